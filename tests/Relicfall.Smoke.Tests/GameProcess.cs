using System.Diagnostics;

namespace Relicfall.Smoke.Tests;

/// <summary>Starts the built game as its own process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, bool TimedOut);

    /// <summary>The game's entry assembly, copied beside the tests by the project reference.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Relicfall.dll");

    /// <summary>What the window library prints when the display refused its connection.</summary>
    private const string DisplayRefused = "Failed to open display";

    public static Result Run(IEnumerable<string> args, TimeSpan? timeout = null, string? workingDirectory = null)
    {
        var list = args.ToList();
        var result = RunOnce(list, timeout, workingDirectory);
        // The virtual screen, busy with the other tests' windows, now and then refuses a connection
        // it accepted a moment before for the game's own check; the window library then takes the
        // process down. That says nothing of the game: such a start is tried once more.
        if (result.ExitCode != 0 && !result.TimedOut && (result.Output + result.Error).Contains(DisplayRefused, StringComparison.Ordinal))
        {
            Thread.Sleep(500);
            result = RunOnce(list, timeout, workingDirectory);
        }
        return result;
    }

    private static Result RunOnce(List<string> args, TimeSpan? timeout, string? workingDirectory)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var done = p.WaitForExit((int)(timeout ?? TimeSpan.FromMinutes(3)).TotalMilliseconds);
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        return new Result(done ? p.ExitCode : -1, stdout.Result, stderr.Result, !done);
    }

    /// <summary>Starts the game and returns at once; the caller talks to its window and reads its log as it runs.</summary>
    public static RunningGame Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return new RunningGame(Process.Start(psi)!);
    }

    private static readonly List<string> Made = new();

    static GameProcess() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveDataDirs();

    /// <summary>A fresh data folder for one run; removed when the test run ends (set RELICFALL_KEEP_SMOKE=1 to keep them for a look).</summary>
    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "relicfall-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        lock (Made) Made.Add(dir);
        return dir;
    }

    private static void RemoveDataDirs()
    {
        if (Environment.GetEnvironmentVariable("RELICFALL_KEEP_SMOKE") == "1") return;
        lock (Made)
        {
            foreach (var dir in Made)
            {
                try
                {
                    if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                    // A game process still closing; the system's temp cleaning takes it later.
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
            Made.Clear();
        }
    }
}

/// <summary>A game process that is still running: its output so far, and a wait for a line of it.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly System.Text.StringBuilder _output = new();
    private readonly object _gate = new();

    public RunningGame(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Output
    {
        get { lock (_gate) return _output.ToString(); }
    }

    /// <summary>Waits until the output holds <paramref name="text"/> <paramref name="times"/> times; false when the time runs out first.</summary>
    public bool WaitFor(string text, TimeSpan timeout, int times = 1)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (Count(text) >= times) return true;
            if (Process.HasExited) return Count(text) >= times;
            Thread.Sleep(50);
        }
        return false;
    }

    public int Count(string text)
    {
        var all = Output;
        var n = 0;
        for (var i = all.IndexOf(text, StringComparison.Ordinal); i >= 0; i = all.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        Process.WaitForExit(5000);
        Process.Dispose();
    }
}
