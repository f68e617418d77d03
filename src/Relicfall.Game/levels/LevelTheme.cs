using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Levels;

/// <summary>A level's light and air: ambient, sky, sun, torch colour and fog.</summary>
public sealed record LevelTheme(
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color Sun,
    float SunIntensity,
    Color Torch,
    float FogStart,
    float FogEnd);
