/*
 * Plays the contest through its controls and checks the saved coins, points and counters along
 * with the panels and labels. A private helper named Contest starts a match past the intro with
 * the dress list open; each test then presses buttons by name and reads the prefs, where results
 * are written. Time moves only when a test advances the host, so the countdown can be checked
 * second by second. The rival's look scores are checked directly, without a scene.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Services;
using Game.Wardrobe;

public class ContestTests
{
    sealed class FakeAds(bool grant) : IAdManager
    {
        public int Rewarded, Interstitials;
        public void Banner(Action? onShown) { }
        public void ShowRewarded(Action onReward) { Rewarded++; if (grant) onReward(); }
        public void ShowInterstitial() => Interstitials++;
    }

    /// <summary>
    /// Leaves the host on the open dress list, which the tests need before they read
    /// dressButtonsInLevel or press dressBtn_0. The caller must dispose it.
    /// </summary>
    static HeadlessHost Contest(Action<PrefsStore>? prefs = null, int seed = 1234)
    {
        var host = GameHost.Create(seed);
        // Inside this class the bare name Contest means the method, so the shared fixture has to
        // be qualified. It runs before the caller's prefs, which can therefore override it.
        Game.Tests.Contest.PlayedBefore(host.Prefs);
        prefs?.Invoke(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        host.Press("LetsGo");
        host.Advance(1);
        host.Press("CreateDressButtons");
        host.Advance(0.6);
        return host;
    }

    [Fact]
    public void A_whole_contest_runs_from_dressing_to_the_menu()
    {
        using var host = Contest();
        host.Press("dressBtn_0");
        // The default of -1 tells a missing key from a stored zero.
        Assert.Equal(50, host.Prefs.GetInt("DressPoints", -1));
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        // The rival's score is not fixed here, so either panel may end the wait, and the expected
        // coins below follow from whichever came up.
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        Assert.Equal(1, host.Prefs.GetInt("levelsCompleted"));
        Assert.Equal(1, host.Prefs.GetInt("TotalGames"));
        bool won = host.IsActive("WinPanel");
        Assert.Equal(won ? 100 : 50, host.Prefs.GetInt("coins"));
        host.Press(won ? "homeBtnWinPanel" : "homeBtnLosePanel");
        Assert.True(host.IsActive("loadingPanel"));
        host.Advance(3.1);
        Assert.Equal("MainMenu", host.SceneName);
    }

    /// <summary>
    /// The first number only labels the case. For a start of 4, the timer reads 00:04 after one
    /// second, then 3, 2, 1 and 0 a second apart, and the rival appears one second after the zero.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void The_countdown_shows_each_second_and_the_rival_one_second_after_zero(int _, int start)
    {
        // find a seed whose draw gives this ready time
        for (int seed = 1; seed < 200; seed++)
        {
            using var host = Contest(seed: seed);
            host.Press("ShowPreviewPanel");
            host.Press("showSubmitPanel");
            // The extra millisecond puts this and each later sample just past a whole second, so
            // rounding cannot leave a tick undone.
            host.Advance(1.0 + 1e-3);
            // Another ready time was drawn; this host is disposed and the next seed tried.
            if (host.TextOf("timerText") != "00:0" + start) continue;
            for (int v = start - 1; v >= 0; v--)
            {
                host.Advance(1);
                Assert.Equal("00:0" + v, host.TextOf("timerText"));
                Assert.False(host.IsActive("AIModel"));
            }
            host.Advance(1);
            Assert.True(host.IsActive("AIModel"));
            return;
        }
        Assert.Fail("no seed drew this ready time");
    }

    [Fact]
    public void A_locked_try_on_is_put_back_with_its_points_when_the_panel_closes()
    {
        using var host = Contest();
        var bar = InGameplayUIManager.instance!;
        var locked = bar.dressButtonsInLevel.First(h => h.record.locked && h.record.priceInCoins > 0);
        host.Press(locked.name);
        Assert.True(host.IsActive("BuyPanel"));
        // Trying on a locked dress already writes its points, which is why closing the offer has
        // to take them back.
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        host.Press("BuyPanelCrossBtn");
        Assert.False(host.IsActive("BuyPanel"));
        Assert.Null(References.instance!.dressReference!.sprite);
        Assert.Equal(0, host.Prefs.GetInt("DressPoints"));
    }

    [Fact]
    public void Buying_with_coins_keeps_the_item_and_updates_every_coin_label()
    {
        using var host = Contest(p => p.SetInt("coins", 5000));
        var bar = InGameplayUIManager.instance!;
        var locked = bar.dressButtonsInLevel.First(h => h.record.locked && h.record.priceInCoins > 0);
        int price = locked.record.priceInCoins;
        host.Press(locked.name);
        host.Press("coinsButton");
        Assert.Equal(5000 - price, host.Prefs.GetInt("coins"));
        // Ownership is recorded by the key's presence, built from the category prefix and the
        // record's index.
        Assert.True(host.Prefs.HasKey("Dress" + locked.record.index));
        Assert.Equal((5000 - price).ToString(), host.TextOf("coinsText"));
        Assert.Same(locked.record.item, References.instance!.dressReference!.sprite);
        Assert.False(host.IsActive("BuyPanel"));
    }

    [Fact]
    public void Preview_is_refused_while_the_buy_panel_shows()
    {
        using var host = Contest();
        var locked = InGameplayUIManager.instance!.dressButtonsInLevel.First(h => h.record.locked);
        host.Press(locked.name);
        // Called directly instead of through its control, so that the refusal tested is the
        // method's own and not that of a covered button.
        GameController.instance!.ShowPreviewPanel();
        Assert.False(host.IsActive("PreviewPanel"));
    }

    /// <summary>
    /// The totals cannot be derived from one another: shoes and bags take a full dress from 47 to
    /// 72, but a top and bottom from 45 to 95.
    /// </summary>
    [Theory]
    [InlineData(LevelsSO.AIState.onlyFullDress, 47)]
    [InlineData(LevelsSO.AIState.onlyFullDress2_Shoes_Bags, 72)]
    [InlineData(LevelsSO.AIState.onlyTop_Bottom, 45)]
    [InlineData(LevelsSO.AIState.onlyTop_Bottom2_Shoes_Bags, 95)]
    [InlineData(LevelsSO.AIState.fullDressWith2Makeup, 102)]
    [InlineData(LevelsSO.AIState.fullDressWith2Makeup_Shoes_Bags, 155)]
    [InlineData(LevelsSO.AIState.fullDressWith4Makeup, 123)]
    [InlineData(LevelsSO.AIState.fullDressWith4Makeup_Shoes_Bags, 205)]
    [InlineData(LevelsSO.AIState.fullDressWith6Makeup, 177)]
    [InlineData(LevelsSO.AIState.fullDressWith6Makeup_Shoes_Bags, 215)]
    public void Each_rival_look_has_its_fixed_score(LevelsSO.AIState s, int score) => Assert.Equal(score, AIController.ScoreOf(s));

    [Fact]
    public void Category_purchase_with_too_few_coins_changes_nothing()
    {
        // One coin below the price of 800, which the message's "1 more coin" confirms.
        using var host = Contest(p => p.SetInt("coins", 799));
        host.Press("OnMakeUpClick");
        host.Advance(0.6);
        host.Press("CreateBlushButtons");
        Assert.True(host.IsActive("purchaseCategoryPanel"));
        host.Press("UnlockCategory");
        Assert.True(host.IsActive("NotEnoughCoinsPanel"));
        Assert.Equal("You need 1 more coin", host.TextOf("NotEnoughCoinsText"));
        Assert.Equal(799, host.Prefs.GetInt("coins"));
        // The key must be absent, not merely zero, because a bought category is stored as 0.
        Assert.False(host.Prefs.HasKey("BlushCategoryUnlocked"));
        Assert.Empty(InGameplayUIManager.instance!.Buttons(Cat.Blush));
    }

    [Fact]
    public void Taking_a_worn_item_off_writes_zero_and_a_third_press_wears_it_again()
    {
        using var host = Contest();
        // A free dress, so each press simply toggles it and no offer opens in between.
        var free = InGameplayUIManager.instance!.dressButtonsInLevel.First(h => !h.record.locked);
        host.Press(free.name);
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        host.Press(free.name);
        Assert.Equal(0, host.Prefs.GetInt("DressPoints"));
        Assert.Null(References.instance!.dressReference!.sprite);
        host.Press(free.name);
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
    }
}
