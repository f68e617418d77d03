using Relicfall.Engine.Hosting;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable, high-DPI-aware window titled "Relicfall", paced to the
/// game's target frame rate, drawing the world and then the interface each frame, in the mode
/// and size the game asks for (<see cref="Hosting.GameWindow"/>). Escape belongs to the game;
/// the window's close button ends it.
/// </summary>
public sealed class RaylibHost
{
    public const string Title = "Relicfall";

    /// <summary>Frames longer than this (a stall, a debugger) count as this long.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>Opens the window and runs until the game quits, the quit time passes or the window is closed.</summary>
    public int Run(FrameDriver driver)
    {
        var runtime = driver.Runtime;
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow);
        // Opened at the asked size (or the usual one for "the screen's own"), then fitted and put in its mode.
        var asked = runtime.Window.Size == Hosting.Resolution.Native ? new Hosting.Resolution(1280, 720) : runtime.Window.Size;
        InitWindow(asked.Width, asked.Height, Title);
        if (!IsWindowReady())
        {
            runtime.Log.Write("The window could not be opened (no display?). Run with --headless, or under xvfb-run.");
            return 3;
        }
        try
        {
            runtime.Audio.UseDevice(new RaylibAudio());
            SetWindowMinSize(640, 360);
            SetExitKey(Rl.KeyboardKey.Null);
            var window = new RaylibWindow(runtime.Log);
            window.Apply(runtime.Window);
            var fps = runtime.Time.TargetFrameRate;
            SetTargetFPS(fps);

            using var textures = new RaylibTextures();
            using var fonts = new RaylibFonts();
            fonts.Load(runtime.Log);
            using var renderer = new RaylibRenderer(textures);
            renderer.Load();
            var ui = new RaylibUi(fonts, textures);
            var input = new RaylibInput();
            input.Open(runtime.Log);
            // A scripted run is its own player: where the focus goes does not stop it.
            var followFocus = driver.Feeds.Count == 0;
            if (!followFocus) runtime.Log.Write("Window: the focus is not followed while an input script plays");

            var first = true;
            while (!WindowShouldClose() && !driver.ShouldStop)
            {
                if (runtime.Time.TargetFrameRate != fps)
                {
                    fps = runtime.Time.TargetFrameRate;
                    SetTargetFPS(fps);
                }
                window.Apply(runtime.Window);
                input.Poll(runtime.Input);
                if (followFocus) runtime.SetWindowFocused(IsWindowFocused());
                var dt = first ? 1f / Math.Max(1, fps) : Math.Min(GetFrameTime(), MaxFrameSeconds);
                first = false;
                driver.RunFrame(dt);

                BeginDrawing();
                var size = RaylibInput.LogicalScreenSize();
                renderer.Draw(runtime, GetRenderWidth(), GetRenderHeight());
                ui.Draw(runtime, (int)size.X, (int)size.Y);
                foreach (var shot in driver.TakeDueScreenshots()) Capture(shot, runtime);
                EndDrawing();
            }
            // Screenshots whose time never came are named in the log.
            foreach (var shot in driver.TakeDueScreenshots()) runtime.Log.Write($"Screenshot {shot.Path} not taken: the game ended first");
            return driver.ExitCode;
        }
        finally
        {
            runtime.Audio.CloseDevice();
            CloseWindow();
        }
    }

    private static void Capture(ScreenshotRequest shot, Core.Runtime runtime)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(shot.Path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (ExportImage(image, shot.Path)) runtime.Log.Write($"Screenshot saved: {shot.Path}");
            else runtime.Log.Write($"Screenshot could not be written: {shot.Path}");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
