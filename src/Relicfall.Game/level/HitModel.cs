using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>Marks a hittable object with the impact effect a shot shows where it hits.</summary>
public sealed class HitModel : Component
{
    /// <summary>The impact effect shown at the hit point, turned along the surface normal.</summary>
    public Template? hitModel;
}
