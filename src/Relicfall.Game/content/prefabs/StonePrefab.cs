using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A breakable stone block as a level places it: the tag "Stone", the lumpy block with its four
/// wear looks, a solid box (which the navigation bakes as an obstacle), rock chips where shots
/// land and a cloud of dust and rubble when it breaks.
/// <code>
/// scene.Add(StonePrefab.Build("GateStone", new Vector3(0, 0.75f, 4), new Vector3(1.5f), health: 30, rebuildSurface: true));
/// </code>
/// </summary>
public static class StonePrefab
{
    /// <summary>A fresh detached stone whose centre is at <paramref name="center"/>, <paramref name="size"/> metres on each axis.</summary>
    public static SceneObject Build(string name, Vector3 center, Vector3 size, int health = 10, int rewardExp = 5,
        bool rebuildSurface = false, float yawDegrees = 0)
    {
        HitEffects.LoadSounds();
        var o = new SceneObject(name, center) { Tag = GameTags.Stone };
        o.Transform.LocalScale = size;
        if (yawDegrees != 0) o.Transform.LocalRotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        o.AddComponent(new MeshRenderer { Mesh = StoneLook.Block, Material = StoneLook.Whole });
        o.AddComponent(new BoxCollider());
        o.AddComponent(new HitModel { hitModel = HitEffects.StoneChips });
        o.AddComponent(new StoneController
        {
            health = health,
            rewardExp = rewardExp,
            material100 = StoneLook.Whole,
            material80 = StoneLook.Worn80,
            material50 = StoneLook.Worn50,
            material20 = StoneLook.Worn20,
            rebuildSurface = rebuildSurface,
            breakEffect = HitEffects.StoneBreak,
        });
        return o;
    }

    /// <summary>A template of the stone, placed by its own local placement under whatever it is made in.</summary>
    public static Template Template(string name, Vector3 center, Vector3 size, int health = 10, int rewardExp = 5, bool rebuildSurface = false) =>
        new(name, () => Build(name, center, size, health, rewardExp, rebuildSurface));
}
