using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// How hard a level is: seconds between waves, how many timed waves come, how many relics it
/// wants on the map, and the tuning its mobs get on top of their kind's.
/// </summary>
public sealed record LevelDifficulty(float WaveSeconds, int Waves, int RelicsWanted, MobTuning Mobs);
