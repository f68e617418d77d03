using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Progress;

/// <summary>
/// The player's render scale for the 3D view, kept in the preference store: 0 (the default) lets the
/// game lower and raise it to hold the frame rate, 0.5 to 1 fixes it. An options control needs one line:
/// <c>RenderScaleSetting.set(Engine, slider.Value)</c>.
/// </summary>
public static class RenderScaleSetting
{
    public const string RENDER_SCALE_KEY = "RENDER_SCALE_KEY";

    /// <summary>The stored choice: 0 for automatic, else the fixed scale.</summary>
    public static float get()
    {
        var v = PlayerPrefsSafe.GetFloat(RENDER_SCALE_KEY, 0);
        return v >= RenderWorld.MinRenderScale && v <= 1 ? v : 0;
    }

    /// <summary>Stores <paramref name="scale"/> (0 or below 0.5: automatic) and applies it at once.</summary>
    public static void set(Runtime runtime, float scale)
    {
        var v = float.IsFinite(scale) && scale >= RenderWorld.MinRenderScale ? Math.Min(scale, 1) : 0;
        PlayerPrefsSafe.SetFloat(RENDER_SCALE_KEY, v);
        apply(runtime);
    }

    /// <summary>Hands the stored choice to the drawing backend.</summary>
    public static void apply(Runtime runtime)
    {
        var v = get();
        runtime.Rendering.FixedRenderScale = v > 0 ? v : null;
    }
}
