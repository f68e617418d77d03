/*
 * Checks that one triangle-mesh floor serves ray casts, a character controller and the path finder
 * alike. A single scene is built in the setup callback, run for two seconds, and then queried by
 * each of the three in turn.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Physics;

public class MeshColliderTests
{
    [Fact]
    public void A_mesh_collider_is_ground_for_rays_walkers_and_the_navigation_surface()
    {
        Walker? walker = null;
        NavSurface? surface = null;
        using var w = new TestWorld(s =>
        {
            // A 20 m square floor at height 1, made of two triangles, scaled up from a unit mesh.
            var floor = s.Create("MeshFloor", new Vector3(0, 1, 0));
            floor.Transform.LocalScale = new Vector3(20, 1, 20);
            floor.AddComponent(new MeshCollider { Mesh = new MeshBuilder().Plane(Vector3.Zero, 1, 1).Build("floor") });
            walker = PhysicsKit.Walker(s, new Vector3(0, 3, 0), new Vector3(1, 0, 0));
            surface = s.Create("Surface").AddComponent(new NavSurface { Size = new Vector3(20, 10, 20) });
        });
        // Two seconds leave time for the walker to drop the 2 m to the floor, about 0.64 s at 9.81
        // m/s², and to settle before it is asked whether it is grounded.
        w.Advance(2f);
        Assert.True(w.Runtime.Physics.RayCast(new Vector3(5, 10, 2), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(9f, hit.Distance, 0.01f);
        Assert.True(walker!.Controller.IsGrounded, "the walker stands on the mesh");
        Assert.InRange(walker.Feet.Y, 0.99f, 1.05f);
        var corners = new List<Vector3>();
        Assert.True(surface!.FindPath(new Vector3(-8, 1, -8), new Vector3(8, 1, 8), corners));
        // Nothing stands on the flat floor, so the path is one straight segment: its start and its
        // end.
        Assert.Equal(2, corners.Count);
        Assert.Equal(1f, corners[^1].Y, 0.01f);
    }
}
