using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Game.Bot;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Regression;

/// <summary>Places where the bot player stood still for the rest of its run, each pinned by the case that showed it.</summary>
public class BotRegressionTests
{
    /// <summary>
    /// Plays <paramref name="scene"/> with the bot for at most <paramref name="seconds"/> of game
    /// time; <paramref name="atStart"/> sets the level up the moment its start button is pressed.
    /// </summary>
    private static Runtime Play(int scene, int seed, float seconds, Action<Runtime, MainGameLoperUseCase> atStart)
    {
        var runtime = GameRuntime.Create(seed: seed);
        runtime.LoadScene(scene);
        runtime.Spawn(new SceneObject("AtStart")).AddComponent(new AtStart { Setup = atStart });
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        driver.Feeds.Add(new BotPlayer(new BotOptions { Seed = seed }, seed) { Finished = _ => runtime.Quit() });
        new HeadlessHost().Run(driver);
        return runtime;
    }

    [Fact]
    public void Up_on_the_mines_ledge_with_a_mob_waiting_below_that_can_neither_be_seen_nor_reach_it_the_bot_gets_down_and_goes_on()
    {
        Errand? errand = null;
        // The mine's ledge, 3 m up; a crawler comes to the foot of it and can get no closer; the
        // errand is across the north cavern. No waves.
        using var runtime = Play(3, seed: 2, seconds: 60, (rt, loop) =>
        {
            foreach (var spawner in rt.FindComponents<MobSpawnerController>()) rt.Destroy(spawner.Owner);
            loop.player!.Transform.Position = new Vector3(-12.5f, 3.05f, 18.5f);
            var mob = MobPrefab.Build("Waiting");
            mob.Transform.Position = new Vector3(-6, 0, 10);
            rt.Spawn(mob);
            errand = rt.Spawn(new SceneObject("Errand", new Vector3(4, 0, 12))).AddComponent(new Errand());
        });
        Assert.NotNull(errand);
        Assert.True(errand.Done, "the bot should have come down off the ledge to its errand");
    }

    [Fact]
    public void A_relic_walled_up_in_the_mines_cave_is_reached_by_breaking_the_stone_from_the_caves_mouth()
    {
        RelicModel? caveRelic = null;
        // Seed 4 lays the cave's relic; with the rest of the mine's relics gone and no waves, the
        // bot has only the stone in the cave's mouth to break.
        using var runtime = Play(3, seed: 4, seconds: 60, (rt, loop) =>
        {
            foreach (var relic in rt.FindComponents<RelicModel>())
                if (Vector3.Distance(relic.Transform.Position, new Vector3(-13.2f, 0.4f, -3.6f)) < 1f) caveRelic = relic;
                else rt.Destroy(relic.Owner);
            foreach (var spawner in rt.FindComponents<MobSpawnerController>()) rt.Destroy(spawner.Owner);
        });
        Assert.NotNull(caveRelic);
        Assert.False(caveRelic.IsAlive, "the bot should have broken the cave's stone and taken its relic");
    }

    [Fact]
    public void The_relic_in_morvanes_own_hall_is_taken_after_calling_morvane_away_not_under_its_nose()
    {
        RelicModel? wanted = null;
        MorvaneWatch? watch = null;
        // The hall's relic lies within Morvane's senses while it waits at home; from the start room,
        // with that relic alone left and no waves.
        using var runtime = Play(5, seed: 1, seconds: 90, (rt, loop) =>
        {
            foreach (var relic in rt.FindComponents<RelicModel>())
                if (Vector2.Distance(new(relic.Transform.Position.X, relic.Transform.Position.Z), new(0, -3)) < 1f) wanted = relic;
                else rt.Destroy(relic.Owner);
            foreach (var spawner in rt.FindComponents<MobSpawnerController>()) rt.Destroy(spawner.Owner);
            watch = rt.Spawn(new SceneObject("MorvaneWatch")).AddComponent(new MorvaneWatch { Relic = wanted });
        });
        Assert.NotNull(wanted);
        Assert.False(wanted.IsAlive, "the bot should have taken the relic");
        Assert.False(watch!.Chased, "Morvane should never have sensed the bot on its way to the relic");
    }

    /// <summary>Notes whether Morvane went for the player while the relic still lay there.</summary>
    private sealed class MorvaneWatch : Component
    {
        public RelicModel? Relic;
        public bool Chased;

        protected override void OnPhysicsStep()
        {
            if (Relic is not { IsAlive: true }) return;
            Chased |= FindComponent<MorvaneController>() is { isGoingToPlayer: true };
        }
    }

    /// <summary>Runs <see cref="Setup"/> once, on the first step after the level's start.</summary>
    private sealed class AtStart : Component
    {
        public Action<Runtime, MainGameLoperUseCase>? Setup;

        protected override void OnPhysicsStep()
        {
            if (Setup == null || FindComponent<MainGameLoperUseCase>() is not { gameStarted: true } loop) return;
            Setup(Engine, loop);
            Setup = null;
        }
    }

    /// <summary>A place to walk to, wanted before anything else until the player stands on it.</summary>
    private sealed class Errand : Component, IBotObjective
    {
        public bool Done;

        public bool BotWanted => !Done;
        public Vector3 BotPosition => Transform.Position;
        public bool BotUsesAction => false;
        public int BotPriority => -1000;

        protected override void OnPhysicsStep()
        {
            if (FindWithTag(GameTags.Player) is { } p && Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Z), new(Transform.Position.X, Transform.Position.Z)) < 1.2f)
                Done = true;
        }
    }
}
