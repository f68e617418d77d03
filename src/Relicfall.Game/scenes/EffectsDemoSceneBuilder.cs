/*
 * Assembles a running demo in code: Build sets the sky and moon, calls a helper for each piece of
 * the courtyard and ends with the icon shelf. The target is built before the guns because
 * BuildTarget returns the sound source on the plate, which both guns are handed for their hits.
 * Plate ties the helpers together: the target is set around it, the turret aims at it, and both
 * guns use it as their hit point. AddShooter fits either gun with its effects and a DemoGun that
 * holds the settings for firing.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 97, outside the game's range: a dusk courtyard that shows the drawing and sound
/// features together. A pistol on a stand and the held pistol fire on a beat at a plate on the
/// back wall (flash, smoke, sparks, dust, lamp flashes, shot and hit sounds); a glowing,
/// see-through acid pool bubbles; two torches light the wall; and a shelf of icons rendered
/// from the sample models runs along the bottom of the screen.
/// </summary>
public static class EffectsDemoSceneBuilder
{
    public const int BuildIndex = GameScenes.EffectsDemo;

    /// <summary>
    /// The hit point, in world space. The wall's face is at z 4.2 (centre 4.5 less half of 0.6) and
    /// the front of the red disc at about 4.145, so 4.14 lies just before both and hit effects
    /// start in the open, not inside the plate.
    /// </summary>
    private static readonly Vector3 Plate = new(0.6f, 1.45f, 4.14f);

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        var env = scene.Environment;
        env.Ambient = new Color(0.11f, 0.12f, 0.19f);
        env.SkyTop = new Color(0.04f, 0.06f, 0.16f);
        env.SkyHorizon = new Color(0.42f, 0.27f, 0.3f);
        // The back wall stands about 8.5 from the camera, nearer than this start, so the fog
        // leaves the target clear.
        env.FogStart = 12;
        env.FogEnd = 48;

        var moon = scene.Create("Moon");
        moon.Transform.LocalRotation = MathUtil.FromEulerDegrees(40, 160, 0);
        moon.AddComponent(new DirectionalLight { Color = new Color(0.5f, 0.58f, 0.85f), Intensity = 0.32f });

        BuildCourtyard(scene);
        BuildTorch(scene, new Vector3(-3.4f, 2.3f, 4.05f));
        BuildTorch(scene, new Vector3(3.6f, 2.3f, 4.05f));
        BuildAcidPool(scene, new Vector3(-1.9f, 0f, 1.2f), new Vector2(2.6f, 1.8f));
        var hitAudio = BuildTarget(scene);
        BuildTurret(scene, hitAudio);
        BuildCamera(scene, hitAudio);

        var ambience = scene.Create("Ambience");
        ambience.AddComponent(new AudioSource { Clip = Sounds.Ambience, Loop = true, PlayOnStart = true, Group = AudioGroup.Music, Volume = 0.6f });

        BuildIconShelf(scene);
    }

    private static void BuildCourtyard(Scene scene)
    {
        var floor = new Material("CourtFloor", Color.White, Textures.FloorTiles) { Specular = 0.25f };
        var stone = new Material("CourtStone", Color.White, Textures.StoneBlocks) { Specular = 0.05f };
        // The box is 0.5 thick with its centre at y -0.25, which puts the floor's top at y 0, the
        // height the pool, the stand and the props are placed from.
        Static(scene, "Floor", new MeshBuilder().Box(new Vector3(0, -0.25f, 1), new Vector3(16, 0.5f, 14), uvPerMetre: 2f).Build("CourtFloor"), floor);

        // The walls share one material, so they go into one mesh, in world positions. Both side
        // walls run to z 4.8, the back wall's far face, so the corners overlap and leave no gap.
        // The camera's side stays open.
        var walls = new MeshBuilder();
        walls.Box(new Vector3(0, 2.5f, 4.5f), new Vector3(13, 5f, 0.6f), 2f);
        walls.Box(new Vector3(-6.2f, 1.6f, 1f), new Vector3(0.6f, 3.2f, 7.6f), 2f);
        walls.Box(new Vector3(6.2f, 1.2f, 1.8f), new Vector3(0.6f, 2.4f, 6f), 2f);
        // Pillars along the back wall, each with a plinth. At z 4.05 and 0.4 deep they reach z
        // 4.25, sunk 0.05 into the wall. The plate, 1.1 wide around x 0.6, has to fit between the
        // pillars at -1.2 and 2.4.
        foreach (var x in new[] { -5f, -1.2f, 2.4f, 5f })
        {
            walls.Box(new Vector3(x, 2.75f, 4.05f), new Vector3(0.7f, 5.5f, 0.4f), 2f);
            walls.Box(new Vector3(x, 0.15f, 3.95f), new Vector3(0.9f, 0.3f, 0.6f), 2f);
        }
        Static(scene, "Walls", walls.Build("CourtWalls"), stone);

        // Crates and blocks piled in the corners, taken from the same models the icons show.
        Place(scene, SampleModels.Crate, new Vector3(4.6f, 0.4f, 2.6f), 12);
        Place(scene, SampleModels.Crate, new Vector3(4.9f, 0.4f, 1.6f), -8);
        // Sits on the two crates above: 0.8 higher, and between them in x and z so that it rests
        // on both.
        Place(scene, SampleModels.Crate, new Vector3(4.75f, 1.2f, 2.2f), 30);
        Place(scene, SampleModels.StoneBlock, new Vector3(-4.8f, 0.3f, 3.2f), 20);
        Place(scene, SampleModels.StoneBlock, new Vector3(-5.1f, 0.3f, 2.1f), -15);
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. The position is used as given, so the caller must
    /// allow for the prop's height above the floor.
    /// </summary>
    private static void Place(Scene scene, Template template, Vector3 position, float yaw)
    {
        var o = template.Build();
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        scene.Add(o);
    }

    private static void BuildTorch(Scene scene, Vector3 at) => scene.Add(TorchPrefab.Build("Torch", at, TorchPrefab.DefaultFlame));

    private static void BuildAcidPool(Scene scene, Vector3 center, Vector2 size)
    {
        var rimStone = new Material("PoolRim", new Color(0.75f, 0.78f, 0.7f), Textures.StoneBlocks) { Specular = 0.1f };
        var rim = new MeshBuilder();
        const float w = 0.28f;
        const float h = 0.32f;
        // These two sides run the full outer width, size.X plus w at each end (2.6 + 0.56 = 3.16),
        // and the next two fit between them at size.Y. That fills each corner once, without
        // overlap.
        rim.Box(new Vector3(0, h / 2, size.Y / 2 + w / 2), new Vector3(size.X + 2 * w, h, w), 1.5f);
        rim.Box(new Vector3(0, h / 2, -size.Y / 2 - w / 2), new Vector3(size.X + 2 * w, h, w), 1.5f);
        rim.Box(new Vector3(size.X / 2 + w / 2, h / 2, 0), new Vector3(w, h, size.Y), 1.5f);
        rim.Box(new Vector3(-size.X / 2 - w / 2, h / 2, 0), new Vector3(w, h, size.Y), 1.5f);
        var pool = scene.Create("AcidPool", center);
        pool.AddComponent(new MeshRenderer { Mesh = rim.Build("PoolRim"), Material = rimStone });

        // The pit under the acid is dark and slimy, so the glow reads through the surface.
        var pitMaterial = new Material("PoolPit", new Color(0.05f, 0.12f, 0.04f)) { Emissive = new Color(0.02f, 0.08f, 0.01f) };
        // Raised 0.005 above the floor's top at y 0; two surfaces at the same height would flicker
        // through each other.
        var pit = pool.AddChild(new SceneObject("Pit", new Vector3(0, 0.005f, 0)));
        pit.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Plane(Vector3.Zero, size.X, size.Y).Build("PoolPit"), Material = pitMaterial });

        // The same still acid the levels use, its surface a little below the rim.
        pool.AddChild(AcidPrefab.Static("Acid", new Vector3(0, 0.22f, 0), size, depth: 0.2f));
    }

    /// <summary>
    /// The returned source has no clip of its own. Each gun is given it along with the hit sound,
    /// so that sound belongs to the plate and not to the gun that fired.
    /// </summary>
    private static AudioSource BuildTarget(Scene scene)
    {
        var plateMaterial = new Material("TargetPlate", new Color(0.3f, 0.28f, 0.26f)) { Specular = 0.7f };
        var ring = new Material("TargetRing", new Color(0.8f, 0.2f, 0.1f)) { Specular = 0.3f };
        var plate = scene.Create("Target", Plate + new Vector3(0, 0, 0.04f));
        var m = new MeshBuilder();
        m.Box(Vector3.Zero, new Vector3(1.1f, 1.1f, 0.05f));
        plate.AddComponent(new MeshRenderer { Mesh = m.Build("TargetPlate"), Material = plateMaterial });
        var bull = plate.AddChild(new SceneObject("Bull", new Vector3(0, 0, -0.03f)));
        // A quarter turn about X lays the cylinder's axis along z, so the flat disc faces the
        // courtyard instead of the sky.
        var r = new MeshBuilder { Placement = Matrix4x4.CreateRotationX(MathF.PI / 2) };
        r.Cylinder(Vector3.Zero, 0.3f, 0.01f, 20);
        bull.AddComponent(new MeshRenderer { Mesh = r.Build("TargetBull"), Material = ring });
        return plate.AddComponent(new AudioSource());
    }

    /// <summary>
    /// Each call makes a new template, so each gun has its own. PlayOnStart sets both effects off
    /// when a copy starts, without a call from whoever places it.
    /// </summary>
    private static Template SparksTemplate() => new("HitSparks", () =>
    {
        var o = new SceneObject("HitSparks");
        var flash = ParticlePresets.ImpactFlash();
        flash.PlayOnStart = true;
        o.AddComponent(flash);
        var sparks = ParticlePresets.HitSparks();
        sparks.PlayOnStart = true;
        o.AddComponent(sparks);
        return o;
    });

    private static Template DustTemplate() => new("HitDust", () =>
    {
        var o = new SceneObject("HitDust");
        var dust = ParticlePresets.DustPuff();
        dust.PlayOnStart = true;
        // These replace the preset's own values: six puffs, each growing from 0.12 to 0.2 across
        // up to 0.4 to 0.6.
        dust.Burst = 6;
        dust.StartSize = new(0.12f, 0.2f);
        dust.EndSize = new(0.4f, 0.6f);
        o.AddComponent(dust);
        return o;
    });

    private static void BuildTurret(Scene scene, AudioSource hitAudio)
    {
        var iron = new Material("StandIron", new Color(0.2f, 0.2f, 0.22f)) { Specular = 0.5f };
        var stand = new MeshBuilder();
        stand.Cylinder(new Vector3(0, 0.04f, 0), 0.3f, 0.08f, 16);
        stand.Cylinder(new Vector3(0, 0.5f, 0), 0.04f, 0.9f, 10);
        stand.Box(new Vector3(0, 0.96f, 0), new Vector3(0.12f, 0.06f, 0.2f));
        var standObject = scene.Create("Stand", new Vector3(2f, 0, 0.2f));
        standObject.AddComponent(new MeshRenderer { Mesh = stand.Build("Stand"), Material = iron });

        var model = WeaponModels.Build(321, "TurretGun");
        var gun = model.Root;
        // This places the gun's root, not its muzzle: over the stand's axis and 0.11 above its top
        // at 0.99. The aim is worked out from this point, so the gun still faces the plate if it
        // moves, but the stand has to be moved with it.
        var muzzleWorld = new Vector3(2f, 1.1f, 0.2f);
        gun.Transform.LocalPosition = muzzleWorld;
        gun.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(Plate - muzzleWorld), Vector3.UnitY);
        gun.Transform.LocalScale = new Vector3(2.2f);
        scene.Add(gun);
        AddShooter(model, hitAudio, interval: 0.55f, firstDelay: 0.25f, flashScale: 1.8f, recoil: 0.04f);
    }

    private static void BuildCamera(Scene scene, AudioSource hitAudio)
    {
        var cam = scene.Create("Camera", new Vector3(-0.4f, 1.7f, -4.3f));
        cam.Transform.LookAt(new Vector3(0.1f, 0.95f, 2.6f));
        cam.AddComponent(new Camera { FieldOfView = 62 });

        // The held pistol: drawn in the first-person layer, in front of the world.
        var model = WeaponModels.Build(322, "HeldGun");
        var held = model.Root;
        // Relative to the camera, whose child the gun becomes: to the right, below the eye and
        // 0.62 ahead. The angle is posed by hand and not aimed at the plate.
        held.Transform.LocalPosition = new Vector3(0.2f, -0.19f, 0.62f);
        held.Transform.LocalRotation = MathUtil.FromEulerDegrees(-1, -9, 0);
        cam.AddChild(held);
        AddShooter(model, hitAudio, interval: 0.8f, firstDelay: 0.5f, flashScale: 0.8f, recoil: 0.045f);
        // The layer is set on the root and on everything below it, because a part left on another
        // layer would not be drawn with the rest of the gun.
        foreach (var o in held.SelfAndDescendants()) o.Layer = 1;
    }

    /// <summary>
    /// Flash, smoke and lamp go on the muzzle; the shot's sound source and the DemoGun go on the
    /// root. flashScale fits the effects to how large the gun appears: 1.8 for the turret, 0.8 for
    /// the held pistol.
    /// </summary>
    private static void AddShooter(WeaponModel model, AudioSource hitAudio, float interval, float firstDelay, float flashScale, float recoil)
    {
        var gun = model.Root;
        var muzzle = model.Muzzle;
        var flash = ParticlePresets.MuzzleFlash();
        flash.StartSize = new(flash.StartSize.Min * flashScale, flash.StartSize.Max * flashScale);
        flash.EndSize = new(flash.EndSize.Min * flashScale, flash.EndSize.Max * flashScale);
        muzzle.AddComponent(flash);
        var smoke = ParticlePresets.GunSmoke();
        // A small flash also thins its smoke: 0.8 leaves 80% of the preset's alpha. The factor is
        // capped at 1, so 1.8 enlarges the turret's smoke but leaves its alpha as it was.
        smoke.StartColor = smoke.StartColor.WithAlpha(smoke.StartColor.A * Math.Min(1f, flashScale));
        smoke.StartSize = new(smoke.StartSize.Min * flashScale, smoke.StartSize.Max * flashScale);
        smoke.EndSize = new(smoke.EndSize.Min * flashScale, smoke.EndSize.Max * flashScale);
        muzzle.AddComponent(smoke);
        // Intensity 0 keeps the lamp dark at rest; DemoGun receives it together with
        // FlashIntensity, the strength for a shot.
        var lamp = muzzle.AddComponent(new PointLight { Color = new Color(1f, 0.7f, 0.35f), Intensity = 0, Range = 5f });
        var audio = gun.AddComponent(new AudioSource());
        // The hit point and normal are fixed values, not found by a ray, so turning a gun does not
        // move its hits. The normal, -Z, points from the wall back into the courtyard.
        gun.AddComponent(new DemoGun
        {
            Interval = interval,
            FirstShotDelay = firstDelay,
            Flash = flash,
            Smoke = smoke,
            FlashLight = lamp,
            FlashIntensity = 3.2f,
            Audio = audio,
            ShotSound = Sounds.PistolShot,
            HitPoint = Plate,
            HitNormal = -Vector3.UnitZ,
            HitEffect = SparksTemplate(),
            HitDust = DustTemplate(),
            HitAudio = hitAudio,
            HitSound = Sounds.Hit,
            Recoil = recoil,
        });
    }

    private static void BuildIconShelf(Scene scene)
    {
        var canvas = scene.Create("IconCanvas");
        canvas.AddComponent(new Canvas());

        var title = canvas.AddChild(new SceneObject("Title"));
        title.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(900, 40));
        title.AddComponent(new UiText { Text = "Effects · Эффекты", FontSize = 30, Color = new Color(1f, 0.9f, 0.7f), Align = TextAlign.Center, Shadow = true });

        // Shop pictures of catalogue weapons (two in a skin, as the skins dialog shows them) and props.
        (Func<SceneObject> Model, int Skin, string Label, float Yaw, float Pitch)[] shelf =
        {
            (() => SampleModels.Relic.Prototype, 0, "Relic", -30, 20),
            (() => WeaponModels.Build(321, "NewbyGun").Root, 0, "NewbyGun", -90, 8),
            (() => WeaponModels.Build(323, "Revolver").Root, 325, "Crimson", -90, 8),
            (() => WeaponModels.Build(601, "DesertRifle").Root, 604, "Woodland", -90, 8),
            (() => WeaponModels.Build(461, "NewbyJack").Root, 0, "NewbyJack", -30, 15),
            (() => SampleModels.Crate.Prototype, 0, "Crate", -35, 25),
            (() => SampleModels.StoneBlock.Prototype, 0, "Stone", -35, 25),
        };
        const float cell = 96;
        const int iconSize = 88;
        var panel = canvas.AddChild(new SceneObject("Shelf"));
        // The width follows the number of entries: seven cells of 96 plus 10 at each end make 692.
        panel.AddComponent(new UiElement()).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16, -14), new Vector2(cell * shelf.Length + 20, cell + 30));
        panel.AddComponent(new UiImage { Color = new Color(0.04f, 0.05f, 0.08f, 0.62f), Roundness = 0.08f, Outline = 1.5f });
        for (var i = 0; i < shelf.Length; i++)
        {
            var (model, skin, label, yaw, pitch) = shelf[i];
            // Skin 0 stands for no skin and leaves the model its own materials. Any other number
            // is a skin id, such as 325 laid over model 323.
            var skinMaterials = skin != 0 ? SkinLooks.MaterialsFor(skin) : null;
            // Calling model() here means a weapon is built only when its icon is drawn, and it is
            // not added to the scene. With a skin, GroupMaterial chooses by object name: "Group3"
            // gets skinMaterials[2], while "Group", which has no number, or a number past the end
            // of the array gets null.
            var sprite = IconRenderer.RenderSprite(model(), IconOptions.Default with
            {
                MaterialOverride = skinMaterials == null ? null : r => GroupMaterial(r, skinMaterials),
                Width = iconSize,
                Height = iconSize,
                Yaw = yaw,
                Pitch = pitch,
                Outline = new Color(1f, 0.95f, 0.8f, 0.55f),
            });
            var icon = panel.AddChild(new SceneObject($"Icon{label}"));
            // An icon of 88 in a cell of 96 leaves 4 on each side, so the first starts at x 14 and
            // the second at 110.
            icon.AddComponent(new UiElement()).Place(Vector2.Zero, Vector2.Zero, new Vector2(10 + i * cell + (cell - iconSize) / 2, 6), new Vector2(iconSize, iconSize));
            icon.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true });
            var text = panel.AddChild(new SceneObject($"Label{label}"));
            // The caption starts at y 94, where the icon ends (6 + 88), and ends at 120, inside
            // the panel's height of 126. Changing iconSize alone would break that fit.
            text.AddComponent(new UiElement()).Place(Vector2.Zero, Vector2.Zero, new Vector2(10 + i * cell, cell - 2), new Vector2(cell, 26));
            text.AddComponent(new UiText { Text = label, FontSize = 17, Color = new Color(0.85f, 0.88f, 0.92f), Align = TextAlign.Center });
        }
    }

    /// <summary>A weapon part group's material from a skin: groups are the objects "Group1" to "Group6".</summary>
    private static Material? GroupMaterial(MeshRenderer r, Material[] skin) =>
        r.Owner.Name.StartsWith("Group", StringComparison.Ordinal) && int.TryParse(r.Owner.Name.AsSpan(5), out var g) && g >= 1 && g <= skin.Length
            ? skin[g - 1]
            : null;

    /// <summary>
    /// The object is created without a position, so the mesh itself must hold the world positions,
    /// as the floor and walls do.
    /// </summary>
    private static void Static(Scene scene, string name, Mesh mesh, Material material)
    {
        var o = scene.Create(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
