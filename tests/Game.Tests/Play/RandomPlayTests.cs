/*
 * Plays the game at random from a seed and checks that the save rules hold, that a broken rule is
 * reported in full and that a seed repeats its run. RandomPlay receives a launcher instead of a
 * host, so it opens the game itself, and returns a result with the failure, the actions, the
 * scenes seen and the final save. The real launcher covers the registered scenes, while Faulty
 * builds a single scene whose button breaks a rule on purpose. ControlNameTests checks the names
 * and paths by which controls are found and pressed.
 */
using Engine;

namespace Game.Tests.Play;

using Game.Data;
using Game.Menu;
using Game.Ui;

public class RandomPlayTests
{
    /// <summary>
    /// Passes the seed, save folder and start time straight through, so a run depends on nothing
    /// chosen here.
    /// </summary>
    static HeadlessHost Launch(int seed, string dir, DateTime start) => GameHost.Create(seed, dir, start);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_over_every_scene_keeps_the_save_whole(int seed)
    {
        // every registered scene; scene loads come in turn, so a few thousand steps see each one (eight scenes
        // need eight loads, which 2000 steps did not always give)
        var r = new RandomPlay(Launch, null, SaveRules.All).Run(seed, 2600);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        // This host is opened only to list the registered scenes, so a newly registered scene is
        // expected without a change to the test.
        using (var host = GameHost.Create())
            Assert.Equal(host.Runtime.SceneList.Select(s => s.name).Order(StringComparer.Ordinal), r.ScenesSeen);
        // A run with no press at all reads as zero and fails here with a count, instead of
        // throwing on a missing key.
        Assert.True(r.Actions.GetValueOrDefault("press") > 300, $"only {r.Actions.GetValueOrDefault("press")} presses");
    }

    // a one-button scene whose press does something a player must never see
    static PlayLauncher Faulty(Action press) => (seed, dir, start) => new HeadlessHost(GameHost.Content, seed, dir, start, rt =>
        rt.RegisterScene(0, "Faulty", _ =>
        {
            // The button fills the whole reference screen, so a random tap hits it as well as a
            // press by name.
            var canvas = UiKit.Canvas("Canvas", 0);
            UiKit.Button(canvas.transform, "Trap", null, 0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight, press);
        }));

    /// <summary>
    /// Each row holds a label, the faulty press and a part of the expected reason. Some faults need
    /// two presses: with no TotalGames stored, the first writes 4 and the second 3, which is the
    /// fall. Dress3 is likewise stored by one press and deleted by the next, and its stored 0
    /// counts as owned.
    /// </summary>
    public static TheoryData<string, Action, string> Faults => new()
    {
        { "negative coins", () => Prefs.SetInt("coins", -5), "'coins' went negative" },
        { "counter down", () => Prefs.SetInt("TotalGames", Prefs.GetInt("TotalGames", 5) - 1), "'TotalGames' went down" },
        { "item lost", () => { if (Prefs.HasKey("Dress3")) Prefs.DeleteKey("Dress3"); else Prefs.SetInt("Dress3", 0); }, "Dress item 3 was owned" },
        { "exception", () => throw new InvalidOperationException("boom"), "exception" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_reported_with_its_seed_step_and_action(string what, Action press, string reason)
    {
        var r = new RandomPlay(Faulty(press), new[] { "Faulty" }, SaveRules.All).Run(7, 2000);
        Assert.True(r.Failure != null, $"{what}: no failure reported in {r.Steps} steps");
        Assert.Equal(7, r.Failure!.Seed);
        Assert.Contains(reason, r.Failure.Reason);
        // Either kind of action can reach the button, so both are accepted as the culprit.
        Assert.True(r.Failure.Action == "press Trap" || r.Failure.Action.StartsWith("tap"), r.Failure.ToString());
        Assert.Contains($"seed 7, step {r.Failure.Step}", r.Failure.ToString());
    }

    // what a run did and left: its actions by kind and the save it ended on
    static string Trace(RandomPlayResult r) =>
        string.Join(",", r.Actions.Select(a => $"{a.Key}={a.Value}")) + " | " + string.Join(",", r.FinalSave.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key}={k.Value}"));

    [Fact]
    public void The_same_seed_makes_the_same_run()
    {
        // One RandomPlay serves all the runs, so anything it carried over from one run to the next
        // would show up as a difference.
        var play = new RandomPlay(Launch, null, SaveRules.All);
        var a = play.Run(11, 300);
        var b = play.Run(11, 300);
        Assert.Equal(a.Actions, b.Actions);
        // Launches are not part of Trace and need a comparison of their own.
        Assert.Equal(a.Launches, b.Launches);
        Assert.Equal(Trace(a), Trace(b));
        // and the seed is what decides it: another seed plays another run
        Assert.NotEqual(Trace(a), Trace(play.Run(12, 300)));
    }
}

public class ControlNameTests
{
    /// <summary>
    /// The names come from a built host, so every registered scene becomes a case. Only strings
    /// leave the method, since the host is disposed before the cases run.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var d = new TheoryData<string>();
        using var host = GameHost.Create();
        foreach (var s in host.Runtime.SceneList.OrderBy(s => s.index)) d.Add(s.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_control_of_a_built_scene_has_a_name_or_path_of_its_own(string scene)
    {
        using var host = GameHost.Create();
        host.Load(scene);
        host.Step(3);
        var rt = host.Runtime;
        // Inactive controls are included, because a panel that is closed now can show them later.
        // Scroll areas are left out although they are Selectable.
        var controls = rt.FindObjectsOfType<Selectable>(true).Where(c => c is not ScrollRect).ToList();
        Assert.NotEmpty(controls);
        Assert.Null(ControlDriver.AmbiguousControl(rt, controls));
        // The address must lead back to the very same object, not just to one with the same name.
        foreach (var c in controls)
            Assert.Same(c.gameObject, host.Find(ControlDriver.AddressOf(rt, c.gameObject)));
        // a pressable control's name says what it does, not what kind of thing it is ("Button", "GameObject")
        var kinds = typeof(Selectable).Assembly.GetTypes().Select(t => t.Name).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // The forbidden names are those of all types in the engine's assembly, compared without
        // case, so "button" is caught like "Button". Controls that are not interactable may keep
        // such a name.
        Assert.Empty(controls.Where(c => c.interactable && kinds.Contains(c.name)).Select(c => ControlDriver.AddressOf(rt, c.gameObject)));
    }

    [Fact]
    public void A_name_two_pressable_controls_share_is_refused_and_their_paths_are_offered()
    {
        using var host = GameHost.Create();
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        var canvas = UiKit.Canvas("Probe", 50);
        int left = 0, right = 0;
        // The twins share a name but have different parents, and each has its own counter to tell
        // which one was pressed.
        UiKit.Button(UiKit.Container(canvas.transform, "Left").transform, "Twin", null, 100, 900, 300, 200, () => left++);
        UiKit.Button(UiKit.Container(canvas.transform, "Right").transform, "Twin", null, 600, 900, 300, 200, () => right++);
        host.Step();

        Assert.Equal("'Twin' names 2 controls a player can press (Left/Twin, Right/Twin); press one by its path", host.WhyNotPressable("Twin"));
        Assert.Contains("Right/Twin", host.Dump());
        host.Press("Right/Twin");
        Assert.Equal((0, 1), (left, right));

        // with one of them switched off, the name means the one a player can see
        host.Get("Right").SetActive(false);
        // The bare name now resolves to the left twin: its counter goes from 0 to 1 while the
        // right one stays at 1.
        host.Press("Twin");
        Assert.Equal((1, 1), (left, right));
    }
}
