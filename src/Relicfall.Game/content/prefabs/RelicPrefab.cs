using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A relic as a relic spot places it: a spinning idol that glows in its colour, with a small
/// lamp of that colour and a trigger volume the player walks into.
/// </summary>
public static class RelicPrefab
{
    /// <summary>Radius of the volume that collects the relic, metres: it reaches past a pedestal's edge.</summary>
    public const float Reach = 0.9f;

    /// <summary>A template whose relic stands <paramref name="rest"/> metres over the spot it is made under.</summary>
    public static Template Template(string name, Color colour, Color glow, int price, int exp, float rest) =>
        new(name, () =>
        {
            var o = new SceneObject(name, new Vector3(0, rest, 0));
            var material = new Material(name, colour) { Emissive = glow, Specular = 0.8f };
            o.AddComponent(new MeshRenderer { Mesh = Meshes.Relic, Material = material });
            o.AddComponent(new SphereCollider { Radius = Reach, IsTrigger = true });
            o.AddComponent(new PointLight { Color = colour, Intensity = 0.8f, Range = 3.5f });
            o.AddComponent(new Spin { DegreesPerSecond = 50 });
            o.AddComponent(new RelicModel { price = price, rewardedExp = exp });

            // The marker over it, on a canvas of its own under the HUD.
            var canvas = o.AddChild(new SceneObject("Beacon"));
            canvas.AddComponent(new Canvas { SortOrder = -5 });
            var tag = canvas.AddChild(new SceneObject("Tag"));
            tag.AddComponent(new UiElement());
            var icon = tag.AddChild(new SceneObject("Icon"));
            icon.AddComponent(new UiElement()).Fill();
            var image = icon.AddComponent(new UiImage { Sprite = Icons.Relic, PreserveAspect = true });
            var anchor = tag.AddComponent(new UiWorldAnchor
            {
                Target = o,
                Offset = new Vector3(0, 0.55f, 0),
                Size = new Vector2(34, 34),
                Pivot = new Vector2(0.5f, 1f),
                MaxDistance = RelicBeacon.ThroughWallsMetres,
                ReferenceDistance = 0,
                Content = icon,
            });
            o.AddComponent(new RelicBeacon { Glow = material, Marker = anchor, MarkerImage = image });
            return o;
        });
}
