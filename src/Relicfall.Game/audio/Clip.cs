using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;

namespace Relicfall.Game.Audio;

/// <summary>
/// One sound file of the streaming-assets folder, as the streamed cache lists it: a plain
/// record stored with the scene, plus the sound once it is loaded and kept.
/// </summary>
public sealed class Clip
{
    /// <summary>The file name without its extension; the key for lookups.</summary>
    public string Name;

    /// <summary>The folder the file was found in (loads use the game's streaming-assets folder, not this).</summary>
    public string Path;

    /// <summary>The extension without the dot: "mp3" or "wav".</summary>
    public string Ext;

    public AudioType Type;

    /// <summary>Keep the sound in memory once it is loaded.</summary>
    public bool Cashing;

    /// <summary>The loaded sound; null until loaded (and after <see cref="ClearCash"/>).</summary>
    public AudioClip? Cash;

    /// <param name="path">the folder the file is in</param>
    /// <param name="name">the file's name with its extension ("shot.mp3")</param>
    /// <param name="ext">the extension without the dot ("mp3")</param>
    public Clip(string path, string name, string ext, AudioType type, bool cash)
    {
        Path = path;
        Ext = ext;
        // The dot and the extension come off the end; a name too short for them leaves nothing rather than failing.
        Name = name[..Math.Max(0, name.Length - (ext.Length + 1))];
        Type = type;
        Cashing = cash;
        Cash = null;
    }

    /// <summary>True while the entry holds its sound.</summary>
    public bool IsCashing => Cash != null;

    /// <summary>
    /// Delivers the entry's sound to <paramref name="action"/>. A kept sound comes before this
    /// returns; otherwise the file is read in the background and checked once a frame, and the
    /// sound comes in the frame the read is found finished (one frame later if the M key went
    /// down in that frame). A file that does not load never calls back: the task ends with its error.
    /// </summary>
    public async Task GetFile(Action<AudioClip>? action = null)
    {
        if (Cash != null)
        {
            action?.Invoke(Cash);
            return;
        }
        var runtime = Runtime.Current ?? throw new InvalidOperationException($"No game is running to load '{Name}'.");
        var audio = runtime.Audio;
        var address = audio.StreamingAssetsFolder + "/" + Name + "." + Ext;
        var download = audio.LoadClipAsync(address, type: Type.ToFileType());
        while (!download.IsDone || runtime.Input.WentDown(Key.M)) await audio.NextFrame();
        if (download.Clip is not { } clip)
        {
            // Players hear nothing and see nothing; the log keeps a note for whoever ships the files.
            Log.Write($"Streamed sound '{Name}' did not load: {download.Error}");
            throw new InvalidDataException($"'{address}': {download.Error}");
        }
        if (Cashing)
        {
            Cash = clip;
            clip.Name = Name;
        }
        action?.Invoke(clip);
    }

    public void ClearCash() => Cash = null;

    public override string ToString() => $"{Name}.{Ext}{(IsCashing ? " (kept)" : "")}";
}
