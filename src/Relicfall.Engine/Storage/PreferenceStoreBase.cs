namespace Relicfall.Engine.Storage;

/// <summary>The in-memory half of every store; subclasses decide what "durable" means.</summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private int _batchDepth;
    private readonly BatchScope?[] _idleScopes = new BatchScope?[4];
    private int _idleCount;
    private bool _dirty;

    internal Dictionary<string, PreferenceValue> Values => _values;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public IDisposable Batch()
    {
        // Scopes are handed out again once they have ended: a save per spent cartridge made one each
        // time, and saving the progress one for each of its safe values. A scope ended twice by
        // mistake ends the batch that has it now, whose later writes are then saved sooner: none is lost.
        _batchDepth++;
        if (_idleCount == 0) return new BatchScope(this);
        var scope = _idleScopes[--_idleCount]!;
        _idleScopes[_idleCount] = null;
        scope.Reopen(this);
        return scope;
    }

    public bool SavingFails { get; private set; }

    public string SaveProblem { get; private set; } = "";

    /// <summary>Tries the failed save again; does nothing while saving works or inside a batch.</summary>
    public void RetrySave()
    {
        if (SavingFails && _batchDepth == 0) Save();
    }

    /// <summary>Writes the current values now, outside the set operations (after a recovery at load).</summary>
    protected void SaveNow() => Save();

    /// <summary>Makes the current values durable; throws <see cref="PreferenceSaveException"/> when the disk refuses.</summary>
    protected abstract void Persist();

    /// <summary>A save failed; <paramref name="firstOfRun"/> is true for the first failure after saving worked.</summary>
    protected virtual void OnSaveFailed(string problem, bool firstOfRun) { }

    /// <summary>A save worked again after failing.</summary>
    protected virtual void OnSaveRecovered() { }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value) && !IsNegativeZeroChange(old, value)) return;
        _values[key] = value;
        Changed();
    }

    // 0.0 and -0.0 compare equal but are different bit patterns; keep what was written.
    private static bool IsNegativeZeroChange(PreferenceValue a, PreferenceValue b) =>
        a.Kind == PreferenceKind.Float && b.Kind == PreferenceKind.Float
        && BitConverter.SingleToInt32Bits(a.Float) != BitConverter.SingleToInt32Bits(b.Float);

    private void Changed()
    {
        if (_batchDepth > 0) { _dirty = true; return; }
        Save();
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0 || !_dirty) return;
        _dirty = false;
        Save();
    }

    // A refused save never stops the game: the values stay in memory, the old file stays as it
    // was, and the next change or retry writes them all.
    private void Save()
    {
        try
        {
            Persist();
        }
        catch (PreferenceSaveException e)
        {
            var first = !SavingFails;
            SavingFails = true;
            SaveProblem = e.Message;
            OnSaveFailed(e.Message, first);
            return;
        }
        if (!SavingFails) return;
        SavingFails = false;
        SaveProblem = "";
        OnSaveRecovered();
    }

    private sealed class BatchScope : IDisposable
    {
        private PreferenceStoreBase? _store;

        public BatchScope(PreferenceStoreBase store) => _store = store;

        public void Reopen(PreferenceStoreBase store) => _store = store;

        public void Dispose()
        {
            var store = _store;
            if (store == null) return;
            _store = null;
            if (store._idleCount < store._idleScopes.Length) store._idleScopes[store._idleCount++] = this;
            store.EndBatch();
        }
    }
}
