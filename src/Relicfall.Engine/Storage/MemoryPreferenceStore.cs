namespace Relicfall.Engine.Storage;

/// <summary>A store that lives in memory only, for tests.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>How many times the values would have been written to disk.</summary>
    public int PersistCount { get; private set; }

    protected override void Persist() => PersistCount++;
}
