/*
 * Subscribes to the level bus at creation and from then on only reacts to events. Some handlers go
 * through Write, which logs a line and then redraws the status; those for experience, credits,
 * health and weapon only store a value and call Show, so they leave no log line. Show rebuilds the
 * whole text from the fields, so a handler must store its value first.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>Writes what happens in the test level to the log and to a status text, so a headless run can be followed.</summary>
public sealed class TestLevelJournal : Component
{
    public UiText? statusText;

    private double _startedAt;
    private int _waves;
    private string _relics = "0 / 0";
    private int _exp;
    private int _credits;
    private string _health = "";
    private string _weapon = "";

    protected override void OnCreated()
    {
        _startedAt = Time.Now;
        GlobalEventManager.onSpawnMobs.AddListener(this, () =>
        {
            _waves++;
            Write($"wave {_waves}: mobs spawn");
        });
        GlobalEventManager.onAcidLevelMoveUp.AddListener(this, () => Write("acid rises"));
        GlobalEventManager.onAcidLevelMoveDown.AddListener(this, () => Write("acid falls"));
        GlobalEventManager.onKilledEnemy.AddListener(this, () => Write("a mob is killed"));
        GlobalEventManager.onQuestEvent.AddListener(this, name => Write($"quest event {name}"));
        GlobalEventManager.onRelicsCountChanged.AddListener(this, text =>
        {
            _relics = text;
            Write($"relics {text}");
        });
        GlobalEventManager.onLevelExpChanged.AddListener(this, value => { _exp = value; Show(); });
        GlobalEventManager.onLevelCreditsChanged.AddListener(this, value => { _credits = value; Show(); });
        GlobalEventManager.onPlayerHealthChanged.AddListener(this, (health, max) => { _health = $"Health {health} / {max}"; Show(); });
        // Raised by shots, added bullets and weapon activation as well as reloads, so the text
        // shows whichever weapon raised it last, not necessarily the one in hand.
        GlobalEventManager.onReloadWeapon.AddListener(this, w => { _weapon = $"{w.Owner.Name} {w.bulletsInCatridge} / {w.totalBullets}"; Show(); });
        GlobalEventManager.onPlayerDead.AddListener(this, () =>
        {
            // Replaces the zero health reported just before a fatal hit; the health event of a
            // second chance overwrites it.
            _health = "DEAD";
            Write("the player is dead");
        });
        GlobalEventManager.onShowLevelResults.AddListener(this, results => Write($"level ended: {results}"));
        MainGameLoperUseCase.onStartGame.AddListener(this, () => Write("game started"));
    }

    private void Write(string what)
    {
        // Started at 12.5, an event at 14 logs as 1.50, with a point in any locale.
        var t = (Time.Now - _startedAt).ToString("0.00", CultureInfo.InvariantCulture);
        Log($"Test level {t} s: {what}");
        Show();
    }

    private void Show()
    {
        if (statusText == null) return;
        statusText.Text = $"Relics {_relics}\nWave {_waves}\nExp {_exp} · credits {_credits}\n{_health}  {_weapon}";
    }
}
