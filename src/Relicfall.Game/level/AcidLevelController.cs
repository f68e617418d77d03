using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A body of acid with a trigger volume: it rises on the level's acid-up event and sinks on the
/// acid-down event, between <see cref="bottomY"/> and <see cref="upY"/>, and hurts the player
/// standing in it every <see cref="damageDelay"/> seconds. A static body never moves.
/// </summary>
public sealed class AcidLevelController : Component
{
    /// <summary>Never moves: the acid events are not heard. It still hurts the player.</summary>
    public bool isStatic;

    /// <summary>World height at which rising stops.</summary>
    public float upY = -1.035f;

    /// <summary>World height at which sinking stops.</summary>
    public float bottomY = -5.07f;

    /// <summary>Rising and sinking speed, units per second.</summary>
    public float speed = 0.7f;

    public int damage = 5;

    /// <summary>Seconds between hits while the player stays inside.</summary>
    public float damageDelay = 2;

    public bool isMovingDown;
    public bool isMovingUp;

    /// <summary>Countdown to the next hit, seconds.</summary>
    public float damageTime;

    protected override void OnCreated()
    {
        if (isStatic) return;
        GlobalEventManager.onAcidLevelMoveUp.AddListener(this, moveUp);
        GlobalEventManager.onAcidLevelMoveDown.AddListener(this, moveDown);
    }

    public void moveUp()
    {
        isMovingDown = false;
        isMovingUp = true;
    }

    public void moveDown()
    {
        isMovingDown = true;
        isMovingUp = false;
    }

    protected override void OnPhysicsStep()
    {
        var step = speed * Time.DeltaTime;
        if (isMovingDown)
        {
            if (Transform.Position.Y <= bottomY) isMovingDown = false;
            else Transform.Position -= Transform.Up * step;
        }
        if (isMovingUp)
        {
            if (Transform.Position.Y >= upY) isMovingUp = false;
            else Transform.Position += Transform.Up * step;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        damageTime = damageDelay;
        GlobalEventManager.sendPlayerInAcid(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        if (damageTime <= 0)
        {
            damageTime = damageDelay;
            GlobalEventManager.sendPlayerDamaged(damage);
        }
        else
        {
            damageTime -= Time.DeltaTime;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == GameTags.Player) GlobalEventManager.sendPlayerInAcid(false);
    }
}
