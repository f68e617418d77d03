using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Audio;

/// <summary>
/// The sound files of the streaming-assets folder that a scene plays by name: their list, each
/// file loaded on request, and the sounds kept in memory so that a second request is served at
/// once. One cache is live at a time, reached through <see cref="instance"/>; a second one in
/// the same run switches itself off.
/// </summary>
public sealed class AudioStreamCash : Component
{
    /// <summary>Load every entry when the cache is created, and keep all of them.</summary>
    public bool Cash;

    /// <summary>Keep each sound after its first load (entries built by <see cref="Listen"/>).</summary>
    public bool DinamicCash;

    /// <summary>The known files, in order; stored with the scene.</summary>
    public List<Clip> infoList = new();

    /// <summary>The live cache; null when none is.</summary>
    public static AudioStreamCash? instance;

    protected override void OnCreated()
    {
        if (instance == null || !instance.IsAlive) instance = this;
        // A second cache plays no part, though it still clears and loads its own list this once.
        else Enabled = false;
        foreach (var entry in infoList) entry.Cash = null;
        if (Cash) LoadCash();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The first entry of the live cache named exactly <paramref name="name"/>; null when there is none.</summary>
    public static Clip? Find(string name)
    {
        var cache = instance;
        if (cache == null || !cache.IsAlive) return null;
        foreach (var entry in cache.infoList)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>The kept sound of entry <paramref name="index"/>; null when it has none or there is no such entry.</summary>
    public AudioClip? this[int index] => index >= 0 && index < infoList.Count ? infoList[index].Cash : null;

    /// <summary>Rebuilds the list from the files in the streaming-assets folder itself: every mp3, then every wav.</summary>
    public void Listen()
    {
        infoList.Clear();
        LoadExt("mp3", AudioType.MPEG);
        LoadExt("wav", AudioType.WAV);
    }

    internal void LoadExt(string ext, AudioType type)
    {
        var folder = Runtime?.Audio.StreamingAssetsFolder ?? AudioSystem.DefaultStreamingAssetsFolder;
        if (!Directory.Exists(folder)) return;
        // Sorted, so that the list is the same on every machine.
        var files = Directory.GetFiles(folder, "*." + ext, SearchOption.TopDirectoryOnly).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal);
        foreach (var file in files) infoList.Add(new Clip(folder, file!, ext, type, Cash || DinamicCash));
    }

    /// <summary>Starts a load of every entry, in order, without waiting for any.</summary>
    internal void LoadCash()
    {
        foreach (var entry in infoList) _ = entry.GetFile();
    }
}
