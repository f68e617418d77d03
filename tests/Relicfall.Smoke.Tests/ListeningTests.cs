using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Relicfall.Game.Progress;
using Xunit.Abstractions;

namespace Relicfall.Smoke.Tests;

/// <summary>
/// Plays the game in its window into a sound server of the test's own and listens: from the hub
/// into the sunken temple, one shot of the gun, the relic in the south courtyard's corner, and
/// home again. Silence before the first sound, a loud recording where each sound plays, and
/// the music part silent when the music volume is 0.
/// </summary>
public partial class ListeningTests(ITestOutputHelper note)
{
    /// <summary>Louder than this is heard (RMS of full scale); the null sink's floor is digital silence.</summary>
    private const double Loud = 0.02;

    /// <summary>Quieter than this is silence.</summary>
    private const double Silent = 0.001;

    private const string Script = """
        # From the hub (its first-visit tutorial closed) over its level map into the sunken temple.
        0.4   press Home/Tutorial/Panel/Close
        0.6   press Home/HomeView/Menu/Play
        1.0   press Home/MapView/Levels/Level2/Start
        2.0   press Start/Card/Play
        2.3   press HUD/Tutorial/Page1/Close
        2.5   press HUD/Education/Ok
        # The gun, one shot: the button held for a tenth of a second, under the gun's half second between shots.
        2.7   key tap 2
        3.3   mouse down
        3.4   mouse up
        # The south courtyard, then the relic in its corner (seed 3): a little further each way
        # than it takes, as the walls of the corner stop the player wherever the frames fall.
        4.0   key down W
        +2.9  key up W
        +0    key down A
        +3.4  key up A
        # Home through the pause menu, to the hub's music.
        +0.6  key tap Escape
        +0.5  press HUD/PauseMenu/Panel/Home
        """;

    private sealed record Heard(string Clip, string Group, double Volume, double At);

    [GeneratedRegex(@"^Audio: '(?<clip>[^']+)' starts \((?<group>music|effects)(, looped)?, volume (?<volume>[0-9.]+)\)$")]
    private static partial Regex StartLine();

    /// <summary>Runs the scripted visit with the game's sound going to <paramref name="server"/>; returns the recording and the sounds the game started, timed in it.</summary>
    private static (string Recording, double Length, List<Heard> Sounds, string Output) Play(SoundServer server, float musicVolume)
    {
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "listen.txt");
        File.WriteAllText(script, Script);
        if (musicVolume < 1) StoreMusicVolume(data, musicVolume);

        var clock = Stopwatch.StartNew();
        using var recording = server.Record(clock);
        // A moment of the server's silence first, to hear that nothing plays before the game does.
        Thread.Sleep(500);

        // A screen of its own, so that no other test's window takes the focus (a game that loses it pauses, as a hidden page does).
        using var screen = PrivateScreen.TryStart();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        server.Point(psi);
        if (screen != null) psi.Environment["DISPLAY"] = screen.Display;
        foreach (var a in new[] { GameProcess.GameDll, "--seed", "3", "--quit-after", "16", "--log-sounds", "--strict-input", "--input-script", script, "--data-dir", data })
            psi.ArgumentList.Add(a);
        var lines = new List<(double At, string Line)>();
        using (var game = Process.Start(psi)!)
        {
            game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add((clock.Elapsed.TotalSeconds, e.Data)); };
            game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add((clock.Elapsed.TotalSeconds, "stderr: " + e.Data)); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            if (!game.WaitForExit(120_000))
            {
                game.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not finish its scripted visit within 2 minutes");
            }
            game.WaitForExit();
            var output = string.Join("\n", lines.Select(l => l.Line));
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{output}");
        }
        Thread.Sleep(300);
        var raw = Path.Combine(data, "recording.raw");
        var length = recording.StopAndSave(raw);
        var heard = new List<Heard>();
        foreach (var (at, line) in lines)
        {
            var m = StartLine().Match(line);
            if (m.Success)
                heard.Add(new Heard(m.Groups["clip"].Value, m.Groups["group"].Value, double.Parse(m.Groups["volume"].Value, CultureInfo.InvariantCulture), recording.At(at)));
        }
        return (raw, length, heard, string.Join("\n", lines.Select(l => $"{recording.At(l.At):0.00} {l.Line}")));
    }

    /// <summary>Stores the music volume in a data folder as the settings dialog would.</summary>
    private static void StoreMusicVolume(string data, float volume)
    {
        var log = new Logger(toStandardOutput: false);
        using var runtime = new Runtime(services: new RuntimeServices { Log = log, Preferences = new FilePreferenceStore(data, log) });
        PlayerPrefsSafe.SetFloat(GlobalGameSettingsUseCase.MUSIC_VOLUME_SETING_KEY, volume);
    }

    [SkippableFact]
    public void A_visit_to_the_temple_is_heard_shot_relic_and_music_and_music_at_volume_zero_is_silent()
    {
        Display.Require();
        SoundServer.Require();
        using var server = SoundServer.Start();

        var (raw, length, sounds, output) = Play(server, musicVolume: 1);
        string Seen() => $"\n{string.Join("\n", sounds.Select(s => $"{s.At:0.00} {s.Clip} ({s.Group}, {s.Volume:0.00})"))}\n--- game output ---\n{output}";
        Assert.True(sounds.Count > 0, "the game started no sound" + Seen());
        Assert.DoesNotContain("Audio: no sound device", output);
        double Rms(double from, double seconds) => SoundServer.Rms(raw, Math.Max(0, from), seconds);

        var first = sounds[0];
        var before = Rms(0.1, first.At - 0.3);
        Assert.True(before < Silent, $"the recording is not silent before the first sound ({before:0.0000})" + Seen());

        Assert.True(sounds.Count(s => s.Clip == "shot") == 1 && sounds.Count(s => s.Clip == "relic") == 1, "the visit should fire one shot and take one relic" + Seen());
        var shot = sounds.Single(s => s.Clip == "shot");
        var relic = sounds.Single(s => s.Clip == "relic");
        var hub = sounds.Last(s => s.Clip == "musicHub");
        Assert.True(hub.At > relic.At && relic.At > shot.At, "the visit went out of order" + Seen());
        note.WriteLine($"silence before the first sound ({first.Clip} at {first.At:0.00} s): RMS {before:0.00000}");
        // The shot and the relic stand out of the level's ambience; the hub's music is heard at all.
        foreach (var (what, at, seconds, overLead) in new[] { ("the shot", shot.At, 0.4, 1.8), ("the relic", relic.At, 0.5, 1.8), ("the hub's music", hub.At + 0.3, 1.5, 0) })
        {
            var rms = Rms(at, seconds);
            var lead = Rms(at - 0.6, 0.5);
            note.WriteLine($"{what} at {at:0.00} s: RMS {rms:0.0000}, the half second before it {lead:0.0000}");
            Assert.True(rms > Loud, $"{what} is not heard: RMS {rms:0.0000} at {at:0.00} s of {length:0.00} s" + Seen());
            Assert.True(rms > overLead * lead, $"{what} does not stand out: RMS {rms:0.0000} against {lead:0.0000} just before" + Seen());
        }

        // The music at volume 0: the hub is silent, the effects are not.
        var (rawQuiet, _, quiet, outputQuiet) = Play(server, musicVolume: 0);
        string SeenQuiet() => $"\n{string.Join("\n", quiet.Select(s => $"{s.At:0.00} {s.Clip} ({s.Group}, {s.Volume:0.00})"))}\n--- game output ---\n{outputQuiet}";
        double RmsQuiet(double from, double seconds) => SoundServer.Rms(rawQuiet, Math.Max(0, from), seconds);
        Assert.All(quiet.Where(s => s.Group == "music"), s => Assert.Equal(0, s.Volume));
        Assert.True(quiet.Count(s => s.Clip == "shot") == 1, "the quiet visit should fire one shot" + SeenQuiet());
        var quietShot = quiet.Single(s => s.Clip == "shot");
        var quietHub = quiet.Last(s => s.Clip == "musicHub");
        var shotRms = RmsQuiet(quietShot.At, 0.4);
        var quietLead = RmsQuiet(quietShot.At - 0.6, 0.5);
        note.WriteLine($"music at 0: the half second before the shot RMS {quietLead:0.00000}");
        Assert.True(shotRms > 10 * quietLead, $"with the music at 0 the shot must ring out of near silence ({shotRms:0.0000} against {quietLead:0.0000})" + SeenQuiet());
        Assert.True(shotRms > Loud, $"with the music at 0 the shot must still be heard (RMS {shotRms:0.0000})" + SeenQuiet());
        var hubRms = RmsQuiet(quietHub.At + 0.5, 1.5);
        note.WriteLine($"music at 0: the shot RMS {shotRms:0.0000}, the hub RMS {hubRms:0.00000}");
        Assert.True(hubRms < Silent, $"with the music at 0 the hub must be silent (RMS {hubRms:0.0000})" + SeenQuiet());
    }
}
