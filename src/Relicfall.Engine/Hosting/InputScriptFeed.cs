using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the runtime's input before each frame, the same way
/// with a window and headless. A step runs in the first frame that starts at or after its time
/// (unscaled game time, so it runs while the game is paused too); a tap or click lasts one frame.
/// </summary>
public sealed class InputScriptFeed : IInputFeed
{
    /// <summary>Frame start times add up in steps of 1/50 s; a step this close to a frame counts as due.</summary>
    private const double Tolerance = 1e-4;

    private readonly InputScript _script;
    // Room for a frame's taps from the start: a script's first tap must not allocate in the run it measures.
    private readonly List<Key> _tappedKeys = new(8);
    private readonly List<MouseButton> _clickedButtons = new(8);
    private readonly List<GamepadButton> _tappedPad = new(8);
    private int _next;
    private bool _sticksSet;
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private bool _reportedEnd;

    public InputScriptFeed(InputScript script) => _script = script;

    /// <summary>The exit code of a strict run whose script pressed at nothing.</summary>
    public const int StrictFailureCode = 3;

    /// <summary>
    /// For tests: a press, hold, release, stick or setting that finds nothing to act on (missing,
    /// hidden or disabled) stops the run with <see cref="StrictFailureCode"/> and the script's line,
    /// so no test passes because a press silently did nothing. The game itself only logs it.
    /// </summary>
    public bool Strict { get; init; }

    /// <summary>What the first failed step of a strict run was, with its line; null while none failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Every step has run.</summary>
    public bool Finished => _next >= _script.Steps.Count;

    /// <summary>Writes a log line for every step it runs (off for timedemos, whose frames must not pay for it).</summary>
    public bool LogSteps { get; init; } = true;

    /// <summary>The length the script gives the frame being fed (a <c>frame</c> line due now), else null.</summary>
    public float? FrameSeconds { get; private set; }

    /// <summary>Called for each step as it runs, before it acts (a session recorder copies the interface presses).</summary>
    public Action<InputScriptStep>? StepRun { get; set; }

    public void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        foreach (var k in _tappedKeys) input.SetKey(k, false);
        foreach (var b in _clickedButtons) input.SetMouseButton(b, false);
        foreach (var p in _tappedPad) input.SetGamepadButton(p, false);
        _tappedKeys.Clear();
        _clickedButtons.Clear();
        _tappedPad.Clear();
        FrameSeconds = null;

        var now = runtime.Time.UnscaledNow;
        while (_next < _script.Steps.Count && _script.Steps[_next].At <= now + Tolerance)
            Run(_script.Steps[_next++], runtime);

        // Sticks are levels, not edges: hold the scripted deflection against a pad that reads centred.
        if (_sticksSet) input.SetSticks(_leftStick, _rightStick);

        if (Finished && !_reportedEnd)
        {
            _reportedEnd = true;
            runtime.Log.Write($"Input script {_script.FileName} finished");
        }
    }

    private void Check(bool acted, InputScriptStep step, Runtime runtime)
    {
        if (acted || !Strict || Failure != null) return;
        Failure = $"{_script.FileName}, line {step.Line}: '{step.Text}' found nothing to act on";
        runtime.Log.Write($"Input script {Failure}; the strict run stops");
        runtime.Quit(StrictFailureCode);
    }

    private void Run(InputScriptStep step, Runtime runtime)
    {
        var input = runtime.Input;
        var ui = runtime.Ui;
        StepRun?.Invoke(step);
        if (step.Action == InputScriptAction.Frame)
        {
            FrameSeconds = step.Value.X;
            return;
        }
        if (LogSteps) runtime.Log.Write($"Input script {_script.FileName}:{step.Line} at {runtime.Time.UnscaledNow.ToString("0.00", CultureInfo.InvariantCulture)} s: {step.Text}");
        switch (step.Action)
        {
            case InputScriptAction.KeyDown: input.SetKey(step.Key, true); break;
            case InputScriptAction.KeyUp: input.SetKey(step.Key, false); break;
            case InputScriptAction.KeyTap:
                input.SetKey(step.Key, true);
                _tappedKeys.Add(step.Key);
                break;
            case InputScriptAction.MouseMove:
                input.AddMouseDelta(step.Value - input.MousePosition);
                input.SetMousePosition(step.Value);
                break;
            case InputScriptAction.MouseDelta: input.AddMouseDelta(step.Value); break;
            case InputScriptAction.MouseDown: input.SetMouseButton(step.MouseButton, true); break;
            case InputScriptAction.MouseUp: input.SetMouseButton(step.MouseButton, false); break;
            case InputScriptAction.MouseClick:
                input.SetMouseButton(step.MouseButton, true);
                _clickedButtons.Add(step.MouseButton);
                break;
            case InputScriptAction.MouseWheel: input.AddWheel(step.Value.X); break;
            case InputScriptAction.Press: Check(ui.Click(step.Path), step, runtime); break;
            case InputScriptAction.Hold: Check(ui.Hold(step.Path), step, runtime); break;
            case InputScriptAction.Release:
                if (!ui.Release(step.Path)) runtime.Log.Write($"Interface: cannot release '{step.Path}': it is not held");
                break;
            case InputScriptAction.Joystick: Check(ui.MoveJoystick(step.Path, step.Value), step, runtime); break;
            case InputScriptAction.JoystickRelease: Check(ui.ReleaseJoystick(step.Path), step, runtime); break;
            case InputScriptAction.Set: Check(ui.SetValue(step.Path, step.Value.X), step, runtime); break;
            case InputScriptAction.PadDown: input.SetGamepadButton(step.PadButton, true); break;
            case InputScriptAction.PadUp: input.SetGamepadButton(step.PadButton, false); break;
            case InputScriptAction.PadTap:
                input.SetGamepadButton(step.PadButton, true);
                _tappedPad.Add(step.PadButton);
                break;
            case InputScriptAction.Screen: input.ScreenSize = step.Value; break;
            case InputScriptAction.PadStick:
                _sticksSet = true;
                if (step.RightStick) _rightStick = step.Value;
                else _leftStick = step.Value;
                break;
        }
    }
}
