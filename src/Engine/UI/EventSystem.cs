using System.Numerics;

namespace Engine;

/// <summary>The keys the game answers; Undo and Redo are the platform's chords (Ctrl+Z, Ctrl+Y or Ctrl+Shift+Z).</summary>
public enum Key { Escape, Enter, Left, Right, Up, Down, Backspace, F11, Undo, Redo, Tab, ShiftTab, Space }

/// <summary>The pointer's look the game asks of its host.</summary>
public enum PointerShape { Arrow, Hand }

/// <summary>The frame's input, filled by the host before each tick and cleared after.</summary>
public sealed class InputState
{
    public Vector2 pointer;
    /// <summary>The pointer is over the frame (a host without one, or a pointer outside the window, leaves it false).</summary>
    public bool pointerOver;
    public bool pointerHeld;
    public readonly List<(Vector2 at, bool down)> pointerEvents = new();
    /// <summary>The secondary (right) button going down and up.</summary>
    public readonly List<(Vector2 at, bool down)> secondaryEvents = new();
    public float wheel;
    public readonly List<Key> keys = new();
    /// <summary>Controller buttons gone down this frame, in order.</summary>
    public readonly List<PadButton> pad = new();
    public string typed = "";

    public void Clear() { pointerEvents.Clear(); secondaryEvents.Clear(); wheel = 0; keys.Clear(); pad.Clear(); typed = ""; }
}

/// <summary>
/// Routes pointer and keyboard input: a press goes to the top-most interactable control under the pointer,
/// unless a graphic above it blocks; a drag that moves far enough turns into a scroll and cancels the press.
/// </summary>
public sealed class EventSystem
{
    readonly GameRuntime _rt;
    Selectable? _down, _dragTarget, _secondaryDown;
    Vector2 _downAt, _last;
    // when the pointer went down: its release is judged against the layers as they were for it
    double _downTime;
    bool _dragging;
    InputField? _focus;
    const float DragThreshold = 18f;

    /// <summary>The keyboard's focus ring over the pressable controls.</summary>
    public readonly KeyboardFocus focus;

    /// <summary>The words shown beside a control the pointer rests on.</summary>
    public readonly Tooltips tooltips;

    /// <summary>
    /// The control under the pointer that a press would reach now (so never an inactive, hidden, covered or
    /// not interactable one); it is drawn a little brighter. Null without a pointer over the frame.
    /// </summary>
    public Selectable? hover { get; private set; }

    /// <summary>The pointer's look: a hand over a control a press would reach, else the arrow.</summary>
    public PointerShape cursor => hover != null ? PointerShape.Hand : PointerShape.Arrow;

    /// <summary>
    /// A controller was used since the pointer last moved: the host hides the pointer, and nothing under the
    /// resting pointer lights up or answers as hovered.
    /// </summary>
    public bool padInUse { get; private set; }
    Vector2? _pointerSeen;

    internal EventSystem(GameRuntime rt) { _rt = rt; focus = new KeyboardFocus(rt); tooltips = new Tooltips(rt); }

    internal void Reset() { _down = null; _dragTarget = null; _secondaryDown = null; _dragging = false; _focus = null; hover = null; focus.Reset(); tooltips.Reset(); }

    /// <summary>The object drawn brighter this frame: the hovered control while a press would still reach it.</summary>
    internal GameObject? glowing => hover != null && !hover.isDestroyed && hover.IsInteractable() ? hover.gameObject : null;

    internal ScrollRect? ScrollAtPoint(Vector2 p) => ScrollAt(p);

    internal bool IsDragging(ScrollRect s) => _dragging && _dragTarget == s;

    internal void SetFocus(InputField f)
    {
        if (_focus != null && _focus != f) _focus.Blur(submit: true);
        _focus = f;
    }

    /// <summary>The control a press at this point would reach, or null (nothing or a blocking graphic).</summary>
    public Selectable? ControlAt(Vector2 p) => ControlAt(p, _rt.time.unscaledTimeD);

    /// <summary>The control a press begun at this unscaled time reaches at this point.</summary>
    Selectable? ControlAt(Vector2 p, double pressBegan)
    {
        var hit = _rt.HitTest(p, pressBegan);
        if (hit is not { } h) return null;
        for (var t = h.graphic.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c is Selectable s && s.isActiveAndEnabled && c is not ScrollRect)
                    return s.IsInteractable() ? s : null;
        }
        return null;
    }

    ScrollRect? ScrollAt(Vector2 p)
    {
        var hit = _rt.HitTest(p);
        if (hit is not { } h) return null;
        for (var t = h.graphic.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } s && s.isActiveAndEnabled && s.IsInteractable()) return s;
        return null;
    }

    internal void Process()
    {
        var inp = _rt.input;
        if (inp.pointerEvents.Count > 0 || inp.secondaryEvents.Count > 0 || inp.wheel != 0 || inp.pointerHeld) _rt.BuildFrameForInput();
        foreach (var (at, down) in inp.pointerEvents)
        {
            if (down)
            {
                _downAt = _last = at;
                _downTime = _rt.time.unscaledTimeD;
                _down = ControlAt(at);
                // a press ends the tooltip of what it presses
                tooltips.Dismiss(_down);
                _dragTarget = ScrollAt(at);
                _dragging = false;
                if (_focus != null && _down != _focus) { _focus.Blur(submit: true); _focus = null; }
                _down?.OnPointerDown(at);
                _dragTarget?.OnPointerDown(at);
            }
            else
            {
                Move(at);
                if (_down != null)
                {
                    var d = _down;
                    _down = null;
                    bool inside = !_dragging && ControlAt(at, _downTime) == d;
                    _rt.Guard(() => d.OnPointerUp(at, inside), $"press of '{d.name}'");
                }
                _dragging = false;
                _dragTarget = null;
            }
        }
        foreach (var (at, down) in inp.secondaryEvents)
        {
            if (down) { _secondaryDown = ControlAt(at); tooltips.Dismiss(_secondaryDown); continue; }
            var d = _secondaryDown;
            _secondaryDown = null;
            if (d != null && ControlAt(at) == d) _rt.Guard(d.OnSecondaryClick, $"right-click of '{d.name}'");
        }
        if (inp.pointerHeld) Move(inp.pointer);
        if (inp.wheel != 0) ScrollAt(inp.pointer)?.Wheel(inp.wheel);
        // the pointer comes back when the mouse moves, clicks or scrolls
        Vector2? seen = inp.pointerOver ? inp.pointer : null;
        if (seen != _pointerSeen || inp.pointerEvents.Count > 0 || inp.secondaryEvents.Count > 0 || inp.wheel != 0) padInUse = false;
        _pointerSeen = seen;
        if (inp.pad.Count > 0) padInUse = true;
        Hover(inp);

        // a field hidden or closed with its panel takes no more typing
        if (_focus != null && (_focus.isDestroyed || !_focus.isActiveAndEnabled)) { _focus.Blur(submit: true); _focus = null; }
        if (_focus != null && inp.typed.Length > 0) _focus.Type(inp.typed);
        focus.Follow();
        foreach (var k in inp.keys) Key(k);
        foreach (var p in inp.pad) Pad(p);
    }

    // the controller goes through the keyboard's own paths: the D-pad and stick are the arrows, A is Enter,
    // B is Escape; the first way pressed with no focus shows the ring on the first control
    void Pad(PadButton p)
    {
        switch (p)
        {
            case PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right:
                var k = p switch { PadButton.Up => Engine.Key.Up, PadButton.Down => Engine.Key.Down, PadButton.Left => Engine.Key.Left, _ => Engine.Key.Right };
                if (_focus == null && !focus.HasPlace()) focus.Move(1);
                else Key(k);
                return;
            case PadButton.A: Key(Engine.Key.Enter); return;
            case PadButton.B: Key(Engine.Key.Escape); return;
            case PadButton.LB or PadButton.RB: Tab(p == PadButton.RB ? 1 : -1); return;
            default: Shortcut(sc => sc.pad == p, $"pad {p}"); return;
        }
    }

    void Tab(int by)
    {
        foreach (var row in _rt.FindObjectsOfType<PadTabs>(false))
        {
            if (!row.isActiveAndEnabled) continue;
            bool Pressable(Button b) => !b.isDestroyed && ControlDriver.WhyNotPressable(_rt, b.gameObject, b.name, out _) == null;
            var tabs = row.tabs;
            int open = tabs.FindIndex(b => !b.isDestroyed && b.isActiveAndEnabled && !b.IsInteractable());
            int at = open >= 0 ? open : by > 0 ? -1 : tabs.Count;
            for (int n = 0; n < tabs.Count; n++)
            {
                at = ((at + by) % tabs.Count + tabs.Count) % tabs.Count;
                if (!Pressable(tabs[at])) continue;
                var b = tabs[at];
                _rt.Guard(b.Press, $"pad tab on '{b.name}'");
                return;
            }
        }
    }

    void Hover(InputState inp)
    {
        Selectable? now = null;
        if (inp.pointerOver && !_dragging && !padInUse)
        {
            // the last drawn frame's targets serve when they are current; without a drawn frame they are built now
            if (!_rt.HitTargetsCurrent) _rt.BuildFrameForInput();
            now = ControlAt(inp.pointer);
            // a control faded out to nothing is hidden, as the driver sees it too
            if (now != null && (!now.showsHover || _rt.HitTest(inp.pointer) is not { } h || ControlDriver.EffectiveAlpha(h.graphic) <= 0.01f)) now = null;
        }
        hover = now;
        tooltips.Follow(now, inp.pointer);
    }

    void Move(Vector2 at)
    {
        if (_down == null && _dragTarget == null) return;
        var delta = at - _last;
        _last = at;
        if (!_dragging && _dragTarget != null && Vector2.Distance(at, _downAt) > DragThreshold && _down is not (Slider or DragHandle))
        {
            _dragging = true;
            if (_down != null) { _down.pressedVisual = false; _down = null; }
            delta = at - _downAt;
        }
        if (_dragging) _dragTarget?.OnDrag(at, delta);
        else if (_down is Slider or DragHandle) _down.OnDrag(at, delta);
    }

    void Key(Key k)
    {
        switch (k)
        {
            case Engine.Key.Enter when _focus != null:
                _focus.Blur(submit: true); _focus = null; return;
            case Engine.Key.Backspace when _focus != null:
                _focus.Type("\b"); return;
            // while a field takes the typing, Space is a character and the arrows stay in the field;
            // Tab ends the typing and moves on
            case Engine.Key.Space or Engine.Key.Left or Engine.Key.Right or Engine.Key.Up or Engine.Key.Down when _focus != null:
                return;
            case Engine.Key.Tab or Engine.Key.ShiftTab:
                if (_focus != null) { _focus.Blur(submit: true); _focus = null; }
                focus.Move(k == Engine.Key.Tab ? 1 : -1);
                return;
            case Engine.Key.Space: focus.Press(); return;
            case Engine.Key.F11: _rt.Platform.SetFullscreen(!_rt.Platform.Fullscreen); return;
            // the focused control first; without one, the panel's main choice
            case Engine.Key.Enter when focus.current != null && focus.Press():
                return;
            case Engine.Key.Escape:
            case Engine.Key.Enter:
                var b = EscapeOrEnterTarget(k);
                if (b != null) _rt.Guard(b.Press, $"key {k} on '{b.name}'");
                return;
            case Engine.Key.Left or Engine.Key.Right when focus.current is Slider && focus.Step(k == Engine.Key.Left ? -1 : 1):
                return;
            // to the nearest control that way, from the focus or the place it left
            case Engine.Key.Left or Engine.Key.Right or Engine.Key.Up or Engine.Key.Down when focus.Toward(Direction(k)):
                return;
            case Engine.Key.Left or Engine.Key.Right or Engine.Key.Up or Engine.Key.Down:
                var s = ScrollAt(_rt.input.pointer) ?? _rt.FindObjectsOfType<ScrollRect>(false).LastOrDefault();
                if (s != null) s.Wheel(k is Engine.Key.Left or Engine.Key.Up ? 1 : -1);
                return;
            default:
                Shortcut(sc => sc.key == k, $"key {k}");
                return;
        }
    }

    // the frame's y grows downwards
    static Vector2 Direction(Key k) => k switch
    {
        Engine.Key.Left => -Vector2.UnitX,
        Engine.Key.Right => Vector2.UnitX,
        Engine.Key.Up => -Vector2.UnitY,
        _ => Vector2.UnitY,
    };

    // a shortcut is the press of its control, so a control a player could not press now (locked, covered,
    // hidden) does not answer its key either
    void Shortcut(Func<KeyShortcut, bool> answers, string what)
    {
        foreach (var sc in _rt.FindObjectsOfType<KeyShortcut>(false))
        {
            if (!answers(sc) || sc.button == null) continue;
            if (ControlDriver.WhyNotPressable(_rt, sc.button.gameObject, sc.button.name, out _) != null) continue;
            var b = sc.button;
            _rt.Guard(b.Press, $"{what} on '{b.name}'");
            return;
        }
    }

    /// <summary>
    /// The control Escape or Enter would press now: the top-most panel's back or confirm control, when a player
    /// could press it with the pointer (a locked, hidden or covered control does not answer its key either).
    /// </summary>
    public Button? EscapeOrEnterTarget(Key k)
    {
        var panel = TopPanel();
        var b = k == Engine.Key.Escape ? panel?.back : k == Engine.Key.Enter ? panel?.confirm : null;
        if (b == null || ControlDriver.WhyNotPressable(_rt, b.gameObject, b.name, out _) != null) return null;
        return b;
    }

    /// <summary>The last-drawn active panel with keys.</summary>
    internal PanelKeys? TopPanel()
    {
        _rt.BuildFrameForInput();
        PanelKeys? best = null;
        int bestIndex = -1;
        foreach (var p in _rt.FindObjectsOfType<PanelKeys>(false))
        {
            if (!p.isActiveAndEnabled) continue;
            int i = _rt.DrawOrderOf(p.gameObject);
            if (i >= bestIndex) { bestIndex = i; best = p; }
        }
        return best;
    }
}
