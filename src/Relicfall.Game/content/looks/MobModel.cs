using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// The look of a mob: a hunched four-legged acid crawler with glowing eyes, about 0.9 m long.
/// Parts are separate child objects so the procedural animation can swing the legs, bob the body
/// and throw it over when it dies. Meshes and materials are shared by every mob.
/// </summary>
public static class MobModel
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public static readonly string[] LegNames = { "LegFrontLeft", "LegFrontRight", "LegBackLeft", "LegBackRight" };

    /// <summary>Where each leg hangs from the body, in the mob's own space.</summary>
    public static readonly Vector3[] LegRoots =
    {
        new(-0.22f, 0.42f, 0.22f), new(0.22f, 0.42f, 0.22f), new(-0.24f, 0.42f, -0.24f), new(0.24f, 0.42f, -0.24f),
    };

    private static readonly Lazy<Mesh> LazyBody = new(BuildBody);
    private static readonly Lazy<Mesh> LazyHead = new(BuildHead);
    private static readonly Lazy<Mesh> LazyEyes = new(BuildEyes);
    private static readonly Lazy<Mesh> LazyLeg = new(BuildLeg);

    // Colours live in the vertices so the whole creature shares one material.
    public static readonly Material Skin = new("MobSkin", Color.White) { Specular = 0.35f };
    public static readonly Material Eyes = new("MobEyes", new Color(1f, 0.9f, 0.2f)) { Unlit = true, Emissive = new Color(0.7f, 0.5f, 0.05f) };

    /// <summary>A new mob look under <paramref name="root"/>: body (with the head and eyes under it) and four legs.</summary>
    public static void Attach(SceneObject root)
    {
        var body = root.AddChild(new SceneObject(BodyName, new Vector3(0, 0.5f, 0)));
        body.AddComponent(new MeshRenderer { Mesh = LazyBody.Value, Material = Skin });
        var head = body.AddChild(new SceneObject(HeadName, new Vector3(0, 0.06f, 0.4f)));
        head.AddComponent(new MeshRenderer { Mesh = LazyHead.Value, Material = Skin });
        var eyes = head.AddChild(new SceneObject("Eyes"));
        eyes.AddComponent(new MeshRenderer { Mesh = LazyEyes.Value, Material = Eyes });
        for (var i = 0; i < 4; i++)
        {
            var leg = root.AddChild(new SceneObject(LegNames[i], LegRoots[i]));
            leg.AddComponent(new MeshRenderer { Mesh = LazyLeg.Value, Material = Skin });
        }
    }

    private static readonly Color Back = new(0.28f, 0.42f, 0.15f);
    private static readonly Color Belly = new(0.55f, 0.56f, 0.3f);

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder { VertexColor = Back };
        b.Ellipsoid(Vector3.Zero, new Vector3(0.26f, 0.2f, 0.42f), 10, 7);
        b.VertexColor = Belly;
        b.Ellipsoid(new Vector3(0, -0.07f, 0.02f), new Vector3(0.2f, 0.12f, 0.34f), 8, 5);
        // Spines along the back.
        b.VertexColor = new Color(0.22f, 0.18f, 0.1f);
        for (var i = 0; i < 5; i++)
        {
            var z = -0.28f + i * 0.13f;
            b.Frustum(new Vector3(0, 0.2f + 0.02f * MathF.Sin(i), z), 0.04f, 0f, 0.12f, 5, caps: false);
        }
        return b.Build("MobBody");
    }

    private static Mesh BuildHead()
    {
        var b = new MeshBuilder { VertexColor = Back };
        b.Ellipsoid(Vector3.Zero, new Vector3(0.17f, 0.13f, 0.17f), 9, 6);
        b.VertexColor = Belly;
        // Lower jaw and a row of teeth.
        b.Box(new Vector3(0, -0.09f, 0.07f), new Vector3(0.2f, 0.05f, 0.18f));
        b.VertexColor = new Color(0.95f, 0.92f, 0.8f);
        for (var i = 0; i < 5; i++)
        {
            var x = -0.08f + i * 0.04f;
            b.Frustum(new Vector3(x, -0.055f, 0.15f), 0.012f, 0f, 0.04f, 4, caps: false);
        }
        return b.Build("MobHead");
    }

    private static Mesh BuildEyes()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(-0.075f, 0.04f, 0.13f), 0.035f, 6, 4);
        b.Sphere(new Vector3(0.075f, 0.04f, 0.13f), 0.035f, 6, 4);
        return b.Build("MobEyes");
    }

    private static Mesh BuildLeg()
    {
        // Hangs down from its root at the origin: a thigh, a shin and a clawed foot.
        var b = new MeshBuilder { VertexColor = Back };
        b.Frustum(new Vector3(0, -0.12f, 0), 0.05f, 0.07f, 0.24f, 6);
        b.Frustum(new Vector3(0, -0.32f, 0.03f), 0.03f, 0.045f, 0.2f, 6);
        b.VertexColor = new Color(0.16f, 0.14f, 0.1f);
        b.Box(new Vector3(0, -0.42f, 0.06f), new Vector3(0.08f, 0.03f, 0.1f));
        return b.Build("MobLeg");
    }
}
