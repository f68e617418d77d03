namespace Relicfall.Engine.Audio;

/// <summary>
/// A sound file being read into a clip on a background thread. It is checked once per frame on
/// the main thread; the frame that finds it finished sets <see cref="IsDone"/> and, on success,
/// calls the callback. It never finishes within the call that started it.
/// </summary>
public sealed class AudioLoad
{
    internal AudioLoad(string path, Task<AudioClip> task, Action<AudioClip>? onLoaded)
    {
        Path = path;
        Task = task;
        OnLoaded = onLoaded;
    }

    /// <summary>The file being read.</summary>
    public string Path { get; }

    /// <summary>Finished, with a clip or an error.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The clip once loaded; null while loading and after a failure.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>Why the load failed (missing file, not audio); null otherwise.</summary>
    public string? Error { get; private set; }

    internal Task<AudioClip> Task { get; }

    internal Action<AudioClip>? OnLoaded { get; }

    /// <summary>Takes the finished task's result; returns the clip to deliver, or null after a failure.</summary>
    internal AudioClip? Complete()
    {
        IsDone = true;
        if (Task.IsCompletedSuccessfully)
        {
            Clip = Task.Result;
            return Clip;
        }
        var e = Task.Exception?.GetBaseException();
        Error = e?.Message ?? "cancelled";
        return null;
    }

    public override string ToString() => $"load of '{Path}'{(IsDone ? Clip != null ? ": done" : $": failed ({Error})" : "")}";
}
