using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// The old truck that carries the player out of a level, as a level places it: a rusty pickup,
/// solid, and if it lacks its front-left wheel, a bare hub on a jack that the wheel replaces
/// when its quest event comes. Where the wheel is fitted and where the player climbs in are
/// the level's hand items, beside it.
/// </summary>
public static class VehiclePrefab
{
    /// <summary>The truck's footprint, metres.</summary>
    public static readonly Vector3 Size = new(1.9f, 1.9f, 4.2f);

    /// <summary>Where, in the truck's own space, a player stands to fit the front-left wheel and to climb into the cab.</summary>
    public static readonly Vector3 WheelSide = new(-2.1f, 0, 1.3f);
    public static readonly Vector3 DoorSide = new(-2.1f, 0, 0.1f);

    public static SceneObject Build(string name, Vector3 position, float yaw, bool missingWheel, string wheelEvent)
    {
        var root = new SceneObject(name, position);
        root.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        root.AddComponent(new BoxCollider { Size = Size, Center = new Vector3(0, Size.Y / 2, 0) });
        root.AddChild(QuestLooks.Part("Body", VehicleLook.Body(withAllWheels: !missingWheel), QuestLooks.Paint));
        if (!missingWheel) return root;
        var hub = root.AddChild(QuestLooks.Part("BareHub", VehicleLook.BareHub, QuestLooks.Paint));
        var wheel = root.AddChild(QuestLooks.Part("Wheel", VehicleLook.Tyre, QuestLooks.Paint, VehicleLook.FrontLeftHub));
        wheel.AddComponent(new Relicfall.Engine.Audio.AudioSource { Clip = QuestSounds.Clank, PlayOnStart = true });
        wheel.SetActive(false);
        root.AddComponent(new EventObjectController { hideObjectOnEvent = hub, showObjectOnEvent = wheel, doneEventName = wheelEvent });
        return root;
    }
}
