/*
 * Tests the main menu's hub: which panels a control opens and closes, what it plays, how its page
 * is titled, and how the welcome gift and rewarded ads change the player's currency. Each test
 * opens its own headless menu and acts by pressing controls by object name or by calling the
 * controllers directly. Results are read back from active objects, label texts, the audio log and
 * the prefs. Coin amounts build on the 500 granted when the menu first opens.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Services;

public class HubTests
{
    /// <summary>
    /// Only the names listed here are looked at, so a new hub panel has to be added or its staying
    /// open goes unnoticed. The result is sorted because the expected names are sorted the same
    /// way.
    /// </summary>
    static string[] OpenCanvases(HeadlessHost host) =>
        new[] { "NewMatchCanvas", "ExitPanel", "ProfilePanel", "ShopPanel", "ModelSelectionPanel", "StatsPanel", "TrophyRoadPanel", "DailyTaskPanel", "EventsCanvas", "StudioPanel" }
            .Where(host.IsActive).OrderBy(s => s).ToArray();

    /// <summary>
    /// The second value lists the panels still open afterwards. showEvents leaves the six that the
    /// test opens and adds EventsCanvas, while showSettingPanel leaves only ProfilePanel.
    /// </summary>
    [Theory]
    [InlineData("showExitPanel", "ExitPanel")]
    [InlineData("showUserProfilePanel", "ModelSelectionPanel NewMatchCanvas ProfilePanel StatsPanel")]
    [InlineData("showSettingPanel", "ProfilePanel")]
    [InlineData("showTrophyPanel", "ModelSelectionPanel NewMatchCanvas TrophyRoadPanel")]
    [InlineData("showDailyOfferPanel", "DailyTaskPanel ModelSelectionPanel NewMatchCanvas")]
    [InlineData("showShopOfferPanel", "ModelSelectionPanel NewMatchCanvas ShopPanel")]
    [InlineData("showModelSelectionPanel", "ModelSelectionPanel")]
    [InlineData("showStatsPanel", "ModelSelectionPanel StatsPanel")]
    [InlineData("StartNewGame", "ModelSelectionPanel NewMatchCanvas")]
    [InlineData("showEvents", "EventsCanvas ExitPanel ModelSelectionPanel NewMatchCanvas ProfilePanel ShopPanel StatsPanel")]
    [InlineData("showDecor", "ExitPanel ModelSelectionPanel NewMatchCanvas ProfilePanel ShopPanel StatsPanel StudioPanel")]
    public void Each_hub_control_opens_its_panel_closes_the_listed_ones_and_sounds(string op, string open)
    {
        using var host = Menu.Open();
        // everything the hub can close is open at once
        NewMatchPanel.instance!.display();
        ExitController.instance!.display();
        UserProfileController.instance!.display();
        ShopController.instance!.display();
        ModelSelectionController.instance!.display();
        StatsController.instance!.display();
        host.Advance(0.3);
        // Taken after the panels have opened, so their own sounds do not count as the control's.
        int mark = host.Audio.Log.Count;

        // The method is found by the name it shares with the control. If it is renamed or no
        // longer public, GetMethod returns null and the test throws.
        typeof(MenuController).GetMethod(op)!.Invoke(MenuController.instance, null);
        host.Step();

        Assert.Equal(open.Split(' ').OrderBy(s => s), OpenCanvases(host));
        var played = host.PlayedSince(mark);
        // Starting a contest is the exception: it sounds as click_back instead of click_forward
        // and also stores the mode.
        if (op == "StartNewGame")
        {
            Assert.DoesNotContain(played, c => c.StartsWith("click_forward"));
            Assert.Contains(played, c => c.StartsWith("click_back"));
            Assert.Equal("VSAI", host.Prefs.GetString("Mode", ""));
        }
        else Assert.StartsWith("click_forward", played.First());
        if (op == "showSettingPanel") Assert.True(host.IsActive("Settings") && !host.IsActive("MainPanel"));
    }

    // a hub control's label names the page it opens: the page's title says the same words
    [Theory]
    [InlineData("showLookbook", "HeadingText")]
    [InlineData("showDailyOfferPanel", "DailyTaskPanel/Window/TitleRibbon/Title")]
    [InlineData("showTrophyPanel", "TrophyRoadPanel/Window/TitleRibbon/Title")]
    [InlineData("showEvents", "EventsTitle")]
    [InlineData("showDecor", "StudioTitle")]
    [InlineData("showShopOfferPanel", "ShopPanel/Window/TitleRibbon/Title")]
    [InlineData("showStatsPanel", "StatsPanel/Window/TitleRibbon/Title")]
    [InlineData("showModelSelectionPanel", "ModelSelectionPanel/Window/TitleRibbon/Title")]
    public void Each_hub_control_is_named_as_the_page_it_opens(string op, string title)
    {
        using var host = Menu.Open();
        // The label is read before the press, while the hub is showing. For showEvents it is
        // showEventsLabel, compared with EventsTitle.
        var label = host.TextOf(op + "Label");
        host.Press(op);
        host.Advance(0.5);
        Assert.Equal(label, host.TextOf(title));
    }

    [Fact]
    public void Closing_the_model_panel_itself_goes_on_to_a_new_contest_but_the_hub_closing_it_does_not()
    {
        using var host = Menu.Open();
        host.Press("showModelSelectionPanel");
        // Here the model panel closes as a side effect of opening the settings; further down it is
        // closed by its own button, which leads on to the contest.
        MenuController.instance!.showSettingPanel();
        Assert.False(host.IsActive("ModelSelectionPanel"));
        Assert.False(host.IsActive("NewMatchCanvas"));

        // The settings are shown within the profile panel, so hiding that clears the way for the
        // next press.
        UserProfileController.instance!.hide();
        host.Press("showModelSelectionPanel");
        host.Press("hide");
        Assert.True(host.IsActive("NewMatchCanvas"));
    }

    /// <summary>
    /// With null nothing is stored, and the hint shows just as it does for 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_first_time_hint_shows_until_a_contest_was_submitted(int? gameLaunch, bool shown)
    {
        using var host = Menu.Open(p => { if (gameLaunch is int g) p.SetInt("GameLaunch", g); });
        Assert.Equal(shown, host.IsActive("firstTImePanel"));
        // the hint never stands between the player and Play
        Assert.Null(host.WhyNotPressable("StartNewGame"));
    }

    [Fact]
    public void The_welcome_gift_is_granted_once_per_installation()
    {
        using var host = Menu.Open();
        Assert.Equal(500, host.Prefs.GetInt("coins", 0));
        Assert.Equal("500", host.TextOf("coins"));
        // The menu starts a second time on the same prefs, so a repeated grant would show up as
        // 1000.
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        Assert.Equal(500, host.Prefs.GetInt("coins", 0));
    }

    [Theory]
    [InlineData("WatchAdToGetGems", true, 10, 0)]
    [InlineData("WatchAdToGetGems", false, 0, 0)]
    [InlineData("WatchAdReward", true, 0, 100)]
    [InlineData("WatchAdReward", false, 0, 0)]
    public void Rewarded_ads_pay_only_when_completed(string button, bool completes, int gems, int coins)
    {
        var ads = new FakeAds { CompleteRewarded = completes };
        using var host = Menu.Open(ads: ads);
        // This button belongs to the shop panel, which has to be opened first.
        if (button == "WatchAdReward") host.Press("showShopOfferPanel");
        host.Press(button);
        // Gems are stored under the key "gold". Coins include the welcome gift, so a completed
        // coin ad gives 500 + 100 = 600.
        Assert.Equal(gems, host.Prefs.GetInt("gold", 0));
        Assert.Equal(500 + coins, host.Prefs.GetInt("coins", 0));
        // The four gem labels must follow the stored amount even though no panel but the shop was
        // opened.
        foreach (var label in new[] { "gems", "dailygems", "shopgems", "statsgems" })
            Assert.Equal(gems.ToString(), host.TextOf(label));
        Assert.Equal((500 + coins).ToString(), host.TextOf("coins"));
    }

    [Fact]
    public void Without_an_ad_manager_the_free_currency_buttons_grant_nothing()
    {
        using var host = Menu.Open();
        // Cleared after the menu has opened, so it is the presses that meet the missing manager.
        Ads.Current = null;
        host.Press("WatchAdToGetGems");
        host.Press("showShopOfferPanel");
        host.Press("WatchAdReward");
        Assert.Equal(0, host.Prefs.GetInt("gold", 0));
        Assert.Equal(500, host.Prefs.GetInt("coins", 0));
    }
}
