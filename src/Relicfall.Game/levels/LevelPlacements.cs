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
/// <see cref="Glow"/> scales how brightly and how far its light reaches (a long channel under a low roof wants less).
/// </summary>
public sealed record AcidPool(string Name, Vector3 Surface, Vector2 Size, float Depth, bool Rising, float UpY = 0, float BottomY = 0, float Speed = 0.7f,
    float Glow = 1f);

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

/// <summary>
/// One line of the level's quest list: its caption, the quest event that completes it, whether
/// it shows when the level starts, the line that follows it and the hand item it makes
/// available (by placement name). A done line hides after <see cref="HideAfter"/> seconds and
/// earns the level <see cref="Exp"/> and <see cref="Credits"/>.
/// </summary>
public sealed record QuestLine(string Name, LevelText Caption, string DoneEvent, bool First = false, string? Next = null, string? Target = null,
    float HideAfter = 4, int Exp = 0, int Credits = 0);

/// <summary>
/// A lever: its event name (the quest event when it turns on, the activation event on every
/// flip), its starting state, and for the bot the state the level needs it in, its order and
/// the quest line (by name) while which it is worth pulling.
/// </summary>
public sealed record LeverSpot(string Name, Vector3 Position, float Yaw, string EventName, bool StartsOn = false, bool WantedOn = true,
    int Priority = 10, string? QuestLine = null);

/// <summary>A thing to take with the action button (or a marked spot to use), raising <see cref="EventName"/> when taken; available from the start or once its quest line shows.</summary>
public sealed record HandItemSpot(string Name, Vector3 Position, ItemLook Look, string EventName, bool Available = false, bool First = false,
    int Priority = 20, float Height = 0.9f);

/// <summary>A place that raises <see cref="EventName"/> when the player walks in; marked while the quest line it completes is open.</summary>
public sealed record WalkTargetSpot(string Name, Vector3 Position, Vector2 Size, string EventName, int Priority = 20);

/// <summary>
/// A block that moves from <see cref="Center"/> to <see cref="End"/>: on the activation event
/// of a lever of <see cref="ActivateEvent"/>, or by itself (<see cref="AutoStart"/>, for ever when
/// <see cref="Looping"/>). A block that <see cref="Carries"/> takes the player along; one that
/// <see cref="RebuildsNavigation"/> opens or closes a way.
/// </summary>
public sealed record BlockSpot(string Name, Vector3 Center, Vector3 Size, Vector3 End, BlockLook Look, string ActivateEvent = "",
    bool AutoStart = false, bool Looping = false, bool ForwardBack = false, float Seconds = 1, bool Carries = false, bool RebuildsNavigation = false);

/// <summary>
/// A rope hanging at <see cref="Foot"/> up to <see cref="Top"/> metres against a ledge, which the
/// climber faces at <see cref="Yaw"/> degrees; <see cref="Ledge"/> is a point on the ledge's floor
/// and <see cref="Leads"/> names the placements up there.
/// </summary>
public sealed record RopeSpot(string Name, Vector3 Foot, float Top, float Yaw, Vector3 Ledge, IReadOnlyList<string>? Leads = null);

/// <summary>What a quest swap turns into what.</summary>
public enum SwapLook
{
    /// <summary>A portcullis in a doorway of <see cref="SwapSpot.Size"/> that rises out of the way.</summary>
    Gate,

    /// <summary>A cold brazier that bursts into flame.</summary>
    Beacon,
}

/// <summary>Something in the world that the quest event <see cref="DoneEvent"/> changes: a gate opens, a beacon is lit.</summary>
public sealed record SwapSpot(string Name, Vector3 Position, float Yaw, SwapLook Look, string DoneEvent, Vector3 Size = default);

/// <summary>A crying baby in its cradle; the level places the spots where it is soothed, fed or given its doll as hand items.</summary>
public sealed record BabySpot(string Name, Vector3 Position, float Yaw);

/// <summary>The truck that drives the player out; with <see cref="MissingWheel"/> its front-left wheel appears on <see cref="WheelEvent"/>.</summary>
public sealed record VehicleSpot(string Name, Vector3 Position, float Yaw, bool MissingWheel = false, string WheelEvent = "putwheel");

/// <summary>A noise spot: a patch of glass and bones that calls Morvane when stepped on.</summary>
public sealed record NoiseSpot(string Name, Vector3 Position, Vector2 Size);

/// <summary>Morvane: its home point, its noise spots, its walking speed and how far it senses the player, metres.</summary>
public sealed record AntagonistSpot(Vector3 Home, float Yaw, IReadOnlyList<NoiseSpot> Noises, float Speed = 2.6f, float Senses = 5f);
