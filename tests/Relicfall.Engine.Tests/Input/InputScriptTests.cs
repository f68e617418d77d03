/*
 * Checks input scripts from text to effect: the errors a bad line gives, the times and values a
 * good script parses to, and the input that reaches the game when it plays. A script is parsed
 * into steps, an InputScriptFeed plays them, and a FrameDriver run by the HeadlessHost supplies
 * the frames. The last test goes the whole way and needs no window. Handlers, a key watcher and
 * the joystick then show what arrived.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Input;
using Relicfall.Engine.Tests.UI;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Line numbers count comments and blank lines: "# aim", an empty line and then the bad one
    /// gives 3. Once a timed line has come, each later line must begin with a time, so "scene" in
    /// second place is reported as a bad time.
    /// </summary>
    [Theory]
    [InlineData("0 key down Banana", 1, "expected a key name after 'key down' (like W, Space, Escape, Enter, Up, 1), got 'Banana'")]
    [InlineData("soon key down W", 1, "expected a time in seconds (like 1.5, or +0.5 after the line before), got 'soon'")]
    [InlineData("1 key down W\n0.5 key up W", 2, "expected a time of at least 1 s (times never go backwards), got '0.5'")]
    [InlineData("1 jump", 1, "expected an action: key, mouse, press, hold, release, joystick, set, pad, frame, screen or wait, got 'jump'")]
    [InlineData("1 frame 0", 1, "expected a frame length above 0 and at most 1 s after 'frame', got '0'")]
    [InlineData("seed three", 1, "expected a whole number after 'seed', got 'three'")]
    [InlineData("seed 3\nwindow 100x100", 2, "expected WIDTHxHEIGHT of at least 320x240 after 'window', got '100x100'")]
    [InlineData("1 key down W\nscene 2", 2, "expected a time in seconds (like 1.5, or +0.5 after the line before), got 'scene'")]
    [InlineData("# aim\n\n2 mouse move 10", 3, "expected a y in pixels after 'mouse move 10', got the end of the line")]
    [InlineData("1 key tap W twice", 1, "expected the end of the line, got 'twice'")]
    [InlineData("1 joystick HUD/Stick 2 0", 1, "expected joystick values between -1 and 1 after 'joystick HUD/Stick', got '2 0'")]
    [InlineData("1 press \"HUD/Fire", 1, "expected a closing \" for the quoted path")]
    [InlineData("1 pad down z", 1, "expected a gamepad button after 'pad down'")]
    [InlineData("1 mouse click sideways", 1, "expected left, right or middle after 'mouse click', got 'sideways'")]
    public void A_bad_line_names_the_file_the_line_and_what_was_expected(string text, int line, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("moves.txt", text));
        Assert.StartsWith($"moves.txt, line {line}: ", e.Message);
        // Contains and not Equal, because some rows give only the start of what was expected, such
        // as the one for a gamepad button.
        Assert.Contains(expected, e.Message);
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void Times_can_be_relative_and_a_wait_moves_every_later_line()
    {
        var script = InputScript.Parse("t.txt", """
            # warm up
            1     key down W      # walk
            +0.5  key up W
            2     wait 1
            2.5   press "HUD/Big Button"
            +0.25 joystick HUD/Stick 0 -1
            """);
        // Step by step: 1, then 1 + 0.5 = 1.5. The wait at 2 is no step itself but moves later
        // lines by 1 s, so 2.5 becomes 3.5, and +0.25 after it gives 3.75.
        Assert.Equal(new[] { 1, 1.5, 3.5, 3.75 }, script.Steps.Select(s => s.At));
        Assert.Equal("HUD/Big Button", script.Steps[2].Path);
        Assert.Equal(new Vector2(0, -1), script.Steps[3].Value);
        Assert.Equal(new[] { 2, 3, 5, 6 }, script.Steps.Select(s => s.Line));
    }

    /// <summary>
    /// Counts the frames in which Space went down apart from those in which it was held, to tell
    /// one press from a key that stays down.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public int SpaceDowns;
        public int SpaceHeldFrames;
        protected override void OnFrame()
        {
            if (Engine.Input.WentDown(Key.Space)) SpaceDowns++;
            if (Engine.Input.IsHeld(Key.Space)) SpaceHeldFrames++;
        }
    }

    [Fact]
    public void A_script_presses_a_named_button_headless_and_reaches_its_handlers()
    {
        var journal = new List<string>();
        KeyWatcher? watcher = null;
        UiJoystick? stick = null;
        using var w = new TestWorld(scene =>
        {
            var canvas = UiFactory.Canvas(scene, "HUD");
            var buttons = UiFactory.Group(canvas, "Buttons", UiPlace.Fill());
            var fire = UiFactory.Button(buttons, "Fire", UiPlace.Box(1000, 500, 120, 120), "Fire");
            fire.OnPointerDown(() => journal.Add($"down@{scene.Runtime.Time.UnscaledNow:0.00}"))
                .OnPointerUp(() => journal.Add($"up@{scene.Runtime.Time.UnscaledNow:0.00}"))
                .OnClick(() => journal.Add("click"));
            stick = UiFactory.Joystick(canvas, "Joystick", UiPlace.Box(40, 420, 260, 260));
            watcher = scene.Create("Watcher").AddComponent(new KeyWatcher());
        });
        var script = InputScript.Parse("fire.txt", """
            0.2 press HUD/Buttons/Fire
            0.4 hold HUD/Buttons/Fire
            0.6 release HUD/Buttons/Fire
            0.7 key tap Space
            0.8 joystick HUD/Joystick 0 1
            """);
        // The run ends after 1 s, past the last script line at 0.8, so every step has its turn.
        var driver = new FrameDriver(w.Runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", "1" }));
        var feed = new InputScriptFeed(script);
        driver.Feeds.Add(feed);
        Assert.Equal(0, new HeadlessHost().Run(driver));

        // A press gives down, up and click all at 0.20, while hold and release put down at 0.40
        // and up at 0.60, with the click only after the up. The times are unscaled and rounded to
        // two decimals.
        Assert.Equal(new[] { "down@0.20", "up@0.20", "click", "down@0.40", "up@0.60", "click" }, journal);
        Assert.Equal(1, watcher!.SpaceDowns);
        Assert.True(watcher.SpaceHeldFrames == 1, "a tapped key is held for exactly one frame");
        // Nothing in the script lets the stick go, so it still stands at the value set at 0.8 when
        // the run ends.
        Assert.Equal(1f, stick!.Vertical, 3);
        Assert.True(feed.Finished);
    }
}
