using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;

public class FreePlayRandomTests
{
    static readonly string[] FlowScenes =
    {
        nameof(FreePlayScenes.ChapterMenu), nameof(FreePlayScenes.FreeDresser), nameof(FreePlayScenes.StoryScene), nameof(FreePlayScenes.TutorialLevel),
    };

    // a returning player with a name, so the first visit's prompt does not hold every run at one panel
    static HeadlessHost Launch(int seed, string dir, DateTime start)
    {
        var host = GameHost.Create(seed, dir, start);
        if (!host.Prefs.HasKey("PlayerName")) host.Prefs.SetString("PlayerName", "Nia");
        return host;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Random_presses_over_the_flow_keep_the_save_whole_and_the_balance_positive(int seed)
    {
        // about half the steps are presses: 4400 steps give at least 2000
        var r = new RandomPlay(Launch, FlowScenes, SaveRules.All).Run(seed, 4400);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        Assert.True(r.Actions.GetValueOrDefault("press") >= 2000, $"only {r.Actions.GetValueOrDefault("press")} presses");
        // the save rules already stopped the run at any negative balance or exception; the end state agrees
        Assert.True(!r.FinalSave.TryGetValue("coins", out var c) || Convert.ToInt32(c, System.Globalization.CultureInfo.InvariantCulture) >= 0);
        Assert.True(r.ScenesSeen.Count(FlowScenes.Contains) == FlowScenes.Length, string.Join(",", r.ScenesSeen));
    }
}
