using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.UI;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Escape and Enter on what is open over a level, topmost first: the tutorial, the options over
/// the settings, then the settings over the pause menu. Escape closes the topmost one as its
/// close button would, and only that one, so the game stays paused under the next; Enter presses
/// its default (primary) button (not in the options, where a key may be waiting to be bound).
/// With none of them up, the HUD's pause menu has Escape.
/// </summary>
public sealed class LevelDialogKeys : Component
{
    public GameTutorialDialogController? tutorial;
    public SettingsMenuUIController? settings;
    public OptionsMenuUIController? options;
    public GameUIController? hud;

    private long _tookFrame = -1;

    /// <summary>Escape closes the topmost dialog; true when one was open (the key is then used up).</summary>
    public bool closeTopmost()
    {
        if (_tookFrame == Time.FrameCount) return true;
        if (tutorial is { Owner.ActiveInHierarchy: true })
        {
            tutorial.close();
            return Took();
        }
        if (options is { Owner.ActiveInHierarchy: true })
        {
            options.escape();
            return Took();
        }
        if (settings is { Owner.ActiveInHierarchy: true })
        {
            settings.close();
            return Took();
        }
        return false;
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.WentDown(Key.Enter) || options is { Owner.ActiveInHierarchy: true }) return;
        var top = tutorial is { Owner.ActiveInHierarchy: true } ? tutorial.Owner
            : settings is { Owner.ActiveInHierarchy: true } ? settings.Owner
            : hud?.mainMenuGroup is { ActiveInHierarchy: true } menu ? menu
            : null;
        if (top != null && PressDefault(top)) Took();
    }

    private bool Took()
    {
        _tookFrame = Time.FrameCount;
        return true;
    }

    /// <summary>Clicks the first shown, pressable primary button under <paramref name="dialog"/>.</summary>
    public static bool PressDefault(SceneObject dialog)
    {
        foreach (var o in dialog.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<UiButton>() is not { Interactable: true } b) continue;
            if (b.Style != UiTheme.PrimaryButton) continue;
            b.Clicked.Raise();
            return true;
        }
        return false;
    }
}
