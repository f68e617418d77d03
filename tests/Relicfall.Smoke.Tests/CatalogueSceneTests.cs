/*
 * Runs the game in a real window on the catalogue scene, then checks its screenshot picture by
 * picture. CatalogueSceneBuilder supplies the scene index, the number of cells and each cell's
 * box, so the sampling follows the builder's layout. Each cell becomes a list of averaged colours,
 * tested first for contrast within itself and then against the other cells.
 */
using Relicfall.Game.Scenes;

namespace Relicfall.Smoke.Tests;

public class CatalogueSceneTests
{
    [SkippableFact]
    public void The_catalogue_scene_shows_every_weapon_splash_and_skin_picture_and_no_two_alike()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var shot = Path.Combine(data, "catalogue.png");
        // PictureBox coordinates are used directly as screenshot pixels, so the window size is
        // fixed here. The shot at 2 seconds must come before the quit at 3.
        var r = GameProcess.Run(new[] { "--scene", CatalogueSceneBuilder.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--quit-after", "3", "--screenshot", shot + "@2", "--data-dir", data, "--window", "1280x720" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);

        // Each picture sampled on a 12 x 12 grid of small blocks: enough to tell a blank cell and two alike apart.
        const int blocks = 12;
        var cells = new List<double[]>();
        for (var i = 0; i < CatalogueSceneBuilder.CellCount; i++)
        {
            var (x0, y0, size) = CatalogueSceneBuilder.PictureBox(i);
            var samples = new double[blocks * blocks * 3];
            for (var by = 0; by < blocks; by++)
                for (var bx = 0; bx < blocks; bx++)
                    for (var y = 0; y < 4; y++)
                        for (var x = 0; x < 4; x++)
                        {
                            // In a box 120 pixels wide a block spans 10, so the first centre is x0
                            // + 5 and pixels x0 + 3 to x0 + 6 are read.
                            var (red, green, blue) = png[(int)(x0 + (bx + 0.5f) * size / blocks) + x - 2, (int)(y0 + (by + 0.5f) * size / blocks) + y - 2];
                            var k = (by * blocks + bx) * 3;
                            samples[k] += red / 16.0;
                            samples[k + 1] += green / 16.0;
                            samples[k + 2] += blue / 16.0;
                        }
            var spread = samples.Max() - samples.Min();
            Assert.True(spread > 60, $"picture {i + 1} looks empty (brightness spread {spread:0})");
            cells.Add(samples);
        }
        for (var a = 0; a < cells.Count; a++)
            for (var b = a + 1; b < cells.Count; b++)
            {
                // Pictures of one model in two skins share their outline: compare where they differ most.
                var difference = cells[a].Zip(cells[b], (p, q) => Math.Abs(p - q)).OrderDescending().Take(30).Average();
                Assert.True(difference > 15, $"pictures {a + 1} and {b + 1} look the same (difference {difference:0.0})");
            }
    }
}
