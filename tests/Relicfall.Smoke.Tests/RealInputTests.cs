using System.Diagnostics;

namespace Relicfall.Smoke.Tests;

/// <summary>The pointer and the keyboard focus belong to the whole display: these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    public const string Name = "Real input";
}

/// <summary>
/// The window played with real mouse and key events sent through the display (xdotool): taps
/// whose press and release come within one frame, the pointer's capture, and the pause on focus loss.
/// </summary>
[Collection(RealInputCollection.Name)]
public class RealInputTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Trim();
    }

    private static void RequireXdotool()
    {
        var found = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool"))) == true;
        if (found) return;
        if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException("xdotool is missing (CI=true): .ci/run installs it.");
        Skip.If(true, "xdotool is missing: sudo apt-get install -y xdotool");
    }

    private static string WindowOf(RunningGame game)
    {
        var end = DateTime.UtcNow + Wait;
        while (DateTime.UtcNow < end && !game.Process.HasExited)
        {
            var id = Xdotool("search", "--onlyvisible", "--pid", game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            if (id.Length > 0) return id;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the game's window never showed\n" + game.Output);
    }

    /// <summary>A press and a release sent back to back: they reach the game inside one frame.</summary>
    private static void Tap(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdotool("mousedown", "1", "mouseup", "1");
    }

    [SkippableFact]
    public void Taps_capture_and_focus_work_with_real_events()
    {
        Display.Require();
        if (!OperatingSystem.IsLinux()) Skip.If(true, "real events are sent with xdotool, on Linux");
        RequireXdotool();
        var data = GameProcess.NewDataDir();
        try
        {
            using var game = GameProcess.Start(new[] { "--scene", "1", "--quit-after", "60", "--window", "1280x720", "--data-dir", data });
            var window = WindowOf(game);
            Xdotool("windowraise", window);
            Xdotool("windowfocus", window);
            Assert.True(game.WaitFor("Window: windowed", Wait), game.Output);
            Thread.Sleep(800);

            // The action key starts the level; the movement hint then waits for a tap on "Got it".
            Xdotool("key", "e");
            Assert.True(game.WaitFor("game started", Wait), "the action key must start the level\n" + game.Output);
            Thread.Sleep(400);
            Assert.Equal(0, game.Count("Pointer captured"));
            Tap(window, 120, 318);
            Assert.True(game.WaitFor("Pointer captured", Wait), "a tap on the hint's button must close it and capture the pointer\n" + game.Output);

            // Pausing frees the pointer; resuming captures it again, every time.
            for (var i = 1; i <= 2; i++)
            {
                Xdotool("key", "Escape");
                Assert.True(game.WaitFor("Pointer free", Wait, times: i), game.Output);
                Xdotool("key", "Escape");
                Assert.True(game.WaitFor("Pointer captured", Wait, times: i + 1), $"resume {i} must capture the pointer again\n" + game.Output);
            }

            // The window goes to the background and comes back: the pause menu waits, the pointer stays free.
            Xdotool("windowfocus", Xdotool("search", "--maxdepth", "0", ".*").Split('\n')[0]);
            Assert.True(game.WaitFor("Focus lost: the level is paused", Wait), game.Output);
            Xdotool("windowfocus", window);
            Assert.True(game.WaitFor("Focus back", Wait), game.Output);
            Thread.Sleep(500);
            Assert.Equal(3, game.Count("Pointer captured"));
            // Resume is a tap on the pause menu's first button.
            Tap(window, 640, 278);
            Assert.True(game.WaitFor("Pointer captured", Wait, times: 4), "resume after the focus came back\n" + game.Output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
