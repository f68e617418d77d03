using Relicfall.Game.Progress;

namespace Relicfall.Game.Platform;

/// <summary>A hosting platform's cloud storage of the progress snapshot; the game reaches it only through the home bus.</summary>
public interface IPlayerProgressCloudRepository
{
    /// <summary>Stores the snapshot on the platform (an adapter may hold it back and send only the newest).</summary>
    void saveExternal(PlayerProgressDTO playerProgressDTO);

    /// <summary>Asks for the stored snapshot; its text comes back later through the progress store's setPlayerProgressFromExternalData.</summary>
    void loadExternal();
}
