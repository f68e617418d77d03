namespace Relicfall.Engine.Core;

/// <summary>
/// A recipe for an object tree. Every instantiation runs the recipe for a fresh copy; the
/// <see cref="Prototype"/> is one copy kept detached so callers can read a template's fields
/// (a weapon's statistics, a skin's materials) without placing it in a scene.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _recipe;
    private SceneObject? _prototype;

    public Template(string name, Func<SceneObject> recipe)
    {
        Name = name;
        _recipe = recipe;
    }

    public string Name { get; }

    /// <summary>A detached copy that is never placed in a scene; its components are never created.</summary>
    public SceneObject Prototype => _prototype ??= Build();

    /// <summary>A fresh detached copy.</summary>
    public SceneObject Build()
    {
        var obj = _recipe();
        obj.RecomputeActiveSilently();
        return obj;
    }

    /// <summary>The first component of type T on the prototype.</summary>
    public T? GetComponent<T>() where T : class => Prototype.GetComponent<T>();

    public override string ToString() => $"template '{Name}'";
}
