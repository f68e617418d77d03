namespace Relicfall.Engine.UI;

/// <summary>Width of a text run, from the font the backend draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of <paramref name="text"/> with letters <paramref name="size"/> pixels high.</summary>
    float Measure(string text, float size);

    /// <summary>Width of <paramref name="text"/> in the bold face, where the backend has one.</summary>
    float Measure(string text, float size, bool bold) => Measure(text, size);

    /// <summary>Width of a stretch of a longer text (a candidate line while wrapping), measured where it stands.</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold) => Measure(text.ToString(), size, bold);
}

/// <summary>An estimate for headless runs: half the letter height per character.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(string text, float size) => text.Length * size * 0.55f;

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.55f;
}
