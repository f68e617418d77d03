using Relicfall.Game.Content;
using Relicfall.Game.Core;

namespace Relicfall.Game.Levels;

/// <summary>
/// How hard a level is: seconds between waves, how many timed waves come, how many relics it
/// wants on the map, and the tuning its mobs get on top of their kind's. The rest eases a
/// newcomer in: a quiet start before the first wave, early waves that bring fewer and gentler
/// mobs (spawners can join from a later wave, <see cref="SpawnerSpot.FromWave"/>), a spare
/// magazine for the gun and the weapon in hand at the start. Later levels leave them out.
/// </summary>
public sealed record LevelDifficulty(float WaveSeconds, int Waves, int RelicsWanted, MobTuning Mobs)
{
    /// <summary>Seconds after the start (the start button, not the level's loading) before the first wave can come.</summary>
    public float QuietStartSeconds { get; init; }

    /// <summary>How many of the first waves are early ones, whose mobs get <see cref="EarlyMobs"/>.</summary>
    public int EarlyWaves { get; init; }

    /// <summary>The tuning of mobs that come in an early wave, in place of <see cref="LevelDifficulty.Mobs"/>; null keeps it.</summary>
    public MobTuning? EarlyMobs { get; init; }

    /// <summary>Full magazines in the gun's reserve when the level starts.</summary>
    public int SpareMagazines { get; init; }

    /// <summary>The weapon in the player's hands at the start.</summary>
    public WeaponTypes FirstWeapon { get; init; } = WeaponTypes.Hammer;
}
