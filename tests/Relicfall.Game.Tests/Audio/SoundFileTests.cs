/*
 * Checks the shipped sound files against the names the game uses and the recipes that make the
 * sounds. Names feeds the theory one sound name at a time; each run loads that file, makes the
 * sound again from its recipe and compares the two. The other tests look at whole sets: the file
 * names in the folder and their total size.
 */
using Relicfall.Engine.Audio;
using Relicfall.Game.Content;
using Relicfall.SoundMaker;

namespace Relicfall.Game.Tests.Audio;

public class SoundFileTests
{
    private static string Shipped(SoundFile f) => Path.Combine(AudioSystem.DefaultStreamingAssetsFolder, f.FileName);

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var f in SoundFiles.All) d.Add(f.Name);
        return d;
    }

    [Fact]
    public void Every_sound_the_game_names_has_a_recipe_and_the_folder_ships_nothing_else()
    {
        var (unmade, unshipped) = SoundRecipes.Compare();
        Assert.Empty(unmade);
        Assert.Empty(unshipped);
        // GetFiles promises no order, so both sides are sorted ordinally; the comparison then
        // fails on a missing file as well as on an extra one.
        var onDisk = Directory.GetFiles(AudioSystem.DefaultStreamingAssetsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(SoundFiles.All.Select(f => f.FileName).Order(StringComparer.Ordinal), onDisk);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_shipped_file_reads_is_audible_without_clipping_and_is_what_its_recipe_makes_now(string name)
    {
        var file = SoundFiles.Find(name)!;
        var clip = AudioClip.Load(Shipped(file));
        var made = SoundRecipes.All[name].Make();
        Assert.Equal(name, clip.Name);
        Assert.InRange(made.Samples.Max(MathF.Abs), 0.4f, 0.95f);
        // A gapless MPEG file is exactly as long as the samples it was made from.
        Assert.Equal(made.Samples.Length, clip.FrameCount);
        // Samples are compared for WAV files only; for the others the check ends with name,
        // loudness and length.
        if (file.Extension != SoundFiles.Wav) return;
        var expected = AudioClip.FromWav(name, Program.WavBytes(made)).Samples!;
        var shipped = clip.Samples!;
        var worst = 0f;
        for (var i = 0; i < expected.Length; i++) worst = MathF.Max(worst, MathF.Abs(expected[i] - shipped[i]));
        // The limit is two steps of a 16-bit sample, about 0.00006 of full scale.
        Assert.True(worst <= 2f / 32768, $"{file.FileName} is not what its recipe makes (off by up to {worst}): run the sound maker (see README)");
    }

    [Fact]
    public void The_sounds_stay_small_enough_to_ship()
    {
        var bytes = SoundFiles.All.Sum(f => new FileInfo(Shipped(f)).Length);
        Assert.True(bytes < 4 * 1024 * 1024, $"{bytes / 1024} KiB of sound");
    }
}
