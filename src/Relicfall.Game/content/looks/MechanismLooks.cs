using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>How a moving block looks.</summary>
public enum BlockLook
{
    /// <summary>A dressed stone slab.</summary>
    Stone,

    /// <summary>A riveted iron plate.</summary>
    Metal,

    /// <summary>Planks on beams: a bridge or a lift.</summary>
    Wood,

    /// <summary>An iron portcullis.</summary>
    Bars,
}

/// <summary>The looks of the level's mechanisms: moving blocks, ropes, gates and beacons.</summary>
public static class MechanismLooks
{
    private static readonly Lazy<Material> LazyStone = new(() => new Material("BlockStone", new Color(0.85f, 0.82f, 0.78f), Textures.TrimStone) { Specular = 0.08f });
    private static readonly Lazy<Material> LazyMetal = new(() => new Material("BlockMetal", new Color(0.8f, 0.78f, 0.72f), Textures.MetalPlates) { Specular = 0.5f });
    private static readonly Lazy<Material> LazyWood = new(() => new Material("BlockWood", Color.White, Textures.WoodPlanks) { Specular = 0.1f });
    private static readonly Lazy<Mesh> LazyBrazier = new(BuildBrazier);
    private static readonly Lazy<Mesh> LazyEmbers = new(() => new MeshBuilder { VertexColor = new Color(1f, 0.45f, 0.1f) }
        .Ellipsoid(new Vector3(0, 1.05f, 0), new Vector3(0.42f, 0.12f, 0.42f), 10, 4).Build("BrazierEmbers"));

    /// <summary>Unlit orange: the glow of live coals.</summary>
    public static readonly Material Coals = new("Coals", Color.White) { Unlit = true };

    /// <summary>The material of a block of <paramref name="look"/>; bars are vertex-coloured.</summary>
    public static Material MaterialOf(BlockLook look) => look switch
    {
        BlockLook.Stone => LazyStone.Value,
        BlockLook.Metal => LazyMetal.Value,
        BlockLook.Wood => LazyWood.Value,
        _ => QuestLooks.Paint,
    };

    /// <summary>A block of <paramref name="size"/> centred at the origin in the look of <paramref name="look"/>.</summary>
    public static Mesh Block(BlockLook look, Vector3 size, string name)
    {
        var b = new MeshBuilder();
        switch (look)
        {
            case BlockLook.Bars:
                Bars(b, size);
                break;
            case BlockLook.Wood:
                b.Box(new Vector3(0, size.Y * 0.15f, 0), new Vector3(size.X, size.Y * 0.7f, size.Z), 2f);
                b.VertexColor = new Color(0.6f, 0.6f, 0.6f);
                b.Box(new Vector3(-size.X / 2 + 0.12f, -size.Y * 0.2f, 0), new Vector3(0.2f, size.Y * 0.6f, size.Z));
                b.Box(new Vector3(size.X / 2 - 0.12f, -size.Y * 0.2f, 0), new Vector3(0.2f, size.Y * 0.6f, size.Z));
                break;
            default:
                b.Box(Vector3.Zero, size, 2f);
                break;
        }
        return b.Build(name);
    }

    /// <summary>An iron portcullis filling <paramref name="size"/>: upright bars, three cross bars and spiked feet.</summary>
    public static void Bars(MeshBuilder b, Vector3 size)
    {
        b.VertexColor = new Color(0.17f, 0.17f, 0.19f);
        var across = size.X >= size.Z;
        var width = across ? size.X : size.Z;
        var count = Math.Max(2, (int)MathF.Round(width / 0.32f));
        for (var i = 0; i < count; i++)
        {
            var t = -width / 2 + width * (i + 0.5f) / count;
            var at = across ? new Vector3(t, 0.05f, 0) : new Vector3(0, 0.05f, t);
            b.Box(at, new Vector3(0.07f, size.Y - 0.1f, 0.07f));
            b.Frustum(at - new Vector3(0, size.Y / 2 - 0.1f, 0) - new Vector3(0, 0.08f, 0), 0.0f, 0.05f, 0.16f, 4);
        }
        for (var k = 0; k < 3; k++)
        {
            var y = -size.Y / 2 + size.Y * (0.22f + 0.3f * k);
            b.Box(new Vector3(0, y, 0), across ? new Vector3(size.X, 0.09f, 0.1f) : new Vector3(0.1f, 0.09f, size.Z));
        }
    }

    /// <summary>A hanging rope from <paramref name="top"/> metres down to the floor at the origin, with knots, a beam over it and a coil at its foot; <paramref name="toLedge"/> points to the wall it hangs against.</summary>
    public static Mesh Rope(float top, Vector3 toLedge, string name)
    {
        var b = new MeshBuilder { VertexColor = new Color(0.62f, 0.5f, 0.3f) };
        b.Cylinder(new Vector3(0, top / 2, 0), 0.035f, top, 6);
        b.VertexColor = new Color(0.5f, 0.38f, 0.22f);
        for (var y = 0.6f; y < top - 0.2f; y += 0.55f) b.Sphere(new Vector3(0, y, 0), 0.065f, 6, 4);
        b.Frustum(new Vector3(0, 0.04f, 0), 0.22f, 0.16f, 0.08f, 10);
        // The beam the rope hangs from, reaching back over the ledge.
        b.VertexColor = new Color(0.38f, 0.26f, 0.14f);
        var yaw = MathF.Atan2(toLedge.X, toLedge.Z);
        b.Placement = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(0, top + 0.12f, 0);
        b.Box(new Vector3(0, 0, 0.55f), new Vector3(0.16f, 0.16f, 1.4f));
        b.VertexColor = new Color(0.25f, 0.25f, 0.27f);
        b.Box(new Vector3(0, -0.1f, 0), new Vector3(0.05f, 0.12f, 0.05f));
        b.Placement = Matrix4x4.Identity;
        return b.Build(name);
    }

    /// <summary>An iron brazier on three legs, its bowl about a metre up, with cold logs in it.</summary>
    public static Mesh Brazier => LazyBrazier.Value;

    /// <summary>The glowing bed of coals of a lit brazier.</summary>
    public static Mesh BrazierEmbers => LazyEmbers.Value;

    private static Mesh BuildBrazier()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.18f, 0.17f, 0.17f) };
        b.Frustum(new Vector3(0, 1.0f, 0), 0.3f, 0.55f, 0.3f, 12);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            b.Placement = Matrix4x4.CreateRotationZ(0.18f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.25f, 0, MathF.Cos(a) * 0.25f);
            b.Box(new Vector3(0, 0.45f, 0), new Vector3(0.07f, 0.9f, 0.07f));
        }
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = new Color(0.3f, 0.2f, 0.12f);
        for (var i = 0; i < 4; i++)
        {
            b.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(i * MathF.PI / 4) * Matrix4x4.CreateTranslation(0, 1.12f, 0);
            b.Cylinder(Vector3.Zero, 0.06f, 0.7f, 6);
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build("Brazier");
    }
}
