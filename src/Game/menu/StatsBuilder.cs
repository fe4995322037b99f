/*
 * Builds the statistics window and fills the fields of a StatsController with its parts. Build
 * first makes the counters and the bar, then one lock button per milestone, then one hidden popup
 * per milestone. Buttons, lock pictures and popups are matched by position alone: index i means
 * TrophyRoad.Milestones[i] in each list, so they must be added in the same order. Opening, closing
 * and unlocking are left to the controller.
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Language;
using Game.Ui;

/// <summary>The statistics window wired to <see cref="StatsController"/>: counters, results and the milestone track.</summary>
public static class StatsBuilder
{
    public static void Build(MenuController menu)
    {
        UiKit.Holder(out StatsController stats);
        menu.stats = stats;
        var (canvas, win) = UiKit.Window("StatsPanel", 30, "Statistics", 90, UiKit.WindowTop, 900, 1300);
        stats.containerGO = canvas;
        stats.popTarget = win;
        menu.statscoins = UiKit.Pill(win, "coin", "statscoins", 120, 120, 280);
        menu.statsgems = UiKit.Pill(win, "diamond", "statsgems", 500, 120, 280);
        // The three rows sit 130 apart (260, 390, 520); the controller writes their numbers each
        // time the panel is displayed.
        stats._levels = UiKit.ValueRow(win, "Contests completed", "_levels", 260, 400);
        stats.__wins = UiKit.ValueRow(win, "Wins", "__wins", 390, 400);
        stats._failed = UiKit.ValueRow(win, "Losses", "_failed", 520, 400);

        UiKit.Caption(win, "TrackTitle", "Milestone rewards", 100, 680, 700, 70, 46, TextAnchor.MiddleCenter, UiKit.Violet);
        // The bar starts at x 110, is 680 wide and ends at 30 contests; the node positions below
        // repeat the 110 and 680, so move them together.
        stats.rewardsSlider = UiKit.Bar(win, "rewardsSlider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 110, 840, 680, 52, 30, interactable: false);
        stats.unlockSprite = UiKit.Sprite("ui/milestones/stats_unlock.png");
        stats.unlockBGSprite = UiKit.Sprite("ui/milestones/stats_unlock_bg.png");
        for (int i = 0; i < 3; i++)
        {
            // The click lambda needs its own copy: a for loop has one shared i, which would be 3
            // by the time a button is pressed.
            int idx = i;
            string m = UiKit.Num(TrophyRoad.Milestones[i]);
            // Nodes stand at thirds of the bar: about 337, 563 and 790. That matches the bar's
            // fill only while the milestones are evenly spaced, as 10, 20 and 30 are.
            float cx = 110 + 680 * (i + 1) / 3f;
            var node = UiKit.Named(UiKit.Button(win, "showRewards_" + UiKit.Num(i), "ui/milestones/stats_lock_bg.png", cx - 70, 796, 140, 140, () => stats.showRewards(idx)), () => Tr.Format("Milestone reward {0}", idx + 1));
            stats.lockBGImages.Add(node.GetComponent<Image>()!);
            var lk = UiKit.Image(node.transform, "Lock", "ui/milestones/stats_lock.png", 30, 30, 80, 80);
            lk.raycastTarget = false;
            stats.lockImages.Add(lk);
            UiKit.Caption(win, "Milestone_" + UiKit.Num(i), m, cx - 70, 950, 140, 60, 40, TextAnchor.MiddleCenter, UiKit.Violet);
        }
        // the popups come after every milestone node, so an open one lies over all three nodes
        for (int i = 0; i < 3; i++)
        {
            string m = UiKit.Num(TrophyRoad.Milestones[i]);
            var popup = GameObject.UI("rewardsAlert_" + UiKit.Num(i), win);
            popup.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            popup.rectTransform.Place(100, 300, 700, 700);
            UiKit.Image(popup.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
            UiKit.Image(popup.transform, "Badge", "ui/milestones/milestone_" + m + ".png", 70, 60, 240, 240).raycastTarget = false;
            UiKit.Image(popup.transform, "Reward", "ui/milestones/reward_" + m + ".png", 390, 60, 240, 240).raycastTarget = false;
            // Declared inside the loop body, so each caption's lambda keeps its own milestone when
            // the text is evaluated later.
            int milestone = TrophyRoad.Milestones[i];
            Tr.Bind(UiKit.Caption(popup.transform, "Text", "", 40, 330, 620, 160, 44, TextAnchor.MiddleCenter), () => Tr.Plural("Complete {0} contests\nto claim this reward!", milestone));
            // an alert over the statistics has its own keys: both are its OK
            var keys = PanelKeys.On(popup);
            keys.back = UiKit.Primary(popup.transform, "HideRewardsAlerts", "OK", 200, 530, 300, 120, stats.HideRewardsAlerts);
            // Popups start hidden; showRewards turns one on by its place in rewardsAlerts.
            popup.SetActive(false);
            stats.rewardsAlerts.Add(popup);
        }
        UiKit.CloseButton(win, 900, "hide", stats.hide);
    }
}
