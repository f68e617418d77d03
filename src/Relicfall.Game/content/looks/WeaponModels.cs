/*
 * Turns a weapon id into a scene object tree whose part groups can be given separate materials.
 * Build takes the geometry from MeshesFor and adds fresh materials, objects and a muzzle point.
 * MeshesFor runs the shape function listed for the id once, letting it fill six mesh builders, and
 * caches the result under a lock. Models of the same id therefore share meshes but not materials.
 * The shape functions place boxes, cylinders and frustums through Placed, Tilt and AlongZ, and the
 * group index they write to decides which material a part receives.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// The models of the seven weapons of the catalogue, generated in code. Each id has its own
/// silhouette; part groups: 1 main body, 2 grip or housing, 3 barrel or chisel, 4 accents,
/// 5 sights and lights, 6 trim and fittings.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Maps an id to the function that draws it. The hundreds digit also picks the materials in
    /// DefaultMaterials, where anything outside 4xx and 6xx gets the gun set, so a new id must be
    /// numbered to suit its family.
    /// </summary>
    private static readonly Dictionary<int, Func<MeshBuilder[], Vector3>> Shapes = new()
    {
        [321] = NewbyGun,
        [322] = MediumGun,
        [323] = Revolver,
        [461] = NewbyJack,
        [462] = MediumJack,
        [601] = DesertRifle,
        [621] = EliteRifle,
    };

    /// <summary>
    /// Finished meshes by id, read and written only under the lock in MeshesFor. The entries are
    /// handed out without copying, so changing a mesh or the array would alter each model built
    /// from it.
    /// </summary>
    private static readonly Dictionary<int, (Mesh[] Meshes, Vector3 Muzzle)> Cache = new();

    public static IReadOnlyCollection<int> Ids => Shapes.Keys;

    /// <summary>
    /// Lets a caller test an id first, since Build and MeshesFor throw for one that is not listed.
    /// </summary>
    public static bool Has(int id) => Shapes.ContainsKey(id);

    /// <summary>The default look of each part group for a weapon family (3xx guns, 4xx jackhammers, 6xx rifles).</summary>
    public static Material[] DefaultMaterials(int id) => (id / 100) switch
    {
        4 => new[]
        {
            new Material("JackBody", new Color(0.86f, 0.62f, 0.12f)) { Specular = 0.35f },
            new Material("JackHousing", new Color(0.16f, 0.16f, 0.17f)) { Specular = 0.2f },
            new Material("JackChisel", new Color(0.72f, 0.74f, 0.78f)) { Specular = 0.9f },
            new Material("JackAccent", new Color(0.12f, 0.12f, 0.12f)),
            new Material("JackLight", new Color(0.3f, 0.9f, 1f)) { Emissive = new Color(0.15f, 0.5f, 0.6f) },
            new Material("JackTrim", new Color(0.45f, 0.45f, 0.47f)) { Specular = 0.6f },
        },
        6 => new[]
        {
            new Material("RifleBody", new Color(0.55f, 0.46f, 0.32f)) { Specular = 0.2f },
            new Material("RifleStock", new Color(0.38f, 0.26f, 0.16f)) { Specular = 0.15f },
            new Material("RifleBarrel", new Color(0.2f, 0.21f, 0.23f)) { Specular = 0.7f },
            new Material("RifleAccent", new Color(0.12f, 0.12f, 0.12f)),
            new Material("RifleScope", new Color(0.1f, 0.12f, 0.14f)) { Emissive = new Color(0.02f, 0.08f, 0.12f), Specular = 0.9f },
            new Material("RifleTrim", new Color(0.6f, 0.58f, 0.52f)) { Specular = 0.5f },
        },
        _ => new[]
        {
            new Material("GunSlide", new Color(0.24f, 0.25f, 0.28f)) { Specular = 0.6f },
            new Material("GunGrip", new Color(0.1f, 0.1f, 0.11f)) { Specular = 0.1f },
            new Material("GunBarrel", new Color(0.55f, 0.56f, 0.6f)) { Specular = 0.9f },
            new Material("GunAccent", new Color(0.95f, 0.45f, 0.1f)),
            new Material("GunSights", new Color(0.2f, 1f, 0.4f)) { Emissive = new Color(0.1f, 0.5f, 0.2f) },
            new Material("GunTrim", new Color(0.35f, 0.35f, 0.38f)) { Specular = 0.5f },
        },
    };

    /// <summary>A new model object tree for weapon <paramref name="id"/> with its default materials.</summary>
    public static WeaponModel Build(int id, string name)
    {
        // Comes first so that an unknown id throws before any object is made; DefaultMaterials
        // alone would accept it and return the gun set.
        var (meshes, muzzleAt) = MeshesFor(id);
        // Made anew for each model, so re-colouring one weapon leaves others of the same id
        // unchanged.
        var materials = DefaultMaterials(id);
        var root = new SceneObject(name);
        var groups = new SceneObject[WeaponModel.GroupCount];
        for (var g = 0; g < WeaponModel.GroupCount; g++)
        {
            // The object is added even when its mesh is empty, which keeps index g matched to
            // group number g + 1. Only the renderer is left out.
            groups[g] = root.AddChild(new SceneObject($"Group{g + 1}"));
            if (meshes[g].VertexCount > 0)
                groups[g].AddComponent(new MeshRenderer { Mesh = meshes[g], Material = materials[g] });
        }
        // A child of the root, so the point where the flash starts moves and turns with the
        // weapon.
        var muzzle = root.AddChild(new SceneObject("Muzzle", muzzleAt));
        return new WeaponModel(root, groups, muzzle);
    }

    /// <summary>The six shared meshes of a weapon and its muzzle point.</summary>
    public static (Mesh[] Meshes, Vector3 Muzzle) MeshesFor(int id)
    {
        // Held through the whole build, so two threads asking for the same id cannot both build
        // it. The price is that a request for another id waits as well.
        lock (Cache)
        {
            if (Cache.TryGetValue(id, out var hit)) return hit;
            // Thrown before anything is stored, so a bad id leaves no entry in the cache.
            if (!Shapes.TryGetValue(id, out var shape)) throw new ArgumentOutOfRangeException(nameof(id), $"No weapon model {id}.");
            var builders = new MeshBuilder[WeaponModel.GroupCount];
            for (var i = 0; i < builders.Length; i++) builders[i] = new MeshBuilder();
            // Must run before the Build calls below, as it puts the geometry into the builders.
            var muzzle = shape(builders);
            var meshes = new Mesh[WeaponModel.GroupCount];
            // Mesh names count groups from 1, so the first group of weapon 321 is "Weapon321-1".
            for (var i = 0; i < meshes.Length; i++) meshes[i] = builders[i].Build($"Weapon{id}-{i + 1}");
            return Cache[id] = (meshes, muzzle);
        }
    }

    // Every shape writes into the six group builders and returns its muzzle point. Lengths in metres;
    // +Z points down the barrel, the grip hangs below the origin.

    private static Matrix4x4 Tilt(float degreesAboutX, Vector3 at) =>
        Matrix4x4.CreateRotationX(degreesAboutX * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// Cylinders and frustums stand along Y. The quarter turn about X sends +Y to +Z, so inside
    /// such a placement a positive y offset means further toward the muzzle. The turn comes before
    /// the move, which leaves the given point unrotated.
    /// </summary>
    private static Matrix4x4 AlongZ(Vector3 at) => Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// Draws with an extra transform on one builder, then puts the earlier placement back so that
    /// later parts of the same group are not shifted.
    /// </summary>
    private static void Placed(MeshBuilder b, Matrix4x4 m, Action<MeshBuilder> draw)
    {
        var old = b.Placement;
        // With row vectors the left matrix acts first: the part is placed by m, then by whatever
        // placement was already set.
        b.Placement = m * old;
        draw(b);
        b.Placement = old;
    }

    /// <summary>
    /// The plain pistol. The muzzle point lies 5 mm beyond the barrel, which is centred at 0.17
    /// with length 0.03 and so ends at 0.185. Move both together when changing the barrel.
    /// </summary>
    private static Vector3 NewbyGun(MeshBuilder[] g)
    {
        g[0].Box(new Vector3(0, 0.02f, 0.06f), new Vector3(0.032f, 0.034f, 0.2f));
        // A positive tilt moves the top forward and the lower end back toward the shooter, giving
        // the grip its rake.
        Placed(g[1], Tilt(12, new Vector3(0, -0.055f, -0.01f)), b => b.Box(Vector3.Zero, new Vector3(0.03f, 0.1f, 0.045f)));
        Placed(g[2], AlongZ(new Vector3(0, 0.018f, 0.17f)), b => b.Cylinder(Vector3.Zero, 0.009f, 0.03f, 10));
        g[3].Box(new Vector3(0, -0.018f, 0.03f), new Vector3(0.004f, 0.02f, 0.04f));
        // Slide top is 0.02 + 0.017 = 0.037, and the sights, 0.008 high and centred at 0.041,
        // start exactly there. Raising the slide means raising them too.
        g[4].Box(new Vector3(0, 0.041f, 0.145f), new Vector3(0.006f, 0.008f, 0.008f));
        g[4].Box(new Vector3(0, 0.041f, -0.03f), new Vector3(0.018f, 0.008f, 0.006f));
        g[5].Box(new Vector3(0, -0.008f, 0.085f), new Vector3(0.028f, 0.014f, 0.1f));
        return new Vector3(0, 0.018f, 0.19f);
    }

    private static Vector3 MediumGun(MeshBuilder[] g)
    {
        g[0].Box(new Vector3(0, 0.022f, 0.08f), new Vector3(0.036f, 0.04f, 0.26f));
        g[0].Box(new Vector3(0, 0.045f, 0.08f), new Vector3(0.012f, 0.008f, 0.2f));
        Placed(g[1], Tilt(15, new Vector3(0, -0.06f, -0.02f)), b => b.Box(Vector3.Zero, new Vector3(0.034f, 0.115f, 0.05f)));
        Placed(g[2], AlongZ(new Vector3(0, 0.02f, 0.235f)), b => b.Cylinder(Vector3.Zero, 0.014f, 0.05f, 10));
        // Three thin bars at z 0.215, 0.227 and 0.239, just ahead of the body's end at 0.21. At
        // 0.04 they are wider than the barrel's 0.028, so they stand out on both sides.
        for (var i = 0; i < 3; i++) g[3].Box(new Vector3(0, 0.02f, 0.215f + i * 0.012f), new Vector3(0.04f, 0.006f, 0.004f));
        g[3].Box(new Vector3(0, -0.024f, 0.04f), new Vector3(0.005f, 0.026f, 0.05f));
        g[4].Box(new Vector3(0, 0.052f, 0.19f), new Vector3(0.006f, 0.01f, 0.01f));
        // Two rear posts with a gap of 0.018 between their inner faces, in which the 0.006 wide
        // front post appears centred.
        g[4].Box(new Vector3(0.012f, 0.052f, -0.035f), new Vector3(0.006f, 0.01f, 0.008f));
        g[4].Box(new Vector3(-0.012f, 0.052f, -0.035f), new Vector3(0.006f, 0.01f, 0.008f));
        g[5].Box(new Vector3(0, -0.01f, 0.12f), new Vector3(0.03f, 0.016f, 0.14f));
        g[5].Box(new Vector3(0, -0.026f, 0.14f), new Vector3(0.02f, 0.012f, 0.06f));
        return new Vector3(0, 0.02f, 0.265f);
    }

    /// <summary>
    /// The drum, not the frame, gives this one its outline. The barrel reaches 0.235 and the muzzle
    /// point sits 5 mm past it.
    /// </summary>
    private static Vector3 Revolver(MeshBuilder[] g)
    {
        g[0].Box(new Vector3(0, 0.02f, 0.01f), new Vector3(0.03f, 0.05f, 0.07f));
        Placed(g[1], Tilt(25, new Vector3(0, -0.06f, -0.035f)), b => b.Box(Vector3.Zero, new Vector3(0.032f, 0.11f, 0.045f)));
        Placed(g[2], AlongZ(new Vector3(0, 0.03f, 0.14f)), b => b.Cylinder(Vector3.Zero, 0.011f, 0.19f, 12));
        // A thinner, shorter rod below the barrel, in the same group so that both share one
        // material.
        Placed(g[2], AlongZ(new Vector3(0, 0.016f, 0.11f)), b => b.Cylinder(Vector3.Zero, 0.008f, 0.12f, 8));
        // Six sides give the drum flat faces. Its width of 0.054 against the frame's 0.03 makes it
        // bulge out on both sides.
        Placed(g[3], AlongZ(new Vector3(0, 0.022f, 0.03f)), b => b.Cylinder(Vector3.Zero, 0.027f, 0.05f, 6));
        // This tilted piece behind the drum belongs to group 5, so it takes the glowing sight
        // material.
        Placed(g[4], Tilt(30, new Vector3(0, 0.05f, -0.025f)), b => b.Box(Vector3.Zero, new Vector3(0.008f, 0.025f, 0.01f)));
        g[4].Box(new Vector3(0, 0.045f, 0.225f), new Vector3(0.004f, 0.012f, 0.012f));
        g[5].Box(new Vector3(0, -0.015f, 0.015f), new Vector3(0.006f, 0.015f, 0.04f));
        return new Vector3(0, 0.03f, 0.24f);
    }

    /// <summary>
    /// Built around the Z axis: housing, round body, shaft and point follow one another from back
    /// to front, each overlapping the one before by about a centimetre so that no gap shows.
    /// </summary>
    private static Vector3 NewbyJack(MeshBuilder[] g)
    {
        Placed(g[0], AlongZ(new Vector3(0, 0, 0.05f)), b => b.Cylinder(Vector3.Zero, 0.055f, 0.26f, 12));
        g[1].Box(new Vector3(0, 0.0f, -0.12f), new Vector3(0.13f, 0.12f, 0.1f));
        Placed(g[2], AlongZ(new Vector3(0, 0, 0.26f)), b =>
        {
            b.Cylinder(Vector3.Zero, 0.018f, 0.18f, 8);
            // Continues the shaft at its own radius of 0.018 and narrows to 0. The offset is along
            // local Y, which the placement turns into +Z.
            b.Frustum(new Vector3(0, 0.11f, 0), 0.018f, 0f, 0.05f, 8);
        });
        // The quarter turn about Z lays the bar along X. Its length of 0.34 puts the ends at x
        // 0.17 and -0.17, where the two grip blocks are centred.
        Placed(g[3], Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.02f, -0.16f), b => b.Cylinder(Vector3.Zero, 0.016f, 0.34f, 8));
        g[3].Box(new Vector3(0.17f, 0.02f, -0.16f), new Vector3(0.05f, 0.05f, 0.05f));
        g[3].Box(new Vector3(-0.17f, 0.02f, -0.16f), new Vector3(0.05f, 0.05f, 0.05f));
        g[4].Box(new Vector3(0, 0.063f, 0.1f), new Vector3(0.03f, 0.012f, 0.04f));
        // Rings at z -0.04, 0.03, 0.10 and 0.17. Their radius is 4 mm larger than the body's,
        // otherwise they would be hidden inside it.
        for (var i = 0; i < 4; i++)
            Placed(g[5], AlongZ(new Vector3(0, 0, -0.04f + i * 0.07f)), b => b.Cylinder(Vector3.Zero, 0.059f, 0.012f, 12));
        return new Vector3(0, 0, 0.4f);
    }

    /// <summary>
    /// A heavier build on the same plan as NewbyJack, with an added top box, collar and side tube.
    /// </summary>
    private static Vector3 MediumJack(MeshBuilder[] g)
    {
        Placed(g[0], AlongZ(new Vector3(0, 0, 0.06f)), b => b.Cylinder(Vector3.Zero, 0.07f, 0.3f, 14));
        g[0].Box(new Vector3(0, 0.08f, 0.0f), new Vector3(0.08f, 0.05f, 0.16f));
        g[1].Box(new Vector3(0, -0.01f, -0.15f), new Vector3(0.17f, 0.16f, 0.13f));
        g[1].Box(new Vector3(0, 0.09f, -0.15f), new Vector3(0.12f, 0.04f, 0.1f));
        Placed(g[2], AlongZ(new Vector3(0, 0, 0.3f)), b =>
        {
            b.Cylinder(Vector3.Zero, 0.026f, 0.2f, 8);
            // Starts wider than the 0.026 shaft, so the head flares before it narrows, and ends
            // blunt at 0.004.
            b.Frustum(new Vector3(0, 0.125f, 0), 0.03f, 0.004f, 0.06f, 8);
        });
        // The collar covers the step from the body, radius 0.07, down to the shaft, radius 0.026.
        // It spans z 0.2 to 0.23, across the body's front end at 0.21.
        Placed(g[2], AlongZ(new Vector3(0, 0, 0.215f)), b => b.Cylinder(Vector3.Zero, 0.045f, 0.03f, 10));
        Placed(g[3], Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.03f, -0.2f), b => b.Cylinder(Vector3.Zero, 0.02f, 0.42f, 8));
        g[3].Box(new Vector3(0.21f, 0.03f, -0.2f), new Vector3(0.06f, 0.07f, 0.06f));
        g[3].Box(new Vector3(-0.21f, 0.03f, -0.2f), new Vector3(0.06f, 0.07f, 0.06f));
        // This angle is in radians, about 29 degrees, unlike the degrees that Tilt takes.
        Placed(g[3], Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0.06f, 0.05f, -0.06f), b => b.Cylinder(Vector3.Zero, 0.012f, 0.16f, 6));
        g[4].Box(new Vector3(0.03f, 0.108f, 0.0f), new Vector3(0.015f, 0.01f, 0.06f));
        g[4].Box(new Vector3(-0.03f, 0.108f, 0.0f), new Vector3(0.015f, 0.01f, 0.06f));
        // Five rings from z -0.07 to 0.19, 5 mm proud of the body. They have 14 sides like the
        // body, so the facets line up.
        for (var i = 0; i < 5; i++)
            Placed(g[5], AlongZ(new Vector3(0, 0, -0.07f + i * 0.065f)), b => b.Cylinder(Vector3.Zero, 0.075f, 0.014f, 14));
        return new Vector3(0, 0, 0.46f);
    }

    /// <summary>
    /// Barrel and tip block set the length: the block is centred at 0.63 and 0.02 deep, so its
    /// front face is at 0.64, where the muzzle point lies.
    /// </summary>
    private static Vector3 DesertRifle(MeshBuilder[] g)
    {
        g[0].Box(new Vector3(0, 0.01f, 0.05f), new Vector3(0.04f, 0.06f, 0.34f));
        // The negative tilt lowers the rear end of this long box, so the stock drops toward the
        // shoulder.
        Placed(g[1], Tilt(-8, new Vector3(0, -0.01f, -0.26f)), b => b.Box(Vector3.Zero, new Vector3(0.036f, 0.075f, 0.24f)));
        Placed(g[1], Tilt(18, new Vector3(0, -0.06f, -0.06f)), b => b.Box(Vector3.Zero, new Vector3(0.03f, 0.09f, 0.04f)));
        Placed(g[2], AlongZ(new Vector3(0, 0.02f, 0.42f)), b => b.Cylinder(Vector3.Zero, 0.011f, 0.42f, 10));
        // Tilted the other way from the grip, so the lower end points forward.
        Placed(g[3], Tilt(-10, new Vector3(0, -0.06f, 0.06f)), b => b.Box(Vector3.Zero, new Vector3(0.026f, 0.1f, 0.05f)));
        g[3].Box(new Vector3(0, 0.0f, 0.3f), new Vector3(0.05f, 0.05f, 0.16f));
        // The scope is one placement with parts along local Y: the wider ring at +0.1 lands in
        // front at z 0.16, the other at the back at z -0.04.
        Placed(g[4], AlongZ(new Vector3(0, 0.075f, 0.06f)), b =>
        {
            b.Cylinder(Vector3.Zero, 0.019f, 0.2f, 10);
            b.Cylinder(new Vector3(0, 0.1f, 0), 0.025f, 0.03f, 10);
            b.Cylinder(new Vector3(0, -0.1f, 0), 0.023f, 0.03f, 10);
        });
        g[5].Box(new Vector3(0, 0.05f, 0.06f), new Vector3(0.012f, 0.012f, 0.08f));
        g[5].Box(new Vector3(0, 0.02f, 0.63f), new Vector3(0.025f, 0.025f, 0.02f));
        return new Vector3(0, 0.02f, 0.64f);
    }

    /// <summary>
    /// The barrel runs from z 0.21 to 0.51, and a tube of twice its radius takes over from 0.49 to
    /// 0.63. The muzzle point is 1 cm past that.
    /// </summary>
    private static Vector3 EliteRifle(MeshBuilder[] g)
    {
        g[0].Box(new Vector3(0, 0.015f, 0.0f), new Vector3(0.05f, 0.075f, 0.42f));
        g[0].Box(new Vector3(0, 0.06f, 0.05f), new Vector3(0.02f, 0.012f, 0.36f));
        Placed(g[1], Tilt(-5, new Vector3(0, 0.0f, -0.3f)), b => b.Box(Vector3.Zero, new Vector3(0.045f, 0.09f, 0.18f)));
        g[1].Box(new Vector3(0, -0.05f, -0.36f), new Vector3(0.04f, 0.05f, 0.06f));
        Placed(g[1], Tilt(12, new Vector3(0, -0.07f, 0.0f)), b => b.Box(Vector3.Zero, new Vector3(0.032f, 0.1f, 0.045f)));
        Placed(g[2], AlongZ(new Vector3(0, 0.02f, 0.36f)), b => b.Cylinder(Vector3.Zero, 0.012f, 0.3f, 10));
        Placed(g[2], AlongZ(new Vector3(0, 0.02f, 0.56f)), b => b.Cylinder(Vector3.Zero, 0.024f, 0.14f, 12));
        Placed(g[3], Tilt(-8, new Vector3(0, -0.07f, 0.13f)), b => b.Box(Vector3.Zero, new Vector3(0.03f, 0.11f, 0.06f)));
        g[3].Box(new Vector3(0, 0.015f, 0.24f), new Vector3(0.056f, 0.05f, 0.06f));
        Placed(g[4], AlongZ(new Vector3(0, 0.105f, 0.03f)), b =>
        {
            b.Cylinder(Vector3.Zero, 0.026f, 0.26f, 12);
            // The first radius belongs to the lower y end. This frustum therefore widens toward
            // the front, and the next one, with its radii swapped, widens toward the rear.
            b.Frustum(new Vector3(0, 0.14f, 0), 0.026f, 0.034f, 0.05f, 12);
            b.Frustum(new Vector3(0, -0.14f, 0), 0.034f, 0.026f, 0.04f, 12);
        });
        g[4].Box(new Vector3(0.03f, 0.105f, 0.03f), new Vector3(0.012f, 0.018f, 0.03f));
        // These two blocks span y 0.06 to 0.08 and so bridge the rail, whose top is at 0.066, and
        // the scope tube, whose underside is at 0.079.
        g[5].Box(new Vector3(0, 0.07f, -0.05f), new Vector3(0.02f, 0.02f, 0.02f));
        g[5].Box(new Vector3(0, 0.07f, 0.11f), new Vector3(0.02f, 0.02f, 0.02f));
        // Four plates at z 0.10 to 0.22 on the +X side only. The body's half width is 0.025 and
        // each plate is 0.004 thick around x 0.027, so its inner face just touches the body.
        for (var i = 0; i < 4; i++) g[5].Box(new Vector3(0.027f, 0.015f, 0.1f + i * 0.04f), new Vector3(0.004f, 0.03f, 0.02f));
        return new Vector3(0, 0.02f, 0.64f);
    }
}
