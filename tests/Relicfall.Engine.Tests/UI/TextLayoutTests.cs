using System.Numerics;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.UI;

/// <summary>
/// How a text is broken into lines: at each new line, and, when it wraps, between words where a
/// paragraph is wider than its box. The headless measurer gives every character the same width,
/// so a box of 110 at size 20 holds ten characters.
/// </summary>
[Collection(ByteCountingCollection.Name)]
public class TextLayoutTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData("one two three four", "one two|three four")]
    [InlineData("fits well", "fits well")]
    [InlineData("abcdefghijklmno pq", "abcdefghijklmno|pq")]
    [InlineData("one two\nthree four five", "one two|three four|five")]
    [InlineData("ab\n", "ab|")]
    [InlineData("x  yyyyyyyyyy", "x |yyyyyyyyyy")]
    public void A_wrapped_text_breaks_between_words_where_it_is_wider_than_its_box(string text, string lines)
    {
        using var w = new TestWorld();
        var t = UiFactory.Text(w.Canvas("Hud"), "Note", UiPlace.Box(0, 0, 110, 400), text, size: 20, wrap: true);
        w.Frame();
        new UiPainter().Paint(w.Runtime, Screen, ApproximateTextMeasurer.Instance);
        Assert.Equal(lines.Split('|'), t.Lines);
    }

    [Fact]
    public void Wrapping_a_long_paragraph_makes_only_its_lines()
    {
        using var w = new TestWorld();
        string Paragraph(int seed) => string.Join(' ', Enumerable.Range(seed, 40).Select(i => i % 3 == 0 ? "stones" : i % 3 == 1 ? "break" : "loud"));
        // A first paragraph gives the text its room for lines; the prompt's next one is measured.
        var t = UiFactory.Text(w.Canvas("Hud"), "Prompt", UiPlace.Box(0, 0, 330, 700), Paragraph(0), size: 20, wrap: true);
        var painter = new UiPainter();
        w.Frame();
        painter.Paint(w.Runtime, Screen, ApproximateTextMeasurer.Instance);
        var paragraph = Paragraph(1);
        t.Text = paragraph;

        var before = GC.GetAllocatedBytesForCurrentThread();
        painter.Paint(w.Runtime, Screen, ApproximateTextMeasurer.Instance);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(t.Lines.Count > 5, $"forty words in a box thirty characters wide should take several lines, took {t.Lines.Count}");
        Assert.Equal(paragraph, string.Join(' ', t.Lines));
        // Each line's own string: a header and two bytes a character.
        var lines = t.Lines.Sum(l => 32L + 2 * l.Length);
        Assert.True(bytes <= lines, $"wrapping forty words allocated {bytes} bytes, its lines {lines}");
    }

    [Theory]
    [InlineData("abcdefghijklmnop", 110, "abcdefghi…")]
    [InlineData("abcd efgh ijkl", 110, "abcd efgh…")]
    [InlineData("abcde  fghijk", 88, "abcde…")]
    [InlineData("short", 110, "short")]
    [InlineData("abcdef", 5, "…")]
    public void A_text_too_wide_for_its_box_keeps_the_longest_start_that_fits_with_an_ellipsis(string text, float width, string line)
    {
        using var w = new TestWorld();
        // Another text first, so the painter and the text have their room; the long one is then laid out alone.
        var t = UiFactory.Text(w.Canvas("Hud"), "Name", UiPlace.Box(0, 0, width, 40), "x", size: 20);
        t.Ellipsis = true;
        var painter = new UiPainter();
        w.Frame();
        painter.Paint(w.Runtime, Screen, ApproximateTextMeasurer.Instance);
        t.Text = text;

        var before = GC.GetAllocatedBytesForCurrentThread();
        painter.Paint(w.Runtime, Screen, ApproximateTextMeasurer.Instance);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([line], t.Lines);
        // The shortened line's own string, and nothing for the tries on the way to it.
        var own = line == text ? 0 : 32L + 2 * line.Length;
        Assert.True(bytes <= own, $"shortening '{text}' allocated {bytes} bytes, its line {own}");
    }
}
