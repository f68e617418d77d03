/*
 * Checks blocks that travel between two points and a gate that swaps its closed look for an open
 * one. Each test builds a GameWorld whose level callback creates the object, loads the level,
 * sends activation or quest events through the static GlobalEventManager, and advances simulated
 * time before reading the result. The block's path is purely vertical, from height 1 to height 4,
 * so its Y coordinate alone tells how far it has come.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Tests.Behaviour;

public class MovingBlockTests
{
    private static readonly Vector3 Start = new(0, 1, 0);
    private static readonly Vector3 End = new(0, 4, 0);

    private static (GameWorld World, MovingBlockController Block) Block(string activate = "door", bool autoStart = false, bool looping = false,
        bool forwardBack = false, float? seconds = null)
    {
        // Filled in by the level callback, so the level has to be loaded before the block can be
        // returned.
        MovingBlockController? block = null;
        var world = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            var (o, b) = MovingBlockPrefab.Build("Block", Start, new Vector3(2, 2, 0.3f), End, BlockLook.Metal, activate, autoStart, looping, forwardBack);
            // Without an explicit time the prefab's own movingTime stays, which lets the first
            // test check the default of one second.
            if (seconds is { } t) b.movingTime = t;
            block = b;
            s.Add(o);
        });
        world.Load(GameWorld.Level);
        return (world, block!);
    }

    private static float Y(MovingBlockController b) => b.Transform.Position.Y;

    [Fact]
    public void With_its_defaults_a_block_moves_to_its_end_in_one_second_on_its_lever_and_ignores_other_names()
    {
        var (world, block) = Block();
        using var _ = world;
        GlobalEventManager.sendActivationEvent("other", true);
        // Longer than a whole move, so a block that wrongly answered to the other name would be
        // seen away from its start.
        world.Advance(1.5f);
        Assert.Equal(Start.Y, Y(block), 3);

        GlobalEventManager.sendActivationEvent("door", true);
        world.Advance(0.5f);
        // The wide range, 1.5 to 3.8, asks only that the block is under way at half time and does
        // not fix the easing curve.
        Assert.InRange(Y(block), Start.Y + 0.5f, End.Y - 0.2f);
        // Brings the total to 1.06 s, just past the one-second move.
        world.Advance(0.56f);
        Assert.Equal(End.Y, Y(block), 3);
        Assert.Equal((0f, 1f, 0f), (block.startX, block.startY, block.startZ));
    }

    [Fact]
    public void A_block_with_an_empty_name_ignores_every_activation_event_even_an_empty_one()
    {
        var (world, block) = Block(activate: "");
        using var _ = world;
        GlobalEventManager.sendActivationEvent("", true);
        GlobalEventManager.sendActivationEvent("door", true);
        world.Advance(2);
        Assert.Equal(Start.Y, Y(block), 3);
    }

    [Fact]
    public void An_autostarting_looping_block_goes_back_and_forth_from_the_scene_start()
    {
        var (world, block) = Block(activate: "", autoStart: true, looping: true, seconds: 1);
        using var _ = world;
        var ends = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Each wait is 0.02 s longer than a leg, so the samples slip slightly into the next
            // leg, about 0.08 s by the fourth. Rounding to whole metres absorbs that small
            // movement.
            world.Advance(1.02f);
            ends.Add(MathF.Round(Y(block)));
        }
        Assert.Equal(new[] { End.Y, Start.Y, End.Y, Start.Y }, ends);
    }

    [Fact]
    public void Switched_off_a_block_goes_back_only_with_forward_back_and_otherwise_stops_part_way()
    {
        var (world, block) = Block(forwardBack: true, seconds: 2);
        // The first world is disposed before the second is built, so only one block named door
        // exists when the static events are sent.
        using (world)
        {
            GlobalEventManager.sendActivationEvent("door", true);
            world.Advance(1);
            GlobalEventManager.sendActivationEvent("door", false);
            // 2.1 s covers a full two-second move, so the block is back whether its return takes
            // the whole time or only a share of it.
            world.Advance(2.1f);
            Assert.Equal(Start.Y, Y(block), 3);
        }

        (world, block) = Block(seconds: 2);
        using (world)
        {
            GlobalEventManager.sendActivationEvent("door", true);
            world.Advance(1);
            var stopped = Y(block);
            GlobalEventManager.sendActivationEvent("door", false);
            world.Advance(2.1f);
            Assert.Equal(stopped, Y(block), 3);
            // Shows that the block had really left its start and not yet reached its end;
            // otherwise the equality above would also hold for a block that never moved.
            Assert.InRange(stopped, Start.Y + 0.1f, End.Y - 0.1f);
        }
    }

    [Fact]
    public void A_move_to_where_the_block_already_is_still_takes_its_whole_time_and_then_a_looping_block_turns_back()
    {
        var (world, block) = Block(looping: true, seconds: 1);
        using var _ = world;
        block.Transform.Position = End;
        GlobalEventManager.sendActivationEvent("door", true);
        world.Advance(0.9f);
        Assert.Equal(End.Y, Y(block), 3);
        Assert.True(world.Runtime.Tweens.IsTweening(block.Owner), "the empty move runs its whole time");
        // The total is now 1.5 s: one second for the move without distance and half a second of
        // the way back.
        world.Advance(0.6f);
        Assert.True(Y(block) < End.Y - 0.2f, "then the loop takes it back toward its start");
    }

    [Fact]
    public void A_swap_hides_one_look_and_shows_the_other_once_and_a_way_it_opens_is_baked_again()
    {
        var world = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            s.Add(SwapPrefab.Gate("Gate", Vector3.Zero, 0, new Vector3(2, 3, 1), "unlock"));
        });
        using var _ = world;
        world.Load(GameWorld.Level);
        // Recording starts after the load, so the journal holds only what the quest events cause.
        // Two unlock events must leave a single rebuild entry.
        world.Record(GlobalEventManager.onRebuildNavSurface, "rebuild");
        var gate = world.Runtime.FindByName("Gate")!;
        Assert.True(gate.Find("Closed")!.ActiveSelf && !gate.Find("Open")!.ActiveSelf);
        GlobalEventManager.sendQuestEvent("unlock");
        GlobalEventManager.sendQuestEvent("unlock");
        Assert.True(!gate.Find("Closed")!.ActiveSelf && gate.Find("Open")!.ActiveSelf);
        Assert.Equal(new[] { "rebuild(True)" }, world.Journal);
    }
}
