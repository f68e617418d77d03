using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// Lays out every shown canvas inside the safe area and writes it into a draw list, lowest sort
/// order first, parents before children, children in order, then the open drop-down list on
/// top. Clipped elements (inside scroll views) are wrapped in clip commands.
/// </summary>
public sealed class UiPainter
{
    private readonly UiLayout _layout = new();

    public UiDrawList List { get; } = new();

    /// <summary>Commands an object writes at most, as a rule: a panel and its border, a text and its shadow.</summary>
    private const int CommandsPerNode = 3;

    /// <summary>
    /// Makes the room the interface got when the scene started (every object under a canvas, those
    /// switched off too: a HUD behind the start card, a pooled mob's bar), so the frame that first
    /// shows them grows no list. Call when a scene comes in.
    /// </summary>
    public void Reserve(Runtime runtime)
    {
        var ui = runtime.Ui;
        _layout.Reserve(ui.ReservedNodes, ui.ReservedCanvases);
        List.Reserve(ui.ReservedNodes * CommandsPerNode);
    }

    /// <summary>Fills <see cref="List"/> for a screen of <paramref name="screen"/> pixels.</summary>
    public void Paint(Runtime runtime, Vector2 screen, ITextMeasurer measurer)
    {
        List.Clear();
        var ui = runtime.Ui;
        _layout.Build(runtime, ui.SafeAreaFor(screen));
        var scale = _layout.Scale;
        var clip = UiLayout.NoClip;
        foreach (var node in _layout.Nodes)
        {
            if (node.Clip != clip)
            {
                if (node.Clip == UiLayout.NoClip) List.ClipEnd();
                else List.ClipBegin(node.Clip);
                clip = node.Clip;
            }
            if (node.Rect.Width <= 0 && node.Rect.Height <= 0) continue;
            if (node.Rect.Right < clip.X || node.Rect.X > clip.Right || node.Rect.Bottom < clip.Y || node.Rect.Y > clip.Bottom) continue;
            var context = new UiDrawContext(List, node.Rect, scale, measurer);
            var comps = node.Object.ComponentList;
            for (var c = 0; c < comps.Count; c++)
                if (comps[c] is IUiDrawable d && comps[c].Enabled) d.Draw(context);
        }
        if (clip != UiLayout.NoClip) List.ClipEnd();

        if (ui.Overlay is { } overlay && _layout.TryGet(overlay.Owner, out var anchor))
            overlay.Draw(List, anchor.Rect, scale, measurer, screen, runtime.Input.MousePosition);
    }
}
