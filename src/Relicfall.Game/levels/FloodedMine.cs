/*
 * Describes the mine as static data whose parts meet through event strings and names. "BRIDGE"
 * ties a lever, the sunken block and the first quest line; "UPACID" ties the vault's lever, its
 * gate and the third line; "ledge" ties a walk target to the second. Levers also name their quest
 * line, and the rope names the relic and the walk target it leads to, so renaming one end means
 * renaming the other. MineLayout supplies the build method and the heights and walls from which
 * the bridge, the gate and the ledge spots are measured.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Level 3, the flooded mine (<see cref="MineLayout"/>): a lever raises a stone bridge out of
/// the acid channel; a rope climbs to a ledge with a relic; a second lever, "UPACID", opens the
/// vault's portcullis and in the same pull brings a wave of mobs and floods the channel over
/// the bridge. A relic lies in the small cave behind a stone or in the north-east corner.
/// </summary>
public static class FloodedMine
{
    /// <summary>
    /// The spots do not say which kind they hold, so the three relics wanted come to between 420
    /// and 510 Price and between 420 and 480 Exp, three times the lesser and the greater value of
    /// each. Definition reads this array while it is being built, and static fields are set in
    /// textual order, so moving the array below it would leave the level with null for its relics.
    /// </summary>
    public static readonly RelicKind[] Relics =
    {
        new("AzureGeode", new Color(0.35f, 0.85f, 1f), new Color(0.05f, 0.2f, 0.3f), Price: 170, Exp: 140),
        new("CopperIdol", new Color(0.9f, 0.5f, 0.25f), new Color(0.25f, 0.1f, 0.03f), Price: 140, Exp: 160),
    };

    /// <summary>
    /// Shared by the two lamps at z -7 and z 12, so one edit recolours both. The vault's lamp at z
    /// 25 has a warm colour of its own, and Theme.Torch is a separate value that does not follow
    /// this one. It must stay above Definition; set later, it would reach the lamps as the type's
    /// default value.
    /// </summary>
    private static readonly Color Lamp = new(0.55f, 0.9f, 1f);

    /// <summary>
    /// Blocks go from a first centre to a second. Bridge is 0.4 thick, so ending at -0.2 brings its
    /// top to 0, and its length of 4.6 overlaps the pool's 4 by 0.3 at each end. FloodAcid's UpY of
    /// 0.25 is above that top, so the flood covers the raised bridge. VaultGate's lower edge ends
    /// at 3.2; a taller VaultDoorHeight would stay partly barred. The Wake box is as wide as the
    /// door and begins 0.2 behind the gate, so the player cannot walk in round it. Two Always
    /// relics and one of the other two make RelicsWanted 3.
    /// </summary>
    public static readonly LevelDefinition Definition = new()
    {
        SceneId = 3,
        Name = "Mine 3",
        Price = 1500,
        Title = new("The Flooded Mine", "Затопленная шахта"),
        Goal = new("Raise the bridge over the acid, climb to the ledge and open the vault. Pulling the vault's lever floods the channel and wakes the mine.",
            "Поднимите мост над кислотой, заберитесь на уступ и откройте хранилище. Рычаг хранилища затопит канал и разбудит шахту."),
        Theme = new LevelTheme(
            Ambient: new Color(0.24f, 0.3f, 0.32f),
            SkyTop: new Color(0.05f, 0.12f, 0.15f),
            SkyHorizon: new Color(0.2f, 0.32f, 0.34f),
            Sun: new Color(0.6f, 0.8f, 0.85f),
            SunIntensity: 0.45f,
            Torch: new Color(0.5f, 0.9f, 1f),
            FogStart: 14,
            FogEnd: 55,
            Ambience: SoundNames.AmbienceMine),
        Difficulty = new LevelDifficulty(WaveSeconds: 14, Waves: 10, RelicsWanted: 3, Mobs: new MobTuning(Health: 170, Damage: 10, Credits: 14, SpeedScale: 1.15f)),
        Layout = MineLayout.Build,
        PlayerStart = MineLayout.PlayerStart,
        Overview = new OverviewCamera(new Vector3(0, 0.5f, 4), 9, 3),
        LookAtDeadPoint = new Vector3(0, 3, 2),
        Navigation = new LevelBox(new Vector3(0, 1.5f, 1), new Vector3(38, 9, 62)),
        Relics = Relics,
        RelicSpots = new RelicSpot[]
        {
            new("LedgeRelic", new Vector3(-12.9f, MineLayout.LedgeHeight, 18.9f), Always: true),
            new("VaultRelic", new Vector3(0, 0, 26), Always: true, Pedestal: true),
            new("CaveRelic", new Vector3(-13.2f, 0, -3.6f), Always: false),
            new("CornerRelic", new Vector3(12.9f, 0, 19), Always: false),
        },
        Spawners = new SpawnerSpot[]
        {
            new("SouthSpawner", new Vector3(10, 0, -11), MobKinds.Crawler),
            new("WestSpawner", new Vector3(-9, 0, -12.5f), MobKinds.Crawler),
            new("EastBruteSpawner", new Vector3(12, 0, -12.5f), MobKinds.Brute, FromWave: 2),
        },
        // Two crawlers asleep in the vault wake as the player steps through its door.
        Packs = new SleepingPack[]
        {
            new("Vault", MobKinds.Crawler, new[] { new Vector3(-4, 0, 28), new Vector3(4, 0, 28) }, Yaw: 180,
                Wake: new LevelBox(new Vector3(0, 1, MineLayout.NorthWallZ + 1), new Vector3(MineLayout.VaultDoorWidth, 2, 1.2f))),
        },
        Stones = new StoneSpot[]
        {
            new("CaveStone", new Vector3(-13, 1.1f, MineLayout.CaveMouthZ), new Vector3(2f, 2.2f, 1f), Health: 40, RewardExp: 15, RebuildsNavigation: true),
            new("RockPile0", new Vector3(6, 0.6f, -6), new Vector3(1.2f), Health: 25, RewardExp: 8, Yaw: 20),
            new("RockPile1", new Vector3(-7, 0.5f, 12.5f), new Vector3(1f), Health: 20, RewardExp: 6, Yaw: 35),
        },
        Acid = new AcidPool[]
        {
            // Asleep in the channel until a wave: then it brims over the bridge.
            new("FloodAcid", new Vector3(0, -1.45f, 2), new Vector2(28, 4), Depth: 1.2f, Rising: true, UpY: 0.25f, BottomY: -1.45f, Speed: 0.3f, Glow: 0.45f),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.Armory, new Vector3(10, 0, -2.6f)),
            new(CacheKind.BatteryStore, new Vector3(12, 0, -8)),
            new(CacheKind.FirstAidStore, new Vector3(-10, 0, 7.6f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(7.4f, 0.35f, -12.8f), 0.7f, 0.8f),
            new(new Vector3(8.2f, 0.35f, -12.9f), 0.7f, 0.8f),
            new(new Vector3(11.5f, 0.35f, 16), 0.7f, 0.8f),
        },
        Quests = new QuestLine[]
        {
            new("Bridge", new("Pull the lever to raise the bridge", "Потяните рычаг, чтобы поднять мост"), "BRIDGE", First: true, Next: "Ledge"),
            new("Ledge", new("Jump onto the rope and climb to the ledge", "Запрыгните на канат и поднимитесь на уступ"), "ledge", Next: "Vault"),
            new("Vault", new("Open the vault: the acid will rise!", "Откройте хранилище: кислота поднимется!"), "UPACID", Next: "Relics"),
            new("Relics", new("Take the mine's three relics", "Заберите три реликвии шахты"), "ALLRELICKS"),
        },
        Levers = new LeverSpot[]
        {
            new("BridgeLever", new Vector3(-1.2f, 0, -2f), 0, "BRIDGE", QuestLine: "Bridge"),
            new("VaultLever", new Vector3(3f, 0, 18.6f), 0, "UPACID", Priority: 30, QuestLine: "Vault"),
        },
        Blocks = new BlockSpot[]
        {
            new("Bridge", new Vector3(0, MineLayout.ChannelFloor - 0.2f, 2), new Vector3(3, 0.4f, 4.6f), new Vector3(0, -0.2f, 2), BlockLook.Stone,
                ActivateEvent: "BRIDGE", Seconds: 2.5f, RebuildsNavigation: true),
            new("VaultGate", new Vector3(0, MineLayout.VaultDoorHeight / 2, MineLayout.NorthWallZ), new Vector3(MineLayout.VaultDoorWidth, MineLayout.VaultDoorHeight, 0.4f),
                new Vector3(0, MineLayout.VaultDoorHeight / 2 + 3.2f, MineLayout.NorthWallZ), BlockLook.Bars, ActivateEvent: "UPACID", Seconds: 3, RebuildsNavigation: true),
        },
        WalkTargets = new WalkTargetSpot[]
        {
            new("LedgeTop", new Vector3(-11, MineLayout.LedgeHeight, 17), new Vector2(5, 5), "ledge"),
        },
        Ropes = new RopeSpot[]
        {
            new("LedgeRope", new Vector3(-13.1f, 0, 14 - RopePrefab.FaceDistance), MineLayout.LedgeHeight, 0, new Vector3(-11, MineLayout.LedgeHeight, 17),
                new[] { "LedgeRelic", "LedgeTop" }),
        },
        Lamps = new LampSpot[]
        {
            new(new Vector3(0, 4.2f, -7), Lamp, 1.1f, 14),
            new(new Vector3(0, 4.2f, 12), Lamp, 1.1f, 14),
            new(new Vector3(0, 3.6f, 25), new Color(1f, 0.75f, 0.45f), 1.2f, 9),
        },
        Torches = MineLayout.Torches,
    };
}
