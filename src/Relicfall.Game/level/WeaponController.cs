using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A weapon of the player: jackhammer, gun or rifle. Keeps the weapon's ammunition (magazine,
/// reserve), its fire rate and reload lock, the misfire, the flash, the shot sound and the shot
/// animation. Its shooting behaviour comes with the level world; the fields are its statistics.
/// </summary>
public class WeaponController : Component
{
    /// <summary>The slot this weapon fills.</summary>
    public WeaponTypes weaponType;

    /// <summary>Damage per shot.</summary>
    public int power = 1;

    /// <summary>Push given to a loose body that is hit.</summary>
    public float force = 1;

    /// <summary>The weapon uses ammunition from its magazine.</summary>
    public bool isGun;

    /// <summary>The battery-driven jackhammer: refilled whole by a battery, a tenth of its power to mobs, no stored cartridges used.</summary>
    public bool isJackhammer;

    /// <summary>Seconds between shots, and the lock after a reload.</summary>
    public float delay = 0.5f;

    /// <summary>Length of the shot's ray in metres.</summary>
    public float fireRange = 1000;

    /// <summary>Its clip is played once per shot.</summary>
    public AudioSource? ShootAudio;

    /// <summary>Played when the weapon is empty; optional.</summary>
    public AudioSource? MisfireAudio;

    /// <summary>Played once per shot.</summary>
    public ParticleEffect? ShootFlash;

    /// <summary>Bullets in the magazine (the charge, for the jackhammer).</summary>
    public int bulletsInCatridge;

    /// <summary>Bullets in reserve; 0 when the weapon enters a level.</summary>
    public int totalBullets;

    /// <summary>The most the weapon can hold, magazine included.</summary>
    public int maxBullets;

    /// <summary>Magazine size.</summary>
    public int catridgeCapacity;
}
