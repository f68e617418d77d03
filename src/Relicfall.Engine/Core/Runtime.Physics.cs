using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private PhysicsWorld? _physics;

    /// <summary>The physics world of this runtime, made on first use (colliders and rigid bodies ask for it when they switch on).</summary>
    public PhysicsWorld Physics => _physics ??= AddSystem(new PhysicsWorld());
}
