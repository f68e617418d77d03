using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Game.UI.Home;

/// <summary>Gives a button its click sound: bound to the button's click, it plays <see cref="audioClick"/>.</summary>
public sealed class AudioBtnController : Component
{
    /// <summary>The source that plays the click; nothing sounds without one.</summary>
    public AudioSource? audioClick;

    public void onClick()
    {
        if (audioClick != null && audioClick.IsAlive) audioClick.PlayOneShot(audioClick.Clip);
    }
}
