using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Progress;

// Every trade of the game: weapons, levels and consumables for credits, loot boxes for diamonds,
// diamonds for credits, diamonds for advertisements, and the skins a weapon slot wears. A trade
// the player cannot afford changes nothing and, unless said otherwise, announces nothing. So does
// a count or price below 1: a negative price would pay the buyer, a negative exchange would take
// credits for a diamond.
public sealed partial class PlayerPrefsUseCase
{
    /// <summary>Credits a test-credits press adds.</summary>
    public const int testCreditsValue = 10000;

    /// <summary>A price the player can pay: at least 1 credit and no more than the credits held.</summary>
    private bool affordable(int price) => price >= 1 && _credits >= price;

    public bool isWeaponPurshsed(int id) => _purchasedWeapons.Contains(id);

    public bool isSkinPurshsed(int id) => _purchasedSkins.Contains(id);

    public bool isLevelPurshsed(int id) => _purchasedLevels.Contains(id);

    // ---- weapons ---------------------------------------------------------------------------

    /// <summary>Buys weapon <paramref name="id"/>. Ownership is not tested: the shop hides the buy button of an
    /// owned weapon, and buying it again charges again and lists it twice.</summary>
    public void buyWeapon(int id, int price)
    {
        if (!affordable(price)) return;
        _purchasedWeapons.Add(id);
        _credits -= price;
        savePlayerProgress();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendWeaponWasPurchased();
    }

    /// <summary>Makes <paramref name="id"/> the current weapon of its slot; a value outside the three slots
    /// changes nothing, and the shop hears of the selection in every case.</summary>
    public void selectWeaponOnShop(int id, WeaponTypes weaponType)
    {
        switch (weaponType)
        {
            case WeaponTypes.Hammer:
                _currentJackhammerId = id;
                savePlayerProgress();
                break;
            case WeaponTypes.Gun:
                _currentGunId = id;
                savePlayerProgress();
                break;
            case WeaponTypes.Rifle:
                _currentRifleId = id;
                savePlayerProgress();
                break;
        }
        HomeGlobalEventManager.sendWeaponWasSelected();
    }

    public void selectJackHammer(int id)
    {
        _currentJackhammerId = id;
        savePlayerProgress();
    }

    public void selectGun(int id)
    {
        _currentGunId = id;
        savePlayerProgress();
    }

    public void selectRifle(int id)
    {
        _currentRifleId = id;
        savePlayerProgress();
    }

    // ---- consumables: the counts are announced whether or not the purchase went through ---

    public void buyCartridges(int addValue, int price)
    {
        if (addValue >= 1 && affordable(price))
        {
            _credits -= price;
            _cartridgesCount += addValue;
            savePlayerProgress();
        }
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    public void buyBatteryes(int addValue, int price)
    {
        if (addValue >= 1 && affordable(price))
        {
            _credits -= price;
            _batteryesCount += addValue;
            savePlayerProgress();
        }
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    public void buyFirstAid(int addValue, int price)
    {
        if (addValue >= 1 && affordable(price))
        {
            _credits -= price;
            _firstAidCount += addValue;
            savePlayerProgress();
        }
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    // ---- skins -------------------------------------------------------------------------------

    /// <summary>Makes skin <paramref name="id"/> the jackhammer's current skin (the next jackhammer model to start wears it).</summary>
    public void aplyJackHammerSkin(int id)
    {
        _currentJackhammerSkin = id;
        savePlayerProgress();
        HomeGlobalEventManager.sendSkinSelected();
    }

    public void aplyGunSkin(int id)
    {
        _currentGunSkin = id;
        savePlayerProgress();
        HomeGlobalEventManager.sendSkinSelected();
    }

    public void aplyRifleSkin(int id)
    {
        _currentRifleSkin = id;
        savePlayerProgress();
        HomeGlobalEventManager.sendSkinSelected();
    }

    /// <summary>Owns every skin of the catalogue (a debug button).</summary>
    public void addAllSkins()
    {
        foreach (var id in SkinController.getAllSkinsId())
            if (!_purchasedSkins.Contains(id)) _purchasedSkins.Add(id);
        savePlayerProgress();
        HomeGlobalEventManager.sendSkinAdded();
    }

    // ---- levels ------------------------------------------------------------------------------

    public void buyLevel(int id, int price)
    {
        if (_purchasedLevels.Contains(id) || !affordable(price)) return;
        _purchasedLevels.Add(id);
        _credits -= price;
        savePlayerProgress();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendLevelPurshased();
    }

    /// <summary>
    /// Opens the level after <paramref name="currenLevelId"/> free of charge, once: a level already
    /// owned is not listed again and nothing is announced. The list is stored at once, so the
    /// gift survives a quit before the next full save; the cloud copy follows with that save.
    /// </summary>
    public void openNextLevelFree(int currenLevelId)
    {
        var next = currenLevelId + 1;
        if (_purchasedLevels.Contains(next)) return;
        _purchasedLevels.Add(next);
        savePurchasedLevels();
        HomeGlobalEventManager.sendLevelPurshased();
    }

    // ---- diamonds and credits ----------------------------------------------------------------

    public void getLootBoxForDiamond()
    {
        if (_diamonds <= 0) return;
        _diamonds -= 1;
        _lootBoxCount += 1;
        savePlayerProgress();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendLootBoxCountChanged();
    }

    /// <summary>
    /// Opens one loot box into <paramref name="lootBoxRewardModel"/>: its credits are added, or its
    /// skin becomes owned (not applied; a skin already owned gives nothing). Without a box
    /// nothing changes and nothing is announced.
    /// </summary>
    public void aplyRewerdLootBox(LootBoxRewardModel lootBoxRewardModel)
    {
        if (_lootBoxCount <= 0) return;
        _lootBoxCount -= 1;
        if (lootBoxRewardModel.rewardType == LootBoxRewardModel.LootBoxRewardType.Skin)
        {
            if (!_purchasedSkins.Contains(lootBoxRewardModel.skinId)) _purchasedSkins.Add(lootBoxRewardModel.skinId);
        }
        else if (lootBoxRewardModel.rewardType == LootBoxRewardModel.LootBoxRewardType.Credits)
        {
            _credits += lootBoxRewardModel.creditsValue;
        }
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendLootBoxCountChanged();
        savePlayerProgress();
        HomeGlobalEventManager.sendSkinAdded();
    }

    /// <summary>Exchanges <paramref name="diamondsCount"/> diamonds for credits at the flavour's rate; nothing at
    /// all when they are not there or the count is below 1.</summary>
    public void exchangeDiamondsToCredits(int diamondsCount)
    {
        if (diamondsCount < 1 || _diamonds < diamondsCount) return;
        _credits += diamondsCount * FlavorBuildConfig.diamondToCreditsCourse;
        _diamonds -= diamondsCount;
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        savePlayerProgress();
    }

    /// <summary>Asks the platform for a rewarded advertisement toward a diamond.</summary>
    public void showAdsToGetDiamond() => HomeGlobalEventManager.sendShowRewardedlAdForDiamond();

    /// <summary>
    /// A rewarded advertisement toward a diamond was watched (called by the platform adapter). The
    /// count is stored, so advertisements of different runs add up; the count's goal grants a diamond.
    /// </summary>
    public void rewerdedCallBackAdsToGetDiamond()
    {
        _checksDiamondsForAdsCount += 1;
        savePlayerProgress();
        HomeGlobalEventManager.sendRewardedCallBackGetDiamondForAds();
        if (_checksDiamondsForAdsCount >= FlavorBuildConfig.adsCountToGetDiamond) addDiamondForAd();
    }

    public void addDiamondForAd()
    {
        _diamonds += 1;
        _checksDiamondsForAdsCount = 0;
        savePlayerProgress();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    /// <summary>Adds <see cref="testCreditsValue"/> credits (a debug button); saved after the announcement.</summary>
    public void addTestCredits()
    {
        _credits += testCreditsValue;
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        savePlayerProgress();
    }
}
