using Relicfall.Engine.Input;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Writes what the devices did into the engine's input state, as edges: first every queued
/// press and release in order (so a tap inside one frame still goes down), then the state the
/// window reports now, which corrects anything the queue missed. A key is written only when it
/// changes, so what an input script holds stays held while the real keyboard is idle.
/// </summary>
internal sealed class DeviceInputWriter
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly Key[] _keyOfCode;

    /// <param name="keyOfCode">The engine key of each window key code; <see cref="Key.None"/> for keys the game does not read.</param>
    public DeviceInputWriter(Key[] keyOfCode) => _keyOfCode = keyOfCode;

    /// <summary>Writes every queued event, oldest first, and empties the queue.</summary>
    public void Drain(DeviceEventQueue queue, InputState input)
    {
        while (queue.TryTake(out var e))
        {
            switch (e.Device)
            {
                case InputDevice.Keyboard:
                    if (e.Code >= 0 && e.Code < _keyOfCode.Length && _keyOfCode[e.Code] != Key.None) SetKey(_keyOfCode[e.Code], e.Down, input);
                    break;
                case InputDevice.Mouse:
                    if (e.Code >= 0 && e.Code < _mouse.Length) SetMouse((MouseButton)e.Code, e.Down, input);
                    break;
            }
        }
    }

    /// <summary>A key is down or up now (a queued press, or the state read after the queue).</summary>
    public void SetKey(Key key, bool down, InputState input)
    {
        if (_keys[(int)key] == down) return;
        _keys[(int)key] = down;
        input.SetKey(key, down);
    }

    /// <summary>A key went down and up again between two polls, as the window's own press queue tells.</summary>
    public void Tapped(Key key, InputState input)
    {
        if (_keys[(int)key]) return;
        input.SetKey(key, true);
        input.SetKey(key, false);
    }

    public void SetMouse(MouseButton button, bool down, InputState input)
    {
        if (_mouse[(int)button] == down) return;
        _mouse[(int)button] = down;
        input.SetMouseButton(button, down);
    }
}
