using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// The three supply caches, ready to place: a crate the player bumps into, a trigger volume
/// around it that refills, a refill sound, and a counter of what is left floating over the
/// crate (its own small canvas with a <see cref="UiWorldAnchor"/>). Place a copy at ground level.
/// </summary>
public static class SupplyCaches
{
    /// <summary>Size of the volume around a crate that the player walks into, metres.</summary>
    public static readonly Vector3 VolumeSize = new(2.2f, 2f, 2.2f);

    /// <summary>Height of the counter over the ground, metres.</summary>
    public const float CounterHeight = 1.25f;

    private static readonly Lazy<Template> LazyArmory = new(() => new Template("Armory", () =>
    {
        var root = Make("Armory", CacheLook.AttachArmory, new Vector3(1.1f, 0.7f, 0.7f), PlayerSounds.Ammo, Icons.Cartridges, new Color(0.95f, 0.78f, 0.3f), out var text, out var sound);
        root.AddComponent(new ArmoryController { cartridgeCountText = text, addSound = sound });
        return root;
    }));

    private static readonly Lazy<Template> LazyBattery = new(() => new Template("BatteryStore", () =>
    {
        var root = Make("BatteryStore", CacheLook.AttachBattery, new Vector3(1.1f, 0.7f, 0.7f), PlayerSounds.Charge, Icons.SolarBattery, new Color(0.5f, 0.95f, 1f), out var text, out var sound);
        root.AddComponent(new BattaryStorageController { fullBattaryCountText = text, addSound = sound });
        return root;
    }));

    private static readonly Lazy<Template> LazyFirstAid = new(() => new Template("FirstAidStore", () =>
    {
        var root = Make("FirstAidStore", CacheLook.AttachFirstAid, new Vector3(0.8f, 0.55f, 0.45f), PlayerSounds.FirstAid, Icons.FirstAid, new Color(1f, 0.55f, 0.55f), out var text, out var sound);
        root.AddComponent(new FirstAidStorageController { fullCountText = text, addHealthSound = sound });
        return root;
    }));

    /// <summary>Tops up the gun or rifle in hand from the player's cartridges.</summary>
    public static Template Armory => LazyArmory.Value;

    /// <summary>Recharges the jackhammer in hand, one battery a visit.</summary>
    public static Template BatteryStore => LazyBattery.Value;

    /// <summary>Heals the player to full with one kit.</summary>
    public static Template FirstAidStore => LazyFirstAid.Value;

    /// <summary>The template of a cache of <paramref name="kind"/>.</summary>
    public static Template Of(Levels.CacheKind kind) => kind switch
    {
        Levels.CacheKind.Armory => Armory,
        Levels.CacheKind.BatteryStore => BatteryStore,
        _ => FirstAidStore,
    };

    private static SceneObject Make(string name, Func<SceneObject, SceneObject> look, Vector3 crateSize, AudioClip clip, Sprite icon, Color tint,
        out UiText text, out AudioSource sound)
    {
        var root = new SceneObject(name);
        root.AddComponent(new BoxCollider { Size = VolumeSize, Center = new Vector3(0, VolumeSize.Y / 2, 0), IsTrigger = true });
        sound = root.AddComponent(new AudioSource { Clip = clip, Spatial = true, MinDistance = 3f, MaxDistance = 30f });

        var crate = look(root);
        crate.AddComponent(new BoxCollider { Size = crateSize });

        var canvas = root.AddChild(new SceneObject("Counter"));
        canvas.AddComponent(new Canvas { SortOrder = -10 });
        var tag = canvas.AddChild(new SceneObject("Tag"));
        tag.AddComponent(new UiElement());
        var panel = tag.AddChild(new SceneObject("Panel"));
        panel.AddComponent(new UiElement()).Fill();
        panel.AddComponent(new UiImage { Color = new Color(0.04f, 0.05f, 0.07f, 0.72f), Roundness = 0.45f, Outline = 2f, OutlineColor = tint.WithAlpha(0.8f) });
        UiFactory.Image(panel, "Icon", UiPlace.Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(8, 6), new Vector2(40, -6)), icon);
        text = UiFactory.Text(panel, "Count", UiPlace.Stretch(new Vector2(0, 0), new Vector2(1, 1), new Vector2(44, 0), new Vector2(-10, 0)), "0",
            26, tint, TextAlign.Center, bold: true);
        text.Shadow = true;
        tag.AddComponent(new UiWorldAnchor
        {
            Target = root,
            Offset = new Vector3(0, CounterHeight, 0),
            Size = new Vector2(112, 44),
            MaxDistance = 22,
            // The text does not shrink, so neither does its tag.
            ReferenceDistance = 0,
            Content = panel,
        });
        return root;
    }
}
