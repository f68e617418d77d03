using Relicfall.Engine.Core;

namespace Relicfall.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera the player looks through. Positional sources
/// (<see cref="AudioSource.Spatial"/>) are heard by their distance and side from the listener
/// switched on last; switching it off hands the hearing back to the one before.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnSwitchedOn() => Engine.Audio.AddListener(this);

    protected override void OnSwitchedOff() => Runtime?.Audio.RemoveListener(this);
}
