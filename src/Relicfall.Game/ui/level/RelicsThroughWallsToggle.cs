using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>The pause menu's switch of the relics' marks through walls: its label says the state, a press turns it over.</summary>
public sealed class RelicsThroughWallsToggle : Component
{
    public const string OnKey = "Pause.RelicsThroughWalls.On";
    public const string OffKey = "Pause.RelicsThroughWalls.Off";

    public UiButton? button;
    public UiText? label;

    protected override void OnCreated()
    {
        button?.Clicked.AddListener(this, toggle);
        FeedbackOptions.onChanged.AddListener(this, show);
        show();
    }

    public void toggle() => FeedbackOptions.setRelicsThroughWalls(!FeedbackOptions.relicsThroughWalls);

    private void show()
    {
        if (label != null) label.Key = FeedbackOptions.relicsThroughWalls ? OnKey : OffKey;
    }
}
