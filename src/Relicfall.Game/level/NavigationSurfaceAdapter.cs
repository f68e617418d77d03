using Relicfall.Engine.Navigation;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>Lets the level loop rebuild a scene's <see cref="NavSurface"/>: <c>loop.surface = new NavigationSurfaceAdapter(navSurface)</c>.</summary>
public sealed class NavigationSurfaceAdapter : INavigationSurface
{
    public NavigationSurfaceAdapter(NavSurface surface) => Surface = surface;

    /// <summary>The surface rebuilt; it belongs to the level scene and dies with it.</summary>
    public NavSurface Surface { get; }

    /// <summary>
    /// Bakes the surface again from the colliders in the world now, in the background; from the next
    /// physics step agents on it re-plan. Does nothing once its scene is gone.
    /// </summary>
    public void Rebuild()
    {
        if (Surface.IsAlive && Surface.Runtime != null) Surface.BuildInBackground();
    }
}
