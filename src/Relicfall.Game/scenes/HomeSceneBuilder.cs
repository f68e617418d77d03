using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 0, the home hub: a torch-lit stone hall whose plinth carries the player's weapons on a
/// turning stand, seen by the home camera, and a higher map camera; the home canvas with the
/// home view, the level map and every dialog; the hub's music and click sound.
/// </summary>
public static class HomeSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        // The services first: their start calls come before the home screen's, so the screen
        // finds the settings loaded when it decides whether to open the tutorial. They live from here
        // to the end of the run.
        scene.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase());
        GameSettingsBuilder.Place(scene);
        PlatformServices.Place(scene);

        var (homeCamera, mapCamera) = HomeBackdropBuilder.Build(scene);

        // The hub's music streams in off the main thread and starts as soon as it arrives.
        var music = HubAudio.Place(scene);
        var click = scene.Create("Click").AddComponent(new AudioSource { Clip = UiSounds.Click, Volume = 0.8f });

        HomeScreenBuilder.Build(scene, homeCamera, mapCamera, music, click);
    }
}
