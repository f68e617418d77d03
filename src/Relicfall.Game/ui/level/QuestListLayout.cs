using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Stacks the quest list's visible lines from the top of its panel, in their order, and fits the
/// panel round them; with no line up the panel and its heading go out of sight (the panel stays
/// active so that the quest frame on it keeps hearing the waves).
/// </summary>
public sealed class QuestListLayout : Component
{
    public const float HeaderHeight = 34;
    public const float LineHeight = 34;
    public const float Padding = 8;

    public List<SceneObject> lines = new();
    public UiImage? background;
    public SceneObject? header;

    private Color _backgroundColour;
    private int _shownLast = -1;

    protected override void OnStart()
    {
        if (background != null) _backgroundColour = background.Color;
    }

    protected override void OnLateFrame()
    {
        var y = HeaderHeight;
        var shown = 0;
        foreach (var line in lines)
        {
            if (!line.ActiveSelf) continue;
            if (line.GetComponent<UiElement>() is { } e)
            {
                e.OffsetMin = new System.Numerics.Vector2(Padding, y);
                e.OffsetMax = new System.Numerics.Vector2(-Padding, y + LineHeight);
            }
            y += LineHeight;
            shown++;
        }
        if (shown == _shownLast) return;
        _shownLast = shown;
        var panel = GetComponent<UiElement>();
        if (panel != null) panel.OffsetMax = new System.Numerics.Vector2(panel.OffsetMax.X, panel.OffsetMin.Y + (shown > 0 ? y + Padding : 0));
        header?.SetActive(shown > 0);
        if (background != null) background.Color = shown > 0 ? _backgroundColour : Color.Clear;
    }
}
