/*
 * Builds the player's hurt, death and footstep sounds by layering short tones and filtered noise
 * on a silent base, then fading and normalizing the mix.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>The player's voice and feet.</summary>
internal static class PlayerRecipes
{
    public static Synth Hurt()
    {
        var grunt = Synth.Tone(0.22f, 210, 120, Waveform.Saw, 0.8f).LowPass(900, 400).Attack(0.01f).Decay(12);
        var thud = Synth.Tone(0.12f, 90, 50).Decay(30);
        return Synth.Silence(0.25f).Mix(grunt, 0.8f).Mix(thud, 0.9f).FadeOut(0.03f).Normalize(0.75f);
    }

    public static Synth Death()
    {
        var groan = Synth.Tone(0.9f, 190, 70, Waveform.Saw, 0.8f).LowPass(800, 250).Attack(0.02f).Decay(3.5f);
        var fall = Synth.Noise(0.3f, 31).LowPass(600).Decay(14);
        var thud = Synth.Tone(0.2f, 70, 40).Decay(18);
        // The fall noise starts at 0.55 s and the thud at 0.6 s, while the groan is still
        // sounding; the thud ends at 0.8 s, inside the 1.1 s base.
        return Synth.Silence(1.1f)
            .Mix(groan, 0.8f)
            .Mix(fall, 0.6f, 0.55f)
            .Mix(thud, 1f, 0.6f)
            .FadeOut(0.1f)
            .Normalize(0.8f);
    }

    /// <summary>A boot on stone: the engine's footstep with a hard heel click on top.</summary>
    public static Synth StepStone(int seed)
    {
        var step = Recipe.Of(SynthPresets.Step(seed));
        // The remainder picks one of three click pitches: seed 3 gives 2400 Hz, seed 4 gives 2700
        // and seed 5 gives 3000.
        var click = Synth.Noise(0.03f, seed + 20).BandPass(2400 + 300 * (seed % 3), 6).Decay(160);
        return Synth.Silence(step.Length).Mix(step, 1f).Mix(click, 0.35f, 0.002f).FadeOut(0.02f).Normalize(0.6f);
    }
}
