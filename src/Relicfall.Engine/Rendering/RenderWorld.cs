namespace Relicfall.Engine.Rendering;

/// <summary>What the drawing backend draws this frame: the renderers, cameras, lights,
/// particle effects and canvases that are switched on. Components add and remove themselves.</summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<DirectionalLight> DirectionalLights = new();
    internal readonly List<PointLight> PointLights = new();
    internal readonly List<UI.Canvas> Canvases = new();
    internal readonly List<ParticleEffect> Particles = new();

    public IReadOnlyList<MeshRenderer> ActiveRenderers => Renderers;
    public IReadOnlyList<Camera> ActiveCameras => Cameras;
    public IReadOnlyList<DirectionalLight> ActiveDirectionalLights => DirectionalLights;
    public IReadOnlyList<PointLight> ActivePointLights => PointLights;
    public IReadOnlyList<UI.Canvas> ActiveCanvases => Canvases;
    public IReadOnlyList<ParticleEffect> ActiveParticleEffects => Particles;

    /// <summary>The smallest scale the 3D view is drawn at.</summary>
    public const float MinRenderScale = 0.5f;

    /// <summary>
    /// Draw the 3D view at this fraction of the window's resolution (0.5 to 1), scaled up to fill it;
    /// null lets the backend lower and raise it to hold the frame rate. The interface always draws at
    /// the window's full resolution.
    /// </summary>
    public float? FixedRenderScale
    {
        get => _fixedScale;
        set => _fixedScale = value is { } v ? Math.Clamp(float.IsFinite(v) ? v : 1, MinRenderScale, 1) : null;
    }

    private float? _fixedScale;

    /// <summary>The scale the 3D view was last drawn at.</summary>
    public float RenderScale { get; set; } = 1;

    /// <summary>The camera that draws the world: the highest <see cref="Camera.Depth"/> among active ones, the newest on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best == null || c.Depth >= best.Depth) best = c;
            return best;
        }
    }
}
