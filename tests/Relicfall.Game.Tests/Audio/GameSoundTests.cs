/*
 * Checks which sounds the game starts, loops and stops, by putting a SoundLog in place of the
 * audio device and reading the voices and clip names it recorded. Music and ambience tests run the
 * registered game scenes through the Game helper. Tests of steps, acid and mobs use a PlayerLevel
 * or a small GameWorld, driven by keys, global events or elapsed time. Streamed clips need
 * Streams.Arrive after a scene loads or play starts, before their voices are looked up.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Audio;

public class GameSoundTests
{
    /// <summary>
    /// A fixed clock and a seeded random source keep runs repeatable, and fresh in-memory
    /// preferences keep settings from carrying over. The log is installed before any scene loads,
    /// so it hears the first sound too. The caller disposes the runtime.
    /// </summary>
    private static (Runtime Runtime, SoundLog Sounds) Game()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var runtime = new Runtime(registry, new RuntimeServices
        {
            Log = new Logger(toStandardOutput: false, keepLines: true),
            Clock = new ManualClock(GameWorld.Noon),
            Random = new SeededRandom(3),
            Preferences = new MemoryPreferenceStore(),
        });
        var sounds = new SoundLog();
        runtime.Audio.UseDevice(sounds);
        return (runtime, sounds);
    }

    [Fact]
    public void The_hub_streams_its_music_in_the_music_group_and_the_music_volume_setting_silences_it()
    {
        var (runtime, sounds) = Game();
        using var _ = runtime;
        runtime.LoadScene(GameScenes.Home);
        Streams.Arrive(runtime);
        var music = Assert.Single(sounds.Voices, v => v.Clip.Name == SoundNames.MusicHub);
        Assert.True(music.Loop);
        Assert.Equal(AudioGroup.Music, music.Source!.Group);
        Assert.True(music.Volume > 0.5f);

        // The volume of the voice already playing must drop at once, with no frame run in between.
        Progress.GlobalGameSettingsUseCase.instance!.setMusicVolume(0);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void A_level_plays_the_music_on_its_start_screen_and_its_themes_ambience_once_started()
    {
        var (runtime, sounds) = Game();
        using var _ = runtime;
        // The flooded mine.
        runtime.LoadScene(3);
        Streams.Arrive(runtime);
        // Just the music so far: the level's ambience must not start while its start screen is
        // still up.
        Assert.Equal(new[] { SoundNames.MusicHub }, sounds.Played);

        Assert.True(runtime.Ui.Click("Start/Card/Play"));
        Streams.Arrive(runtime);
        var ambience = Assert.Single(sounds.Voices, v => v.Clip.Name == SoundNames.AmbienceMine);
        Assert.True(ambience.Loop && !ambience.Stopped);
        Assert.Equal(AudioGroup.Music, ambience.Source!.Group);
        // Single also fails if the music was started a second time.
        Assert.True(sounds.Voices.Single(v => v.Clip.Name == SoundNames.MusicHub).Stopped, "the start screen's music must stop when play starts");
        Assert.Contains(SoundNames.Click, sounds.Played);
    }

    [Fact]
    public void The_player_walking_steps_once_a_stride_and_standing_still_makes_no_sound()
    {
        using var l = new PlayerLevel();
        // Fifty steps without input give the player time to settle, and must not produce a
        // footstep.
        l.Steps(50);
        var Steps = () => l.Sounds.Played.Count(n => n.StartsWith("stepStone", StringComparison.Ordinal));
        Assert.Equal(0, Steps());
        l.Steps(100, () => l.Input.SetKey(Key.W, true));
        // Distance from the origin on the ground plane serves as distance walked, which holds for
        // a straight walk that starts there.
        var walked = new Vector2(l.Player.Transform.Position.X, l.Player.Transform.Position.Z).Length();
        // One footstep for each 1.6 units, give or take one because the walk may begin or end
        // mid-stride. For example, 8.5 units give 5 whole strides, so 4 to 6 steps pass.
        Assert.InRange(Steps(), (int)(walked / 1.6f) - 1, (int)(walked / 1.6f) + 1);
        Assert.Equal(new[] { SoundNames.StepStone1, SoundNames.StepStone2 }, l.Sounds.Played.Where(n => n.StartsWith("stepStone", StringComparison.Ordinal)).Take(2));
    }

    [Fact]
    public void Standing_in_acid_sizzles_until_the_player_steps_out()
    {
        using var l = new PlayerLevel(extra: s => s.Add(AcidPrefab.Build("Acid", new Vector3(0, -0.5f, 6), new Vector2(4, 4), 2, a => a.isStatic = true)));
        var sources = new List<AudioSource>();
        l.Rig.Root.GetComponents(sources);
        // The player carries several audio sources, some perhaps without a clip, so the burn is
        // found by its clip's name.
        var burn = sources.Single(a => a.Clip?.Name == SoundNames.AcidBurn);
        // The event is sent by hand, so the sound is tested apart from acid contact. Leaving must
        // silence it at once, which is why no step runs before the last check.
        GlobalEventManager.sendPlayerInAcid(true);
        l.Steps(1);
        Assert.True(burn.IsPlaying);
        GlobalEventManager.sendPlayerInAcid(false);
        Assert.False(burn.IsPlaying);
    }

    /// <summary>
    /// The same event is sent to a low pool and to one already at its full height. Only the low
    /// pool can rise, so only it makes the sound.
    /// </summary>
    [Theory]
    [InlineData(-4f, true)]
    [InlineData(-1.035f, false)]
    public void A_wave_raising_the_acid_rumbles_unless_the_pool_is_already_full(float height, bool rumbles)
    {
        using var w = new GameWorld(level: s => s.Add(AcidPrefab.Build("Acid", new Vector3(0, height, 0), new Vector2(4, 4), 2)));
        var sounds = new SoundLog();
        w.Runtime.Audio.UseDevice(sounds);
        w.Load(GameWorld.Level);
        GlobalEventManager.sendAcidLevelMoveUp();
        w.Frame();
        Assert.Equal(rumbles ? 1 : 0, sounds.Count(SoundNames.AcidRise));
    }

    [Fact]
    public void A_mob_growls_while_it_hunts_from_where_it_is_and_falls_silent_when_dead()
    {
        // The player faces +Z: a mob on the -X side is on its left.
        using var l = new PlayerLevel(extra: s => s.Add(MobPrefab.Build("Crawler")).Transform.Position = new Vector3(-8, 0, 0));
        var enemy = l.Runtime.FindComponent<EnemyController>()!;
        // Four seconds give the hunting mob time to growl at least once. Any growl clip will do,
        // as the search goes by the start of the name.
        l.Advance(4f);
        var growl = l.Sounds.Voices.FirstOrDefault(v => v.Clip.Name.StartsWith("crawlerGrowl", StringComparison.Ordinal));
        Assert.NotNull(growl);
        Assert.True(growl!.Source!.Spatial);
        Assert.True(growl.Pan < -0.5f, $"a mob on the left must be heard on the left, not at pan {growl.Pan}");

        enemy.kill();
        // Counted after the kill, so the last entry at this point must be the death sound, played
        // within kill itself. Everything after it, over the next 0.9 seconds, must be free of
        // growls.
        var before = l.Sounds.Played.Count;
        l.Advance(0.9f);
        Assert.Equal(new[] { SoundNames.CrawlerDeath }, l.Sounds.Played.Skip(before - 1).Take(1));
        Assert.DoesNotContain(l.Sounds.Played.Skip(before), n => n.StartsWith("crawlerGrowl", StringComparison.Ordinal));
    }
}
