using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class PhysicsKit
{
    /// <summary>A static box collider whose top face is at <paramref name="top"/>.</summary>
    public static SceneObject Ground(Scene scene, float top = 0, float size = 40)
    {
        var o = scene.Create("Ground", new Vector3(0, top - 0.5f, 0));
        o.AddComponent(new BoxCollider { Size = new Vector3(size, 1, size) });
        return o;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 center, Vector3 size, bool trigger = false, Quaternion? rotation = null)
    {
        var o = scene.Create(name, center);
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>A walker whose capsule (2 m tall, radius 0.5) stands with its feet at <paramref name="feet"/>.</summary>
    public static Walker Walker(Scene scene, Vector3 feet, Vector3 velocity = default)
    {
        var o = scene.Create("Walker", feet + new Vector3(0, 1, 0));
        o.Tag = "Player";
        var cc = o.AddComponent(new CharacterController());
        return o.AddComponent(new Walker { Controller = cc, Velocity = velocity });
    }
}

/// <summary>Moves a character controller like the player does: a horizontal velocity, and a vertical speed that
/// gravity builds up in the air and that ground resets.</summary>
internal sealed class Walker : Component
{
    public CharacterController Controller { get; set; } = null!;
    public Vector3 Velocity { get; set; }
    public float Gravity { get; set; } = 9.81f;
    public float VerticalSpeed;

    public Vector3 Feet => Transform.Position - new Vector3(0, 1, 0);

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (Controller.IsGrounded) VerticalSpeed = 0;
        VerticalSpeed -= Gravity * dt;
        Controller.Move(new Vector3(Velocity.X * dt, VerticalSpeed * dt, Velocity.Z * dt));
    }
}

/// <summary>Moves its object by a fixed velocity every physics step.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
}

/// <summary>Writes trigger and collision notices as "Name.enter(Other)" lines into a shared journal.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Journal { get; set; } = new();
    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}.enter({other.Name})");
    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Name}.stay({other.Name})");
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}.exit({other.Name})");

    protected override void OnCollision(Collision collision)
    {
        Collisions.Add(collision);
        Journal.Add($"{Name}.hit({collision.Other.Name})");
    }
}
