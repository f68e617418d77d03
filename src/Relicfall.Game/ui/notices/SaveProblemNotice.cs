using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.UI;

namespace Relicfall.Game.UI.Notices;

/// <summary>
/// A strip on a screen that tells the player, while it is so, that progress is not
/// being saved (the disk is full or refuses the file). The store keeps the progress in memory
/// and tries again; the strip goes once a save works again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string TextKey = "Notice.NotSaved";

    /// <summary>Texts of the strip, in English and Russian.</summary>
    public static readonly StringTable Strings = new StringTable("SaveNotice")
        .Add(TextKey, "Progress is not being saved: the disk does not take it. Retrying…",
            "Прогресс не сохраняется: диск не принимает запись. Пробуем снова…");

    /// <summary>The strip, shown only while saving fails.</summary>
    public SceneObject? banner;

    /// <summary>Puts the strip on <paramref name="canvas"/>, over what the canvas already holds: at the
    /// foot of the screen, or near its top (<paramref name="atTop"/>) where the foot holds controls.</summary>
    public static SaveProblemNotice Attach(SceneObject canvas, bool atTop = false)
    {
        canvas.Runtime?.Localization.AddTable(Strings);
        var place = atTop
            ? UiPlace.At(UiPlace.Top, UiPlace.Top, new Vector2(0, 96), new Vector2(640, 44))
            : UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -28), new Vector2(640, 44));
        var root = UiFactory.Group(canvas, ObjectName, place);
        var strip = UiFactory.Image(root, "Banner", UiPlace.Fill(), color: UiTheme.Danger.WithAlpha(0.92f));
        strip.Roundness = 0.5f;
        UiFactory.LocalizedText(strip.Owner, "Text", UiPlace.Fill(12), TextKey, UiTheme.FontCaption, UiTheme.Text, TextAlign.Center, bold: true);
        strip.Owner.SetActive(false);
        return root.AddComponent(new SaveProblemNotice { banner = strip.Owner });
    }

    protected override void OnFrame()
    {
        if (banner == null) return;
        var failing = Engine.Preferences.SavingFails;
        if (failing == banner.ActiveSelf) return;
        banner.SetActive(failing);
        if (failing) Log($"Notice shown: progress is not being saved ({Engine.Preferences.SaveProblem})");
    }
}
