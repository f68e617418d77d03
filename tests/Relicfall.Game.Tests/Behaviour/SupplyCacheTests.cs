/*
 * Checks the three supply caches a player can walk into: the armory, the battery store and the
 * first aid store. WithCache builds a level with one cache and a chosen weapon in hand, a test
 * then sets stock and needs, and Visit walks the player in and out with real key input. Results
 * are read from the weapons, the player, the counter text, the sounds and the event journal. With
 * progress on, the stock comes from the stored profile instead of the cache's own starting count.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Behaviour;

public class SupplyCacheTests
{
    private static readonly Vector3 CacheAt = new(0, 0, 4);

    /// <summary>A level with one cache four metres ahead of the player, who holds <paramref name="weapon"/>.</summary>
    private static PlayerLevel WithCache(Template cache, string weapon, bool progress = false)
    {
        var l = new PlayerLevel(progress: progress, extra: s =>
        {
            var o = cache.Build();
            o.Transform.LocalPosition = CacheAt;
            s.Add(o);
        });
        // Jackhammer has no case, because the player already holds it at the start of the level.
        switch (weapon)
        {
            case "Gun": l.Player.changeWeaponToGun(); break;
            case "DesertRifle": l.Player.changeWeaponToRifle(); break;
        }
        l.Steps(2);
        // Recorded after the weapon change has settled, so the journal begins empty for the visit.
        l.World.Record(GlobalEventManager.onQuestEvent, "quest");
        return l;
    }

    /// <summary>Walks up against the crate, through its volume, and back out.</summary>
    private static void Visit(PlayerLevel l)
    {
        l.Steps(50, () => l.Input.SetKey(Key.W, true));
        l.Input.SetKey(Key.W, false);
        Assert.True(l.Player.Transform.Position.Z > 2.8f, "the player should reach the cache");
        l.Steps(50, () => l.Input.SetKey(Key.S, true));
        l.Input.SetKey(Key.S, false);
        Assert.True(l.Player.Transform.Position.Z < 1f, "the player should leave the cache");
    }

    private static string Shown(PlayerLevel l, string cache) =>
        l.Runtime.FindByName(cache)!.Find("Counter/Tag/Panel/Count")!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Reserves go up to 56 for the gun and 90 for the rifle. In the first row the rifle takes 90 -
    /// 50 = 40 and the gun 56, leaving 500 - 96 = 404. With 25 in stock the rifle in hand takes all
    /// of it and the gun gets none.
    /// </summary>
    [Theory]
    [InlineData("DesertRifle", 0, 50, 500, 56, 40, "404", 2)]
    [InlineData("DesertRifle", 0, 50, 25, 0, 25, "0", 1)]
    [InlineData("Gun", 56, 90, 500, 0, 0, "500", 2)]
    [InlineData("Jackhammer", 0, 0, 500, 56, 90, "354", 2)]
    [InlineData("DesertRifle", 0, 50, 0, 0, 0, "0", 0)]
    public void The_armory_tops_up_the_gun_and_the_rifle_the_one_in_hand_first_as_far_as_their_room_and_its_stock_go(
        string inHand, int gunReserve, int rifleReserve, int stock, int gunTaken, int rifleTaken, string shown, int quests)
    {
        using var l = WithCache(SupplyCaches.Armory, inHand);
        var armory = l.Runtime.FindComponent<ArmoryController>()!;
        Assert.Equal((500, 500, "500"), (armory.cartridgeCount, armory.startCartridgeCount, Shown(l, "Armory")));
        // Replaces the starting 500 after it has been checked, so each row can run the stock
        // short.
        armory.cartridgeCount = stock;
        var (gun, rifle) = (l.Weapon("Gun"), l.Weapon("DesertRifle"));
        gun.totalBullets = gunReserve;
        rifle.totalBullets = rifleReserve;
        var given = new List<(SupplyKind, int)>();
        CombatFeedback.onSupplyGiven.AddListener(l.World.Alive, (k, n) => given.Add((k, n)));

        Visit(l);

        Assert.Equal(gunReserve + gunTaken, gun.totalBullets);
        Assert.Equal(rifleReserve + rifleTaken, rifle.totalBullets);
        Assert.Equal(shown, Shown(l, "Armory"));
        // The quest event is raised for each weapon reached while stock remains, even if that
        // weapon is full, which is why two full reserves still give two.
        Assert.Equal(Enumerable.Repeat("quest(ARMORY)", quests), l.World.Journal);
        // Unlike the quest event, the sound plays just for a weapon that really received rounds.
        Assert.Equal((gunTaken > 0 ? 1 : 0) + (rifleTaken > 0 ? 1 : 0), l.Sounds.Count("ammo"));
        // Both weapons' rounds are reported in one event, such as 96 in the first row, and a visit
        // that gives nothing reports nothing.
        Assert.Equal(gunTaken + rifleTaken > 0 ? new[] { (SupplyKind.Rounds, gunTaken + rifleTaken) } : Array.Empty<(SupplyKind, int)>(), given);
    }

    [Fact]
    public void The_armory_starts_with_the_stored_cartridges_and_does_not_write_them_back()
    {
        using var l = WithCache(SupplyCaches.Armory, "Gun", progress: true);
        Assert.Equal("150", Shown(l, "Armory"));
        Visit(l);
        Assert.Equal(56, l.Weapon("Gun").totalBullets);
        Assert.Equal(90, l.Weapon("DesertRifle").totalBullets);
        // The visit fills both empty reserves, 56 + 90 = 146, so 150 drops to 4 on the counter
        // while the stored count stays at 150.
        Assert.Equal("4", Shown(l, "Armory"));
        Assert.Equal(150, l.World.Prefs.cartridgesCount);
    }

    [Fact]
    public void Each_visit_to_the_battery_store_with_the_jackhammer_in_hand_uses_one_stored_battery()
    {
        using var l = WithCache(SupplyCaches.BatteryStore, "Jackhammer", progress: true);
        var hammer = l.Weapon("Jackhammer");
        Assert.Equal("5", Shown(l, "BatteryStore"));

        // Starts nearly empty so that the first visit has a visible effect; the second then begins
        // with a full charge.
        hammer.bulletsInCatridge = 3;
        Visit(l);
        Assert.Equal(hammer.maxBullets, hammer.bulletsInCatridge);
        // A full charge still takes a battery.
        Visit(l);

        Assert.Equal(new[] { "quest(BATTARYES)", "quest(BATTARYES)" }, l.World.Journal);
        Assert.Equal(2, l.Sounds.Count("charge"));
        Assert.Equal(3, l.World.Prefs.batteryesCount);
        // The default of -1 makes a missing key differ from a stored count. This store writes its
        // stock back, which the armory does not.
        Assert.Equal(3, PlayerPrefsSafe.GetInt("CURRENT_BATTERYES_COUNT_KEY", -1));
        Assert.Equal("3", Shown(l, "BatteryStore"));
    }

    /// <summary>
    /// Two reasons for refusal: another weapon in hand despite 30 batteries, or the right weapon
    /// with an empty store.
    /// </summary>
    [Theory]
    [InlineData("Gun", 30)]
    [InlineData("DesertRifle", 30)]
    [InlineData("Jackhammer", 0)]
    public void The_battery_store_serves_only_the_jackhammer_and_only_while_it_has_batteries(string weapon, int stock)
    {
        using var l = WithCache(SupplyCaches.BatteryStore, weapon);
        var store = l.Runtime.FindComponent<BattaryStorageController>()!;
        Assert.Equal(30, store.startFullBattaryCount);
        store.fullBattaryCount = stock;
        var w = l.Weapon(weapon);
        // A charge of 1 leaves room for a refill, so an unchanged value means the store refused.
        w.bulletsInCatridge = 1;

        Visit(l);

        Assert.Equal(1, w.bulletsInCatridge);
        Assert.Equal(stock, store.fullBattaryCount);
        Assert.Empty(l.World.Journal);
        Assert.Equal(0, l.Sounds.Count("charge"));
    }

    [Theory]
    [InlineData(100, 30, 100, 30)]
    [InlineData(1, 30, 100, 29)]
    [InlineData(1, 0, 1, 0)]
    public void The_first_aid_store_heals_a_hurt_player_to_full_with_one_kit(int health, int stock, int expectedHealth, int expectedStock)
    {
        using var l = WithCache(SupplyCaches.FirstAidStore, "Jackhammer");
        var store = l.Runtime.FindComponent<FirstAidStorageController>()!;
        store.currentCount = stock;
        l.Player.health = health;
        // Attached after the health is set by hand, so the journal shows just what the visit
        // causes.
        l.World.Record(GlobalEventManager.onPlayerHealthChanged, "health");

        Visit(l);

        Assert.Equal(expectedHealth, l.Player.health);
        Assert.Equal(expectedStock, store.currentCount);
        var healed = expectedStock < stock;
        // The journal also listens for quest events, so this shows that first aid raises none, and
        // that an unhurt player or an empty store causes no event at all.
        Assert.Equal(healed ? new[] { "health(100, 100)" } : Array.Empty<string>(), l.World.Journal);
        Assert.Equal(healed ? 1 : 0, l.Sounds.Count(SoundNames.FirstAid));
    }

    [Fact]
    public void A_first_aid_kit_used_is_taken_off_the_stored_count()
    {
        using var l = WithCache(SupplyCaches.FirstAidStore, "Jackhammer", progress: true);
        // The profile holds two kits; healing from 40 to 100 uses one, and the new count must
        // reach the preferences, the stored key and the counter.
        Assert.Equal("2", Shown(l, "FirstAidStore"));
        l.Player.health = 40;
        Visit(l);
        Assert.Equal(100, l.Player.health);
        Assert.Equal(1, l.World.Prefs.firstAidCount);
        Assert.Equal(1, PlayerPrefsSafe.GetInt("CURRENT_FIRSTAID_COUNT_KEY", -1));
        Assert.Equal("1", Shown(l, "FirstAidStore"));
    }

    [Fact]
    public void A_cache_reacts_only_to_the_player()
    {
        using var l = WithCache(SupplyCaches.FirstAidStore, "Jackhammer");
        l.Player.health = 10;
        // Changes nothing but the tag. A hurt player and a stocked store would otherwise lead to
        // healing, so the unchanged 10 comes from the tag check.
        l.Player.Owner.Tag = "Untagged";
        Visit(l);
        Assert.Equal(10, l.Player.health);
    }
}
