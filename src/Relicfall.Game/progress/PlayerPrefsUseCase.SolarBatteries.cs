using Relicfall.Game.Core;

namespace Relicfall.Game.Progress;

// The three solar batteries: each level start spends one, and a spent one counts as charged
// again a fixed time later by the wall clock (the runtime's replaceable clock), so it charges
// while the game is closed.
public sealed partial class PlayerPrefsUseCase
{
    // A battery that needs this many seconds or more is not shown in the countdown.
    private const double noChargingSentinel = 9999;

    /// <summary>
    /// Marks every battery whose time has come as available and finds the one closest to
    /// charged for the countdown. Runs once, when the store starts.
    /// </summary>
    public void setSolarBattaryesAvailability()
    {
        var now = clockNow;
        var remaining = noChargingSentinel;
        for (var n = 1; n <= 3; n++)
        {
            var s = (now - nextDateTime(n)).TotalSeconds;
            if (s >= 0)
            {
                setFlag(n, true);
                HomeGlobalEventManager.sendSolarBatsCountChanged(1);
            }
            else if (remaining > -s)
            {
                remaining = -s;
                currentChargingSolarBatNumber = n;
            }
        }

        if (remaining == noChargingSentinel)
        {
            HomeGlobalEventManager.sendSolarBatsTimerChanged(0, 0);
        }
        else
        {
            var span = TimeSpan.FromSeconds(remaining);
            HomeGlobalEventManager.sendSolarBatsTimerChanged(span.Minutes, span.Seconds);
        }
        HomeGlobalEventManager.sendSolarBatsCountChanged(getCountAwailableSolarBat());
    }

    /// <summary>True when at least one battery is available.</summary>
    public bool solarBattaryAwailable() => _solarBat1 || _solarBat2 || _solarBat3;

    /// <summary>How many batteries are available, 0 to 3.</summary>
    public int getCountAwailableSolarBat() => (_solarBat1 ? 1 : 0) + (_solarBat2 ? 1 : 0) + (_solarBat3 ? 1 : 0);

    /// <summary>Spends the first available battery in the order 1, 2, 3; nothing when none is.
    /// Returns the battery spent (1 to 3), or 0.</summary>
    public int consumeSomeSolarBat()
    {
        var n = _solarBat1 ? 1 : _solarBat2 ? 2 : _solarBat3 ? 3 : 0;
        if (n != 0) consumeSolarBat(n);
        return n;
    }

    /// <summary>
    /// Gives back battery <paramref name="n"/> (1 to 3), spent by a level start whose scene could
    /// not be loaded: it is available again from now on. Anything else changes nothing.
    /// </summary>
    public void giveBackSolarBat(int n)
    {
        if (n is < 1 or > 3 || flag(n)) return;
        setFlag(n, true);
        var now = clockNow;
        setNextDateTime(n, now);
        saveDateTime(dateTimeKey(n), now);
        HomeGlobalEventManager.sendSolarBatsCountChanged(getCountAwailableSolarBat());
    }

    public void consumeSolarBat1() => consumeSolarBat(1);

    public void consumeSolarBat2() => consumeSolarBat(2);

    public void consumeSolarBat3() => consumeSolarBat(3);

    /// <summary>Asks the platform for a rewarded advertisement that recharges a battery.</summary>
    public void startAddSolarBatRewarded() => HomeGlobalEventManager.sendShowRewardedForSolarBatExtern();

    /// <summary>The advertisement paid out: the battery the start-up check found charging is charged now.</summary>
    public void addSolarBatRewardedCallback()
    {
        var n = (instance ?? this).currentChargingSolarBatNumber;
        if (n is >= 1 and <= 3)
        {
            setFlag(n, true);
            var now = clockNow;
            setNextDateTime(n, now);
            saveDateTime(dateTimeKey(n), now);
        }
        HomeGlobalEventManager.sendSolarBatsCountChanged(getCountAwailableSolarBat());
        HomeGlobalEventManager.sendSolarBatsTimerChanged(0, 0);
    }

    private void consumeSolarBat(int n)
    {
        setFlag(n, false);
        var next = clockNow.AddSeconds(FlavorBuildConfig.secondsRechargingSolarBat);
        setNextDateTime(n, next);
        saveDateTime(dateTimeKey(n), next);
        HomeGlobalEventManager.sendSolarBatsCountChanged(getCountAwailableSolarBat());
    }

    private static string dateTimeKey(int n) => n switch
    {
        1 => SOLAR_BAT_1_NEXT_DATE_TIME_KEY,
        2 => SOLAR_BAT_2_NEXT_DATE_TIME_KEY,
        _ => SOLAR_BAT_3_NEXT_DATE_TIME_KEY,
    };

    private DateTime nextDateTime(int n) => n switch
    {
        1 => _solarBat1NextDateTime,
        2 => _solarBat2NextDateTime,
        _ => _solarBat3NextDateTime,
    };

    private void setNextDateTime(int n, DateTime value)
    {
        switch (n)
        {
            case 1: _solarBat1NextDateTime = value; break;
            case 2: _solarBat2NextDateTime = value; break;
            default: _solarBat3NextDateTime = value; break;
        }
    }

    private bool flag(int n) => n switch
    {
        1 => _solarBat1,
        2 => _solarBat2,
        _ => _solarBat3,
    };

    private void setFlag(int n, bool value)
    {
        switch (n)
        {
            case 1: _solarBat1 = value; break;
            case 2: _solarBat2 = value; break;
            default: _solarBat3 = value; break;
        }
    }
}
