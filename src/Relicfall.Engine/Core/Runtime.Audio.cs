using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private AudioSystem? _audio;

    /// <summary>Sources' sounds, the mixer, the global pause and background file loads. Made on
    /// first use; sounds play on the headless stand-in until a host opens a device.</summary>
    public AudioSystem Audio => _audio ??= AddSystem(new AudioSystem());
}
