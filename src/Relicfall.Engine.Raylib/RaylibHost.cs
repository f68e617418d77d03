using System.Diagnostics;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable, high-DPI-aware window titled "Relicfall", paced to the
/// game's target frame rate, drawing the world and then the interface each frame, in the mode
/// and size the game asks for (<see cref="Hosting.GameWindow"/>). Escape belongs to the game;
/// the window's close button ends it. The host paces frames itself, so it
/// knows each frame's work apart from the wait: that is what the automatic render scale and a
/// timedemo read. A frame with no time to spare (every frame of a timedemo) is shown only after the
/// next frame's step, so the game's own work runs while the rasteriser fills the last frame's pixels.
/// A timedemo runs frames of 1/50 s as fast as they go and, every few frames, draws the same frames
/// again on bare raylib for the <c>bare</c> figure.
/// </summary>
public sealed class RaylibHost
{
    public const string Title = "Relicfall";

    /// <summary>Frames longer than this (a stall, a debugger) count as this long.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>A timedemo's play frames drawn again on bare raylib in batches of this many, in between its own.</summary>
    private const int BareBatch = 10;

    /// <summary>Meshes and textures sent at most in a frame outside a load (a picture is about half a millisecond).</summary>
    private const int UploadsPerFrame = 8;

    private readonly List<ScreenshotRequest> _due = new();
    private readonly List<float> _bare = new();

    /// <summary>
    /// Opens the window and runs until the game quits, the quit time passes or the window is closed.
    /// <paramref name="firstScene"/>, when given, loads the first scene: it runs on another thread while
    /// the window, its fonts and programs are made, and the first frame waits for it.
    /// </summary>
    public int Run(FrameDriver driver, Action? firstScene = null)
    {
        var runtime = driver.Runtime;
        var options = driver.Options;
        var demo = driver.Timedemo;
        // Opened at the asked size (or the usual one for "the screen's own"), then fitted and put in its mode.
        var asked = runtime.Window.Size == Hosting.Resolution.Native ? new Hosting.Resolution(1280, 720) : runtime.Window.Size;
        var building = firstScene != null ? FirstSceneBuild.Start(runtime, firstScene) : null;
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var fontsLaidOut = RaylibFonts.Prepare();
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow);
        InitWindow(asked.Width, asked.Height, Title);
        if (!IsWindowReady())
        {
            building?.Join();
            runtime.Log.Write("The window could not be opened (no display?). Run with --headless, or under xvfb-run.");
            return 3;
        }
        try
        {
            SetWindowMinSize(640, 360);
            SetExitKey(Rl.KeyboardKey.Null);
            // The host waits for the frame rate itself, after measuring the frame's work.
            SetTargetFPS(0);

            using var textures = new RaylibTextures();
            using var fonts = new RaylibFonts();
            fonts.Load(runtime.Log, fontsLaidOut);
            using var renderer = new RaylibRenderer(textures);
            renderer.Load();
            var ui = new RaylibUi(fonts, textures);
            var input = new RaylibInput();
            input.Open(runtime.Log);
            RaylibAudio? audio = new();

            // From here on the game and the window meet.
            building?.Join();
            var window = new RaylibWindow(runtime.Log);
            window.Apply(runtime.Window);
            // A scripted run is its own player: where the focus goes does not stop it.
            var followFocus = driver.Feeds.Count == 0;
            if (!followFocus) runtime.Log.Write("Window: the focus is not followed while an input script plays");
            var scale = new AutoRenderScale { WholeCopiesOnly = GlBlit.Available };
            DrawCapture? capture = null;
            if (demo != null)
            {
                capture = new DrawCapture(BareBatch);
                _bare.Clear();
                _bare.Capacity = Math.Max(_bare.Capacity, demo.ExpectedFrames + BareBatch);
                renderer.Capture = capture;
            }

            var first = true;
            var swaps = -1;
            var lastStart = Stopwatch.GetTimestamp();
            // A frame drawn but not yet shown: shown after the next frame's step, which the game works
            // out while the rasteriser is still filling this one's pixels.
            var swapPending = false;
            var swapSeconds = 0.0;
            while (!WindowShouldClose() && !driver.ShouldStop)
            {
                var fps = Math.Max(1, runtime.Time.TargetFrameRate);
                var start = Stopwatch.GetTimestamp();
                demo?.BeginFrame();
                window.Apply(runtime.Window);
                PollInputEvents();
                input.Poll(runtime.Input);
                if (followFocus) runtime.SetWindowFocused(IsWindowFocused());
                // A timedemo plays the frames of a headless run; a player's frames last as long as they took.
                var dt = demo != null ? HeadlessHost.FrameSeconds
                    : first ? 1f / fps
                    : (float)Math.Min(Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds, MaxFrameSeconds);
                lastStart = start;
                first = false;
                driver.RunFrame(dt);
                if (swapPending)
                {
                    SwapScreenBuffer();
                    swapPending = false;
                }
                if (capture != null && capture.Frames >= BareBatch && !WindowShouldClose())
                {
                    // Drawn again a moment later, the bare frames meet the machine as loaded as ours did;
                    // their time is no part of this frame's.
                    demo!.BeginAside();
                    ReplayBare(capture, ui);
                    start += demo.EndAside();
                }
                var loading = runtime.IsLoadingScene || runtime.SceneSwapCount != swaps;
                // What the frame made (a level's step, a wave) goes to the GPU now, not when first drawn.
                // The hub's first frame, the game's first, sends only what it draws: the pictures of its
                // other screens follow a few a frame.
                var firstHubFrame = swaps < 0 && runtime.ActiveSceneIndex == 0;
                renderer.UploadPending(firstHubFrame ? 0 : loading ? int.MaxValue : UploadsPerFrame);
                // Behind a loading bar, the surface programs not yet made are made one a frame, so play never waits for one.
                if (runtime.IsLoadingScene) renderer.PrepareNextProgram(GetRenderWidth(), GetRenderHeight());
                // A new scene's first frame, still part of its load, draws each new mix of surface once out of sight.
                if (runtime.SceneSwapCount != swaps)
                {
                    swaps = runtime.SceneSwapCount;
                    renderer.WarmUp(runtime, GetRenderWidth(), GetRenderHeight(), copies: runtime.ActiveSceneIndex != 0);
                    ui.Reserve(runtime);
                }

                // The flag, for measuring, wins over the player's setting.
                var fixedScale = options.RenderScale is { } flag ? (flag > 0 ? flag : null) : runtime.Rendering.FixedRenderScale;
                var renderScale = fixedScale ?? scale.Scale;
                runtime.Rendering.RenderScale = renderScale;
                capture?.BeginFrame();
                BeginDrawing();
                var size = RaylibInput.LogicalScreenSize();
                var w = (int)size.X;
                var h = (int)size.Y;
                ui.Paint(runtime, w, h);
                capture?.AddInterface(ui.Commands);
                renderer.Draw(runtime, GetRenderWidth(), GetRenderHeight(), w, h, renderScale, ui);
                ui.Draw();
                TakeDueScreenshots(driver);
                foreach (var shot in _due) Capture(shot, runtime);
                Rl.Rlgl.DrawRenderBatchActive();
                GlFlush.Now();
                // A frame with time to spare is shown at once and waits: showing it later would only
                // make it late. One without (a timedemo's, a slow machine's) is shown after the next
                // step. A load's frames are shown at once, so its time ends when the new scene is seen.
                var spare = 1.0 / fps - Stopwatch.GetElapsedTime(start).TotalSeconds - swapSeconds;
                if (demo == null && spare > 0 || loading)
                {
                    var swapStart = Stopwatch.GetTimestamp();
                    SwapScreenBuffer();
                    swapSeconds = Stopwatch.GetElapsedTime(swapStart).TotalSeconds;
                }
                else swapPending = true;

                var work = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Loading frames (a scene built, programs compiled) say nothing of what play will cost.
                if (fixedScale == null && !loading) scale.Update(work, 1000.0 / fps);
                if (demo != null)
                {
                    demo.ExcludeAllocation(capture!.TakeGrownBytes());
                    demo.EndFrame(renderer.DrawCalls);
                    capture.EndFrame(demo.LastFrameWasPlay);
                }
                // The sound card opens once the first frame is up, before the second (about 12 ms): the
                // first frame's sounds start that much late and carry on.
                if (audio != null)
                {
                    runtime.Audio.UseDevice(audio);
                    audio = null;
                }
                if (demo != null) continue;
                var left = 1.0 / fps - Stopwatch.GetElapsedTime(start).TotalSeconds;
                if (left > 0) WaitTime(left);
            }
            if (swapPending) SwapScreenBuffer();
            // Screenshots whose time never came are named in the log.
            TakeDueScreenshots(driver, all: true);
            foreach (var shot in _due) runtime.Log.Write($"Screenshot {shot.Path} not taken: the game ended first");
            if (demo != null && capture != null && !WindowShouldClose())
            {
                ReplayBare(capture, ui);
                demo.Bare = BareRatio(demo, _bare);
            }
            return driver.ExitCode;
        }
        finally
        {
            // A build that failed is thrown above; one that is still going must end before the game is let go.
            try
            {
                building?.Join();
            }
            finally
            {
                runtime.Audio.CloseDevice();
                CloseWindow();
            }
        }
    }

    /// <summary>Draws the captured frames again on bare raylib, between two of the timedemo's frames.</summary>
    private void ReplayBare(DrawCapture capture, RaylibUi ui) => capture.Replay(_bare, ui);

    /// <summary>Our median play frame over the median of the same frames drawn again on bare raylib.</summary>
    private static double? BareRatio(Timedemo demo, List<float> times)
    {
        if (times.Count == 0 || demo.PlayFrames == 0) return null;
        var bare = times.ToArray();
        Array.Sort(bare);
        var ours = demo.Work.ToArray();
        Array.Sort(ours);
        var b = Timedemo.Percentile(bare, 0.5);
        return b > 0 ? Timedemo.Percentile(ours, 0.5) / b : null;
    }

    private void TakeDueScreenshots(FrameDriver driver, bool all = false)
    {
        _due.Clear();
        if (driver.ScreenshotsLeft == 0) return;
        _due.AddRange(all ? driver.TakeAllScreenshots() : driver.TakeDueScreenshots());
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
