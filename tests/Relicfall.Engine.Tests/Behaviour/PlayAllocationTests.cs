/*
 * Measures the bytes allocated by work that repeats during play and expects exactly zero. Each
 * test first runs the same path once, so that one-time costs are paid early, then reads the
 * thread's allocation counter before and after the repeated work. Strings, lists and painters are
 * made before the first reading, and asserts come after the second. Further asserts on the result
 * show that the measured work really took place.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Tests.Audio;
using Relicfall.Engine.Tests.UI;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.Behaviour;

/// <summary>
/// What play does over and over allocates nothing once the scene has started: a crowd's sounds
/// all going at once, and the interface laid out again as its counts change. Bytes are counted on
/// the test's own thread.
/// </summary>
[Collection(ByteCountingCollection.Name)]
public class PlayAllocationTests
{
    [Fact]
    public void A_crowd_of_sounds_playing_at_once_takes_voices_made_ahead()
    {
        using var w = new TestWorld();
        var clip = Clips.OfLength(1f);
        var sources = new List<AudioSource>();
        // Each of the 48 sources plays once through Play and once through PlayOneShot, which makes
        // the 96 voices expected below.
        for (var i = 0; i < 48; i++) sources.Add(w.Scene.Create($"Mob{i}").AddComponent(new AudioSource { Clip = clip }));
        w.Frame();
        // A first sound, so the measure holds the voices and not the first calls' own start.
        sources[0].Play();
        sources[0].PlayOneShot(clip);
        // Ends the warm-up's sounds, so they don't add to the exact count of 96 voices.
        sources[0].Stop();
        w.Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var s in sources) s.Play();
        foreach (var s in sources) s.PlayOneShot(clip);
        // Read before the asserts, whose interpolated messages allocate even when they pass.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(96, w.Runtime.Audio.ActiveVoices);
        Assert.True(bytes == 0, $"a crowd of 48 sources playing 96 sounds at once allocated {bytes} bytes");
    }

    [Fact]
    public void Laying_out_counts_that_change_allocates_nothing()
    {
        using var w = new TestWorld();
        var canvas = w.Canvas("Hud");
        var counts = new List<UiText>();
        for (var i = 0; i < 8; i++) counts.Add(UiFactory.Text(canvas, $"Count{i}", UiPlace.Box(10, 10 + i * 40, 120, 36), "0"));
        var wrapped = UiFactory.Text(canvas, "Note", UiPlace.Box(200, 10, 300, 200), "Two lines\nof a note", wrap: true);
        // The texts are made ahead because calling ToString inside the loop would allocate and be
        // blamed on the layout.
        var digits = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var painter = new UiPainter();
        var screen = new Vector2(1280, 720);
        w.Frame();
        painter.Paint(w.Runtime, screen, ApproximateTextMeasurer.Instance);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 1 because the counts already show "0" from the warm-up. So the text differs in
        // each of the 99 frames and a layout kept from the frame before can't serve, and from 10
        // on its width grows to two digits.
        for (var frame = 1; frame < 100; frame++)
        {
            foreach (var t in counts) t.Text = digits[frame];
            painter.Paint(w.Runtime, screen, ApproximateTextMeasurer.Instance);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"99 frames of changing counts allocated {bytes} bytes");
        // The last frame set digits[99], so "99" here proves that the layout followed the changes
        // and that zero bytes doesn't mean nothing was done.
        Assert.Equal(["99"], counts[0].Lines);
        Assert.Equal(["Two lines", "of a note"], wrapped.Lines);
    }

    [Fact]
    public void A_script_looking_up_the_buttons_it_presses_allocates_nothing()
    {
        using var w = new TestWorld();
        var canvas = w.Canvas("Hud");
        var group = UiFactory.Group(canvas, "Buttons", UiPlace.Fill());
        var fire = UiFactory.Button(group, "Fire", UiPlace.Box(10, 10, 100, 100), "Fire");
        w.Frame();
        // Doubles as the warm-up look-up. The path begins with the canvas's own name, and Find
        // gives the object that owns the button, not the button component.
        Assert.Same(fire.Owner, w.Runtime.Ui.Find("Hud/Buttons/Fire"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            _ = w.Runtime.Ui.Find("Hud/Buttons/Fire");
            _ = w.Runtime.Ui.Find("Hud");
            // A path that leads nowhere is measured too, so a miss may not allocate either. Three
            // look-ups in 50 rounds make the 150 in the message.
            _ = w.Runtime.Ui.Find("Hud/Buttons/Missing");
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"150 look-ups allocated {bytes} bytes");
        Assert.Same(canvas, w.Runtime.Ui.Find("Hud"));
        Assert.Null(w.Runtime.Ui.Find("Hud/Buttons/Missing"));
    }
}
