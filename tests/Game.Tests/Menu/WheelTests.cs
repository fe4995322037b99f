/*
 * Checks the prize wheel: when a spin is free, what its sectors offer, where it stops, and what a
 * win writes to the save. Tests open the menu with prepared preferences, reach the wheel through
 * the events canvas, then press the free or the ad button and wait for the claim panel. The prize
 * is saved as the spin starts, while the landing sector and the claim panel come later, so a test
 * must read the save and the screen at the right moments. FakeAds stands in for rewarded ads and
 * grants them at once unless told to hold them.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Ui;
using Game.Wardrobe;

public class WheelTests
{
    /// <summary>
    /// The extra step gives the wheel a frame to set up its sectors and buttons before a test reads
    /// them.
    /// </summary>
    static WheelController OpenWheel(HeadlessHost host)
    {
        host.Press("showEvents");
        host.Press("SpinBtnClick");
        host.Step();
        return WheelController.Instance!;
    }

    /// <summary>
    /// The claim panel appears only when the reel has stopped, so the wait is needed before
    /// pressing the claim button. Claiming closes the round and lets the next spin start.
    /// </summary>
    static void SpinAndClaim(HeadlessHost host, string button)
    {
        host.Press(button);
        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        host.Press("ClaimBtn");
    }

    [Fact]
    public void The_wheel_takes_its_spin_and_hit_sounds_from_the_clip_list()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        var hit = EngineObject.FindObjectOfType<Sector>(includeInactive: true)!.hitSound;
        // loaded from the files the list names, not the silence a missing file gives
        Assert.Equal(("wheel_spin", "wheel_hit"), (wheel.spinSound?.name, hit?.name));
        Assert.True(wheel.spinSound!.length > 1 && hit!.length > 1, $"spin {wheel.spinSound.length} s, hit {hit?.length} s");
    }

    /// <summary>
    /// 23 hours is too early and 25 is late enough. A stored time that cannot be read gives the
    /// free spin, so a bad value does not lock the player out.
    /// </summary>
    [Theory]
    [InlineData("23", false)]
    [InlineData("25", true)]
    [InlineData("not a time", true)]
    public void The_free_spin_returns_24_hours_after_it_was_used(string hoursAgo, bool free)
    {
        var start = HeadlessHost.DefaultStart;
        // A number is turned into the ticks of that many hours before the host's start; other text
        // is stored as it stands.
        string stored = int.TryParse(hoursAgo, out var h) ? start.AddHours(-h).Ticks.ToString(CultureInfo.InvariantCulture) : hoursAgo;
        using var host = Menu.Open(p => { p.SetInt("OneTimeSpinUsed", 0); p.SetString("LastActivationTime", stored); });
        OpenWheel(host);
        // The two buttons exclude each other, so the player sees either the free spin or the ad
        // spin.
        Assert.Equal(free, host.IsActive("SpinBtn"));
        Assert.Equal(!free, host.IsActive("SpinAdBtn"));
        // the check only reads the time
        Assert.Equal(stored, host.Prefs.GetString("LastActivationTime", ""));
    }

    [Fact]
    public void A_free_spin_then_the_ad_spin_each_reported_and_reopening_the_menu_does_not_push_the_free_spin_back()
    {
        var ads = new FakeAds();
        var analytics = new RecordingAnalytics();
        using var host = Menu.Open(ads: ads, before: _ => AnalyticsPlatform.Sdk = analytics);
        // The manager must exist before the first spin, since it is what passes the events on to
        // the recorder.
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        var wheel = OpenWheel(host);
        SpinAndClaim(host, "SpinBtn");
        Assert.True(host.IsActive("SpinAdBtn"));
        // The fresh profile's 500 coins plus the coins of the winning sector.
        Assert.Equal(500 + wheel.GetWin().coins, host.Prefs.GetInt("coins", 0));
        host.Press("SpinAdBtn");
        // Asks for another spin while the ad spin is still turning. It must be ignored, which the
        // event count of two below confirms.
        wheel.StartSpin();
        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        host.Press("ClaimBtn");
        // the request made while turning is not a spin
        Assert.Equal(2, analytics.Events.Count(e => e == "design Spin_Started"));

        // After 12 hours the free spin is still away. Another 12.5 make 24.5 since it was used, so
        // it is back. Had the reload in between restarted the wait, only 12.5 hours would count
        // and the ad button would still show.
        host.Clock.Move(TimeSpan.FromHours(12));
        host.Load((int)Scenes.MainMenu); host.Step(2);
        OpenWheel(host);
        Assert.True(host.IsActive("SpinAdBtn"));
        host.Clock.Move(TimeSpan.FromHours(12.5));
        host.Load((int)Scenes.MainMenu); host.Step(2);
        OpenWheel(host);
        Assert.True(host.IsActive("SpinBtn"));
    }

    [Fact]
    public void A_spin_or_a_category_change_while_the_wheel_turns_is_ignored()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        int results = 0;
        wheel.SpinResultEvent += (_, _) => results++;
        host.Press("SpinBtn");
        // Half a second is well inside the turn, so both requests below meet a moving wheel.
        host.Advance(0.5);
        Assert.True(wheel.isSpinning);
        wheel.StartSpin();
        wheel.SpinItemsSelection("Shoes");
        host.Advance(3);
        // One result means that the second request was dropped, not queued. The sectors below are
        // still tops, so the change to shoes was dropped too.
        Assert.Equal(1, results);
        Assert.All(wheel.sectors, s => Assert.StartsWith("tops_", s.name));
    }

    [Fact]
    public void Shoes_leaves_only_shoe_sectors_and_the_spin_stops_the_won_one_under_the_pointer()
    {
        using var host = Menu.Open(ads: new FakeAds());
        var wheel = OpenWheel(host);
        wheel.SpinItemsSelection("Shoes");
        Assert.Equal(8, wheel.sectorsCount);
        Assert.All(wheel.sectors, s => Assert.StartsWith("shoes_", s.name));
        // The first spin is free and the others go through the ad, so the landing is checked for
        // both ways of starting.
        for (int spin = 0; spin < 3; spin++)
        {
            SpinAndClaim(host, host.IsActive("SpinBtn") ? "SpinBtn" : "SpinAdBtn");
            var won = wheel.sectors[wheel.currSector];
            Assert.StartsWith("shoes_", won.name);
            // sector i sits i sectors counter-clockwise, so the reel stands at i × 45° when it is on top
            float off = ((wheel.Reel.localRotation - wheel.currSector * 45f) % 360f + 360f) % 360f;
            // The difference is wrapped into 0 to 360, so a reel a hair short of the mark reads
            // about 359.995 and not a small negative number. That is why both ends of the range
            // are accepted.
            Assert.True(off < 0.01f || off > 359.99f, $"reel at {wheel.Reel.localRotation} for sector {wheel.currSector}");
        }
    }

    [Fact]
    public void An_unknown_category_hides_every_group_and_a_spin_then_does_nothing()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        wheel.SpinItemsSelection("Hats");
        Assert.Equal(0, wheel.sectorsCount);
        // With no sectors there is nothing to land on. The press must start no turn and must not
        // use up the free spin, so its key stays unwritten.
        host.Press("SpinBtn");
        host.Advance(2);
        Assert.False(wheel.isSpinning);
        Assert.False(host.Prefs.HasKey("OneTimeSpinUsed"));
    }

    [Fact]
    public void An_ad_spin_that_is_not_completed_starts_nothing()
    {
        var ads = new FakeAds { CompleteRewarded = false };
        // The free spin was used at the host's start time, which leaves only the ad button to
        // press.
        using var host = Menu.Open(p => { p.SetInt("OneTimeSpinUsed", 0); p.SetString("LastActivationTime", HeadlessHost.DefaultStart.Ticks.ToString(CultureInfo.InvariantCulture)); }, ads);
        var wheel = OpenWheel(host);
        host.Press("SpinAdBtn");
        host.Step();
        Assert.False(wheel.isSpinning);
        // The reward is held by the ad manager and never run, and the spin depends on it.
        Assert.Single(ads.Pending);
    }

    /// <summary>
    /// Tells whether a sector's picture comes from the record's icon file. Backslashes are turned
    /// into slashes so that the comparison works on any platform, and only the end of the path is
    /// compared because the texture's path may carry a folder in front.
    /// </summary>
    static bool Shows(Sector s, ItemRecord r) => s.GetComponent<Image>()!.sprite!.texture.Path.Replace('\\', '/').EndsWith(r.iconPath, StringComparison.Ordinal);

    [Fact]
    public void Each_tab_lights_itself_and_its_sectors_show_the_stages_items_of_that_list_with_their_coins()
    {
        const int stage = 2;
        using var host = Menu.Open(p => p.SetInt("selectedLevel", stage));
        var wheel = OpenWheel(host);
        // The stage's own data is read directly, as the reference for what the wheel should offer.
        var level = ContestScene.Authored(host.Runtime, stage)!;
        for (int g = 0; g < WheelController.Categories.Length; g++)
        {
            var tab = WheelController.Categories[g];
            host.Press("SpinItemsSelection_" + tab);
            host.Step();
            // The other tabs are checked as well, so a tab that stays lit after a change is
            // caught.
            for (int k = 0; k < WheelController.Categories.Length; k++)
                Assert.Equal(k == g, host.IsActive($"SpinItemsSelection_{WheelController.Categories[k]}/selectionImage"));
            // Items given for completing a level are not prizes of the wheel, so they are left out
            // of the expected offer.
            var offer = WardrobeCategory.Of(WheelStock.Cats[g]).records(level).Where(r => !r.levelCompletionReward).ToList();
            Assert.Equal(WheelController.SectorCount, wheel.sectorsCount);
            for (int i = 0; i < wheel.sectorsCount; i++)
            {
                var s = wheel.sectors[i];
                // A short offer repeats around the wheel: with 5 items, sector 6 shows item 1
                // again.
                Assert.Equal((WheelStock.Cats[g], offer[i % offer.Count].index), (s.itemCat, s.item!.index));
                Assert.True(Shows(s, s.item), $"{tab} sector {i} shows {s.GetComponent<Image>()!.sprite!.texture.Path}, gives {s.item.iconPath}");
                Assert.Equal(UiKit.Num(WheelController.Payout(i).coins), s.coinsText!.text);
            }
        }
    }

    [Fact]
    public void A_won_item_not_owned_is_the_players_for_good_with_the_coins_and_an_owned_one_pays_coins_only()
    {
        const int stage = 0;
        var ads = new FakeAds();
        var def = WardrobeCategory.Of(Cat.Shoes);
        LevelsSO level;
        // The stage is needed to choose the items that are seeded below, before the real host
        // exists. A short-lived host loads it and is disposed of first.
        using (var probe = GameHost.Create()) level = ContestScene.Authored(probe.Runtime, stage)!;
        var locked = def.records(level).Where(r => r.locked && !r.levelCompletionReward).ToList();
        // States what the test needs from the stage's data, so a change there fails here with a
        // clear message.
        Assert.True(locked.Count >= 2, "the stage has two locked shoes to play with");
        // one locked pair bought, one unlocked by ads for a day (it has a coin price), the rest not owned
        var bought = locked[0];
        // May be null when no other locked shoe has a coin price; the test then runs without a
        // timed item.
        var timed = locked.FirstOrDefault(r => r.priceInCoins != 0 && r != bought);
        using var host = Menu.Open(p =>
        {
            p.SetInt("selectedLevel", stage);
            p.SetInt(def.Own(bought), 0);
            // The timed item has both its own key and an ad time. Winning it must remove the ad
            // time, which turns a day's loan into ownership.
            if (timed != null) { p.SetInt(def.Own(timed), 0); p.SetString(def.Ad(timed), HeadlessHost.DefaultStart.ToString("o", CultureInfo.InvariantCulture)); }
        }, ads);
        var wheel = OpenWheel(host);
        host.Press("SpinItemsSelection_Shoes");
        var outcomes = new HashSet<bool>();
        ItemRecord? won = null;
        // Runs until both a new and an already owned item have been won, at most 40 times. An item
        // won once is owned from then on, so owned results grow likelier.
        for (int spin = 0; spin < 40 && outcomes.Count < 2; spin++)
        {
            int coins = host.Prefs.GetInt("coins", 0);
            // Keys and ownership are noted before the press, because the press itself already
            // writes the prize.
            var keys = def.records(level).Select(r => (host.Prefs.HasKey(def.Own(r)), host.Prefs.HasKey(def.Ad(r)))).ToList();
            var owned = def.records(level).Select(r => WheelStock.OwnedForGood(Cat.Shoes, r)).ToList();
            host.Press(host.IsActive("SpinBtn") ? "SpinBtn" : "SpinAdBtn");
            // the prize is written with the spin's own frame: coins and item together
            var s = wheel.sectors[wheel.nextSector];
            var item = s.item!;
            // The lists above go by position, which need not equal a record's index, so the
            // position is looked up.
            int at = def.records(level).ToList().FindIndex(r => r.index == item.index);
            Assert.Equal(coins + s.coins, host.Prefs.GetInt("coins", 0));
            Assert.Equal(!owned[at], wheel.wonNewItem);
            Assert.True(WheelStock.OwnedForGood(Cat.Shoes, item));
            // Winning a new item leaves it with its own key and no ad time. The remaining items,
            // and one that was already owned, must keep exactly the keys they had.
            for (int i = 0; i < keys.Count; i++)
                if (i != at || owned[at])
                    Assert.Equal(keys[i], (host.Prefs.HasKey(def.Own(def.records(level)[i])), host.Prefs.HasKey(def.Ad(def.records(level)[i]))));
                else
                    Assert.Equal((true, false), (host.Prefs.HasKey(def.Own(item)), host.Prefs.HasKey(def.Ad(item))));
            host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
            // The sector chosen at the start must be the one the reel stops on, or the player
            // would see a different prize from the one saved.
            Assert.Same(s, wheel.sectors[wheel.currSector]);
            Assert.Same(s.GetComponent<Image>()!.sprite, host.Get<Image>("WonItem").sprite);
            Assert.Equal(WheelStock.NameOf(Cat.Shoes, item) + (owned[at] ? ": you have it already" : " is yours for good!"), host.TextOf("WonItemName"));
            // The mark is shown in both cases, since the item is owned by now either way.
            Assert.True(s.ownedMark!.activeSelf);
            outcomes.Add(owned[at]);
            // Only a locked item will do for the contest check below: one that was never locked
            // would appear open without the win.
            if (!owned[at] && item.locked) won = item;
            host.Press("ClaimBtn");
        }
        Assert.Equal(2, outcomes.Count);
        Assert.NotNull(won);

        // the contest on that stage lists the won pair as the player's
        Contest.PlayedBefore(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        host.Press("LetsGo");
        host.Advance(1);
        Contest.OpenCategory(host, Cat.Shoes);
        var button = Contest.Bar.Buttons(Cat.Shoes).Single(h => h.record.index == won!.index);
        // The contest must show the pair as unlocked although the stage's own data lists it as
        // locked.
        Assert.False(button.record.locked);
        Assert.False(button.transform.GetChild(2).gameObject.activeSelf);
    }
}
