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

    private PlayerProgressDTO makeProgressDTO() => new()
    {
        currentLevel = _currentLevel,
        currentExp = _currentExp,
        credits = _credits,
        diamonds = _diamonds,
        checksDiamondsForAdsCount = _checksDiamondsForAdsCount,
        cartridgesCount = _cartridgesCount,
        batteryesCount = _batteryesCount,
        firstAidCount = _firstAidCount,
        currentJackhammerId = _currentJackhammerId,
        currentGunId = _currentGunId,
        currentRifleId = _currentRifleId,
        currentGunSkin = _currentGunSkin,
        currentJackhammerSkin = _currentJackhammerSkin,
        currentRifleSkin = _currentRifleSkin,
        lootBoxCount = _lootBoxCount,
        hasExpX2Booster = _hasExpX2Booster,
        hasCreditsX2Booster = _hasCreditsX2Booster,
        purchasedWeapons = _purchasedWeaponsText.Of(_purchasedWeapons),
        purchasedSkins = _purchasedSkinsText.Of(_purchasedSkins),
        purchasedLevels = _purchasedLevelsText.Of(_purchasedLevels),
        completedLevels = _completedLevelsText.Of(_completedLevels),
    };
}
