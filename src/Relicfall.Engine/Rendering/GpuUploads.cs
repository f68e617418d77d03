using System.Collections.Concurrent;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Meshes and textures made or changed since the drawing backend last looked, so that it uploads them
/// in the frames that make them (behind a loading bar, while a level is built) instead of in the first
/// frame that draws them, which would stall play. Each waits once however often it changes, so a
/// backend that sends only a few a frame never falls behind. Kept only while a backend that uploads
/// asks for it: headless runs and tests keep nothing.
/// </summary>
public static class GpuUploads
{
    private static readonly ConcurrentQueue<object> Pending = new();

    /// <summary>Set by a drawing backend, before the first scene is built.</summary>
    public static bool Enabled { get; set; }

    internal static void Made(Mesh mesh)
    {
        if (Enabled && Interlocked.Exchange(ref mesh.UploadQueued, 1) == 0) Pending.Enqueue(mesh);
    }

    internal static void Made(Texture texture)
    {
        if (Enabled && Interlocked.Exchange(ref texture.UploadQueued, 1) == 0) Pending.Enqueue(texture);
    }

    /// <summary>The next mesh or texture to upload, oldest first; a change to it from now on queues it again.</summary>
    public static bool TryTake(out object? item)
    {
        if (!Pending.TryDequeue(out item)) return false;
        if (item is Mesh m) Volatile.Write(ref m.UploadQueued, 0);
        else if (item is Texture t) Volatile.Write(ref t.UploadQueued, 0);
        return true;
    }
}
