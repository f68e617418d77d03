using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The sounds of the combat feedback, made in code once, on first use: the hit tick, the kill chime, the heartbeat of low health, and a mob's growl and leap screech.</summary>
public static class FeedbackSounds
{
    private static readonly Lazy<AudioClip> LazyHit = new(MakeHit);
    private static readonly Lazy<AudioClip> LazyKill = new(MakeKill);
    private static readonly Lazy<AudioClip> LazyHeartbeat = new(MakeHeartbeat);
    private static readonly Lazy<AudioClip> LazyGrowl = new(MakeGrowl);
    private static readonly Lazy<AudioClip> LazyScreech = new(MakeScreech);

    /// <summary>A dry tick: a shot landed.</summary>
    public static AudioClip Hit => LazyHit.Value;

    /// <summary>Two bright notes: the shot killed.</summary>
    public static AudioClip Kill => LazyKill.Value;

    /// <summary>One heartbeat, lub-dub; played over and over while health is low.</summary>
    public static AudioClip Heartbeat => LazyHeartbeat.Value;

    /// <summary>A low throaty growl: a mob close behind.</summary>
    public static AudioClip Growl => LazyGrowl.Value;

    /// <summary>A rising shriek: a mob is in the air, coming down.</summary>
    public static AudioClip Screech => LazyScreech.Value;

    private static AudioClip MakeHit()
    {
        var tick = Synth.Tone(0.05f, 2400, 1800, Waveform.Triangle, 0.8f).Decay(60);
        var click = Synth.Noise(0.02f, 81).HighPass(3500).Decay(200);
        return Synth.Silence(0.07f).Mix(tick, 1f).Mix(click, 0.5f).FadeOut(0.01f).Normalize(0.55f).ToClip("hitTick");
    }

    private static AudioClip MakeKill()
    {
        var low = Synth.Tone(0.12f, 880, 880, Waveform.Triangle).Decay(18);
        var high = Synth.Tone(0.2f, 1320, 1320, Waveform.Triangle).Decay(12);
        return Synth.Silence(0.3f).Mix(low, 0.8f).Mix(high, 1f, 0.07f).FadeOut(0.04f).Normalize(0.6f).ToClip("killChime");
    }

    private static AudioClip MakeHeartbeat()
    {
        var lub = Synth.Tone(0.14f, 70, 45).LowPass(200).Attack(0.01f).Decay(22);
        var dub = Synth.Tone(0.12f, 60, 40).LowPass(180).Attack(0.01f).Decay(26);
        return Synth.Silence(0.45f).Mix(lub, 1f).Mix(dub, 0.75f, 0.2f).FadeOut(0.05f).Normalize(0.8f).ToClip("heartbeat");
    }

    private static AudioClip MakeGrowl()
    {
        var throat = Synth.Tone(0.7f, 95, 70, Waveform.Saw, 0.8f).LowPass(520, 300).Tremolo(23, 0.7f).Attack(0.08f).Decay(3.2f);
        var rasp = Synth.Noise(0.7f, 91).BandPass(380, 1.6f).Tremolo(23, 0.8f).Attack(0.08f).Decay(3.5f);
        return Synth.Silence(0.75f).Mix(throat, 1f).Mix(rasp, 0.6f).Drive(1.6f).FadeOut(0.12f).Normalize(0.75f).ToClip("mobGrowl");
    }

    private static AudioClip MakeScreech()
    {
        var shriek = Synth.Tone(0.35f, 700, 1900, Waveform.Saw, 0.6f).BandPass(1400, 1.3f).Tremolo(31, 0.4f).Attack(0.02f).Decay(5);
        var hiss = Synth.Noise(0.3f, 93).HighPass(2600).Attack(0.03f).Decay(8);
        return Synth.Silence(0.4f).Mix(shriek, 1f).Mix(hiss, 0.35f).Drive(1.3f).FadeOut(0.05f).Normalize(0.7f).ToClip("mobScreech");
    }
}
