using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>What the bot is on its way to do.</summary>
internal enum BotGoalKind
{
    None,
    Relic,
    Stone,
    Armory,
    FirstAid,
    Battery,
    Objective,

    /// <summary>To the glass that calls Morvane away from a relic in its senses.</summary>
    Lure,
}

/// <summary>One errand: its kind, the thing it is about (a relic, a stone, a cache) or the objective, and where it is.</summary>
internal readonly record struct BotGoal(BotGoalKind Kind, Component? Target, IBotObjective? Objective, Vector3 Position)
{
    public static readonly BotGoal None = new(BotGoalKind.None, null, null, Vector3.Zero);

    /// <summary>The thing the errand is about, to compare errands and to keep a list of ones that did not work out.</summary>
    public object? Key => (object?)Target ?? Objective;

    public bool IsSame(BotGoal other) => Kind == other.Kind && ReferenceEquals(Key, other.Key);
}
