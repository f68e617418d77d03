using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// A thing to take (or a spot to use) as a level places it: its model hovering and turning over
/// an amber ring on the floor, both shown only while it is available, the volume in which the
/// action button takes it, and the sound of taking it.
/// </summary>
public static class HandItemPrefab
{
    /// <summary>How far from the ring's centre the action button reaches, metres.</summary>
    public const float Reach = 1.3f;

    /// <summary>A fresh detached item on the floor at <paramref name="position"/>, its model <paramref name="height"/> metres up.</summary>
    public static (SceneObject Root, QuestHandItemController Item) Build(string name, Vector3 position, ItemLook look, string eventName,
        bool available, bool first, float height = 0.9f, AudioClip? sound = null)
    {
        var root = new SceneObject(name, position);
        var model = root.AddChild(QuestLooks.Part("Model", QuestLooks.Item(look), look == ItemLook.Use ? QuestLooks.Glow : QuestLooks.Paint, new Vector3(0, height, 0)));
        model.AddComponent(new Hover { Height = look == ItemLook.Use ? 0.12f : 0.06f, DegreesPerSecond = look == ItemLook.Use ? 70 : 40 });
        var ring = root.AddChild(QuestLooks.Part("Ring", QuestLooks.ItemRing, QuestLooks.Glow));
        root.AddComponent(new SphereCollider { Radius = Reach, Center = new Vector3(0, 0.8f, 0), IsTrigger = true });
        var take = root.AddComponent(new AudioSource { Clip = sound ?? QuestSounds.Take });
        var item = root.AddComponent(new QuestHandItemController
        {
            isOn = available,
            isFirst = first,
            eventName = eventName,
            onItems = new SceneObject?[] { model, ring },
            takeSound = take,
        });
        return (root, item);
    }
}
