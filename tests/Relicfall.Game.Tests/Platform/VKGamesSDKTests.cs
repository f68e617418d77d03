#if FLAVOR_VK
using Relicfall.Game.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Tests.Platform;

[Trait("Flavour", "dependent")]
public sealed class VKGamesSDKTests : IDisposable
{
    private const string Level15 = """{"currentLevel":15,"currentExp":1,"credits":600,"diamonds":3,"checksDiamondsForAdsCount":0,"cartridgesCount":150,"batteryesCount":5,"firstAidCount":2,"currentJackhammerId":461,"currentGunId":321,"currentRifleId":-1,"currentGunSkin":321,"currentJackhammerSkin":421,"currentRifleSkin":601,"lootBoxCount":0,"hasExpX2Booster":0,"hasCreditsX2Booster":0,"purchasedWeapons":"{\"Items\":[461,321]}","purchasedSkins":"{\"Items\":[421,321,601]}","purchasedLevels":"{\"Items\":[2]}","completedLevels":"{\"Items\":[]}"}""";

    private readonly TempFolder _data = new();
    private readonly PlatformWorld _w;

    public VKGamesSDKTests() => _w = new PlatformWorld(_data.Path);

    public void Dispose()
    {
        _w.Dispose();
        _data.Dispose();
    }

    private VKHostPage Page => (VKHostPage)_w.Page;

    [Fact]
    public void A_rewarded_energy_cell_is_granted_at_once()
    {
        _w.Prefs.consumeSomeSolarBat();
        _w.Prefs.setSolarBattaryesAvailability();
        Assert.Equal(2, _w.Prefs.getCountAwailableSolarBat());
        _w.Prefs.startAddSolarBatRewarded();
        Assert.Equal(3, _w.Prefs.getCountAwailableSolarBat());
        Assert.True(Page.Ad.IsRewarded && Page.Ad.IsShown, "the page still shows its advertisement");
    }

    [Theory]
    [InlineData(15, "levelup15.jpg")]
    [InlineData(16, null)]
    public void Sharing_the_level_names_its_picture_up_to_level_15_and_the_share_button_goes_beyond(int level, string? picture)
    {
        _w.Prefs.setPlayerProgressFromExternalData(Level15.Replace("\"currentLevel\":15", $"\"currentLevel\":{level}", StringComparison.Ordinal));
        Assert.Equal(level, _w.Prefs.currentLevel);
        HomeGlobalEventManager.sendShareMyLevel();
        Assert.Equal(picture == null ? "" : FlavorBuildConfig.vkImgURL + picture, Page.Dialog.Picture);
        Assert.Equal(picture == null ? 0 : 1, _w.Count("vk_show_level_up"));
        if (picture != null) _w.Press("HostDialog/Panel/Confirm");

        var share = _w.Runtime.ActiveScene.Create(VKElement.shareLevelButtonName);
        share.AddComponent(new VKElement());
        var invite = _w.Runtime.ActiveScene.Create("IconButtonInvite");
        invite.AddComponent(new VKElement());
        _w.Frame();
        Assert.Equal(picture != null, share.IsAlive);
        Assert.True(invite.IsAlive, "only the share button depends on the level");
    }

    [Fact]
    public void A_level_up_reaches_the_leaderboard_half_a_second_later_with_the_stored_level_and_the_page_offers_a_share()
    {
        HomeGlobalEventManager.sendLogLevelToLeaderBoard(99);
        _w.Advance(0.4f);
        Assert.Equal(0, _w.Count("vk_setToLeaderBoardWithDelay 1"));
        _w.Advance(0.2f);
        Assert.Equal(1, _w.Count("vk_setToLeaderBoardWithDelay 1"));
        Assert.Equal(1, Page.Leaderboard.BestOf(HostPage.LevelBoard, Page.PlayerName));
        _w.Frame();
        Assert.Equal(FlavorBuildConfig.vkImgURL + "levelup1.jpg", Page.Dialog.Picture);

        HomeGlobalEventManager.sendOpenLeadeboard();
        Assert.True(Page.LeaderboardView.IsShown);
        Assert.Contains(Page.LeaderboardView.ShownRows, r => r.EndsWith($"{Page.PlayerName} (you) 1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_interstitial_comes_at_once_and_the_next_only_thirty_seconds_later()
    {
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.True(Page.Ad.IsShown);
        _w.Advance(Page.InterstitialSeconds + 0.1f);
        _w.Press("HostAd/Card/Close");
        _w.Advance(20);
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.False(Page.Ad.IsShown);
        _w.Advance(7);
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.True(Page.Ad.IsShown);
        Assert.Equal(2, _w.Count("ShowInterstitialAds vk"));
    }

    [Fact]
    public void The_debug_level_completion_shares_its_picture_and_reports_the_mission_but_is_no_level_completion()
    {
        var completed = 0;
        HomeGlobalEventManager.onLogLevelCompleted.AddListener(_w.Alive, _ => completed++);
        HomeGlobalEventManager.sendLevelCompletedSocial(3);
        Assert.Equal(FlavorBuildConfig.vkImgURL + "levelcomleted3.jpg", Page.Dialog.Picture);
        Assert.Equal(1, _w.Count("vk_setToMissionVK 3"));
        Assert.Equal("Mission 3 reported", Page.Toast.Text);
        Assert.Equal(0, completed);
    }
}
#endif
