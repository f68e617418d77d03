using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>What the player takes or uses in a quest, as the hand-item placements name it.</summary>
public enum ItemLook
{
    /// <summary>A big iron key.</summary>
    Key,

    /// <summary>A bottle of milk.</summary>
    Milk,

    /// <summary>A rag doll.</summary>
    Doll,

    /// <summary>A cart wheel.</summary>
    Wheel,

    /// <summary>An unlit torch.</summary>
    Torch,

    /// <summary>A toothed gear.</summary>
    Gear,

    /// <summary>No object: a marked spot where something is used (the cradle, the cart).</summary>
    Use,
}

/// <summary>
/// The looks of the quest objects: levers, things to take, the marks of places to use or go to,
/// ropes and noise spots. Colours live in the vertices so that most of them share one material;
/// every mesh is made once and shared by every copy.
/// </summary>
public static class QuestLooks
{
    /// <summary>The material of every vertex-coloured prop.</summary>
    public static readonly Material Paint = new("QuestPaint", Color.White) { Specular = 0.3f };

    /// <summary>Unlit amber: marks and rings that must read in the dark.</summary>
    public static readonly Material Glow = new("QuestGlow", new Color(1f, 0.78f, 0.3f)) { Unlit = true };

    /// <summary>Unlit cyan, see-through: the column of light over a place to go to.</summary>
    public static readonly Material Beam = new("QuestBeam", new Color(0.45f, 0.9f, 1f, 0.22f)) { Unlit = true, DoubleSided = true };

    public static readonly Material BeamRing = new("QuestBeamRing", new Color(0.5f, 0.95f, 1f)) { Unlit = true };

    private static readonly Color Iron = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Hazard = new(0.95f, 0.75f, 0.12f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.17f);

    private static readonly Lazy<Mesh> LazyLeverBase = new(BuildLeverBase);
    private static readonly Lazy<Mesh> LazyHandleOn = new(() => BuildHandle(new Color(0.3f, 0.9f, 0.35f)));
    private static readonly Lazy<Mesh> LazyHandleOff = new(() => BuildHandle(new Color(0.9f, 0.2f, 0.15f)));
    private static readonly Lazy<Mesh> LazyRing = new(() => BuildRing(0.55f, 0.07f, "ItemRing"));
    private static readonly Lazy<Mesh> LazyBigRing = new(() => BuildRing(0.9f, 0.1f, "TargetRing"));
    private static readonly Lazy<Mesh> LazyBeam = new(() => new MeshBuilder().Frustum(new Vector3(0, 1.5f, 0), 0.8f, 0.5f, 3f, 16, caps: false).Build("TargetBeam"));
    private static readonly Lazy<Mesh> LazyChevron = new(BuildChevron);
    private static readonly Lazy<Dictionary<ItemLook, Mesh>> LazyItems = new(() => new()
    {
        [ItemLook.Key] = BuildKey(),
        [ItemLook.Milk] = BuildMilk(),
        [ItemLook.Doll] = BuildDoll(),
        [ItemLook.Wheel] = BuildWheel(0.42f, "WheelItem"),
        [ItemLook.Torch] = BuildTorch(),
        [ItemLook.Gear] = BuildGear(),
        [ItemLook.Use] = LazyChevron.Value,
    });
    private static readonly Lazy<Mesh> LazyShards = new(BuildShards);

    /// <summary>The lever's post: a striped iron box with a slot, about a metre high.</summary>
    public static Mesh LeverBase => LazyLeverBase.Value;

    /// <summary>The handle with its green knob, pivoting at the origin.</summary>
    public static Mesh HandleOn => LazyHandleOn.Value;

    /// <summary>The handle with its red knob, pivoting at the origin.</summary>
    public static Mesh HandleOff => LazyHandleOff.Value;

    /// <summary>A flat ring lying on the floor under a thing to take.</summary>
    public static Mesh ItemRing => LazyRing.Value;

    /// <summary>A larger flat ring for a place to go to.</summary>
    public static Mesh TargetRing => LazyBigRing.Value;

    /// <summary>A see-through column of light three metres high, open at both ends.</summary>
    public static Mesh TargetBeam => LazyBeam.Value;

    /// <summary>The model of a thing to take, centred at the origin, about half a metre across.</summary>
    public static Mesh Item(ItemLook look) => LazyItems.Value[look];

    /// <summary>Broken glass and bones scattered over about 1.4 m square.</summary>
    public static Mesh Shards => LazyShards.Value;

    /// <summary>A cart wheel of <paramref name="radius"/>, its axle along X.</summary>
    public static Mesh BuildWheel(float radius, string name)
    {
        var b = new MeshBuilder { VertexColor = new Color(0.35f, 0.24f, 0.14f) };
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Placement = turn;
        b.Cylinder(Vector3.Zero, radius * 0.22f, 0.16f, 10);
        b.Placement = Matrix4x4.Identity;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            b.Placement = Matrix4x4.CreateRotationX(a) * Matrix4x4.CreateTranslation(0, 0, 0);
            b.Box(new Vector3(0, radius * 0.93f, 0), new Vector3(0.1f, 0.1f, radius * 0.55f));
        }
        b.VertexColor = new Color(0.42f, 0.3f, 0.18f);
        for (var i = 0; i < 6; i++)
        {
            b.Placement = Matrix4x4.CreateRotationX(i * MathF.PI / 6);
            b.Box(Vector3.Zero, new Vector3(0.05f, radius * 1.8f, 0.05f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build(name);
    }

    /// <summary>A fresh object showing <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static SceneObject Part(string name, Mesh mesh, Material material, Vector3 at = default)
    {
        var o = new SceneObject(name, at);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    private static Mesh BuildLeverBase()
    {
        var b = new MeshBuilder { VertexColor = Iron };
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.7f, 0.12f, 0.55f));
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.8f, 0.32f));
        b.VertexColor = Hazard;
        for (var i = 0; i < 3; i++) b.Box(new Vector3(0, 0.3f + i * 0.2f, 0), new Vector3(0.44f, 0.07f, 0.34f));
        b.VertexColor = new Color(0.08f, 0.08f, 0.08f);
        b.Box(new Vector3(0, 0.905f, 0), new Vector3(0.1f, 0.02f, 0.26f));
        return b.Build("LeverBase");
    }

    private static Mesh BuildHandle(Color knob)
    {
        var b = new MeshBuilder { VertexColor = new Color(0.55f, 0.56f, 0.6f) };
        b.Cylinder(new Vector3(0, 0.32f, 0), 0.035f, 0.64f, 8);
        b.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Cylinder(Vector3.Zero, 0.06f, 0.2f, 8);
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = knob;
        b.Sphere(new Vector3(0, 0.68f, 0), 0.09f, 10, 6);
        return b.Build("LeverHandle");
    }

    private static Mesh BuildRing(float radius, float width, string name)
    {
        var b = new MeshBuilder();
        const int n = 24;
        for (var i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var inner = radius - width;
            Vector3 P(float a, float r) => new(MathF.Sin(a) * r, 0.02f, MathF.Cos(a) * r);
            b.Quad(P(a0, inner), P(a0, radius), P(a1, radius), P(a1, inner));
        }
        return b.Build(name);
    }

    private static Mesh BuildChevron()
    {
        // An arrow pointing down at the spot, turned so it reads from every side.
        var b = new MeshBuilder();
        for (var k = 0; k < 2; k++)
        {
            b.Placement = Matrix4x4.CreateRotationY(k * MathF.PI / 2);
            b.Triangle(new Vector3(-0.22f, 0.15f, 0), new Vector3(0.22f, 0.15f, 0), new Vector3(0, -0.18f, 0));
            b.Triangle(new Vector3(0.22f, 0.15f, 0), new Vector3(-0.22f, 0.15f, 0), new Vector3(0, -0.18f, 0));
            b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.3f, 0.02f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build("UseChevron");
    }

    private static Mesh BuildKey()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.85f, 0.65f, 0.25f) };
        // The bow: a ring of small blocks.
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            b.Placement = Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.12f, 0.2f + MathF.Cos(a) * 0.12f, 0);
            b.Box(Vector3.Zero, new Vector3(0.08f, 0.05f, 0.05f));
        }
        b.Placement = Matrix4x4.Identity;
        b.Box(new Vector3(0, -0.07f, 0), new Vector3(0.05f, 0.42f, 0.05f));
        b.Box(new Vector3(0.06f, -0.22f, 0), new Vector3(0.09f, 0.05f, 0.04f));
        b.Box(new Vector3(0.05f, -0.31f, 0), new Vector3(0.07f, 0.05f, 0.04f));
        return b.Build("Key");
    }

    private static Mesh BuildMilk()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.96f, 0.96f, 0.92f) };
        b.Cylinder(new Vector3(0, -0.08f, 0), 0.1f, 0.3f, 12);
        b.Frustum(new Vector3(0, 0.12f, 0), 0.1f, 0.045f, 0.1f, 12);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.045f, 0.06f, 10);
        b.VertexColor = new Color(0.2f, 0.45f, 0.85f);
        b.Cylinder(new Vector3(0, 0.25f, 0), 0.05f, 0.04f, 10);
        b.Cylinder(new Vector3(0, -0.06f, 0), 0.103f, 0.08f, 12, caps: false);
        return b.Build("Milk");
    }

    private static Mesh BuildDoll()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.85f, 0.35f, 0.4f) };
        b.Ellipsoid(new Vector3(0, -0.05f, 0), new Vector3(0.11f, 0.15f, 0.08f), 10, 6);
        b.VertexColor = new Color(0.95f, 0.82f, 0.68f);
        b.Sphere(new Vector3(0, 0.17f, 0), 0.09f, 10, 6);
        b.Box(new Vector3(-0.14f, 0, 0), new Vector3(0.12f, 0.05f, 0.05f));
        b.Box(new Vector3(0.14f, 0, 0), new Vector3(0.12f, 0.05f, 0.05f));
        b.Box(new Vector3(-0.05f, -0.24f, 0), new Vector3(0.05f, 0.12f, 0.05f));
        b.Box(new Vector3(0.05f, -0.24f, 0), new Vector3(0.05f, 0.12f, 0.05f));
        b.VertexColor = new Color(0.65f, 0.4f, 0.15f);
        b.Ellipsoid(new Vector3(0, 0.22f, -0.01f), new Vector3(0.1f, 0.06f, 0.09f), 8, 4);
        b.VertexColor = new Color(0.1f, 0.1f, 0.1f);
        b.Box(new Vector3(-0.03f, 0.18f, 0.085f), new Vector3(0.02f, 0.02f, 0.01f));
        b.Box(new Vector3(0.03f, 0.18f, 0.085f), new Vector3(0.02f, 0.02f, 0.01f));
        return b.Build("Doll");
    }

    private static Mesh BuildTorch()
    {
        var b = new MeshBuilder { VertexColor = Wood };
        b.Frustum(new Vector3(0, -0.05f, 0), 0.025f, 0.035f, 0.5f, 8);
        b.VertexColor = new Color(0.55f, 0.5f, 0.4f);
        b.Cylinder(new Vector3(0, 0.23f, 0), 0.06f, 0.12f, 8);
        b.VertexColor = new Color(0.15f, 0.12f, 0.1f);
        b.Sphere(new Vector3(0, 0.3f, 0), 0.055f, 8, 5);
        return b.Build("Torch");
    }

    private static Mesh BuildGear()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.6f, 0.58f, 0.52f) };
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Cylinder(Vector3.Zero, 0.2f, 0.07f, 16);
        b.Placement = Matrix4x4.Identity;
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            b.Placement = Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.22f, MathF.Cos(a) * 0.22f, 0);
            b.Box(Vector3.Zero, new Vector3(0.07f, 0.08f, 0.07f));
        }
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = new Color(0.25f, 0.24f, 0.22f);
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Cylinder(Vector3.Zero, 0.06f, 0.09f, 10);
        b.Placement = Matrix4x4.Identity;
        return b.Build("Gear");
    }

    private static Mesh BuildShards()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.12f, 0.11f, 0.1f) };
        b.Box(new Vector3(0, 0.005f, 0), new Vector3(1.5f, 0.01f, 1.5f));
        var rng = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            var glass = i % 3 != 0;
            b.VertexColor = glass ? new Color(0.6f, 0.75f, 0.78f) : new Color(0.86f, 0.83f, 0.74f);
            var x = (float)rng.NextDouble() * 1.3f - 0.65f;
            var z = (float)rng.NextDouble() * 1.3f - 0.65f;
            b.Placement = Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau) * Matrix4x4.CreateTranslation(x, 0.02f, z);
            if (glass) b.Triangle(new Vector3(-0.07f, 0.01f, 0), new Vector3(0.06f, 0.012f, 0.03f), new Vector3(0, 0.03f, -0.08f));
            else b.Box(Vector3.Zero, new Vector3(0.2f, 0.03f, 0.04f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build("Shards");
    }
}
