using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Quests;

/// <summary>
/// A rope up to a ledge: while the player is in its volume and off the ground it rises at
/// <see cref="PlayerController.RopeSpeed"/>. Standing at its foot lifts nobody: jump into it and
/// keep walking toward the ledge (<see cref="climbToward"/>) to come off at the top.
/// </summary>
public sealed class RopeController : Component, IBotObjective
{
    /// <summary>The player is on the rope.</summary>
    public bool isUping;

    /// <summary>The player while on the rope, else none.</summary>
    public PlayerController? playerController;

    /// <summary>Creaks while someone climbs; optional.</summary>
    public AudioSource? creakSound;

    /// <summary>Where the rope stands, on the floor below it.</summary>
    public Vector3 foot;

    /// <summary>A point on the ledge the rope leads to, on its floor.</summary>
    public Vector3 ledge;

    /// <summary>The way to walk while climbing, flat and of length 1.</summary>
    public Vector3 climbToward = Vector3.UnitZ;

    /// <summary>What is up on the ledge (relic spots, levers, items): the rope is worth climbing while any of it is left to do.</summary>
    public List<SceneObject> onLedge = new();

    public int botPriority = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        playerController = other.Owner.GetComponent<PlayerController>();
        isUping = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        playerController = null;
        isUping = false;
        creakSound?.Stop();
    }

    protected override void OnPhysicsStep()
    {
        if (!isUping || playerController == null) return;
        playerController.upPlayerOnRope();
        if (creakSound is { IsPlaying: false } && playerController.controller is { IsGrounded: false }) creakSound.Play();
    }

    public bool BotWanted
    {
        get
        {
            var player = FindWithTag(GameTags.Player);
            if (player == null || player.Transform.Position.Y > ledge.Y - 0.5f) return false;
            foreach (var o in onLedge)
            {
                if (!o.IsAlive) continue;
                if (o.GetComponent<RelicSpawnerController>() != null)
                {
                    if (o.GetComponentInChildren<RelicModel>() is { IsAlive: true }) return true;
                }
                else if (o.GetComponent<IBotObjective>() is { BotWanted: true }) return true;
            }
            return false;
        }
    }

    public Vector3 BotPosition => foot;

    public bool BotUsesAction => false;

    public int BotPriority => botPriority;
}
