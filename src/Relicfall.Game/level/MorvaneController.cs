using System.Collections;
using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Timing;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// Morvane, the level's antagonist, which nothing hurts. It waits at its home point, walks to
/// any noise the player makes on a noise spot, waits there and goes home again; it chases the
/// player while the player is within its sensing volume, and a touch of its kill volume kills.
/// A second chance puts it back at home.
/// </summary>
public sealed class MorvaneController : Component
{
    /// <summary>Raised by a noise spot the player steps on, with the spot's position.</summary>
    public static readonly GameEvent<Vector3> onPlayerEnterToMoveTrigger = new();

    /// <summary>The player's object; its <see cref="PlayerController"/> is told to die.</summary>
    public SceneObject? player;

    /// <summary>Where it waits, and where a second chance puts it back.</summary>
    public SceneObject? homePosition;

    /// <summary>Kept for the scene; unused.</summary>
    public MorvaneAnimatorController? animatorController;

    /// <summary>"velocity" (speed over top speed) and "hit" (the blow).</summary>
    public Animator? animator;

    /// <summary>Seconds it stays at a noise spot before going home.</summary>
    public float waitTimeOnMoveTrigger = 3;

    public AudioSource? walkSound;
    public AudioSource? panchSound;
    public AudioSource? screamSound;

    public NavAgent? navMeshAgent;
    public RigidBody? rb;

    /// <summary>Chasing the player; noise spots are ignored meanwhile.</summary>
    public bool isGoingToPlayer;

    /// <summary>Speed over top speed above which it counts as walking.</summary>
    public const float WalkThreshold = 0.01f;

    protected override void OnStart()
    {
        onPlayerEnterToMoveTrigger.AddListener(this, gotoMoveTrigger);
        MainGameLoperUseCase.onComeBackGame.AddListener(this, onComeBackGame);
        navMeshAgent = GetComponent<NavAgent>();
        rb = GetComponent<RigidBody>();
        goToHome();
    }

    protected override void OnPhysicsStep()
    {
        var top = navMeshAgent?.Speed ?? 0;
        var ratio = navMeshAgent != null && top > 0 ? navMeshAgent.Velocity.Length() / top : 0;
        animator?.SetFloat("velocity", ratio);
        if (ratio > WalkThreshold)
        {
            if (walkSound is { IsPlaying: false }) walkSound.Play();
        }
        else
        {
            walkSound?.Stop();
        }
    }

    internal void goToHome()
    {
        isGoingToPlayer = false;
        if (homePosition != null) navMeshAgent?.SetDestination(homePosition.Transform.Position);
    }

    public void goToPlayer()
    {
        isGoingToPlayer = true;
        if (player != null) navMeshAgent?.SetDestination(player.Transform.Position);
    }

    private void gotoMoveTrigger(Vector3 position)
    {
        if (!isGoingToPlayer) navMeshAgent?.SetDestination(position);
    }

    /// <summary>The kill: it stops, screams, strikes a second later and the player dies.</summary>
    public void killPlayer()
    {
        if (navMeshAgent != null) navMeshAgent.IsStopped = true;
        animator?.SetBool("hit", true);
        screamSound?.Play();
        StartRoutine(playPanch());
        StartRoutine(resetHitValue());
        player?.GetComponent<PlayerController>()?.startDead();
    }

    /// <summary>Waits at the noise spot, then goes home.</summary>
    public void onEnterToMoveTrigger() => StartRoutine(waitOnMoveTrigger());

    public void onPlayerLeave() => goToHome();

    private void onComeBackGame()
    {
        if (navMeshAgent != null && homePosition != null) navMeshAgent.Warp(homePosition.Transform.Position);
        if (navMeshAgent != null) navMeshAgent.IsStopped = false;
        animator?.SetBool("hit", false);
    }

    private IEnumerator waitOnMoveTrigger()
    {
        yield return Wait.Seconds(waitTimeOnMoveTrigger);
        goToHome();
    }

    private IEnumerator playPanch()
    {
        yield return Wait.Seconds(1f);
        panchSound?.Play();
    }

    private IEnumerator resetHitValue()
    {
        yield return Wait.Seconds(3f);
        animator?.SetBool("hit", false);
    }
}
