using System.Globalization;
using Relicfall.Game.Scenes;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// The same seed and input give the same world in every process, not only twice in one: each
/// process hashes with a seed of its own, so anything that walks a hashed table in its own order
/// (the broad phase's close pairs, once) sends a fresh process another way.
/// </summary>
public sealed class ProcessDeterminismTests(ITestOutputHelper output)
{
    [Fact]
    public void Fresh_processes_playing_the_test_level_with_one_seed_end_in_the_same_world()
    {
        // Two seconds of the yard: its stacked crates settle on each other and the ground from the
        // first step. Four processes: by chance alone, the old solver's orders agreed in about 1 of 100 runs.
        var dll = typeof(ChildProgram).Assembly.Location;
        var args = new[] { ChildProgram.World, GameScenes.TestLevel.ToString(CultureInfo.InvariantCulture), "3", "100" };
        var children = Enumerable.Range(0, 4).Select(_ => ChildProcess.Start(dll, args)).ToList();
        var worlds = new List<string>();
        foreach (var child in children)
        {
            using (child)
            {
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(120)) == 0, $"the child failed: {child.Output}\n{child.Error}");
                var line = Assert.Single(child.Lines, l => l.StartsWith("world ", StringComparison.Ordinal));
                worlds.Add(line["world ".Length..]);
            }
        }
        output.WriteLine("worlds: " + string.Join(", ", worlds));
        Assert.True(worlds.Distinct().Count() == 1, $"one seed gave {worlds.Distinct().Count()} different worlds in 4 processes: {string.Join(", ", worlds)}");
    }
}
