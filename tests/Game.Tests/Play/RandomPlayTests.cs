using Engine;
using Game;

namespace Game.Tests.Play;

public class RandomPlayTests
{
    static readonly string[] AllScenes = { nameof(Scenes.Splash), nameof(Scenes.MainMenu), nameof(Scenes.Game1), nameof(FreePlayScenes.ChapterMenu), nameof(FreePlayScenes.FreeDresser) };

    static HeadlessHost Launch(int seed, string dir, DateTime start) => GameHost.Create(seed, dir, start);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_over_every_scene_keeps_the_save_whole(int seed)
    {
        // long enough that a run reaches every scene by chance whatever the menus hold (at 1500 steps about one seed in four did not)
        var r = new RandomPlay(Launch, AllScenes, SaveRules.All).Run(seed, 2500);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        Assert.Equal(AllScenes.OrderBy(s => s, StringComparer.Ordinal), r.ScenesSeen);
        Assert.True(r.Actions.GetValueOrDefault("press") > 300, $"only {r.Actions.GetValueOrDefault("press")} presses");
    }

    // a one-button scene whose press does something a player must never see
    static PlayLauncher Faulty(Action press) => (seed, dir, start) => new HeadlessHost(GameHost.Content, seed, dir, start, rt =>
        rt.RegisterScene(0, "Faulty", _ =>
        {
            var canvas = UiKit.Canvas("Canvas", 0);
            UiKit.Button(canvas.transform, "Trap", null, 0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight, press);
        }));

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
        Assert.True(r.Failure.Action == "press Trap" || r.Failure.Action.StartsWith("tap"), r.Failure.ToString());
        Assert.Contains($"seed 7, step {r.Failure.Step}", r.Failure.ToString());
    }

    [Fact]
    public void The_same_seed_makes_the_same_run()
    {
        var play = new RandomPlay(Launch, AllScenes, SaveRules.All);
        var a = play.Run(11, 300);
        var b = play.Run(11, 300);
        Assert.Equal(a.Actions, b.Actions);
        Assert.Equal(a.Launches, b.Launches);
    }
}
