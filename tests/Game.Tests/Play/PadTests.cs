/*
 * Drives the game with pad buttons and compares the outcome with the keyboard, the tabs, the
 * pointer and the rumble log. Pad and Key queue one input and run a single step, so a test adds
 * its own Advance wherever a panel or list needs time. Focused reads the control that holds the
 * focus, and most tests follow that name from press to press. Tests that compare two runs or two
 * settings open a new host for each, because focus, save and rumble count belong to the host.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The controller: its ways move the keyboard's focus, its buttons press what the keys press, and rumbles follow Vibration.</summary>
public class PadTests
{
    static void Pad(HeadlessHost host, PadButton p) { host.Runtime.input.pad.Add(p); host.Step(); }
    static void Key(HeadlessHost host, Key k) { host.Runtime.input.keys.Add(k); host.Step(); }
    /// <summary>
    /// Null while nothing has the focus, as when a panel has just been opened by a press.
    /// </summary>
    static string? Focused(HeadlessHost host) => host.Runtime.eventSystem.focus.current?.name;

    // from the same focused control a way on the pad ends where the same arrow key does
    [Theory]
    [InlineData(PadButton.Up, Engine.Key.Up, "soundSlider")]
    [InlineData(PadButton.Down, Engine.Key.Down, "soundSlider")]
    [InlineData(PadButton.Left, Engine.Key.Left, "GameRestart")]
    [InlineData(PadButton.Right, Engine.Key.Right, "GameRestart")]
    [InlineData(PadButton.Down, Engine.Key.Down, "GameRestart")]
    [InlineData(PadButton.Up, Engine.Key.Up, "GamePaused")]
    public void A_way_on_the_pad_moves_the_focus_where_its_arrow_key_does(PadButton pad, Key key, string from)
    {
        // Each call opens its own contest and pause panel, so the key and the pad start from the
        // same state and neither sees the other's move.
        string? Moved(Action<HeadlessHost> move)
        {
            using var host = Contest.Open();
            host.Press("display");
            host.Advance(0.5);
            // Tab walks the focus to the starting control in at most eight presses. The assertion
            // after the loop catches a control that was not reached.
            for (int i = 0; i < 8 && Focused(host) != from; i++) Key(host, Engine.Key.Tab);
            Assert.Equal(from, Focused(host));
            move(host);
            return Focused(host);
        }
        var byKey = Moved(h => Key(h, key));
        var byPad = Moved(h => Pad(h, pad));
        // The key must really move the focus, otherwise two runs that both stayed put would count
        // as equal.
        Assert.NotEqual(from, byKey);
        Assert.Equal(byKey, byPad);
    }

    [Fact]
    public void The_first_way_shows_the_ring_on_the_first_control_and_A_presses_it_while_B_goes_back()
    {
        using var host = Contest.Open();
        host.Press("display");
        host.Advance(0.5);
        // With no focus yet, the direction does not matter: Left lands on the first control
        // instead of moving away from something.
        Assert.Null(Focused(host));
        Pad(host, PadButton.Left);
        Assert.Equal("soundSlider", Focused(host));
        Assert.True(host.IsActive("FocusRing"));
        // B is Escape: the pause panel's way back resumes
        Pad(host, PadButton.B);
        host.Advance(0.5);
        Assert.False(host.IsActive("PausePanel"));
        // Start pauses, A presses the focused Resume
        Pad(host, PadButton.Start);
        host.Advance(0.5);
        Assert.True(host.IsActive("PausePanel"));
        // The limit of eight keeps the loop finite if Down never reaches Resume.
        for (int i = 0; i < 8 && Focused(host) != "GameResumed"; i++) Pad(host, PadButton.Down);
        Pad(host, PadButton.A);
        host.Advance(0.5);
        Assert.False(host.IsActive("PausePanel"));
    }

    [Fact]
    public void The_shoulder_buttons_step_along_the_category_tabs_and_Y_opens_the_preview()
    {
        using var host = Contest.Open();
        var bar = Contest.Bar;
        // The open tab is the one shown but not interactable, so the helper looks for an active
        // button that refuses a press. Empty entries in the array are skipped.
        string? Open() => bar.categoryButtons.FirstOrDefault(b => b != null && b.gameObject.activeInHierarchy && !b.IsInteractable())?.name;
        Assert.Equal("CreateTopsButtons", Open());
        Pad(host, PadButton.RB);
        host.Advance(0.6);
        Assert.Equal("CreateBottomsButtons", Open());
        Pad(host, PadButton.LB);
        host.Advance(0.6);
        Assert.Equal("CreateTopsButtons", Open());
        // before the first tab: round to the last one shown in the dress-up row, never a hidden makeup tab
        Pad(host, PadButton.LB);
        host.Advance(0.6);
        // The expected tab is read from the scene and not written as a name, so the test follows
        // whichever dress-up tabs are shown. RB from there must wrap round to the first tab.
        var last = host.Find("DressCategories")!.GetComponentsInChildren<Button>().Last(b => b.gameObject.activeInHierarchy).name;
        Assert.Equal(last, Open());
        Pad(host, PadButton.RB);
        host.Advance(0.6);
        Assert.Equal("CreateTopsButtons", Open());
        // The preview control must be on screen before Y, so that its disappearance shows the
        // preview has opened.
        Assert.True(host.IsActive("ShowPreviewPanel"));
        Pad(host, PadButton.Y);
        host.Advance(1.5);
        Assert.False(host.IsActive("ShowPreviewPanel"));
    }

    [Fact]
    public void The_pointer_hides_while_the_pad_is_used_and_comes_back_when_the_mouse_moves()
    {
        using var host = Contest.Open();
        var ev = host.Runtime.eventSystem;
        var input = host.Runtime.input;
        // The pointer has to be over the window and placed on the control before the step, since
        // the step works out the hover.
        input.pointerOver = true;
        var on = ControlDriver.PointOn(host.Runtime, "display")!.Value;
        input.pointer = on;
        host.Step();
        Assert.Equal("display", ev.hover?.name);
        // The pointer still lies on the control here, yet the hover is dropped and the cursor
        // falls back to the arrow.
        Pad(host, PadButton.Down);
        Assert.True(ev.padInUse);
        Assert.Null(ev.hover);
        Assert.Equal(PointerShape.Arrow, ev.cursor);
        // Steps alone must not bring the pointer back while it rests in the same place.
        host.Step(3);
        Assert.True(ev.padInUse);
        // One unit each way counts as movement and still lies on the same control, so the hover
        // returns to it.
        input.pointer = on + Vector2.One;
        host.Step();
        Assert.False(ev.padInUse);
        Assert.Equal("display", ev.hover?.name);
    }

    // a win, a purchase and the wheel's stop each rumble once, and only while Vibration is on
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Rumbles_come_on_a_win_a_purchase_and_the_wheels_stop_only_with_Vibration_on(float vibration)
    {
        // Scales every count below: with vibration at 1 the contest expects 1 and then 2 rumbles,
        // with 0 it expects none at all.
        int expected = vibration > 0 ? 1 : 0;
        using (var host = Contest.Open(p => { p.SetFloat("Vibration", vibration); p.SetInt("coins", 100000); }))
        {
            host.Press("OnMakeUpClick");
            host.Advance(0.6);
            host.Press("CreateBlushButtons");
            host.Press("UnlockCategory");
            // The log grows over the life of the host, so the purchase brings it to one and the
            // win below to two.
            Assert.Equal(expected, host.Platform.Rumbles.Count);
            Assert.True(Contest.PlayToResult(host, 500, 10));
            Assert.Equal(2 * expected, host.Platform.Rumbles.Count);
        }
        // A new host starts with an empty rumble log, so the wheel is counted from zero again.
        using (var host = Menu.Open(p => p.SetFloat("Vibration", vibration)))
        {
            host.Press("showEvents");
            host.Press("SpinBtnClick");
            host.Step();
            host.Press("SpinBtn");
            // The claim panel becoming active is the sign that the wheel has stopped. The rumble
            // is counted only after that.
            host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 10, "the claim panel");
            Assert.Equal(expected, host.Platform.Rumbles.Count);
        }
    }
}
