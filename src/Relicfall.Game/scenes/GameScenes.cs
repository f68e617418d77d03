using Relicfall.Engine.Scenes;
using Relicfall.Game.Levels;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Every scene of the game by build index: 0 the home hub, 1 the training yard, then each level
/// by its id (from <see cref="LevelDefinitions"/>), and the preview and demo scenes at the top
/// of the range, which no menu leads to.
/// </summary>
public static class GameScenes
{
    public const int Home = 0;
    public const int TestLevel = 1;

    /// <summary>The first level on the map, the sunken temple.</summary>
    public const int FirstLevel = 2;

    public const int QuestPreview = 92;
    public const int MobsDemo = 93;
    public const int Catalogue = 94;
    public const int SkinPreview = 95;
    public const int ContentPreview = 96;
    public const int EffectsDemo = 97;
    public const int PhysicsDemo = 98;
    public const int Gallery = 99;

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Home, "Home", HomeSceneBuilder.Build);
        foreach (var level in LevelDefinitions.All)
            registry.Register(level.SceneId, level.Name, scene => LevelBuilder.BuildOverFrames(scene, level));
        registry.Register(QuestPreview, "QuestPreview", QuestPreviewBuilder.Build);
        registry.Register(MobsDemo, "MobsDemo", MobsDemoSceneBuilder.Build);
        registry.Register(Catalogue, "Catalogue", CatalogueSceneBuilder.Build);
        registry.Register(SkinPreview, "Skin preview", SkinPreviewBuilder.Build);
        registry.Register(ContentPreview, "Content preview", ContentPreviewBuilder.Build);
        registry.Register(EffectsDemo, "EffectsDemo", EffectsDemoSceneBuilder.Build);
        registry.Register(PhysicsDemo, "PhysicsDemo", PhysicsDemoSceneBuilder.Build);
        registry.Register(Gallery, "Gallery", GallerySceneBuilder.Build);
    }
}
