using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// The surge of a pool of acid when a wave raises it: a deep rumble heard across the level,
/// with its caption. A pool already at its top, or one that never moves, stays quiet.
/// </summary>
public sealed class AcidSounds : Component
{
    public const string RisingCaption = "Caption.AcidRising";

    private AcidLevelController? _acid;

    public AudioSource? Rise { get; set; }

    protected override void OnCreated()
    {
        _acid = GetComponent<AcidLevelController>();
        GlobalEventManager.onAcidLevelMoveUp.AddListener(this, OnRise);
    }

    private void OnRise()
    {
        if (_acid == null || _acid.isStatic || Rise == null) return;
        if (_acid.Transform.Position.Y < _acid.upY - 0.01f) Rise.Play();
    }

    /// <summary>Puts the rumble on a pool's root (the object with its <see cref="AcidLevelController"/>).</summary>
    public static void Attach(SceneObject root, float poolRadius)
    {
        var rise = root.AddComponent(new AudioSource
        {
            Clip = LevelSounds.AcidRise,
            Spatial = true,
            MinDistance = Math.Max(6f, poolRadius),
            MaxDistance = 70f,
            Caption = RisingCaption,
        });
        root.AddComponent(new AcidSounds { Rise = rise });
    }
}
