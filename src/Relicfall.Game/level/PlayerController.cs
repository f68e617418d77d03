using System.Collections;
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Timing;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Level;

/// <summary>
/// The first-person player: walks by the on-screen joystick, looks around with smoothed look
/// input, falls under its own light gravity, jumps, rides platforms, keeps its health, dies,
/// comes back after a second chance and chooses which of its weapons is shown. Damage reaches it
/// only through the level bus; its health, death and weapon choice leave through the bus too.
/// </summary>
public sealed class PlayerController : Component
{
    // Delayed calls reuse one delegate each instead of making one per call.
    private readonly Action _resetIsJumpingCall;

    // The delayed calls' delegates are made with the component, not at their first use in play.
    public PlayerController()
    {
        _resetIsJumpingCall = resetIsJumping;
    }

    /// <summary>Downward pull in units per second squared: lighter than the world's, for floaty jumps.</summary>
    public const float Gravity = -3.5f;

    /// <summary>Upward speed a jump starts with, units per second.</summary>
    public const float JumpSpeed = 2f;

    /// <summary>Seconds after a jump before the next one may start.</summary>
    public const float JumpLockSeconds = 0.5f;

    /// <summary>Upward speed on a rope, units per second.</summary>
    public const float RopeSpeed = 3f;

    /// <summary>Seconds the death turn takes.</summary>
    public const float DeathTurnSeconds = 0.3f;

    /// <summary>Seconds from the start of the death sequence to death.</summary>
    public const float DeathDelaySeconds = 2f;

    /// <summary>Metres round the start within which a second chance knocks the mobs back.</summary>
    public const float ComeBackClearMetres = 6f;

    /// <summary>Seconds the mobs knocked back by a second chance stay dazed.</summary>
    public const float ComeBackStunSeconds = 3f;

    /// <summary>Walking speed at full joystick deflection, units per second.</summary>
    public float speed;

    /// <summary>Movement input. Hidden on the desktop, it still follows W A S D and the arrows.</summary>
    public UiJoystick? variableJoystick;

    /// <summary>The weapon in the player's hands; set by the weapon that switches itself on.</summary>
    public SceneObject? currentWeapon;

    /// <summary>Moves the body and reports whether it stands on ground.</summary>
    public CharacterController? controller;

    /// <summary>Played when damage leaves the player alive; optional.</summary>
    public AudioSource? onDamageAudioSource;

    /// <summary>Played when the player dies; optional.</summary>
    public AudioSource? onKillAudioSource;

    /// <summary>The player's camera, turned for pitch.</summary>
    public Camera? cam;

    public int health;
    public int maxHealth;

    /// <summary>A jump is under way; blocks new jumps for half a second.</summary>
    public bool isJumped;

    /// <summary>Degrees per unit of look input per physics step.</summary>
    public float sensitivity = 3;

    /// <summary>The look blends 1/smoothing of the way to the new input each step.</summary>
    public float smoothing = 3;

    /// <summary>Accumulated look angles in degrees: x is yaw (never wrapped), y is pitch.</summary>
    public Vector2 velocity;

    /// <summary>Smoothed look change of the last step, degrees.</summary>
    public Vector2 frameVelocity;

    /// <summary>Vertical speed, units per second, positive upward.</summary>
    public float vSpeed;

    /// <summary>Where a second chance puts the player: its position when it first became active.</summary>
    public Vector3 startPosition;

    /// <summary>The weapons the player can switch between; each carries a <see cref="WeaponController"/>.</summary>
    public List<SceneObject> availableWeapons = new();

    /// <summary>The point the player and camera turn to when dying; the object tagged "LookAtDeadPoint".</summary>
    public SceneObject? lookAtDeadPoint;

    /// <summary>Set by the death sequence: no movement, no look.</summary>
    public bool inputIsBlocked;

    protected override void OnListen()
    {
        GlobalEventManager.onPlayerDamaged.AddListener(this, onDamaged);
        GlobalEventManager.onSensitivityChanged.AddListener(this, setSensitivity);
        MainGameLoperUseCase.onComeBackGame.AddListener(this, onComeBackGame);
    }

    protected override void OnStart()
    {
        startPosition = Transform.Position;
        lookAtDeadPoint = FindWithTag(GameTags.LookAtDeadPoint);
    }

    protected override void OnPhysicsStep()
    {
        if (inputIsBlocked) return;
        var h = variableJoystick?.Horizontal ?? 0f;
        var v = variableJoystick?.Vertical ?? 0f;
        move(h, v);
        var input = Engine.Input;
        rotate(input.GetAxis(InputNames.LookX), input.GetAxis(InputNames.LookY));
    }

    // ---- movement and look --------------------------------------------------------------

    /// <summary>One physics step of walking: <paramref name="x"/> sideways and <paramref name="z"/> forward, −1..1.</summary>
    public void move(float x, float z)
    {
        if (controller == null) return;
        var dt = Time.DeltaTime;
        if (controller.IsGrounded && !isJumped)
        {
            vSpeed = 0;
            if (Engine.Input.IsButtonHeldForStep(GameInput.Jump)) jump();
        }
        vSpeed += dt * Gravity;
        var right = Transform.Right;
        var forward = Transform.Forward;
        controller.Move(new Vector3(
            speed * (right.X * x + forward.X * z) * dt,
            vSpeed * dt,
            speed * (right.Z * x + forward.Z * z) * dt));
    }

    /// <summary>One physics step of looking, not scaled by time: <paramref name="x"/> right and <paramref name="y"/> up, in look units.</summary>
    public void rotate(float x, float y)
    {
        var t = Math.Clamp(1f / smoothing, 0f, 1f);
        frameVelocity += (new Vector2(x * sensitivity, y * sensitivity) - frameVelocity) * t;
        velocity.X += frameVelocity.X;
        velocity.Y = Math.Clamp(velocity.Y + frameVelocity.Y, -90f, 90f);
        if (cam != null) cam.Transform.LocalRotation = MathUtil.AngleAxis(-velocity.Y, Vector3.UnitX);
        Transform.LocalRotation = MathUtil.AngleAxis(velocity.X, Vector3.UnitY);
    }

    /// <summary>Starts a jump when standing on ground and no jump is under way.</summary>
    public void jump()
    {
        if (controller == null || !controller.IsGrounded || isJumped) return;
        vSpeed = JumpSpeed;
        isJumped = true;
        Invoke(_resetIsJumpingCall, JumpLockSeconds);
    }

    public void resetIsJumping() => isJumped = false;

    /// <summary>What a rope does to the player on every physics step inside it.</summary>
    public void upPlayerOnRope() => vSpeed = RopeSpeed;

    public void setSensitivity(float value) => sensitivity = value;

    // ---- platforms ------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        // Riding along: a child of the platform moves with it.
        if (other.Tag == GameTags.Platform) Owner.SetParent(other.Owner);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == GameTags.Platform) Owner.SetParent(null);
    }

    // ---- health and death -------------------------------------------------------------------

    public void onDamaged(int damage)
    {
        health = Math.Max(0, health - damage);
        GlobalEventManager.sendPlayerHealthChanged(health, maxHealth);
        if (health <= 0) kill();
        else playOnDamage();
    }

    public bool isNeedAddHealth() => health < maxHealth;

    public void addHealth()
    {
        health = maxHealth;
        GlobalEventManager.sendPlayerHealthChanged(maxHealth, maxHealth);
    }

    /// <summary>Ends the player's life at once; the level loop then ends the level.</summary>
    public void kill()
    {
        Log("Player DEAD!");
        playKill();
        GlobalEventManager.sendPlayerDead();
    }

    /// <summary>The death sequence: input blocked, body and camera turn to the death point, death two seconds later.</summary>
    public void startDead()
    {
        inputIsBlocked = true;
        if (lookAtDeadPoint != null)
        {
            var point = lookAtDeadPoint.Transform.Position;
            var tweens = Engine.Tweens;
            tweens.TurnToFace(Owner, point, DeathTurnSeconds, verticalAxisOnly: true);
            if (cam != null) tweens.TurnToFace(cam.Owner, point, DeathTurnSeconds, verticalAxisOnly: false);
        }
        StartRoutine(deathTimer());
    }

    private IEnumerator deathTimer()
    {
        yield return Wait.Seconds(DeathDelaySeconds);
        kill();
    }

    /// <summary>
    /// The second chance: back to the start with input unblocked and full health (a player
    /// revived with the health it died with would die again at the next bite, and the watched
    /// advertisement would be wasted), and a moment of safety: mobs near the start are knocked
    /// back and dazed. Look, jump and weapon stay as they are.
    /// </summary>
    public void onComeBackGame()
    {
        Transform.Position = startPosition;
        inputIsBlocked = false;
        health = maxHealth;
        GlobalEventManager.sendPlayerHealthChanged(health, maxHealth);
        foreach (var o in Engine.FindAllWithTag(GameTags.Enemy))
        {
            if (o.GetComponent<EnemyController>() is not { isDead: false } mob) continue;
            var away = mob.Transform.Position - startPosition;
            away.Y = 0;
            var distance = away.Length();
            if (distance > ComeBackClearMetres) continue;
            away = distance > 0.01f ? away / distance : Transform.Forward;
            var mass = mob.rb?.Mass ?? 6f;
            mob.stun(ComeBackStunSeconds, (away * 4f + new Vector3(0, 2f, 0)) * mass);
        }
    }

    private void playKill() => onKillAudioSource?.Play();

    private void playOnDamage() => onDamageAudioSource?.Play();

    // ---- weapons ------------------------------------------------------------------------------

    public void changeWeaponToHammer() => changeWeapon(WeaponTypes.Hammer);

    public void changeWeaponToGun() => changeWeapon(WeaponTypes.Gun);

    public void changeWeaponToRifle() => changeWeapon(WeaponTypes.Rifle);

    public void setPlayerCurrentWeapon(SceneObject weapon) => currentWeapon = weapon;

    private void changeWeapon(WeaponTypes type)
    {
        hideAllWeapons();
        setCurrentWeapon(type);
    }

    /// <summary>Switches off every active object tagged "Weapon".</summary>
    public void hideAllWeapons()
    {
        // A kept list: the weapon keys are pressed often in play.
        Engine.FindAllWithTag(GameTags.Weapon, _weaponsFound);
        foreach (var weapon in _weaponsFound) weapon.SetActive(false);
        _weaponsFound.Clear();
    }

    private readonly List<SceneObject> _weaponsFound = new(8);

    /// <summary>Asks the weapon of <paramref name="type"/> to switch itself on (it listens by its object's name).</summary>
    public void setCurrentWeapon(WeaponTypes type)
    {
        foreach (var entry in availableWeapons)
        {
            var weapon = entry.GetComponent<WeaponController>();
            if (weapon != null && weapon.weaponType == type && entry != currentWeapon)
                GlobalEventManager.sendChangeWeapon(entry.Name);
        }
    }

    /// <summary>Appends the shop's weapon template for <paramref name="id"/> to <see cref="availableWeapons"/>;
    /// negative ids and ids without a template are skipped.</summary>
    public void loadWeaponById(int id)
    {
        if (id < 0) return;
        var template = Engine.Resources.Get<Template>(WeaponShopItemModel.getObjectResoursById(id));
        if (template == null) return;
        availableWeapons.Add(template.Prototype);
    }

    /// <summary>Loads the player's current jackhammer, gun and rifle (461, 321 and 601 without a progress store).</summary>
    public void loadAvailableWeapons()
    {
        var prefs = PlayerPrefsUseCase.instance;
        loadWeaponById(prefs?.currentJackhammerId ?? 461);
        loadWeaponById(prefs?.currentGunId ?? 321);
        loadWeaponById(prefs?.currentRifleId ?? 601);
    }
}
