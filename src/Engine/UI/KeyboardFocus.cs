using System.Numerics;

namespace Engine;

/// <summary>
/// The keyboard's focus: Tab, Shift+Tab and the arrows move it over the controls a player could press now,
/// in reading order (rows from the top, left to right in a row); Space and Enter press the focused one.
/// A control in a scrolling list counts while its list can be reached, and the list scrolls to show it.
/// A slider the player can drag is in the ring too: Left and Right step its value, Up and Down move on.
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

    internal KeyboardFocus(GameRuntime rt) => _rt = rt;

    internal void Reset() { current = null; _ring = null; }

    /// <summary>The controls Tab visits now, in order.</summary>
    public List<Selectable> Order()
    {
        _rt.BuildFrameForInput();
        var found = new List<(Selectable s, Vector2 at)>();
        var seen = new HashSet<Selectable>();
        foreach (var h in _rt.hitTargets)
        {
            if (h.graphic.gameObject.GetComponent<Selectable>() is not ({ } s and (Button or Toggle or Slider)) || !seen.Add(s)) continue;
            if (!s.isActiveAndEnabled || !s.IsInteractable()) continue;
            var whole = GameRuntime.BoundsOf(h.matrix, h.local);
            if (!Reachable(s, whole, h.clip)) continue;
            found.Add((s, whole.center));
        }
        return found.OrderBy(f => MathF.Round(f.at.Y / RowBand)).ThenBy(f => f.at.X).Select(f => f.s).ToList();
    }

    bool Reachable(Selectable s, Rect whole, Rect? clip)
    {
        var screen = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        var shown = (clip is Rect c ? whole.Intersect(c) : whole).Intersect(screen);
        if (shown.width >= 1 && shown.height >= 1 && _rt.eventSystem.ControlAt(shown.center) == s) return true;
        // scrolled out of its list's view: reachable when the list itself is
        var scroll = s.gameObject.GetComponentInParent<ScrollRect>();
        if (scroll == null || clip is not Rect view) return false;
        // a list parked off the screen (the other page of the rows) is not in view at all
        view = view.Intersect(screen);
        return view.width >= 1 && view.height >= 1 && _rt.eventSystem.ScrollAtPoint(view.center) == scroll;
    }

    /// <summary>Moves the focus by one control forward or back, wrapping; the first move starts at an end.</summary>
    public void Move(int by)
    {
        var order = Order();
        if (order.Count == 0) { current = null; ShowRing(); return; }
        int i = current == null ? -1 : order.IndexOf(current);
        i = i < 0 ? (by > 0 ? 0 : order.Count - 1) : ((i + by) % order.Count + order.Count) % order.Count;
        current = order[i];
        if (current.gameObject.GetComponentInParent<ScrollRect>() is { } scroll && current.transform is RectTransform t) scroll.ScrollIntoView(t);
        ShowRing();
    }

    /// <summary>Presses the focused control if a player still could; false when there is none to press.</summary>
    public bool Press()
    {
        var s = current;
        if (s == null || !s.isActiveAndEnabled || !Order().Contains(s)) { current = null; ShowRing(); return false; }
        switch (s)
        {
            case Button b: _rt.Guard(b.Press, $"key press of '{b.name}'"); break;
            case Toggle t: _rt.Guard(t.Press, $"key press of '{t.name}'"); break;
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
