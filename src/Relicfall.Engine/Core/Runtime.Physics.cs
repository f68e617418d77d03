using Jitter2;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private PhysicsWorld? _physics;

    /// <summary>The physics world of this runtime, made on first use (colliders and rigid bodies ask for it when they switch on).</summary>
    public PhysicsWorld Physics => _physics ??= AddSystem(NewPhysicsWorld());

    private static PhysicsWorld NewPhysicsWorld()
    {
        var physics = new PhysicsWorld();
        // Jitter's broad phase keeps its close pairs in a table hashed with the process's random seed, so
        // its ordinary solver meets touching bodies in another order in every process, and a stack of
        // crates settles a few micrometres apart: within seconds the mobs and the level take another
        // course. Sorted by shape ids, the same seed and input give the same world in any process.
        physics.Jitter.SolveMode = SolveMode.Deterministic;
        return physics;
    }
}
