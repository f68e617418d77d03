using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// The voice of one kind of mob: the growls it makes now and then while it hunts, the sound of
/// a hit that leaves it alive and its death. A kind of mob carries one of these;
/// <see cref="Attach"/> puts the positional sources on a mob's object.
/// </summary>
public sealed record MobSounds(string Kind, IReadOnlyList<string> Growls, string Hurt, string Death)
{
    /// <summary>Metres within which a mob is heard at full volume, and beyond which it is silent.</summary>
    public const float NearDistance = 2.5f;
    public const float FarDistance = 35f;

    /// <summary>The caption a growl shows, with the side it comes from.</summary>
    public const string GrowlCaption = "Caption.Growl";

    public static readonly MobSounds Crawler = new("Crawler",
        new[] { SoundNames.CrawlerGrowl1, SoundNames.CrawlerGrowl2, SoundNames.CrawlerGrowl3 }, SoundNames.CrawlerHurt, SoundNames.CrawlerDeath);

    public static readonly MobSounds Brute = new("Brute",
        new[] { SoundNames.BruteGrowl1, SoundNames.BruteGrowl2 }, SoundNames.BruteHurt, SoundNames.BruteDeath);

    public static IReadOnlyList<MobSounds> All { get; } = new[] { Crawler, Brute };

    public AudioClip HurtClip => SoundBank.Get(Hurt);
    public AudioClip DeathClip => SoundBank.Get(Death);
    public IReadOnlyList<AudioClip> GrowlClips => SoundBank.Get(Growls.ToArray());

    /// <summary>
    /// Adds to a mob's root the hurt and death sources (for its <c>addDamageSound</c> and
    /// <c>killSound</c>) and a growling voice, all heard from where the mob is.
    /// </summary>
    public (AudioSource Hurt, AudioSource Death) Attach(SceneObject root)
    {
        var hurt = root.AddComponent(Positional(HurtClip, 0.8f));
        var death = root.AddComponent(Positional(DeathClip, 1f));
        var voice = root.AddComponent(Positional(null, 0.75f));
        voice.Caption = GrowlCaption;
        root.AddComponent(new MobGrowl { Source = voice, Growls = GrowlClips });
        return (hurt, death);
    }

    private static AudioSource Positional(AudioClip? clip, float volume) =>
        new() { Clip = clip, Volume = volume, Spatial = true, MinDistance = NearDistance, MaxDistance = FarDistance };
}
