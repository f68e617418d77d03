using System.Globalization;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Level;

/// <summary>
/// The armory: a cache the player walks into to top up the reserve of the gun or rifle in hand
/// from the player's stock of cartridges. Its stock is read from the progress store when it is
/// created and is not written back: every gun shot already lowers the stored count.
/// </summary>
public sealed class ArmoryController : Component
{
    /// <summary>Stock when the level runs without a progress store.</summary>
    public const int FallbackStock = 500;

    /// <summary>Cartridges left in this cache.</summary>
    public int cartridgeCount;

    /// <summary>Shows the cartridges left; optional.</summary>
    public UiText? cartridgeCountText;

    /// <summary>Played on a refill; optional.</summary>
    public AudioSource? addSound;

    /// <summary>The stock when the cache was created.</summary>
    public int startCartridgeCount;

    protected override void OnCreated()
    {
        cartridgeCount = startCartridgeCount = PlayerPrefsUseCase.instance?.cartridgesCount ?? FallbackStock;
        showCount();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        foreach (var o in Engine.FindAllWithTag(GameTags.Weapon))
        {
            var weapon = o.GetComponent<WeaponController>();
            if (!o.ActiveInHierarchy || weapon == null || weapon.isJackhammer) continue;
            if (cartridgeCount <= 0) break;
            var amount = Math.Min(weapon.maxBullets - weapon.totalBullets - weapon.catridgeCapacity, cartridgeCount);
            cartridgeCount -= amount;
            weapon.addBullets(amount);
            GlobalEventManager.sendQuestEvent("ARMORY");
            if (amount > 0) addSound?.Play();
        }
        showCount();
    }

    private void showCount()
    {
        if (cartridgeCountText != null) cartridgeCountText.Text = cartridgeCount.ToString(CultureInfo.InvariantCulture);
    }
}
