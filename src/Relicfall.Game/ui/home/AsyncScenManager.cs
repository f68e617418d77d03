using System.Collections;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// Loads a scene in the background and shows the progress on a bar. One per scene; the first
/// live one is the instance, and the loader of an unloaded scene no longer counts.
/// </summary>
public sealed class AsyncScenManager : Component
{
    public static AsyncScenManager? instance;

    /// <summary>Load progress 0..1.</summary>
    public UiProgressBar? progressSlider;

    /// <summary>The loading panel, shown from the request until the scene is replaced.</summary>
    public SceneObject? loaderPanel;

    protected override void OnCreated()
    {
        if (instance is not { IsAlive: true }) instance = this;
    }

    /// <summary>Shows the loading panel and loads scene <paramref name="sceneIndex"/> in the background.
    /// False, and nothing shown, for a scene that is not part of this build.</summary>
    public bool loadSceneAsync(int sceneIndex)
    {
        if (!canLoad(sceneIndex))
        {
            Log($"Scene {sceneIndex} is not part of this build; nothing to load");
            return false;
        }
        loaderPanel?.SetActive(true);
        StartRoutine(loading(sceneIndex));
        return true;
    }

    /// <summary>Scene <paramref name="sceneIndex"/> is part of this build and can be loaded.</summary>
    public bool canLoad(int sceneIndex) => IsAlive && Runtime != null && Engine.Registry.Contains(sceneIndex);

    private IEnumerator loading(int sceneIndex)
    {
        var load = Engine.LoadSceneInBackground(sceneIndex);
        while (!load.IsDone)
        {
            if (progressSlider != null) progressSlider.Value = load.Progress;
            // Frame waits run on wall time, so a load started from a paused screen still goes on.
            yield return null;
        }
    }
}
