using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Level;

/// <summary>
/// A weapon of the player: jackhammer, gun or rifle. Keeps the weapon's ammunition (magazine,
/// reserve), its fire rate and reload lock, the misfire, the flash, the shot sound and the shot
/// animation. The player's camera resolves the shot (<see cref="BulletController"/>); this side
/// decides whether the weapon can fire and spends its ammunition.
/// </summary>
public class WeaponController : Component
{
    // Delayed calls reuse one delegate each instead of making one per call.
    private readonly Action _resetIsReloadingCall;
    private readonly Action _resetShootingAnimationCall;

    // The delayed calls' delegates are made with the component, not at their first use in play.
    public WeaponController()
    {
        _resetIsReloadingCall = resetIsReloading;
        _resetShootingAnimationCall = resetShootingAnimation;
    }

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

    /// <summary>Played when a reload puts bullets into the magazine; optional.</summary>
    public AudioSource? ReloadAudio;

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

    /// <summary>A reload happened less than <see cref="delay"/> seconds ago.</summary>
    public bool isReloading;

    /// <summary>Receives the shot animation; the animator on the weapon's own object, taken at its start.</summary>
    public Animator? animator;

    /// <summary>The animator bool a shot holds true for <see cref="ShootingAnimationSeconds"/>.</summary>
    public const string ShootingParameter = "shooting";

    public const float ShootingAnimationSeconds = 0.15f;

    protected override void OnListen() => GlobalEventManager.onChangeWeapon.AddListener(this, activateWeapon);

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        // Every weapon enters a level with its configured magazine and an empty reserve.
        totalBullets = 0;
    }

    protected override void OnPhysicsStep()
    {
        if (Engine.Input.IsButtonHeldForStep(GameInput.Reload)) reloadWeapon();
    }

    /// <summary>True when there is a bullet in the magazine or the weapon needs none; otherwise the misfire sounds.</summary>
    public bool canShoting()
    {
        if (bulletsInCatridge > 0 || !isGun) return true;
        if (Owner.ActiveInHierarchy) playMisfireAudio();
        return false;
    }

    /// <summary>The weapon's part of one shot: flash, sound, animation, and the bullet it spends.</summary>
    public void shoot()
    {
        ShootFlash?.Play();
        playShoting();
        if (!isGun) return;
        bulletsInCatridge -= 1;
        GlobalEventManager.sendOnReloadWeapon(this);
        if (!isJackhammer) PlayerPrefsUseCase.instance?.decAndSaveCartridges();
    }

    /// <summary>Refills the magazine from the reserve, when this is the weapon in the player's hands.</summary>
    public void reloadWeapon()
    {
        if (isReloading) return;
        var player = FindWithTag(GameTags.Player);
        if (player == null || player.GetComponent<PlayerController>()?.currentWeapon != Owner) return;
        isReloading = true;
        var before = bulletsInCatridge;
        loadBulletsInCatridge();
        // Only a magazine that took bullets sounds: R held on a full or empty weapon stays quiet.
        if (bulletsInCatridge > before) ReloadAudio?.Play();
        Invoke(_resetIsReloadingCall, delay);
    }

    /// <summary>How many bullets the reserve can still take.</summary>
    public int getCountForReloading() => maxBullets - totalBullets - catridgeCapacity;

    /// <summary>Adds <paramref name="value"/> to the reserve; the jackhammer is charged full whatever the value.</summary>
    public void addBullets(int value)
    {
        if (isJackhammer) bulletsInCatridge = maxBullets;
        else totalBullets += value;
        GlobalEventManager.sendOnReloadWeapon(this);
    }

    /// <summary>Switches this weapon on when <paramref name="name"/> is its object's name, and puts it in the player's hands.</summary>
    public void activateWeapon(string name)
    {
        if (name != Owner.Name) return;
        Owner.SetActive(true);
        var player = FindWithTag(GameTags.Player);
        if (player == null) return;
        var controller = player.GetComponent<PlayerController>();
        if (controller != null) controller.currentWeapon = Owner;
        GlobalEventManager.sendOnReloadWeapon(this);
    }

    public void loadBulletsInCatridge()
    {
        var pool = bulletsInCatridge + totalBullets;
        bulletsInCatridge = Math.Min(catridgeCapacity, pool);
        totalBullets = pool - bulletsInCatridge;
        GlobalEventManager.sendOnReloadWeapon(this);
    }

    public void resetIsReloading() => isReloading = false;

    private void playShoting()
    {
        // One-shots overlap, so a fast weapon's shots ring over each other.
        ShootAudio?.PlayOneShot(ShootAudio.Clip);
        if (animator == null) return;
        animator.SetBool(ShootingParameter, true);
        Invoke(_resetShootingAnimationCall, ShootingAnimationSeconds);
    }

    private void resetShootingAnimation() => animator?.SetBool(ShootingParameter, false);

    private void playMisfireAudio()
    {
        if (MisfireAudio != null && !MisfireAudio.IsPlaying) MisfireAudio.Play();
    }
}
