/*
 * Follows a match from submit to the way out: what the decision pays and counts, how the result
 * panel shows it, and how the scene is left. Most tests set the counters before the scene loads,
 * then use Contest.PlayToResult to fix both scores and wait for the panel. Balances start at zero
 * unless a test sets them, so a balance read afterwards is exactly what was paid. Ads are replaced
 * by a fake that counts requests and grants or withholds the reward, and one test records
 * analytics events in the same way.
 */
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Services;

public class MatchResultTests
{
    // where the window draws in real time, a frame that opens the result or the loading panel decodes none of their pictures
    [Theory]
    [InlineData(100, 50, "WinPanel")]
    [InlineData(0, 50, "LosePanel")]
    public void The_reveal_puts_up_the_result_s_pictures_and_the_loading_panel_s_before_either_shows(int player, int rival, string result)
    {
        using var host = Contest.Open();
        var uploaded = new List<string>();
        // Switched on only after the scene is open, so the list holds what is uploaded from here
        // on.
        host.Runtime.StagesScenes = true;
        host.Runtime.Assets.Uploader = set => uploaded.AddRange(set.Select(t => t.Path));
        // The same steps as Contest.PlayToResult, written out because the wait below has to take a
        // snapshot at each poll.
        foreach (var c in Game.Data.WardrobeCategory.All) host.Prefs.SetInt(c.pointsKey, 0);
        host.Prefs.SetInt("DressPoints", player);
        AIController.instance!.AIScore = rival;
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        var before = new List<string>();
        // Each poll before the panel shows copies the uploads so far. When it does show, the copy
        // is left as it was, so a picture uploaded in the opening frame itself is missing from it
        // and fails the test.
        host.AdvanceUntil(() => { if (host.IsActive(result)) return true; before = uploaded.ToList(); return false; }, 20, "the result");
        var loading = host.Find("LoadingCanvas")!;
        var shown = Assets.PicturesOf(host.Find(result)!.SelfAndDescendants().Concat(loading.SelfAndDescendants())).Select(t => t.Path).Distinct().ToList();
        // Makes sure the loading panel's picture is among those collected, so the check below
        // really covers it.
        Assert.Contains(shown, p => p.EndsWith("loading_panel.png", StringComparison.Ordinal));
        Assert.All(shown, p => Assert.Contains(p, before));
    }

    // before: wins, failed, levelsCompleted, TotalGames; scores; after: coins, trophies, diamonds, the home control's text
    [Theory]
    [InlineData(0, 0, 0, 0, 50, 50, 100, 1, 4, "tie on the first win: 100 coins, a trophy and the four diamonds")]
    [InlineData(1, 0, 1, 1, 80, 50, 100, 1, 0, "a second win brings no diamonds")]
    [InlineData(0, 0, 0, 0, 49, 50, 50, 0, 0, "a loss before any win: 50 coins, no diamonds")]
    [InlineData(0, 3, 3, 3, 10, 215, 50, 0, 0, "a loss after losses")]
    public void The_decision_pays_and_counts(int wins, int failed, int levels, int total, int player, int rival, int coins, int trophies, int diamonds, string why)
    {
        using var host = Contest.Open(p =>
        {
            // The fourth case starts from 3 games, so this match is the fourth and the fifth-match
            // coins do not blur the amounts.
            p.SetInt("gamesWin", wins); p.SetInt("gamesFailed", failed); p.SetInt("levelsCompleted", levels); p.SetInt("TotalGames", total);
        });
        bool won = Contest.PlayToResult(host, player, rival);
        // The comparison binds tighter than the equality: won must equal (player >= rival), so 50
        // against 50 is a win.
        Assert.True(won == player >= rival, why);
        Assert.Equal(coins, host.Prefs.GetInt("coins"));
        Assert.Equal(trophies, host.Prefs.GetInt("trophy"));
        Assert.Equal(diamonds, host.Prefs.GetInt("gold"));
        Assert.Equal(wins + (won ? 1 : 0), host.Prefs.GetInt("gamesWin"));
        Assert.Equal(failed + (won ? 0 : 1), host.Prefs.GetInt("gamesFailed"));
        Assert.Equal(levels + 1, host.Prefs.GetInt("levelsCompleted"));
        Assert.Equal(total + 1, host.Prefs.GetInt("TotalGames"));
        // the panel lists every kind earned, and its total counts up from the balance before
        Assert.Equal("+" + (won ? Rewards.WinCoins : Rewards.LossCoins), host.TextOf(won ? "winRewardText" : "loseRewardText"));
        // Coins are listed for either result, but the trophy and diamond rows only when some were
        // earned.
        Assert.Equal((won, won && trophies > 0, won && diamonds > 0), (host.IsActive("WinPanelCoinReward"), host.IsActive("WinPanelTrophyReward"), host.IsActive("WinPanelDiamondReward")));
        if (won) Assert.Equal(("+" + trophies, "+" + diamonds), (host.TextOf("winTrophyText"), host.TextOf("winDiamondText")));
        // Prefs already hold the new balance at this point, while the panel's label still starts
        // from the old one, zero.
        Assert.Equal("0", host.TextOf(won ? "wincoinsText" : "losecoinsText"));
        host.Advance(ResultRewards.CountSeconds / 2);
        // Halfway through, the label must be strictly between the ends, for a loss from 1 to 49; a
        // jump straight to the total would fail.
        Assert.InRange(int.Parse(host.TextOf(won ? "wincoinsText" : "losecoinsText")!), 1, coins - 1);
        host.Advance(ResultRewards.CountSeconds / 2 + 0.1);
        Assert.Equal(coins.ToString(), host.TextOf(won ? "wincoinsText" : "losecoinsText"));
        Assert.Equal(coins.ToString(), host.TextOf("coinsText"));
        Assert.Equal(diamonds.ToString(), host.TextOf("diamondsText"));
        Assert.Equal(trophies.ToString(), host.TextOf("trophiesText"));
        Assert.Equal(rival.ToString(), host.TextOf("AIScoreTextt"));
        Assert.Equal(player.ToString(), host.TextOf("UserScoreTextt"));
    }

    /// <summary>
    /// With 4 games before, submitting makes the fifth and pays 15; with 5 before it is the sixth
    /// and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 15)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    public void The_fifth_submitted_match_pays_fifteen_coins_at_submit(int before, int bonus)
    {
        using var host = Contest.Open(p => p.SetInt("TotalGames", before));
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        // Read right after submit, before any result has paid, so the balance is the bonus alone.
        Assert.Equal(bonus, host.Prefs.GetInt("coins"));
        Assert.Equal(bonus.ToString(), host.TextOf("coinsText"));
        Assert.Equal(before + 1, host.Prefs.GetInt("TotalGames"));
    }

    /// <summary>
    /// The first number is the levels completed before this match, so 9 reaches 10. A null text
    /// marks a match that reaches no milestone, where Home goes straight to the loading panel.
    /// </summary>
    [Theory]
    [InlineData(9, true, "Next", 10)]
    [InlineData(9, false, "Next", 10)]
    [InlineData(19, true, "Next", 20)]
    [InlineData(29, false, "Next", 30)]
    [InlineData(10, true, null, 0)]
    [InlineData(30, false, null, 0)]
    public void Reaching_a_milestone_turns_home_into_next(int levels, bool win, string? text, int milestone)
    {
        using var host = Contest.Open(p => p.SetInt("levelsCompleted", levels));
        var rewards = LevelesRewards.instance!;
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture("m" + i, 2, 2), new Rect(0, 0, 2, 2), default, 1, "m" + i)).ToArray();
        // The first two pictures differ for each milestone: m0 and m1 for ten, m2 and m1 for
        // twenty, m1 and m2 for thirty. Showing the wrong set would therefore be noticed.
        rewards.level10 = pictures; rewards.level20 = pictures.Reverse().ToArray(); rewards.level30 = pictures[1..];
        Assert.Equal(win, Contest.PlayToResult(host, win ? 100 : 0, 50));
        string home = win ? "homeBtnWinPanel" : "homeBtnLosePanel";
        string before = host.TextOf(win ? "homeBtnWinText" : "homeBtnLoseText")!;
        if (text != null) Assert.Equal(text, before); else Assert.NotEqual("Next", before);
        var ads = new FakeAdManager(true);
        // Installed after the result, so its count covers only the way out.
        Ads.Current = ads;
        host.Press(home);
        if (milestone == 0)
        {
            Assert.False(host.IsActive("RewardsPanel"));
            Assert.True(host.IsActive("loadingPanel"));
            host.Advance(3.1);
            Assert.Equal("MainMenu", host.SceneName);
            return;
        }
        Assert.True(host.IsActive("RewardsPanel"));
        var expected = milestone == 10 ? rewards.level10 : milestone == 20 ? rewards.level20 : rewards.level30;
        Assert.Same(expected[0], rewards.levelsReward[0]!.sprite);
        Assert.Same(expected[1], rewards.levelsReward[1]!.sprite);
        host.Press("hideRewardsPanel");
        GameController.instance!.Home(); // a second way out while the first runs does nothing
        Assert.True(host.IsActive("loadingPanel"));
        Assert.Equal(1, ads.interstitials);
        // After the rewards panel the scene changes about one second later: still the contest at
        // 0.9, the menu at 1.1.
        host.Advance(0.9);
        Assert.Equal("Game1", host.SceneName);
        host.Advance(0.2);
        Assert.Equal("MainMenu", host.SceneName);
    }

    /// <summary>
    /// A score below, equal to and one above the stored best; only the last replaces it.
    /// </summary>
    [Theory]
    [InlineData(120, 95, 120)]
    [InlineData(120, 120, 120)]
    [InlineData(120, 121, 121)]
    public void The_highest_score_only_grows(int stored, int player, int after)
    {
        using var host = Contest.Open(p => p.SetInt("HighestScore", stored));
        Contest.PlayToResult(host, player, 0);
        Assert.Equal(after, host.Prefs.GetInt("HighestScore"));
    }

    [Theory]
    [InlineData(true, true, 200)]
    [InlineData(true, false, 100)]
    [InlineData(false, true, 100)]
    [InlineData(false, false, 50)]
    public void The_double_reward_pays_again_only_when_the_ad_rewards(bool win, bool grant, int coins)
    {
        var ads = new FakeAdManager(grant);
        using var host = Contest.Open(ads: ads);
        Assert.Equal(win, Contest.PlayToResult(host, win ? 60 : 0, 50));
        string btn = win ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose";
        host.Press(btn);
        // The ad is asked for once whether or not it pays; only a granted one adds the result's
        // coins again.
        Assert.Equal(1, ads.rewarded);
        Assert.Equal(coins, host.Prefs.GetInt("coins"));
        host.Advance(ResultRewards.CountSeconds + 0.1);
        Assert.Equal(coins.ToString(), host.TextOf(win ? "wincoinsText" : "losecoinsText"));
        Assert.Equal(coins.ToString(), host.TextOf("coinsText"));
        // The button goes away only after a reward, so a withheld ad can be tried again.
        Assert.Equal(!grant, host.IsActive(btn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_double_reward_is_taken_what_lay_under_it_moves_up_into_its_place(bool win)
    {
        using var host = Contest.Open(ads: new FakeAdManager(true));
        Assert.Equal(win, Contest.PlayToResult(host, win ? 60 : 0, 50));
        host.Advance(1);
        string panel = win ? "WinPanel" : "LosePanel", btn = win ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose";
        // ShowWhy and SaveLook are addressed through their panel, so the lookup is tied to the
        // result being shown.
        var under = new[] { win ? "homeBtnWinPanel" : "homeBtnLosePanel", panel + "/ShowWhy", panel + "/SaveLook" };
        float Top(string name) => host.Get(name).rectTransform.WorldBounds().y;
        float hole = Top(btn);
        var before = under.Select(Top).ToList();
        host.Press(btn);
        // Two frames let the layout close the gap before positions are read again.
        host.Step(2);
        Assert.False(host.IsActive(btn));
        float rise = before[0] - hole;
        Assert.True(rise > 0, "Home sits under the double reward");
        // Everything under the button moves by one distance, Home's gap to the removed button,
        // within one unit. With the button at 300 and Home at 360, an entry at 420 must end at
        // 360.
        for (int i = 0; i < under.Length; i++) Assert.Equal(before[i] - rise, Top(under[i]), 1f);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(true, 150)]
    [InlineData(false, 150)]
    public void The_double_rewards_label_keeps_clear_of_its_ad_badge_at_every_text_size(bool win, int textSize)
    {
        // The text size is saved before the scene loads, so the panel is built with it.
        using var host = Contest.Open(p => SaveKeys.TextSize.Set(p, textSize), ads: new FakeAdManager(true));
        Assert.Equal(win, Contest.PlayToResult(host, win ? 60 : 0, 50));
        host.Advance(1);
        var btn = host.Get(win ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose");
        var label = btn.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        var badge = btn.transform.Find("AdBadge")!.gameObject.rectTransform.WorldBounds();
        foreach (var (w, h) in LayoutSweep.Windows)
        {
            // The label is laid out again for each window size, and its drawn text is found by its
            // source component.
            var ink = new LayoutSweep(GameHost.Content).Lay(host.Runtime, LayoutSweep.ScaleOf(w, h)).Single(t => t.source == label).ink;
            // the margin the sweep keeps a text from its card's sides
            float margin = 0.15f * ink.height;
            // The text must start past the badge's right edge by 15% of its own height, for
            // example 6 units for text 40 high.
            Assert.True(ink.x >= badge.xMax + margin, $"at {w}×{h} the label starts at {ink.x:0}, within {margin:0} of the badge (to {badge.xMax:0})");
        }
    }

    [Fact]
    public void Without_an_ad_manager_the_double_reward_does_nothing()
    {
        // No ad manager is passed in, so the press has nobody to ask: the coins stay at the win's
        // 100 and the button remains.
        using var host = Contest.Open();
        Contest.PlayToResult(host, 60, 50);
        host.Press("doubleRewardsBtnWin");
        Assert.Equal(100, host.Prefs.GetInt("coins"));
        Assert.True(host.IsActive("doubleRewardsBtnWin"));
    }

    [Fact]
    public void The_countdown_starts_once_and_the_scene_is_left_once()
    {
        var ads = new FakeAdManager(true);
        using var host = Contest.Open(ads: ads);
        var gc = GameController.instance!;
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        // A second submit while the countdown runs must be ignored; otherwise the game would be
        // counted twice.
        gc.showSubmitPanel();
        Assert.Equal(1, host.Prefs.GetInt("TotalGames"));
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        Assert.Equal(1, host.Prefs.GetInt("levelsCompleted"));
        // The first call starts leaving and the other three must do nothing: one interstitial is
        // shown, and the scene ends at the menu instead of restarting.
        gc.Home(); gc.Home(); gc.GameRestart(); gc.GamePaused();
        Assert.Equal(1, ads.interstitials);
        host.Advance(3.1);
        Assert.Equal("MainMenu", host.SceneName);
    }

    /// <summary>
    /// Keeps events in the order sent. Progression events go into the same list, so an unexpected
    /// one would also break the exact comparisons below.
    /// </summary>
    sealed class RecordingSdk : IAnalyticsSdk
    {
        public readonly List<string> events = new();
        public void Initialize() { }
        public void DesignEvent(string name) => events.Add(name);
        public void ProgressionEvent(ProgressionStatus status, string progression) => events.Add(status + progression);
        public void RegisterAdRevenue(string unitId, IAdObject ad) { }
    }

    [Theory]
    [InlineData(50, 50, "Game_Win")]
    [InlineData(40, 50, "Game_Loss")]
    public void The_match_reports_its_start_and_its_decision(int player, int rival, string decision)
    {
        var sdk = new RecordingSdk();
        var host = GameHost.Create();
        using var _ = host;
        host.Runtime.MakeCurrent();
        // The recorder and the manager are in place, with one frame run, before the scene loads,
        // because the start event is expected before LetsGo is pressed.
        AnalyticsPlatform.Sdk = sdk;
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        host.Step();
        Contest.PlayedBefore(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        Assert.Equal(new[] { "Game_Start" }, sdk.events);
        host.Press("LetsGo");
        host.Advance(1);
        Contest.PlayToResult(host, player, rival);
        // The full list is compared, so the decision must be reported exactly once and the start
        // not repeated; 50 against 50 reports a win.
        Assert.Equal(new[] { "Game_Start", decision }, sdk.events);
    }
}
