/*
 * Checks the captions that describe sounds in words, with an arrow for the side they come from.
 * The Scene helper loads a small level with a listener, one captioned source and the captions
 * object; tests then switch the setting on, play the source, run frames and read the shown lines.
 * The setting is reached through static members and kept in the preference store given to the
 * world. The last test builds only the settings toggle and clicks it by its path.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Storage;
using Relicfall.Game.Audio;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Audio;

public class CaptionTests
{
    /// <summary>A listener at the origin facing +Z, the captions, and a captioned source at <paramref name="at"/>.</summary>
    private static (GameWorld World, SoundCaptions Captions, AudioSource Source) Scene(Vector3 at, bool spatial = true, IPreferenceStore? store = null)
    {
        // Both are filled in by the level callback and are ready once Load has returned, hence the
        // null-forgiving marks on the way out. The caller owns the world and must dispose it.
        AudioSource? source = null;
        SoundCaptions? captions = null;
        var w = new GameWorld(store: store, level: s =>
        {
            GameContent.Install(s.Runtime);
            s.Create("Ears").AddComponent(new AudioListener());
            // The clip is half a second long and its samples are all zero, so a caption depends on
            // the source playing, not on how loud its samples are.
            source = s.Create("Mob", at).AddComponent(new AudioSource
            {
                Clip = AudioClip.FromSamples("growl", new float[Synth.SampleRate / 2]),
                Spatial = spatial,
                MinDistance = MobSounds.NearDistance,
                MaxDistance = MobSounds.FarDistance,
                Caption = Captions.Growl,
            });
            captions = SoundCaptions.Place(s);
        });
        w.Load(GameWorld.Level);
        return (w, captions!, source!);
    }

    /// <summary>
    /// The stronger axis picks the arrow: (1, 8) is slightly to the right but reads as ahead. The
    /// right arrow follows the text, while the others come before it.
    /// </summary>
    [Theory]
    [InlineData(-6, 0, "← Growling nearby")]
    [InlineData(6, 1, "Growling nearby →")]
    [InlineData(1, 8, "↑ Growling nearby")]
    [InlineData(0, -5, "↓ Growling nearby")]
    public void A_captioned_sound_shows_with_the_side_it_comes_from(float x, float z, string line)
    {
        var (w, captions, source) = Scene(new Vector3(x, 0, z));
        using var _ = w;
        SoundCaptionsSetting.set(true);
        source.Play();
        w.Frame();
        Assert.Equal(new[] { line }, captions.shown);
    }

    [Fact]
    public void Captions_are_off_until_the_player_turns_them_on_and_the_choice_is_kept()
    {
        // One store is shared by two worlds, the first disposed before the second is built, which
        // plays out a restart of the game.
        var store = new MemoryPreferenceStore();
        var (w, captions, source) = Scene(new Vector3(-6, 0, 0), store: store);
        using (w)
        {
            Assert.False(SoundCaptionsSetting.isOn);
            source.Play();
            w.Frame();
            Assert.Empty(captions.shown);
            // The growl is already playing when the setting goes on, and its caption must appear
            // on the next frame without a new Play.
            SoundCaptionsSetting.set(true);
            w.Frame();
            Assert.Single(captions.shown);
            Assert.True(PlayerPrefsSafe.HasKey(SoundCaptionsSetting.SOUND_CAPTIONS_SETING_KEY));
        }
        var (again, captionsAgain, sourceAgain) = Scene(new Vector3(-6, 0, 0), store: store);
        using (again)
        {
            Assert.True(SoundCaptionsSetting.isOn, "the setting must survive a restart");
            sourceAgain.Play();
            again.Frame();
            Assert.Single(captionsAgain.shown);
        }
    }

    [Fact]
    public void A_line_stays_a_moment_after_its_sound_ends_then_goes()
    {
        var (w, captions, source) = Scene(new Vector3(-6, 0, 0));
        using var _ = w;
        SoundCaptionsSetting.set(true);
        source.Play();
        // Stops 0.1 seconds before the line is due to go: the clip's 0.5 plus the linger time,
        // less 0.1. The further 0.3 goes 0.2 past that point.
        w.Advance(0.5f + SoundCaptions.LingerSeconds - 0.1f);
        Assert.Single(captions.shown);
        w.Advance(0.3f);
        Assert.Empty(captions.shown);
    }

    [Fact]
    public void A_sound_too_far_to_hear_shows_nothing_and_one_heard_everywhere_shows_no_side()
    {
        var (w, captions, source) = Scene(new Vector3(-50, 0, 0));
        using (w)
        {
            SoundCaptionsSetting.set(true);
            source.Play();
            w.Frame();
            Assert.Empty(captions.shown);
        }
        // Same distance, but not spatial: distance no longer silences the sound, and with no
        // direction to give, the line has no arrow.
        var (w2, captions2, source2) = Scene(new Vector3(-50, 0, 0), spatial: false);
        using (w2)
        {
            SoundCaptionsSetting.set(true);
            source2.Play();
            w2.Frame();
            Assert.Equal(new[] { "Growling nearby" }, captions2.shown);
        }
    }

    [Fact]
    public void The_settings_toggle_shows_the_setting_and_flips_it()
    {
        CaptionsToggle? toggle = null;
        using var w = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            var canvas = Engine.UI.UiFactory.Canvas(s, "Settings");
            toggle = CaptionsToggle.Add(canvas, Engine.UI.UiPlace.Box(32, 400, 536, 48));
        });
        w.Load(GameWorld.Level);
        Assert.False(toggle!.isOn);
        // Clicks through the object path, so the names of the canvas, toggle and switch are part
        // of what is tested. The setting and the toggle must then agree.
        Assert.True(w.Runtime.Ui.Click("Settings/Captions/Switch"));
        Assert.True(SoundCaptionsSetting.isOn);
        Assert.True(toggle.isOn);
        // Compares the label's text key, not the displayed words, so the check does not depend on
        // the language.
        Assert.Equal(SoundStrings.On, toggle.button!.Label!.Key);
        Assert.True(w.Runtime.Ui.Click("Settings/Captions/Switch"));
        Assert.False(SoundCaptionsSetting.isOn);
    }
}
