using Relicfall.Engine.Core;

namespace Relicfall.Engine.Events;

/// <summary>
/// The listeners of one multicast event, each bound to an owner. Raising walks the listeners
/// present when the raise began; dead owners are skipped, and once no delivery is in progress
/// they are dropped so an unloaded scene is not kept reachable through a static event.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private (IAlive Owner, TDelegate Handler)[] _items;
    private int _count;
    private int _depth;
    private bool _sawDead;

    public readonly int Count => _count;

    public void Add(IAlive owner, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        // Room for the few listeners a scene's event has, so that one joining in play (a quest line
        // shown) does not grow the list.
        _items ??= new (IAlive, TDelegate)[8];
        if (_count == _items.Length)
        {
            // Before growing, drop listeners whose owners died: an event that is rarely raised
            // would otherwise keep every unloaded scene's components.
            if (_depth == 0) Prune();
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        }
        _items[_count++] = (owner, handler);
    }

    /// <summary>Starts a delivery; returns how many listeners it covers.</summary>
    public int Begin()
    {
        _depth++;
        return _count;
    }

    /// <summary>The handler at <paramref name="index"/>, or null when its owner is dead.</summary>
    public TDelegate? At(int index)
    {
        ref var entry = ref _items[index];
        if (entry.Owner.IsAlive) return entry.Handler;
        _sawDead = true;
        return null;
    }

    public void End()
    {
        _depth--;
        if (_depth == 0 && _sawDead) Prune();
    }

    private void Prune()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (!_items[read].Owner.IsAlive) continue;
            _items[write++] = _items[read];
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _sawDead = false;
    }
}
