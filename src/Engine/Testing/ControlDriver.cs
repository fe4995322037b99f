using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Engine;

public sealed class PressFailedException(string message) : Exception(message);

/// <summary>
/// Presses controls and reads state by name, as a player would see them: scripts, tests and the
/// headless driver all go through here.
/// </summary>
public static class ControlDriver
{
    /// <summary>
    /// Finds by name or "Parent/Child" path; "NAME#k" is the k-th match (1-based) in scene order.
    /// </summary>
    public static GameObject? Find(GameRuntime rt, string name, bool includeInactive = true)
    {
        var (path, k) = Split(name);
        var all = rt.FindByPath(path, includeInactive).ToList();
        if (k > 0) return k <= all.Count ? all[k - 1] : null;
        // prefer an active match when several share a name
        return all.FirstOrDefault(g => g.activeInHierarchy) ?? all.FirstOrDefault();
    }

    static (string path, int k) Split(string name)
    {
        int hash = name.LastIndexOf('#');
        if (hash > 0 && int.TryParse(name.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var k)) return (name[..hash], k);
        return (name, 0);
    }

    /// <summary>Why a player could not press this now, or null when they could.</summary>
    public static string? WhyNotPressable(GameRuntime rt, string name, out Selectable? control)
    {
        control = null;
        var (path, k) = Split(name);
        if (k == 0)
        {
            // a name several live controls share must not reach whichever comes first: the one a player
            // can press is meant, and when several can be pressed the caller has to say which
            var live = rt.FindByPath(path, includeInactive: false).ToList();
            if (live.Count > 1)
            {
                var reachable = new List<(GameObject go, Selectable c)>();
                foreach (var g in live)
                    if (WhyNotPressable(rt, g, name, out var c) == null) reachable.Add((g, c!));
                if (reachable.Count == 1) { control = reachable[0].c; return null; }
                if (reachable.Count > 1)
                    return $"'{name}' names {reachable.Count} controls a player can press ({string.Join(", ", reachable.Select(r => AddressOf(rt, r.go)))}); press one by its path";
            }
        }
        var go = Find(rt, name);
        if (go == null) return $"'{name}' does not exist";
        return WhyNotPressable(rt, go, name, out control);
    }

    internal static string? WhyNotPressable(GameRuntime rt, GameObject go, string name, out Selectable? control)
    {
        control = null;
        if (!go.activeInHierarchy) return $"'{name}' is not active";
        control = go.GetComponent<Button>() ?? go.GetComponent<Toggle>() ?? (Selectable?)go.GetComponent<InputField>() ?? go.GetComponent<Slider>() ?? (Selectable?)go.GetComponent<DragHandle>();
        if (control == null) return $"'{name}' is not a control";
        if (!control.enabled) return $"'{name}' is disabled";
        if (!control.IsInteractable()) return $"'{name}' is not interactable";
        if (go.transform is not RectTransform rtf) return $"'{name}' is not on a canvas";
        rt.BuildFrameForInput();
        var point = VisiblePoint(rt, rtf);
        if (point == null)
        {
            // a player scrolls a list to reach an item
            var scroll = go.GetComponentInParent<ScrollRect>();
            if (scroll != null) { scroll.ScrollIntoView(rtf); rt.BuildFrameForInput(); point = VisiblePoint(rt, rtf); }
        }
        if (point == null) return $"'{name}' is not visible";
        var hit = rt.HitTest(point.Value);
        var at = rt.eventSystem.ControlAt(point.Value);
        if (at != control)
        {
            string by = at?.name ?? hit?.graphic.name ?? "nothing";
            return at == null && hit == null ? $"'{name}' is not visible" : $"'{name}' is covered by '{by}'";
        }
        return null;
    }

    /// <summary>
    /// A point on the drawn, unclipped, on-screen part of the control where a press reaches it:
    /// the centre when it is free, else the first free point of a grid over it.
    /// </summary>
    static Vector2? VisiblePoint(GameRuntime rt, RectTransform t)
    {
        var control = t.gameObject.GetComponent<Selectable>();
        var targets = rt.hitTargets.Where(h => h.graphic.transform == t || IsUnder(h.graphic.transform, t)).ToList();
        Vector2? drawn = null;
        foreach (var h in targets.OrderBy(h => h.graphic.transform == t ? 0 : 1))
        {
            if (EffectiveAlpha(h.graphic) <= 0.01f) continue;
            var b = Bounds(h.matrix, h.local);
            if (h.clip is Rect c) b = b.Intersect(c);
            b = b.Intersect(new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight));
            if (b.width < 1 || b.height < 1) continue;
            drawn ??= b.center;
            if (control == null || rt.eventSystem.ControlAt(b.center) == control) return b.center;
            for (int j = 1; j < 6; j++)
                for (int i = 1; i < 6; i++)
                {
                    var p = new Vector2(b.x + b.width * i / 6f, b.y + b.height * j / 6f);
                    if (rt.eventSystem.ControlAt(p) == control) return p;
                }
        }
        return drawn;
    }

    /// <summary>
    /// A point on the frame where the object is drawn (where a press would reach it, when one can), scrolling
    /// its list to it if needed; null when it is missing or not drawn. Pointer moves in scripts use it.
    /// </summary>
    public static Vector2? PointOn(GameRuntime rt, string name)
    {
        var go = Find(rt, name, includeInactive: false);
        if (go?.transform is not RectTransform t) return null;
        rt.BuildFrameForInput();
        var p = VisiblePoint(rt, t);
        if (p == null && go.GetComponentInParent<ScrollRect>() is { } scroll)
        {
            scroll.ScrollIntoView(t);
            rt.BuildFrameForInput();
            p = VisiblePoint(rt, t);
        }
        return p;
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    internal static float EffectiveAlpha(Graphic g)
    {
        float a = 1;
        for (var t = g.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } cg) { a *= cg.alpha; if (cg.ignoreParentGroups) break; }
        return a * (g is Image ? Math.Max(g.color.a, 0.02f) : 1);
    }

    static Rect Bounds(Matrix3x2 m, Rect r)
    {
        var ps = new[] { new Vector2(r.x, r.y), new Vector2(r.xMax, r.y), new Vector2(r.xMax, r.yMax), new Vector2(r.x, r.yMax) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
        float x0 = ps.Min(p => p.X), y0 = ps.Min(p => p.Y);
        return new Rect(x0, y0, ps.Max(p => p.X) - x0, ps.Max(p => p.Y) - y0);
    }

    /// <summary>Presses the control as a player would, or throws saying why they could not.</summary>
    public static void Press(GameRuntime rt, string name)
    {
        rt.MakeCurrent();
        var why = WhyNotPressable(rt, name, out var control);
        if (why != null) throw new PressFailedException(why);
        Press(control!, name);
    }

    /// <summary>Presses this very control as a player would (no lookup by name), or throws saying why not.</summary>
    public static void Press(GameRuntime rt, Selectable target)
    {
        rt.MakeCurrent();
        var why = WhyNotPressable(rt, target.gameObject, target.name, out var control);
        if (why != null) throw new PressFailedException(why);
        Press(control!, target.name);
    }

    static void Press(Selectable control, string name)
    {
        switch (control)
        {
            case Button b: b.Press(); break;
            case Toggle t: t.Press(); break;
            case InputField f: f.Focus(); break;
            case DragHandle d: d.Press(); break;
            default: throw new PressFailedException($"'{name}' cannot be pressed");
        }
    }

    /// <summary>Every control a player could press now, each by the shortest name or path that reaches only it.</summary>
    public static List<string> Pressable(GameRuntime rt) => PressableControls(rt).Select(s => AddressOf(rt, s.gameObject)).ToList();

    /// <summary>Every control a player could press now (buttons, toggles, text fields), in scene order.</summary>
    public static List<Selectable> PressableControls(GameRuntime rt)
    {
        rt.BuildFrameForInput();
        var found = new List<Selectable>();
        foreach (var s in rt.FindObjectsOfType<Selectable>(false))
        {
            if (s is ScrollRect || s is Slider) continue;
            if (WhyNotPressableFast(rt, s)) found.Add(s);
        }
        return found;
    }

    /// <summary>
    /// The first control among these (default: every one that is pressable now) that has no name or path of
    /// its own, described; null when each can be reached unambiguously.
    /// </summary>
    public static string? AmbiguousControl(GameRuntime rt, IEnumerable<Selectable>? controls = null)
    {
        foreach (var c in controls ?? PressableControls(rt))
        {
            var address = AddressOf(rt, c.gameObject);
            if (address.Contains('#'))
                return $"'{address}' shares its whole path with another object, so no name or path reaches only it";
        }
        return null;
    }

    /// <summary>
    /// The shortest name that reaches this object and no other, live or switched off: its own name, else
    /// a "Parent/Child" path, else "NAME#k" when even the whole path is shared.
    /// </summary>
    public static string AddressOf(GameRuntime rt, GameObject go)
    {
        string path = go.name;
        for (var t = go.transform.parent; ; t = t.parent)
        {
            var matches = rt.FindByPath(path, includeInactive: true).ToList();
            if (matches.Count == 1) return path;
            if (t == null) return $"{path}#{matches.IndexOf(go) + 1}";
            path = t.gameObject.name + "/" + path;
        }
    }

    static bool WhyNotPressableFast(GameRuntime rt, Selectable s)
    {
        if (!s.IsInteractable() || s.transform is not RectTransform t) return false;
        var p = VisiblePoint(rt, t);
        return p != null && rt.eventSystem.ControlAt(p.Value) == s;
    }

    /// <summary>The state as one line of JSON (the driver's dump).</summary>
    public static string Dump(GameRuntime rt, double time)
    {
        rt.BuildFrameForInput();
        var active = new List<string>();
        var seen = new HashSet<string>();
        var texts = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // the words drawn where the game's catalogue shows other words than the source (another language)
        var shown = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var values = new SortedDictionary<string, double>(StringComparer.Ordinal);
        var scrolls = new SortedDictionary<string, double>(StringComparer.Ordinal);
        var sprites = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var g in rt.AllObjects())
        {
            if (!g.activeInHierarchy) continue;
            if (seen.Add(g.name)) active.Add(g.name);
            foreach (var c in g.components)
            {
                if (c.isDestroyed || !c.enabled) continue;
                switch (c)
                {
                    case Text t:
                        AddUnique(texts, g.name, t.text);
                        if (t.shown != t.text) AddUnique(shown, g.name, t.shown);
                        break;
                    case Slider s: AddUnique(values, g.name, s.value); break;
                    // how far along its own direction a list is scrolled, 0 at its start and 1 at its end
                    case ScrollRect r: AddUnique(scrolls, g.name, Math.Round(r.vertical && !r.horizontal ? r.verticalNormalizedPosition : r.horizontalNormalizedPosition, 4)); break;
                    case Image { sprite: not null } i: AddUnique(sprites, g.name, i.sprite.name); break;
                    case SpriteRenderer { sprite: not null } r: AddUnique(sprites, g.name, r.sprite.name); break;
                }
            }
        }
        var prefs = rt.Prefs?.Snapshot() ?? new Dictionary<string, object>();
        var doc = new Dictionary<string, object?>
        {
            ["scene"] = rt.ActiveScene.name,
            ["time"] = Math.Round(time, 4),
            ["prefs"] = new SortedDictionary<string, object>(prefs.ToDictionary(kv => kv.Key, kv => kv.Value), StringComparer.Ordinal),
            ["active"] = active,
            ["texts"] = texts,
            ["shown"] = shown,
            ["values"] = values,
            ["scroll"] = scrolls,
            ["sprites"] = sprites,
            ["interactable"] = Pressable(rt).Distinct().ToList(),
            ["pointer"] = rt.input.pointerOver ? new[] { Math.Round(rt.input.pointer.X, 1), Math.Round(rt.input.pointer.Y, 1) } : null,
            ["hover"] = rt.eventSystem.hover is { } hv ? AddressOf(rt, hv.gameObject) : null,
            ["cursor"] = rt.eventSystem.cursor == PointerShape.Hand ? "hand" : "arrow",
            // a controller in use since the pointer last moved: the window hides the pointer
            ["pad"] = rt.eventSystem.padInUse,
            // what the keyboard reaches: the focused control, and the controls Tab visits in order
            ["focus"] = rt.eventSystem.focus.current is { } f ? AddressOf(rt, f.gameObject) : null,
            ["ring"] = rt.eventSystem.focus.Order().Select(c => AddressOf(rt, c.gameObject)).ToList(),
            ["exceptions"] = rt.ExceptionCount,
        };
        return JsonSerializer.Serialize(doc, DumpJson);
    }

    // a stored NaN (a damaged save can hold one) is written as "NaN" rather than failing the whole dump
    static readonly JsonSerializerOptions DumpJson = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    static void AddUnique<T>(SortedDictionary<string, T> d, string key, T v)
    {
        if (!d.ContainsKey(key)) { d[key] = v; return; }
        for (int i = 2; ; i++)
            if (!d.ContainsKey($"{key}#{i}")) { d[$"{key}#{i}"] = v; return; }
    }
}
