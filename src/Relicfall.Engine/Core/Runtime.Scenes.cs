using Relicfall.Engine.Scenes;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private readonly List<(SceneLoad Load, Scene Staged, IEnumerator<float> Steps)> _loads = new();
    private int? _pendingImmediateLoad;

    /// <summary>Build index of the running scene.</summary>
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    /// <summary>A scene is being loaded: built in the background, or asked for during this frame.</summary>
    public bool IsLoadingScene => _loads.Count > 0 || _pendingImmediateLoad != null;

    /// <summary>How many times the running scene has been replaced since the runtime was made.</summary>
    public int SceneSwapCount { get; private set; }

    /// <summary>
    /// Replaces the running scene by scene <paramref name="buildIndex"/>. Called during a frame it
    /// takes effect at the end of that frame; otherwise at once. Persistent objects stay.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        Registry.Get(buildIndex);
        if (_inTick)
        {
            _pendingImmediateLoad = buildIndex;
            return;
        }
        var staged = new Scene(this, buildIndex, Registry.NameOf(buildIndex));
        foreach (var _ in Registry.Get(buildIndex)(staged)) { }
        SwapTo(staged);
    }

    /// <summary>Starts a background load: the scene is built over the next frames and replaces the running one when ready.</summary>
    public SceneLoad LoadSceneInBackground(int buildIndex)
    {
        var build = Registry.Get(buildIndex);
        var load = new SceneLoad(buildIndex);
        var staged = new Scene(this, buildIndex, Registry.NameOf(buildIndex));
        _loads.Add((load, staged, build(staged).GetEnumerator()));
        return load;
    }

    private void AdvanceSceneLoads()
    {
        if (_pendingImmediateLoad is { } index)
        {
            _pendingImmediateLoad = null;
            var staged = new Scene(this, index, Registry.NameOf(index));
            foreach (var _ in Registry.Get(index)(staged)) { }
            FlushDestroyed();
            SwapTo(staged);
            return;
        }
        for (var i = 0; i < _loads.Count; i++)
        {
            var (load, staged, steps) = _loads[i];
            if (steps.MoveNext())
            {
                // Building is 90 % of the bar; switching over is the rest.
                var p = Math.Max(0.05f, Math.Clamp(steps.Current, 0f, 1f) * 0.9f);
                load.Progress = Math.Max(load.Progress, p);
                continue;
            }
            steps.Dispose();
            _loads.RemoveAt(i);
            load.Progress = 0.95f;
            FlushDestroyed();
            SwapTo(staged);
            load.Progress = 1f;
            load.IsDone = true;
            return;
        }
    }

    private void SwapTo(Scene staged)
    {
        var old = ActiveScene;
        DestroyAll(old);
        FlushDestroyed();
        old.IsRunning = false;

        // Bodies made ahead for the old scene's pooled objects go with it; the new scene makes its own.
        _physics?.DropPrepared();

        ActiveScene = staged;
        SceneSwapCount++;
        staged.IsRunning = true;
        OnTreesJoined(staged.Roots);
        PrepareTrees(staged.Roots);
        ReserveFor(staged);
        RunPendingStarts();
        // The texts that name keys ("{Jump} jumps") are filled in now, not when a panel first shows one in play.
        _localization?.FillAhead();
        foreach (var s in _systems) s.SceneLoaded(staged);
        if (CollectAfterLoad) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        Log.Write($"Scene {staged.BuildIndex} '{staged.Name}' loaded");
    }
}
