/*
 * Checks that the build's flavour, read from FlavorBuildConfig.marketPlace, decides which adapter
 * exists, what marketAPI refers to and whether there is a host page. The same tests run in each
 * flavour and work out their expectations from that value. Each test starts its own PlatformWorld
 * over the temporary folder, and its using declaration ends that world before Dispose deletes the
 * folder.
 */
using Relicfall.Game.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Platform;

[Trait("Flavour", "dependent")]
public sealed class PlatformFlavourTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Only_the_flavours_own_adapter_survives_and_becomes_the_market_interface()
    {
        using var w = new PlatformWorld(_data.Path);
        var market = FlavorBuildConfig.marketPlace;
        // Comparing two booleans tests both directions: the adapter must exist in its own flavour
        // and be absent in the others.
        Assert.Equal(market == FlavorBuildConfig.MarketPlace.yandex, YandexGameSDK.instance != null);
        Assert.Equal(market == FlavorBuildConfig.MarketPlace.vk, VKGamesSDK.instance != null);
        Assert.Equal(market == FlavorBuildConfig.MarketPlace.google, HostPage.Current == null);
        // A flavour without an adapter expects null, so marketAPI must then be null too and the
        // language below is null through the ?. operator.
        IMarketAPI? expected = market switch
        {
            FlavorBuildConfig.MarketPlace.yandex => YandexGameSDK.instance,
            FlavorBuildConfig.MarketPlace.vk => VKGamesSDK.instance,
            _ => null,
        };
        Assert.Same(expected, GlobalGameSettingsUseCase.instance!.marketAPI);
        Assert.Equal(market switch { FlavorBuildConfig.MarketPlace.yandex => "en", FlavorBuildConfig.MarketPlace.vk => "ru", _ => null },
            GlobalGameSettingsUseCase.instance.marketAPI?.getLanguage());

        // A copy from the hub loaded again removes itself; the first one serves the whole run.
        var first = (object?)YandexGameSDK.instance ?? VKGamesSDK.instance;
        w.Runtime.LoadScene(0);
        // The reloaded hub's copies need a frame to remove themselves before the survivors are
        // compared.
        w.Frame();
        Assert.Same(first, (object?)YandexGameSDK.instance ?? VKGamesSDK.instance);
        // Holds in every flavour, even where both adapters are null and the comparison above is
        // null against null.
        Assert.Single(w.Runtime.FindComponents<AnalyticsImpl>());
    }

    [Fact]
    public void The_page_says_whether_it_runs_on_a_phone_and_without_a_page_the_call_fails()
    {
        using var w = new PlatformWorld(_data.Path);
        if (HostPage.Current is not { } page)
        {
            Assert.Throws<EntryPointNotFoundException>(() => MyJSInterrupts.IsMobileDevaice());
            return;
        }
        Assert.False(MyJSInterrupts.IsMobileDevaice());
        // Changed after a first call has returned false, so the answer must be read from the page
        // each time and not cached.
        page.IsMobileDevice = true;
        Assert.True(MyJSInterrupts.IsMobileDevaice());
    }
}
