using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>A spawn point that makes one fresh mob from <see cref="mob"/> on every spawn event of the level.</summary>
public sealed class MobSpawnerController : Component
{
    /// <summary>The template each new mob is copied from; without it the spawner does nothing.</summary>
    public Template? mob;

    protected override void OnCreated() => GlobalEventManager.onSpawnMobs.AddListener(this, spawnMob);

    /// <summary>A new mob at the spawner's placement (offset by the template's own), then loose at the top level.</summary>
    public void spawnMob()
    {
        if (mob == null) return;
        var copy = Instantiate(mob, Owner);
        copy.SetParent(null, keepWorldPlacement: true);
    }
}
