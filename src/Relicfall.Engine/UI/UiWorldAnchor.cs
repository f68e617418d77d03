using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// Keeps an interface element over a point of the 3D world (a bar above a mob's head, a counter
/// over a crate): every frame it projects the point through the camera that draws the world and
/// places its element there, so the element always faces the viewer. <see cref="Content"/> is
/// hidden while the point is behind the camera, off screen or farther than <see cref="MaxDistance"/>.
/// Put it on an element directly under a canvas.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    /// <summary>The object followed; null follows this component's own world position offset.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>World offset from the target's position, metres.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Element size in reference units at <see cref="ReferenceDistance"/>.</summary>
    public Vector2 Size { get; set; } = new(120, 16);

    /// <summary>The point of the element (fractions of its size) that sits on the projected point.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 1f);

    /// <summary>Hidden beyond this distance, metres.</summary>
    public float MaxDistance { get; set; } = 40;

    /// <summary>Shrink with distance: full size at this distance and nearer, half size at twice it. 0 keeps the size.</summary>
    public float ReferenceDistance { get; set; } = 6;

    /// <summary>Smallest size factor when shrinking with distance.</summary>
    public float MinScale { get; set; } = 0.45f;

    /// <summary>Hidden while a solid collider stands between the camera and the point (colliders of the target itself do not count).</summary>
    public bool RequireLineOfSight { get; set; } = true;

    /// <summary>What is shown while the point is visible (a child object).</summary>
    public SceneObject? Content { get; set; }

    /// <summary>True when the point was on screen at the last frame.</summary>
    public bool OnScreen { get; private set; }

    protected override void OnLateFrame()
    {
        var runtime = Engine;
        var camera = runtime.Rendering.MainCamera;
        var element = GetComponent<UiElement>();
        if (element == null) return;
        var ui = runtime.Ui;
        var screen = runtime.Input.ScreenSize;
        var world = (Target is { IsAlive: true } t ? t.Transform.Position : Transform.Position) + Offset;
        var visible = false;
        if (camera != null && camera.TryProject(world, screen, out var p, out var depth) && depth <= MaxDistance)
        {
            var safe = ui.SafeAreaFor(screen);
            var scale = Canvas.ScaleFor(new Vector2(safe.Width, safe.Height));
            var k = ReferenceDistance > 0 ? Math.Clamp(ReferenceDistance / depth, MinScale, 1f) : 1f;
            var size = Size * k;
            var local = p / scale - new Vector2(safe.X, safe.Y) / scale;
            visible = p.X >= -size.X * scale && p.Y >= -size.Y * scale && p.X <= screen.X + size.X * scale && p.Y <= screen.Y + size.Y * scale;
            if (visible && RequireLineOfSight) visible = InSight(runtime, camera.Transform.Position, world);
            element.AnchorMin = Vector2.Zero;
            element.AnchorMax = Vector2.Zero;
            element.OffsetMin = local - Pivot * size;
            element.OffsetMax = element.OffsetMin + size;
        }
        OnScreen = visible;
        if (Content != null && Content.ActiveSelf != visible) Content.SetActive(visible);
    }

    private bool InSight(Runtime runtime, Vector3 eye, Vector3 point)
    {
        var physics = runtime.GetSystem<Physics.PhysicsWorld>();
        if (physics == null) return true;
        var toPoint = point - eye;
        var distance = toPoint.Length();
        if (distance < 0.01f) return true;
        if (!physics.RayCast(eye, toPoint / distance, distance - 0.05f, out var hit)) return true;
        // The target's own body is not in the way of its own label.
        for (var o = hit.Object; o != null; o = o.Parent)
            if (o == Target) return true;
        return false;
    }
}
