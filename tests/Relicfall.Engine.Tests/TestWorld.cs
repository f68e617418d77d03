/*
 * Gives engine tests a repeatable runtime: TestWorld makes sure scene 0 is registered, loads it in
 * the constructor, and then runs frames only when a test calls Advance or Frame. Recorder is a
 * component that turns its life-cycle calls into journal lines such as "R.start", so a test can
 * check their order.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;

namespace Relicfall.Engine.Tests;

/// <summary>A runtime with one empty running scene, an exact clock and a seeded random source.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene>? build = null, SceneRegistry? registry = null)
    {
        registry ??= new SceneRegistry();
        // A registry that already has scene 0 keeps it, and the build action is then not used.
        if (!registry.Contains(0)) registry.Register(0, "Test", build ?? (_ => { }));
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0));
        Runtime = new Runtime(registry, new RuntimeServices { Clock = Clock, Random = new SeededRandom(1) });
        Runtime.LoadScene(0);
    }

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public Scene Scene => Runtime.ActiveScene;

    /// <summary>Runs frames of 0.02 s for <paramref name="seconds"/>.</summary>
    public void Advance(float seconds) => Runtime.Advance(seconds);

    public void Frame() => Runtime.Tick(0.02f);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes every life-cycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with a list of its own; give several the same list to see their calls
    /// in one order, told apart by Label.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "R";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void OnCreated() => Note("created");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnSwitchedOn() => Note("on");
    protected override void OnSwitchedOff() => Note("off");
    protected override void OnDestroyed() => Note("destroyed");
}
