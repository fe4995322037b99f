using System.Numerics;

namespace Engine;

/// <summary>A graphic that can catch the pointer, in draw order.</summary>
internal readonly record struct HitTarget(Graphic graphic, Matrix3x2 matrix, Rect local, Rect? clip, bool blocks);

public sealed partial class GameRuntime
{
    public readonly DrawList drawList = new();

    /// <summary>Smallest and largest text size a player may choose, as a share of the size texts are built at.</summary>
    public const float MinTextScale = 0.5f, MaxTextScale = 3f;

    /// <summary>
    /// How much larger than built every text is drawn (the player's text size), asked as each frame is built.
    /// A text keeps its box: it wraps and, where that is not enough, shrinks to fit (see <see cref="TextFit.Fit"/>).
    /// </summary>
    public Func<float> textSize = () => 1;

    /// <summary>The text size now, held within <see cref="MinTextScale"/> and <see cref="MaxTextScale"/>.</summary>
    public float TextScale
    {
        get
        {
            float v = textSize();
            return float.IsFinite(v) ? Math.Clamp(v, MinTextScale, MaxTextScale) : 1;
        }
    }

    internal readonly List<HitTarget> hitTargets = new();
    /// <summary>Objects left out of the next frame's drawing (look capture hides the controls).</summary>
    public HashSet<GameObject> HiddenFromDraw { get; } = new();

    /// <summary>Runs layout, then builds the draw list and the pointer targets from the current state.</summary>
    int _drawCounter, _frameStamp;

    /// <summary>Position of a UI object in the last built frame's drawing order, or -1 when it was not drawn.</summary>
    internal int DrawOrderOf(GameObject go) => go.drawStamp == _frameStamp ? go.drawIndex : -1;

    bool _collectHits;
    // the frame whose build gathered the pointer targets now held, or -1 when the last build did not
    int _hitsFrame = -1;
    // the hovered control is drawn a second time, added on top, while the walk is inside it
    GameObject? _glowing;
    int _glowDepth;
    const float GlowStrength = 0.16f;

    /// <summary>The pointer targets come from this frame's or the last frame's build, so hover can use them as they are.</summary>
    internal bool HitTargetsCurrent => _hitsFrame >= time.frameCount - 1;

    /// <summary>Builds the frame for drawing. Pointer targets are only gathered when input asks (<see cref="BuildFrameForInput"/>).</summary>
    public DrawList BuildFrame() => Build(false);

    /// <summary>Builds the frame and the pointer targets from the current state.</summary>
    internal DrawList BuildFrameForInput() => Build(true);

    DrawList Build(bool hits)
    {
        // with a pointer over the frame every build gathers the targets, so hover needs no build of its own
        _collectHits = hits || input.pointerOver;
        _hitsFrame = _collectHits ? time.frameCount : -1;
        _glowing = eventSystem.glowing;
        _glowDepth = 0;
        _hiding = HiddenFromDraw.Count > 0;
        // the frame's tick has just laid things out; input and scripts between frames lay out again
        if (hits || _layoutFrame != time.frameCount) LayoutPass();
        drawList.Clear();
        drawList.textScale = TextScale;
        hitTargets.Clear();
        _drawCounter = 0;
        _frameStamp++;
        var cam = Camera.main;
        if (cam != null) drawList.clearColor = cam.backgroundColor;

        _frameCanvases.Clear();
        _frameSprites.Clear();
        // canvases and world sprites are registered as they are made, so no walk over every object is needed;
        // which of them are shown changes only with flags, parents, components or scenes
        var stamp = (activeVersion, hierarchyVersion, _componentsVersion, _readyChanges, _sceneChanges);
        if (stamp != _shownStamp || _hiding || _shownCanvas.Length != _canvases.Count || _shownSprite.Length != _sprites.Count)
        {
            _shownStamp = _hiding ? (-1, -1, -1, -1, -1) : stamp;
            if (_shownCanvas.Length != _canvases.Count) { _shownCanvas = new byte[_canvases.Count]; }
            if (_shownSprite.Length != _sprites.Count) { _shownSprite = new bool[_sprites.Count]; }
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                _shownCanvas[i] = !c.enabled || !Drawn(c.gameObject, out var underCanvas) ? (byte)0 : underCanvas ? (byte)2 : (byte)1;
            }
            for (int i = 0; i < _sprites.Count; i++)
            {
                var r = _sprites[i];
                _shownSprite[i] = r.enabled && Drawn(r.gameObject, out var underCanvas) && !underCanvas && !HasCanvas(r.gameObject);
            }
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (_shownCanvas[i] == 0) continue;
            if (_shownCanvas[i] == 2 && !c.overrideSorting) continue; // drawn with the canvas above it
            _frameCanvases.Add((c, c.sortingOrder, i));
        }
        for (int i = 0; i < _sprites.Count; i++)
            if (_shownSprite[i]) _frameSprites.Add((_sprites[i], i, 1f));
        var canvases = _frameCanvases;
        var worldSprites = _frameSprites;
        canvases.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        var toScreen = cam != null ? cam.WorldToScreen() : Matrix3x2.Identity;
        bool worldDrawn = false;
        foreach (var (c, order, _) in canvases)
        {
            if (!worldDrawn && order >= 0) { DrawWorld(worldSprites, toScreen); worldDrawn = true; }
            DrawCanvas(c);
        }
        if (!worldDrawn) DrawWorld(worldSprites, toScreen);
        return drawList;
    }

    static bool HasCanvas(GameObject go)
    {
        foreach (var c in go.components)
            if (c is Canvas) return true;
        return false;
    }

    readonly List<(Canvas c, int order, int seq)> _frameCanvases = new();
    (int, int, int, int, int) _shownStamp = (-1, -1, -1, -1, -1);
    byte[] _shownCanvas = Array.Empty<byte>(); // 0 not drawn, 1 drawn, 2 drawn under another canvas
    bool[] _shownSprite = Array.Empty<bool>();
    readonly List<(SpriteRenderer r, int seq, float alpha)> _frameSprites = new();

    /// <summary>Active, live, not hidden, in a loaded scene; also says whether a canvas sits above it.</summary>
    bool Drawn(GameObject go, out bool underCanvas)
    {
        underCanvas = false;
        if (go._destroyed) return false;
        bool hidden = _hiding;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject;
            if (!g.activeSelf || (hidden && HiddenFromDraw.Contains(g))) return false;
            if (t != go.transform && !underCanvas)
                foreach (var c in g.components)
                    if (c is Canvas { enabled: true } && !c._destroyed) { underCanvas = true; break; }
        }
        return InLoadedScene(go);
    }

    // a scene being built ahead is left alone until it is loaded
    static bool InLoadedScene(GameObject go)
    {
        var root = go.transform.root.gameObject;
        return root._scene == null || root._scene.isLoaded;
    }

    void DrawWorld(List<(SpriteRenderer r, int seq, float alpha)> sprites, Matrix3x2 toScreen)
    {
        sprites.Sort((a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder) : a.seq.CompareTo(b.seq));
        foreach (var (r, _, alpha) in sprites) r.Emit(drawList, toScreen, alpha, null);
    }

    void DrawCanvas(Canvas c)
    {
        float alpha = 1f;
        bool blocks = true;
        for (var p = c.transform.parent; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled) { alpha *= g.alpha; if (!g.blocksRaycasts) blocks = false; if (g.ignoreParentGroups) break; }
        }
        var t = c.transform;
        var parentMatrix = t.parent?.WorldMatrix() ?? Matrix3x2.Identity;
        var parentRect = t.parent is RectTransform prt ? prt.rect : new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        _nodeScale = 1;
        DrawUI(c.gameObject, parentMatrix, parentRect, alpha, null, blocks, isCanvasRoot: true);
    }

    // how much the nodes' own scales (a pop-in, a press) enlarge what is drawn now, beyond the canvas's frame
    float _nodeScale = 1;
    // some objects are left out of this build's drawing (look capture)
    bool _hiding;

    // one pass per node: its matrix and rect come from the parent's, components are scanned once
    void DrawUI(GameObject go, in Matrix3x2 parentMatrix, in Rect parentRect, float alpha, Rect? clip, bool blocks, bool isCanvasRoot)
    {
        if (!go.activeSelf || go._destroyed || (_hiding && HiddenFromDraw.Contains(go))) return;
        var comps = go.components;
        bool masks = false;
        // most objects carry one graphic; keep it so the second pass is needed only for more
        Component? single = null;
        int drawables = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            var role = comp.drawRole;
            if (role == DrawRole.None || comp._destroyed || !comp.enabled) continue;
            switch (role)
            {
                case DrawRole.Drawn: single = comp; drawables++; break;
                case DrawRole.Canvas when ((Canvas)comp).overrideSorting && !isCanvasRoot: return;
                case DrawRole.Group:
                    var group = (CanvasGroup)comp;
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    if (!group.blocksRaycasts) blocks = false;
                    break;
                case DrawRole.Mask: masks = true; break;
            }
        }
        if (_collectHits) { go.drawIndex = _drawCounter++; go.drawStamp = _frameStamp; }
        // a plain reference test: the hovered object was checked for life once, when the build began
        bool glows = _glowing is not null && ReferenceEquals(go, _glowing);
        if (glows) _glowDepth++;
        Matrix3x2 m;
        Rect rect;
        float outerScale = _nodeScale;
        var own = go.transform.localScale;
        if (own != Vector2.One) _nodeScale *= MathF.Sqrt(MathF.Abs(own.X * own.Y));
        if (go.transform is RectTransform rt)
        {
            if (rt.localRotation == 0 && rt.localScale == Vector2.One)
            {
                // a plain offset: move the parent's frame instead of a full matrix product
                var pos = rt.PivotIn(parentRect, out rect);
                m = parentMatrix;
                m.M31 += pos.X * parentMatrix.M11 + pos.Y * parentMatrix.M21;
                m.M32 += pos.X * parentMatrix.M12 + pos.Y * parentMatrix.M22;
            }
            else m = rt.LocalMatrixIn(parentRect, out rect) * parentMatrix;
        }
        else { m = go.transform.LocalMatrix() * parentMatrix; rect = default; }
        if (drawables == 1) EmitOne(single!, go, m, rect, alpha, clip, blocks);
        else if (drawables > 1)
            for (int i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp.drawRole == DrawRole.Drawn && !comp._destroyed && comp.enabled) EmitOne(comp, go, m, rect, alpha, clip, blocks);
            }
        if (masks && go.transform is RectTransform)
        {
            var b = BoundsOf(m, rect);
            clip = clip is Rect cr ? cr.Intersect(b) : b;
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // most hidden panels are switched off at their own object: passed over without the call
            if (child.activeSelf) DrawUI(child, m, rect, alpha, clip, blocks, isCanvasRoot: false);
        }
        if (glows) _glowDepth--;
        _nodeScale = outerScale;
    }

    void EmitOne(Component comp, GameObject go, in Matrix3x2 m, in Rect rect, float alpha, Rect? clip, bool blocks)
    {
        if (comp is Graphic g)
        {
            var ctx = new DrawContext(m, alpha, clip, rect, _nodeScale);
            g.Emit(drawList, ctx);
            if (_glowDepth > 0 && g is Image)
            {
                // the same pictures once more, added to what is under them: brighter, same shape
                int from = drawList.Count;
                g.Emit(drawList, ctx);
                drawList.MakeAdditive(from, GlowStrength);
            }
            if (_collectHits && g.raycastTarget && go.transform is RectTransform)
                hitTargets.Add(new HitTarget(g, m, rect, clip, blocks));
        }
        else ((SpriteRenderer)comp).Emit(drawList, Matrix3x2.Identity, alpha, clip);
    }

    /// <summary>The screen box of a rect drawn with this matrix.</summary>
    internal static Rect BoundsOf(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        float x0 = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), y0 = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
        float x1 = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), y1 = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Layers that let the presses of their first moments through, while they are shown.</summary>
    internal readonly List<PressThroughAtFirst> pressThrough = new();

    bool PassedThrough(Graphic g, double began)
    {
        foreach (var layer in pressThrough)
        {
            if (!layer.Passes(began)) continue;
            for (var t = g.transform; t != null; t = t.parent) if (t == layer.transform) return true;
        }
        return false;
    }

    int _layoutFrame = -1;

    internal void LayoutPass()
    {
        _layoutFrame = time.frameCount;
        for (int i = 0; i < _layouts.Count; i++)
            if (_layouts[i].isActiveAndEnabled && InLoadedScene(_layouts[i].gameObject)) _layouts[i].Layout();
    }

    /// <summary>The graphic that catches the pointer at a reference-screen point, or null.</summary>
    internal HitTarget? HitTest(Vector2 p) => HitTest(p, time.unscaledTimeD);

    /// <summary>The graphic that catches a press begun at this unscaled time (a layer just shown lets it through).</summary>
    internal HitTarget? HitTest(Vector2 p, double pressBegan)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            var h = hitTargets[i];
            if (!h.blocks) continue;
            if (pressThrough.Count > 0 && PassedThrough(h.graphic, pressBegan)) continue;
            if (h.clip is Rect c && !c.Contains(p)) continue;
            if (!Matrix3x2.Invert(h.matrix, out var inv)) continue;
            var local = Vector2.Transform(p, inv);
            if (h.local.Contains(local)) return h;
        }
        return null;
    }
}
