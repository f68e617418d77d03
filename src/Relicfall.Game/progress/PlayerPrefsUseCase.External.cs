using Relicfall.Game.Core;

namespace Relicfall.Game.Progress;

// The progress snapshot mirrored to a hosting platform's cloud storage. In the mobile flavour
// nobody listens and the snapshots go nowhere.
public sealed partial class PlayerPrefsUseCase
{
    /// <summary>Sends a fresh snapshot of the current progress on the home bus; the last step of every save.</summary>
    public void saveProgressExternal() => HomeGlobalEventManager.sendSavePlayerProgressExternal(makeProgressDTO());

    /// <summary>
    /// Entry point for the host page: replaces the local progress by the snapshot text
    /// <paramref name="data"/>. The text comes from outside the game, so one that is not a
    /// snapshot of the right form is refused whole and nothing changes.
    /// </summary>
    public void setPlayerProgressFromExternalData(string data)
    {
        Log("setPlayerProgressFromExternalData");
        if (string.IsNullOrEmpty(data))
        {
            Log("No external data player progress");
            return;
        }
        if (!PlayerProgressDTO.TryParse(data, out var dto, out var lists, out var reason))
        {
            Log($"External player progress refused, nothing changed: {reason}");
            return;
        }

        _currentLevel = dto.currentLevel;
        _currentExp = dto.currentExp;
        _credits = dto.credits;
        _diamonds = dto.diamonds;
        _checksDiamondsForAdsCount = dto.checksDiamondsForAdsCount;
        _cartridgesCount = dto.cartridgesCount;
        _batteryesCount = dto.batteryesCount;
        _firstAidCount = dto.firstAidCount;
        _currentJackhammerId = dto.currentJackhammerId;
        _currentGunId = dto.currentGunId;
        _currentRifleId = dto.currentRifleId;
        _currentGunSkin = dto.currentGunSkin;
        _currentJackhammerSkin = dto.currentJackhammerSkin;
        _currentRifleSkin = dto.currentRifleSkin;
        _lootBoxCount = dto.lootBoxCount;
        _hasExpX2Booster = dto.hasExpX2Booster;
        _hasCreditsX2Booster = dto.hasCreditsX2Booster;
        _purchasedWeapons = lists[0];
        _purchasedSkins = lists[1];
        _purchasedLevels = lists[2];
        _completedLevels = lists[3];

        HomeGlobalEventManager.sendLevelExpChanged();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendSolarBatsCountChanged(1);
        HomeGlobalEventManager.sendBoostersChanged();
        HomeGlobalEventManager.sendLevelCompleted();
        savePlayerProgress();
    }

    private PlayerProgressDTO makeProgressDTO() => new(
        _currentLevel, _currentExp, _credits, _diamonds, _checksDiamondsForAdsCount,
        _cartridgesCount, _batteryesCount, _firstAidCount,
        _currentJackhammerId, _currentGunId, _currentRifleId,
        _currentGunSkin, _currentJackhammerSkin, _currentRifleSkin,
        _lootBoxCount, _hasExpX2Booster, _hasCreditsX2Booster,
        _purchasedWeapons, _purchasedSkins, _purchasedLevels, _completedLevels);
}
