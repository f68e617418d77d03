using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A spawn point that makes one fresh mob from <see cref="mob"/> on every spawn event of the
/// level. A level can ease its start: a spawner may join only from a later wave, and the first
/// waves may bring a gentler mob (<see cref="earlyMob"/>).
/// </summary>
public sealed class MobSpawnerController : Component
{
    /// <summary>The template each new mob is copied from; without it the spawner does nothing.</summary>
    public Template? mob;

    /// <summary>The first wave (counting from 1) this spawner takes part in.</summary>
    public int firstWave = 1;

    /// <summary>Waves up to this one (counting from 1) make <see cref="earlyMob"/> instead, when it is set.</summary>
    public int earlyWaves;

    public Template? earlyMob;

    /// <summary>Spawn events heard so far.</summary>
    public int wavesHeard;

    protected override void OnCreated() => GlobalEventManager.onSpawnMobs.AddListener(this, spawnMob);

    /// <summary>A new mob at the spawner's placement (offset by the template's own), then loose at the top level.</summary>
    public void spawnMob()
    {
        wavesHeard++;
        if (wavesHeard < firstWave) return;
        var template = wavesHeard <= earlyWaves && earlyMob != null ? earlyMob : mob;
        if (template == null) return;
        var copy = Instantiate(template, Owner);
        copy.SetParent(null, keepWorldPlacement: true);
    }
}
