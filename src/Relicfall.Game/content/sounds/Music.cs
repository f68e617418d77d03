using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The game's music: a slow, dark loop for the hub and the levels' start screens.</summary>
public static class Music
{
    /// <summary>The hub's loop, read from its file at once (the hub streams it instead, see <see cref="HubAudio"/>).</summary>
    public static AudioClip Menu => SoundBank.Get(SoundNames.MusicHub);
}
