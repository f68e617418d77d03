using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Platform.Analytics;

namespace Relicfall.Game.Platform;

/// <summary>
/// Reports that the game has loaded, each completed quest line and each death of the player to
/// the analytics service, and writes each report to the log. One instance lives for the whole
/// run; copies in scenes loaded later remove themselves.
/// </summary>
public sealed class AnalyticsImpl : Component
{
    public const string GAME_LOADED_EVENT = "GAME_LOADED_EVENT";
    public const string INAPP_PURCHASE_FAILED = "INAPP_PURCHASE_FAILED";

    public static AnalyticsImpl? instance;

    /// <summary>The service the events go to; made over the data folder when the logger is created, unless a test hands one in.</summary>
    public AnalyticsService? service;

    protected override void OnCreated()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
        service ??= new AnalyticsService(Engine.DataFolder, Engine.Clock, Engine.Log);
        GlobalEventManager.onLogQuestDone.AddListener(this, logAnalyticEvent);
        GlobalEventManager.onLogPlayerDead.AddListener(this, log_player_dead);
    }

    protected override void OnStart()
    {
        if (instance == this) logAnalyticEvent(GAME_LOADED_EVENT);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void logAnalyticEvent(string eventName)
    {
        Log(eventName);
        service?.LogEvent(eventName);
    }

    public void log_player_dead(int id)
    {
        var text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log("analytycs log_player_dead_" + text);
        service?.LogEvent("Player_dead_" + text);
    }

    public void logAnalyticInApp()
    {
        Log("Event Purchase");
        service?.LogEvent(AnalyticsService.PurchaseEventName);
    }
}
