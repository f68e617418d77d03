using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A block of stone the player wears down by shooting it: four looks by remaining strength,
/// experience when it breaks, and a navigation rebuild when it stood in the mobs' way. Hits come
/// only through the level bus; the object carries the tag "Stone" and its own mesh renderer.
/// </summary>
public sealed class StoneController : Component
{
    /// <summary>Remaining strength.</summary>
    public int health = 1;

    /// <summary>Experience given when the stone breaks.</summary>
    public int rewardExp;

    /// <summary>The look from 80 % of full strength up.</summary>
    public Material? material100;

    /// <summary>The look at 20 % of full strength or less.</summary>
    public Material? material20;

    /// <summary>The look above 20 % and below 50 %.</summary>
    public Material? material50;

    /// <summary>The look from 50 % up to below 80 %.</summary>
    public Material? material80;

    /// <summary>Full strength, taken from <see cref="health"/> when the stone is created.</summary>
    public int maxHealth = 1;

    /// <summary>Breaking this stone changes the mobs' paths.</summary>
    public bool rebuildSurface;

    /// <summary>Shown where the stone stood when it breaks (dust and chips); optional.</summary>
    public Template? breakEffect;

    // The break effect, built while the level loads and kept switched off until the stone breaks.
    private SceneObject? _breakReady;

    protected override void OnCreated()
    {
        maxHealth = health;
        GlobalEventManager.onStoneDamaged.AddListener(this, onDamage);
    }

    protected override void OnStart()
    {
        if (breakEffect == null) return;
        _breakReady = ReadyEffects.Make(Engine, breakEffect);
    }

    /// <summary>A shot hit <paramref name="cube"/> with <paramref name="power"/>; only hits on this stone count.</summary>
    public void onDamage(SceneObject cube, int power)
    {
        if (cube != Owner) return;
        health -= power;
        updateMaterial();
        if (health <= 0) kill();
    }

    public void updateMaterial()
    {
        var r = (float)health / maxHealth;
        var material = r <= 0.2f ? material20
            : r < 0.5f ? material50
            : r < 0.8f ? material80
            : material100;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null && material != null) renderer.Material = material;
    }

    public void kill()
    {
        GlobalEventManager.sendAddLevelExp(rewardExp);
        GlobalEventManager.sendStoneWasKilled();
        GlobalEventManager.sendRebuildNavSurface(rebuildSurface);
        // The dust raises no events, so it can come after the news and before the stone is gone.
        if (_breakReady is { IsAlive: true } ready)
        {
            ready.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            ready.SetActive(true);
            _breakReady = null;
        }
        else if (breakEffect != null)
        {
            Instantiate(breakEffect, Transform.Position, Transform.Rotation);
        }
        Destroy(Owner);
    }
}
