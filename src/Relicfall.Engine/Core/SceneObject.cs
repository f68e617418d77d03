using System.Numerics;

namespace Relicfall.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a parent and children, a transform and
/// components. Built detached, then added to a scene; from then on it is live and its
/// components are called by the runtime.
/// </summary>
public sealed class SceneObject : IAlive
{
    private static readonly List<SceneObject> NoChildren = new(0);

    private readonly List<Component> _components = new(2);
    private List<SceneObject>? _children;
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public SceneObject(string name, Vector3 position) : this(name) => Transform.LocalPosition = position;

    public string Name { get; set; }

    /// <summary>Scene tag compared as an exact string ("Player", "Enemy", …).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            Runtime?.OnTagChanged(this, old);
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene that holds this object, or null while it is detached (a template's prototype, say).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The runtime whose running scene holds this object; null while detached or staged.</summary>
    public Runtime? Runtime => Scene is { IsRunning: true } s ? s.Runtime : null;

    /// <summary>In a running scene and not destroyed.</summary>
    public bool IsLive => !IsDestroyed && Scene is { IsRunning: true };

    /// <summary>False from the moment the object is destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    /// <summary>Drawing layer: 0 the world, 1 the first-person weapon pass.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<SceneObject> Children => ChildList;

    internal List<SceneObject> ChildList => _children ?? NoChildren;

    /// <summary>Room for <paramref name="count"/> more children, so that one joining in play (the player stepping onto a lift) allocates nothing.</summary>
    public void ReserveChildren(int count)
    {
        _children ??= new List<SceneObject>(count);
        _children.EnsureCapacity(_children.Count + count);
    }

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>Switches the object on or off; children follow through <see cref="ActiveInHierarchy"/>.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    // ---- components -------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (fields already set). On a live, active
    /// object it is created at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException($"{component} is already attached.");
        component.Owner = this;
        // Which calls its type takes is found now, while the object is built, not when it first comes alive in play.
        _ = ComponentTypeInfo.Of(component.GetType());
        _components.Add(component);
        if (IsDestroyed) component.IsDead = true;
        else Runtime?.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>Adds a component and lets the caller set its fields before it is created.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) results.Add(t);
    }

    /// <summary>First component of type T on this object or below it, depth first, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in ChildList)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        GetComponents(results);
        foreach (var child in ChildList) child.GetComponentsInChildren(results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- hierarchy --------------------------------------------------------------------

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene's top level),
    /// keeping its world placement unless <paramref name="keepWorldPlacement"/> is false.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        var wasLive = IsLive;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        var oldScene = Scene;
        if (Parent != null) Parent._children!.RemoveSame(this);
        else oldScene?.RemoveRoot(this);

        Parent = parent;
        if (parent != null)
        {
            (parent._children ??= new List<SceneObject>()).Add(this);
            if (parent.Scene != oldScene) MoveToScene(parent.Scene);
            if (parent.IsPersistent) foreach (var o in SelfAndDescendants()) o.IsPersistent = true;
        }
        else
        {
            oldScene?.AddRoot(this);
        }

        if (keepWorldPlacement)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        else
        {
            Transform.MarkDirty();
        }

        if (!wasLive && !IsDestroyed)
        {
            RecomputeActiveSilently();
            if (IsLive) Scene!.Runtime.OnTreeJoined(this);
        }
        else
        {
            RefreshActive();
        }
    }

    /// <summary>Adds a detached object as a child (local placement kept).</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Find(path.AsSpan());
    }

    /// <summary>The descendant at a path of names separated by '/', read in place; null when there is none.</summary>
    public SceneObject? Find(ReadOnlySpan<char> path)
    {
        // Name by name through the path in place: a mob coming alive looks up its parts, and a split would make garbage.
        var current = this;
        var rest = path;
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            foreach (var c in current.ChildList)
            {
                if (part.SequenceEqual(c.Name) && !c.IsDestroyed) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search below this object for a name, inactive objects included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in ChildList)
        {
            if (c.Name == name && !c.IsDestroyed) return c;
            var deeper = c.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in ChildList)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var c in ChildList) c.MoveToScene(scene);
    }

    internal void RefreshActive()
    {
        var now = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var runtime = Runtime;
        if (runtime != null && !IsDestroyed)
        {
            if (now) runtime.OnObjectActivated(this);
            else runtime.OnObjectDeactivated(this);
        }
        var children = ChildList;
        for (var i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    /// <summary>Recomputes <see cref="ActiveInHierarchy"/> without calling components (detached trees).</summary>
    internal void RecomputeActiveSilently()
    {
        ActiveInHierarchy = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        foreach (var c in ChildList) c.RecomputeActiveSilently();
    }

    internal void DetachFromParentList()
    {
        Parent?._children?.RemoveSame(this);
        Parent = null;
    }

    public override string ToString() => $"'{Name}' ({Tag})";
}
