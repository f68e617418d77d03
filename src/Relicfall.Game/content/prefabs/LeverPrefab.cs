using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// A lever as a level places it: a striped iron post with a handle that stands forward with a
/// green knob when on and back with a red knob when off, the volume in which the action button
/// works it, and its clunk.
/// </summary>
public static class LeverPrefab
{
    /// <summary>How far round the post the action button reaches, metres (half the volume's side).</summary>
    public const float Reach = 1.5f;

    public const float PivotHeight = 0.9f;
    public const float SwingDegrees = 35f;

    /// <summary>A fresh detached lever at <paramref name="position"/>, its handle swinging toward +Z turned by <paramref name="yaw"/> degrees.</summary>
    public static (SceneObject Root, LeverController Lever) Build(string name, Vector3 position, float yaw, string eventName, bool startsOn)
    {
        var root = new SceneObject(name, position);
        root.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        root.AddComponent(new MeshRenderer { Mesh = QuestLooks.LeverBase, Material = QuestLooks.Paint });
        var post = root.AddChild(new SceneObject("Post", new Vector3(0, 0.45f, 0)));
        post.AddComponent(new BoxCollider { Size = new Vector3(0.42f, 0.9f, 0.32f) });

        var on = root.AddChild(QuestLooks.Part("HandleOn", QuestLooks.HandleOn, QuestLooks.Paint, new Vector3(0, PivotHeight, 0)));
        on.Transform.LocalRotation = MathUtil.AngleAxis(SwingDegrees, Vector3.UnitX);
        var off = root.AddChild(QuestLooks.Part("HandleOff", QuestLooks.HandleOff, QuestLooks.Paint, new Vector3(0, PivotHeight, 0)));
        off.Transform.LocalRotation = MathUtil.AngleAxis(-SwingDegrees, Vector3.UnitX);

        root.AddComponent(new BoxCollider { Size = new Vector3(Reach * 2, 2f, Reach * 2), Center = new Vector3(0, 1f, 0), IsTrigger = true });
        var sound = root.AddComponent(new AudioSource { Clip = QuestSounds.Lever });
        var lever = root.AddComponent(new LeverController
        {
            isOn = startsOn,
            eventName = eventName,
            onItems = new SceneObject?[] { on },
            offItems = new SceneObject?[] { off },
            switchSound = sound,
        });
        return (root, lever);
    }
}
