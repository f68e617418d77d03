using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Quests;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The HUD's quest list: a panel at the top right under the weapon buttons, headed "Quests",
/// holding one line per quest (an open ring that a tick covers once done, and the caption) and
/// the kill-the-mobs line that each wave brings back. Lines that do not show at the start are
/// placed switched off, so they hear no quest event before they are first shown.
/// </summary>
public static class QuestPanelBuilder
{
    public const string PanelName = "Quests";
    public const string KillLineName = "KillMobs";
    public const string KillLineKey = "Quest.KillMobs";
    public const float Width = 380;

    /// <summary>A line to build: its object name, its caption's key, what completes it and whether it shows at the start.</summary>
    public sealed record Line(string Name, string Key, string DoneEvent, bool First, float HideAfter, int Exp = 0, int Credits = 0);

    /// <summary>Builds the panel under <paramref name="hud"/>; the lines by name (the kill line under <see cref="KillLineName"/>).</summary>
    public static Dictionary<string, QuestItemUIController> Build(SceneObject hud, IReadOnlyList<Line> lines, bool killLine)
    {
        var panel = UiFactory.Panel(hud, PanelName, UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-20, 166), new Vector2(Width, 60)),
            UiTheme.Surface.WithAlpha(0.8f), border: false);
        var header = UiFactory.LocalizedText(panel.Owner, "Title", UiPlace.Box(14, 6, Width - 28, 26), "Quest.Title", UiTheme.FontCaption, UiTheme.Accent, bold: true);
        var done = panel.Owner.AddComponent(new AudioSource { Clip = QuestSounds.QuestDone, Volume = 0.7f });
        var byName = new Dictionary<string, QuestItemUIController>(StringComparer.Ordinal);
        var objects = new List<SceneObject>();
        foreach (var l in lines)
        {
            var c = BuildLine(panel.Owner, l.Name, l.Key, l.DoneEvent, l.First, l.HideAfter, done);
            c.rewardExp = l.Exp;
            c.rewardCredits = l.Credits;
            byName[l.Name] = c;
            objects.Add(c.Owner);
        }
        var frame = panel.Owner.AddComponent(new QuestFrameController());
        if (killLine)
        {
            var kill = BuildLine(panel.Owner, KillLineName, KillLineKey, QuestItemUIController.EnemiesKilled, first: false, hideAfter: 0, doneSound: null);
            kill.text!.Color = new Color(1f, 0.55f, 0.45f);
            frame.itemKillEnemyes = kill.Owner;
            byName[KillLineName] = kill;
            objects.Add(kill.Owner);
        }
        panel.Owner.AddComponent(new QuestListLayout { lines = objects, background = panel, header = header.Owner });
        return byName;
    }

    private static QuestItemUIController BuildLine(SceneObject panel, string name, string key, string doneEvent, bool first, float hideAfter, AudioSource? doneSound)
    {
        var line = UiFactory.Group(panel, name, UiPlace.Stretch(Vector2.Zero, new Vector2(1, 0), new Vector2(8, 34), new Vector2(-8, 68)));
        var ring = UiFactory.Image(line, "Open", UiPlace.Box(4, 7, 20, 20), color: Color.Clear);
        ring.Roundness = 1f;
        ring.Outline = 2f;
        ring.OutlineColor = UiTheme.Accent;
        var tick = UiFactory.Image(line, "Done", UiPlace.Box(0, 3, 28, 28), Icons.Check);
        tick.Owner.SetActive(false);
        var caption = UiFactory.LocalizedText(line, "Caption", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(34, 0), Vector2.Zero), key,
            UiTheme.FontBody - 2, UiTheme.Text);
        caption.Ellipsis = true;
        caption.Shadow = true;
        var controller = line.AddComponent(new QuestItemUIController
        {
            isFirst = first,
            doneEventName = doneEvent,
            imageDone = tick.Owner,
            text = caption,
            hideTimeOut = hideAfter,
            doneSound = doneSound,
        });
        // Only the first lines are up from the start; the rest wait, switched off, to be shown.
        if (!first) line.SetActive(false);
        return controller;
    }
}
