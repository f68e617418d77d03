using System.Diagnostics;

namespace Relicfall.Smoke.Tests;

/// <summary>Starts the built game as its own process and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, bool TimedOut);

    /// <summary>The game's entry assembly, copied beside the tests by the project reference.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Relicfall.dll");

    public static Result Run(IEnumerable<string> args, TimeSpan? timeout = null, string? workingDirectory = null)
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
