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

    /// <summary>Gets the sound ready ahead, so that <see cref="Play"/> starts it at once; nothing for a sound already in memory.</summary>
    void Prepare() { }
}
