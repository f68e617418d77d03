using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Platform;

/// <summary>
/// Marks an interface element that exists only in the VK Games flavour; elsewhere it removes its
/// object. The share button also goes once the player is past level 15, the last level with a
/// share picture.
/// </summary>
public sealed class VKElement : Component
{
    /// <summary>Name of the share button, which has no picture to share beyond level 15.</summary>
    public const string shareLevelButtonName = "IconButtonShareLevel";

    protected override void OnCreated()
    {
        if (FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.vk) Destroy(Owner);
    }

    protected override void OnStart()
    {
        if (!IsAlive) return;
        if (Owner.Name == shareLevelButtonName && PlayerPrefsUseCase.instance is { currentLevel: > VKGamesSDK.lastShareLevel }) Destroy(Owner);
    }
}
