using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.UI.Home;

/// <summary>Asks the platform for a banner advertisement for as long as its view exists.</summary>
public sealed class AdBannerController : Component
{
    protected override void OnStart() => HomeGlobalEventManager.sendShowAdBanner();

    protected override void OnDestroyed() => HomeGlobalEventManager.sendHideAdBanner();
}
