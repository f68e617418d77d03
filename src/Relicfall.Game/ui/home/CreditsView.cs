/*
 * Copies two balances from the progress store into text fields, once at start and again on each
 * change event, reading the store afresh every time.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>Shows the player's credits and diamonds, redrawn on every change the store announces.</summary>
public sealed class CreditsView : Component
{
    public UiText? creditsText;
    public UiText? diamondsText;

    protected override void OnCreated() => HomeGlobalEventManager.onCreditsDiamondsChanged.AddListener(this, Redraw);

    /// <summary>
    /// Draws balances loaded before this view began listening, without waiting for another change.
    /// </summary>
    protected override void OnStart() => Redraw();

    private void Redraw()
    {
        var store = PlayerPrefsUseCase.instance;
        // Without a store, both texts keep their previous content.
        if (store == null) return;
        if (creditsText != null) creditsText.Text = store.credits.ToString(CultureInfo.InvariantCulture);
        if (diamondsText != null) diamondsText.Text = store.diamonds.ToString(CultureInfo.InvariantCulture);
    }
}
