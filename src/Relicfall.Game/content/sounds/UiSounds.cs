using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>
/// The interface's sounds. A screen gives its buttons their click with <see cref="AddClicks"/>
/// (or puts <see cref="Click"/> into the source its own click controller plays); streamed, the
/// click is <see cref="SoundNames.Click"/>. The click plays from a source of the scene's own,
/// not the button's, so a button that closes its dialog is still heard.
/// </summary>
public static class UiSounds
{
    /// <summary>A button pressed.</summary>
    public static AudioClip Click => SoundBank.Get(SoundNames.Click);

    /// <summary>A loot box opened: the lid creaks, falls open, and the reward sparkles out.</summary>
    public static AudioClip LootBox => SoundBank.Get(SoundNames.LootBox);

    /// <summary>The reward of a loot box coming out: its opening sound.</summary>
    public static AudioClip Reward => LootBox;

    public const string ClicksObjectName = "UiClicks";

    /// <summary>The source that plays the clicks of <paramref name="scene"/>'s buttons, made on first use.</summary>
    public static AudioSource Clicks(Scene scene)
    {
        var o = scene.Roots.FirstOrDefault(r => r.Name == ClicksObjectName && !r.IsDestroyed) ?? scene.Create(ClicksObjectName);
        return o.GetComponent<AudioSource>() ?? o.AddComponent(new AudioSource { Clip = Click, Volume = 0.8f });
    }

    /// <summary>Gives <paramref name="button"/> its click, played once per click by <paramref name="clicks"/>.</summary>
    public static void AddClick(UiButton button, AudioSource clicks) =>
        button.Clicked.AddListener(button, () => clicks.PlayOneShot(clicks.Clip));

    /// <summary>Gives every button in <paramref name="root"/> and below it its click, played by the scene's click source.</summary>
    public static void AddClicks(SceneObject root)
    {
        var scene = root.Scene ?? throw new InvalidOperationException($"'{root.Name}' is not in a scene.");
        var clicks = Clicks(scene);
        foreach (var o in root.SelfAndDescendants())
            if (o.GetComponent<UiButton>() is { } button) AddClick(button, clicks);
    }
}
