using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Level;

/// <summary>
/// The first-aid store: a cache the player walks into to be healed to full health with one kit.
/// A player already at full health uses none. Each kit used is taken off the stored count at once.
/// </summary>
public sealed class FirstAidStorageController : Component
{
    /// <summary>Stock when the level runs without a progress store.</summary>
    public const int FallbackStock = 30;

    /// <summary>First-aid kits left in this cache.</summary>
    public int currentCount;

    /// <summary>Shows the kits left; optional.</summary>
    public UiText? fullCountText;

    /// <summary>Played on a heal; optional.</summary>
    public AudioSource? addHealthSound;

    /// <summary>The stock when the cache was created.</summary>
    public int startCount;

    protected override void OnCreated()
    {
        currentCount = startCount = PlayerPrefsUseCase.instance?.firstAidCount ?? FallbackStock;
        showCount();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player || currentCount <= 0) return;
        var player = other.Owner.GetComponent<PlayerController>();
        if (player == null || !player.isNeedAddHealth()) return;
        var healed = player.maxHealth - player.health;
        player.addHealth();
        addHealthSound?.Play();
        CombatFeedback.onSupplyGiven.Raise(SupplyKind.Health, healed);
        currentCount -= 1;
        PlayerPrefsUseCase.instance?.decAndSaveFirstAid();
        showCount();
    }

    private void showCount()
    {
        if (fullCountText != null) fullCountText.Text = CountText.Of(currentCount);
    }
}
