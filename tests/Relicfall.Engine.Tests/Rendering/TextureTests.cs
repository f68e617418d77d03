/*
 * Checks textures whose pixels are filled in by a callback on first use. Each callback counts its
 * runs, which shows that painting happens once, whether the first access is a write, a read or
 * several threads at the same time.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_painted_texture_is_painted_once_at_the_first_look_and_edits_after_it_stay()
    {
        var paints = 0;
        // The callback writes through the same indexer that triggers painting, so access from
        // inside it must not start a second paint.
        var t = new Texture("Checks", 4, 2, texture =>
        {
            paints++;
            for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width; x++)
                    texture[x, y] = (x + y) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255);
        });
        Assert.Equal(0, paints);
        Assert.Equal((4, 2), (t.Width, t.Height));

        // An edit through the indexer paints first, so it lands on the painted pixels and is not painted over.
        t[1, 0] = new Color32(255, 0, 0, 255);
        Assert.Equal(1, paints);
        Assert.Equal(8, t.Pixels.Length);
        // Pixels are stored row by row, so (1, 0) is index 1.
        Assert.Equal(new Color32(255, 0, 0, 255), t.Pixels[1]);
        Assert.Equal(new Color32(255, 255, 255, 255), t[0, 0]);
        Assert.Equal(new Color32(0, 0, 0, 255), t[0, 1]);
        Assert.Equal(1, paints);
    }

    [Fact]
    public async Task Readers_on_other_threads_while_it_paints_wait_for_the_whole_picture_painted_once()
    {
        var paints = 0;
        using var started = new ManualResetEventSlim();
        var t = new Texture("Slow", 64, 64, texture =>
        {
            Interlocked.Increment(ref paints);
            started.Set();
            for (var i = 0; i < texture.Pixels.Length; i++)
            {
                if (i == 100) Thread.Sleep(50);
                texture.Pixels[i] = new Color32(9, 9, 9, 255);
            }
        });
        var painter = Task.Run(t.EnsurePainted);
        // Readers start only once painting is under way. The pause at pixel 100 then holds the
        // picture unfinished, so a reader that did not wait would find pixels whose red is not 9.
        started.Wait();
        var seen = Enumerable.Range(0, 4).Select(_ => Task.Run(() => t.Pixels.All(p => p.R == 9))).ToArray();
        await painter;
        Assert.All(await Task.WhenAll(seen), Assert.True);
        Assert.Equal(1, paints);
    }
}
