using System.Reflection;
using Relicfall.Engine.Rendering;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// Paints the interface's icons and the surfaces' textures on spare cores while the game starts: each
/// is made on first use, and the hub's screens alone ask for dozens of them one after the other. The
/// screens that come to one first either find it made or wait for the one painting it.
/// </summary>
public static class PaintAhead
{
    /// <summary>Starts painting; returns at once.</summary>
    public static Task Start() => Task.Run(() =>
    {
        var lazies = new List<Action>();
        Collect<Sprite>(typeof(Icons), lazies, s => s.Texture);
        Collect<Texture>(typeof(Textures), lazies, t => t);
        // The skins dialog and the stand's weapons wear the skins' patterns.
        foreach (var id in SkinController.getAllSkinsId()) lazies.Add(() => SkinLooks.MaterialsFor(id));
        Parallel.ForEach(lazies, make =>
        {
            // A picture that fails to paint fails again, and is reported, where it is used.
            try { make(); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        });
    });

    // Made and painted: a picture is painted when its pixels are first read, not when it is made.
    private static void Collect<T>(Type holder, List<Action> into, Func<T, Texture> texture)
    {
        foreach (var f in holder.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            if (f.GetValue(null) is Lazy<T> lazy) into.Add(() => texture(lazy.Value).EnsurePainted());
    }
}
