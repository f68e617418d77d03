using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.UI;

/// <summary>Frames with input for interface tests: the screen is 1280 × 720, so reference units are pixels.</summary>
internal static class UiTestKit
{
    /// <summary>One frame whose input is written by <paramref name="input"/> after the previous frame's state was kept.</summary>
    public static void Frame(this TestWorld w, Action<InputState> input)
    {
        w.Runtime.Input.BeginFrame();
        input(w.Runtime.Input);
        w.Frame();
    }

    /// <summary>A frame with no new input.</summary>
    public static void Idle(this TestWorld w) => w.Frame(_ => { });

    public static void MouseDown(this TestWorld w, float x, float y) => w.Frame(i =>
    {
        i.AddMouseDelta(new Vector2(x, y) - i.MousePosition);
        i.SetMousePosition(new Vector2(x, y));
        i.SetMouseButton(MouseButton.Left, true);
    });

    public static void MouseMove(this TestWorld w, float x, float y) => w.Frame(i =>
    {
        i.AddMouseDelta(new Vector2(x, y) - i.MousePosition);
        i.SetMousePosition(new Vector2(x, y));
    });

    public static void MouseUp(this TestWorld w) => w.Frame(i => i.SetMouseButton(MouseButton.Left, false));

    public static void Tap(this TestWorld w, float x, float y)
    {
        w.MouseDown(x, y);
        w.MouseUp();
    }

    /// <summary>A canvas at the top of the running scene.</summary>
    public static SceneObject Canvas(this TestWorld w, string name, int sortOrder = 0) => UiFactory.Canvas(w.Scene, name, sortOrder);

    /// <summary>A button that writes its name into <paramref name="journal"/> on click.</summary>
    public static UiButton Button(SceneObject parent, string name, UiPlace place, List<string> journal)
    {
        var b = UiFactory.Button(parent, name, place, name);
        b.OnClick(() => journal.Add(name));
        return b;
    }
}
