using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>A mob growling now and then while it is awake and alive, from a positional source on its object.</summary>
public sealed class MobGrowl : Component
{
    private EnemyController? _enemy;
    private float _wait;

    public AudioSource? Source { get; set; }

    public IReadOnlyList<AudioClip> Growls { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Seconds of game time between two growls, picked anew each time.</summary>
    public float MinInterval { get; set; } = 2.5f;

    public float MaxInterval { get; set; } = 6f;

    protected override void OnStart()
    {
        _enemy = GetComponent<EnemyController>();
        // A pack woken together does not growl in chorus. Sounds draw on the cosmetic random
        // source, so a growl never moves where a seed lays the relics.
        _wait = Engine.CosmeticRandom.Range(0.4f, MaxInterval * 0.6f);
    }

    protected override void OnFrame()
    {
        if (Source == null || Growls.Count == 0 || _enemy is { isDead: true }) return;
        _wait -= Time.FrameDelta;
        if (_wait > 0) return;
        var random = Engine.CosmeticRandom;
        _wait = random.Range(MinInterval, MaxInterval);
        Source.PlayOneShot(Growls[random.Range(0, Growls.Count)], random.Range(0.75f, 1f));
    }
}
