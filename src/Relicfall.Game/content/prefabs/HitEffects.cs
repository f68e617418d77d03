using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// One-off effects shown (and heard) where shots land and where stones break. Each is a template whose
/// object faces its forward along the surface normal and removes itself once played out.
/// </summary>
public static class HitEffects
{
    /// <summary>A shot striking wood or metal (crates, doors): hot sparks and a white flash, played out
    /// inside the 0.3 s a shot keeps its impact effect.</summary>
    public static readonly Template Sparks = new("HitSparks", () =>
    {
        var o = new SceneObject("HitSparks");
        var sparks = ParticlePresets.HitSparks();
        sparks.PlayOnStart = true;
        sparks.DestroyWhenDone = false;
        sparks.Lifetime = new(0.1f, 0.28f);
        o.AddComponent(sparks);
        var flash = ParticlePresets.ImpactFlash();
        flash.PlayOnStart = true;
        o.AddComponent(flash);
        o.AddComponent(Impact(0.4f));
        return o;
    });

    /// <summary>A shot striking a mob: hot sparks and a spatter of green ichor.</summary>
    public static readonly Template MobHit = new("MobHit", () =>
    {
        var o = new SceneObject("MobHit");
        var flash = ParticlePresets.ImpactFlash();
        flash.PlayOnStart = true;
        o.AddComponent(flash);
        var sparks = ParticlePresets.HitSparks();
        sparks.PlayOnStart = true;
        sparks.Burst = 14;
        sparks.DestroyWhenDone = false;
        o.AddComponent(sparks);
        o.AddComponent(new ParticleEffect
        {
            PlayOnStart = true,
            Duration = 0.05f,
            Burst = 16,
            MaxParticles = 32,
            Direction = Vector3.UnitZ,
            Spread = 55f,
            Speed = new(1.2f, 3.5f),
            Gravity = 9.81f,
            Drag = 0.8f,
            Lifetime = new(0.25f, 0.55f),
            StartSize = new(0.04f, 0.09f),
            EndSize = new(0.02f, 0.04f),
            StartColor = new Color(0.55f, 0.95f, 0.25f),
            EndColor = new Color(0.3f, 0.6f, 0.1f, 0f),
            ColorVariation = 0.15f,
            Blend = ParticleBlend.Alpha,
            Texture = ParticleTextures.SoftDot,
            DestroyWhenDone = true,
        });
        return o;
    });

    /// <summary>A shot chipping a stone: a puff of rock dust and a few flying chips.</summary>
    public static readonly Template StoneChips = new("StoneChips", () =>
    {
        var o = new SceneObject("StoneChips");
        var dust = ParticlePresets.DustPuff();
        dust.PlayOnStart = true;
        dust.Burst = 6;
        dust.StartSize = new(0.12f, 0.2f);
        dust.EndSize = new(0.4f, 0.6f);
        o.AddComponent(dust);
        o.AddComponent(Chips(10, new(1.5f, 4f), 50f, Vector3.UnitZ));
        o.AddComponent(Impact(0.45f));
        return o;
    });

    /// <summary>A stone block breaking apart: a cloud of dust, a shower of rubble and the crash.</summary>
    public static readonly Template StoneBreak = new("StoneBreak", () =>
    {
        var o = new SceneObject("StoneBreak");
        var dust = ParticlePresets.DustPuff();
        dust.PlayOnStart = true;
        dust.Burst = 26;
        dust.Shape = ParticleShape.Box;
        dust.ShapeSize = new Vector3(1f, 0.8f, 1f);
        dust.StartSize = new(0.45f, 0.8f);
        dust.EndSize = new(1.3f, 2f);
        dust.Speed = new(0.4f, 1.6f);
        o.AddComponent(dust);
        var rubble = Chips(40, new(1.5f, 4.5f), 70f, Vector3.UnitY);
        rubble.Shape = ParticleShape.Box;
        rubble.ShapeSize = new Vector3(0.9f, 0.8f, 0.9f);
        rubble.StartSize = new(0.06f, 0.16f);
        o.AddComponent(rubble);
        o.AddComponent(new AudioSource { Clip = LevelSounds.StoneBreak, PlayOnStart = true, Spatial = true, MinDistance = 3f, MaxDistance = 45f });
        return o;
    });

    /// <summary>Reads the sounds these effects play now, while a level is built, so the first shot that lands
    /// and the first stone that breaks read no file in play.</summary>
    public static void LoadSounds()
    {
        _ = Sounds.Hit;
        _ = LevelSounds.StoneBreak;
    }

    /// <summary>The thud of a shot landing, heard from where it lands; short enough to play out before its effect is removed.</summary>
    private static AudioSource Impact(float volume) =>
        new() { Clip = Sounds.Hit, Volume = volume, PlayOnStart = true, Spatial = true, MinDistance = 2f, MaxDistance = 40f };

    /// <summary>Grey flecks of rock thrown out and falling under gravity.</summary>
    private static ParticleEffect Chips(int count, FloatRange speed, float spread, Vector3 direction) => new()
    {
        PlayOnStart = true,
        Duration = 0.05f,
        Burst = count,
        MaxParticles = count * 2,
        Direction = direction,
        Spread = spread,
        Speed = speed,
        Gravity = 9.81f,
        Drag = 0.3f,
        Lifetime = new(0.5f, 1.1f),
        StartSize = new(0.035f, 0.08f),
        EndSize = new(0.03f, 0.07f),
        StartColor = new Color(0.42f, 0.4f, 0.37f),
        EndColor = new Color(0.35f, 0.33f, 0.3f, 0f),
        ColorVariation = 0.2f,
        Spin = new(90f, 400f),
        Blend = ParticleBlend.Alpha,
        Texture = ParticleTextures.SoftDot,
    };
}
