using Relicfall.Engine.Input;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>Reads the keyboard and mouse into the engine's input state and applies the pointer mode the game asks for.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, Rl.KeyboardKey Rl)[] Keys = BuildKeyMap();
    private PointerMode _applied = PointerMode.Free;
    private bool _dropNextDelta;

    public void Poll(InputState input)
    {
        input.BeginFrame();
        input.ScreenSize = new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight());
        foreach (var (key, rl) in Keys) input.SetKey(key, IsKeyDown(rl));
        input.SetMouseButton(MouseButton.Left, IsMouseButtonDown(Rl.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, IsMouseButtonDown(Rl.MouseButton.Middle));
        input.SetMousePosition(GetMousePosition());
        var delta = GetMouseDelta();
        if (_dropNextDelta)
        {
            // Capturing the pointer warps it; that jump is not the player's movement.
            _dropNextDelta = false;
            delta = default;
        }
        input.AddMouseDelta(delta);
        input.AddWheel(GetMouseWheelMove());
        ApplyPointerMode(input.PointerMode);
    }

    private void ApplyPointerMode(PointerMode wanted)
    {
        if (wanted == _applied) return;
        if (wanted == PointerMode.Locked)
        {
            DisableCursor();
            _dropNextDelta = true;
        }
        else if (_applied == PointerMode.Locked)
        {
            EnableCursor();
        }
        _applied = wanted;
    }

    private static (Key, Rl.KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, Rl.KeyboardKey)>
        {
            (Key.Escape, Rl.KeyboardKey.Escape), (Key.Space, Rl.KeyboardKey.Space), (Key.Enter, Rl.KeyboardKey.Enter),
            (Key.Tab, Rl.KeyboardKey.Tab), (Key.Backspace, Rl.KeyboardKey.Backspace),
            (Key.LeftShift, Rl.KeyboardKey.LeftShift), (Key.LeftControl, Rl.KeyboardKey.LeftControl),
            (Key.Up, Rl.KeyboardKey.Up), (Key.Down, Rl.KeyboardKey.Down), (Key.Left, Rl.KeyboardKey.Left), (Key.Right, Rl.KeyboardKey.Right),
            (Key.F1, Rl.KeyboardKey.F1), (Key.F2, Rl.KeyboardKey.F2), (Key.F3, Rl.KeyboardKey.F3), (Key.F12, Rl.KeyboardKey.F12),
        };
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, Rl.KeyboardKey.Zero + i));
        return map.ToArray();
    }
}
