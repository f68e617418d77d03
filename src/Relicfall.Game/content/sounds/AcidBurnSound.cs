using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Content;

/// <summary>The player's boots sizzling for as long as the player stands in acid (any pool).</summary>
public sealed class AcidBurnSound : Component
{
    private int _pools;

    public AudioSource? Source { get; set; }

    protected override void OnListen() => GlobalEventManager.onPlayerInAcid.AddListener(this, InAcid);

    private void InAcid(bool inside)
    {
        // Two pools can overlap: the sizzle stops when the last one is left.
        _pools = Math.Max(0, _pools + (inside ? 1 : -1));
        if (Source == null) return;
        if (_pools > 0 && !Source.IsPlaying) Source.Play();
        else if (_pools == 0) Source.Stop();
    }

    protected override void OnSwitchedOff() => _pools = 0;

    /// <summary>Puts the looped sizzle and its switch on the player's root.</summary>
    public static void Attach(SceneObject player)
    {
        var source = player.AddComponent(new AudioSource { Clip = LevelSounds.AcidBurn, Loop = true, Volume = 0.55f });
        player.AddComponent(new AcidBurnSound { Source = source });
    }
}
