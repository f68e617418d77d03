using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>Morvane's senses: inside this volume the player is chased, and followed on every step; out of it, Morvane goes home.</summary>
public sealed class MorvaneMoveToPlayerSphereController : Component
{
    public MorvaneController? morvaneController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == GameTags.Player) morvaneController?.goToPlayer();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag == GameTags.Player) morvaneController?.goToPlayer();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == GameTags.Player) morvaneController?.goToHome();
    }
}
