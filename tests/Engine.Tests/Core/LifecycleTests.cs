/*
 * Pins down when the engine runs component callbacks, and when changes to objects, cameras and
 * scenes take effect. Tests build objects on a TestHost, step it frame by frame and compare the
 * calls a Recorder noted, while a Callback component injects code into a chosen moment of the
 * frame. Creation order matters in several tests, because an earlier component's Update runs
 * before a later one's. Callback also serves other test classes, so its behaviour should stay
 * plain.
 */
using Engine;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var t = new TestHost();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before any frame has run; Start waits for the
        // first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        t.Host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls);
        go.SetActive(false);
        go.SetActive(true);
        // Switching off and on reports at once, without a step, and does not bring a second Start.
        // Skip(4) passes over the four calls checked above.
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, r.Calls.Skip(4));

        var killer = new GameObject("killer").AddComponent<Callback>();
        // Destroy marks the object but leaves it alive for the rest of the frame, hence the check
        // inside the same Update that it still reads as true.
        killer.OnUpdate = () => { EngineObject.Destroy(go); Assert.True(go); };
        r.Calls.Clear();
        t.Host.Step();
        Assert.Contains("Update", r.Calls);
        // Dropping the leading Update leaves what the end of the frame added: OnDisable first,
        // then OnDestroy.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls.SkipWhile(c => c == "Update"));
        Assert.False(go);
        Assert.True(go == null);
    }

    [Theory]
    // moved from a parent that is on or off to one that is on or off: the object is as active as its new parent
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_moved_object_is_active_as_its_new_parent_even_right_after_it_was_read(bool fromOn, bool toOn)
    {
        using var t = new TestHost();
        var from = new GameObject("from");
        var to = new GameObject("to");
        from.SetActive(fromOn);
        to.SetActive(toOn);
        var child = new GameObject("child", from.transform);
        var r = child.AddComponent<Recorder>();
        // This read comes before the move on purpose: an activity value remembered from the old
        // parent would then give a wrong answer after SetParent.
        Assert.Equal(fromOn, child.activeInHierarchy);
        r.Calls.Clear();
        child.transform.SetParent(to.transform);
        Assert.Equal(toOn, child.activeInHierarchy);
        // Moving between two parents in the same state must bring neither call; from off to on
        // brings a single OnEnable. The filter keeps other calls, such as Awake, out of the
        // comparison.
        Assert.Equal(fromOn == toOn ? Array.Empty<string>() : new[] { toOn ? "OnEnable" : "OnDisable" }, r.Calls.Where(c => c is "OnEnable" or "OnDisable"));
    }

    // ways a component that waited for frames becomes ready: it starts on the next frame, once
    public static TheoryData<string, bool, Action<GameObject, GameObject>> Readying => new()
    {
        { "its object switched on", false, (go, _) => go.SetActive(true) },
        { "its parent switched on", true, (_, parent) => parent.SetActive(true) },
        { "moved from its switched-off parent to an active object", true, (go, _) => go.transform.SetParent(new GameObject("elsewhere").transform) },
        { "switched on by another component's Start", false, (go, _) => new GameObject("starter").AddComponent<Callback>().OnStart = () => go.SetActive(true) },
    };

    [Theory]
    [MemberData(nameof(Readying))]
    public void A_component_waiting_on_an_inactive_object_starts_once_it_is_ready(string how, bool parentOff, Action<GameObject, GameObject> ready)
    {
        using var t = new TestHost();
        var parent = new GameObject("parent");
        var go = new GameObject("waiting", parent.transform);
        // Added while everything is still active, so Awake and OnEnable have already run and Start
        // is what remains pending when the object goes off.
        var r = go.AddComponent<Recorder>();
        var disabled = new GameObject("disabled").AddComponent<Recorder>();
        disabled.enabled = false;
        (parentOff ? parent : go).SetActive(false);
        t.Host.Step(5);
        Assert.DoesNotContain("Start", r.Calls);

        ready(go, parent);
        // Several frames are needed: in the row with the starter, the object is switched on during
        // the first of them. They also give a wrongly repeated Start the chance to show.
        t.Host.Step(3);
        Assert.True(r.Calls.Count(c => c == "Start") == 1, $"{how}: {string.Join(" ", r.Calls)}");
        Assert.True(r.Calls.IndexOf("Start") < r.Calls.IndexOf("Update"), how);

        // a disabled component on an active object waits too, until it is enabled
        Assert.DoesNotContain("Start", disabled.Calls);
        disabled.enabled = true;
        t.Host.Step();
        // The three skipped calls are Awake and OnEnable from AddComponent and OnDisable from
        // clearing enabled.
        Assert.Equal(new[] { "OnEnable", "Start", "Update" }, disabled.Calls.Skip(3));
    }

    // an earlier component's Update changes a later one that has started, in the same frame: does the later one's Update run then?
    public static TheoryData<string, bool, bool, Action<Recorder>> SameFrameChanges => new()
    {
        { "switched off", true, false, r => r.gameObject.SetActive(false) },
        { "disabled", true, false, r => r.enabled = false },
        { "destroyed at once", true, false, r => r.gameObject.runtime.DestroyNow(r.gameObject) },
        { "switched back on", false, true, r => r.gameObject.SetActive(true) },
        { "enabled again", false, true, r => r.enabled = true },
        { "moved from under a switched-off parent", false, true, r => r.transform.SetParent(null) },
    };

    [Theory, MemberData(nameof(SameFrameChanges))]
    public void A_change_made_by_an_earlier_update_reaches_a_later_update_in_the_same_frame(string how, bool onBefore, bool runs, Action<Recorder> change)
    {
        using var t = new TestHost();
        // Created before the recorder so that its Update comes first in the frame.
        var first = new GameObject("first").AddComponent<Callback>();
        var hider = new GameObject("hider");
        var later = new GameObject("later", hider.transform).AddComponent<Recorder>();
        // Lets the later component start while it is still active, so the rows are about Update
        // and not about a pending Start.
        t.Host.Step();
        if (!onBefore)
        {
            // The off state must match what the row undoes: the component's own flag, the parent,
            // or the object itself.
            if (how == "enabled again") later.enabled = false;
            else if (how.StartsWith("moved")) hider.SetActive(false);
            else later.gameObject.SetActive(false);
        }
        // frames in which nothing changes, so the frame knows which updates run
        t.Host.Step(3);
        int before = later.Calls.Count(c => c == "Update");
        // The handler clears itself, so the change is made in one frame only. Clearing it while it
        // runs is harmless, since the delegate has already been invoked.
        first.OnUpdate = () => { change(later); first.OnUpdate = null; };
        t.Host.Step();
        // Compares the count with the one taken before the frame: it must have grown exactly when
        // the row says the Update runs.
        Assert.True(runs == (later.Calls.Count(c => c == "Update") > before), $"{how}: {string.Join(" ", later.Calls)}");
    }

    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 0f)]
    [InlineData(2.5f, 0.4f, 12.25f, -7f, 0f)]
    [InlineData(-1f, 1f, 300f, 40f, 0f)]      // mirrored
    [InlineData(0f, 0f, 1f, 1f, 0f)]          // squashed to nothing
    [InlineData(1.5f, 1.5f, 10f, 20f, 30f)]   // turned: the general way
    public void A_transforms_matrix_is_exactly_scale_then_rotation_then_offset(float sx, float sy, float x, float y, float degrees)
    {
        using var t = new TestHost();
        var tr = new GameObject("t").transform;
        tr.localScale = new System.Numerics.Vector2(sx, sy);
        tr.localPosition = new System.Numerics.Vector2(x, y);
        tr.localRotation = degrees;
        // System.Numerics applies the left factor first. In the second row the point (1, 1) is
        // scaled to (2.5, 0.4) and then offset to (14.75, -6.6); another order would scale the
        // offset too.
        var composed = System.Numerics.Matrix3x2.CreateScale(sx, sy) * System.Numerics.Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * System.Numerics.Matrix3x2.CreateTranslation(x, y);
        // No tolerance is given, so a shortcut for unturned objects must yield the same floats as
        // the full product.
        Assert.Equal(composed, tr.LocalMatrix());
    }

    [Fact]
    public void The_main_camera_is_the_first_live_active_one_as_cameras_come_and_go()
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<Camera>();
        Assert.Same(a, Camera.main);
        var b = new GameObject("b").AddComponent<Camera>();
        Assert.Same(a, Camera.main);
        // The steps build on each other. When a is enabled again it takes the place back from b,
        // so precedence follows creation and not the latest switch. Destroying b while a is off
        // leaves no camera at all.
        var steps = new (Action change, Camera? main)[]
        {
            (() => a.enabled = false, b),
            (() => a.enabled = true, a),
            (() => a.gameObject.SetActive(false), b),
            (() => t.Rt.DestroyNow(b.gameObject), null),
            (() => a.gameObject.SetActive(true), a),
        };
        foreach (var (change, main) in steps)
        {
            change();
            Assert.Same(main, Camera.main);
        }
    }

    [Fact]
    public void Scene_builders_wire_fields_before_awake_and_loads_take_effect_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        string? seenInAwake = null;
        t.Rt.RegisterScene(0, "First", _ =>
        {
            var c = new GameObject("holder").AddComponent<Callback>();
            // Set after AddComponent has returned, which works because Awake is held back inside a
            // scene builder. Outside one, Awake would already have run and the handler would be
            // missed.
            c.OnAwake = () => seenInAwake = c.Wired;
            c.Wired = "wired";
            var keep = new GameObject("keeper");
            keep.AddComponent<Recorder>();
            EngineObject.DontDestroyOnLoad(keep);
        });
        t.Rt.RegisterScene(1, "Second", _ => new GameObject("second"));
        var loaded = new List<string>();
        t.Rt.SceneLoaded += (s, _) => loaded.Add(s.name);
        // Awake has run by the time this returns, and it saw the value assigned after the
        // component was added.
        t.Host.Load(0);
        Assert.Equal("wired", seenInAwake);

        var trigger = new GameObject("trigger").AddComponent<Callback>();
        string? sceneDuringFrame = null;
        // Asking for the active scene right after LoadScene shows that the call only requests the
        // change: the rest of the frame still belongs to the first scene.
        trigger.OnUpdate = () => { SceneManager.LoadScene("Second"); sceneDuringFrame = SceneManager.GetActiveScene().name; trigger.OnUpdate = null; };
        t.Host.Step();
        Assert.Equal("First", sceneDuringFrame);
        Assert.Equal("Second", t.Host.SceneName);
        Assert.Equal(new[] { "First", "Second" }, loaded);
        // The ordinary object went with its scene, while the one marked with DontDestroyOnLoad
        // survived and its component can still be found by type.
        Assert.Null(t.Host.Find("holder"));
        Assert.NotNull(t.Host.Find("keeper"));
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void A_destroyed_object_reads_as_null_yet_keeps_its_identity_in_collections()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        t.Host.Step();
        Assert.True(a == null);
        // Two different destroyed objects compare equal because the operator treats both as null;
        // Equals still tells them apart.
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        var list = new List<GameObject> { a, b };
        // List.Remove compares with Equals. If that followed the operator, removing b would take
        // out a, the first entry that matched.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
    }

    [Fact]
    public void Exceptions_in_callbacks_are_caught_counted_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        // These exceptions are expected; without this the host's own check for caught exceptions
        // would fail the test after its assertions.
        t.Host.AllowExceptions = true;
        var bad = new GameObject("bad").AddComponent<Callback>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        t.Host.Step(3);
        Assert.Equal(3, t.Rt.ExceptionCount);
        // The recorder comes after the throwing component, yet gets its Update in all three
        // frames, so one failure does not end the pass or silence later ones.
        Assert.Equal(3, good.Calls.Count(c => c == "Update"));
        Assert.Contains(t.Host.Logs, l => l.Contains("boom") && l.Contains("Update"));
    }
}

/// <summary>
/// Runs whatever function is assigned at the moment the engine calls, so a test can swap or clear
/// handlers between frames or from inside one. A null handler does nothing.
/// </summary>
public sealed class Callback : Component
{
    /// <summary>
    /// OnAwake is of use inside a scene builder, where Awake waits; elsewhere AddComponent has
    /// already called it before the field can be set.
    /// </summary>
    public Action? OnAwake, OnUpdate, OnStart;
    public string? Wired;
    public override void Awake() => OnAwake?.Invoke();
    public override void Start() => OnStart?.Invoke();
    public override void Update() => OnUpdate?.Invoke();
}

public class FocusTests
{
    sealed class FocusLog : Component
    {
        public readonly List<string> Calls = new();
        public override void OnApplicationFocus(bool f) => Calls.Add("focus " + f);
        public override void OnApplicationPause(bool p) => Calls.Add("pause " + p);
    }

    [Fact]
    public void Leaving_loses_focus_then_pauses_and_returning_unpauses_then_focuses()
    {
        using var t = new TestHost();
        var log = new GameObject("log").AddComponent<FocusLog>();
        // No step follows: both focus changes must reach the component at once, and returning
        // mirrors the order of leaving.
        t.Rt.SetFocus(false);
        t.Rt.SetFocus(true);
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, log.Calls);
    }
}
