using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>What the bot knows of one mob: how long it has been in sight or earshot, whether it has reacted to it, and its aim error on it.</summary>
internal sealed class BotMobMemory
{
    public BotMobMemory(EnemyController mob) => Mob = mob;

    public EnemyController Mob { get; }

    /// <summary>Seconds it has been in view without a break.</summary>
    public float SeenFor;

    /// <summary>Seconds it has been heard close by (a growl, its steps) without being in view.</summary>
    public float HeardFor;

    /// <summary>Seconds since it was last seen or heard.</summary>
    public float Forgotten = float.MaxValue;

    /// <summary>In view this step, with nothing between.</summary>
    public bool Visible;

    /// <summary>The bot has reacted to it and treats it as a threat.</summary>
    public bool Noticed;

    /// <summary>The aim's error on this mob, degrees of yaw and pitch; it settles while the bot keeps its aim.</summary>
    public float ErrorYaw, ErrorPitch;

    /// <summary>Seconds until the settled error is drawn again (a hand's small drift).</summary>
    public float DriftIn;

    public bool Aimed;

    /// <summary>Seconds it has been noticed without being in view: heard round a corner, or below a ledge's edge.</summary>
    public float UnseenFor;

    /// <summary>It hurt the player a moment ago (the HUD's marker points at it).</summary>
    public bool Hurting;

    /// <summary>The bot's clock until which it goes on with its errands and leaves this unseen mob be.</summary>
    public double IgnoredUntil;

    /// <summary>Whether the mob can walk up to the bot, and the bot's clock when that is to be looked at again.</summary>
    public bool CanReach = true;

    public double ReachCheckAt;
}
