/*
 * Gathers one layer's effects into an alpha and an additive list, then writes each particle as
 * four corners through Rlgl. DrawWorld calls DrawParticles inside its 3D mode, after the
 * transparent surfaces for layer 0 and after the first-person draws for layer 1. Fogged relies on
 * the environment DrawParticles stores first. The lists and depth arrays are scratch space reused
 * between calls, and WarmUp sizes them through ReserveEffects.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Particle effects as camera-facing quads in raylib's batch: one batch per effect (effects
/// that share a picture and blend mode share one). Alpha-blended effects and their particles
/// go back to front; additive ones in any order. Particles test depth but do not write it,
/// and fade into the fog as surfaces do: added light dims, covering particles take the fog's colour.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    private const int Quads = 7;

    private readonly List<(ParticleEffect Effect, float Distance)> _alphaEffects = new();
    private readonly List<(ParticleEffect Effect, float Distance)> _additiveEffects = new();
    /// <summary>
    /// Parallel to _depthOrder: both have the same length, which may exceed the particle count, so
    /// only the first n entries count.
    /// </summary>
    private float[] _depthKeys = new float[256];
    private int[] _depthOrder = new int[256];

    /// <summary>Particle quads issued for the last frame.</summary>
    public int ParticleQuads { get; private set; }

    private SceneEnvironment _fogEnv = new();

    /// <summary>Room in the particle lists for every effect the scene holds and the largest of them sorted.</summary>
    private void ReserveEffects(List<ParticleEffect> effects)
    {
        _alphaEffects.EnsureCapacity(effects.Count);
        _additiveEffects.EnsureCapacity(effects.Count);
        var most = 0;
        foreach (var e in effects) most = Math.Max(most, e.MaxParticles);
        // The old contents need no copying, since DrawEffect refills both arrays before each sort.
        if (_depthKeys.Length >= most) return;
        _depthKeys = new float[most];
        _depthOrder = new int[most];
    }

    private void DrawParticles(Runtime runtime, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, int layer)
    {
        _fogEnv = runtime.ActiveScene.Environment;
        _alphaEffects.Clear();
        _additiveEffects.Clear();
        foreach (var e in runtime.Rendering.Particles)
        {
            // Layer 0 stands for everything except layer 1: an effect on layer 2 is drawn in the
            // layer 0 pass.
            if (e.ParticleCount == 0 || (e.Owner.Layer == 1) != (layer == 1)) continue;
            // The planes come from the world's projection, while layer 1 is drawn with the
            // first-person one, so they can't judge it.
            if (layer != 1 && !InView(e.BoundsCenter, e.BoundsRadius)) continue;
            var d = Vector3.DistanceSquared(e.BoundsCenter, eye);
            if (e.Blend == ParticleBlend.Alpha) _alphaEffects.Add((e, d));
            else _additiveEffects.Add((e, d));
        }
        if (_alphaEffects.Count == 0 && _additiveEffects.Count == 0) return;
        _alphaEffects.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        // Additive light adds up in any order: group by picture so effects share batches.
        _additiveEffects.Sort(static (a, b) => TextureKey(a.Effect).CompareTo(TextureKey(b.Effect)));

        // Pending geometry must go out under the old state, as the batch is drawn with whatever
        // culling and depth mask hold when it is sent.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        if (_alphaEffects.Count > 0)
        {
            BeginBlendMode(Rl.BlendMode.Alpha);
            foreach (var (e, _) in _alphaEffects) DrawEffect(e, eye, right, up, forward, sortParticles: true);
            EndBlendMode();
        }
        if (_additiveEffects.Count > 0)
        {
            BeginBlendMode(Rl.BlendMode.Additive);
            foreach (var (e, _) in _additiveEffects) DrawEffect(e, eye, right, up, forward, sortParticles: false);
            EndBlendMode();
        }
        Rl.Rlgl.SetTexture(0);
        // Sends the last quads before depth writing returns; otherwise they would write depth.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Only equality matters: the same texture gives the same key, which puts its effects side by
    /// side. No texture gives 0.
    /// </summary>
    private static int TextureKey(ParticleEffect e) => e.Texture == null ? 0 : e.Texture.GetHashCode();

    private void DrawEffect(ParticleEffect e, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, bool sortParticles)
    {
        var particles = e.Particles;
        var n = particles.Length;
        var texture = _textures.Get(e.Texture ?? ParticleTextures.SoftDot);
        var local = !e.WorldSpace;
        var toWorld = local ? e.Transform.LocalToWorld : Matrix4x4.Identity;

        if (sortParticles)
        {
            if (_depthKeys.Length < n)
            {
                // Doubling leaves room for growth: 300 particles against 256 slots make 600.
                _depthKeys = new float[n * 2];
                _depthOrder = new int[n * 2];
            }
            for (var i = 0; i < n; i++)
            {
                var p = local ? Vector3.Transform(particles[i].Position, toWorld) : particles[i].Position;
                // Farthest first: negative depth sorts ascending.
                _depthKeys[i] = -Vector3.Dot(p - eye, forward);
                _depthOrder[i] = i;
            }
            // Carries the indices along with the keys: depths 2, 9 and 5 become keys -2, -9 and
            // -5, and the order ends as 1, 2, 0.
            Array.Sort(_depthKeys, _depthOrder, 0, n);
        }

        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Quads);
        for (var k = 0; k < n; k++)
        {
            ref readonly var p = ref particles[sortParticles ? _depthOrder[k] : k];
            var c = e.ColorOf(p);
            if (c.A <= 0.003f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            c = Fogged(c, Vector3.Distance(pos, eye), e.Blend);
            // Fog lowers the alpha of additive particles only, so this second test drops those
            // that have faded away in it.
            if (c.A <= 0.003f) continue;
            var half = ParticleEffect.SizeOf(p) * 0.5f;
            Vector3 ax, ay;
            var center = pos;
            if (e.Stretch > 0)
            {
                var v = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                // Takes out the motion along the view direction, leaving what shows on screen. A
                // particle flying straight at the eye has almost none and falls back to a plain
                // square.
                var flat = v - forward * Vector3.Dot(v, forward);
                var len = flat.Length();
                if (len > 1e-4f)
                {
                    var along = flat / len;
                    // With len 4, Stretch 0.5 and half 0.25, streak is 2: the centre moves back 1
                    // and the half-length is 1.25, so the quad runs from 0.25 ahead of the
                    // particle to 2.25 behind it.
                    var streak = len * e.Stretch;
                    // The head leads; the tail trails back along the path.
                    center = pos - along * (streak * 0.5f);
                    ax = along * (half + streak * 0.5f);
                    ay = Vector3.Cross(forward, along) * half;
                }
                else
                {
                    ax = right * half;
                    ay = up * half;
                }
            }
            else if (p.Rotation != 0)
            {
                var (sin, cos) = MathF.SinCos(p.Rotation);
                // Turns both axes by the same angle in radians, keeping them perpendicular: at a
                // quarter turn ax points up and ay points left.
                ax = (right * cos + up * sin) * half;
                ay = (up * cos - right * sin) * half;
            }
            else
            {
                ax = right * half;
                ay = up * half;
            }

            // Sends the batch early if four more vertices won't fit. It has to come before the
            // first corner, so that no quad is split.
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            Corner(center - ax + ay, 0, 0);
            Corner(center - ax - ay, 0, 1);
            Corner(center + ax - ay, 1, 1);
            Corner(center + ax + ay, 1, 0);
            ParticleQuads++;
        }
        Rl.Rlgl.End();
        DrawCalls++;
    }

    private Color Fogged(Color c, float distance, ParticleBlend blend)
    {
        var env = _fogEnv;
        // The floor avoids dividing by zero when start and end coincide. With fog from 10 to 30, a
        // distance of 15 gives 0.25.
        var span = Math.Max(0.001f, env.FogEnd - env.FogStart);
        var fog = Math.Clamp((distance - env.FogStart) / span, 0f, 1f);
        if (fog <= 0) return c;
        // Additive blending scales the added light by alpha, so alpha 0.8 at fog 0.25 becomes 0.6.
        // The alpha-blended case below keeps its alpha and still covers what is behind it.
        if (blend == ParticleBlend.Additive) return c.WithAlpha(c.A * (1f - fog));
        var f = env.EffectiveFogColor;
        return new Color(c.R + (f.R - c.R) * fog, c.G + (f.G - c.G) * fog, c.B + (f.B - c.B) * fog, c.A);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must be set first, because Vertex3f stores the current one with the
        // vertex.
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Rounds to the nearest step, so 0.5 becomes 128; colours brighter than 1 stop at 255 instead
    /// of wrapping round.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
