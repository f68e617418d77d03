namespace Relicfall.Engine.Core;

/// <summary>
/// A piece of the engine that runs inside the frame loop beside the components: the physics
/// world, tweens, navigation agents, the interface. Systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class RuntimeSystem
{
    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Set when the system is added.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>At the start of every frame, before physics steps (input, interface pointer routing).</summary>
    public virtual void BeginFrame() { }

    /// <summary>After every component's physics-step call, once per physics step; <paramref name="step"/> is in seconds.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>After the components' frame calls and the scheduler.</summary>
    public virtual void Frame() { }

    /// <summary>After the components' late-frame calls.</summary>
    public virtual void LateFrame() { }

    /// <summary>A scene finished loading and its components have started.</summary>
    public virtual void SceneLoaded(Scene scene) { }

    /// <summary>The runtime is shutting down.</summary>
    public virtual void Shutdown() { }
}
