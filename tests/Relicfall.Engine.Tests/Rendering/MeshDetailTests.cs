/*
 * Checks the meshes that MeshBuilder produces and how a mesh is swapped for a coarser one with
 * distance. Shapes supplies a mixed model to the welding and distance tests. Geometry is compared
 * through the index buffer, because welding may renumber vertices but must leave each triangle
 * corner as it was.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class MeshDetailTests
{
    /// <summary>
    /// Returns a new builder on each call, so a plain and a welded mesh can be built from identical
    /// input.
    /// </summary>
    private static MeshBuilder Shapes()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.3f, 0.5f, 0.2f) };
        b.Frustum(new Vector3(0, 0.2f, 0), 0.05f, 0.07f, 0.24f, 6);
        b.Ellipsoid(Vector3.Zero, new Vector3(0.26f, 0.2f, 0.42f), 10, 7);
        // The colour applies to shapes added after it is set. Having two colours in one mesh lets
        // the test notice a weld that mixes them up.
        b.VertexColor = Color.White;
        b.Frustum(new Vector3(0.1f, 0.3f, 0), 0.04f, 0f, 0.12f, 5, caps: false);
        b.Box(new Vector3(0, -0.4f, 0), new Vector3(0.08f, 0.03f, 0.1f));
        return b;
    }

    [Fact]
    public void A_welded_mesh_draws_the_same_triangles_from_fewer_vertices()
    {
        var plain = Shapes().Build("Plain");
        var welded = Shapes().BuildWelded("Welded");
        Assert.True(welded.VertexCount < plain.VertexCount * 0.85, $"{welded.VertexCount} of {plain.VertexCount} vertices kept");
        Assert.Equal(plain.Indices.Length, welded.Indices.Length);
        Assert.NotNull(welded.Colors);
        // Walks both index buffers in step: the vertex numbers may differ, but position, normal,
        // UV and colour must be equal. This also fixes the order of the triangles.
        for (var i = 0; i < plain.Indices.Length; i++)
        {
            int p = plain.Indices[i], w = welded.Indices[i];
            Assert.Equal(plain.Positions[p], welded.Positions[w]);
            Assert.Equal(plain.Normals[p], welded.Normals[w]);
            Assert.Equal(plain.Uvs[p], welded.Uvs[w]);
            Assert.Equal(plain.Colors![p], welded.Colors![w]);
        }
        Assert.Equal(plain.BoundsMin, welded.BoundsMin);
        Assert.Equal(plain.BoundsMax, welded.BoundsMax);
    }

    [Theory]
    // bottom, top, top cap, bottom cap, triangles: sides, then one per side for each closed end
    [InlineData(0.04f, 0f, true, true, 5 + 5)]
    [InlineData(0f, 0.04f, true, true, 5 + 5)]
    [InlineData(0.05f, 0.07f, true, false, 10 + 5)]
    [InlineData(0.05f, 0.07f, false, true, 10 + 5)]
    [InlineData(0.05f, 0.07f, false, false, 10)]
    public void A_frustum_draws_no_empty_triangles_and_closes_only_the_ends_asked_for(float bottom, float top, bool topCap, bool bottomCap, int triangles)
    {
        // With 5 sides, two open radii need 10 side triangles and each cap adds 5. A radius of 0
        // halves the sides to 5 and leaves no cap at the point, even when one is asked for.
        var mesh = new MeshBuilder().Frustum(Vector3.Zero, bottom, top, 0.12f, 5, topCap, bottomCap).Build("Cone");
        Assert.Equal(triangles, mesh.Indices.Length / 3);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            // The cross product's length is twice the area, which is good enough for telling an
            // empty triangle from a real one.
            var area = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - a, mesh.Positions[mesh.Indices[i + 2]] - a).Length();
            Assert.True(area > 1e-6f, $"triangle {i / 3} has no area");
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(9f, false)]
    [InlineData(9.01f, true)]
    [InlineData(500f, true)]
    public void A_mesh_gives_way_to_its_distant_stand_in_only_beyond_its_distance(float distance, bool distant)
    {
        var coarse = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Coarse");
        var fine = Shapes().Build("Fine").WithDistant(coarse, 9f);
        // The limit itself still belongs to the fine mesh: 9 keeps it, 9.01 switches to the coarse
        // one.
        Assert.Same(distant ? coarse : fine, fine.At(distance));
        Assert.Same(coarse, coarse.At(distance));
    }

    [Fact]
    public void A_stand_in_has_no_stand_in_of_its_own()
    {
        var far = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Far");
        var mid = Shapes().Build("Mid").WithDistant(far, 20f);
        Assert.Throws<ArgumentException>(() => Shapes().Build("Near").WithDistant(mid, 9f));
        Assert.Throws<ArgumentException>(() => mid.WithDistant(mid, 9f));
    }
}
