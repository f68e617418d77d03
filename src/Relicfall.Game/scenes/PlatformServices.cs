using Relicfall.Engine.Core;
using Relicfall.Game.Platform;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The platform services of the first scene, each a single instance for the whole run: the mobile
/// advertising controller, the analytics logger and both hosting-platform adapters, of which only
/// the build flavour's stays (the other removes itself when it is created).
/// </summary>
public static class PlatformServices
{
    public static void Place(Scene scene)
    {
        scene.Create("MobileAds").AddComponent(new YandexMobileAdsSdkImpl());
        scene.Create("Analytics").AddComponent(new AnalyticsImpl());
        scene.Create("YandexGameSDK").AddComponent(new YandexGameSDK());
        scene.Create("VKGamesSDK").AddComponent(new VKGamesSDK());
    }
}
