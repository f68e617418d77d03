using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Audio;

namespace Relicfall.Game.Content;

/// <summary>
/// A scene's streamed sounds: the cache of the sounds it plays by name, and players for them.
/// Each sound is loaded off the main thread on its first request and kept for the scene's life.
/// </summary>
public static class SoundCache
{
    public const string ObjectName = "StreamedSounds";

    /// <summary>The scene's cache, listing <paramref name="names"/> (of <see cref="SoundNames"/>).</summary>
    public static AudioStreamCash Place(Scene scene, params string[] names)
    {
        var cache = scene.Create(ObjectName).AddComponent(new AudioStreamCash { DinamicCash = true });
        var folder = AudioSystem.DefaultStreamingAssetsFolder;
        foreach (var name in names.Distinct())
        {
            var file = SoundFiles.Find(name) ?? throw new ArgumentException($"No sound file is named '{name}'.", nameof(names));
            cache.infoList.Add(new Clip(folder, file.FileName, file.Extension, file.Extension == SoundFiles.Mp3 ? AudioType.MPEG : AudioType.WAV, cash: true));
        }
        return cache;
    }

    /// <summary>
    /// A player of streamed sounds on its own object under <paramref name="parent"/>: an audio source
    /// of <paramref name="group"/> at <paramref name="volume"/>, looped or not, and the <see cref="AudioYB"/> that fills it.
    /// </summary>
    public static AudioYB Player(SceneObject parent, string name, AudioGroup group, float volume, bool loop)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddComponent(new AudioSource { Group = group, Volume = volume, Loop = loop });
        return o.AddComponent(new AudioYB());
    }
}
