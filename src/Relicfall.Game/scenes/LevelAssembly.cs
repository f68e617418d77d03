using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Audio;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Scenes;

/// <summary>What a level's builder decides about its level; the assembly builds the rest.</summary>
public sealed class LevelSetup
{
    public required int SceneId { get; init; }
    public required string TitleKey { get; init; }
    public required string GoalKey { get; init; }
    public required Vector3 PlayerStart { get; init; }
    public float PlayerYaw { get; init; }
    public IReadOnlyList<int> WeaponIds { get; init; } = PlayerRig.DefaultWeaponIds;
    public required Vector3 OverviewCenter { get; init; }
    public float OverviewRadius { get; init; } = 20;
    public float OverviewHeight { get; init; } = 10;
    public required Vector3 LookAtDeadPoint { get; init; }
    public required Vector3 NavigationCenter { get; init; }
    public required Vector3 NavigationSize { get; init; }
    public float TimeMobsRespawn { get; init; } = 15;
    public int TimedWaves { get; init; } = 10;
    public int RelicsWanted { get; init; } = 3;

    /// <summary>Seconds after the start with no wave.</summary>
    public float QuietStart { get; init; }

    /// <summary>Full magazines in the gun's reserve at the start.</summary>
    public int SpareMagazines { get; init; }

    public WeaponTypes FirstWeapon { get; init; } = WeaponTypes.Hammer;

    /// <summary>The loop played while the level is played (one of <see cref="SoundNames"/>).</summary>
    public string Ambience { get; init; } = SoundNames.AmbienceTemple;
}

/// <summary>The wired pieces of an assembled level.</summary>
public sealed record LevelParts(LevelShell Shell, GameUIController Hud, PlayerRig.Parts Player, MainGameLoperUseCase Loop, NavSurface Navigation);

/// <summary>
/// Puts together what every level has besides its geometry and its props: the HUD controller and
/// the level's screens, the player, the level loop with its cameras, canvases and sounds
/// (streamed music and ambience, the menus' clicks, the sound captions), the navigation
/// surface, the death look point, the keyboard-and-mouse controls, the first-start tutorial,
/// and the platform services, the options and the pause on focus loss for a level started on its own.
/// </summary>
public static class LevelAssembly
{
    public static LevelParts Assemble(Scene scene, LevelSetup setup)
    {
        var hudObject = scene.Create("HudController");
        var hud = hudObject.AddComponent(new GameUIController());

        var shell = LevelShellBuilder.Build(scene, setup.TitleKey, setup.GoalKey, setup.OverviewCenter, setup.OverviewRadius, setup.OverviewHeight);
        var player = PlayerRig.Build(scene.Runtime, setup.PlayerStart, shell.Joystick, setup.PlayerYaw, setup.WeaponIds, setup.FirstWeapon);
        if (setup.SpareMagazines > 0) player.Root.AddComponent(new StartingSupply { player = player.Player, spareMagazines = setup.SpareMagazines });
        player.Root.SetActive(false);
        scene.Add(player.Root);
        shell.Cues.player = player.Player;
        shell.Compass.player = player.Player;
        shell.Prompt.player = player.Player;
        scene.Create("LookAtDeadPoint", setup.LookAtDeadPoint).Tag = GameTags.LookAtDeadPoint;

        var navObject = scene.Create("NavigationSurface");
        var nav = navObject.AddComponent(new NavSurface
        {
            Center = setup.NavigationCenter,
            Size = setup.NavigationSize,
            AgentRadius = 0.45f,
            AgentHeight = 1.6f,
        });

        // Music and ambience stream in off the main thread; the start screen's music plays as soon as it arrives.
        var ambience = setup.Ambience;
        SoundCache.Place(scene, SoundNames.MusicHub, ambience);
        var audio = scene.Create("LevelAudio");
        var night = SoundCache.Player(audio, "Ambience", AudioGroup.Music, 0.6f, loop: true);
        var music = SoundCache.Player(audio, "Music", AudioGroup.Music, 0.7f, loop: true);
        var relicFound = audio.AddComponent(new AudioSource { Clip = Sounds.Relic });
        shell.HomeCamera.AddComponent(new AudioListener());

        var loop = scene.Create("MainGameLoper").AddComponent(new MainGameLoperUseCase
        {
            sceneId = setup.SceneId,
            timeMobsRespawnInit = setup.TimeMobsRespawn,
            countAcidUp = setup.TimedWaves,
            countRelicsForSpawn = setup.RelicsWanted,
            quietStartSeconds = setup.QuietStart,
            surface = new NavigationSurfaceAdapter(nav),
            homeCanvas = shell.StartCanvas,
            gameCanvas = shell.GameCanvas,
            homeCamera = shell.HomeCamera,
            playerCamera = player.Camera,
            player = player.Root,
            audioRelicFound = new AudioSourceSound(relicFound),
            nightBackgroundAudio = new StreamedSound(night, ambience),
            mainMenuSoundTrack = new StreamedSound(music, SoundNames.MusicHub),
        });

        hud.mainMenuGroup = shell.MainMenuGroup;
        hud.mobileControlls = shell.MobileControls;
        hud.settingsMenuGroup = shell.SettingsMenuGroup;
        hud.levelResultsMenuGroup = shell.LevelResultsMenuGroup;
        hud.actionBtn = shell.ActionButton;
        hud.congratulationsFrame = shell.CongratulationsFrame;
        hud.playerController = player.Player;
        hud.mainGameLoperUseCase = loop;
        hud.educationFrame = shell.EducationFrame;
        hud.hudView = shell.Hud;
        hud.resultsView = shell.Results;
        hud.dialogKeys = hudObject.AddComponent(new LevelDialogKeys
        {
            hud = hud,
            tutorial = shell.Tutorial.GetComponent<GameTutorialDialogController>(),
            settings = shell.SettingsMenuGroup.GetComponent<UI.Home.SettingsMenuUIController>(),
            options = shell.GameCanvas.SelfAndDescendants().Select(o => o.GetComponent<UI.Home.OptionsMenuUIController>()).FirstOrDefault(c => c != null),
        });
        Bind(shell, hud, loop);

        hudObject.AddComponent(new DesktopControls { loop = loop, hud = hud, player = player.Player, bullets = player.Bullets, startGame = loop.startGame });
        hudObject.AddComponent(new TutorialOnFirstStart { tutorial = shell.Tutorial });
        SoundCaptions.Place(scene);
        foreach (var menu in new[] { shell.StartCanvas, shell.MainMenuGroup, shell.SettingsMenuGroup, shell.LevelResultsMenuGroup, shell.CongratulationsFrame, shell.EducationFrame })
            UiSounds.AddClicks(menu);
        PlatformServices.Place(scene);
        // A level started on its own keeps the options and pauses in the background too; from the hub the hub's instances serve.
        scene.Create("GameOptions").AddComponent(new GameOptionsUseCase());
        scene.Create("FocusPause").AddComponent(new FocusPauseController());
        return new LevelParts(shell, hud, player, loop, nav);
    }

    private static void Bind(LevelShell s, GameUIController hud, MainGameLoperUseCase loop)
    {
        var start = s.StartCanvas.AddComponent(new NewCanvasController { mainGameLoperUseCase = loop });
        s.StartButton.Clicked.AddListener(start, start.startGameLevel);
        s.StartHomeButton.Clicked.AddListener(hud, hud.goToHome);

        s.Fire.PointerWentDown.AddListener(hud, hud.onFireBtnDown);
        s.Fire.PointerWentUp.AddListener(hud, hud.onFireBtnUp);
        s.Jump.Clicked.AddListener(hud, hud.jumpPlayerBtnClick);
        s.Reload.Clicked.AddListener(hud, hud.reloadWeapon);
        s.Pause.Clicked.AddListener(hud, hud.openMenu);
        s.Weapons[0].Clicked.AddListener(hud, hud.changeWeaponToHammerBtnClick);
        s.Weapons[1].Clicked.AddListener(hud, hud.changeWeaponToGunBtnClick);
        s.Weapons[2].Clicked.AddListener(hud, hud.changeWeaponToRifleBtnClick);
        s.Action.Clicked.AddListener(hud, hud.onActionBtnClick);

        s.Resume.Clicked.AddListener(hud, hud.closeMenu);
        s.Settings.Clicked.AddListener(hud, hud.openSettings);
        s.Home.Clicked.AddListener(hud, hud.goToHome);
        s.Exit.Clicked.AddListener(hud, hud.exitLevel);

        s.ComeBack.Clicked.AddListener(hud, hud.onComeBackBtnClick);
        s.StartOver.Clicked.AddListener(hud, hud.onStartOverBtnClick);
        s.ResultsHome.Clicked.AddListener(hud, hud.goToHome);
        s.CongratulationsHome.Clicked.AddListener(hud, hud.goToHome);
        s.EducationOk.Clicked.AddListener(hud, hud.closeEducationFrame);
    }
}
