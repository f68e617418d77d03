using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>The hub's sound: its streamed cache and its music, which starts with the scene.</summary>
public static class HubAudio
{
    public const string MusicObjectName = "HubMusic";

    /// <summary>Places the cache and the music; returns the music's source, the hub's background music.</summary>
    public static AudioSource Place(Scene scene)
    {
        SoundCache.Place(scene, SoundNames.MusicHub, SoundNames.Click, SoundNames.LootBox);
        var root = scene.Create("HubAudio");
        var music = SoundCache.Player(root, MusicObjectName, AudioGroup.Music, 0.6f, loop: true);
        music.Owner.AddComponent(new StreamedMusic { SoundName = SoundNames.MusicHub });
        return music.Owner.GetComponent<AudioSource>()!;
    }
}
