using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>A component told about its element's rectangle before the children are laid out (scroll views).</summary>
public interface IUiLayoutHook
{
    /// <summary><paramref name="rect"/> is the element's rectangle in reference units.</summary>
    void BeforeChildren(UiRectangle rect);
}

/// <summary>One shown interface object with its rectangle and clip region in screen pixels.</summary>
internal readonly record struct UiNode(SceneObject Object, UiRectangle Rect, UiRectangle Clip, int CanvasIndex);

/// <summary>
/// Lays out every shown canvas in drawing order: canvases by ascending sort order (ties in the
/// order they were switched on), parents before children, children in order. Pointer routing
/// walks the same list backwards, so what is drawn on top takes a press first.
/// </summary>
internal sealed class UiLayout
{
    public static readonly UiRectangle NoClip = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private readonly List<Canvas> _sorted = new();
    private readonly List<Component> _hooks = new(16);
    private readonly Dictionary<SceneObject, int> _index = new(ReferenceEqualityComparer.Instance);
    public List<UiNode> Nodes { get; } = new();

    public float Scale { get; private set; } = 1;

    public void Build(Runtime runtime, UiRectangle safeArea)
    {
        Nodes.Clear();
        _index.Clear();
        _sorted.Clear();
        _sorted.AddRange(runtime.Rendering.Canvases);
        // By sort order, ties in the order the canvases were switched on: a stable insertion sort, one
        // pass when the order is already right, as it nearly always is (every mob's bar is a canvas).
        for (var i = 1; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            var order = canvas.SortOrder;
            var j = i - 1;
            while (j >= 0 && _sorted[j].SortOrder > order)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = canvas;
        }

        var scale = Canvas.ScaleFor(new Vector2(safeArea.Width, safeArea.Height));
        if (!(scale > 0)) scale = 1;
        Scale = scale;
        var root = new UiRectangle(safeArea.X / scale, safeArea.Y / scale, safeArea.Width / scale, safeArea.Height / scale);
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            if (!canvas.IsActiveAndEnabled) continue;
            VisitChildren(canvas.Owner, root, NoClip, c);
        }
    }

    /// <summary>Room for this many laid-out objects under this many canvases.</summary>
    public void Reserve(int nodes, int canvases)
    {
        Nodes.EnsureCapacity(nodes);
        _index.EnsureCapacity(nodes);
        _sorted.EnsureCapacity(canvases);
    }

    public bool TryGet(SceneObject obj, out UiNode node)
    {
        if (_index.TryGetValue(obj, out var i))
        {
            node = Nodes[i];
            return true;
        }
        node = default;
        return false;
    }

    private void VisitChildren(SceneObject parent, UiRectangle parentRect, UiRectangle clip, int canvasIndex)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            var element = child.GetComponent<UiElement>();
            var rect = element?.Resolve(parentRect) ?? parentRect;
            var px = rect.Scaled(Scale);
            _index[child] = Nodes.Count;
            Nodes.Add(new UiNode(child, px, clip, canvasIndex));

            _hooks.Clear();
            child.GetComponents<Component>(_hooks);
            foreach (var h in _hooks)
                if (h is IUiLayoutHook hook && h.Enabled) hook.BeforeChildren(rect);

            var childClip = element is { ClipChildren: true } ? Intersect(clip, px) : clip;
            VisitChildren(child, rect, childClip, canvasIndex);
        }
    }

    public static UiRectangle Intersect(UiRectangle a, UiRectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.Right, b.Right);
        var y1 = MathF.Min(a.Bottom, b.Bottom);
        return new UiRectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
