using System.Numerics;

namespace Engine;

/// <summary>A graphic that can catch the pointer, in draw order.</summary>
internal readonly record struct HitTarget(Graphic graphic, Matrix3x2 matrix, Rect local, Rect? clip, bool blocks);

public sealed partial class GameRuntime
{
    public readonly DrawList drawList = new();
    internal readonly List<HitTarget> hitTargets = new();
    /// <summary>Objects left out of the next frame's drawing (look capture hides the controls).</summary>
    public HashSet<GameObject> HiddenFromDraw { get; } = new();

    /// <summary>Runs layout, then builds the draw list and the pointer targets from the current state.</summary>
    readonly Dictionary<GameObject, int> _drawOrder = new();

    /// <summary>Position of each UI object in the last built frame's drawing order.</summary>
    internal IReadOnlyDictionary<GameObject, int> DrawOrderIndex() => _drawOrder;

    public DrawList BuildFrame()
    {
        LayoutPass();
        drawList.Clear();
        hitTargets.Clear();
        _drawOrder.Clear();
        var cam = Camera.main;
        if (cam != null) drawList.clearColor = cam.backgroundColor;

        var canvases = new List<(Canvas c, int order, int seq)>();
        var worldSprites = new List<(SpriteRenderer r, int seq, float alpha)>();
        int seq = 0;
        foreach (var s in _loaded.ToArray().Append(SurvivorScene))
            foreach (var root in s.roots.ToArray())
                Collect(root, canvases, worldSprites, ref seq, 1f, inCanvas: false);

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

    void DrawWorld(List<(SpriteRenderer r, int seq, float alpha)> sprites, Matrix3x2 toScreen)
    {
        sprites.Sort((a, b) => a.r.sortingOrder != b.r.sortingOrder ? a.r.sortingOrder.CompareTo(b.r.sortingOrder) : a.seq.CompareTo(b.seq));
        foreach (var (r, _, alpha) in sprites) r.Emit(drawList, toScreen, alpha, null);
    }

    void Collect(GameObject go, List<(Canvas, int, int)> canvases, List<(SpriteRenderer, int, float)> world, ref int seq, float alpha, bool inCanvas)
    {
        if (!go.activeSelf || go.isDestroyed || HiddenFromDraw.Contains(go)) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.enabled && (!inCanvas || canvas.overrideSorting))
        {
            canvases.Add((canvas, canvas.sortingOrder, seq++));
            // its subtree is drawn with the canvas; only nested canvases with their own order are collected
            foreach (var child in go.transform.children.ToArray())
                Collect(child.gameObject, canvases, world, ref seq, 1f, inCanvas: true);
            return;
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled) alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (!inCanvas)
        {
            var sr = go.GetComponent<SpriteRenderer>();
            if (sr != null && sr.enabled) world.Add((sr, seq++, 1f));
        }
        foreach (var child in go.transform.children.ToArray())
            Collect(child.gameObject, canvases, world, ref seq, alpha, inCanvas);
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
        DrawUI(c.gameObject, alpha, null, blocks, isCanvasRoot: true);
    }

    void DrawUI(GameObject go, float alpha, Rect? clip, bool blocks, bool isCanvasRoot)
    {
        if (!go.activeSelf || go.isDestroyed || HiddenFromDraw.Contains(go)) return;
        if (!isCanvasRoot)
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.enabled && nested.overrideSorting) return;
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (!group.blocksRaycasts) blocks = false;
        }
        _drawOrder[go] = _drawOrder.Count;
        var m = go.transform.WorldMatrix();
        var ctx = new DrawContext(m, alpha, clip);
        foreach (var comp in go.components)
        {
            if (comp._destroyed || !comp.enabled) continue;
            if (comp is Graphic g)
            {
                g.Emit(drawList, ctx);
                if (g.raycastTarget && go.transform is RectTransform rt)
                    hitTargets.Add(new HitTarget(g, m, rt.rect, clip, blocks));
            }
            else if (comp is SpriteRenderer sr)
                sr.Emit(drawList, Matrix3x2.Identity, alpha, clip);
        }
        if (go.GetComponent<RectMask>() is { enabled: true } && go.transform is RectTransform mrt)
        {
            var b = mrt.WorldBounds();
            clip = clip is Rect cr ? cr.Intersect(b) : b;
        }
        foreach (var child in go.transform.children.ToArray())
            DrawUI(child.gameObject, alpha, clip, blocks, isCanvasRoot: false);
    }

    internal void LayoutPass()
    {
        foreach (var c in _components.ToArray())
            if (c is LayoutGroup lg && lg.isActiveAndEnabled) lg.Layout();
    }

    /// <summary>The graphic that catches the pointer at a reference-screen point, or null.</summary>
    internal HitTarget? HitTest(Vector2 p)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            var h = hitTargets[i];
            if (!h.blocks) continue;
            if (h.clip is Rect c && !c.Contains(p)) continue;
            if (!Matrix3x2.Invert(h.matrix, out var inv)) continue;
            var local = Vector2.Transform(p, inv);
            if (h.local.Contains(local)) return h;
        }
        return null;
    }
}
