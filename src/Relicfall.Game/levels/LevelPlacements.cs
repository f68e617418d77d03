using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>A text in both of the game's languages.</summary>
public sealed record LevelText(string English, string Russian);

/// <summary>An axis-aligned box: centre and size, metres.</summary>
public readonly record struct LevelBox(Vector3 Center, Vector3 Size);

/// <summary>The start screen's camera: it circles <see cref="Center"/> at <see cref="Radius"/>, <see cref="Height"/> above it.</summary>
public sealed record OverviewCamera(Vector3 Center, float Radius, float Height);

/// <summary>A relic the level's spots can hold: its look and what it pays.</summary>
public sealed record RelicKind(string Name, Color Colour, Color Glow, int Price, int Exp);

/// <summary>
/// A place a relic may appear. <see cref="Always"/> spots get one at every start; the rest are
/// drawn at random. A spot that <see cref="HoldsRelics"/> false never gets one (the training
/// yard's empty altars); a <see cref="Pedestal"/> raises the relic onto a block of stone.
/// </summary>
public sealed record RelicSpot(string Name, Vector3 Position, bool Always, bool Pedestal = false, bool HoldsRelics = true);

/// <summary>Mob spawner: every wave from <see cref="FromWave"/> on (counting from 1) makes one mob of <see cref="Kind"/> here, facing the level's middle.</summary>
public sealed record SpawnerSpot(string Name, Vector3 Position, MobKind Kind, MobTuning? Tuning = null, int FromWave = 1);

/// <summary>
/// Mobs placed asleep (switched off) and woken when the player walks into the wake volume,
/// up to <see cref="WakeCount"/> times.
/// </summary>
public sealed record SleepingPack(string Name, MobKind Kind, IReadOnlyList<Vector3> Positions, float Yaw, LevelBox Wake,
    MobTuning? Tuning = null, int WakeCount = 1, IReadOnlyList<MobKind>? Kinds = null)
{
    /// <summary>The kind of the mob at <paramref name="index"/>: <see cref="Kinds"/> when given, else <see cref="Kind"/>.</summary>
    public MobKind KindAt(int index) => Kinds is { Count: > 0 } k ? k[index % k.Count] : Kind;
}

/// <summary>A breakable stone: centre, size, strength and the experience it pays; a stone that <see cref="RebuildsNavigation"/> opens a way when it falls.</summary>
public sealed record StoneSpot(string Name, Vector3 Center, Vector3 Size, int Health, int RewardExp, bool RebuildsNavigation = false, float Yaw = 0);

/// <summary>
/// A body of acid, its origin on its surface. A rising pool moves between
/// <see cref="BottomY"/> and <see cref="UpY"/> on the level's acid events; a still one never moves.
/// </summary>
public sealed record AcidPool(string Name, Vector3 Surface, Vector2 Size, float Depth, bool Rising, float UpY = 0, float BottomY = 0, float Speed = 0.7f);

/// <summary>The three kinds of supply cache.</summary>
public enum CacheKind
{
    Armory,
    BatteryStore,
    FirstAidStore,
}

public sealed record CacheSpot(CacheKind Kind, Vector3 Position, float Yaw = 0);

/// <summary>A loose wooden crate that shots knock about.</summary>
public sealed record CrateSpot(Vector3 Position, float Size = 0.6f, float Mass = 0.5f);

/// <summary>A platform tagged "Platform" that shuttles between its two ends (the centre of its top face), carrying the player.</summary>
public sealed record PlatformSpot(string Name, Vector3 From, Vector3 To, Vector2 Size, float Seconds = 5, float Pause = 2);

public sealed record LampSpot(Vector3 Position, Color Colour, float Intensity, float Range);
