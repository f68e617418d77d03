using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// The procedural animation of a weapon held in first person: a kick back and up when its
/// animator's "shooting" bool turns on (the jackhammer shakes while it is on), a gentle bob
/// while the player walks, a slow breathing sway at rest, and a raise into view when the weapon
/// is switched on. It moves the weapon around the placement it had when it started, and only
/// while something walking holds it (a weapon shown on a stand keeps still).
/// </summary>
public sealed class HeldWeaponMotion : Component
{
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Animator? _animator;
    private CharacterController? _walker;
    private bool _wasShooting;
    private float _kick;
    private float _raise;
    private float _bobPhase;
    private float _bobAmount;
    private float _clock;
    private uint _shake = 0x9E3779B9u;

    /// <summary>Metres the weapon jumps back at a shot.</summary>
    public float KickBack { get; set; } = 0.04f;

    /// <summary>Degrees the muzzle climbs at a shot.</summary>
    public float KickPitch { get; set; } = 6f;

    /// <summary>Metres of jitter while the "shooting" bool is on (the jackhammer); 0 for none.</summary>
    public float Shake { get; set; }

    /// <summary>Metres of sideways bob at a full walk.</summary>
    public float Bob { get; set; } = 0.012f;

    /// <summary>Played with every kick (a curl of smoke at the muzzle); optional.</summary>
    public ParticleEffect? Smoke { get; set; }

    /// <summary>How far the last shot's kick still shows, 0..1.</summary>
    public float Kick => _kick;

    protected override void OnCreated()
    {
        // Taken at creation, before any frame can move it: a weapon switched on during a frame
        // may see that frame's call before its start.
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        _animator = GetComponent<Animator>();
        _walker = Owner.GetComponentInParent<CharacterController>();
        if (_walker == null) Enabled = false;
    }

    protected override void OnSwitchedOn()
    {
        // Brought up from below the view, as if drawn.
        _raise = 1f;
        _kick = 0f;
        _wasShooting = false;
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0) return;
        _clock += dt;

        var shooting = _animator?.GetBool(Level.WeaponController.ShootingParameter) ?? false;
        if (shooting && !_wasShooting)
        {
            _kick = 1f;
            Smoke?.Play();
        }
        _wasShooting = shooting;
        // A quick snap back, then a slower settle.
        _kick = MathF.Max(0f, _kick - dt * (2f + 10f * _kick));
        _raise = MathF.Max(0f, _raise - dt * 5f);

        var speed = 0f;
        if (_walker != null)
        {
            var v = _walker.Velocity;
            speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
        var walking = Math.Clamp(speed / 4f, 0f, 1f);
        _bobAmount += (walking - _bobAmount) * Math.Min(1f, dt * 6f);
        _bobPhase += dt * (4f + 6f * _bobAmount);

        // Motion comfort: the player can turn the walking sway and the jackhammer's shake off.
        var options = Progress.GameOptionsUseCase.current;
        var bob = options.headBob ? _bobAmount : 0f;
        var k = _kick * _kick;
        var offset = new Vector3(
            MathF.Sin(_bobPhase) * Bob * bob,
            -MathF.Abs(MathF.Cos(_bobPhase)) * Bob * 0.8f * bob + MathF.Sin(_clock * 1.7f) * 0.0025f,
            -KickBack * k);
        offset.Y -= 0.18f * _raise * _raise;
        if (shooting && Shake > 0 && options.screenShake)
            offset += new Vector3(Jitter(), Jitter(), Jitter() * 0.5f) * Shake;

        Transform.LocalPosition = _restPosition + Vector3.Transform(offset, _restRotation);
        var tilt = MathUtil.FromEulerDegrees(-KickPitch * k + 25f * _raise * _raise, 0, MathF.Sin(_bobPhase) * 1.5f * bob);
        Transform.LocalRotation = _restRotation * tilt;
    }

    private float Jitter()
    {
        // A tiny xorshift: the shake needs no shared random stream.
        _shake ^= _shake << 13;
        _shake ^= _shake >> 17;
        _shake ^= _shake << 5;
        return (_shake & 0xFFFF) / 32767.5f - 1f;
    }
}
