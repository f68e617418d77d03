/*
 * Delivers one value to listeners through a ListenerList, which skips those whose owners are dead.
 */
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Events;

/// <summary>A multicast event with one payload value; see <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T>
{
    /// <summary>
    /// Must not be readonly: the list is a mutable struct, and calls would then change a copy.
    /// </summary>
    private ListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(IAlive owner, Action<T> handler) => _listeners.Add(owner, handler);

    public void Raise(T value)
    {
        var n = _listeners.Begin();
        try
        {
            for (var i = 0; i < n; i++) _listeners.At(i)?.Invoke(value);
        }
        finally
        {
            _listeners.End();
        }
    }
}
