using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Scenes;
using Game.Wardrobe;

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
        Assert.Equal(1, EngineObject.FindObjectOfType<DressingHistory>(includeInactive: true)!.BackSteps);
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

/// <summary>The same steps in the free dresser: wear, take-off, colourway, reset and the lipstick tool each come back exactly.</summary>
public class FreeDresserHistoryTests
{
    // list code, item-button template and model slot of the lists the steps use
    internal static readonly Dictionary<string, (int code, string template)> Lists = new()
    {
        ["top"] = (0, "shirtBtn"), ["dress"] = (10, "dressBtn"), ["shoes"] = (17, "shoeBtn"), ["lipstick"] = (1, "lipstickBtn"),
        ["eyeliner"] = (2, "eyeLinerBtn"),
    };

    static void Page(HeadlessHost host, bool makeup)
    {
        if (host.IsActive("makeupItemList") == makeup) return;
        host.Press(makeup ? "makeupBtn" : "showDressupItems");
        host.Advance(0.5);
    }

    // the picture "dress 2" or "dress 2.3" (its fourth colourway) names
    static Sprite? Picture(string slot, string which)
    {
        var ids = which.Split('.').Select(int.Parse).ToArray();
        var item = GameManager.instance!.rows[Lists[slot].code][ids[0]].item;
        return ids.Length == 1 ? item.item : item.colourways![ids[1]].item;
    }

    // "top 2" presses that item (taking it off when worn), "dress 2.3" its colourway, "tool" applies the lipstick
    // tool's shade, "reset" the look reset; "undo"/"redo" the step pair, by key when written "ctrl+z"/"ctrl+y"
    static void Do(HeadlessHost host, string step)
    {
        var parts = step.Split(' ');
        switch (parts[0])
        {
            case "reset": host.Press("ResetLook"); break;
            case "undo": host.Press("Undo"); break;
            case "redo": host.Press("Redo"); break;
            case "ctrl+z": host.Runtime.input.keys.Add(Key.Undo); host.Advance(1 / 60.0); break;
            case "ctrl+y": host.Runtime.input.keys.Add(Key.Redo); host.Advance(1 / 60.0); break;
            case "tool": Page(host, true); host.OpenList(1); host.Get<LipstickTool>("lipstickDrag").Apply(); break;
            default:
                host.Press(Card(host, step));
                break;
        }
    }

    /// <summary>Shows the button "dress 2" (or its colourway "dress 2.3") names and gives its name.</summary>
    internal static string Card(HeadlessHost host, string item)
    {
        var parts = item.Split(' ');
        var (code, template) = Lists[parts[0]];
        Page(host, FreeList.ByCode(code)!.makeup);
        host.OpenList(code);
        var ids = parts[1].Split('.');
        var card = $"{template}_{ids[0]}";
        if (ids.Length == 2)
        {
            var opener = host.Get(card).transform.Children.Select(c => c.gameObject).First(c => c.name.StartsWith("openVariations_", StringComparison.Ordinal));
            if (!host.IsActive("variations_" + opener.name["openVariations_".Length..])) host.Press($"{card}/{opener.name}");
            card += "_" + ids[1];
        }
        return card;
    }

    public static TheoryData<string, string> Steps => new()
    {
        { "top 2, shoes 1, reset, undo", "top 2, shoes 1" },
        { "top 2, shoes 1, reset, undo, redo", "" },
        // a dress takes the top off; a step back puts the top on again and the dress off
        { "top 2, dress 2, undo", "top 2" },
        { "dress 2, dress 2.3, undo", "dress 2" },
        { "dress 2, dress 2.3, undo, undo, redo, redo", "dress 2.3" },
        { "shoes 1, shoes 1, undo", "shoes 1" },
        // a new step ends the way forward
        { "top 2, undo, shoes 1, redo", "shoes 1" },
        // resetting a bare model is no step
        { "top 2, reset, reset, undo", "top 2" },
        { "lipstick 4, lipstick 4, tool, undo", "" },
        { "lipstick 4, lipstick 4, tool, undo, redo", "lipstick 4" },
        { "top 2, shoes 1, ctrl+z, ctrl+z, ctrl+y", "top 2" },
    };

    [Theory, MemberData(nameof(Steps))]
    public void Each_step_brings_back_what_the_model_wore_before_it(string steps, string worn)
    {
        using var host = Dresser.Open("freeMode");
        foreach (var s in steps.Split(", ")) Do(host, s);
        var expected = worn.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(w => w.Split(' ')).ToDictionary(p => p[0], p => p[1]);
        var m = Dresser.Model;
        foreach (var slot in Lists.Keys)
            Assert.True((expected.TryGetValue(slot, out var w) ? Picture(slot, w) : null) == m.Worn(slot), $"{slot}: {m.Worn(slot)?.texture.Path}");
        // the model's own top shows exactly where nothing is worn over it
        Assert.Equal(m.Worn("top") == null && m.Worn("dress") == null, m.slots["defaultTop"].enabled);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
