using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (on screens narrower than <see cref="KeepWidthBelowAspect"/>, see there).</summary>
    public float FieldOfView { get; set; } = 65f;

    /// <summary>
    /// On a screen narrower than this width-to-height ratio the camera keeps the horizontal field
    /// it has at this ratio and opens up vertically instead, so a 4:3 screen does not lose the
    /// sides; wider screens keep <see cref="FieldOfView"/> and see more at the sides. 0 turns it off.
    /// </summary>
    public float KeepWidthBelowAspect { get; set; }

    /// <summary>A turn added to the view when drawing only (screen shake): shots and the transform do not see it.</summary>
    public System.Numerics.Quaternion ViewOffset { get; set; } = System.Numerics.Quaternion.Identity;

    /// <summary>Near clip distance, metres.</summary>
    public float Near { get; set; } = 0.05f;

    /// <summary>Far clip distance, metres.</summary>
    public float Far { get; set; } = 400f;

    /// <summary>Among active cameras the highest depth draws the world.</summary>
    public int Depth { get; set; }

    /// <summary>Draw the sky gradient behind the world (otherwise the fog colour).</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>
    /// Where a world point lands on a screen of <paramref name="screen"/> pixels (top-left origin).
    /// False when the point is behind the camera or closer than the near plane; <paramref name="depth"/>
    /// is its distance along the view direction in metres.
    /// </summary>
    public bool TryProject(System.Numerics.Vector3 world, System.Numerics.Vector2 screen, out System.Numerics.Vector2 point, out float depth)
    {
        var t = Transform;
        var d = world - t.Position;
        depth = System.Numerics.Vector3.Dot(d, t.Forward);
        point = default;
        if (depth < Near) return false;
        var aspect = screen.X / MathF.Max(1, screen.Y);
        var f = 1f / MathF.Tan(VerticalFieldOfView(aspect) * MathF.PI / 360f);
        var nx = System.Numerics.Vector3.Dot(d, t.Right) * f / aspect / depth;
        var ny = System.Numerics.Vector3.Dot(d, t.Up) * f / depth;
        point = new System.Numerics.Vector2((nx + 1) * 0.5f * screen.X, (1 - ny) * 0.5f * screen.Y);
        return true;
    }

    /// <summary>The vertical field of view in degrees on a screen of this width-to-height ratio.</summary>
    public float VerticalFieldOfView(float aspect) => VerticalFieldOfView(FieldOfView, KeepWidthBelowAspect, aspect);

    /// <summary>The horizontal field of view in degrees on a screen of this width-to-height ratio.</summary>
    public float HorizontalFieldOfView(float aspect) => HorizontalFieldOfView(FieldOfView, KeepWidthBelowAspect, aspect);

    /// <summary>The vertical field of a camera of <paramref name="fieldOfView"/> degrees that keeps the width of
    /// <paramref name="keepWidthBelowAspect"/> (0: never) on a screen of <paramref name="aspect"/>.</summary>
    public static float VerticalFieldOfView(float fieldOfView, float keepWidthBelowAspect, float aspect)
    {
        if (keepWidthBelowAspect <= 0 || !(aspect > 0) || aspect >= keepWidthBelowAspect) return fieldOfView;
        var halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f) * keepWidthBelowAspect / aspect;
        return Math.Min(170f, MathF.Atan(halfTan) * 360f / MathF.PI);
    }

    /// <summary>The horizontal field in degrees of such a camera on a screen of <paramref name="aspect"/>.</summary>
    public static float HorizontalFieldOfView(float fieldOfView, float keepWidthBelowAspect, float aspect)
    {
        var halfTan = MathF.Tan(VerticalFieldOfView(fieldOfView, keepWidthBelowAspect, aspect) * MathF.PI / 360f) * aspect;
        return MathF.Atan(halfTan) * 360f / MathF.PI;
    }

    protected override void OnSwitchedOn() => Engine.Rendering.Cameras.Add(this);

    protected override void OnSwitchedOff() => Runtime?.Rendering.Cameras.RemoveSame(this);
}
