using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>
/// Lays the shown children of its element out in one row, centred, each keeping its own width,
/// so buttons that come and go (the offers of a dialog) never leave a gap.
/// </summary>
public sealed class UiRow : Component, IUiLayoutHook
{
    private readonly List<UiElement> _shown = new();

    /// <summary>Reference units between two children.</summary>
    public float Spacing { get; set; } = 12;

    void IUiLayoutHook.BeforeChildren(UiRectangle rect)
    {
        var shown = _shown;
        shown.Clear();
        var total = 0f;
        // Indexed: the layout runs every frame, and a foreach over the read-only list would box its enumerator.
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<UiElement>() is not { } e) continue;
            shown.Add(e);
            total += e.OffsetMax.X - e.OffsetMin.X;
        }
        if (shown.Count == 0) return;
        total += Spacing * (shown.Count - 1);
        var x = (rect.Width - total) / 2;
        foreach (var e in shown)
        {
            var w = e.OffsetMax.X - e.OffsetMin.X;
            var h = e.OffsetMax.Y - e.OffsetMin.Y;
            e.AnchorMin = new Vector2(0, 0.5f);
            e.AnchorMax = new Vector2(0, 0.5f);
            e.OffsetMin = new Vector2(x, -h / 2);
            e.OffsetMax = new Vector2(x + w, h / 2);
            x += w + Spacing;
        }
    }
}
