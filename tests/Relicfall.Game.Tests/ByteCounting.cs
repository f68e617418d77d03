namespace Relicfall.Game.Tests;

/// <summary>
/// Tests that count the bytes their own thread allocates run alone. Beside other tests working the
/// collector, the count now and then took in up to 8 KB the thread never allocated: the engine's
/// interface layout test, which allocates nothing run alone, read 3 or 8 KB in about one full run
/// of fifteen.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ByteCountingCollection
{
    public const string Name = "Counts its thread's bytes";
}
