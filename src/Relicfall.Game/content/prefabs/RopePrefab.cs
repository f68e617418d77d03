using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// A rope as a level places it: knotted, hanging from a beam on the ledge
/// down to a coil on the floor, with the climbing volume around it and its creak.
/// The ledge's face stands <see cref="FaceDistance"/> metres ahead of the rope.
/// </summary>
public static class RopePrefab
{
    public const float FaceDistance = 0.45f;

    /// <summary>How far below the ledge the volume ends, metres: the climber's own way up carries it over the edge, and no higher than it must.</summary>
    public const float BelowTop = 0.1f;

    public static (SceneObject Root, RopeController Rope) Build(string name, Vector3 foot, float top, float yaw, Vector3 ledge)
    {
        var root = new SceneObject(name, foot);
        var turn = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        root.Transform.LocalRotation = turn;
        root.AddComponent(new MeshRenderer { Mesh = MechanismLooks.Rope(top, Vector3.UnitZ, name), Material = QuestLooks.Paint });
        var height = top - BelowTop;
        root.AddComponent(new BoxCollider { Size = new Vector3(1.0f, height, 1.1f), Center = new Vector3(0, height / 2, 0.05f), IsTrigger = true });
        var creak = root.AddComponent(new AudioSource { Clip = QuestSounds.Creak, Volume = 0.7f });
        var rope = root.AddComponent(new RopeController
        {
            creakSound = creak,
            foot = foot,
            ledge = ledge,
            climbToward = Vector3.Transform(Vector3.UnitZ, turn),
        });
        return (root, rope);
    }
}
