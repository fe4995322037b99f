namespace Engine;

/// <summary>
/// Animates a value over time. Each step computes the value at the elapsed time since the tween began,
/// so a tween ends exactly on its target whatever the frame rate.
/// </summary>
public sealed class Tween
{
    internal float from, to, duration, delay;
    internal double startTime = double.NaN;
    internal Action<float>? onUpdate;
    internal Action? onComplete;
    internal Ease ease = Ease.Linear;
    internal bool unscaled;
    internal EngineObject? link;
    internal Func<float>? fromGetter;
    /// <summary>Reads what the tween starts from, at its first step: a step of a sequence starts where the one before left it.</summary>
    internal Action? onBegin;
    public bool isDone { get; internal set; }
    public bool isCancelled { get; internal set; }
    internal Tween? next;
    internal bool isSequenceChild;
    internal MotionKind motion;

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0, seconds); return this; }
    public Tween SetUnscaled(bool u = true) { unscaled = u; return this; }
    /// <summary>What the tween is for: entrances and bounces are shortened when the player reduces motion.</summary>
    public Tween SetMotion(MotionKind kind) { motion = kind; return this; }
    /// <summary>The tween dies with this object or component.</summary>
    public Tween SetLink(EngineObject o) { link = o; return this; }
    public Tween OnUpdate(Action<float> a) { onUpdate += a; return this; }
    public Tween OnComplete(Action a) { onComplete += a; return this; }

    /// <summary>Stops without completing; the completion callback does not run.</summary>
    public void Cancel()
    {
        isCancelled = true;
        isDone = true;
        next?.Cancel();
    }

    /// <summary>Animates a number from one value to another.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        GameRuntime.Current.tweens.Add(new Tween { from = from, to = to, duration = duration, onUpdate = onUpdate });

    /// <summary>Rotates a transform to the given angle (degrees, unwrapped, so 1080 turns three times).</summary>
    public static Tween Rotate(Transform t, float toDegrees, float duration)
    {
        var tw = new Tween { to = toDegrees, duration = duration, fromGetter = () => t.localRotation };
        tw.onUpdate = v => t.localRotation = v;
        tw.link = t.gameObject;
        return GameRuntime.Current.tweens.Add(tw);
    }

    public static Tween Move(Transform t, System.Numerics.Vector2 to, float duration)
    {
        var start = t.localPosition;
        var tw = new Tween { from = 0, to = 1, duration = duration, link = t.gameObject, onBegin = () => start = t.localPosition };
        tw.onUpdate = k => t.localPosition = System.Numerics.Vector2.Lerp(start, to, k);
        return GameRuntime.Current.tweens.Add(tw);
    }

    public static Tween Scale(Transform t, float to, float duration)
    {
        var start = t.localScale;
        var tw = new Tween { from = 0, to = 1, duration = duration, link = t.gameObject, onBegin = () => start = t.localScale };
        tw.onUpdate = k => t.localScale = System.Numerics.Vector2.Lerp(start, new System.Numerics.Vector2(to), k);
        return GameRuntime.Current.tweens.Add(tw);
    }

    internal void Begin(Motion m)
    {
        duration = m.Length(motion, duration);
        if (fromGetter != null) from = fromGetter();
        onBegin?.Invoke();
    }

    /// <summary>A chain of steps run one after another.</summary>
    public static Sequence Sequence() => new();
}

public sealed class Sequence
{
    readonly List<Tween> _steps = new();
    Action? _complete;

    /// <summary>Adds a step: it waits for the step before it.</summary>
    public Sequence Append(Tween t)
    {
        var runner = GameRuntime.Current.tweens;
        runner.Remove(t);
        t.isSequenceChild = true;
        if (_steps.Count == 0) runner.AddExisting(t);
        else _steps[^1].next = t;
        _steps.Add(t);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new Tween { duration = seconds });

    public Sequence OnComplete(Action a)
    {
        _complete += a;
        if (_steps.Count > 0) _steps[^1].onComplete += () => _complete?.Invoke();
        return this;
    }

    public void Cancel() { foreach (var s in _steps) s.Cancel(); }
}

public sealed class TweenRunner
{
    readonly GameRuntime _rt;
    readonly List<Tween> _active = new();
    internal TweenRunner(GameRuntime rt) => _rt = rt;

    public int Count => _active.Count(t => !t.isDone);

    internal Tween Add(Tween t) { _active.Add(t); return t; }
    internal void AddExisting(Tween t) { if (!_active.Contains(t)) _active.Add(t); }
    internal void Remove(Tween t) => _active.Remove(t);

    internal void KillFor(EngineObject o)
    {
        foreach (var t in _active) if (ReferenceEquals(t.link, o)) t.Cancel();
    }

    readonly List<Tween> _running = new();

    internal void Update()
    {
        if (_active.Count == 0) return;
        _running.Clear();
        _running.AddRange(_active);
        foreach (var t in _running)
        {
            if (t.isDone) continue;
            if (t.link is not null && t.link._destroyed) { t.Cancel(); continue; }
            double now = t.unscaled ? _rt.time.unscaledTimeD : _rt.time.timeD;
            if (double.IsNaN(t.startTime))
            {
                t.startTime = now + t.delay;
                t.Begin(_rt.motion);
            }
            if (now < t.startTime) continue;
            float k = t.duration <= 0 ? 1 : (float)Math.Clamp((now - t.startTime) / t.duration, 0, 1);
            float v = t.from + (t.to - t.from) * Easing.Apply(t.ease, k);
            if (t.onUpdate != null) _rt.Guard(() => t.onUpdate(v), "tween step");
            if (k >= 1)
            {
                t.isDone = true;
                if (t.onComplete != null) _rt.Guard(t.onComplete, "tween completion");
                if (t.next != null && !t.next.isCancelled)
                {
                    // the next step starts where this one ended, not at the frame's time
                    t.next.startTime = t.startTime + t.duration + t.next.delay;
                    t.next.Begin(_rt.motion);
                    _active.Add(t.next);
                }
            }
        }
        _active.RemoveAll(t => t.isDone);
    }
}
