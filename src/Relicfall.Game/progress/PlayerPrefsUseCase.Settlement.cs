using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Progress;

// A level's results turned into experience, player levels, diamonds and credits, and the two
// boosters that double the next settlement's experience or credits.
public sealed partial class PlayerPrefsUseCase
{
    /// <summary>Share of the current level's threshold collected so far (0 just after a level-up, 1 at the threshold).</summary>
    public float levelProgress => (float)_currentExp / ((float)_currentLevel * (float)FlavorBuildConfig.expPerLevel);

    /// <summary>
    /// Settles a level's results: its experience (doubled by the experience booster, which is
    /// used up) levels the player up as often as it reaches the threshold, each level-up keeping
    /// the remainder plus one; its credits are added (doubled by the credits booster, used up).
    /// Relics, mobs and stones are not counted here.
    /// </summary>
    public void applyEndLevelResults(LevelResultsModel levelResultsModel)
    {
        var threshold = _currentLevel * FlavorBuildConfig.expPerLevel;

        if (_hasExpX2Booster == 1)
        {
            _currentExp += 2 * levelResultsModel.exp;
            deleteExpX2Booster();
        }
        else
        {
            _currentExp += levelResultsModel.exp;
        }

        while (_currentExp >= threshold)
        {
            incLevel();
            // The plus one keeps experience above 0: a stored 0 would grant the starter kit again.
            _currentExp = _currentExp - threshold + 1;
            threshold = _currentLevel * FlavorBuildConfig.expPerLevel;
        }

        if (_hasCreditsX2Booster == 1)
        {
            _credits += 2 * levelResultsModel.credits;
            deleteCreditsX2Booster();
        }
        else
        {
            _credits += levelResultsModel.credits;
        }

        savePlayerProgress();
        HomeGlobalEventManager.sendLevelExpChanged();
    }

    /// <summary>One level-up with its diamonds and leaderboard notice; the caller saves.</summary>
    public void incLevel()
    {
        _currentLevel += 1;
        _diamonds += FlavorBuildConfig.diamondsCountForUpLevel;
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendLogLevelToLeaderBoard(_currentLevel);
    }

    // ---- experience booster --------------------------------------------------------------

    /// <summary>Grants the experience booster, for a diamond when <paramref name="decDiamonds"/>. Granting it
    /// again while it is held sets it again (and the diamond is spent).</summary>
    public void addExpX2Booster(bool decDiamonds)
    {
        if (decDiamonds) _diamonds -= 1;
        _hasExpX2Booster = 1;
        savePlayerProgress();
        HomeGlobalEventManager.sendBoostersChanged();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    /// <summary>The boosters dialog's diamond button: nothing at all without a diamond.</summary>
    public void addExpX2BoosterForDiaminds()
    {
        if (_diamonds > 0) addExpX2Booster(true);
    }

    /// <summary>The reward of a watched advertisement, granted by the platform adapter.</summary>
    public void addExpX2BoosterForAds() => addExpX2Booster(false);

    /// <summary>Entry point for the host page: the same grant as <see cref="addExpX2BoosterForAds"/>.</summary>
    public void onRewerdedAddExpX2Booster() => addExpX2Booster(false);

    public void deleteExpX2Booster()
    {
        _hasExpX2Booster = 0;
        savePlayerProgress();
        HomeGlobalEventManager.sendBoostersChanged();
    }

    // ---- credits booster -----------------------------------------------------------------

    /// <summary>Grants the credits booster, for a diamond when <paramref name="decDiamonds"/>.</summary>
    public void addCreditsX2Booster(bool decDiamonds)
    {
        if (decDiamonds) _diamonds -= 1;
        _hasCreditsX2Booster = 1;
        savePlayerProgress();
        HomeGlobalEventManager.sendBoostersChanged();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
    }

    /// <summary>The boosters dialog's diamond button: nothing at all without a diamond.</summary>
    public void addCreditsX2BoosterForDiaminds()
    {
        if (_diamonds > 0) addCreditsX2Booster(true);
    }

    /// <summary>The reward of a watched advertisement, granted by the platform adapter.</summary>
    public void addCreditsX2BoosterForAds() => addCreditsX2Booster(false);

    /// <summary>Entry point for the host page: the same grant as <see cref="addCreditsX2BoosterForAds"/>.</summary>
    public void onRewerdedAddCreditsX2Booster() => addCreditsX2Booster(false);

    public void deleteCreditsX2Booster()
    {
        _hasCreditsX2Booster = 0;
        savePlayerProgress();
        HomeGlobalEventManager.sendBoostersChanged();
    }
}
