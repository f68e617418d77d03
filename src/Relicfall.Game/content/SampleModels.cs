/*
 * Builds weapon, prop and relic objects out of simple solids, with the sizes written into the
 * code. Each public Template holds a recipe. Apart from the relic's, which uses a ready mesh, a
 * recipe fills one MeshBuilder per part and hands the built meshes to Model, which hangs each on
 * its own child object. Barrel and TiltedBox add turned shapes by changing the builder's Placement
 * and then putting it back. The materials are static and shared, so editing one changes each model
 * that uses it.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Low-poly models made in code: a pistol and a rifle (barrels along +Z), a jackhammer, a crate,
/// a stone block and the relic. Each is a template whose parts are grouped one child per
/// material, the way skins address them.
/// </summary>
public static class SampleModels
{
    private static readonly Material Metal = new("GunMetal", new Color(0.24f, 0.25f, 0.28f)) { Specular = 0.75f };
    /// <summary>
    /// Shared by the pistol, the rifle and the crate's corner blocks, so a new colour here shows on
    /// all three.
    /// </summary>
    private static readonly Material DarkMetal = new("DarkMetal", new Color(0.13f, 0.13f, 0.15f)) { Specular = 0.6f };
    /// <summary>
    /// Also covers the rifle's stock and rear grip, not only the pistol's grip.
    /// </summary>
    private static readonly Material Grip = new("GunGrip", new Color(0.2f, 0.13f, 0.08f)) { Specular = 0.1f };
    private static readonly Material Brass = new("Brass", new Color(0.9f, 0.62f, 0.24f)) { Specular = 0.9f };
    /// <summary>
    /// The only unlit material here, so scene lighting does not shade the pistol's aiming dots.
    /// </summary>
    private static readonly Material Sight = new("Sight", new Color(0.3f, 1f, 0.4f)) { Emissive = new Color(0.25f, 0.9f, 0.3f), Unlit = true };
    private static readonly Material Lens = new("Lens", new Color(0.3f, 0.6f, 1f)) { Emissive = new Color(0.1f, 0.3f, 0.6f), Specular = 1f };
    private static readonly Material Housing = new("Housing", new Color(0.95f, 0.66f, 0.08f)) { Specular = 0.45f };
    private static readonly Material Rubber = new("Rubber", new Color(0.08f, 0.08f, 0.09f)) { Specular = 0.05f };
    private static readonly Material Steel = new("Steel", new Color(0.7f, 0.72f, 0.76f)) { Specular = 0.9f };
    private static readonly Material Wood = new("CrateWood", Color.White, PropTextures.WoodPlanks) { Specular = 0.05f };
    private static readonly Material Stone = new("StoneBlock", Color.White, Textures.StoneBlocks) { Specular = 0.05f };
    private static readonly Material Gold = new("RelicGold", new Color(1f, 0.78f, 0.3f)) { Emissive = new Color(0.3f, 0.18f, 0.04f), Specular = 0.9f };

    /// <summary>
    /// Static fields initialise in text order, so the materials above are set before a recipe can
    /// read them. Keep them above the templates.
    /// </summary>
    public static readonly Template Pistol = new("Pistol", BuildPistol);
    public static readonly Template Rifle = new("Rifle", BuildRifle);
    public static readonly Template Jackhammer = new("Jackhammer", BuildJackhammer);
    public static readonly Template Crate = new("Crate", BuildCrate);
    public static readonly Template StoneBlock = new("StoneBlock", BuildStone);
    public static readonly Template Relic = new("Relic", () => Model("Relic", ("Gold", Meshes.Relic, Gold)));

    /// <summary>Where a pistol's muzzle is, in its own axes.</summary>
    public static readonly Vector3 PistolMuzzle = new(0, 0.047f, 0.19f);

    /// <summary>
    /// Makes a bare root with one rendered child per entry, in the order given. The part string
    /// becomes the child's name, so renaming a part breaks whatever finds it by that name.
    /// </summary>
    private static SceneObject Model(string name, params (string Part, Mesh Mesh, Material Material)[] parts)
    {
        var root = new SceneObject(name);
        foreach (var (part, mesh, material) in parts)
        {
            var child = root.AddChild(new SceneObject(part));
            child.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        }
        return root;
    }

    /// <summary>A cylinder lying along Z.</summary>
    private static void Barrel(MeshBuilder b, Vector3 center, float radius, float length, int segments = 10)
    {
        var old = b.Placement;
        // Row-vector order: the shape is turned first, then moved to its centre, then put through
        // the placement already in force. The quarter turn takes the cylinder's upright Y axis to
        // +Z. With the move first, the centre itself would be swung about the origin.
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(center) * old;
        b.Cylinder(Vector3.Zero, radius, length, segments);
        // Without this, each later shape in the same builder would be turned and moved as well.
        b.Placement = old;
    }

    /// <summary>A box turned <paramref name="degreesX"/> about X (grips, magazines, stocks).</summary>
    private static void TiltedBox(MeshBuilder b, Vector3 center, Vector3 size, float degreesX)
    {
        var old = b.Placement;
        // A positive angle leans the top towards +Z and the bottom towards -Z. The pistol grip's
        // 16 degrees therefore sweep its foot back by about 0.065 * sin 16 = 0.018, while the
        // rifle magazine's -14 push its foot forward.
        b.Placement = Matrix4x4.CreateRotationX(degreesX * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center) * old;
        b.Box(Vector3.Zero, size);
        b.Placement = old;
    }

    /// <summary>
    /// The slide spans z -0.11 to 0.15 and its top is at y 0.071; the other pieces are placed
    /// around it by hand, so resizing it means checking them all.
    /// </summary>
    private static SceneObject BuildPistol()
    {
        var metal = new MeshBuilder();
        metal.Box(new Vector3(0, 0.047f, 0.02f), new Vector3(0.042f, 0.048f, 0.26f));
        metal.Box(new Vector3(0, 0.008f, 0.045f), new Vector3(0.036f, 0.03f, 0.2f));
        // The front end lies at z 0.16 + 0.06 / 2 = 0.19, at height 0.047, which is the point
        // PistolMuzzle gives. Change the two together.
        Barrel(metal, new Vector3(0, 0.047f, 0.16f), 0.011f, 0.06f);
        metal.Box(new Vector3(0, -0.034f, 0.04f), new Vector3(0.01f, 0.007f, 0.07f));
        metal.Box(new Vector3(0, -0.018f, 0.074f), new Vector3(0.01f, 0.03f, 0.007f));
        metal.Box(new Vector3(0, 0.076f, -0.09f), new Vector3(0.03f, 0.012f, 0.014f));
        var dark = new MeshBuilder();
        // Five ribs from z -0.07 to -0.022. They are 0.044 wide against the slide's 0.042, so each
        // stands out 0.001 per side; at equal width the faces would coincide and flicker.
        for (var i = 0; i < 5; i++) dark.Box(new Vector3(0, 0.05f, -0.07f + i * 0.012f), new Vector3(0.044f, 0.036f, 0.005f));
        dark.Box(new Vector3(0, 0.075f, 0.14f), new Vector3(0.008f, 0.012f, 0.01f));
        var grip = new MeshBuilder();
        TiltedBox(grip, new Vector3(0, -0.058f, -0.072f), new Vector3(0.038f, 0.13f, 0.056f), 16f);
        // Wider but shorter than the box before it, so it shows as a raised panel 0.0015 proud on
        // each side.
        TiltedBox(grip, new Vector3(0, -0.062f, -0.074f), new Vector3(0.041f, 0.1f, 0.04f), 16f);
        var brass = new MeshBuilder();
        brass.Box(new Vector3(0, 0.062f, -0.113f), new Vector3(0.014f, 0.026f, 0.018f));
        brass.Box(new Vector3(0, -0.012f, 0.035f), new Vector3(0.006f, 0.026f, 0.008f));
        var sight = new MeshBuilder();
        // All three dots share height 0.084, the front one centred between the rear pair, so they
        // line up when the view runs along the barrel. Each rests on top of its dark or metal
        // post.
        sight.Box(new Vector3(0, 0.084f, 0.14f), new Vector3(0.006f, 0.006f, 0.006f));
        sight.Box(new Vector3(-0.009f, 0.084f, -0.09f), new Vector3(0.005f, 0.005f, 0.005f));
        sight.Box(new Vector3(0.009f, 0.084f, -0.09f), new Vector3(0.005f, 0.005f, 0.005f));
        return Model("Pistol",
            ("Metal", metal.Build("PistolMetal"), Metal),
            ("Dark", dark.Build("PistolDark"), DarkMetal),
            ("Grip", grip.Build("PistolGrip"), Grip),
            ("Brass", brass.Build("PistolBrass"), Brass),
            ("Sights", sight.Build("PistolSights"), Sight));
    }

    /// <summary>
    /// The barrel runs from z 0.17, inside the receiver, to 0.67, and the thicker muzzle piece
    /// overlaps its end from 0.66 to 0.72.
    /// </summary>
    private static SceneObject BuildRifle()
    {
        var metal = new MeshBuilder();
        Barrel(metal, new Vector3(0, 0.02f, 0.42f), 0.012f, 0.5f, 12);
        Barrel(metal, new Vector3(0, 0.02f, 0.69f), 0.018f, 0.06f, 12);
        metal.Box(new Vector3(0, 0.02f, 0.02f), new Vector3(0.05f, 0.07f, 0.34f));
        TiltedBox(metal, new Vector3(0, -0.07f, 0.1f), new Vector3(0.03f, 0.14f, 0.06f), -14f);
        var dark = new MeshBuilder();
        Barrel(dark, new Vector3(0, 0.1f, 0.04f), 0.022f, 0.26f, 12);
        Barrel(dark, new Vector3(0, 0.1f, 0.18f), 0.03f, 0.05f, 12);
        Barrel(dark, new Vector3(0, 0.1f, -0.1f), 0.027f, 0.04f, 12);
        // Bridges receiver and scope: it spans y 0.051 to 0.081, while the receiver ends at 0.055
        // and the tube begins at 0.078.
        dark.Box(new Vector3(0, 0.066f, 0.04f), new Vector3(0.018f, 0.03f, 0.03f));
        dark.Box(new Vector3(0, 0.03f, 0.3f), new Vector3(0.046f, 0.05f, 0.22f));
        var wood = new MeshBuilder();
        TiltedBox(wood, new Vector3(0, -0.015f, -0.3f), new Vector3(0.045f, 0.09f, 0.34f), 6f);
        TiltedBox(wood, new Vector3(0, -0.06f, -0.1f), new Vector3(0.04f, 0.12f, 0.05f), -18f);
        wood.Box(new Vector3(0, -0.04f, -0.46f), new Vector3(0.05f, 0.15f, 0.03f));
        var lens = new MeshBuilder();
        // The scope's front end is at z 0.205 and this thin disc reaches 0.2075, so the glass
        // shows instead of being buried. The rear disc clears its end by the same 0.0025.
        Barrel(lens, new Vector3(0, 0.1f, 0.206f), 0.026f, 0.003f, 12);
        Barrel(lens, new Vector3(0, 0.1f, -0.121f), 0.022f, 0.003f, 12);
        return Model("Rifle",
            ("Metal", metal.Build("RifleMetal"), Metal),
            ("Dark", dark.Build("RifleDark"), DarkMetal),
            ("Stock", wood.Build("RifleStock"), Grip),
            ("Lens", lens.Build("RifleLens"), Lens));
    }

    /// <summary>
    /// Stands upright along Y with the chisel's point lowest, at y -0.07, so its cylinders need no
    /// Barrel turn.
    /// </summary>
    private static SceneObject BuildJackhammer()
    {
        var housing = new MeshBuilder();
        housing.Cylinder(new Vector3(0, 0.42f, 0), 0.085f, 0.34f, 14);
        // Narrow end down: it widens from 0.06 to 0.085 to meet the housing cylinder's radius, and
        // overlaps its foot by 0.01.
        housing.Frustum(new Vector3(0, 0.23f, 0), 0.06f, 0.085f, 0.06f, 14);
        housing.Box(new Vector3(0, 0.6f, 0), new Vector3(0.2f, 0.05f, 0.12f));
        var rubber = new MeshBuilder();
        rubber.Box(new Vector3(0, 0.66f, 0), new Vector3(0.5f, 0.05f, 0.05f));
        rubber.Cylinder(new Vector3(-0.2f, 0.66f, 0), 0.035f, 0.1f, 10);
        rubber.Cylinder(new Vector3(0.2f, 0.66f, 0), 0.035f, 0.1f, 10);
        // Bands at heights 0.3 to 0.51, just outside the 0.085 housing. Only their side walls are
        // built, as the housing fills the inside.
        for (var i = 0; i < 4; i++) rubber.Cylinder(new Vector3(0, 0.3f + i * 0.07f, 0), 0.089f, 0.015f, 14, caps: false);
        var steel = new MeshBuilder();
        steel.Cylinder(new Vector3(0, 0.12f, 0), 0.025f, 0.18f, 10);
        // A zero lower radius makes a point; the upper radius and the top at y 0.03 match the
        // shaft above.
        steel.Frustum(new Vector3(0, -0.02f, 0), 0.0f, 0.025f, 0.1f, 6);
        steel.Cylinder(new Vector3(0.1f, 0.5f, 0), 0.015f, 0.08f, 8);
        return Model("Jackhammer",
            ("Housing", housing.Build("JackHousing"), Housing),
            ("Grips", rubber.Build("JackGrips"), Rubber),
            ("Steel", steel.Build("JackSteel"), Steel));
    }

    private static SceneObject BuildCrate()
    {
        var boards = new MeshBuilder();
        boards.Box(Vector3.Zero, new Vector3(0.76f, 0.76f, 0.76f));
        // Boards and frame share the Wood material, so this vertex colour is what sets the frame
        // apart.
        var frame = new MeshBuilder { VertexColor = new Color(0.62f, 0.5f, 0.38f) };
        const float h = 0.4f;
        const float t = 0.08f;
        foreach (var sx in new[] { -1, 1 })
        {
            foreach (var sy in new[] { -1, 1 })
            {
                // Centred at 0.4 - 0.04 = 0.36, a bar's outer faces lie at 0.4, leaving the
                // boards, which end at 0.38, recessed by 0.02. Four sign pairs times three axes
                // give the cube's twelve edges.
                frame.Box(new Vector3(sx * (h - t / 2), sy * (h - t / 2), 0), new Vector3(t, t, 0.8f));
                frame.Box(new Vector3(sx * (h - t / 2), 0, sy * (h - t / 2)), new Vector3(t, 0.8f, t));
                frame.Box(new Vector3(0, sx * (h - t / 2), sy * (h - t / 2)), new Vector3(0.8f, t, t));
            }
        }
        var corners = new MeshBuilder();
        // Eight cubes centred at 0.37 reach 0.415, which is 0.015 beyond the frame, so the crate's
        // full width is 0.83 rather than 0.8.
        foreach (var sx in new[] { -1, 1 })
            foreach (var sy in new[] { -1, 1 })
                foreach (var sz in new[] { -1, 1 })
                    corners.Box(new Vector3(sx, sy, sz) * (h - 0.03f), new Vector3(0.09f));
        return Model("Crate",
            ("Boards", boards.Build("CrateBoards"), Wood),
            ("Frame", frame.Build("CrateFrame"), Wood),
            ("Corners", corners.Build("CrateCorners"), DarkMetal));
    }

    private static SceneObject BuildStone()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0), new Vector3(0.9f, 0.6f, 0.6f), uvPerMetre: 1.2f);
        // Rests exactly on the main block, whose top is at y 0.3 (0.38 - 0.08), and sits off
        // centre to break the outline. Both boxes use the same uvPerMetre so the stone pattern
        // keeps one scale.
        b.Box(new Vector3(0.18f, 0.38f, 0.05f), new Vector3(0.42f, 0.16f, 0.4f), uvPerMetre: 1.2f);
        return Model("StoneBlock", ("Stone", b.Build("StoneBlock"), Stone));
    }
}
