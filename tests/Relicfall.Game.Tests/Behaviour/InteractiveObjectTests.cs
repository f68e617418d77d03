/*
 * Drives levers, hand items, a walk target, a rope and a baby inside a running PlayerLevel and
 * checks what they raise, show and play. With places the objects and hooks the quest, activation
 * and button events to one journal, so a test can compare the order in which different events
 * arrive. Tests then move the player with MoveTo, press the action button or send quest events,
 * and read the journal and the controllers' state. Also catches object references while the scene
 * is being built, so they are set once With has returned.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Tests.Behaviour;

public class InteractiveObjectTests
{
    /// <summary>
    /// Far enough from the origin for Vector3.Zero to serve as a place outside the object's reach.
    /// </summary>
    private static readonly Vector3 Spot = new(0, 0, 6);

    /// <summary>Puts the player at <paramref name="at"/> and lets the physics see it there.</summary>
    private static void MoveTo(PlayerLevel l, Vector3 at)
    {
        l.Player.Transform.Position = at;
        l.Steps(2);
    }

    /// <summary>
    /// The recorders go in through the before hook because objects can raise events as the level
    /// starts: a lever built with startsOn: true must leave quest(gate) in the journal before the
    /// test acts. The caller disposes the returned level.
    /// </summary>
    private static PlayerLevel With(Action<Scene> place)
    {
        var l = new PlayerLevel(extra: place, before: w =>
        {
            w.Record(GlobalEventManager.onQuestEvent, "quest");
            w.Record(GlobalEventManager.onActivationEvent, "activation");
            w.Record(GlobalEventManager.onShowActionButton, "button");
        });
        l.Steps(1);
        return l;
    }

    [Fact]
    public void A_lever_placed_on_raises_its_quest_at_the_start_and_flipping_raises_its_activation_each_time_but_its_quest_only_when_on()
    {
        LeverController? lever = null;
        using var l = With(s => s.Add(LeverPrefab.Build("Lever", Spot, 0, "gate", startsOn: true).Root.Also(o => lever = o.GetComponent<LeverController>())));
        Assert.Equal(new[] { "quest(gate)" }, l.World.Journal);
        Assert.True(lever!.onItems[0]!.ActiveSelf && !lever.offItems[0]!.ActiveSelf);

        // The player has not entered the lever's volume yet, so this press must add nothing to the
        // journal.
        GlobalEventManager.sendActionButtonPressed();
        Assert.Single(l.World.Journal);

        MoveTo(l, Spot + new Vector3(1, 0, 0));
        GlobalEventManager.sendActionButtonPressed();
        GlobalEventManager.sendActionButtonPressed();
        // The lever starts on, so the first press turns it off and raises only activation(gate,
        // False); the second turns it on and raises the quest ahead of activation(gate, True).
        Assert.Equal(new[] { "quest(gate)", "button(True)", "activation(gate, False)", "quest(gate)", "activation(gate, True)" }, l.World.Journal);
        Assert.True(lever.onItems[0]!.ActiveSelf && !lever.offItems[0]!.ActiveSelf);
        Assert.Equal(2, l.Sounds.Count("lever"));

        MoveTo(l, Vector3.Zero);
        Assert.Equal("button(False)", l.World.Journal[^1]);
    }

    [Fact]
    public void Two_levers_round_the_player_flip_together_on_one_press()
    {
        using var l = With(s =>
        {
            // The levers stand 0.8 to either side and the player 0.8 in front, about 1.13 from
            // both, so one position reaches both. The checks use Contains, so either lever may
            // answer first.
            s.Add(LeverPrefab.Build("LeverA", Spot + new Vector3(-0.8f, 0, 0), 0, "a", startsOn: false).Root);
            s.Add(LeverPrefab.Build("LeverB", Spot + new Vector3(0.8f, 0, 0), 0, "b", startsOn: false).Root);
        });
        MoveTo(l, Spot - new Vector3(0, 0, 0.8f));
        GlobalEventManager.sendActionButtonPressed();
        Assert.Contains("activation(a, True)", l.World.Journal);
        Assert.Contains("activation(b, True)", l.World.Journal);
    }

    [Fact]
    public void A_hand_item_not_yet_available_offers_no_button_and_taking_one_raises_its_quest_once_and_hides_the_button_inside_a_lever_too()
    {
        QuestHandItemController? item = null;
        using var l = With(s =>
        {
            s.Add(LeverPrefab.Build("Lever", Spot + new Vector3(1.2f, 0, 0), 0, "lever", startsOn: false).Root);
            s.Add(HandItemPrefab.Build("Milk", Spot, ItemLook.Milk, "milk", available: false, first: false).Root.Also(o => item = o.GetComponent<QuestHandItemController>()));
        });
        MoveTo(l, Spot + new Vector3(3.5f, 0, 0));
        MoveTo(l, Spot);
        // The lever's volume shows the button; the unavailable item adds nothing, and leaving it still hides it.
        Assert.Equal(new[] { "button(True)" }, l.World.Journal);
        // Two presses turn the lever on and off again. The even count matters: the later press
        // must find it off to raise quest(lever) and activation(lever, True).
        GlobalEventManager.sendActionButtonPressed();
        GlobalEventManager.sendActionButtonPressed();
        Assert.DoesNotContain("quest(milk)", l.World.Journal);
        MoveTo(l, new Vector3(0, 0, 1));
        Assert.Equal("button(False)", l.World.Journal[^1]);

        item!.setOn();
        Assert.True(item.onItems.All(o => o!.ActiveSelf) && item.BotWanted);
        MoveTo(l, Spot);
        // Drops what the earlier presses and the walk in left behind, so the next comparison holds
        // only what one press raises.
        l.World.Journal.Clear();
        GlobalEventManager.sendActionButtonPressed();
        // One press works the lever and the item alike; the item, taken, hides the button although the lever's volume still holds the player.
        Assert.Equal(new[] { "quest(lever)", "activation(lever, True)", "quest(milk)", "button(False)" }, l.World.Journal);
        Assert.False(item.isOn || item.onItems.Any(o => o!.ActiveSelf) || item.BotWanted);
        Assert.Equal(1, l.Sounds.Count("take"));
        // This press still works the lever, but the item is no longer on, so quest(milk) stays at
        // one entry.
        GlobalEventManager.sendActionButtonPressed();
        Assert.Single(l.World.Journal, e => e == "quest(milk)");
    }

    [Fact]
    public void A_first_hand_item_is_hidden_until_the_level_starts()
    {
        QuestHandItemController? item = null;
        using var l = With(s => s.Add(HandItemPrefab.Build("Key", Spot, ItemLook.Key, "key", available: true, first: true).Root.Also(o => item = o.GetComponent<QuestHandItemController>())));
        Assert.False(item!.onItems[0]!.ActiveSelf || item.BotWanted);
        MainGameLoperUseCase.onStartGame.Raise();
        Assert.True(item.onItems[0]!.ActiveSelf && item.BotWanted);
    }

    [Fact]
    public void A_walk_target_raises_its_quest_on_every_entry()
    {
        using var l = With(s => s.Add(WalkTargetPrefab.Build("Spot", Spot, new Vector2(2, 2), "here").Root));
        for (var i = 0; i < 2; i++)
        {
            MoveTo(l, Spot);
            MoveTo(l, Vector3.Zero);
        }
        // Two visits give exactly two entries: leaving raises no quest, and the target shows no
        // action button.
        Assert.Equal(new[] { "quest(here)", "quest(here)" }, l.World.Journal);
    }

    [Fact]
    public void The_rope_sets_the_players_upward_speed_to_exactly_3_on_every_step_but_lifts_only_a_player_off_the_ground()
    {
        RopeController? rope = null;
        using var l = With(s => s.Add(RopePrefab.Build("Rope", Spot, 3, 0, Spot + new Vector3(0, 3, 1)).Root.Also(o => rope = o.GetComponent<RopeController>())));
        MoveTo(l, Spot);
        Assert.True(rope!.isUping && rope.playerController == l.Player);
        var speeds = new List<float>();
        l.Steps(25, () => speeds.Add(l.Player.vSpeed));
        Assert.True(l.Player.Transform.Position.Y < 0.05f, "standing at the rope's foot lifts nobody");

        // Leaving the ground is what lets the rope's upward speed carry the player; the 40 steps
        // give the climb time to pass a height of 2.
        l.Player.jump();
        l.Steps(40);
        Assert.True(l.Player.Transform.Position.Y > 2f, $"a jump onto the rope climbs it, reached {l.Player.Transform.Position.Y:0.00}");
        var climbing = new List<float>();
        // Sampled after single steps, so a dip in speed between steps would show; the comparison
        // allows no tolerance.
        for (var i = 0; i < 5; i++)
        {
            l.Steps(1);
            climbing.Add(l.Player.vSpeed);
        }
        Assert.All(climbing, v => Assert.Equal(3f, v));
        // One creak covers the wait at the foot, the jump and the climb, so the sound is not
        // started again on each step.
        Assert.Equal(1, l.Sounds.Count("creak"));
    }

    /// <summary>
    /// The last row differs from the first only in its capital S and leaves the baby crying: quest
    /// names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("soothebaby", false)]
    [InlineData("milktobaby", false)]
    [InlineData("dolltobaby", false)]
    [InlineData("Soothebaby", true)]
    public void The_baby_cries_from_the_start_is_soothed_fed_or_given_its_doll_and_cries_again_at_the_milk_or_the_wheel(string calm, bool stillCrying)
    {
        BabyController? baby = null;
        using var l = With(s => s.Add(BabyPrefab.Build("Baby", Spot, 0).Root.Also(o => baby = o.GetComponent<BabyController>())));
        Assert.False(baby!.isCrying);
        MainGameLoperUseCase.onStartGame.Raise();
        Assert.True(baby.isCrying && baby.crySound!.IsPlaying);
        GlobalEventManager.sendQuestEvent(calm);
        Assert.Equal(stillCrying, baby.isCrying);
        Assert.Equal(stillCrying, baby.crySound!.IsPlaying);
        foreach (var noise in new[] { "milk", "putwheel" })
        {
            // Without soothing first, the crying woken by "milk" would still be going when
            // "putwheel" is tried, and that check would prove nothing.
            GlobalEventManager.sendQuestEvent("soothebaby");
            GlobalEventManager.sendQuestEvent(noise);
            Assert.True(baby.isCrying, $"{noise} should wake the baby");
        }
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>Runs <paramref name="with"/> on the object and hands it on, for building inside an expression.</summary>
    public static SceneObject Also(this SceneObject o, Action<SceneObject> with)
    {
        with(o);
        return o;
    }
}
