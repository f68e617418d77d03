using Relicfall.Engine.Core;

namespace Relicfall.Engine.Events;

/// <summary>
/// A multicast event with no payload. Listeners are added with their owner and never removed
/// by the caller; raising calls the live ones synchronously in the order they were added,
/// and a handler may raise further events, which are delivered at once, nested.
/// </summary>
public sealed class GameEvent
{
    private ListenerList<Action> _listeners;

    /// <summary>Listeners kept, dead ones included until the next raise drops them.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(IAlive owner, Action handler) => _listeners.Add(owner, handler);

    public void Raise()
    {
        var n = _listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++) _listeners.At(i)?.Invoke();
        }
        finally
        {
            _listeners.End();
        }
    }
}
