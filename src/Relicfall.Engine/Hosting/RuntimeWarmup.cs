using System.Collections;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// Fills, while the game starts, the runtime's caches that would otherwise fill in play, where each
/// growth is fresh garbage. One is the type-cast cache: the runtime remembers the answer to each
/// "is this type that one" it works out, in a table that doubles when it fills (up to 96 KB), and
/// left alone the last doublings come in the middle of a wave, when a mob or a panel first asks
/// about a type. Asking about enough pairs of types up front makes those tables at the start. The
/// game adds its own (a serializer's first use builds its metadata).
/// </summary>
public static class RuntimeWarmup
{
    private static int _started;

    /// <summary>Starts the warm-up on a background thread, once per process, then runs <paramref name="more"/> there; the game need not wait for it.</summary>
    public static void Start(Action? more = null)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() =>
        {
            GrowCastCache();
            more?.Invoke();
        })
        {
            IsBackground = true,
            Name = "Runtime warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>Asks whether each public type of the base library is each of a few common types: thousands of distinct pairs, about a millisecond.</summary>
    public static void GrowCastCache()
    {
        Type[] targets =
        [
            typeof(IDisposable), typeof(IComparable), typeof(IFormattable), typeof(ICloneable),
            typeof(IEnumerable), typeof(IEnumerable<object>), typeof(IEquatable<int>), typeof(ISpanFormattable),
        ];
        Type[] types;
        try
        {
            types = typeof(object).Assembly.GetExportedTypes();
        }
        catch (NotSupportedException)
        {
            return;
        }
        foreach (var target in targets)
        {
            foreach (var type in types)
            {
                if (type.IsGenericTypeDefinition || type.IsByRefLike || type.IsPointer) continue;
                _ = target.IsAssignableFrom(type);
            }
        }
    }
}
