/*
 * Checks how world positions become screen positions and how UI anchored to a world object follows
 * or hides. The first test calls the camera's projection directly. The other two build a camera at
 * the origin looking along +Z, a target ahead of it and a canvas holding an anchor, then run
 * frames and read the anchor's effect on its element and content. Behind the camera or behind a
 * wall, the content object is switched off.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.UI;

public class WorldAnchorTests
{
    /// <summary>
    /// At 1280 × 720 a point straight ahead lands on the centre. For x = 2 at depth 10, the slope
    /// 0.2 is divided by the aspect ratio and by tan 30° (0.57735, half the 60° view), giving about
    /// 0.195 of the half width, or 125 pixels right of centre.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true, 640, 360)]
    [InlineData(0, 0, -10, false, 0, 0)]
    [InlineData(2, 0, 10, true, 640 + 2 / 10f / (16 / 9f) / 0.57735f * 640, 360)]
    public void Camera_projects_world_points_to_screen_pixels(float x, float y, float z, bool inFront, float sx, float sy)
    {
        using var w = new TestWorld();
        var cam = w.Scene.Create("cam").AddComponent(new Camera { FieldOfView = 60 });
        var hit = cam.TryProject(new Vector3(x, y, z), new Vector2(1280, 720), out var p, out var depth);
        Assert.Equal(inFront, hit);
        // For a point behind the camera only the false result matters; position and depth are not
        // checked.
        if (!inFront) return;
        Assert.Equal(z, depth, 3);
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
    }

    [Fact]
    public void An_anchor_follows_its_target_and_hides_its_content_behind_the_camera()
    {
        using var w = new TestWorld();
        w.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        w.Scene.Create("cam").AddComponent(new Camera { FieldOfView = 60 });
        var target = w.Scene.Create("mob", new Vector3(0, 0, 10));
        var canvas = w.Scene.Create("canvas");
        canvas.AddComponent(new Canvas());
        var bar = canvas.AddChild(new SceneObject("bar"));
        var element = bar.AddComponent(new UiElement());
        // The content is a child of the object carrying the anchor, so it can be switched off on
        // its own.
        var content = bar.AddChild(new SceneObject("fill"));
        var anchor = bar.AddComponent(new UiWorldAnchor { Target = target, Size = new Vector2(100, 10), ReferenceDistance = 0, Content = content });

        w.Frame();
        Assert.True(anchor.OnScreen);
        Assert.True(content.ActiveSelf);
        // The target projects to (640, 360). The 100 × 10 box is centred across that point and
        // sits on top of it: 640 - 50 and 360 - 10.
        Assert.Equal(new Vector2(590, 350), element.OffsetMin);

        target.Transform.Position = new Vector3(0, 0, -5);
        w.Frame();
        Assert.False(anchor.OnScreen);
        Assert.False(content.ActiveSelf, "a bar behind the viewer must not be drawn");
    }

    [Fact]
    public void An_anchor_hides_its_content_while_a_wall_stands_between_the_camera_and_its_target()
    {
        using var w = new TestWorld();
        w.Runtime.Input.ScreenSize = new Vector2(1280, 720);
        w.Scene.Create("cam").AddComponent(new Camera());
        var target = w.Scene.Create("crate", new Vector3(0, 0, 10));
        // The target has a solid collider of its own, which the line from the camera also meets;
        // that one must not count as a wall.
        target.AddComponent(new Relicfall.Engine.Physics.BoxCollider { Size = Vector3.One });
        var wall = w.Scene.Create("wall", new Vector3(0, 0, 5));
        wall.AddComponent(new Relicfall.Engine.Physics.BoxCollider { Size = new Vector3(4, 4, 0.5f) });
        var canvas = w.Scene.Create("canvas");
        canvas.AddComponent(new Canvas());
        var label = canvas.AddChild(new SceneObject("label"));
        label.AddComponent(new UiElement());
        var content = label.AddChild(new SceneObject("text"));
        label.AddComponent(new UiWorldAnchor { Target = target, Content = content });

        w.Frame();
        Assert.False(content.ActiveSelf, "a label behind a wall must not show through it");
        w.Runtime.Destroy(wall);
        // Two frames pass before the check, so the label need not return in the very first frame
        // after the wall is destroyed.
        w.Frame();
        w.Frame();
        Assert.True(content.ActiveSelf, "with the wall gone the label shows; the target's own collider does not hide it");
    }
}
