using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>
/// Base of every collider shape. A trigger collider reports overlaps instead of blocking.
/// The physics world registers a collider while its object is active and forgets it when the
/// collider is switched off or destroyed, reporting exits for any overlap it was in.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Reports enter, stay and exit instead of blocking; rays pass through unless asked otherwise.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The object this collider belongs to (same as <see cref="Component.Owner"/>).</summary>
    public SceneObject Object => Owner;
}
