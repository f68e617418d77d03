using System.Collections;
using System.Numerics;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Timing;

namespace Relicfall.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Subclasses have a parameterless constructor whose
/// field defaults are the declared defaults; scene builders set fields after construction.
/// The engine calls the <c>On…</c> methods at fixed moments of the object's life; only the ones a
/// subclass overrides cost anything per frame.
/// </summary>
public abstract class Component : IAlive
{
    private bool _enabled = true;

    internal bool WasCreated;
    internal bool Listened;
    internal bool WasStarted;
    internal bool StartQueued;
    internal bool IsOn;
    internal bool IsDead;
    internal int FrameSlot = -1;
    internal int PhysicsSlot = -1;
    internal int LateFrameSlot = -1;

    /// <summary>The object this component is attached to; set when it is added.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The runtime of the owner's scene; null while the owner is not in a running scene.</summary>
    public Runtime? Runtime => Owner.Runtime;

    /// <summary>The runtime, for code that only runs while the object is live.</summary>
    protected Runtime Engine => Owner.Runtime ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{Owner.Name}' is not in a running scene.");

    public GameTime Time => Engine.Time;

    /// <summary>False from the moment the component or its object is destroyed.</summary>
    public bool IsAlive => !IsDead;

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated => WasCreated;

    /// <summary>
    /// The component's own switch. A component switched off is created with its object but
    /// gets no start, frame or physics-step calls until switched on.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Runtime?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Switched on and on an object that is active in a running scene.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && Owner is { ActiveInHierarchy: true, IsLive: true };

    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    // ---- life cycle -------------------------------------------------------------------

    /// <summary>Once, when the object is first active in a running scene.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Once, after every component of the scene was created and before the first frame;
    /// for later arrivals, before the first frame or physics step after they were switched on.</summary>
    protected virtual void OnStart() { }

    /// <summary>Once, while the scene loads (before its first frame), on switched-off objects too: make
    /// ahead what coming alive in play would otherwise allocate (a pooled mob's physics body).</summary>
    protected virtual void OnPrepare() { }

    /// <summary>Once, where a component subscribes to the game's events: while its scene loads, on a
    /// switched-off object too (the HUD behind the start screen, so its Play makes no listeners), or
    /// else just before it is created. Its handlers may be called while it still waits switched off.</summary>
    protected virtual void OnListen() { }

    /// <summary>Every frame while switched on.</summary>
    protected virtual void OnFrame() { }

    /// <summary>After every <see cref="OnFrame"/> of the frame, for cameras and followers.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step (0.02 s of game time) while switched on.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>When the component or its object becomes active.</summary>
    protected virtual void OnSwitchedOn() { }

    /// <summary>When the component or its object stops being active, and before destruction.</summary>
    protected virtual void OnSwitchedOff() { }

    /// <summary>Once, at the end of the frame in which the object was destroyed, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>A collider entered one of this object's trigger volumes, or this object's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the pair of colliders still overlaps.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The pair stopped overlapping, or one of them was switched off or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began between this object's collider and another.</summary>
    protected virtual void OnCollision(Collision collision) { }

    // The runtime and the physics world call the life cycle through these, so subclasses
    // everywhere override plain protected methods.
    internal void CallCreated() => OnCreated();
    internal void CallStart() => OnStart();
    internal void CallPrepare() => OnPrepare();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallSwitchedOn() => OnSwitchedOn();
    internal void CallSwitchedOff() => OnSwitchedOff();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollision(Collision collision) => OnCollision(collision);

    internal void CallListen()
    {
        if (Listened) return;
        Listened = true;
        OnListen();
    }

    // ---- conveniences -----------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => Owner.GetComponentInChildren<T>();

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time,
    /// unless this component dies first. Held while the time scale is 0.</summary>
    public void Invoke(Action action, float delaySeconds) => Engine.Scheduler.Schedule(this, delaySeconds, action);

    /// <summary>Runs a routine that waits with <c>yield return Wait.Seconds(s)</c> (game time) or
    /// <c>yield return null</c> (next frame); dropped when this component dies.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Scheduler.StartRoutine(this, routine);

    /// <summary>Stops every routine and delayed call this component started.</summary>
    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public T? FindComponent<T>() where T : class => Engine.FindComponent<T>();

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Engine.Instantiate(template, position, rotation);

    public SceneObject Instantiate(Template template, SceneObject parent) => Engine.Instantiate(template, parent);

    /// <summary>Destroys an object now (dead at once, removed at the end of the frame) or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0) => Engine.Destroy(obj, delaySeconds);

    /// <summary>Writes one plain line to the game's log.</summary>
    protected void Log(string line) => (Owner.Runtime?.Log ?? Logging.Log.Fallback).Write(line);

    public override string ToString() => $"{GetType().Name} on '{Owner?.Name}'";
}
