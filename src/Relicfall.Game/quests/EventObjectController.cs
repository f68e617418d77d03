using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Quests;

/// <summary>
/// Swaps one object of the world for another when a quest event comes: a locked gate for an
/// open one, a cold beacon for a burning one. A swap that opens or closes a way asks the level
/// to rebuild its navigation.
/// </summary>
public sealed class EventObjectController : Component
{
    public SceneObject? hideObjectOnEvent;
    public SceneObject? showObjectOnEvent;
    public string doneEventName = "";

    /// <summary>The swap changes where the floor can be walked: the navigation is rebuilt after it.</summary>
    public bool rebuildSurface;

    private bool _swapped;

    protected override void OnStart()
    {
        GlobalEventManager.onQuestEvent.AddListener(this, checkOnQuestEvent);
        showObjectOnEvent?.SetActive(false);
    }

    public void checkOnQuestEvent(string eventName)
    {
        if (eventName != doneEventName) return;
        hideObjectOnEvent?.SetActive(false);
        showObjectOnEvent?.SetActive(true);
        // Repeats change nothing, so they rebuild nothing either.
        if (_swapped) return;
        _swapped = true;
        if (rebuildSurface) GlobalEventManager.sendRebuildNavSurface(true);
    }
}
