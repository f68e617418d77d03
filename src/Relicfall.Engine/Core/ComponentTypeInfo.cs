using System.Collections.Concurrent;
using System.Reflection;

namespace Relicfall.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, found once per type, so a
/// component that never runs per frame costs nothing per frame.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasFrame { get; private init; }
    public bool HasPhysicsStep { get; private init; }
    public bool HasLateFrame { get; private init; }

    /// <summary>Overrides the collision notice, so the physics world builds a notice object only for those who listen.</summary>
    public bool HasCollision { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo
    {
        HasFrame = Overrides(t, "OnFrame"),
        HasPhysicsStep = Overrides(t, "OnPhysicsStep"),
        HasLateFrame = Overrides(t, "OnLateFrame"),
        HasCollision = Overrides(t, "OnCollision", typeof(Physics.Collision)),
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
