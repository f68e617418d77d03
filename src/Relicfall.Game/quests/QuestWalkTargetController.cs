using System.Numerics;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Quests;

/// <summary>A place in the world that raises its quest event each time the player walks into it.</summary>
public sealed class QuestWalkTargetController : Component, IBotObjective
{
    public string eventName = "";

    /// <summary>The quest line this place completes; while it is open the place is worth going to. Optional.</summary>
    public QuestItemUIController? questLine;

    /// <summary>Order among the level's objectives; lower goes first.</summary>
    public int botPriority = 20;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == GameTags.Player) GlobalEventManager.sendQuestEvent(eventName);
    }

    public bool BotWanted => questLine is { IsAlive: true, isOpen: true };

    public Vector3 BotPosition => Transform.Position;

    public bool BotUsesAction => false;

    public int BotPriority => botPriority;
}
