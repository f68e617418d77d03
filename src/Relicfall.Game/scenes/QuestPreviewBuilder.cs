/*
 * Lays out a static display in one pass: light and stage first, then the quest pieces, two posed
 * figures, a lamp, a fixed camera and a title. No quest runs here, so two small helpers stand in
 * for one. AlwaysWanted gives the walk target an objective, and PreviewLighter sends a single
 * quest event shortly after the start, which lights one beacon. To show another piece, build it at
 * a free spot in the camera's view and add it to the scene.
 */
using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 92, outside the game's range: the quest pieces and Morvane on a floor under lamps, for
/// checking their looks in screenshots. Levers off and on, the things to take, a place to go to,
/// a rope on a ledge, the cradle, the truck with and without its wheel, a gate shut and open, a
/// beacon cold and lit, a patch of glass, and Morvane walking and striking.
/// </summary>
public static class QuestPreviewBuilder
{
    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        var env = scene.Environment;
        env.Ambient = new Color(0.42f, 0.42f, 0.46f);
        env.SkyTop = new Color(0.1f, 0.12f, 0.18f);
        env.SkyHorizon = new Color(0.3f, 0.28f, 0.3f);
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(50, 25, 0);
        sun.AddComponent(new DirectionalLight { Intensity = 0.8f });

        // The boxes are only gathered by the kit; its Build call puts them into the scene, so a
        // box has to be added before it. The floor's top is at -0.25 + 0.25 = 0, the height at
        // which the pieces stand.
        var kit = new LevelKit();
        kit.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 3), new Vector3(24, 0.5f, 14));
        kit.Box(LevelSurface.Wall, new Vector3(0, 2, 10), new Vector3(24, 4, 1));
        // The rock's top is at 1.25 + 1.25 = 2.5 and its front face at z 7.5. The rope below
        // relies on both, for its height and its place at the ledge.
        kit.Box(LevelSurface.Rock, new Vector3(7.5f, 1.25f, 8.5f), new Vector3(3, 2.5f, 2));
        // The two posts leave an opening from x -1.1 to 1.1, and the lintel starts at y 3. That is
        // the 2.2 by 3 hole the gate at z 6 is sized for, so change them together.
        kit.Box(LevelSurface.Wall, new Vector3(-1.4f, 1.5f, 6), new Vector3(0.6f, 3, 1));
        kit.Box(LevelSurface.Wall, new Vector3(1.4f, 1.5f, 6), new Vector3(0.6f, 3, 1));
        kit.Box(LevelSurface.Wall, new Vector3(0, 3.3f, 6), new Vector3(3.4f, 0.6f, 1));
        kit.Build(scene, "Stage");

        var (leverOff, _) = LeverPrefab.Build("LeverOff", new Vector3(-9, 0, 2), 90, "preview", startsOn: false);
        scene.Add(leverOff);
        var (leverOn, _) = LeverPrefab.Build("LeverOn", new Vector3(-8, 0, 2), 90, "preview", startsOn: true);
        scene.Add(leverOn);
        var looks = new[] { ItemLook.Key, ItemLook.Milk, ItemLook.Doll, ItemLook.Wheel, ItemLook.Torch, ItemLook.Gear, ItemLook.Use };
        // Seven looks at 1.3 apart fill the row from x -9 to -1.2.
        for (var i = 0; i < looks.Length; i++)
            scene.Add(HandItemPrefab.Build($"Item{looks[i]}", new Vector3(-9 + i * 1.3f, 0, -1.2f), looks[i], "preview", available: true, first: false).Root);
        var (walk, target) = WalkTargetPrefab.Build("WalkTarget", new Vector3(4, 0, 3.5f), new Vector2(2, 2), "preview");
        // Set before the object joins the scene, so the marker has its objective from the start.
        walk.GetComponent<ObjectiveMarker>()!.Objective = new AlwaysWanted();
        scene.Add(walk);
        _ = target;
        scene.Add(RopePrefab.Build("Rope", new Vector3(7.5f, 0, 7.5f - RopePrefab.FaceDistance), 2.5f, 0, new Vector3(7.5f, 2.5f, 8.5f)).Root);
        scene.Add(BabyPrefab.Build("Baby", new Vector3(-4.5f, 0, 2.2f), 20).Root);
        scene.Add(VehiclePrefab.Build("Truck", new Vector3(9.5f, 0, 1.5f), -30, missingWheel: true, "preview"));
        scene.Add(SwapPrefab.Gate("Gate", new Vector3(0, 0, 6), 0, new Vector3(2.2f, 3, 1), "preview"));
        scene.Add(SwapPrefab.Beacon("BeaconCold", new Vector3(-2.5f, 0, 4.5f), "preview"));
        // This beacon answers to "lit", the event PreviewLighter sends. The cold one is given
        // "preview", which nothing in this scene sends, so the two stay different.
        scene.Add(SwapPrefab.Beacon("BeaconLit", new Vector3(2.5f, 0, 4.5f), "lit"));
        scene.Add(MorvanePrefab.NoiseSpot("Glass", new Vector3(-6.5f, 0, 4.5f), new Vector2(1.6f, 1.6f)));
        foreach (var (name, at, yaw, velocity, hit) in new[] { ("Walking", new Vector3(-1.8f, 0, 1.4f), 200f, 0.8f, false), ("Striking", new Vector3(0.8f, 0, 1.2f), 160f, 0f, true) })
        {
            var figure = scene.Create(name, at);
            figure.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
            MorvaneModel.Attach(figure);
            var animator = figure.AddComponent(new Animator());
            // The animator's parameters choose the pose: velocity 0.8 without hit for walking,
            // velocity 0 with hit for striking.
            animator.SetFloat("velocity", velocity);
            animator.SetBool("hit", hit);
            figure.AddComponent(new MorvaneMotion());
        }
        scene.Create("Lamp", new Vector3(0, 3.5f, 1)).AddComponent(new PointLight { Color = new Color(1f, 0.85f, 0.7f), Intensity = 1.2f, Range = 14 });

        var cam = scene.Create("Camera", new Vector3(0, 4.4f, -10f));
        cam.Transform.LocalRotation = MathUtil.FromEulerDegrees(17, 0, 0);
        cam.AddComponent(new Camera { FieldOfView = 70, DrawSky = true });
        var canvas = scene.Create("Labels");
        canvas.AddComponent(new Canvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(900, 40));
        title.AddComponent(new UiText { Text = "Quest pieces and Morvane", FontSize = 26, Align = TextAlign.Center, Shadow = true });
        // The second beacon shows its lit look.
        scene.Create("Lighter").AddComponent(new PreviewLighter());
    }

    /// <summary>
    /// A constant objective: it reports itself wanted at all times, so the marker doesn't depend on
    /// quest progress.
    /// </summary>
    private sealed class AlwaysWanted : Level.IBotObjective
    {
        public bool BotWanted => true;
        public Vector3 BotPosition => Vector3.Zero;
        public bool BotUsesAction => false;
        public int BotPriority => 0;
    }

    /// <summary>
    /// The event is sent once, so a piece that subscribes later than 0.2 seconds after this start
    /// would miss it and keep its first look.
    /// </summary>
    private sealed class PreviewLighter : Component
    {
        // After every piece has started and subscribed.
        protected override void OnStart() => Invoke(() => Core.GlobalEventManager.sendQuestEvent("lit"), 0.2f);
    }
}
