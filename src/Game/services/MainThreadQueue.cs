using System.Collections.Concurrent;
using Engine;

namespace Game.Services;

/// <summary>
/// Hands work from any thread to the main thread: posted actions run, in order, in this object's
/// next Update. Ad and analytics callbacks go through here before they touch the game.
/// </summary>
public sealed class MainThreadQueue : Component
{
    readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>The game's queue, made (and kept across scene loads) on first use. Ask on the game's own thread.</summary>
    public static MainThreadQueue Of(GameRuntime rt)
    {
        if (rt.TryService<MainThreadQueue>() is { } kept && kept) return kept;
        var go = new GameObject("MainThreadQueue");
        var q = go.AddComponent<MainThreadQueue>();
        DontDestroyOnLoad(go);
        rt.SetService(q);
        return q;
    }

    public void Post(Action action) => _queue.Enqueue(action);

    public Action Wrap(Action a) => () => Post(a);
    public Action<T> Wrap<T>(Action<T> a) => v => Post(() => a(v));
    public Action<T1, T2> Wrap<T1, T2>(Action<T1, T2> a) => (x, y) => Post(() => a(x, y));

    public int Pending => _queue.Count;

    public override void Update()
    {
        // only what was queued before this frame, so a callback that posts again waits a frame
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out var a); n--)
            runtime.Guard(a, "main-thread callback");
    }
}
