using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>Morvane's reach: the player touching it dies; a noise spot touching it means it has arrived there.</summary>
public sealed class MorvaneKillSphereController : Component
{
    public MorvaneController? morvaneController;

    protected override void OnTriggerEnter(Collider other)
    {
        if (morvaneController == null) return;
        if (other.Tag == GameTags.Player) morvaneController.killPlayer();
        else if (other.Tag == GameTags.MorvaneMoveTrigger) morvaneController.onEnterToMoveTrigger();
    }
}
