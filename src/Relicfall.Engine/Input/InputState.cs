using System.Numerics;

namespace Relicfall.Engine.Input;

/// <summary>
/// The input of the current frame. The host writes it before each frame (from the devices, or
/// from an input script); the game reads it. "Went down" means pressed during this frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wasHeld = new bool[(int)Key.Count];
    private readonly bool[] _mouseHeld = new bool[(int)MouseButton.Count];
    private readonly bool[] _mouseWasHeld = new bool[(int)MouseButton.Count];
    private readonly bool[] _pendingDown = new bool[(int)Key.Count];
    private readonly bool[] _pendingMouseDown = new bool[(int)MouseButton.Count];

    /// <summary>Pointer position in window pixels, top left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The pointer mode the game asks for; the host applies it.</summary>
    public PointerMode PointerMode { get; set; } = PointerMode.Free;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>The key was pressed during this frame.</summary>
    public bool WentDown(Key key) => _held[(int)key] && !_wasHeld[(int)key] || _pendingDown[(int)key];

    public bool WentUp(Key key) => !_held[(int)key] && _wasHeld[(int)key];

    public bool IsHeld(MouseButton b) => _mouseHeld[(int)b];

    public bool WentDown(MouseButton b) => _mouseHeld[(int)b] && !_mouseWasHeld[(int)b] || _pendingMouseDown[(int)b];

    public bool WentUp(MouseButton b) => !_mouseHeld[(int)b] && _mouseWasHeld[(int)b];

    // ---- written by hosts and scripts ------------------------------------------------

    /// <summary>Starts a new frame: what was held becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, _held.Length);
        Array.Copy(_mouseHeld, _mouseWasHeld, _mouseHeld.Length);
        Array.Clear(_pendingDown);
        Array.Clear(_pendingMouseDown);
        MouseDelta = Vector2.Zero;
        Wheel = 0;
    }

    public void SetKey(Key key, bool held)
    {
        // A press and release within one frame still counts as "went down".
        if (held && !_held[(int)key]) _pendingDown[(int)key] = true;
        _held[(int)key] = held;
    }

    public void SetMouseButton(MouseButton b, bool held)
    {
        if (held && !_mouseHeld[(int)b]) _pendingMouseDown[(int)b] = true;
        _mouseHeld[(int)b] = held;
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>Releases every key and button (focus lost, scene reloaded).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_mouseHeld);
    }
}
