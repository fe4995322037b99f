using System.Numerics;

namespace Engine;

/// <summary>
/// Checks a frame's layout as the window would draw it at a given size: every text fits its box at the
/// pixel size the window rasterises it (measured with the real font files, by the window's own wrap and
/// fit rule), no text runs into another or onto its card's edge, and a hint or tooltip covers none of the
/// controls it must leave visible. Each check returns its faults, one line each; none means it holds.
/// </summary>
public sealed class LayoutSweep
{
    /// <summary>The window sizes layouts are checked at: the portrait window and a landscape one.</summary>
    public static readonly (int width, int height)[] Windows = { (540, 960), (1280, 720) };

    readonly string _fonts;
    // the window's own limit for a rasterised glyph size
    const int MaxPixelSize = 512;
    // a text keeps this share of its line height clear of its card's sides
    const float CardMargin = 0.15f;
    // a line block's share that lies on a card's face for it to count as written on the card, and the share (its
    // descent) that may hang past the face
    const float OnFace = 0.6f, Descent = 0.2f;

    public LayoutSweep(string contentRoot) => _fonts = Path.Combine(contentRoot, "fonts");

    /// <summary>The scale from the 1080 × 1920 frame to a window, letterboxed.</summary>
    public static float ScaleOf(int width, int height) => Math.Min(width / (float)Screen.ReferenceWidth, height / (float)Screen.ReferenceHeight);

    sealed class Face(FontMetrics m) : TextFit.IFace
    {
        public float Width(string line, int px) => m.Width(line, px);
        public float LineHeight(int px) => m.LineHeight(px);
    }

    /// <summary>A text as drawn: its object, its lines' bounds on the frame and the box it was given.</summary>
    public readonly record struct DrawnText(Text source, string text, Rect ink, Rect box, bool fits, string size, bool upright, bool brokenWord = false);

    FontMetrics? MetricsOf(string font) =>
        (File.Exists(Path.Combine(_fonts, font)) ? FontMetrics.Of(Path.Combine(_fonts, font), Fallback) : null) ?? FontMetrics.Of(Path.Combine(_fonts, Text.DefaultFont), Fallback);

    string? Fallback => string.IsNullOrEmpty(Text.FallbackFont) ? null : Path.Combine(_fonts, Text.FallbackFont);

    /// <summary>Every text of the frame laid out at this window scale.</summary>
    public List<DrawnText> Lay(GameRuntime rt, float windowScale)
    {
        var list = rt.BuildFrame();
        var found = new List<DrawnText>();
        var toWindow = Matrix3x2.CreateScale(windowScale);
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.kind != DrawKind.Text || cmd.textSource is not { } source || string.IsNullOrEmpty(cmd.text)) continue;
            if (MetricsOf(cmd.font) is not { } metrics) continue;
            // the draw list carries each text at the runtime's text size
            float size = cmd.fontSize;
            int px = TextFit.PixelSize(size, cmd.matrix * toWindow, cmd.nodeScale, MaxPixelSize);
            if (px < 1) continue;
            var face = new Face(metrics);
            var box = cmd.box;
            float k = px / size;
            var text = TextElements.WellFormed(cmd.text);
            var (at, lines) = TextFit.Fit(face, text, px, box.width * k, box.height * k, cmd.wrap, cmd.bestFit, cmd.lineSpacing, cmd.textScale);
            float w = lines.Max(l => face.Width(l, at)), h = TextFit.Height(face, at, lines.Count, cmd.lineSpacing);
            bool fits = w <= box.width * k + 0.5f && h <= box.height * k + 0.5f;
            var (fh, fv) = TextFit.Factors(cmd.alignment);
            var local = new Rect(box.x + (box.width - w / k) * fh, box.y + (box.height - h / k) * fv, w / k, h / k);
            // more words on the lines than in the text: one was broken across two lines
            bool broken = lines.Sum(Words) > Words(text);
            found.Add(new DrawnText(source, text, Bounds(cmd.matrix, local), Bounds(cmd.matrix, box), fits,
                $"{w / k:0}×{h / k:0} at {at} px in a box of {box.width:0}×{box.height:0}", MathF.Abs(cmd.matrix.M12) < 1e-4f && MathF.Abs(cmd.matrix.M21) < 1e-4f, broken));
        }
        return found;
    }

    /// <summary>
    /// Texts (all, or those drawn under one object) that do not fit their box at this window scale (or fit only by
    /// breaking a word across lines), that run
    /// into another text of their panel, or that reach within a margin of the sides of the card they sit on.
    /// </summary>
    public List<string> Texts(GameRuntime rt, float windowScale, GameObject? within = null)
    {
        var faults = new List<string>();
        var drawn = Lay(rt, windowScale).Where(t => within == null || Under(t.source.transform, within.transform)).ToList();
        foreach (var t in drawn)
        {
            if (!t.fits) faults.Add($"{Name(rt, t.source)} '{Short(t.text)}' does not fit its box: {t.size}");
            else if (t.brokenWord) faults.Add($"{Name(rt, t.source)} '{Short(t.text)}' breaks a word across lines: {t.size}");
            // a turned text (a wheel's sector) has only its turned box to go by
            if (t.upright && CardOf(t.source) is { } card)
            {
                float margin = CardMargin * Math.Min(t.ink.height, t.box.height);
                var inner = Inset(card.rectTransform.WorldBounds(), margin);
                if (t.ink.x < inner.x - 0.5f || t.ink.xMax > inner.xMax + 0.5f)
                    faults.Add($"{Name(rt, t.source)} '{Short(t.text)}' reaches the sides of its card '{card.name}'");
                // the picture's clear edges (its shadow) are no room for words: a line drawn mostly on the card's
                // face that hangs past its top or foot by more than its descent straddles the card's edge
                var face = FaceOf(card);
                float onFace = Math.Max(0, Math.Min(t.ink.yMax, face.yMax) - Math.Max(t.ink.y, face.y)), spill = Descent * t.ink.height;
                if (onFace >= OnFace * t.ink.height && (t.ink.y < face.y - spill || t.ink.yMax > face.yMax + spill))
                    faults.Add($"{Name(rt, t.source)} '{Short(t.text)}' runs past the top or foot of its card '{card.name}'");
            }
        }
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                if (PanelOf(a.source) != PanelOf(b.source) || SameField(a.source, b.source)) continue;
                var o = a.ink.Intersect(b.ink);
                // the same words drawn again over themselves are a state shown over the control (a selected tab)
                bool again = a.text == b.text && o.width * o.height > 0.8f * Math.Max(a.ink.width * a.ink.height, b.ink.width * b.ink.height);
                if (o.width > 1 && o.height > 1 && !again)
                    faults.Add($"{Name(rt, a.source)} '{Short(a.text)}' runs into {Name(rt, b.source)} '{Short(b.text)}'");
            }
        return faults;
    }

    /// <summary>
    /// What an overlay (a hint, the guide's hand, a tooltip) covers of what must stay in sight: every control a
    /// player could press now, the texts drawn outside the overlay, and the objects given.
    /// </summary>
    public List<string> Covers(GameRuntime rt, float windowScale, Rect overlay, string what, IEnumerable<GameObject>? keepClear = null, Func<GameObject, bool>? ignore = null)
    {
        var faults = new List<string>();
        bool Ignored(GameObject go) => ignore != null && ignore(go);
        foreach (var c in ControlDriver.PressableControls(rt))
        {
            if (Ignored(c.gameObject) || c.transform is not RectTransform r) continue;
            var b = r.WorldBounds();
            // a control as large as the screen is the stage or a backdrop, under everything
            if (b.width * b.height >= 0.5f * Screen.ReferenceWidth * Screen.ReferenceHeight) continue;
            if (Hides(overlay, b)) faults.Add($"{what} covers the control {ControlDriver.AddressOf(rt, c.gameObject)}");
        }
        foreach (var t in Lay(rt, windowScale))
            if (!Ignored(t.source.gameObject) && Hides(overlay, t.ink)) faults.Add($"{what} covers the text {Name(rt, t.source)} '{Short(t.text)}'");
        foreach (var go in keepClear ?? Array.Empty<GameObject>())
            if (go.activeInHierarchy && (go.transform is RectTransform r ? r.WorldBounds() : go.GetComponent<SpriteRenderer>()?.ScreenBounds()) is { } b && Hides(overlay, b))
                faults.Add($"{what} covers {go.name}");
        return faults;
    }

    /// <summary>Controls a player can press now that show no words (icons only) and have no tooltip to name them.</summary>
    public static List<string> Unnamed(GameRuntime rt, GameObject? within = null)
    {
        var faults = new List<string>();
        foreach (var c in ControlDriver.PressableControls(rt))
        {
            if (within != null && !Under(c.transform, within.transform)) continue;
            if (c is InputField || Labelled(c)) continue;
            string? words = null;
            if (c.gameObject.GetComponent<Tooltip>()?.text is { } ask) rt.Guard(() => words = ask(), "tooltip");
            if (string.IsNullOrWhiteSpace(words)) faults.Add($"the icon control {ControlDriver.AddressOf(rt, c.gameObject)} has no words and no tooltip");
        }
        return faults;
    }

    // words of its own: a text inside it, or its label beside it (a sibling named after it)
    static bool Labelled(Selectable c)
    {
        static bool Shows(Text t) => !string.IsNullOrWhiteSpace(t.text) && t.color.a > 0.01f && t.gameObject.activeInHierarchy;
        if (c.gameObject.GetComponentsInChildren<Text>(false).Any(Shows)) return true;
        if (c.transform.parent is not { } parent) return false;
        foreach (var sibling in parent.children)
            if (sibling != c.transform && sibling.gameObject.name.StartsWith(c.name, StringComparison.Ordinal) && sibling.gameObject.GetComponent<Text>() is { } t && Shows(t)) return true;
        return false;
    }

    /// <summary>The frame area an object and everything drawn under it take up.</summary>
    public static Rect Extent(GameObject go)
    {
        Rect? all = null;
        foreach (var g in go.GetComponentsInChildren<Graphic>(false))
        {
            if (g.transform is not RectTransform r) continue;
            var b = r.WorldBounds();
            all = all is Rect a ? Union(a, b) : b;
        }
        return all ?? (go.transform is RectTransform own ? own.WorldBounds() : default);
    }

    // an overlap thinner than a couple of units is two edges meeting, not a cover
    static bool Hides(Rect overlay, Rect what)
    {
        var o = overlay.Intersect(what);
        return o.width > 2 && o.height > 2;
    }

    static Rect Union(Rect a, Rect b)
    {
        float x0 = Math.Min(a.x, b.x), y0 = Math.Min(a.y, b.y);
        return new Rect(x0, y0, Math.Max(a.xMax, b.xMax) - x0, Math.Max(a.yMax, b.yMax) - y0);
    }

    static Rect Inset(Rect r, float m) => new(r.x + m, r.y + m, Math.Max(0, r.width - 2 * m), Math.Max(0, r.height - 2 * m));

    readonly Dictionary<(string, Rect), Vector4> _margins = new();

    // where the card's picture is drawn opaque: its rect less the picture's clear edges (a shadow, a glow), which a
    // nine-slice draws at their own size and a plain picture stretches with the rest
    Rect FaceOf(Image card)
    {
        var r = card.rectTransform.WorldBounds();
        if (card.sprite is not { } s) return r;
        var key = (s.texture.SourceFile, s.rect);
        if (!_margins.TryGetValue(key, out var m)) _margins[key] = m = ClearEdges(s);
        float kx, ky;
        if (card.type == Image.Type.Sliced && s.border != default)
        {
            var b = s.border;
            kx = ky = Math.Min(Math.Min(1, r.width / Math.Max(1, b.X + b.Z)), Math.Min(1, r.height / Math.Max(1, b.Y + b.W)));
        }
        else (kx, ky) = (r.width / Math.Max(1, s.rect.width), r.height / Math.Max(1, s.rect.height));
        return new Rect(r.x + m.X * kx, r.y + m.Y * ky, Math.Max(0, r.width - (m.X + m.Z) * kx), Math.Max(0, r.height - (m.Y + m.W) * ky));
    }

    // the picture's rows and columns that are less than half opaque at its edges: left, top, right, bottom
    static Vector4 ClearEdges(Sprite s)
    {
        if (!File.Exists(s.texture.SourceFile) || PngReader.TryDecode(File.ReadAllBytes(s.texture.SourceFile), out int w, out int h) is not { } px) return default;
        int x0 = (int)s.rect.x, y0 = (int)s.rect.y, x1 = Math.Min(w, (int)s.rect.xMax), y1 = Math.Min(h, (int)s.rect.yMax);
        bool Opaque(int x, int y) => px[(y * w + x) * 4 + 3] >= 128;
        bool Column(int x) { for (int y = y0; y < y1; y++) if (Opaque(x, y)) return true; return false; }
        bool Row(int y) { for (int x = x0; x < x1; x++) if (Opaque(x, y)) return true; return false; }
        int l = x0, t = y0, r = x1 - 1, b = y1 - 1;
        while (l < r && !Column(l)) l++;
        while (r > l && !Column(r)) r--;
        while (t < b && !Row(t)) t++;
        while (b > t && !Row(b)) b--;
        return new Vector4(l - x0, t - y0, x1 - 1 - r, y1 - 1 - b);
    }

    // the nearest picture the text is drawn on: a card, a button, a pill
    static Image? CardOf(Text t)
    {
        for (var p = t.transform.parent; p != null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() != null) return null;
            if (p.gameObject.GetComponent<Image>() is { sprite: not null } img) return img;
        }
        return null;
    }

    // a panel's pages are shown one at a time, each with keys of its own
    static Component? PanelOf(Text t) => (Component?)t.gameObject.GetComponentInParent<PanelKeys>() ?? t.gameObject.GetComponentInParent<Canvas>();

    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    // a field's placeholder and its typed text take turns in one place
    static bool SameField(Text a, Text b) => a.transform.parent == b.transform.parent && a.transform.parent?.gameObject.GetComponent<InputField>() != null;

    static string Name(GameRuntime rt, Text t) => ControlDriver.AddressOf(rt, t.gameObject);

    // the test language's brackets and padding dots are not words: a break inside its padding is no broken word
    static int Words(string s) => s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Count(w => w.Trim('[', ']', '·').Length > 0);

    static string Short(string s) => s.Length <= 40 ? s.Replace('\n', ' ') : s[..37].Replace('\n', ' ') + "…";

    static Rect Bounds(Matrix3x2 m, Rect r) => GameRuntime.BoundsOf(m, r);
}
