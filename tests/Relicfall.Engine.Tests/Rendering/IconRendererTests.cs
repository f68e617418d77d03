/*
 * Renders small scene-object trees with IconRenderer and judges the resulting textures by their
 * pixels. Model and Solid build the subjects, while Mask, Overlap and Region reduce a picture to
 * something that can be compared. Tests that probe fixed pixels set yaw and pitch to zero, so that
 * a given coordinate falls on a known place of the model. Bounds on colours are loose to leave
 * room for shading, but pictures meant to be the same are compared pixel for pixel.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class IconRendererTests
{
    /// <summary>
    /// Pixel counts and probes such as icon[63, 63] rest on this size, so changing it means
    /// changing them too. Tests adjust it through with, which makes a copy and leaves the shared
    /// value alone.
    /// </summary>
    private static readonly IconOptions Small = IconOptions.Default with { Width = 64, Height = 64 };

    /// <summary>
    /// The mesh sits on a child and not on the root, so a renderer that looked only at the object
    /// it was given would draw nothing.
    /// </summary>
    private static SceneObject Model(string name, Mesh mesh, Material material)
    {
        var root = new SceneObject(name);
        root.AddChild(new SceneObject("Part")).AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return root;
    }

    /// <summary>
    /// Without a specular highlight the lit surface keeps its own hue, which the comparisons
    /// between colour channels depend on.
    /// </summary>
    private static Material Solid(Color c) => new("m", c) { Specular = 0 };

    /// <summary>
    /// Half-covered edge pixels fall to one side or the other at alpha 128, giving a plain yes or
    /// no per pixel.
    /// </summary>
    private static bool[] Mask(Texture t) => t.Pixels.Select(p => p.A > 128).ToArray();

    /// <summary>
    /// Divides the pixels set in both masks by those set in either: 10 shared out of 40 gives 0.25.
    /// The floor of 1 makes two empty masks give 0 instead of dividing by zero.
    /// </summary>
    private static float Overlap(bool[] a, bool[] b) =>
        a.Zip(b).Count(p => p.First && p.Second) / (float)Math.Max(1, a.Zip(b).Count(p => p.First || p.Second));

    [Fact]
    public void A_model_gives_a_picture_in_its_own_colour_on_a_clear_background()
    {
        var icon = IconRenderer.Render(Model("Cube", Primitives.Cube, Solid(new Color(0.9f, 0.15f, 0.1f))), Small);
        Assert.Equal((64, 64), (icon.Width, icon.Height));
        // Only fully opaque pixels are judged, because softened edge pixels may carry a mixed
        // colour.
        var covered = icon.Pixels.Where(p => p.A == 255).ToArray();
        Assert.True(covered.Length > 64 * 64 / 4, $"only {covered.Length} pixels were drawn");
        // A lead of 40 over green and blue lets faces differ in brightness while still requiring
        // red on each of them.
        Assert.All(covered, p => Assert.True(p.R > p.G + 40 && p.R > p.B + 40, $"a red cube drew {p}"));
        Assert.Equal(0, icon[0, 0].A);
        Assert.Equal(0, icon[63, 63].A);
    }

    [Fact]
    public void Different_models_give_different_silhouettes_and_one_model_always_the_same()
    {
        var cube = Model("Cube", Primitives.Cube, Solid(Color.White));
        // The bar is 7.5 times as tall as it is wide. Fitted to the same height as the cube, it
        // would share only about 1/7.5, or 0.13, of the cube's area, well under the 0.5 limit.
        var bar = Model("Bar", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.2f, 1.5f, 0.2f)).Build("bar"), Solid(Color.White));
        var front = Small with { Yaw = 0, Pitch = 0 };
        var a = IconRenderer.Render(cube, front);
        var b = IconRenderer.Render(bar, front);
        Assert.True(Overlap(Mask(a), Mask(b)) < 0.5f, "a cube and a thin bar drew nearly the same shape");
        Assert.Equal(a.Pixels, IconRenderer.Render(cube, front).Pixels);
    }

    [Fact]
    public void Each_part_shows_its_own_material_colour_and_a_texture_shows_its_pixels()
    {
        // Smooth is off so that black and white texels are not blended to grey, which would fail
        // the two checks on the right half.
        var checker = new Texture("checker", 2, 2) { Smooth = false };
        checker[0, 0] = checker[1, 1] = new Color32(255, 255, 255);
        checker[1, 0] = checker[0, 1] = new Color32(0, 0, 0);
        var root = new SceneObject("TwoParts");
        var left = root.AddChild(new SceneObject("Left", new Vector3(-0.6f, 0, 0)));
        left.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material("blue", new Color(0.1f, 0.2f, 1f)) { Unlit = true } });
        var right = root.AddChild(new SceneObject("Right", new Vector3(0.6f, 0, 0)));
        right.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material("checker", Color.White, checker) { Unlit = true, TextureScale = new Vector2(4, 4) } });

        var icon = IconRenderer.Render(root, IconOptions.Default with { Width = 128, Height = 64, Yaw = 0, Pitch = 0, Padding = 0, Supersample = 1 });
        // Columns 60 to 67 around the centre line are skipped, so neither region takes in the
        // border of the other part.
        var leftHalf = Region(icon, 0, 60);
        var rightHalf = Region(icon, 68, 128);
        Assert.All(leftHalf, p => Assert.True(p.B > 200 && p.R < 60, $"the blue part drew {p}"));
        Assert.Contains(rightHalf, p => p.R > 200 && p.G > 200);
        Assert.Contains(rightHalf, p => p.R < 40 && p.G < 40);
    }

    /// <summary>
    /// Collects the opaque pixels of the columns from fromX up to but not including toX, over the
    /// full height.
    /// </summary>
    private static Color32[] Region(Texture t, int fromX, int toX)
    {
        var list = new List<Color32>();
        for (var y = 0; y < t.Height; y++)
            for (var x = fromX; x < toX; x++)
                if (t[x, y].A == 255) list.Add(t[x, y]);
        // Assert.All passes on an empty list, so without this check a part that was not drawn at
        // all would count as correct.
        Assert.NotEmpty(list);
        return list.ToArray();
    }

    [Fact]
    public void The_lit_side_faces_the_light_and_emissive_parts_glow_in_the_dark()
    {
        var ball = Model("Ball", Primitives.Sphere, Solid(Color.White));
        var icon = IconRenderer.Render(ball, IconOptions.Default with { Width = 64, Height = 64, Yaw = 0, Pitch = 0, Supersample = 1 });
        // The default light comes from the upper left.
        Assert.True(icon[20, 20].R > icon[44, 44].R + 60, $"upper left {icon[20, 20]} is not brighter than lower right {icon[44, 44]}");

        var glowing = Model("Glow", Primitives.Sphere, new Material("glow", Color.Black) { Emissive = new Color(0.1f, 0.9f, 0.2f) });
        // With light, ambient and base colour all black, only the emissive colour can brighten the
        // picture. Its green of 0.9 is about 230 of 255, above the bound of 200.
        var dark = IconOptions.Default with { Width = 32, Height = 32, LightColor = Color.Black, Ambient = Color.Black };
        var g = IconRenderer.Render(glowing, dark)[16, 16];
        Assert.True(g.G > 200 && g.R < 60, $"an emissive part in the dark drew {g}");
    }

    [Fact]
    public void Hidden_parts_are_left_out_and_a_material_override_recolours_the_rest()
    {
        var root = Model("Gun", Primitives.Cube, Solid(Color.White));
        // The two hidden cubes stand 3 units to either side. If one were counted in the fit, the
        // view would widen and the middle cube would shrink below the 70 percent asked for.
        var hiddenChild = root.AddChild(new SceneObject("Off", new Vector3(3, 0, 0)));
        hiddenChild.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = Solid(Color.White) });
        hiddenChild.SetActive(false);
        var invisible = root.AddChild(new SceneObject("Invisible", new Vector3(-3, 0, 0)));
        // This part is hidden by its renderer's flag while its object stays active, unlike the
        // child above, whose whole object is switched off.
        invisible.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = Solid(Color.White), Visible = false });

        var skin = new Material("skin", new Color(0.1f, 0.9f, 0.1f)) { Unlit = true };
        var icon = IconRenderer.Render(root, Small with { Yaw = 0, Pitch = 0, MaterialOverride = _ => skin });
        // Only the middle cube counts, so it fills the picture.
        Assert.True(icon.Pixels.Count(p => p.A == 255) > 64 * 64 * 0.7f, "hidden parts took part in the fit");
        Assert.All(icon.Pixels.Where(p => p.A == 255), p => Assert.True(p.G > 200 && p.R < 60, $"the override drew {p}"));
    }

    [Fact]
    public void The_model_is_pictured_in_its_own_axes_wherever_it_stands()
    {
        // Three unequal sides make a leftover rotation show up in the pixels, which a cube could
        // hide.
        var template = new Template("Bar", () => Model("Bar", new MeshBuilder().Box(Vector3.Zero, new Vector3(0.3f, 1.2f, 0.5f)).Build("bar"), Solid(new Color(0.8f, 0.6f, 0.2f))));
        var atOrigin = IconRenderer.Render(template, Small);
        var placed = template.Build();
        placed.Transform.LocalPosition = new Vector3(40, -3, 12);
        placed.Transform.LocalRotation = MathUtil.FromEulerDegrees(10, 70, 5);
        // The pixels match only if the root's own position and rotation are taken out before the
        // view is set up.
        Assert.Equal(atOrigin.Pixels, IconRenderer.Render(placed, Small).Pixels);
        Assert.Equal("Bar icon", atOrigin.Name);
    }

    [Fact]
    public void Background_and_outline_fill_around_the_silhouette()
    {
        var ball = Model("Ball", Primitives.Sphere, Solid(Color.White));
        var bg = new Color(0.2f, 0.3f, 0.4f);
        var icon = IconRenderer.Render(ball, Small with { Background = bg, Padding = 0.2f, Outline = Color.Red, OutlineWidth = 3, Yaw = 0, Pitch = 0 });
        Assert.Equal(bg.To32(), icon[0, 0]);
        // Just left of the ball's edge on the middle row is the outline.
        var edge = Enumerable.Range(0, 32).First(x => icon[x, 32].G > 150);
        var rim = icon[edge - 2, 32];
        Assert.True(rim.R > 200 && rim.G < 80, $"the outline drew {rim}");
    }

    [Fact]
    public void Nothing_to_draw_gives_a_picture_of_the_background()
    {
        // A tree without meshes has no bounds to fit, yet must still yield a filled picture and
        // not an error.
        var icon = IconRenderer.Render(new SceneObject("Empty"), Small with { Background = Color.Blue });
        Assert.All(icon.Pixels, p => Assert.Equal(Color.Blue.To32(), p));
    }
}
