using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>
/// The bot's hands: turns what it wants (walk this way, look there, fire, a key) into the
/// input a person's devices write. It walks and looks with a pad's sticks, fires with the right
/// trigger and presses the keyboard's keys for jump, reload, use and the weapons; the look goes
/// through the player's own sensitivity and smoothing, so it turns no faster than a hand could.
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

    private Key _tapNext = Key.None;
    private Key _tapped = Key.None;

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public void Tap(Key key) => _tapNext = key;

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
        input.SetGamepadButton(GamepadButton.RightTrigger, Fire);
        input.SetKey(Key.R, Reload);
        input.SetKey(Key.E, Use);
        input.SetKey(Key.Space, Jump);
        PressTap(input);
    }

    /// <summary>Lets go of everything (the level ended, a menu is up): only a tapped key is still pressed.</summary>
    public void WriteIdle(InputState input)
    {
        ReleaseTap(input);
        input.SetSticks(Vector2.Zero, Vector2.Zero);
        input.SetGamepadButton(GamepadButton.RightTrigger, false);
        input.SetKey(Key.R, false);
        input.SetKey(Key.E, false);
        input.SetKey(Key.Space, false);
        Fire = Reload = Use = Jump = false;
        Move = Vector2.Zero;
        PressTap(input);
    }

    private void ReleaseTap(InputState input)
    {
        if (_tapped == Key.None) return;
        input.SetKey(_tapped, false);
        _tapped = Key.None;
    }

    private void PressTap(InputState input)
    {
        if (_tapNext == Key.None) return;
        input.SetKey(_tapNext, true);
        _tapped = _tapNext;
        _tapNext = Key.None;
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
