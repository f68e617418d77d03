using System.Numerics;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private readonly UpdateList _frameList = new(UpdateKind.Frame);
    private readonly UpdateList _physicsList = new(UpdateKind.Physics);
    private readonly UpdateList _lateList = new(UpdateKind.LateFrame);
    private readonly List<SceneObject> _live = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private List<Component> _pendingStarts = new();
    private List<Component> _startsInProgress = new();
    private readonly List<SceneObject> _pendingRemoval = new();
    private bool _liveHasDead;

    /// <summary>Live objects in the order they joined (tests and tools).</summary>
    public IReadOnlyList<SceneObject> LiveObjects => _live;

    // ---- finding ----------------------------------------------------------------------

    /// <summary>The first active object with this tag, in the order objects joined; null when none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>
    /// Every active object with this tag, in a stable order, added to <paramref name="results"/>. The list
    /// gets room at once for every object with the tag, switched-off ones too (a level's pooled mobs), so
    /// a look made again and again grows it once at most, and not at all when the first look came while
    /// the scene loaded.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        results.EnsureCapacity(results.Count + list.Count);
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) results.Add(o);
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>True when an active object with this tag exists.</summary>
    public bool AnyWithTag(string tag) => FindWithTag(tag) != null;

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in _live)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first component of type T on an active object, in join order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _live)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindComponents<T>() where T : class
    {
        var results = new List<T>();
        FindComponents(results);
        return results;
    }

    /// <summary>Every component of type T on active objects, into <paramref name="results"/> (emptied first): a look made every second needs no new list.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var o in _live)
            if (!o.IsDestroyed && o.ActiveInHierarchy) o.GetComponents(results);
    }

    /// <summary>The first component of type T on any live object, switched off ones included.</summary>
    public T? FindComponentIncludingInactive<T>() where T : class
    {
        foreach (var o in _live)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- creating ---------------------------------------------------------------------

    /// <summary>A fresh copy of a template at a world position and rotation, at the top level of the running scene.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        var obj = template.Build();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return ActiveScene.Add(obj);
    }

    /// <summary>A fresh copy of a template as a child of <paramref name="parent"/>, placed by the template's own local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent)
    {
        var obj = template.Build();
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>Adds a detached object at the top level of the running scene.</summary>
    public SceneObject Spawn(SceneObject obj) => ActiveScene.Add(obj);

    /// <summary>Moves a top-level object into the persistent scene so it survives every load.</summary>
    public void MakePersistent(SceneObject obj)
    {
        if (obj.IsPersistent) return;
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == null)
        {
            obj.IsPersistent = true;
            PersistentScene.Add(obj);
            return;
        }
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(obj);
        foreach (var o in obj.SelfAndDescendants()) o.IsPersistent = true;
    }

    // ---- destroying -------------------------------------------------------------------

    /// <summary>Destroys an object and everything below it: dead at once, removed at the end of the frame.
    /// With a delay, the destruction happens after that many seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            DestroyLater(obj, delaySeconds);
            return;
        }
        MarkDead(obj);
        _pendingRemoval.Add(obj);
        if (!_inTick) FlushDestroyed();
    }

    // Apart, so that the delayed call's closure is made only for a delayed destroy, not at every one's start.
    private void DestroyLater(SceneObject obj, float delaySeconds) => Scheduler.Schedule(obj, delaySeconds, () => Destroy(obj));

    private static void MarkDead(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList) c.IsDead = true;
        foreach (var child in obj.ChildList) MarkDead(child);
    }

    private void DestroyAll(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            MarkDead(root);
            _pendingRemoval.Add(root);
        }
    }

    /// <summary>Removes the objects destroyed this frame: switched-off and destroyed calls, then out of every list.</summary>
    internal void FlushDestroyed()
    {
        // An object destroyed by a last call joins the list being worked through, and is retired once.
        if (_pendingRemoval.Count == 0 || _flushing) return;
        _flushing = true;
        try
        {
            for (var i = 0; i < _pendingRemoval.Count; i++)
            {
                var obj = _pendingRemoval[i];
                Retire(obj);
                if (obj.Parent != null) obj.DetachFromParentList();
                else obj.Scene?.RemoveRoot(obj);
            }
            _pendingRemoval.Clear();
        }
        finally
        {
            _flushing = false;
        }
        if (_liveHasDead)
        {
            _live.RemoveAll(static o => o.IsDestroyed);
            foreach (var list in _byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
            _liveHasDead = false;
        }
    }

    // The tree to retire, children before their parents, listed before any component's last calls
    // (which may move objects about); kept, so destroying an effect with parts allocates nothing.
    private readonly List<SceneObject> _retiring = new();
    private bool _flushing;

    private void Retire(SceneObject root)
    {
        // A component's last calls may destroy more: that nested retirement lists after this one and takes its own off.
        var from = _retiring.Count;
        ListChildrenFirst(root, _retiring);
        try
        {
            for (var i = from; i < _retiring.Count; i++) RetireOne(_retiring[i]);
        }
        finally
        {
            _retiring.RemoveRange(from, _retiring.Count - from);
        }
    }

    private static void ListChildrenFirst(SceneObject obj, List<SceneObject> into)
    {
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) ListChildrenFirst(children[i], into);
        into.Add(obj);
    }

    private void RetireOne(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsOn) SwitchOff(c);
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.WasCreated) c.CallDestroyed();
        }
        _liveHasDead = true;
    }

    // ---- joining and activation -------------------------------------------------------

    /// <summary>An object tree became part of a running scene: register it, then create every
    /// active component before switching any on.</summary>
    internal void OnTreeJoined(SceneObject root)
    {
        Register(root);
        if (!root.ActiveInHierarchy) return;
        CreateTree(root);
        SwitchOnTree(root);
    }

    /// <summary>Lets every component of a scene about to start, on switched-off objects too, make ahead what it needs in play.</summary>
    internal static void PrepareTrees(IReadOnlyList<SceneObject> roots)
    {
        // Objects a component adds meanwhile (effects made ahead) prepare themselves.
        for (int i = 0, n = roots.Count; i < n; i++) PrepareTree(roots[i]);
    }

    /// <summary>Lets an object tree made while a level loads (switched off, waiting for play) make ahead what it will need.</summary>
    public void Prepare(SceneObject tree) => PrepareTree(tree);

    private static void PrepareTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDead) continue;
            comps[i].CallListen();
            comps[i].CallPrepare();
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) PrepareTree(children[i]);
    }

    /// <summary>Joins several trees at once (a scene load): all are created before any is switched on.</summary>
    internal void OnTreesJoined(IReadOnlyList<SceneObject> roots)
    {
        // One snapshot for both passes: a component may move its own object out of the scene's
        // roots while it is created (a single-instance service made persistent), and that
        // object must still be switched on and started.
        var joined = roots.ToArray();
        foreach (var r in joined) Register(r);
        foreach (var r in joined) if (!r.IsDestroyed && r.ActiveInHierarchy) CreateTree(r);
        foreach (var r in joined) if (!r.IsDestroyed && r.ActiveInHierarchy) SwitchOnTree(r);
    }

    private void Register(SceneObject obj)
    {
        _live.Add(obj);
        AddToTagIndex(obj);
        foreach (var child in obj.ChildList) Register(child);
    }

    private static void CreateTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        CreateComponents(obj);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) CreateTree(children[i]);
    }

    private void SwitchOnTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        SwitchOnComponents(obj);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) SwitchOnTree(children[i]);
    }

    private static void CreateComponents(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.WasCreated || c.IsDead) continue;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            c.WasCreated = true;
            c.CallListen();
            c.CallCreated();
        }
    }

    private void SwitchOnComponents(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
            SwitchOn(comps[i]);
        }
    }

    /// <summary>Called by <see cref="SceneObject.RefreshActive"/> when the object became active in a running scene.</summary>
    internal void OnObjectActivated(SceneObject obj)
    {
        CreateComponents(obj);
        SwitchOnComponents(obj);
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].IsOn) SwitchOff(comps[i]);
    }

    internal void OnComponentAdded(SceneObject obj, Component c)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        c.WasCreated = true;
        c.CallListen();
        c.CallCreated();
        SwitchOn(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDead || !c.WasCreated || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) SwitchOn(c);
        else if (c.IsOn) SwitchOff(c);
    }

    private void SwitchOn(Component c)
    {
        if (c.IsOn || c.IsDead || !c.WasCreated || !c.Enabled) return;
        c.IsOn = true;
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasFrame) _frameList.Add(c);
        if (info.HasPhysicsStep) _physicsList.Add(c);
        if (info.HasLateFrame) _lateList.Add(c);
        if (!c.WasStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStarts.Add(c);
        }
        c.CallSwitchedOn();
    }

    private void SwitchOff(Component c)
    {
        if (!c.IsOn) return;
        c.IsOn = false;
        _frameList.Remove(c);
        _physicsList.Remove(c);
        _lateList.Remove(c);
        c.CallSwitchedOff();
    }

    /// <summary>Runs the start call of every component switched on since the last time.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            (_pendingStarts, _startsInProgress) = (_startsInProgress, _pendingStarts);
            foreach (var c in _startsInProgress)
            {
                c.StartQueued = false;
                if (c.WasStarted || c.IsDead || !c.IsOn) continue;
                c.WasStarted = true;
                c.CallStart();
            }
            _startsInProgress.Clear();
        }
    }

    // ---- tags -------------------------------------------------------------------------

    private void AddToTagIndex(SceneObject obj)
    {
        if (!_byTag.TryGetValue(obj.Tag, out var list)) _byTag[obj.Tag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        AddToTagIndex(obj);
    }
}
