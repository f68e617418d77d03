using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Level 6, the last farm (<see cref="FarmLayout"/>): a baby cries in the farmhouse. Rock it,
/// fetch it milk from the barn, find the truck's missing wheel in the shed and fit it, find the
/// baby's doll in the house and drive away: "driveon" ends the level. Taking the milk and
/// fitting the wheel wake the baby again. No relics here: each step of the quest pays instead;
/// waves of mobs come over the north wall, and a pack guards the armoury at the barn's back.
/// </summary>
public static class LastFarm
{
    private static readonly Vector3 Cradle = new(-4, 0, 7.8f);

    /// <summary>Where the player stands to rock, feed or comfort the baby: in front of the cradle, coming in from the door.</summary>
    private static readonly Vector3 AtCradle = new(-4, 0, 6.9f);

    private static readonly Vector3 Truck = new(0, 0, -12);

    // The truck faces south, so its left side is to the east.
    private static readonly Vector3 AtWheel = Truck + new Vector3(-VehiclePrefab.WheelSide.X, 0, -VehiclePrefab.WheelSide.Z);
    private static readonly Vector3 AtDoor = Truck + new Vector3(-VehiclePrefab.DoorSide.X, 0, -VehiclePrefab.DoorSide.Z);

    public static readonly LevelDefinition Definition = new()
    {
        SceneId = 6,
        Name = "Farm 6",
        Price = 7500,
        Title = new("The Last Farm", "Последняя ферма"),
        Goal = new("A baby is crying in the farmhouse. Calm it, feed it, mend the old truck and drive away with it before the night takes the farm.",
            "В доме плачет малыш. Успокойте и накормите его, почините старый грузовик и уезжайте вместе с ним, пока ночь не забрала ферму."),
        Theme = new LevelTheme(
            Ambient: new Color(0.2f, 0.22f, 0.3f),
            SkyTop: new Color(0.02f, 0.03f, 0.09f),
            SkyHorizon: new Color(0.12f, 0.14f, 0.25f),
            Sun: new Color(0.6f, 0.7f, 1f),
            SunIntensity: 0.35f,
            Torch: new Color(1f, 0.7f, 0.35f),
            FogStart: 18,
            FogEnd: 60,
            Ambience: SoundNames.AmbienceFortress),
        Difficulty = new LevelDifficulty(WaveSeconds: 46, Waves: 8, RelicsWanted: 0, Mobs: new MobTuning(Health: 300, Damage: 20, Credits: 20, SpeedScale: 1.3f)),
        Layout = FarmLayout.Build,
        PlayerStart = FarmLayout.PlayerStart,
        Overview = new OverviewCamera(new Vector3(0, 1, 0), 22, 12),
        LookAtDeadPoint = new Vector3(0, 3, 0),
        Navigation = new LevelBox(new Vector3(0, 2, 0), new Vector3(42, 8, 42)),
        Spawners = new SpawnerSpot[]
        {
            new("NorthWestSpawner", new Vector3(-11, 0, 16), MobKinds.Crawler),
            new("NorthSpawner", new Vector3(0, 0, 17), MobKinds.Brute),
            new("NorthEastSpawner", new Vector3(11, 0, 16), MobKinds.Crawler),
        },
        // The barn's armoury is guarded: its pack sleeps at the barn's back and wakes when the player comes to the cache.
        Packs = new SleepingPack[]
        {
            new("Barn", MobKinds.Crawler, new[] { new Vector3(11, 0, 7.8f), new Vector3(8.5f, 0, 8), new Vector3(11, 0, 5.8f) }, Yaw: 180,
                Wake: new LevelBox(new Vector3(10.5f, 1, 3.6f), new Vector3(2.5f, 2, 2.5f)), Tuning: new MobTuning(Health: 300, Damage: 16, Credits: 20, SpeedScale: 1.3f),
                Kinds: new[] { MobKinds.Brute, MobKinds.Crawler, MobKinds.Crawler }),
        },
        Stones = new StoneSpot[]
        {
            new("FieldStone0", new Vector3(-15, 0.6f, 0), new Vector3(1.2f), Health: 30, RewardExp: 15, Yaw: 25),
            new("FieldStone1", new Vector3(16, 0.55f, -14), new Vector3(1.1f), Health: 30, RewardExp: 15, Yaw: 60),
            new("FieldStone2", new Vector3(-16, 0.5f, -16), new Vector3(1f), Health: 25, RewardExp: 12, Yaw: 10),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.FirstAidStore, new Vector3(-10.8f, 0, 2.8f)),
            new(CacheKind.Armory, new Vector3(10.5f, 0, 3.6f)),
            new(CacheKind.BatteryStore, new Vector3(-10.5f, 0, -7.5f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(-2.5f, 0.35f, -8.5f), 0.7f, 0.8f),
            new(new Vector3(-2.4f, 1.05f, -8.45f), 0.7f, 0.8f),
            new(new Vector3(-9, 0.35f, -11.2f), 0.7f, 0.8f),
        },
        // Driving away ends the level at once, so the last reward comes with the doll.
        Quests = new QuestLine[]
        {
            new("Soothe", new("Rock the crying baby in the farmhouse", "Укачайте плачущего малыша в доме"), "soothebaby", First: true, Next: "Milk", Target: "CradleSoothe", Exp: 60, Credits: 30),
            new("Milk", new("Fetch milk from the barn", "Принесите молоко из амбара"), "milk", Next: "Feed", Target: "Milk", Exp: 40, Credits: 20),
            new("Feed", new("Give the baby its milk", "Дайте малышу молока"), "milktobaby", Next: "Wheel", Target: "CradleFeed", Exp: 60, Credits: 30),
            new("Wheel", new("Find the truck's wheel in the shed", "Найдите колесо грузовика в сарае"), "wheel", Next: "Fit", Target: "Wheel", Exp: 40, Credits: 30),
            new("Fit", new("Fit the wheel to the truck", "Поставьте колесо на грузовик"), "putwheel", Next: "Doll", Target: "TruckWheel", Exp: 80, Credits: 50),
            new("Doll", new("Find the baby's doll in the house", "Найдите куклу малыша в доме"), "doll", Next: "Calm", Target: "Doll", Exp: 40, Credits: 20),
            new("Calm", new("Give the baby its doll", "Отдайте малышу куклу"), "dolltobaby", Next: "Drive", Target: "CradleDoll", Exp: 360, Credits: 430),
            new("Drive", new("Drive away with the baby", "Уезжайте вместе с малышом"), "driveon", Target: "TruckDoor"),
        },
        Items = new HandItemSpot[]
        {
            new("CradleSoothe", AtCradle, ItemLook.Use, "soothebaby", Priority: 10, Height: 1.6f),
            new("Milk", new Vector3(4, 0, 8.3f), ItemLook.Milk, "milk", Priority: 20),
            new("CradleFeed", AtCradle, ItemLook.Use, "milktobaby", Priority: 30, Height: 1.6f),
            new("Wheel", new Vector3(-6, 0, -11), ItemLook.Wheel, "wheel", Priority: 40),
            new("TruckWheel", AtWheel, ItemLook.Use, "putwheel", Priority: 50, Height: 1.2f),
            new("Doll", new Vector3(-11.2f, 0, 8.3f), ItemLook.Doll, "doll", Priority: 60),
            new("CradleDoll", AtCradle, ItemLook.Use, "dolltobaby", Priority: 70, Height: 1.6f),
            new("TruckDoor", AtDoor, ItemLook.Use, "driveon", Priority: 80, Height: 1.8f),
        },
        Babies = new BabySpot[] { new("Baby", Cradle, 90) },
        Vehicles = new VehicleSpot[] { new("Truck", Truck, 180, MissingWheel: true) },
        Lamps = new LampSpot[]
        {
            new(new Vector3(-7, 3, 5.5f), new Color(1f, 0.75f, 0.45f), 1.3f, 9),
            new(new Vector3(7, 3, 5.5f), new Color(1f, 0.75f, 0.45f), 1.0f, 9),
            new(new Vector3(1.5f, 3.5f, -14), new Color(1f, 0.85f, 0.6f), 1.0f, 10),
        },
        Torches = new[] { new Vector3(-2.6f, 2.2f, 1.7f), new Vector3(2.6f, 2.2f, 1.7f), new Vector3(-4.6f, 2.2f, -5.7f), new Vector3(-3.5f, 2, -20) },
    };
}
