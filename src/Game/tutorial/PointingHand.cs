using System.Numerics;
using Engine;

namespace Game.Tutorial;

/// <summary>
/// The guide's hand: glides to its target with a small overshoot, then taps on it; its hint line rides
/// above it, kept on screen. It follows the target while that moves (rows slide in after a mode switch).
/// </summary>
public sealed class PointingHand : Component
{
    public RectTransform? target;
    /// <summary>
    /// Controls that would each do for this step (any free item of the open list): the hand points at the first
    /// of them it finds room beside, else at the first. Empty: it points at <see cref="target"/>.
    /// </summary>
    public readonly List<RectTransform> choices = new();
    /// <summary>What must stay in sight besides the controls and texts (the model's face, where makeup shows).</summary>
    public readonly List<GameObject> keepInSight = new();
    public Text? hint;
    /// <summary>The hint's pill; the text sits on it.</summary>
    public RectTransform? hintBack;
    public const float GlideSeconds = 0.5f, TapSeconds = 0.7f, TapHeight = 22, HintGap = 24;
    Vector2 _from;
    float _glide = GlideSeconds;

    /// <summary>Starts the move to the current target with a new hint line (animation states call this).</summary>
    public void Glide(string line)
    {
        _from = transform.localPosition;
        _glide = 0;
        // a new step: what lies around the target may have changed with it
        _placedFor = null;
        if (hint) hint!.text = line;
    }

    /// <summary>
    /// Where the fingertip is headed: just off the target's edge, where neither the hand nor its hint hides the
    /// target, its label, another control shown (locked or not), any text or what it keeps in sight; the first
    /// such spot of a few around the first choice that has one, at full size, else a little smaller; else the
    /// first spot tried beside the first choice.
    /// </summary>
    public Vector2? Aim()
    {
        static bool Live(RectTransform? t) => t != null && !t.gameObject.isDestroyed && t.gameObject.activeInHierarchy;
        var live = choices.Count > 0 ? choices.Where(Live).ToList() : Live(target) ? new List<RectTransform> { target! } : new();
        if (live.Count == 0) return null;
        var bounds = live.Select(c => c.WorldBounds()).ToList();
        if (_placedFor == null || !_placedFor.SequenceEqual(bounds))
        {
            _placedFor = bounds;
            var obstacles = Obstacles();
            (Vector2, Vector2)? fallback = null;
            target = null;
            _full ??= rectTransform.sizeDelta;
            // at its full size first; a smaller hand fits the narrower gaps (under Done, above the rows)
            foreach (var k in Sizes)
            {
                rectTransform.sizeDelta = _full.Value * k;
                for (int i = 0; i < live.Count && target == null; i++)
                {
                    // one its list shows only in part is no choice: the hand would point past the list's edge
                    if (live.Count > 1 && Shown(live[i]) != bounds[i]) continue;
                    var (spot, first) = Place(bounds[i], obstacles);
                    fallback ??= first;
                    if (spot is { } s) { target = live[i]; (_aim, _hintAt) = s; }
                }
                if (target != null) break;
            }
            if (target == null)
            {
                rectTransform.sizeDelta = _full.Value;
                target = live[0];
                (_aim, _hintAt) = fallback ?? Place(bounds[0], obstacles).first;
            }
        }
        return _aim;
    }

    // a few units between the fingertip and the target's edge
    public const float Clearance = 8;
    List<Rect>? _placedFor;
    Vector2 _aim, _hintAt;
    Vector2? _full;
    static readonly float[] Sizes = { 1, 0.8f };

    // the hand hangs above and to the right of its fingertip (its pivot)
    Rect HandAt(Vector2 tip)
    {
        var size = rectTransform.sizeDelta;
        var pv = rectTransform.pivot;
        return new Rect(tip.X - size.X * pv.X, tip.Y - size.Y * pv.Y, size.X, size.Y);
    }

    // the first spot clear of everything, if there is one, and the first spot tried
    ((Vector2 aim, Vector2 hintOffset)? clear, (Vector2, Vector2) first) Place(Rect b, List<Rect> obstacles)
    {
        var frame = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        var hintSize = hintBack?.sizeDelta ?? Vector2.Zero;
        (Vector2, Vector2)? first = null;
        foreach (var tip in Tips(b, rectTransform.sizeDelta, rectTransform.pivot))
        {
            var hand = HandAt(tip);
            // the hand lifts by its tap: the room it needs reaches that far above its rest
            var reach = new Rect(hand.x, hand.y - TapHeight, hand.width, hand.height + TapHeight);
            foreach (var hint in Hints(hand, hintSize))
            {
                first ??= (tip, hint - tip);
                var pill = new Rect(hint.X, hint.Y, hintSize.X, hintSize.Y);
                var pillReach = new Rect(pill.x, pill.y - TapHeight, pill.width, pill.height + TapHeight);
                if (!Inside(frame, reach) || (hintBack != null && !Inside(frame, pillReach))) continue;
                if (Hits(reach, b) || (hintBack != null && Hits(pillReach, b))) continue;
                if (obstacles.Any(o => Hits(reach, o) || (hintBack != null && Hits(pillReach, o)))) continue;
                return ((tip, hint - tip), first.Value);
            }
        }
        return (null, first ?? (new Vector2(b.center.X, b.y - Clearance), Vector2.Zero));
    }

    // above the target at a few points along its top edge, then beside its right edge and its left edge,
    // the whole hand (which reaches a little past its fingertip) clear of the target
    static IEnumerable<Vector2> Tips(Rect b, Vector2 size, Vector2 pivot)
    {
        float above = b.y - Clearance - size.Y * (1 - pivot.Y);
        foreach (var f in new[] { 0.5f, 0.75f, 0.25f, 0.9f, 0.1f }) yield return new Vector2(b.x + b.width * f, above);
        foreach (var f in new[] { 0.3f, 0.6f }) yield return new Vector2(b.xMax + Clearance + size.X * pivot.X, b.y + b.height * f);
        foreach (var f in new[] { 0.3f, 0.6f }) yield return new Vector2(b.x - Clearance - size.X * (1 - pivot.X), b.y + b.height * f);
    }

    // the hint's top-left corner: above the hand, then to its left, then to its right
    static IEnumerable<Vector2> Hints(Rect hand, Vector2 size)
    {
        float cx = Math.Clamp(hand.x + hand.width * 0.2f - size.X / 2, 20, Screen.ReferenceWidth - 20 - size.X);
        yield return new Vector2(cx, hand.y - HintGap - size.Y);
        yield return new Vector2(hand.x - HintGap - size.X, hand.y + hand.height * 0.3f);
        yield return new Vector2(hand.xMax + HintGap, hand.y + hand.height * 0.3f);
        yield return new Vector2(cx, hand.y - HintGap - 2.5f * size.Y);
    }

    static bool Inside(Rect frame, Rect r) => r.x >= frame.x && r.y >= frame.y && r.xMax <= frame.xMax && r.yMax <= frame.yMax;

    // a cover, not two edges meeting
    static bool Hits(Rect a, Rect b)
    {
        var o = a.Intersect(b);
        return o.width > 1 && o.height > 1;
    }

    // what must stay in sight, outside the guide's own canvas: every control shown, the locked ones too (a locked
    // tab still says which list is open, a locked item what the row holds), the texts and what it is given to keep
    // in sight; a control as large as the screen is the stage itself
    List<Rect> Obstacles()
    {
        var own = transform.root;
        var found = new List<Rect>();
        var rt = GameRuntime.Current;
        foreach (var c in rt.FindObjectsOfType<Selectable>(false))
        {
            // a list's scrolling area is no control of its own: its items are
            if (c is ScrollRect || c.transform.root == own || !c.enabled || Unseen(c.transform) || c.transform is not RectTransform r) continue;
            var b = Shown(r);
            if (b.width > 1 && b.height > 1 && b.width * b.height < 0.5f * Screen.ReferenceWidth * Screen.ReferenceHeight) found.Add(b);
        }
        foreach (var t in rt.FindObjectsOfType<Text>(false))
        {
            if (t.transform.root == own || string.IsNullOrWhiteSpace(t.text) || t.color.a <= 0.01f || Unseen(t.transform) || t.transform is not RectTransform r) continue;
            var b = Shown(r);
            if (b.width > 1 && b.height > 1) found.Add(b);
        }
        foreach (var g in keepInSight)
            if (g && g.activeInHierarchy && BoundsOf(g) is { } b) found.Add(b);
        return found;
    }

    // faded out by its group: not drawn at all
    static bool Unseen(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) { if (g.alpha <= 0.01f) return true; if (g.ignoreParentGroups) break; }
        return false;
    }

    static Rect? BoundsOf(GameObject g) =>
        g.transform is RectTransform r ? r.WorldBounds() : g.GetComponent<SpriteRenderer>()?.ScreenBounds();

    // the part of it its lists' viewports let show
    static Rect Shown(RectTransform r)
    {
        var b = r.WorldBounds();
        for (var p = r.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<RectMask>() != null && p is RectTransform m) b = b.Intersect(m.WorldBounds());
        return b;
    }

    // the hint belongs to the hand: it shows and hides with it
    public override void OnEnable() { if (hintBack != null) hintBack.gameObject.SetActive(true); }
    public override void OnDisable() { if (hintBack != null) hintBack.gameObject.SetActive(false); }

    public override void LateUpdate()
    {
        if (Aim() is not { } aim) return;
        _glide = Math.Min(GlideSeconds, _glide + Time.deltaTime);
        float k = Easing.Apply(Ease.OutBack, _glide / GlideSeconds);
        float tap = _glide < GlideSeconds ? 0 : MathF.Abs(MathF.Sin(Time.time * MathF.PI / TapSeconds)) * TapHeight;
        var p = Vector2.Lerp(_from, aim, k) - new Vector2(0, tap);
        transform.localPosition = p;
        if (hintBack == null) return;
        // the hint rides with the hand, where the placement found it room
        var corner = p + _hintAt;
        var size = hintBack.sizeDelta;
        hintBack.localPosition = new Vector2(corner.X + size.X * hintBack.pivot.X, corner.Y + size.Y * hintBack.pivot.Y);
    }
}
