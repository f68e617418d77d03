using System.Collections.Concurrent;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Meshes and textures made or changed since the drawing backend last looked, so that it uploads them
/// in the frames that make them (behind a loading bar, while a level is built) instead of in the first
/// frame that draws them, which would stall play. Kept only while a backend that uploads asks for it:
/// headless runs and tests keep nothing.
/// </summary>
public static class GpuUploads
{
    private static readonly ConcurrentQueue<object> Pending = new();

    /// <summary>Set by a drawing backend, before the first scene is built.</summary>
    public static bool Enabled { get; set; }

    internal static void Made(Mesh mesh)
    {
        if (Enabled) Pending.Enqueue(mesh);
    }

    internal static void Made(Texture texture)
    {
        if (Enabled) Pending.Enqueue(texture);
    }

    /// <summary>The next mesh or texture to upload, oldest first.</summary>
    public static bool TryTake(out object? item) => Pending.TryDequeue(out item);
}
