using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Audio;

/// <summary>
/// Plays sounds of the streamed cache by name through the audio source on its object. A sound
/// that is not in memory yet is requested, and a playback asked for meanwhile starts when it
/// arrives. Its operations are the entry points for scene controls.
/// </summary>
public sealed class AudioYB : Component
{
    /// <summary>The audio source on the same object, taken when the component is created.</summary>
    public AudioSource? source;

    /// <summary>The sound last requested by name has arrived in <see cref="source"/>.</summary>
    public bool load;

    /// <summary>A playback is requested and waits for the sound to arrive.</summary>
    public bool play;

    /// <summary>Seconds after which a misfire request lapses.</summary>
    public const float misfireLapse = 0.2f;

    // Made with the component, so that a sound asked for in play costs no delegate.
    private readonly Action<AudioClip> _loadAfter;

    public AudioYB() => _loadAfter = LoadAfter;

    protected override void OnCreated() => source = GetComponent<AudioSource>();

    /// <summary>The source is playing, or a playback waits for its sound.</summary>
    public bool isPlay => (source != null && source.IsPlaying) || play;

    /// <summary>The name of the source's current sound (empty for none); setting a name puts that entry's kept sound in the source.</summary>
    public string clip
    {
        get => source?.Clip?.Name ?? "";
        set
        {
            var entry = AudioStreamCash.Find(value);
            if (entry == null || source == null) return;
            source.Clip = entry.Cash;
        }
    }

    /// <summary>Starts the arrived sound, or has the next sound to arrive start at once.</summary>
    public void Play()
    {
        if (load) source?.Play();
        else play = true;
    }

    /// <summary>Plays the named sound: at once when the cache keeps it, otherwise when it arrives.</summary>
    public void Play(string name)
    {
        var entry = AudioStreamCash.Find(name);
        if (entry == null) return;
        load = false;
        play = true;
        _ = entry.GetFile(_loadAfter);
    }

    /// <summary>Reads the named sound into the cache ahead, without playing it, so that its <see cref="Play(string)"/> starts it at once.</summary>
    public void Fetch(string name)
    {
        var entry = AudioStreamCash.Find(name);
        if (entry is { Cashing: true, IsCashing: false }) _ = entry.GetFile();
    }

    /// <summary>As <see cref="Play(string)"/>, but a sound that takes longer than 0.2 s to arrive is put in the source without playing.</summary>
    public void PlayMisfire(string name)
    {
        Play(name);
        Invoke(resetPlay, misfireLapse);
    }

    /// <summary>Plays the named sound once, over whatever the source plays, when it arrives.</summary>
    public void PlayOnShot(string name)
    {
        var entry = AudioStreamCash.Find(name);
        if (entry == null) return;
        _ = entry.GetFile(LoadShotAfter);
    }

    public void Stop()
    {
        source?.Stop();
        play = false;
    }

    public void Pause() => source?.Pause();

    public void UnPause() => source?.Resume();

    internal void LoadAfter(AudioClip arrived)
    {
        // A sound may arrive after its scene is gone.
        if (!IsAlive || source == null) return;
        source.Clip = arrived;
        load = true;
        if (play) PlayAfter();
    }

    internal void LoadShotAfter(AudioClip arrived)
    {
        if (!IsAlive) return;
        source?.PlayOneShot(arrived);
    }

    internal void PlayAfter()
    {
        play = false;
        source?.Play();
    }

    internal void resetPlay() => play = false;
}
