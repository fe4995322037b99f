/*
 * Runs the UI parts inside a live runtime: canvas drawing, presses, panel keys, text fields,
 * sliders, scrolling and animators. A test builds a small object tree in code, queues input on the
 * runtime's input object, runs a step and then checks callbacks, text, transforms or draw
 * commands. Stacking follows creation order among siblings, so later objects lie on top, and
 * several tests rest on that. Click ticks the runtime itself and clears the input afterwards,
 * while the other tests go through the host.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The buttons span x 100 to 500 and 300 to 700 at the same height, so x 350 hits both and x
    /// 150 hits "under" alone. Tuple elements are evaluated left to right, which makes "over" the
    /// later sibling and therefore the upper one; swapping the two calls would turn the stacking
    /// round.
    /// </summary>
    static (GameObject canvas, Button under, Button over) TwoButtons()
    {
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.pivot = Vector2.Zero;
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        Button Make(string name, float x)
        {
            var go = GameObject.UI(name, canvas.transform);
            go.rectTransform.Place(x, 100, 400, 200);
            go.AddComponent<Image>();
            return go.AddComponent<Button>();
        }
        return (canvas, Make("under", 100), Make("over", 300));
    }

    [Fact]
    public void A_canvas_is_drawn_exactly_while_it_is_on_enabled_shown_and_alive()
    {
        using var h = new HeadlessHost(Path.GetTempPath());
        var rt = h.Runtime;
        var holder = new GameObject("holder");
        var canvasGo = GameObject.UI("canvas", holder.transform);
        var canvas = canvasGo.AddComponent<Canvas>();
        // These components are exact in binary floating point, so Drawn can compare colours for
        // equality and pick out this one picture.
        var marker = new Color(0.25f, 0.5f, 0.75f, 1f);
        var pic = GameObject.UI("pic", canvasGo.transform);
        pic.rectTransform.Place(10, 10, 100, 100);
        pic.AddComponent<Image>().color = marker;
        bool Drawn()
        {
            foreach (ref readonly var c in rt.BuildFrame().Commands)
                if (c.kind == DrawKind.Quad && c.color.Equals(marker)) return true;
            return false;
        }
        // The steps run in order on the same objects, each starting from what the one before left.
        // That is why every switch-off is followed by its undo, and why destroying comes last.
        var steps = new (string change, Action act, bool drawn)[]
        {
            ("as made", () => { }, true),
            ("its holder switched off", () => holder.SetActive(false), false),
            ("its holder back on", () => holder.SetActive(true), true),
            ("the canvas disabled", () => canvas.enabled = false, false),
            ("the canvas enabled", () => canvas.enabled = true, true),
            ("hidden from the drawing", () => rt.HiddenFromDraw.Add(canvasGo), false),
            ("no longer hidden", () => rt.HiddenFromDraw.Clear(), true),
            ("moved under a switched-off object", () => { var off = new GameObject("off"); off.SetActive(false); canvasGo.transform.SetParent(off.transform); }, false),
            ("moved back", () => canvasGo.transform.SetParent(holder.transform), true),
            ("destroyed", () => rt.DestroyNow(canvasGo), false),
        };
        foreach (var (change, act, drawn) in steps)
        {
            act();
            Assert.True(Drawn() == drawn, $"{change}: drawn should be {drawn}");
            // The second build with nothing changed catches a result that holds just for the first
            // frame after a change, such as a stale cached list.
            Assert.True(Drawn() == drawn, $"{change}, built again: drawn should be {drawn}");
        }
    }

    /// <summary>
    /// Press and release arrive in one tick. The tick bypasses the host's Step, so the queue is
    /// cleared here to keep this pair from being seen again by the next call.
    /// </summary>
    static void Click(GameRuntime rt, HeadlessHost h, Vector2 at)
    {
        rt.input.pointer = at;
        rt.input.pointerEvents.Add((at, true));
        rt.input.pointerEvents.Add((at, false));
        rt.Tick(h.StepSeconds);
        rt.input.Clear();
    }

    [Fact]
    public void A_press_reaches_the_top_most_control_and_a_blocking_panel_stops_it()
    {
        using var t = new TestHost();
        var (canvas, under, over) = TwoButtons();
        int u = 0, o = 0;
        under.onClick.AddListener(() => u++);
        over.onClick.AddListener(() => o++);
        Click(t.Rt, t.Host, new Vector2(350, 200)); // both overlap here
        Click(t.Rt, t.Host, new Vector2(150, 200)); // only under
        // The first click counts for "over" alone and the second for "under". A press that fell
        // through to the lower button would make u 2.
        Assert.Equal((1, 1), (u, o));

        over.interactable = false;
        Assert.Equal("'over' is not interactable", t.Host.WhyNotPressable("over"));
        over.interactable = true;

        var panel = GameObject.UI("panel", canvas.transform);
        panel.rectTransform.Stretch();
        panel.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        // The same point reached "under" a moment ago; now the later, half-transparent panel lies
        // over it and u has to stay 1.
        Click(t.Rt, t.Host, new Vector2(150, 200));
        Assert.Equal(1, u);
        Assert.Equal("'under' is covered by 'panel'", t.Host.WhyNotPressable("under"));
        // Turning off raycast blocking on the panel's group opens the way again although the panel
        // is still drawn on top.
        panel.AddComponent<CanvasGroup>().blocksRaycasts = false;
        t.Host.Press("under");
        Assert.Equal(2, u);
    }

    [Fact]
    public void Escape_and_enter_press_the_top_most_panels_controls()
    {
        using var t = new TestHost();
        var (canvas, under, over) = TwoButtons();
        int back1 = 0, back2 = 0, ok2 = 0;
        under.onClick.AddListener(() => back1++);
        over.onClick.AddListener(() => back2++);
        var lower = GameObject.UI("lower", canvas.transform).AddComponent<PanelKeys>();
        lower.back = under;
        // Made after "lower" under the same canvas, so this is the top-most panel while it is
        // active.
        var upper = GameObject.UI("upper", canvas.transform).AddComponent<PanelKeys>();
        upper.back = over;
        upper.confirm = over;
        // Back and confirm are the same button here, so this listener runs on Escape as well: ok2
        // becomes 1 with the first key.
        upper.confirm.onClick.AddListener(() => ok2++);
        t.Rt.input.keys.Add(Key.Escape);
        t.Host.Step();
        Assert.Equal((0, 1), (back1, back2));
        // With the upper panel off, the next Escape has to fall to the lower one, so back1 rises
        // and back2 stays.
        upper.gameObject.SetActive(false);
        t.Rt.input.keys.Add(Key.Escape);
        t.Host.Step();
        Assert.Equal(1, back1);
        t.Rt.input.keys.Add(Key.Enter); // the lower panel has no confirm control
        t.Host.Step();
        // Enter changed nothing: the lower panel has no confirm and the inactive upper one is
        // passed over, so ok2 still holds the 1 from the first Escape.
        Assert.Equal((1, 1, 1), (back1, back2, ok2));
    }

    [Fact]
    public void Input_field_limits_typed_text_and_slider_clamps_to_its_bounds()
    {
        using var t = new TestHost();
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        var field = GameObject.UI("field", canvas.transform).AddComponent<InputField>();
        field.characterLimit = 5;
        // Typed text goes to the focused field, so this has to come before the step that delivers
        // it.
        field.Focus();
        t.Rt.input.typed = "abcdefgh";
        t.Host.Step();
        Assert.Equal("abcde", field.text);
        t.Rt.input.keys.Add(Key.Backspace);
        t.Host.Step();
        Assert.Equal("abcd", field.text);

        var slider = GameObject.UI("slider", canvas.transform).AddComponent<Slider>();
        // Raised before the value is set, so that 50 fits within the bounds.
        slider.maxValue = 100;
        slider.value = 50;
        // Lowering the maximum must itself pull the value from 50 down to 8; nothing assigns the
        // value again.
        slider.maxValue = 8;
        Assert.Equal(8, slider.value);
    }

    [Fact]
    public void Scroll_rect_maps_normalised_position_and_brings_an_item_into_view()
    {
        using var t = new TestHost();
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.pivot = Vector2.Zero;
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        var view = GameObject.UI("view", canvas.transform);
        view.rectTransform.Place(0, 1500, 1000, 300);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = GameObject.UI("content", view.transform);
        content.rectTransform.pivot = Vector2.Zero;
        content.rectTransform.Place(0, 0, 100, 300);
        content.AddComponent<HorizontalLayoutGroup>().spacing = 10;
        scroll.content = content.rectTransform;
        Button? last = null;
        for (int i = 0; i < 10; i++)
        {
            var b = GameObject.UI("item_" + i, content.transform);
            b.rectTransform.sizeDelta = new Vector2(240, 280);
            b.AddComponent<Image>();
            last = b.AddComponent<Button>();
        }
        // The content was placed 100 wide, so the width checked next can only come from the layout
        // done in this step.
        t.Host.Step();
        Assert.Equal(2490, content.rectTransform.size.X); // 10 × 240 + 9 × 10
        scroll.horizontalNormalizedPosition = 1;
        // At position 1 the right edges meet, so the content starts 1000 - 2490 = -1490 from the
        // view's left edge.
        Assert.Equal(-1490, content.rectTransform.WorldBounds().x - view.rectTransform.WorldBounds().x, 2);
        // Back to the start, where item_9 begins at 9 × 250 = 2250, far outside the 1000 wide
        // view.
        scroll.horizontalNormalizedPosition = 0;
        int pressed = 0;
        last!.onClick.AddListener(() => pressed++);
        t.Host.Press("item_9"); // off screen at first: the driver scrolls to it, as a player would
        Assert.Equal(1, pressed);
        // At 0.9 the offset is 1341 and the view ends at 2341, short of the item's centre at 2370,
        // so reaching the item takes more than that.
        Assert.True(scroll.horizontalNormalizedPosition > 0.9f);
    }

    [Fact]
    public void Animator_plays_named_states_from_start_or_end_and_logs_unknown_ones()
    {
        using var t = new TestHost();
        var go = new GameObject("panel");
        var child = new GameObject("inner", go.transform);
        var anim = go.AddComponent<Animator>();
        // The first state added is the default one and runs without a Play call. A track's path
        // names a child, and an empty path means the animator's own object.
        anim.AddState(new AnimationClip("slideIn", 1f)
            .Track("inner", TrackProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 100))
            .Track("", TrackProperty.ScaleUniform, new Keyframe(0, 0.5f, Ease.OutBack), new Keyframe(1, 1)));
        anim.AddState(new AnimationClip("hide", 0.5f).Track("inner", TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.5f, 0)));
        t.Host.Advance(0.5);
        // Half of a one-second move from 0 to 100 is about 50; the margin allows for time moving
        // in whole steps.
        Assert.InRange(child.transform.localPosition.X, 40, 60);
        // The last argument is the starting point as a share of the clip, so 1 begins at its end.
        // The pose is applied inside the call, since X is already 100 with no step run.
        anim.Play("slideIn", 0, 1);
        Assert.Equal(100, child.transform.localPosition.X);
        anim.Play("hide");
        // Past the last key at 0.5, where the Active track has the value 0 and switches the child
        // off.
        t.Host.Advance(0.6);
        Assert.False(child.activeSelf);
        anim.Play("nope");
        Assert.Contains(t.Host.Logs, l => l.Contains("'nope' could not be found"));
    }

    [Fact]
    public void A_state_that_switches_its_own_object_on_keeps_playing()
    {
        using var t = new TestHost();
        var go = new GameObject("control");
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimationClip("idle", 0.5f).Track("", TrackProperty.ScaleUniform, new Keyframe(0, 0.2f)));
        anim.AddState(new AnimationClip("show", 0.5f).Track("", TrackProperty.Active, new Keyframe(0, 1))
            .Track("", TrackProperty.ScaleUniform, new Keyframe(0, 0.5f), new Keyframe(0.5f, 1)));
        go.SetActive(false);
        // The first key of "show" is applied at once and switches the object on. Enabling normally
        // starts the default state, so "show" has to survive the very enable it caused.
        anim.Play("show");
        Assert.True(go.activeSelf);
        Assert.Equal("show", anim.currentState);
        t.Host.Advance(0.6);
        // After 0.6 seconds the half-second clip rests on its last key, 1. Had "idle" taken over,
        // the scale would be 0.2.
        Assert.Equal(1, go.transform.localScale.X, 3);
        go.SetActive(false);
        go.SetActive(true); // an ordinary enable starts the default state again
        Assert.Equal("idle", anim.currentState);
    }
}
