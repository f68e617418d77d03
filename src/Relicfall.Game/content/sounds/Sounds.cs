using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The game's sounds, all made in code, once, on first use. Names are the clip names the game looks sounds up by.</summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip> LazyPistol = new(() => SynthPresets.Gunshot(11, weight: 0.55f, name: "shot"));
    private static readonly Lazy<AudioClip> LazyRifle = new(() => SynthPresets.Gunshot(23, weight: 1.1f, name: "rifleShot"));
    private static readonly Lazy<AudioClip> LazyMisfire = new(() => SynthPresets.Misfire(5, "misfire"));
    private static readonly Lazy<AudioClip> LazyHit = new(() => SynthPresets.Hit(7, "hit"));
    private static readonly Lazy<AudioClip> LazyPickup = new(() => SynthPresets.Pickup("pickup"));
    private static readonly Lazy<AudioClip[]> LazySteps = new(() => new[] { SynthPresets.Step(1, "step1"), SynthPresets.Step(2, "step2"), SynthPresets.Step(3, "step3") });
    private static readonly Lazy<AudioClip> LazyAmbience = new(() => SynthPresets.Ambience(8f, 3, "ambience"));
    private static readonly Lazy<AudioClip[]> LazyBubbles = new(() => new[] { SynthPresets.Bubble(1, "bubble1"), SynthPresets.Bubble(2, "bubble2"), SynthPresets.Bubble(3, "bubble3") });

    public static AudioClip PistolShot => LazyPistol.Value;
    public static AudioClip RifleShot => LazyRifle.Value;
    public static AudioClip Misfire => LazyMisfire.Value;
    public static AudioClip Hit => LazyHit.Value;
    public static AudioClip Pickup => LazyPickup.Value;

    /// <summary>Footsteps to play in turn.</summary>
    public static IReadOnlyList<AudioClip> Steps => LazySteps.Value;

    /// <summary>A cave drone that loops without a seam (music group).</summary>
    public static AudioClip Ambience => LazyAmbience.Value;

    /// <summary>Acid bubbles bursting, to play at random.</summary>
    public static IReadOnlyList<AudioClip> Bubbles => LazyBubbles.Value;
}
