using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Services;

/// <summary>The house network's frequency caps on interstitials.</summary>
public class AdPacingTests
{
    static readonly AdPacingRules Shipped = new(5 * 60, 3 * 60, 1);

    // contest: the contest count the request falls in, -1 for free play (no contest); lastAt -1: no ad yet
    [Theory]
    [InlineData(1.0, false, 0, -1.0, -1, 0, "the first minutes of play")]
    [InlineData(4.9, false, 2, -1.0, -1, 0, "the first minutes of play")]
    [InlineData(6.0, true, 0, -1.0, -1, 0, "the guided first match")]
    [InlineData(6.0, false, 1, -1.0, -1, 0, null)]
    [InlineData(6.0, false, 2, 4.0, 1, 1, "too soon after the last one")]
    [InlineData(7.1, false, 2, 4.0, 1, 1, null)]
    [InlineData(12.0, false, 2, 4.0, 2, 1, "one per contest")]
    [InlineData(12.0, false, 3, 4.0, 2, 1, null)]
    [InlineData(12.0, false, -1, 4.0, 2, 1, null)]   // free play has no contests: only the time caps hold
    [InlineData(12.0, false, -1, 10.0, 2, 1, "too soon after the last one")]
    public void A_request_fills_only_where_the_caps_allow(double minutes, bool guided, int contest, double lastAtMinutes, int lastContest, int shown, string? refusal)
    {
        var moment = new AdMoment(minutes * 60, guided, contest < 0 ? null : contest, lastAtMinutes < 0 ? null : lastAtMinutes * 60, lastContest, shown);
        Assert.Equal(refusal, AdPacing.Refusal(Shipped, moment));
    }

    static HeadlessHost Create(string dir) =>
        GameHost.Create(dataDir: dir, before: rt =>
        {
            GameSettings.Load(rt, Path.Combine(GameHost.Content, "settings.json"));
            foreach (var k in rt.Settings.Keys.Where(k => k.EndsWith(".fill")).ToList()) rt.Settings[k] = "1";
            rt.Settings["ads.pacing.firstMinutes"] = "1";
        });

    static HeadlessHost Started(string dir)
    {
        var host = Create(dir);
        ConsentState.Current.Set(ConsentStatus.Obtained);
        host.Load((int)Scenes.Splash);
        host.Advance(4);
        return host;
    }

    static int NoFills(HeadlessHost host) => host.Logs.Count(l => l == "ERROR: Interstitial ad failed to open full screen content with error : No fill.");

    static bool ShowsInterstitial(HeadlessHost host)
    {
        int before = NoFills(host);
        AdManager.Instance!.Show_InterstitialAd();
        host.Step(2);
        bool shown = host.Find("AdFullScreen") != null;
        Assert.Equal(shown ? before : before + 1, NoFills(host));
        if (!shown) return false;
        host.Advance(3.2);
        host.Press("AdClose");
        host.Advance(3); // the slot loads again
        return true;
    }

    [Fact]
    public void Capped_requests_answer_no_fill_and_the_play_time_carries_over_to_the_next_run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "style-duel-pacing-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = Started(dir))
            {
                Assert.False(ShowsInterstitial(host)); // guided first match still ahead
                host.Prefs.SetInt("GameLaunch", 2);
                Assert.False(ShowsInterstitial(host)); // the first minute of play
                host.Advance(60);
            }
            using (var again = Started(dir))
            {
                // a second run starts where the first stopped: past the first minute
                Assert.True(ShowsInterstitial(again));
                // the gap counts from that one, and the contest has had its interstitial
                Assert.False(ShowsInterstitial(again));
                Assert.Contains(again.Logs, l => l.StartsWith("Ads: interstitial not filled (too soon after the last one"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
