using Engine;

namespace Game.Scenes;

using Game.Content;
using Game.Data;
using Game.Lookbook;
using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The win and the loss panels: both scores, what the contest paid, the doubled reward, home.</summary>
static class ResultScreens
{
    const float RewardGroupWidth = 250;

    public static void Build(GameController gc, ScorePanel? why, LookSaver? saver)
    {
        (gc.WinPanel, gc.WinPanelBG) = Result(gc, why, saver, "WinPanel", "ui/skin/win_panel.png", "You Win!", "UserScoreTextt", "AIScoreTextt", Rewards.WinCoins, true);
        (gc.LosePanel, gc.LosePanelBG) = Result(gc, why, saver, "LosePanel", "ui/skin/lose_panel.png", "So Close!", "UserScoreTextt1", "AIScoreTextt1", Rewards.LossCoins, false);
    }

    static (GameObject panel, GameObject bg) Result(GameController gc, ScorePanel? why, LookSaver? saver,
        string name, string art, string title, string user, string aiName, int reward, bool win)
    {
        var bg = Panel(name + "Canvas", 20, name + "BG", true);
        var panel = Panel(name + "PanelCanvas", 21, name, false);
        UiKit.Image(panel.transform, name + "Art", art, 90, 360, 900, 1100);
        // on the art's ribbon, clear of its stars and cloud
        UiKit.Text(panel.transform, name + "Title", title, 88, Color.white, 190, 540, 700, 120, font: UiKit.DisplayFont);
        // below the art's ribbon, on its white card (which ends near y 1420); each label's box ends where its
        // score's begins, so a larger text size cannot run one into the other
        UiKit.Text(panel.transform, name + "YouLabel", "You", 44, UiKit.Ink, 150, 715, 360, 60);
        UiKit.Text(panel.transform, name + "RivalLabel", "Rival", 44, UiKit.Ink, 570, 715, 360, 60);
        var u = UiKit.Text(panel.transform, user, "0", 90, UiKit.Pink, 150, 775, 360, 120);
        var a = UiKit.Text(panel.transform, aiName, "0", 90, UiKit.Violet, 570, 775, 360, 120);
        if (win) { gc.UserScoreTextt = u; gc.AIScoreTextt = a; } else { gc.UserScoreTextt1 = u; gc.AIScoreTextt1 = a; }
        // what the contest paid, one group per kind: coins always, a trophy and diamonds when earned
        (GameObject group, Text amount) Earned(string kind, string icon, string text)
        {
            var g = Root(panel.transform, name + kind + "Reward", 0, 900, RewardGroupWidth, 100);
            Icon(g.transform, name + kind + "Icon", icon, 0, 0, 100, 100);
            var t = UiKit.Text(g.transform, text, "+0", 64, UiKit.Gold, 110, 0, RewardGroupWidth - 110, 100, TextAnchor.MiddleLeft);
            t.bestFit = true;
            return (g, t);
        }
        var (coinGroup, paid) = Earned("Coin", "ui/icons/coin.png", win ? "winRewardText" : "loseRewardText");
        paid.text = "+" + reward;
        if (win)
        {
            gc.winRewardText = paid;
            var trophy = Earned("Trophy", "ui/icons/trophy.png", "winTrophyText");
            var diamond = Earned("Diamond", "ui/icons/diamond.png", "winDiamondText");
            gc.winRewardGroups = new[] { coinGroup, trophy.group, diamond.group };
            (gc.winTrophyText, gc.winDiamondText) = (trophy.amount, diamond.amount);
            ResultRewards.Arrange(gc.winRewardGroups);
        }
        else
        {
            gc.loseRewardText = paid;
            ResultRewards.Arrange(new[] { coinGroup });
        }
        UiKit.Text(panel.transform, name + "TotalLabel", "Total", 40, UiKit.Ink, 290, 1000, 240, 60, TextAnchor.MiddleRight);
        var coins = UiKit.Text(panel.transform, win ? "wincoinsText" : "losecoinsText", "0", 40, UiKit.Ink, 550, 1000, 240, 60, TextAnchor.MiddleLeft);
        var dbl = UiKit.Button(panel.transform, win ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose", Secondary, 240, 1080, 600, 140, win ? gc.showWinAds : gc.showLoseAd, "Double reward", 46, UiKit.Violet);
        UiKit.Badge(dbl, "AdBadge", "ui/icons/ad_badge.png", 30, 90);
        var home = UiKit.Button(panel.transform, win ? "homeBtnWinPanel" : "homeBtnLosePanel", Primary, 290, 1245, 500, 140, null, null);
        var ht = UiKit.Text(home.transform, win ? "homeBtnWinText" : "homeBtnLoseText", "Home", 56, Color.white);
        var below = new List<Component> { home };
        if (why != null) below.Add(UiKit.Secondary(panel.transform, "ShowWhy", "Why?", 220, 1480, 300, 110, why.ShowWhy, 48));
        if (saver != null) below.Add(UiKit.Secondary(panel.transform, "SaveLook", "Save look", 560, 1480, 300, 110, saver.SaveLook, 44));
        // once the double reward is taken, what lies under it moves up into its place
        CloseUp.Under(dbl.gameObject, home.rectTransform.localPosition.Y - dbl.rectTransform.localPosition.Y, below.ToArray());
        ht.rectTransform.Stretch(12, 6, 12, 10);
        // a result has no way back; Enter goes home
        Keys(panel, null, home);
        if (win) { gc.wincoinsText = coins; gc.doubleRewardsBtnWin = dbl; gc.homeBtnWinPanel = home; gc.homeBtnWinText = ht; }
        else { gc.losecoinsText = coins; gc.doubleRewardsBtnLose = dbl; gc.homeBtnLosePanel = home; gc.homeBtnLoseText = ht; }
        return (panel, bg);
    }
}
