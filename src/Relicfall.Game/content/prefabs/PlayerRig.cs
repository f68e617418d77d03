using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// The player as a level places it: an object tagged "Player" with its capsule mover and
/// <see cref="PlayerController"/>, the eye camera with the <see cref="BulletController"/> that
/// resolves shots, the weapons held in view (first-person layer) and a crosshair. A level calls
/// <see cref="Build"/>, adds the object to its scene (switched off until its level loop starts
/// the game) and hands the joystick of its HUD in.
/// </summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public const float CapsuleRadius = 0.35f;
    public const float CapsuleHeight = 1.8f;
    public const float WalkSpeed = 4f;
    public const int Health = 100;

    /// <summary>The test kit: jackhammer, gun and rifle.</summary>
    public static readonly int[] DefaultWeaponIds = { 461, 321, 601 };

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(SceneObject Root, PlayerController Player, SceneObject Camera, BulletController Bullets, IReadOnlyList<SceneObject> Weapons);

    /// <summary>
    /// A new player at <paramref name="position"/> (its feet), facing <paramref name="yawDegrees"/>, holding the weapons of
    /// <paramref name="weaponIds"/> from the game's resources (ids without a template are skipped) and starting with the
    /// weapon of <paramref name="firstSlot"/>. The object is detached; add it to a scene.
    /// </summary>
    public static Parts Build(Runtime runtime, Vector3 position, UiJoystick? joystick = null, float yawDegrees = 0,
        IReadOnlyList<int>? weaponIds = null, WeaponTypes firstSlot = WeaponTypes.Hammer)
    {
        HitEffects.LoadSounds();
        var root = new SceneObject("Player", position) { Tag = GameTags.Player };
        root.Transform.LocalRotation = MathUtil.AngleAxis(yawDegrees, Vector3.UnitY);
        var controller = root.AddComponent(new CharacterController
        {
            Radius = CapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0, CapsuleHeight / 2, 0),
            Layer = GameLayers.Player,
        });
        var hurt = root.AddComponent(new AudioSource { Clip = PlayerSounds.Hurt });
        var death = root.AddComponent(new AudioSource { Clip = PlayerSounds.Death });
        var feet = root.AddComponent(new AudioSource { Volume = 0.5f });
        root.AddComponent(new Footsteps { Source = feet, Steps = Sounds.Steps });
        AcidBurnSound.Attach(root);

        var eye = root.AddChild(new SceneObject("PlayerCamera", new Vector3(0, EyeHeight, 0)));
        var camera = eye.AddComponent(new Camera { FieldOfView = 70, Near = 0.05f });
        eye.AddComponent(new AudioListener());
        var bullets = eye.AddComponent(new BulletController());
        eye.AddComponent(new PlayerViewOptions { View = camera });

        var player = root.AddComponent(new PlayerController
        {
            speed = WalkSpeed,
            variableJoystick = joystick,
            controller = controller,
            onDamageAudioSource = hurt,
            onKillAudioSource = death,
            cam = camera,
            health = Health,
            maxHealth = Health,
            // The look angles are the facing: start them at the placement's heading.
            velocity = new Vector2(yawDegrees, 0),
        });

        var weapons = new List<SceneObject>();
        foreach (var id in weaponIds ?? DefaultWeaponIds)
        {
            var template = runtime.Resources.Get<Template>(WeaponShopItemModel.getObjectResoursById(id));
            if (template == null) continue;
            var weapon = template.Build();
            var (at, turn) = HoldFor(weapon.GetComponent<WeaponController>());
            weapon.Transform.LocalPosition = at;
            weapon.Transform.LocalRotation = MathUtil.FromEulerDegrees(turn);
            foreach (var o in weapon.SelfAndDescendants()) o.Layer = 1;
            eye.AddChild(weapon);
            weapons.Add(weapon);
        }
        player.availableWeapons.AddRange(weapons);
        root.AddComponent(new StartingWeapon { player = player, slot = firstSlot });

        AddCrosshair(root);
        return new Parts(root, player, eye, bullets, weapons);
    }

    /// <summary>Where a weapon sits in front of the eye (camera space, metres) and how it is turned (degrees).</summary>
    public static (Vector3 Position, Vector3 Euler) HoldFor(WeaponController? weapon) => weapon switch
    {
        { isJackhammer: true } => (new Vector3(0.17f, -0.34f, 0.66f), new Vector3(8, -8, 0)),
        { weaponType: WeaponTypes.Rifle } => (new Vector3(0.14f, -0.17f, 0.3f), new Vector3(0, -3, 0)),
        _ => (new Vector3(0.16f, -0.16f, 0.38f), new Vector3(0, -5, 0)),
    };

    /// <summary>The crosshair in the middle of the screen, shown while the player is; its look is the player's option.</summary>
    private static void AddCrosshair(SceneObject root)
    {
        var canvas = root.AddChild(new SceneObject("Crosshair"));
        canvas.AddComponent(new Canvas { SortOrder = 5 });
        UiFactory.Group(canvas, "Mark", UiPlace.Centered(96, 96)).AddComponent(new CrosshairView());
    }
}
