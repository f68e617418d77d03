using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// Morvane as a level places it: its figure and motion, the navigation agent and body, its
/// steps (louder the nearer it is), its scream and its blow, the small volume that kills at a
/// touch and the large one it senses the player in; and the noise spots that call it.
/// </summary>
public static class MorvanePrefab
{
    public const string Name = "Morvane";
    public const float KillRadius = 0.65f;

    /// <summary>A fresh detached Morvane standing at <paramref name="home"/>, and its home point; give the controller its player.</summary>
    public static (SceneObject Root, SceneObject Home, MorvaneController Controller) Build(Vector3 home, float yaw, float speed, float senses)
    {
        var homePoint = new SceneObject("MorvaneHome", home);
        var root = new SceneObject(Name, home);
        root.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        MorvaneModel.Attach(root);
        root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2.5f, Center = new Vector3(0, 1.25f, 0) });
        var body = root.AddComponent(new RigidBody { Mass = 150, FreezeRotation = true, Friction = 0.9f });
        var agent = root.AddComponent(new NavAgent
        {
            Speed = speed,
            Acceleration = 5f,
            AngularSpeed = 220f,
            Radius = 0.45f,
            Height = 2.6f,
            StoppingDistance = 0.2f,
        });
        var animator = root.AddComponent(new Animator());
        var animation = root.AddComponent(new MorvaneAnimatorController());
        root.AddComponent(new MorvaneMotion());

        var walk = root.AddComponent(new AudioSource { Clip = QuestSounds.MorvaneSteps, Loop = true, Caption = Captions.Footsteps });
        root.AddComponent(new ProximityVolume { Source = walk, Near = 1.5f, Far = 22f, Loudest = 1f, Quietest = 0.03f });
        var scream = root.AddComponent(new AudioSource { Clip = QuestSounds.MorvaneScream, Caption = Captions.Scream });
        var punch = root.AddComponent(new AudioSource { Clip = QuestSounds.MorvanePunch });
        var controller = root.AddComponent(new MorvaneController
        {
            homePosition = homePoint,
            animatorController = animation,
            animator = animator,
            walkSound = walk,
            panchSound = punch,
            screamSound = scream,
            navMeshAgent = agent,
            rb = body,
        });

        var kill = root.AddChild(new SceneObject("KillSphere", new Vector3(0, 1.1f, 0.25f)));
        kill.AddComponent(new SphereCollider { Radius = KillRadius, IsTrigger = true });
        kill.AddComponent(new MorvaneKillSphereController { morvaneController = controller });
        var sense = root.AddChild(new SceneObject("Senses", new Vector3(0, 1f, 0)));
        sense.AddComponent(new SphereCollider { Radius = senses, IsTrigger = true });
        sense.AddComponent(new MorvaneMoveToPlayerSphereController { morvaneController = controller });
        return (root, homePoint, controller);
    }

    /// <summary>A noise spot: glass and bones over <paramref name="size"/>, tagged "MorvaneMoveTrigger", crunching when stepped on.</summary>
    public static SceneObject NoiseSpot(string name, Vector3 position, Vector2 size)
    {
        var spot = new SceneObject(name, position) { Tag = GameTags.MorvaneMoveTrigger };
        spot.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1.2f, size.Y), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        spot.AddComponent(new AudioSource { Clip = QuestSounds.NoiseSpot });
        spot.AddComponent(new MorvaneMoveTriggerController());
        var look = spot.AddChild(QuestLooks.Part("Shards", QuestLooks.Shards, QuestLooks.Paint));
        look.Transform.LocalScale = new Vector3(size.X / 1.5f, 1, size.Y / 1.5f);
        return spot;
    }
}
