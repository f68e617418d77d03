/*
 * Decodes each MP3 listed in SoundFiles through RaylibAudio and compares it with the samples its
 * recipe makes afresh, by length and then by correlation.
 */
using Relicfall.Engine.Audio;
using Relicfall.Engine.Raylib;
using Relicfall.Game.Content;
using Relicfall.SoundMaker;

namespace Relicfall.Smoke.Tests;

public class MpegDecodingTests
{
    public static TheoryData<string> MpegNames()
    {
        var d = new TheoryData<string>();
        foreach (var f in SoundFiles.All.Where(f => f.Extension == SoundFiles.Mp3)) d.Add(f.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(MpegNames))]
    public void The_sound_devices_decoder_reads_every_shipped_mpeg_file_as_its_recipe_sample_for_sample(string name)
    {
        var clip = AudioClip.Load(Path.Combine(AudioSystem.DefaultStreamingAssetsFolder, name + ".mp3"));
        // Prepare has to run before clip.Samples is read below.
        using (var device = new RaylibAudio()) device.Prepare(clip);
        var made = SoundRecipes.All[name].Make().Samples;
        var decoded = clip.Samples!;
        // Equal lengths also keep the loop below, which indexes both arrays together, within
        // bounds.
        Assert.Equal(made.Length, decoded.Length);
        // Aligned to the sample, the decoded sound follows the original closely: the encoder's lead-in is gone.
        double dot = 0, a = 0, b = 0;
        for (var i = 0; i < made.Length; i++)
        {
            dot += made[i] * decoded[i];
            a += made[i] * made[i];
            b += decoded[i] * decoded[i];
        }
        // Dividing by both energies cancels loudness: a copy at half volume still scores 1. A
        // silent side gives 0 / 0, NaN, which fails the check.
        var correlation = dot / Math.Sqrt(a * b);
        Assert.True(correlation > 0.98, $"{name}.mp3 decodes unlike its recipe (correlation {correlation:0.000})");
    }
}
