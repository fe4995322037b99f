using Engine;
using Game;
using Xunit.Abstractions;

namespace Game.Tests;

public sealed class PanelSweepTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Screens() => new[] { "Splash", "MainMenu", "Game1", "ChapterMenu", "FreeDresser", "StoryScene", "TutorialLevel" }.Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_on_every_panel_at_both_window_sizes(string scene)
    {
        using var host = GameHost.Create();
        PanelSweep.Longest(host);
        Ads.Current = new FakeAds();
        host.Load(scene);
        host.Advance(1.5);
        var faults = PanelSweep.Scene(host, scene, new LayoutSweep(GameHost.Content));
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }
}
