/*
 * Drives DrawCapture with made-up interface frames and reads back what it kept. The Frame helper
 * builds a draw list and passes it through one begin, add and end cycle, and Texts turns a kept
 * frame into strings to compare.
 */
using Relicfall.Engine.Raylib;
using Relicfall.Engine.UI;

namespace Relicfall.Smoke.Tests;

/// <summary>The timedemo's record of frames to draw again on bare raylib, kept without a window.</summary>
public class DrawCaptureTests
{
    [Fact]
    public void A_frame_not_kept_leaves_nothing_of_its_interface_to_the_next()
    {
        var capture = new DrawCapture(4);
        Frame(capture, "play", 2, keep: true);
        // The three frames differ in both text and length, so commands left over from this dropped
        // one would show up in the next. Indexes count kept frames only: "later" is 1, not 2.
        Frame(capture, "loading", 5, keep: false);
        Frame(capture, "later", 3, keep: true);

        Assert.Equal(2, capture.Frames);
        Assert.Equal(new[] { "play", "play" }, Texts(capture.InterfaceOf(0)));
        Assert.Equal(new[] { "later", "later", "later" }, Texts(capture.InterfaceOf(1)));
    }

    [Fact]
    public void Interfaces_larger_than_the_room_made_ahead_are_kept_whole_and_charged_to_the_capture()
    {
        var capture = new DrawCapture(1);
        const int commands = 10_000;
        Frame(capture, "busy", commands, keep: true);

        Assert.Equal(commands, capture.InterfaceOf(0).Length);
        Assert.True(capture.TakeGrownBytes() > 0);
        // Reading the grown bytes also resets them, so a second call with no frame between gives
        // 0.
        Assert.Equal(0, capture.TakeGrownBytes());
    }

    /// <summary>
    /// Whether a frame is kept is decided only at EndFrame, after its interface has been added.
    /// </summary>
    private static void Frame(DrawCapture capture, string text, int commands, bool keep)
    {
        var list = new UiDrawList();
        for (var i = 0; i < commands; i++) list.Text(text, default, 10, Engine.Rendering.Color.White);
        capture.BeginFrame();
        capture.AddInterface(list.Commands);
        capture.EndFrame(keep);
    }

    private static string[] Texts(ReadOnlySpan<UiDrawCommand> commands)
    {
        var texts = new string[commands.Length];
        for (var i = 0; i < commands.Length; i++) texts[i] = commands[i].Text ?? "";
        return texts;
    }
}
