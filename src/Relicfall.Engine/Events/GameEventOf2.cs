/*
 * Delivers two values to live listeners, bracketing the walk with the list's Begin and End.
 */
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Events;

/// <summary>A multicast event with two payload values; see <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T1, T2>
{
    private ListenerList<Action<T1, T2>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(IAlive owner, Action<T1, T2> handler) => _listeners.Add(owner, handler);

    public void Raise(T1 first, T2 second)
    {
        var n = _listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++) _listeners.At(i)?.Invoke(first, second);
        }
        finally
        {
            // Runs even when a handler throws; a depth left above zero would stop dead listeners
            // from being pruned.
            _listeners.End();
        }
    }
}
