using System.Runtime.CompilerServices;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Content;

/// <summary>
/// Puts the game's content into a runtime: every string table, the default key and button
/// bindings with the prompts that name them, and every resource path the game looks up (shop pictures, weapon templates, skins, interface icons, the credits picture).
/// Every scene builder calls it first, so a scene started on its own finds everything. Pictures
/// and templates are registered as recipes, made on first request.
/// </summary>
public static class GameContent
{
    private static readonly ConditionalWeakTable<Runtime, object> Installed = new();

    /// <summary>Installs the content once per runtime; later calls do nothing.</summary>
    public static void Install(Runtime runtime)
    {
        if (!Installed.TryAdd(runtime, new object())) return;
        StringTables.RegisterAll(runtime.Localization);
        GameInput.install(runtime);
        var resources = runtime.Resources;
        Icons.Register(resources);
        ShopPictures.Register(resources);
        WeaponTemplates.Register(resources);
        SkinResources.Register(resources);
        resources.Add(LootBoxRewardModel.creditsSpritePath, () => Icons.Credits);
    }
}
