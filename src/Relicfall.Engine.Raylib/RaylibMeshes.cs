/*
 * Keeps one GPU copy for each engine mesh, remembered in the mesh's own BackendHandle. Get
 * compares the handle's version with the mesh's and uploads when there is no handle or the
 * versions differ. The _loaded list holds the uploads that Dispose still has to free.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>Uploads engine meshes to the GPU once, and again when their version changes.</summary>
internal sealed class RaylibMeshes : IDisposable
{
    private readonly List<Rl.Mesh> _loaded = new();

    private sealed class Handle
    {
        public Rl.Mesh Mesh;
        public int Version;
    }

    /// <summary>Keep the old upload of a changed mesh until the end (a timedemo draws its frames again later).</summary>
    public bool KeepStale { get; set; }

    public Rl.Mesh Get(Rendering.Mesh m)
    {
        if (m.BackendHandle is Handle h && h.Version == m.Version) return h.Mesh;
        // With KeepStale set, the old upload stays in _loaded, so draws already recorded with it
        // remain usable until Dispose.
        if (m.BackendHandle is Handle stale && !KeepStale)
        {
            UnloadMesh(stale.Mesh);
            // Once unloaded here, it must leave the list, or Dispose would free it a second time.
            _loaded.Remove(stale.Mesh);
        }
        var mesh = Upload(m);
        m.BackendHandle = new Handle { Mesh = mesh, Version = m.Version };
        _loaded.Add(mesh);
        return mesh;
    }

    private static Rl.Mesh Upload(Rendering.Mesh m)
    {
        var mesh = new Rl.Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        m.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        m.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        m.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        m.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (m.Colors != null)
        {
            mesh.AllocColors();
            m.Colors.AsSpan().CopyTo(mesh.ColorsAs<Rendering.Color32>());
        }
        // Passed by ref because raylib writes the buffer ids into the struct; the copy handed out
        // must be taken after this call.
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _loaded) UnloadMesh(m);
        _loaded.Clear();
    }
}
