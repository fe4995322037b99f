/*
 * Tests the setup of a new contest, from the shuffle that picks an opponent and a theme to the
 * versus panel and the contest scene. ShuffleSteps is checked without a menu: For turns a wait
 * value into a step count, and Reaching lengthens that count so the flicker stops on a chosen
 * index. The Shuffle helper plays a whole shuffle and returns picks it has compared with the
 * screen, which the skip test takes as the result to match. The last test also starts contests
 * from the two card setups.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;

public class MatchSetupTests
{
    /// <summary>
    /// The counts are not simply ten times the wait: 2.3 gives 23, but 2.5 gives 26. Working them
    /// out in another precision or by multiplying can change where a flicker stops.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 17)]
    [InlineData(1.9f, 19)]
    [InlineData(2.1f, 21)]
    [InlineData(2.3f, 23)]
    [InlineData(2.5f, 26)]
    [InlineData(2.7f, 28)]
    [InlineData(2.9f, 30)]
    [InlineData(3.0f, 31)]
    [InlineData(3.1f, 32)]
    [InlineData(3.3f, 34)]
    [InlineData(3.5f, 36)]
    [InlineData(4.0f, 41)]
    [InlineData(4.5f, 46)]
    [InlineData(5.0f, 51)]
    [InlineData(5.5f, 56)]
    public void The_flicker_takes_the_single_precision_step_count_of_its_wait_value(float wait, int steps) =>
        Assert.Equal(steps, ShuffleSteps.For(wait));

    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(5)]
    [InlineData(1)]
    public void Lengthened_flickers_reach_every_index_from_every_wait_value(int n)
    {
        // The panels are created only for their wait tables, so no host or scene is needed.
        var waits = new NewMatchPanel().waitTime.Concat(new NewMatchPanel().waitTimeTheme).Concat(new LevelsSelection().waitTime);
        foreach (var k in waits.Select(ShuffleSteps.For))
            for (int target = 0; target < n; target++)
            {
                // Reaching adds the fewest steps that land on the target. For k = 17, n = 6 and
                // target 2, 17 % 6 is 5, so three more steps give 20, and 20 % 6 = 2. A whole
                // extra round is never added, hence the limit of n - 1; with n = 1 nothing is
                // added.
                int steps = ShuffleSteps.Reaching(k, target, n);
                Assert.Equal(target, steps % n);
                Assert.InRange(steps - k, 0, n - 1);
            }
    }

    [Fact]
    public void The_first_opponent_shown_is_index_1()
    {
        using var host = Menu.Open();
        host.Press("StartNewGame");
        // The flicker starts after two seconds, and 0.02 s more covers the frame that shows the
        // first name. One step gives index 1, in line with the steps % n rule above.
        host.Advance(2.02);
        var panel = NewMatchPanel.instance!;
        Assert.Equal(panel.avatarNames[1], host.TextOf("avatarNameText"));
    }

    /// <summary>Runs one full shuffle and returns the shown and stored picks.</summary>
    static (int level, int opponent) Shuffle(int seed)
    {
        using var host = Menu.Open(seed: seed);
        host.Press("StartNewGame");
        var panel = NewMatchPanel.instance!;
        host.AdvanceUntil(() => host.IsActive("StartGame"), 14, "the Start button");
        int level = host.Prefs.GetInt("selectedLevel", -1), opp = host.Prefs.GetInt("selectedAIavatar", -1);
        // the stored picks are the ones on screen
        Assert.Equal(new[] { level }, Enumerable.Range(0, panel.themeBorder.Count).Where(i => panel.themeBorder[i].activeSelf));
        Assert.Equal(panel.avatarNames[opp], host.TextOf("avatarNameText"));
        // the name stored is the one of the index stored
        Assert.Equal(panel.avatarNames[opp], host.Prefs.GetString("selectedAIName", ""));
        Assert.Null(host.WhyNotPressable("StartGame"));
        return (level, opp);
    }

    [Fact]
    public void Shuffles_end_on_themes_and_opponents_the_fixed_wait_values_could_not_reach()
    {
        // Twelve shuffles need not meet each theme and opponent, so the counts below are only
        // lower bounds.
        var picks = Enumerable.Range(1, 12).Select(Shuffle).ToList();
        // without the lengthening only even themes (28..36 mod 10) and one opponent per wait value were possible
        Assert.Contains(picks, p => p.level % 2 == 1);
        Assert.True(picks.Select(p => p.level).Distinct().Count() >= 4);
        Assert.True(picks.Select(p => p.opponent).Distinct().Count() >= 3);
    }

    [Theory]
    [InlineData(0.5)]   // before the rival shows
    [InlineData(3.0)]   // during the rival's flicker
    [InlineData(6.8)]   // during the theme's
    public void A_press_on_the_shuffle_ends_it_at_once_on_the_picks_it_would_have_made(double after)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            // The same seed played to its end gives the picks to expect. They match only as long
            // as skipping leaves the random draws as they are in a full shuffle.
            var full = Shuffle(seed);
            using var host = Menu.Open(seed: seed);
            host.Press("StartNewGame");
            host.Advance(after);
            // Confirms the case itself: at each of the three times the shuffle must still be
            // running, or the skip would prove nothing.
            Assert.False(host.IsActive("StartGame"));
            host.Press("SkipShuffle");
            host.Step();
            Assert.Null(host.WhyNotPressable("StartGame"));
            Assert.NotNull(host.WhyNotPressable("SkipShuffle"));
            var panel = NewMatchPanel.instance!;
            int level = host.Prefs.GetInt("selectedLevel", -1), opp = host.Prefs.GetInt("selectedAIavatar", -1);
            Assert.Equal(full, (level, opp));
            Assert.Equal(new[] { level }, Enumerable.Range(0, panel.themeBorder.Count).Where(i => panel.themeBorder[i].activeSelf));
            Assert.Equal(panel.avatarNames[opp], host.TextOf("avatarNameText"));
            Assert.Equal(panel.avatarNames[opp], host.Prefs.GetString("selectedAIName", ""));
            // the shuffle stopped: nothing moves on afterwards
            host.Advance(8);
            Assert.Equal((level, opp), (host.Prefs.GetInt("selectedLevel", -1), host.Prefs.GetInt("selectedAIavatar", -1)));
            Assert.Equal(panel.avatarNames[opp], host.TextOf("avatarNameText"));
        }
    }

    [Fact]
    public void Start_appears_only_after_both_picks_and_reopening_restarts_the_shuffle()
    {
        using var host = Menu.Open();
        host.Press("StartNewGame");
        host.Advance(4);
        Assert.False(host.IsActive("StartGame"));
        // The panel is displayed again without being hidden first, while the old routine is in the
        // middle of its shuffle.
        NewMatchPanel.instance!.display();
        // the new routine waits two seconds before flickering; the old one must not flicker meanwhile
        host.Advance(0.5);
        var shown = host.TextOf("avatarNameText");
        // 0.5 + 1.4 = 1.9 s is still inside the new routine's two-second wait, so a changed name
        // would have to come from the old one.
        host.Advance(1.4);
        Assert.Equal(shown, host.TextOf("avatarNameText"));
        Assert.False(host.IsActive("StartGame"));
        host.AdvanceUntil(() => host.IsActive("StartGame"), 12, "the Start button");
    }

    [Theory]
    [InlineData("StartNewGame", "NewMatchCanvas", LoadingController.SecondsToContest)]
    [InlineData("LevelsSelection", "LevelsSelectionCanvas", levelsSelectionController.SecondsToContest)]
    [InlineData("CardsShuffling", "CardsShufflingCanvas", levelsSelectionController.SecondsToContest)]
    public void Start_acts_once_shows_the_versus_panel_and_opens_the_contest_in_time(string setup, string canvas, float seconds)
    {
        var ads = new FakeAds();
        using var host = Menu.Open(ads: ads);
        if (setup == "StartNewGame") host.Press(setup);
        else host.OpenCardSetup(setup);
        // Each of the three setups has its own StartGame button, so the path names the canvas too.
        string start = canvas + "/StartGame";
        host.AdvanceUntil(() => host.IsActive(start), 20, "the Start button");
        host.Prefs.SetString("username", "Nia");
        var panel = NewMatchPanel.instance!;
        int opp = host.Prefs.GetInt("selectedAIavatar", -1);
        double t0 = host.Time;
        var button = host.Get(start).GetComponent<Button>()!;
        host.Press(start);
        // Runs the handler a second time directly, whatever state the press left the button in.
        // The single interstitial counted at the end shows that the repeat started nothing.
        button.onClick.Invoke();
        host.AdvanceUntil(() => host.IsActive("VSPanel"), 3, "the versus panel");
        // For the card setups too the index is looked up in NewMatchPanel's names, so it has to
        // mean the same opponent there.
        Assert.Equal(panel.avatarNames[opp], host.TextOf("AvatarName"));
        Assert.Equal(DataController.instance.userName, host.TextOf("userName"));
        host.AdvanceUntil(() => host.SceneName == "Game1", 8, "the contest scene");
        // Timed from the first press. With frames of 1/60 s the scene may come about one frame
        // early or three frames late.
        Assert.InRange(host.Time - t0, seconds - 0.02, seconds + 0.05);
        Assert.Equal(1, ads.Interstitials);
    }
}
