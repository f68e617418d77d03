using System.Globalization;
using System.Text;
using Relicfall.Engine.Logging;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The only ways a host page reaches into the game: a fixed list of operations by name, each
/// bound here to its one receiver. A page's script may name anything, so a name outside the
/// list, or an argument an operation cannot take, is refused with a log line and runs nothing;
/// nothing is ever looked up by name.
/// </summary>
public static class HostEntryPoints
{
    /// <summary>The longest text a page may hand in (a progress snapshot is well under a kilobyte).</summary>
    public const int MaxArgumentLength = CloudStorage.MaxBytes;

    /// <summary>Every operation a page may call, in no particular order.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        nameof(PlayerPrefsUseCase.setPlayerProgressFromExternalData),
        nameof(GlobalGameSettingsUseCase.setIsMobile),
        nameof(GlobalGameSettingsUseCase.onAppHideExternal),
        nameof(GlobalGameSettingsUseCase.onAppRestoreExternal),
        nameof(GlobalGameSettingsUseCase.hideLidearsBtn),
        nameof(PlayerPrefsUseCase.rewerdedCallBackAdsToGetDiamond),
        nameof(PlayerPrefsUseCase.addSolarBatRewardedCallback),
        nameof(PlayerPrefsUseCase.onRewerdedAddCreditsX2Booster),
        nameof(PlayerPrefsUseCase.onRewerdedAddExpX2Booster),
        nameof(YandexGameSDK.UnMute),
        nameof(YandexGameSDK.hideAuthBtn),
        nameof(YandexGameSDK.showAuthBtn),
        nameof(VKGamesSDK.vk_show_level_up),
    };

    /// <summary>
    /// Runs the entry point <paramref name="name"/> with <paramref name="argument"/> (text; empty
    /// for operations without one). True when it ran; false, with a log line, when the name is
    /// not an entry point, the argument does not fit, or its receiver is not in this run.
    /// </summary>
    public static bool Call(string name, string argument, Logger log)
    {
        argument ??= "";
        if (argument.Length > MaxArgumentLength)
        {
            log.Write($"Host page: refused a call to '{Printable(name)}': its argument is {argument.Length} characters long");
            return false;
        }
        var prefs = PlayerPrefsUseCase.instance;
        var settings = GlobalGameSettingsUseCase.instance;
        var yandex = YandexGameSDK.instance;
        var vk = VKGamesSDK.instance;
        switch (name)
        {
            case nameof(PlayerPrefsUseCase.setPlayerProgressFromExternalData):
                return Run(prefs, name, log, p => p.setPlayerProgressFromExternalData(argument));
            case nameof(PlayerPrefsUseCase.rewerdedCallBackAdsToGetDiamond):
                return Run(prefs, name, log, p => p.rewerdedCallBackAdsToGetDiamond());
            case nameof(PlayerPrefsUseCase.addSolarBatRewardedCallback):
                return Run(prefs, name, log, p => p.addSolarBatRewardedCallback());
            case nameof(PlayerPrefsUseCase.onRewerdedAddCreditsX2Booster):
                return Run(prefs, name, log, p => p.onRewerdedAddCreditsX2Booster());
            case nameof(PlayerPrefsUseCase.onRewerdedAddExpX2Booster):
                return Run(prefs, name, log, p => p.onRewerdedAddExpX2Booster());
            case nameof(GlobalGameSettingsUseCase.setIsMobile):
                return Run(settings, name, log, s => s.setIsMobile());
            case nameof(GlobalGameSettingsUseCase.onAppHideExternal):
                return Run(settings, name, log, s => s.onAppHideExternal());
            case nameof(GlobalGameSettingsUseCase.onAppRestoreExternal):
                return Run(settings, name, log, s => s.onAppRestoreExternal());
            case nameof(GlobalGameSettingsUseCase.hideLidearsBtn):
                return Run(settings, name, log, s => s.hideLidearsBtn());
            case nameof(YandexGameSDK.UnMute):
                return Run(yandex, name, log, y => y.UnMute());
            case nameof(YandexGameSDK.hideAuthBtn):
                return Run(yandex, name, log, y => y.hideAuthBtn());
            case nameof(YandexGameSDK.showAuthBtn):
                return Run(yandex, name, log, y => y.showAuthBtn());
            case nameof(VKGamesSDK.vk_show_level_up):
                if (!int.TryParse(argument, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level))
                {
                    log.Write($"Host page: refused a call to '{name}': '{Printable(argument)}' is not a whole number");
                    return false;
                }
                return Run(vk, name, log, v => v.vk_show_level_up(level));
            default:
                log.Write($"Host page: refused a call to '{Printable(name)}': it is not one of the game's entry points");
                return false;
        }
    }

    private static bool Run<T>(T? receiver, string name, Logger log, Action<T> call) where T : Engine.Core.Component
    {
        if (receiver is not { IsAlive: true })
        {
            log.Write($"Host page: '{name}' has no receiver in this run; nothing done");
            return false;
        }
        call(receiver);
        return true;
    }

    /// <summary>A text from a page as it may go into a log line: one line, at most <paramref name="max"/> characters.</summary>
    public static string Printable(string? text, int max = 60)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder();
        foreach (var c in text)
        {
            if (b.Length == max)
            {
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }
}
