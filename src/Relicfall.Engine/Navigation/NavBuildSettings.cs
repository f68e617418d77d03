using System.Numerics;

namespace Relicfall.Engine.Navigation;

/// <summary>What a bake needs to know: the world box to cover and the agent it is for.</summary>
internal readonly record struct NavBuildSettings(
    Vector3 BoundsMin,
    Vector3 BoundsMax,
    float CellSize,
    float AgentRadius,
    float AgentHeight,
    float StepHeight,
    float MaxSlopeDegrees,
    int MaxRectCells);
