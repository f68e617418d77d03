using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>The cradle rocks and the baby squirms while it cries; once quiet, the cradle barely stirs.</summary>
public sealed class BabyMotion : Component
{
    public BabyController? Baby { get; set; }

    /// <summary>The cradle that rocks, with the baby in it.</summary>
    public SceneObject? Cradle { get; set; }

    /// <summary>The baby, which squirms.</summary>
    public SceneObject? Bundle { get; set; }

    private float _clock;
    private float _fret;

    protected override void OnLateFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0) return;
        _clock += dt;
        var crying = Baby is { isCrying: true };
        _fret += ((crying ? 1f : 0f) - _fret) * (1 - MathF.Exp(-3f * dt));
        var rock = MathF.Sin(_clock * (1.2f + 2.5f * _fret)) * (1.5f + 5f * _fret);
        if (Cradle != null) Cradle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rock * MathUtil.Deg2Rad);
        if (Bundle != null)
        {
            var squirm = MathF.Sin(_clock * 9f) * 8f * _fret;
            Bundle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, squirm * MathUtil.Deg2Rad);
        }
    }
}
