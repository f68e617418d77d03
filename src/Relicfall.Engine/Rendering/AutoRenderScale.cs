namespace Relicfall.Engine.Rendering;

/// <summary>
/// Chooses the 3D view's render scale from the frames' work (their time from start to the end of
/// drawing, the wait for the frame rate excluded): down quickly when frames run late, up slowly and
/// only when the frame it predicts still fits, so the scale does not hunt. A frame's pixel cost goes
/// with the square of the scale.
/// </summary>
public sealed class AutoRenderScale
{
    /// <summary>One change of scale, in fractions of the window.</summary>
    public const float Step = 0.05f;

    private float _smoothed = -1;
    private int _sinceChange;

    /// <summary>The scale to draw the next frame at.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Work above this share of the frame's budget lowers the scale.</summary>
    public float HighShare { get; init; } = 0.55f;

    /// <summary>The scale rises only while the frame it predicts stays under this share.</summary>
    public float LowShare { get; init; } = 0.4f;

    /// <summary>
    /// Only full and half scale. Where the view reaches the window by a plain copy at those two, a
    /// scale between them needs a smoothing pass over the whole window, which on the software
    /// rasteriser costs more than the pixels it spares: a busy level's first frames, on their way
    /// down from full scale, were its slowest.
    /// </summary>
    public bool WholeCopiesOnly { get; init; }

    /// <summary>Takes one frame's work and the frame budget (both ms) and returns the scale for the next frame.</summary>
    public float Update(double workMilliseconds, double budgetMilliseconds)
    {
        if (!(workMilliseconds >= 0) || !(budgetMilliseconds > 0)) return Scale;
        _smoothed = _smoothed < 0 ? (float)workMilliseconds : _smoothed + 0.1f * ((float)workMilliseconds - _smoothed);
        _sinceChange++;
        var high = budgetMilliseconds * HighShare;
        // Well over its share, the frame does not wait out the usual ten frames: a busy scene's first
        // frames at full scale were its slowest.
        var wait = _smoothed > high * 1.25f ? 3 : 10;
        if ((workMilliseconds > budgetMilliseconds && _sinceChange >= 3 || _smoothed > high && _sinceChange >= wait) && Scale > RenderWorld.MinRenderScale)
        {
            // The larger the overrun, the larger the cut, as the square of the scale.
            var want = Scale * MathF.Sqrt((float)(high / Math.Max(_smoothed, workMilliseconds * 0.5)));
            Set(WholeCopiesOnly ? RenderWorld.MinRenderScale : Math.Min(Scale - Step, want));
        }
        else if (_sinceChange >= 50 && Scale < 1)
        {
            // Predicted as if the whole frame grew with the pixels: what does not, makes the real one lighter.
            var next = WholeCopiesOnly ? 1 : MathF.Min(1, Scale + Step);
            var predicted = _smoothed * (next * next) / (Scale * Scale);
            if (predicted < budgetMilliseconds * LowShare) Set(next);
        }
        return Scale;
    }

    private void Set(float scale)
    {
        var snapped = MathF.Round(scale / Step) * Step;
        var next = Math.Clamp(snapped, RenderWorld.MinRenderScale, 1);
        if (next == Scale) return;
        // The smoothed work follows the new scale's pixel count at once.
        _smoothed *= next * next / (Scale * Scale);
        Scale = next;
        _sinceChange = 0;
    }
}
