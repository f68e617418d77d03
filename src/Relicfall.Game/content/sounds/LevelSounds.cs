using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>Sounds of the level's creatures and stones, made in code once, on first use.</summary>
public static class LevelSounds
{
    private static readonly Lazy<AudioClip> LazyMobHurt = new(BuildMobHurt);
    private static readonly Lazy<AudioClip> LazyMobDeath = new(BuildMobDeath);
    private static readonly Lazy<AudioClip> LazyStoneBreak = new(BuildStoneBreak);

    /// <summary>A mob's short hiss and squeal when a hit leaves it alive.</summary>
    public static AudioClip MobHurt => LazyMobHurt.Value;

    /// <summary>A mob's falling shriek and wet crunch when it dies.</summary>
    public static AudioClip MobDeath => LazyMobDeath.Value;

    /// <summary>A stone block cracking apart and its rubble settling.</summary>
    public static AudioClip StoneBreak => LazyStoneBreak.Value;

    private static AudioClip BuildMobHurt()
    {
        var squeal = Synth.Tone(0.22f, 820, 1350, Waveform.Saw, 0.5f).BandPass(1100, 1.5f).Tremolo(38, 0.6f).Attack(0.01f).Decay(14);
        var hiss = Synth.Noise(0.25f, 41).HighPass(2200).Attack(0.02f).Decay(12);
        return Synth.Silence(0.3f)
            .Mix(squeal, 1f)
            .Mix(hiss, 0.45f, 0.02f)
            .Drive(1.4f)
            .FadeOut(0.04f)
            .Normalize(0.7f)
            .ToClip("mobHurt");
    }

    private static AudioClip BuildMobDeath()
    {
        var shriek = Synth.Tone(0.6f, 1250, 260, Waveform.Saw, 0.6f).BandPass(900, 1.2f).Tremolo(24, 0.5f).Attack(0.01f).Decay(4.5f);
        var gurgle = Synth.Tone(0.45f, 140, 70, Waveform.Square, 0.35f).LowPass(600).Tremolo(17, 0.8f).Decay(6);
        var crunch = Synth.Noise(0.2f, 43).LowPass(1800, 500).Decay(22);
        return Synth.Silence(0.75f)
            .Mix(shriek, 1f)
            .Mix(gurgle, 0.7f, 0.12f)
            .Mix(crunch, 0.8f, 0.32f)
            .Drive(1.3f)
            .FadeOut(0.08f)
            .Normalize(0.75f)
            .ToClip("mobDeath");
    }

    private static AudioClip BuildStoneBreak()
    {
        var crack = Synth.Noise(0.05f, 51).HighPass(1200).Decay(70);
        var boom = Synth.Tone(0.3f, 95, 38).Decay(11);
        var s = Synth.Silence(0.9f).Mix(crack, 1f).Mix(boom, 0.9f);
        // Rubble: a run of small knocks that thin out as the pieces settle.
        for (var i = 0; i < 9; i++)
        {
            var knock = Synth.Noise(0.07f, 60 + i).BandPass(500 + 170 * (i % 4), 2.5f).Decay(45);
            s.Mix(knock, 0.55f - i * 0.045f, 0.06f + i * 0.075f + 0.02f * (i % 3));
        }
        return s.Mix(Synth.Noise(0.8f, 70).LowPass(900, 250).Decay(5), 0.3f, 0.03f)
            .FadeOut(0.1f)
            .Normalize(0.85f)
            .ToClip("stoneBreak");
    }
}
