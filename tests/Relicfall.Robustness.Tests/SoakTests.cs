/*
 * Drives one headless runtime through a loop of fixed frames: a pass rewrites the input state, may
 * press one interface element, ticks the runtime, moves a manual clock on by the same step and
 * then checks the player's stored progress. One seeded generator makes the input choices, and the
 * runtime gets another built from the same seed. Held keys, tapped keys and the fire button are
 * locals that carry over between frames, and the level found by one check is handed to the next.
 * Saves go to a temporary folder that Dispose removes after the test.
 */
using System.Diagnostics;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// One hour of game time, headless, with seeded random input over every screen the game opens:
/// keys, mouse looks and fire, and presses of whatever buttons, sliders and lists are showing.
/// No exception may escape, and the economy holds: no negative credits, diamonds, cartridges,
/// spare batteries, first-aid kits or loot boxes, never more than three energy cells, and the
/// player's level only rises. The wall clock runs with game time, so cells recharge.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// Seconds of game time in one frame, used for the tick, the clock and the frame count alike;
    /// 3600 s gives 180,000 frames.
    /// </summary>
    private const float Frame = 0.02f;
    private static readonly Key[] Walk = { Key.W, Key.A, Key.S, Key.D };
    private static readonly Key[] Taps = { Key.Space, Key.E, Key.R, Key.Digit1, Key.Digit2, Key.Digit3, Key.Enter };

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// The GUID keeps runs apart, so a run starts without saves left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-soak-" + Guid.NewGuid().ToString("N"));

    public SoakTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what a run that stopped before
        // storing anything would leave.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_hour_of_random_play_over_every_screen_breaks_nothing_and_the_economy_holds()
    {
        const int seed = 20260314;
        // An unset, unreadable, zero or negative value falls back to 3600.
        var seconds = int.TryParse(Environment.GetEnvironmentVariable("RELICFALL_SOAK_SECONDS"), out var s) && s > 0 ? s : 3600;
        var random = new Random(seed);
        var log = new Logger(toStandardOutput: false);
        var clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0));
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var store = new FilePreferenceStore(_folder, log, new PreferenceStoreOptions { IsKnownKey = StoredKeys.IsKnown });
        // Disposed as the method ends, which is before xUnit calls Dispose on the class, so the
        // runtime is gone by the time its folder is deleted.
        using var runtime = new Runtime(registry, new RuntimeServices { Log = log, Clock = clock, Random = new SeededRandom(seed), Preferences = store });
        runtime.AddSystem(new PreferenceSaveRetry());
        runtime.LoadScene(GameScenes.Home);

        var scenes = new HashSet<int>();
        var pressed = new HashSet<string>();
        var presses = 0;
        var held = new HashSet<Key>();
        var tapped = new List<Key>();
        var firing = false;
        var results = 0;
        // Ties the level-ending listener to an object whose IsAlive turns false once the loop is
        // over.
        var owner = new Owner();
        GlobalEventManager.onShowLevelResults.AddListener(owner, _ => results++);
        var lastLevel = 0;
        var watch = Stopwatch.StartNew();
        var frames = (int)(seconds / Frame);
        for (var frame = 0; frame < frames; frame++)
        {
            var input = runtime.Input;
            input.BeginFrame();
            // Keys tapped in the previous frame come up here, after BeginFrame, so a tap stays
            // down for exactly one tick. Taps and Walk share no key, so the walking loop below
            // cannot undo a tap.
            foreach (var k in tapped) input.SetKey(k, false);
            tapped.Clear();
            if (random.NextDouble() < 0.03)
            {
                var k = Walk[random.Next(Walk.Length)];
                // A toggle: Remove returns true and lets go of a key that was held, otherwise the
                // key is added. At 0.03 a frame a change comes about every 33 frames, or 0.67 s.
                if (!held.Remove(k)) held.Add(k);
            }
            foreach (var k in Walk) input.SetKey(k, held.Contains(k));
            if (random.NextDouble() < 0.01) Tap(input, Taps[random.Next(Taps.Length)], tapped);
            if (random.NextDouble() < 0.002) Tap(input, Key.Escape, tapped);
            if (random.NextDouble() < 0.02) firing = !firing;
            input.SetMouseButton(MouseButton.Left, firing);
            // The upper bound of Next is exclusive, so the ranges are -15 to 15 and -6 to 6, and
            // the view does not drift to one side on average.
            input.AddMouseDelta(new Vector2(random.Next(-15, 16), random.Next(-6, 7)));
            // The draw comes first, so the search for elements runs in about 4 frames of 100; a
            // null path is not counted as a press.
            if (random.NextDouble() < 0.04 && PressSomething(runtime, random) is { } path)
            {
                presses++;
                pressed.Add(path);
            }

            try
            {
                runtime.Tick(Frame);
            }
            catch (Exception e)
            {
                // Adds the frame and scene to the failure and keeps the cause as the inner
                // exception; frame 500 reads as 10.00 s. The economy check sits outside the try,
                // so its assertion failures arrive unwrapped.
                throw new InvalidOperationException($"frame {frame} ({frame * Frame:0.00} s of game time, scene {runtime.ActiveSceneIndex}) threw", e);
            }
            clock.Advance(TimeSpan.FromSeconds(Frame));
            // Read after the tick, so a scene change made during it is counted in this frame.
            scenes.Add(runtime.ActiveSceneIndex);
            lastLevel = CheckEconomy(frame, lastLevel);
        }
        owner.Dispose();
        Assert.False(store.SavingFails);
        var p = PlayerPrefsUseCase.instance!;
        _output.WriteLine($"soak: {seconds} s of game time ({frames:N0} frames) in {watch.Elapsed.TotalSeconds:0} s, seed {seed}: scenes {string.Join(", ", scenes.Order())}, " +
                          $"{presses:N0} presses of {pressed.Count} different elements, {results} level endings; no exception; " +
                          $"the economy held (now level {p.currentLevel}, {p.credits} credits, {p.diamonds} diamonds, {p.cartridgesCount} cartridges, {p.getCountAwailableSolarBat()} cells)");
    }

    /// <summary>
    /// Leaves the key down; the caller's list is what gets it released at the start of the next
    /// frame.
    /// </summary>
    private static void Tap(InputState input, Key key, List<Key> tapped)
    {
        input.SetKey(key, true);
        tapped.Add(key);
    }

    /// <summary>Presses a random shown button, or moves a shown slider or list; the element's path, or null when nothing shows.</summary>
    private static string? PressSomething(Runtime runtime, Random random)
    {
        var buttons = runtime.FindComponents<UiButton>().Where(b => b.Interactable && b.Owner.ActiveInHierarchy).Select(b => b.Owner).ToList();
        var sliders = runtime.FindComponents<UiSlider>().Where(s => s.Interactable && s.Owner.ActiveInHierarchy).ToList();
        // With a slider showing, one call in ten moves it and the rest go on to the buttons. If no
        // button shows, those calls return null even though a slider was there.
        if (sliders.Count > 0 && random.NextDouble() < 0.1)
        {
            var s = sliders[random.Next(sliders.Count)];
            var path = PathOf(s.Owner);
            // Picks a point within the slider's own range: Min 2, Max 10 and a draw of 0.25 give
            // 4.
            runtime.Ui.SetValue(path, s.Min + (float)random.NextDouble() * (s.Max - s.Min));
            return path;
        }
        if (buttons.Count == 0) return null;
        var button = PathOf(buttons[random.Next(buttons.Count)]);
        runtime.Ui.Click(button);
        return button;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        // Climbs from the element to its root, so the names come out backwards and are reversed
        // before joining.
        for (var x = o; x != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Returns the level to compare with in the next frame. While no progress object exists the old
    /// level passes through unchanged, so a gap does not reset the comparison.
    /// </summary>
    private static int CheckEconomy(int frame, int lastLevel)
    {
        var p = PlayerPrefsUseCase.instance;
        if (p == null) return lastLevel;
        var at = $"at {frame * Frame:0.00} s of game time";
        Assert.True(p.credits >= 0, $"{at}: {p.credits} credits");
        Assert.True(p.diamonds >= 0, $"{at}: {p.diamonds} diamonds");
        Assert.True(p.cartridgesCount >= 0, $"{at}: {p.cartridgesCount} cartridges");
        Assert.True(p.batteryesCount >= 0, $"{at}: {p.batteryesCount} spare batteries");
        Assert.True(p.firstAidCount >= 0, $"{at}: {p.firstAidCount} first-aid kits");
        Assert.True(p.lootBoxCount >= 0, $"{at}: {p.lootBoxCount} loot boxes");
        Assert.InRange(p.getCountAwailableSolarBat(), 0, 3);
        Assert.True(p.currentLevel >= lastLevel, $"{at}: the level fell from {lastLevel} to {p.currentLevel}");
        return p.currentLevel;
    }

    private sealed class Owner : IAlive, IDisposable
    {
        public bool IsAlive { get; private set; } = true;

        public void Dispose() => IsAlive = false;
    }
}
