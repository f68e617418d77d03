using Relicfall.Engine.Audio;

namespace Relicfall.Game.Content;

/// <summary>The sounds of the player, its jackhammer, its reloads and the supply caches, read from their files on first use.</summary>
public static class PlayerSounds
{
    /// <summary>One burst of the starter jackhammer's chisel.</summary>
    public static AudioClip Jackhammer => SoundBank.Get(SoundNames.Jackhammer);

    /// <summary>A blow that hurts but does not kill.</summary>
    public static AudioClip Hurt => SoundBank.Get(SoundNames.Hurt);

    /// <summary>The player's fall.</summary>
    public static AudioClip Death => SoundBank.Get(SoundNames.Death);

    /// <summary>A battery clicking into the jackhammer and charging it up.</summary>
    public static AudioClip Charge => SoundBank.Get(SoundNames.Charge);

    /// <summary>Cartridges poured into a pouch.</summary>
    public static AudioClip Ammo => SoundBank.Get(SoundNames.Ammo);

    /// <summary>A first-aid kit opened and used.</summary>
    public static AudioClip FirstAid => SoundBank.Get(SoundNames.FirstAid);

    /// <summary>A gun's magazine changed.</summary>
    public static AudioClip Reload => SoundBank.Get(SoundNames.Reload);

    /// <summary>A rifle's bolt worked after a fresh magazine.</summary>
    public static AudioClip ReloadRifle => SoundBank.Get(SoundNames.ReloadRifle);
}
