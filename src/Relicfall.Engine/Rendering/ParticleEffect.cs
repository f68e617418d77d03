using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// A particle effect: muzzle flashes, sparks, bubbles, dust. Particles are simulated here, on
/// game time (held while the time scale is 0), and the drawing backend draws each effect as
/// one batch of camera-facing quads. An emission cycle lasts <see cref="Duration"/> seconds:
/// it starts with <see cref="Burst"/> particles and adds <see cref="Rate"/> per second; a looped
/// effect starts the next cycle at once. Particles go out along the object's
/// <see cref="Direction"/> (forward by default) within <see cref="Spread"/> degrees.
/// Presets for the game's effects are in <see cref="ParticlePresets"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitCarry;
    private uint _random = 0x2545F491u;
    private bool _wasPlaying;

    // ---- emission -----------------------------------------------------------------------

    /// <summary>Starts (with <see cref="Loop"/> deciding once or looped) when the scene starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Cycles follow one another until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get; set; }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int Burst { get; set; }

    /// <summary>Live particles are capped here; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    public ParticleShape Shape { get; set; } = ParticleShape.Point;

    /// <summary>Radius in metres for <see cref="ParticleShape.Sphere"/> and <see cref="ParticleShape.Disc"/>.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Size in metres, in the object's axes, for <see cref="ParticleShape.Box"/>.</summary>
    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>Emission direction in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 20f;

    // ---- motion -------------------------------------------------------------------------

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);

    /// <summary>Starting speed in metres per second.</summary>
    public FloatRange Speed { get; set; } = new(1f, 2f);

    /// <summary>Downward pull in metres per second squared (9.81 falls like a stone; negative rises).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of speed lost per second (air resistance).</summary>
    public float Drag { get; set; }

    /// <summary>Particles stay where they were emitted (true) or move with the object (false: a flash on a moving gun).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Turn rate of the picture in degrees per second; each particle also starts at a random turn when it is set.</summary>
    public FloatRange Spin { get; set; }

    // ---- look ---------------------------------------------------------------------------

    /// <summary>Diameter in metres at birth; a particle picks the same fraction of <see cref="EndSize"/>.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);

    /// <summary>Diameter in metres at death.</summary>
    public FloatRange EndSize { get; set; } = new(0.1f, 0.2f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; an alpha of 0 fades particles out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Each particle's brightness differs by up to this share (0..1).</summary>
    public float ColorVariation { get; set; }

    /// <summary>Share of the life over which a particle fades in from transparent (0 = appears at full strength).</summary>
    public float FadeIn { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    /// <summary>The picture of one particle; null is a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Stretch along the motion, in seconds of travel (sparks); 0 keeps particles round and facing the camera.</summary>
    public float Stretch { get; set; }

    /// <summary>Destroys the object once the effect has played out (one-off effects at hit points).</summary>
    public bool DestroyWhenDone { get; set; }

    // ---- state --------------------------------------------------------------------------

    /// <summary>A cycle is running: new particles are coming.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting, or particles are still alive: the effect is still to be seen.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the drawing backend.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>World-space sphere around every live particle, for culling.</summary>
    public Vector3 BoundsCenter { get; private set; }

    public float BoundsRadius { get; private set; }

    /// <summary>Starts a cycle now (looped when <see cref="Loop"/> is set); a running cycle starts over.</summary>
    public void Play()
    {
        if (!IsAlive) return;
        _emitting = true;
        _cycleTime = 0;
        _emitCarry = 0;
        _wasPlaying = true;
        Emit(Burst);
    }

    /// <summary>One cycle, then the particles live out.</summary>
    public void PlayOnce()
    {
        Loop = false;
        Play();
    }

    /// <summary>Cycle after cycle until <see cref="Stop"/>.</summary>
    public void PlayLooped()
    {
        Loop = true;
        Play();
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    /// <summary>Makes room for <see cref="MaxParticles"/> live particles; returns that cap.</summary>
    public int EnsureRoom()
    {
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length < max) Array.Resize(ref _particles, max);
        return max;
    }

    /// <summary>Emits <paramref name="count"/> particles now, cycle or not.</summary>
    public void Emit(int count) => Emit(count, 0f, 0f);

    /// <summary>The colour of a particle now, its fade-in included.</summary>
    public Color ColorOf(in Particle p)
    {
        var t = p.Progress;
        var c = Color.Lerp(StartColor, EndColor, t);
        if (p.Tone != 1f) c = new Color(c.R * p.Tone, c.G * p.Tone, c.B * p.Tone, c.A);
        if (FadeIn > 0 && t < FadeIn) c = c.WithAlpha(c.A * t / FadeIn);
        return c;
    }

    /// <summary>The diameter of a particle now, in metres.</summary>
    public static float SizeOf(in Particle p) => p.StartSize + (p.EndSize - p.StartSize) * p.Progress;

    protected override void OnCreated()
    {
        // Each effect draws from its own stream seeded by the game's, so runs with one seed repeat.
        _random = (uint)Engine.CosmeticRandom.Range(1, int.MaxValue) | 1u;
    }

    // The particles' room is made while the scene loads, not by the first burst in play.
    protected override void OnPrepare() => EnsureRoom();

    protected override void OnStart()
    {
        EnsureRoom();
        if (PlayOnStart) Play();
    }

    protected override void OnSwitchedOn() => Engine.Rendering.Particles.Add(this);

    protected override void OnSwitchedOff()
    {
        Runtime?.Rendering.Particles.RemoveSame(this);
        Stop(clear: true);
    }

    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0 || (!_emitting && _count == 0))
        {
            if (_wasPlaying && !IsPlaying) Done();
            return;
        }
        Simulate(dt);
        if (_emitting) RunCycle(dt);
        UpdateBounds();
        if (_wasPlaying && !IsPlaying) Done();
    }

    private void Done()
    {
        _wasPlaying = false;
        if (DestroyWhenDone && Owner.IsAlive) Engine.Destroy(Owner);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0, -Gravity, 0);
        if (!WorldSpace && Gravity != 0) gravity = Transform.InverseTransformDirection(gravity);
        var keep = Math.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: alpha effects are sorted when drawn.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void RunCycle(float dt)
    {
        var duration = Math.Max(0.001f, Duration);
        var end = _cycleTime + dt;
        if (Rate > 0)
        {
            var emitUntil = Math.Min(end, duration);
            _emitCarry += Rate * Math.Max(0, emitUntil - _cycleTime);
            var n = (int)_emitCarry;
            _emitCarry -= n;
            // Spread the frame's particles over the frame so a fast stream does not clump.
            Emit(n, 0f, emitUntil - _cycleTime);
        }
        if (end < duration)
        {
            _cycleTime = end;
            return;
        }
        if (!Loop)
        {
            _emitting = false;
            return;
        }
        _cycleTime = (end - duration) % duration;
        Emit(Burst, _cycleTime, 0f);
    }

    /// <summary>Emits <paramref name="count"/> particles already aged by <paramref name="minAge"/> plus up to <paramref name="ageSpread"/> seconds.</summary>
    private void Emit(int count, float minAge, float ageSpread)
    {
        if (count <= 0) return;
        var max = EnsureRoom();
        var toWorld = WorldSpace;
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        var origin = toWorld ? Transform.Position : Vector3.Zero;
        var scale = toWorld ? Transform.LossyScale : Vector3.One;
        var dir = MathUtil.NormalizedOrZero(Direction);
        if (dir == Vector3.Zero) dir = Vector3.UnitZ;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var (u, v) = Basis(dir);
        for (var i = 0; i < count && _count < max; i++)
        {
            var r = Next();
            ref var p = ref _particles[_count++];
            p.Lifetime = Math.Max(0.001f, Lifetime.At(Next()));
            p.StartSize = StartSize.At(r);
            p.EndSize = EndSize.At(r);
            p.Tone = ColorVariation > 0 ? 1f + ColorVariation * (Next() * 2f - 1f) : 1f;
            var spinning = Spin.Min != 0 || Spin.Max != 0;
            p.Spin = spinning ? Spin.At(Next()) * MathUtil.Deg2Rad * (Next() < 0.5f ? -1f : 1f) : 0f;
            p.Rotation = spinning ? Next() * MathF.Tau : 0f;

            // A direction inside the cone: uniform over the cap's area.
            var cos = 1f - Next() * (1f - cosSpread);
            var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
            var phi = Next() * MathF.Tau;
            var local = dir * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
            var offset = ShapeOffset(u, v) * scale;
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(local, rotation) * Speed.At(Next());
            p.Age = 0;
            var age = minAge + ageSpread * Next();
            if (age > 0)
            {
                p.Age = Math.Min(age, p.Lifetime * 0.999f);
                p.Position += p.Velocity * p.Age;
            }
        }
    }

    private Vector3 ShapeOffset(Vector3 u, Vector3 v)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                Vector3 q;
                do q = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
                while (q.LengthSquared() > 1f);
                return q * ShapeRadius;
            }
            case ParticleShape.Disc:
            {
                var a = Next() * MathF.Tau;
                var r = MathF.Sqrt(Next()) * ShapeRadius;
                return (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
            }
            case ParticleShape.Box:
                return new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * ShapeSize;
            default:
                return Vector3.Zero;
        }
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 dir)
    {
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, dir));
        return (u, Vector3.Cross(dir, u));
    }

    private void UpdateBounds()
    {
        if (_count == 0)
        {
            BoundsRadius = 0;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var size = 0f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            size = Math.Max(size, Math.Max(p.StartSize, p.EndSize) + p.Velocity.Length() * Stretch);
        }
        var center = (min + max) * 0.5f;
        var radius = (max - min).Length() * 0.5f + size;
        if (!WorldSpace)
        {
            var s = Transform.LossyScale;
            center = Transform.TransformPoint(center);
            radius *= Math.Max(MathF.Abs(s.X), Math.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
        BoundsCenter = center;
        BoundsRadius = radius;
    }

    /// <summary>0..1 from a xorshift stream.</summary>
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
