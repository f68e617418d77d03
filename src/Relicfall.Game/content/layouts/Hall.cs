/*
 * Fills a scene with a square hall lit by point lights. Build gathers walls, pillars and plinth in
 * one MeshBuilder, so they become a single object with one stone material, while the floor has its
 * own mesh and material. The relic, torches and glow are separate objects because they carry their
 * own components. Each call adds a complete new set to the scene, with new materials over the
 * shared textures.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>A torch-lit stone hall: floor, walls, pillars and a relic on a plinth, merged into a few meshes.</summary>
public static class Hall
{
    public static void Build(Scene scene)
    {
        var stone = new Material("HallStone", Color.White, Textures.StoneBlocks) { Specular = 0.05f };
        var floor = new Material("HallFloor", Color.White, Textures.FloorTiles) { Specular = 0.2f };
        var gold = new Material("Relic", new Color(1f, 0.78f, 0.3f)) { Emissive = new Color(0.35f, 0.22f, 0.05f), Specular = 0.8f };

        // The slab's centre lies half its thickness down, which puts the walking surface at height
        // 0. Its edges run to the middle of the walls, leaving no gap at their feet.
        var floorMesh = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(24, 0.5f, 24), uvPerMetre: 2f).Build("HallFloor");
        Static(scene, "Floor", floorMesh, floor);

        var walls = new MeshBuilder();
        walls.Box(new Vector3(0, 3, 12), new Vector3(24, 6, 1), 2f);
        walls.Box(new Vector3(0, 3, -12), new Vector3(24, 6, 1), 2f);
        walls.Box(new Vector3(12, 3, 0), new Vector3(1, 6, 24), 2f);
        walls.Box(new Vector3(-12, 3, 0), new Vector3(1, 6, 24), 2f);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees round a 6.5 m circle: i = 0 stands at z 6.5, i = 2 at x
            // 6.5.
            var a = MathF.Tau * i / 8;
            var p = new Vector3(MathF.Sin(a) * 6.5f, 0, MathF.Cos(a) * 6.5f);
            walls.Cylinder(p + new Vector3(0, 2.5f, 0), 0.45f, 5f, 10);
            // Centred at 5.15 and 0.3 high, the cap starts at 5, just where the shaft ends.
            walls.Box(p + new Vector3(0, 5.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), 2f);
            walls.Box(p + new Vector3(0, 0.15f, 0), new Vector3(1.2f, 0.3f, 1.2f), 2f);
        }
        // The plinth's top is at height 1, below the relic's centre at 1.55. It must be added
        // before the build that follows to be part of the mesh.
        walls.Box(new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1f, 1.6f), 2f);
        Static(scene, "Walls", walls.Build("HallWalls"), stone);

        var relic = scene.Create("Relic", new Vector3(0, 1.55f, 0));
        relic.AddComponent(new MeshRenderer { Mesh = Meshes.Relic, Material = gold });
        relic.AddComponent(new Spin { DegreesPerSecond = 40 });

        for (var i = 0; i < 4; i++)
        {
            // The extra eighth of a turn puts the torches on the diagonals, at about 6.4 m in x
            // and z, in line with the odd-numbered pillars and 2.5 m further out.
            var a = MathF.Tau * i / 4 + MathF.PI / 4;
            var lamp = scene.Create($"Torch{i}", new Vector3(MathF.Sin(a) * 9f, 3.2f, MathF.Cos(a) * 9f));
            lamp.AddComponent(new PointLight { Color = new Color(1f, 0.62f, 0.3f), Intensity = 1.4f, Range = 11 });
            lamp.AddComponent(new MeshRenderer
            {
                Mesh = Primitives.Sphere,
                Material = new Material("Flame", new Color(1f, 0.7f, 0.3f)) { Unlit = true, Emissive = new Color(0.6f, 0.3f, 0.05f) },
            });
            lamp.Transform.LocalScale = new Vector3(0.25f);
        }
        var glow = scene.Create("RelicGlow", new Vector3(0, 2.2f, 0));
        glow.AddComponent(new PointLight { Color = new Color(1f, 0.85f, 0.45f), Intensity = 1.1f, Range = 7 });
    }

    private static void Static(Scene scene, string name, Mesh mesh, Material material)
    {
        var o = scene.Create(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
