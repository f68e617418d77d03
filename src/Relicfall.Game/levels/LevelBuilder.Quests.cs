/*
 * Places a level's quest objects in the scene, then links them to the quest lines on the HUD. The
 * placing pass keeps the lever, item and walk target controllers it creates, and the linking pass
 * resolves the level's names and events against them. It runs in the final build step, because it
 * needs the player and HUD from the assembly step and searches the scene for objects that earlier
 * steps added. A rope lead, following line or target item that cannot be found stops the build
 * with an exception.
 */
using Relicfall.Engine.Core;
using Relicfall.Game.Content;
using Relicfall.Game.Quests;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// The quest pieces of a level: levers, things to take, places to go to, moving blocks,
    /// ropes, swaps, babies, trucks and Morvane with its noise spots; then the quest list on the
    /// HUD, wired to them by name (a line's item, the line after it, the line a place or a lever
    /// serves, what a rope leads up to).
    /// </summary>
    private static void AddQuests(Scene scene, LevelDefinition level, LevelParts parts)
    {
        // Names match case-sensitively. If two items share a name, both enter the scene but the
        // later one replaces the earlier here, so a quest line can point only at the last; levers
        // behave the same way.
        var items = new Dictionary<string, QuestHandItemController>(StringComparer.Ordinal);
        var levers = new Dictionary<string, LeverController>(StringComparer.Ordinal);
        foreach (var l in level.Levers)
        {
            var (o, lever) = LeverPrefab.Build(l.Name, l.Position, l.Yaw, l.EventName, l.StartsOn);
            lever.botWantedOn = l.WantedOn;
            lever.botPriority = l.Priority;
            levers[l.Name] = lever;
            scene.Add(o);
        }
        foreach (var i in level.Items)
        {
            // The raised event picks the sound, not the item's look; an item with any other event
            // gets null.
            var sound = i.EventName switch
            {
                "driveon" => QuestSounds.Engine,
                "putwheel" => QuestSounds.Clank,
                _ => null,
            };
            var (o, item) = HandItemPrefab.Build(i.Name, i.Position, i.Look, i.EventName, i.Available, i.First, i.Height, sound);
            item.botPriority = i.Priority;
            items[i.Name] = item;
            scene.Add(o);
        }
        // A plain list is enough, since walk targets are matched to quest lines by event and not
        // by name.
        var targets = new List<QuestWalkTargetController>();
        foreach (var w in level.WalkTargets)
        {
            var (o, target) = WalkTargetPrefab.Build(w.Name, w.Position, w.Size, w.EventName);
            target.botPriority = w.Priority;
            targets.Add(target);
            scene.Add(o);
        }
        foreach (var b in level.Blocks)
        {
            scene.Add(MovingBlockPrefab.Build(b.Name, b.Center, b.Size, b.End, b.Look, b.ActivateEvent, b.AutoStart, b.Looping, b.ForwardBack,
                b.Seconds, b.Carries, b.RebuildsNavigation).Root);
        }
        foreach (var s in level.Swaps)
        {
            scene.Add(s.Look == SwapLook.Gate
                ? SwapPrefab.Gate(s.Name, s.Position, s.Yaw, s.Size, s.DoneEvent)
                : SwapPrefab.Beacon(s.Name, s.Position, s.DoneEvent));
        }
        foreach (var b in level.Babies) scene.Add(BabyPrefab.Build(b.Name, b.Position, b.Yaw).Root);
        foreach (var v in level.Vehicles) scene.Add(VehiclePrefab.Build(v.Name, v.Position, v.Yaw, v.MissingWheel, v.WheelEvent));
        // Ropes come after the other placements because their leads are looked up among the
        // scene's roots. A rope can lead to an earlier rope in the list, but not to itself, a
        // later rope or Morvane, which are added afterwards.
        foreach (var r in level.Ropes)
        {
            var (o, rope) = RopePrefab.Build(r.Name, r.Foot, r.Top, r.Yaw, r.Ledge);
            foreach (var name in r.Leads ?? Array.Empty<string>())
            {
                var lead = scene.Roots.FirstOrDefault(x => x.Name == name)
                    ?? throw new InvalidOperationException($"Level {level.SceneId}: rope {r.Name} leads to {name}, which is not placed");
                rope.onLedge.Add(lead);
            }
            scene.Add(o);
        }
        if (level.Antagonist is { } a)
        {
            var (morvane, home, controller) = MorvanePrefab.Build(a.Home, a.Yaw, a.Speed, a.Senses);
            controller.player = parts.Player.Root;
            scene.Add(home);
            scene.Add(morvane);
            foreach (var n in a.Noises) scene.Add(MorvanePrefab.NoiseSpot(n.Name, n.Position, n.Size));
        }
        AddQuestList(level, parts, items, levers, targets);
    }

    private static void AddQuestList(LevelDefinition level, LevelParts parts, Dictionary<string, QuestHandItemController> items,
        Dictionary<string, LeverController> levers, List<QuestWalkTargetController> targets)
    {
        // A level with spawners but no quests still gets a panel for the kill-the-mobs line. With
        // neither, nothing is linked, and a lever's quest line name goes unchecked.
        if (level.Quests.Count == 0 && !level.KillMobsLine) return;
        var specs = level.Quests.Select(q => new QuestPanelBuilder.Line(q.Name, level.QuestKey(q), q.DoneEvent, q.First, q.HideAfter, q.Exp, q.Credits)).ToList();
        var lines = QuestPanelBuilder.Build(parts.Shell.QuestSlot, specs, level.KillMobsLine);
        // All lines exist before this loop, so a line may be followed by one that comes later in
        // the list. A target is sought only among hand items, so naming a lever or walk target
        // throws.
        foreach (var q in level.Quests)
        {
            var line = lines[q.Name];
            if (q.Next != null)
                line.nextQuest = lines.TryGetValue(q.Next, out var next) ? next
                    : throw new InvalidOperationException($"Level {level.SceneId}: quest {q.Name} is followed by {q.Next}, which is not in its list");
            if (q.Target != null)
                line.targetPoint = items.TryGetValue(q.Target, out var item) ? item.Owner
                    : throw new InvalidOperationException($"Level {level.SceneId}: quest {q.Name} points at {q.Target}, which is no hand item");
        }
        // A place to go to, or a lever, is worth going to while the line it completes is open.
        foreach (var t in targets)
            t.questLine = level.Quests.Where(q => q.DoneEvent == t.eventName).Select(q => lines[q.Name]).FirstOrDefault();
        // Levers name their line directly, whereas a walk target takes the first line its event
        // completes, or null if there is none.
        foreach (var l in level.Levers.Where(l => l.QuestLine != null))
            levers[l.Name].questLine = lines[l.QuestLine!];
    }
}
