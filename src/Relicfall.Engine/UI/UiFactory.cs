using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>
/// Builds interface elements in the game's theme (<see cref="UiTheme"/>). Each call makes one
/// named child object with a <see cref="UiElement"/> placed by a <see cref="UiPlace"/> and
/// returns its main component; its object is <c>.Owner</c>. Names make the path a script or a
/// test presses ("HUD/Buttons/Fire").
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas object at the top of <paramref name="scene"/>; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        return scene.Add(o);
    }

    /// <summary>An empty element that groups others.</summary>
    public static SceneObject Group(SceneObject parent, string name, UiPlace place) => Child(parent, name, place).Owner;

    /// <summary>A dialog or card background: rounded, bordered, and it stops presses from reaching what is behind it.</summary>
    public static UiImage Panel(SceneObject parent, string name, UiPlace place, Color? color = null, bool border = true)
    {
        var e = Child(parent, name, place);
        e.BlocksPointer = true;
        return e.Owner.AddComponent(new UiImage
        {
            Color = color ?? UiTheme.Surface,
            Roundness = UiTheme.PanelRoundness,
            Outline = border ? UiTheme.BorderWidth : 0,
            OutlineColor = UiTheme.Border,
        });
    }

    /// <summary>A full-screen dimming layer under a modal dialog; it takes every press and keeps the pointer free while shown.</summary>
    public static UiImage Scrim(SceneObject parent, string name)
    {
        var e = Child(parent, name, UiPlace.Fill());
        e.BlocksPointer = true;
        e.WantsPointer = true;
        return e.Owner.AddComponent(new UiImage { Color = UiTheme.Scrim });
    }

    /// <summary>A picture, or a plain rectangle of <paramref name="color"/> when <paramref name="sprite"/> is null.</summary>
    public static UiImage Image(SceneObject parent, string name, UiPlace place, Sprite? sprite = null, Color? color = null)
    {
        var e = Child(parent, name, place);
        return e.Owner.AddComponent(new UiImage { Sprite = sprite, Color = color ?? Color.White, PreserveAspect = sprite != null });
    }

    /// <summary>Literal text.</summary>
    public static UiText Text(SceneObject parent, string name, UiPlace place, string text, float size = UiTheme.FontBody,
        Color? color = null, TextAlign align = TextAlign.Left, bool bold = false, bool wrap = false)
    {
        var e = Child(parent, name, place);
        return e.Owner.AddComponent(new UiText { Text = text, FontSize = size, Color = color ?? UiTheme.Text, Align = align, Bold = bold, Wrap = wrap });
    }

    /// <summary>The text of a localization key, in the current language unless <paramref name="language"/> is given.</summary>
    public static UiText LocalizedText(SceneObject parent, string name, UiPlace place, string key, float size = UiTheme.FontBody,
        Color? color = null, TextAlign align = TextAlign.Left, bool bold = false, bool wrap = false, Language? language = null)
    {
        var t = Text(parent, name, place, "", size, color, align, bold, wrap);
        t.Key = key;
        t.InLanguage = language;
        return t;
    }

    /// <summary>A button with a centred label: literal <paramref name="text"/> or the text of <paramref name="key"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, UiPlace place, string? text = null, string? key = null,
        UiButtonStyle? style = null, float fontSize = UiTheme.FontButton, Language? language = null)
    {
        var e = Child(parent, name, place);
        var button = e.Owner.AddComponent(new UiButton { Style = style ?? UiTheme.SecondaryButton });
        if (text != null || key != null)
        {
            var label = Text(e.Owner, "Label", UiPlace.Fill(6), text ?? "", fontSize, button.Style.Label, TextAlign.Center, bold: true);
            label.Key = key;
            label.InLanguage = language;
            button.Label = label;
        }
        return button;
    }

    public static UiSlider Slider(SceneObject parent, string name, UiPlace place, float min = 0, float max = 1, float value = 0)
    {
        var e = Child(parent, name, place);
        var s = e.Owner.AddComponent(new UiSlider { Min = min, Max = max });
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static UiDropdown Dropdown(SceneObject parent, string name, UiPlace place, params UiDropdownOption[] options)
    {
        var e = Child(parent, name, place);
        var d = e.Owner.AddComponent(new UiDropdown());
        d.Options.AddRange(options);
        return d;
    }

    /// <summary>A joystick whose element is its touch zone; <paramref name="size"/> is the ring's diameter.</summary>
    public static UiJoystick Joystick(SceneObject parent, string name, UiPlace place, UiJoystickMode mode = UiJoystickMode.Fixed, float size = 200)
    {
        var e = Child(parent, name, place);
        return e.Owner.AddComponent(new UiJoystick { Mode = mode, Size = size });
    }

    public static UiProgressBar ProgressBar(SceneObject parent, string name, UiPlace place, float value = 0, Color? fill = null)
    {
        var e = Child(parent, name, place);
        var p = e.Owner.AddComponent(new UiProgressBar { Value = value });
        if (fill is { } f) p.FillColor = f;
        return p;
    }

    /// <summary>A scrolling list on a raised background; add items under its <see cref="UiScrollView.Content"/>,
    /// each placed with <see cref="UiPlace.Size"/>.</summary>
    public static UiScrollView ScrollList(SceneObject parent, string name, UiPlace place, UiOrientation orientation = UiOrientation.Vertical)
    {
        var e = Child(parent, name, place);
        e.ClipChildren = true;
        e.Owner.AddComponent(new UiImage { Color = UiTheme.Surface.Scaled(0.85f), Roundness = 0.03f, Outline = 1.5f, OutlineColor = UiTheme.Border });
        var content = Child(e.Owner, "Content", UiPlace.Fill()).Owner;
        return e.Owner.AddComponent(new UiScrollView { Content = content, Orientation = orientation });
    }

    /// <summary>The area whose drag turns the view.</summary>
    public static UiLookArea LookArea(SceneObject parent, string name, UiPlace place)
    {
        var e = Child(parent, name, place);
        return e.Owner.AddComponent(new UiLookArea());
    }

    private static UiElement Child(SceneObject parent, string name, UiPlace place)
    {
        var o = parent.AddChild(new SceneObject(name));
        var e = o.AddComponent(new UiElement());
        place.Apply(e);
        return e;
    }
}
