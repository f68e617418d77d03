using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// Morvane's procedural animation, driven by its animator: a slow, stooped, lurching walk as
/// "velocity" rises, a scanning head that jerks now and then, and while "hit" is set the blow:
/// the right arm rises over the head and comes down a second later, as the punch lands.
/// </summary>
public sealed class MorvaneMotion : Component
{
    private Animator? _animator;
    private SceneObject? _hips, _torso, _head, _armLeft, _armRight, _legLeft, _legRight;
    private float _phase;
    private float _amount;
    private float _hitFor = -1;
    private float _clock;
    private float _twitchAt;
    private float _twitch;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _hips = Owner.FindDescendant(MorvaneModel.HipsName);
        _torso = Owner.FindDescendant(MorvaneModel.TorsoName);
        _head = Owner.FindDescendant(MorvaneModel.HeadName);
        _armLeft = Owner.FindDescendant(MorvaneModel.ArmLeftName);
        _armRight = Owner.FindDescendant(MorvaneModel.ArmRightName);
        _legLeft = Owner.FindDescendant(MorvaneModel.LegLeftName);
        _legRight = Owner.FindDescendant(MorvaneModel.LegRightName);
        _twitchAt = 2f;
    }

    protected override void OnLateFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0 || _animator == null || _hips == null) return;
        _clock += dt;
        var velocity = Math.Clamp(_animator.GetFloat("velocity"), 0f, 1.5f);
        _amount += (velocity - _amount) * (1 - MathF.Exp(-6f * dt));
        _phase += dt * (1.2f + 4.2f * _amount);

        var hit = _animator.GetBool("hit");
        _hitFor = hit ? (_hitFor < 0 ? 0 : _hitFor + dt) : -1;

        var swing = MathF.Sin(_phase);
        var legSwing = 32f * _amount;
        Set(_legLeft, Pitch(swing * legSwing));
        Set(_legRight, Pitch(-swing * legSwing));
        _hips.Transform.LocalPosition = new Vector3(0, MorvaneModel.HipHeight + MathF.Abs(MathF.Cos(_phase)) * 0.05f * _amount, 0);
        _hips.Transform.LocalRotation = Roll(swing * 5f * _amount);

        // Stooped forward as it walks; breathing, slow and deep, as it stands.
        var breath = MathF.Sin(_clock * 1.3f);
        var lean = 10f + 8f * _amount + 2f * breath * (1 - _amount);
        if (_hitFor >= 0) lean += Blow(_hitFor) * 18f;
        Set(_torso, Pitch(lean) * Roll(-swing * 3f * _amount));

        // The head scans when it stands and hangs when it walks, and jerks now and then.
        if (_clock > _twitchAt)
        {
            _twitch = Engine.CosmeticRandom.Range(-35f, 35f);
            _twitchAt = _clock + Engine.CosmeticRandom.Range(1.5f, 4f);
        }
        _twitch *= MathF.Exp(-9f * dt);
        var scan = MathF.Sin(_clock * 0.6f) * 40f * (1 - _amount);
        Set(_head, Yaw(scan + _twitch * 0.6f) * Roll(_twitch * 0.4f + 8f) * Pitch(-lean * 0.6f + 12f * _amount));

        var armSwing = -swing * 18f * _amount;
        Set(_armLeft, Pitch(armSwing - 8f) * Roll(-4f));
        if (_hitFor >= 0)
        {
            // Up over the head in 0.7 s, held, then down and forward hard at one second.
            var raise = _hitFor < 0.7f ? _hitFor / 0.7f : 1f;
            var angle = _hitFor < 0.9f ? -170f * Smooth(raise) : MathF.Min(1f, (_hitFor - 0.9f) / 0.12f) * 125f - 170f;
            Set(_armRight, Pitch(angle) * Roll(6f));
        }
        else
        {
            Set(_armRight, Pitch(-armSwing - 8f) * Roll(4f));
        }
    }

    private static float Blow(float t) => t < 0.9f ? -Smooth(Math.Min(1f, t / 0.7f)) * 0.4f : Math.Min(1f, (t - 0.9f) / 0.12f);

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private static void Set(SceneObject? part, Quaternion rotation)
    {
        if (part != null) part.Transform.LocalRotation = rotation;
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
}
