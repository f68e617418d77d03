namespace Relicfall.Engine.Storage;

/// <summary>
/// Persistent int, float and string values under string keys. A value is read with the kind it
/// was written with; any other kind reads as the default. Every write is durable before the
/// call returns, unless it happens inside a <see cref="Batch"/>, which makes it durable when
/// the outermost batch ends.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    void DeleteKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Groups writes into one durable write when the returned scope is disposed.</summary>
    IDisposable Batch();

    /// <summary>Every key, in no particular order (tests and tools).</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True while the latest values are not on disk because the last save failed; the
    /// values are kept in memory and the save is tried again.</summary>
    bool SavingFails => false;

    /// <summary>Why the last save failed, in a few words for the log; empty while saving works.</summary>
    string SaveProblem => "";
}
