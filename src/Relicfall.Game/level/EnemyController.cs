using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// One mob: chases the player over the navigation mesh, leaps at it on first contact, hurts it at
/// intervals at close range, shows a health bar for a while after each hit, and dies for a
/// credit reward. Its behaviour comes with the mobs; these are its fields.
/// </summary>
public sealed class EnemyController : Component
{
    public bool canJumping;
    public float jumpForce = 9;
    public float timeSleepAfterJump = 2;
    public int damage = 5;
    public bool isDead;
    public int health = 100;
    public SceneObject? sliderObject;
    public SceneObject? canvas;
    public float canvasShowDelayInit = 3;
    public AudioSource? addDamageSound;
    public AudioSource? killSound;
    public int rewardCredits;
    public float canvasShowDelay;
    public SceneObject? player;
    public bool isJumped;
    public bool isTg1;
    public bool isTg2;
    public Vector3 startSpavnPosition;
    public float damageTimer = 3;
    public float damageTimerCounter;

    /// <summary>The mob takes <paramref name="damage"/> health points (shots call this directly).</summary>
    public void dealDamage(int damage)
    {
    }
}
