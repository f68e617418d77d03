using Relicfall.Engine.Core;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Closes the movement hint by itself once the player has had time to read it, so a player
/// whose pointer is captured for mouse look is not left with a frame they cannot click.
/// </summary>
public sealed class EducationHint : Component
{
    private float _shownFor;

    /// <summary>Seconds of play after which the hint closes itself.</summary>
    public float autoCloseSeconds = 12;

    /// <summary>Called to close it, as its button would.</summary>
    public Action? close;

    protected override void OnSwitchedOn() => _shownFor = 0;

    protected override void OnFrame()
    {
        _shownFor += Time.FrameDelta;
        if (_shownFor >= autoCloseSeconds) close?.Invoke();
    }
}
