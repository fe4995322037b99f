using Engine;
using Game;

namespace Game.Tests;

/// <summary>The keyboard focus: reading order over what a player could press, wrapping, pressing, following a list.</summary>
public class FocusTests
{
    static void Key(HeadlessHost host, Key k) { host.Runtime.input.keys.Add(k); host.Step(); }
    static string? Focused(HeadlessHost host) => host.Runtime.eventSystem.focus.current?.name;

    [Fact]
    public void Tab_goes_over_a_panels_controls_in_reading_order_and_nothing_it_covers()
    {
        using var host = Game.Tests.Contest.Open();
        host.Press("display");
        host.Advance(0.5);
        Assert.Equal(new[] { "GameResumed", "GameRestart", "GamePaused" }, host.Runtime.eventSystem.focus.Order().Select(s => s.name));
        Key(host, Engine.Key.Tab);
        Assert.Equal("GameResumed", Focused(host));
        Assert.True(host.IsActive("FocusRing"));
        Key(host, Engine.Key.ShiftTab);
        Assert.Equal("GamePaused", Focused(host));
        Key(host, Engine.Key.Down);
        Assert.Equal("GameResumed", Focused(host));
        Key(host, Engine.Key.Space);
        host.Advance(0.3);
        Assert.False(host.IsActive("PausePanel"));
    }

    [Fact]
    public void Moving_along_an_item_list_scrolls_it_to_keep_the_focused_item_in_view_and_Enter_wears_it()
    {
        using var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories);
        Game.Tests.Contest.OpenCategory(host, Cat.Shoes);
        var items = Game.Tests.Contest.Bar.Buttons(Cat.Shoes);
        var last = items[^1];
        var list = last.gameObject.GetComponentInParent<ScrollRect>()!;
        Assert.True(list.horizontalNormalizedPosition < 0.1f);
        // Tab to the first item, then along the row to the last
        for (int i = 0; i < 60 && Focused(host) != items[0].name; i++) Key(host, Engine.Key.Tab);
        Assert.Equal(items[0].name, Focused(host));
        for (int i = 1; i < items.Count; i++) Key(host, Engine.Key.Right);
        Assert.Equal(last.name, Focused(host));
        Assert.True(list.horizontalNormalizedPosition > 0.9f, $"list at {list.horizontalNormalizedPosition}");
        Key(host, Engine.Key.Enter);
        Assert.Same(last.record.item, WardrobeCategory.Of(Cat.Shoes).slots(Game.Tests.Contest.Refs)[0]!.sprite);
    }
}
