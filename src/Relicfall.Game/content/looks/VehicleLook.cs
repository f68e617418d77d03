using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>An old pickup truck, rusty and patched, facing +Z: its body with three wheels on, and the fourth wheel and the bare hub that stand in for it.</summary>
public static class VehicleLook
{
    public const float WheelRadius = 0.42f;

    /// <summary>Where the front-left wheel turns, in the truck's own space.</summary>
    public static readonly Vector3 FrontLeftHub = new(-0.95f, WheelRadius, 1.3f);

    private static readonly Vector3[] OtherHubs = { new(0.95f, WheelRadius, 1.3f), new(-0.95f, WheelRadius, -1.25f), new(0.95f, WheelRadius, -1.25f) };

    private static readonly Lazy<Mesh> LazyTyre = new(BuildTyre);
    private static readonly Lazy<Mesh> LazyHub = new(BuildBareHub);

    /// <summary>The body with the three wheels that are always on.</summary>
    public static Mesh Body(bool withAllWheels)
    {
        var b = new MeshBuilder { VertexColor = new Color(0.55f, 0.2f, 0.14f) };
        // Chassis, bonnet, cab and bed.
        b.Box(new Vector3(0, 0.62f, 0), new Vector3(1.7f, 0.3f, 4f));
        b.Box(new Vector3(0, 0.95f, 1.35f), new Vector3(1.6f, 0.45f, 1.3f));
        b.Box(new Vector3(0, 1.25f, 0.15f), new Vector3(1.6f, 1.0f, 1.1f));
        b.VertexColor = new Color(0.12f, 0.16f, 0.2f);
        b.Box(new Vector3(0, 1.45f, 0.71f), new Vector3(1.4f, 0.45f, 0.02f));
        b.Box(new Vector3(-0.81f, 1.45f, 0.15f), new Vector3(0.02f, 0.4f, 0.8f));
        b.Box(new Vector3(0.81f, 1.45f, 0.15f), new Vector3(0.02f, 0.4f, 0.8f));
        b.VertexColor = new Color(0.42f, 0.3f, 0.18f);
        b.Box(new Vector3(0, 0.82f, -1.2f), new Vector3(1.6f, 0.1f, 1.6f));
        b.VertexColor = new Color(0.45f, 0.17f, 0.12f);
        b.Box(new Vector3(-0.78f, 1.0f, -1.2f), new Vector3(0.06f, 0.4f, 1.6f));
        b.Box(new Vector3(0.78f, 1.0f, -1.2f), new Vector3(0.06f, 0.4f, 1.6f));
        b.Box(new Vector3(0, 1.0f, -1.98f), new Vector3(1.6f, 0.4f, 0.06f));
        // Patches of rust, bumpers and lamps.
        b.VertexColor = new Color(0.35f, 0.22f, 0.12f);
        b.Box(new Vector3(-0.81f, 0.95f, 1.6f), new Vector3(0.02f, 0.25f, 0.4f));
        b.Box(new Vector3(0.3f, 1.18f, 1.6f), new Vector3(0.5f, 0.02f, 0.35f));
        b.VertexColor = new Color(0.55f, 0.55f, 0.58f);
        b.Box(new Vector3(0, 0.55f, 2.05f), new Vector3(1.75f, 0.14f, 0.1f));
        b.Box(new Vector3(0, 0.55f, -2.05f), new Vector3(1.75f, 0.14f, 0.1f));
        b.VertexColor = new Color(1f, 0.92f, 0.6f);
        b.Box(new Vector3(-0.55f, 0.98f, 2.01f), new Vector3(0.25f, 0.18f, 0.04f));
        b.Box(new Vector3(0.55f, 0.98f, 2.01f), new Vector3(0.25f, 0.18f, 0.04f));
        foreach (var hub in OtherHubs) b.Append(LazyTyre.Value, Matrix4x4.CreateTranslation(hub));
        if (withAllWheels) b.Append(LazyTyre.Value, Matrix4x4.CreateTranslation(FrontLeftHub));
        return b.Build(withAllWheels ? "Truck" : "TruckNoWheel");
    }

    /// <summary>A tyre on its rim, axle along X, centred at the origin.</summary>
    public static Mesh Tyre => LazyTyre.Value;

    /// <summary>The bare hub and the jack under the front-left corner of a truck that lacks its wheel.</summary>
    public static Mesh BareHub => LazyHub.Value;

    private static Mesh BuildTyre()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.08f, 0.08f, 0.08f) };
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Placement = turn;
        b.Cylinder(Vector3.Zero, WheelRadius, 0.28f, 14);
        b.VertexColor = new Color(0.6f, 0.58f, 0.55f);
        b.Cylinder(Vector3.Zero, WheelRadius * 0.55f, 0.3f, 10);
        b.Placement = Matrix4x4.Identity;
        return b.Build("Tyre");
    }

    private static Mesh BuildBareHub()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.5f, 0.48f, 0.45f) };
        b.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(FrontLeftHub);
        b.Cylinder(Vector3.Zero, 0.12f, 0.2f, 10);
        b.Placement = Matrix4x4.Identity;
        b.VertexColor = new Color(0.8f, 0.15f, 0.1f);
        b.Box(new Vector3(FrontLeftHub.X + 0.1f, 0.2f, FrontLeftHub.Z - 0.3f), new Vector3(0.2f, 0.4f, 0.3f));
        b.VertexColor = new Color(0.2f, 0.2f, 0.2f);
        b.Box(new Vector3(FrontLeftHub.X + 0.1f, 0.43f, FrontLeftHub.Z - 0.3f), new Vector3(0.12f, 0.06f, 0.12f));
        return b.Build("BareHub");
    }
}
