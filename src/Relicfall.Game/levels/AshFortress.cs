/*
 * Holds the fortress level as data set up once by static initialisers: the relic kinds and a
 * LevelDefinition that points at them. The pieces work together through strings: an item or walk
 * target names an event, a quest line with the same event names its Next, and the gates and the
 * beacon swap on it. The compiler does not check that these strings agree, so a renamed event must
 * be changed wherever it appears. Gate positions are worked out from FortressLayout, but spots
 * such as GateKey and GateLock are plain numbers and must be moved by hand if the walls move.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Level 4, the ash fortress (<see cref="FortressLayout"/>): a quest chain. The gate key lies in
/// the guardroom; with it the inner gate opens; a torch from the armoury lights the beacon on
/// the wall-walk, and the lit beacon opens the keep, where the relics wait. One more relic is in
/// the guardroom or the armoury.
/// </summary>
public static class AshFortress
{
    /// <summary>
    /// Two kinds serve five spots, since a RelicSpot gives a name and a place but no kind.
    /// EmberCrown is worth more in Price and AshIdol more in Exp, so the four relics wanted come to
    /// between 600 and 720 Price and between 640 and 680 Exp. Keep this field above Definition:
    /// static fields are filled from top to bottom, and Definition would take null for its relics
    /// if it were built first. The readonly word guards the reference only; the elements can still
    /// be replaced, so treat them as fixed.
    /// </summary>
    public static readonly RelicKind[] Relics =
    {
        new("EmberCrown", new Color(1f, 0.45f, 0.2f), new Color(0.35f, 0.1f, 0.02f), Price: 180, Exp: 160),
        new("AshIdol", new Color(0.75f, 0.72f, 0.7f), new Color(0.12f, 0.1f, 0.1f), Price: 150, Exp: 170),
    };

    /// <summary>
    /// "beacon" does three jobs: it belongs to the fourth quest line, lights the Beacon swap and
    /// opens KeepDoor. That line and Keep have no Target because a walk target, not an item,
    /// carries their event. Each gate's centre is the mean of its wall's two faces and its depth is
    /// north minus south: faces at 4 and 6 would give centre 5 and depth 2, so north must stay the
    /// larger. Three Always relics and one of the other two make RelicsWanted 4, which the last
    /// quest line repeats in both languages. The second crate's 1.05 is 0.35 plus one crate's 0.7.
    /// </summary>
    public static readonly LevelDefinition Definition = new()
    {
        SceneId = 4,
        Name = "Fortress 4",
        Price = 3000,
        Title = new("The Ash Fortress", "Пепельная крепость"),
        Goal = new("Find the gate key, open the inner gate, light the beacon on the wall with a torch from the armoury and take the keep's relics.",
            "Найдите ключ от ворот, откройте внутренние ворота, зажгите маяк на стене факелом из оружейной и заберите реликвии донжона."),
        Theme = new LevelTheme(
            Ambient: new Color(0.36f, 0.27f, 0.24f),
            SkyTop: new Color(0.25f, 0.08f, 0.05f),
            SkyHorizon: new Color(0.62f, 0.3f, 0.18f),
            Sun: new Color(1f, 0.58f, 0.32f),
            SunIntensity: 0.8f,
            Torch: new Color(1f, 0.45f, 0.15f),
            FogStart: 20,
            FogEnd: 75,
            Ambience: SoundNames.AmbienceFortress),
        Difficulty = new LevelDifficulty(WaveSeconds: 15, Waves: 12, RelicsWanted: 4, Mobs: new MobTuning(Health: 220, Damage: 13, Credits: 16, SpeedScale: 1.1f)),
        Layout = FortressLayout.Build,
        PlayerStart = FortressLayout.PlayerStart,
        Overview = new OverviewCamera(new Vector3(0, 1, 0), 24, 14),
        LookAtDeadPoint = new Vector3(0, 4, 0),
        Navigation = new LevelBox(new Vector3(0, 2.5f, 3), new Vector3(26, 10, 48)),
        Relics = Relics,
        RelicSpots = new RelicSpot[]
        {
            new("ThroneRelic", new Vector3(0, 0, 22), Always: true, Pedestal: true),
            new("KeepRelicWest", new Vector3(-7.3f, 0, 24.9f), Always: true),
            new("KeepRelicEast", new Vector3(7.3f, 0, 24.9f), Always: true),
            new("GuardRelic", new Vector3(-11.2f, 0, -4.6f), Always: false),
            new("ArmouryRelic", new Vector3(11.2f, 0, 9.6f), Always: false),
        },
        Spawners = new SpawnerSpot[]
        {
            new("SouthWestSpawner", new Vector3(-9, 0, -18), MobKinds.Brute),
            new("SouthEastSpawner", new Vector3(9, 0, -18), MobKinds.Crawler),
            // In the inner ward, by the keep: from the third wave mobs come at the player from ahead too.
            new("WardSpawner", new Vector3(3, 0, 11.5f), MobKinds.Crawler, FromWave: 3),
        },
        Stones = new StoneSpot[]
        {
            new("Rubble0", new Vector3(4, 0.6f, -14), new Vector3(1.2f), Health: 30, RewardExp: 8, Yaw: 15),
            new("Rubble1", new Vector3(-3, 0.5f, 10), new Vector3(1f), Health: 25, RewardExp: 6, Yaw: 40),
            new("Rubble2", new Vector3(3.5f, 0.55f, 4), new Vector3(1.1f), Health: 30, RewardExp: 8, Yaw: 70),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.Armory, new Vector3(8.5f, 0, 2.9f)),
            new(CacheKind.FirstAidStore, new Vector3(-3.5f, 0, 12.8f)),
            new(CacheKind.BatteryStore, new Vector3(10, 0, -7)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(10.6f, 0.35f, -13), 0.7f, 0.8f),
            new(new Vector3(10.7f, 1.05f, -13.1f), 0.7f, 0.8f),
            new(new Vector3(-2, 0.35f, -12), 0.7f, 0.8f),
        },
        Quests = new QuestLine[]
        {
            new("Key", new("Find the gate key in the guardroom", "Найдите ключ от ворот в караульной"), "gatekey", First: true, Next: "Gate", Target: "GateKey", Exp: 30, Credits: 20),
            new("Gate", new("Unlock the inner gate", "Отоприте внутренние ворота"), "opengate", Next: "Torch", Target: "GateLock", Exp: 40, Credits: 30),
            new("Torch", new("Take a torch from the armoury", "Возьмите факел в оружейной"), "torch", Next: "Beacon", Target: "Torch", Exp: 30, Credits: 20),
            new("Beacon", new("Light the beacon on the wall", "Зажгите маяк на стене"), "beacon", Next: "Keep", Exp: 60, Credits: 40),
            new("Keep", new("Enter the keep", "Войдите в донжон"), "keep", Next: "Relics", Exp: 40, Credits: 30),
            new("Relics", new("Take the fortress's four relics", "Заберите четыре реликвии крепости"), "ALLRELICKS"),
        },
        Items = new HandItemSpot[]
        {
            new("GateKey", new Vector3(-11.1f, 0, -10), ItemLook.Key, "gatekey", Available: true, First: true, Priority: 10),
            new("GateLock", new Vector3(0.9f, 0, -5.2f), ItemLook.Use, "opengate", Priority: 15, Height: 1.6f),
            new("Torch", new Vector3(11.1f, 0, 6), ItemLook.Torch, "torch", Priority: 20),
        },
        WalkTargets = new WalkTargetSpot[]
        {
            new("BeaconTop", new Vector3(-10, FortressLayout.WalkHeight, 12.5f), new Vector2(3.5f, 3), "beacon", Priority: 25),
            new("KeepHall", new Vector3(0, 0, 16.5f), new Vector2(4, 2.5f), "keep", Priority: 30),
        },
        Swaps = new SwapSpot[]
        {
            new("InnerGate", new Vector3(0, 0, (FortressLayout.InnerWallSouth + FortressLayout.InnerWallNorth) / 2), 0, SwapLook.Gate, "opengate",
                new Vector3(FortressLayout.GateWidth, FortressLayout.GateHeight, FortressLayout.InnerWallNorth - FortressLayout.InnerWallSouth)),
            new("KeepDoor", new Vector3(0, 0, (FortressLayout.KeepWallSouth + FortressLayout.KeepWallNorth) / 2), 0, SwapLook.Gate, "beacon",
                new Vector3(FortressLayout.GateWidth, FortressLayout.GateHeight, FortressLayout.KeepWallNorth - FortressLayout.KeepWallSouth)),
            new("Beacon", new Vector3(-11.1f, FortressLayout.WalkHeight, 13.3f), 0, SwapLook.Beacon, "beacon"),
        },
        Torches = FortressLayout.Torches,
        Lamps = new LampSpot[]
        {
            new(new Vector3(0, 4.5f, 21), new Color(1f, 0.7f, 0.45f), 1.3f, 13),
        },
    };
}
