using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>The kinds of mob the levels place.</summary>
public static class MobKinds
{
    /// <summary>The acid crawler: quick, light, leaps from a couple of metres and dies to a few shots.</summary>
    public static readonly MobKind Crawler = new()
    {
        Name = "Crawler",
        Look = MobLook.Crawler,
        Sounds = MobSounds.Crawler,
    };

    /// <summary>
    /// The brute: a crawler half again as big in dark armour, slow and heavy, that takes about
    /// two and a half times the shots, bites harder and pays double. Its leap is short and low.
    /// </summary>
    public static readonly MobKind Brute = new()
    {
        Name = "Brute",
        Look = MobLook.Brute,
        Size = 1.45f,
        Mass = 16f,
        Speed = 2.3f,
        Acceleration = 7f,
        AgentRadius = 0.65f,
        SenseRadius = 2.8f,
        BiteRadius = 1.25f,
        HealthScale = 2.5f,
        DamageScale = 1.6f,
        CreditScale = 2f,
        JumpForce = 14f,
        BiteInterval = 3.5f,
        Credits = 20,
        Sounds = MobSounds.Brute,
    };

    public static IReadOnlyList<MobKind> All { get; } = new[] { Crawler, Brute };
}

/// <summary>The colours of a mob's look; the shape is shared, so every kind animates the same way.</summary>
public sealed record MobLook(string Name, Color Back, Color Belly, Color Spines, Color Eyes, bool Armour)
{
    public static readonly MobLook Crawler = new("Crawler", new Color(0.28f, 0.42f, 0.15f), new Color(0.55f, 0.56f, 0.3f), new Color(0.22f, 0.18f, 0.1f),
        new Color(1f, 0.9f, 0.2f), Armour: false);

    public static readonly MobLook Brute = new("Brute", new Color(0.36f, 0.16f, 0.12f), new Color(0.5f, 0.34f, 0.24f), new Color(0.12f, 0.1f, 0.09f),
        new Color(1f, 0.35f, 0.15f), Armour: true);
}
