using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Core;

/// <summary>
/// Runs one level scene from start to end: places the relics, times the mob waves and acid
/// rises, counts what the player achieves, ends the level with a results record, rebuilds the
/// navigation mesh after a path-blocking stone breaks, and switches between the start overlay
/// and the game view. It hears the level almost only through the level bus.
/// </summary>
public sealed class MainGameLoperUseCase : Component
{
    // Delayed calls reuse one delegate each, made with the component rather than at the first call in play.
    private readonly Action _chekingOnEnemyKilledDelayedCall;
    private readonly Action _completeOnceCall;
    private readonly Action _rebuildSurfaceCall;

    public MainGameLoperUseCase()
    {
        _chekingOnEnemyKilledDelayedCall = chekingOnEnemyKilledDelayed;
        _completeOnceCall = completeOnce;
        _rebuildSurfaceCall = rebuildSurface;
    }

    /// <summary>Raised by <see cref="startGame"/> once the game view is on.</summary>
    public static readonly GameEvent onStartGame = new();

    /// <summary>Raised by the HUD after a rewarded second chance.</summary>
    public static readonly GameEvent onComeBackGame = new();

    /// <summary>Cartridge stock of a level started with no progress store.</summary>
    public const int fallbackCartridgesForLevel = 500;

    // ---- per-scene values ---------------------------------------------------------------

    /// <summary>Id of this level (its scene's build index).</summary>
    public int sceneId;

    /// <summary>Seconds of game time between mob waves.</summary>
    public float timeMobsRespawnInit = 15;

    /// <summary>Timed waves still to come; each also raises the acid one step.</summary>
    public int countAcidUp = 10;

    /// <summary>Relics the level wants on the map; lowered at scene start to the number of spawners.</summary>
    public int countRelicsForSpawn = 1;

    /// <summary>Seconds after <see cref="startGame"/> before the first wave can come, however long the start screen was up; 0 for none.</summary>
    public float quietStartSeconds;

    // ---- counters -----------------------------------------------------------------------

    /// <summary>Seconds of game time to the next wave.</summary>
    public float timeToRespawnMobs;

    public int totalRelicOnMapCount;
    public int foundRelicCount;
    public int levelExp;
    public int levelCredits;
    public int crashedStonesCount;
    public int killedMobsCount;
    private int _cartridgesForLevel;

    // Every relic is found and the completion is on its way, or has come.
    private bool _completing;
    private bool _completed;

    // ---- scene references ---------------------------------------------------------------

    /// <summary>Played on every relic collected.</summary>
    public ISoundSource? audioRelicFound;

    /// <summary>The surface rebuilt on request; may be absent.</summary>
    public INavigationSurface? surface;

    /// <summary>The level's start overlay.</summary>
    public SceneObject? homeCanvas;

    /// <summary>The in-game interface.</summary>
    public SceneObject? gameCanvas;

    /// <summary>Camera of the start overlay.</summary>
    public SceneObject? homeCamera;

    /// <summary>The player's camera.</summary>
    public SceneObject? playerCamera;

    /// <summary>The player character, switched off until the game starts.</summary>
    public SceneObject? player;

    /// <summary>Background sound while playing.</summary>
    public ISoundSource? nightBackgroundAudio;

    /// <summary>Music of the start overlay.</summary>
    public ISoundSource? mainMenuSoundTrack;

    /// <summary>True between <see cref="startGame"/> and the end of play.</summary>
    public bool gameStarted;

    /// <summary>How the level last ended; set before its results are raised.</summary>
    public LevelOutcome lastEnding { get; private set; }

    /// <summary>The level's cartridge stock.</summary>
    public int cartridgesForLevel => _cartridgesForLevel;

    // ---- life cycle -----------------------------------------------------------------------

    protected override void OnCreated()
    {
        timeToRespawnMobs = timeMobsRespawnInit;

        GlobalEventManager.onKilledEnemy.AddListener(this, chekingOnEnemyKilled);
        GlobalEventManager.onRelicWasFound.AddListener(this, incFoundRelicCount);
        GlobalEventManager.onAddLevelExp.AddListener(this, addLevelExp);
        GlobalEventManager.onAddLevelCredits.AddListener(this, addLevelCredits);
        GlobalEventManager.onStoneWasKilled.AddListener(this, onStoneCrashed);
        // Both end through endingLevelOnPlayerDead; the outcome is noted first, so whoever hears
        // the results can tell a death from an exit whatever order it subscribed in.
        GlobalEventManager.onPlayerDead.AddListener(this, () => endWith(LevelOutcome.Died));
        GlobalEventManager.onExitLevel.AddListener(this, () => endWith(LevelOutcome.Exited));
        GlobalEventManager.onRebuildNavSurface.AddListener(this, bakeSurface);
        GlobalEventManager.onActivationEvent.AddListener(this, upAcidEvent);

        _cartridgesForLevel = PlayerPrefsUseCase.instance?.cartridgesCount ?? fallbackCartridgesForLevel;
    }

    protected override void OnStart()
    {
        spawnRandomRelics();
        logAnalyticEventLevelLoaded();
        mainMenuSoundTrack?.Play();
        // The night comes with play: read it in while the start screen is up, so that Play finds it in memory.
        nightBackgroundAudio?.Prepare();
        // The level's end writes the progress as text: the serializer's working buffers for this
        // thread are made now, while the level loads, not at the end (about 25 KB the first time).
        PlayerProgressDTO.WarmSerializer();

        // A restart from the results screen skips the start overlay.
        var store = PlayerPrefsUseCase.instance;
        if (store != null && store.launchGameOnLoadScene)
        {
            store.launchGameOnLoadScene = false;
            startGame();
        }
    }

    protected override void OnPhysicsStep()
    {
        timeToRespawnMobs -= Time.DeltaTime;
        if (timeToRespawnMobs <= 0 && countAcidUp > 0) spawnEnemyesAndUpAcidLevel();
    }

    // ---- waves ----------------------------------------------------------------------------

    /// <summary>One wave: mobs spawn and the acid rises a step.</summary>
    public void spawnEnemyesAndUpAcidLevel()
    {
        GlobalEventManager.sendQuestEvent("KILLENEMYES");
        GlobalEventManager.sendSpawnMobs();
        timeToRespawnMobs = timeMobsRespawnInit;
        GlobalEventManager.sendAcidLevelMoveUp();
        countAcidUp -= 1;
    }

    /// <summary>A lever's "UPACID" switched on brings a wave at once, whatever the count of timed waves.</summary>
    public void upAcidEvent(string eventName, bool value)
    {
        if (eventName == "UPACID" && value) spawnEnemyesAndUpAcidLevel();
    }

    public void chekingOnEnemyKilled()
    {
        killedMobsCount += 1;
        Invoke(_chekingOnEnemyKilledDelayedCall, 2f);
    }

    /// <summary>Once no mob is left, the acid falls a step.</summary>
    public void chekingOnEnemyKilledDelayed()
    {
        if (Engine.AnyWithTag(GameTags.Enemy)) return;
        GlobalEventManager.sendAcidLevelMoveDown();
        GlobalEventManager.sendQuestEvent("ENEMYESKILLED");
    }

    // ---- relics -------------------------------------------------------------------------

    /// <summary>
    /// Places the level's relics: every guaranteed spawner, then spawners drawn at random until
    /// the level has <see cref="countRelicsForSpawn"/> relics or no spawner is left that could
    /// still place one.
    /// </summary>
    public void spawnRandomRelics()
    {
        var objects = Engine.FindAllWithTag(GameTags.RelicSpawner);
        var spawners = new RelicSpawnerController?[objects.Count];
        for (var k = 0; k < objects.Count; k++) spawners[k] = objects[k].GetComponent<RelicSpawnerController>();
        var n = spawners.Length;
        var i = 0;

        foreach (var s in spawners)
        {
            if (s != null && s.spawnAlways && s.spawnRandomRelic())
            {
                i++;
                totalRelicOnMapCount++;
            }
        }

        countRelicsForSpawn = Math.Min(countRelicsForSpawn, n);

        while (i < countRelicsForSpawn)
        {
            // Redrawing could never end once no spawner is left that can place a relic.
            if (!anyCanSpawn(spawners))
            {
                Log($"Only {i} of {countRelicsForSpawn} relics could be placed: no other relic spawner has relics to place");
                break;
            }
            var s = spawners[Engine.Random.Range(0, n)];
            if (s != null && !s.getIsSpawned() && s.spawnRandomRelic())
            {
                i++;
                totalRelicOnMapCount++;
            }
        }

        GlobalEventManager.sendRelicsCountChanged(relicsText());
    }

    public void incFoundRelicCount()
    {
        audioRelicFound?.Play();
        foundRelicCount += 1;
        GlobalEventManager.sendRelicsCountChanged(relicsText());
        if (foundRelicCount >= totalRelicOnMapCount && !_completing)
        {
            GlobalEventManager.sendQuestEvent("ALLRELICKS");
            _completing = true;
            Invoke(_completeOnceCall, 1f);
        }
    }

    private static bool anyCanSpawn(RelicSpawnerController?[] spawners)
    {
        foreach (var s in spawners)
            if (s != null && s.canSpawn) return true;
        return false;
    }

    private string relicsText() =>
        foundRelicCount.ToString(CultureInfo.InvariantCulture) + " / " + totalRelicOnMapCount.ToString(CultureInfo.InvariantCulture);

    // ---- rewards --------------------------------------------------------------------------

    public void addLevelExp(int value)
    {
        levelExp += value;
        GlobalEventManager.sendLevelExpChanged(levelExp);
    }

    public void addLevelCredits(int value)
    {
        levelCredits += value;
        GlobalEventManager.sendLevelCreditsChanged(levelCredits);
    }

    public void onStoneCrashed() => crashedStonesCount += 1;

    // ---- endings --------------------------------------------------------------------------

    /// <summary>All relics collected: the level is completed, its results shown, an advertisement asked for.</summary>
    public void endingLevel()
    {
        lastEnding = LevelOutcome.Completed;
        PlayerPrefsUseCase.instance?.comleteLevel(sceneId);
        logAnalyticEventLevelCompleted();
        var record = makeResults();
        GlobalEventManager.sendShowLevelResults(record);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    private void endWith(LevelOutcome outcome)
    {
        // Every relic found wins the level: a death in the second before it ends brings the
        // completion forward instead of taking it away.
        if (outcome == LevelOutcome.Died && _completing)
        {
            Log("The player died with every relic found: the level is completed");
            completeOnce();
            return;
        }
        lastEnding = outcome;
        endingLevelOnPlayerDead();
    }

    private void completeOnce()
    {
        if (_completed) return;
        _completed = true;
        endingLevel();
    }

    /// <summary>The player died or left: the results are shown; nothing is completed.</summary>
    public void endingLevelOnPlayerDead()
    {
        GlobalEventManager.sendLogPlayerDead(sceneId);
        var record = makeResults();
        GlobalEventManager.sendShowLevelResults(record);
    }

    public void logAnalyticEventLevelLoaded() => HomeGlobalEventManager.sendLogLevelLoaded(sceneId);

    public void logAnalyticEventLevelCompleted() => HomeGlobalEventManager.sendLogLevelCompleted(sceneId);

    private LevelResultsModel makeResults() =>
        new(levelExp, levelCredits, foundRelicCount, killedMobsCount, crashedStonesCount);

    // ---- navigation -------------------------------------------------------------------------

    /// <summary>A broken stone asks for a rebuild; each request rebuilds once, 0.1 s later.</summary>
    public void bakeSurface(bool needBuild)
    {
        if (!needBuild) return;
        // Let the broken stone's collider leave the world first. A delayed call is pooled; a routine per stone was not.
        Invoke(_rebuildSurfaceCall, 0.1f);
    }

    private void rebuildSurface()
    {
        if (surface == null) return;
        Log("bakeSurface");
        surface.Rebuild();
    }

    // ---- view switching -------------------------------------------------------------------

    /// <summary>Switches from the start overlay to the game view and starts play.</summary>
    public void startGame()
    {
        homeCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
        homeCamera?.SetActive(false);
        playerCamera?.SetActive(true);
        player?.SetActive(true);
        // The countdown has run since the level loaded; a newcomer reading the start screen
        // still gets the quiet start in full.
        if (quietStartSeconds > 0 && !gameStarted) timeToRespawnMobs = Math.Max(timeToRespawnMobs, quietStartSeconds);
        gameStarted = true;
        onStartGame.Raise();
        nightBackgroundAudio?.Play();
        mainMenuSoundTrack?.Stop();
    }

    /// <summary>Switches back to the start overlay.</summary>
    public void openHomeCanvas()
    {
        homeCanvas?.SetActive(true);
        gameCanvas?.SetActive(false);
        homeCamera?.SetActive(true);
        playerCamera?.SetActive(false);
        player?.SetActive(false);
        gameStarted = false;
        nightBackgroundAudio?.Stop();
        mainMenuSoundTrack?.Play();
    }

    // ---- cartridges -----------------------------------------------------------------------

    public void initCartridgesForLevel(int value) => _cartridgesForLevel = value;

    public void loadCartridgesInWeapon(int value) => _cartridgesForLevel -= value;
}
