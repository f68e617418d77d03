namespace Relicfall.Engine.Core;

/// <summary>Which per-frame call a list serves; each has its own slot on the component.</summary>
internal enum UpdateKind
{
    Frame,
    Physics,
    LateFrame,
}

/// <summary>
/// Components that receive one kind of per-frame call. Removal leaves a hole that is squeezed
/// out after the pass, so iteration never allocates and never skips a neighbour.
/// </summary>
internal sealed class UpdateList
{
    private readonly UpdateKind _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _passes;

    public UpdateList(UpdateKind kind) => _kind = kind;

    public int Count => _count - _holes;

    /// <summary>Entries up to here were present when the pass began; later ones wait for the next pass.</summary>
    public int RawCount => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = c;
    }

    /// <summary>Room for this many components without growing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (_items.Length < capacity) Array.Resize(ref _items, Math.Max(capacity, _items.Length * 2));
    }

    public void Remove(Component c)
    {
        ref var slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_passes == 0) Compact();
    }

    public void BeginPass() => _passes++;

    public void EndPass()
    {
        _passes--;
        if (_passes == 0 && _holes > 0) Compact();
    }

    private ref int Slot(Component c)
    {
        switch (_kind)
        {
            case UpdateKind.Frame: return ref c.FrameSlot;
            case UpdateKind.Physics: return ref c.PhysicsSlot;
            default: return ref c.LateFrameSlot;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            if (write != read)
            {
                _items[write] = c;
                Slot(c) = write;
            }
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
