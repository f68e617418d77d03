using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>A trigger volume that switches on mobs placed switched off, when the player walks in, up to <see cref="activateCount"/> times.</summary>
public sealed class AwakeEnemyesTrigger : Component
{
    /// <summary>The objects to switch on, as a rule mobs placed switched off.</summary>
    public SceneObject?[] enemyes = Array.Empty<SceneObject?>();

    /// <summary>How many times the trigger may fire.</summary>
    public int activateCount;

    /// <summary>How many times it has fired.</summary>
    public int counter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == GameTags.Player) activate();
    }

    public void activate()
    {
        if (counter >= activateCount) return;
        foreach (var e in enemyes)
        {
            // Mobs killed since the level started are gone.
            if (e is { IsAlive: true }) e.SetActive(true);
        }
        counter += 1;
    }
}
