using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The settings object of the first scene: <see cref="GlobalGameSettingsUseCase"/> and the exit
/// dialog it owns, the desktop options (<see cref="GameOptionsUseCase"/>) and the pause on focus loss, a canvas of its own above every screen, hidden until Escape opens it. The
/// dialog lives and dies with the settings object, so it survives every scene load with it.
/// </summary>
public static class GameSettingsBuilder
{
    public const string ObjectName = "GlobalGameSettings";

    /// <summary>Name of the dialog's canvas object; its buttons are "ExitDialog/Panel/Stay" and "ExitDialog/Panel/Quit".</summary>
    public const string DialogName = "ExitDialog";

    /// <summary>Above every screen of the hub and the levels.</summary>
    public const int DialogSortOrder = 1000;

    public static GlobalGameSettingsUseCase Place(Scene scene)
    {
        var o = scene.Create(ObjectName);
        var settings = o.AddComponent(new GlobalGameSettingsUseCase());
        settings.closeDialog = BuildExitDialog(o, settings);
        o.AddComponent(new GameOptionsUseCase());
        o.AddComponent(new FocusPauseController());
        return settings;
    }

    private static SceneObject BuildExitDialog(SceneObject owner, GlobalGameSettingsUseCase settings)
    {
        var canvas = owner.AddChild(new SceneObject(DialogName));
        canvas.AddComponent(new Canvas { SortOrder = DialogSortOrder });
        canvas.SetActive(false);

        UiFactory.Scrim(canvas, "Scrim");
        var panel = UiFactory.Panel(canvas, "Panel", UiPlace.Centered(560, 300)).Owner;
        UiFactory.Image(panel, "Band", UiPlace.Row(0, 5), color: UiTheme.Accent).Roundness = 0.5f;
        UiFactory.LocalizedText(panel, "Title", UiPlace.Row(34, 44, UiTheme.Padding), GameStrings.ExitTitle,
            UiTheme.FontHeading, UiTheme.Text, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(panel, "Message", UiPlace.Row(92, 70, 36), GameStrings.ExitMessage,
            UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, wrap: true);

        var stay = UiFactory.Button(panel, "Stay", UiPlace.At(UiPlace.Bottom, UiPlace.BottomRight, new(-10, -30), new(210, UiTheme.ButtonHeight)),
            key: GameStrings.ExitStay, style: UiTheme.PrimaryButton);
        stay.OnClick(settings.closeExitDialog);
        var quit = UiFactory.Button(panel, "Quit", UiPlace.At(UiPlace.Bottom, UiPlace.BottomLeft, new(10, -30), new(210, UiTheme.ButtonHeight)),
            key: GameStrings.ExitQuit, style: UiTheme.DangerButton);
        quit.OnClick(settings.closeGameBtnClick);
        return canvas;
    }
}
