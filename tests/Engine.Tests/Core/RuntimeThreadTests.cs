/*
 * Checks that the current game runtime belongs to one thread: a new thread starts with none, and
 * setting one there leaves the other thread's runtime in place. OnNewThread runs the work on a
 * fresh thread and hands its result back, so the asserts run on the test thread.
 */
using Engine;

namespace Engine.Tests;

public class RuntimeThreadTests
{
    /// <summary>
    /// Catches the worker's exception, since one left unhandled on a thread would end the whole
    /// test process, and rethrows it here as the inner exception. Join comes before either captured
    /// variable is read.
    /// </summary>
    static T OnNewThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failed = null;
        var t = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failed = e; }
        });
        t.Start();
        t.Join();
        if (failed != null) throw new InvalidOperationException("the worker failed", failed);
        return result;
    }

    [Fact]
    public void A_thread_handed_no_game_sees_none_and_one_handed_a_game_sees_only_that_one()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        a.Rt.MakeCurrent();
        var held = new GameObject("held").AddComponent<Recorder>();
        Handle<Recorder>.Set(held);

        // Record.Exception turns the expected throws into values, so one run brings back all three
        // as Item3 to Item5.
        var bare = OnNewThread(() => (GameRuntime.HasCurrent, GameRuntime.OnThisThread,
            Record.Exception(() => GameRuntime.Current), Record.Exception(() => Handle<Recorder>.Get()), Record.Exception(() => new GameObject("stray"))));
        Assert.False(bare.HasCurrent);
        Assert.Null(bare.OnThisThread);
        Assert.IsType<InvalidOperationException>(bare.Item3);
        Assert.IsType<InvalidOperationException>(bare.Item4);
        Assert.IsType<InvalidOperationException>(bare.Item5);

        var handed = OnNewThread(() =>
        {
            GameRuntime.Current = b.Rt;
            return (GameRuntime.Current, Handle<Recorder>.Get());
        });
        Assert.Same(b.Rt, handed.Current);
        Assert.Null(handed.Item2);

        // the thread that made its game current keeps it
        Assert.Same(a.Rt, GameRuntime.Current);
        Assert.Same(held, Handle<Recorder>.Get());
    }

    [Fact]
    public void Leaving_a_thread_takes_off_only_the_runtime_that_leaves()
    {
        using var a = new TestHost();
        using var b = new TestHost();
        a.Rt.MakeCurrent();
        // The runtime b is not the current one here, so its leaving must not clear a.
        b.Rt.LeaveThread();
        Assert.Same(a.Rt, GameRuntime.OnThisThread);
        a.Rt.LeaveThread();
        Assert.False(GameRuntime.HasCurrent);
    }
}
