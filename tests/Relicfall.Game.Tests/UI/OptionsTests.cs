/*
 * Runs the options through headless worlds: set in code, picked in the dialog of a level or the
 * hub, and read back after a restart. A restart is one HudLevel disposed and another built over
 * the same MemoryPreferenceStore, so what the second one shows must have come through the store.
 * GameOptionsUseCase.instance is static and belongs to a running world, so a test builds its world
 * before it touches the options. Checks go past the stored value to what the engine does with it:
 * window, camera, time scale, held buttons and label texts.
 */
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Input;
using Relicfall.Engine.Storage;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.UI;

public class OptionsTests
{
    /// <summary>
    /// The panel as a level names it. The waiting overlay is its sibling, HUD/Options/Waiting, and
    /// the hub has the same dialog without the HUD prefix.
    /// </summary>
    private const string Options = "HUD/Options/Panel";

    /// <summary>
    /// Runs one frame with the key set and leaves it in that state, so a caller that wants it
    /// released must call again with false.
    /// </summary>
    private static void Hold(HudLevel level, Key key, bool held)
    {
        level.Runtime.Input.BeginFrame();
        level.Runtime.Input.SetKey(key, held);
        level.Frame();
    }

    [Fact]
    public void Every_option_is_stored_and_applied_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        // A value proves something only while it differs from the default, because an option that
        // was not stored reads as its default too. Check these when a default changes.
        var chosen = new GameOptions
        {
            invertLook = true,
            fieldOfView = 90,
            windowMode = WindowMode.Fullscreen,
            resolution = new Resolution(1600, 900),
            vsync = true,
            frameRateCap = 120,
            pauseOnFocusLoss = false,
            onScreenControls = OnScreenControls.Always,
            crosshairStyle = CrosshairStyle.Circle,
            crosshairSize = 1.5f,
            crosshairColor = 3,
            headBob = false,
            screenShake = false,
        };
        using (var level = new HudLevel(store: store))
        {
            var o = GameOptionsUseCase.instance!;
            o.setInvertLook(chosen.invertLook);
            o.setFieldOfView(chosen.fieldOfView);
            o.setWindowMode(chosen.windowMode);
            o.setResolution(chosen.resolution);
            o.setVsync(chosen.vsync);
            o.setFrameRateCap(chosen.frameRateCap);
            o.setPauseOnFocusLoss(chosen.pauseOnFocusLoss);
            o.setOnScreenControls(chosen.onScreenControls);
            o.setCrosshairStyle(chosen.crosshairStyle);
            o.setCrosshairSize(chosen.crosshairSize);
            o.setCrosshairColor(chosen.crosshairColor);
            o.setHeadBob(chosen.headBob);
            o.setScreenShake(chosen.screenShake);
            // Slot 1 holds Space until now, so F replaces it; that is why Space must no longer
            // jump after the restart.
            Assert.True(o.rebind(GameInput.Jump, GameBindings.KeySlot1, Key.F, out _));
            // This still holds after the rebind, so the key bindings take no part in the
            // comparison and are proved by the held keys below.
            Assert.Equal(chosen, o.options);
        }

        using var again = new HudLevel(store: store).Start();
        var rt = again.Runtime;
        Assert.Equal(chosen, GameOptionsUseCase.current);
        Assert.True(rt.Input.InvertLookY, "invert look");
        Assert.Equal(90f, again.Runtime.FindComponent<PlayerController>()!.cam!.FieldOfView);
        Assert.Equal((WindowMode.Fullscreen, new Resolution(1600, 900), true), (rt.Window.Mode, rt.Window.Size, rt.Window.VSync));
        Assert.Equal(120, rt.Time.TargetFrameRate);
        Assert.True(again.Hud.mobileMode, "on-screen controls: always");
        Assert.All(again.Hud.mobileControlls, c => Assert.True(c.ActiveSelf));
        Hold(again, Key.F, true);
        Assert.True(rt.Input.IsButtonHeld(GameInput.Jump), "F was bound to jump");
        // F must be up before Space is tried, or jump would still count as held through F.
        Hold(again, Key.F, false);
        Hold(again, Key.Space, true);
        Assert.False(rt.Input.IsButtonHeld(GameInput.Jump));

        // Paused on focus loss no more: the player chose to keep playing in the background.
        rt.SetWindowFocused(false);
        // The frame gives a pause the chance to happen; without it the two checks below could pass
        // before the game had looked at the focus.
        again.Frame();
        Assert.Equal(1f, rt.Time.TimeScale);
        Assert.False(again.Hud.mainMenuGroup!.ActiveSelf);
    }

    [Fact]
    public void Stored_options_that_are_out_of_range_or_unreadable_read_as_their_defaults()
    {
        var store = new MemoryPreferenceStore();
        using (new HudLevel(store: store))
        {
            // Written through PlayerPrefsSafe, these numbers carry a valid seal and get as far as
            // the range checks. 300 is not clamped to the widest view allowed but dropped for the
            // default, and the same goes for a mode, cap, flag or colour outside its set.
            PlayerPrefsSafe.SetFloat(GameOptionsUseCase.FIELD_OF_VIEW_KEY, 300);
            PlayerPrefsSafe.SetInt(GameOptionsUseCase.WINDOW_MODE_KEY, 7);
            PlayerPrefsSafe.SetInt(GameOptionsUseCase.FRAME_RATE_CAP_KEY, 55);
            PlayerPrefsSafe.SetInt(GameOptionsUseCase.HEAD_BOB_KEY, 2);
            PlayerPrefsSafe.SetInt(GameOptionsUseCase.CROSSHAIR_COLOR_KEY, -1);
            // Texts put straight into the store are still read, so these two test the parsers: one
            // is no resolution, the other names a key that does not exist.
            store.SetString(GameOptionsUseCase.RESOLUTION_KEY, "banana");
            store.SetString(GameOptionsUseCase.KEY_BINDINGS_KEY, "Jump=Nope,None,None");
            // A hand-edited number breaks its tamper seal: it reads as absent.
            store.SetInt(GameOptionsUseCase.VSYNC_KEY, 1);
        }
        using var again = new HudLevel(store: store);
        Assert.Equal(GameOptions.defaults, GameOptionsUseCase.current);
        // Bindings differ from the other options here: the slot that did not read is left unbound
        // and does not go back to Space.
        Assert.Equal(InputBinding.None, GameOptionsUseCase.instance!.bindings.get(GameInput.Jump, GameBindings.KeySlot1));
        Assert.Contains(again.Log.Lines, l => l.Contains("key bindings did not read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_window_flags_of_a_run_win_over_the_stored_window_until_the_player_picks_again()
    {
        var store = new MemoryPreferenceStore();
        // Leaves 1600x900 in the store, a size the launch flags below must beat without
        // overwriting it.
        using (new HudLevel(store: store)) GameOptionsUseCase.instance!.setResolution(new Resolution(1600, 900));

        using var again = new HudLevel(fromHub: false, store: store);
        // As the executable does with --window 1024x768, before the first scene loads.
        var window = again.Runtime.Window;
        LaunchOptions.Parse(new[] { "--window", "1024x768" }).ApplyTo(window);
        // The load is where the stored 1600x900 could take the window over, so the flags have to
        // be applied before it and the size checked after it.
        again.Runtime.LoadScene(0);
        Assert.Equal(new Resolution(1024, 768), window.Size);
        // Changing any one window option applies the stored window as a whole. Only vsync is set,
        // yet the size goes from 1024x768 to 1600x900, which also shows that the flags were not
        // stored.
        GameOptionsUseCase.instance!.setVsync(true);
        Assert.Equal(new Resolution(1600, 900), window.Size);
        Assert.Equal(new System.Numerics.Vector2(1600, 900), HeadlessHost.ScreenOf(window));
    }

    [Fact]
    public void The_options_dialog_opens_from_the_settings_and_stores_what_the_player_sets()
    {
        using var level = new HudLevel().Start();
        level.Tap(Key.Escape);
        Assert.True(level.Press("HUD/PauseMenu/Panel/Settings"));
        Assert.True(level.Press("HUD/Settings/Panel/Buttons/Options"));
        Assert.True(level.Runtime.Ui.IsShown(Options));

        Assert.True(level.Press(Options + "/Pages/Controls/InvertLook"));
        Assert.True(level.Runtime.Input.InvertLookY);
        // The key of the label is compared, not its text, so the check does not hang on the
        // language.
        Assert.Equal("Options.On", level.Runtime.Ui.Find<UiButton>(Options + "/Pages/Controls/InvertLook")!.Label!.Key);
        // The slider settles on whole degrees: 84.4 becomes 84, in the store and on the camera
        // alike. The fallback of 0 in the read below cannot be mistaken for a stored 84.
        Assert.True(level.Runtime.Ui.SetValue(Options + "/Pages/Controls/FieldOfView", 84.4f));
        Assert.Equal(84f, PlayerPrefsSafe.GetFloat(GameOptionsUseCase.FIELD_OF_VIEW_KEY, 0));
        Assert.Equal(84f, level.Runtime.FindComponent<PlayerController>()!.cam!.FieldOfView);

        Assert.True(level.Press(Options + "/Tabs/Comfort"));
        Assert.True(level.Runtime.Ui.SetValue(Options + "/Pages/Comfort/Crosshair", (int)CrosshairStyle.Dot));
        Assert.Equal(CrosshairStyle.Dot, GameOptionsUseCase.current.crosshairStyle);

        // Escape closes the options on top, and nothing beneath them.
        level.Tap(Key.Escape);
        Assert.False(level.Runtime.Ui.IsShown(Options));
        Assert.True(level.Runtime.Ui.IsShown("HUD/Settings"));
        Assert.True(level.Hud.mainMenuGroup!.ActiveSelf);
    }

    [Fact]
    public void In_the_hub_the_options_open_from_the_settings_and_Escape_closes_them_first()
    {
        // With the home tutorial stored as already shown, the hub starts without it.
        using var w = new HubWorld(stored: (GlobalGameSettingsUseCase.HOME_TUTORIAL_SHOWED_KEY, 1));
        w.Press("TopBar/Right/Settings");
        w.Press("Settings/Panel/Buttons/Options");
        Assert.True(w.Shown("Options/Panel"));
        w.Press("Options/Panel/Tabs/Keys");
        w.Press("Options/Panel/Pages/Keys/List/Content/Jump/Key1");
        Assert.True(w.Shown("Options/Waiting"));

        // The first Escape only gives up the wait, the second closes the options, the third the settings.
        w.Tap(Key.Escape);
        Assert.True(!w.Shown("Options/Waiting") && w.Shown("Options/Panel"), "Escape while a slot waits cancels the wait only");
        w.Tap(Key.Escape);
        Assert.True(!w.Shown("Options/Panel") && w.Shown("Settings/Panel"), "Escape closes the options over the settings first");
        w.Tap(Key.Escape);
        Assert.False(w.Shown("Settings/Panel"));
        // The Escape that ended the wait was not taken as the new key either: jump is still on
        // Space.
        Assert.Equal(InputBinding.Of(Key.Space), GameOptionsUseCase.instance!.bindings.get(GameInput.Jump, GameBindings.KeySlot1));
    }

    [Fact]
    public void Rebinding_in_the_dialog_waits_for_the_next_key_and_says_what_it_swapped()
    {
        using var level = new HudLevel().Start();
        var ui = level.Runtime.Ui;
        level.Tap(Key.Escape);
        level.Press("HUD/PauseMenu/Panel/Settings");
        level.Press("HUD/Settings/Panel/Buttons/Options");
        Assert.True(level.Press(Options + "/Tabs/Keys"));
        const string jump = Options + "/Pages/Keys/List/Content/Jump/";

        Assert.True(level.Press(jump + "Key1"));
        Assert.True(ui.IsShown("HUD/Options/Waiting"));
        // R is the key of Reload, so the two actions trade: jump gets R, Reload gets Space, and
        // the status line names Reload.
        level.Tap(Key.R);
        Assert.False(ui.IsShown("HUD/Options/Waiting"));
        Assert.Equal("R", ui.Find<UiButton>(jump + "Key1")!.Label!.Text);
        Assert.Equal("Space", ui.Find<UiButton>(Options + "/Pages/Keys/List/Content/Reload/Key1")!.Label!.Text);
        Assert.Contains("Reload", ui.Find<UiText>(Options + "/Pages/Keys/Status")!.Text, StringComparison.Ordinal);
        // The binding is stored at once, without closing the dialog. The comma ends the first
        // slot, so a longer key name that starts with R would not match.
        Assert.Contains("Jump=R,", level.Store.GetString(GameOptionsUseCase.KEY_BINDINGS_KEY), StringComparison.Ordinal);

        // Escape gives up the wait and binds nothing; the pad slot takes only pad buttons.
        level.Press(jump + "Key2");
        level.Tap(Key.Escape);
        Assert.False(ui.IsShown("HUD/Options/Waiting"));
        Assert.Equal("—", ui.Find<UiButton>(jump + "Key2")!.Label!.Text);
        level.Press(jump + "Pad");
        level.Tap(Key.G);
        Assert.True(ui.IsShown("HUD/Options/Waiting"), "a key does not go in the pad slot");
        // The wait begun by the Pad press is still on after G, so this button goes into the slot
        // without pressing Pad again.
        level.Runtime.Input.BeginFrame();
        level.Runtime.Input.SetGamepadButton(GamepadButton.North, true);
        level.Frame();
        Assert.Equal("(Y)", ui.Find<UiButton>(jump + "Pad")!.Label!.Text);

        Assert.True(level.Press(Options + "/Pages/Keys/Reset"));
        Assert.Equal("Space", ui.Find<UiButton>(jump + "Key1")!.Label!.Text);
        // Reset removes the entry and does not write the defaults out, so no entry means default
        // bindings.
        Assert.False(level.Store.HasKey(GameOptionsUseCase.KEY_BINDINGS_KEY));
    }

    [Fact]
    public void The_prompts_on_screen_name_the_bound_key_or_pad_button()
    {
        // Start is not called, because the text under test sits on the start card.
        using var level = new HudLevel();
        level.Advance(0.1f);
        var controls = level.Runtime.Ui.Find<UiText>("Start/Card/Controls")!;
        Assert.Contains("Space jumps", controls.DisplayText, StringComparison.Ordinal);
        // No frame runs between the rebind and the check, so the prompt has to follow the binding
        // by itself. The fire prompt must stay as it was.
        GameOptionsUseCase.instance!.rebind(GameInput.Jump, GameBindings.KeySlot1, Key.F, out _);
        Assert.Contains("F jumps", controls.DisplayText, StringComparison.Ordinal);
        Assert.Contains("LMB fires", controls.DisplayText, StringComparison.Ordinal);

        level.Runtime.Input.BeginFrame();
        // Any use of the pad turns the prompts to pad names. They come from the bindings, not from
        // the button pressed here: jump shows (B) and fire RT.
        level.Runtime.Input.SetGamepadButton(GamepadButton.South, true);
        level.Frame();
        Assert.Contains("(B) jumps", controls.DisplayText, StringComparison.Ordinal);
        Assert.Contains("RT fires", controls.DisplayText, StringComparison.Ordinal);

        // Index 1 is Russian. The switch must keep the pad names, and a brace left in the text
        // would mean a placeholder that was not filled.
        GlobalGameSettingsUseCase.instance!.setLanguadeByIndex(1);
        Assert.Contains("(B) — прыжок", controls.DisplayText, StringComparison.Ordinal);
        Assert.DoesNotContain("{", controls.DisplayText, StringComparison.Ordinal);
    }
}
