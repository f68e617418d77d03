/*
 * Feeds hand-made device events through a queue and a writer into the engine's input, and judges
 * the outcome by button clicks, key presses and held state. Board owns the runtime, queue and
 * writer together with a one-button screen, and its Poll plays one frame. The tests push events
 * first and then poll, passing in the state the device is supposed to report at that moment.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Raylib;
using Relicfall.Engine.UI;

namespace Relicfall.Smoke.Tests;

/// <summary>The desktop backend's input path without a window: window events into its queue, the queue into the
/// engine's input, the input into the interface.</summary>
public class BackendInputTests
{
    private sealed class Board : IDisposable
    {
        public readonly Runtime Runtime = new();
        public readonly DeviceEventQueue Queue = new();
        /// <summary>
        /// The writer is given the mapping from window key codes to engine keys, so keyboard events
        /// are pushed with raylib codes while Poll names Key.E directly.
        /// </summary>
        public readonly DeviceInputWriter Writer = new(RaylibInput.KeyOfCode);
        public int Clicks;

        public Board()
        {
            var canvas = UiFactory.Canvas(Runtime.ActiveScene, "Screen");
            // The box runs from (100, 100) to (300, 180), so a pointer at (200, 140) is in its
            // middle and (900, 600) is well outside.
            UiFactory.Button(canvas, "Play", UiPlace.Box(100, 100, 200, 80), "Play").OnClick(() => Clicks++);
            Runtime.Tick(0.02f);
        }

        /// <summary>One poll as the backend does it: the queue first, then the state the window reports now.</summary>
        public void Poll(Vector2 pointer, bool leftHeldNow, bool eHeldNow = false)
        {
            var input = Runtime.Input;
            input.BeginFrame();
            input.SetMousePosition(pointer);
            Writer.Drain(Queue, input);
            // Comes after the drain so that the reported state has the last word over whatever the
            // queued events left behind.
            Writer.SetMouse(MouseButton.Left, leftHeldNow, input);
            Writer.SetKey(Key.E, eHeldNow, input);
            Runtime.Tick(0.02f);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void A_press_and_release_in_one_frame_clicks_a_button()
    {
        using var b = new Board();
        b.Queue.Push(InputDevice.Mouse, (int)MouseButton.Left, down: true);
        b.Queue.Push(InputDevice.Mouse, (int)MouseButton.Left, down: false);
        b.Poll(new Vector2(200, 140), leftHeldNow: false);
        Assert.True(b.Clicks == 1, "a tap whose press and release came between two frames must click");
        Assert.Equal(0, b.Queue.Count);
        // The queue is empty by now, so a second frame must leave the count at 1.
        b.Poll(new Vector2(200, 140), leftHeldNow: false);
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_goes_down_once()
    {
        using var b = new Board();
        var input = b.Runtime.Input;
        input.BindButton("Use", Key.E);
        var downs = 0;
        // The window's code for E (raylib's key codes are the windowing library's).
        b.Queue.Push(InputDevice.Keyboard, (int)Raylib_cs.KeyboardKey.E, down: true);
        b.Queue.Push(InputDevice.Keyboard, (int)Raylib_cs.KeyboardKey.E, down: false);
        // The key is reported as up in both polls, so the press can come from the queue alone.
        b.Poll(Vector2.Zero, leftHeldNow: false);
        if (input.ButtonWentDown("Use")) downs++;
        b.Poll(Vector2.Zero, leftHeldNow: false);
        if (input.ButtonWentDown("Use")) downs++;
        Assert.Equal(1, downs);
    }

    [Fact]
    public void A_full_queue_drops_events_and_the_state_read_after_it_puts_the_buttons_right()
    {
        using var b = new Board();
        // Ten pushes more than the queue holds, alternating press and release from i = 0, so the
        // events that remain cannot be relied on for the final state.
        for (var i = 0; i < DeviceEventQueue.Capacity + 10; i++) b.Queue.Push(InputDevice.Mouse, (int)MouseButton.Left, down: i % 2 == 0);
        Assert.Equal(10, b.Queue.Dropped);
        b.Poll(new Vector2(900, 600), leftHeldNow: true);
        Assert.True(b.Runtime.Input.IsHeld(MouseButton.Left));
        b.Poll(new Vector2(900, 600), leftHeldNow: false);
        Assert.False(b.Runtime.Input.IsHeld(MouseButton.Left));
    }
}
