/*
 * Checks that the marks drawn on cards, tabs, level buttons and picks match the state each control
 * is in. Every test brings controls into known states through the save or through presses, then
 * calls Only with the one mark expected and the full list for that kind of control. Only relies on
 * Shows, which looks for a child by the mark's name and asks Faded whether a parent makes it
 * invisible. Focus moves the keyboard focus to a control so that its ring can be checked the same
 * way.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Wardrobe;

/// <summary>
/// Every state a control shows (locked, owned, worn or chosen, open, focused) has a shape of its own besides its
/// colour: the state's mark is drawn, and the other states' marks are not.
/// </summary>
public sealed class StateMarkTests
{
    /// <summary>
    /// Walks from the object up to the root, because a see-through CanvasGroup on any ancestor
    /// hides the mark while it is still active. An alpha of 0.01 counts as faded and 0.02 does not,
    /// and a disabled group is ignored.
    /// </summary>
    static bool Faded(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, alpha: <= 0.01f }) return true;
        return false;
    }

    // drawn: active, with a picture, not see-through
    static bool Shows(GameObject control, string mark) =>
        control.transform.Find(mark) is { } t && t.gameObject.activeInHierarchy && !Faded(t.gameObject)
        && t.gameObject.GetComponent<Image>() is { sprite: not null } i && i.color.a > 0.5f;

    /// <summary>
    /// Exactly the given mark may be drawn out of the list, and null means none of them. With
    /// "Lock" and ItemMarks, the lock must show and the other three must not. A mark missing from
    /// the list goes unchecked, so a new mark has to be added to its array.
    /// </summary>
    static void Only(string state, GameObject control, string? mark, string[] marks)
    {
        foreach (var m in marks)
            Assert.True(Shows(control, m) == (m == mark), $"{state} {control.name}: the mark '{m}' is {(m == mark ? "not drawn" : "drawn")}");
    }

    static void Focus(HeadlessHost host, GameObject control)
    {
        var focus = host.Runtime.eventSystem.focus;
        // Steps forward until the control has the focus, at most one move more than there are
        // controls, which allows a full round even when nothing is focused at first. The assertion
        // below fails if the control is not in the order.
        for (int i = 0; i <= focus.Order().Count && focus.current?.gameObject != control; i++) focus.Move(1);
        Assert.Same(control, focus.current?.gameObject);
        // The ring is looked for only after a step has run with the new focus.
        host.Step();
    }

    /// <summary>
    /// These are the names of child objects under the card, which Shows looks up directly.
    /// </summary>
    static readonly string[] ItemMarks = { "Lock", ItemHandler.OwnedMark, "Tick", "FocusRing" };

    [Fact]
    public void An_items_card_marks_locked_owned_worn_and_focused_each_with_its_own_shape()
    {
        using var host = Contest.Open(p => p.SetInt("coins", 100000));
        Contest.OpenCategory(host, Cat.Dress);
        var dresses = Contest.Bar.Buttons(Cat.Dress);
        // The dress must have a price in coins, because the purchase below is paid with the coins
        // button. The handler is kept, so the same card can be checked after its state has
        // changed.
        var bought = dresses.First(d => d.record.locked && d.record.priceInCoins > 0);
        host.Press(bought.name);
        host.Press("coinsButton");
        host.Step();
        // Picked after the purchase, so the standings already reflect it. The first free dress
        // will be worn and the second left alone. ToArray fixes the choice, which a lazy query
        // would make again at each use.
        var free = dresses.Where(d => d.standing == Standing.Free).Take(2).ToArray();
        var locked = dresses.First(d => d.standing == Standing.Locked);
        // another piece worn, so the bought one is only owned
        host.Press(free[0].name);
        host.Step();
        var cases = new (string state, ItemHandler item, string? mark)[]
        {
            ("free", free[1], null),
            ("locked", locked, "Lock"),
            ("owned", bought, ItemHandler.OwnedMark),
            ("worn", free[0], "Tick"),
        };
        foreach (var (state, item, mark) in cases) Only(state, item.gameObject, mark, ItemMarks);
        Focus(host, free[1].gameObject);
        Only("focused", free[1].gameObject, "FocusRing", ItemMarks);
        // a piece owned and worn shows both
        host.Press(bought.name);
        host.Step();
        // Only allows a single mark, so the pair is checked with Shows directly.
        Assert.True(Shows(bought.gameObject, ItemHandler.OwnedMark) && Shows(bought.gameObject, "Tick"));
        // Putting on the bought dress replaces the free one, whose tick must go.
        Assert.False(Shows(free[0].gameObject, "Tick"));
    }

    static readonly string[] TabMarks = { "Open", "CategoryLock", "FocusRing" };

    [Fact]
    public void The_open_category_tab_is_marked_and_moves_with_the_list_a_locked_tab_shows_its_lock()
    {
        using var host = Contest.Open();
        Contest.OpenCategory(host, Cat.Dress);
        // Both tabs are fetched once and checked again after each change, which proves that the
        // mark moves between the same two objects.
        var dress = host.Get(Contest.Control(Cat.Dress));
        var tops = host.Get(Contest.Control(Cat.Top));
        Only("open", dress, "Open", TabMarks);
        Only("closed", tops, null, TabMarks);
        Contest.OpenCategory(host, Cat.Top);
        Only("open", tops, "Open", TabMarks);
        Only("closed", dress, null, TabMarks);
        Focus(host, dress);
        Only("focused", dress, "FocusRing", TabMarks);
        // The button of the row that holds the open category carries the mark too: dress-up for
        // tops, make-up once lipstick is open.
        Only("open", host.Get("OnDressUpClick"), "Open", TabMarks);
        Only("closed", host.Get("OnMakeUpClick"), null, TabMarks);
        Contest.OpenCategory(host, Cat.Lipstick);
        Only("open", host.Get("OnMakeUpClick"), "Open", TabMarks);
        Only("closed", host.Get("OnDressUpClick"), null, TabMarks);
        // Takes the first category that has both a lock and a tab, and First throws if there is
        // none. The tab's row must be showing at this point, since Shows wants the mark active in
        // the hierarchy.
        var locked = WardrobeCategory.All.Where(c => c.locked != null && c.control != null).Select(c => host.Get(c.control!.op)).First();
        Only("locked", locked, "CategoryLock", TabMarks);
        Only("open", host.Get(Contest.Control(Cat.Lipstick)), "Open", TabMarks);
    }

    [Fact]
    public void The_free_dressers_open_tab_and_worn_piece_are_marked()
    {
        using var host = Dresser.Open();
        // The tabs are recognised by the start of their name, and any two will do, because the
        // test only compares the open one with a closed one.
        var tabs = host.Runtime.FindObjectsOfType<Button>(false).Where(b => b.name.StartsWith("hideLastSelectedList_", StringComparison.Ordinal)).Take(2).ToArray();
        host.Press(tabs[0].name);
        host.Advance(0.2);
        Only("open", tabs[0].gameObject, "Open", TabMarks);
        Only("closed", tabs[1].gameObject, null, TabMarks);
        host.Press(tabs[1].name);
        host.Advance(0.2);
        Only("open", tabs[1].gameObject, "Open", TabMarks);
        Only("closed", tabs[0].gameObject, null, TabMarks);
        // Sorting by name makes the two chosen cards the same on each run, whatever order the
        // search returns.
        var cards = host.Runtime.FindObjectsOfType<FreeItemButton>(false).Select(b => b.gameObject).OrderBy(g => g.name, StringComparer.Ordinal).Take(2).ToArray();
        string[] marks = { "Tick", "FocusRing" };
        host.Press(cards[1].name);
        host.Step();
        Only("worn", cards[1], "Tick", marks);
        Only("not worn", cards[0], null, marks);
        // A second press on a worn piece takes it off, so the tick must disappear again.
        host.Press(cards[1].name);
        host.Step();
        Only("taken off", cards[1], null, marks);
    }

    static readonly string[] LevelMarks = { "Lock", "Done", "Current", "FocusRing" };

    [Fact]
    public void A_levels_button_marks_locked_done_and_the_chosen_level()
    {
        // The save gives four neighbouring levels different states. SubChapters at 2 leaves levels
        // 0 to 2 open and level 3 locked, the stored key for level 0 makes it done although its
        // value is 0, and FreePlayLevel picks level 1 as the current one.
        using var host = FreePlay.Chapter(p =>
        {
            p.SetInt(SaveKeys.SubChapters.Name, 2);
            p.SetInt(SaveKeys.FreeLevelDone.NameOf(0), 0);
            p.SetInt(SaveKeys.FreePlayLevel.Name, 1);
        });
        GameObject Level(int i) => host.Get("PlayGamesss_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Only("done", Level(0), "Done", LevelMarks);
        Only("chosen", Level(1), "Current", LevelMarks);
        Only("open", Level(2), null, LevelMarks);
        Only("locked", Level(3), "Lock", LevelMarks);
        // Level 2 is used because it carries no mark of its own, so the ring is the only one
        // expected.
        Focus(host, Level(2));
        Only("focused", Level(2), "FocusRing", LevelMarks);
    }

    static readonly string[] PickMarks = { "Lock", "Chosen", "FocusRing" };

    [Fact]
    public void The_avatar_in_use_and_the_chosen_model_carry_a_tick_a_locked_avatar_its_lock()
    {
        // two wins: the first three avatars are open, the fourth wants four
        using var host = Menu.Open(p => { p.SetInt("CurrentAvatar", 1); p.SetInt(SaveKeys.GamesWon.Name, 2); });
        host.Press("showUserProfilePanel");
        host.Press("EditAvatar");
        host.Step();
        Only("chosen", host.Get("AvatarSelection_1"), "Chosen", PickMarks);
        Only("open", host.Get("AvatarSelection_0"), null, PickMarks);
        // Choosing another avatar must move the tick, so both the new and the former choice are
        // checked.
        host.Press("AvatarSelection_0");
        host.Step();
        Only("chosen", host.Get("AvatarSelection_0"), "Chosen", PickMarks);
        Only("open", host.Get("AvatarSelection_1"), null, PickMarks);
        Only("locked", host.Get("AvatarSelection_3"), "Lock", PickMarks);
        Focus(host, host.Get("AvatarSelection_2"));
        Only("focused", host.Get("AvatarSelection_2"), "FocusRing", PickMarks);
        // The panels are closed from the top down, the avatars before the profile under them, to
        // get back to the menu where the model panel is opened.
        host.Press("CLOSEAvatarsPanel");
        host.Press("closeUserSelectionPanel");
        host.Press("showModelSelectionPanel");
        host.Step();
        var models = host.Runtime.FindObjectsOfType<Button>(false).Where(b => b.name.StartsWith("showModel_", StringComparison.Ordinal)).OrderBy(b => b.name, StringComparer.Ordinal).ToArray();
        host.Press(models[1].name);
        host.Step();
        // A model's tick sits under its Border child and not directly under the button, so Shows
        // is asked about the border. For a model that is not chosen the whole border is inactive.
        Assert.True(Shows(models[1].gameObject.transform.Find("Border")!.gameObject, "Chosen"), "the chosen model has no tick");
        Assert.False(models[0].gameObject.transform.Find("Border")!.gameObject.activeInHierarchy);
    }
}
