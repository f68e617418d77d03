namespace Relicfall.Game.Bot;

/// <summary>How the bot player plays: a person's reaction time and aim, its turning speed, and when it gives up.</summary>
public sealed record BotOptions
{
    /// <summary>Seed of the bot's own randomness (its aim errors); the game's random source is left alone.</summary>
    public int Seed { get; init; }

    /// <summary>Seconds a mob must be in sight (or heard) before the bot reacts to it.</summary>
    public float ReactionSeconds { get; init; } = 0.25f;

    /// <summary>Spread in degrees of the first aim at a new target; it settles toward <see cref="SteadyAimDegrees"/>.</summary>
    public float FirstAimDegrees { get; init; } = 4f;

    /// <summary>Spread in degrees of the aim held on a target.</summary>
    public float SteadyAimDegrees { get; init; } = 1.1f;

    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float TurnDegreesPerSecond { get; init; } = 220f;

    /// <summary>Seconds of game time after which the bot gives up.</summary>
    public float TimeLimitSeconds { get; init; } = 900f;

    /// <summary>Where the bot writes what it decides (a new errand, a fight, being stuck); null for silence.</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>Metres within which a mob in view is noticed.</summary>
    public float SightMetres { get; init; } = 35f;
}
