using System.Diagnostics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Tests.Audio;

internal static class Streams
{
    /// <summary>Runs frames until every streamed file being read has arrived (real files, read off the main thread).</summary>
    public static void Arrive(Runtime runtime)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            runtime.Tick(0.02f);
            if (runtime.Audio.PendingLoads == 0) return;
            Thread.Sleep(1);
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(10));
        throw new TimeoutException("streamed sounds did not arrive within 10 s");
    }
}
