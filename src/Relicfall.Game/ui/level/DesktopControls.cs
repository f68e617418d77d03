using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Keyboard, mouse and gamepad play beside the on-screen controls: the action button starts the
/// level from its start screen, the weapon keys choose the weapons, and the fire input (the left
/// button while the pointer is captured, or the right trigger) fires through the same shot the
/// fire button uses. The pointer itself follows the interface's rule: captured during play
/// whenever no panel wants it (a click on the world while it is free only captures it).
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
        if (loop is { gameStarted: false } && hud is { levelEnded: false } && input.ButtonWentDown(GameInput.MySubmit)
            && GlobalGameSettingsUseCase.instance is not { exitDialogHasKeys: true })
        {
            startGame?.Invoke();
            return;
        }
        if (!Playing) return;
        // The key of the weapon already in hand keeps it there: switching to it would only put it away.
        if (input.ButtonWentDown(GameInput.Weapon1) && !InHand(WeaponTypes.Hammer)) player!.changeWeaponToHammer();
        if (input.ButtonWentDown(GameInput.Weapon2) && !InHand(WeaponTypes.Gun)) player!.changeWeaponToGun();
        if (input.ButtonWentDown(GameInput.Weapon3) && !InHand(WeaponTypes.Rifle)) player!.changeWeaponToRifle();
    }

    private bool InHand(WeaponTypes type) =>
        player?.currentWeapon is { ActiveInHierarchy: true } w && w.GetComponent<WeaponController>()?.weaponType == type;

    protected override void OnPhysicsStep()
    {
        if (Playing && Engine.Input.IsButtonHeldForStep(GameInput.Fire)) bullets?.makeShot();
    }
}
