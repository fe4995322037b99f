/*
 * Builds the tasks window and fills in the fields DailyTask writes to when it opens. The local
 * function Row makes one task's card, caption, reward and bar, and returns the label and slider
 * that the three calls assign to the task. The coin and diamond counters go to the menu controller
 * instead.
 */
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Ui;

/// <summary>The tasks window wired to <see cref="DailyTask"/>: the counters and one card per beginner task.</summary>
public static class DailyTaskBuilder
{
    public static void Build(MenuController menu)
    {
        UiKit.Holder(out DailyTask task);
        var (canvas, win) = UiKit.Window("DailyTaskPanel", 30, "Tasks", 90, UiKit.WindowTop, 900, 1200);
        task.containerGO = canvas;
        var anim = win.gameObject.AddComponent<Animator>();
        anim.AddState(Pop.Clip("DailyTask"), isDefault: true);
        task.animator = anim;
        // These two counters are stored on the menu, which DailyTask asks to refresh them on
        // opening.
        menu.dailycoins = UiKit.Pill(win, "coin", "dailycoins", 120, 120, 280);
        menu.dailygems = UiKit.Pill(win, "diamond", "dailygems", 500, 120, 280);
        (Text, Slider) Row(string what, string reward, string icon, string label, float y, float max)
        {
            // The other pieces are placed relative to y; rows start 290 apart (240, 530, 820),
            // which leaves 30 between cards 260 high.
            UiKit.Image(win, label + "Card", "ui/skin/card.png", 80, y, 740, 260).raycastTarget = false;
            // one line beside its reward: a longer text or a larger size shrinks it rather than breaking it over the bar
            UiKit.OneLine(UiKit.Caption(win, label + "Caption", what, 120, y + 30, 480, 70, 44));
            UiKit.Image(win, label + "RewardIcon", "ui/icons/" + icon + ".png", 610, y + 30, 70, 70).raycastTarget = false;
            UiKit.Caption(win, label + "Reward", reward, 680, y + 30, 120, 70, 40, TextAnchor.MiddleLeft, UiKit.Violet);
            return UiKit.LabelledBar(win, label, 120, y + 140, 500, max);
        }
        (task.completeGames5, task.completeGames5Slider) = Row("Complete 5 contests", UiKit.Num(Rewards.FiveContestsCoins), "coin", "completeGames5", 240, 5);
        (task.win1Game, task.win1GameSlider) = Row("Win 1 contest", UiKit.Num(Rewards.FirstWinDiamonds), "diamond", "win1Game", 530, 1);
        (task.buy1ItemByGems, task.buy1ItemByGemsSlider) = Row("Buy 1 item with diamonds", UiKit.Num(Rewards.FirstDiamondPurchaseCoins), "coin", "buy1ItemByGems", 820, 1);
        // Closing goes through the task's own hide, so the ad calls there run too.
        UiKit.CloseButton(win, 900, "hide", task.hide);
    }
}
