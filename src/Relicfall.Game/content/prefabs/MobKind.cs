using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// One kind of mob: its look and size, its body, how its agent moves, the reach of its leap and
/// bite volumes, the base tuning of its <see cref="EnemyController"/> and its sounds. A new kind
/// is a new value (see <see cref="MobKinds"/>); <see cref="MobPrefab"/> builds any of them.
/// </summary>
public sealed record MobKind
{
    public required string Name { get; init; }

    public required MobLook Look { get; init; }

    /// <summary>Scale of the look and of every length below that follows it, 1 for the crawler.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Kilograms: with the default leap force a 6 kg crawler's leap covers about 1.8 m.</summary>
    public float Mass { get; init; } = 6f;

    /// <summary>Metres per second on the navigation surface.</summary>
    public float Speed { get; init; } = 3.4f;

    public float Acceleration { get; init; } = 12f;

    /// <summary>Radius the agent keeps from other agents, metres.</summary>
    public float AgentRadius { get; init; } = 0.45f;

    /// <summary>Radius of the wide volume: the player coming this close is leapt at.</summary>
    public float SenseRadius { get; init; } = 2.4f;

    /// <summary>Radius of the close volume: inside it the mob bites at intervals.</summary>
    public float BiteRadius { get; init; } = 0.95f;

    /// <summary>Health and damage relative to the level's tuning (which is given for a crawler).</summary>
    public float HealthScale { get; init; } = 1f;
    public float DamageScale { get; init; } = 1f;
    public float CreditScale { get; init; } = 1f;

    /// <summary>The leap's impulse factor (<see cref="EnemyController.jumpForce"/>).</summary>
    public float JumpForce { get; init; } = 9f;

    /// <summary>Seconds between bites at close range.</summary>
    public float BiteInterval { get; init; } = 3f;

    /// <summary>Credits a mob of this kind pays when no level tuning says otherwise.</summary>
    public int Credits { get; init; } = 10;

    /// <summary>Its growls while it hunts, and the sounds of a shot that hurts it and of its death.</summary>
    public required MobSounds Sounds { get; init; }

    /// <summary>Height of the body's centre over the mob's origin (on the floor).</summary>
    public float BodyHeight => 0.45f * Size;
}
