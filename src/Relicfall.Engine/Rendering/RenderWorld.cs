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
