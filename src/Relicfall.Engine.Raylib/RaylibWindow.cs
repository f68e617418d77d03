using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Puts the window in the mode, size and vertical sync the game asks for
/// (<see cref="GameWindow"/>): a windowed size larger than the screen is fitted to it and the
/// window centred; borderless covers the screen at its own resolution; full screen takes the
/// chosen resolution (the screen's own when it cannot switch). It also tells the game the
/// screen's size and the window's focus.
/// </summary>
internal sealed class RaylibWindow
{
    private readonly Logger _log;
    private int _applied = -1;

    // Seconds of wall time to wait after a change before judging the mode the screen gave: its answer comes later.
    private const double SettleSeconds = 0.3;
    private double _settledAt;

    // Asking which screen the window is on and its mode is a round trip to the display server each
    // time (about half a millisecond a frame under a virtual screen), so the answer is kept a while.
    private const double DesktopEverySeconds = 1.0;
    private Resolution _desktop;
    private double _desktopAt = double.NegativeInfinity;

    public RaylibWindow(Logger log) => _log = log;

    /// <summary>The size of the screen the window is on, in pixels.</summary>
    public static Resolution Desktop()
    {
        var m = GetCurrentMonitor();
        var w = GetMonitorWidth(m);
        var h = GetMonitorHeight(m);
        return w > 0 && h > 0 ? new Resolution(w, h) : new Resolution(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Applies the latest request when there is a new one.</summary>
    public void Apply(GameWindow window)
    {
        // Asked again at once for a new request: the size fitted to the screen must be today's.
        var now = GetTime();
        if (window.Revision != _applied || now - _desktopAt >= DesktopEverySeconds)
        {
            _desktop = Desktop();
            _desktopAt = now;
        }
        var desktop = _desktop;
        window.ReportDesktop(desktop);
        MatchFullscreenMode();
        if (window.Revision == _applied) return;
        _applied = window.Revision;
        _settledAt = GetTime() + SettleSeconds;

        switch (window.Mode)
        {
            case WindowMode.Windowed:
                LeaveFullscreen();
                LeaveBorderless();
                SetWindowed(window.Size, desktop);
                break;
            case WindowMode.Borderless:
                LeaveFullscreen();
                if (!IsWindowState(Rl.ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                LeaveBorderless();
                var size = window.Size.FittedTo(desktop);
                if (!IsWindowFullscreen())
                {
                    SetWindowSize(size.Width, size.Height);
                    ToggleFullscreen();
                }
                else
                {
                    SetWindowSize(size.Width, size.Height);
                }
                break;
        }
        if (window.VSync) SetWindowState(Rl.ConfigFlags.VSyncHint);
        else ClearWindowState(Rl.ConfigFlags.VSyncHint);
        var shown = window.Mode == WindowMode.Borderless ? desktop : window.Size.FittedTo(desktop);
        _log.Write($"Window: {window.Mode.ToString().ToLowerInvariant()} {shown} on a {desktop} screen, vsync {(window.VSync ? "on" : "off")}");
    }

    /// <summary>
    /// A screen that cannot switch to the asked resolution gives the window its own mode; raylib
    /// would then keep the asked size as the window's and scale the interface against the
    /// pointer. Taking the size the screen gave keeps drawing, layout and pointer in one size.
    /// </summary>
    private void MatchFullscreenMode()
    {
        if (GetTime() < _settledAt || !IsWindowFullscreen()) return;
        var dpi = GetWindowScaleDPI();
        var w = (int)MathF.Round(GetRenderWidth() / (dpi.X > 0 ? dpi.X : 1));
        var h = (int)MathF.Round(GetRenderHeight() / (dpi.Y > 0 ? dpi.Y : 1));
        if (w <= 0 || h <= 0 || (w == GetScreenWidth() && h == GetScreenHeight())) return;
        _log.Write($"Window: the screen gave full screen at {w}x{h}, not at {GetScreenWidth()}x{GetScreenHeight()}; using {w}x{h}");
        SetWindowSize(w, h);
        _settledAt = GetTime() + SettleSeconds;
    }

    private void SetWindowed(Resolution asked, Resolution desktop)
    {
        var size = asked.FittedTo(desktop);
        if (size != asked) _log.Write($"Window: {asked} does not fit the {desktop} screen; using {size}");
        SetWindowSize(size.Width, size.Height);
        var m = GetCurrentMonitor();
        var origin = GetMonitorPosition(m);
        SetWindowPosition((int)origin.X + (desktop.Width - size.Width) / 2, (int)origin.Y + (desktop.Height - size.Height) / 2);
    }

    private static void LeaveFullscreen()
    {
        if (IsWindowFullscreen()) ToggleFullscreen();
    }

    private static void LeaveBorderless()
    {
        if (IsWindowState(Rl.ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }
}
