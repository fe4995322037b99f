using Engine;
using Game;

namespace Game.Tests;

/// <summary>Stepping back and forward through the contest's looks: the items and points of each step come back exactly.</summary>
public class HistoryTests
{
    static readonly Cat[] Used = { Cat.Shoes, Cat.Purse, Cat.Dress };

    static ItemHandler First(Cat c) => Contest.Bar.Buttons(c).First(h => !h.record.locked);
    static bool Worn(Cat c) => WardrobeCategory.Of(c).slots(Contest.Refs).All(s => s!.sprite != null && s.sprite == First(c).record.item);
    static int Points(HeadlessHost host, Cat c) => host.Prefs.GetInt(WardrobeCategory.Of(c).pointsKey, -1);

    static HeadlessHost Open() => Contest.Open(Contest.UnlockCategories, l => { foreach (var c in Used) ((ItemRecord)WardrobeCategory.Of(c).records(l[0])[0]).locked = false; });

    // "wear X" and "off X" press X's first item (taking it off when worn); "reset" is the look reset, "category"
    // the category undo of the open list, "undo"/"redo" the step pair (by key when written "ctrl+z"/"ctrl+y")
    static void Do(HeadlessHost host, string step)
    {
        var parts = step.Split(' ');
        switch (parts[0])
        {
            case "wear" or "off":
                var c = Enum.Parse<Cat>(parts[1]);
                Contest.OpenCategory(host, c);
                Assert.Equal(parts[0] == "off", Worn(c));
                host.Press(First(c).name);
                break;
            case "reset": host.Press("ResetCharacterState"); break;
            case "category": host.Press("UndoCLick"); break;
            case "undo": host.Press("Undo"); break;
            case "redo": host.Press("Redo"); break;
            case "ctrl+z": host.Runtime.input.keys.Add(Key.Undo); host.Advance(1 / 60.0); break;
            case "ctrl+y": host.Runtime.input.keys.Add(Key.Redo); host.Advance(1 / 60.0); break;
            default: throw new ArgumentException(step);
        }
    }

    public static TheoryData<string, string> Steps => new()
    {
        { "wear Shoes, wear Dress, reset, undo", "Shoes Dress" },
        { "wear Shoes, wear Dress, reset, undo, redo", "" },
        { "wear Shoes, wear Dress, reset, undo, undo, undo, redo, redo", "Shoes Dress" },
        { "wear Shoes, off Shoes, undo", "Shoes" },
        { "wear Shoes, off Shoes, undo, undo", "" },
        { "wear Shoes, wear Purse, category, undo", "Shoes Purse" },
        { "wear Shoes, wear Purse, category, undo, redo", "Shoes" },
        { "wear Shoes, wear Purse, category, reset, undo, undo, undo", "Shoes" },
        // a new step ends the way forward
        { "wear Shoes, undo, wear Purse, redo", "Purse" },
        // nothing to step to: the look stays
        { "undo, redo, wear Shoes, redo", "Shoes" },
        { "wear Shoes, wear Purse, ctrl+z", "Shoes" },
        { "wear Shoes, wear Purse, ctrl+z, ctrl+z, ctrl+y", "Shoes" },
    };

    [Theory, MemberData(nameof(Steps))]
    public void Each_step_brings_back_the_items_and_points_before_it(string steps, string worn)
    {
        using var host = Open();
        foreach (var s in steps.Split(", ")) Do(host, s);
        var expected = worn.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Cat>).ToHashSet();
        foreach (var c in Used)
        {
            // a list is built when first opened
            Contest.OpenCategory(host, c);
            bool on = expected.Contains(c);
            Assert.True(on == Worn(c), $"{c} worn: {Worn(c)}");
            Assert.Equal(on ? First(c).record.itemPoints : 0, Points(host, c));
            Assert.Equal(on, First(c).isSelected);
        }
    }

    [Fact]
    public void A_bought_item_stays_bought_when_its_wearing_is_undone_and_a_try_on_put_back_is_no_step()
    {
        using var host = Contest.Open(p => { Contest.UnlockCategories(p); p.SetInt("coins", 500); }, l =>
        {
            var recs = WardrobeCategory.Of(Cat.Shoes).records(l[0]);
            ((ItemRecord)recs[0]).locked = false;
            var locked = (ItemRecord)recs[1];
            locked.locked = true; locked.priceInCoins = 100; locked.priceInDiamonds = 0;
        });
        var shoes = WardrobeCategory.Of(Cat.Shoes);
        Contest.OpenCategory(host, Cat.Shoes);
        var buttons = Contest.Bar.Buttons(Cat.Shoes);
        host.Press(buttons[0].name);
        // the try-on, put back by closing its offer, leaves the first shoes as the last step
        host.Press(buttons[1].name);
        host.Press("BuyPanelCrossBtn");
        Assert.Equal(1, DressingHistory.instance!.BackSteps);
        // the try-on bought, then its wearing undone: the shoes go, the purchase and the price stay
        host.Press(buttons[1].name);
        host.Press("coinsButton");
        Assert.True(host.Prefs.HasKey(shoes.Own(buttons[1].record)));
        host.Press("Undo");
        Assert.Same(buttons[0].record.item, shoes.slots(Contest.Refs)[0]!.sprite);
        Assert.Equal(buttons[0].record.itemPoints, Points(host, Cat.Shoes));
        Assert.True(host.Prefs.HasKey(shoes.Own(buttons[1].record)));
        Assert.Equal(400, host.Prefs.GetInt("coins"));
        Assert.False(buttons[1].record.locked);
    }

    [Fact]
    public void The_undo_key_does_nothing_while_the_pause_panel_covers_the_controls()
    {
        using var host = Open();
        Do(host, "wear Shoes");
        host.Press("display");
        host.Advance(0.5);
        Do(host, "ctrl+z");
        Assert.True(Worn(Cat.Shoes));
    }
}
