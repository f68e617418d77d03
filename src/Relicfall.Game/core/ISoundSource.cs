namespace Relicfall.Game.Core;

/// <summary>
/// A sound the level loop starts and stops (background loop, menu music, the relic chime).
/// Stands in for the engine's audio source until that arrives; the loop's fields keep their
/// names, so the type can be swapped without touching the scenes.
/// </summary>
public interface ISoundSource
{
    void Play();

    void Stop();
}
