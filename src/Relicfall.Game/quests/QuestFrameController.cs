using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Quests;

/// <summary>The quest panel: brings the kill-the-mobs line back each time a wave of mobs comes.</summary>
public sealed class QuestFrameController : Component
{
    /// <summary>The quest name the level loop raises as each wave spawns.</summary>
    public const string KillEnemies = "KILLENEMYES";

    /// <summary>The kill-the-mobs line; optional.</summary>
    public SceneObject? itemKillEnemyes;

    // From the level's load: a wave that comes while the start screen is still up puts its line on the panel.
    protected override void OnListen() => GlobalEventManager.onQuestEvent.AddListener(this, checkOnQuestEvent);

    public void checkOnQuestEvent(string eventName)
    {
        // Straight on, without its target: the wave is the target.
        if (eventName == KillEnemies) itemKillEnemyes?.SetActive(true);
    }
}
