using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Quests;

/// <summary>
/// Something to take with the action button: a key, a bottle of milk, a wheel, or a spot where
/// something is used (the cradle, the cart). Taking it raises its quest event once and hides it;
/// only a quest line showing it again (<see cref="setOn"/>) makes it available once more.
/// </summary>
public sealed class QuestHandItemController : Component, IBotObjective
{
    /// <summary>Available to take; its placed value is the starting state.</summary>
    public bool isOn;

    /// <summary>Belongs to the level's first quest: hidden until the level starts.</summary>
    public bool isFirst;

    public string eventName = "";

    /// <summary>Visible exactly while the item is available (its model, its marker).</summary>
    public SceneObject?[] onItems = Array.Empty<SceneObject?>();

    /// <summary>The player is inside the item's volume and the item was available when it came in.</summary>
    public bool inTrigger;

    /// <summary>Played when the item is taken; optional.</summary>
    public AudioSource? takeSound;

    public int botPriority = 20;

    // The items' visibility, which the first quest's items hold back until the level starts.
    private bool _shown;

    protected override void OnCreated()
    {
        GlobalEventManager.onActionButtonPressed.AddListener(this, onActionBtnPressed);
        MainGameLoperUseCase.onStartGame.AddListener(this, onGameStart);
    }

    protected override void OnStart()
    {
        changeState();
        if (isFirst) show(false);
    }

    public void onGameStart()
    {
        if (isFirst) show(true);
    }

    /// <summary>Makes the item available and visible; a quest line calls it when it shows.</summary>
    public void setOn()
    {
        Log("setOn---");
        isOn = true;
        show(true);
    }

    public void changeState() => show(isOn);

    private void show(bool visible)
    {
        _shown = visible;
        foreach (var o in onItems) o?.SetActive(visible);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player || !isOn) return;
        inTrigger = true;
        GlobalEventManager.sendShowActionButton(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        inTrigger = false;
        GlobalEventManager.sendShowActionButton(false);
    }

    public void onActionBtnPressed()
    {
        if (!inTrigger || !isOn) return;
        isOn = false;
        changeState();
        takeSound?.Play();
        GlobalEventManager.sendQuestEvent(eventName);
        GlobalEventManager.sendShowActionButton(false);
    }

    public bool BotWanted => isOn && _shown && Owner.ActiveInHierarchy;

    public Vector3 BotPosition => Transform.Position;

    public bool BotUsesAction => true;

    public int BotPriority => botPriority;
}
