using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>The interface's sounds.</summary>
internal static class UiRecipes
{
    /// <summary>A button pressed: a short, soft, woody tick.</summary>
    public static Synth Click()
    {
        var tick = Synth.Noise(0.004f, 221).HighPass(3000).Decay(1200);
        var knock = Synth.Tone(0.05f, 1900, 1400).Decay(90);
        var body = Synth.Tone(0.05f, 520, 420, Waveform.Triangle).Decay(110);
        return Synth.Silence(0.07f).Mix(tick, 0.6f).Mix(knock, 0.4f).Mix(body, 0.5f).FadeOut(0.01f).Normalize(0.55f);
    }

    /// <summary>A loot box opened: the lid creaks up, falls open, and the reward sparkles out.</summary>
    public static Synth LootBox()
    {
        var creak = Dsp.Voice(0.45f, t => 115 - 50 * t).Tremolo(17, 0.9f);
        var creaking = Dsp.Formants(creak, (700, 5, 1f), (1450, 6, 0.6f)).Attack(0.05f).FadeOut(0.1f);
        var thud = Synth.Tone(0.18f, 140, 70).Decay(25).Mix(Synth.Noise(0.12f, 231).LowPass(1200).Decay(40), 0.7f);
        var whoosh = Synth.Noise(0.6f, 232).BandPass(3000, 1f).Attack(0.2f).Decay(5);
        var s = Synth.Silence(1.5f).Mix(creaking, 0.6f).Mix(thud, 0.8f, 0.47f).Mix(whoosh, 0.2f, 0.5f);
        // A pentatonic run up, each note a small bell.
        float[] notes = { 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f, 1567.98f };
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = notes[i];
            var bell = Synth.Tone(0.6f, hz, hz).AddTone(0, 0.6f, hz * 2.01f, hz * 2.01f, Waveform.Sine, 0.25f).AddTone(0, 0.6f, hz * 3.03f, hz * 3.03f, Waveform.Sine, 0.08f)
                .Attack(0.003f).Decay(7);
            s.Mix(bell, 0.4f, 0.58f + i * 0.065f);
        }
        return s.FadeOut(0.15f).Normalize(0.75f);
    }
}
