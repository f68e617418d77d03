using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Tests;

/// <summary>Pieces of a small level for the mob, stone and acid tests: a floor, a navigation surface and a stand-in player.</summary>
internal static class ArenaKit
{
    public const float PlayerRadius = 0.4f;
    public const float PlayerHeight = 1.8f;

    /// <summary>A solid floor whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene s, float size = 30)
    {
        var o = s.Create("Floor", new Vector3(0, -0.5f, 0));
        o.AddComponent(new BoxCollider { Size = new Vector3(size, 1, size) });
        return o;
    }

    /// <summary>A static solid box.</summary>
    public static SceneObject Wall(Scene s, string name, Vector3 center, Vector3 size)
    {
        var o = s.Create(name, center);
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public static NavSurface Surface(Scene s, float size = 30) =>
        s.Create("NavSurface").AddComponent(new NavSurface { Size = new Vector3(size, 8, size), AgentRadius = 0.4f });

    /// <summary>A stand-in player: a character controller tagged "Player" standing at <paramref name="feet"/>, moved by tests.</summary>
    public static SceneObject Player(Scene s, Vector3 feet)
    {
        var o = s.Create("Player", feet + new Vector3(0, PlayerHeight / 2, 0));
        o.Tag = GameTags.Player;
        o.AddComponent(new CharacterController { Radius = PlayerRadius, Height = PlayerHeight, Layer = GameLayers.Player });
        return o;
    }

    /// <summary>Puts the stand-in player's feet at <paramref name="feet"/> at once.</summary>
    public static void Place(SceneObject player, Vector3 feet) => player.Transform.Position = feet + new Vector3(0, PlayerHeight / 2, 0);
}
