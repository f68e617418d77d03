using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A spawn point that brings one mob from <see cref="mob"/> on every spawn event of the level: the next one
/// of <see cref="pool"/>, made while the level loaded and kept switched off under the spawner, so a wave
/// costs no building in play; a fresh copy once the pool is spent. A level can ease its start: a spawner
/// may join only from a later wave, and the first waves may bring a gentler mob (<see cref="earlyMob"/>,
/// pooled in <see cref="earlyPool"/>).
/// </summary>
public sealed class MobSpawnerController : Component
{
    /// <summary>The template each new mob is copied from; without it the spawner does nothing.</summary>
    public Template? mob;

    /// <summary>The first wave (counting from 1) this spawner takes part in.</summary>
    public int firstWave = 1;

    /// <summary>Waves up to this one (counting from 1) bring <see cref="earlyMob"/> instead, when it is set.</summary>
    public int earlyWaves;

    public Template? earlyMob;

    /// <summary>Spawn events heard so far.</summary>
    public int wavesHeard;

    /// <summary>Mobs made ahead from <see cref="mob"/>, switched off children of the spawner, used in order.</summary>
    public List<SceneObject> pool = new();

    /// <summary>Mobs made ahead from <see cref="earlyMob"/> for the early waves.</summary>
    public List<SceneObject> earlyPool = new();

    private int _nextPooled;
    private int _nextEarly;

    protected override void OnCreated() => GlobalEventManager.onSpawnMobs.AddListener(this, spawnMob);

    /// <summary>A mob at the spawner's placement (offset by the template's own), then loose at the top level.</summary>
    public void spawnMob()
    {
        wavesHeard++;
        if (wavesHeard < firstWave) return;
        var early = IsEarly(wavesHeard);
        var template = early ? earlyMob : mob;
        if (template == null) return;
        var copy = (early ? TakePooled(earlyPool, ref _nextEarly) : TakePooled(pool, ref _nextPooled)) ?? Instantiate(template, Owner);
        copy.SetParent(null, keepWorldPlacement: true);
        copy.SetActive(true);
    }

    private bool IsEarly(int wave) => wave <= earlyWaves && earlyMob != null;

    private SceneObject? TakePooled(List<SceneObject> from, ref int next)
    {
        while (next < from.Count)
        {
            var m = from[next++];
            if (m.IsAlive && m.Parent == Owner) return m;
        }
        return null;
    }

    /// <summary>Makes ahead under <paramref name="spawner"/> the mobs of the first <paramref name="waves"/> timed waves this spawner takes part in (while a level is built).</summary>
    public void Fill(SceneObject spawner, int waves)
    {
        for (var wave = Math.Max(1, firstWave); wave <= waves; wave++)
        {
            var early = IsEarly(wave);
            var template = early ? earlyMob : mob;
            if (template == null) continue;
            var m = template.Build();
            m.SetActive(false);
            spawner.AddChild(m);
            (early ? earlyPool : pool).Add(m);
        }
    }
}
