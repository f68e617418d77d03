using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>Sounds of the interface, made in code once, on first use.</summary>
public static class UiSounds
{
    private static readonly Lazy<AudioClip> LazyClick = new(BuildClick);
    private static readonly Lazy<AudioClip> LazyReward = new(() => SynthPresets.Pickup("reward"));

    /// <summary>A short soft tick for a pressed button.</summary>
    public static AudioClip Click => LazyClick.Value;

    /// <summary>A bright chime for a loot box opening.</summary>
    public static AudioClip Reward => LazyReward.Value;

    private static AudioClip BuildClick()
    {
        var tick = Synth.Noise(0.012f, 17).HighPass(2400).Decay(320);
        var body = Synth.Tone(0.05f, 1700, 900, Waveform.Sine, 0.5f).Attack(0.001f).Decay(70);
        return Synth.Silence(0.07f).Mix(body, 0.8f).Mix(tick, 0.6f).FadeOut(0.01f).Normalize(0.5f).ToClip("click");
    }
}
