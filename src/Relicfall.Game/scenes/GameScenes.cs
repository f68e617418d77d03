using Relicfall.Engine.Scenes;

namespace Relicfall.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the home hub, 1 the test level, then the levels by their id.</summary>
public static class GameScenes
{
    public const int Home = 0;

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Home, "Home", HomeSceneBuilder.Build);
        registry.Register(PhysicsDemoSceneBuilder.BuildIndex, "PhysicsDemo", PhysicsDemoSceneBuilder.Build);
    }
}
