/*
 * Drives the ad manager against a scripted network whose loads, fills, failures and closes the
 * test decides, on a headless host whose time moves only when the test steps it. A test builds a
 * Rig, in most cases lets Started run the start-up, answers the pending loads, and then steps the
 * host, because network callbacks act on the manager in a later frame. What happened is read back
 * from the fakes (shows, loads, banners, revenue units) and from the host's log. The network and
 * the analytics recorder sit in static platform slots, so a Rig must be built before anything that
 * uses ads and disposed at the end of its test.
 */
using Engine;

namespace Game.Tests;

using Game.Services;

public class AdManagerTests
{
    /// <summary>
    /// The ids are short and all different, so a test can tell from the unit string alone which
    /// slot a load or a show belongs to. Rig writes each one to the settings under "ads.ids." plus
    /// its key.
    /// </summary>
    static readonly Dictionary<string, string> Units = new()
    {
        ["bannerId"] = "b-lf", ["bannerMfId"] = "b-mf", ["bannerHfId"] = "b-hf",
        ["interstitialIdLf"] = "i-lf", ["interstitialIdMf"] = "i-mf", ["interstitialIdHf"] = "i-hf", ["interstitialCustomId"] = "i-custom",
        ["rewardedLfId"] = "r-lf", ["rewardedMfId"] = "r-mf", ["rewardedHfId"] = "r-hf",
        ["interstitialRewardLfId"] = "ri-lf", ["interstitialRewardMfId"] = "ri-mf", ["interstitialRewardHfId"] = "ri-hf",
    };

    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly ScriptedAdNetwork net = new();
        public readonly RecordingAnalytics analytics = new();
        public readonly AdManager ads;

        /// <summary>
        /// The script runs before the host exists, so switches such as HoldInit or OffThread are
        /// set before the first request. The settings callback runs after the default units are
        /// written, so a test can replace one, for example with an empty bannerHfId to drop that
        /// tier.
        /// </summary>
        public Rig(Action<ScriptedAdNetwork>? script = null, Action<Dictionary<string, string>>? settings = null, Action<GameRuntime>? scenes = null)
        {
            script?.Invoke(net);
            host = GameHost.Create(before: rt =>
            {
                foreach (var (k, v) in Units) rt.Settings["ads.ids." + k] = v;
                settings?.Invoke(rt.Settings);
                AdPlatform.Network = net;
                AnalyticsPlatform.Sdk = analytics;
                scenes?.Invoke(rt);
            });
            // Set only after Create has returned, since the closure reads the host; load times are
            // then in simulated seconds.
            net.Clock = () => host.Time;
            // The ids are assigned after the component is added but before any frame is stepped
            // here, so they are in place when the start-up makes its first requests 0.3 s after
            // the network is ready.
            ads = new GameObject("AdManager").AddComponent<AdManager>();
            ads.adId = AdIds.FromSettings();
        }

        /// <summary>Runs the start-up: consent, network start and the 0.3 s to the first requests.</summary>
        public Rig Started() { host.Advance(0.5); return this; }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// The rows pin one order across two formats: r-hf comes before ri-hf, ri-hf before r-mf, and
    /// ri-mf before r-lf. In "r-hf! ri-mf r-lf" all three units are filled, r-hf is then marked as
    /// unable to show, and the request has to fall through to ri-mf.
    /// </summary>
    [Theory]
    // loaded units ("!" = loaded but the network says it cannot show now) → the one shown
    [InlineData("rewarded", "ri-hf r-mf", "ri-hf")]
    [InlineData("rewarded", "r-hf ri-hf r-mf", "r-hf")]
    [InlineData("rewarded", "r-hf! ri-mf r-lf", "ri-mf")]
    [InlineData("rewarded", "ri-lf", "ri-lf")]
    [InlineData("rewarded", "", null)]
    [InlineData("interstitial", "i-custom i-hf", "i-custom")]
    [InlineData("interstitial", "i-hf i-mf i-lf", "i-hf")]
    [InlineData("interstitial", "i-custom! i-lf", "i-lf")]
    [InlineData("interstitial", "", null)]
    public void A_show_request_takes_the_first_ready_tier_in_the_fixed_order(string format, string loaded, string? expected)
    {
        using var rig = new Rig().Started();
        var marks = loaded.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ads = rig.net.FillOnly(marks.Select(m => m.TrimEnd('!')));
        foreach (var m in marks.Where(m => m.EndsWith('!'))) ads[m.TrimEnd('!')].canShow = false;
        // The fills reach the manager in this frame; without it the request below would find no
        // loaded ad.
        rig.host.Step();
        int rewards = 0;
        if (format == "rewarded") rig.ads.ShowRewarded(() => rewards++);
        else rig.ads.Show_InterstitialAd();

        // Comparing the whole list of shown units, not just looking for the expected one, also
        // catches a single request that shows two tiers.
        var shown = ads.Values.Where(a => a.shows > 0).Select(a => a.unitId).ToList();
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, shown);
        rig.host.Advance(1);
        Assert.Equal(0, rewards); // nothing earned yet
    }

    /// <summary>
    /// The reward is counted through the callback. "earn twice" has the network report the same
    /// reward two times and still expects 1, so a repeated report must not pay out again.
    /// </summary>
    [Theory]
    [InlineData("earn", 1, false)]
    [InlineData("earn twice", 1, false)]
    [InlineData("close early", 0, false)]
    [InlineData("fail to open", 0, true)]
    public void The_reward_runs_once_when_earned_and_never_otherwise(string outcome, int expectedRewards, bool errorLogged)
    {
        using var rig = new Rig().Started();
        var ad = rig.net.FillOnly(new[] { "r-hf" })["r-hf"];
        rig.host.Step();
        int rewards = 0;
        rig.ads.ShowRewarded(() => rewards++);
        switch (outcome)
        {
            case "earn": ad.Earn(); ad.Close(); break;
            case "earn twice": ad.Earn(); ad.Earn(); ad.Close(); break;
            case "close early": ad.Close(); break;
            case "fail to open": ad.FailToOpen("busy"); break;
        }
        Assert.Equal(0, rewards); // handed to the main thread: runs on the next frame
        rig.host.Step();
        Assert.Equal(expectedRewards, rewards);
        // shown or failed, the tier is loaded again
        Assert.Equal(2, rig.net.LoadsOf("r-hf"));
        // The used ad has to be destroyed as well as replaced; the load count of 2 is the start-up
        // request plus the one made after this ad ended.
        Assert.True(ad.destroyed);
        // The two log lines exclude each other: an ad that failed to open must not be reported as
        // closed too.
        Assert.Equal(errorLogged, rig.host.Logs.Contains("ERROR: Rewarded ad failed to open full screen content with error : busy"));
        Assert.Equal(!errorLogged, rig.host.Logs.Contains("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void The_custom_interstitial_goes_first_and_is_requested_again_after_it_closes()
    {
        using var rig = new Rig().Started();
        var ads = rig.net.FillOnly(new[] { "i-custom", "i-hf" });
        rig.host.Step();
        Assert.Contains("Interstitial ad loaded with response : fake i-custom", rig.host.Logs);
        rig.ads.Show_InterstitialAd();
        Assert.Equal(1, ads["i-custom"].shows);
        ads["i-custom"].Close();
        rig.host.Step();
        // Two loads are the start-up request and the one after the close. The i-hf count stays at
        // 1 because that ad was not used up by the first request.
        Assert.Equal(2, rig.net.LoadsOf("i-custom"));
        Assert.Equal(1, rig.net.LoadsOf("i-hf"));
        Assert.Contains("Interstitial ad full screen content closed.", rig.host.Logs);
        // the Hf one is still there for the next request
        rig.ads.Show_InterstitialAd();
        Assert.Equal(1, ads["i-hf"].shows);
    }

    [Fact]
    public void Callbacks_raised_on_a_worker_thread_act_on_the_main_thread()
    {
        // The switch is set through the script, so the callbacks of the start-up itself also
        // arrive off the main thread. Reaching Ready on the next line shows that they were carried
        // over.
        using var rig = new Rig(n => n.OffThread = true).Started();
        Assert.Equal(AdManager.State.Ready, rig.ads.state);
        var ad = rig.net.FillOnly(new[] { "r-mf" })["r-mf"];
        rig.host.Step();
        // No managed thread has the id -1, so this value also means that the reward has not run
        // yet.
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1;
        rig.ads.ShowRewarded(() => ranOn = Environment.CurrentManagedThreadId);
        ad.Earn();
        // Earn has already returned here, so a reward run directly on the worker thread would have
        // changed the value.
        Assert.Equal(-1, ranOn);
        rig.host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    /// <summary>
    /// Example "b-hf", "b-mf", "FS": the first view is b-hf and fails, the next frame creates b-mf,
    /// which fills, and b-lf is never created. An empty id skips its tier, so "b-hf", "" goes from
    /// b-hf straight to b-lf.
    /// </summary>
    [Theory]
    // banner Hf and Mf units, then the answer to each load in turn (F fail, S fill)
    [InlineData("b-hf", "b-mf", "FFF", "b-hf b-mf b-lf", false)]
    [InlineData("", "b-mf", "FF", "b-mf b-lf", false)]
    [InlineData("b-hf", "b-mf", "FS", "b-hf b-mf", true)]
    [InlineData("b-hf", "", "FS", "b-hf b-lf", true)]
    public void The_banner_walks_its_tiers_one_load_at_a_time(string hf, string mf, string answers, string expectedUnits, bool loaded)
    {
        using var rig = new Rig(settings: s => { s["ads.ids.bannerHfId"] = hf; s["ads.ids.bannerMfId"] = mf; }).Started();
        foreach (var a in answers)
        {
            // The newest view is the one waiting for an answer. It must have been asked to load
            // exactly once, and the step after the answer lets the manager create the next tier's
            // view.
            var view = rig.net.Banners[^1];
            Assert.Equal(1, view.loads);
            if (a == 'F') view.Fail(); else view.Fill();
            rig.host.Step();
        }
        // Gives a wrongly started further load a second to appear before the list of views is
        // compared.
        rig.host.Advance(1);
        Assert.Equal(expectedUnits.Split(' '), rig.net.Banners.Select(b => b.unitId));
        // A failed tier's view is destroyed when the walk moves on, so only the last view may
        // still be alive, whether it filled or not.
        Assert.All(rig.net.Banners.SkipLast(1), b => Assert.True(b.destroyed));
        Assert.Equal(loaded, rig.ads.IsBannerLoaded());
        // asked for at start-up, so it shows as soon as it loads
        Assert.Equal(loaded, rig.ads.IsBannerShowing());
        Assert.Equal(loaded, rig.net.Banners[^1].visible);
        // In each row with a high floor unit the first answer is F, so the error is expected
        // exactly when that id is set.
        Assert.Equal(hf.Length > 0, rig.host.Logs.Any(l => l.StartsWith("ERROR: Banner high floor")));
        // Each tier tried is registered for revenue once, even if its load then fails: "FFF" gives
        // three units.
        Assert.Equal(expectedUnits.Split(' ').Length, rig.analytics.RevenueUnits.Count(u => u.StartsWith("b-")));
    }

    [Theory]
    [InlineData("show", true)]
    [InlineData("", false)]
    [InlineData("show hide", false)]
    public void A_banner_asked_for_before_it_loaded_shows_when_it_loads(string before, bool shownAfterLoad)
    {
        // Started is not called, so the manager has not asked for a banner of its own and the only
        // view in the network is the one built here.
        using var rig = new Rig();
        var banner = new FloorBannerAd(AdSize.MediumRectangle, "b-lf", "", "", true, true, true, 0, ScreenPosition.Center);
        banner.InitializeBanner();
        var view = rig.net.Banners.Single();
        Assert.False(view.visible);
        foreach (var step in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (step == "show") banner.ShowBanner(null); else banner.HideBanner();
        // Being asked to show is not the same as showing: before the fill this is false even after
        // ShowBanner. The request is remembered, and a later HideBanner cancels it.
        Assert.False(banner.IsBannerShowing());
        view.Fill();
        rig.host.Step();
        Assert.True(banner.IsBannerLoaded());
        Assert.Equal(shownAfterLoad, view.visible);
        Assert.Equal(shownAfterLoad, banner.IsBannerShowing());
    }

    [Fact]
    public void Banner_callbacks_report_opened_as_finished_and_closed_as_skipped()
    {
        using var rig = new Rig().Started();
        var view = rig.net.Banners[^1];
        view.Fill();
        rig.host.Step();
        var results = new List<AdsResult>();
        rig.ads.ShowBanner(results.Add);
        view.Open();
        rig.host.Step();
        // One callback serves one event. Opening used up the first, so a second request is needed
        // to hear about the close.
        rig.ads.ShowBanner(results.Add);
        view.Close();
        view.Close(); // the callback was used up
        rig.host.Step();
        Assert.Equal(new[] { AdsResult.Finished, AdsResult.Skipped }, results);
    }

    /// <summary>
    /// The four situations stop the start-up at different stages, and the counters below show how
    /// far each one got. After a consent form error, for example, there is one consent update and
    /// one form, but no network start.
    /// </summary>
    [Theory]
    [InlineData("before initialisation")]
    [InlineData("offline")]
    [InlineData("consent update error")]
    [InlineData("consent form error")]
    public void Without_a_started_network_banners_report_skipped_and_rewards_never_run(string situation)
    {
        using var rig = new Rig(script: n =>
        {
            if (situation == "before initialisation") n.HoldInit = true;
            if (situation == "consent update error") n.ConsentUpdateError = new AdError(1, "no form");
            if (situation == "consent form error") n.ConsentFormError = new AdError(2, "form failed");
        }, settings: s => { if (situation == "offline") s["network.offline"] = "true"; });
        rig.host.Advance(2);

        var results = new List<AdsResult>();
        rig.ads.ShowBanner(results.Add);
        Assert.Equal(new[] { AdsResult.Skipped }, results); // at once, no frame needed
        int rewards = 0;
        rig.ads.ShowRewarded(() => rewards++);
        rig.ads.Show_InterstitialAd();
        rig.host.Advance(2);
        Assert.Equal(0, rewards);
        Assert.Empty(rig.net.Loads);
        Assert.Empty(rig.net.Banners);
        // The stages run in the order update, form, network start. Offline none of them runs, an
        // update error stops before the form, and only the held case gets as far as Inits.
        Assert.Equal(situation == "offline" ? 0 : 1, rig.net.ConsentUpdates);
        Assert.Equal(situation is "offline" or "consent update error" ? 0 : 1, rig.net.FormShows);
        Assert.Equal(situation == "before initialisation" ? 1 : 0, rig.net.Inits);

        if (situation != "before initialisation") return;
        // once the network reports ready, the slots fill after 0.3 s
        rig.net.FinishInit();
        // The two advances bracket the 0.3 s delay: nothing may be requested after 0.2 s, and
        // everything must be after 0.4 s.
        rig.host.Advance(0.2);
        Assert.Empty(rig.net.Loads);
        rig.host.Advance(0.2);
        // The order of the requests is part of the check, not just their set. Banners are not in
        // this list; they are views, and only the top tier exists because the lower ones wait for
        // it to fail.
        Assert.Equal(new[] { "i-lf", "i-mf", "i-hf", "i-custom", "r-lf", "r-hf", "r-mf", "ri-lf", "ri-mf", "ri-hf" }, rig.net.Loads.Select(l => l.unit));
        Assert.Equal("b-hf", rig.net.Banners.Single().unitId);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_destroys_itself_and_the_first_keeps_its_ads()
    {
        // The scene is registered before the host starts, and its builder adds a second manager as
        // a real scene would when it is loaded.
        using var rig = new Rig(scenes: rt => rt.RegisterScene(9, "Later", _ => new GameObject("AdManager").AddComponent<AdManager>())).Started();
        var ad = rig.net.FillOnly(new[] { "r-lf" })["r-lf"];
        rig.host.Step();
        var first = rig.ads;
        rig.host.Load("Later");
        rig.host.Advance(1);
        Assert.False(first.isDestroyed);
        Assert.Same(first, AdManager.Instance);
        // Inactive objects are included, so a duplicate that was only switched off would still be
        // counted.
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>(includeInactive: true));
        // Still one update, so the duplicate was gone before it could begin a start-up of its own.
        Assert.Equal(1, rig.net.ConsentUpdates);
        int rewards = 0;
        AdManager.Instance!.ShowRewarded(() => rewards++);
        Assert.Equal(1, ad.shows);
        ad.Earn();
        rig.host.Step();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_slot_whose_load_failed_is_requested_again_after_a_doubling_delay_up_to_five_minutes()
    {
        // False makes a unit fail at once each time it is requested. One rewarded and one
        // interstitial unit are used, to show that both formats follow the same delays.
        using var rig = new Rig(n => { n.AnswerAtOnce["r-hf"] = false; n.AnswerAtOnce["i-mf"] = false; });
        // A coarse frame keeps the long run to 5200 steps. It is also why a gap may come out up to
        // 0.3 s longer than its delay.
        rig.host.StepSeconds = 0.25;
        rig.Started();
        // The nine expected gaps add up to 1215 s (315 for the first six, then three of 300), so
        // 1300 s leaves room for the frame lateness and the start-up.
        rig.host.Advance(1300);
        // Takes the differences between neighbouring request times, so n loads give n - 1 gaps.
        double[] Gaps(string unit)
        {
            var at = rig.net.Loads.Where(l => l.unit == unit).Select(l => l.at).ToArray();
            return at.Zip(at.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        }
        // measured from the request; the failure itself reaches the manager up to a frame later
        var expected = new double[] { 5, 10, 20, 40, 80, 160, 300, 300, 300 };
        var gaps = Gaps("r-hf");
        Assert.True(gaps.Length >= expected.Length, $"only {gaps.Length} retries");
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.3);
        Assert.Equal(gaps.Length, Gaps("i-mf").Length);
        // only the interstitial failures are logged, one line each
        Assert.Equal(rig.net.LoadsOf("i-mf"), rig.host.Logs.Count(l => l == "ERROR: interstitial ad failed to load an ad with error : No fill."));

        // a success ends the back-off: the next failure waits 5 s again
        rig.net.AnswerAtOnce.Remove("r-hf");
        // With its entry removed the unit is no longer answered at once. The longest delay is 300
        // s, so one more request falls in this time and stays pending for Fill.
        rig.host.Advance(300);
        var ad = rig.net.Pending("r-hf").Fill();
        rig.host.Step();
        // Failing is switched back on before the close, so the reload that the close triggers is
        // the first failure after a success.
        rig.net.AnswerAtOnce["r-hf"] = false;
        rig.ads.ShowRewarded(() => { });
        ad.Close();
        double closedAt = rig.host.Time;
        rig.host.Advance(6);
        // Two loads are expected in these 6 s: the reload after the close, and its retry about 5 s
        // later. Had the back-off gone on from 300 s, only the first would be here.
        var after = rig.net.Loads.Where(l => l.unit == "r-hf" && l.at >= closedAt).Select(l => l.at).ToArray();
        Assert.Equal(2, after.Length);
        Assert.InRange(after[1] - after[0], 5, 5.3);
    }
}
