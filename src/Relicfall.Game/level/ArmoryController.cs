using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Level;

/// <summary>
/// The armory: a cache the player walks into to top up the reserves of the gun and the rifle
/// from the player's stock of cartridges, the one in hand first. Every entry that finds it
/// stocked gives, whatever is in hand (a player walking in with the jackhammer used to get
/// nothing), and says what it gave. Its stock is read from the progress store when it is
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
        var given = 0;
        foreach (var weapon in Served(other.Owner.GetComponent<PlayerController>()))
        {
            if (cartridgeCount <= 0) break;
            // A reserve already past its room takes nothing; it never gives rounds back.
            var amount = Math.Max(0, Math.Min(weapon.getCountForReloading(), cartridgeCount));
            cartridgeCount -= amount;
            weapon.addBullets(amount);
            GlobalEventManager.sendQuestEvent("ARMORY");
            if (amount > 0) addSound?.Play();
            given += amount;
        }
        if (given > 0) CombatFeedback.onSupplyGiven.Raise(SupplyKind.Rounds, given);
        showCount();
    }

    private readonly List<WeaponController> _served = new(8);
    private readonly List<SceneObject> _weapons = new(8);

    /// <summary>The guns and rifles the player carries, the one in hand first; without a player, the ones shown.</summary>
    private List<WeaponController> Served(PlayerController? player)
    {
        // One list, filled again at each visit: a walk into the cache costs no allocation.
        var list = _served;
        list.Clear();
        if (player == null)
        {
            _weapons.Clear();
            Engine.FindAllWithTag(GameTags.Weapon, _weapons);
            foreach (var o in _weapons)
                if (o.GetComponent<WeaponController>() is { isJackhammer: false } w) list.Add(w);
            return list;
        }
        if (player.currentWeapon?.GetComponent<WeaponController>() is { isJackhammer: false } inHand) list.Add(inHand);
        foreach (var o in player.availableWeapons)
            if (o.GetComponent<WeaponController>() is { isJackhammer: false } w && !list.HasSame(w)) list.Add(w);
        return list;
    }

    private void showCount()
    {
        if (cartridgeCountText != null) cartridgeCountText.Text = CountText.Of(cartridgeCount);
    }
}
