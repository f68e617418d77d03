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

    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibTextures _textures;
    private readonly List<Drawn> _opaque = new();
    private readonly List<Drawn> _transparent = new();
    private readonly List<Drawn> _firstPerson = new();
    private readonly Vector4[] _pointPosRange = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShader.MaxPointLights];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly float[] _lampScore = new float[LitShader.MaxPointLights];
    private readonly PointLight?[] _lampPick = new PointLight?[LitShader.MaxPointLights];
    private int _lastPointCount = -1;

    /// <summary>A renderer to draw this frame with its bounding sphere and squared distance from the eye.</summary>
    private readonly record struct Drawn(MeshRenderer Renderer, Vector3 Center, float Radius, float Distance);

    private static readonly Comparison<Drawn> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Drawn> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private Rl.Shader _shader;
    private Rl.Material _material;
    private Rl.Texture2D _white;
    private int _locViewPos, _locSunDir, _locSunColor, _locAmbientSky, _locAmbientGround, _locFogColor, _locFogRange;
    private int _locEmissive, _locRim, _locFogAmount, _locUnlit, _locSpecular, _locDoubleSided, _locUvTransform, _locPointCount, _locPointPosRange, _locPointColor;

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
        _shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locViewPos = GetShaderLocation(_shader, "viewPos");
        _locSunDir = GetShaderLocation(_shader, "sunDir");
        _locSunColor = GetShaderLocation(_shader, "sunColor");
        _locAmbientSky = GetShaderLocation(_shader, "ambientSky");
        _locAmbientGround = GetShaderLocation(_shader, "ambientGround");
        _locFogColor = GetShaderLocation(_shader, "fogColor");
        _locFogRange = GetShaderLocation(_shader, "fogRange");
        _locEmissive = GetShaderLocation(_shader, "emissive");
        _locRim = GetShaderLocation(_shader, "rim");
        _locFogAmount = GetShaderLocation(_shader, "fogAmount");
        _locUnlit = GetShaderLocation(_shader, "unlit");
        _locSpecular = GetShaderLocation(_shader, "specular");
        _locDoubleSided = GetShaderLocation(_shader, "doubleSided");
        _locUvTransform = GetShaderLocation(_shader, "uvTransform");
        _locPointCount = GetShaderLocation(_shader, "pointCount");
        _locPointPosRange = GetShaderLocation(_shader, "pointPosRange");
        _locPointColor = GetShaderLocation(_shader, "pointColor");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        var img = GenImageColor(1, 1, Rl.Color.White);
        _white = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    /// <summary>
    /// Draws the world for a window of <paramref name="width"/> x <paramref name="height"/> pixels. Below a
    /// <paramref name="scale"/> of 1 the 3D view goes to an offscreen picture of that fraction of the
    /// pixels, which is then stretched over the window (<paramref name="screenWidth"/> x
    /// <paramref name="screenHeight"/> in drawing units), so the interface drawn after it stays sharp.
    /// </summary>
    public void Draw(Runtime runtime, int width, int height, int screenWidth, int screenHeight, float scale)
    {
        DrawCalls = 0;
        ParticleQuads = 0;
        if (runtime.Rendering.MainCamera == null)
        {
            ClearBackground(new Rl.Color(12, 14, 20, 255));
            return;
        }
        if (scale >= 0.999f)
        {
            DrawWorld(runtime, width, height);
            return;
        }
        EnsureTarget(width, height);
        var sw = Math.Max(1, (int)MathF.Round(width * scale));
        var sh = Math.Max(1, (int)MathF.Round(height * scale));
        BeginTextureMode(_target);
        // Only the corner the view fills is drawn and cleared; the 2D sky keeps window units and lands there too.
        Rl.Rlgl.Viewport(0, 0, sw, sh);
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(0, 0, sw, sh);
        DrawWorld(runtime, width, height);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableScissorTest();
        EndTextureMode();
        // The offscreen picture is upside down to raylib's 2D drawing: a negative height turns it back.
        DrawTexturePro(_target.Texture, new Rl.Rectangle(0, 0, sw, -sh), new Rl.Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, Rl.Color.White);
    }

    /// <summary>Uploads every mesh and texture made or changed since the last call (see <see cref="GpuUploads"/>).</summary>
    /// <returns>How many were uploaded.</returns>
    public int UploadPending()
    {
        var n = 0;
        while (GpuUploads.TryTake(out var item))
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
        if (camera.DrawSky) DrawSky(env, forward, fov, width, height);

        ExtractPlanes(view * projection);
        SetFrameUniforms(runtime, env, eye);
        Sort(runtime, eye);
        var fp = Perspective(fov, aspect, 0.01f, 10f) * FirstPersonSqueeze();
        Capture?.BeginFrame(view, projection, fp, env.EffectiveFogColor.ToRl());

        BeginMode3D(new Rl.Camera3D(eye, eye + forward, Vector3.UnitY, fov, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(projection.ToRl());
        Rl.Rlgl.SetMatrixModelView(view.ToRl());
        // The engine's +Z-forward world reaches the screen mirrored, so the side that faces the
        // viewer winds clockwise there: cull the other side.
        Rl.Rlgl.SetCullFace(CullFront);

        var lamps = runtime.Rendering.PointLights;
        // Near solid surfaces first: the depth test then spares the pixels they hide behind them.
        foreach (var d in _opaque) DrawOne(d, lamps);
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
            if (!InView(center, radius)) continue;
            // Distance to the nearest point of the bounds: a wide floor under the eye is nearer than a crate on it.
            var d = MathF.Max(0, Vector3.Distance(center, eye) - radius);
            if (r.Material.Transparent) _transparent.Add(new Drawn(r, center, radius, Vector3.DistanceSquared(center, eye)));
            else _opaque.Add(new Drawn(r, center, radius, d));
        }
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
        if (!mat.Unlit) PickLamps(d.Center, d.Radius, lamps);
        var mesh = _meshes.Get(r.Mesh!);
        var color = mat.Color.ToRl();
        var texture = mat.Texture != null ? _textures.Get(mat.Texture) : _white;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        Capture?.Add(mesh, texture, color, r.Transform.LocalToWorld, firstPerson, mat.DoubleSided);
        SetShaderValue(_shader, _locEmissive, mat.Emissive.ToVector3(), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locRim, mat.Rim.ToVector3(), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locFogAmount, mat.FogAmount, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _locUnlit, mat.Unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _locSpecular, mat.Specular, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _locDoubleSided, mat.DoubleSided ? 1f : 0f, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _locUvTransform, new Vector4(mat.TextureScale, mat.TextureOffset.X, mat.TextureOffset.Y), Rl.ShaderUniformDataType.Vec4);
        if (mat.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
        DrawMesh(mesh, _material, r.Transform.LocalToWorld.ToRl());
        if (mat.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
        DrawCalls++;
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
        SetShaderValue(_shader, _locViewPos, eye, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locSunDir, sunDir, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locSunColor, sunColor, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locAmbientSky, env.Ambient.ToVector3(), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locAmbientGround, env.Ambient.ToVector3() * 0.55f, Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locFogColor, env.EffectiveFogColor.ToVector3(), Rl.ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _locFogRange, new Vector2(env.FogStart, env.FogEnd), Rl.ShaderUniformDataType.Vec2);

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
            _pointPosRange[i] = new Vector4(l.Transform.Position, Math.Max(0.01f, l.Range));
            _pointColor[i] = l.Color.ToVector3() * l.Intensity;
            _lampPick[i] = null;
        }
        if (n != _lastPointCount)
        {
            SetShaderValue(_shader, _locPointCount, n, Rl.ShaderUniformDataType.Int);
            _lastPointCount = n;
        }
        if (n > 0)
        {
            SetShaderValueV(_shader, _locPointPosRange, _pointPosRange, Rl.ShaderUniformDataType.Vec4, n);
            SetShaderValueV(_shader, _locPointColor, _pointColor, Rl.ShaderUniformDataType.Vec3, n);
        }
    }

    private static void DrawSky(SceneEnvironment env, Vector3 forward, float fov, int width, int height)
    {
        // Where the horizon crosses the screen for this pitch.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var t = MathF.Tan(pitch) / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var horizon = (int)Math.Clamp(height * 0.5f * (1 + t), -height, 2 * height);
        if (horizon > 0)
            DrawRectangleGradientV(0, horizon - height, width, height, env.SkyTop.ToRl(), env.SkyHorizon.ToRl());
        if (horizon < height)
            DrawRectangle(0, Math.Max(0, horizon), width, height - Math.Max(0, horizon), env.EffectiveFogColor.ToRl());
    }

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
        UnloadTexture(_white);
        UnloadShader(_shader);
    }
}
