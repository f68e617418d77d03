/*
 * Holds the values that set one temple level apart from another, as an immutable record with four
 * ready-made instances. TempleSceneBuilder reads a theme while building: colours and fog go to the
 * environment and lights, and the remaining numbers to the level setup, mobs and stones. A new
 * level needs a new instance with its own SceneId.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Scenes;

/// <summary>
/// One dressing of the temple layout: its light and sky, how hard its waves are, and where its
/// relics may lie. Levels 2 to 5 share the layout and differ in these.
/// </summary>
public sealed record TempleTheme(
    int SceneId,
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color Sun,
    float SunIntensity,
    Color Torch,
    float FogStart,
    float FogEnd,
    float WaveSeconds,
    int Waves,
    int Relics,
    int MobHealth,
    int MobDamage,
    int MobCredits,
    int StoneHealth)
{
    public static readonly TempleTheme Temple = new(2,
        new Color(0.34f, 0.33f, 0.36f), new Color(0.18f, 0.3f, 0.52f), new Color(0.62f, 0.6f, 0.56f),
        new Color(1f, 0.93f, 0.8f), 0.85f, new Color(1f, 0.6f, 0.28f), 25, 90,
        WaveSeconds: 20, Waves: 8, Relics: 3, MobHealth: 60, MobDamage: 5, MobCredits: 12, StoneHealth: 45);

    /// <summary>
    /// The five colours are passed by position, so swapping two still compiles. Four relics are
    /// wanted here, and the layout offers five relic spots.
    /// </summary>
    public static readonly TempleTheme Mine = new(3,
        new Color(0.22f, 0.28f, 0.3f), new Color(0.05f, 0.12f, 0.15f), new Color(0.2f, 0.32f, 0.34f),
        new Color(0.6f, 0.8f, 0.85f), 0.45f, new Color(0.5f, 0.9f, 1f), 14, 55,
        WaveSeconds: 18, Waves: 9, Relics: 4, MobHealth: 80, MobDamage: 6, MobCredits: 15, StoneHealth: 60);

    public static readonly TempleTheme Fortress = new(4,
        new Color(0.36f, 0.25f, 0.22f), new Color(0.25f, 0.08f, 0.05f), new Color(0.62f, 0.3f, 0.18f),
        new Color(1f, 0.55f, 0.3f), 0.8f, new Color(1f, 0.45f, 0.15f), 18, 70,
        WaveSeconds: 16, Waves: 10, Relics: 4, MobHealth: 100, MobDamage: 7, MobCredits: 18, StoneHealth: 75);

    /// <summary>
    /// The hardest set: waves come every 15 seconds instead of Temple's 20, and mobs have twice its
    /// health.
    /// </summary>
    public static readonly TempleTheme Caves = new(5,
        new Color(0.28f, 0.26f, 0.4f), new Color(0.1f, 0.06f, 0.22f), new Color(0.35f, 0.3f, 0.6f),
        new Color(0.75f, 0.7f, 1f), 0.6f, new Color(0.7f, 0.5f, 1f), 16, 65,
        WaveSeconds: 15, Waves: 10, Relics: 4, MobHealth: 120, MobDamage: 8, MobCredits: 22, StoneHealth: 90);

    /// <summary>
    /// Must stay below the four themes: static fields are initialised in textual order, so placed
    /// above them this array would hold nulls.
    /// </summary>
    public static readonly TempleTheme[] All = { Temple, Mine, Fortress, Caves };
}
