/*
 * Checks the bot by letting it play headless sessions and reading what it reports. Play builds a
 * seeded runtime, loads a scene, lets the caller add objects, then feeds the bot to a frame driver
 * until the bot finishes or the time cap ends the run. The time-limit test builds the same run by
 * hand because it needs its own bot options. The objective test puts a Lever in the scene and
 * reads its flags afterwards.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Game.Bot;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Bot;

public class BotPlayerTests
{
    /// <summary>Plays <paramref name="scene"/> headless with the bot, as <c>--bot --headless</c> does, for at most <paramref name="seconds"/> of game time.</summary>
    private static (BotResult? Result, Runtime Runtime) Play(int scene, int seed, float seconds, Action<Runtime>? before = null)
    {
        var runtime = GameRuntime.Create(seed: seed);
        runtime.LoadScene(scene);
        // Runs after the scene is loaded and before the first driven frame, so objects added here
        // are in the world when the bot starts.
        before?.Invoke(runtime);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        // The bot's Finished callback quits the runtime, so a run normally ends well before the
        // cap. If the cap comes first, Result may still be null.
        var bot = new BotPlayer(new BotOptions { Seed = seed }, seed) { Finished = _ => runtime.Quit() };
        driver.Feeds.Add(bot);
        new HeadlessHost().Run(driver);
        // The runtime is handed back undisposed so that the caller can inspect the world; the
        // caller must dispose it.
        return (bot.Result, runtime);
    }

    [Fact]
    public void The_bot_finishes_the_first_level_on_a_fixed_seed_within_six_minutes()
    {
        // The 400 second cap lies beyond the 360 second limit checked below, so a run of 380
        // seconds still yields a result and fails with its time.
        var (result, runtime) = Play(GameScenes.FirstLevel, seed: 7, seconds: 400);
        using (runtime)
        {
            Assert.NotNull(result);
            Assert.True(result.Finished, $"the bot should finish level 2: {result.Line}");
            Assert.Equal(result.RelicsTotal, result.Relics);
            Assert.True(result.Seconds < 360, $"level 2 took {result.Seconds:0} s");
            Assert.Equal(0, result.Deaths);
            Assert.Equal(LevelOutcome.Completed, runtime.FindComponentIncludingInactive<MainGameLoperUseCase>()!.lastEnding);
        }
    }

    [Fact]
    public void The_result_line_is_the_one_scripts_read()
    {
        Assert.Equal("bot: scene 2 seed 7 finished yes time 312.4 health 40 relics 3/3 kills 18 deaths 0",
            new BotResult(2, 7, true, 312.44, 40, 3, 3, 18, 0).Line);
        Assert.Equal("bot: scene 4 seed none finished no time 0.0 health 0 relics 1/4 kills 2 deaths 1",
            new BotResult(4, null, false, 0, 0, 1, 4, 2, 1).Line);
    }

    [Fact]
    public void The_bot_gives_up_at_its_time_limit_and_says_so()
    {
        var runtime = GameRuntime.Create(seed: 3);
        runtime.LoadScene(GameScenes.FirstLevel);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", "60" }));
        // The bot's own limit of 5 seconds comes long before the driver's 60, so it is the bot
        // that ends this run.
        var bot = new BotPlayer(new BotOptions { Seed = 3, TimeLimitSeconds = 5 }, 3) { Finished = _ => runtime.Quit() };
        driver.Feeds.Add(bot);
        new HeadlessHost().Run(driver);
        using (runtime)
        {
            Assert.NotNull(bot.Result);
            Assert.False(bot.Result.Finished);
            // The lower bound catches giving up early; the extra 0.2 seconds leaves room for the
            // frames around the limit.
            Assert.InRange(bot.Result.Seconds, 5, 5.2);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bot_goes_to_a_wanted_objective_over_the_navigation_and_uses_it_when_asked(bool usesAction)
    {
        Lever? lever = null;
        var (_, runtime) = Play(GameScenes.TestLevel, seed: 5, seconds: 25, before: rt =>
        {
            // Behind the inner wall from the start, so the way there bends.
            var o = rt.Spawn(new SceneObject("Lever", new Vector3(-6, 0, 5)));
            lever = o.AddComponent(new Lever { BotUsesAction = usesAction });
        });
        using (runtime)
        {
            Assert.NotNull(lever);
            Assert.True(lever.Done, "the bot should have done what the objective asked");
            // Pressed is set only in the button handler, so in the true case it shows that Done
            // came from a press and not from standing near.
            Assert.Equal(usesAction, lever.Pressed);
        }
    }

    /// <summary>A quest object for the test: wanted until the player is at it (and, if it asks, presses the action button there).</summary>
    private sealed class Lever : Component, IBotObjective
    {
        public bool Done;
        public bool Pressed;

        public bool BotWanted => !Done;
        public Vector3 BotPosition => Transform.Position;
        public bool BotUsesAction { get; init; }
        public int BotPriority => -1000;

        protected override void OnCreated() => GlobalEventManager.onActionButtonPressed.AddListener(this, () =>
        {
            if (!BotUsesAction || !Near()) return;
            Pressed = true;
            Done = true;
        });

        protected override void OnPhysicsStep()
        {
            if (!BotUsesAction && Near()) Done = true;
        }

        /// <summary>
        /// Height is ignored and a missing player counts as not near. With the lever at X -6, Z 5,
        /// a player at -6, 4 is 1 away and near, while one at -6, 3 is 2 away and not.
        /// </summary>
        private bool Near() => FindWithTag(GameTags.Player) is { } p && Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Z), new(Transform.Position.X, Transform.Position.Z)) < 1.2f;
    }
}
