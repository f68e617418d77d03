using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Fires its gun on a steady beat for the effects scene: flash, smoke, a lamp flash,
/// recoil and the shot sound at the gun; sparks, dust and the hit sound where it strikes.</summary>
public sealed class DemoGun : Component
{
    private float _timer;
    private float _glow;
    private Vector3 _rest;
    private int _shots;

    /// <summary>Seconds of game time between shots.</summary>
    public float Interval { get; set; } = 0.5f;

    public float FirstShotDelay { get; set; } = 0.3f;

    public ParticleEffect? Flash { get; set; }
    public ParticleEffect? Smoke { get; set; }
    public PointLight? FlashLight { get; set; }
    public float FlashIntensity { get; set; } = 3f;

    public AudioSource? Audio { get; set; }
    public AudioClip? ShotSound { get; set; }

    /// <summary>Where shots strike, in world space, and the struck surface's outward normal.</summary>
    public Vector3 HitPoint { get; set; }
    public Vector3 HitNormal { get; set; } = -Vector3.UnitZ;

    /// <summary>Shots land within this many metres of <see cref="HitPoint"/>.</summary>
    public float Scatter { get; set; } = 0.25f;

    public Template? HitEffect { get; set; }
    public Template? HitDust { get; set; }
    public AudioSource? HitAudio { get; set; }
    public AudioClip? HitSound { get; set; }

    /// <summary>Metres the gun kicks back along its own −Z.</summary>
    public float Recoil { get; set; } = 0.03f;

    public int Shots => _shots;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _timer = FirstShotDelay;
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        _timer -= dt;
        if (_timer <= 0)
        {
            Fire();
            _timer += Interval;
        }
        _glow = Math.Max(0f, _glow - dt * 18f);
        if (FlashLight != null) FlashLight.Intensity = FlashIntensity * _glow * _glow;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, _rest, Math.Min(1f, dt * 14f));
    }

    private void Fire()
    {
        _shots++;
        Flash?.Play();
        Smoke?.Play();
        _glow = 1f;
        Transform.LocalPosition = _rest - Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation) * Recoil;
        Audio?.PlayOneShot(ShotSound, Engine.CosmeticRandom.Range(0.8f, 1f));

        var normal = Vector3.Normalize(HitNormal);
        var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, normal);
        var point = HitPoint + side * Engine.CosmeticRandom.Range(-Scatter, Scatter) + up * Engine.CosmeticRandom.Range(-Scatter, Scatter) * 0.6f;
        if (HitEffect != null) Instantiate(HitEffect, point, MathUtil.LookRotation(normal, Vector3.UnitY));
        if (HitDust != null && _shots % 2 == 0) Instantiate(HitDust, point + normal * 0.05f, Quaternion.Identity);
        HitAudio?.PlayOneShot(HitSound, Engine.CosmeticRandom.Range(0.5f, 0.8f));
    }
}
