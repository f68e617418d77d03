using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// Lays out every switched-on canvas and writes it into a draw list, lowest sort order first,
/// parents before children, children in order. Also tells, for pointer routing, which element
/// rectangles were drawn where.
/// </summary>
public sealed class UiPainter
{
    private readonly List<Canvas> _sorted = new();
    private readonly List<Component> _components = new();

    public UiDrawList List { get; } = new();

    /// <summary>Fills <see cref="List"/> for a screen of <paramref name="screen"/> pixels.</summary>
    public void Paint(Runtime runtime, Vector2 screen, ITextMeasurer measurer)
    {
        List.Clear();
        _sorted.Clear();
        _sorted.AddRange(runtime.Rendering.Canvases);
        _sorted.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var scale = Canvas.ScaleFor(screen);
        var root = Canvas.RootRectFor(screen);
        foreach (var canvas in _sorted)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            PaintChildren(canvas.Owner, root, scale, measurer);
        }
    }

    private void PaintChildren(SceneObject parent, UiRectangle parentRect, float scale, ITextMeasurer measurer)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var element = child.GetComponent<UiElement>();
            var rect = element?.Resolve(parentRect) ?? parentRect;
            var context = new UiDrawContext(List, rect.Scaled(scale), scale, measurer);
            var comps = child.ComponentList;
            for (var c = 0; c < comps.Count; c++)
                if (comps[c] is IUiDrawable d && comps[c].Enabled) d.Draw(context);
            PaintChildren(child, rect, scale, measurer);
        }
    }
}
