using Relicfall.Game.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// The statistics of the catalogue's weapons, chosen so each is a clear step up from the one
/// before it in its slot: more damage per second, a bigger magazine or reserve. The force is the
/// push on a loose body in newtons, given for one physics step: 40 moves a 1 kg crate at 0.8 m/s.
/// </summary>
public static class WeaponStats
{
    public readonly record struct Stats(WeaponTypes Type, int Power, float Delay, int MaxBullets, int CatridgeCapacity, float Force, bool IsJackhammer)
    {
        /// <summary>Reach of a shot in metres: the jackhammer works at arm's length, guns across a room, rifles across the level.</summary>
        public float Range => IsJackhammer ? 3f : Type == WeaponTypes.Rifle ? 150f : 60f;
    }

    private static readonly Dictionary<int, Stats> ById = new()
    {
        [461] = new(WeaponTypes.Hammer, 15, 0.25f, 60, 60, 40f, true),
        [462] = new(WeaponTypes.Hammer, 25, 0.2f, 100, 100, 55f, true),
        [321] = new(WeaponTypes.Gun, 20, 0.5f, 64, 8, 30f, false),
        [322] = new(WeaponTypes.Gun, 30, 0.4f, 96, 12, 40f, false),
        [323] = new(WeaponTypes.Gun, 50, 0.45f, 72, 6, 60f, false),
        [601] = new(WeaponTypes.Rifle, 40, 0.25f, 120, 30, 60f, false),
        [621] = new(WeaponTypes.Rifle, 60, 0.2f, 180, 40, 80f, false),
    };

    public static IReadOnlyCollection<int> Ids => ById.Keys;

    public static bool TryGet(int id, out Stats stats) => ById.TryGetValue(id, out stats);

    public static Stats For(int id) => ById.TryGetValue(id, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(id), $"No weapon {id}.");
}
