/*
 * Shows how far the player has come with three beginner tasks. On opening, display reads the
 * stored counters and passes each through Set, which uses Progress to hold it within its target
 * before filling a label and a bar. Nothing here changes a counter; closing the window leads on to
 * the ads.
 */
using System.Globalization;
using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Services;

/// <summary>The three beginner tasks and their progress. The rewards are granted where the counted action happens.</summary>
public sealed class DailyTask : MenuPanel
{
    public Text completeGames5 = null!, win1Game = null!, buy1ItemByGems = null!;
    public Slider completeGames5Slider = null!, win1GameSlider = null!, buy1ItemByGemsSlider = null!;
    public Animator? animator;

    public static DailyTask? instance => Handle<DailyTask>.GetOrFind();
    public override void Awake() => Handle<DailyTask>.Set(this);

    /// <summary>The label of a task: the counter over the target, held at the target once passed.</summary>
    public static (string label, int bar) Progress(int counter, int target)
    {
        // A counter of 7 against a target of 5 gives "5/5" and a bar of 5, and a negative one
        // counts as 0. The target must not be negative, or Clamp throws.
        int shown = Math.Clamp(counter, 0, target);
        return (shown.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture), shown);
    }

    public override void display()
    {
        if (animator) animator!.Play("DailyTask");
        base.display();
        // The targets here also set the bars' maximum, so they must agree with the task captions.
        Set(completeGames5, completeGames5Slider, Counts.Read(SaveKeys.TotalGames), 5);
        Set(win1Game, win1GameSlider, Counts.Read(SaveKeys.GamesWon), 1);
        Set(buy1ItemByGems, buy1ItemByGemsSlider, SaveKeys.FirstDiamondPurchase.Get(), 1);
        MenuController.instance?.getCoins();
        MenuController.instance?.getGems();
    }

    static void Set(Text label, Slider bar, int counter, int target)
    {
        var (text, value) = Progress(counter, target);
        label.text = text;
        bar.maxValue = target;
        bar.value = value;
    }

    public override void hide()
    {
        base.hide();
        // With no ad service present both calls are skipped.
        Ads.Current?.ShowInterstitial();
        Ads.Current?.Banner(null);
    }
}
