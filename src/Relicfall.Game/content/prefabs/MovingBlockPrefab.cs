using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>
/// A moving block as a level places it: its slab, door or lift in its look, its collider, the
/// grinding it makes as it moves and, for a block that carries the player, the tag "Platform"
/// and a volume over it to ride in.
/// </summary>
public static class MovingBlockPrefab
{
    public static (SceneObject Root, MovingBlockController Block) Build(string name, Vector3 center, Vector3 size, Vector3 end, BlockLook look,
        string activateEvent = "", bool autoStart = false, bool looping = false, bool forwardBack = false, float seconds = 1,
        bool carries = false, bool rebuildsNavigation = false)
    {
        var root = new SceneObject(name, center);
        root.AddComponent(new MeshRenderer { Mesh = MechanismLooks.Block(look, size, name), Material = MechanismLooks.MaterialOf(look) });
        // A lift never bakes into the navigation; a door or bridge does, and is baked again when it has moved.
        root.AddComponent(new BoxCollider { Size = size, AffectsNavigation = !carries });
        if (carries)
        {
            root.Tag = GameTags.Platform;
            // Its rider, the player, hangs from it while aboard.
            root.ReserveChildren(1);
            root.AddComponent(new BoxCollider { Size = new Vector3(size.X - 0.2f, 1f, size.Z - 0.2f), Center = new Vector3(0, size.Y / 2 + 0.5f, 0), IsTrigger = true });
        }
        var sound = root.AddComponent(new AudioSource { Clip = QuestSounds.Grind, Volume = 0.8f });
        var block = root.AddComponent(new MovingBlockController
        {
            autoStart = autoStart,
            isLooping = looping,
            forwardBack = forwardBack,
            movingTime = seconds,
            activateEventName = activateEvent,
            endX = end.X,
            endY = end.Y,
            endZ = end.Z,
            moveSound = sound,
            rebuildSurface = rebuildsNavigation,
        });
        return (root, block);
    }
}
