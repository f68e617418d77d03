using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>What a drawing command draws.</summary>
public enum UiDrawKind
{
    Rect,
    RectOutline,
    Sprite,
    Text,
    Circle,
    /// <summary>A ring: <see cref="UiDrawCommand.Size"/> is the outer radius, <see cref="UiDrawCommand.Roundness"/> the line width.</summary>
    CircleOutline,
    ClipBegin,
    ClipEnd,
}

/// <summary>One primitive for the backend, in screen pixels.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRectangle Rect;
    public Color Color;
    /// <summary>Corner rounding as a fraction of the shorter side, or the outline width for outlines.</summary>
    public float Roundness;
    public Sprite? Sprite;
    public string? Text;
    /// <summary>Letter height in pixels for text.</summary>
    public float Size;
    public Vector2 Position;
    /// <summary>Bold letters for text.</summary>
    public bool Bold;
}

/// <summary>
/// The interface of one frame as a list of primitives (rectangles, pictures, text runs,
/// circles, clip regions) in screen pixels. Widgets write into it engine-side; the backend
/// only executes it, so every widget is the same in the window and in a headless test.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];

    public int Count { get; private set; }

    /// <summary>Commands the list holds before it grows.</summary>
    public int Capacity => _commands.Length;

    public ref readonly UiDrawCommand this[int i] => ref _commands[i];

    /// <summary>This frame's commands, in order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Room for this many commands in a frame.</summary>
    public void Reserve(int commands)
    {
        if (_commands.Length < commands) Array.Resize(ref _commands, commands);
    }

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    private ref UiDrawCommand Next()
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, Count * 2);
        return ref _commands[Count++];
    }

    public void Rect(UiRectangle rect, Color color, float roundness = 0)
    {
        if (color.A <= 0) return;
        ref var c = ref Next();
        c.Kind = UiDrawKind.Rect;
        c.Rect = rect;
        c.Color = color;
        c.Roundness = roundness;
    }

    public void RectOutline(UiRectangle rect, Color color, float width, float roundness = 0)
    {
        if (color.A <= 0) return;
        ref var c = ref Next();
        c.Kind = UiDrawKind.RectOutline;
        c.Rect = rect;
        c.Color = color;
        c.Size = width;
        c.Roundness = roundness;
    }

    public void Sprite(Sprite sprite, UiRectangle rect, Color tint)
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.Sprite;
        c.Sprite = sprite;
        c.Rect = rect;
        c.Color = tint;
    }

    /// <summary>One line of text with its top-left corner at <paramref name="topLeft"/>, letters <paramref name="size"/> pixels high.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color, bool bold = false)
    {
        if (text.Length == 0 || color.A <= 0) return;
        ref var c = ref Next();
        c.Kind = UiDrawKind.Text;
        c.Text = text;
        c.Position = topLeft;
        c.Size = size;
        c.Color = color;
        c.Bold = bold;
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (color.A <= 0) return;
        ref var c = ref Next();
        c.Kind = UiDrawKind.Circle;
        c.Position = center;
        c.Size = radius;
        c.Color = color;
    }

    /// <summary>A ring of <paramref name="width"/> pixels just inside <paramref name="radius"/>.</summary>
    public void CircleOutline(Vector2 center, float radius, float width, Color color)
    {
        if (color.A <= 0 || radius <= 0) return;
        ref var c = ref Next();
        c.Kind = UiDrawKind.CircleOutline;
        c.Position = center;
        c.Size = radius;
        c.Roundness = MathF.Min(width, radius);
        c.Color = color;
    }

    /// <summary>Clips what follows to <paramref name="rect"/> until <see cref="ClipEnd"/>.</summary>
    public void ClipBegin(UiRectangle rect)
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.ClipBegin;
        c.Rect = rect;
    }

    public void ClipEnd()
    {
        ref var c = ref Next();
        c.Kind = UiDrawKind.ClipEnd;
    }
}
