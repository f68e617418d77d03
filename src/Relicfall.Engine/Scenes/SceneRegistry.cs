using Relicfall.Engine.Core;

namespace Relicfall.Engine.Scenes;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/>. It may yield progress values between
/// 0 and 1 to spread a large build over several frames of a background load.
/// </summary>
public delegate IEnumerable<float> SceneBuildSteps(Scene scene);

/// <summary>The scenes of the game by build index.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, Entry> _scenes = new();

    public IEnumerable<int> Indices => _scenes.Keys;

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public string NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var e) ? e.Name : $"scene {buildIndex}";

    /// <summary>Registers a scene built in one go.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) =>
        Register(buildIndex, name, scene => OneStep(scene, build));

    /// <summary>Registers a scene whose build yields progress.</summary>
    public void Register(int buildIndex, string name, SceneBuildSteps build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        _scenes[buildIndex] = new Entry(name, build);
    }

    internal SceneBuildSteps Get(int buildIndex) =>
        _scenes.TryGetValue(buildIndex, out var e)
            ? e.Build
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered under build index {buildIndex}.");

    private static IEnumerable<float> OneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

    private sealed record Entry(string Name, SceneBuildSteps Build);
}
