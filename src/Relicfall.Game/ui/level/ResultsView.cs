/*
 * Fills the results screen from one finished level. Show takes the level's record and its outcome:
 * the outcome picks the title's text key and colour and decides whether the come-back button is
 * visible, and the record's five counts go through Set. Nothing is kept between calls, so a later
 * Show overwrites what an earlier one left. A slot left null is skipped.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.UI.Level;

/// <summary>The results screen's contents: the title for how the level ended and the record's counts.</summary>
public sealed class ResultsView : Component
{
    public UiText? title;
    public UiText? exp;
    public UiText? credits;
    public UiText? relics;
    public UiText? mobs;
    public UiText? stones;

    /// <summary>The second-chance button: offered when the player died.</summary>
    public SceneObject? comeBackButton;

    public void Show(LevelResultsModel record, LevelOutcome outcome)
    {
        if (title != null)
        {
            // Any outcome other than Completed or Died falls to the exited title, and the colour
            // below falls back to the plain text colour in the same way.
            title.Key = outcome switch
            {
                LevelOutcome.Completed => "Results.Completed",
                LevelOutcome.Died => "Results.Died",
                _ => "Results.Exited",
            };
            title.Color = outcome == LevelOutcome.Completed ? UiTheme.Success : outcome == LevelOutcome.Died ? UiTheme.Danger : UiTheme.Text;
        }
        Set(exp, record.exp);
        Set(credits, record.credits);
        Set(relics, record.relics);
        Set(mobs, record.mobs);
        Set(stones, record.stones);
        // Also hides the button for other outcomes, so one left visible by an earlier death does
        // not stay.
        comeBackButton?.SetActive(outcome == LevelOutcome.Died);
    }

    private static void Set(UiText? text, int value)
    {
        if (text != null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
