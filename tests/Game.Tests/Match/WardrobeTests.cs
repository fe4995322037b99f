/*
 * Drives the wardrobe by pressing its buttons in a headless match and checks slots, stored points,
 * prices, ownership keys and locks. Fixture gives a category one free and one locked record, and
 * Open applies it while the match is being set up, then opens that category. The small helpers
 * below read the outcome through the static Contest.Bar and Contest.Refs, so a match has to be
 * open before they are called. Most theories run once per Cat value; the others pick the
 * categories and prices where the rules differ. Time passes only through the host and its clock,
 * which is how a day-long unlock can be seen to end.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Scenes;
using Game.Services;
using Game.Wardrobe;

/// <summary>The wear, take-off, try-on and unlock paths, run on every category with the same shape.</summary>
public class WardrobeTests
{
    /// <summary>
    /// Built from the enum, so a new Cat value joins these theories by itself; it then needs at
    /// least two records in the first level, or Fixture fails.
    /// </summary>
    public static TheoryData<Cat> Categories => new(Enum.GetValues<Cat>());

    /// <summary>
    /// The tests derive their balances from these: Coins - 1 is one coin short, Diamonds + 5 leaves
    /// 5, and two ads mean one that only counts down and one that unlocks.
    /// </summary>
    const int Coins = 100, Diamonds = 30, AdsToWatch = 2;

    // position 0 free, position 1 locked with a coin and a diamond price and two ads to watch
    static void Fixture(LevelsSO[] levels, Cat c, int level = 0, int coins = Coins)
    {
        // The non-generic IList lets one method handle the record list of whichever category it is
        // given; the records are changed in place.
        var list = (IList)WardrobeCategory.Of(c).records(levels[level]);
        Assert.True(list.Count >= 2, $"{c} of level {level} has fewer than two records");
        foreach (ItemRecord r in list) r.levelCompletionReward = false;
        var free = (ItemRecord)list[0]!;
        free.locked = false;
        var locked = (ItemRecord)list[1]!;
        locked.locked = true; locked.priceInCoins = coins; locked.priceInDiamonds = Diamonds; locked.adCount = AdsToWatch;
    }

    static HeadlessHost Open(Cat c, Action<PrefsStore>? prefs = null, IAdManager? ads = null, int coins = Coins, string? dataDir = null)
    {
        // The categories are unlocked before the test's own preferences are applied, so a test can
        // still overwrite what the unlocking stored.
        var host = Contest.Open(p => { Contest.UnlockCategories(p); prefs?.Invoke(p); }, l => Fixture(l, c, coins: coins), ads: ads, dataDir: dataDir);
        Contest.OpenCategory(host, c);
        return host;
    }

    /// <summary>
    /// Finds the button by its record's index rather than its place in the list; Single throws if
    /// no button or more than one carries that index.
    /// </summary>
    static ItemHandler Button(Cat c, int position) => Contest.Bar.Buttons(c).Single(h => h.record.index == position);
    static WardrobeCategory Def(Cat c) => WardrobeCategory.Of(c);
    /// <summary>
    /// A category may fill several slots and counts as worn only when all of them show the item;
    /// the null check keeps an empty slot from matching a record without a picture.
    /// </summary>
    static bool Worn(Cat c, ItemHandler h) => Def(c).slots(Contest.Refs).All(s => s!.sprite != null && s.sprite == h.record.item);
    /// <summary>
    /// The -1 default tells a key that was never written from a stored 0, so expecting 0 points
    /// also proves that the key exists.
    /// </summary>
    static int Points(HeadlessHost host, Cat c) => host.Prefs.GetInt(Def(c).pointsKey, -1);
    /// <summary>
    /// The lock is taken by position, as the button's third child, so reordering the children
    /// breaks this check.
    /// </summary>
    static bool LockShown(ItemHandler h) => h.transform.GetChild(2).gameObject.activeSelf;

    [Theory, MemberData(nameof(Categories))]
    public void A_free_item_goes_on_comes_off_and_goes_on_again(Cat c)
    {
        using var host = Open(c);
        var free = Button(c, 0);
        Assert.False(LockShown(free));
        Assert.True(LockShown(Button(c, 1)));
        host.Press(free.name);
        Assert.True(Worn(c, free));
        Assert.Equal(Def(c).points, Points(host, c));
        Assert.True(free.isSelected);
        Assert.False(host.IsActive("BuyPanel"));
        // a bottom stays chosen: its button is not pressable while it is worn
        if (c == Cat.Bottom) { Assert.NotNull(host.WhyNotPressable(free.name)); return; }
        host.Press(free.name);
        Assert.False(Worn(c, free));
        Assert.Equal(0, Points(host, c));
        Assert.False(free.isSelected);
        host.Press(free.name);
        Assert.True(Worn(c, free));
        Assert.Equal(Def(c).points, Points(host, c));
    }

    [Theory, MemberData(nameof(Categories))]
    public void A_closed_try_on_is_put_back_with_its_points(Cat c)
    {
        using var host = Open(c);
        var locked = Button(c, 1);
        // Taken before the try-on, so the comparison after closing covers each slot of the
        // category, whatever it showed at the start.
        var before = Def(c).slots(Contest.Refs).Select(s => s!.sprite).ToArray();
        host.Press(locked.name);
        Assert.True(Worn(c, locked));
        Assert.True(host.IsActive("BuyPanel"));
        Assert.Equal(Coins.ToString(), host.TextOf("BuyPanelCoinsText"));
        Assert.Equal("Use for 24 hours", host.TextOf("textAds"));
        // A try-on already scores while its offer is open, so closing the panel has to take the
        // points back as well as the picture.
        Assert.Equal(Def(c).points, Points(host, c));
        host.Press("BuyPanelCrossBtn");
        Assert.False(host.IsActive("BuyPanel"));
        Assert.False(Worn(c, locked));
        Assert.Equal(before, Def(c).slots(Contest.Refs).Select(s => s!.sprite).ToArray());
        Assert.Equal(0, Points(host, c));
        Assert.False(locked.isSelected);
        Assert.All(Contest.Bar.Buttons(c), h => Assert.True(h.button.interactable));
    }

    [Theory, MemberData(nameof(Categories))]
    public void A_closed_try_on_gives_back_the_item_worn_before_with_its_points(Cat c)
    {
        using var host = Open(c);
        var worn = Button(c, 0);
        var locked = Button(c, 1);
        host.Press(worn.name);
        // Remembered rather than assumed true, because a worn bottom is not pressable while other
        // worn items are; closing the offer must restore whichever state it was.
        bool wornPressable = worn.button.interactable;
        host.Press(locked.name);
        Assert.True(Worn(c, locked));
        host.Press("BuyPanelCrossBtn");
        Assert.True(Worn(c, worn));
        Assert.Equal(Def(c).points, Points(host, c));
        Assert.True(worn.isSelected);
        Assert.False(locked.isSelected);
        Assert.Equal(wornPressable, worn.button.interactable);
        Assert.True(locked.button.interactable);
    }

    [Fact]
    public void A_top_tried_on_over_a_dress_gives_the_dress_back()
    {
        using var host = Open(Cat.Top);
        Contest.OpenCategory(host, Cat.Dress);
        var dress = Contest.Bar.dressButtonsInLevel.First(h => !h.record.locked);
        host.Press(dress.name);
        Contest.OpenCategory(host, Cat.Top);
        host.Press(Button(Cat.Top, 1).name);
        // The dress and its 50 points go as soon as the top is tried on, before anything is
        // bought, so the close has to restore both.
        Assert.Null(Contest.Refs.dressReference!.sprite);
        Assert.Equal(0, host.Prefs.GetInt("DressPoints"));
        host.Press("BuyPanelCrossBtn");
        Assert.Same(dress.record.item, Contest.Refs.dressReference!.sprite);
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        Assert.Equal(0, host.Prefs.GetInt("TopPoints"));
        Assert.Null(Contest.Refs.topReference!.sprite);
        // The default top stays hidden because the dress, not a bare upper half, is what comes
        // back.
        Assert.False(Contest.Refs.defaultTop!.activeSelf);
    }

    [Theory, MemberData(nameof(Categories))]
    public void Coins_equal_to_the_price_buy_the_try_on_for_good(Cat c)
    {
        var ads = new FakeAdManager(true);
        // Plants an old ad time for the same item: buying for good must delete it, or a later
        // expiry check could read it and take the item away.
        using var host = Open(c, p => { p.SetInt("coins", Coins); p.SetString(Def(c).adPrefix + "1", "stale"); }, ads);
        var locked = Button(c, 1);
        host.Press(locked.name);
        host.Press("coinsButton");
        // The balance equals the price, so 100 - 100 = 0 shows that an exact amount is enough.
        Assert.Equal(0, host.Prefs.GetInt("coins"));
        Assert.Equal("0", host.TextOf("coinsText"));
        Assert.True(host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        Assert.False(host.Prefs.HasKey(Def(c).adPrefix + "1"));
        Assert.False(locked.record.locked);
        Assert.False(LockShown(locked));
        Assert.False(host.IsActive("BuyPanel"));
        Assert.True(Worn(c, locked));
        Assert.Equal(Def(c).points, Points(host, c));
        // A bought item also joins the pool that the level's rival draws its looks from.
        Assert.Contains(locked.record.item!, Def(c).pool(Contest.Bar.CurrentLevel!.AiItemsassign));
        // another item's press closing panels through the class-wide handles keeps the bought one on
        GameController.instance!.ItemsSelectionCLick();
        foreach (var k in WardrobeCategory.All) ItemHandles.Get(k.cat)?.CloseBuyPanel();
        Assert.True(Worn(c, locked));
        Assert.Equal(Def(c).points, Points(host, c));
    }

    [Theory, MemberData(nameof(Categories))]
    public void Too_few_coins_or_diamonds_buy_nothing_and_keep_the_panel(Cat c)
    {
        // One short in each currency, 99 of 100 coins and 29 of 30 diamonds, which tests the
        // boundary and the singular wording of both messages.
        using var host = Open(c, p => { p.SetInt("coins", Coins - 1); p.SetInt("gold", Diamonds - 1); });
        var locked = Button(c, 1);
        host.Press(locked.name);
        // the offer shows what it sells: the item's picture and name
        Assert.Same(locked.record.icon, host.Get<Image>("BuyItemPicture").sprite);
        Assert.Equal(locked.record.name, host.TextOf("BuyItemName"));
        // The record at position 1 must have a name of its own, not just the category's name
        // followed by a number.
        Assert.NotEqual(ScoreBreakdown.NameOf(c) + " 2", locked.record.name);
        host.Press("coinsButton");
        Assert.True(host.IsActive("notEnoughCoinsBuyPanel"));
        Assert.Equal("You need 1 more coin", host.TextOf("NotEnoughText"));
        host.Press("closeNotEnoughCoinsBuyPanel");
        host.Press("BuyWithDiamonds");
        Assert.True(host.IsActive("notEnoughCoinsBuyPanel"));
        Assert.Equal("You need 1 more diamond", host.TextOf("NotEnoughText"));
        Assert.Contains("BUY_WITH_DIAMONDS_NOT", host.Logs);
        Assert.Equal(Coins - 1, host.Prefs.GetInt("coins"));
        Assert.Equal(Diamonds - 1, host.Prefs.GetInt("gold"));
        Assert.False(host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        Assert.True(host.IsActive("BuyPanel"));
        Assert.True(locked.record.locked);
    }

    [Theory, MemberData(nameof(Categories))]
    public void Diamonds_buy_the_try_on_and_take_no_coins(Cat c)
    {
        // 35 diamonds less the price of 30 leave 5, while the 500 coins can only change through
        // the bonus checked below.
        using var host = Open(c, p => { p.SetInt("coins", 500); p.SetInt("gold", Diamonds + 5); });
        var locked = Button(c, 1);
        host.Press(locked.name);
        host.Press("BuyWithDiamonds");
        Assert.Equal(5, host.Prefs.GetInt("gold"));
        Assert.Equal("5", host.TextOf("diamondsText"));
        // the first diamond purchase ever brings its 300 coins, and the counter shows them
        Assert.Equal(800, host.Prefs.GetInt("coins"));
        Assert.Equal("800", host.TextOf("coinsText"));
        Assert.True(host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        Assert.False(host.IsActive("BuyPanel"));
        Assert.True(Worn(c, locked));
        Assert.Contains("BUY_WITH_DIAMONDS", host.Logs);
    }

    [Theory, MemberData(nameof(Categories))]
    public void The_last_of_the_ads_unlocks_for_a_day_and_the_day_ends(Cat c)
    {
        var ads = new FakeAdManager(false);
        using var host = Open(c, ads: ads);
        var locked = Button(c, 1);
        host.Press(locked.name);
        host.Press("AdsButton"); // no reward: nothing changes
        Assert.True(host.IsActive("BuyPanel"));
        // An ad that ends without a reward must not count: two are still to be watched.
        Assert.Equal(AdsToWatch, locked.adCount);
        ads.grant = true;
        host.Press("AdsButton");
        Assert.False(host.IsActive("BuyPanel"));
        Assert.False(host.IsActive("BuyPanelDiamonds"));
        Assert.True(Worn(c, locked)); // the try-on stays until the next press
        Assert.True(locked.record.locked);
        // A second press takes the try-on off so that the next one can open the offer again. A
        // worn bottom refuses that press, so its slot is emptied directly instead.
        if (c != Cat.Bottom)
        {
            host.Press(locked.name);
            Assert.False(Worn(c, locked));
        }
        else Contest.Refs.bottomReference!.sprite = null;
        ReopenPanel(host, c, locked);
        host.Press("AdsButton");
        // The fake counts requests, not grants: one refused and two granted make three.
        Assert.Equal(3, ads.rewarded);
        Assert.False(locked.record.locked);
        Assert.True(host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        // The stored time uses the round-trip format "o", so it reads back exactly and can be
        // compared with the host's clock without a tolerance.
        var at = DateTime.ParseExact(host.Prefs.GetString(Def(c).adPrefix + "1", ""), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(host.Clock.Now, at);
        // The clock moves 23 hours and then 2 more, so the item is checked just inside the day and
        // again at 25 hours, past its end.
        host.Clock.Move(TimeSpan.FromHours(23));
        locked.CheckIfItemBoughtOrNot();
        Assert.False(locked.record.locked);
        host.Clock.Move(TimeSpan.FromHours(2));
        locked.CheckIfItemBoughtOrNot();
        Assert.True(locked.record.locked);
        Assert.True(LockShown(locked));
        Assert.False(host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        Assert.False(host.Prefs.HasKey(Def(c).adPrefix + "1"));
        // Relocking adds one ad to the count: it had run down from 2 to 0 and is now 1, so a
        // single ad unlocks the item again.
        Assert.Equal(1, locked.adCount);
    }

    /// <summary>
    /// Makes the category's buttons pressable first when the item's own is not, as happens with a
    /// bottom that was worn, then checks that the press really opened the offer.
    /// </summary>
    static void ReopenPanel(HeadlessHost host, Cat c, ItemHandler h)
    {
        if (!h.button.interactable) Contest.Bar.Buttons(c).ForEach(b => b.button.interactable = true);
        host.Press(h.name);
        Assert.True(host.IsActive("BuyPanel"));
    }

    // the stored unlock time: an item with a coin price is relocked a day later or when the time does not read back
    [Theory]
    [InlineData(Cat.Shoes, 100, -25.0, true)]
    [InlineData(Cat.Shoes, 100, -23.0, false)]
    [InlineData(Cat.Lens, 100, -25.0, true)]
    [InlineData(Cat.Dress, 0, -1000.0, false)]
    [InlineData(Cat.Blush, 100, double.NaN, true)]
    [InlineData(Cat.Blush, 0, double.NaN, false)]
    public void An_ad_unlock_found_at_scene_start_ends_after_a_day(Cat c, int price, double hoursAgo, bool relocked)
    {
        // The host's clock starts here, so the stored times are set relative to it: -25 hours lies
        // past the day, -23 still within it.
        var start = HeadlessHost.DefaultStart;
        var host = Contest.Open(p =>
        {
            Contest.UnlockCategories(p);
            // The ownership key is stored with the value 0, and the rows that stay unlocked show
            // that its presence counts, not its value.
            p.SetInt(Def(c).ownPrefix + "1", 0);
            // NaN stands for a time that cannot be parsed. With a price of 100 such an item is
            // relocked; with a price of 0 it stays unlocked, as does one stored 1000 hours ago.
            p.SetString(Def(c).adPrefix + "1", double.IsNaN(hoursAgo) ? "not a time" : start.AddHours(hoursAgo).ToString("o", CultureInfo.InvariantCulture));
        }, l => Fixture(l, c, coins: price));
        using var _ = host;
        Contest.OpenCategory(host, c);
        var h = Button(c, 1);
        Assert.Equal(relocked, h.record.locked);
        Assert.Equal(relocked, LockShown(h));
        Assert.Equal(!relocked, host.Prefs.HasKey(Def(c).ownPrefix + "1"));
        // No ad is watched here, so the count starts at the fixture's 2 and a relock raises it to
        // 3.
        Assert.Equal(relocked ? AdsToWatch + 1 : AdsToWatch, h.adCount);
    }

    [Fact]
    public void Ownership_is_shared_by_list_position_across_levels()
    {
        var dir = Directory.CreateTempSubdirectory("contest").FullName;
        try
        {
            // The inner using closes the first match before the second opens on the same data
            // directory, so the purchase can reach it only through what was stored.
            using (var first = Open(Cat.Shoes, p => p.SetInt("coins", Coins), dataDir: dir))
            {
                first.Press(Button(Cat.Shoes, 1).name);
                first.Press("coinsButton");
            }
            // The fixture locks position 1 of level 2 again, so finding it unlocked proves that
            // the purchase made in the first level carried over. This host is disposed on leaving
            // the try block, before the directory is deleted.
            using var second = Contest.Open(p => p.SetInt("selectedLevel", 2), l => Fixture(l, Cat.Shoes, level: 2), dataDir: dir);
            Contest.OpenCategory(second, Cat.Shoes);
            var h = Button(Cat.Shoes, 1);
            // Confirms that the button belongs to the third level's record, so the unlocked state
            // is not read from the level where the shoes were bought.
            Assert.Same(ContestScene.Levels(second.Runtime)[2].shoes[1], h.record);
            Assert.False(h.record.locked);
            Assert.False(LockShown(h));
            Assert.True(Button(Cat.Shoes, 0).record is { locked: false });
        }
        finally { Directory.Delete(dir, true); }
    }

    // a way to pay shows only with a price, and each caption says what its way gives
    [Theory]
    [InlineData(Cat.Top, 0, 20, false, true, false, "Use forever")]
    [InlineData(Cat.Top, 100, 0, true, false, false, "Use for 24 hours")]
    [InlineData(Cat.Top, 0, 0, false, false, false, "Use forever")]
    [InlineData(Cat.Dress, 0, 20, false, true, true, "Use forever")]
    [InlineData(Cat.Dress, 100, 20, true, true, false, "Use for 24 hours")]
    public void The_buy_panel_offers_only_the_prices_the_item_has(Cat c, int coins, int diamonds, bool coinsPressable, bool diamondsPressable, bool diamondsPanel, string label)
    {
        using var host = Contest.Open(null, l =>
        {
            // The fixture has to run first: it locks the record and sets default prices, which the
            // row's own prices then replace.
            Fixture(l, c);
            var r = WardrobeCategory.Of(c).records(l[0])[1];
            r.priceInCoins = coins; r.priceInDiamonds = diamonds;
        });
        Contest.OpenCategory(host, c);
        host.Press(Button(c, 1).name);
        Assert.Equal(coinsPressable, host.WhyNotPressable("coinsButton") == null);
        Assert.Equal(diamondsPressable, host.WhyNotPressable("BuyWithDiamonds") == null);
        Assert.Equal(coinsPressable, host.IsActive("coinsButton"));
        Assert.Equal(diamondsPressable, host.IsActive("BuyWithDiamonds"));
        // Of these rows, only the dress sold for diamonds alone uses the separate diamond panel; a
        // top at the same prices does not.
        Assert.Equal(diamondsPanel, host.IsActive("BuyPanelDiamonds"));
        if (diamondsPanel) Assert.Equal(diamonds.ToString(), host.TextOf("BuyPanelDiamondText"));
        Assert.Null(host.WhyNotPressable("AdsButton"));
        // The caption follows the coin price: with one, an ad lends the item for a day, and
        // without one the unlock does not expire.
        Assert.Equal(label, host.TextOf("textAds"));
        // the ads caption sits under the ads button, clear of the coin path
        var ads = host.Get("AdsButton").rectTransform.WorldBounds();
        var caption = host.Get("textAds").rectTransform.WorldBounds();
        var coinPath = host.Get("coinsButton").rectTransform.WorldBounds();
        // Bounds grow downwards here, so the caption must start at or below the ads button's lower
        // edge and end no lower than the top of the coin row.
        Assert.InRange(caption.y, ads.yMax, coinPath.y - caption.height);
        if (coinsPressable) Assert.Equal("Buy: yours for good", host.TextOf("coinsCaption"));
        if (diamondsPressable) Assert.Equal("Buy: yours for good", host.TextOf("diamondsCaption"));
        // the shown ways close up under the ads button: no gap where one is not offered
        host.Step();
        var tops = new[] { "coinsButton", "BuyWithDiamonds", "DiamondsOnlyPlate" }.Where(host.IsActive).Select(n => host.Get(n).rectTransform.WorldBounds().y);
        // Rows are 210 units apart, counted from the coin button's place even when that button is
        // hidden: coins and diamonds together give y and y + 210, diamonds alone give y, and no
        // price gives two empty lists.
        Assert.Equal(Enumerable.Range(0, tops.Count()).Select(i => coinPath.y + 210f * i), tops);
    }

    [Fact]
    public void In_a_test_build_each_press_on_a_sold_category_buys_it_again()
    {
        using var host = Contest.Open(p => p.SetInt("coins", 2000));
        new GameObject("CheckIfTestBuild").AddComponent<CheckIfTestBuild>().testBuild = true;
        host.Press("OnMakeUpClick");
        host.Advance(0.6);
        host.Press("CreateBlushButtons");
        // The first press takes 800 of the 2000 coins. The lipstick press and the second blush
        // press together take another 800, although blush was already bought, which leaves 400.
        Assert.Equal(1200, host.Prefs.GetInt("coins"));
        host.Advance(0.6);
        host.Press("CreateLipStickButtons");
        host.Advance(0.6);
        host.Press("CreateBlushButtons");
        Assert.Equal(400, host.Prefs.GetInt("coins"));
        Assert.NotEmpty(Contest.Bar.Buttons(Cat.Blush));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Undo_clears_only_what_the_player_put_on(bool wearFirst)
    {
        using var host = Contest.Open();
        var refs = Contest.Refs;
        var state = Contest.Bar.playerState;
        var open = WardrobeCategory.InState(state).First();
        // Missing slots are dropped, and a slot that several categories share is compared once.
        var slots = WardrobeCategory.All.SelectMany(c => c.slots(refs)).Where(s => s).Distinct().ToArray();
        // Puts everything an undo could touch into one string: the sprite and visibility of each
        // slot, the default garments, and each category's points, with -1 for a key not yet
        // written.
        string Look() => string.Join(",", slots.Select(s => $"{s!.name}:{s.sprite?.name}:{s.gameObject.activeSelf}"))
            + $"|{refs.defaultTop!.activeSelf},{refs.defaultBottom!.activeSelf}|" + string.Join(",", WardrobeCategory.All.Select(c => host.Prefs.GetInt(c.pointsKey, -1)));
        var start = Look();
        if (wearFirst) host.Press(Contest.Bar.Buttons(open.cat).First(h => !h.record.locked).name);
        // Logs from the start and from wearing the item are dropped, so a matching line below can
        // only come from the undo.
        host.Logs.Clear();
        host.Press("UndoCLick");
        // right after the start there is nothing of the player's to clear: the undo changes nothing
        Assert.Equal(start, Look());
        Assert.Equal(wearFirst, host.Logs.Any(l => l.StartsWith("Player STATE IN Undo")));
        Assert.Equal(state, Contest.Bar.playerState);
    }

    [Fact]
    public void A_bottom_asking_for_no_ads_unlocks_after_one()
    {
        using var host = Open(Cat.Bottom, ads: new FakeAdManager(true));
        var h = Button(Cat.Bottom, 1);
        host.Press(h.name);
        // Set after the offer is open, so the ad is watched with a count already at 0. Counting
        // down then goes below zero, and an unlock that waited for exactly 0 would miss it.
        h.adCount = 0;
        host.Press("AdsButton");
        Assert.False(h.record.locked);
        Assert.True(host.Prefs.HasKey("Bottoms1"));
    }
}
