namespace Relicfall.Game.Core;

/// <summary>
/// The walkable surface of a level, rebuilt by the level loop after a stone that blocked paths
/// breaks. The navigation mesh plugs in here.
/// </summary>
public interface INavigationSurface
{
    /// <summary>Rebuilds the whole navigation mesh at once from the level's current static geometry.</summary>
    void Rebuild();
}
