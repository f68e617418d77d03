/*
 * Checks shooting, reloading and ammunition in a small level with a player and usually one target
 * straight ahead. Armed builds the level, puts the wanted weapon in hand and runs two steps; a
 * test then sets the weapon's counters, fires with makeShot and reads the outcome from the weapon,
 * the event bus, the sounds or the target. Time moves in steps of 0.02 s, so cooldowns and effects
 * are counted in steps. A weapon clears its reserve when it first starts, so a test that needs a
 * certain reserve sets it after Armed has returned.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Physics;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class WeaponTests
{
    /// <summary>Where targets stand: straight ahead of the player's eye.</summary>
    // Within the jackhammer's arm's reach, so every weapon can hit it.
    private static readonly Vector3 Ahead = new(0, PlayerRig.EyeHeight, 2.2f);

    /// <summary>
    /// Adds a box centred on the given point. At Ahead its front face stands 2.2 − 0.25 = 1.95 m
    /// out, and its two metres of width and height leave room for a slightly inexact aim.
    /// </summary>
    private static SceneObject Target(Scene s, string name, string tag, Vector3 at)
    {
        var o = s.Create(name, at);
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 0.5f) });
        return o;
    }

    /// <summary>A level whose player holds <paramref name="weapon"/>, with a target ahead tagged <paramref name="targetTag"/>.</summary>
    private static PlayerLevel Armed(string weapon, string? targetTag = GameTags.Stone, bool progress = false, Action<Scene>? extra = null)
    {
        var l = new PlayerLevel(progress: progress, extra: s =>
        {
            if (targetTag != null) Target(s, "Target", targetTag, Ahead);
            extra?.Invoke(s);
        });
        // There is no case for the jackhammer, because the player already holds it when the level
        // begins.
        switch (weapon)
        {
            case "Gun": l.Player.changeWeaponToGun(); break;
            case "DesertRifle": l.Player.changeWeaponToRifle(); break;
        }
        // These steps let the newly shown weapon start. Otherwise its start could come later and
        // wipe the counters a test has set.
        l.Steps(2);
        return l;
    }

    /// <summary>
    /// What moves is the smaller of the free room and the reserve. With 3 of 8 loaded and 10 in
    /// reserve, 5 move and leave 8 and 5; with 2 loaded and 1 in reserve, only that 1 moves.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 8, 8, 5)]
    [InlineData(2, 1, 8, 3, 0)]
    [InlineData(0, 0, 8, 0, 0)]
    [InlineData(8, 20, 8, 8, 20)]
    public void A_reload_fills_the_magazine_from_the_reserve(int magazine, int reserve, int capacity, int expectedMagazine, int expectedReserve)
    {
        using var l = Armed("Gun");
        var gun = l.Weapon("Gun");
        (gun.bulletsInCatridge, gun.totalBullets, gun.catridgeCapacity) = (magazine, reserve, capacity);
        l.World.Record(GlobalEventManager.onReloadWeapon, "reload");

        gun.reloadWeapon();

        Assert.Equal((expectedMagazine, expectedReserve), (gun.bulletsInCatridge, gun.totalBullets));
        // The event is raised even when nothing could be moved, as with an empty reserve or a full
        // magazine. The sound is stricter and plays only if the magazine has gained bullets.
        Assert.Equal(new[] { $"reload({gun})" }, l.World.Journal);
        Assert.Equal(expectedMagazine > magazine ? 1 : 0, l.Sounds.Count(SoundNames.Reload));
    }

    [Fact]
    public void A_second_reload_within_the_delay_does_nothing_and_the_R_key_reloads_the_weapon_in_hand()
    {
        using var l = Armed("Gun");
        var gun = l.Weapon("Gun");
        (gun.bulletsInCatridge, gun.totalBullets) = (3, 10);
        gun.reloadWeapon();
        // Emptied by hand after the first reload moved 5, so a second reload slipping through the
        // delay would show up as a magazine of 5.
        gun.bulletsInCatridge = 0;

        // Ten steps are 0.2 s, still within the delay. The twenty steps further down bring it to
        // 0.6 s, by when the held key works and the last 5 bullets move over.
        l.Steps(10, () => l.Input.SetKey(Key.R, true));
        Assert.Equal((0, 5), (gun.bulletsInCatridge, gun.totalBullets));

        l.Steps(20, () => l.Input.SetKey(Key.R, true));
        Assert.Equal((5, 0), (gun.bulletsInCatridge, gun.totalBullets));

        // Only the weapon in hand reloads.
        var rifle = l.Weapon("DesertRifle");
        (rifle.bulletsInCatridge, rifle.totalBullets) = (0, 10);
        rifle.reloadWeapon();
        Assert.Equal((0, 10), (rifle.bulletsInCatridge, rifle.totalBullets));
    }

    [Theory]
    [InlineData(40, 12, 8, 20)]
    [InlineData(64, 0, 8, 56)]
    [InlineData(64, 56, 8, 0)]
    public void The_room_for_reloading_is_the_most_held_less_reserve_and_magazine(int max, int reserve, int capacity, int expected)
    {
        var gun = new WeaponController { maxBullets = max, totalBullets = reserve, catridgeCapacity = capacity };
        // The magazine is subtracted at its capacity: 40 − 12 − 8 = 20. With 56 in reserve, 64 −
        // 56 − 8 leaves no room at all.
        Assert.Equal(expected, gun.getCountForReloading());
    }

    [Theory]
    [InlineData("Jackhammer", 5, 60, 0)]
    [InlineData("Gun", 5, 8, 5)]
    [InlineData("Gun", 100, 8, 100)]
    public void Adding_bullets_charges_the_jackhammer_full_and_adds_to_a_guns_reserve_even_beyond_its_maximum(
        string weapon, int value, int expectedMagazine, int expectedReserve)
    {
        using var l = Armed(weapon);
        var w = l.Weapon(weapon);
        // Lowers the jackhammer's charge to 8, so that filling it up to 60 can be seen. A gun's
        // magazine of 8 stays as it is.
        w.bulletsInCatridge = Math.Min(w.bulletsInCatridge, 8);
        l.World.Record(GlobalEventManager.onReloadWeapon, "reload");

        w.addBullets(value);

        Assert.Equal((expectedMagazine, expectedReserve), (w.bulletsInCatridge, w.totalBullets));
        // Either way of adding bullets announces itself exactly once on the bus.
        Assert.Single(l.World.Journal);
    }

    [Fact]
    public void A_weapon_enters_the_level_with_its_magazine_and_an_empty_reserve()
    {
        // The reserve is set to 40 while the rig is being built, before any weapon starts, so the
        // zeros below show that the start itself clears it. The gun is left out of the check
        // because it is never switched on here.
        using var l = new PlayerLevel(rig: r =>
        {
            foreach (var w in r.Weapons) w.GetComponent<WeaponController>()!.totalBullets = 40;
        });
        // The rifle starts when it is first switched on.
        l.Player.changeWeaponToRifle();
        l.Steps(1);
        Assert.All(new[] { "Jackhammer", "DesertRifle" }, n => Assert.Equal(0, l.Weapon(n).totalBullets));
        Assert.Equal(30, l.Weapon("DesertRifle").bulletsInCatridge);
    }

    [Theory]
    [InlineData("Jackhammer", GameTags.Stone, 15, 0)]
    [InlineData("Gun", GameTags.Stone, 20, 1)]
    [InlineData("DesertRifle", GameTags.Stone, 40, 1)]
    [InlineData("Gun", "Untagged", null, 1)]
    public void A_shot_damages_a_stone_through_the_bus_with_the_full_power_and_only_guns_spend_stored_cartridges(
        string weapon, string tag, int? stonePower, int cartridgesSpent)
    {
        using var l = Armed(weapon, tag, progress: true);
        // Stored cartridges are a separate count in the player's progress, apart from the bullets
        // in the magazine, which is why the level is built with progress.
        var stored = l.World.Prefs.cartridgesCount;
        var hits = new List<(SceneObject Stone, int Power)>();
        GlobalEventManager.onStoneDamaged.AddListener(l.World.Alive, (o, p) => hits.Add((o, p)));

        l.Bullets.makeShot();

        // A null power means the target is no stone and no stone event may come. The gun's row
        // still expects a spent cartridge, so the cost belongs to the shot and not to the hit.
        if (stonePower is { } power) Assert.Equal((l.Runtime.FindByName("Target")!, power), Assert.Single(hits));
        else Assert.Empty(hits);
        Assert.Equal(stored - cartridgesSpent, l.World.Prefs.cartridgesCount);
        // The saved entry must follow the count in memory at once, without waiting for a later
        // save.
        Assert.Equal(stored - cartridgesSpent, PlayerPrefsSafeRead(l, "CURRENT_CARTRIDGES_COUNT_KEY"));
    }

    /// <summary>
    /// Mobs start with 100 health. The jackhammer takes a tenth, cut to a whole number: 15 takes 1,
    /// 9 takes 0 and 30 takes 3. The other weapons take their full power.
    /// </summary>
    [Theory]
    [InlineData("Jackhammer", 15, 99)]
    [InlineData("Jackhammer", 9, 100)]
    [InlineData("Jackhammer", 30, 97)]
    [InlineData("Gun", 20, 80)]
    [InlineData("DesertRifle", 15, 85)]
    public void A_shot_hurts_a_mob_directly_and_the_jackhammer_with_a_tenth_of_its_power_truncated(string weapon, int power, int expectedHealth)
    {
        var mobAt = new Vector3(0, 0, 2.2f);
        using var l = Armed(weapon, targetTag: null, extra: s =>
        {
            var mob = MobPrefab.Build("Mob");
            mob.Transform.LocalPosition = mobAt;
            s.Add(mob);
        });
        var mob = l.Runtime.FindComponent<EnemyController>()!;
        // Overrides the weapon's own power, so the rows do not depend on the weapon stats.
        l.Weapon(weapon).power = power;
        // Look down at the mob's body, low on the floor ahead.
        var eye = l.Player.cam!.Transform.Position;
        var body = mob.Transform.Position + new Vector3(0, 0.38f, 0);
        // The pitch is the angle whose tangent is the drop from eye to body over the distance
        // ahead, negative to look down; a drop as large as the distance would give -45. The step
        // that follows turns the camera before the shot is fired.
        l.Player.velocity = new Vector2(0, -MathF.Atan2(eye.Y - body.Y, body.Z - eye.Z) * MathUtil.Rad2Deg);
        l.Steps(1);

        l.Bullets.makeShot();

        Assert.Equal(expectedHealth, mob.health);
    }

    /// <summary>
    /// Reads the saved number directly. The default of -999 comes back when the entry is absent or
    /// its hash disagrees, and cannot be mistaken for a real count.
    /// </summary>
    private static int PlayerPrefsSafeRead(PlayerLevel l, string key) => Relicfall.Game.Progress.PlayerPrefsSafe.GetInt(key, -999);

    [Fact]
    public void A_shot_spends_one_bullet_plays_the_flash_and_the_sound_and_holds_the_shooting_bool_for_a_moment()
    {
        using var l = Armed("Gun");
        var gun = l.Weapon("Gun");
        l.World.Record(GlobalEventManager.onReloadWeapon, "reload");

        l.Bullets.makeShot();

        Assert.Equal(7, gun.bulletsInCatridge);
        // A shot raises the reload event as well, so a listener to it hears of bullets spent as
        // well as bullets loaded.
        Assert.Equal(new[] { $"reload({gun})" }, l.World.Journal);
        Assert.True(gun.ShootFlash!.IsPlaying, "the flash should play");
        Assert.True(gun.ShootAudio!.IsPlaying, "the shot should sound");
        Assert.Equal(new[] { "shot" }, l.Sounds.Played);
        Assert.True(gun.animator!.GetBool("shooting"));
        // Six steps are 0.12 s, just short of the 0.15 s; two more make 0.16 s, just past it.
        l.Steps(6);
        Assert.True(gun.animator.GetBool("shooting"));
        l.Steps(2);
        Assert.False(gun.animator.GetBool("shooting"), "the shooting bool should drop 0.15 s after the shot");
        Assert.False(gun.MisfireAudio!.IsPlaying);
    }

    [Fact]
    public void Held_fire_shoots_at_most_once_per_delay()
    {
        using var l = Armed("Gun");
        var gun = l.Weapon("Gun");
        // More than can be fired in the time, so only the delay limits the shots.
        gun.bulletsInCatridge = 100;
        var times = new List<double>();
        GlobalEventManager.onStoneDamaged.AddListener(l.World.Alive, (_, _) => times.Add(l.Runtime.Time.Now));

        // Two idle seconds first, so that no earlier cooldown delays the first shot.
        l.Steps(100, () => { });
        for (var i = 0; i < 100; i++)
        {
            l.Bullets.makeShot();
            l.Steps(1);
        }

        Assert.InRange(times.Count, 3, 4);
        // Shots can only fall on steps, so a gap may exceed the delay by up to two steps, 0.04 s.
        // The tiny allowance below the delay absorbs rounding.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.InRange(p.Second - p.First, gun.delay - 1e-6, gun.delay + 0.04));
        // Calls refused during the cooldown must cost no bullet: only shots that hit are
        // subtracted from the 100.
        Assert.Equal(100 - times.Count, gun.bulletsInCatridge);
        Assert.Equal(times.Count, l.Sounds.Count("shot"));
    }

    [Fact]
    public void An_empty_gun_misfires_on_every_try_and_fires_nothing()
    {
        using var l = Armed("Gun");
        var gun = l.Weapon("Gun");
        (gun.bulletsInCatridge, gun.totalBullets) = (0, 0);
        var hits = 0;
        GlobalEventManager.onStoneDamaged.AddListener(l.World.Alive, (_, _) => hits++);

        l.Bullets.makeShot();
        Assert.True(gun.MisfireAudio!.IsPlaying, "an empty gun should click");
        Assert.True(l.Bullets.canFire, "a misfire must not start the cooldown");
        l.Bullets.makeShot();
        // The 0.4 s let the click run out, so the third try sounds again and three tries leave two
        // sounds.
        l.Steps(20);
        l.Bullets.makeShot();

        Assert.Equal(0, hits);
        // The second try came while the click still sounded.
        Assert.Equal(new[] { "misfire", "misfire" }, l.Sounds.Played);
        Assert.Equal(0, gun.bulletsInCatridge);
    }

    [Fact]
    public void A_weapon_that_needs_no_ammunition_fires_without_limit_and_never_misfires()
    {
        using var l = Armed("Jackhammer");
        // Clearing isGun is what lifts the need for ammunition; with it set, an empty magazine
        // would end in a misfire.
        var hammer = l.Weapon("Jackhammer");
        (hammer.isGun, hammer.bulletsInCatridge) = (false, 0);
        var hits = 0;
        GlobalEventManager.onStoneDamaged.AddListener(l.World.Alive, (_, _) => hits++);

        for (var i = 0; i < 20; i++)
        {
            l.Bullets.makeShot();
            Assert.False(hammer.MisfireAudio!.IsPlaying);
            // Fifteen steps, 0.3 s, outlast the cooldown, so each of the twenty calls is a real
            // shot.
            l.Steps(15);
        }

        Assert.Equal(20, hits);
        Assert.Equal(0, hammer.bulletsInCatridge);
    }

    [Fact]
    public void Nothing_fires_without_a_weapon_in_hand()
    {
        using var l = Armed("Gun");
        l.Player.hideAllWeapons();
        l.Bullets.makeShot();
        // The attempt must not start the cooldown either, or the first shot after taking up a
        // weapon could be swallowed.
        Assert.True(l.Bullets.canFire);
        Assert.Equal(8, l.Weapon("Gun").bulletsInCatridge);
    }

    [Fact]
    public void A_hit_shows_the_impact_effect_along_the_normal_for_a_moment_and_pushes_a_loose_body()
    {
        Template? effect = null;
        using var l = Armed("Gun", targetTag: null, extra: s =>
        {
            effect = new Template("Spark", () => new SceneObject("Spark"));
            var crate = s.Create("Crate", Ahead);
            crate.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 1) });
            // Gravity is off so the crate stays at eye height, and the shot is the only thing that
            // sets it moving.
            crate.AddComponent(new RigidBody { Mass = 2, UseGravity = false });
            crate.AddComponent(new HitModel { hitModel = effect });
        });
        var gun = l.Weapon("Gun");
        var crate = l.Runtime.FindByName("Crate")!;

        l.Bullets.makeShot();

        var spark = l.Runtime.FindByName("Spark");
        Assert.NotNull(spark);
        // The crate is one metre deep and centred 2.2 m out, so its near face and the spark are at
        // 1.7 m.
        Assert.Equal(Ahead.Z - 0.5f, spark!.Transform.Position.Z, 3);
        Assert.Equal(PlayerRig.EyeHeight, spark.Transform.Position.Y, 1);
        // The face toward the player has its normal toward the player.
        Assert.True(Vector3.Dot(spark.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        l.Steps(2);
        // One step of a continuous force: the velocity changes by force / mass × 0.02, away from the player.
        Assert.Equal(gun.force / 2 * 0.02f, crate.GetComponent<RigidBody>()!.Velocity.Z, 4);
        // With the two steps above this makes 14, or 0.28 s; the next two bring it to 0.32 s, past
        // the 0.3 s the effect lasts.
        l.Steps(12);
        Assert.True(spark.IsAlive, "the effect should stay a little while");
        l.Steps(2);
        Assert.False(spark.IsAlive, "the effect should be gone 0.3 s after the hit");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void On_a_phone_the_camera_fires_by_itself_while_it_looks_at_a_mob(bool phone, bool atMob)
    {
        using var l = Armed("Gun", targetTag: atMob ? GameTags.Enemy : "Untagged", extra: s =>
        {
            // The settings object exists only in the phone rows, and its device check is replaced
            // to answer yes. Without it the level counts as not being on a phone.
            if (phone) s.Create("Settings").AddComponent(new Relicfall.Game.Progress.GlobalGameSettingsUseCase { isHandheldDevice = () => true });
        });
        var gun = l.Weapon("Gun");
        // The test never calls makeShot. In these 0.6 s the camera fires twice by itself at a mob,
        // taking the magazine from 8 to 6; the weapon's delay keeps it from firing on every step.
        l.Steps(30);
        Assert.Equal(phone && atMob ? 6 : 8, gun.bulletsInCatridge);
    }
}
