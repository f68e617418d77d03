/*
 * Checks the three solar batteries, each stored as the time at which it will be charged again.
 * StoreWithBatteries writes those times relative to a given moment, a GameWorld starts on that
 * store with a controlled clock, and the tests read the flags, the countdown and the raised
 * events. Starting the hub decides which batteries are available and which one is charging, so
 * events of the start must be recorded before StartHub and events of later actions after it.
 */
using System.Globalization;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class SolarBatteryTests
{
    /// <summary>
    /// Index 0 belongs to battery 1, so the order here ties each argument of StoreWithBatteries to
    /// its battery.
    /// </summary>
    private static readonly string[] Keys = { SOLAR_BAT_1_NEXT_DATE_TIME_KEY, SOLAR_BAT_2_NEXT_DATE_TIME_KEY, SOLAR_BAT_3_NEXT_DATE_TIME_KEY };

    /// <summary>A store whose batteries charge the given seconds after <paramref name="now"/> (negative: already charged; NaN: never written).</summary>
    internal static MemoryPreferenceStore StoreWithBatteries(DateTime now, params double[] secondsAhead)
    {
        var store = new MemoryPreferenceStore();
        for (var n = 0; n < 3; n++)
            if (!double.IsNaN(secondsAhead[n]))
                store.SetString(Keys[n], now.AddSeconds(secondsAhead[n]).ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
        return store;
    }

    /// <summary>
    /// Zero seconds ahead already counts as charged. A wait that is too long leaves its battery
    /// unavailable but is ignored by the countdown: 9999 seconds gives 0:00 and no charging number,
    /// and beside it a wait of 90 seconds shows as 1:30. 3725 seconds is 1 h 2 min 5 s and shows as
    /// 2:05.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, double.NaN, double.NaN, 3, 0, 0, 0)]
    [InlineData(1200, 0, 0, 2, 20, 0, 1)]        // spent at 12:00, started at 12:10
    [InlineData(600, 300, -5, 1, 5, 0, 2)]       // the battery needing less time drives the countdown
    [InlineData(600, 600, 0, 1, 10, 0, 1)]       // on a tie the lower number wins
    [InlineData(10800, 0, 0, 2, 0, 0, 0)]        // clock moved back three hours: not shown
    [InlineData(9999, 0, 0, 2, 0, 0, 0)]
    [InlineData(10800, 90, 0, 1, 1, 30, 2)]
    [InlineData(3725, 0, 0, 2, 2, 5, 1)]         // hours are dropped from the countdown
    public void The_start_marks_charged_batteries_and_counts_down_to_the_nearest_one(
        double ahead1, double ahead2, double ahead3, int available, int minutes, int seconds, int charging)
    {
        using var w = new GameWorld(progress: true, store: StoreWithBatteries(GameWorld.Noon, ahead1, ahead2, ahead3));
        w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");
        w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
        w.StartHub();

        // The start must raise the timer exactly once, and the count must be the last event
        // recorded.
        Assert.Equal($"timer({minutes}, {seconds})", Assert.Single(w.Journal, e => e.StartsWith("timer", StringComparison.Ordinal)));
        Assert.Equal($"bats({available})", w.Journal[^1]);
        Assert.Equal(available, w.Prefs.getCountAwailableSolarBat());
        Assert.Equal(available > 0, w.Prefs.solarBattaryAwailable());
        Assert.Equal(charging, w.Prefs.currentChargingSolarBatNumber);
    }

    [Fact]
    public void A_battery_spent_at_noon_is_back_half_an_hour_later()
    {
        var store = new MemoryPreferenceStore();
        using (var w = new GameWorld(progress: true, store: store))
        {
            w.StartHub();
            // Recorded after the start, so the journal holds just what spending raises: the new
            // count and no timer event.
            w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
            w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");
            w.Prefs.consumeSomeSolarBat();
            Assert.False(w.Prefs.solarBat1);
            Assert.Equal("2026-03-14T12:30:00", store.GetString(SOLAR_BAT_1_NEXT_DATE_TIME_KEY));
            Assert.Equal(new[] { "bats(2)" }, w.Journal);
        }

        // The same store is reopened by worlds with later clocks. The battery is still missing at
        // minute 29 and is back at exactly minute 30.
        foreach (var (at, available) in new[] { (10, 2), (29, 2), (30, 3), (90, 3) })
        {
            using var later = new GameWorld(progress: true, store: store, now: GameWorld.Noon.AddMinutes(at));
            later.StartHub();
            Assert.True(later.Prefs.getCountAwailableSolarBat() == available, $"at 12:{at:00} {later.Prefs.getCountAwailableSolarBat()} batteries, not {available}");
        }
    }

    [Fact]
    public void Spending_takes_the_first_available_battery_and_nothing_when_none_is_left()
    {
        using var w = new GameWorld(progress: true, store: StoreWithBatteries(GameWorld.Noon, 600, -1, -1));
        w.StartHub();
        // Moves the clock off the start time, so the stored 12:30:07 shows that the half hour runs
        // from the moment of spending.
        w.Clock.Advance(TimeSpan.FromSeconds(7));

        w.Prefs.consumeSomeSolarBat();
        Assert.Equal((false, false, true), (w.Prefs.solarBat1, w.Prefs.solarBat2, w.Prefs.solarBat3));
        Assert.Equal("2026-03-14T12:30:07", w.Store.GetString(SOLAR_BAT_2_NEXT_DATE_TIME_KEY));

        w.Prefs.consumeSomeSolarBat();
        // Taken once all three batteries are in use, as the state that one more attempt must leave
        // untouched.
        var stored = w.Dump();
        w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
        w.Prefs.consumeSomeSolarBat();
        Assert.Empty(w.Journal);
        Assert.Equal(stored, w.Dump());
    }

    [Theory]
    [InlineData(-1, -1, 400, 3)]   // battery 3 was charging at start
    [InlineData(-1, -1, -1, 0)]    // all charged at start: nothing to recharge, both events still raised
    public void A_rewarded_recharge_charges_the_battery_found_charging_at_start(double a1, double a2, double a3, int charging)
    {
        using var w = new GameWorld(progress: true, store: StoreWithBatteries(GameWorld.Noon, a1, a2, a3));
        w.StartHub();
        Assert.Equal(charging, w.Prefs.currentChargingSolarBatNumber);
        // Spends battery 1 after the start, so that two batteries are charging in the first row
        // and the recharge has a wrong one to pick.
        w.Prefs.consumeSolarBat1();
        w.Clock.Advance(TimeSpan.FromMinutes(3));
        w.Record(HomeGlobalEventManager.onShowRewardedlAdFoSolarBat, "askForAd");
        w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
        w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");

        w.Prefs.startAddSolarBatRewarded();
        w.Prefs.addSolarBatRewardedCallback();

        // Both rows end with two batteries. In the first, battery 3 comes back while 1 is spent;
        // in the second nothing comes back, and 2 and 3 were never used.
        Assert.Equal(new[] { "askForAd", "bats(2)", "timer(0, 0)" }, w.Journal);
        Assert.False(w.Prefs.solarBat1, "the recharge acts on the battery chosen at start, not on the one just spent");
        if (charging == 3)
        {
            Assert.True(w.Prefs.solarBat3);
            // Recharging stores the current time, three minutes past noon, as the moment the
            // battery is ready.
            Assert.Equal("2026-03-14T12:03:00", w.Store.GetString(SOLAR_BAT_3_NEXT_DATE_TIME_KEY));
        }
        // Neither the spending nor the recharge picks a new charging battery; the number stays as
        // the start set it.
        Assert.Equal(charging, w.Prefs.currentChargingSolarBatNumber);
    }
}
