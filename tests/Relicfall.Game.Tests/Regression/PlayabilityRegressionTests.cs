/*
 * Drives a HUD level as a player would, with key taps, button presses and frames, and checks what
 * the player then sees or holds. Most tests call Start() to be in play at once; the tutorial and
 * exit dialog tests leave it out because they begin at the start card. Input and time reach the
 * game only through the level's helpers, so each step must be followed by a tap, press, frame or
 * advance before its result is read. Events go through the static GlobalEventManager, and
 * listeners are tied to level.Alive.
 */
using System.Numerics;
using Relicfall.Engine.Input;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.Tests.UI;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.Regression;

/// <summary>Faults a new player met in the first level, each pinned by the case that showed it.</summary>
public class PlayabilityRegressionTests
{
    [Fact]
    public void A_second_chance_revives_with_full_health_and_knocks_back_the_mobs_at_the_start_so_the_next_bite_does_not_kill()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        // Kept before the player is moved, because the mobs and the later distance checks are all
        // measured from this spot, not from where the player dies.
        var start = player.Transform.Position;
        // Two mobs wait at the start, one far off; the player dies elsewhere.
        var near = level.Runtime.Spawn(MobPrefab.Build("NearMob"));
        near.Transform.Position = start + new Vector3(1.5f, 0, 0);
        var far = level.Runtime.Spawn(MobPrefab.Build("FarMob"));
        far.Transform.Position = start + new Vector3(0, 0, 12);
        level.Frame();
        player.Transform.Position = start + new Vector3(0, 0, 6);
        // Far more damage than the player has health, and the next line shows that health stops at
        // 0 and does not go negative.
        GlobalEventManager.sendPlayerDamaged(10_000);
        Assert.Equal(0, player.health);

        // The order is press, wait, close: the checks on the revived player only make sense once
        // the advertisement has been up and has been closed.
        Assert.True(level.Press("HUD/Results/Panel/ComeBack"));
        level.Advance(1.2f);
        AdNetwork.Get().CloseOnScreen();
        // Time is held while the advertisement is up; the knock-back plays out after it.
        level.Advance(0.4f);

        Assert.False(level.Hud.levelEnded, "the reward should have resumed the level");
        Assert.Equal(player.maxHealth, player.health);
        Assert.Equal($"{player.maxHealth}", level.Hud.hudView!.healthText!.Text);
        var nearMob = near.GetComponent<EnemyController>()!;
        Assert.True(nearMob.stunnedFor > 0, "a mob beside the start must be dazed for a moment");
        // The near mob was placed exactly 1.5 from the start, so any greater distance means it was
        // moved outwards.
        Assert.True(Vector3.Distance(near.Transform.Position, start) > 1.5f, "a mob beside the start must be knocked away from it");
        // The far mob, 12 units away, is the counter-case: without it a stun given to the whole
        // level would pass.
        Assert.True(far.GetComponent<EnemyController>()!.stunnedFor <= 0, $"a mob {Vector3.Distance(far.Transform.Position, start):0.0} m from the start was dazed too");

        // A small bite must take exactly 5 from full health, which shows that the revived player
        // takes damage again and survives it.
        GlobalEventManager.sendPlayerDamaged(5);
        Assert.Equal(player.maxHealth - 5, player.health);
        Assert.False(level.Hud.levelEnded, "a bite after the second chance must not end the level");
    }

    [Fact]
    public void A_dazed_mob_neither_bites_nor_chases_until_it_gets_up()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        var mob = level.Runtime.Spawn(MobPrefab.Build("Mob"));
        // At 0.6 from the player the mob needs no chase to bite, so a lack of bites can only come
        // from the daze.
        mob.Transform.Position = player.Transform.Position + new Vector3(0.6f, 0, 0);
        var enemy = mob.GetComponent<EnemyController>()!;
        level.Frame();
        var bites = 0;
        GlobalEventManager.onPlayerDamaged.AddListener(level.Alive, _ => bites++);

        // The zero push keeps the mob within reach. The first check comes at 1.5 s, inside the 2 s
        // stun; the second at 4.5 s leaves 2.5 s for a bite.
        enemy.stun(2f, Vector3.Zero);
        level.Advance(1.5f);
        Assert.Equal(0, bites);

        level.Advance(3f);
        Assert.True(bites > 0, "once up again the mob should bite the player standing beside it");
    }

    [Fact]
    public void Walking_into_the_armoury_with_the_jackhammer_in_hand_fills_the_guns_at_once_and_says_what_it_gave()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        // With the hammer in hand the gun is not the current weapon, so the test looks it up among
        // availableWeapons by type.
        player.changeWeaponToHammer();
        level.Frame();
        var gun = player.availableWeapons.Select(w => w.GetComponent<WeaponController>()!).Single(w => w.weaponType == WeaponTypes.Gun);
        var reserve = gun.totalBullets;
        var armory = level.Runtime.FindComponent<ArmoryController>()!;
        player.Transform.Position = armory.Transform.Position + new Vector3(0, 0, -3);

        // Walk in once, the first time.
        player.velocity = new Vector2(0, 0);
        // Input is driven by hand here: BeginFrame opens the input frame, the key is set, and only
        // then does the level's frame read it. The walk must reach the armoury within these 40
        // frames.
        for (var i = 0; i < 40; i++)
        {
            level.Runtime.Input.BeginFrame();
            level.Runtime.Input.SetKey(Key.W, true);
            level.Frame();
        }
        level.Runtime.Input.SetKey(Key.W, false);

        Assert.True(gun.totalBullets > reserve, "the first entry must already give cartridges");
        // The notice gives one sum for both weapons: what the gun gained plus all the rifle holds,
        // so the rifle must start with no reserve. If the gun went from 10 to 40 and the rifle got
        // 30, the text would be "+60 rounds".
        Assert.Equal($"+{gun.totalBullets - reserve + player.availableWeapons.Select(w => w.GetComponent<WeaponController>()!).Single(w => w.weaponType == WeaponTypes.Rifle).totalBullets} rounds",
            level.Hud.hudView!.ShownNotice);
    }

    [Fact]
    public void Escape_with_the_settings_open_over_the_pause_menu_closes_only_the_settings_and_the_game_stays_paused()
    {
        using var level = new HudLevel().Start();
        level.Tap(Key.Escape);
        Assert.True(level.Press("HUD/PauseMenu/Panel/Settings"));
        Assert.True(level.Runtime.Ui.IsShown("HUD/Settings"));

        level.Tap(Key.Escape);
        Assert.False(level.Runtime.Ui.IsShown("HUD/Settings"), "Escape should close the settings on top");
        Assert.True(level.Runtime.Ui.IsShown("HUD/PauseMenu"), "the pause menu under the settings must stay");
        // A time scale of 0 shows that the game itself is still paused, not merely that the menu
        // is still drawn.
        Assert.Equal(0, level.Runtime.Time.TimeScale);

        // Enter presses the menu's default button, Resume.
        level.Tap(Key.Enter);
        Assert.False(level.Runtime.Ui.IsShown("HUD/PauseMenu"));
        Assert.Equal(1, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_tutorial_as_its_close_button_would_and_Enter_turns_its_pages()
    {
        // A new, empty store holds no record of a tutorial already seen, and Play is pressed by
        // the test itself so that the first page comes up.
        using var level = new HudLevel(store: new Relicfall.Engine.Storage.MemoryPreferenceStore());
        level.Advance(0.1f);
        Assert.True(level.Press("Start/Card/Play"));
        Assert.True(level.Runtime.Ui.IsShown("HUD/Tutorial/Page1"));
        // The movement hint goes first, so nothing else still wants the pointer.
        Assert.True(level.Press("HUD/Education/Ok"));

        level.Tap(Key.Enter);
        Assert.True(level.Runtime.Ui.IsShown("HUD/Tutorial/Page2"), "Enter should press Next");
        level.Tap(Key.Escape);

        Assert.False(level.Runtime.Ui.IsShown("HUD/Tutorial"));
        Assert.False(level.Runtime.Ui.IsShown("HUD/PauseMenu"), "Escape on the tutorial must not open the pause menu behind it");
        Assert.Equal(1, level.Runtime.Time.TimeScale);
        // Time running and the pointer locked together show that play has resumed, with no screen
        // still holding the pointer.
        Assert.Equal(PointerMode.Locked, level.Runtime.Input.PointerMode);
        // Closing by Escape must also mark the tutorial as shown, not just hide it.
        Assert.Equal(1, Relicfall.Game.Progress.GlobalGameSettingsUseCase.instance!.gameTutorialShowed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void The_exit_dialog_closes_on_Escape_and_Enter_presses_Stay_without_starting_the_level_behind_it(Key key)
    {
        // Without Start() the start card is still up, and there the first Escape opens the exit
        // dialog. The theory's key is then the second press: Escape shuts the dialog, Enter goes
        // to its default button.
        using var level = new HudLevel();
        level.Advance(0.1f);
        level.Tap(Key.Escape);
        Assert.True(level.Runtime.Ui.IsShown("ExitDialog"));

        level.Tap(key);

        Assert.False(level.Runtime.Ui.IsShown("ExitDialog"));
        Assert.False(level.Loop.gameStarted, "the key that closed the dialog must not also start the level");
        Assert.Equal(1, level.Runtime.Time.TimeScale);
        // Guards the other button: Enter must not have landed on the one that quits.
        Assert.False(level.Runtime.QuitRequested);
    }

    [Fact]
    public void The_key_of_the_weapon_in_hand_keeps_it_in_hand()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        var inHand = player.currentWeapon!;
        Assert.Equal(WeaponTypes.Hammer, inHand.GetComponent<WeaponController>()!.weaponType);

        level.Tap(Key.Digit1);

        // Assert.Same compares the object itself, so swapping in another hammer would fail too.
        Assert.Same(inHand, player.currentWeapon);
        Assert.True(inHand.ActiveInHierarchy, "pressing the key of the weapon in hand must not put it away");
        // Digit2 is the counter-case: the weapon keys must still switch when the key belongs to
        // another weapon.
        level.Tap(Key.Digit2);
        Assert.Equal(WeaponTypes.Gun, player.currentWeapon!.GetComponent<WeaponController>()!.weaponType);
    }
}
