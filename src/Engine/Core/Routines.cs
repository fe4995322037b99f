/*
 * Runs iterator routines and delayed calls against the runtime's clock. Start steps a new
 * Coroutine up to its first wait and parks it in _added; RunFrame moves it to _routines, asks
 * IsReady whether its wait is over and lets Step advance it to the next one. The end-of-frame pass
 * resumes only routines waiting for that moment, the normal pass handles the other waits. Ending a
 * routine only sets done; RunFrame sweeps flagged ones out later. Delayed calls sit in their own
 * list and run through RunInvokes.
 */
using System.Collections;

namespace Engine;

/// <summary>Wait for game (scaled) seconds.</summary>
public sealed class WaitForSeconds { public readonly float seconds; public WaitForSeconds(float s) => seconds = s; }
/// <summary>Wait for real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime { public readonly float seconds; public WaitForSecondsRealtime(float s) => seconds = s; }
/// <summary>Resume after this frame's drawing, before deferred destroys and scene loads.</summary>
public sealed class WaitForEndOfFrame { }
/// <summary>Resume on the next frame (same as yielding null).</summary>
public sealed class WaitForNextFrame { }
/// <summary>Resume once the predicate holds.</summary>
public sealed class WaitUntil { public readonly Func<bool> predicate; public WaitUntil(Func<bool> p) => predicate = p; }

/// <summary>What a routine waits for before its next step.</summary>
enum WaitKind { None, NextFrame, ScaledTime, UnscaledTime, EndOfFrame, Child, Until }

/// <summary>
/// One routine and the wait it is parked on; only the fields that belong to waitKind are
/// meaningful, the others may hold old values.
/// </summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top iterator is the one being stepped; those below wait for it to end, so a yielded
    /// IEnumerator acts like a call.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Component? owner;
    internal bool done;
    internal WaitKind waitKind = WaitKind.NextFrame;
    internal double target;
    internal Coroutine? child;
    internal Func<bool>? until;
    internal int resumeFrame;
    // when a timed wait ends, the next timed wait starts from its exact end, not from the frame time
    internal double carryScaled = double.NaN, carryUnscaled = double.NaN;
    /// <summary>
    /// Frame in which the last timed wait ended. The carried end counts only while this equals
    /// frameCount, so a wait begun in a later frame starts from the current time.
    /// </summary>
    internal int carryFrame = -1;

    internal Coroutine(Component? owner, IEnumerator e) { this.owner = owner; stack.Push(e); }
    public bool isDone => done;
    internal static readonly Coroutine Finished = new(null, Enumerable.Empty<object>().GetEnumerator()) { done = true };
}

/// <summary>
/// Runs routines and timed calls. Waits are kept in absolute time: a routine that waits 0.07 s in a loop
/// resumes on average every 0.07 s, whatever the frame rate, because each wait starts where the last ended.
/// </summary>
public sealed class Scheduler
{
    readonly GameRuntime _rt;
    readonly List<Coroutine> _routines = new();
    readonly List<Coroutine> _added = new();
    readonly List<(Component? owner, Action action, double at, bool realtime)> _invokes = new();

    internal Scheduler(GameRuntime rt) => _rt = rt;

    public int Count => _routines.Count(r => !r.done) + _added.Count(r => !r.done);

    internal Coroutine Start(Component? owner, IEnumerator e)
    {
        var c = new Coroutine(owner, e);
        // a routine runs up to its first wait at once, as callers expect
        Step(c, endOfFrame: false);
        if (!c.done) _added.Add(c);
        return c;
    }

    internal void Stop(Coroutine c) { c.done = true; }

    internal void StopAll(Component owner)
    {
        foreach (var c in _routines) if (c.owner == (object)owner) c.done = true;
        foreach (var c in _added) if (c.owner == (object)owner) c.done = true;
    }

    /// <summary>
    /// Ends routines owned by this object's components, and also those of any other owner found
    /// inactive or destroyed, such as children of a deactivated parent. Routines without an owner
    /// are left alone.
    /// </summary>
    internal void StopForObject(GameObject go)
    {
        foreach (var list in new[] { _routines, _added })
            foreach (var c in list)
                if (c.owner is not null && !c.done && (c.owner.gameObject == (object)go || !c.owner.gameObject.activeInHierarchy || c.owner._destroyed))
                    c.done = true;
    }

    internal void Invoke(Component? owner, Action action, float seconds, bool realtime)
    {
        double now = realtime ? _rt.time.unscaledTimeD : _rt.time.timeD;
        _invokes.Add((owner, action, now + Math.Max(0, seconds), realtime));
    }

    internal void CancelInvokes(Component owner) => _invokes.RemoveAll(i => i.owner == (object)owner);
    internal bool HasInvokes(Component owner) => _invokes.Any(i => i.owner == (object)owner);

    internal void RunInvokes()
    {
        // The scan restarts after each call, because an action may queue or cancel others. Due
        // calls run in queue order, not by due time: with A queued for 0.5 s and then B for 0.2 s,
        // a frame that passes both runs A first. The limit keeps actions that requeue themselves
        // without delay from holding the frame forever.
        for (int guard = 0; guard < 10000; guard++)
        {
            int idx = -1;
            for (int i = 0; i < _invokes.Count; i++)
            {
                var inv = _invokes[i];
                double now = inv.realtime ? _rt.time.unscaledTimeD : _rt.time.timeD;
                if (inv.at <= now + 1e-9) { idx = i; break; }
            }
            if (idx < 0) return;
            var item = _invokes[idx];
            _invokes.RemoveAt(idx);
            // A destroyed owner drops the call; an inactive one does not.
            if (item.owner is not null && item.owner._destroyed) continue;
            _rt.Guard(item.action, "Invoke");
        }
    }

    readonly List<Coroutine> _running = new();

    internal void RunFrame(bool endOfFrame)
    {
        _routines.AddRange(_added);
        _added.Clear();
        if (_routines.Count == 0) return;
        // a reused copy: routines started while these run wait for the next frame
        _running.Clear();
        _running.AddRange(_routines);
        foreach (var c in _running)
        {
            if (c.done) continue;
            // Inactivity ends a routine for good; showing the owner again does not resume it.
            if (c.owner is not null && (c.owner._destroyed || !c.owner.gameObject.activeInHierarchy)) { c.done = true; continue; }
            if (IsReady(c, endOfFrame)) Step(c, endOfFrame);
        }
        _running.Clear();
        _routines.RemoveAll(c => c.done);
    }

    bool IsReady(Coroutine c, bool endOfFrame)
    {
        if (endOfFrame) return c.waitKind == WaitKind.EndOfFrame && c.resumeFrame <= _rt.time.frameCount;
        // EndOfFrame gives false here, being left to the other pass; 1e-9 absorbs rounding in
        // summed times.
        return c.waitKind switch
        {
            WaitKind.NextFrame => c.resumeFrame <= _rt.time.frameCount,
            WaitKind.ScaledTime => c.target <= _rt.time.timeD + 1e-9,
            WaitKind.UnscaledTime => c.target <= _rt.time.unscaledTimeD + 1e-9,
            WaitKind.Child => c.child == null || c.child.done,
            WaitKind.Until => SafeUntil(c),
            _ => false,
        };
    }

    bool SafeUntil(Coroutine c)
    {
        try { return c.until!(); }
        catch (Exception e) { _rt.CountException(e, "WaitUntil"); c.done = true; return false; }
    }

    void Step(Coroutine c, bool endOfFrame)
    {
        // loop so that waits shorter than a frame still average out at low frame rates
        for (int guard = 0; guard < 1000 && !c.done; guard++)
        {
            // Being stepped means the wait is over, so its planned end becomes the start of the
            // next timed wait.
            if (c.waitKind == WaitKind.ScaledTime) { c.carryScaled = c.target; c.carryFrame = _rt.time.frameCount; }
            if (c.waitKind == WaitKind.UnscaledTime) { c.carryUnscaled = c.target; c.carryFrame = _rt.time.frameCount; }
            object? yielded;
            try
            {
                var top = c.stack.Peek();
                if (!top.MoveNext())
                {
                    c.stack.Pop();
                    if (c.stack.Count == 0) { c.done = true; return; }
                    continue;
                }
                yielded = top.Current;
            }
            catch (Exception e)
            {
                _rt.CountException(e, $"routine of '{c.owner?.name ?? "(none)"}'");
                // The whole stack ends here, including the iterators that yielded the failing one.
                c.done = true;
                return;
            }

            bool carry = c.carryFrame == _rt.time.frameCount;
            switch (yielded)
            {
                case null:
                case WaitForNextFrame:
                    c.waitKind = WaitKind.NextFrame; c.resumeFrame = _rt.time.frameCount + 1; return;
                case WaitForSeconds w:
                    c.waitKind = WaitKind.ScaledTime;
                    // With waits of 0.07 s, one due at 1.07 but resumed at 1.08 is followed by one
                    // due at 1.14, not 1.15.
                    c.target = (carry && !double.IsNaN(c.carryScaled) ? c.carryScaled : _rt.time.timeD) + Math.Max(0, w.seconds);
                    // If that resume comes only at 1.30, the targets 1.14, 1.21 and 1.28 have
                    // passed too, so the loop runs those steps now and returns with 1.35. Without
                    // a carried end even a zero wait returns.
                    if (c.target > _rt.time.timeD + 1e-9 || !carry) return;
                    continue;
                case WaitForSecondsRealtime w:
                    c.waitKind = WaitKind.UnscaledTime;
                    c.target = (carry && !double.IsNaN(c.carryUnscaled) ? c.carryUnscaled : _rt.time.unscaledTimeD) + Math.Max(0, w.seconds);
                    if (c.target > _rt.time.unscaledTimeD + 1e-9 || !carry) return;
                    continue;
                case WaitForEndOfFrame:
                    // Yielded in frame 10's normal pass, it resumes at the end of frame 10;
                    // yielded in the end-of-frame pass, at the end of frame 11.
                    c.waitKind = WaitKind.EndOfFrame; c.resumeFrame = endOfFrame ? _rt.time.frameCount + 1 : _rt.time.frameCount; return;
                case WaitUntil u:
                    c.waitKind = WaitKind.Until; c.until = u.predicate;
                    if (!SafeUntil(c)) return;
                    continue;
                case IEnumerator nested:
                    // The nested iterator takes its first step in this same call and inherits the
                    // carried end of a timed wait.
                    c.stack.Push(nested); c.waitKind = WaitKind.None; continue;
                case Coroutine other:
                    c.waitKind = WaitKind.Child; c.child = other;
                    // Looks at done alone, so a child that was stopped or that failed releases its
                    // waiter too.
                    if (!other.done) return;
                    continue;
                default:
                    c.waitKind = WaitKind.NextFrame; c.resumeFrame = _rt.time.frameCount + 1; return;
            }
        }
    }
}
