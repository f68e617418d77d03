/*
 * Carries the screen objects, buttons and helper components of one level from
 * LevelShellBuilder.Build, which creates them, to LevelAssembly, which hands them to the HUD
 * controller and the loop and subscribes the button clicks. The properties are required and
 * init-only, so a shell cannot be constructed with one left out or re-pointed later.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Scenes;

/// <summary>Every screen element of a level that the HUD controller and the level loop are wired to.</summary>
public sealed class LevelShell
{
    public required SceneObject StartCanvas { get; init; }
    public required UiButton StartButton { get; init; }
    public required UiButton StartHomeButton { get; init; }
    public required SceneObject HomeCamera { get; init; }
    public required SceneObject GameCanvas { get; init; }
    public required HudView Hud { get; init; }

    /// <summary>Where the level puts its quest list, drawn under everything that covers the game.</summary>
    public required SceneObject QuestSlot { get; init; }
    public required ResultsView Results { get; init; }
    public required UiJoystick Joystick { get; init; }
    /// <summary>
    /// Owners of the look area, joystick, fire, jump, reload, pause and the three weapon buttons;
    /// the action button is kept apart in ActionButton.
    /// </summary>
    public required List<SceneObject> MobileControls { get; init; }
    public required UiButton Fire { get; init; }
    public required UiButton Jump { get; init; }
    public required UiButton Reload { get; init; }
    public required UiButton Pause { get; init; }
    /// <summary>
    /// The order is a contract: LevelAssembly binds index 0 to the hammer, 1 to the gun and 2 to
    /// the rifle.
    /// </summary>
    public required UiButton[] Weapons { get; init; }
    public required SceneObject ActionButton { get; init; }
    public required UiButton Action { get; init; }
    public required SceneObject MainMenuGroup { get; init; }
    public required UiButton Resume { get; init; }
    public required UiButton Settings { get; init; }
    public required UiButton Home { get; init; }
    public required UiButton Exit { get; init; }
    public required SceneObject SettingsMenuGroup { get; init; }
    public required SceneObject LevelResultsMenuGroup { get; init; }
    public required UiButton ComeBack { get; init; }
    public required UiButton StartOver { get; init; }
    public required UiButton ResultsHome { get; init; }
    public required SceneObject CongratulationsFrame { get; init; }
    public required UiButton CongratulationsHome { get; init; }
    public required SceneObject EducationFrame { get; init; }
    public required UiButton EducationOk { get; init; }
    public required SceneObject Tutorial { get; init; }
    public required AsyncScenManager Loader { get; init; }
    /// <summary>
    /// Cues, Compass and Prompt arrive without a player; LevelAssembly sets it once the player rig
    /// is built.
    /// </summary>
    public required CombatCues Cues { get; init; }
    public required RelicCompass Compass { get; init; }
    public required ReachPrompt Prompt { get; init; }
}
