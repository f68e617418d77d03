/*
 * Fills a scene with a bordered 40 by 40 floor, obstacles, loose crates, a moving platform, a
 * player, four chasers, a camera and a hint line. Build runs once from top to bottom and passes
 * pieces on as it goes: the player to the chasers and the camera, the wall and the navigation
 * surface to WallRemover, so each must be created before its users. From then on the nested
 * components drive the scene. Walking and chasing advance in the physics step, the R key is read
 * per frame, and the camera follows in the late frame.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 98, the physics and navigation playground: a capsule walked with W A S D (arrows or the mouse with
/// the right button held turn it, Space jumps) among boxes, ramps, crates and a moving platform that carries
/// it, while agents chase it around a wall. R takes the wall away and rebakes the surface, so the chasers
/// take the short way.
/// </summary>
public static class PhysicsDemoSceneBuilder
{
    public const int BuildIndex = GameScenes.PhysicsDemo;

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.Ambient = new Color(0.38f, 0.38f, 0.42f);
        env.SkyTop = new Color(0.25f, 0.42f, 0.7f);
        env.SkyHorizon = new Color(0.75f, 0.8f, 0.85f);
        env.FogStart = 40;
        env.FogEnd = 110;

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(55, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f });

        var ground = new Material("DemoGround", new Color(0.45f, 0.52f, 0.4f));
        var stone = new Material("DemoStone", new Color(0.6f, 0.58f, 0.55f));
        var wallMat = new Material("DemoWall", new Color(0.72f, 0.42f, 0.3f));

        // The floor is 1 thick and centred at y -0.5, which puts its top at y 0. The heights below
        // are measured from there, so a block resting on the floor has a centre y of half its
        // height.
        Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), ground);
        Block(scene, "BorderN", new Vector3(0, 1, 20), new Vector3(40, 2, 0.5f), stone);
        Block(scene, "BorderS", new Vector3(0, 1, -20), new Vector3(40, 2, 0.5f), stone);
        Block(scene, "BorderE", new Vector3(20, 1, 0), new Vector3(0.5f, 2, 40), stone);
        Block(scene, "BorderW", new Vector3(-20, 1, 0), new Vector3(0.5f, 2, 40), stone);
        // The wall covers x -14 to 6 at about z 4, between the player's start at z -10 and the
        // chasers' starts at z 8 and 10, so they have to go round one of its ends. The reference
        // is kept for WallRemover.
        var wall = Block(scene, "Wall", new Vector3(-4, 1.5f, 4), new Vector3(20, 3, 0.8f), wallMat);

        // The step's top is at 0.12 + 0.125 = 0.245, under the player's StepOffset of 0.35, so it
        // can be climbed without a jump. Raising it past 0.35 would turn it into an obstacle.
        Block(scene, "Step", new Vector3(6, 0.12f, -6), new Vector3(3, 0.25f, 2), stone);
        Block(scene, "Pillar1", new Vector3(-8, 1, -7), new Vector3(1.5f, 2, 1.5f), stone, yaw: 20);
        Block(scene, "Pillar2", new Vector3(-12, 0.6f, 10), new Vector3(2, 1.2f, 2), stone, yaw: 45);
        Block(scene, "Pillar3", new Vector3(4, 0.75f, 12), new Vector3(2.5f, 1.5f, 1.2f), stone, yaw: -30);
        Block(scene, "Terrace", new Vector3(13, 0.75f, -13), new Vector3(8, 1.5f, 8), stone);
        // The ramp's top edge has to match the terrace: its north side is at z -13 + 4 = -9 and
        // its top at 0.75 + 0.75 = 1.5. Move or resize one and the other must follow.
        Ramp(scene, new Vector3(13, 1.5f, -9), 18f, stone);

        // The fixed seed gives the same crate layout on every run, which keeps the scene
        // comparable between runs.
        var random = new Random(5);
        for (var i = 0; i < 8; i++)
        {
            // Crates land at x -6 to 4 and z -5 to -2. The height cycles through 0.4, 1.25 and 2.1
            // by i % 3; with 0.8 crates the first level rests on the floor, and the 0.85 spacing
            // leaves 0.05 between levels, so crates that share a spot don't start overlapped.
            scene.Add(CratePrefab.Build($"Crate{i}", new Vector3(-6 + (float)random.NextDouble() * 10, 0.4f + i % 3 * 0.85f, -2 - (float)random.NextDouble() * 3), 0.8f, mass: 3));
        }

        scene.Add(PlatformPrefab.Build("MovingPlatform", new Vector3(-14, 0.5f, -12), new Vector3(-14, 2.75f, -2), new Vector2(4, 4), seconds: 4, pause: 0.5f));

        var surfaceObject = scene.Create("NavSurface");
        // The volume reaches from y -2 to 8 and covers the whole floor. AgentRadius equals the
        // chasers' NavAgent radius of 0.45, a little more than their 0.4 collider, so paths keep
        // the capsules clear of corners.
        var surface = surfaceObject.AddComponent(new NavSurface { Size = new Vector3(40, 10, 40), Center = new Vector3(0, 3, 0), AgentRadius = 0.45f });

        var player = Player(scene);
        // Starts are x -2, 0.5, 3 and 5.5, with z alternating between 8 and 10, which keeps the
        // four from spawning inside each other.
        for (var i = 0; i < 4; i++) Chaser(scene, new Vector3(-2 + i * 2.5f, 0, 8 + i % 2 * 2), player);

        var camera = scene.Create("Camera", new Vector3(0, 5, -16));
        camera.AddComponent(new Camera { FieldOfView = 60 });
        camera.AddComponent(new ChaseCamera { Target = player });

        var keeper = scene.Create("WallKeeper");
        keeper.AddComponent(new WallRemover { Wall = wall, Surface = surface });

        Hint(scene);
    }

    /// <summary>
    /// Size is applied as the object's scale, so the cube mesh and the collider, neither given a
    /// size of its own, stretch together and stay in agreement. The object is returned for callers
    /// that need it later, as the wall does.
    /// </summary>
    private static SceneObject Block(Scene scene, string name, Vector3 center, Vector3 size, Material material, float yaw = 0)
    {
        var o = scene.Create(name, center);
        o.Transform.LocalScale = size;
        if (yaw != 0) o.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
        o.AddComponent(new BoxCollider());
        return o;
    }

    /// <summary>A slab whose top runs down from <paramref name="topEdge"/> (a terrace's north edge) toward +z at <paramref name="degrees"/>.</summary>
    private static void Ramp(Scene scene, Vector3 topEdge, float degrees, Material material)
    {
        // The ramp ends at y 0, so the height of its top edge is also its rise. For 1.5 at 18
        // degrees the run is 1.5 / tan 18 = about 4.62 and the sloped length about 4.85. The extra
        // 0.3 extends the slab 0.15 past each end, so no gap opens at the terrace or the floor. A
        // degrees value of 0 would divide by zero.
        var rise = topEdge.Y;
        var run = rise / MathF.Tan(degrees * MathUtil.Deg2Rad);
        var length = MathF.Sqrt(run * run + rise * rise) + 0.3f;
        // Pitching about +X tips the slab's +Z end down.
        var tilt = MathUtil.AngleAxis(degrees, Vector3.UnitX);
        // This is the midpoint of the sloped top face, not of the slab. The next step moves the
        // centre back by half the 0.4 thickness along the tilted normal, so that the walking
        // surface itself runs through the top edge.
        var top = new Vector3(topEdge.X, rise / 2, topEdge.Z + run / 2);
        var o = scene.Create("Ramp", top - Vector3.Transform(new Vector3(0, 0.2f, 0), tilt));
        o.Transform.LocalRotation = tilt;
        o.Transform.LocalScale = new Vector3(3, 0.4f, length);
        o.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
        o.AddComponent(new BoxCollider());
    }

    /// <summary>
    /// The start height of 1.05 is half the controller's height of 2 plus 0.05, so the capsule
    /// begins just above the floor instead of in it. The nose is only a mesh that shows which way
    /// the capsule faces.
    /// </summary>
    private static SceneObject Player(Scene scene)
    {
        var player = scene.Create("Player", new Vector3(0, 1.05f, -10));
        player.Tag = "Player";
        var body = player.AddChild(new SceneObject("Body"));
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Capsule, Material = new Material("DemoPlayer", new Color(0.95f, 0.85f, 0.3f)) });
        var nose = player.AddChild(new SceneObject("Nose", new Vector3(0, 0.5f, 0.5f)));
        nose.Transform.LocalScale = new Vector3(0.3f, 0.2f, 0.3f);
        nose.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material("DemoNose", new Color(0.2f, 0.2f, 0.25f)) });
        var cc = player.AddComponent(new CharacterController { Radius = 0.5f, Height = 2f, StepOffset = 0.35f });
        player.AddComponent(new KeyboardWalker { Controller = cc });
        return player;
    }

    /// <summary>
    /// The given point is on the floor; adding 0.8, half the capsule's height of 1.6, stands the
    /// body on it, and BaseOffset repeats that figure for the agent. Changing the height means
    /// changing all three. Rotation is frozen so that collisions can't tip the capsule over.
    /// </summary>
    private static void Chaser(Scene scene, Vector3 at, SceneObject player)
    {
        var mob = scene.Create("Chaser", at + new Vector3(0, 0.8f, 0));
        mob.Tag = "Enemy";
        var look = mob.AddChild(new SceneObject("Look"));
        look.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        look.AddComponent(new MeshRenderer { Mesh = Primitives.Capsule, Material = new Material("DemoChaser", new Color(0.85f, 0.2f, 0.2f)) });
        var eye = mob.AddChild(new SceneObject("Eye", new Vector3(0, 0.35f, 0.38f)));
        eye.Transform.LocalScale = new Vector3(0.35f, 0.15f, 0.1f);
        eye.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, Material = new Material("DemoEye", Color.White) { Unlit = true } });
        mob.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.6f });
        mob.AddComponent(new RigidBody { FreezeRotation = true, Mass = 20 });
        mob.AddComponent(new NavAgent { Speed = 3.2f, Acceleration = 10, Radius = 0.45f, BaseOffset = 0.8f, StoppingDistance = 1.2f });
        mob.AddComponent(new ChasePlayer { Player = player });
    }

    /// <summary>
    /// The text is a child of the band and fills it with an inset of 4, so moving or resizing the
    /// band carries the text along.
    /// </summary>
    private static void Hint(Scene scene)
    {
        var canvas = scene.Create("HintCanvas");
        canvas.AddComponent(new Canvas());
        var band = canvas.AddChild(new SceneObject("HintBand"));
        band.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(900, 44));
        band.AddComponent(new UiImage { Color = new Color(0, 0, 0, 0.45f), Roundness = 0.3f });
        var text = band.AddChild(new SceneObject("HintText"));
        text.AddComponent(new UiElement()).Fill(4);
        text.AddComponent(new UiText
        {
            Text = "W A S D walk · arrows or right mouse turn · Space jump · R removes the wall",
            FontSize = 24,
            Color = Color.White,
            Align = TextAlign.Center,
        });
    }

    /// <summary>Walks the controller like a player: keys relative to its heading, gravity, jumps, and rides
    /// anything tagged "Platform" whose volume it stands in.</summary>
    private sealed class KeyboardWalker : Component
    {
        /// <summary>
        /// Vertical speed in units per second, positive upward. It is carried from step to step
        /// while airborne and reset on the ground.
        /// </summary>
        private float _vertical;
        /// <summary>
        /// Heading in degrees, the source of the rotation: the transform is overwritten from it at
        /// each step, so turning the object from elsewhere doesn't last.
        /// </summary>
        private float _yaw;

        public CharacterController Controller { get; set; } = null!;
        public float Speed { get; set; } = 5f;
        public float TurnDegreesPerSecond { get; set; } = 120f;

        protected override void OnPhysicsStep()
        {
            var input = Engine.Input;
            var dt = Time.DeltaTime;
            var turn = (input.IsHeld(Key.Right) ? 1 : 0) - (input.IsHeld(Key.Left) ? 1 : 0);
            _yaw += turn * TurnDegreesPerSecond * dt;
            // Mouse movement is already a distance, so unlike the key turn it isn't multiplied by
            // dt: 100 units of movement turn 15 degrees.
            if (input.IsHeld(MouseButton.Right)) _yaw += input.MouseDelta.X * 0.15f;
            Transform.Rotation = MathUtil.FromEulerDegrees(0, _yaw, 0);

            var forward = (input.IsHeld(Key.W) || input.IsHeld(Key.Up) ? 1 : 0) - (input.IsHeld(Key.S) || input.IsHeld(Key.Down) ? 1 : 0);
            var side = (input.IsHeld(Key.D) ? 1 : 0) - (input.IsHeld(Key.A) ? 1 : 0);
            // The rotation was set just above, so these axes already follow this step's turn.
            // Opposite keys cancel to 0, and normalizing keeps a diagonal walk at Speed instead of
            // about 1.41 times that.
            var wish = Transform.Forward * forward + Transform.Right * side;
            wish.Y = 0;
            wish = MathUtil.NormalizedOrZero(wish) * Speed;

            if (Controller.IsGrounded)
            {
                _vertical = 0;
                if (input.IsHeld(Key.Space)) _vertical = 5f;
            }
            // Gravity is applied on the ground too, so a standing player is still pushed slightly
            // down and keeps touching the floor. A jump from 5 peaks near 5 * 5 / (2 * 12), about
            // 1.04 units.
            _vertical -= 12f * dt;
            Controller.Move(new Vector3(wish.X, _vertical, wish.Z) * dt);
        }

        protected override void OnTriggerEnter(Collider other)
        {
            // As a child of the platform the player is carried by its motion, with no platform
            // speed added to Move.
            if (other.Tag == "Platform") Owner.SetParent(other.Owner);
        }

        protected override void OnTriggerExit(Collider other)
        {
            // The parent check matters when two platforms overlap: leaving the first after
            // entering the second must not detach the player from the second.
            if (other.Tag == "Platform" && Owner.Parent == other.Owner) Owner.SetParent(null);
        }
    }

    /// <summary>Sends the agent after the player every physics step.</summary>
    private sealed class ChasePlayer : Component
    {
        private NavAgent _agent = null!;

        public SceneObject Player { get; set; } = null!;

        protected override void OnStart() => _agent = GetComponent<NavAgent>()!;

        /// <summary>
        /// The destination is renewed at each step because the player moves; it also means nobody
        /// has to tell the agents when the surface is rebaked.
        /// </summary>
        protected override void OnPhysicsStep() => _agent.SetDestination(Player.Transform.Position);
    }

    /// <summary>R takes the wall away; a tenth of a second later the surface is baked again.</summary>
    private sealed class WallRemover : Component
    {
        public SceneObject Wall { get; set; } = null!;
        public NavSurface Surface { get; set; } = null!;

        protected override void OnFrame()
        {
            // Once the wall is destroyed IsAlive is false, so further presses do nothing and the
            // surface is rebuilt only once.
            if (!Engine.Input.WentDown(Key.R) || !Wall.IsAlive) return;
            Destroy(Wall);
            // The bake is delayed so that it runs after the wall has left the scene and doesn't
            // count it as an obstacle.
            Invoke(() =>
            {
                Surface.Build();
                Log($"surface rebuilt in {Surface.LastBuildMilliseconds:0.00} ms");
            }, 0.1f);
        }
    }

    /// <summary>Follows behind and above the player, looking at it.</summary>
    private sealed class ChaseCamera : Component
    {
        public SceneObject Target { get; set; } = null!;

        protected override void OnLateFrame()
        {
            var t = Target.Transform;
            var want = t.Position - t.Forward * 7.5f + new Vector3(0, 4.2f, 0);
            // The exponential makes the smoothing independent of frame rate: one step of 1/30 s
            // covers about 18 % of the gap, the same as two steps of 1/60 s at 9.5 % each.
            // Unscaled time keeps the camera settling when game time is slowed.
            var k = 1 - MathF.Exp(-6 * Time.UnscaledDelta);
            Transform.Position = Vector3.Lerp(Transform.Position, want, k);
            Transform.LookAt(t.Position + new Vector3(0, 0.8f, 0));
        }
    }
}
