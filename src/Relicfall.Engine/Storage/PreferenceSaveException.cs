namespace Relicfall.Engine.Storage;

/// <summary>A save the disk refused (full, read-only, gone); the message is a few words for the log.</summary>
public sealed class PreferenceSaveException : Exception
{
    public PreferenceSaveException(string message, Exception? inner = null) : base(message, inner) { }
}
