using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// Things a quest event changes, as a level places them: a portcullis that rises out of its
/// doorway, a brazier that bursts into flame. Each is two looks and an <see cref="EventObjectController"/>
/// that swaps them.
/// </summary>
public static class SwapPrefab
{
    /// <summary>A portcullis filling a doorway of <paramref name="size"/> (width along its X) whose floor is at <paramref name="position"/>.</summary>
    public static SceneObject Gate(string name, Vector3 position, float yaw, Vector3 size, string doneEvent)
    {
        var root = new SceneObject(name, position);
        root.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        var bars = new Vector3(size.X, size.Y, 0.12f);
        var mesh = BarsMesh(bars, name);
        var closed = root.AddChild(QuestLooks.Part("Closed", mesh, QuestLooks.Paint, new Vector3(0, size.Y / 2, 0)));
        closed.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y, MathF.Max(0.3f, size.Z)) });
        var open = root.AddChild(QuestLooks.Part("Open", mesh, QuestLooks.Paint, new Vector3(0, size.Y / 2 + size.Y - 0.45f, 0)));
        open.AddComponent(new AudioSource { Clip = QuestSounds.Grind, PlayOnStart = true });
        open.SetActive(false);
        root.AddComponent(new EventObjectController { hideObjectOnEvent = closed, showObjectOnEvent = open, doneEventName = doneEvent, rebuildSurface = true });
        return root;
    }

    /// <summary>A brazier on the floor at <paramref name="position"/>, cold until <paramref name="doneEvent"/>, then burning with a flickering lamp.</summary>
    public static SceneObject Beacon(string name, Vector3 position, string doneEvent)
    {
        var root = new SceneObject(name, position);
        root.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 1.2f, 0.9f), Center = new Vector3(0, 0.6f, 0) });
        var cold = root.AddChild(QuestLooks.Part("Cold", MechanismLooks.Brazier, QuestLooks.Paint));
        var lit = root.AddChild(QuestLooks.Part("Lit", MechanismLooks.Brazier, QuestLooks.Paint));
        lit.AddChild(QuestLooks.Part("Coals", MechanismLooks.BrazierEmbers, MechanismLooks.Coals));
        var flame = lit.AddChild(new SceneObject("Flame", new Vector3(0, 1.25f, 0)));
        flame.AddComponent(new ParticleEffect
        {
            Loop = true,
            PlayOnStart = true,
            Rate = 55,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.28f,
            Direction = Vector3.UnitY,
            Spread = 10,
            Speed = new(0.8f, 1.6f),
            Gravity = -1.2f,
            Lifetime = new(0.45f, 0.8f),
            StartSize = new(0.6f, 0.9f),
            EndSize = new(0.1f, 0.2f),
            StartColor = new Color(1f, 0.78f, 0.4f, 0.9f),
            EndColor = new Color(1f, 0.25f, 0.05f, 0f),
            ColorVariation = 0.15f,
            Spin = new(30f, 120f),
            Texture = ParticleTextures.Flash,
            Blend = ParticleBlend.Additive,
        });
        flame.AddComponent(new PointLight { Color = new Color(1f, 0.6f, 0.25f), Intensity = 2.4f, Range = 16f });
        flame.AddComponent(new FlickerLight { Amount = 0.25f, Speed = 8f });
        lit.AddComponent(new AudioSource { Clip = QuestSounds.Flare, PlayOnStart = true });
        lit.SetActive(false);
        root.AddComponent(new EventObjectController { hideObjectOnEvent = cold, showObjectOnEvent = lit, doneEventName = doneEvent });
        return root;
    }

    private static Mesh BarsMesh(Vector3 size, string name)
    {
        var b = new MeshBuilder();
        MechanismLooks.Bars(b, size);
        return b.Build(name + "Bars");
    }
}
