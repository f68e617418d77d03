using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Core;

/// <summary>
/// One loaded scene: its top-level objects and its look (sky, fog, ambient light). The runtime
/// runs one level or hub scene at a time beside the persistent scene that holds the objects
/// that survive loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, int buildIndex, string name)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Runtime Runtime { get; }

    /// <summary>The index the scene is registered under; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>True while the runtime calls this scene's components; false while it is being built in the background or after it was unloaded.</summary>
    public bool IsRunning { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Sky, fog and ambient light of this scene.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>Adds a detached object (and its children) at the top level. In a running scene it comes alive at once.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene != null || obj.Parent != null)
            throw new InvalidOperationException($"{obj} already belongs to a scene or parent.");
        obj.MoveToScene(this);
        _roots.Add(obj);
        obj.RecomputeActiveSilently();
        if (IsRunning) Runtime.OnTreeJoined(obj);
        return obj;
    }

    /// <summary>Creates a named object at the top level.</summary>
    public SceneObject Create(string name, System.Numerics.Vector3 position = default)
    {
        var obj = new SceneObject(name, position);
        return Add(obj);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Room for this many top-level objects (pooled objects that leave their parent in play).</summary>
    internal void ReserveRoots(int count) => _roots.EnsureCapacity(count);

    public override string ToString() => $"scene {BuildIndex} '{Name}'";
}
