using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>Music made in code: a slow, dark loop for the start screens and the hub.</summary>
public static class Music
{
    private static readonly Lazy<AudioClip> LazyMenu = new(BuildMenu);

    /// <summary>Sixteen seconds of a minor arpeggio over a drone, looping without a seam.</summary>
    public static AudioClip Menu => LazyMenu.Value;

    private static AudioClip BuildMenu()
    {
        const float bar = 4f;
        const float length = bar * 4;
        var song = Synth.Silence(length);
        // A minor, F, C, G: root notes of each bar and the arpeggio above them.
        var roots = new[] { 110f, 87.31f, 130.81f, 98f };
        var chords = new[]
        {
            new[] { 220f, 261.63f, 329.63f, 440f },
            new[] { 174.61f, 220f, 261.63f, 349.23f },
            new[] { 261.63f, 329.63f, 392f, 523.25f },
            new[] { 196f, 246.94f, 293.66f, 392f },
        };
        for (var b = 0; b < 4; b++)
        {
            var at = b * bar;
            song.Mix(Synth.Tone(bar, roots[b], roots[b], Waveform.Triangle, 0.35f).Attack(0.6f).FadeOut(0.8f).LowPass(600), 1f, at);
            for (var n = 0; n < 8; n++)
            {
                var note = chords[b][n % 4];
                song.Mix(Synth.Tone(0.9f, note, note, Waveform.Sine, 0.18f).Attack(0.01f).Decay(3.5f), 1f, at + n * 0.5f);
            }
        }
        return song.Mix(Synth.Noise(length, 5, 0.02f, 0.9f).LowPass(400)).MakeLoopable(0.3f).Normalize(0.55f).ToClip("MenuMusic");
    }
}
