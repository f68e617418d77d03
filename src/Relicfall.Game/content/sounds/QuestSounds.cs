/*
 * Synthesises a set of quest and creature sounds from tones and filtered noise instead of reading
 * them from files. Each public property reads a Lazy field, whose builder runs on the first read;
 * later reads hand every caller the same clip. A builder lays its parts into a buffer of silence
 * at chosen strengths and start times in seconds, fades the end or makes it loopable, sets the
 * level and names the clip. The builders share no state, so the sounds can be asked for in any
 * order.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>
/// Sounds of the quest objects and of Morvane, made in code once, on first use. The clip names
/// are the names files of the same name would replace.
/// </summary>
public static class QuestSounds
{
    /// <summary>
    /// Lazy made from a delegate alone lets one thread run the builder while others wait for its
    /// result. It also keeps an exception: a builder that throws once makes every later read of its
    /// property throw again, with no second attempt.
    /// </summary>
    private static readonly Lazy<AudioClip> LazyLever = new(BuildLever);
    private static readonly Lazy<AudioClip> LazyTake = new(BuildTake);
    private static readonly Lazy<AudioClip> LazyQuestDone = new(BuildQuestDone);
    private static readonly Lazy<AudioClip> LazyGrind = new(BuildGrind);
    private static readonly Lazy<AudioClip> LazyCreak = new(BuildCreak);
    private static readonly Lazy<AudioClip> LazyCry = new(BuildCry);
    private static readonly Lazy<AudioClip> LazyClank = new(BuildClank);
    private static readonly Lazy<AudioClip> LazyEngine = new(BuildEngine);
    private static readonly Lazy<AudioClip> LazyFlare = new(BuildFlare);
    private static readonly Lazy<AudioClip> LazySteps = new(BuildMorvaneSteps);
    private static readonly Lazy<AudioClip> LazyScream = new(BuildScream);
    private static readonly Lazy<AudioClip> LazyPunch = new(BuildPunch);
    private static readonly Lazy<AudioClip> LazyNoise = new(BuildNoiseSpot);

    /// <summary>A lever thrown: a ratchet and a heavy clunk.</summary>
    public static AudioClip Lever => LazyLever.Value;

    /// <summary>Something picked up or used: a soft swish and two notes.</summary>
    public static AudioClip Take => LazyTake.Value;

    /// <summary>A quest line done: a short rising chord.</summary>
    public static AudioClip QuestDone => LazyQuestDone.Value;

    /// <summary>A heavy block sliding: stone grinding over a rumble.</summary>
    public static AudioClip Grind => LazyGrind.Value;

    /// <summary>A rope creaking under the climber.</summary>
    public static AudioClip Creak => LazyCreak.Value;

    /// <summary>A baby crying, looping without a seam.</summary>
    public static AudioClip Cry => LazyCry.Value;

    /// <summary>Iron on iron: a wheel going onto its axle.</summary>
    public static AudioClip Clank => LazyClank.Value;

    /// <summary>An old engine cranking and catching.</summary>
    public static AudioClip Engine => LazyEngine.Value;

    /// <summary>A beacon catching fire.</summary>
    public static AudioClip Flare => LazyFlare.Value;

    /// <summary>Morvane's slow, heavy, dragging steps, looping.</summary>
    public static AudioClip MorvaneSteps => LazySteps.Value;

    /// <summary>Morvane's shriek as it strikes.</summary>
    public static AudioClip MorvaneScream => LazyScream.Value;

    /// <summary>Morvane's blow landing.</summary>
    public static AudioClip MorvanePunch => LazyPunch.Value;

    /// <summary>Glass and bones crunching underfoot: the noise that calls Morvane.</summary>
    public static AudioClip NoiseSpot => LazyNoise.Value;

    private static AudioClip BuildLever()
    {
        var s = Synth.Silence(0.45f);
        // Four clicks start at 0, 0.03, 0.06 and 0.09 s, their bands climbing from 2600 to 3500
        // Hz. The last is over by 0.11 s, just before the clunk at 0.13 s.
        for (var i = 0; i < 4; i++)
            s.Mix(Synth.Noise(0.02f, 100 + i).BandPass(2600 + 300 * i, 8).Decay(220), 0.5f, 0.03f * i);
        s.Mix(Synth.Tone(0.25f, 110, 60).Decay(18), 1f, 0.13f)
            .Mix(Synth.Noise(0.2f, 110).BandPass(900, 5).Decay(25), 0.6f, 0.13f);
        return s.Drive(1.5f).FadeOut(0.04f).Normalize(0.8f).ToClip("lever");
    }

    private static AudioClip BuildTake()
    {
        var swish = Synth.Noise(0.18f, 120).BandPass(2400, 1.2f).Attack(0.06f).Decay(16);
        // The added tone is an octave above the note (784 to 1568 Hz) at a fifth of full strength,
        // which brightens it without sounding as a separate note. The second note is built the
        // same way.
        var a = Synth.Tone(0.3f, 784, 784).AddTone(0, 0.3f, 1568, 1568, Waveform.Sine, 0.2f).Attack(0.004f).Decay(12);
        var b = Synth.Tone(0.35f, 1175, 1175).AddTone(0, 0.35f, 2350, 2350, Waveform.Sine, 0.2f).Attack(0.004f).Decay(10);
        // The notes start at 0.05 and 0.13 s, so they overlap. The second ends at 0.48 s, which
        // the half-second buffer must hold; lengthen both together.
        return Synth.Silence(0.5f).Mix(swish, 0.5f).Mix(a, 0.6f, 0.05f).Mix(b, 0.6f, 0.13f)
            .FadeOut(0.05f).Normalize(0.7f).ToClip("take");
    }

    private static AudioClip BuildQuestDone()
    {
        var s = Synth.Silence(0.7f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        // Notes enter 0.06 s apart but last 0.5 s, so they pile up into a chord. The last runs
        // from 0.18 to 0.68 s in a 0.7 s buffer; another note or a wider spacing needs a longer
        // one.
        for (var i = 0; i < notes.Length; i++)
            s.Mix(Synth.Tone(0.5f, notes[i], notes[i], Waveform.Triangle).Attack(0.005f).Decay(7), 0.45f, i * 0.06f);
        return s.FadeOut(0.08f).Normalize(0.65f).ToClip("questDone");
    }

    private static AudioClip BuildGrind()
    {
        var grind = Synth.Noise(1.4f, 130, color: 0.5f).LowPass(700, 400).Tremolo(13, 0.6f).Attack(0.1f);
        var rumble = Synth.Tone(1.4f, 48, 40).Tremolo(7, 0.4f).Attack(0.15f);
        var thud = Synth.Tone(0.3f, 80, 40).Decay(14);
        // The thud comes in at 1.3 s, under the last 0.1 s of the grinding, so the block seems to
        // stop against something. It ends exactly with the buffer, at 1.6 s.
        return Synth.Silence(1.6f).Mix(grind, 1f).Mix(rumble, 0.6f).Mix(thud, 0.9f, 1.3f)
            .FadeOut(0.1f).Normalize(0.75f).ToClip("grind");
    }

    private static AudioClip BuildCreak()
    {
        var creak = Synth.Tone(0.5f, 210, 290, Waveform.Saw, 0.6f).BandPass(700, 3).Tremolo(31, 0.8f).Attack(0.05f).Decay(4);
        var fibres = Synth.Noise(0.4f, 140).BandPass(1800, 2).Tremolo(23, 0.9f).Decay(6);
        // The same creak is laid in twice, the second time at half strength from 0.45 s, shortly
        // before the first ends at 0.5 s, so there is no gap between them.
        return Synth.Silence(0.9f).Mix(creak, 1f).Mix(fibres, 0.3f, 0.05f).Mix(creak, 0.5f, 0.45f)
            .FadeOut(0.06f).Normalize(0.55f).ToClip("creak");
    }

    private static AudioClip BuildCry()
    {
        // Two wails and a catch of breath: "wa-aah ... wa-aah ... hic".
        var s = Synth.Silence(3.2f);
        // Adds one wail to the shared buffer: pitch rises for the first 30% of the length, then
        // falls for the other 70% to 0.8 of the low note. The first call rises from 390 to 560 Hz
        // over 0.3 s, then falls to 312 Hz by 1.05 s. The fall must start at the rise's end and on
        // its high note, or the voice breaks in the middle.
        void Wail(float at, float low, float high, float length)
        {
            var rise = Synth.Tone(length * 0.3f, low, high, Waveform.Saw, 0.7f).Attack(0.04f);
            var fall = Synth.Tone(length * 0.7f, high, low * 0.8f, Waveform.Saw, 0.7f).Tremolo(7, 0.35f).Decay(1.5f);
            s.Mix(rise.BandPass(1300, 1.6f), 1f, at).Mix(fall.BandPass(1200, 1.6f), 1f, at + length * 0.3f);
        }
        Wail(0.05f, 390, 560, 1.0f);
        Wail(1.35f, 410, 590, 1.1f);
        s.Mix(Synth.Noise(0.12f, 150).BandPass(1500, 1.5f).Attack(0.03f).Decay(20), 0.5f, 2.7f);
        // The last sound ends at 2.82 s, so the 0.2 s given to the loop seam lies in silence at
        // the buffer's end and cuts into no wail.
        return s.MakeLoopable(0.2f).Normalize(0.6f).ToClip("babyCry");
    }

    private static AudioClip BuildClank()
    {
        var ring = Synth.Noise(0.5f, 160).BandPass(1900, 40).Decay(9);
        var ring2 = Synth.Noise(0.4f, 161).BandPass(3100, 30).Decay(12);
        var thud = Synth.Tone(0.2f, 140, 70).Decay(20);
        // The first ring is used again at 0.22 s and half its strength, as a bounce after the main
        // blow.
        return Synth.Silence(0.7f).Mix(thud, 0.9f).Mix(ring, 0.7f).Mix(ring2, 0.4f, 0.01f).Mix(ring, 0.35f, 0.22f)
            .Drive(1.3f).FadeOut(0.05f).Normalize(0.8f).ToClip("clank");
    }

    private static AudioClip BuildEngine()
    {
        var s = Synth.Silence(2.2f);
        // The starter turns the engine over three times, then it catches and idles.
        for (var i = 0; i < 3; i++)
            s.Mix(Synth.Tone(0.16f, 95, 70, Waveform.Square, 0.6f).LowPass(500).Attack(0.02f).Decay(10), 0.8f, 0.2f * i);
        // The idle has no decay and runs from 0.7 s to the buffer's very end at 2.2 s, so the 0.3
        // s fade is what brings it to a stop. It starts while the catching tone, from 0.62 to 1.12
        // s, still sounds, which hides the change.
        var idle = Synth.Tone(1.5f, 38, 42, Waveform.Saw, 0.8f).LowPass(320).Tremolo(19, 0.7f).Attack(0.05f);
        var catchUp = Synth.Tone(0.5f, 50, 90, Waveform.Saw, 0.8f).LowPass(700).Decay(5);
        return s.Mix(catchUp, 0.9f, 0.62f).Mix(idle, 1f, 0.7f).FadeOut(0.3f).Drive(1.6f).Normalize(0.8f).ToClip("engine");
    }

    private static AudioClip BuildFlare()
    {
        var whoomp = Synth.Noise(0.8f, 170, color: 0.7f).LowPass(3000, 400).Attack(0.03f).Decay(4);
        // The crackle gets its own buffer so that its strength against the whoomp can be set in
        // one place. Its twelve pops run from 0.1 to about 1.06 s, outlasting the 0.8 s whoomp.
        var crackle = Synth.Silence(1.2f);
        for (var i = 0; i < 12; i++) crackle.Mix(Synth.Noise(0.02f, 171 + i).HighPass(2000).Decay(200), 0.3f, 0.1f + 0.085f * i);
        return Synth.Silence(1.3f).Mix(whoomp, 1f).Mix(crackle, 1f).FadeOut(0.1f).Normalize(0.7f).ToClip("flare");
    }

    private static AudioClip BuildMorvaneSteps()
    {
        // Two slow, heavy steps, each dragging the foot after it.
        var s = Synth.Silence(1.5f);
        for (var i = 0; i < 2; i++)
        {
            // Steps fall at 0 and 0.75 s, half the buffer apart. The second drag ends at 1.27 s,
            // leaving the 0.1 s loop seam clear of sound.
            var at = 0.75f * i;
            s.Mix(Synth.Tone(0.22f, 62, 34).Decay(16), 1f, at)
                .Mix(Synth.Noise(0.08f, 180 + i).LowPass(900).Decay(40), 0.7f, at)
                .Mix(Synth.Noise(0.4f, 182 + i, color: 0.4f).BandPass(500, 1.5f).Attack(0.1f).Decay(6), 0.35f, at + 0.12f);
        }
        return s.MakeLoopable(0.1f).Normalize(0.85f).ToClip("morvaneSteps");
    }

    private static AudioClip BuildScream()
    {
        // The shriek and the tone under it both fall in pitch over the same 1.1 s, so they are
        // heard as one voice; keep their lengths equal.
        var shriek = Synth.Tone(1.1f, 980, 310, Waveform.Saw, 0.7f).BandPass(1400, 1.4f).Tremolo(11, 0.4f).Attack(0.02f).Decay(2.2f);
        var under = Synth.Tone(1.1f, 160, 90, Waveform.Square, 0.5f).LowPass(500).Decay(2.5f);
        var breath = Synth.Noise(1f, 190).BandPass(2500, 1.2f).Attack(0.05f).Decay(3);
        return Synth.Silence(1.2f).Mix(shriek, 1f).Mix(under, 0.6f).Mix(breath, 0.5f)
            .Drive(1.8f).FadeOut(0.1f).Normalize(0.9f).ToClip("morvaneScream");
    }

    private static AudioClip BuildPunch()
    {
        var thud = Synth.Tone(0.3f, 90, 38).Decay(14);
        var smack = Synth.Noise(0.06f, 200).LowPass(3500).Decay(60);
        var crunch = Synth.Noise(0.25f, 201).BandPass(700, 2).Decay(20);
        // The crunch trails the thud and smack by 0.015 s, close enough to be heard as part of one
        // blow.
        return Synth.Silence(0.45f).Mix(thud, 1f).Mix(smack, 0.8f).Mix(crunch, 0.6f, 0.015f)
            .Drive(2f).FadeOut(0.05f).Normalize(0.9f).ToClip("morvanePunch");
    }

    private static AudioClip BuildNoiseSpot()
    {
        var s = Synth.Silence(0.8f);
        for (var i = 0; i < 7; i++)
        {
            var shard = Synth.Noise(0.12f, 210 + i).BandPass(3200 + 450 * (i % 4), 25).Decay(30);
            // Shards weaken from 0.6 to 0.3, and the odd ones come 0.01 s late, so the gaps
            // alternate between 0.08 and 0.06 s and do not tick evenly. The band repeats after
            // four shards: 3200, 3650, 4100, 4550, then 3200 Hz again. The strength would reach
            // zero at i = 12, which limits how far the loop can grow.
            s.Mix(shard, 0.6f - 0.05f * i, 0.015f + 0.07f * i + 0.01f * (i % 2));
        }
        s.Mix(Synth.Noise(0.15f, 220).LowPass(1500).Decay(25), 0.8f);
        return s.FadeOut(0.06f).Normalize(0.85f).ToClip("noiseSpot");
    }
}
