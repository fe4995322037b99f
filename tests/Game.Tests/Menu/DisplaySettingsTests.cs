/*
 * Checks that the stored display settings reach what the player sees and leave the game's timing
 * rules alone. The tests store a value beforehand or press the controls of the settings page, then
 * read back the platform window, a panel's scale or the text size in the built frame. DrawnShare
 * measures the text, while Measure times one wait of the game and is run with and without reduced
 * motion. A stored value that is not allowed must act like the normal setting and leave a line in
 * the log.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Services;

/// <summary>The display settings: full screen in step with F11, "Reduce motion" calming decoration only, and the text size.</summary>
public class DisplaySettingsTests
{
    [Fact]
    public void The_full_screen_switch_and_F11_change_the_same_window_and_the_switch_follows_both()
    {
        using var host = Menu.Open();
        var platform = (NullPlatform)host.Runtime.Platform;
        host.Press("showSettingPanel");
        // FullscreenOff is the button shown while the game is in a window; pressing it goes to
        // full screen and swaps it for FullscreenOn.
        Assert.True(host.IsActive("FullscreenOff"));
        host.Press("FullscreenOff");
        Assert.True(platform.Fullscreen);
        Assert.True(host.IsActive("FullscreenOn") && !host.IsActive("FullscreenOff"));
        // F11 is fed in as a key and takes effect in the step that follows. No button is touched,
        // yet the pair must swap back.
        host.Runtime.input.keys.Add(Key.F11);
        host.Step();
        Assert.False(platform.Fullscreen);
        Assert.True(host.IsActive("FullscreenOff") && !host.IsActive("FullscreenOn"));
    }

    [Theory]
    [InlineData(0, false, null)]
    [InlineData(1, true, null)]
    [InlineData(7, false, "neither 0 nor 1")]
    public void Reduce_motion_shortens_a_panels_entrance_from_the_stored_setting(int stored, bool reduced, string? logged)
    {
        using var host = Menu.Open(p => p.SetInt(SaveKeys.ReduceMotion.Name, stored));
        host.Press("showUserProfilePanel");
        // The extra 0.02 s is a little over one frame of 1/60 s, so a reduced entrance has had its
        // last frame, while an unreduced one must still be on its way.
        host.Advance(Pop.Seconds * Motion.ReducedShare + 0.02);
        // the pop starts at 0.6 and is done at 1: reduced, it is done within a quarter of its time
        Assert.Equal(reduced, MathF.Abs(UserProfileController.instance!.popTarget!.localScale.X - 1) < 1e-3);
        Assert.Equal(reduced, host.Runtime.motion.IsReduced);
        if (logged != null) Assert.Contains(host.Logs, l => l.Contains(logged));
    }

    // the size the settings page's "Music" caption is drawn at in the next frame, against its built size
    static float DrawnShare(HeadlessHost host)
    {
        // Single throws unless exactly one command draws the caption, so the settings page has to
        // be open. The caption's own fontSize stays as built and only the drawn size grows, which
        // gives 1.25 at 125 %.
        var caption = host.Get<Text>("MusicCaption");
        var drawn = host.Runtime.BuildFrame().Commands.ToArray().Single(c => c.textSource == caption);
        return drawn.fontSize / caption.fontSize;
    }

    [Fact]
    public void The_text_size_steps_through_its_sizes_applies_at_once_and_is_kept_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "style-duel-textsize-" + Guid.NewGuid().ToString("N"));
        // The first host is disposed before the second opens the same directory, so the 150 %
        // found there comes from the save. An IOException while deleting the directory does not
        // fail the test.
        try
        {
            using (var host = GameHost.Create(dataDir: dir))
            {
                host.Load((int)Scenes.MainMenu); host.Step(2);
                host.Press("showSettingPanel");
                var label = host.Get("TextSizeChoice").GetComponentInChildren<Text>()!;
                Assert.Equal(("100 %", 1f), (label.text, DrawnShare(host)));
                host.Press("TextSizeChoice");
                Assert.Equal(("125 %", 1.25f, 125), (label.text, DrawnShare(host), host.Prefs.GetInt(SaveKeys.TextSize.Name, -1)));
                host.Press("TextSizeChoice");
                Assert.Equal(("150 %", 1.5f), (label.text, DrawnShare(host)));
            }
            using (var host = GameHost.Create(dataDir: dir))
            {
                host.Load((int)Scenes.MainMenu); host.Step(2);
                host.Press("showSettingPanel");
                var label = host.Get("TextSizeChoice").GetComponentInChildren<Text>()!;
                Assert.Equal(("150 %", 1.5f), (label.text, DrawnShare(host)));
                // past the largest it goes back to the built size
                host.Press("TextSizeChoice");
                Assert.Equal(("100 %", 1f, 100), (label.text, DrawnShare(host), host.Prefs.GetInt(SaveKeys.TextSize.Name, -1)));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// 130 lies between two sizes and still gives 1: a value off the list is not rounded to its
    /// neighbour.
    /// </summary>
    [Theory]
    [InlineData(125, 1.25f, null)]
    [InlineData(130, 1f, "not one of 100, 125, 150")]
    [InlineData(-5, 1f, "not one of 100, 125, 150")]
    public void The_text_size_is_drawn_from_the_stored_setting(int stored, float share, string? logged)
    {
        using var host = Menu.Open(p => p.SetInt(SaveKeys.TextSize.Name, stored));
        host.Press("showSettingPanel");
        Assert.Equal(share, DrawnShare(host));
        if (logged != null) Assert.Contains(host.Logs, l => l.Contains(logged));
    }

    // what a rule waits on, measured from its start to the moment the player can go on
    public static TheoryData<string> Rules => new() { "shuffle", "versus", "intro", "countdown" };

    static double Measure(string rule, bool reduced)
    {
        void Motion(PrefsStore p) => p.SetInt(SaveKeys.ReduceMotion.Name, reduced ? 1 : 0);
        if (rule is "shuffle" or "versus")
        {
            using var menu = Menu.Open(Motion, ads: new FakeAds());
            double t0 = menu.Time;
            menu.Press("StartNewGame");
            menu.AdvanceUntil(() => menu.IsActive("StartGame"), 20, "the Start button");
            if (rule == "shuffle") return menu.Time - t0;
            // The versus wait counts from the press on Start, so the shuffle before it is left
            // out.
            t0 = menu.Time;
            menu.Press("StartGame");
            menu.AdvanceUntil(() => menu.SceneName == "Game1", 10, "the contest scene");
            return menu.Time - t0;
        }
        using var host = GameHost.Create(1234);
        Contest.PlayedBefore(host.Prefs);
        Motion(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        double start = host.Time;
        host.Press("LetsGo");
        if (rule == "intro")
        {
            // Inactive objects are searched too, and activeInHierarchy also turns false when a
            // parent is switched off.
            var intro = host.Runtime.FindObjectsOfType<InGameController>(true).Single().containerGO!;
            host.AdvanceUntil(() => !intro.activeInHierarchy, 5, "the intro gone");
            return host.Time - start;
        }
        host.Advance(1);
        host.Press("ShowPreviewPanel");
        // Timing starts anew at the submit, so the intro and the preview are left out. Either
        // result panel ends the countdown.
        start = host.Time;
        host.Press("showSubmitPanel");
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        return host.Time - start;
    }

    /// <summary>
    /// Three decimals are far finer than a frame of about 0.017 s, so one frame more or less fails.
    /// The shuffle's length depends on its picks, so both runs have to draw alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Reduce_motion_leaves_every_timing_a_rule_waits_on_as_it_is(string rule) =>
        Assert.Equal(Measure(rule, reduced: false), Measure(rule, reduced: true), 3);
}
