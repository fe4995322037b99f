using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard's focus over the controls a player could press now: Tab and Shift+Tab move it in reading order
/// (rows from the top, left to right in a row), the arrows to the nearest control that way on the screen;
/// Space and Enter press the focused one. A control in a scrolling list counts while its list can be reached,
/// and the list scrolls to show it. A slider the player can drag is in the ring too: Left and Right step its
/// value, Up and Down move on. So is a text field: Enter or Space starts the typing there, Enter or Tab ends it.
/// </summary>
public sealed class KeyboardFocus
{
    readonly GameRuntime _rt;
    GameObject? _ring;
    // controls whose centres lie this close in height read as one row
    const float RowBand = 40;

    /// <summary>The picture drawn around the focused control (sliced); none draws no ring.</summary>
    public string? ringSprite;

    public Selectable? current { get; private set; }

    // controls that a panel covered while they had the focus, innermost last: the focus comes back to one
    // when it can be pressed again (the panel closed)
    readonly List<Selectable> _covered = new();
    // where the focused control stood when it went away in place (hidden, locked): the next move goes on from
    // there, while the same panel is on top (a panel opened since starts at its own first control)
    Vector2? _anchor;
    PanelKeys? _anchorPanel;
    ScrollRect? _anchorList;
    Vector2 _at;
    // the control each list last had the focus on: an arrow coming back into the list returns there
    readonly Dictionary<ScrollRect, Selectable> _lastIn = new();

    internal KeyboardFocus(GameRuntime rt) => _rt = rt;

    internal void Reset() { current = null; _ring = null; _covered.Clear(); _anchor = null; _lastIn.Clear(); }

    /// <summary>The controls Tab visits now, in order.</summary>
    public List<Selectable> Order() => Ordered().Select(f => f.s).ToList();

    // each control with its centre and whether it is shown now (not scrolled out of its list's view)
    List<(Selectable s, Vector2 at, bool shown)> Ordered()
    {
        _rt.BuildFrameForInput();
        var found = new List<(Selectable s, Vector2 at, bool shown)>();
        var seen = new HashSet<Selectable>();
        foreach (var h in _rt.hitTargets)
        {
            if (h.graphic.gameObject.GetComponent<Selectable>() is not ({ } s and (Button or Toggle or Slider or InputField)) || !seen.Add(s)) continue;
            if (!s.showsHover || !s.focusable || !s.isActiveAndEnabled || !s.IsInteractable()) continue;
            var whole = GameRuntime.BoundsOf(h.matrix, h.local);
            if (Reachable(s, whole, h.clip) is not { } shown) continue;
            found.Add((s, whole.center, shown));
        }
        return found.OrderBy(f => ReadingKey(f.at)).ToList();
    }

    static (float row, float x) ReadingKey(Vector2 at) => (MathF.Round(at.Y / RowBand), at.X);

    /// <summary>
    /// Once a frame, while there is a focus: a focused control a player can no longer press, or one scrolled out of
    /// its list's view (by the wheel or a drag), lets the focus go, so the ring is never out of sight on what Enter
    /// would press. A control a panel covered gets the focus back when the panel closes; one that went away in
    /// place leaves its place for the next move to go on from.
    /// </summary>
    internal void Follow()
    {
        if (current == null && _covered.Count == 0) return;
        var order = Ordered();
        if (current != null)
        {
            int i = order.FindIndex(o => o.s == current);
            if (i >= 0 && order[i].shown)
            {
                _at = order[i].at;
                // the ring goes down with a control it was lent to (a list rebuilt under it): it comes back here
                if (_ring == null || _ring.isDestroyed || _ring.transform.parent != current.transform) ShowRing();
                return;
            }
            if (i >= 0) _at = order[i].at;
            if (Covered(current)) { _covered.Remove(current); _covered.Add(current); _anchor = null; }
            else (_anchor, _anchorPanel, _anchorList) = (_at, _rt.eventSystem.TopPanel(), ListOf(current));
            current = null;
        }
        for (int k = _covered.Count - 1; k >= 0; k--)
        {
            if (_covered[k].isDestroyed) { _covered.RemoveAt(k); continue; }
            int i = order.FindIndex(o => o.s == _covered[k]);
            if (i < 0) continue;
            (current, _at, _anchor) = (order[i].s, order[i].at, null);
            _covered.RemoveRange(k, _covered.Count - k);
            break;
        }
        ShowRing();
    }

    // still shown on the screen and pressable in itself, but something is drawn over it
    bool Covered(Selectable s)
    {
        if (s.isDestroyed || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        var screen = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        foreach (var h in _rt.hitTargets)
        {
            if (h.graphic.gameObject != s.gameObject) continue;
            var whole = GameRuntime.BoundsOf(h.matrix, h.local);
            var shown = (h.clip is Rect c ? whole.Intersect(c) : whole).Intersect(screen);
            return shown.width >= 1 && shown.height >= 1;
        }
        return false;
    }

    // null when a player could not reach the control; else whether it is shown (false: scrolled out of view)
    bool? Reachable(Selectable s, Rect whole, Rect? clip)
    {
        var screen = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        var shown = (clip is Rect c ? whole.Intersect(c) : whole).Intersect(screen);
        if (shown.width >= 1 && shown.height >= 1 && _rt.eventSystem.ControlAt(shown.center) == s) return true;
        // scrolled out of its list's view: reachable when the list itself is
        var scroll = s.gameObject.GetComponentInParent<ScrollRect>();
        if (scroll == null || clip is not Rect view) return null;
        // a list parked off the screen (the other page of the rows) is not in view at all
        view = view.Intersect(screen);
        return view.width >= 1 && view.height >= 1 && _rt.eventSystem.ScrollAtPoint(view.center) == scroll ? false : null;
    }

    /// <summary>Whether there is a focus, or a place a focus left, for an arrow to move on from.</summary>
    public bool HasPlace() => current != null || (_anchor != null && _rt.eventSystem.TopPanel() == _anchorPanel);

    /// <summary>Moves the focus by one control forward or back, wrapping; the first move starts at an end.</summary>
    public void Move(int by)
    {
        var order = Ordered();
        if (order.Count == 0) { current = null; ShowRing(); return; }
        int i = current == null ? -1 : order.FindIndex(o => o.s == current);
        if (i >= 0) i = ((i + by) % order.Count + order.Count) % order.Count;
        else if (_anchor is { } a && _rt.eventSystem.TopPanel() == _anchorPanel)
        {
            // the first control after the place the focus left, or the last one before it
            int next = order.FindIndex(o => ReadingKey(o.at).CompareTo(ReadingKey(a)) > 0);
            if (next < 0) next = order.Count;
            i = by > 0 ? next % order.Count : (next - 1 + order.Count) % order.Count;
        }
        else i = by > 0 ? 0 : order.Count - 1;
        Take(order[i].s, order[i].at);
    }

    /// <summary>
    /// Moves the focus to the nearest control whose centre lies that way (dir is one of the four unit steps),
    /// from the focused control or from the place a focus that went away left; with none that way it wraps
    /// round to the far side. Coming into a list from outside it lands where that list last had the focus, or
    /// on the first control the list shows. False when there is no place to move from.
    /// </summary>
    public bool Toward(Vector2 dir)
    {
        var order = Ordered();
        Vector2 from;
        ScrollRect? fromList;
        int i = current == null ? -1 : order.FindIndex(o => o.s == current);
        if (i >= 0) (from, fromList) = (order[i].at, ListOf(current!));
        else if (current == null && _anchor is { } a && _rt.eventSystem.TopPanel() == _anchorPanel) (from, fromList) = (a, _anchorList);
        else return false;
        var span = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        (Selectable s, Vector2 at)? best = null;
        float bestScore = float.MaxValue;
        // first the controls within 45° of the way, then any further that way, then (the wrap) the controls
        // seen as if repeated one screen further on
        for (int pass = 0; pass < 3 && best == null; pass++)
        {
            foreach (var (s, at, _) in order)
            {
                if (s == current) continue;
                var d = at + (pass == 2 ? dir * span : Vector2.Zero) - from;
                float along = Vector2.Dot(d, dir), aside = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
                if (along < 1 || (pass == 0 && aside > along)) continue;
                // straight on beats a little nearer but off to the side
                float score = along + 2 * aside;
                if (score < bestScore) (bestScore, best) = (score, (s, at));
            }
        }
        if (best is not { } target) return true;
        if (ListOf(target.s) is { } list && list != fromList)
        {
            var inList = order.Where(o => ListOf(o.s) == list).ToList();
            var back = inList.FindIndex(o => o.shown && _lastIn.TryGetValue(list, out var last) && o.s == last);
            var first = inList.FindIndex(o => o.shown);
            int k = back >= 0 ? back : first;
            if (k >= 0) target = (inList[k].s, inList[k].at);
        }
        Take(target.s, target.at);
        return true;
    }

    void Take(Selectable s, Vector2 at)
    {
        (current, _at, _anchor) = (s, at, null);
        if (ListOf(s) is { } scroll)
        {
            _lastIn[scroll] = s;
            if (s.transform is RectTransform t) scroll.ScrollIntoView(t);
        }
        ShowRing();
    }

    static ScrollRect? ListOf(Selectable s) => s.isDestroyed ? null : s.gameObject.GetComponentInParent<ScrollRect>();

    /// <summary>Presses the focused control if a player still could; false when there is none to press.</summary>
    public bool Press()
    {
        var s = current;
        if (s == null || !s.isActiveAndEnabled || !Order().Contains(s)) { current = null; ShowRing(); return false; }
        switch (s)
        {
            case Button b: _rt.Guard(b.Press, $"key press of '{b.name}'"); break;
            case Toggle t: _rt.Guard(t.Press, $"key press of '{t.name}'"); break;
            // a text field takes the typing, as a click on it does
            case InputField f: f.Focus(); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Steps the focused slider by one notch (dir −1 or +1); false when the focus is not on a slider a player could drag now.</summary>
    public bool Step(int dir)
    {
        if (current is not Slider s || !s.isActiveAndEnabled || !Order().Contains(s)) return false;
        _rt.Guard(() => s.Step(dir), $"key step of '{s.name}'");
        return true;
    }

    void ShowRing()
    {
        if (ringSprite == null) return;
        if (_ring == null || _ring.isDestroyed)
        {
            _ring = GameObject.UI("FocusRing", null);
            var img = _ring.AddComponent<Image>();
            img.sprite = _rt.Assets.LoadSprite(ringSprite);
            img.type = Image.Type.Sliced;
            img.raycastTarget = false;
        }
        if (current == null) { _ring.SetActive(false); return; }
        _ring.transform.SetParent(current.transform);
        _ring.rectTransform.Stretch(-10, -10, -10, -10);
        _ring.SetActive(true);
    }
}
