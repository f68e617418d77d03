using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private AudioSystem? _audio;

    /// <summary>Sources' sounds, the mixer, the global pause and background file loads. Made on
    /// first use; sounds play on the headless stand-in until a host opens a device.</summary>
    public AudioSystem Audio => _audio ??= CreateAudio();

    private AudioSystem CreateAudio()
    {
        var audio = new AudioSystem { Runtime = this };
        // First used inside a frame (a trigger's pickup sound, a button's click), the system may be
        // reached from within another system's pass; it joins the loop between passes instead.
        if (InFrame) Scheduler.Schedule(audio, 0, () => AddSystem(audio));
        else AddSystem(audio);
        return audio;
    }
}
