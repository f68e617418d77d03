using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A weapon of the player: jackhammer, gun or rifle. The level bus already hands it around
/// (<c>onReloadWeapon</c>); its shooting, magazines and reloading come with the weapons.
/// </summary>
public class WeaponController : Component
{
}
