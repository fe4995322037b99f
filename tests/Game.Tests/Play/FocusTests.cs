using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Wardrobe;

/// <summary>The keyboard focus: reading order for Tab, direction for the arrows, wrapping, pressing, following a list.</summary>
public class FocusTests
{
    /// <summary>
    /// Runs just the one frame that takes the key in, so the focus can be read at once; whatever a
    /// press sets going over time, such as a panel closing, needs an Advance from the caller.
    /// </summary>
    static void Key(HeadlessHost host, Key k) { host.Runtime.input.keys.Add(k); host.Step(); }
    /// <summary>
    /// Null means that nothing holds the focus.
    /// </summary>
    static string? Focused(HeadlessHost host) => host.Runtime.eventSystem.focus.current?.name;

    [Fact]
    public void Tab_goes_over_a_panels_controls_in_reading_order_and_nothing_it_covers()
    {
        using var host = Game.Tests.Contest.Open();
        host.Press("display");
        host.Advance(0.5);
        // The whole sequence is compared, so a control of the dressing screen under the panel
        // would fail this as surely as two swapped entries.
        Assert.Equal(new[] { "soundSlider", "musicSlider", "GameResumed", "GameRestart", "GamePaused" }, host.Runtime.eventSystem.focus.Order().Select(s => s.name));
        Key(host, Engine.Key.Tab);
        Assert.Equal("soundSlider", Focused(host));
        Assert.True(host.IsActive("FocusRing"));
        // Both ends wrap: back from the first of the five gives the last, and Down from the last
        // gives the first again.
        Key(host, Engine.Key.ShiftTab);
        Assert.Equal("GamePaused", Focused(host));
        Key(host, Engine.Key.Down);
        Assert.Equal("soundSlider", Focused(host));
        // Two steps from soundSlider pass musicSlider and stop on the third entry, GameResumed,
        // which Space then presses.
        Key(host, Engine.Key.Down);
        Key(host, Engine.Key.Down);
        Assert.Equal("GameResumed", Focused(host));
        Key(host, Engine.Key.Space);
        host.Advance(0.3);
        Assert.False(host.IsActive("PausePanel"));
    }

    [Fact]
    public void Left_and_Right_step_a_focused_volume_slider_and_the_volume_follows()
    {
        using var host = Game.Tests.Contest.Open();
        host.Press("display");
        host.Advance(0.5);
        var sound = host.Find("soundSlider")!.GetComponent<Slider>()!;
        var music = host.Find("musicSlider")!.GetComponent<Slider>()!;
        Assert.Equal((1f, 1f), (sound.value, music.value));
        Key(host, Engine.Key.Tab);
        Key(host, Engine.Key.Right); // already full: stays, and the focus stays on the slider
        Assert.Equal(("soundSlider", 1f), (Focused(host), sound.value));
        // A press takes off 0.1, so three from 1 leave 0.7; the three decimals allow for float
        // steps that do not add up exactly.
        for (int i = 0; i < 3; i++) Key(host, Engine.Key.Left);
        Assert.Equal(0.7f, sound.value, 3);
        Assert.Equal(0.7f, DataController.instance.sfxVolume, 3);
        // Seven presses would empty the slider from 0.7. The other five must not be stored up, or
        // the one Right below would not bring it to 0.1.
        for (int i = 0; i < 12; i++) Key(host, Engine.Key.Left);
        Assert.Equal(0f, DataController.instance.sfxVolume);
        Key(host, Engine.Key.Right);
        Assert.Equal(0.1f, DataController.instance.sfxVolume, 3);
        // Down leaves the sound slider, so this Left takes the music from 1 to 0.9 and the sound
        // keeps its 0.1.
        Key(host, Engine.Key.Down);
        Key(host, Engine.Key.Left);
        Assert.Equal("musicSlider", Focused(host));
        Assert.Equal(0.9f, DataController.instance.musicVolume, 3);
        Assert.Equal(0.1f, DataController.instance.sfxVolume, 3);
    }

    [Fact]
    public void Moving_along_an_item_list_scrolls_it_to_keep_the_focused_item_in_view_and_Enter_wears_it()
    {
        using var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        Game.Tests.Contest.OpenCategory(host, Cat.Shoes);
        var items = Game.Tests.Contest.Bar.Buttons(Cat.Shoes);
        var last = items[^1];
        var list = last.gameObject.GetComponentInParent<ScrollRect>()!;
        // The list has to begin near its start, or the position above 0.9 at the end would prove
        // nothing about scrolling.
        Assert.True(list.horizontalNormalizedPosition < 0.1f);
        // Tab to the first item, then along the row to the last
        for (int i = 0; i < 60 && Focused(host) != items[0].name; i++) Key(host, Engine.Key.Tab);
        // The loop above gives up after 60 presses; this line is what reports a first item that
        // Tab did not reach.
        Assert.Equal(items[0].name, Focused(host));
        // Counts from 1 because the first item has the focus already: n items take n - 1 steps.
        for (int i = 1; i < items.Count; i++) Key(host, Engine.Key.Right);
        Assert.Equal(last.name, Focused(host));
        Assert.True(list.horizontalNormalizedPosition > 0.9f, $"list at {list.horizontalNormalizedPosition}");
        Key(host, Engine.Key.Enter);
        Assert.Same(last.record.item, WardrobeCategory.Of(Cat.Shoes).slots(Game.Tests.Contest.Refs)[0]!.sprite);
    }

    /// <summary>
    /// Tabs until the named control has the focus. The limit of 80 turns a control missing from the
    /// order into a failed assertion instead of an endless loop, and a control already focused gets
    /// no key.
    /// </summary>
    static void FocusOn(HeadlessHost host, string name)
    {
        for (int i = 0; i < 80 && Focused(host) != name; i++) Key(host, Engine.Key.Tab);
        Assert.Equal(name, Focused(host));
    }

    [Fact]
    public void A_focused_control_that_goes_away_takes_its_ring_with_it_and_Tab_goes_on_from_its_place()
    {
        using var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        // the backdrop that only closes an open offer is no stop of its own
        Assert.DoesNotContain("Background", host.Runtime.eventSystem.focus.Order().Select(s => s.name));
        var order = host.Runtime.eventSystem.focus.Order().Select(s => s.name).ToList();
        // Read before Enter, while the shoes button can still be pressed and so has a place in the
        // order. The button must not be the last entry, or the index runs past the list.
        string next = order[order.IndexOf("CreateShoesButtons") + 1];
        FocusOn(host, "CreateShoesButtons");
        // the open category's control can no longer be pressed: the ring must not stay on it for Enter to miss
        Key(host, Engine.Key.Enter);
        host.Advance(0.3);
        Assert.False(host.Get<Button>("CreateShoesButtons").interactable);
        Assert.Null(Focused(host));
        Assert.False(host.IsActive("FocusRing"));
        // Nothing is focused here, yet Tab goes to the neighbour of the lost control and does not
        // start over at the first one.
        Key(host, Engine.Key.Tab);
        Assert.Equal(next, Focused(host));
    }

    // the shoes category opened by Enter on its control, which then lets the focus go
    static HeadlessHost ShoesOpenedByEnter(double wait)
    {
        var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        FocusOn(host, "CreateShoesButtons");
        Key(host, Engine.Key.Enter);
        host.Advance(wait);
        Assert.Null(Focused(host));
        return host;
    }

    [Fact]
    public void A_panel_opened_after_the_focus_went_away_starts_at_its_own_first_control()
    {
        using var host = ShoesOpenedByEnter(0.3);
        // with nothing focused Enter is the screen's Done: the preview opens over the place the focus left
        Key(host, Engine.Key.Enter);
        host.Advance(0.5);
        Assert.True(host.IsActive("PreviewPanel"));
        Key(host, Engine.Key.Tab);
        Assert.Equal(host.Runtime.eventSystem.focus.Order()[0].name, Focused(host));
    }

    [Fact]
    public void Closing_a_panel_gives_the_focus_back_to_the_control_that_opened_it()
    {
        using var host = Game.Tests.Menu.Open(p => p.SetInt("GameLaunch", 2));
        FocusOn(host, "showShopOfferPanel");
        Key(host, Engine.Key.Enter);
        host.Advance(0.5);
        Assert.True(host.IsActive("ShopPanel"));
        Assert.False(host.IsActive("FocusRing"));
        // moving inside the panel, then leaving it by Escape
        Key(host, Engine.Key.Tab);
        Assert.NotNull(Focused(host));
        // The focus has really moved into the panel, so finding it on the opener after Escape
        // shows a return and not a focus that stayed put.
        Assert.NotEqual("showShopOfferPanel", Focused(host));
        Key(host, Engine.Key.Escape);
        host.Advance(0.5);
        Assert.False(host.IsActive("ShopPanel"));
        Assert.Equal("showShopOfferPanel", Focused(host));
        Assert.True(host.IsActive("FocusRing"));
    }

    [Fact]
    public void A_name_field_is_reached_by_Tab_typed_into_after_Enter_and_left_by_Tab()
    {
        using var host = Game.Tests.Menu.Open(p => p.SetInt("GameLaunch", 2));
        host.Press("showUserProfilePanel");
        host.Advance(0.5);
        var field = host.Get<InputField>("_userName");
        FocusOn(host, "_userName");
        Key(host, Engine.Key.Enter);
        Assert.True(field.isFocused);
        host.Runtime.input.typed = "Nia Z";
        Key(host, Engine.Key.Space); // a character while typing, no press of anything
        Key(host, Engine.Key.Backspace);
        Key(host, Engine.Key.Left);
        Assert.Equal(("_userName", "Profile 1Nia "), (Focused(host), field.text));
        Key(host, Engine.Key.Tab);
        Assert.False(field.isFocused);
        Assert.NotEqual("_userName", Focused(host));
        Assert.True(host.IsActive("ProfilePanel"));
    }

    // the ring shows on the focused control, and a press there would reach it
    static void RingOn(HeadlessHost host, string name)
    {
        var f = host.Runtime.eventSystem.focus.current;
        Assert.Equal(name, f?.name);
        var ring = host.Find("FocusRing");
        Assert.True(ring != null && ring.activeInHierarchy && ring.transform.parent == f!.transform, $"no ring on {name}");
        Assert.Null(host.WhyNotPressable(ControlDriver.AddressOf(host.Runtime, f.gameObject)));
    }

    [Theory]
    // the mode tabs stand one above the other, left of the category row
    [InlineData("OnDressUpClick", Engine.Key.Down, "OnMakeUpClick")]
    [InlineData("OnMakeUpClick", Engine.Key.Up, "OnDressUpClick")]
    // into the items below the row: the list's first item, though another stands nearer under the control
    [InlineData("CreateShoesButtons", Engine.Key.Down, "topBtn_0")]
    [InlineData("CreateShoesButtons", Engine.Key.Left, "CreateDressButtons")]
    [InlineData("CreateShoesButtons", Engine.Key.Right, "CreatePurseButtons")]
    [InlineData("topBtn_1", Engine.Key.Left, "topBtn_0")]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way_on_the_screen(string from, Key key, string to)
    {
        using var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        FocusOn(host, from);
        Key(host, key);
        RingOn(host, to);
    }

    [Fact]
    public void After_a_category_opens_Down_reaches_its_first_item_Up_goes_back_to_the_row_and_Enter_wears_the_ringed_item()
    {
        // the open category's control lets the focus go; the arrows go on from its place
        using var host = ShoesOpenedByEnter(1);
        var shoes = Game.Tests.Contest.Bar.Buttons(Cat.Shoes);
        Key(host, Engine.Key.Down);
        RingOn(host, shoes[0].name);
        Key(host, Engine.Key.Right);
        RingOn(host, shoes[1].name);
        // up over the filter row under the tabs, then on to the tabs
        Key(host, Engine.Key.Up);
        Assert.Same(Game.Tests.Contest.Bar.dressFilters, host.Runtime.eventSystem.focus.current!.gameObject.GetComponentInParent<Game.Ui.SwatchRow>());
        Key(host, Engine.Key.Up);
        var row = host.Runtime.eventSystem.focus.current!.gameObject.GetComponentInParent<ScrollRect>();
        Assert.Equal("DressCategories", row?.name);
        RingOn(host, Focused(host)!);
        // back down over the filter row into the items: where the list last had the focus
        Key(host, Engine.Key.Down);
        Assert.Same(Game.Tests.Contest.Bar.dressFilters, host.Runtime.eventSystem.focus.current!.gameObject.GetComponentInParent<Game.Ui.SwatchRow>());
        Key(host, Engine.Key.Down);
        RingOn(host, shoes[1].name);
        Key(host, Engine.Key.Enter);
        host.Advance(0.5);
        Assert.Same(shoes[1].record.item, WardrobeCategory.Of(Cat.Shoes).slots(Game.Tests.Contest.Refs)[0]!.sprite);
        Assert.False(host.IsActive("PreviewPanel"));
    }

    [Fact]
    public void An_item_scrolled_out_of_sight_by_the_wheel_lets_the_focus_go_and_an_arrow_goes_on_from_its_place()
    {
        using var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        Game.Tests.Contest.OpenCategory(host, Cat.Shoes);
        var shoes = Game.Tests.Contest.Bar.Buttons(Cat.Shoes);
        FocusOn(host, shoes[0].name);
        var rt = host.Runtime;
        rt.input.pointer = shoes[^1].rectTransform.WorldBounds().center with { X = 540 };
        rt.input.pointerOver = true;
        rt.input.wheel = -20;
        host.Step(2);
        Assert.True(shoes[0].gameObject.GetComponentInParent<ScrollRect>()!.horizontalNormalizedPosition > 0.9f);
        // out of sight: no focus, so no ring hidden on a shoe Enter would press
        Assert.Null(Focused(host));
        Assert.False(host.IsActive("FocusRing"));
        Key(host, Engine.Key.Right);
        RingOn(host, Focused(host)!);
        Assert.Contains(shoes, s => s.name == Focused(host));
    }
}
