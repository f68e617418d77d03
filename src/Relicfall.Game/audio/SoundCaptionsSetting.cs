using Relicfall.Engine.Events;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Audio;

/// <summary>
/// Whether the important sounds are shown as captions, for players who play without sound. Off
/// until turned on; stored as a safe whole number (0 or 1) under its own key, beside the other settings.
/// </summary>
public static class SoundCaptionsSetting
{
    public const string SOUND_CAPTIONS_SETING_KEY = "SOUND_CAPTIONS_SETING_KEY";

    /// <summary>Raised with the new value whenever the setting changes.</summary>
    public static readonly GameEvent<bool> onChanged = new();

    /// <summary>The stored value; off when nothing is stored, when the entry does not read, or outside a running game.</summary>
    public static bool isOn => Runtime() && PlayerPrefsSafe.GetInt(SOUND_CAPTIONS_SETING_KEY, 0) == 1;

    /// <summary>Stores the setting and tells the captions.</summary>
    public static void set(bool on)
    {
        if (!Runtime()) return;
        PlayerPrefsSafe.SetInt(SOUND_CAPTIONS_SETING_KEY, on ? 1 : 0);
        onChanged.Raise(on);
    }

    private static bool Runtime() => Engine.Core.Runtime.Current != null;
}
