using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// The mob's procedural animation, driven by its animator: a trotting run cycle while "isRun"
/// is set (faster and fuller the faster the body really moves, a snapping bite when it stands),
/// a stretched leap pose that tips with the flight while it is clear, and a fall onto its side
/// with curling legs once "isDeadT" fires. Works on the rig <see cref="MobPrefab"/> builds.
/// </summary>
public sealed class MobMotion : Component
{
    private const float LegSwingDegrees = 38f;

    private Animator? _animator;
    private SceneObject? _roll;
    private SceneObject? _rig;
    private SceneObject? _body;
    private SceneObject? _head;
    private readonly SceneObject?[] _legs = new SceneObject?[4];
    private Vector3 _bodyRest;
    private Vector3 _headRest;
    private Vector3 _lastPosition;
    private bool _hasLast;
    private float _speed;
    private float _phase;
    private float _pitch;
    private float _leap;
    private float _biteClock;
    private bool _dead;
    private float _deadFor;

    /// <summary>True once the death fall has begun.</summary>
    public bool IsDead => _dead;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _roll = Owner.Find(MobPrefab.RollName);
        _rig = _roll?.Find(MobPrefab.RigName);
        var model = _rig?.Find(MobPrefab.ModelName);
        _body = model?.Find(MobModel.BodyName);
        _head = _body?.Find(MobModel.HeadName);
        for (var i = 0; i < 4; i++) _legs[i] = model?.Find(MobModel.LegNames[i]);
        _bodyRest = _body?.Transform.LocalPosition ?? Vector3.Zero;
        _headRest = _head?.Transform.LocalPosition ?? Vector3.Zero;
        _phase = Engine.CosmeticRandom.Range(0f, MathF.Tau);
    }

    protected override void OnLateFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0 || _animator == null || _rig == null) return;

        var position = Transform.Position;
        var velocity = _hasLast ? (position - _lastPosition) / dt : Vector3.Zero;
        _lastPosition = position;
        _hasLast = true;

        // The trigger is set again on every step of a dead mob: the fall starts on the first.
        if (_animator.ConsumeTrigger("isDeadT")) _dead = true;
        if (_dead)
        {
            Fall(dt);
            return;
        }

        var flat = new Vector2(velocity.X, velocity.Z).Length();
        _speed += (MathF.Min(flat, 6f) - _speed) * Ease(dt, 8f);
        var running = _animator.GetBool("isRun");
        _leap += ((running ? 0f : 1f) - _leap) * Ease(dt, 12f);

        if (running) Run(dt);
        else Leap(velocity, dt);
    }

    private void Run(float dt)
    {
        var amount = Math.Clamp(_speed / 2.5f, 0f, 1f);
        _phase += dt * (5f + _speed * 2.6f);
        _pitch += (0 - _pitch) * Ease(dt, 10f);
        var swing = LegSwingDegrees * amount;
        for (var i = 0; i < 4; i++)
        {
            // Diagonal pairs step together: front left with back right.
            var offset = i == 0 || i == 3 ? 0f : MathF.PI;
            var angle = MathF.Sin(_phase + offset) * swing;
            if (_legs[i] != null) _legs[i]!.Transform.LocalRotation = Pitch(Lerp(angle, LeapLeg(i), _leap));
        }
        if (_body != null)
        {
            var bob = MathF.Abs(MathF.Sin(_phase)) * 0.05f * amount;
            _body.Transform.SetLocalPositionAndRotation(_bodyRest + new Vector3(0, bob, 0), Pitch(MathF.Sin(_phase * 2) * 3f * amount) * Roll(MathF.Sin(_phase) * 4f * amount));
        }
        if (_head != null)
        {
            // Standing at the player: the jaws snap now and then.
            _biteClock = amount < 0.3f ? _biteClock + dt : 0;
            var snap = amount < 0.3f ? MathF.Max(0, MathF.Sin(_biteClock * 9f)) * 22f : 0;
            _head.Transform.SetLocalPositionAndRotation(_headRest + new Vector3(0, 0, snap * 0.003f), Pitch(MathF.Sin(_phase * 2 + 0.6f) * 6f * amount + snap));
        }
        _rig!.Transform.LocalRotation = Pitch(_pitch);
    }

    private void Leap(Vector3 velocity, float dt)
    {
        // Nose up while rising, down while dropping.
        var want = Math.Clamp(-velocity.Y * 11f, -35f, 30f);
        _pitch += (want - _pitch) * Ease(dt, 9f);
        _rig!.Transform.LocalRotation = Pitch(_pitch);
        for (var i = 0; i < 4; i++) Blend(_legs[i], Pitch(LeapLeg(i) * _leap), dt);
        if (_head != null) _head.Transform.LocalRotation = Pitch(-12f * _leap);
        if (_body != null) _body.Transform.LocalPosition = _bodyRest;
    }

    /// <summary>Front legs reach forward and back legs kick back in the air.</summary>
    private static float LeapLeg(int leg) => leg < 2 ? -60f : 50f;

    private void Fall(float dt)
    {
        _deadFor += dt;
        // Over onto its right side in under half a second, with a small bounce at the end.
        var t = Math.Clamp(_deadFor / 0.42f, 0f, 1f);
        var over = 1 - (1 - t) * (1 - t);
        var bounce = t >= 1 ? MathF.Sin(MathF.Min((_deadFor - 0.42f) / 0.18f, 1f) * MathF.PI) * 6f : 0;
        _roll!.Transform.LocalRotation = Roll(-91f * over + bounce);
        _rig!.Transform.LocalRotation = Pitch(_pitch * (1 - over));
        var twitch = _deadFor > 0.45f ? MathF.Sin(_deadFor * 31f) * 6f * MathF.Max(0, 1 - (_deadFor - 0.45f) * 2f) : 0;
        for (var i = 0; i < 4; i++)
        {
            var curl = (i < 2 ? -55f : 45f) * over + twitch * (i % 2 == 0 ? 1 : -1);
            if (_legs[i] != null) _legs[i]!.Transform.LocalRotation = Pitch(curl);
        }
        if (_head != null) _head.Transform.LocalRotation = Pitch(25f * over);
        if (_body != null) _body.Transform.LocalPosition = _bodyRest;
    }

    private static void Blend(SceneObject? part, Quaternion to, float dt)
    {
        if (part == null) return;
        part.Transform.LocalRotation = Quaternion.Slerp(part.Transform.LocalRotation, to, Ease(dt, 20f));
    }

    private static float Ease(float dt, float rate) => 1 - MathF.Exp(-rate * dt);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
