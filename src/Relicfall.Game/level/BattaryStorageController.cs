using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Level;

/// <summary>
/// The battery store: a cache the player walks into to recharge the jackhammer in hand, one
/// battery per visit, full or not. Each battery used is taken off the stored count at once.
/// </summary>
public sealed class BattaryStorageController : Component
{
    /// <summary>Stock when the level runs without a progress store.</summary>
    public const int FallbackStock = 30;

    /// <summary>Charged batteries left in this cache.</summary>
    public int fullBattaryCount;

    /// <summary>Shows the batteries left; optional.</summary>
    public UiText? fullBattaryCountText;

    /// <summary>Played on a recharge; optional.</summary>
    public AudioSource? addSound;

    /// <summary>The stock when the cache was created.</summary>
    public int startFullBattaryCount;

    protected override void OnCreated()
    {
        fullBattaryCount = startFullBattaryCount = PlayerPrefsUseCase.instance?.batteryesCount ?? FallbackStock;
        showCount();
    }

    private readonly List<SceneObject> _weapons = new(8);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        _weapons.Clear();
        Engine.FindAllWithTag(GameTags.Weapon, _weapons);
        foreach (var o in _weapons)
        {
            var weapon = o.GetComponent<WeaponController>();
            if (!o.ActiveInHierarchy || weapon == null || !weapon.isJackhammer) continue;
            if (fullBattaryCount <= 0) break;
            fullBattaryCount -= 1;
            weapon.addBullets(1);
            GlobalEventManager.sendQuestEvent("BATTARYES");
            PlayerPrefsUseCase.instance?.decAndSaveBatteryes();
            addSound?.Play();
            CombatFeedback.onSupplyGiven.Raise(SupplyKind.Charge, 1);
        }
        showCount();
    }

    private void showCount()
    {
        if (fullBattaryCountText != null) fullBattaryCountText.Text = CountText.Of(fullBattaryCount);
    }
}
