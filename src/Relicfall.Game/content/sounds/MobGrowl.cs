using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>A mob growling now and then while it is awake and alive, from a positional source on its object.</summary>
public sealed class MobGrowl : Component
{
    private EnemyController? _enemy;
    private SoundVariety _variety;
    private float _wait;

    public AudioSource? Source { get; set; }

    public IReadOnlyList<AudioClip> Growls { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Seconds of game time between two growls, picked anew each time.</summary>
    public float MinInterval { get; set; } = 2.5f;

    public float MaxInterval { get; set; } = 6f;

    protected override void OnStart()
    {
        _enemy = GetComponent<EnemyController>();
        _variety = new SoundVariety(Owner.Name, Transform.Position);
        // A pack woken together does not growl in chorus.
        _wait = _variety.Range(0.4f, MaxInterval * 0.6f);
    }

    protected override void OnFrame()
    {
        if (Source == null || Growls.Count == 0 || _enemy is { isDead: true }) return;
        _wait -= Time.FrameDelta;
        if (_wait > 0) return;
        _wait = _variety.Range(MinInterval, MaxInterval);
        Source.PlayOneShot(Growls[_variety.Index(Growls.Count)], _variety.Range(0.75f, 1f));
    }
}
