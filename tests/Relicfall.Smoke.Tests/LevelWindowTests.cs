/*
 * Starts each defined level in a window, presses through its opening dialogs and checks that the
 * screenshot is rich in colours. Levels feeds the scene ids to the test, so each level is a case
 * of its own.
 */
using System.Globalization;
using Relicfall.Game.Levels;

namespace Relicfall.Smoke.Tests;

public class LevelWindowTests
{
    /// <summary>
    /// Built from the level definitions, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var l in LevelDefinitions.All) data.Add(l.SceneId);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Levels))]
    public void Every_level_is_built_in_the_window_and_draws_its_world_once_started(int sceneId)
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "start.txt");
        // Strict input makes both buttons compulsory: a level without either one ends with an
        // error code. The shot at 2 seconds leaves one second after the last press.
        File.WriteAllText(script, "0.5 press Start/Card/Play\n1.0 press HUD/Education/Ok\n");
        var shot = Path.Combine(data, $"level{sceneId}.png");
        var r = GameProcess.Run(new[]
        {
            "--scene", sceneId.ToString(CultureInfo.InvariantCulture), "--quit-after", "2.2", "--input-script", script, "--strict-input",
            "--screenshot", shot + "@2", "--data-dir", data,
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 300, $"level {sceneId} looks blank: only {png.DistinctColours()} colours");
    }
}
