using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>
/// The interface's sounds. A screen gives its buttons their click with <see cref="AddClick"/>
/// (or puts <see cref="Click"/> into the source its own click controller plays); streamed, the
/// click is <see cref="SoundNames.Click"/>.
/// </summary>
public static class UiSounds
{
    /// <summary>A button pressed.</summary>
    public static AudioClip Click => SoundBank.Get(SoundNames.Click);

    /// <summary>A loot box opened: the lid creaks, falls open, and the reward sparkles out.</summary>
    public static AudioClip LootBox => SoundBank.Get(SoundNames.LootBox);

    /// <summary>Gives <paramref name="button"/> its click: a source on its object that plays the click once per click.</summary>
    public static AudioSource AddClick(UiButton button, float volume = 0.8f)
    {
        var source = button.Owner.AddComponent(new AudioSource { Clip = Click, Volume = volume });
        button.Clicked.AddListener(source, () => source.PlayOneShot(source.Clip));
        return source;
    }

    /// <summary>Gives every button in <paramref name="root"/> and below it its click.</summary>
    public static void AddClicks(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
            if (o.GetComponent<UiButton>() is { } button && o.GetComponent<AudioSource>() == null) AddClick(button);
    }
}
