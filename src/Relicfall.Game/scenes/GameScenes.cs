using Relicfall.Engine.Scenes;

namespace Relicfall.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the home hub, 1 the test level, then the levels by their id.</summary>
public static class GameScenes
{
    public const int Home = 0;
    public const int TestLevel = 1;

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Home, "Home", HomeSceneBuilder.Build);
        registry.Register(TestLevel, "TestLevel", TestLevelSceneBuilder.Build);
        foreach (var theme in TempleTheme.All)
            registry.Register(theme.SceneId, $"Temple {theme.SceneId}", scene => TempleSceneBuilder.Build(scene, theme));
        registry.Register(CatalogueSceneBuilder.BuildIndex, "Catalogue", CatalogueSceneBuilder.Build);
        registry.Register(SkinPreviewBuilder.Index, "Skin preview", SkinPreviewBuilder.Build);
        registry.Register(ContentPreviewBuilder.Index, "Content preview", ContentPreviewBuilder.Build);
        registry.Register(GallerySceneBuilder.BuildIndex, "Gallery", GallerySceneBuilder.Build);
        registry.Register(EffectsDemoSceneBuilder.BuildIndex, "EffectsDemo", EffectsDemoSceneBuilder.Build);
        registry.Register(PhysicsDemoSceneBuilder.BuildIndex, "PhysicsDemo", PhysicsDemoSceneBuilder.Build);
        registry.Register(MobsDemoSceneBuilder.BuildIndex, "MobsDemo", MobsDemoSceneBuilder.Build);
    }
}
