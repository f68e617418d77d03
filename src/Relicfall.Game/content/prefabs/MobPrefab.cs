using System.Numerics;
using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A mob of any <see cref="MobKind"/> as a level places it: its look on an animation rig, the tag "Enemy", a
/// navigation agent, a rigid body for the leap, two proximity volumes (a wide one whose entry
/// starts the leap and a close one whose entry starts the repeated bites), the animator with
/// its procedural animation, a health bar over the head, hurt and death sounds and a hit effect.
/// <code>
/// spawner.mob = MobPrefab.Template("Crawler", e => e.rewardCredits = 15);
/// var sleeper = scene.Add(MobPrefab.Build("Sleeper")); sleeper.SetActive(false);
/// </code>
/// </summary>
public static class MobPrefab
{
    public const string RollName = "Look";
    public const string RigName = "Rig";
    public const string ModelName = "Model";
    public const string SenseVolumeName = "SenseVolume";
    public const string BiteVolumeName = "BiteVolume";
    public const string HealthCanvasName = "HealthCanvas";
    public const string HealthBarName = "HealthBar";
    public const string SliderName = "Slider";
    public const string LandingMarkName = "LandingMark";

    // The red ring where a leaping mob will come down, one mesh and material for every mob.
    private static readonly Lazy<Mesh> LazyMark = new(() =>
    {
        var b = new MeshBuilder();
        const int segments = 20;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Vector3 At(float a, float r) => new(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            b.Quad(At(a0, 0.45f), At(a1, 0.45f), At(a1, 0.62f), At(a0, 0.62f));
        }
        return b.Build(LandingMarkName);
    });

    private static readonly Lazy<Material> LazyMarkMaterial = new(() =>
        new Material(LandingMarkName, new Color(1f, 0.18f, 0.1f, 0.7f)) { Unlit = true, DoubleSided = true, FogAmount = 0.3f });

    /// <summary>Radius of the crawler's wide volume: the player coming this close (plus its own radius) is leapt at.</summary>
    public static float SenseRadius => MobKinds.Crawler.SenseRadius;

    /// <summary>Radius of the crawler's close volume: inside it the mob bites at intervals.</summary>
    public static float BiteRadius => MobKinds.Crawler.BiteRadius;

    /// <summary>Where the crawler's volumes and body sit above its origin (on the floor).</summary>
    public static float BodyHeight => MobKinds.Crawler.BodyHeight;

    /// <summary>A template of a crawler that leaps (<c>canJumping</c>) and pays 10 credits; <paramref name="tune"/> sets any other field.</summary>
    public static Template Template(string name = "Mob", Action<EnemyController>? tune = null) => Template(name, MobKinds.Crawler, tune);

    /// <summary>A template of a mob of <paramref name="kind"/>; <paramref name="tune"/> sets any field after the kind's own.</summary>
    public static Template Template(string name, MobKind kind, Action<EnemyController>? tune = null) => new(name, () => Build(name, kind, tune));

    /// <summary>A fresh detached crawler; add it to a scene (switched off for an <see cref="AwakeEnemyesTrigger"/>).</summary>
    public static SceneObject Build(string name = "Mob", Action<EnemyController>? tune = null) => Build(name, MobKinds.Crawler, tune);

    /// <summary>A fresh detached mob of <paramref name="kind"/>.</summary>
    public static SceneObject Build(string name, MobKind kind, Action<EnemyController>? tune = null)
    {
        var root = new SceneObject(name) { Tag = GameTags.Enemy };
        var size = kind.Size;
        var bodyHeight = kind.BodyHeight;

        // The look hangs from a pivot on its right flank so that the death fall rolls it onto its side.
        var roll = root.AddChild(new SceneObject(RollName, new Vector3(0.26f * size, 0, 0)));
        var rig = roll.AddChild(new SceneObject(RigName, new Vector3(-0.26f * size, bodyHeight, 0)));
        var model = rig.AddChild(new SceneObject(ModelName, new Vector3(0, -bodyHeight, 0)));
        model.Transform.LocalScale = new Vector3(size);
        MobModel.Attach(model, kind.Look);

        // The body before its collider: the collider joins it at once, instead of on a body of its own first.
        root.AddComponent(new RigidBody { Mass = kind.Mass, FreezeRotation = true, Friction = 0.9f });
        root.AddComponent(new SphereCollider { Radius = 0.38f * size, Center = new Vector3(0, 0.38f * size, 0.05f * size) });
        root.AddComponent(new NavAgent
        {
            Speed = kind.Speed,
            Acceleration = kind.Acceleration,
            AngularSpeed = 540f,
            Radius = kind.AgentRadius,
            Height = 0.9f * size,
            StoppingDistance = 0.7f * size,
        });
        root.AddComponent(new Animator());
        root.AddComponent(new MobMotion());
        root.AddComponent(new HitModel { hitModel = HitEffects.MobHit });

        Volume(root, SenseVolumeName, kind.SenseRadius, bodyHeight, Vector3.Zero);
        Volume(root, BiteVolumeName, kind.BiteRadius, bodyHeight, new Vector3(0, 0, 0.2f * size));

        var (hurt, death) = kind.Sounds.Attach(root);
        // The tells' own voice: the warning growl from behind and the leap's screech, heard from the mob.
        var voice = root.AddComponent(new AudioSource
        {
            Volume = 0.9f, Spatial = true, MinDistance = MobSounds.NearDistance, MaxDistance = MobSounds.FarDistance, Caption = MobSounds.GrowlCaption,
        });
        var mark = root.AddChild(new SceneObject(LandingMarkName));
        mark.Transform.LocalScale = new Vector3(size);
        mark.AddComponent(new MeshRenderer { Mesh = LazyMark.Value, Material = LazyMarkMaterial.Value });
        root.AddComponent(new MobTells
        {
            Voice = voice,
            Growls = kind.Sounds.GrowlClips,
            Eyes = model.Find($"{MobModel.BodyName}/{MobModel.HeadName}/{MobModel.EyesName}")?.GetComponent<MeshRenderer>(),
            Flare = MobModel.EyesFlare,
            LandingMark = mark,
            Screech = FeedbackSounds.Screech,
            Growl = kind.Sounds.GrowlClips.Count > 0 ? null : FeedbackSounds.Growl,
        });
        var (bar, slider) = HealthBar(root, 1.05f * size);

        var enemy = new EnemyController
        {
            canJumping = true,
            jumpForce = kind.JumpForce,
            damageTimer = kind.BiteInterval,
            rewardCredits = kind.Credits,
            health = (int)MathF.Round(100 * kind.HealthScale),
            damage = (int)MathF.Round(5 * kind.DamageScale),
            sliderObject = slider,
            canvas = bar,
            addDamageSound = hurt,
            killSound = death,
        };
        // On the object before the tuning, which may reach the agent beside it.
        root.AddComponent(enemy);
        tune?.Invoke(enemy);
        return root;
    }

    private static void Volume(SceneObject root, string name, float radius, float bodyHeight, Vector3 offset)
    {
        var v = root.AddChild(new SceneObject(name, new Vector3(0, bodyHeight, 0) + offset));
        // Only the player sets a mob off: the volumes never test the crowd around them.
        v.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true, ListensTo = GameLayers.OnlyPlayer });
    }

    /// <summary>The bar over the head: a canvas of its own, the anchored panel (shown after hits) and the slider inside it.</summary>
    private static (SceneObject Panel, SceneObject Slider) HealthBar(SceneObject root, float height)
    {
        var canvas = root.AddChild(new SceneObject(HealthCanvasName));
        // Under the in-level interface.
        canvas.AddComponent(new Canvas { SortOrder = -10 });
        var panel = canvas.AddChild(new SceneObject(HealthBarName));
        panel.AddComponent(new UiElement());
        var frame = panel.AddChild(new SceneObject("Frame"));
        frame.AddComponent(new UiElement()).Fill();
        frame.AddComponent(new UiImage { Color = new Color(0.05f, 0.06f, 0.05f, 0.8f), Roundness = 0.5f });
        var slider = frame.AddChild(new SceneObject(SliderName));
        slider.AddComponent(new UiElement()).Fill(2);
        // The slider keeps the value; the bar on the same object draws it.
        slider.AddComponent(new UiSlider { Interactable = false, Enabled = false, Max = 100, Value = 100 });
        slider.AddComponent(new UiProgressBar { Value = 1, BackColor = new Color(0.2f, 0.05f, 0.04f, 0.9f) });
        slider.AddComponent(new HealthBarFill());
        panel.AddComponent(new UiWorldAnchor
        {
            Target = root,
            Offset = new Vector3(0, height, 0),
            Size = new Vector2(110, 14),
            Pivot = new Vector2(0.5f, 1f),
            ReferenceDistance = 9f,
            MinScale = 0.6f,
            MaxDistance = 35f,
            Content = frame,
        });
        panel.SetActive(false);
        return (panel, slider);
    }
}
