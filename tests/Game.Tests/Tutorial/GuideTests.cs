/*
 * Tests the guided first match by playing it in a headless host. FirstMatch opens a contest for a
 * first-timer, and WalkTo plays the guide's path up to a named step, from which most tests check
 * what can be pressed, where the hand points or what is saved. Table and Hands hold the expected
 * result for those step names, so a renamed step must change in WalkTo as well. Contest.Bar,
 * TutorialGame.instance and GameController are static, so they are read only while a host is open.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Services;
using Game.Tutorial;
using Game.Wardrobe;

public class GuideTests
{
    /// <summary>
    /// The levels callback lets a test edit the level data, such as which dresses are locked, and
    /// dataDir lets two hosts in turn use the same saved data.
    /// </summary>
    static HeadlessHost FirstMatch(Action<LevelsSO[]>? levels = null, string? dataDir = null, IAdManager? ads = null) =>
        Contest.Open(levels: levels, dataDir: dataDir, ads: ads, firstTimer: true);

    static Animator TopCanvas(HeadlessHost host) => host.Get<Animator>("TopCanvas");
    static PointingHand Hand(HeadlessHost host) => host.Get<PointingHand>("tutorialStick");

    /// <summary>
    /// Controls may share a name, so repeats are dropped; ordinal order keeps failure messages the
    /// same under every culture.
    /// </summary>
    static List<string> Pressable(HeadlessHost host) => ControlDriver.Pressable(host.Runtime).Distinct().Order(StringComparer.Ordinal).ToList();

    // each step of the guided path: what a player can press ("x*" stands for one or more controls named so),
    // and what stays refused and why ("Background" is the stage itself, whose press only closes an open buy panel;
    // the tabs of lists the guide never opens are faded out)
    public static TheoryData<string> Steps => new() { "start", "dress", "makeup", "lipstick", "lipstick+4.9", "lipstick+5", "preview" };

    /// <summary>
    /// The pressable names are checked as a complete set, while the refused ones are a sample with
    /// the exact reason. The rows for "lipstick" and "lipstick+4.9" allow the same controls, which
    /// shows that nothing opens during the wait; at 5 seconds the preview control replaces the
    /// lipsticks.
    /// </summary>
    static readonly Dictionary<string, (string[] pressable, (string control, string why)[] refused)> Table = new()
    {
        ["start"] = (new[] { "Background", "dressBtn_*" }, new[]
        {
            ("OnMakeUpClick", "not interactable"), ("OnDressUpClick", "not interactable"), ("ShowPreviewPanel", "not interactable"),
            ("display", "not interactable"), ("decision", "not interactable"), ("ResetCharacterState", "not interactable"), ("UndoCLick", "not interactable"),
            ("CreateTopsButtons", "not visible"), ("CreateShoesButtons", "not visible"),
        }),
        ["dress"] = (new[] { "Background", "OnMakeUpClick" }, new[]
        {
            ("dressBtn_1", "covered by 'DisableBottomScrollView'"), ("dressBtn_0", "covered by 'DisableBottomScrollView'"),
            ("OnDressUpClick", "not interactable"), ("ShowPreviewPanel", "not interactable"), ("display", "not interactable"),
            ("CreateTopsButtons", "not visible"),
        }),
        ["makeup"] = (new[] { "Background", "lipStickBtn_*" }, new[]
        {
            ("OnMakeUpClick", "not interactable"), ("OnDressUpClick", "not interactable"), ("ShowPreviewPanel", "not interactable"),
            ("CreateEyeShadowButtons", "not visible"), ("CreateBlushButtons", "not visible"),
        }),
        ["lipstick"] = (new[] { "Background", "lipStickBtn_*" }, new[] { ("ShowPreviewPanel", "not interactable"), ("OnDressUpClick", "not interactable") }),
        ["lipstick+4.9"] = (new[] { "Background", "lipStickBtn_*" }, new[] { ("ShowPreviewPanel", "not interactable") }),
        ["lipstick+5"] = (new[] { "Background", "ShowPreviewPanel" }, new[]
        {
            ("lipStickBtn_1", "covered by 'DisableBottomScrollView'"), ("OnMakeUpClick", "not interactable"), ("display", "not interactable"),
        }),
        ["preview"] = (new[] { "Background", "showSubmitPanel" }, new[] { ("hidePreviewPanel", "not interactable") }),
    };

    // walks the guide's path up to the named step
    internal static void WalkTo(HeadlessHost host, string step)
    {
        // Each action builds on the state left by those before it, so the order matters and a walk
        // always begins at the top. The times add up too: "lipstick+5" advances only 0.1 because
        // "lipstick+4.9" has already advanced 4.9.
        foreach (var (name, act) in new (string, Action)[]
        {
            ("start", () => host.Step(2)),
            ("dress", () => { host.Press("dressBtn_0"); host.Advance(0.6); }),
            ("makeup", () => { host.Press("OnMakeUpClick"); host.Advance(0.6); }),
            ("lipstick", () => host.Press("lipStickBtn_0")),
            ("lipstick+4.9", () => host.Advance(4.9)),
            ("lipstick+5", () => host.Advance(0.1)),
            ("preview", () => { host.Press("ShowPreviewPanel"); host.Advance(0.5); }),
        })
        {
            act();
            // Tested after the action, so the named step has been carried out on return. "makeup",
            // for instance, has put on the dress, opened makeup and waited 0.6 twice. A name not
            // in the list would walk the whole path.
            if (name == step) return;
        }
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_leaves_only_its_own_controls_pressable(string step)
    {
        using var host = FirstMatch();
        WalkTo(host, step);
        var (pressable, refused) = Table[step];
        var actual = Pressable(host);
        // A trailing star matches by prefix, so "dressBtn_*" accepts "dressBtn_0" and
        // "dressBtn_12"; other patterns need the whole name.
        static bool Matches(string pattern, string name) => pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;
        // Checked in both directions: this line catches a control that should be locked, the next
        // one a control that should be open but is not.
        Assert.All(actual, a => Assert.Contains(pressable, p => Matches(p, a)));
        Assert.All(pressable, p => Assert.Contains(actual, a => Matches(p, a)));
        foreach (var (control, why) in refused)
            Assert.Equal($"'{control}' is {why}", host.WhyNotPressable(control));
    }

    /// <summary>
    /// The two steps inside the lipstick wait are left out, since the preview control is what the
    /// guide points at next, once the wait is over.
    /// </summary>
    public static TheoryData<string, string, string> Hands => new()
    {
        { "start", TutorialGame.DressState, "Pick a dress" },
        { "dress", TutorialGame.MakeupState, "Now open makeup" },
        { "makeup", TutorialGame.LipstickState, "Choose a lipstick" },
        { "lipstick+5", TutorialGame.PreviewState, "Tap Done to preview" },
        { "preview", TutorialGame.SubmitState, "Submit!" },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_hand_moves_onto_each_steps_control_with_its_hint(string step, string state, string hint)
    {
        using var host = FirstMatch();
        WalkTo(host, step);
        // Taken before the glide is given its time, to be compared with the resting place at the
        // end.
        var before = Hand(host).transform.localPosition;
        // Waits a little past the glide, so the distance below is measured on a hand that has
        // arrived.
        host.Advance(PointingHand.GlideSeconds + 0.1);
        Assert.Equal(state, TopCanvas(host).currentState);
        Assert.Equal(hint, host.TextOf("tutorialHint"));
        var hand = Hand(host);
        // Aim can be null, and the throw names that cause instead of failing later in the
        // distance.
        var aim = hand.Aim() ?? throw new InvalidOperationException("the hand has no target");
        // the fingertip rests where it aims (beside the control), tapping no higher than its tap
        Assert.InRange(Vector2.Distance(hand.transform.localPosition, aim), 0, PointingHand.TapHeight + 1);
        Assert.True(host.IsActive("tutorialStick") && host.IsActive("tutorialHint"));
        // a hint that names a control calls it by the words it shows
        if (hand.target!.gameObject.GetComponentInChildren<Text>() is { } label && !string.IsNullOrWhiteSpace(label.text))
            Assert.Contains(label.text.TrimEnd('!'), hint, StringComparison.OrdinalIgnoreCase);
        var hintBox = host.Get("tutorialHintBack").rectTransform.WorldBounds();
        // By its message, y grows downward here, so a box whose yMax is less than the target's Y
        // lies wholly above it.
        Assert.True(hintBox.x >= 0 && hintBox.xMax <= Screen.ReferenceWidth && hintBox.yMax < aim.Y, "the hint sits on screen, above the target");
        if (step != "start") Assert.NotEqual(before, hand.transform.localPosition);
    }

    /// <summary>
    /// Sends a raw press and release at the control's centre instead of pressing it by name, so the
    /// input goes through the game's own hit testing and may land on whatever covers the control.
    /// </summary>
    static void Tap(HeadlessHost host, string name)
    {
        var p = host.Get(name).rectTransform.WorldBounds().center;
        host.Runtime.input.pointer = p;
        host.Runtime.input.pointerEvents.Add((p, true));
        host.Runtime.input.pointerEvents.Add((p, false));
        host.Step(2);
    }

    [Fact]
    public void Taps_on_locked_and_covered_controls_do_nothing_and_a_tap_on_the_dress_moves_on()
    {
        using var host = FirstMatch();
        host.Step(2);
        var row = host.Get<ScrollRect>("DressItems");
        // Remembered to prove that the drag below does not move the row of dresses.
        float scrolled = row.horizontalNormalizedPosition;
        foreach (var c in new[] { "OnMakeUpClick", "OnDressUpClick", "CreateTopsButtons", "ShowPreviewPanel", "display", "UndoCLick" }) Tap(host, c);
        var from = host.Get("dressBtn_3").rectTransform.WorldBounds().center;
        host.Runtime.input.pointer = from;
        host.Runtime.input.pointerEvents.Add((from, true));
        // Released 400 to the left of where it was pressed: a swipe that begins on a dress, which
        // must neither scroll the row nor put the dress on.
        host.Runtime.input.pointerEvents.Add((from - new Vector2(400, 0), false));
        host.Step(2);
        // Gives any delayed effect of the refused taps time to show before the checks.
        host.Advance(1);
        Assert.Equal(PlayerState.Dress, Contest.Bar.playerState);
        Assert.False(host.IsActive("PreviewPanel") || host.IsActive("PausePanel"));
        Assert.Equal(scrolled, row.horizontalNormalizedPosition);
        // Still zero, so neither the taps nor the swipe dressed her; the one real tap below brings
        // it to 50.
        Assert.Equal(0, host.Prefs.GetInt("DressPoints"));
        Tap(host, "dressBtn_0");
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        // the look's undo key answers only when its control could be pressed, and the guide locks it
        host.Runtime.input.keys.Add(Key.Undo);
        host.Step(2);
        // An undo that got through would have changed the points from 50.
        Assert.Equal(50, host.Prefs.GetInt("DressPoints"));
        // nor does Escape pause a match whose pause control is locked
        host.Runtime.input.keys.Add(Key.Escape);
        host.Step(2);
        Assert.False(host.IsActive("PausePanel"));
        Assert.Equal(GameStatus.INGAME, GameController.gameStatus);
        // The tap on the dress is what unlocked makeup, the same control that was refused at the
        // start.
        Assert.Null(host.WhyNotPressable("OnMakeUpClick"));
    }

    [Fact]
    public void The_guided_path_submits_and_leaves_GameLaunch_at_three()
    {
        using var host = FirstMatch();
        WalkTo(host, "preview");
        host.Press("showSubmitPanel");
        // Pressing submit has already reported once, so a guide that counted again would show in
        // the saved numbers below.
        TutorialGame.instance!.Submitted(); // a second report of the same submit counts once
        Assert.False(host.IsActive("tutorialStick"));
        Assert.False(host.IsActive("tutorialHint"));
        // The result comes after a wait of varying length, so the host runs until either panel
        // shows, up to a limit of 20.
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        Assert.Equal(3, host.Prefs.GetInt("GameLaunch"));
        Assert.Equal(1, host.Prefs.GetInt("TotalGames"));
        Assert.Equal(1, host.Prefs.GetInt("levelsCompleted"));
        // Winning pays 100 and losing 50; both are accepted, because this test is about what is
        // saved and not about the score.
        Assert.Equal(host.IsActive("WinPanel") ? 100 : 50, host.Prefs.GetInt("coins"));
    }

    // presses what the hand points at, step by step, as a first-timer who follows the guide
    static void FollowTheGuide(HeadlessHost host)
    {
        host.Step(2);
        // Follows the hand's own target and not a fixed name, so the test presses whichever dress
        // the guide chose for this level.
        ControlDriver.Press(host.Runtime, Hand(host).target!.gameObject.GetComponent<Button>()!);
        host.Advance(0.6);
        host.Press("OnMakeUpClick");
        host.Advance(0.6);
        ControlDriver.Press(host.Runtime, Hand(host).target!.gameObject.GetComponent<Button>()!);
        // Runs just past the preview delay, since the preview control stays locked until then.
        host.Advance(TutorialGame.PreviewDelay + 0.1);
        host.Press("ShowPreviewPanel");
        host.Advance(0.5);
        host.Press("showSubmitPanel");
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
    }

    [Fact]
    public void Following_the_guide_wins_the_first_match_on_every_seed_and_why_names_only_what_the_guide_opened()
    {
        // Losses are collected and asserted after the loop, so one run reports every losing seed
        // with its scores.
        var lost = new List<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            // The remainder keeps the level index below Themes.Count while moving the seeds
            // through different themes.
            using var host = Contest.Open(p => p.SetInt("selectedLevel", seed % Themes.Count), seed: seed, firstTimer: true);
            FollowTheGuide(host);
            var why = ScorePanel.Current();
            if (!host.IsActive("WinPanel")) lost.Add($"seed {seed}: {why.total} against {why.rivalScore}");
            // Both sides are sorted, so the order is free but the names must match one for one: a
            // missing category fails, and so does an extra one.
            Assert.Equal(TutorialGame.Path.Select(ScoreBreakdown.NameOf).Order(), why.rows.Select(r => r.name).Order());
            // There may be no tip; if there is one, it has to name something the guide let the
            // player choose.
            Assert.True(why.tip == null || TutorialGame.Path.Contains(why.tip.cat), $"seed {seed}: the tip names {why.tip?.cat}");
        }
        Assert.Empty(lost);
    }

    [Fact]
    public void Closing_before_the_submit_keeps_the_first_timer_and_the_next_start_guides_again()
    {
        // One folder serves both hosts, so the second starts from what the first left behind.
        var dir = Directory.CreateTempSubdirectory("style-duel-guide").FullName;
        try
        {
            // The braces dispose the first host before the second opens, as if the game had been
            // closed and started again.
            using (var host = FirstMatch(dataDir: dir))
            {
                WalkTo(host, "preview");
                host.Step();
            }
            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder.
            using var again = FirstMatch(dataDir: dir);
            // The default of 1 lets a key that was never written pass like a stored 1; what fails
            // is a value moved on, such as the 3 saved by a submit.
            Assert.Equal(1, again.Prefs.GetInt("GameLaunch", 1));
            again.Step(2);
            Assert.True(TutorialGame.Guiding);
            Assert.Equal("'OnMakeUpClick' is not interactable", again.WhyNotPressable("OnMakeUpClick"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(-4)]
    public void With_GameLaunch_other_than_one_nothing_of_the_guide_runs(int stored)
    {
        // The values lie on both sides of 1, and 3 is what a finished guide saves, so only an
        // exact 1 may start it.
        using var host = Contest.Open(p => p.SetInt("GameLaunch", stored));
        host.Step(2);
        Assert.Null(TutorialGame.instance);
        Assert.False(host.IsActive("TopCanvas"));
        Assert.False(host.IsActive("tutorialStick"));
        // today's contest: beach opens on tops, and every control is free
        Assert.Equal(PlayerState.Top, Contest.Bar.playerState);
        foreach (var c in new[] { "OnMakeUpClick", "ShowPreviewPanel", "display", "CreateDressButtons", "UndoCLick", "topBtn_0" })
            Assert.Null(host.WhyNotPressable(c));
        host.Press("ShowPreviewPanel");
        Assert.True(host.IsActive("PreviewPanel"));
        Assert.Null(host.WhyNotPressable("hidePreviewPanel"));
        Assert.False(host.IsActive("tutorialStick"));
        // A match without the guide must leave the stored number as it was, even an odd one such
        // as -4.
        Assert.Equal(stored, host.Prefs.GetInt("GameLaunch"));
    }

    // mend: the guided match opens on the dresses, and the hand goes to the first dress worn without paying
    // (the beach level opens on tops in any other match; its last dress lies beyond the row's visible part)
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void The_guide_opens_on_dresses_and_points_at_a_free_one(int free)
    {
        // Locks every dress but one: with free at 5, dresses 0 to 4 are locked and the hand has to
        // pass them to reach "dressBtn_5".
        using var host = FirstMatch(levels: l => { for (int i = 0; i < l[0].fullDress.Count; i++) l[0].fullDress[i].locked = i != free; });
        host.Step(2);
        string target = "dressBtn_" + free;
        Assert.Equal(PlayerState.Dress, Contest.Bar.playerState);
        Assert.Equal(target, Hand(host).target?.gameObject.name);
        host.Press(target);
        // A locked dress would have opened the buy panel, so its absence shows that the dress was
        // worn for free.
        Assert.False(host.IsActive("BuyPanel"));
        Assert.Null(host.WhyNotPressable("OnMakeUpClick"));
    }

    [Fact]
    public void A_level_without_a_free_dress_goes_on_to_makeup()
    {
        using var host = FirstMatch(levels: l => { foreach (var d in l[0].fullDress) d.locked = true; });
        host.Step(2);
        // Makeup is open though no dress was pressed; otherwise the player would be stuck on a
        // step that cannot be completed for free.
        Assert.Null(host.WhyNotPressable("OnMakeUpClick"));
        Assert.Equal(TutorialGame.MakeupState, TopCanvas(host).currentState);
        Assert.Contains(host.Logs, l => l.Contains("no dress to wear for free"));
    }

    [Fact]
    public void Trying_on_a_locked_dress_does_not_count_as_taking_one()
    {
        // Only dress 1 is locked, so the guide still has free dresses to wait for.
        using var host = FirstMatch(levels: l => l[0].fullDress[1].locked = true);
        host.Step(2);
        host.Press("dressBtn_1");
        Assert.True(host.IsActive("BuyPanel"));
        host.Press("BuyPanelCrossBtn");
        // Closing the buy panel without buying has to leave the guide on the dress step, with
        // makeup still locked.
        Assert.Equal("'OnMakeUpClick' is not interactable", host.WhyNotPressable("OnMakeUpClick"));
        Assert.Equal(TutorialGame.DressState, TopCanvas(host).currentState);
    }

    // mend: the hand moves to the submit control only when the preview really opens
    [Fact]
    public void A_preview_refused_by_the_buy_panel_leaves_the_hand_on_the_preview_control()
    {
        using var host = FirstMatch();
        WalkTo(host, "lipstick+5");
        GameController.instance!.BuyPanel!.SetActive(true);
        // Called directly and not through its control, so it is the method itself that has to
        // refuse while the buy panel is open.
        GameController.instance.ShowPreviewPanel();
        Assert.False(host.IsActive("PreviewPanel"));
        Assert.Equal(TutorialGame.PreviewState, TopCanvas(host).currentState);
    }

    // mend: a second lipstick neither restarts nor repeats the wait
    [Fact]
    public void The_preview_opens_five_seconds_after_the_first_lipstick_and_only_once()
    {
        using var host = FirstMatch();
        WalkTo(host, "lipstick");
        double pressed = host.Time;
        host.Advance(2);
        // Skips the first free lipstick to press another one, 2 seconds into the wait.
        host.Press(Contest.Bar.Buttons(Cat.Lipstick).Where(h => !h.record.locked).Skip(1).First().name);
        host.AdvanceUntil(() => host.WhyNotPressable("ShowPreviewPanel") == null, 10, "the preview control");
        // Measured from the first press. A wait restarted by the second lipstick would end at
        // about 2 + 5 = 7 seconds, far outside the 0.02 allowed.
        Assert.InRange(host.Time - pressed, TutorialGame.PreviewDelay - 0.02, TutorialGame.PreviewDelay + 0.02);
        host.Press("ShowPreviewPanel");
        // A second wait begun by the other lipstick would run out about 2 seconds after the
        // preview opened; 4 seconds covers that, and the hand must still be on submit.
        host.Advance(4);
        Assert.Equal(TutorialGame.SubmitState, TopCanvas(host).currentState);
        Assert.Equal("Submit!", host.TextOf("tutorialHint"));
    }

    [Fact]
    public void The_guide_asks_for_the_banner_when_it_starts()
    {
        var guided = new FakeAdManager(grant: false);
        // The body is empty because opening the match is enough to make the request.
        using (FirstMatch(ads: guided)) { }
        var plain = new FakeAdManager(grant: false);
        using (Contest.Open(ads: plain)) { }
        // Compared with an ordinary contest, because that may ask for banners of its own; the
        // guide has to add exactly one.
        Assert.Equal(plain.banners + 1, guided.banners);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_presses_in_a_first_timers_contest_raise_nothing(int seed)
    {
        // The host factory is passed in so that the play can open hosts with its own seed, folder
        // and start scene; here it starts in Game1.
        var play = new RandomPlay((s, dir, start) => GameHost.Create(s, dir, start), new[] { nameof(Scenes.Game1) }, SaveRules.All);
        // a skipped shuffle reaches the versus panel's wait sooner, where nothing can be pressed: more steps keep the presses up
        var r = play.Run(seed, 2800);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        // Guards against a run that passes because it hardly pressed anything; with no presses
        // recorded the count reads 0 and fails.
        Assert.True(r.Actions.GetValueOrDefault("press") >= 1000, $"only {r.Actions.GetValueOrDefault("press")} presses");
    }
}
