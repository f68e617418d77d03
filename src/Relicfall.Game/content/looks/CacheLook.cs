/*
 * Dresses a scene object as a supply crate by hanging a child with a mesh renderer under it. The
 * attach methods pair a lazily built mesh with a lazily built material, whose factory paints its
 * texture pixel by pixel in code. Meshes and materials are made on first use and then shared, so
 * altering one at run time shows on every crate that uses it.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>The three supply caches as recognisable crates: an olive ammunition box, a striped
/// battery charger and a white first-aid case. Each crate is one mesh with a painted texture.</summary>
public static class CacheLook
{
    private static readonly Lazy<Material> LazyArmory = new(() => new Material("ArmoryCrate", Color.White, ArmoryTexture()) { Specular = 0.3f });
    private static readonly Lazy<Material> LazyBattery = new(() => new Material("BatteryCrate", Color.White, BatteryTexture()) { Specular = 0.3f, Emissive = new Color(0.05f, 0.05f, 0f) });
    private static readonly Lazy<Material> LazyFirstAid = new(() => new Material("FirstAidCrate", Color.White, FirstAidTexture()) { Specular = 0.25f });
    /// <summary>
    /// Centred on its own origin, 0.7 high; the armoury and battery crates share it and differ only
    /// in material.
    /// </summary>
    private static readonly Lazy<Mesh> LazyCrate = new(() => BuildCrate(new Vector3(1.1f, 0.7f, 0.7f)));
    private static readonly Lazy<Mesh> LazyCase = new(() => BuildCrate(new Vector3(0.8f, 0.55f, 0.45f)));

    public static Material ArmoryMaterial => LazyArmory.Value;
    public static Material BatteryMaterial => LazyBattery.Value;
    public static Material FirstAidMaterial => LazyFirstAid.Value;

    /// <summary>Adds the crate's look, resting on the ground at the object's origin.</summary>
    public static SceneObject AttachArmory(SceneObject root) => Attach(root, LazyCrate.Value, ArmoryMaterial, 0.35f);

    public static SceneObject AttachBattery(SceneObject root) => Attach(root, LazyCrate.Value, BatteryMaterial, 0.35f);

    /// <summary>
    /// The last argument must stay half the mesh height, here 0.55 / 2, or the case sinks or
    /// floats.
    /// </summary>
    public static SceneObject AttachFirstAid(SceneObject root) => Attach(root, LazyCase.Value, FirstAidMaterial, 0.275f);

    /// <summary>
    /// Returns the new child, not the root. Each call adds another child, so calling twice on one
    /// root stacks two crates in the same place.
    /// </summary>
    private static SceneObject Attach(SceneObject root, Mesh mesh, Material material, float halfHeight)
    {
        var look = root.AddChild(new SceneObject("Crate", new Vector3(0, halfHeight, 0)));
        look.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return look;
    }

    private static Mesh BuildCrate(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size);
        // Lid rim and corner posts stand a little proud of the sides.
        b.VertexColor = new Color(0.7f, 0.7f, 0.7f);
        // Each rim sticks out 0.02 per side but ends level with the box's top or bottom, so the
        // total height stays size.Y and the callers' half heights hold.
        b.Box(new Vector3(0, size.Y / 2 - 0.03f, 0), new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f));
        b.Box(new Vector3(0, -size.Y / 2 + 0.03f, 0), new Vector3(size.X + 0.04f, 0.06f, size.Z + 0.04f));
        return b.Build("Crate");
    }

    private static Texture ArmoryTexture()
    {
        var t = new Texture("ArmoryCrate", 128, 128);
        Paint.Fill(t, new Color(0.27f, 0.33f, 0.18f));
        Paint.Rect(t, 0, 0, 128, 8, new Color(0.18f, 0.22f, 0.12f));
        Paint.Rect(t, 0, 120, 128, 128, new Color(0.18f, 0.22f, 0.12f));
        for (var i = 0; i < 3; i++)
        {
            // Left edges fall at 36, 58 and 80: three rounds 14 wide with gaps of 8.
            var x = 36 + i * 22;
            Paint.RoundRect(t, x, 46, x + 14, 96, 4, new Color(0.85f, 0.66f, 0.2f));
            // Painted after the casing because the two overlap from 46 to 54, where the tip must
            // cover it.
            Paint.RoundRect(t, x + 1, 30, x + 13, 54, 6, new Color(0.72f, 0.4f, 0.2f));
            Paint.Rect(t, x, 88, x + 14, 92, new Color(0.55f, 0.42f, 0.14f));
        }
        Paint.Grain(t, 0.12f, 3);
        return t;
    }

    private static Texture BatteryTexture()
    {
        var t = new Texture("BatteryCrate", 128, 128);
        Paint.Fill(t, new Color(0.95f, 0.75f, 0.1f));
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
            {
                var edge = y < 14 || y > 113;
                // Integer division cuts x + y into diagonal bands of 10: a sum of 25 gives 2 and
                // is painted dark, 15 gives 1 and stays yellow.
                if (edge && ((x + y) / 10) % 2 == 0) t[x, y] = new Color(0.1f, 0.1f, 0.1f).To32();
            }
        Paint.RoundRect(t, 38, 34, 90, 100, 6, new Color(0.12f, 0.12f, 0.14f));
        Paint.Rect(t, 54, 26, 74, 34, new Color(0.12f, 0.12f, 0.14f));
        // Lightning bolt.
        for (var y = 42; y < 94; y++)
        {
            var k = (y - 42) / 52f;
            // The centre slides left from 70 to about 55, jumps back to 66 at y 68, then slides to
            // about 52; that jump makes the zigzag.
            var cx = k < 0.5f ? 70 - k * 30 : 70 - (k - 0.5f) * 30 - 4;
            Paint.Rect(t, (int)cx - 5, y, (int)cx + 5, y + 1, new Color(0.4f, 0.95f, 1f));
        }
        Paint.Grain(t, 0.08f, 5);
        return t;
    }

    private static Texture FirstAidTexture()
    {
        var t = new Texture("FirstAidCrate", 128, 128);
        Paint.Fill(t, new Color(0.93f, 0.93f, 0.9f));
        Paint.Rect(t, 0, 0, 128, 6, new Color(0.75f, 0.75f, 0.72f));
        Paint.Rect(t, 0, 122, 128, 128, new Color(0.75f, 0.75f, 0.72f));
        Paint.RoundRect(t, 52, 28, 76, 100, 3, new Color(0.85f, 0.1f, 0.1f));
        // Same 24 by 72 bar turned on its side; both centre on 64, 64 and so form a cross.
        Paint.RoundRect(t, 28, 52, 100, 76, 3, new Color(0.85f, 0.1f, 0.1f));
        // Grain comes last so that it covers the cross and the borders too.
        Paint.Grain(t, 0.05f, 9);
        return t;
    }
}
