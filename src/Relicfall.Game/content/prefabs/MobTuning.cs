using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A level's say on its mobs, given as for a crawler and scaled by each kind: health, damage
/// per bite and the credits a kill pays. A value left out keeps the kind's own.
/// </summary>
public sealed record MobTuning(int? Health = null, int? Damage = null, int? Credits = null)
{
    public static readonly MobTuning None = new();

    /// <summary>Sets the fields of <paramref name="enemy"/> that this tuning names, scaled for <paramref name="kind"/>.</summary>
    public void Apply(EnemyController enemy, MobKind kind)
    {
        if (Health is { } h) enemy.health = (int)MathF.Round(h * kind.HealthScale);
        if (Damage is { } d) enemy.damage = (int)MathF.Round(d * kind.DamageScale);
        if (Credits is { } c) enemy.rewardCredits = (int)MathF.Round(c * kind.CreditScale);
    }
}
