using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// Where effects made ahead while a level loads wait switched off (impact effects, stones' dust): one
/// top-level object of the level, so the copies do not crowd the level's own top-level names.
/// </summary>
public static class ReadyEffects
{
    /// <summary>The holder's name, at the top level of the level's scene.</summary>
    public const string HolderName = "ReadyEffects";

    /// <summary>Builds <paramref name="effect"/> switched off under the holder and lets it make ahead what it needs.</summary>
    public static SceneObject Make(Runtime runtime, Template effect)
    {
        var copy = effect.Build();
        copy.SetActive(false);
        HolderOf(runtime).AddChild(copy);
        runtime.Prepare(copy);
        return copy;
    }

    private static SceneObject HolderOf(Runtime runtime)
    {
        var roots = runtime.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].Name == HolderName && roots[i].IsAlive) return roots[i];
        return runtime.Spawn(new SceneObject(HolderName));
    }
}
