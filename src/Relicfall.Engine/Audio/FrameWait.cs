using System.Runtime.CompilerServices;

namespace Relicfall.Engine.Audio;

/// <summary>
/// <c>await runtime.Audio.NextFrame()</c>: resumes on the main thread at the start of the next
/// frame. Never finished at once, so a loop that awaits it checks once per frame.
/// </summary>
public readonly struct FrameWait : INotifyCompletion
{
    private readonly AudioSystem _audio;

    internal FrameWait(AudioSystem audio) => _audio = audio;

    public FrameWait GetAwaiter() => this;

    public bool IsCompleted => false;

    public void OnCompleted(Action continuation) => _audio.ResumeNextFrame(continuation);

    public void GetResult() { }
}
