namespace Relicfall.Engine.Scenes;

/// <summary>A background scene load: advanced once per frame, whatever the time scale.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>0 when started, below 1 while building, 1 once the new scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is running.</summary>
    public bool IsDone { get; internal set; }
}
