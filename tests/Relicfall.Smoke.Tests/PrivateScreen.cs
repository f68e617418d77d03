using System.Diagnostics;

namespace Relicfall.Smoke.Tests;

/// <summary>
/// A virtual screen of one test's own: Xvfb on a display number it picks itself (and reports
/// once it takes clients), so no other test's window can take the focus from the game.
/// </summary>
internal sealed class PrivateScreen : IDisposable
{
    private readonly Process _xvfb;

    private PrivateScreen(Process xvfb, string display)
    {
        _xvfb = xvfb;
        Display = display;
    }

    /// <summary>The value for DISPLAY (":7").</summary>
    public string Display { get; }

    /// <summary>A new screen, or null when Xvfb is not installed (the caller uses the current display).</summary>
    public static PrivateScreen? TryStart()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (path == null) return null;
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Xvfb writes its display number once it is ready for clients.
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not start a screen within 15 s");
        }
        return new PrivateScreen(p, ":" + line.Result.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }
}
