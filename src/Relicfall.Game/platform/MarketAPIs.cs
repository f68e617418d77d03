using Relicfall.Game.Core;

namespace Relicfall.Game.Platform;

/// <summary>
/// Where the settings component finds the market interface of the build's market place. A web
/// adapter registers itself here when it becomes its class's instance and withdraws when it
/// dies; the app-store market place never has one, whatever is registered.
/// </summary>
public static class MarketAPIs
{
    private static readonly Dictionary<FlavorBuildConfig.MarketPlace, IMarketAPI> registered = new();

    /// <summary>Makes <paramref name="api"/> the interface of <paramref name="marketPlace"/>.</summary>
    public static void register(FlavorBuildConfig.MarketPlace marketPlace, IMarketAPI api) => registered[marketPlace] = api;

    /// <summary>Withdraws <paramref name="api"/> if it is still the interface of <paramref name="marketPlace"/>.</summary>
    public static void unregister(FlavorBuildConfig.MarketPlace marketPlace, IMarketAPI api)
    {
        if (registered.TryGetValue(marketPlace, out var current) && ReferenceEquals(current, api)) registered.Remove(marketPlace);
    }

    /// <summary>The interface of <paramref name="marketPlace"/>; null for the app store and for a web place whose adapter is not there.</summary>
    public static IMarketAPI? find(FlavorBuildConfig.MarketPlace marketPlace) =>
        marketPlace is FlavorBuildConfig.MarketPlace.yandex or FlavorBuildConfig.MarketPlace.vk && registered.TryGetValue(marketPlace, out var api)
            ? api
            : null;
}
