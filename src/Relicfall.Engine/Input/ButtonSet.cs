namespace Relicfall.Engine.Input;

/// <summary>Held, previously held and pressed-this-frame flags for one kind of device button.</summary>
internal sealed class ButtonSet
{
    private readonly bool[] _held;
    private readonly bool[] _was;
    private readonly bool[] _pendingDown;

    public ButtonSet(int count)
    {
        _held = new bool[count];
        _was = new bool[count];
        _pendingDown = new bool[count];
    }

    public void BeginFrame()
    {
        Array.Copy(_held, _was, _held.Length);
        Array.Clear(_pendingDown);
    }

    public void Set(int i, bool held)
    {
        // A press and release within one frame still counts as "went down".
        if (held && !_held[i]) _pendingDown[i] = true;
        _held[i] = held;
    }

    public bool IsHeld(int i) => _held[i];

    public bool WasHeld(int i) => _was[i];

    public bool WentDown(int i) => _held[i] && !_was[i] || _pendingDown[i];

    public bool WentUp(int i) => !_held[i] && _was[i];

    /// <summary>Pressed at some point during this frame, whether or not it is still held.</summary>
    public bool PressedThisFrame(int i) => _pendingDown[i];

    public void ReleaseAll() => Array.Clear(_held);
}
