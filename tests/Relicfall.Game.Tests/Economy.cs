using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests;

/// <summary>A started hub with the progress store for trade tests, its journal recording the home bus.</summary>
internal static class Economy
{
    /// <summary>
    /// Stores <paramref name="stored"/> (safe ints by key) as a previous run left them, then
    /// starts the hub. Experience is stored as 1 unless given, so there is no starter kit: credits
    /// read 600 and diamonds 0 unless given. The journal starts empty after the start.
    /// </summary>
    public static GameWorld Hub(params (string Key, int Value)[] stored)
    {
        var w = new GameWorld(progress: true);
        GameContent.Install(w.Runtime);
        PlayerPrefsSafe.SetInt(PlayerPrefsUseCase.CURRENT_EXP_KEY, 1);
        foreach (var (key, value) in stored) PlayerPrefsSafe.SetInt(key, value);
        w.StartHub();
        RecordHomeBus(w);
        return w;
    }

    /// <summary>Records the home-bus events that trades raise; a save shows as "save".</summary>
    public static void RecordHomeBus(GameWorld w)
    {
        w.Record(HomeGlobalEventManager.onLevelExpChanged, "exp");
        w.Record(HomeGlobalEventManager.onCreditsDiamondsChanged, "money");
        w.Record(HomeGlobalEventManager.onRewardedCallBackGetDiamondForAds, "adWatched");
        w.Record(HomeGlobalEventManager.onWeaponWasPurchased, "weaponBought");
        w.Record(HomeGlobalEventManager.onWeaponWasSelected, "weaponSelected");
        w.Record(HomeGlobalEventManager.onLootBoxCountChanged, "boxes");
        w.Record(HomeGlobalEventManager.onSkinAdded, "skinAdded");
        w.Record(HomeGlobalEventManager.onSkinSelected, "skinSelected");
        w.Record(HomeGlobalEventManager.onLevelPurshased, "levelBought");
        w.Record(HomeGlobalEventManager.onBoostersChanged, "boosters");
        w.Record(HomeGlobalEventManager.onShowRewardedlAdForDiamond, "adForDiamond");
        w.Record(HomeGlobalEventManager.onLogLevelToLeaderBoard, "leader");
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => w.Journal.Add("save"));
        w.Journal.Clear();
    }

    /// <summary>The journal as one comma-separated line, for readable comparisons.</summary>
    public static string Events(this GameWorld w) => string.Join(", ", w.Journal);
}
