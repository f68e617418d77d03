using System.Collections.Concurrent;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Logging;

namespace Relicfall.Game.Content;

/// <summary>
/// The sounds that scenes put straight into their audio sources (shots, hits, steps, growls),
/// read from the streaming-assets folder when a scene first asks for them and kept for the rest
/// of the run. A file that is missing or does not read gives a short silence of the same name
/// and one log line, so a damaged install plays on instead of stopping.
/// </summary>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<string, AudioClip> Loaded = new(StringComparer.Ordinal);

    // By name and folder, so asking again (a stone breaking, a shot landing) builds no path and no closure.
    private static readonly ConcurrentDictionary<string, (string Folder, AudioClip Clip)> ByName = new(StringComparer.Ordinal);

    /// <summary>Where the files are read from: the engine's streaming-assets folder beside the game.</summary>
    public static string Folder { get; set; } = AudioSystem.DefaultStreamingAssetsFolder;

    /// <summary>The clip of sound <paramref name="name"/> (one of <see cref="SoundNames"/>).</summary>
    public static AudioClip Get(string name)
    {
        var folder = Folder;
        if (ByName.TryGetValue(name, out var known) && ReferenceEquals(known.Folder, folder)) return known.Clip;
        var path = PathOf(name);
        var clip = Loaded.GetOrAdd(path, p => Read(name, p));
        ByName[name] = (folder, clip);
        return clip;
    }

    /// <summary>The clips of several sounds, in order.</summary>
    public static AudioClip[] Get(params string[] names) => names.Select(Get).ToArray();

    /// <summary>The full path of sound <paramref name="name"/>'s file in <see cref="Folder"/>.</summary>
    public static string PathOf(string name)
    {
        var file = SoundFiles.Find(name) ?? new SoundFile(name, SoundFiles.Wav);
        return Path.Combine(Folder, file.FileName);
    }

    private static AudioClip Read(string name, string path)
    {
        try
        {
            return AudioClip.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Write($"Sound '{name}' could not be read from {path}: {e.Message}; it stays silent");
            return AudioClip.FromSamples(name, new float[Synth.SampleRate / 10]);
        }
    }
}
