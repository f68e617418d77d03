/*
 * Describes a level where one antagonist, not a lever or a gate, decides when a relic can be
 * reached. Definition sets no levers, blocks or stones; instead its AntagonistSpot holds the home,
 * the patches of glass, the speed and the sensing radius, and the distances from those patches to
 * the relics make the puzzle. HallsLayout supplies the build method, the home and the torches.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Level 5, the hollow halls (<see cref="HallsLayout"/>): dark corridors round a hall where
/// Morvane waits. A relic lies in each side room and one in Morvane's own hall: step on the
/// glass in a far corner of the corridor to call it out, and take the hall's relic while it is
/// away. It senses the player six metres round it, through walls, and walks a little slower than the
/// player runs.
/// </summary>
public static class HollowHalls
{
    /// <summary>
    /// No spot names its kind, so the four relics come to between 680 and 800 Price and between 760
    /// and 800 Exp. Definition reads the array as it is built, so the array must stay above it.
    /// </summary>
    public static readonly RelicKind[] Relics =
    {
        new("VioletEye", new Color(0.7f, 0.45f, 1f), new Color(0.2f, 0.08f, 0.3f), Price: 200, Exp: 190),
        new("BoneIdol", new Color(0.92f, 0.88f, 0.78f), new Color(0.15f, 0.13f, 0.1f), Price: 170, Exp: 200),
    };

    /// <summary>
    /// Colours only the lamp over the middle of the hall; Theme.Torch is a similar but separate
    /// value. It must be set before Definition, which passes it to that lamp.
    /// </summary>
    private static readonly Color Violet = new(0.6f, 0.45f, 1f);

    /// <summary>
    /// The four spots are all Always and RelicsWanted is 4, so removing a spot means lowering that
    /// number and changing the texts. CornerGlass is about 12.9 from HallRelic (7.5 across, 10.5
    /// along), over twice the Senses of 6, so Morvane standing on that glass does not sense a
    /// player at the relic. The glass in the west and north rooms is only about 2.3 from the relic
    /// there, well inside that radius. Check these distances again after moving a relic or a patch.
    /// </summary>
    public static readonly LevelDefinition Definition = new()
    {
        SceneId = 5,
        Name = "Halls 5",
        Price = 5000,
        Title = new("The Hollow Halls", "Пустые залы"),
        Goal = new("Something tall walks these halls and kills at a touch. Glass underfoot calls it: lure it away from its hall and take the four relics.",
            "По этим залам бродит нечто высокое и убивает касанием. Стекло под ногами зовёт его: уведите его из зала и заберите четыре реликвии."),
        Theme = new LevelTheme(
            Ambient: new Color(0.14f, 0.13f, 0.19f),
            SkyTop: new Color(0.04f, 0.03f, 0.08f),
            SkyHorizon: new Color(0.12f, 0.1f, 0.18f),
            Sun: new Color(0.55f, 0.5f, 0.8f),
            SunIntensity: 0.2f,
            Torch: new Color(0.7f, 0.5f, 1f),
            FogStart: 5,
            FogEnd: 30,
            Ambience: SoundNames.AmbienceCaves),
        Difficulty = new LevelDifficulty(WaveSeconds: 18, Waves: 8, RelicsWanted: 4, Mobs: new MobTuning(Health: 300, Damage: 14, Credits: 18)),
        Layout = HallsLayout.Build,
        PlayerStart = HallsLayout.PlayerStart,
        Overview = new OverviewCamera(new Vector3(0, 0.5f, 0), 7.5f, 2.4f),
        LookAtDeadPoint = new Vector3(0, 2.5f, 0),
        Navigation = new LevelBox(new Vector3(0, 1.5f, 0), new Vector3(35, 7, 35)),
        Relics = Relics,
        RelicSpots = new RelicSpot[]
        {
            new("WestRelic", new Vector3(-15.2f, 0, 0), Always: true),
            new("NorthRelic", new Vector3(0, 0, 15.2f), Always: true),
            new("EastRelic", new Vector3(15.2f, 0, 0), Always: true),
            new("HallRelic", new Vector3(0, 0, -3), Always: true, Pedestal: true),
        },
        Spawners = new SpawnerSpot[]
        {
            new("SouthRoomSpawner", new Vector3(2, 0, -15), MobKinds.Crawler),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.FirstAidStore, new Vector3(-2.1f, 0, -15.3f)),
            new(CacheKind.Armory, new Vector3(-12.5f, 0, -2.2f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(12.6f, 0.35f, 2.4f), 0.7f, 0.8f),
            new(new Vector3(-2.4f, 0.35f, 12.6f), 0.7f, 0.8f),
        },
        Quests = new QuestLine[]
        {
            new("Lure", new("Glass calls Morvane: lure it out", "Стекло зовёт Морвейна: выманите его"), "", First: true),
            new("Relics", new("Take the four relics of the halls", "Заберите четыре реликвии залов"), "ALLRELICKS", First: true),
        },
        Antagonist = new AntagonistSpot(HallsLayout.Home, 180, new NoiseSpot[]
        {
            new("CornerGlass", new Vector3(7.5f, 0, 7.5f), new Vector2(2.6f, 2.6f)),
            new("WestRoomGlass", new Vector3(-15, 0, 2.3f), new Vector2(1.6f, 1.2f)),
            new("NorthRoomGlass", new Vector3(2.2f, 0, 15), new Vector2(1.2f, 1.6f)),
        }, Speed: 3.8f, Senses: 6f),
        Lamps = new LampSpot[]
        {
            new(new Vector3(0, 3.4f, 0), Violet, 0.7f, 9),
        },
        Torches = HallsLayout.Torches,
    };
}
