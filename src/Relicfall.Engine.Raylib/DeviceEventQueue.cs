using Relicfall.Engine.Input;

namespace Relicfall.Engine.Raylib;

/// <summary>One press or release of a key or mouse button, as the window reported it.</summary>
internal readonly record struct DeviceEvent(InputDevice Device, int Code, bool Down);

/// <summary>
/// The presses and releases the window reported since the last poll, in order. raylib keeps only
/// the state of each button, read once a frame, so a press and release inside one frame (a
/// touchpad tap, a quick key) would vanish; this queue keeps both. A fixed ring: nothing is
/// allocated while playing, and when it fills up the newest events are dropped (the state read
/// after the queue puts every button right again).
/// </summary>
internal sealed class DeviceEventQueue
{
    public const int Capacity = 256;

    private readonly DeviceEvent[] _ring = new DeviceEvent[Capacity];
    private int _start;
    private int _count;

    public int Count => _count;

    /// <summary>Events dropped because the ring was full, since the queue was made.</summary>
    public int Dropped { get; private set; }

    public void Push(InputDevice device, int code, bool down)
    {
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }
        _ring[(_start + _count) % Capacity] = new DeviceEvent(device, code, down);
        _count++;
    }

    public bool TryTake(out DeviceEvent e)
    {
        if (_count == 0)
        {
            e = default;
            return false;
        }
        e = _ring[_start];
        _start = (_start + 1) % Capacity;
        _count--;
        return true;
    }

    public void Clear() => _start = _count = 0;
}
