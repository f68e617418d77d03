using Relicfall.Game.Core;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class FlavorTests
{
    [Fact]
    public void The_build_flavour_picks_the_channel_and_every_flavour_keeps_the_mobile_economy()
    {
#if FLAVOR_YANDEX
        (FlavorBuildConfig.BuildVariant, FlavorBuildConfig.MarketPlace) expected = (FlavorBuildConfig.BuildVariant.web, FlavorBuildConfig.MarketPlace.yandex);
#elif FLAVOR_VK
        (FlavorBuildConfig.BuildVariant, FlavorBuildConfig.MarketPlace) expected = (FlavorBuildConfig.BuildVariant.web, FlavorBuildConfig.MarketPlace.vk);
#else
        (FlavorBuildConfig.BuildVariant, FlavorBuildConfig.MarketPlace) expected = (FlavorBuildConfig.BuildVariant.mobile, FlavorBuildConfig.MarketPlace.google);
#endif
        Assert.Equal(expected, (FlavorBuildConfig.variant, FlavorBuildConfig.marketPlace));
        Assert.Equal((1800, 1000, 1, 3000, 3),
            (FlavorBuildConfig.secondsRechargingSolarBat, FlavorBuildConfig.expPerLevel, FlavorBuildConfig.diamondsCountForUpLevel,
                FlavorBuildConfig.diamondToCreditsCourse, FlavorBuildConfig.adsCountToGetDiamond));
        Assert.EndsWith("/", FlavorBuildConfig.vkImgURL);
    }

    [Fact]
    public void Only_the_web_flavours_announce_the_game_loaded_and_no_start_announces_the_map()
    {
        using var w = new GameWorld(progress: true);
        w.Record(HomeGlobalEventManager.onLogGameLoaded, "gameLoaded");
        w.Record(HomeGlobalEventManager.onLogMapOpened, "mapOpened");
        w.Load(GameWorld.Hub);
        w.Advance(1);

        var web = FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.google;
        Assert.True(w.Journal.SequenceEqual(web ? new[] { "gameLoaded" } : Array.Empty<string>()),
            $"{FlavorBuildConfig.marketPlace}: raised [{string.Join(", ", w.Journal)}]");
    }
}
