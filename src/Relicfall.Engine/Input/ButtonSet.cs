namespace Relicfall.Engine.Input;

/// <summary>Held, previously held, pressed-this-frame and pressed-since-the-last-physics-step flags for one kind of device button.</summary>
internal sealed class ButtonSet
{
    private readonly bool[] _held;
    private readonly bool[] _was;
    private readonly bool[] _pendingDown;
    private readonly bool[] _sinceStep;

    public ButtonSet(int count)
    {
        _held = new bool[count];
        _was = new bool[count];
        _pendingDown = new bool[count];
        _sinceStep = new bool[count];
    }

    public void BeginFrame()
    {
        Array.Copy(_held, _was, _held.Length);
        Array.Clear(_pendingDown);
    }

    public void Set(int i, bool held)
    {
        // A press and release within one frame still counts as "went down".
        if (held && !_held[i])
        {
            _pendingDown[i] = true;
            _sinceStep[i] = true;
        }
        _held[i] = held;
    }

    public bool IsHeld(int i) => _held[i];

    public bool WasHeld(int i) => _was[i];

    public bool WentDown(int i) => _held[i] && !_was[i] || _pendingDown[i];

    public bool WentUp(int i) => !_held[i] && _was[i];

    /// <summary>Pressed at some point during this frame, whether or not it is still held.</summary>
    public bool PressedThisFrame(int i) => _pendingDown[i];

    /// <summary>Pressed since the last physics step, even if let go again already.</summary>
    public bool PressedSinceStep(int i) => _sinceStep[i];

    public void StepDone() => Array.Clear(_sinceStep);

    /// <summary>The press is spent already (it captured the pointer): no physics step reads it.</summary>
    public void ForgetStepPress(int i) => _sinceStep[i] = false;

    public void ReleaseAll() => Array.Clear(_held);
}
