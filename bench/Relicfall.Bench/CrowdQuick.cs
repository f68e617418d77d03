using System.Diagnostics;
using System.Globalization;

namespace Relicfall.Bench;

/// <summary>The mob crowd timed in a plain loop: per size, the frame's time as min, median and max of five runs
/// of <c>frames</c> frames each, and the growth from the size before.</summary>
internal static class CrowdQuick
{
    public static void Run(int frames)
    {
        var ci = CultureInfo.InvariantCulture;
        double previous = 0;
        foreach (var mobs in new[] { 25, 50, 100, 200 })
        {
            var bench = new MobCrowdBenchmark { Mobs = mobs };
            bench.Setup();
            var runs = new double[5];
            for (var r = 0; r < runs.Length; r++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < frames; i++) bench.Step();
                runs[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
            }
            if (Environment.GetEnvironmentVariable("CROWD_DEBUG") == "1") bench.Describe();
            bench.Cleanup();
            Array.Sort(runs);
            var growth = previous > 0 ? (runs[2] / previous).ToString("0.00", ci) : "-";
            Console.WriteLine(string.Create(ci, $"{mobs,4} mobs: {runs[0]:0.000} / {runs[2]:0.000} / {runs[4]:0.000} ms a frame (min / median / max), x{growth} from the size before"));
            previous = runs[2];
        }
    }
}
