using Relicfall.Engine.Core;
using Relicfall.Game.Audio;

namespace Relicfall.Game.Content;

/// <summary>Starts a streamed sound by name when the scene starts, through the <see cref="AudioYB"/> on its object (the hub's music).</summary>
public sealed class StreamedMusic : Component
{
    public string SoundName { get; set; } = SoundNames.MusicHub;

    protected override void OnStart() => GetComponent<AudioYB>()?.Play(SoundName);
}
