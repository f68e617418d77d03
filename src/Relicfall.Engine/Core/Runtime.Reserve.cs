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
        scene.ReserveRoots(scene.Roots.Count + count.SwitchedOffObjects);
        _frameList.EnsureCapacity(count.Frame);
        _physicsList.EnsureCapacity(count.Physics);
        _lateList.EnsureCapacity(count.Late);
        _pendingStarts.EnsureCapacity(count.Components);
        _startsInProgress.EnsureCapacity(count.Components);
        _pendingRemoval.EnsureCapacity(count.Objects);
        // A behaviour that runs every frame or step may have a delayed call or two waiting.
        Scheduler.Reserve(64 + 2 * (count.Frame + count.Physics));
        if (count.Renderers > 0) Rendering.Renderers.EnsureCapacity(count.Renderers);
        if (count.Particles > 0) Rendering.Particles.EnsureCapacity(count.Particles);
        if (count.Canvases > 0)
        {
            Rendering.Canvases.EnsureCapacity(count.Canvases);
            // Every object under a canvas may be laid out at once (a panel shown in play).
            _ui?.Reserve(count.UnderCanvases, count.Canvases);
        }
        if (count.Agents > 0) Navigation.ReserveAgents(count.Agents);
    }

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
