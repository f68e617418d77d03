using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Game.Level;

namespace Relicfall.Game.Core;

/// <summary>
/// The level's event bus: one static event per kind of in-level news and one send operation
/// that raises it. Producers and consumers never hold each other; consumers subscribe when they
/// are created and filter the payload for themselves. The events live for the whole process;
/// the listeners of an unloaded scene are skipped and dropped.
/// </summary>
public static class GlobalEventManager
{
    // Created in this order on the first use of the class.
    public static readonly GameEvent<SceneObject, int> onStoneDamaged = new();
    public static readonly GameEvent<string> onChangeWeapon = new();
    public static readonly GameEvent<WeaponController> onReloadWeapon = new();
    public static readonly GameEvent<int, int> onPlayerHealthChanged = new();
    public static readonly GameEvent<int> onPlayerDamaged = new();
    public static readonly GameEvent onPlayerDead = new();
    public static readonly GameEvent onSpawnMobs = new();
    public static readonly GameEvent onAcidLevelMoveUp = new();
    public static readonly GameEvent onAcidLevelMoveDown = new();
    public static readonly GameEvent onKilledEnemy = new();
    public static readonly GameEvent<bool> onPlayerInAcid = new();
    public static readonly GameEvent<string> onRelicsCountChanged = new();
    public static readonly GameEvent onRelicWasFound = new();
    public static readonly GameEvent<int> onAddLevelExp = new();
    public static readonly GameEvent<int> onAddLevelCredits = new();
    public static readonly GameEvent<int> onLevelExpChanged = new();
    public static readonly GameEvent<int> onLevelCreditsChanged = new();
    public static readonly GameEvent<float> onSensitivityChanged = new();
    public static readonly GameEvent onStoneWasKilled = new();
    public static readonly GameEvent<LevelResultsModel> onShowLevelResults = new();
    public static readonly GameEvent<int> onInitCartridgesForLevel = new();
    public static readonly GameEvent onExitLevel = new();
    public static readonly GameEvent<bool> onRebuildNavSurface = new();
    public static readonly GameEvent<string, bool> onActivationEvent = new();
    public static readonly GameEvent<bool> onShowActionButton = new();
    public static readonly GameEvent onActionButtonPressed = new();
    public static readonly GameEvent<int> onLogPlayerDead = new();
    public static readonly GameEvent<string> onQuestEvent = new();
    public static readonly GameEvent<string> onLogQuestDone = new();

    // An explicit static constructor keeps the events from being made before the class is used.
    static GlobalEventManager() { }

    /// <summary>A shot hit <paramref name="stone"/> with <paramref name="power"/>; only that stone acts.</summary>
    public static void sendStoneDamaged(SceneObject stone, int power) => onStoneDamaged.Raise(stone, power);

    /// <summary>The player chose the weapon whose object is named <paramref name="name"/>.</summary>
    public static void sendChangeWeapon(string name) => onChangeWeapon.Raise(name);

    public static void sendOnReloadWeapon(WeaponController weaponController) => onReloadWeapon.Raise(weaponController);

    public static void sendPlayerHealthChanged(int health, int maxHealth) => onPlayerHealthChanged.Raise(health, maxHealth);

    public static void sendPlayerDamaged(int damage) => onPlayerDamaged.Raise(damage);

    public static void sendPlayerDead() => onPlayerDead.Raise();

    public static void sendSpawnMobs() => onSpawnMobs.Raise();

    public static void sendAcidLevelMoveUp() => onAcidLevelMoveUp.Raise();

    public static void sendAcidLevelMoveDown() => onAcidLevelMoveDown.Raise();

    public static void sendKilledEnemy() => onKilledEnemy.Raise();

    public static void sendPlayerInAcid(bool inAcid) => onPlayerInAcid.Raise(inAcid);

    /// <summary>The relic counter text, found " / " total.</summary>
    public static void sendRelicsCountChanged(string text) => onRelicsCountChanged.Raise(text);

    public static void sendRelicWasFound() => onRelicWasFound.Raise();

    public static void sendAddLevelExp(int value) => onAddLevelExp.Raise(value);

    public static void sendAddLevelCredits(int value) => onAddLevelCredits.Raise(value);

    /// <summary>The level's experience total so far.</summary>
    public static void sendLevelExpChanged(int value) => onLevelExpChanged.Raise(value);

    /// <summary>The level's credit total so far.</summary>
    public static void sendLevelCreditsChanged(int value) => onLevelCreditsChanged.Raise(value);

    public static void sendChangeSensitivity(float value) => onSensitivityChanged.Raise(value);

    public static void sendStoneWasKilled() => onStoneWasKilled.Raise();

    public static void sendShowLevelResults(LevelResultsModel levelResultsModel) => onShowLevelResults.Raise(levelResultsModel);

    public static void sendInitCartridgesForLevel(int value) => onInitCartridgesForLevel.Raise(value);

    public static void sendExitLevel() => onExitLevel.Raise();

    /// <summary>A stone broke; <paramref name="value"/> says whether the navigation mesh must be rebuilt.</summary>
    public static void sendRebuildNavSurface(bool value) => onRebuildNavSurface.Raise(value);

    /// <summary>A lever named its event <paramref name="name"/> and its new state.</summary>
    public static void sendActivationEvent(string name, bool value) => onActivationEvent.Raise(name, value);

    public static void sendShowActionButton(bool value) => onShowActionButton.Raise(value);

    public static void sendActionButtonPressed() => onActionButtonPressed.Raise();

    /// <summary>The player died in the level with scene id <paramref name="value"/>.</summary>
    public static void sendLogPlayerDead(int value) => onLogPlayerDead.Raise(value);

    public static void sendQuestEvent(string value) => onQuestEvent.Raise(value);

    public static void sendLogQuestDone(string value) => onLogQuestDone.Raise(value);
}
