using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Desktop controls of the test level until its HUD exists: Enter presses start, a click locks
/// the pointer for mouse look (Escape frees it), the fire input (the left button while the
/// pointer is locked) calls <see cref="BulletController.makeShot"/> on every physics step as the
/// fire button will, and 1, 2 and 3 choose the jackhammer, the gun and the rifle.
/// </summary>
public sealed class TestLevelControls : Component
{
    public MainGameLoperUseCase? loop;
    public PlayerController? player;
    public BulletController? bullets;

    private bool Playing => player != null && player.IsActiveAndEnabled;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (loop != null && !loop.gameStarted && input.WentDown(Key.Enter))
        {
            loop.startGame();
            return;
        }
        if (!Playing) return;
        if (input.WentDown(Key.Escape)) input.PointerMode = PointerMode.Free;
        else if (input.WentDown(MouseButton.Left) && input.PointerMode != PointerMode.Locked) input.PointerMode = PointerMode.Locked;

        if (input.WentDown(Key.Digit1)) player!.changeWeaponToHammer();
        if (input.WentDown(Key.Digit2)) player!.changeWeaponToGun();
        if (input.WentDown(Key.Digit3)) player!.changeWeaponToRifle();
    }

    protected override void OnPhysicsStep()
    {
        if (Playing && Engine.Input.IsButtonHeld(InputNames.Fire)) bullets?.makeShot();
    }
}
