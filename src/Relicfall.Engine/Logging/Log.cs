using Relicfall.Engine.Core;

namespace Relicfall.Engine.Logging;

/// <summary>Log access for code that has no component at hand (static game classes).</summary>
public static class Log
{
    /// <summary>Used when no runtime is current: standard output only.</summary>
    public static readonly Logger Fallback = new();

    /// <summary>Writes one line to the current runtime's log.</summary>
    public static void Write(string line) => (Runtime.Current?.Log ?? Fallback).Write(line);
}
