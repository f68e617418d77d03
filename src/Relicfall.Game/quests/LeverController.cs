using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Quests;

/// <summary>
/// A two-way switch used with the action button while the player stands by it. Turning on
/// raises its quest event; every flip raises its activation event with the new state, which
/// moves blocks of that name (and, for "UPACID", brings a wave and raises the acid).
/// </summary>
public sealed class LeverController : Component, IBotObjective
{
    /// <summary>The current state; its placed value is the starting state.</summary>
    public bool isOn;

    public string eventName = "";

    /// <summary>Visible exactly while the lever is on.</summary>
    public SceneObject?[] onItems = Array.Empty<SceneObject?>();

    /// <summary>Visible exactly while the lever is off.</summary>
    public SceneObject?[] offItems = Array.Empty<SceneObject?>();

    /// <summary>The player is inside the lever's volume.</summary>
    public bool inTrigger;

    /// <summary>Played on every flip; optional.</summary>
    public AudioSource? switchSound;

    /// <summary>The state the level needs the lever in.</summary>
    public bool botWantedOn = true;

    /// <summary>While set, the lever is worth pulling only while this quest line is open.</summary>
    public QuestItemUIController? questLine;

    public int botPriority = 10;

    /// <summary>Where to stand to reach it, on the floor; the lever's own spot when unset.</summary>
    public Vector3? botStand;

    protected override void OnCreated() => GlobalEventManager.onActionButtonPressed.AddListener(this, onActionBtnPressed);

    protected override void OnStart() => changeState();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        inTrigger = true;
        GlobalEventManager.sendShowActionButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        inTrigger = false;
        GlobalEventManager.sendShowActionButton(false);
    }

    /// <summary>Shows the lever's on or off pose; on, raises its quest event.</summary>
    public void changeState()
    {
        foreach (var o in onItems) o?.SetActive(isOn);
        foreach (var o in offItems) o?.SetActive(!isOn);
        if (isOn) GlobalEventManager.sendQuestEvent(eventName);
    }

    public void onActionBtnPressed()
    {
        if (!inTrigger) return;
        isOn = !isOn;
        switchSound?.Play();
        changeState();
        GlobalEventManager.sendActivationEvent(eventName, isOn);
    }

    public bool BotWanted => isOn != botWantedOn && (questLine == null || questLine.isOpen);

    public Vector3 BotPosition => botStand ?? Transform.Position;

    public bool BotUsesAction => true;

    public int BotPriority => botPriority;
}
