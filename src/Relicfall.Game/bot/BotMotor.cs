using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>
/// The bot's hands: turns what it wants (walk this way, look there, fire, an action) into the
/// input a person's devices write. It walks and looks with a pad's sticks and presses, for each
/// action, whatever key or pad button the player has bound to it (a pad's for fire, which a
/// mouse button does only while the pointer is captured); the look goes through the player's
/// own sensitivity and smoothing, so it turns no faster than a hand could.
/// </summary>
internal sealed class BotMotor
{
    /// <summary>Walking input, x right and y forward in the player's own frame, length up to 1.</summary>
    public Vector2 Move;

    /// <summary>Look angles wanted, degrees, as the player counts them: yaw (unwrapped) and pitch (up positive).</summary>
    public float Yaw, Pitch;

    public bool Fire, Reload, Use, Jump;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float TurnDegreesPerSecond = 220f;

    private string? _tapNext;
    private InputBinding _tapped = InputBinding.None;
    private readonly InputBinding[] _held = new InputBinding[4];

    /// <summary>Presses the key of <paramref name="action"/> (a <see cref="GameInput"/> name) for one frame.</summary>
    public void Tap(string action) => _tapNext = action;

    /// <summary>Writes this frame's input for <paramref name="player"/>.</summary>
    public void Write(InputState input, PlayerController player, float dt)
    {
        ReleaseTap(input);
        var error = new Vector2(DeltaAngle(player.velocity.X, Yaw), Pitch - player.velocity.Y);
        // Ease in on the target like a hand does, never faster than the turn limit.
        var step = error * 0.35f;
        var most = TurnDegreesPerSecond * MathF.Max(dt, 0.001f);
        if (step.Length() > most) step *= most / step.Length();
        var t = Math.Clamp(1f / MathF.Max(player.smoothing, 0.001f), 0.01f, 1f);
        var fv = player.frameVelocity;
        var look = (fv + (step - fv) / t) / MathF.Max(player.sensitivity, 0.01f);
        input.SetSticks(ThroughDeadZone(Move), ThroughDeadZone(look / InputState.StickLookScale));
        Hold(input, 0, GameInput.Fire, Fire, padFirst: true);
        Hold(input, 1, GameInput.Reload, Reload);
        Hold(input, 2, GameInput.MySubmit, Use);
        Hold(input, 3, GameInput.Jump, Jump);
        PressTap(input);
    }

    /// <summary>Lets go of everything (the level ended, a menu is up): only a tapped key is still pressed.</summary>
    public void WriteIdle(InputState input)
    {
        ReleaseTap(input);
        input.SetSticks(Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < _held.Length; i++)
        {
            Set(input, _held[i], false);
            _held[i] = InputBinding.None;
        }
        Fire = Reload = Use = Jump = false;
        Move = Vector2.Zero;
        PressTap(input);
    }

    private void ReleaseTap(InputState input)
    {
        if (_tapped.IsNone) return;
        Set(input, _tapped, false);
        _tapped = InputBinding.None;
    }

    private void PressTap(InputState input)
    {
        if (_tapNext == null) return;
        _tapped = SourceOf(input, _tapNext, padFirst: false);
        Set(input, _tapped, true);
        _tapNext = null;
    }

    /// <summary>Holds or lets go of the source of <paramref name="action"/>, remembered in slot <paramref name="slot"/> so a rebinding never leaves one pressed.</summary>
    private void Hold(InputState input, int slot, string action, bool held, bool padFirst = false)
    {
        var source = SourceOf(input, action, padFirst);
        if (_held[slot] != source) Set(input, _held[slot], false);
        _held[slot] = source;
        Set(input, source, held);
    }

    /// <summary>The key or pad button bound to <paramref name="action"/> that a bot can press (no mouse button).</summary>
    private static InputBinding SourceOf(InputState input, string action, bool padFirst)
    {
        InputBinding key = InputBinding.None, pad = InputBinding.None;
        foreach (var b in input.BindingsOf(action))
        {
            if (b.IsNone) continue;
            if (b.Device == InputDevice.Keyboard && key.IsNone) key = b;
            if (b.Device == InputDevice.Gamepad && pad.IsNone) pad = b;
        }
        if (padFirst) return pad.IsNone ? key : pad;
        return key.IsNone ? pad : key;
    }

    private static void Set(InputState input, InputBinding source, bool held)
    {
        if (source.IsNone) return;
        if (source.Device == InputDevice.Keyboard) input.SetKey((Key)source.Code, held);
        else if (source.Device == InputDevice.Gamepad) input.SetGamepadButton((GamepadButton)source.Code, held);
    }

    /// <summary>The stick deflection that reads as <paramref name="wanted"/> once the pad's dead zone is taken off.</summary>
    internal static Vector2 ThroughDeadZone(Vector2 wanted)
    {
        var len = wanted.Length();
        if (!(len > 1e-4f)) return Vector2.Zero;
        if (len > 1) { wanted /= len; len = 1; }
        const float dz = InputState.StickDeadZone;
        return wanted / len * (len * (1 - dz) + dz);
    }

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, degrees.</summary>
    internal static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }

    /// <summary>The player's yaw that faces along <paramref name="direction"/> (yaw 0 looks along +Z).</summary>
    internal static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>The pitch that looks along <paramref name="direction"/>, up positive.</summary>
    internal static float PitchOf(Vector3 direction) =>
        MathF.Atan2(direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathUtil.Rad2Deg;
}
