using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// One mob: chases the player over the navigation mesh, leaps at it on first contact, hurts it at
/// intervals at close range, shows a health bar for a while after each hit, and dies for a
/// credit reward. Its object carries the tag "Enemy", a <see cref="NavAgent"/>, a
/// <see cref="RigidBody"/>, an <see cref="Animator"/> ("isRun", "isDeadT") and the trigger
/// volumes the player walks into.
/// </summary>
public sealed class EnemyController : Component
{
    // Delayed calls reuse one delegate each instead of making one per call, made with the mob (while the
    // level loads, for the mobs of its waves) rather than at its first bite.
    private readonly Action _damageRepeatCall;
    private readonly Action _awakeAfterJumpCall;
    private readonly Action _destroyDelayCall;

    public EnemyController()
    {
        _damageRepeatCall = damageRepeat;
        _awakeAfterJumpCall = awakeAfterJump;
        _destroyDelayCall = destroyDelay;
    }

    public bool canJumping;
    public float jumpForce = 9;

    /// <summary>Seconds the mob stays off its navigation after a leap.</summary>
    public float timeSleepAfterJump = 2;

    public int damage = 5;
    public bool isDead;

    /// <summary>Current health; its value at creation is also the health bar's maximum.</summary>
    public int health = 100;

    /// <summary>The object that holds the health-bar slider.</summary>
    public SceneObject? sliderObject;

    /// <summary>The health-bar panel above the mob; shown only for a while after a hit.</summary>
    public SceneObject? canvas;

    /// <summary>Seconds the health bar stays visible after a hit.</summary>
    public float canvasShowDelayInit = 3;

    public AudioSource? addDamageSound;
    public AudioSource? killSound;

    /// <summary>Credits granted to the level when the dead mob is removed.</summary>
    public int rewardCredits;

    /// <summary>Remaining visible time of the health bar, seconds.</summary>
    public float canvasShowDelay;

    public UiSlider? slider;
    public SceneObject? player;
    public NavAgent? navMeshAgent;
    public RigidBody? rb;
    public bool isJumped;
    public bool isTg1;
    public bool isTg2;
    public Vector3 startSpavnPosition;
    public Animator? animator;

    /// <summary>Seconds between repeated hits while the player is at close range.</summary>
    public float damageTimer = 3;

    public float damageTimerCounter;

    /// <summary>Seconds the mob stays dazed (no chase, leap or bite) after a push, as a second chance gives.</summary>
    public float stunnedFor;

    protected override void OnCreated()
    {
        player = FindWithTag(GameTags.Player);
        navMeshAgent = GetComponent<NavAgent>();
        rb = GetComponent<RigidBody>();
        animator = GetComponent<Animator>();
        startSpavnPosition = Transform.Position;
        slider = sliderObject?.GetComponent<UiSlider>();
        if (slider != null)
        {
            slider.Max = health;
            slider.Value = health;
        }
    }

    protected override void OnPhysicsStep()
    {
        animator?.SetBool("isRun", !isJumped && stunnedFor <= 0);

        if (stunnedFor > 0 && !isDead)
        {
            stunnedFor -= Time.DeltaTime;
            if (stunnedFor <= 0) awakeAfterJump();
            return;
        }

        if (!isJumped) chase();

        if (isDead)
        {
            animator?.SetTrigger("isDeadT");
            if (canvas != null && canvas.ActiveSelf) canvas.SetActive(false);
            return;
        }

        damageRepeat();
        if (canvasShowDelay > 0)
        {
            canvasShowDelay -= Time.DeltaTime;
            canvas?.SetActive(true);
        }
        else if (canvas != null && canvas.ActiveSelf)
        {
            canvas.SetActive(false);
        }
    }

    /// <summary>Heads for the player; a destination the agent cannot take sends it back to where it was made.</summary>
    private void chase()
    {
        // A level keeps its player switched off until the game starts, so a mob made before then
        // finds none; it looks again rather than chase nothing.
        if (player == null || !player.IsAlive) player = FindWithTag(GameTags.Player);
        if (player == null || navMeshAgent == null) return;
        if (!navMeshAgent.SetDestination(player.Transform.Position)) navMeshAgent.Warp(startSpavnPosition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        // A corpse neither leaps nor bites, nor does a dazed mob.
        if (isDead || stunnedFor > 0) return;
        if (isTg1) isTg2 = true;
        else isTg1 = true;

        if (isJumped)
        {
            hurtPlayer();
            Invoke(_damageRepeatCall, 1f);
        }
        else
        {
            jumpForvard();
        }

        if (isTg2) Invoke(_damageRepeatCall, 1f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        isTg2 = false;
        isTg1 = false;
    }

    /// <summary>The leap: off the navigation, one impulse up and forward in the mob's own frame.</summary>
    public void jumpForvard()
    {
        if (!canJumping) return;
        isJumped = true;
        if (navMeshAgent != null)
        {
            navMeshAgent.UpdatePosition = false;
            navMeshAgent.UpdateRotation = false;
            navMeshAgent.IsStopped = true;
        }
        rb?.AddRelativeForce(new Vector3(0, 2 * jumpForce, 2 * jumpForce), ForceMode.Impulse);
        Invoke(_awakeAfterJumpCall, timeSleepAfterJump);
    }

    /// <summary>Back on the navigation where the physics left the body.</summary>
    public void awakeAfterJump()
    {
        isJumped = false;
        // A leap that ends while the mob is dazed leaves it off its feet until the daze is over.
        if (navMeshAgent == null || stunnedFor > 0) return;
        navMeshAgent.UpdatePosition = true;
        navMeshAgent.UpdateRotation = true;
        navMeshAgent.IsStopped = false;
        navMeshAgent.Warp(Transform.Position);
    }

    /// <summary>
    /// Knocks the mob off its navigation with an impulse of <paramref name="push"/> (world
    /// frame) and dazes it for <paramref name="seconds"/>: it neither chases, leaps nor bites
    /// until it gets up again where the push left it.
    /// </summary>
    public void stun(float seconds, System.Numerics.Vector3 push)
    {
        if (isDead || seconds <= 0) return;
        stunnedFor = Math.Max(stunnedFor, seconds);
        isTg1 = isTg2 = false;
        if (navMeshAgent != null)
        {
            navMeshAgent.UpdatePosition = false;
            navMeshAgent.UpdateRotation = false;
            navMeshAgent.IsStopped = true;
        }
        rb?.AddForce(push, ForceMode.Impulse);
    }

    /// <summary>For an animation event: leaps when not leaping, otherwise bites once.</summary>
    public void makeJumpOnPlayer()
    {
        if (!isJumped)
        {
            jumpForvard();
            return;
        }
        Log("KUSb!!! ");
        hurtPlayer();
    }

    /// <summary>
    /// Repeated contact damage while the player is at close range: each call takes the elapsed
    /// time (a physics step's, or a frame's for a delayed call) off the countdown and hits once
    /// it runs below zero.
    /// </summary>
    public void damageRepeat()
    {
        if (!isTg2) return;
        damageTimerCounter -= Time.DeltaTime;
        if (damageTimerCounter >= 0) return;
        hurtPlayer();
        Invoke(_damageRepeatCall, 1f);
        damageTimerCounter = damageTimer;
    }

    /// <summary>One hit on the player; the HUD's marker first hears where it came from.</summary>
    private void hurtPlayer()
    {
        CombatFeedback.onPlayerHurtFrom.Raise(Transform.Position);
        GlobalEventManager.sendPlayerDamaged(damage);
    }

    /// <summary>The mob takes <paramref name="damage"/> health points (shots call this directly).</summary>
    public void dealDamage(int damage)
    {
        health -= damage;
        if (slider != null) slider.Value = health;
        canvasShowDelay = canvasShowDelayInit;
        if (health <= 0) kill();
        else addDamageSound?.Play();
    }

    public void kill()
    {
        // Shots that land on the corpse must not count the kill or pay the credits again.
        if (isDead) return;
        isDead = true;
        killSound?.Play();
        if (navMeshAgent != null)
        {
            navMeshAgent.UpdatePosition = false;
            navMeshAgent.UpdateRotation = false;
            navMeshAgent.IsStopped = true;
        }
        GlobalEventManager.sendKilledEnemy();
        Invoke(_destroyDelayCall, 1f);
    }

    public void destroyDelay()
    {
        GlobalEventManager.sendAddLevelCredits(rewardCredits);
        Destroy(Owner);
    }
}
