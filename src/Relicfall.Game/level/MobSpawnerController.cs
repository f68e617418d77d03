using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A spawn point that brings one mob from <see cref="mob"/> on every spawn event of the level: the next one
/// of <see cref="pool"/>, made while the level loaded and kept switched off under the spawner, so a wave
/// costs no building in play; a fresh copy once the pool is spent.
/// </summary>
public sealed class MobSpawnerController : Component
{
    /// <summary>The template each new mob is copied from; without it the spawner does nothing.</summary>
    public Template? mob;

    /// <summary>Mobs made ahead from <see cref="mob"/>, switched off children of the spawner, used in order.</summary>
    public List<SceneObject> pool = new();

    private int _nextPooled;

    protected override void OnCreated() => GlobalEventManager.onSpawnMobs.AddListener(this, spawnMob);

    /// <summary>A mob at the spawner's placement (offset by the template's own), then loose at the top level.</summary>
    public void spawnMob()
    {
        if (mob == null) return;
        var copy = TakePooled() ?? Instantiate(mob, Owner);
        copy.SetParent(null, keepWorldPlacement: true);
        copy.SetActive(true);
    }

    private SceneObject? TakePooled()
    {
        while (_nextPooled < pool.Count)
        {
            var next = pool[_nextPooled++];
            if (next.IsAlive && next.Parent == Owner) return next;
        }
        return null;
    }

    /// <summary>Makes <paramref name="count"/> mobs ahead under <paramref name="spawner"/> (while a level is built).</summary>
    public void Fill(SceneObject spawner, int count)
    {
        if (mob == null) return;
        for (var i = 0; i < count; i++)
        {
            var m = mob.Build();
            m.SetActive(false);
            spawner.AddChild(m);
            pool.Add(m);
        }
    }
}
