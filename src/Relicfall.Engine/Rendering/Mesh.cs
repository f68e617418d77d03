using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Triangle mesh data kept on the CPU; the drawing backend uploads it once and again only when
/// <see cref="Version"/> changes. Triangles wind so that cross(b − a, c − a) points out of the
/// front face. At most 65 535 vertices, the limit of 16-bit indices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color32[]? colors = null)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices}.");
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors != null && colors.Length != positions.Length))
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal and a uv.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
        GpuUploads.Made(this);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color32[]? Colors { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around every vertex.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>
    /// A coarser mesh of the same outline that is drawn in this one's place when it is more than
    /// <see cref="DistantBeyond"/> metres from the eye, where the finer one's vertices would cost
    /// the rasteriser without showing; null for none.
    /// </summary>
    public Mesh? Distant { get; private set; }

    /// <summary>How far from the eye (to the nearest point of the object's bounds) <see cref="Distant"/> takes over, metres.</summary>
    public float DistantBeyond { get; private set; }

    /// <summary>Gives this mesh its coarser stand-in for beyond <paramref name="beyond"/> metres; returns this mesh.</summary>
    public Mesh WithDistant(Mesh coarse, float beyond)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (coarse == this || coarse.Distant != null) throw new ArgumentException($"Mesh '{Name}': a distant stand-in has no stand-in of its own.", nameof(coarse));
        Distant = coarse;
        DistantBeyond = beyond;
        return this;
    }

    /// <summary>The mesh to draw at <paramref name="distance"/> metres from the eye.</summary>
    public Mesh At(float distance) => Distant != null && distance > DistantBeyond ? Distant : this;

    /// <summary>Grows when the data is changed in place; the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend's handle cache slot.</summary>
    internal object? BackendHandle;

    /// <summary>1 while waiting in <see cref="GpuUploads"/>: a change made meanwhile is sent with it.</summary>
    internal int UploadQueued;

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
        GpuUploads.Made(this);
    }

    private void RecalculateBounds()
    {
        if (Positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public override string ToString() => $"mesh '{Name}' ({VertexCount} vertices)";
}
