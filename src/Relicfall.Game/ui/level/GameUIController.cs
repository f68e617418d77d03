using Relicfall.Engine.Core;
using Relicfall.Engine.Events;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The heads-up display of a level scene. Its two class-level events carry its advertising
/// requests to the advertising controller.
/// </summary>
public sealed partial class GameUIController : Component
{
    /// <summary>Raised when the player starts the level over; the advertising controller shows an interstitial under its own spacing rule.</summary>
    public static readonly GameEvent onShowInterstitialAds = new();

    /// <summary>Raised with the come-back callback; the advertising controller calls it once the reward is earned.</summary>
    public static readonly GameEvent<Action> onComebackRewardAds = new();
}
