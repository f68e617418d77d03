using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>A place to go to as a level places it: the volume that raises its quest event, and a ring and a column of light that stand there while its quest line is open.</summary>
public static class WalkTargetPrefab
{
    public static (SceneObject Root, QuestWalkTargetController Target) Build(string name, Vector3 position, Vector2 size, string eventName)
    {
        var root = new SceneObject(name, position);
        root.AddComponent(new BoxCollider { Size = new Vector3(size.X, 2.2f, size.Y), Center = new Vector3(0, 1.1f, 0), IsTrigger = true });
        var marks = root.AddChild(new SceneObject("Marks"));
        marks.AddChild(QuestLooks.Part("Ring", QuestLooks.TargetRing, QuestLooks.BeamRing));
        marks.AddChild(QuestLooks.Part("Beam", QuestLooks.TargetBeam, QuestLooks.Beam));
        var target = root.AddComponent(new QuestWalkTargetController { eventName = eventName });
        root.AddComponent(new ObjectiveMarker { Objective = target, Marks = marks });
        marks.SetActive(false);
        return (root, target);
    }
}
