using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>A noise spot (tagged "MorvaneMoveTrigger"): stepping on it makes a noise that calls Morvane here, unless it is already chasing.</summary>
public sealed class MorvaneMoveTriggerController : Component
{
    /// <summary>The noise; the audio source of the spot's own object.</summary>
    public AudioSource? audioSource;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        MorvaneController.onPlayerEnterToMoveTrigger.Raise(Transform.Position);
        playSound();
    }

    public void playSound() => audioSource?.Play();
}
