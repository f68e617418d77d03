using System.Numerics;
using Jitter2.Collision.Shapes;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>
/// Base of every collider shape. A trigger collider reports overlaps instead of blocking.
/// The physics world registers a collider while its object is active and forgets it when the
/// collider is switched off or destroyed, reporting exits for any overlap it was in.
/// Solid colliders on the object of a <see cref="RigidBody"/>, or below it, move with that body;
/// every other collider follows its own object's transform. Sizes are in the object's local
/// units and scale with it; the scale is read when the collider joins the world or its size changes.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    /// <summary>Every layer: what a trigger volume listens for unless told otherwise.</summary>
    public const uint AllLayers = uint.MaxValue;

    private bool _isTrigger;
    private Vector3 _center;
    private int _layer;
    private uint _listensTo = AllLayers;
    private SceneObject? _groupParent;
    private SceneObject? _group;
    private bool _groupKnown;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal PhysicsBody? Body;
    internal bool InWorld;
    internal PhysicsWorld? World;

    /// <summary>A listener's shapes in its object's own frame (scaled); it has no Jitter body.</summary>
    internal readonly List<RigidBodyShape> ListenerShapes = new(0);

    /// <summary>Index in the physics world's list of its layer, for removal without a search.</summary>
    internal int LayerSlot = -1;

    /// <summary>Reports enter, stay and exit instead of blocking; rays pass through unless asked otherwise.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space (metres before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The collider's layer, 0 to 31 (0 unless told): trigger volumes that listen for some layers only test colliders of those.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (_layer == value) return;
            if (InWorld) World?.MoveToLayer(this, value);
            _layer = value;
        }
    }

    /// <summary>
    /// For a trigger volume, the layers it reports overlaps with: bit n for layer n, <see cref="AllLayers"/>
    /// by default. A volume that listens for fewer layers (a mob's reach, which only the player's layer
    /// matters to) is tested against the colliders of those layers alone and stays out of the broad phase,
    /// so a crowd of them costs little; rays and overlap queries then pass through it.
    /// </summary>
    public uint ListensTo
    {
        get => _listensTo;
        set
        {
            if (_listensTo == value) return;
            _listensTo = value;
            ShapeChanged();
        }
    }

    /// <summary>The bit of <paramref name="layer"/> in a <see cref="ListensTo"/> mask.</summary>
    public static uint LayerBit(int layer) => 1u << layer;

    /// <summary>A trigger volume that tests only the layers it listens for, outside the broad phase.</summary>
    internal bool IsListener => _isTrigger && _listensTo != AllLayers;

    /// <summary>Whether a trigger volume hears colliders of <paramref name="layer"/>.</summary>
    internal bool Hears(int layer) => (_listensTo & LayerBit(layer)) != 0;

    /// <summary>Whether a navigation surface bakes this collider as ground or obstacle (only solid, static colliders count).</summary>
    public bool AffectsNavigation { get; set; } = true;

    /// <summary>The object this collider belongs to (same as <see cref="Component.Owner"/>).</summary>
    public SceneObject Object => Owner;

    /// <summary>The rigid body this collider moves with: the nearest one on its object or above it; null for none.
    /// Known while the collider is in the physics world.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>Bounding box in world space of what the physics world holds for this collider; empty when it is not in the world.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (!InWorld || Shapes.Count == 0) return (Vector3.Zero, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            var min = box.Min.ToNum();
            var max = box.Max.ToNum();
            for (var i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min.ToNum());
                max = Vector3.Max(max, b.Max.ToNum());
            }
            return (min, max);
        }
    }

    protected sealed override void OnSwitchedOn() => Engine.Physics.AddCollider(this);

    // A pooled object's shapes are made while the level loads, so coming alive in play allocates nothing.
    protected sealed override void OnPrepare()
    {
        if (!Owner.ActiveInHierarchy) Engine.Physics.PrepareCollider(this);
    }

    /// <summary>Shapes built ahead, and the placement they were built for; used when the collider joins with that placement.</summary>
    internal readonly List<RigidBodyShape> PreparedShapes = new(0);
    internal (Vector3 Translation, Quaternion Rotation, Vector3 Scale) PreparedFor;

    /// <summary>A character controller's body made ahead, parked in the world until the controller comes alive.</summary>
    internal PhysicsBody? PreparedBody;

    protected sealed override void OnSwitchedOff() => World?.RemoveCollider(this);

    /// <summary>Rebuilds the collider's shapes at the next physics update (size, centre or trigger flag changed).</summary>
    protected void ShapeChanged()
    {
        if (InWorld) World?.RebuildCollider(this);
    }

    /// <summary>Makes the Jitter shapes of this collider in the frame of the body that carries it.</summary>
    /// <param name="translation">Where the object's origin sits in the body's frame.</param>
    /// <param name="rotation">The object's rotation relative to the body's frame.</param>
    /// <param name="scale">The object's world scale.</param>
    internal abstract void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into);

    /// <summary>The nearest object at or above this collider's that carries a rigid body or a character controller:
    /// colliders of one group never report triggers against each other.</summary>
    internal SceneObject? Group
    {
        get
        {
            if (!_groupKnown || _groupParent != Owner.Parent)
            {
                _groupParent = Owner.Parent;
                _group = FindGroup();
                _groupKnown = true;
            }
            return _group;
        }
    }

    internal void ForgetGroup() => _groupKnown = false;

    private SceneObject? FindGroup()
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody { IsInWorld: true } || comps[i] is CharacterController { IsAlive: true }) return o;
            }
        }
        return null;
    }

    /// <summary>Components of this collider's object, and of its rigid body's object when that is another one,
    /// receive its trigger and collision notices.</summary>
    internal SceneObject? SecondReceiver => AttachedBody != null && AttachedBody.Owner != Owner ? AttachedBody.Owner : null;
}
