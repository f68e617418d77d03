using System.Diagnostics;
using System.Numerics;
using Relicfall.Engine.UI;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The draw lists of a timedemo's frames (camera, clear colour, each mesh with its matrix,
/// texture and colour, and the interface's commands), kept so that the same frames can be drawn
/// again on bare raylib with its default shader: the yardstick of the <c>bare</c> figure. The host
/// draws them again every few frames, in between its own, so that both meet the same load on a
/// shared machine, and then empties the capture.
/// </summary>
internal sealed class DrawCapture
{
    private Draw[] _draws;
    private Frame[] _frames;
    private UiDrawCommand[] _interface;
    private int _drawCount;
    private int _interfaceCount;
    private int _frameCount;
    private long _grownBytes;

    private struct Draw
    {
        public Rl.Mesh Mesh;
        public Rl.Texture2D Texture;
        public Rl.Color Color;
        public Matrix4x4 Model;
        public bool FirstPerson;
        public bool DoubleSided;
    }

    private struct Frame
    {
        public int First, Count, FirstCommand, Commands;
        public Matrix4x4 View, Projection, FirstPersonProjection;
        public Rl.Color Clear;
        public bool HasView;
    }

    public DrawCapture(int expectedFrames)
    {
        _frames = new Frame[Math.Max(16, expectedFrames + 4)];
        // Room for the busiest frames from the start: grown in play, the list lands on the large-object
        // heap, and that allocation sets off a full collection in the middle of the run.
        _draws = new Draw[_frames.Length * 256];
        _interface = new UiDrawCommand[_frames.Length * 256];
    }

    /// <summary>Bytes the capture itself allocated while growing, which the frames it measures must not be charged for.</summary>
    public long TakeGrownBytes()
    {
        var b = _grownBytes;
        _grownBytes = 0;
        return b;
    }

    /// <summary>Opens a frame; call before anything of it is drawn.</summary>
    public void BeginFrame()
    {
        if (_frameCount == _frames.Length) Grow(ref _frames);
        _frames[_frameCount] = new Frame { First = _drawCount, FirstCommand = _interfaceCount, Clear = Rl.Color.Black };
    }

    /// <summary>The frame's 3D view: its camera and the colour it clears to.</summary>
    public void SetView(Matrix4x4 view, Matrix4x4 projection, Matrix4x4 firstPersonProjection, Rl.Color clear)
    {
        ref var f = ref _frames[_frameCount];
        f.View = view;
        f.Projection = projection;
        f.FirstPersonProjection = firstPersonProjection;
        f.Clear = clear;
        f.HasView = true;
    }

    /// <summary>The frame's interface, drawn over its view.</summary>
    public void AddInterface(ReadOnlySpan<UiDrawCommand> commands)
    {
        while (_interfaceCount + commands.Length > _interface.Length) Grow(ref _interface);
        commands.CopyTo(_interface.AsSpan(_interfaceCount));
        _interfaceCount += commands.Length;
    }

    public void Add(Rl.Mesh mesh, Rl.Texture2D texture, Rl.Color color, in Matrix4x4 model, bool firstPerson, bool doubleSided)
    {
        if (_drawCount == _draws.Length) Grow(ref _draws);
        _draws[_drawCount++] = new Draw { Mesh = mesh, Texture = texture, Color = color, Model = model, FirstPerson = firstPerson, DoubleSided = doubleSided };
    }

    /// <summary>Frames kept and not yet drawn again.</summary>
    public int Frames => _frameCount;

    /// <summary>The interface commands of kept frame <paramref name="frame"/>.</summary>
    public ReadOnlySpan<UiDrawCommand> InterfaceOf(int frame)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)frame, (uint)_frameCount, nameof(frame));
        ref readonly var f = ref _frames[frame];
        return _interface.AsSpan(f.FirstCommand, f.Commands);
    }

    /// <summary>Closes the frame; only frames kept (play, not loading) are drawn again.</summary>
    public void EndFrame(bool keep)
    {
        ref var f = ref _frames[_frameCount];
        if (!keep)
        {
            _drawCount = f.First;
            Array.Clear(_interface, f.FirstCommand, _interfaceCount - f.FirstCommand);
            _interfaceCount = f.FirstCommand;
            return;
        }
        f.Count = _drawCount - f.First;
        f.Commands = _interfaceCount - f.FirstCommand;
        _frameCount++;
    }

    private void Grow<T>(ref T[] array)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Array.Resize(ref array, array.Length * 2);
        _grownBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Draws every kept frame again with raylib's default material and shader, full size, then its
    /// interface with raylib's own calls (no sky or particles: the frame clears to the fog's colour),
    /// adds each frame's time from its start to the end of its drawing (ms) to
    /// <paramref name="times"/>, and empties the capture.
    /// </summary>
    public void Replay(List<float> times, RaylibUi ui)
    {
        var material = LoadMaterialDefault();
        try
        {
            for (var i = 0; i < _frameCount; i++)
            {
                var f = _frames[i];
                var start = Stopwatch.GetTimestamp();
                BeginDrawing();
                ClearBackground(f.Clear);
                if (f.HasView) DrawView(f, material);
                ui.Execute(InterfaceOf(i));
                EndDrawing();
                times.Add((float)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        finally
        {
            // The default material's shader and texture belong to raylib; only the maps array is ours.
            unsafe { MemFree(material.Maps); }
            // The texts the commands name are let go with them.
            Array.Clear(_interface, 0, _interfaceCount);
            _frameCount = 0;
            _drawCount = 0;
            _interfaceCount = 0;
        }
    }

    private void DrawView(in Frame f, Rl.Material material)
    {
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective));
        Rl.Rlgl.SetMatrixProjection(Convert.ToRl(f.Projection));
        Rl.Rlgl.SetMatrixModelView(Convert.ToRl(f.View));
        Rl.Rlgl.SetCullFace(0);
        var firstPerson = false;
        for (var d = f.First; d < f.First + f.Count; d++)
        {
            ref var draw = ref _draws[d];
            if (draw.FirstPerson && !firstPerson)
            {
                firstPerson = true;
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.SetMatrixProjection(Convert.ToRl(f.FirstPersonProjection));
            }
            unsafe
            {
                material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = draw.Texture;
                material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = draw.Color;
            }
            if (draw.DoubleSided) Rl.Rlgl.DisableBackfaceCulling();
            DrawMesh(draw.Mesh, material, Convert.ToRl(draw.Model));
            if (draw.DoubleSided) Rl.Rlgl.EnableBackfaceCulling();
        }
        Rl.Rlgl.SetCullFace(1);
        EndMode3D();
    }
}
