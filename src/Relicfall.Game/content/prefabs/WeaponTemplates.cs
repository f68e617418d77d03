using Relicfall.Engine.Animation;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// The weapon templates of the catalogue, registered under their "Weapons/..." paths: each is the
/// weapon's model, tagged "Weapon", with a <see cref="WeaponController"/> carrying the weapon's
/// statistics and a <see cref="SkinController"/> whose six part groups are the model's groups,
/// so an instance wears the current skin of its type when it starts. The root is named after
/// the last part of its path ("Gun", "Jackhammer-med"), the name a weapon switch asks for.
/// The root also carries the weapon's own shot, misfire and reload sounds, the animator whose "shooting" bool drives
/// the held weapon's recoil (<see cref="HeldWeaponMotion"/>), and the muzzle its flash.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Registers every weapon's template by its path; each is made on first request.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var id in WeaponShopItemModel.catalogueIds)
        {
            var weaponId = id;
            resources.Add(WeaponShopItemModel.getObjectResoursById(id), () => Make(weaponId));
        }
    }

    /// <summary>The name of weapon <paramref name="id"/>'s object: the last part of its resource path.</summary>
    public static string ObjectName(int id)
    {
        var path = WeaponShopItemModel.getObjectResoursById(id);
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>A template of weapon <paramref name="id"/>; every instance is a fresh model with its own controllers.</summary>
    public static Template Make(int id)
    {
        var stats = WeaponStats.For(id);
        var name = ObjectName(id);
        return new Template(name, () =>
        {
            var model = WeaponModels.Build(id, name);
            var root = model.Root;
            root.Tag = GameTags.Weapon;
            var family = Family(stats);
            var shootAudio = root.AddComponent(new AudioSource { Clip = Sounds.ShotFor(id) });
            var misfireAudio = root.AddComponent(new AudioSource { Clip = Sounds.Misfire, Volume = 0.8f });
            var reloadAudio = family == Kind.Jackhammer ? null
                : root.AddComponent(new AudioSource { Clip = family == Kind.Rifle ? PlayerSounds.ReloadRifle : PlayerSounds.Reload, Volume = 0.8f });
            var flash = model.Muzzle.AddComponent(Flash(family));
            root.AddComponent(new Animator());
            root.AddComponent(Motion(family, model.Muzzle));
            root.AddComponent(new WeaponController
            {
                ShootAudio = shootAudio,
                MisfireAudio = misfireAudio,
                ReloadAudio = reloadAudio,
                ShootFlash = flash,
                weaponType = stats.Type,
                power = stats.Power,
                force = stats.Force,
                // The jackhammer's charge drains from its magazine too; batteries refill it.
                isGun = true,
                isJackhammer = stats.IsJackhammer,
                delay = stats.Delay,
                fireRange = stats.Range,
                maxBullets = stats.MaxBullets,
                catridgeCapacity = stats.CatridgeCapacity,
                bulletsInCatridge = stats.CatridgeCapacity,
            });
            var skin = root.AddComponent(new SkinController { weaponType = stats.Type });
            for (var g = 1; g <= WeaponModel.GroupCount; g++)
                if (model.GroupRenderer(g) != null) skin.groupItems(g).Add(model.Groups[g - 1]);
            return root;
        });
    }

    private enum Kind
    {
        Jackhammer,
        Gun,
        Rifle,
    }

    private static Kind Family(WeaponStats.Stats stats) => stats.IsJackhammer ? Kind.Jackhammer : stats.Type == WeaponTypes.Rifle ? Kind.Rifle : Kind.Gun;

    private static ParticleEffect Flash(Kind family)
    {
        if (family == Kind.Jackhammer)
        {
            // Grit and sparks thrown off the chisel's tip.
            var sparks = ParticlePresets.HitSparks();
            sparks.DestroyWhenDone = false;
            sparks.WorldSpace = false;
            sparks.Burst = 14;
            sparks.Spread = 80f;
            sparks.Speed = new(0.8f, 2.6f);
            sparks.Lifetime = new(0.08f, 0.22f);
            sparks.Gravity = 4f;
            return sparks;
        }
        var flash = ParticlePresets.MuzzleFlash();
        // Held close to the eye, a pistol's flame reads big; a rifle's muzzle is farther away.
        var scale = family == Kind.Rifle ? 0.9f : 0.55f;
        flash.StartSize = new(flash.StartSize.Min * scale, flash.StartSize.Max * scale);
        flash.EndSize = new(flash.EndSize.Min * scale, flash.EndSize.Max * scale);
        return flash;
    }

    private static HeldWeaponMotion Motion(Kind family, SceneObject muzzle)
    {
        if (family == Kind.Jackhammer) return new HeldWeaponMotion { KickBack = -0.025f, KickPitch = 1.5f, Shake = 0.006f, Bob = 0.016f };
        var smoke = ParticlePresets.GunSmoke();
        smoke.WorldSpace = true;
        var scale = family == Kind.Rifle ? 0.8f : 0.5f;
        smoke.StartSize = new(smoke.StartSize.Min * scale, smoke.StartSize.Max * scale);
        smoke.EndSize = new(smoke.EndSize.Min * scale, smoke.EndSize.Max * scale);
        muzzle.AddComponent(smoke);
        return family == Kind.Rifle
            ? new HeldWeaponMotion { KickBack = 0.05f, KickPitch = 3.5f, Bob = 0.012f, Smoke = smoke }
            : new HeldWeaponMotion { KickBack = 0.035f, KickPitch = 9f, Bob = 0.01f, Smoke = smoke };
    }
}
