using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// What the HUD draws from the level's news: the health bar (red when low), the acid warning,
/// the relic counter, the level's experience and credits, and the current weapon's magazine and
/// reserve. The HUD controller calls it from its display hooks.
/// </summary>
public sealed class HudView : Component
{
    private const float LowHealth = 0.3f;
    private float _acidPulse;

    public UiProgressBar? healthBar;
    public UiText? healthText;
    public SceneObject? acidOverlay;
    public UiImage? acidTint;
    public UiText? relicsText;
    public UiText? expText;
    public UiText? creditsText;
    public UiText? weaponName;
    public UiText? ammoText;
    public UiText? reserveText;

    /// <summary>Shown beside the bar while health is low.</summary>
    public SceneObject? lowHealthBadge;

    /// <summary>Shown over the magazine while a gun's magazine is empty, naming the reload key.</summary>
    public SceneObject? emptyMagazineHint;

    public void SetHealth(int health, int maxHealth)
    {
        var k = maxHealth > 0 ? Math.Clamp(health / (float)maxHealth, 0f, 1f) : 0f;
        if (healthBar != null)
        {
            healthBar.Value = k;
            healthBar.FillColor = k <= LowHealth ? UiTheme.Danger : UiTheme.Success;
        }
        lowHealthBadge?.SetActive(k <= LowHealth && health > 0);
        if (healthText != null) healthText.Text = health.ToString(CultureInfo.InvariantCulture);
    }

    public void SetInAcid(bool inAcid)
    {
        acidOverlay?.SetActive(inAcid);
        _acidPulse = 0;
    }

    public void SetRelics(string text)
    {
        if (relicsText != null) relicsText.Text = text;
    }

    public void SetLevelExp(int value)
    {
        if (expText != null) expText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLevelCredits(int value)
    {
        if (creditsText != null) creditsText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetWeapon(WeaponController weapon)
    {
        if (weaponName != null) weaponName.Text = WeaponTitle(weapon);
        if (ammoText != null) ammoText.Text = weapon.isGun ? weapon.bulletsInCatridge.ToString(CultureInfo.InvariantCulture) : "∞";
        if (reserveText != null)
        {
            reserveText.Key = weapon.isJackhammer ? "Hud.Charge" : null;
            reserveText.Text = weapon.isJackhammer ? "" : "/ " + weapon.totalBullets.ToString(CultureInfo.InvariantCulture);
        }
        var empty = weapon.isGun && weapon.bulletsInCatridge == 0;
        if (ammoText != null) ammoText.Color = empty ? UiTheme.Danger : UiTheme.Text;
        emptyMagazineHint?.SetActive(empty);
    }

    /// <summary>The weapon's key (as bound now) and its name.</summary>
    private string WeaponTitle(WeaponController weapon)
    {
        var action = weapon.weaponType switch
        {
            WeaponTypes.Hammer => GameInput.Weapon1,
            WeaponTypes.Gun => GameInput.Weapon2,
            _ => GameInput.Weapon3,
        };
        var key = GameInput.prompt(Engine.Input, action, Engine.Localization.Current) ?? "";
        return key + " · " + weapon.Owner.Name;
    }

    protected override void OnFrame()
    {
        // The acid tint breathes so the warning reads as danger, not as a colour filter.
        if (acidOverlay is not { ActiveSelf: true } || acidTint == null) return;
        _acidPulse += Time.UnscaledDelta;
        var a = 0.22f + 0.1f * MathF.Sin(_acidPulse * 6f);
        acidTint.Color = new Color(0.25f, 0.95f, 0.2f, a);
    }
}
