using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Keyboard and mouse play beside the on-screen controls: Enter presses start on the start
/// screen, 1 2 3 choose the weapons, and without the on-screen controls a click captures the
/// pointer for mouse look, after which the left button fires through the same shot the fire
/// button uses. Escape (the HUD's pause) frees the pointer again.
/// </summary>
public sealed class DesktopControls : Component
{
    public MainGameLoperUseCase? loop;
    public GameUIController? hud;
    public PlayerController? player;
    public BulletController? bullets;
    public Action? startGame;

    private bool Playing => loop is { gameStarted: true } && hud is { levelEnded: false } && player is { IsActiveAndEnabled: true }
                            && hud.mainMenuGroup is not { ActiveSelf: true } && hud.settingsMenuGroup is not { ActiveSelf: true };

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (loop is { gameStarted: false } && hud is { levelEnded: false } && input.WentDown(Key.Enter)
            && GlobalGameSettingsUseCase.instance is not { exitDialogHasKeys: true })
        {
            startGame?.Invoke();
            return;
        }
        if (!Playing) return;
        if (input.WentDown(Key.Digit1)) player!.changeWeaponToHammer();
        if (input.WentDown(Key.Digit2)) player!.changeWeaponToGun();
        if (input.WentDown(Key.Digit3)) player!.changeWeaponToRifle();
        var desktop = hud is { mobileMode: false };
        if (desktop && input.PointerMode != PointerMode.Locked && input.WentDown(MouseButton.Left) && Engine.Ui.ElementAt(input.MousePosition) is null)
            input.PointerMode = PointerMode.Locked;
    }

    protected override void OnPhysicsStep()
    {
        // The fire input is the left button while the pointer is captured.
        if (Playing && Engine.Input.IsButtonHeld(InputNames.Fire)) bullets?.makeShot();
    }
}
