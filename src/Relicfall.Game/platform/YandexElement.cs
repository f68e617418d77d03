using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Platform;

/// <summary>Marks an interface element that exists only in the Yandex Games flavour; elsewhere it removes its object.</summary>
public sealed class YandexElement : Component
{
    protected override void OnCreated()
    {
        if (FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.yandex) Destroy(Owner);
    }
}
