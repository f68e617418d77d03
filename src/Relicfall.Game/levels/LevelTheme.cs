using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>A level's light and air: ambient, sky, sun, torch colour, fog, and the ambience heard while it is played (one of <see cref="SoundNames"/>).</summary>
public sealed record LevelTheme(
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color Sun,
    float SunIntensity,
    Color Torch,
    float FogStart,
    float FogEnd,
    string Ambience = SoundNames.AmbienceTemple);
