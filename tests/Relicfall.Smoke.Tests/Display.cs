namespace Relicfall.Smoke.Tests;

/// <summary>Whether window tests can run: they need a display. Under CI a missing display is a failure.</summary>
internal static class Display
{
    public static void Require()
    {
        var has = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                  || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                  || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        if (has) return;
        if (Environment.GetEnvironmentVariable("CI") == "true")
            throw new InvalidOperationException("No display for the window tests (CI=true): run them under xvfb-run.");
        Skip.If(true, "No display: run ./test.sh, which uses xvfb-run, to include the window tests.");
    }
}
