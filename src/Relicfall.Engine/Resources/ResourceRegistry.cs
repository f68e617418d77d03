namespace Relicfall.Engine.Resources;

/// <summary>
/// Assets by path ("Sprites/Shop/gun-1", "Weapons/Gun", "Skins/Gun_Default_Skin"): sprites,
/// templates, skins, anything the game registers. An asset may be registered as a recipe, made
/// on first request and kept. A path that is not registered, or holds another kind of asset,
/// gives null, never an exception.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Every registered path.</summary>
    public IReadOnlyCollection<string> Paths => _entries.Keys;

    /// <summary>Registers (or replaces) the asset at <paramref name="path"/>.</summary>
    public void Add(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        _entries[path] = new Entry { Asset = asset };
    }

    /// <summary>Registers a recipe for the asset at <paramref name="path"/>: it runs on the first request and its result is kept.</summary>
    public void Add<T>(string path, Func<T> recipe) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(recipe);
        _entries[path] = new Entry { Recipe = recipe };
    }

    public bool Contains(string? path) => path != null && _entries.ContainsKey(path);

    public bool Remove(string path) => _entries.Remove(path);

    /// <summary>The asset at <paramref name="path"/> if it is a <typeparamref name="T"/>; null when the path is
    /// null, empty, not registered or holds something else.</summary>
    public T? Get<T>(string? path) where T : class => Get(path) as T;

    /// <summary>The asset at <paramref name="path"/>, or null.</summary>
    public object? Get(string? path)
    {
        if (path == null || !_entries.TryGetValue(path, out var e)) return null;
        if (e.Asset == null && e.Recipe != null)
        {
            e.Asset = e.Recipe();
            e.Recipe = null;
        }
        return e.Asset;
    }

    private sealed class Entry
    {
        public object? Asset;
        public Func<object?>? Recipe;
    }
}
