namespace Relicfall.Engine.Core;

/// <summary>
/// Anything that can die: event listeners and scheduled calls are bound to one so they
/// stop the moment their owner is destroyed.
/// </summary>
public interface IAlive
{
    /// <summary>False from the moment the owner is destroyed; never true again.</summary>
    bool IsAlive { get; }
}

/// <summary>An owner that never dies, for listeners that belong to the process itself.</summary>
public sealed class ProcessLifetime : IAlive
{
    public static readonly ProcessLifetime Instance = new();

    private ProcessLifetime() { }

    public bool IsAlive => true;
}
