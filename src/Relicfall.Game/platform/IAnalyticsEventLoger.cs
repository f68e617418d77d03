namespace Relicfall.Game.Platform;

/// <summary>The hosting platform's own statistics, fed by home-bus events in the web flavours.</summary>
public interface IAnalyticsEventLoger
{
    void log_gameLoaded();

    void log_mapOpened();

    /// <summary>Level <paramref name="id"/> (its scene number) was loaded.</summary>
    void log_level_loaded(int id);

    /// <summary>Level <paramref name="id"/> (its scene number) was completed.</summary>
    void log_level_completed(int id);
}
