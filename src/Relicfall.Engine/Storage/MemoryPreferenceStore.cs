namespace Relicfall.Engine.Storage;

/// <summary>A store that lives in memory only, for tests.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>How many times the values would have been written to disk.</summary>
    public int PersistCount { get; private set; }

    /// <summary>While set, every save fails with this problem, as on a full disk (tests).</summary>
    public string? FailSavesWith { get; set; }

    protected override void Persist()
    {
        if (FailSavesWith != null) throw new PreferenceSaveException(FailSavesWith);
        PersistCount++;
    }
}
