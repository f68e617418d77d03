namespace Relicfall.Game.Core;

/// <summary>The scene tags the game compares, exactly as scenes spell them.</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Stone = "Stone";
    public const string Weapon = "Weapon";
    public const string Ground = "Ground";
    public const string Platform = "Platform";
    public const string RelicSpawner = "RelicSpawner";
    public const string LookAtDeadPoint = "LookAtDeadPoint";
    public const string MorvaneMoveTrigger = "MorvaneMoveTrigger";
}
