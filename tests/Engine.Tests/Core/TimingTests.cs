/*
 * Checks waits, delayed calls and tweens against simulated time. A test builds a TestHost, starts
 * work on a component or a Tween, then moves the clock with Advance or Step, and nothing depends
 * on how long the test itself takes. Loop and Once are the small routines handed to RoutineRunner;
 * Loop leaves its trace in the runner's Stamps, the other tests in local flags and lists.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class TimingTests
{
    /// <summary>
    /// A stamp is added only after a wait has ended, so Stamps.Count is the number of finished
    /// waits. The wait comes from a factory, which gives every step a new wait object.
    /// </summary>
    static IEnumerator Loop(RoutineRunner r, int steps, Func<object> wait, Func<double> clock)
    {
        for (int i = 0; i < steps; i++)
        {
            yield return wait();
            r.Stamps.Add(clock());
        }
    }

    [Theory]
    [InlineData(60.0)]
    [InlineData(37.0)]
    [InlineData(9.0)] // frames longer than the wait itself
    public void Waits_of_007s_average_007s_per_step_at_any_frame_rate(double fps)
    {
        using var t = new TestHost(fps);
        var r = new GameObject("runner").AddComponent<RoutineRunner>();
        int resumes = 0;
        r.Run(x => Loop(x, 100, () => { resumes++; return new WaitForSeconds(0.07f); }, () => t.Rt.time.timeD));
        // 7.0 s falls exactly on a frame at all three rates (420, 259 and 63 frames), so the extra
        // half frame keeps rounding from dropping the last one. At 9 fps, 100 waits must fit in 63
        // frames, so some frames have to finish more than one.
        t.Host.Advance(7.0 + 0.5 / fps);
        // 100 waits of 0.07 s end at 7.0 s; a drifting timer would lose up to a frame per step
        Assert.Equal(100, r.Stamps.Count);
        Assert.InRange(r.Stamps[^1], 7.0 - 1e-6, 7.0 + 1.0 / fps + 1e-6);
    }

    [Fact]
    public void Real_time_waits_run_while_the_time_scale_is_zero_and_game_time_waits_do_not()
    {
        using var t = new TestHost();
        Time.timeScale = 0;
        var r = new GameObject("runner").AddComponent<RoutineRunner>();
        bool real = false, game = false;
        r.Run(_ => Once(new WaitForSecondsRealtime(1f), () => real = true));
        r.Run(_ => Once(new WaitForSeconds(1f), () => game = true));
        t.Host.Advance(2);
        Assert.True(real);
        Assert.False(game);
        Time.timeScale = 1;
        // The 2 s spent at scale zero count nothing towards the game-time wait, so it needs its
        // full second here.
        t.Host.Advance(1.05);
        Assert.True(game);
    }

    static IEnumerator Once(object wait, Action then) { yield return wait; then(); }

    [Fact]
    public void Nested_routines_end_of_frame_and_stop()
    {
        using var t = new TestHost();
        var r = new GameObject("runner").AddComponent<RoutineRunner>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner start"); yield return new WaitForSeconds(0.5f); log.Add("inner end"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer after inner"); yield return new WaitForEndOfFrame(); log.Add("end of frame"); }
        r.StartCoroutine(Outer());
        // StartCoroutine runs the routine, and the one nested in it, up to the first wait before
        // returning.
        Assert.Equal(new[] { "inner start" }, log);
        t.Host.Advance(0.5);
        // The frame that ends the inner wait also resumes the outer routine and reaches its
        // end-of-frame step.
        Assert.Equal(new[] { "inner start", "inner end", "outer after inner", "end of frame" }, log);

        var stopped = r.StartCoroutine(Loop(r, 10, () => new WaitForSeconds(0.1f), () => 0));
        r.StopCoroutine(stopped);
        t.Host.Advance(1);
        Assert.Empty(r.Stamps);
    }

    [Fact]
    public void Routines_end_with_their_object_and_invoke_fires_once_at_its_time()
    {
        using var t = new TestHost();
        var go = new GameObject("runner");
        var r = go.AddComponent<RoutineRunner>();
        r.Run(x => Loop(x, 100, () => new WaitForSeconds(0.1f), () => 0));
        int calls = 0;
        r.Invoke(() => calls++, 0.25f);
        // 0.2 s is just short of the 0.25 s delay, and the next 0.1 s passes it.
        t.Host.Advance(0.2);
        Assert.Equal(0, calls);
        t.Host.Advance(0.1);
        Assert.Equal(1, calls);
        int before = r.Stamps.Count;
        // Switching the object off ends the routine for good. If switching it on resumed the loop,
        // the next second would add about ten stamps.
        go.SetActive(false);
        go.SetActive(true);
        t.Host.Advance(1);
        Assert.Equal(before, r.Stamps.Count);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_shown_note_hides_after_its_time_counted_from_the_newest_show()
    {
        using var t = new TestHost();
        var owner = new GameObject("owner").AddComponent<RoutineRunner>();
        var note = new GameObject("note");
        note.SetActive(false);
        owner.ShowFor(note, 1f);
        Assert.True(note.activeSelf);
        t.Host.Advance(0.7);
        owner.ShowFor(note, 1f);
        // The clock is now at 1.4 s: the first hide was due at 1.0, the second is due at 1.7.
        t.Host.Advance(0.7);
        Assert.True(note.activeSelf); // the first show's hide was cancelled
        t.Host.Advance(0.4);
        Assert.False(note.activeSelf);
    }

    [Fact]
    public void Tweens_land_on_their_target_and_chain_in_a_sequence()
    {
        using var t = new TestHost(37);
        var values = new List<float>();
        bool done = false;
        Tween.Sequence()
            .Append(Tween.Value(0, 10, 0.5f, values.Add).SetEase(Ease.OutQuad))
            .Append(Tween.Value(10, 20, 0.5f, values.Add))
            .OnComplete(() => done = true);
        t.Host.Advance(0.45);
        Assert.False(done);
        Assert.All(values, v => Assert.InRange(v, 0, 10));
        t.Host.Advance(0.6);
        Assert.True(done);
        Assert.Equal(20f, values[^1]);
        var cancelled = Tween.Value(0, 1, 1, values.Add);
        // Counted before Cancel, so a value reported by Cancel itself would fail the test too.
        int n = values.Count;
        cancelled.Cancel();
        t.Host.Advance(2);
        Assert.Equal(n, values.Count);
    }

    public static TheoryData<string> Steps => new() { "move", "scale" };

    // a step of a sequence starts from where the step before left the object, not from where it was when built
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_second_step_starts_where_the_first_ended(string kind)
    {
        using var t = new TestHost(60);
        var tr = new GameObject("mover").transform;
        float Read() => kind == "move" ? tr.localPosition.X : tr.localScale.X;
        Tween Step(float to) => kind == "move" ? Tween.Move(tr, new System.Numerics.Vector2(to, 0), 0.5f) : Tween.Scale(tr, to, 0.5f);
        float start = Read();
        // Both steps are built while the object is still at start, so the second must read its
        // starting point when its turn comes.
        Tween.Sequence().Append(Step(start + 10)).Append(Step(start + 20));
        var seen = new List<float>();
        // 70 frames are about 1.17 s, enough to pass the end of the 1 s sequence.
        for (int i = 0; i < 70; i++) { t.Host.Step(); seen.Add(Read()); }
        // at 60 frames a second a 10-unit half-second step moves at most 1/3 unit a frame; the stale start jumped back 10
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i] - seen[i - 1], -0.01f, 0.34f);
        Assert.Equal(start + 20, seen[^1], 3);
    }
}
