using System.Diagnostics;
using System.Globalization;
using Relicfall.Engine.Audio;
using Relicfall.Game.Content;

namespace Relicfall.SoundMaker;

/// <summary>
/// Makes every sound of the game from its recipe and writes it into the game's streaming-assets
/// folder: WAV files directly, MPEG files through the lame encoder (needed only here, never by
/// the game). The same recipes give the same files on every run.
/// <code>dotnet run --project tools/Relicfall.SoundMaker -c Release [-- --out DIR]</code>
/// </summary>
public static class Program
{
    /// <summary>Encoder options: mono, constant bit rate, no loudness analysis, quality 2; the gap record it writes lets the game loop the file seamlessly.</summary>
    private static readonly string[] LameOptions = { "--quiet", "--noreplaygain", "-m", "m", "-q", "2", "--cbr" };

    public static int Main(string[] args)
    {
        string? outDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else
            {
                Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: Relicfall.SoundMaker [--out DIR]");
                return 2;
            }
        }
        var (unmade, unshipped) = SoundRecipes.Compare();
        if (unmade.Count > 0 || unshipped.Count > 0)
        {
            Console.Error.WriteLine($"Recipes and the game's sound list disagree. Without a recipe: {string.Join(", ", unmade)}. Not shipped: {string.Join(", ", unshipped)}.");
            return 1;
        }
        outDir ??= DefaultFolder();
        if (outDir == null)
        {
            Console.Error.WriteLine("Run from inside the repository (no Relicfall.slnx above the current folder), or give --out DIR.");
            return 2;
        }
        Directory.CreateDirectory(outDir);
        if (SoundFiles.All.Any(f => f.Extension == SoundFiles.Mp3) && !HasLame())
        {
            Console.Error.WriteLine("The MPEG files need the lame encoder: install it (apt-get install lame) and run again.");
            return 1;
        }

        long total = 0;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in SoundFiles.All)
        {
            var recipe = SoundRecipes.All[file.Name];
            var synth = recipe.Make();
            var wav = WavBytes(synth);
            var path = Path.Combine(outDir, file.FileName);
            if (file.Extension == SoundFiles.Mp3) EncodeMp3(wav, path, recipe.Kbps);
            else File.WriteAllBytes(path, wav);
            keep.Add(file.FileName);
            var size = new FileInfo(path).Length;
            total += size;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{file.FileName,-24} {synth.Length,6:0.00} s {size / 1024.0,8:0.0} KiB"));
        }
        // Files of sounds that are no longer made would ship forever otherwise.
        foreach (var stale in Directory.EnumerateFiles(outDir).Where(p => p.EndsWith(".wav", StringComparison.Ordinal) || p.EndsWith(".mp3", StringComparison.Ordinal)))
        {
            if (keep.Contains(Path.GetFileName(stale))) continue;
            File.Delete(stale);
            Console.WriteLine($"removed {Path.GetFileName(stale)}");
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SoundFiles.All.Count} sounds, {total / 1024.0 / 1024.0:0.00} MiB in {outDir}"));
        return 0;
    }

    /// <summary>The samples of a recipe as the 16-bit WAV file the game ships.</summary>
    internal static byte[] WavBytes(Synth synth) => synth.ToClip("sound").ToWav();

    private static string? DefaultFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Relicfall.slnx")))
                return Path.Combine(dir.FullName, "src", "Relicfall.Game", "StreamingAssets");
        return null;
    }

    private static bool HasLame()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("lame", "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (p == null) return false;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void EncodeMp3(byte[] wav, string path, int kbps)
    {
        var temp = Path.Combine(Path.GetTempPath(), $"relicfall-sound-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(temp, wav);
        try
        {
            var psi = new ProcessStartInfo("lame") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var o in LameOptions) psi.ArgumentList.Add(o);
            psi.ArgumentList.Add("-b");
            psi.ArgumentList.Add(kbps.ToString(CultureInfo.InvariantCulture));
            psi.ArgumentList.Add(temp);
            psi.ArgumentList.Add(path);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"lame failed on {Path.GetFileName(path)}: {err.Trim()}");
        }
        finally
        {
            File.Delete(temp);
        }
    }
}
