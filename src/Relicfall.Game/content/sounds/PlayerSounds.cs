using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The sounds of the player, its jackhammer and the supply caches, made in code once, on first use.</summary>
public static class PlayerSounds
{
    private static readonly Lazy<AudioClip> LazyJackhammer = new(MakeJackhammer);
    private static readonly Lazy<AudioClip> LazyHurt = new(MakeHurt);
    private static readonly Lazy<AudioClip> LazyDeath = new(MakeDeath);
    private static readonly Lazy<AudioClip> LazyCharge = new(MakeCharge);
    private static readonly Lazy<AudioClip> LazyAmmo = new(MakeAmmo);

    /// <summary>One burst of the jackhammer's chisel: a rattling knock on stone.</summary>
    public static AudioClip Jackhammer => LazyJackhammer.Value;

    /// <summary>A blow that hurts but does not kill.</summary>
    public static AudioClip Hurt => LazyHurt.Value;

    /// <summary>The player's fall.</summary>
    public static AudioClip Death => LazyDeath.Value;

    /// <summary>A battery clicking into the jackhammer and charging it up.</summary>
    public static AudioClip Charge => LazyCharge.Value;

    /// <summary>Cartridges poured into a pouch.</summary>
    public static AudioClip Ammo => LazyAmmo.Value;

    private static AudioClip MakeJackhammer()
    {
        // Forty knocks a second through a noisy body reads as a pneumatic chisel.
        var knock = Synth.Tone(0.22f, 95, 80, Waveform.Square, 0.6f).Tremolo(40, 1f).LowPass(1100).Decay(5);
        var rattle = Synth.Noise(0.22f, 17).BandPass(850, 1.4f).Tremolo(40, 0.9f).Decay(6);
        var chip = Synth.Noise(0.03f, 18).HighPass(2200).Decay(120);
        return Synth.Silence(0.24f)
            .Mix(knock, 0.8f)
            .Mix(rattle, 1f)
            .Mix(chip, 0.5f)
            .Drive(1.8f)
            .FadeOut(0.03f)
            .Normalize(0.8f)
            .ToClip("jackhammer");
    }

    private static AudioClip MakeHurt()
    {
        var grunt = Synth.Tone(0.22f, 210, 120, Waveform.Saw, 0.8f).LowPass(900, 400).Attack(0.01f).Decay(12);
        var thud = Synth.Tone(0.12f, 90, 50).Decay(30);
        return Synth.Silence(0.25f).Mix(grunt, 0.8f).Mix(thud, 0.9f).FadeOut(0.03f).Normalize(0.75f).ToClip("hurt");
    }

    private static AudioClip MakeDeath()
    {
        var groan = Synth.Tone(0.9f, 190, 70, Waveform.Saw, 0.8f).LowPass(800, 250).Attack(0.02f).Decay(3.5f);
        var fall = Synth.Noise(0.3f, 31).LowPass(600).Decay(14);
        var thud = Synth.Tone(0.2f, 70, 40).Decay(18);
        return Synth.Silence(1.1f)
            .Mix(groan, 0.8f)
            .Mix(fall, 0.6f, 0.55f)
            .Mix(thud, 1f, 0.6f)
            .FadeOut(0.1f)
            .Normalize(0.8f)
            .ToClip("death");
    }

    private static AudioClip MakeCharge()
    {
        var click = Synth.Noise(0.01f, 41).HighPass(3000).Decay(400);
        var whine = Synth.Tone(0.5f, 300, 1400, Waveform.Triangle, 0.6f).Attack(0.05f).Decay(3);
        var hum = Synth.Tone(0.5f, 100, 100, Waveform.Square, 0.2f).LowPass(500).Decay(4);
        return Synth.Silence(0.55f).Mix(click, 1f).Mix(whine, 0.7f, 0.03f).Mix(hum, 0.5f, 0.03f).FadeOut(0.05f).Normalize(0.7f).ToClip("charge");
    }

    private static AudioClip MakeAmmo()
    {
        var s = Synth.Silence(0.4f);
        for (var i = 0; i < 5; i++)
            s.Mix(Synth.Noise(0.05f, 51 + i).BandPass(2600 + 300 * i, 6).Decay(70), 0.7f, i * 0.06f);
        return s.FadeOut(0.03f).Normalize(0.7f).ToClip("ammo");
    }
}
