using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The weapons' and the world's common sounds, read from their files on first use (see <see cref="SoundBank"/>).</summary>
public static class Sounds
{
    /// <summary>The starter pistol's shot.</summary>
    public static AudioClip PistolShot => SoundBank.Get(SoundNames.Shot);

    /// <summary>The desert rifle's shot.</summary>
    public static AudioClip RifleShot => SoundBank.Get(SoundNames.ShotRifle);

    public static AudioClip Misfire => SoundBank.Get(SoundNames.Misfire);
    public static AudioClip Hit => SoundBank.Get(SoundNames.Hit);

    /// <summary>The chime of a relic taken.</summary>
    public static AudioClip Relic => SoundBank.Get(SoundNames.Relic);

    /// <summary>A hand item picked up with the action button.</summary>
    public static AudioClip ItemPickup => SoundBank.Get(SoundNames.ItemPickup);

    /// <summary>Footsteps on stone, to play in turn.</summary>
    public static IReadOnlyList<AudioClip> Steps => SoundBank.Get(SoundNames.StepStone1, SoundNames.StepStone2, SoundNames.StepStone3, SoundNames.StepStone4);

    /// <summary>The temple's ambience, a loop for the music group.</summary>
    public static AudioClip Ambience => SoundBank.Get(SoundNames.AmbienceTemple);

    /// <summary>Acid bubbles bursting, to play at random.</summary>
    public static IReadOnlyList<AudioClip> Bubbles => SoundBank.Get(SoundNames.Bubble1, SoundNames.Bubble2, SoundNames.Bubble3);

    /// <summary>The shot of weapon <paramref name="id"/> of the catalogue; the starter pistol's for an unknown id.</summary>
    public static AudioClip ShotFor(int id) => SoundBank.Get(ShotNameFor(id));

    /// <summary>The name of weapon <paramref name="id"/>'s shot (or, for a jackhammer, its chisel).</summary>
    public static string ShotNameFor(int id) => id switch
    {
        322 => SoundNames.ShotMedium,
        323 => SoundNames.ShotRevolver,
        461 => SoundNames.Jackhammer,
        462 => SoundNames.JackhammerMedium,
        601 => SoundNames.ShotRifle,
        621 => SoundNames.ShotRifleElite,
        _ => SoundNames.Shot,
    };
}
