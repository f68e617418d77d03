using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>Sits on Morvane for its animation to find; Morvane's own controller holds it and leaves it be.</summary>
public sealed class MorvaneAnimatorController : Component
{
}
