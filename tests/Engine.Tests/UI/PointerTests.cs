/*
 * Puts a pointer on test controls and checks what the event system answers: the hovered control,
 * the cursor it asks for, and the tooltip's text and place. A test builds a canvas and a control
 * with the helpers, then calls PointAt, which sets the input and runs the step in which hover is
 * worked out. Brightening has no flag to read here, so AddedQuads finds it in the built frame by
 * counting additive draw commands. Positions are in a 1080 by 1920 canvas.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>The resting pointer: which control it brightens, the pointer shape it asks for, and the tooltip's place.</summary>
public class PointerTests
{
    /// <summary>
    /// The control carries two pictures, its own and its icon's, so a lit one yields two additive
    /// quads. The icon is not a raycast target, which leaves the button's own image as the thing
    /// the pointer meets. With the defaults at (100, 100) the control spans 100 to 400 by 100 to
    /// 300, and its centre is (250, 200).
    /// </summary>
    static Button Control(GameObject canvas, string name, float x, float y, float w = 300, float h = 200)
    {
        var go = GameObject.UI(name, canvas.transform);
        go.rectTransform.Place(x, y, w, h);
        go.AddComponent<Image>();
        // the icon on the button brightens with it
        var icon = GameObject.UI(name + "Icon", go.transform);
        icon.rectTransform.Stretch(20, 20, 20, 20);
        icon.AddComponent<Image>().raycastTarget = false;
        return go.AddComponent<Button>();
    }

    static GameObject Canvas()
    {
        var canvas = GameObject.UI("canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.rectTransform.Place(0, 0, 1080, 1920);
        return canvas;
    }

    /// <summary>
    /// A null position means the pointer is outside the window.
    /// </summary>
    static void PointAt(TestHost t, Vector2? at)
    {
        t.Rt.input.pointerOver = at != null;
        // On null the old position stays, so a control can still lie under the stored point and
        // pointerOver alone has to rule it out.
        if (at is { } p) t.Rt.input.pointer = p;
        t.Host.Step();
    }

    /// <summary>
    /// Counts from a freshly built frame and runs no step, so it shows the state between steps too.
    /// The count is meaningful because these scenes put nothing else additive on screen.
    /// </summary>
    static int AddedQuads(GameRuntime rt)
    {
        int n = 0;
        foreach (var c in rt.BuildFrame().Commands) if (c.additive) n++;
        return n;
    }

    /// <summary>
    /// The text picks the branch of the test's switch; "pressable" has no branch and leaves the
    /// control as built. The flag tells whether hover, hand and light are expected.
    /// </summary>
    public static TheoryData<string, bool> Cases => new()
    {
        { "pressable", true },
        { "not interactable", false },
        { "in a group that is not interactable", false },
        { "covered by a panel", false },
        { "switched off", false },
        { "its button part disabled", false },
        { "a press catcher that shows no hover", false },
        { "in a group faded out to nothing", false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Only_a_control_a_press_would_reach_brightens_and_asks_for_the_hand(string state, bool reached)
    {
        using var t = new TestHost();
        var canvas = Canvas();
        var b = Control(canvas, "target", 100, 100);
        switch (state)
        {
            case "not interactable": b.interactable = false; break;
            case "in a group that is not interactable": b.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "covered by a panel":
                // Created after the button under the same canvas, the panel lies above it. Half
                // transparency does not let the pointer through.
                var panel = GameObject.UI("panel", canvas.transform);
                panel.rectTransform.Stretch();
                panel.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
                break;
            case "switched off": b.gameObject.SetActive(false); break;
            case "its button part disabled": b.enabled = false; break;
            // interactable stays true here, so this flag alone has to withhold the light and the
            // hand.
            case "a press catcher that shows no hover": b.showsHover = false; break;
            case "in a group faded out to nothing": b.gameObject.AddComponent<CanvasGroup>().alpha = 0; break;
        }
        PointAt(t, new Vector2(250, 200));
        var es = t.Rt.eventSystem;
        Assert.Equal(reached ? b : null, es.hover);
        Assert.Equal(reached ? PointerShape.Hand : PointerShape.Arrow, es.cursor);
        // the button's picture and its icon are drawn once more, added on top
        Assert.Equal(reached ? 2 : 0, AddedQuads(t.Rt));

        // away from it, and with the pointer out of the window, nothing is lit
        PointAt(t, new Vector2(900, 1500));
        Assert.Equal((null, PointerShape.Arrow, 0), (es.hover, es.cursor, AddedQuads(t.Rt)));
        // Going back onto the control first makes the next check start from a lit button; straight
        // from the empty spot it would pass without testing the window exit.
        PointAt(t, new Vector2(250, 200));
        PointAt(t, null);
        Assert.Equal((null, PointerShape.Arrow, 0), (es.hover, es.cursor, AddedQuads(t.Rt)));
    }

    [Fact]
    public void A_control_that_stops_being_pressable_under_a_resting_pointer_loses_its_light()
    {
        using var t = new TestHost();
        var b = Control(Canvas(), "target", 100, 100);
        PointAt(t, new Vector2(250, 200));
        Assert.Equal(PointerShape.Hand, t.Rt.eventSystem.cursor);
        b.interactable = false;
        // No step has run since the change, so the light must already be gone from the next frame
        // built, while the cursor is checked only after a step.
        Assert.Equal(0, AddedQuads(t.Rt));
        t.Host.Step();
        Assert.Equal(PointerShape.Arrow, t.Rt.eventSystem.cursor);
    }

    /// <summary>
    /// With atOnce the press falls in the same step as the pointer's arrival, before a tooltip
    /// could show; otherwise the tooltip is already up and must go away.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_press_puts_the_tooltip_away_until_the_pointer_leaves_even_one_made_the_moment_it_arrives(bool secondary, bool atOnce)
    {
        using var t = new TestHost();
        var b = Control(Canvas(), "target", 100, 100);
        b.gameObject.AddComponent<Tooltip>().text = () => "words";
        var at = new Vector2(250, 200);
        var tips = t.Rt.eventSystem.tooltips;
        if (!atOnce)
        {
            PointAt(t, at);
            // 0.6 seconds is enough for the tooltip to appear, the same wait that is used after
            // the return below.
            t.Host.Advance(0.6);
            Assert.Equal("words", tips.shownText);
        }
        t.Rt.input.pointerOver = true;
        t.Rt.input.pointer = at;
        var events = secondary ? t.Rt.input.secondaryEvents : t.Rt.input.pointerEvents;
        // Down and up at the resting point within one step, so the pointer has not left the
        // control.
        events.Add((at, true));
        events.Add((at, false));
        t.Host.Step();
        // Longer than the 0.6 that brings a tooltip up, so null means it is held back and not just
        // still waiting.
        t.Host.Advance(1);
        Assert.Null(tips.shownText);
        PointAt(t, new Vector2(900, 1500));
        PointAt(t, at);
        t.Host.Advance(0.6);
        Assert.Equal("words", tips.shownText);
    }

    /// <summary>
    /// A 120 by 120 control flush in the four corners, where 1080 - 120 = 960 and 1920 - 120 =
    /// 1800, and one near the middle.
    /// </summary>
    public static TheoryData<float, float> Corners => new()
    {
        { 0, 0 }, { 1080 - 120, 0 }, { 0, 1920 - 120 }, { 1080 - 120, 1920 - 120 }, { 480, 900 },
    };

    [Theory, MemberData(nameof(Corners))]
    public void The_tooltip_stays_inside_the_frame_wherever_its_control_sits(float x, float y)
    {
        using var t = new TestHost();
        var b = Control(Canvas(), "target", x, y, 120, 120);
        // One long line makes the tooltip wide and three lines make it tall, so near an edge it
        // has to be moved to fit.
        b.gameObject.AddComponent<Tooltip>().text = () => "A rather long first line of words\nsecond\nthird";
        PointAt(t, new Vector2(x + 60, y + 60));
        t.Host.Advance(0.6);
        var tips = t.Rt.eventSystem.tooltips;
        Assert.Equal(b, tips.shownFor);
        var at = tips.shownAt!.Value;
        Assert.True(at.x >= 0 && at.y >= 0 && at.xMax <= 1080 && at.yMax <= 1920, $"tooltip at {at}");
        // it does not cover the point the pointer rests on
        Assert.False(at.Contains(new Vector2(x + 60, y + 60)), $"tooltip at {at} covers the pointer");
    }
}
