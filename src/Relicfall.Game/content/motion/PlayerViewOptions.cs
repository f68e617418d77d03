using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Content;

/// <summary>
/// The player's view as the options set it: the field of view (kept as wide as on a 16:9
/// screen on narrower ones), and a short shake of the view when the player is hurt, unless
/// screen shake is off. The shake turns only what is drawn; shots still leave from the centre.
/// </summary>
public sealed class PlayerViewOptions : Component
{
    /// <summary>The screen shape whose width the view keeps on narrower screens.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>Degrees of the strongest shake.</summary>
    public const float ShakeDegrees = 1.6f;

    private float _shake;
    private float _clock;

    public Camera? View { get; set; }

    protected override void OnListen()
    {
        GameOptionsUseCase.onOptionsChanged.AddListener(this, Apply);
        GlobalEventManager.onPlayerDamaged.AddListener(this, OnHurt);
    }

    protected override void OnCreated() => Apply();

    protected override void OnLateFrame()
    {
        if (View == null || _shake <= 0) return;
        var dt = Time.FrameDelta;
        if (dt <= 0) return;
        _clock += dt;
        _shake = MathF.Max(0, _shake - dt / ShakeSeconds);
        var a = ShakeDegrees * _shake * _shake;
        View.ViewOffset = _shake <= 0 || !GameOptionsUseCase.current.screenShake
            ? Quaternion.Identity
            : MathUtil.FromEulerDegrees(MathF.Sin(_clock * 61f) * a, MathF.Sin(_clock * 47f + 1.3f) * a, MathF.Sin(_clock * 53f + 2.1f) * a * 0.5f);
    }

    private void Apply()
    {
        if (View == null) return;
        View.FieldOfView = GameOptionsUseCase.current.fieldOfView;
        View.KeepWidthBelowAspect = ReferenceAspect;
        if (!GameOptionsUseCase.current.screenShake)
        {
            _shake = 0;
            View.ViewOffset = Quaternion.Identity;
        }
    }

    private void OnHurt(int damage)
    {
        if (damage <= 0 || !GameOptionsUseCase.current.screenShake) return;
        _shake = 1f;
    }
}
