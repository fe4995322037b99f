/*
 * Opens the contest or the free dresser in a headless host, presses the filter row's controls as a
 * player would, and compares the names of the visible cards with names worked out from the item
 * records. RowShows checks the row and Shown reads the list, both in order, so a wrong order fails
 * as well as a wrong set. Contest.Bar and GameManager.instance stand for the current scene, so
 * what was taken from them is fetched again after a scene change. A test that needs both scenes
 * disposes the contest host before it opens the dresser.
 */
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Match;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// The filter row over both dressers' lists: a swatch per colour family the open list has, each showing exactly that
/// family's items, "All" bringing the list back, the contest's free and owned choices, nothing kept past the scene,
/// and the focus ring moving over the row by direction.
/// </summary>
public class ColourFilterTests
{
    /// <summary>
    /// Queues the key and runs a step, so the effect can be checked on return. Inside this class
    /// the bare name Key means this method, which is why the calls spell out Engine.Key.
    /// </summary>
    static void Key(HeadlessHost host, Key k) { host.Runtime.input.keys.Add(k); host.Step(); }

    // pressed as a player would, by the control's own address
    static void Press(HeadlessHost host, Component c) => host.Press(ControlDriver.AddressOf(host.Runtime, c.gameObject));

    /// <summary>
    /// A card counts only if its parents are active too. The query is lazy: it reads the cards when
    /// the assertion walks it, and keeps their order.
    /// </summary>
    static IEnumerable<string> Shown(IEnumerable<Component> cards) => cards.Where(c => c.gameObject.activeInHierarchy).Select(c => c.name);

    /// <summary>
    /// The list's code, which serves both OpenList and the index into gm.rows.
    /// </summary>
    static int Dresses => FreeList.All.First(l => l.source == Cat.Dress).code;

    /// <summary>
    /// activeSelf reads the mark's own switch, whatever the state of the row around it.
    /// </summary>
    static bool Chosen(Component control) => control.transform.Find("Chosen")!.gameObject.activeSelf;

    // the row shows exactly these swatches, in this order, and only the chosen one (or "All") is marked
    static void RowShows(SwatchRow row, IReadOnlyList<string> families, string? chosen)
    {
        var content = row.colours.content!;
        // Inactive children are left out, so a swatch may exist for a family the open list lacks
        // as long as it is switched off. Any other active child would break the match below, so
        // "All" and the chips must sit outside this content.
        var shown = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i).gameObject).Where(g => g.activeSelf).Select(g => g.name).ToList();
        Assert.Equal(families.Select(f => "ChooseColour_" + f), shown);
        foreach (var f in families)
        {
            // When chosen is null no family equals it, so each swatch must be unmarked.
            Assert.Equal(f == chosen, Chosen(row.SwatchOf(f)!));
            // each family has its own picture, not the stand-in for a missing one
            Assert.False(row.SwatchOf(f)!.GetComponent<Image>()!.sprite!.texture.IsPlaceholder, f);
        }
        Assert.Equal(chosen == null, Chosen(row.allColours));
    }

    public static TheoryData<int> Levels => new() { 0, 3, 9 };

    [Theory, MemberData(nameof(Levels))]
    public void In_the_contest_each_swatch_shows_exactly_its_family_of_every_list_and_All_brings_the_list_back(int level)
    {
        using var host = Contest.Open(p => { p.SetInt("selectedLevel", level); Contest.UnlockCategories(p); });
        int swatchesSeen = 0;
        foreach (var control in WardrobeCategory.All.Where(c => c.control != null))
        {
            // A category without an active control on this level is passed over; the count at the
            // end keeps a run that skips too much from passing.
            if (!host.IsActive(control.control!.op)) continue;
            Contest.OpenCategory(host, control.cat);
            // Categories can share a state, and their buttons then form one list. The order built
            // here is the order the assertions below expect.
            var buttons = WardrobeCategory.InState(control.state).SelectMany(c => Contest.Bar.Buttons(c.cat)).ToList();
            if (buttons.Count == 0) continue;
            var row = control.makeup ? Contest.Bar.makeupFilters! : Contest.Bar.dressFilters!;
            // Walks the colour table, not the buttons, which gives table order without repeats. If
            // the table ran red, blue, green and the buttons were green, red, green, this would
            // give red, green.
            var families = ItemStyle.Colours.Where(f => buttons.Any(b => b.record.colour == f)).ToList();
            RowShows(row, families, null);
            foreach (var f in families)
            {
                // Swatches are pressed one after another with no "All" between them, so each press
                // has to replace the family before it, not add to it.
                Press(host, row.SwatchOf(f)!);
                Assert.Equal(buttons.Where(b => b.record.colour == f).Select(b => b.name), Shown(buttons));
                RowShows(row, families, f);
                swatchesSeen++;
            }
            // This also readies the next pass, which expects "All" to be marked as soon as its
            // category opens.
            Press(host, row.allColours);
            Assert.Equal(buttons.Select(b => b.name), Shown(buttons));
            RowShows(row, families, null);
        }
        Assert.True(swatchesSeen > 20, $"only {swatchesSeen} swatches on level {level}");
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void The_contest_s_free_and_owned_choices_show_the_free_the_bought_or_both_and_say_so_when_nothing_is_left()
    {
        using var host = Contest.Open(p => p.SetInt("coins", 100000));
        Contest.OpenCategory(host, Cat.Dress);
        var dresses = Contest.Bar.Buttons(Cat.Dress);
        var row = Contest.Bar.dressFilters!;
        // one dress bought with coins; the level's others are free or for sale
        var bought = dresses.First(d => d.record.locked && d.record.priceInCoins > 0);
        host.Press(bought.name);
        host.Press("coinsButton");
        // ToArray takes the names at the moment of the call, so the calls must come after the
        // purchase to see the new standing.
        string[] Where(Func<ItemHandler, bool> f) => dresses.Where(f).Select(d => d.name).ToArray();
        var free = Where(d => d.standing == Standing.Free);
        var owned = Where(d => d.standing == Standing.Owned);
        Assert.Equal(new[] { bought.name }, owned);
        Assert.NotEmpty(free);
        // With free, owned and locked dresses all present, the four cases below expect four
        // different lists, so none can pass for another.
        Assert.Contains(dresses, d => d.standing == Standing.Locked);

        // The cases run in order and build on each other: each press flips one chip and leaves the
        // other as it was. Both on shows free and owned together; both off shows everything,
        // locked dresses included.
        var cases = new (string press, bool freeOn, bool ownedOn, string[] shown)[]
        {
            (InGameplayUIManager.FreeWord, true, false, free),
            (InGameplayUIManager.OwnedWord, true, true, Where(d => d.standing != Standing.Locked)),
            (InGameplayUIManager.FreeWord, false, true, owned),
            (InGameplayUIManager.OwnedWord, false, false, Where(_ => true)),
        };
        foreach (var (press, freeOn, ownedOn, shown) in cases)
        {
            Press(host, row.ChipOf(press)!);
            Assert.Equal(shown, Shown(dresses));
            Assert.Equal((freeOn, ownedOn), (Chosen(row.ChipOf(InGameplayUIManager.FreeWord)!), Chosen(row.ChipOf(InGameplayUIManager.OwnedWord)!)));
            Assert.False(host.IsActive("dressNothing"));
        }

        // a colour and a standing together: the free pieces of that colour; none at all says so
        var colour = dresses.First(d => d.standing == Standing.Free).record.colour;
        Press(host, row.SwatchOf(colour)!);
        Press(host, row.ChipOf(InGameplayUIManager.FreeWord)!);
        Assert.Equal(Where(d => d.standing == Standing.Free && d.record.colour == colour), Shown(dresses));
        // The colour of a dress not owned, with no owned dress in that colour. Since one dress was
        // bought, this is any colour but that dress's own.
        var noneBought = dresses.Where(d => d.standing != Standing.Owned).Select(d => d.record.colour).First(c => dresses.All(d => d.record.colour != c || d.standing != Standing.Owned));
        Press(host, row.SwatchOf(noneBought)!);
        // Free is still on from the step above, so this press turns it off; the next turns Owned
        // on. Owned dresses in a colour without any leave the list empty.
        Press(host, row.ChipOf(InGameplayUIManager.FreeWord)!);
        Press(host, row.ChipOf(InGameplayUIManager.OwnedWord)!);
        Assert.Empty(Shown(dresses));
        Assert.True(host.IsActive("dressNothing"));
        // "All" clears the colour only. The Owned chip stays on, so the bought dress comes back
        // and not the whole list.
        Press(host, row.allColours);
        Assert.Equal(owned, Shown(dresses));
        Assert.False(host.IsActive("dressNothing"));
    }

    [Fact]
    public void A_chosen_colour_follows_to_a_list_that_has_it_and_nothing_is_kept_after_the_scene_changes()
    {
        using var host = Contest.Open(Contest.UnlockCategories);
        var row = Contest.Bar.dressFilters!;
        // two lists of the page with a colour in common, and a colour of the first that the second lacks
        var lists = new[] { Cat.Dress, Cat.Shoes, Cat.Purse, Cat.Top, Cat.Bottom };
        foreach (var c in lists) Contest.OpenCategory(host, c);
        List<string> Colours(Cat c) => Contest.Bar.Buttons(c).Select(h => h.record.colour).ToList();
        // The pair is ordered, because Except works one way. If x had red and blue and y had red
        // and green, shared would be red and only would be blue. First throws if no pair fits.
        var (a, b) = lists.SelectMany(x => lists.Select(y => (x, y)))
            .First(p => p.x != p.y && Colours(p.x).Intersect(Colours(p.y)).Any() && Colours(p.x).Except(Colours(p.y)).Any());
        var shared = Colours(a).Intersect(Colours(b)).First();
        var only = Colours(a).Except(Colours(b)).First();
        var second = Contest.Bar.Buttons(b);
        // The loop above left the last list open, so the first of the pair is opened again.
        Contest.OpenCategory(host, a);
        Press(host, row.SwatchOf(shared)!);
        Contest.OpenCategory(host, b);
        Assert.Equal(second.Where(s => s.record.colour == shared).Select(s => s.name), Shown(second));
        RowShows(row, ListFilter.Families(Colours(b)), shared);
        Contest.OpenCategory(host, a);
        Press(host, row.SwatchOf(only)!);
        Press(host, row.ChipOf(InGameplayUIManager.FreeWord)!);
        Contest.OpenCategory(host, b);
        // The second list lacks the chosen colour, so the colour is dropped on the switch, while
        // the Free chip stays on and still narrows the list.
        Assert.Null(Contest.Bar.filter.colour);
        Assert.Equal(second.Where(s => s.standing == Standing.Free).Select(s => s.name), Shown(second));

        // a new contest starts with everything shown
        host.Load((int)Scenes.Game1);
        // The scene was loaded in the same host, so a filter kept from the contest before would
        // show in the checks below.
        host.Advance(1.2);
        host.Press("LetsGo");
        host.Advance(1);
        Contest.OpenCategory(host, Cat.Dress);
        var dresses = Contest.Bar.Buttons(Cat.Dress);
        Assert.Equal(dresses.Select(d => d.name), Shown(dresses));
        Assert.True(Chosen(Contest.Bar.dressFilters!.allColours));
        // Free was on when the old scene was left, so an unmarked chip here shows that it was
        // reset.
        Assert.False(Chosen(Contest.Bar.dressFilters!.ChipOf(InGameplayUIManager.FreeWord)!));

        // and so does the free dresser after a restart
        host.Dispose();
        // The contest host's using disposes it once more when the method ends, so Dispose has to
        // bear a second call.
        using var dresser = Dresser.Open();
        dresser.OpenList(Dresses);
        var gm = GameManager.instance!;
        var family = gm.rows[Dresses][0].item.colour;
        Press(dresser, gm.filters!.SwatchOf(family)!);
        Assert.Equal(family, gm.filter.colour);
        dresser.Press("Restart");
        // The null check matters: an instance that is merely gone also differs from gm, and the
        // wait must last until the new one exists.
        dresser.AdvanceUntil(() => GameManager.instance != gm && GameManager.instance != null, 5, "the dresser again");
        dresser.Advance(0.5);
        if (dresser.IsActive("hideLevelsObjectivePanel")) { dresser.Press("hideLevelsObjectivePanel"); dresser.Advance(0.3); }
        dresser.OpenList(Dresses);
        var cards = GameManager.instance!.rows[Dresses];
        Assert.Null(GameManager.instance.filter.colour);
        Assert.Equal(cards.Select(c => c.name), Shown(cards));
    }

    [Fact]
    public void In_the_free_dresser_each_swatch_shows_exactly_its_family_of_every_list_and_hides_a_hidden_item_s_colours()
    {
        using var host = Dresser.Open();
        var gm = GameManager.instance!;
        int swatchesSeen = 0;
        foreach (var l in FreeList.All)
        {
            // Makeup and dress-up lists lie on separate tabs, so the tab is switched only when the
            // next list is on the other one.
            if (l.makeup && !host.IsActive("makeupItemList")) { host.Press("makeupBtn"); host.Advance(0.5); }
            if (!l.makeup && host.IsActive("makeupItemList")) { host.Press("showDressupItems"); host.Advance(0.5); }
            // the hair-cut list opens from its own tab, which has no list index
            host.OpenList(l.code);
            var cards = gm.rows[l.code];
            var families = ItemStyle.Colours.Where(f => cards.Any(c => c.item.colour == f)).ToList();
            // Here a list without colours is a failure, where the contest test passes over an
            // empty one.
            Assert.True(families.Count > 0, $"{l.name}: no colours");
            RowShows(gm.filters!, families, null);
            foreach (var f in families)
            {
                Press(host, gm.filters!.SwatchOf(f)!);
                Assert.Equal(cards.Where(c => c.item.colour == f).Select(c => c.name), Shown(cards));
                RowShows(gm.filters!, families, f);
                swatchesSeen++;
            }
            Press(host, gm.filters!.allColours);
            Assert.Equal(cards.Select(c => c.name), Shown(cards));
        }
        Assert.True(swatchesSeen > 50, $"only {swatchesSeen} swatches");

        // an item's open colour list goes when the item is filtered out, and does not come back on its own
        host.Press("showDressupItems");
        host.Advance(0.5);
        host.OpenList(Dresses);
        var dresses = gm.rows[Dresses];
        var first = dresses[0];
        Press(host, first.GetComponentsInChildren<Button>().First(b => b.name.StartsWith("openVariations_", StringComparison.Ordinal)));
        var strip = gm.strips[first];
        Assert.True(strip.activeInHierarchy);
        // The colour must differ from the first dress's, so that dress is hidden, and some dress
        // must have it, so there is a swatch to press.
        var other = ItemStyle.Colours.First(f => f != first.item.colour && dresses.Any(d => d.item.colour == f));
        Press(host, gm.filters!.SwatchOf(other)!);
        // activeSelf shows that the strip itself was switched off, not just hidden along with its
        // card. Otherwise it would reappear when the card does.
        Assert.False(strip.activeSelf);
        Press(host, gm.filters!.allColours);
        Assert.True(first.gameObject.activeInHierarchy);
        Assert.False(strip.activeSelf);
        host.AssertNoEngineExceptions();
    }

    [Fact]
    public void The_focus_ring_moves_by_direction_from_the_items_onto_the_row_along_it_and_back_down_to_what_it_shows()
    {
        using var host = Contest.Open(Contest.UnlockCategories);
        Contest.OpenCategory(host, Cat.Shoes);
        var shoes = Contest.Bar.Buttons(Cat.Shoes);
        var focus = host.Runtime.eventSystem.focus;
        // The limit ends the loop if Tab never reaches the shoe; the assertion after it then
        // reports where the focus stopped.
        for (int i = 0; i < 80 && focus.current?.name != shoes[0].name; i++) Key(host, Engine.Key.Tab);
        Assert.Equal(shoes[0].name, focus.current?.name);
        Key(host, Engine.Key.Up);
        var row = Contest.Bar.dressFilters!;
        // Only the row is checked, not which of its controls Up lands on, so the loop below steps
        // right until it meets a swatch.
        Assert.Same(row, focus.current!.gameObject.GetComponentInParent<SwatchRow>());
        // along the row to a swatch of a colour some shoes have, and Enter chooses it
        for (int i = 0; i < 12 && !(focus.current!.name.StartsWith("ChooseColour_", StringComparison.Ordinal)); i++) Key(host, Engine.Key.Right);
        var swatch = focus.current!.name;
        Assert.StartsWith("ChooseColour_", swatch);
        Key(host, Engine.Key.Right);
        Assert.NotEqual(swatch, focus.current!.name);
        Key(host, Engine.Key.Left);
        Assert.Equal(swatch, focus.current!.name);
        Key(host, Engine.Key.Enter);
        var family = swatch["ChooseColour_".Length..];
        Assert.Equal(family, Contest.Bar.filter.colour);
        // Taken after Enter, so it holds the filtered shoes. Assert.All passes on an empty list,
        // but shown[0] further down throws on one.
        var shown = shoes.Where(s => s.gameObject.activeInHierarchy).ToList();
        Assert.All(shown, s => Assert.Equal(family, s.record.colour));
        // Choosing a colour must leave the focus on the swatch, with the ring as its child, for
        // Down to start from there.
        Assert.True(host.IsActive("FocusRing") && host.Find("FocusRing")!.transform.parent == focus.current!.transform);
        // Down lands on the first shoe the filter shows; Up again goes back over the row to the category tabs
        Key(host, Engine.Key.Down);
        Assert.Equal(shown[0].name, focus.current?.name);
        Key(host, Engine.Key.Up);
        Key(host, Engine.Key.Up);
        Assert.Equal("DressCategories", focus.current!.gameObject.GetComponentInParent<ScrollRect>()?.name);

        // the free dresser's row the same way
        host.Dispose();
        using var dresser = Dresser.Open();
        dresser.OpenList(Dresses);
        var gm = GameManager.instance!;
        var dresses = gm.rows[Dresses];
        var dfocus = dresser.Runtime.eventSystem.focus;
        for (int i = 0; i < 80 && dfocus.current?.name != dresses[0].name; i++) Key(dresser, Engine.Key.Tab);
        Assert.Equal(dresses[0].name, dfocus.current?.name);
        Key(dresser, Engine.Key.Up);
        Assert.Same(gm.filters, dfocus.current!.gameObject.GetComponentInParent<SwatchRow>());
        for (int i = 0; i < 12 && !(dfocus.current!.name.StartsWith("ChooseColour_", StringComparison.Ordinal)); i++) Key(dresser, Engine.Key.Right);
        var picked = dfocus.current!.name["ChooseColour_".Length..];
        Key(dresser, Engine.Key.Enter);
        Assert.Equal(picked, gm.filter.colour);
        Key(dresser, Engine.Key.Down);
        // The expected card is the first of the picked colour, which need not be dresses[0], as
        // that one may now be hidden.
        Assert.Equal(dresses.First(d => d.item.colour == picked).name, dfocus.current?.name);
    }
}
