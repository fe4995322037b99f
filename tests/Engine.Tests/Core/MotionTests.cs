/*
 * Checks how the runtime's reduced-motion setting changes animator states, tweens and particle
 * bursts according to their motion kind. The setting is a function on the runtime, which the tests
 * replace with one returning their own flag. One theory measures how long a one-off state and a
 * tween take; the other test flips the flag midway and watches a looping bounce, a burst and a
 * timed loop on the same host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>"Reduce motion": which kinds of animation it calms, and that it leaves the timed ones alone.</summary>
public class MotionTests
{
    // (kind, reduced) → how long a 0.4 s state and a 0.4 s tween of that kind take
    public static TheoryData<MotionKind, bool, double> Lengths => new()
    {
        { MotionKind.Timed, false, 0.4 },
        { MotionKind.Timed, true, 0.4 },
        { MotionKind.Entrance, false, 0.4 },
        { MotionKind.Entrance, true, 0.1 },
        { MotionKind.Bounce, false, 0.4 },
        { MotionKind.Bounce, true, 0.1 },
    };

    /// <summary>
    /// When reduced, the entrance and bounce kinds shorten from 0.4 to 0.1 seconds, while the timed
    /// kind keeps its length.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_one_off_state_and_a_tween_last_as_long_as_their_kind_allows(MotionKind kind, bool reduced, double seconds)
    {
        using var t = new TestHost();
        t.Rt.motion.reduced = () => reduced;
        var go = new GameObject("panel");
        var a = go.AddComponent<Animator>();
        // Scale runs from 0 to 1, so reaching 1 marks the end of the state; the tween reports its
        // end through OnComplete.
        a.AddState(new AnimationClip("In", 0.4f).Track("", TrackProperty.ScaleUniform, new Keyframe(0, 0), new Keyframe(0.4f, 1)).As(kind));
        double? stateDone = null, tweenDone = null;
        double start = t.Host.Time;
        Tween.Value(0, 1, 0.4f, _ => { }).SetMotion(kind).OnComplete(() => tweenDone = t.Host.Time - start);
        // Runs past the longest expected length of 0.4 seconds, so both ends fall inside the loop.
        while (t.Host.Time - start < 0.6)
        {
            t.Host.Step();
            if (stateDone == null && go.transform.localScale.X >= 1) stateDone = t.Host.Time - start;
        }
        // Ends are noticed on whole frames of 1/60, about 0.017 seconds, which the tolerance of
        // 0.02 just covers.
        Assert.Equal(seconds, stateDone!.Value, 0.02);
        Assert.Equal(seconds, tweenDone!.Value, 0.02);
    }

    [Fact]
    public void Reduced_motion_holds_a_looping_bounce_at_rest_and_throws_no_sparkles_and_takes_effect_at_once()
    {
        using var t = new TestHost();
        bool reduced = true;
        // The function reads the local variable whenever it is called, so changing the variable
        // later is enough to switch the setting.
        t.Rt.motion.reduced = () => reduced;
        var hint = new GameObject("hint");
        hint.AddComponent<Animator>().AddState(new AnimationClip("Bob", 1f, WrapMode.Loop)
            .Track("", TrackProperty.ScaleUniform, new Keyframe(0, 1), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1)).As(MotionKind.Bounce));
        var burst = new GameObject("burst").AddComponent<ParticleEffect>();
        burst.sprites.Add(new Sprite(Texture.Placeholder("dot"), new Rect(0, 0, 4, 4), Vector2.Zero));
        // a timed loop on the same frames keeps moving
        var wheel = new GameObject("wheel");
        wheel.AddComponent<Animator>().AddState(new AnimationClip("Spin", 1f, WrapMode.Loop)
            .Track("", TrackProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 360)));
        t.Host.Advance(0.25);
        burst.Play();
        t.Host.Step();
        // Without the setting the bob would be well above 1 a quarter of the way through its loop;
        // held at rest it stays exactly 1.
        Assert.Equal(1f, hint.transform.localScale.X);
        Assert.Equal((false, 0), (burst.isPlaying, burst.transform.childCount));
        // A quarter turn is 90 degrees, and the extra step adds about 6, hence a range and not one
        // value.
        Assert.InRange(wheel.transform.localRotation, 80, 100);

        reduced = false;
        t.Host.Advance(0.25);
        burst.Play();
        t.Host.Step();
        // Straight between its keys, the bob stands at 1.1 after a quarter second and 1.2 after
        // half, both clearly above this limit.
        Assert.True(hint.transform.localScale.X > 1.05f, $"bob at {hint.transform.localScale.X}");
        Assert.True(burst.isPlaying && burst.transform.childCount > 0);
    }
}
