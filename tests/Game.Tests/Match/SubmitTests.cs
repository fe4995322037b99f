/*
 * Plays the match headlessly up to the submit and checks that the submitted look stays fixed until
 * the result. Cases pairs each key of Attempts with two delays, and the theory looks the key up
 * again to get the control to check and the call to make. The remaining tests cover the preview
 * and pause before submitting, the avatar on the pause panel and the reward line. Each test opens
 * its own host first, because the static instances and Contest helpers are read from the running
 * match.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Wardrobe;

/// <summary>From the moment the look is submitted until the result, nothing changes the look or leaves the match.</summary>
public class SubmitTests
{
    // each way a player (or a stray call) could change the look or leave during the countdown;
    // the control, when there is one, must not take the press, and the operation itself must do nothing
    static readonly Dictionary<string, (string? control, Action<HeadlessHost> call)> Attempts = new()
    {
        ["back to dressing"] = ("hidePreviewPanel", _ => GameController.instance!.hidePreviewPanel()),
        ["wear another dress"] = (null, _ => Contest.Bar.dressButtonsInLevel.First(h => !h.record.locked && h.record.index != 0).Switch()),
        ["take the dress off"] = (null, _ => Contest.Bar.dressButtonsInLevel[0].Switch()),
        ["undo"] = ("UndoCLick", _ => Undo1.instance!.ClearOpenCategory()),
        ["reset"] = ("ResetCharacterState", _ => EngineObject.FindObjectOfType<Reset>()!.ResetCharacterState()),
        ["pause"] = ("display", _ => PauseController.instance!.display()),
        ["main menu"] = ("GamePaused", _ => GameController.instance!.GamePaused()),
        ["restart"] = ("GameRestart", _ => GameController.instance!.GameRestart()),
    };

    /// <summary>
    /// Eight attempts at two delays give sixteen cases; a new entry in Attempts gets both delays
    /// without further changes.
    /// </summary>
    public static TheoryData<string, double> Cases()
    {
        var d = new TheoryData<string, double>();
        // half a second in, the preview's back control used to be still on screen; at 3 s the countdown runs
        foreach (var a in Attempts.Keys) { d.Add(a, 0.5); d.Add(a, 3.0); }
        return d;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_submitted_look_is_scored_as_submitted_and_the_match_runs_to_its_result(string attempt, double after)
    {
        using var host = Contest.Open(p => p.SetInt("coins", 0));
        Contest.OpenCategory(host, Cat.Dress);
        var dress = Contest.Bar.dressButtonsInLevel[0];
        Assert.False(dress.record.locked);
        host.Press(dress.name);
        var worn = Contest.Refs.dressReference!.sprite;
        // A rival score of 0 lets the dress's 50 points win, which is why the wait below is for
        // WinPanel.
        AIController.instance!.AIScore = 0;
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        host.Advance(after);

        var (control, call) = Attempts[attempt];
        // A non-null answer is the reason the control refuses a press; attempts without a control
        // go straight to the call.
        if (control != null) Assert.NotNull(host.WhyNotPressable(control));
        call(host);
        host.Step();

        Assert.False(host.IsActive("gamePlayPanel"));
        Assert.False(host.IsActive("PausePanel"));
        Assert.False(host.IsActive("loadingPanel"));
        Assert.Same(worn, Contest.Refs.dressReference!.sprite);
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        host.AdvanceUntil(() => host.IsActive("WinPanel"), 20, "the result");
        Assert.Equal("50", host.TextOf("UserScoreTextt"));
        Assert.Equal("Game1", host.SceneName);
        Assert.Equal(1, DataController.instance.wins);
    }

    /// <summary>
    /// Counterpart to the theory above: two controls it finds refused, hidePreviewPanel and
    /// display, take a press while the look is not yet submitted.
    /// </summary>
    [Fact]
    public void Before_submit_the_preview_goes_back_to_dressing_and_the_pause_opens()
    {
        using var host = Contest.Open();
        host.Press("ShowPreviewPanel");
        host.Press("hidePreviewPanel");
        Assert.True(host.IsActive("gamePlayPanel"));
        host.Press("display");
        Assert.True(host.IsActive("PausePanel"));
    }

    /// <summary>
    /// The two indexes differ in each row, so showing the rival's picture would fail: 0 against 3
    /// expects avatar_0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(5, 1)]
    public void The_pause_shows_the_players_own_avatar_not_a_rivals(int avatar, int rival)
    {
        using var host = Contest.Open(p => { p.SetInt("CurrentAvatar", avatar); p.SetInt("selectedAIavatar", rival); });
        host.Press("display");
        Assert.Equal("avatar_" + avatar, host.Get<Image>("userAVatar").sprite!.name);
    }

    [Theory]
    [InlineData(60, 0, true, "+100", "+200")]
    [InlineData(60, 0, false, "+100", "+100")]
    [InlineData(0, 60, true, "+50", "+100")]
    [InlineData(0, 60, false, "+50", "+50")]
    public void The_reward_line_shows_what_was_paid_before_and_after_the_double_reward(int player, int rival, bool adWatched, string paid, string afterAd)
    {
        using var host = Contest.Open(p => p.SetInt("coins", 0), ads: new FakeAdManager(adWatched));
        bool won = Contest.PlayToResult(host, player, rival);
        string label = won ? "winRewardText" : "loseRewardText";
        // Read after the match has been played to its result, so the last assertion measures only
        // what the button adds: int.Parse accepts the plus sign, and a watched ad on +100 adds 100
        // more, while a refused one adds 0.
        int coins = host.Prefs.GetInt("coins");
        Assert.Equal(paid, host.TextOf(label));
        host.Press(won ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose");
        Assert.Equal(afterAd, host.TextOf(label));
        Assert.Equal(coins + (adWatched ? int.Parse(paid) : 0), host.Prefs.GetInt("coins"));
    }
}
