namespace Relicfall.Engine.Core;

/// <summary>
/// Finding and removing in lists of the engine's objects by identity. <see cref="List{T}.Remove"/>
/// and <see cref="List{T}.Contains"/> make a default comparer for each type at its first use,
/// which falls in play: a camera switched off at the start card's Play, a mob's agent at its first wave.
/// </summary>
public static class SameInstance
{
    /// <summary>Whether <paramref name="item"/> itself is in <paramref name="list"/>.</summary>
    public static bool HasSame<T>(this List<T> list, T item) where T : class => IndexOfSame(list, item) >= 0;

    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var at = IndexOfSame(list, item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }

    private static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }
}
