using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.UI;

/// <summary>
/// The interface at run time. At the start of every frame it lays out the shown canvases and
/// routes the mouse, taken as a touch: a press goes to the topmost shown element under it
/// (higher canvas sort order, later siblings and deeper children are on top) and stays with it
/// until release; a press that no element takes goes to the look area (the topmost shown
/// <see cref="UiLookArea"/> under it, or the free screen when no look area is shown), whose
/// drag becomes the look axes. While the pointer is locked the mouse is mouse-look only.
/// Elements are found by a path of names from their canvas ("HUD/Buttons/Fire"); scripts and
/// tests press them through <see cref="Click"/>, <see cref="Hold"/> and friends.
/// It also keeps the pointer rule: while any shown panel wants the pointer
/// (<see cref="UiElement.WantsPointer"/>, every scrim) the pointer is free; otherwise, while the
/// game says it is being played (<see cref="CapturePointer"/>), it is captured. The rule is
/// applied before the pointer is routed and again at the end of the frame, so the host never
/// sees a capture that a panel shown in the same frame takes back.
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    /// <summary>The pointer id of the mouse.</summary>
    public const int MousePointer = 0;

    private const int FirstScriptPointer = 1000;

    private readonly UiLayout _layout = new();
    private readonly Dictionary<int, Press> _presses = new();
    // Presses that ended, kept for the next: every click of the mouse starts one, in play too.
    private readonly Stack<Press> _sparePresses = new([new Press(), new Press()]);
    // Lists kept between frames, with room for a busy screen, so that none grows in play.
    private readonly List<Press> _staleScratch = new(16);
    private readonly Dictionary<string, int> _heldPaths = new(StringComparer.Ordinal);
    private readonly List<Component> _scratch = new(16);
    private readonly List<UiElement> _pointerPanels = new(16);
    private long _layoutFrame = -1;
    private Vector2 _layoutScreen;
    private int _nextScriptPointer = FirstScriptPointer;
    private IPointerTarget? _hovered;
    private IUiOverlay? _overlay;

    public override int Order => -1000;

    /// <summary>Screen margins in pixels kept clear of the interface; none on a desktop window.</summary>
    public UiInsets SafeAreaInsets { get; set; } = UiInsets.None;

    /// <summary>The safe area of the current screen in pixels.</summary>
    public UiRectangle SafeArea => SafeAreaFor(Runtime.Input.ScreenSize);

    /// <summary>Screen pixels per reference unit in the last layout.</summary>
    public float Scale => _layout.Scale;

    /// <summary>The game is being played: capture the pointer whenever no shown panel wants it. Cleared when a scene loads.</summary>
    public bool CapturePointer { get; set; }

    /// <summary>Some shown element wants a free pointer (a dialog, a menu, a hint waiting for its button), or a list is open.</summary>
    public bool PointerWanted
    {
        get
        {
            if (_overlay != null) return true;
            for (var i = _pointerPanels.Count - 1; i >= 0; i--)
            {
                var e = _pointerPanels[i];
                if (!e.IsAlive)
                {
                    _pointerPanels.RemoveAt(i);
                    continue;
                }
                if (e.WantsPointer && e.IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    /// <summary>A press reached the look area (or the free screen); the payload is its position in screen pixels.</summary>
    public GameEvent<Vector2> LookPressed { get; } = new();

    /// <summary>A pointer is dragging the look area now.</summary>
    public bool LookHeld
    {
        get
        {
            foreach (var p in _presses.Values)
                if (p.Look) return true;
            return false;
        }
    }

    /// <summary>The safe area of a screen of <paramref name="screen"/> pixels.</summary>
    public UiRectangle SafeAreaFor(Vector2 screen)
    {
        var i = SafeAreaInsets;
        return new UiRectangle(i.Left, i.Top, MathF.Max(1, screen.X - i.Left - i.Right), MathF.Max(1, screen.Y - i.Top - i.Bottom));
    }

    public override void BeginFrame()
    {
        RefreshLayout(force: true);
        DropStalePresses();
        if (_overlay != null && !_layout.TryGet(_overlay.Owner, out _)) CloseOverlay(_overlay);
        ApplyPointerRule();
        RouteMouse();
    }

    public override void LateFrame() => ApplyPointerRule();

    public override void SceneLoaded(Scene scene)
    {
        // Elements of the old scene are gone; nothing of theirs may stay pressed or hovered.
        DropStalePresses();
        _hovered = null;
        // A new scene starts with a free pointer until it says it is being played.
        CapturePointer = false;
        if (Runtime.Input.PointerMode == PointerMode.Locked) Runtime.Input.PointerMode = PointerMode.Free;
    }

    /// <summary>Room to lay out this many objects under this many canvases without growing a table (a scene starting).</summary>
    internal void Reserve(int nodes, int canvases)
    {
        ReservedNodes = nodes;
        ReservedCanvases = canvases;
        _layout.Reserve(nodes, canvases);
    }

    /// <summary>Objects under canvases and canvases the scene that started last can lay out at once.</summary>
    public int ReservedNodes { get; private set; }

    /// <inheritdoc cref="ReservedNodes"/>
    public int ReservedCanvases { get; private set; }

    internal void AddPointerPanel(UiElement element)
    {
        if (!_pointerPanels.Contains(element)) _pointerPanels.Add(element);
    }

    private void ApplyPointerRule()
    {
        var input = Runtime.Input;
        if (PointerWanted)
        {
            if (input.PointerMode == PointerMode.Locked) input.PointerMode = PointerMode.Confined;
        }
        else if (CapturePointer && input.PointerMode != PointerMode.Locked)
        {
            // Capturing swallows a click under way: the click that captures does nothing else.
            input.PointerMode = PointerMode.Locked;
        }
    }

    // ---- finding --------------------------------------------------------------------------

    /// <summary>
    /// The object at a path of names whose first name is a canvas object ("HUD/Buttons/Fire"),
    /// shown or hidden; null when there is none. A shown canvas wins over a hidden one of the same name.
    /// </summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // The names are compared in place: an input script looks up every button it presses, and
        // substrings would count in the frame's bytes.
        var slash = path.IndexOf('/');
        var canvasName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        SceneObject? hidden = null;
        var live = Runtime.LiveObjects;
        for (var i = 0; i < live.Count; i++)
        {
            var obj = live[i];
            if (obj.IsDestroyed || !canvasName.SequenceEqual(obj.Name) || obj.GetComponent<Canvas>() == null) continue;
            var found = slash < 0 ? obj : obj.Find(path.AsSpan(slash + 1));
            if (found == null) continue;
            if (found.ActiveInHierarchy) return found;
            hidden ??= found;
        }
        return hidden;
    }

    /// <summary>The first component of type T on the object at <paramref name="path"/>, or null.</summary>
    public T? Find<T>(string path) where T : class => Find(path)?.GetComponent<T>();

    /// <summary>The object at the path exists and is shown.</summary>
    public bool IsShown(string path) => Find(path) is { ActiveInHierarchy: true };

    /// <summary>Where a shown object was laid out, in screen pixels; null when it is hidden or not interface.</summary>
    public UiRectangle? RectOf(SceneObject obj)
    {
        RefreshLayout(force: false);
        return _layout.TryGet(obj, out var node) ? node.Rect : null;
    }

    /// <summary>The topmost shown element that would take a press at <paramref name="screen"/> pixels; null when the look area would.</summary>
    public SceneObject? ElementAt(Vector2 screen)
    {
        RefreshLayout(force: false);
        return HitTest(screen, out _);
    }

    // ---- pressing by name (scripts and tests) ----------------------------------------------

    /// <summary>Presses and releases the element at <paramref name="path"/> at its centre, as a tap would:
    /// pointer down, pointer up, click. False (and a log line) when there is no shown element that takes presses.</summary>
    public bool Click(string path)
    {
        if (!TryTarget(path, "press", out _, out var target, out var ev)) return false;
        target.PointerDown(ev);
        target.PointerUp(ev, inside: true);
        return true;
    }

    /// <summary>Puts a pointer down on the element at <paramref name="path"/> and keeps it there until <see cref="Release"/>.</summary>
    public bool Hold(string path)
    {
        if (_heldPaths.ContainsKey(path)) return true;
        if (!TryTarget(path, "hold", out var obj, out var target, out var ev)) return false;
        var id = _nextScriptPointer++;
        ev = new UiPointerEvent(id, ev.Position, Vector2.Zero, ev.Rect, ev.Scale);
        _presses[id] = NewPress(id, obj, target, ev.Position);
        _heldPaths[path] = id;
        target.PointerDown(ev);
        return true;
    }

    /// <summary>Lifts the pointer that <see cref="Hold"/> put down; the element sees pointer up and a click.</summary>
    public bool Release(string path)
    {
        if (!_heldPaths.Remove(path, out var id)) return false;
        if (!_presses.Remove(id, out var press)) return true;
        try
        {
            if (press.Target == null || press.Object == null) return true;
            var rect = RectOf(press.Object) ?? default;
            press.Target.PointerUp(new UiPointerEvent(id, press.Last, Vector2.Zero, rect, Scale), inside: true);
            return true;
        }
        finally
        {
            Retire(press);
        }
    }

    /// <summary>Holds the joystick at <paramref name="path"/> at <paramref name="value"/> (−1..1, +Y up) until released.</summary>
    public bool MoveJoystick(string path, Vector2 value)
    {
        var stick = ShownComponent<UiJoystick>(path, "move the joystick");
        if (stick == null) return false;
        stick.SetInput(value);
        return true;
    }

    public bool ReleaseJoystick(string path)
    {
        var stick = ShownComponent<UiJoystick>(path, "release the joystick");
        if (stick == null) return false;
        stick.ReleaseInput();
        return true;
    }

    /// <summary>Sets a slider's value or a drop-down's entry, with its change notification, as a player would.</summary>
    public bool SetValue(string path, float value)
    {
        var obj = Find(path);
        if (obj is { ActiveInHierarchy: true })
        {
            if (obj.GetComponent<UiSlider>() is { } slider && slider.Interactable)
            {
                slider.Value = value;
                return true;
            }
            if (obj.GetComponent<UiDropdown>() is { } dropdown && dropdown.Interactable)
            {
                dropdown.Value = (int)MathF.Round(value);
                return true;
            }
        }
        Runtime.Log.Write($"Interface: no shown slider or drop-down '{path}' to set");
        return false;
    }

    // ---- overlays ------------------------------------------------------------------------

    internal IUiOverlay? Overlay => _overlay;

    /// <summary>Shows an overlay (an open drop-down list) above every canvas; one at a time.</summary>
    internal void OpenOverlay(IUiOverlay overlay)
    {
        if (_overlay == overlay) return;
        var previous = _overlay;
        _overlay = overlay;
        previous?.Dismissed();
    }

    internal void CloseOverlay(IUiOverlay overlay)
    {
        if (_overlay != overlay) return;
        _overlay = null;
        overlay.Dismissed();
    }

    // ---- routing ---------------------------------------------------------------------------

    private void RefreshLayout(bool force)
    {
        var screen = Runtime.Input.ScreenSize;
        if (!force && _layoutFrame == Runtime.Time.FrameCount && screen == _layoutScreen) return;
        _layout.Build(Runtime, SafeAreaFor(screen));
        _layoutFrame = Runtime.Time.FrameCount;
        _layoutScreen = screen;
    }

    private void RouteMouse()
    {
        var input = Runtime.Input;
        _presses.TryGetValue(MousePointer, out var mouse);

        if (input.PointerMode == PointerMode.Locked)
        {
            // A captured pointer is mouse-look; nothing on screen is under it.
            if (mouse != null) Cancel(mouse);
            SetHovered(null);
            return;
        }

        var pos = input.MousePosition;
        if (mouse == null && input.WentDown(MouseButton.Left))
            mouse = Begin(MousePointer, pos);
        if (mouse != null && pos != mouse.Last) Drag(mouse, pos);
        if (mouse != null && !input.IsHeld(MouseButton.Left)) End(mouse, pos);

        if (_overlay != null)
            SetHovered(null);
        else if (mouse != null && _presses.ContainsKey(MousePointer))
            SetHovered(mouse.Target != null && mouse.Object != null && Inside(mouse.Object, pos) ? mouse.Target : null);
        else
            SetHovered(HitTest(pos, out var t) != null && t is { AcceptsPointer: true } ? t : null);

        if (input.Wheel != 0 && ScrollTargetAt(pos) is { } scroll) scroll.Scroll(input.Wheel);
    }

    private Press Begin(int id, Vector2 pos)
    {
        var press = NewPress(id, null, null, pos);
        _presses[id] = press;

        if (_overlay != null)
        {
            if (_layout.TryGet(_overlay.Owner, out var anchor) && _overlay.Contains(pos, anchor.Rect, _layout.Scale, Runtime.Input.ScreenSize))
            {
                press.Object = _overlay.Owner;
                press.Target = _overlay.Target;
                press.OverlayRect = anchor.Rect;
                press.Target.PointerDown(new UiPointerEvent(id, pos, Vector2.Zero, anchor.Rect, _layout.Scale));
            }
            else
            {
                // A press outside an open list closes it and does nothing else.
                CloseOverlay(_overlay);
            }
            return press;
        }

        var hit = HitTest(pos, out var target);
        if (hit != null)
        {
            press.Object = hit;
            if (target is { AcceptsPointer: true })
            {
                press.Target = target;
                press.Scroll = ScrollParentOf(hit, target);
                target.PointerDown(Event(press, pos, Vector2.Zero));
            }
            return press;
        }

        var area = LookAreaAt(pos, out var anyShown);
        if (area != null || !anyShown)
        {
            press.Look = true;
            press.LookArea = area;
            area?.NotifyPressed(true);
            LookPressed.Raise(pos);
        }
        return press;
    }

    private void Drag(Press press, Vector2 pos)
    {
        var delta = pos - press.Last;
        press.Last = pos;
        if (press.Look)
        {
            Runtime.Input.AddLookDrag(delta / _layout.Scale);
            return;
        }
        if (press.Target == null || press.Object == null) return;

        if (press.Scroll is { } scroll && press.Target != scroll.Target && scroll.Target.AcceptsPointer
            && scroll.Scroll.WantsDrag((pos - press.Start) / _layout.Scale))
        {
            // The list takes the drag over from the button it began on: no click for the button.
            press.Target.PointerCancel();
            press.Target = scroll.Target;
            press.Object = scroll.Object;
            press.Scroll = null;
            var start = new UiPointerEvent(press.Id, press.Start, Vector2.Zero, RectOf(scroll.Object) ?? default, _layout.Scale);
            press.Target.PointerDown(start);
            press.Target.PointerDrag(Event(press, pos, pos - press.Start));
            return;
        }
        press.Target.PointerDrag(Event(press, pos, delta));
    }

    private void End(Press press, Vector2 pos)
    {
        _presses.Remove(press.Id);
        try
        {
            if (press.LookArea != null) press.LookArea.NotifyPressed(false);
            if (press.Target == null || press.Object == null) return;
            var ev = Event(press, pos, Vector2.Zero);
            var inside = press.OverlayRect != null || Inside(press.Object, pos);
            press.Target.PointerUp(ev, inside);
        }
        finally
        {
            Retire(press);
        }
    }

    private void Cancel(Press press)
    {
        _presses.Remove(press.Id);
        foreach (var (path, id) in _heldPaths)
            if (id == press.Id) { _heldPaths.Remove(path); break; }
        try
        {
            press.LookArea?.NotifyPressed(false);
            press.Target?.PointerCancel();
        }
        finally
        {
            Retire(press);
        }
    }

    private Press NewPress(int id, SceneObject? obj, IPointerTarget? target, Vector2 pos)
    {
        var press = _sparePresses.TryPop(out var spare) ? spare : new Press();
        press.Reset(id, obj, target, pos);
        return press;
    }

    private void Retire(Press press)
    {
        press.Reset(0, null, null, default);
        _sparePresses.Push(press);
    }

    private void DropStalePresses()
    {
        if (_presses.Count == 0) return;
        // A cancel may end presses: walk a copy, kept from frame to frame so a held press costs nothing.
        _staleScratch.Clear();
        foreach (var p in _presses.Values) _staleScratch.Add(p);
        foreach (var press in _staleScratch)
        {
            bool gone;
            if (press.Target != null)
                gone = press.Object == null || press.Object.IsDestroyed || !press.Object.ActiveInHierarchy
                       || press.Target is Component { Enabled: false } || !press.Target.AcceptsPointer;
            else if (press.LookArea != null)
                gone = !press.LookArea.IsActiveAndEnabled;
            else
                continue;
            if (!gone) continue;
            press.LookArea?.NotifyPressed(false);
            press.LookArea = null;
            press.Target?.PointerCancel();
            // The press stays, inert, until the pointer lifts, so a held mouse starts nothing new.
            press.Target = null;
            press.Object = null;
            press.Look = false;
        }
        _staleScratch.Clear();
    }

    private void SetHovered(IPointerTarget? target)
    {
        if (target == _hovered) return;
        _hovered?.PointerExit();
        _hovered = target;
        target?.PointerEnter();
    }

    /// <summary>The topmost shown element under <paramref name="pos"/> that takes presses, with its pointer target if it has one.</summary>
    private SceneObject? HitTest(Vector2 pos, out IPointerTarget? target)
    {
        var nodes = _layout.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Rect.Contains(pos) || !n.Clip.Contains(pos)) continue;
            target = TargetOn(n.Object);
            if (target != null || n.Object.GetComponent<UiElement>() is { BlocksPointer: true }) return n.Object;
        }
        target = null;
        return null;
    }

    private static IPointerTarget? TargetOn(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var c = 0; c < comps.Count; c++)
            if (comps[c] is IPointerTarget t && comps[c].Enabled) return t;
        return null;
    }

    private UiLookArea? LookAreaAt(Vector2 pos, out bool anyShown)
    {
        anyShown = false;
        UiLookArea? hit = null;
        var nodes = _layout.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var area = nodes[i].Object.GetComponent<UiLookArea>();
            if (area == null || !area.Enabled) continue;
            anyShown = true;
            if (hit == null && nodes[i].Rect.Contains(pos) && nodes[i].Clip.Contains(pos)) hit = area;
        }
        return hit;
    }

    private IScrollTarget? ScrollTargetAt(Vector2 pos)
    {
        if (_overlay != null) return null;
        var nodes = _layout.Nodes;
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Rect.Contains(pos) || !n.Clip.Contains(pos)) continue;
            if (n.Object.GetComponent<IScrollTarget>() is { } s && s is Component { Enabled: true }) return s;
        }
        return null;
    }

    private ScrollParent? ScrollParentOf(SceneObject hit, IPointerTarget target)
    {
        for (var o = hit.Parent; o != null; o = o.Parent)
        {
            _scratch.Clear();
            o.GetComponents(_scratch);
            foreach (var c in _scratch)
                if (c is IScrollTarget s and IPointerTarget t && c.Enabled && t != target) return new ScrollParent(o, s, t);
        }
        return null;
    }

    private bool Inside(SceneObject obj, Vector2 pos) =>
        _layout.TryGet(obj, out var n) && n.Rect.Contains(pos) && n.Clip.Contains(pos);

    private UiPointerEvent Event(Press press, Vector2 pos, Vector2 delta)
    {
        var rect = press.OverlayRect ?? (press.Object != null && _layout.TryGet(press.Object, out var n) ? n.Rect : default);
        return new UiPointerEvent(press.Id, pos, delta, rect, _layout.Scale);
    }

    private bool TryTarget(string path, string what, out SceneObject obj, out IPointerTarget target, out UiPointerEvent ev)
    {
        RefreshLayout(force: false);
        obj = Find(path)!;
        target = null!;
        ev = default;
        string? fault = null;
        if (obj == null) fault = "there is no such element";
        else if (!obj.ActiveInHierarchy || !_layout.TryGet(obj, out _)) fault = "it is hidden";
        else if (TargetOn(obj) is not { } t) fault = "it takes no presses";
        else if (!t.AcceptsPointer) fault = "it is not interactable";
        else target = t;
        if (fault != null)
        {
            Runtime.Log.Write($"Interface: cannot {what} '{path}': {fault}");
            return false;
        }
        _layout.TryGet(obj!, out var node);
        ev = new UiPointerEvent(FirstScriptPointer - 1, node.Rect.Center, Vector2.Zero, node.Rect, _layout.Scale);
        return true;
    }

    private T? ShownComponent<T>(string path, string what) where T : class
    {
        var obj = Find(path);
        if (obj is { ActiveInHierarchy: true } && obj.GetComponent<T>() is { } c) return c;
        Runtime.Log.Write($"Interface: cannot {what} '{path}': no shown {typeof(T).Name}");
        return null;
    }

    private sealed class Press
    {
        public void Reset(int id, SceneObject? obj, IPointerTarget? target, Vector2 pos)
        {
            Id = id;
            Object = obj;
            Target = target;
            Start = pos;
            Last = pos;
            Look = false;
            LookArea = null;
            Scroll = null;
            OverlayRect = null;
        }

        public int Id { get; private set; }
        public SceneObject? Object { get; set; }
        public IPointerTarget? Target { get; set; }
        public Vector2 Start { get; private set; }
        public Vector2 Last { get; set; }
        public bool Look { get; set; }
        public UiLookArea? LookArea { get; set; }
        public ScrollParent? Scroll { get; set; }

        /// <summary>Set for a press on an open list, whose rectangle is its drop-down's.</summary>
        public UiRectangle? OverlayRect { get; set; }
    }

    private sealed record ScrollParent(SceneObject Object, IScrollTarget Scroll, IPointerTarget Target);
}
