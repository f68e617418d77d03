using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// Puts one weapon in the player's hands when the player starts. The player's weapons are
/// placed switched on, so that each is created and listens for its name; this hides them all
/// and switches on the one of <see cref="slot"/>, as the weapon buttons do.
/// </summary>
public sealed class StartingWeapon : Component
{
    public PlayerController? player;

    public WeaponTypes slot = WeaponTypes.Hammer;

    protected override void OnStart()
    {
        if (player == null) return;
        switch (slot)
        {
            case WeaponTypes.Gun: player.changeWeaponToGun(); break;
            case WeaponTypes.Rifle: player.changeWeaponToRifle(); break;
            default: player.changeWeaponToHammer(); break;
        }
    }
}
