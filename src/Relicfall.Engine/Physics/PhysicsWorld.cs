using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>
/// The scene's physics: rigid bodies, colliders, contacts, ray casts and trigger volumes over a
/// Jitter2 world. Each physics step of the runtime (0.02 s) runs, after the components' own
/// physics-step calls: the transforms that code moved are copied into the simulation, the world is
/// stepped in substeps of at most 1/60 s, dynamic bodies are written back to their objects, then
/// collision and trigger notices are delivered. Reached through <c>runtime.Physics</c>.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem, IDisposable
{
    /// <summary>Jitter keeps its steps at or below this length for a stable solve.</summary>
    public const float MaxSubstep = 1f / 60f;

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider>[] _byLayer = NewLayerLists();
    // Room from the start: the first object to come alive in play walks its colliders with it.
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratchCarried = new();
    private readonly List<RigidBody> _prepared = new();
    private readonly List<Collider> _preparedControllers = new();
    private readonly int[] _preparedPerLayer = new int[32];
    private int _preparedBodies;
    private int _preparedShapes;
    private int _preparedTriggers;
    private readonly Action<Arbiter> _onBeginCollide;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            SubstepCount = 1,
            BroadPhaseFilter = new PairFilter(),
        };
        _world.Gravity = _gravity.ToJ();
        _onBeginCollide = OnBeginCollide;
        InitQueries();
        StartSmallPairTable(_world.DynamicTree);
    }

    /// <summary>
    /// Jitter's penetration test makes about 35 KB of working state the first time it meets a deep
    /// overlap: the first time the player's capsule is pushed out of a mob, in play. A few tests of a
    /// capsule inside a sphere at each scene load, on the thread that steps the world, make it behind the loading bar.
    /// </summary>
    private static void WarmPenetration()
    {
        var sphere = new ColliderShape(null!, new SphereShape(0.5f), Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity);
        for (var i = 0; i < 8; i++)
            Penetration(sphere, 0.4f, 0.5f, new Vector3(i * 0.12f, i * 0.05f, 0), out _, out _, Jitter2.LinearMath.JQuaternion.Identity, Jitter2.LinearMath.JVector.Zero);
    }

    /// <summary>Slots of the broad phase's table of close pairs in a new world; it grows by itself past half full.</summary>
    internal const int InitialPairSlots = 1024;

    /// <summary>
    /// Jitter walks every slot of its table of close pairs twice a step, and the table starts at
    /// 16,384 slots, far more than a level's few hundred pairs: most of a headless step went there.
    /// A new world's table is empty, so it can start smaller (a power of two, as the table needs)
    /// and still grow the library's own way when a crowd fills it.
    /// </summary>
    private static void StartSmallPairTable(DynamicTree tree)
    {
        if (PairTableField?.GetValue(tree) is not { } pairs || PairSlotsField?.GetValue(pairs) is not Array slots) return;
        if (PairCountProperty?.GetValue(pairs) is not 0 || slots.Length <= InitialPairSlots) return;
        PairSlotsField.SetValue(pairs, Array.CreateInstance(slots.GetType().GetElementType()!, InitialPairSlots));
    }

    // The table is the library's own (not public): found once by name; when a version names it otherwise, the world keeps the library's size.
    private static readonly System.Reflection.FieldInfo? PairTableField =
        typeof(DynamicTree).GetField("potentialPairs", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    private static readonly System.Reflection.FieldInfo? PairSlotsField = PairTableField?.FieldType.GetField("Slots");

    private static readonly System.Reflection.PropertyInfo? PairCountProperty = PairTableField?.FieldType.GetProperty("Count");

    /// <summary>After the navigation agents, which move their objects in the same step.</summary>
    public override int Order => 200;

    /// <summary>Acceleration of gravity on dynamic bodies, m/s².</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToJ();
        }
    }

    /// <summary>Run Jitter's solver on its worker threads. Off by default: with a few hundred bodies one
    /// thread is as fast, and the software renderer keeps the other cores.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Jitter bodies in the world: one per rigid body, per character controller, and per collider that moves on its own.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders currently in the world.</summary>
    public int ColliderCount => _colliderCount;

    private int _colliderCount;

    internal World Jitter => _world;

    internal bool IsDisposed => _disposed;

    // ---- frame loop -------------------------------------------------------------------

    public override void BeginFrame()
    {
        if (_disposed) return;
        // The window builds its first scene on a thread of its own; what belongs to a thread is made again on the game's, in its first frame (a loading frame).
        if (_warmedThread != Environment.CurrentManagedThreadId) WarmThread();
        // Objects moved during the last frame (tweens, scripts) are where queries expect them.
        SyncTransforms(stepping: false, 0);
    }

    public override void SceneLoaded(Scene scene)
    {
        ReserveForCrowd();
        WarmThread();
        if (_prepared.Count > 0 || _preparedControllers.Count > 0 || HasMovingBody()) WarmSteps();
    }

    private bool HasMovingBody()
    {
        foreach (var b in _bodies)
            if (b.Jitter.MotionType != MotionType.Static) return true;
        return false;
    }

    private static bool _stepsWarmed;

    /// <summary>
    /// A world's first step runs Jitter's contact and solver code for the first time in the process:
    /// about 20 ms of first calls in the first level's first frame of play. A world of its own, with
    /// a box, a ball and a capsule on a floor, takes a few steps behind that level's loading bar
    /// instead, once. Bodies take their numbers from a count the library keeps for the process, so
    /// every run still numbers a level's bodies the same way.
    /// </summary>
    private static void WarmSteps()
    {
        if (_stepsWarmed) return;
        _stepsWarmed = true;
        var world = new World { SubstepCount = 1 };
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20, 1, 20));
            floor.Position = new Jitter2.LinearMath.JVector(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1));
            box.Position = new Jitter2.LinearMath.JVector(0, 0.49f, 0);
            var capsule = world.CreateRigidBody();
            capsule.AddShape(new CapsuleShape(0.4f, 1));
            capsule.Position = new Jitter2.LinearMath.JVector(0.6f, 1.2f, 0);
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.5f));
            ball.Position = new Jitter2.LinearMath.JVector(-0.9f, 0.49f, 0);
            for (var i = 0; i < 4; i++) world.Step(1f / 50, multiThread: false);
        }
        finally
        {
            world.Dispose();
        }
    }

    private int _warmedThread = -1;

    /// <summary>Jitter's working state that each thread keeps for itself: the penetration test's, the island search's lists.</summary>
    private void WarmThread()
    {
        _warmedThread = Environment.CurrentManagedThreadId;
        WarmPenetration();
        ReserveIslandSearch();
    }

    public override void PhysicsStep(float step)
    {
        if (_disposed) return;
        Simulate(step);
    }

    public override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        foreach (var pb in _bodies) pb.Slot = -1;
        _bodies.Clear();
        _triggers.Clear();
        foreach (var list in _byLayer)
        {
            foreach (var c in list) c.LayerSlot = -1;
            list.Clear();
        }
        _shapeOwners.Clear();
    }

    /// <summary>One physics step: copy moved transforms in, step Jitter in substeps, copy dynamic bodies out,
    /// then deliver collision and trigger notices.</summary>
    internal void Simulate(float step)
    {
        SyncTransforms(stepping: true, step);
        var substeps = SubstepsPer(step);
        var dt = step / substeps;
        for (var i = 0; i < substeps; i++)
        {
            ApplyForces(i, substeps);
            _world.Step(dt, MultiThreaded);
        }
        _lastArbiter = null;
        WriteBack();
        DeliverContacts();
        UpdateTriggers();
    }

    private static int SubstepsPer(float step) => Math.Max(1, (int)MathF.Ceiling(step / MaxSubstep - 1e-4f));

    // ---- registration -----------------------------------------------------------------

    internal void AddBody(RigidBody rb)
    {
        if (_disposed || rb.Body != null) return;
        rb.World = this;
        var pb = rb.PreparedBody is { } ready ? TakePrepared(ready, rb.EffectiveKind) : CreateBody(rb.Owner, BodyRole.Rigid, rb, rb.EffectiveKind);
        rb.PreparedBody = null;
        rb.Body = pb;
        ApplyBodySettings(rb);
        // Colliders below that joined before the body now move with it.
        RehomeColliders(rb.Owner);
    }

    internal void RemoveBody(RigidBody rb)
    {
        var pb = rb.Body;
        if (pb == null) return;
        rb.Body = null;
        _scratchCarried.Clear();
        _scratchCarried.AddRange(pb.Colliders);
        foreach (var c in _scratchCarried) DetachCollider(c);
        _scratchCarried.Clear();
        DestroyBody(pb);
        RehomeColliders(rb.Owner);
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.InWorld) return;
        c.World = this;
        c.InWorld = true;
        _colliderCount++;
        c.AttachedBody = FindRigidBody(c.Owner);
        AddToLayer(c);
        if (c.IsListener)
        {
            // No body: it follows its object, and the step tests it against the layers it listens for.
            BuildShapes(c, Vector3.Zero, Quaternion.Identity, c.Owner.Transform.LossyScale, c.ListenerShapes);
            _triggers.Add(c);
            return;
        }
        var carrier = c is CharacterController || c.IsTrigger || c is MeshCollider ? null : c.AttachedBody?.Body;
        PhysicsBody body;
        if (carrier != null)
        {
            body = carrier;
            var bodyT = carrier.Owner.Transform;
            var t = c.Owner.Transform;
            var inv = Quaternion.Inverse(bodyT.Rotation);
            var rel = Vector3.Transform(t.Position - bodyT.Position, inv);
            BuildShapes(c, rel, Quaternion.Normalize(inv * t.Rotation), t.LossyScale, c.Shapes);
        }
        else
        {
            var role = c is CharacterController ? BodyRole.Controller : BodyRole.Loose;
            var kind = role == BodyRole.Controller ? BodyKind.Kinematic : BodyKind.Static;
            body = c.PreparedBody is { } ready ? TakePrepared(ready, kind) : CreateBody(c.Owner, role, null, kind);
            c.PreparedBody = null;
            BuildShapes(c, Vector3.Zero, Quaternion.Identity, c.Owner.Transform.LossyScale, c.Shapes);
        }
        c.Body = body;
        body.Colliders.Add(c);
        foreach (var s in c.Shapes)
        {
            body.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        if (body.Component != null) UpdateMass(body);
        if (c.IsTrigger) _triggers.Add(c);
        if (c is CharacterController) ForgetGroups(c.Owner);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        DetachCollider(c);
        if (c is CharacterController) ForgetGroups(c.Owner);
    }

    /// <summary>Size, centre or trigger flag changed: build the collider again.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (!c.InWorld) return;
        DetachCollider(c);
        AddCollider(c);
    }

    private void DetachCollider(Collider c)
    {
        c.InWorld = false;
        _colliderCount--;
        RemoveFromLayer(c);
        c.ListenerShapes.Clear();
        var body = c.Body;
        c.Body = null;
        if (c.IsTrigger) _triggers.Remove(c);
        if (body == null) return;
        body.Colliders.Remove(c);
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        if (body.Role == BodyRole.Rigid)
        {
            if (!_disposed && body.Jitter.IsValid)
                foreach (var s in c.Shapes) body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            UpdateMass(body);
        }
        else
        {
            DestroyBody(body);
        }
        c.Shapes.Clear();
    }

    /// <summary>The collider's shapes for this placement: the ones made ahead when they were made for it, else new ones.</summary>
    private static void BuildShapes(Collider c, Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (c.PreparedShapes.Count > 0)
        {
            var ready = c.PreparedFor == (translation, rotation, scale);
            if (ready) into.AddRange(c.PreparedShapes);
            c.PreparedShapes.Clear();
            if (ready) return;
        }
        c.BuildShapes(translation, rotation, scale, into);
    }

    // ---- made ahead -------------------------------------------------------------------

    /// <summary>
    /// Makes the Jitter body of a rigid body on a switched-off object (a pooled mob) while the level
    /// loads: parked in the world as a static body with no shapes, which nothing meets, until the
    /// object comes alive. The world's lists get room for it too.
    /// </summary>
    internal void PrepareBody(RigidBody rb)
    {
        if (_disposed || rb.Body != null || rb.PreparedBody != null) return;
        rb.PreparedBody = Park(rb.Owner, BodyRole.Rigid, rb);
        _prepared.Add(rb);
        _preparedBodies++;
        _bodies.EnsureCapacity(_bodies.Count + _preparedBodies);
    }

    /// <summary>Builds ahead the shapes of a collider on a switched-off object, for the placement it will join with.</summary>
    internal void PrepareCollider(Collider c)
    {
        if (_disposed || c.InWorld || c is MeshCollider || c.PreparedShapes.Count > 0) return;
        var t = c.Owner.Transform;
        var key = (Vector3.Zero, Quaternion.Identity, t.LossyScale);
        var carrier = c.IsListener || c is CharacterController || c.IsTrigger ? null : FindCarrierAhead(c.Owner);
        if (carrier != null)
        {
            var bodyT = carrier.Owner.Transform;
            var inv = Quaternion.Inverse(bodyT.Rotation);
            key = (Vector3.Transform(t.Position - bodyT.Position, inv), Quaternion.Normalize(inv * t.Rotation), t.LossyScale);
        }
        c.PreparedFor = key;
        c.BuildShapes(key.Item1, key.Item2, key.Item3, c.PreparedShapes);
        var n = c.PreparedShapes.Count;
        (c.IsListener ? c.ListenerShapes : c.Shapes).EnsureCapacity(n);
        _preparedShapes += n;
        _shapeOwners.EnsureCapacity(_shapeOwners.Count + _preparedShapes);
        _byLayer[c.Layer].EnsureCapacity(_byLayer[c.Layer].Count + ++_preparedPerLayer[c.Layer]);
        if (c.IsTrigger) _triggers.EnsureCapacity(_triggers.Count + ++_preparedTriggers);
        if (carrier == null && !c.IsListener) _bodies.EnsureCapacity(_bodies.Count + ++_preparedBodies);
        // The player's controller waits for the start screen's Play: its body is made now, parked like a pooled mob's.
        if (c is CharacterController && c.PreparedBody == null)
        {
            var pb = Park(c.Owner, BodyRole.Controller, null);
            pb.Jitter.AffectedByGravity = false;
            GiveRoom(pb.Jitter, MostContactsPerStaticBody);
            c.PreparedBody = pb;
            _preparedControllers.Add(c);
        }
    }

    /// <summary>A body made ahead: static and without shapes, so nothing meets it until it comes alive.</summary>
    private PhysicsBody Park(SceneObject owner, BodyRole role, RigidBody? component)
    {
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        var pb = new PhysicsBody(jb, owner, role, component);
        jb.Tag = pb;
        return pb;
    }

    private void Unpark(PhysicsBody? pb)
    {
        if (pb != null && !_disposed && pb.Jitter.IsValid) _world.Remove(pb.Jitter);
    }

    /// <summary>The rigid body a collider on a switched-off object will move with once alive (as <see cref="FindRigidBody"/> finds it then).</summary>
    private static RigidBody? FindCarrierAhead(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody { IsDead: false, Enabled: true } rb) return rb;
                if (comps[i] is CharacterController { IsDead: false }) return null;
            }
        }
        return null;
    }

    /// <summary>A body made ahead comes alive where its object is now.</summary>
    private PhysicsBody TakePrepared(PhysicsBody pb, BodyKind kind)
    {
        var jb = pb.Jitter;
        var t = pb.Owner.Transform;
        jb.MotionType = ToJitter(kind);
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        pb.SyncedVersion = t.Version;
        pb.Slot = _bodies.Count;
        jb.BeginCollide += _onBeginCollide;
        _bodies.Add(pb);
        return pb;
    }

    /// <summary>Removes the bodies made ahead that never came alive (the scene they were made for is gone).</summary>
    internal void DropPrepared()
    {
        foreach (var rb in _prepared)
        {
            Unpark(rb.PreparedBody);
            rb.PreparedBody = null;
        }
        _prepared.Clear();
        foreach (var c in _preparedControllers)
        {
            Unpark(c.PreparedBody);
            c.PreparedBody = null;
        }
        _preparedControllers.Clear();
        Array.Clear(_preparedPerLayer);
        _preparedBodies = _preparedShapes = _preparedTriggers = 0;
    }

    private static List<Collider>[] NewLayerLists()
    {
        var lists = new List<Collider>[32];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }

    private void AddToLayer(Collider c)
    {
        var list = _byLayer[c.Layer];
        c.LayerSlot = list.Count;
        list.Add(c);
    }

    private void RemoveFromLayer(Collider c)
    {
        if (c.LayerSlot < 0) return;
        var list = _byLayer[c.Layer];
        var last = list[^1];
        list[c.LayerSlot] = last;
        last.LayerSlot = c.LayerSlot;
        list.RemoveAt(list.Count - 1);
        c.LayerSlot = -1;
    }

    /// <summary>A collider in the world changes layer (called before its layer is set).</summary>
    internal void MoveToLayer(Collider c, int layer)
    {
        RemoveFromLayer(c);
        var list = _byLayer[layer];
        c.LayerSlot = list.Count;
        list.Add(c);
    }

    /// <summary>Re-registers the live colliders at and below <paramref name="root"/> so each finds its carrier again.</summary>
    private void RehomeColliders(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            c.ForgetGroup();
            if (c.InWorld) DetachCollider(c);
            // Skip colliders of an object that is being switched off or destroyed: they leave next anyway.
            if (c.IsOn && c.IsAlive && c.Owner.ActiveInHierarchy) AddCollider(c);
        }
        _scratchColliders.Clear();
    }

    private void ForgetGroups(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders) c.ForgetGroup();
        _scratchColliders.Clear();
    }

    /// <summary>The rigid body a collider on <paramref name="obj"/> moves with. A character controller is a body
    /// of its own: nothing at or below it belongs to a rigid body above (a platform it rides).</summary>
    private static RigidBody? FindRigidBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody { IsInWorld: true } rb) return rb;
                if (comps[i] is CharacterController { IsAlive: true }) return null;
            }
        }
        return null;
    }

    private PhysicsBody CreateBody(SceneObject owner, BodyRole role, RigidBody? component, BodyKind kind)
    {
        var jb = _world.CreateRigidBody();
        // A body that moves gets its room for contacts now, as the pooled ones got it while the level loaded.
        if (kind != BodyKind.Static) GiveRoom(jb, role == BodyRole.Controller ? MostContactsPerStaticBody : ContactsPerMovingBody);
        var t = owner.Transform;
        jb.MotionType = ToJitter(kind);
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        if (role != BodyRole.Rigid) jb.AffectedByGravity = false;
        var pb = new PhysicsBody(jb, owner, role, component) { SyncedVersion = t.Version, Slot = _bodies.Count };
        jb.Tag = pb;
        jb.BeginCollide += _onBeginCollide;
        _bodies.Add(pb);
        return pb;
    }

    private void DestroyBody(PhysicsBody pb)
    {
        if (pb.Slot < 0 || _disposed) return;
        var last = _bodies[^1];
        _bodies[pb.Slot] = last;
        last.Slot = pb.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        pb.Slot = -1;
        if (!_disposed && pb.Jitter.IsValid)
        {
            pb.Jitter.BeginCollide -= _onBeginCollide;
            _world.Remove(pb.Jitter);
        }
    }

    internal void ApplyBodySettings(RigidBody rb)
    {
        var pb = rb.Body;
        if (pb == null || _disposed) return;
        var jb = pb.Jitter;
        var kind = rb.EffectiveKind;
        var wasDynamic = jb.MotionType == MotionType.Dynamic;
        jb.MotionType = ToJitter(kind);
        if (kind == BodyKind.Dynamic && !wasDynamic)
        {
            // Released by its driver (an agent, or code switching the kind): keep the speed it had.
            jb.Velocity = pb.KinematicVelocity.ToJ();
            pb.KinematicVelocity = Vector3.Zero;
        }
        jb.AffectedByGravity = rb.UseGravity;
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jb.Friction = rb.Friction;
        jb.Restitution = rb.Restitution;
        // Jitter damps per step of its own; our rates are per second.
        var dt = Timing.GameTime.FixedStep / SubstepsPer(Timing.GameTime.FixedStep);
        jb.Damping = (1 - MathF.Exp(-rb.LinearDamping * dt), 1 - MathF.Exp(-rb.AngularDamping * dt));
        UpdateMass(pb);
        jb.SetActivationState(true);
    }

    private static void UpdateMass(PhysicsBody pb)
    {
        var rb = pb.Component;
        if (rb == null || !pb.Jitter.IsValid) return;
        var hasSolid = false;
        foreach (var s in pb.Jitter.Shapes)
            if (s is not TriangleShape) { hasSolid = true; break; }
        if (hasSolid) pb.Jitter.SetMassInertia(rb.Mass);
        else pb.Jitter.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, rb.Mass);
    }

    private static MotionType ToJitter(BodyKind kind) => kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy is IColliderShape cs ? cs.Collider : null;

    /// <summary>Keeps Jitter from making contacts for trigger volumes, or between colliders of one group
    /// (a character's own parts never push each other).</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            var g = ca.Group;
            return g == null || g != cb.Group;
        }
    }
}
