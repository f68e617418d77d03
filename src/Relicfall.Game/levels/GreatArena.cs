/*
 * Supplies the arena's LevelDefinition, which BusyArena also takes as its base: the copy made
 * there keeps whatever it does not set, and appends its own spawners and stones to the ones listed
 * here. A change in this class can therefore reach both scenes. Within the level, "WESTCAGE" and
 * "UPACID" each join a lever, a barred gate and a quest line, while "shrine" joins a walk target
 * and its line, so the strings must stay equal at each end. ArenaLayout supplies the build method
 * and the coordinates of the cages, basins and gallery.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Level 7, the great arena (<see cref="ArenaLayout"/>): everything at once. Crawlers and brutes
/// come from four sides every 25 seconds; a lever opens the west cage, the east cage's lever is
/// "UPACID" and floods the basins as it brings a wave; a stone closes the shrine; one relic lies
/// in the west basin or by the south-west column. Caches by the gate, and more on the gallery that the lift climbs to.
/// </summary>
public static class GreatArena
{
    /// <summary>
    /// Price and Exp add up to 440 for each kind: SunCrown splits it evenly, BloodGem leans to
    /// Price and StormIdol to Exp. The spots name no kind, so the four relics wanted come to
    /// between 800 and 960 of either. A new kind with the same sum keeps that balance. BusyArena
    /// does not set Relics, so its copy of Definition carries these kinds too. The array has to
    /// stand above Definition, whose initialiser reads it; static fields are filled from the top
    /// down, and it would still be null otherwise.
    /// </summary>
    public static readonly RelicKind[] Relics =
    {
        new("SunCrown", new Color(1f, 0.85f, 0.35f), new Color(0.4f, 0.25f, 0.05f), Price: 220, Exp: 220),
        new("BloodGem", new Color(0.95f, 0.2f, 0.25f), new Color(0.3f, 0.03f, 0.05f), Price: 240, Exp: 200),
        new("StormIdol", new Color(0.5f, 0.7f, 1f), new Color(0.08f, 0.15f, 0.35f), Price: 200, Exp: 240),
    };

    /// <summary>
    /// Both cage levers stand on this z, so the pair stays in line when it changes; their x comes
    /// from the cage each one opens, moved 1 toward the middle. The gates follow
    /// ArenaLayout.AlcoveFront instead, so if the alcoves move, this number must be moved by hand.
    /// Being a const, it is fixed at compile time, and unlike Relics it does not depend on its
    /// place above Definition.
    /// </summary>
    private const float LeverZ = 15.8f;

    /// <summary>
    /// All four quest lines carry First, so the cages and the shrine form no strict chain. The
    /// gates are 3.5 high and their centres go from 1.75 to 4.9, leaving 3.15 clear beneath.
    /// GalleryLift is 0.3 thick, so stopping at GalleryHeight - 0.15 brings its top level with the
    /// gallery. The acid rises from -0.5 to 0.05, over WestBasinRelic, whose x of -12 is a plain
    /// number to change along with BasinX. Three Always relics and one of the other two make
    /// RelicsWanted 4. New spawner names must differ from those BusyArena appends, such as
    /// SouthSpawner.
    /// </summary>
    public static readonly LevelDefinition Definition = new()
    {
        SceneId = 7,
        Name = "Arena 7",
        Price = 10000,
        Title = new("The Great Arena", "Великая арена"),
        Goal = new("Crawlers and brutes from every side. Open the cages, break into the shrine and take four relics; the east cage's lever floods the basins.",
            "Ползуны и громилы со всех сторон. Откройте клетки, пробейтесь в святилище и заберите четыре реликвии; рычаг восточной клетки затопит бассейны."),
        Theme = new LevelTheme(
            Ambient: new Color(0.34f, 0.3f, 0.32f),
            SkyTop: new Color(0.16f, 0.12f, 0.3f),
            SkyHorizon: new Color(0.85f, 0.45f, 0.3f),
            Sun: new Color(1f, 0.72f, 0.5f),
            SunIntensity: 0.85f,
            Torch: TorchPrefab.DefaultFlame,
            FogStart: 30,
            FogEnd: 110,
            Ambience: SoundNames.AmbienceTemple),
        Difficulty = new LevelDifficulty(WaveSeconds: 25, Waves: 10, RelicsWanted: 4, Mobs: new MobTuning(Health: 180, Damage: 12, Credits: 24)),
        Layout = ArenaLayout.Build,
        PlayerStart = ArenaLayout.PlayerStart,
        Overview = new OverviewCamera(new Vector3(0, 0, 0), 30, 18),
        LookAtDeadPoint = new Vector3(0, 4, 0),
        Navigation = new LevelBox(new Vector3(0, 2, 0), new Vector3(50, 9, 50)),
        Relics = Relics,
        RelicSpots = new RelicSpot[]
        {
            new("WestCageRelic", new Vector3(ArenaLayout.CageWestX, 0, 22.5f), Always: true, Pedestal: true),
            new("ShrineRelic", new Vector3(0, 0, 22.5f), Always: true, Pedestal: true),
            new("EastCageRelic", new Vector3(ArenaLayout.CageEastX, 0, 22.5f), Always: true, Pedestal: true),
            new("WestBasinRelic", new Vector3(-12, -ArenaLayout.BasinDepth, 0), Always: false),
            new("SouthWestRelic", new Vector3(-13.9f, 0, -11), Always: false),
        },
        Spawners = new SpawnerSpot[]
        {
            new("NorthWestSpawner", new Vector3(-21, 0, 17), MobKinds.Crawler),
            new("NorthEastSpawner", new Vector3(21, 0, 17), MobKinds.Brute),
            new("WestSpawner", new Vector3(-21, 0, -8), MobKinds.Brute),
            new("EastSpawner", new Vector3(21, 0, -8), MobKinds.Crawler),
        },
        Stones = new StoneSpot[]
        {
            // As wide as the shrine's mouth and a little more: a narrower stone left a gap at each end that a player squeezed through.
            new("ShrineStone", new Vector3(0, 1.2f, 19.5f), new Vector3(6.2f, 2.4f, 1f), Health: 60, RewardExp: 30, RebuildsNavigation: true),
            new("CoverStone0", new Vector3(-3, 0.6f, -6), new Vector3(1.2f), Health: 35, RewardExp: 10, Yaw: 30),
            new("CoverStone1", new Vector3(7, 0.6f, 4), new Vector3(1.2f), Health: 35, RewardExp: 10, Yaw: 10),
            new("CoverStone2", new Vector3(-7, 0.6f, 14), new Vector3(1.2f), Health: 35, RewardExp: 10, Yaw: 55),
            new("CoverStone3", new Vector3(9, 0.6f, -15), new Vector3(1.2f), Health: 35, RewardExp: 10, Yaw: 70),
        },
        Acid = new AcidPool[]
        {
            new("WestBasinAcid", new Vector3(-ArenaLayout.BasinX, -0.5f, 0), new Vector2(8, 10), Depth: 0.6f, Rising: true, UpY: 0.05f, BottomY: -0.5f, Speed: 0.12f),
            new("EastBasinAcid", new Vector3(ArenaLayout.BasinX, -0.5f, 0), new Vector2(8, 10), Depth: 0.6f, Rising: true, UpY: 0.05f, BottomY: -0.5f, Speed: 0.12f),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.Armory, new Vector3(3.5f, 0, -22.5f)),
            new(CacheKind.FirstAidStore, new Vector3(-3.5f, 0, -22.5f)),
            new(CacheKind.BatteryStore, new Vector3(-7.5f, 0, -22.5f)),
            new(CacheKind.FirstAidStore, new Vector3(21, ArenaLayout.GalleryHeight, -21)),
            new(CacheKind.FirstAidStore, new Vector3(14.3f, 0, 7), 90),
            new(CacheKind.Armory, new Vector3(19, ArenaLayout.GalleryHeight, -22.5f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(-9, 0.35f, -18), 0.7f, 0.8f),
            new(new Vector3(-9.8f, 0.35f, -18.2f), 0.7f, 0.8f),
            new(new Vector3(-9.4f, 1.05f, -18.1f), 0.7f, 0.8f),
            new(new Vector3(16, 0.35f, 15), 0.7f, 0.8f),
        },
        Quests = new QuestLine[]
        {
            new("WestCage", new("Pull the lever of the west cage", "Потяните рычаг западной клетки"), "WESTCAGE", First: true, Next: "Shrine"),
            new("Shrine", new("Break the stone and enter the shrine", "Разбейте камень и войдите в святилище"), "shrine", First: true),
            new("EastCage", new("Open the east cage: the basins will flood", "Откройте восточную клетку: бассейны затопит"), "UPACID", First: true),
            new("Relics", new("Take the arena's four relics", "Заберите четыре реликвии арены"), "ALLRELICKS", First: true),
        },
        Levers = new LeverSpot[]
        {
            new("WestLever", new Vector3(ArenaLayout.CageWestX + 1, 0, LeverZ), 0, "WESTCAGE", Priority: 10, QuestLine: "WestCage"),
            new("EastLever", new Vector3(ArenaLayout.CageEastX - 1, 0, LeverZ), 0, "UPACID", Priority: 40, QuestLine: "EastCage"),
        },
        Blocks = new BlockSpot[]
        {
            new("WestCageGate", new Vector3(ArenaLayout.CageWestX, 1.75f, ArenaLayout.AlcoveFront), new Vector3(6, 3.5f, 0.4f), new Vector3(ArenaLayout.CageWestX, 4.9f, ArenaLayout.AlcoveFront),
                BlockLook.Bars, ActivateEvent: "WESTCAGE", Seconds: 2.5f, RebuildsNavigation: true),
            new("EastCageGate", new Vector3(ArenaLayout.CageEastX, 1.75f, ArenaLayout.AlcoveFront), new Vector3(6, 3.5f, 0.4f), new Vector3(ArenaLayout.CageEastX, 4.9f, ArenaLayout.AlcoveFront),
                BlockLook.Bars, ActivateEvent: "UPACID", Seconds: 2.5f, RebuildsNavigation: true),
            // The lift up to the gallery, going up and down the whole time.
            new("GalleryLift", new Vector3(14.6f, 0.15f, -20), new Vector3(2.6f, 0.3f, 2.6f), new Vector3(14.6f, ArenaLayout.GalleryHeight - 0.15f, -20), BlockLook.Wood,
                AutoStart: true, Looping: true, Seconds: 4, Carries: true),
        },
        WalkTargets = new WalkTargetSpot[]
        {
            new("ShrineDoor", new Vector3(0, 0, 21), new Vector2(4, 1.5f), "shrine", Priority: 20),
        },
        Lamps = new LampSpot[]
        {
            new(new Vector3(-13, 3, 22), new Color(1f, 0.7f, 0.4f), 1f, 7),
            new(new Vector3(13, 3, 22), new Color(1f, 0.7f, 0.4f), 1f, 7),
        },
        Torches = ArenaLayout.Torches,
    };
}
