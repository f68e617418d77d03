using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Draws the 3D world: sky, then solid surfaces front to back, then transparent ones back to
/// front, then the first-person layer in front of everything. Meshes are uploaded once and
/// drawn with a model matrix; objects outside the view are skipped.
/// </summary>
internal sealed unsafe partial class RaylibRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Solid draws sent between two hand-overs to the rasteriser (see GlFlush). In the busy arena a
    // hand-over every 12 to 24 draws did best; every 4 was slower than none.
    private const int DrawsPerHandOver = 16;

    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibTextures _textures;
    private readonly List<Drawn> _opaque = new();
    private readonly List<Drawn> _transparent = new();
    private readonly List<Drawn> _firstPerson = new();
    private readonly Vector4[] _lampValues = new Vector4[LitShader.MaxPointLights * 2];
    private readonly Vector4[] _surfaceValues = new Vector4[4];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly float[] _lampScore = new float[LitShader.MaxPointLights];
    private readonly PointLight?[] _lampPick = new PointLight?[LitShader.MaxPointLights];
    private int _pickedLamps;

    /// <summary>
    /// A renderer to draw this frame with its bounding sphere and squared distance from the eye; or,
    /// with <paramref name="Group"/> at 0 or more, that group of parts (the renderer is its first).
    /// </summary>
    private readonly record struct Drawn(MeshRenderer Renderer, Vector3 Center, float Radius, float Distance, int Group = -1);

    private static readonly Comparison<Drawn> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Drawn> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>One kind of surface's program (see <see cref="LitShader.Fragment"/>) and where its uniforms are.</summary>
    private sealed class Program
    {
        public Rl.Shader Shader;
        public int ViewPos, SunDir, SunColor, AmbientSky, AmbientGround, FogColor, FogRange;
        public int Surface, Lamps, PartRows;

        // What was last uploaded: a draw that changes nothing uploads nothing.
        public readonly Vector4[] LastSurface = new Vector4[4];
        public readonly Vector4[] LastLamps = new Vector4[LitShader.MaxPointLights * 2];
        public bool SurfaceSet;
        public int LastLampCount = -1;
    }

    // A surface's kind, plus Kinds for the same kind drawn as a group of parts.
    private const int LitProgram = 0, SpecularProgram = 1, UnlitProgram = 2, Kinds = 3;

    // Made on first use (each costs the software rasteriser a compile); the ones not yet made are made while a scene loads.
    private readonly Program?[] _programs = new Program?[Kinds * 2];
    private Vector3 _eye, _sunDir, _sunColor, _ambient;

    // The view's render scale: at half the pixels an object shows the detail it would show twice as far off at full size.
    private float _detailScale = 1;
    private SceneEnvironment? _env;
    private Rl.Material _material;
    private Rl.Texture2D _white;

    /// <summary>A mix the rasteriser compiles a program for: surface program (-1 for particles), picture, vertex colours, blending.</summary>
    private readonly record struct WarmKey(int Kind, uint Texture, bool Colors, bool Blended, int ParticleBlend);

    private readonly HashSet<WarmKey> _warmed = new();
    private readonly List<MeshRenderer> _warmRenderers = new();
    private readonly HashSet<MeshRenderer> _warmSeen = new();
    private readonly List<Drawn> _warmDraws = new();
    private readonly List<ParticleEffect> _warmEffects = new();

    public RaylibRenderer(RaylibTextures textures) => _textures = textures;

    /// <summary>Draw calls issued for the last frame's world.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where a timedemo keeps each frame's draw list; null otherwise.</summary>
    public DrawCapture? Capture
    {
        get => _capture;
        set
        {
            _capture = value;
            _meshes.KeepStale = value != null;
        }
    }

    private DrawCapture? _capture;

    private Rl.RenderTexture2D _target;
    private int _targetWidth, _targetHeight;

    public void Load()
    {
        _material = LoadMaterialDefault();
        var img = GenImageColor(1, 1, Rl.Color.White);
        _white = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    /// <summary>Makes one program not yet made (a scene is loading, behind its bar, in a window of
    /// <paramref name="width"/> x <paramref name="height"/> pixels); false when all are made.</summary>
    public bool PrepareNextProgram(int width, int height)
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            if (_programs[i] != null) continue;
            Make(i);
            return true;
        }
        return MakeNextCopy(width, height);
    }

    private bool _wholeCopyMade, _halfCopyMade;

    /// <summary>
    /// Makes the program of one copy of the view to the window not yet made, at full scale or at half
    /// (40 to 60 ms each): behind a loading bar. Until then the view reaches the window as a quad,
    /// whose program the interface makes anyway, so neither the hub's first frame (the game's first)
    /// nor its first frame at half scale waits for one.
    /// </summary>
    /// <returns>True when one was made now.</returns>
    private bool MakeNextCopy(int width, int height)
    {
        if (!GlBlit.Available || _wholeCopyMade && _halfCopyMade) return false;
        EnsureTarget(width, height);
        if (!_halfCopyMade) return _halfCopyMade = GlBlit.Copy(_target.Id, 8, 8, 16, 16);
        return _wholeCopyMade = GlBlit.Copy(_target.Id, 8, 8, 8, 8);
    }

    /// <summary>The program for a surface: unlit, or lit, with highlights when it has any.</summary>
    private Program ProgramFor(Material mat, bool parts)
    {
        var kind = ProgramKind(mat) + (parts ? Kinds : 0);
        return _programs[kind] ?? Make(kind);
    }

    private static int ProgramKind(Material mat) => mat.Unlit ? UnlitProgram : mat.Specular != 0 ? SpecularProgram : LitProgram;

    private Program Make(int kind)
    {
        var surface = kind % Kinds;
        var shader = LoadShaderFromMemory(LitShader.Vertex(kind >= Kinds), LitShader.Fragment(surface == UnlitProgram, surface == SpecularProgram));
        var p = new Program
        {
            Shader = shader,
            ViewPos = GetShaderLocation(shader, "viewPos"),
            SunDir = GetShaderLocation(shader, "sunDir"),
            SunColor = GetShaderLocation(shader, "sunColor"),
            AmbientSky = GetShaderLocation(shader, "ambientSky"),
            AmbientGround = GetShaderLocation(shader, "ambientGround"),
            FogColor = GetShaderLocation(shader, "fogColor"),
            FogRange = GetShaderLocation(shader, "fogRange"),
            Surface = GetShaderLocation(shader, "surface"),
            Lamps = GetShaderLocation(shader, "lamps"),
            PartRows = GetShaderLocation(shader, "partRows"),
        };
        _programs[kind] = p;
        // Made in the middle of a frame, it takes the frame's values at once.
        if (_env != null) SetFrameUniforms(p);
        return p;
    }

    /// <summary>
    /// Draws the world for a window of <paramref name="width"/> x <paramref name="height"/> pixels. Below a
    /// <paramref name="scale"/> of 1 the 3D view goes to an offscreen picture of that fraction of the
    /// pixels, which is then stretched over the window (<paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/> in drawing units), so the interface drawn after it stays sharp;
    /// the interface's washes over the whole screen go into the view's picture (see <see cref="RaylibUi.DrawViewOverlays"/>).
    /// </summary>
    public void Draw(Runtime runtime, int width, int height, int screenWidth, int screenHeight, float scale, RaylibUi? ui = null)
    {
        DrawCalls = 0;
        ParticleQuads = 0;
        if (runtime.Rendering.MainCamera == null)
        {
            ClearBackground(new Rl.Color(12, 14, 20, 255));
            return;
        }
        // Even at full scale the view goes through the offscreen picture: the software rasteriser
        // compiles its programs for each kind of picture drawn into, so one kind halves the compiling,
        // and a change of scale in play never meets a program not yet made.
        EnsureTarget(width, height);
        var sw = scale >= 0.999f ? width : Math.Max(1, (int)MathF.Round(width * scale));
        var sh = scale >= 0.999f ? height : Math.Max(1, (int)MathF.Round(height * scale));
        BeginTextureMode(_target);
        // Only the corner the view fills is drawn and cleared; the 2D sky keeps window units and lands there too.
        Rl.Rlgl.Viewport(0, 0, sw, sh);
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(0, 0, sw, sh);
        _detailScale = Math.Clamp(scale, 0.1f, 1f);
        DrawWorld(runtime, width, height);
        ui?.DrawViewOverlays(width / (float)Math.Max(1, screenWidth));
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableScissorTest();
        EndTextureMode();
        Present(sw, sh, width, height, screenWidth, screenHeight);
    }

    /// <summary>
    /// Puts the view's corner of the offscreen picture over the whole window. At a whole-number ratio
    /// (half or full scale, where the automatic scale spends most of its time) a framebuffer copy takes
    /// each pixel as it is: as sharp as the view, and a third of what a textured, blended quad over the
    /// window costs the software rasteriser. Between them, and before the copy's program is made
    /// behind a loading bar, the view is smoothed over the window by that quad, whose program the
    /// interface has already made (a smoothing copy would need one of its own).
    /// </summary>
    private void Present(int sw, int sh, int width, int height, int screenWidth, int screenHeight)
    {
        var made = sw == width ? _wholeCopyMade : _halfCopyMade;
        var whole = sw * 2 == width && sh * 2 == height || sw == width && sh == height;
        if (whole && made && GlBlit.Copy(_target.Id, sw, sh, width, height))
        {
            // The copy is filled while the interface is sent.
            GlFlush.Now();
            return;
        }
        // The offscreen picture is upside down to raylib's 2D drawing: a negative height turns it back.
        DrawTexturePro(_target.Texture, new Rl.Rectangle(0, 0, sw, -sh), new Rl.Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, Rl.Color.White);
    }

    /// <summary>
    /// Draws once, into the 3D view's picture (cleared again by the frame's own drawing), each mix of
    /// surface program, picture, vertex colours and blending that the running scene holds and this
    /// renderer has not drawn yet, hidden and pooled objects too, and each particle picture with its
    /// blending. The software rasteriser compiles a program the first time it meets such a mix, which
    /// in play would stall the frame that first shows it: a scene's first frame, behind the loading
    /// bar, pays for all of them.
    /// </summary>
    /// <param name="copies">Also make the programs that copy the view to the window.</param>
    /// <returns>How many mixes were new.</returns>
    public int WarmUp(Runtime runtime, int width, int height, bool copies = true)
    {
        _warmRenderers.Clear();
        _warmEffects.Clear();
        foreach (var root in runtime.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(_warmRenderers);
            root.GetComponentsInChildren(_warmEffects);
        }
        _warmRenderers.AddRange(runtime.Rendering.Renderers);
        _warmEffects.AddRange(runtime.Rendering.Particles);
        _warmSeen.Clear();
        _warmRenderers.RemoveAll(r => !_warmSeen.Add(r));
        // The frame's lists get room for everything the scene holds (its pooled mobs too), so a crowd
        // coming into view never grows them in play.
        _opaque.EnsureCapacity(_warmRenderers.Count);
        _transparent.EnsureCapacity(_warmRenderers.Count);
        _firstPerson.EnsureCapacity(_warmRenderers.Count);
        ReserveEffects(_warmEffects);
        var camera = runtime.Rendering.MainCamera;
        if (camera == null) return 0;
        EnsureTarget(width, height);
        var n = 0;
        // Not frames of the timedemo's: nothing of this is drawn again.
        var capture = _capture;
        _capture = null;
        BeginTextureMode(_target);
        Rl.Rlgl.Viewport(0, 0, 8, 8);
        var eye = camera.Transform.Position;
        SetFrameUniforms(runtime, runtime.ActiveScene.Environment, eye);
        BeginMode3D(new Rl.Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetCullFace(CullFront);
        var lamps = runtime.Rendering.PointLights;
        foreach (var r in _warmRenderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            var mat = r.Material;
            var key = new WarmKey(ProgramKind(mat), mat.Texture != null ? _textures.Get(mat.Texture).Id : _white.Id, r.Mesh.Colors != null, mat.Transparent, 0);
            if (!_warmed.Add(key)) continue;
            if (mat.Transparent) Rl.Rlgl.DisableDepthMask();
            var (center, radius) = BoundingSphere(r);
            DrawOne(new Drawn(r, center, radius, 0), lamps);
            if (mat.Transparent) Rl.Rlgl.EnableDepthMask();
            n++;
        }
        // The groups of parts the scene's objects make, each merged and drawn once.
        ClearGroups();
        foreach (var r in _warmRenderers)
            if (r.Mesh != null && r.Material != null && r.Owner.Layer != 1) TryGroup(r);
        _warmDraws.Clear();
        // Near and far, so that the merged meshes of both are made here and not in play.
        ResolveGroups(eye, cull: false, _warmDraws, distant: false);
        ResolveGroups(eye, cull: false, _warmDraws, distant: true);
        MergeShared(_warmRenderers);
        // Objects made in play (a dropped relic, a copied effect) make groups of their own: room for a few.
        while (_groups.Count < _groupCount + SpareGroups) _groups.Add(new Group());
        foreach (var d in _warmDraws)
        {
            if (d.Group < 0) continue;
            var mat = d.Renderer.Material!;
            var key = new WarmKey(ProgramKind(mat) + Kinds, mat.Texture != null ? _textures.Get(mat.Texture).Id : _white.Id, _groups[d.Group].Mesh!.Gpu.Colors != null, false, 0);
            if (!_warmed.Add(key)) continue;
            DrawOne(d, lamps);
            n++;
        }
        ClearGroups();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        foreach (var e in _warmEffects)
        {
            var texture = _textures.Get(e.Texture ?? ParticleTextures.SoftDot);
            if (!_warmed.Add(new WarmKey(-1, texture.Id, false, true, (int)e.Blend))) continue;
            BeginBlendMode(e.Blend == ParticleBlend.Alpha ? Rl.BlendMode.Alpha : Rl.BlendMode.Additive);
            Rl.Rlgl.SetTexture(texture.Id);
            Rl.Rlgl.Begin(Quads);
            Rl.Rlgl.Color4ub(255, 255, 255, 128);
            Corner(eye + new Vector3(-1, 1, 2), 0, 0);
            Corner(eye + new Vector3(-1, -1, 2), 0, 1);
            Corner(eye + new Vector3(1, -1, 2), 1, 1);
            Corner(eye + new Vector3(1, 1, 2), 1, 0);
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            Rl.Rlgl.DrawRenderBatchActive();
            EndBlendMode();
            n++;
        }
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(CullBack);
        EndMode3D();
        EndTextureMode();
        // A level's first frame is part of its load and can take the copies' programs too; the
        // hub's first frame is the game's first.
        while (copies && MakeNextCopy(width, height)) n++;
        _capture = capture;
        DrawCalls = 0;
        return n;
    }

    /// <summary>
    /// Uploads up to <paramref name="max"/> of the meshes and textures made or changed since they were
    /// last sent (see <see cref="GpuUploads"/>), oldest first; the others wait for the next call, or
    /// go when first drawn.
    /// </summary>
    /// <returns>How many were uploaded.</returns>
    public int UploadPending(int max = int.MaxValue)
    {
        var n = 0;
        while (n < max && GpuUploads.TryTake(out var item))
        {
            if (item is Mesh m) _meshes.Get(m);
            else if (item is Texture t) _textures.Get(t);
            n++;
        }
        return n;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_targetWidth == width && _targetHeight == height) return;
        if (_targetWidth > 0) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
        _targetWidth = width;
        _targetHeight = height;
    }

    private void DrawWorld(Runtime runtime, int width, int height)
    {
        var env = runtime.ActiveScene.Environment;
        var camera = runtime.Rendering.MainCamera!;
        var ct = camera.Transform;
        var eye = ct.Position;
        var turn = ct.Rotation * camera.ViewOffset;
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var aspect = width / (float)Math.Max(1, height);
        var fov = camera.VerticalFieldOfView(aspect);
        var view = ViewMatrix(eye, right, up, forward);
        var projection = Perspective(fov, aspect, camera.Near, camera.Far);

        ClearBackground(env.EffectiveFogColor.ToRl());

        ExtractPlanes(view * projection);
        SetFrameUniforms(runtime, env, eye);
        Sort(runtime, eye);
        var fp = Perspective(fov, aspect, 0.01f, 10f) * FirstPersonSqueeze();
        Capture?.SetView(view, projection, fp, env.EffectiveFogColor.ToRl());

        BeginMode3D(new Rl.Camera3D(eye, eye + forward, Vector3.UnitY, fov, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(projection.ToRl());
        Rl.Rlgl.SetMatrixModelView(view.ToRl());
        // The engine's +Z-forward world reaches the screen mirrored, so the side that faces the
        // viewer winds clockwise there: cull the other side.
        Rl.Rlgl.SetCullFace(CullFront);

        var lamps = runtime.Rendering.PointLights;
        // Near solid surfaces first: the depth test then spares the pixels they hide behind them.
        // Handed over in parts, so the rasteriser fills the first ones while the rest are sent.
        for (var i = 0; i < _opaque.Count; i++)
        {
            DrawOne(_opaque[i], lamps);
            if ((i + 1) % DrawsPerHandOver == 0 && i + 1 < _opaque.Count) GlFlush.Now();
        }
        if (camera.DrawSky) DrawSkyBehind(env, forward, fov, width, height, projection, view);
        // The last solid part too: it is filled while the see-through surfaces, effects and held weapon are sent.
        if (_opaque.Count > 0) GlFlush.Now();
        if (_transparent.Count > 0)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableDepthMask();
            foreach (var d in _transparent) DrawOne(d, lamps);
            Rl.Rlgl.EnableDepthMask();
        }
        DrawParticles(runtime, eye, right, up, forward, layer: 0);
        if (_firstPerson.Count > 0 || runtime.Rendering.Particles.Count > 0)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.SetMatrixProjection(fp.ToRl());
            foreach (var d in _firstPerson) DrawOne(d, lamps, firstPerson: true);
            // The held weapon's own flash and smoke, in the same squeezed depth range.
            DrawParticles(runtime, eye, right, up, forward, layer: 1);
        }
        Rl.Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    private void Sort(Runtime runtime, Vector3 eye)
    {
        ClearGroups();
        _opaque.Clear();
        _transparent.Clear();
        _firstPerson.Clear();
        var renderers = runtime.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh == null || r.Material == null) continue;
            var (center, radius) = BoundingSphere(r);
            if (r.Owner.Layer == 1)
            {
                _firstPerson.Add(new Drawn(r, center, radius, 0));
                continue;
            }
            if (TryGroup(r)) continue;
            if (!InView(center, radius)) continue;
            // Distance to the nearest point of the bounds: a wide floor under the eye is nearer than a crate on it.
            var d = MathF.Max(0, Vector3.Distance(center, eye) - radius);
            if (r.Material.Transparent) _transparent.Add(new Drawn(r, center, radius, Vector3.DistanceSquared(center, eye)));
            else _opaque.Add(new Drawn(r, center, radius, d));
        }
        ResolveGroups(eye, cull: true, _opaque);
        _opaque.Sort(NearFirst);
        _transparent.Sort(FarFirst);
    }

    private static (Vector3 Center, float Radius) BoundingSphere(MeshRenderer r)
    {
        var m = r.Mesh!;
        var world = r.Transform.LocalToWorld;
        var center = Vector3.Transform((m.BoundsMin + m.BoundsMax) * 0.5f, world);
        var half = (m.BoundsMax - m.BoundsMin) * 0.5f;
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var radius = new Vector3(half.X * sx, half.Y * sy, half.Z * sz).Length();
        return (center, radius);
    }

    private void ExtractPlanes(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c3 + c0;
        _planes[1] = c3 - c0;
        _planes[2] = c3 + c1;
        _planes[3] = c3 - c1;
        _planes[4] = c3 + c2;
        _planes[5] = c3 - c2;
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            _planes[i] = p / len;
        }
    }

    private bool InView(Vector3 c, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius) return false;
        }
        return true;
    }

    private void DrawOne(in Drawn d, List<PointLight> lamps, bool firstPerson = false)
    {
        var r = d.Renderer;
        var mat = r.Material!;
        _pickedLamps = 0;
        if (!mat.Unlit) PickLamps(d.Center, d.Radius, lamps);
        var group = d.Group >= 0 ? _groups[d.Group] : null;
        var program = ProgramFor(mat, group != null);
        var shader = program.Shader;
        _material.Shader = shader;
        var color = mat.Color.ToRl();
        var texture = mat.Texture != null ? _textures.Get(mat.Texture) : _white;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        _surfaceValues[0] = new Vector4(mat.Emissive.ToVector3(), mat.FogAmount);
        _surfaceValues[1] = new Vector4(mat.Rim.ToVector3(), mat.Specular);
        _surfaceValues[2] = new Vector4(mat.TextureScale, mat.TextureOffset.X, mat.TextureOffset.Y);
        _surfaceValues[3] = new Vector4(mat.DoubleSided ? 1f : 0f, _pickedLamps, 0, 0);
        if (!program.SurfaceSet || !Same(_surfaceValues, program.LastSurface, 4))
        {
            SetShaderValueV(shader, program.Surface, _surfaceValues, Rl.ShaderUniformDataType.Vec4, 4);
            _surfaceValues.CopyTo(program.LastSurface, 0);
            program.SurfaceSet = true;
        }
        if (_pickedLamps > 0 && (_pickedLamps > program.LastLampCount || !Same(_lampValues, program.LastLamps, _pickedLamps * 2)))
        {
            SetShaderValueV(shader, program.Lamps, _lampValues, Rl.ShaderUniformDataType.Vec4, _pickedLamps * 2);
            Array.Copy(_lampValues, program.LastLamps, _pickedLamps * 2);
            // Only the lamps uploaded are known to be there.
            program.LastLampCount = _pickedLamps;
        }
        if (mat.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
        if (group != null)
        {
            DrawGroup(group, program, texture, color);
        }
        else
        {
            // Solid objects far off draw their coarser stand-in (a transparent one's distance is squared).
            var mesh = _meshes.Get(mat.Transparent || firstPerson ? r.Mesh! : r.Mesh!.At(d.Distance / _detailScale));
            Capture?.Add(mesh, texture, color, r.Transform.LocalToWorld, firstPerson, mat.DoubleSided);
            DrawMesh(mesh, _material, r.Transform.LocalToWorld.ToRl());
        }
        if (mat.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static bool Same(Vector4[] a, Vector4[] b, int count)
    {
        for (var i = 0; i < count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private void SetFrameUniforms(Runtime runtime, SceneEnvironment env, Vector3 eye)
    {
        var sunDir = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.2f));
        var sunColor = Vector3.Zero;
        var suns = runtime.Rendering.DirectionalLights;
        if (suns.Count > 0)
        {
            sunDir = suns[0].Transform.Forward;
            sunColor = suns[0].Color.ToVector3() * suns[0].Intensity;
        }
        _env = env;
        _eye = eye;
        _sunDir = sunDir;
        _sunColor = sunColor;
        _ambient = env.Ambient.ToVector3();
        // Every program keeps its own uniforms: each made so far gets the frame's.
        foreach (var p in _programs)
            if (p != null) SetFrameUniforms(p);
    }

    private void SetFrameUniforms(Program p)
    {
        var env = _env!;
        var shader = p.Shader;
        SetShaderValue(shader, p.ViewPos, _eye, Rl.ShaderUniformDataType.Vec3);
        if (p.SunDir >= 0) SetShaderValue(shader, p.SunDir, _sunDir, Rl.ShaderUniformDataType.Vec3);
        if (p.SunColor >= 0) SetShaderValue(shader, p.SunColor, _sunColor, Rl.ShaderUniformDataType.Vec3);
        if (p.AmbientSky >= 0) SetShaderValue(shader, p.AmbientSky, _ambient, Rl.ShaderUniformDataType.Vec3);
        if (p.AmbientGround >= 0) SetShaderValue(shader, p.AmbientGround, _ambient * 0.55f, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.FogColor, env.EffectiveFogColor.ToVector3(), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(shader, p.FogRange, new Vector2(env.FogStart, env.FogEnd), Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Lights an object with the lamps that reach its bounding sphere, at most
    /// <see cref="LitShader.MaxPointLights"/>: the ones that give it the most light at their nearest.
    /// </summary>
    private void PickLamps(Vector3 center, float radius, List<PointLight> lamps)
    {
        var n = 0;
        for (var i = 0; i < lamps.Count; i++)
        {
            var l = lamps[i];
            var range = MathF.Max(0.01f, l.Range);
            var gap = Vector3.Distance(l.Transform.Position, center) - radius;
            if (gap >= range || l.Intensity <= 0) continue;
            var falloff = 1 - MathF.Max(0, gap) / range;
            var c = l.Color;
            var score = falloff * falloff * l.Intensity * (c.R + c.G + c.B);
            // Kept strongest first; a weaker one than all four kept is left out.
            var at = n;
            while (at > 0 && _lampScore[at - 1] < score) at--;
            if (at >= LitShader.MaxPointLights) continue;
            var last = Math.Min(n, LitShader.MaxPointLights - 1);
            for (var k = last; k > at; k--)
            {
                _lampScore[k] = _lampScore[k - 1];
                _lampPick[k] = _lampPick[k - 1];
            }
            _lampScore[at] = score;
            _lampPick[at] = l;
            if (n < LitShader.MaxPointLights) n++;
        }
        for (var i = 0; i < n; i++)
        {
            var l = _lampPick[i]!;
            _lampValues[i * 2] = new Vector4(l.Transform.Position, Math.Max(0.01f, l.Range));
            _lampValues[i * 2 + 1] = new Vector4(l.Color.ToVector3() * l.Intensity, 0);
            _lampPick[i] = null;
        }
        _pickedLamps = n;
    }

    /// <summary>
    /// The sky's gradient above the horizon, drawn after the solid world at the far end of the depth
    /// range: only the pixels that nothing solid covers are filled, instead of the whole upper half of
    /// the view under walls and crowds. Window units, like the rest of the picture's 2D.
    /// </summary>
    private static void DrawSkyBehind(SceneEnvironment env, Vector3 forward, float fov, int width, int height, Matrix4x4 projection, Matrix4x4 view)
    {
        // Where the horizon crosses the screen for this pitch.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var t = MathF.Tan(pitch) / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var horizon = (int)Math.Clamp(height * 0.5f * (1 + t), -height, 2 * height);
        // Below the horizon the view is already cleared to the fog's colour.
        if (horizon <= 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(ScreenOrtho(width, height).ToRl());
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Identity.ToRl());
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        var top = env.SkyTop.ToRl();
        var low = env.SkyHorizon.ToRl();
        Rl.Rlgl.Begin(Quads);
        SkyCorner(top, 0, horizon - height);
        SkyCorner(low, 0, horizon);
        SkyCorner(low, width, horizon);
        SkyCorner(top, width, horizon - height);
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetMatrixProjection(projection.ToRl());
        Rl.Rlgl.SetMatrixModelView(view.ToRl());
    }

    // Just short of the far end, so the sky passes the depth test where the view was only cleared.
    private static void SkyCorner(Rl.Color c, float x, float y)
    {
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rl.Rlgl.Vertex3f(x, y, -0.99999f);
    }

    /// <summary>Window units to clip space, y down, eye depth 0 to 1 (raylib's 2D), row-vector form.</summary>
    private static Matrix4x4 ScreenOrtho(int width, int height) => new(
        2f / width, 0, 0, 0,
        0, -2f / height, 0, 0,
        0, 0, -2, 0,
        -1, 1, -1, 1);

    /// <summary>The held weapon is squeezed into the front of the depth range so walls never cut it.</summary>
    private static Matrix4x4 FirstPersonSqueeze()
    {
        var squeeze = Matrix4x4.Identity;
        squeeze.M33 = 0.02f;
        squeeze.M43 = -0.98f;
        return squeeze;
    }

    /// <summary>World to eye space for OpenGL, which looks down −Z.</summary>
    private static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, -forward.X, 0,
        right.Y, up.Y, -forward.Y, 0,
        right.Z, up.Z, -forward.Z, 0,
        -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1);

    /// <summary>OpenGL perspective (clip depth −1..1), row-vector form.</summary>
    private static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (near + far) / (near - far), -1,
            0, 0, 2 * near * far / (near - far), 0);
    }

    public void Dispose()
    {
        if (_targetWidth > 0) UnloadRenderTexture(_target);
        _meshes.Dispose();
        UnloadMerged();
        UnloadTexture(_white);
        foreach (var p in _programs)
            if (p != null) UnloadShader(p.Shader);
    }
}
