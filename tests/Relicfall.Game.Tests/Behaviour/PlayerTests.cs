/*
 * Drives the player controller in a simulated level and checks looking, jumping, walking, damage,
 * death, weapon slots and riding on platforms. Each test creates a PlayerLevel, feeds it input
 * through callbacks that run with the steps or calls the controller directly, and then compares
 * positions, speeds, sounds or recorded events. One step is 0.02 s, so expected distances and
 * times follow from step counts, such as 50 steps for one second. Most tests first let the player
 * settle on the floor, because a fall in progress would disturb their figures.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class PlayerTests
{
    /// <summary>One frame with this look input held (x right, y up, in look units).</summary>
    private static void Look(PlayerLevel l, float x, float y) => l.Steps(1, () =>
    {
        // A drag on the look area reads 0.1 look units per reference unit, screen y down.
        l.Input.AddLookDrag(new Vector2(x * 10, -y * 10));
    });

    /// <summary>
    /// Heading on the ground plane in degrees: 0 faces +Z and 90 faces +X. Atan2 yields values from
    /// -180 to 180, so a yaw that has grown past that must be wrapped before the two are compared.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void Held_look_input_turns_by_a_smoothed_amount_that_approaches_sensitivity_per_step()
    {
        using var l = new PlayerLevel();
        l.Steps(5);
        var turns = new List<float>();
        for (var i = 0; i < 80; i++)
        {
            // Despite its name, velocity.X holds the accumulated yaw in degrees here, so the
            // difference over one step is that step's turn.
            var before = l.Player.velocity.X;
            Look(l, 1, 0);
            turns.Add(l.Player.velocity.X - before);
        }

        // Each turn covers a third of what is missing to the limit of 3: 0 + 3/3 = 1, then 1 + 2/3
        // = 5/3, then 5/3 + 4/9 = 19/9, then 19/9 + 8/27 = 65/27.
        Assert.Equal(1f, turns[0], 4);
        Assert.Equal(5f / 3f, turns[1], 4);
        Assert.Equal(19f / 9f, turns[2], 4);
        Assert.Equal(65f / 27f, turns[3], 4);
        Assert.True(turns.Zip(turns.Skip(1)).All(p => p.Second >= p.First - 1e-4f), "the smoothed turn should only grow while the input is held");
        // After 80 steps the missing part, 3 times (2/3) to the power 80, is far below the tested
        // precision. The turns add up to about 234 degrees.
        Assert.Equal(3f, turns[^1], 3);
        // Yaw is not wrapped: 80 steps of nearly 3 degrees go past a full turn.
        Assert.True(l.Player.velocity.X > 200, $"yaw {l.Player.velocity.X} should keep growing");
        // A yaw of 234 appears as -126 from Atan2; wrapping both sides to 0 to 360 makes them
        // comparable.
        Assert.Equal(MathUtil.Wrap360(l.Player.velocity.X), MathUtil.Wrap360(Yaw(l.Player.Transform)), 2);
        Assert.Equal(0f, l.Player.velocity.Y);
    }

    [Theory]
    [InlineData(1, 90)]
    [InlineData(-1, -90)]
    public void Pitch_stops_at_straight_up_and_straight_down(int direction, float expected)
    {
        using var l = new PlayerLevel();
        // Far more input than needed to reach 90 degrees, so an exact 90 shows a clamp and not a
        // lucky sum.
        for (var i = 0; i < 30; i++) Look(l, 0, 50 * direction);

        Assert.Equal(expected, l.Player.velocity.Y);
        // Positive look input looks up.
        Assert.Equal(direction, l.Player.cam!.Transform.Forward.Y, 3);
        Assert.Equal(0f, Yaw(l.Player.Transform), 3);
    }

    [Fact]
    public void Standing_on_ground_the_vertical_speed_restarts_each_step_at_one_step_of_the_light_gravity()
    {
        using var l = new PlayerLevel();
        l.Advance(1);
        for (var i = 0; i < 5; i++)
        {
            l.Steps(1);
            // That is -0.07 in each of five steps in a row. If gravity added up while the player
            // stands, the second step would already read -0.14.
            Assert.Equal(-3.5f * 0.02f, l.Player.vSpeed, 5);
        }
        Assert.InRange(l.Player.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void A_second_jump_within_half_a_second_does_nothing_even_back_on_the_ground()
    {
        using var l = new PlayerLevel();
        l.Advance(0.5f);
        l.Player.jump();
        Assert.Equal(2f, l.Player.vSpeed);
        Assert.True(l.Player.isJumped);
        // 0.2 s at a take-off speed of 2 and a gravity of 3.5 gives about 0.33 of height, clear of
        // the 0.2 tested next.
        l.Steps(10);
        Assert.True(l.Player.Transform.Position.Y > 0.2f, "the jump should lift the player");

        // Bring it down onto the floor, falling, before the lock runs out.
        l.Player.Transform.Position = new Vector3(0, 0.02f, 0);
        // At one unit a second the player falls 0.02 per step, just enough to meet the floor
        // within the two steps. Only 0.24 s have passed since the jump, so the lock is still on.
        l.Player.vSpeed = -1;
        l.Steps(2);
        Assert.True(l.Player.controller!.IsGrounded);
        var speed = l.Player.vSpeed;
        l.Player.jump();
        Assert.Equal(speed, l.Player.vSpeed);
        Assert.True(l.Player.Transform.Position.Y < 0.05f, "the second jump within 0.5 s must do nothing");

        // Takes the time since the jump to about 0.64 s, past the half second of the lock.
        l.Advance(0.4f);
        Assert.False(l.Player.isJumped, "the lock should clear 0.5 s after the jump");
        l.Player.jump();
        Assert.Equal(2f, l.Player.vSpeed);
    }

    [Fact]
    public void Space_held_jumps_again_each_time_the_player_lands()
    {
        using var l = new PlayerLevel();
        l.Advance(0.5f);
        var takeOffs = 0;
        var wasJumped = false;
        // 200 steps are 4 s, room for three whole jumps of 1.14 s and the start of a fourth.
        l.Steps(200, () =>
        {
            l.Input.SetKey(Key.Space, true);
            // Counts changes of isJumped from false to true. The flag clears 0.5 s after take-off,
            // well before the landing, so successive jumps stay distinct.
            if (l.Player.isJumped && !wasJumped) takeOffs++;
            wasJumped = l.Player.isJumped;
        });
        // Up at 2 and down at 3.5 a second squared: about 1.14 s in the air each time.
        Assert.InRange(takeOffs, 3, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_walks_the_player_through_its_joystick_even_while_the_joystick_is_hidden(bool hidden)
    {
        using var l = new PlayerLevel();
        l.Advance(0.2f);
        l.Joystick.Owner.SetActive(!hidden);
        var start = l.Player.Transform.Position;
        l.Steps(50, () => l.Input.SetKey(Key.W, true));
        // W is released before D is pressed, so the two stretches do not merge into a diagonal
        // walk.
        l.Input.SetKey(Key.W, false);
        l.Steps(25, () => l.Input.SetKey(Key.D, true));

        var moved = l.Player.Transform.Position - start;
        // 4 units a second: one second forward, half a second to the right.
        Assert.Equal(4f, moved.Z, 1);
        Assert.Equal(2f, moved.X, 1);
    }

    [Fact]
    public void Walking_follows_the_facing_and_the_joysticks_deflection()
    {
        using var l = new PlayerLevel();
        l.Advance(0.2f);
        for (var i = 0; i < 30; i++) Look(l, 3, 0);
        // The smoothed turn runs out over a few steps after the input stops.
        l.Steps(40);
        // Read only after the turn has died away; a yaw still changing during the walk would bend
        // the path and spoil the expected direction.
        var yaw = l.Player.velocity.X;
        var start = l.Player.Transform.Position;
        // Half deflection gives half the speed of 4, so one second covers 2 units.
        l.Joystick.SetInput(new Vector2(0, 0.5f));
        l.Steps(50);
        l.Joystick.ReleaseInput();

        var moved = l.Player.Transform.Position - start;
        var a = yaw * MathUtil.Deg2Rad;
        // Sine goes with X and cosine with Z because a yaw of 0 faces +Z; at 90 degrees the whole
        // distance would lie along X.
        Assert.Equal(2f * MathF.Sin(a), moved.X, 1);
        Assert.Equal(2f * MathF.Cos(a), moved.Z, 1);
    }

    /// <summary>
    /// The cases are damage beyond the remaining health, damage that equals it, and damage that
    /// leaves some. The first would give -10 without the lower limit.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, true)]
    [InlineData(20, 20, 0, true)]
    [InlineData(20, 5, 15, false)]
    public void Damage_lowers_health_to_no_less_than_zero_and_kills_at_zero(int health, int damage, int expected, bool dies)
    {
        using var l = new PlayerLevel();
        l.Player.health = health;
        l.Player.maxHealth = 100;
        l.World.Record(GlobalEventManager.onPlayerHealthChanged, "health");
        l.World.Record(GlobalEventManager.onPlayerDead, "dead");

        GlobalEventManager.sendPlayerDamaged(damage);

        Assert.Equal(expected, l.Player.health);
        // The health event comes before the death event, and it already carries the limited value,
        // 0 and not -10.
        var journal = new List<string> { $"health({expected}, 100)" };
        if (dies) journal.Add("dead");
        Assert.Equal(journal, l.World.Journal);
        Assert.Equal(dies, l.World.Log.Lines.Contains("Player DEAD!"));
        // A fatal hit plays the kill sound in place of the damage sound, so exactly one of the two
        // is playing.
        Assert.Equal(dies, l.Player.onKillAudioSource!.IsPlaying);
        Assert.Equal(!dies, l.Player.onDamageAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_death_sequence_blocks_input_turns_to_the_death_point_and_kills_two_seconds_later()
    {
        var point = new Vector3(6, 4, 6);
        // The target is an ordinary object that carries the LookAtDeadPoint tag. It is placed
        // above eye level so that turning the body and tilting the camera can be told apart.
        using var l = new PlayerLevel(extra: s => s.Create("DeadPoint", point).Tag = GameTags.LookAtDeadPoint);
        l.World.Record(GlobalEventManager.onPlayerDead, "dead");
        l.Advance(0.2f);
        var at = l.Player.Transform.Position;

        l.Player.startDead();
        l.Advance(0.5f);

        Assert.True(l.Player.inputIsBlocked);
        var body = l.Player.Transform.Forward;
        // The body turns only about the vertical axis, and the camera alone takes up the height
        // difference.
        Assert.Equal(0f, body.Y, 4);
        var flat = Vector3.Normalize(new Vector3(point.X - at.X, 0, point.Z - at.Z));
        Assert.True(Vector3.Dot(body, flat) > 0.999f, $"the body should face the point on the ground plane, faces {body}");
        var eye = l.Player.cam!.Transform;
        Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(point - eye.Position)) > 0.999f, "the camera should look straight at the point");

        // Input is ignored while dying.
        l.Steps(40, () => l.Input.SetKey(Key.W, true));
        Assert.True(Vector3.Distance(at, l.Player.Transform.Position) < 0.05f, "the dying player must not walk");
        Assert.Empty(l.World.Journal);

        // Brings the sequence to 2.05 s, just past the death at two seconds.
        l.Advance(0.75f);
        Assert.Equal(new[] { "dead" }, l.World.Journal);
        Assert.Contains("Player DEAD!", l.World.Log.Lines);

        MainGameLoperUseCase.onComeBackGame.Raise();
        Assert.False(l.Player.inputIsBlocked);
    }

    [Theory]
    [InlineData(WeaponTypes.Gun, "Gun")]
    [InlineData(WeaponTypes.Rifle, "DesertRifle")]
    [InlineData(WeaponTypes.Hammer, "Jackhammer")]
    public void Choosing_a_slot_hides_every_weapon_and_puts_that_slots_weapon_in_hand(WeaponTypes slot, string expected)
    {
        using var l = new PlayerLevel();
        // Puts the rifle in hand first, so the rifle case selects the weapon already held while
        // the other cases make a real change. Recording starts afterwards and leaves this first
        // change out of the journal.
        l.Player.changeWeaponToRifle();
        l.World.Record(GlobalEventManager.onReloadWeapon, "reload");
        l.Steps(1);

        switch (slot)
        {
            case WeaponTypes.Hammer: l.Player.changeWeaponToHammer(); break;
            case WeaponTypes.Gun: l.Player.changeWeaponToGun(); break;
            case WeaponTypes.Rifle: l.Player.changeWeaponToRifle(); break;
        }

        var shown = l.Rig.Weapons.Where(w => w.ActiveInHierarchy).Select(w => w.Name).ToArray();
        if (slot == WeaponTypes.Rifle)
        {
            // The rifle was already in hand: it is hidden and nothing else comes up.
            Assert.Empty(shown);
            Assert.Empty(l.World.Journal);
            // currentWeapon still names the rifle although it is hidden, so a weapon being current
            // does not mean that it is visible.
            Assert.Equal("DesertRifle", l.Player.currentWeapon!.Name);
            return;
        }
        Assert.Equal(new[] { expected }, shown);
        Assert.Equal(expected, l.Player.currentWeapon!.Name);
        // One reload event for the new weapon, with its controller as the argument.
        Assert.Equal(new[] { $"reload({l.Weapon(expected)})" }, l.World.Journal);
    }

    [Fact]
    public void The_player_starts_with_the_jackhammer_in_hand_and_the_others_hidden()
    {
        using var l = new PlayerLevel();
        l.Steps(1);
        Assert.Equal("Jackhammer", l.Player.currentWeapon?.Name);
        Assert.Equal(new[] { "Jackhammer" }, l.Rig.Weapons.Where(w => w.ActiveInHierarchy).Select(w => w.Name));
        // The layer is checked on every child as well, since setting it on the weapon's root would
        // not be enough for this assertion.
        Assert.All(l.Rig.Weapons, w => Assert.All(w.SelfAndDescendants(), o => Assert.Equal(1, o.Layer)));
    }

    [Fact]
    public void Loading_weapons_by_id_appends_the_shop_templates_and_skips_negative_and_unknown_ids()
    {
        using var l = new PlayerLevel(weapons: Array.Empty<int>());
        var p = l.Player;

        // Neither -1 nor 999 may throw or leave an empty entry; the list must afterwards hold just
        // the template of 462.
        p.loadWeaponById(-1);
        p.loadWeaponById(999);
        p.loadWeaponById(462);
        Assert.Equal(new[] { "Jackhammer-med" }, p.availableWeapons.Select(w => w.Name));

        // Emptied so that the next check sees only what loadAvailableWeapons puts in. This level
        // runs without a progress store and gets all three weapons.
        p.availableWeapons.Clear();
        p.loadAvailableWeapons();
        Assert.Equal(new[] { "Jackhammer", "Gun", "DesertRifle" }, p.availableWeapons.Select(w => w.Name));
        Assert.All(p.availableWeapons, w => Assert.NotNull(w.GetComponent<WeaponController>()));
    }

    [Fact]
    public void Loading_the_available_weapons_takes_the_current_ids_of_the_progress_store()
    {
        // A fresh profile has jackhammer 461, gun 321 and no rifle.
        using var l = new PlayerLevel(weapons: Array.Empty<int>(), progress: true);
        // The rifle id of a fresh profile is -1, which loadWeaponById skips, so two weapons come
        // out here instead of three.
        l.Player.loadAvailableWeapons();
        Assert.Equal(new[] { "Jackhammer", "Gun" }, l.Player.availableWeapons.Select(w => w.Name));
    }

    [Fact]
    public void A_weapon_that_is_only_a_list_entry_is_switched_on_through_the_scene_object_of_its_name()
    {
        using var l = new PlayerLevel();
        var p = l.Player;
        // Replaces the list entries with a bare template, while the weapon objects in the scene
        // stay as they are.
        p.availableWeapons.Clear();
        p.loadWeaponById(321);
        p.changeWeaponToGun();
        Assert.Equal("Gun", p.currentWeapon!.Name);
        Assert.True(p.currentWeapon.IsLive, "the gun in the scene, not the template, should be in hand");
        // The list entry is never the weapon in hand, so choosing the slot again switches it on again.
        p.changeWeaponToGun();
        Assert.True(p.currentWeapon.ActiveInHierarchy);
    }

    [Fact]
    public void The_sensitivity_setting_reaches_the_player()
    {
        using var l = new PlayerLevel();
        GlobalEventManager.sendChangeSensitivity(5.5f);
        Assert.Equal(5.5f, l.Player.sensitivity);
    }

    [Fact]
    public void Standing_on_a_platform_the_player_rides_along_and_leaving_it_puts_the_player_back_at_the_top_level()
    {
        SceneObject? platform = null;
        using var l = new PlayerLevel(start: new Vector3(0, 0, -3), extra: s =>
        {
            platform = s.Create("Platform", new Vector3(0, 0.1f, 0));
            platform.Tag = GameTags.Platform;
            platform.AddComponent(new BoxCollider { Size = new Vector3(3, 0.2f, 3), AffectsNavigation = false });
            // The trigger starts at the platform's top surface, at height 0.2, and reaches 1 unit
            // up. It is 0.1 narrower on each side, so the player must stand clearly on the
            // platform to be inside it.
            platform.AddComponent(new BoxCollider { Size = new Vector3(2.8f, 1, 2.8f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        });
        l.Advance(0.2f);
        // One second at 4 units a second leads from z -3 to about z 1, short of the platform's far
        // edge at 1.5.
        l.Steps(50, () => l.Input.SetKey(Key.W, true));
        l.Input.SetKey(Key.W, false);
        Assert.Same(platform, l.Player.Owner.Parent);
        var onIt = l.Player.Transform.Position;

        l.Runtime.Tweens.MoveTo(platform!, new Vector3(5, 0.1f, 0), 2f);
        // 0.2 s longer than the tween, so the platform has finished its 5 units before the
        // positions are compared.
        l.Advance(2.2f);
        Assert.Equal(onIt.X + 5, l.Player.Transform.Position.X, 1);
        Assert.Same(platform, l.Player.Owner.Parent);

        // 1.2 s of walking back covers about 4.8 units, from z 1 to well beyond the near edge at
        // -1.5.
        l.Steps(60, () => l.Input.SetKey(Key.S, true));
        Assert.Null(l.Player.Owner.Parent);
        Assert.True(l.Player.Transform.Position.Z < -2.5f);
    }
}
