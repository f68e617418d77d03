using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Impact effects for <see cref="Level.HitModel"/>: what a shot shows where it strikes. Each
/// copy faces along the struck surface's normal, plays at once and is removed by the shot.
/// </summary>
public static class HitEffects
{
    private static readonly Lazy<Template> LazySparks = new(() => new Template("HitSparks", () => Make("HitSparks", dust: false)));
    private static readonly Lazy<Template> LazyStoneChips = new(() => new Template("StoneChips", () => Make("StoneChips", dust: true)));

    /// <summary>Hot sparks and a white flash: metal, crates, mobs.</summary>
    public static Template Sparks => LazySparks.Value;

    /// <summary>Sparks with a puff of stone dust: rock.</summary>
    public static Template StoneChips => LazyStoneChips.Value;

    private static SceneObject Make(string name, bool dust)
    {
        var o = new SceneObject(name);
        var sparks = ParticlePresets.HitSparks();
        // The shot removes the copy; the sparks must not remove it first.
        sparks.DestroyWhenDone = false;
        sparks.PlayOnStart = true;
        // Everything plays out inside the 0.3 s the shot keeps the copy.
        sparks.Lifetime = new(0.1f, 0.28f);
        o.AddComponent(sparks);
        var flash = ParticlePresets.ImpactFlash();
        flash.PlayOnStart = true;
        o.AddComponent(flash);
        if (dust)
        {
            var puff = ParticlePresets.DustPuff();
            puff.DestroyWhenDone = false;
            puff.PlayOnStart = true;
            puff.Lifetime = new(0.2f, 0.29f);
            puff.Speed = new(0.8f, 2.2f);
            puff.EndSize = new(0.45f, 0.7f);
            o.AddComponent(puff);
        }
        return o;
    }
}
