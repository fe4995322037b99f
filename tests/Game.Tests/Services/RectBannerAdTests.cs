using Engine;

namespace Game.Tests;

using Game.Services;

public class RectBannerAdTests
{
    [Fact]
    public void Panels_share_one_rectangle_that_is_checked_again_every_two_seconds_however_long_the_game_runs()
    {
        var net = new ScriptedAdNetwork();
        using var host = GameHost.Create(before: rt =>
        {
            rt.Settings["ads.ids.rectBannerLfId"] = "rect-lf";
            AdPlatform.Network = net;
            AnalyticsPlatform.Sdk = new RecordingAnalytics();
        });
        var first = GameObject.UI("ShopPanel", null);
        first.AddComponent<RectBannerAd>();
        var view = net.Banners.Single();
        Assert.Equal(AdSize.MediumRectangle, view.size);
        view.Fill();
        host.Step();
        Assert.True(view.visible); // asked for on enable, shown on load

        // whatever hides it, it is back within one check interval, early in the run and late
        foreach (var t in new[] { 3.0, 40.0, 400.0 })
        {
            host.Advance(t - host.Time);
            RectBannerAd._banner!.HideBanner();
            Assert.False(view.visible);
            host.Advance(RectBannerAd.AdCheckTime + 0.05);
            Assert.True(view.visible, $"not shown again at {t} s");
        }

        var second = GameObject.UI("WheelPanel", null);
        second.AddComponent<RectBannerAd>();
        Assert.Single(net.Banners);
        first.SetActive(false);
        Assert.False(view.visible); // closing a panel hides the shared banner
    }
}
