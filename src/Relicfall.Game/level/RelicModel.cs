using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>A relic on the map, collected when the player walks into its trigger volume.</summary>
public class RelicModel : Component
{
    /// <summary>Credits given when the relic is collected.</summary>
    public int price;

    /// <summary>Experience given when the relic is collected.</summary>
    public int rewardedExp;

    public int getPrice => price;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == GameTags.Player) kill();
    }

    /// <summary>Collects the relic: found, then its credits and experience, then it is gone.</summary>
    public void kill()
    {
        // Two player colliders entering in one step must not collect it twice.
        if (!IsAlive) return;
        GlobalEventManager.sendRelicWasFound();
        GlobalEventManager.sendAddLevelCredits(price);
        GlobalEventManager.sendAddLevelExp(rewardedExp);
        Runtime?.Destroy(Owner);
    }
}
