using Relicfall.Engine.Navigation;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Gives the runtime's lists room for every object and component a scene holds, switched-off
    /// ones included, as it starts: a wave's pooled mobs coming alive join the scene's top level, the
    /// per-frame lists, the start queue, the drawn renderers and the navigation agents, their delayed
    /// calls wait in the scheduler, and each of
    /// those lists growing in play would be a fresh array.
    /// </summary>
    private void ReserveFor(Scene scene)
    {
        var count = new SceneCount();
        foreach (var root in scene.Roots) count.Add(root);
        foreach (var root in PersistentScene.Roots) count.Add(root);
        scene.ReserveRoots(scene.Roots.Count + count.SwitchedOffObjects + Headroom);
        _frameList.EnsureCapacity(count.Frame + Headroom);
        _physicsList.EnsureCapacity(count.Physics + Headroom);
        _lateList.EnsureCapacity(count.Late + Headroom);
        _pendingStarts.EnsureCapacity(count.Components + Headroom);
        _startsInProgress.EnsureCapacity(count.Components + Headroom);
        _pendingRemoval.EnsureCapacity(count.Objects + Headroom);
        // A behaviour that runs every frame or step may have a delayed call or two waiting.
        Scheduler.Reserve(64 + 2 * (count.Frame + count.Physics));
        Rendering.Renderers.EnsureCapacity(count.Renderers + Headroom);
        Rendering.Particles.EnsureCapacity(count.Particles + Headroom);
        Rendering.Canvases.EnsureCapacity(count.Canvases + Headroom);
        // Every object under a canvas may be laid out at once (a panel shown in play), and a panel may build more.
        _ui?.Reserve(count.UnderCanvases + 8 * Headroom, count.Canvases + Headroom);
        if (count.Agents > 0) Navigation.ReserveAgents(count.Agents + Headroom);
    }

    // Room besides for what components build in play (a panel's rows, a control made on first show).
    private const int Headroom = 32;

    private struct SceneCount
    {
        public int Objects, SwitchedOffObjects, Components, Frame, Physics, Late, Renderers, Particles, Agents, Canvases, UnderCanvases;

        public void Add(SceneObject obj, bool underCanvas = false)
        {
            if (obj.IsDestroyed) return;
            Objects++;
            if (underCanvas) UnderCanvases++;
            if (!obj.ActiveSelf) SwitchedOffObjects++;
            var comps = obj.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                Components++;
                var info = ComponentTypeInfo.Of(c.GetType());
                if (info.HasFrame) Frame++;
                if (info.HasPhysicsStep) Physics++;
                if (info.HasLateFrame) Late++;
                if (c is MeshRenderer) Renderers++;
                else if (c is NavAgent) Agents++;
                else if (c is ParticleEffect) Particles++;
                else if (c is UI.Canvas)
                {
                    Canvases++;
                    underCanvas = true;
                }
            }
            var children = obj.ChildList;
            for (var i = 0; i < children.Count; i++) Add(children[i], underCanvas);
        }
    }
}
