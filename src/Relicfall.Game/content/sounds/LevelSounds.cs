using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>Sounds of the level's creatures, stones, acid and quest objects, read from their files on first use.</summary>
public static class LevelSounds
{
    /// <summary>A crawler's hiss and squeal when a hit leaves it alive.</summary>
    public static AudioClip MobHurt => SoundBank.Get(SoundNames.CrawlerHurt);

    /// <summary>A crawler's falling shriek and wet crunch when it dies.</summary>
    public static AudioClip MobDeath => SoundBank.Get(SoundNames.CrawlerDeath);

    /// <summary>A stone block cracking apart and its rubble settling.</summary>
    public static AudioClip StoneBreak => SoundBank.Get(SoundNames.StoneBreak);

    /// <summary>The sizzle of acid on the player's boots, a loop.</summary>
    public static AudioClip AcidBurn => SoundBank.Get(SoundNames.AcidBurn);

    /// <summary>The pool's deep surge when a wave raises it.</summary>
    public static AudioClip AcidRise => SoundBank.Get(SoundNames.AcidRise);

    /// <summary>A lever thrown: a ratchet and a heavy clunk.</summary>
    public static AudioClip Lever => SoundBank.Get(SoundNames.Lever);

    /// <summary>Stone blocks grinding while they move, a loop.</summary>
    public static AudioClip BlocksMove => SoundBank.Get(SoundNames.BlocksMove);

    /// <summary>The baby crying, a loop.</summary>
    public static AudioClip BabyCry => SoundBank.Get(SoundNames.BabyCry);

    /// <summary>The antagonist's heavy footsteps, a loop of two steps.</summary>
    public static AudioClip AntagonistSteps => SoundBank.Get(SoundNames.AntagonistSteps);

    /// <summary>The antagonist's scream when a kill starts.</summary>
    public static AudioClip AntagonistScream => SoundBank.Get(SoundNames.AntagonistScream);

    /// <summary>The antagonist's blow, a second after the scream.</summary>
    public static AudioClip AntagonistBlow => SoundBank.Get(SoundNames.AntagonistBlow);

}
