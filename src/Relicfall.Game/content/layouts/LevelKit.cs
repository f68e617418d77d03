using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>The surfaces a level is built from, each one material.</summary>
public enum LevelSurface
{
    Floor,
    Wall,
    Trim,
    Wood,
    Metal,
    Dark,
    Rock,
    Earth,
    Grass,
    Brick,
}

/// <summary>A solid box of level geometry: collider and navigation source.</summary>
public readonly record struct LevelSolid(Vector3 Center, Vector3 Size, Quaternion Rotation, LevelSurface Surface);

/// <summary>
/// Builds a level's static geometry from boxes, ramps and columns, then merges it into one mesh
/// per surface and square of the level (<see cref="ChunkMetres"/> on a side, each piece in the
/// square of its centre), and keeps the solid pieces for the colliders and the navigation bake.
/// The squares keep the draw calls few while letting the renderer skip what is out of view, draw
/// near surfaces before far ones and light each square with only the lamps that reach it.
/// </summary>
public sealed class LevelKit
{
    private static readonly Lazy<Dictionary<LevelSurface, Material>> LazyMaterials = new(() => new()
    {
        [LevelSurface.Floor] = new Material("LevelFloor", Color.White, Textures.FloorTiles) { Specular = 0.15f },
        [LevelSurface.Wall] = new Material("LevelWall", Color.White, Textures.StoneBlocks) { Specular = 0.05f },
        [LevelSurface.Trim] = new Material("LevelTrim", Color.White, Textures.TrimStone) { Specular = 0.08f },
        [LevelSurface.Wood] = new Material("LevelWood", Color.White, Textures.WoodPlanks) { Specular = 0.1f },
        [LevelSurface.Metal] = new Material("LevelMetal", Color.White, Textures.MetalPlates) { Specular = 0.5f },
        [LevelSurface.Dark] = new Material("LevelDark", Color.White, Textures.Basalt) { Specular = 0.2f },
        [LevelSurface.Rock] = new Material("LevelRock", Color.White, Textures.Rock) { Specular = 0.06f },
        [LevelSurface.Earth] = new Material("LevelEarth", Color.White, Textures.Earth) { Specular = 0.03f },
        [LevelSurface.Grass] = new Material("LevelGrass", Color.White, Textures.Grass) { Specular = 0.03f },
        [LevelSurface.Brick] = new Material("LevelBrick", Color.White, Textures.Brick) { Specular = 0.06f },
    });

    private readonly Dictionary<(LevelSurface Surface, int X, int Z), List<MeshBuilder>> _builders = new();
    private readonly List<(LevelSurface Surface, int X, int Z)> _order = new();
    private readonly List<LevelSolid> _solids = new();

    /// <summary>Texture repeat length in metres.</summary>
    public float TileMetres { get; set; } = 2f;

    /// <summary>Side of the squares the merged geometry is cut into, metres.</summary>
    public float ChunkMetres { get; set; } = 12f;

    public IReadOnlyList<LevelSolid> Solids => _solids;

    public static Material MaterialOf(LevelSurface surface) => LazyMaterials.Value[surface];

    private MeshBuilder BuilderFor(LevelSurface surface, int vertices, Vector3 at)
    {
        var key = (surface, (int)MathF.Floor(at.X / ChunkMetres), (int)MathF.Floor(at.Z / ChunkMetres));
        if (!_builders.TryGetValue(key, out var list))
        {
            _builders[key] = list = new List<MeshBuilder>();
            _order.Add(key);
        }
        if (list.Count == 0 || !list[^1].HasRoomFor(vertices)) list.Add(new MeshBuilder());
        return list[^1];
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="yawDegrees"/> about Y.</summary>
    public LevelKit Box(LevelSurface surface, Vector3 center, Vector3 size, float yawDegrees = 0, bool solid = true)
    {
        var rotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        return Placed(surface, center, size, rotation, solid);
    }

    /// <summary>A box placed with any rotation.</summary>
    public LevelKit Placed(LevelSurface surface, Vector3 center, Vector3 size, Quaternion rotation, bool solid = true)
    {
        var b = BuilderFor(surface, 24, center);
        b.Placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        b.Box(Vector3.Zero, size, TileMetres);
        b.Placement = Matrix4x4.Identity;
        if (solid) _solids.Add(new LevelSolid(center, size, rotation, surface));
        return this;
    }

    /// <summary>A sloped slab whose top surface runs from <paramref name="bottom"/> to <paramref name="top"/> (mid-points of its low and high edges).</summary>
    public LevelKit Ramp(LevelSurface surface, Vector3 bottom, Vector3 top, float width, float thickness = 0.3f)
    {
        var along = top - bottom;
        var length = along.Length();
        // Forward up the slope, the slab's up as close to the sky as the slope allows.
        var rotation = MathUtil.LookRotation(along / length, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var center = (bottom + top) / 2 - up * (thickness / 2);
        return Placed(surface, center, new Vector3(width, thickness, length), rotation);
    }

    /// <summary>A round column standing on <paramref name="baseCenter"/>, with square plinth and cap. Solid as a box.</summary>
    public LevelKit Column(LevelSurface surface, Vector3 baseCenter, float radius, float height)
    {
        var b = BuilderFor(surface, 120, baseCenter);
        b.Cylinder(baseCenter + new Vector3(0, height / 2, 0), radius, height, 10);
        b.Box(baseCenter + new Vector3(0, 0.15f, 0), new Vector3(radius * 2.6f, 0.3f, radius * 2.6f), TileMetres);
        b.Box(baseCenter + new Vector3(0, height - 0.15f, 0), new Vector3(radius * 2.6f, 0.3f, radius * 2.6f), TileMetres);
        _solids.Add(new LevelSolid(baseCenter + new Vector3(0, height / 2, 0), new Vector3(radius * 2, height, radius * 2), Quaternion.Identity, surface));
        return this;
    }

    /// <summary>Steps climbing from <paramref name="start"/> toward +Z turned by <paramref name="yawDegrees"/>: <paramref name="count"/> steps of the given rise and run.</summary>
    public LevelKit Stairs(LevelSurface surface, Vector3 start, float yawDegrees, int count, float rise, float run, float width)
    {
        var rotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        for (var i = 0; i < count; i++)
        {
            var h = rise * (i + 1);
            var c = start + forward * (run * i + run / 2) + new Vector3(0, h / 2, 0);
            Placed(surface, c, new Vector3(width, h, run), rotation);
        }
        return this;
    }

    /// <summary>One static box collider per solid piece, under a "Colliders" object; tagged "Ground" so the game can tell floors and walls from props.</summary>
    public SceneObject BuildColliders(Scene scene, string name = "Colliders")
    {
        var root = scene.Create(name);
        for (var i = 0; i < _solids.Count; i++)
        {
            var s = _solids[i];
            var o = root.AddChild(new SceneObject($"Solid{i}", s.Center));
            o.Transform.LocalRotation = s.Rotation;
            o.Tag = "Ground";
            o.AddComponent(new Engine.Physics.BoxCollider { Size = s.Size });
        }
        return root;
    }

    /// <summary>
    /// How far trim stands out of the faces it shares a plane with (a pit's rim under the floor's edge),
    /// so that the trim always shows there whichever surface is drawn first. Too little to see, enough
    /// for the depth buffer some tens of metres away.
    /// </summary>
    public const float TrimProudMetres = 0.002f;

    private static void Proud(Mesh mesh, float metres)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (var i = 0; i < p.Length; i++) p[i] += n[i] * metres;
        mesh.MarkChanged();
    }

    /// <summary>Merges everything into one object per surface and square under a new "Geometry" object in <paramref name="scene"/>.</summary>
    public SceneObject Build(Scene scene, string name = "Geometry")
    {
        var root = scene.Create(name);
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var key in _order)
        {
            var builders = _builders[key];
            for (var i = 0; i < builders.Count; i++)
            {
                if (builders[i].IsEmpty) continue;
                var partName = string.Create(ci, $"{key.Surface}{key.X},{key.Z}{(i > 0 ? "-" + i.ToString(ci) : "")}");
                var part = root.AddChild(new SceneObject(partName));
                var mesh = builders[i].Build($"{name}-{partName}");
                if (key.Surface == LevelSurface.Trim) Proud(mesh, TrimProudMetres);
                part.AddComponent(new MeshRenderer { Mesh = mesh, Material = MaterialOf(surface: key.Surface) });
            }
        }
        return root;
    }
}
