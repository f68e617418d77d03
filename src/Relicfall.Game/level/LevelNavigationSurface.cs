using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>The level's navigation mesh as the level loop rebuilds it: a thin face over the engine's surface.</summary>
public sealed class LevelNavigationSurface : Component, INavigationSurface
{
    /// <summary>The surface rebuilt; null rebuilds nothing.</summary>
    public NavSurface? surface;

    public void Rebuild() => surface?.Build();
}
