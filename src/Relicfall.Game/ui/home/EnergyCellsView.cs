using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The three energy cells and the countdown to the next one, shown on the map. The store
/// announces the cells when it starts; entering the hub again, or the countdown running out,
/// asks the store to look at the clock again, so a cell charged while the player waited shows up
/// without restarting the game.
/// </summary>
public sealed class EnergyCellsView : Component
{
    private float _sinceTick;

    public UiImage[] cells = Array.Empty<UiImage>();
    public UiText? timerText;
    public SceneObject? timerGroup;

    protected override void OnCreated()
    {
        HomeGlobalEventManager.onSolarBatsCountChanged.AddListener(this, _ => Redraw());
        HomeGlobalEventManager.onSolarBatsTimerChanged.AddListener(this, (_, _) => Redraw());
    }

    protected override void OnStart()
    {
        // The store only checks its cells when it starts; a later visit to the hub checks again.
        var store = PlayerPrefsUseCase.instance;
        if (store is { isLoaded: true }) store.setSolarBattaryesAvailability();
        Redraw();
    }

    protected override void OnFrame()
    {
        _sinceTick += Time.UnscaledDelta;
        if (_sinceTick < 0.5f) return;
        _sinceTick = 0;
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (store.getCountAwailableSolarBat() < 3 && NextChargeIn(store) is { } left && left <= TimeSpan.Zero)
            store.setSolarBattaryesAvailability();
        Redraw();
    }

    private void Redraw()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var available = new[] { store.solarBat1, store.solarBat2, store.solarBat3 };
        for (var i = 0; i < cells.Length && i < 3; i++)
            cells[i].Sprite = available[i] ? Icons.SolarBattery : Icons.SolarBatteryEmpty;
        var next = NextChargeIn(store);
        var show = next is { } span && span > TimeSpan.Zero && store.getCountAwailableSolarBat() < 3;
        timerGroup?.SetActive(show);
        if (show && timerText != null)
        {
            var s = next!.Value;
            timerText.Text = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)s.TotalMinutes, s.Seconds);
        }
    }

    /// <summary>Time until the first cell that is not charged will be, or null when all are charged.</summary>
    private TimeSpan? NextChargeIn(PlayerPrefsUseCase store)
    {
        var now = Engine.Clock.Now;
        TimeSpan? best = null;
        void Consider(bool available, DateTime next)
        {
            if (available) return;
            var left = next - now;
            if (best == null || left < best) best = left;
        }
        Consider(store.solarBat1, store.solarBat1NextDateTime);
        Consider(store.solarBat2, store.solarBat2NextDateTime);
        Consider(store.solarBat3, store.solarBat3NextDateTime);
        return best;
    }
}
