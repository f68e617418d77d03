using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>
/// A line or paragraph of text inside its element's rectangle: literal <see cref="Text"/>, or
/// the text of a localization <see cref="Key"/>, which follows language changes at once.
/// </summary>
public sealed class UiText : Component, IUiDrawable
{
    // Most texts are one line or two (a card's wrapped name): room for them now, not when first shown.
    private readonly List<string> _lines = new(2);
    // The lines as stretches of the text while it is fitted; each becomes a string once the size is found.
    private readonly List<(int Start, int Length, bool Shorten)> _runs = new(4);
    private string? _laidOutText;
    private float _laidOutWidth;
    private float _laidOutSize;
    private bool _laidOutBold;
    private bool _laidOutEllipsis;
    private float _laidOutHeight;
    private bool _laidOutShrink;
    private float _fitSize;

    /// <summary>The literal text, shown when <see cref="Key"/> is null.</summary>
    public string Text { get; set; } = "";

    /// <summary>A localization key; when set, the text of this key is shown instead of <see cref="Text"/>
    /// (the key itself when no table has it).</summary>
    public string? Key { get; set; }

    /// <summary>Shows <see cref="Key"/> in this language whatever the current one is (language pickers, galleries); null follows the current language.</summary>
    public Language? InLanguage { get; set; }

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 28;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Break lines at the rectangle's width (explicit line breaks are always kept).</summary>
    public bool Wrap { get; set; }

    /// <summary>Cut a line that is too wide for the rectangle and end it with "…" (names in narrow cards).</summary>
    public bool Ellipsis { get; set; }

    /// <summary>The bold face (titles, buttons).</summary>
    public bool Bold { get; set; }

    /// <summary>A soft dark shadow under the letters, for text over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>Line spacing as a multiple of the letter height.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>
    /// Letters get smaller, down to <see cref="MinShrink"/> of <see cref="FontSize"/>, until the
    /// text fits its rectangle: a line that is too wide, or wrapped lines that are too many.
    /// On by default, so a longer translation never spills out of its button.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>The smallest share of <see cref="FontSize"/> <see cref="ShrinkToFit"/> goes down to.</summary>
    public float MinShrink { get; set; } = 0.55f;

    /// <summary>Letter height in pixels of the last drawn layout, after any shrinking (tests and tools).</summary>
    public float DrawnSize => _fitSize;

    /// <summary>The text that is drawn now.</summary>
    public string DisplayText
    {
        get
        {
            if (Key == null) return Text;
            var l = Runtime?.Localization;
            if (l == null) return Key;
            return InLanguage is { } lang ? l.Text(Key, lang) : l.Text(Key);
        }
    }

    /// <summary>The lines of the last drawn layout (tests and tools).</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Draw(UiDrawContext context)
    {
        var text = DisplayText;
        if (string.IsNullOrEmpty(text)) return;
        var rect = context.Rect;
        var size = Fit(text, rect, FontSize * context.Scale, context.Measurer);
        var lineHeight = size * LineSpacing;
        var total = lineHeight * (_lines.Count - 1) + size;
        var y = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        foreach (var line in _lines)
        {
            var w = context.Measurer.Measure(line, size, Bold);
            var x = Align switch
            {
                TextAlign.Center => rect.X + (rect.Width - w) / 2,
                TextAlign.Right => rect.Right - w,
                _ => rect.X,
            };
            if (Shadow)
            {
                var off = MathF.Max(1f, size * 0.06f);
                context.List.Text(line, new Vector2(x + off, y + off), size, new Color(0, 0, 0, 0.65f * Color.A), Bold);
            }
            context.List.Text(line, new Vector2(x, y), size, Color, Bold);
            y += lineHeight;
        }
    }

    /// <summary>Lays the text out at the largest size up to <paramref name="size"/> that fits <paramref name="rect"/>; returns that size.</summary>
    private float Fit(string text, UiRectangle rect, float size, ITextMeasurer measurer)
    {
        var shrink = ShrinkToFit && !Ellipsis;
        if (text == _laidOutText && Bold == _laidOutBold && Ellipsis == _laidOutEllipsis && shrink == _laidOutShrink
            && Math.Abs(rect.Width - _laidOutWidth) < 0.5f && Math.Abs(rect.Height - _laidOutHeight) < 0.5f && Math.Abs(size - _laidOutSize) < 0.01f)
            return _fitSize;
        _laidOutText = text;
        _laidOutWidth = rect.Width;
        _laidOutHeight = rect.Height;
        _laidOutSize = size;
        _laidOutBold = Bold;
        _laidOutEllipsis = Ellipsis;
        _laidOutShrink = shrink;
        var fit = size;
        Layout(text, rect.Width, fit, measurer);
        if (shrink)
        {
            var least = size * MinShrink;
            // A few steps down are enough: each one is about a tenth smaller.
            while (fit > least && !Fits(rect, fit, measurer))
            {
                fit = MathF.Max(least, fit * 0.9f);
                Layout(text, rect.Width, fit, measurer);
            }
        }
        _fitSize = fit;
        MakeLines(text, rect.Width, fit, measurer);
        return fit;
    }

    private bool Fits(UiRectangle rect, float size, ITextMeasurer measurer)
    {
        foreach (var (start, length, _) in _runs)
            if (measurer.Measure(_laidOutText.AsSpan(start, length), size, Bold) > rect.Width + 0.5f) return false;
        var total = size * LineSpacing * (_runs.Count - 1) + size;
        return _runs.Count <= 1 || total <= rect.Height + 0.5f;
    }

    /// <summary>
    /// Breaks the text into lines, as stretches of it: at each new line, and with <see cref="Wrap"/>
    /// between words where a paragraph is wider than <paramref name="width"/>. Candidate lines are
    /// measured where they stand in the text, so a wrapped paragraph makes no words or joins.
    /// </summary>
    private void Layout(string text, float width, float size, ITextMeasurer measurer)
    {
        _runs.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (!Wrap || measurer.Measure(text.AsSpan(start, end - start), size, Bold) <= width)
            {
                _runs.Add((start, end - start, Ellipsis));
                start = end + 1;
                continue;
            }
            // Words are what single spaces part: the line so far and the next word are one stretch with the space between.
            var lineStart = start;
            var lineEnd = start;
            var wordStart = start;
            while (true)
            {
                var space = text.IndexOf(' ', wordStart, end - wordStart);
                var wordEnd = space < 0 ? end : space;
                var from = lineEnd == lineStart ? wordStart : lineStart;
                if (lineEnd > lineStart && measurer.Measure(text.AsSpan(from, wordEnd - from), size, Bold) > width)
                {
                    _runs.Add((lineStart, lineEnd - lineStart, false));
                    lineStart = wordStart;
                }
                else
                {
                    lineStart = from;
                }
                lineEnd = wordEnd;
                if (space < 0) break;
                wordStart = space + 1;
            }
            _runs.Add((lineStart, lineEnd - lineStart, false));
            start = end + 1;
        }
    }

    // A text of one line (a count, a label) is its own line: a changing number makes no copy.
    private void MakeLines(string text, float width, float size, ITextMeasurer measurer)
    {
        _lines.Clear();
        foreach (var (start, length, shorten) in _runs)
        {
            var line = start == 0 && length == text.Length ? text : text.Substring(start, length);
            _lines.Add(shorten ? Shorten(line, width, size, measurer) : line);
        }
    }

    private const string Dots = "…";

    private string Shorten(string line, float width, float size, ITextMeasurer measurer)
    {
        if (measurer.Measure(line, size, Bold) <= width) return line;
        // Longest start that fits with the ellipsis; a binary search keeps long lines cheap. The
        // start and the ellipsis are measured apart (widths of letters add up), so only the
        // shortened line itself is made.
        var room = width - measurer.Measure(Dots, size, Bold);
        int lo = 0, hi = line.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measurer.Measure(line.AsSpan(0, mid).TrimEnd(), size, Bold) <= room) lo = mid;
            else hi = mid - 1;
        }
        return string.Concat(line.AsSpan(0, lo).TrimEnd(), Dots);
    }
}
