using System.Diagnostics;
using System.Globalization;

namespace Relicfall.Bench;

/// <summary>The corner-to-corner path query of <see cref="NavigationBenchmark"/> timed in a plain loop: the mean of
/// <c>queries</c> queries, as min, median and max of five runs (a quick look on a busy machine).</summary>
internal static class PathQuick
{
    public static void Run(int queries)
    {
        var bench = new NavigationBenchmark { CellSize = 0.25f };
        bench.Setup();
        for (var i = 0; i < queries; i++) bench.PathAcross();
        var runs = new double[5];
        for (var r = 0; r < runs.Length; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < queries; i++) bench.PathAcross();
            runs[r] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / queries;
        }
        bench.Cleanup();
        Array.Sort(runs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"path query corner to corner: {runs[0]:0.0} / {runs[2]:0.0} / {runs[4]:0.0} µs (min / median / max of five runs of {queries})"));
    }
}
