using Relicfall.Engine.Navigation;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A level's say on its mobs, given as for a crawler and scaled by each kind: health, damage
/// per bite, the credits a kill pays and how fast they run (a share of the kind's own speed).
/// A value left out keeps the kind's own.
/// </summary>
public sealed record MobTuning(int? Health = null, int? Damage = null, int? Credits = null, float? SpeedScale = null)
{
    public static readonly MobTuning None = new();

    /// <summary>Sets the fields of <paramref name="enemy"/> that this tuning names, scaled for <paramref name="kind"/>; the mob's agent must already be on its object.</summary>
    public void Apply(EnemyController enemy, MobKind kind)
    {
        if (Health is { } h) enemy.health = (int)MathF.Round(h * kind.HealthScale);
        if (Damage is { } d) enemy.damage = (int)MathF.Round(d * kind.DamageScale);
        if (Credits is { } c) enemy.rewardCredits = (int)MathF.Round(c * kind.CreditScale);
        if (SpeedScale is { } s && enemy.GetComponent<NavAgent>() is { } agent)
        {
            agent.Speed = kind.Speed * s;
            agent.Acceleration = kind.Acceleration * MathF.Max(s, 0.5f);
        }
    }
}
