namespace Relicfall.Engine.Storage;

/// <summary>How a <see cref="FilePreferenceStore"/> treats its disk and its keys.</summary>
public sealed class PreferenceStoreOptions
{
    /// <summary>The disk; tests hand in one that fails or loses power.</summary>
    public IFileSystem FileSystem { get; init; } = DiskFileSystem.Instance;

    /// <summary>The keys the game itself uses. Entries under other keys are kept only up to
    /// <see cref="UnknownKeysBudget"/> characters, so a file padded with foreign entries does not
    /// make every save rewrite all of them. Null keeps everything.</summary>
    public Func<string, bool>? IsKnownKey { get; init; }

    /// <summary>Characters (keys and texts) of entries under unknown keys that a load keeps.</summary>
    public int UnknownKeysBudget { get; init; } = 256 * 1024;
}
