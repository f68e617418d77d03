using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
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
    private const float NoticeSeconds = 2.5f;
    private float _acidPulse;
    private float _noticeFor;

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

    /// <summary>A short line under the crosshair: what a cache just gave.</summary>
    public UiText? noticeText;

    protected override void OnListen() => CombatFeedback.onSupplyGiven.AddListener(this, ShowSupply);

    /// <summary>Shows what a cache gave ("+48 rounds") for a moment.</summary>
    public void ShowSupply(SupplyKind kind, int amount)
    {
        if (noticeText == null || Runtime is not { } rt) return;
        var language = rt.Localization.Current;
        noticeText.Text = kind switch
        {
            SupplyKind.Rounds => RoundsNotice(rt, amount, language),
            SupplyKind.Charge => rt.Localization.Text("Hud.Got.Charge"),
            _ => rt.Localization.Text("Hud.Got.Health"),
        };
        noticeText.Color = UiTheme.Success;
        noticeText.Owner.SetActive(true);
        _noticeFor = NoticeSeconds;
    }

    // Caches hand out the same few amounts of rounds again and again: each notice is made once for each language.
    private readonly Dictionary<int, string> _roundsNotices = new(4);
    private Language _roundsLanguage;

    private string RoundsNotice(Runtime rt, int amount, Language language)
    {
        if (language != _roundsLanguage) _roundsNotices.Clear();
        _roundsLanguage = language;
        if (_roundsNotices.TryGetValue(amount, out var notice)) return notice;
        notice = string.Format(CultureInfo.InvariantCulture, rt.Localization.Text(Plural.Key("Hud.Got.Rounds", amount, language)), amount);
        _roundsNotices[amount] = notice;
        return notice;
    }

    /// <summary>The notice shown now; null when none is.</summary>
    public string? ShownNotice => noticeText is { Owner.ActiveSelf: true } n ? n.Text : null;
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
        if (healthText != null) healthText.Text = CountText.Of(health);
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
        if (expText != null) expText.Text = CountText.Of(value);
    }

    public void SetLevelCredits(int value)
    {
        if (creditsText != null) creditsText.Text = CountText.Of(value);
    }

    public void SetWeapon(WeaponController weapon)
    {
        if (weaponName != null) weaponName.Key = WeaponTitleKey(weapon);
        if (ammoText != null) ammoText.Text = weapon.isGun ? CountText.Of(weapon.bulletsInCatridge) : "∞";
        if (reserveText != null)
        {
            reserveText.Key = weapon.isJackhammer ? "Hud.Charge" : null;
            reserveText.Text = weapon.isJackhammer ? "" : CountText.OfReserve(weapon.totalBullets);
        }
        var empty = weapon.isGun && weapon.bulletsInCatridge == 0;
        if (ammoText != null) ammoText.Color = empty ? UiTheme.Danger : UiTheme.Text;
        emptyMagazineHint?.SetActive(empty);
    }

    /// <summary>The weapon's key (as bound now) and its kind, in the player's language ("2 · Gun").</summary>
    private static string WeaponTitleKey(WeaponController weapon) => weapon.isJackhammer || weapon.weaponType == WeaponTypes.Hammer ? "Hud.Weapon.Hammer"
        : weapon.weaponType == WeaponTypes.Gun ? "Hud.Weapon.Gun"
        : "Hud.Weapon.Rifle";

    protected override void OnFrame()
    {
        if (_noticeFor > 0 && noticeText != null)
        {
            _noticeFor -= Time.UnscaledDelta;
            if (_noticeFor <= 0) noticeText.Owner.SetActive(false);
            else if (_noticeFor < 0.6f) noticeText.Color = UiTheme.Success.WithAlpha(_noticeFor / 0.6f);
        }
        // The acid tint breathes so the warning reads as danger, not as a colour filter.
        if (acidOverlay is not { ActiveSelf: true } || acidTint == null) return;
        _acidPulse += Time.UnscaledDelta;
        var a = 0.22f + 0.1f * MathF.Sin(_acidPulse * 6f);
        acidTint.Color = new Color(0.25f, 0.95f, 0.2f, a);
    }
}
