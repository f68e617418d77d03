/*
 * Joins game code that has news or a request to the listeners that act on it, without either side
 * holding a reference to the other. A listener subscribes to one of the static events; a sender
 * calls the matching send method, which only passes its arguments to that event's Raise. The class
 * keeps no game values, so an event without arguments says that something happened and its
 * listener must read the details elsewhere. The send methods return nothing, so a request such as
 * an advertisement or a cloud load gives its caller no result. The fields are shared by all scenes
 * and are not made again when a level loads.
 */
using Relicfall.Engine.Events;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Core;

/// <summary>
/// The home hub's event bus: economy, advertising, social features, cloud saves and analytics.
/// The progress store, which outlives every scene, announces its changes here to whatever
/// dialogs the current scene holds; the hosting-platform adapters pick up their requests here.
/// </summary>
public static class HomeGlobalEventManager
{
    // Created in this order on the first use of the class.
    public static readonly GameEvent<int, int> onSolarBatsTimerChanged = new();
    public static readonly GameEvent<int> onSolarBatsCountChanged = new();
    /// <summary>
    /// Carries no number, unlike the level bus, whose sendLevelExpChanged passes the running total
    /// of the level being played.
    /// </summary>
    public static readonly GameEvent onLevelExpChanged = new();
    /// <summary>
    /// One signal without arguments: a listener cannot tell from it which balance moved or by how
    /// much, so it has to refresh whatever it shows.
    /// </summary>
    public static readonly GameEvent onCreditsDiamondsChanged = new();
    public static readonly GameEvent onRewardedCallBackGetDiamondForAds = new();
    public static readonly GameEvent onCartridgesCountChanged = new();
    public static readonly GameEvent onBatteryesCountChanged = new();
    public static readonly GameEvent onFirstAidCountChanged = new();
    public static readonly GameEvent onWeaponWasPurchased = new();
    public static readonly GameEvent onWeaponWasSelected = new();
    public static readonly GameEvent<int, WeaponTypes> onShowWeaponDetails = new();
    public static readonly GameEvent onLootBoxCountChanged = new();
    public static readonly GameEvent onSkinAdded = new();
    public static readonly GameEvent onSkinSelected = new();
    public static readonly GameEvent onLevelPurshased = new();
    public static readonly GameEvent onBoostersChanged = new();
    /// <summary>
    /// Independent of onLogLevelCompleted and onLevelCompletedSocial: raising one does not raise
    /// the others, so a listener must pick the one its sender uses.
    /// </summary>
    public static readonly GameEvent onLevelCompleted = new();
    public static readonly GameEvent onShowInterstitialAd = new();
    public static readonly GameEvent onShowRewardedlAdForDiamond = new();
    public static readonly GameEvent onShowRewardedlAdFoSolarBat = new();
    public static readonly GameEvent onShowRewardedlAdForX2Credits = new();
    public static readonly GameEvent onShowRewardedlAdForX2Exp = new();
    public static readonly GameEvent<PlayerProgressDTO> onSavePlayerProgressExternal = new();
    /// <summary>
    /// Only asks for a load. Unlike the save event it carries no progress, so the loaded data has
    /// to come back by another path.
    /// </summary>
    public static readonly GameEvent onLoadPlayerProgressExternal = new();
    public static readonly GameEvent<int> onLogLevelToLeaderBoard = new();
    public static readonly GameEvent onShowAdBanner = new();
    public static readonly GameEvent onHideAdBanner = new();
    public static readonly GameEvent onLogMapOpened = new();
    public static readonly GameEvent onLogGameLoaded = new();
    /// <summary>
    /// The level loop raises this from OnStart, before startGame, so it also counts levels left at
    /// the start overlay without being played.
    /// </summary>
    public static readonly GameEvent<int> onLogLevelLoaded = new();
    /// <summary>
    /// The level loop raises this after calling comleteLevel on the progress store, if there is
    /// one, and before it sends the results. Deaths and exits do not reach it.
    /// </summary>
    public static readonly GameEvent<int> onLogLevelCompleted = new();
    public static readonly GameEvent<int> onLevelCompletedSocial = new();
    public static readonly GameEvent onShowInvate = new();
    public static readonly GameEvent onShareMyLevel = new();
    public static readonly GameEvent onOpenLeaderBoard = new();
    public static readonly GameEvent onHideLeadersBtn = new();
    public static readonly GameEvent onStartLoginUser = new();
    public static readonly GameEvent onCheckAuth = new();

    // An explicit static constructor keeps the events from being made before the class is used.
    static HomeGlobalEventManager() { }

    /// <summary>Time to the next charged battery, minutes (0–59) and seconds (0–59).</summary>
    public static void sendSolarBatsTimerChanged(int min, int sec) => onSolarBatsTimerChanged.Raise(min, sec);

    /// <summary>
    /// Passes the value as given, with no range check, and leaves the timer event alone; a change
    /// to both needs two calls.
    /// </summary>
    public static void sendSolarBatsCountChanged(int value) => onSolarBatsCountChanged.Raise(value);

    public static void sendLevelExpChanged() => onLevelExpChanged.Raise();

    public static void sendCreditsDiamondsChanged() => onCreditsDiamondsChanged.Raise();

    public static void sendRewardedCallBackGetDiamondForAds() => onRewardedCallBackGetDiamondForAds.Raise();

    public static void sendCartridgesCountChanged() => onCartridgesCountChanged.Raise();

    public static void sendBatteryesCountChanged() => onBatteryesCountChanged.Raise();

    public static void sendFirstAidCountChanged() => onFirstAidCountChanged.Raise();

    public static void sendWeaponWasPurchased() => onWeaponWasPurchased.Raise();

    public static void sendWeaponWasSelected() => onWeaponWasSelected.Raise();

    /// <summary>
    /// The id comes first and the slot second, so id 2 with WeaponTypes.Gun reaches listeners as
    /// (2, Gun).
    /// </summary>
    public static void sendShowWeaponDetails(int id, WeaponTypes weaponType) => onShowWeaponDetails.Raise(id, weaponType);

    public static void sendLootBoxCountChanged() => onLootBoxCountChanged.Raise();

    public static void sendSkinAdded() => onSkinAdded.Raise();

    public static void sendSkinSelected() => onSkinSelected.Raise();

    public static void sendLevelPurshased() => onLevelPurshased.Raise();

    public static void sendBoostersChanged() => onBoostersChanged.Raise();

    public static void sendLevelCompleted() => onLevelCompleted.Raise();

    /// <summary>
    /// The level loop calls this last in endingLevel, after the results are sent; a death or an
    /// exit shows results without asking for this.
    /// </summary>
    public static void sendShowInterstitialAd() => onShowInterstitialAd.Raise();

    public static void sendShowRewardedlAdForDiamond() => onShowRewardedlAdForDiamond.Raise();

    /// <summary>
    /// The name differs from its event: this raises onShowRewardedlAdFoSolarBat, the field to
    /// subscribe to.
    /// </summary>
    public static void sendShowRewardedForSolarBatExtern() => onShowRewardedlAdFoSolarBat.Raise();

    public static void sendShowRewardedlAdForX2Credits() => onShowRewardedlAdForX2Credits.Raise();

    public static void sendShowRewardedlAdForX2Exp() => onShowRewardedlAdForX2Exp.Raise();

    public static void sendSavePlayerProgressExternal(PlayerProgressDTO progressDTO) => onSavePlayerProgressExternal.Raise(progressDTO);

    public static void sendLoadPlayerProgressExternal() => onLoadPlayerProgressExternal.Raise();

    public static void sendLogLevelToLeaderBoard(int level) => onLogLevelToLeaderBoard.Raise(level);

    public static void sendShowAdBanner() => onShowAdBanner.Raise();

    /// <summary>
    /// No shown or hidden state is kept here, so this raises its event even when no banner was
    /// asked for before.
    /// </summary>
    public static void sendHideAdBanner() => onHideAdBanner.Raise();

    public static void sendLogMapOpened() => onLogMapOpened.Raise();

    public static void sendLogGameLoaded() => onLogGameLoaded.Raise();

    /// <summary>Level <paramref name="level"/> (its scene id) was loaded.</summary>
    public static void sendLogLevelLoaded(int level) => onLogLevelLoaded.Raise(level);

    /// <summary>Level <paramref name="level"/> (its scene id) was completed.</summary>
    public static void sendLogLevelCompleted(int level) => onLogLevelCompleted.Raise(level);

    public static void sendLevelCompletedSocial(int level) => onLevelCompletedSocial.Raise(level);

    public static void sendShowInvate() => onShowInvate.Raise();

    public static void sendShareMyLevel() => onShareMyLevel.Raise();

    /// <summary>
    /// Raises onOpenLeaderBoard, though the two names are spelled differently; a search for one
    /// does not find the other.
    /// </summary>
    public static void sendOpenLeadeboard() => onOpenLeaderBoard.Raise();

    public static void sendHideLeadersBtn() => onHideLeadersBtn.Raise();

    public static void sendStartLoginUser() => onStartLoginUser.Raise();

    public static void sendCheckAuth() => onCheckAuth.Raise();
}
