using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// The look of a mob: a hunched four-legged creature with glowing eyes, about 0.9 m long at
/// size 1, in the colours of its <see cref="MobLook"/> (the brute wears plates and horns).
/// Parts are separate child objects so the procedural animation can swing the legs, bob the body
/// and throw it over when it dies. Meshes and materials are shared by every mob of a look.
/// </summary>
public static class MobModel
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string EyesName = "Eyes";

    /// <summary>The eyes of a mob in the air: white hot, whatever its kind.</summary>
    public static readonly Material EyesFlare = new("MobEyesFlare", new Color(1f, 0.95f, 0.8f)) { Unlit = true, Emissive = new Color(1f, 0.6f, 0.3f), FogAmount = 0f };
    public static readonly string[] LegNames = { "LegFrontLeft", "LegFrontRight", "LegBackLeft", "LegBackRight" };

    /// <summary>Where each leg hangs from the body, in the mob's own space.</summary>
    public static readonly Vector3[] LegRoots =
    {
        new(-0.22f, 0.42f, 0.22f), new(0.22f, 0.42f, 0.22f), new(-0.24f, 0.42f, -0.24f), new(0.24f, 0.42f, -0.24f),
    };

    /// <summary>
    /// Beyond this distance (metres to the mob's bounds) a mob draws its coarse parts: the same
    /// outline, colours and glowing eyes from about half the vertices, at a size where the finer
    /// curves no longer show (a mob stands about 25 pixels tall there in a 720-line view; at a
    /// lower render scale the renderer brings the distance nearer in proportion).
    /// </summary>
    public const float DistantBeyond = 9f;

    private sealed record Parts(Mesh Body, Mesh Head, Mesh Eyes, Mesh Leg, Material EyeGlow);

    private static readonly Dictionary<MobLook, Parts> Made = new();

    // Colours live in the vertices so every kind shares one skin material.
    // A warm rim keeps the mob's outline readable against dark stone and through the fog.
    public static readonly Material Skin = new("MobSkin", Color.White) { Specular = 0.35f, Rim = new Color(0.55f, 0.2f, 0.08f) };

    /// <summary>The crawler's eyes; other kinds glow in their own colour.</summary>
    public static Material Eyes => PartsOf(MobLook.Crawler).EyeGlow;

    /// <summary>A new crawler look under <paramref name="root"/>.</summary>
    public static void Attach(SceneObject root) => Attach(root, MobLook.Crawler);

    /// <summary>A new look of <paramref name="look"/> under <paramref name="root"/>: body (with the head and eyes under it) and four legs.</summary>
    public static void Attach(SceneObject root, MobLook look)
    {
        var parts = PartsOf(look);
        var body = root.AddChild(new SceneObject(BodyName, new Vector3(0, 0.5f, 0)));
        body.AddComponent(new MeshRenderer { Mesh = parts.Body, Material = Skin });
        var head = body.AddChild(new SceneObject(HeadName, new Vector3(0, 0.06f, 0.4f)));
        head.AddComponent(new MeshRenderer { Mesh = parts.Head, Material = Skin });
        var eyes = head.AddChild(new SceneObject(EyesName));
        eyes.AddComponent(new MeshRenderer { Mesh = parts.Eyes, Material = parts.EyeGlow });
        for (var i = 0; i < 4; i++)
        {
            var leg = root.AddChild(new SceneObject(LegNames[i], LegRoots[i]));
            leg.AddComponent(new MeshRenderer { Mesh = parts.Leg, Material = Skin });
        }
    }

    private static Parts PartsOf(MobLook look)
    {
        lock (Made)
        {
            if (Made.TryGetValue(look, out var parts)) return parts;
            // The eyes glow through the murk, so a mob far off still shows where it looks from.
            var glow = new Material($"{look.Name}Eyes", look.Eyes) { Unlit = true, Emissive = look.Eyes.Scaled(0.7f), FogAmount = 0.25f };
            parts = new Parts(
                BuildBody(look, false).WithDistant(BuildBody(look, true), DistantBeyond),
                BuildHead(look, false).WithDistant(BuildHead(look, true), DistantBeyond),
                SharedEyes.Value,
                BuildLeg(look, false).WithDistant(BuildLeg(look, true), DistantBeyond),
                glow);
            Made[look] = parts;
            return parts;
        }
    }

    // Every part is built welded: the rasteriser shades each vertex kept once, so shared edges cost once.
    private static Mesh BuildBody(MobLook look, bool coarse)
    {
        var b = new MeshBuilder { VertexColor = look.Back };
        Ellipsoid(b, Vector3.Zero, new Vector3(0.26f, 0.2f, 0.42f), coarse ? 7 : 10, coarse ? 5 : 7, coarse);
        b.VertexColor = look.Belly;
        Ellipsoid(b, new Vector3(0, -0.07f, 0.02f), new Vector3(0.2f, 0.12f, 0.34f), coarse ? 6 : 8, coarse ? 3 : 5, coarse);
        b.VertexColor = look.Spines;
        if (look.Armour)
        {
            // Overlapping plates down the back instead of spines, and a horned brow.
            for (var i = 0; i < 4; i++)
            {
                var z = -0.27f + i * 0.17f;
                Ellipsoid(b, new Vector3(0, 0.15f, z), new Vector3(0.24f, 0.07f, 0.11f), coarse ? 6 : 8, coarse ? 3 : 4, coarse);
            }
        }
        else
        {
            // Spines along the back.
            for (var i = 0; i < 5; i++)
            {
                var z = -0.28f + i * 0.13f;
                b.Frustum(new Vector3(0, 0.2f + 0.02f * MathF.Sin(i), z), 0.04f, 0f, 0.12f, coarse ? 3 : 5, caps: false);
            }
        }
        return b.BuildWelded($"{look.Name}Body{(coarse ? "Far" : "")}");
    }

    private static Mesh BuildHead(MobLook look, bool coarse)
    {
        var b = new MeshBuilder { VertexColor = look.Back };
        Ellipsoid(b, Vector3.Zero, new Vector3(0.17f, 0.13f, 0.17f), coarse ? 6 : 9, coarse ? 4 : 6, coarse);
        if (look.Armour)
        {
            b.VertexColor = look.Spines;
            b.Frustum(new Vector3(-0.1f, 0.12f, 0.02f), 0.035f, 0f, 0.12f, coarse ? 3 : 5, caps: false);
            b.Frustum(new Vector3(0.1f, 0.12f, 0.02f), 0.035f, 0f, 0.12f, coarse ? 3 : 5, caps: false);
        }
        b.VertexColor = look.Belly;
        // Lower jaw and a row of teeth.
        b.Box(new Vector3(0, -0.09f, 0.07f), new Vector3(0.2f, 0.05f, 0.18f));
        b.VertexColor = new Color(0.95f, 0.92f, 0.8f);
        if (coarse)
        {
            // Far off the teeth are a pale line along the jaw.
            b.Box(new Vector3(0, -0.055f, 0.15f), new Vector3(0.18f, 0.03f, 0.02f));
        }
        else
        {
            for (var i = 0; i < 5; i++)
            {
                var x = -0.08f + i * 0.04f;
                b.Frustum(new Vector3(x, -0.055f, 0.15f), 0.012f, 0f, 0.04f, 4, caps: false);
            }
        }
        return b.BuildWelded($"{look.Name}Head{(coarse ? "Far" : "")}");
    }

    // Every kind's eyes are the same two balls, coloured by their material: one mesh, so a crowd's
    // eyes (white hot ones of mixed kinds too) share their draws.
    private static readonly Lazy<Mesh> SharedEyes = new(() => BuildEyes(false).WithDistant(BuildEyes(true), DistantBeyond));

    private static Mesh BuildEyes(bool coarse)
    {
        var b = new MeshBuilder();
        Ellipsoid(b, new Vector3(-0.075f, 0.04f, 0.13f), new Vector3(0.045f), coarse ? 5 : 6, coarse ? 3 : 4, coarse);
        Ellipsoid(b, new Vector3(0.075f, 0.04f, 0.13f), new Vector3(0.045f), coarse ? 5 : 6, coarse ? 3 : 4, coarse);
        return b.BuildWelded($"MobEyes{(coarse ? "Far" : "")}");
    }

    private static Mesh BuildLeg(MobLook look, bool coarse)
    {
        // Hangs down from its root at the origin: a thigh, a shin and a clawed foot.
        // Only the top of the thigh is closed: its lower end sits in the shin, and the shin's ends sit in the thigh and the foot.
        var b = new MeshBuilder { VertexColor = look.Back };
        Frustum(b, new Vector3(0, -0.12f, 0), 0.05f, 0.07f, 0.24f, coarse ? 5 : 6, coarse, topCap: true);
        Frustum(b, new Vector3(0, -0.32f, 0.03f), 0.03f, 0.045f, 0.2f, coarse ? 5 : 6, coarse, topCap: false);
        b.VertexColor = new Color(0.16f, 0.14f, 0.1f);
        b.Box(new Vector3(0, -0.42f, 0.06f), new Vector3(0.08f, 0.03f, 0.1f));
        return b.BuildWelded($"{look.Name}Leg{(coarse ? "Far" : "")}");
    }

    // The coarse parts are cut with fewer sides; widened to the area of the round they stand for,
    // their outline stays as wide as the fine one's instead of shrinking to the corners.
    private static float Widen(int sides) => MathF.Sqrt(MathF.Tau / (sides * MathF.Sin(MathF.Tau / sides)));

    private static void Ellipsoid(MeshBuilder b, Vector3 center, Vector3 radii, int segments, int rings, bool coarse)
    {
        var r = coarse ? radii * new Vector3(Widen(segments), Widen(rings * 2), Widen(segments)) : radii;
        b.Ellipsoid(center, r, segments, rings);
    }

    private static void Frustum(MeshBuilder b, Vector3 center, float bottom, float top, float height, int segments, bool coarse, bool topCap)
    {
        var w = coarse ? Widen(segments) : 1;
        // Far off the ends do not show: the coarse leg leaves out its caps.
        b.Frustum(center, bottom * w, top * w, height, segments, topCap: topCap && !coarse, bottomCap: false);
    }
}
