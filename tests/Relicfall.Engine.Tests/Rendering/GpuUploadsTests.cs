using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class GpuUploadsTests
{
    [Fact]
    public void A_mesh_changed_again_and_again_waits_once_and_a_change_after_it_is_taken_queues_it_again()
    {
        var was = GpuUploads.Enabled;
        GpuUploads.Enabled = true;
        try
        {
            // A rope changed every frame, with the backend sending only a few a frame, must not pile up.
            var rope = new Mesh("Rope", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]);
            rope.MarkChanged();
            rope.MarkChanged();
            Assert.Equal(1, TakeAll(rope));
            rope.MarkChanged();
            Assert.Equal(1, TakeAll(rope));
            Assert.Equal(0, TakeAll(rope));
        }
        finally
        {
            GpuUploads.Enabled = was;
        }
    }

    /// <summary>Empties the queue (other tests' meshes too) and counts <paramref name="item"/> in it.</summary>
    private static int TakeAll(object item)
    {
        var n = 0;
        while (GpuUploads.TryTake(out var taken))
            if (ReferenceEquals(taken, item)) n++;
        return n;
    }
}
