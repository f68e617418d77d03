using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Plays one of its clips now and then, over each other, from the audio source on its object (bubbling, dripping).</summary>
public sealed class RandomSounds : Component
{
    private AudioSource? _source;
    private float _wait;

    public IReadOnlyList<AudioClip> Clips { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Seconds of game time between two sounds, picked anew each time.</summary>
    public float MinInterval { get; set; } = 0.3f;

    public float MaxInterval { get; set; } = 1.2f;

    /// <summary>Each sound's volume is picked between this and 1.</summary>
    public float MinVolume { get; set; } = 0.4f;

    protected override void OnStart()
    {
        _source = GetComponent<AudioSource>();
        _wait = Engine.CosmeticRandom.Range(MinInterval, MaxInterval);
    }

    protected override void OnFrame()
    {
        if (_source == null || Clips.Count == 0) return;
        _wait -= Time.FrameDelta;
        if (_wait > 0) return;
        _wait = Engine.CosmeticRandom.Range(MinInterval, MaxInterval);
        _source.PlayOneShot(Clips[Engine.CosmeticRandom.Range(0, Clips.Count)], Engine.CosmeticRandom.Range(MinVolume, 1f));
    }
}
