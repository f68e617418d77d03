/*
 * Checks that FirstSceneBuild runs a scene load on a thread of its own and hands the outcome back
 * through Join. Start takes the runtime and the work to do, and Join waits for the end and
 * rethrows a failure on the calling thread. The runtime's scene is looked at only after Join has
 * returned.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Scenes;

namespace Relicfall.Engine.Tests.Input;

/// <summary>The first scene built on its own thread while the window opens.</summary>
public class FirstSceneBuildTests
{
    [Fact]
    public void The_scene_is_built_on_another_thread_with_its_runtime_current_and_is_running_after_the_join()
    {
        // Written by the builder on the other thread and read here only after Join, which makes
        // the writes visible to this thread.
        Runtime? current = null;
        var buildThread = 0;
        var registry = new SceneRegistry();
        registry.Register(0, "Hub", scene =>
        {
            current = Runtime.Current;
            buildThread = Environment.CurrentManagedThreadId;
            scene.Create("Stand");
        });
        using var runtime = new Runtime(registry);
        var build = FirstSceneBuild.Start(runtime, () => runtime.LoadScene(0));
        build.Join();
        Assert.Same(runtime, current);
        Assert.NotEqual(Environment.CurrentManagedThreadId, buildThread);
        Assert.Equal("Hub", runtime.ActiveScene.Name);
        Assert.Contains(runtime.ActiveScene.Roots, o => o.Name == "Stand");
    }

    [Fact]
    public void What_the_build_throws_is_thrown_by_the_first_join_on_the_game_thread()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Broken", _ => throw new InvalidDataException("no hall"));
        using var runtime = new Runtime(registry);
        var build = FirstSceneBuild.Start(runtime, () => runtime.LoadScene(0));
        // Throws accepts this exact type alone, so the failure has to arrive as it was thrown and
        // not wrapped in another exception.
        var thrown = Assert.Throws<InvalidDataException>(build.Join);
        Assert.Equal("no hall", thrown.Message);
        // The host joins again on its way out; the failure was reported once.
        build.Join();
    }
}
