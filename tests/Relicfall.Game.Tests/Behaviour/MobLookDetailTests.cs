using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Tests.Behaviour;

public class MobLookDetailTests
{
    public static TheoryData<string> Looks => new() { nameof(MobLook.Crawler), nameof(MobLook.Brute) };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_part_of_a_mob_has_a_coarse_stand_in_of_the_same_size(string name)
    {
        var look = name == nameof(MobLook.Brute) ? MobLook.Brute : MobLook.Crawler;
        var root = new SceneObject("Mob");
        MobModel.Attach(root, look);
        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts);
        Assert.Equal(7, parts.Count);
        int fine = 0, coarse = 0;
        foreach (var r in parts)
        {
            var far = r.Mesh!.Distant;
            Assert.NotNull(far);
            Assert.Equal(MobModel.DistantBeyond, r.Mesh.DistantBeyond);
            fine += r.Mesh.VertexCount;
            coarse += far.VertexCount;
            // The outline far off is the outline near by: the same box to within a centimetre or so.
            var size = r.Mesh.BoundsMax - r.Mesh.BoundsMin;
            var slack = MathF.Max(0.015f, size.Length() * 0.08f);
            var off = Vector3.Max(Vector3.Abs(far.BoundsMin - r.Mesh.BoundsMin), Vector3.Abs(far.BoundsMax - r.Mesh.BoundsMax));
            Assert.True(MathF.Max(off.X, MathF.Max(off.Y, off.Z)) <= slack,
                $"{r.Owner.Name}: {far.BoundsMin}..{far.BoundsMax} against {r.Mesh.BoundsMin}..{r.Mesh.BoundsMax}");
        }
        // The fine look closes no hidden ends and draws its points as single triangles, so the coarse one's share is higher than it was.
        Assert.True(coarse * 10 <= fine * 7, $"the coarse look keeps {coarse} of {fine} vertices");
        Assert.True(fine <= 950, $"the fine look has {fine} vertices");
    }
}
