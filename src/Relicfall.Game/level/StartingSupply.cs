using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// What a level hands the player as it starts, beside the weapons' own loads: full magazines
/// into the gun's reserve. Every weapon starts with an empty reserve, so this waits for their
/// start and gives on the first physics step.
/// </summary>
public sealed class StartingSupply : Component
{
    public PlayerController? player;

    /// <summary>Full magazines of the gun's size put into its reserve.</summary>
    public int spareMagazines;

    private bool _given;

    protected override void OnPhysicsStep()
    {
        if (_given || player == null) return;
        _given = true;
        foreach (var o in player.availableWeapons)
        {
            if (o.GetComponent<WeaponController>() is { isJackhammer: false, weaponType: WeaponTypes.Gun } gun)
                gun.addBullets(spareMagazines * gun.catridgeCapacity);
        }
    }
}
