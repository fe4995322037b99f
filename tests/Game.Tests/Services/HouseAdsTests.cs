/*
 * Plays the built-in ad network through the real scenes and interface: consent form, banner,
 * interstitial and rewarded ad. Create loads the shipped settings and removes chance and caps;
 * Ready goes on to a state with consent given, the network started and the units loaded, which
 * most tests begin from. Tests then ask the ad manager for an ad, move simulated time and press
 * controls, either by name through the host or as raw pointer events. Much of the checking
 * concerns time: an ad's first moments, its countdown, and what a press does in each. Tests about
 * stored answers open two hosts in turn on one data folder.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Services;
using Game.Ui;

/// <summary>The house network end to end, on the shipped settings with every unit filling at once (no frequency caps unless a test sets them).</summary>
public class HouseAdsTests
{
    /// <summary>
    /// The order matters: the runtime hooks go in before the settings load, the settings file is
    /// read next, then the fills and caps are overwritten, and the test's own tweak comes last so
    /// that it wins.
    /// </summary>
    static HeadlessHost Create(string? dataDir = null, Action<Dictionary<string, string>>? tweak = null, Action<GameRuntime>? runtime = null) =>
        GameHost.Create(dataDir: dataDir, before: rt =>
        {
            runtime?.Invoke(rt);
            GameSettings.Load(rt, Path.Combine(GameHost.Content, "settings.json"));
            foreach (var k in rt.Settings.Keys.Where(k => k.EndsWith(".fill")).ToList()) rt.Settings[k] = "1";
            rt.Settings["ads.pacing.firstMinutes"] = "0";
            rt.Settings["ads.pacing.gapMinutes"] = "0";
            // The first two caps are switched off with 0, but this one is a count, so it is set
            // far above what a test asks for.
            rt.Settings["ads.pacing.perContest"] = "1000";
            tweak?.Invoke(rt.Settings);
        });

    /// <summary>Runs with a data folder of its own, kept between the hosts the test opens on it and removed after.</summary>
    static void KeptData(Action<string> run)
    {
        // The random part of the name keeps runs apart. The folder is deleted even when the test
        // fails, so the hosts opened on it must be disposed before the callback returns.
        var dir = Path.Combine(Path.GetTempPath(), "style-duel-ads-" + Guid.NewGuid().ToString("N"));
        try { run(dir); }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A control below the ads, to see whether a press still reaches it.</summary>
    static void ControlBelow()
    {
        // The button's centre is at (300 + 480 / 2, 900 + 160 / 2) = (540, 980), the same point as
        // Body, so a pointer event there hits the ad's picture and this control at once.
        var canvas = UiKit.Canvas("Below", 500);
        UiKit.Button(canvas.transform, "BelowButton", null, 300, 900, 480, 160);
    }

    /// <summary>
    /// Consent is set before the splash loads, so no form comes up. The host is still on its way to
    /// the menu when this returns; a test that needs the menu has to wait for it. The caller
    /// disposes the host.
    /// </summary>
    internal static HeadlessHost Ready(Action<Dictionary<string, string>>? tweak = null, Action<GameRuntime>? runtime = null)
    {
        var host = Create(tweak: tweak, runtime: runtime);
        ConsentState.Current.Set(ConsentStatus.Obtained);
        host.Prefs.SetInt("GameLaunch", 2); // past the guided first match
        host.Load((int)Scenes.Splash);
        ControlBelow();
        host.Advance(4); // network started, every unit loaded
        return host;
    }

    [Theory]
    [InlineData("ConsentAccept", ConsentStatus.Obtained, true)]
    [InlineData("ConsentDecline", ConsentStatus.Declined, false)]
    public void The_consent_form_shows_once_over_the_splash_without_holding_it(string answer, ConsentStatus stored, bool analyticsKept)
    {
        KeptData(dir =>
        {
            using (var host = Create(dir))
            {
                host.Load((int)Scenes.Splash);
                host.Advance(0.2);
                // WhyNotPressable gives null when a press would get through and a reason
                // otherwise, so Null here means that the control can be pressed.
                Assert.Null(host.WhyNotPressable("ConsentAccept"));
                Assert.Null(host.WhyNotPressable("ConsentDecline"));
                // the splash goes on to the menu on its own time; the form stays until answered
                host.Advance(9.0);
                Assert.Equal("MainMenu", host.SceneName);
                Assert.Null(host.WhyNotPressable(answer));
                Assert.False(host.IsActive("AdBanner")); // nothing is served before an answer
                host.Press(answer);
                host.Advance(3);
                Assert.Null(host.Find("ConsentAccept"));
                Assert.Equal((int)stored, host.Prefs.GetInt(SaveKeys.AdsConsent.Name, 0));
                Assert.True(host.IsActive("AdBanner")); // ads either way, personal or not
                AnalyticsManager.instance!.CustomEvent("Game_Start");
                // After a decline the file must not exist at all, so not even a session line may
                // be written.
                Assert.Equal(analyticsKept, File.Exists(Path.Combine(dir, JsonLinesAnalytics.FileName)));
            }
            // A second run on the same folder: the stored answer is enough, the form stays away
            // and the banner comes up by itself.
            using (var again = Create(dir))
            {
                again.Load((int)Scenes.Splash);
                again.Advance(3);
                Assert.Null(again.Find("ConsentAccept"));
                Assert.True(again.IsActive("AdBanner"));
            }
        });
    }

    /// <summary>
    /// Both directions are tested, because turning consent on and turning it off have different
    /// things to undo: ads already loaded, and analytics already running.
    /// </summary>
    [Theory]
    [InlineData("ConsentAccept", "ConsentDecline", ConsentStatus.Declined)]
    [InlineData("ConsentDecline", "ConsentAccept", ConsentStatus.Obtained)]
    public void Privacy_in_the_settings_changes_the_answer_at_once_and_it_is_kept(string first, string then, ConsentStatus now)
    {
        KeptData(dir =>
        {
            using (var host = Create(dir))
            {
                host.Load((int)Scenes.Splash);
                host.Advance(0.2);
                host.Press(first);
                host.AdvanceUntil(() => host.SceneName == "MainMenu", 15, "the menu");
                host.Advance(3);
                host.Press("showSettingPanel");
                host.Press("Privacy");
                host.Advance(0.1);
                Assert.Equal(first == "ConsentAccept" ? "Your choice now: Accept" : "Your choice now: Decline", host.TextOf("ConsentNow"));
                host.Press(then);
                // stored where the first answer is, and the analytics follow it from the next event
                Assert.Equal((int)now, host.Prefs.GetInt(SaveKeys.AdsConsent.Name, 0));
                Assert.Equal(now, ConsentState.Current.Status);
                var events = Path.Combine(dir, JsonLinesAnalytics.FileName);
                // A missing file counts as length 0, which is the starting point when the first
                // answer was a decline. After an accept the file already exists and must simply
                // stop growing.
                long Recorded() => File.Exists(events) ? new FileInfo(events).Length : 0;
                long before = Recorded();
                AnalyticsManager.instance!.CustomEvent("Game_Start");
                Assert.Equal(now == ConsentStatus.Obtained, Recorded() > before);
                // what was loaded under the old answer is served again under the new one
                host.Advance(3);
                // OfType leaves out slots that hold no ad. The NotEmpty check is needed because
                // Assert.All passes on an empty list.
                var loaded = AdManager.Instance!.Slots.Select(s => s.ad).OfType<HouseFullScreenAd>().ToList();
                Assert.NotEmpty(loaded);
                Assert.All(loaded, ad => Assert.Equal(now == ConsentStatus.Obtained, ad.personal));
                var banner = (HouseBannerView)AdManager.Instance.smartBannerAd!.mBannerAd!;
                Assert.Equal(now == ConsentStatus.Obtained, banner.personal);
                Assert.True(host.IsActive("AdBanner"));
            }
            // The changed answer, not the first one, has to be what the next run reads.
            using var again = Create(dir);
            again.Load((int)Scenes.Splash);
            again.Advance(3);
            Assert.Null(again.Find("ConsentAccept"));
            Assert.Equal(now, ConsentState.Current.Status);
        });
    }

    [Fact]
    public void The_top_banner_spans_the_width_and_carries_the_ad_mark()
    {
        using var host = Ready();
        var banner = host.Get("AdBanner");
        Assert.True(banner.activeInHierarchy);
        // The bounds start at 0, 0 and are 1080 wide, the full width of the screen; the height is
        // only held to a range.
        var r = banner.rectTransform.WorldBounds();
        Assert.Equal((0f, 0f, 1080f), (r.x, r.y, r.width));
        Assert.InRange(r.height, 150, 270);
        Assert.StartsWith("banner_", host.Get<Image>("AdBanner/AdCreative").sprite!.name);
        Assert.Equal("Ad", host.TextOf("AdBanner/AdMark/Label"));
    }

    [Fact]
    public void The_interstitials_countdown_reads_at_4_5_to_1_even_over_a_white_creative()
    {
        using var host = Ready();
        AdManager.Instance!.Show_InterstitialAd();
        host.Step();
        // Colours are read in the first frame, when the countdown is already up.
        var back = host.Get<Image>("AdCloseTimer").color;
        var words = host.Get<Text>("AdCountdown").color;
        // the holder over the palest creative there can be
        var behind = new Color(back.r * back.a + (1 - back.a), back.g * back.a + (1 - back.a), back.b * back.a + (1 - back.a), 1);
        // Relative luminance as the WCAG contrast rules define it: each sRGB channel is made
        // linear first, then the three are weighted, with green counting most.
        static double Lum(Color c)
        {
            static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Lin(c.r) + 0.7152 * Lin(c.g) + 0.0722 * Lin(c.b);
        }
        double a = Lum(words), b = Lum(behind);
        // The contrast ratio puts the lighter colour on top, hence Max and Min. White on black
        // would give 1.05 / 0.05 = 21; the rules ask for 4.5 for normal text.
        Assert.True((Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05) >= 4.5, $"the countdown stands {(Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05):0.00} : 1");
    }

    /// <summary>
    /// Follows one interstitial through its three phases: presses pass through, then everything is
    /// covered with no way out, and after three seconds the close control appears.
    /// </summary>
    [Fact]
    public void An_interstitial_covers_everything_and_can_be_closed_after_its_delay()
    {
        using var host = Ready();
        Assert.Null(host.WhyNotPressable("BelowButton"));
        AdManager.Instance!.Show_InterstitialAd();
        host.Step();
        // in its first moments a press still goes where it was aimed; then the ad covers everything
        Assert.Null(host.WhyNotPressable("BelowButton"));
        Assert.Equal("3", host.TextOf("AdCountdown"));
        host.Advance(HouseAdPump.PassThroughSeconds);
        Assert.NotNull(host.WhyNotPressable("BelowButton"));
        Assert.NotNull(host.WhyNotPressable("AdBanner/AdCreative"));
        Assert.Equal("Ad", host.TextOf("AdFullScreen/AdMark/Label"));
        Assert.StartsWith("interstitial_", host.Get<Image>("AdFullScreen/AdCreative").sprite!.name);
        Assert.Equal("'AdClose' is not active", host.WhyNotPressable("AdClose"));
        // Takes off the time already spent, so the ad has been up for about 2.9 s. The countdown
        // rounds up, so a tenth of a second left still reads "1"; the 0.2 s below then crosses the
        // 3 s mark.
        host.Advance(2.9 - HouseAdPump.PassThroughSeconds);
        Assert.Equal("1", host.TextOf("AdCountdown"));
        Assert.NotNull(host.WhyNotPressable("AdClose"));
        host.Advance(0.2);
        host.Press("AdClose");
        host.Step(2);
        Assert.Null(host.Find("AdFullScreen"));
        Assert.Null(host.WhyNotPressable("BelowButton"));
        Assert.Contains("Interstitial ad full screen content closed.", host.Logs);
    }

    // where the window draws in real time, the frame the ad opens in only shows it
    [Fact]
    public void A_full_screen_ad_s_picture_goes_up_while_the_ad_waits_to_be_shown()
    {
        // The uploader only records the paths it is given, so the test can see which pictures were
        // sent up and when.
        var uploaded = new List<string>();
        using var host = Ready(runtime: rt =>
        {
            rt.StagesScenes = true;
            rt.Assets.Uploader = set => uploaded.AddRange(set.Select(t => t.Path));
        });
        // Copied before the ad is asked for. The live list would also hold a picture uploaded by
        // the show itself and prove nothing.
        var before = uploaded.ToList();
        AdManager.Instance!.Show_InterstitialAd();
        host.Step();
        var shown = host.Get<Image>("AdFullScreen/AdCreative").sprite!.texture.Path;
        Assert.Contains(shown, before);
    }

    // where the window draws, the frame a banner appears in decodes none of its pictures
    [Fact]
    public void A_banner_s_picture_is_decoded_while_the_banner_loads()
    {
        var decoded = new List<string>();
        using var host = Create(runtime: rt =>
        {
            rt.StagesScenes = true;
            // The list is locked here and where it is read because the preloader may be called
            // from another thread.
            rt.Assets.Preloader = set => { lock (decoded) decoded.AddRange(set.Select(t => t.Path)); };
        });
        ConsentState.Current.Set(ConsentStatus.Obtained);
        host.Prefs.SetInt("GameLaunch", 2);
        host.Load((int)Scenes.Splash);
        var before = new List<string>();
        // The condition doubles as a recorder: in each frame without a banner it copies what has
        // been decoded so far. Once the banner is active it returns before copying, so the list
        // kept is from the last check before the banner appeared.
        host.AdvanceUntil(() => { if (host.IsActive("AdBanner")) return true; lock (decoded) before = decoded.ToList(); return false; }, 20, "the banner");
        var shown = host.Get<Image>("AdBanner/AdCreative").sprite!.texture.Path;
        Assert.Contains(shown, before);
    }

    // where the window draws, the form's first frame decodes none of its pictures
    [Fact]
    public void A_first_start_s_consent_form_finds_its_pictures_decoded_from_the_splash_s_build()
    {
        var decoded = new List<string>();
        using var host = Create(runtime: rt => rt.Assets.Preloader = set => { lock (decoded) decoded.AddRange(set.Select(t => t.Path)); });
        host.Load((int)Scenes.Splash);
        // Taken straight after the load, before any frame is stepped, so it holds only what
        // building the splash had decoded.
        var before = decoded.ToList();
        host.AdvanceUntil(() => host.Find("ConsentForm") != null, 1, "the consent form");
        var form = host.Find("ConsentForm")!;
        // Climbs the parents, so an object at any depth below the form counts as part of it, and
        // so does the form itself.
        bool InForm(GameObject go) { for (var t = go.transform; t != null; t = t.parent) if (t.gameObject == form) return true; return false; }
        var shown = Assets.PicturesOf(host.Runtime.AllObjects().Where(InForm)).Select(t => t.Path).Distinct().ToList();
        // Guards the next check, which would pass for a form without pictures.
        Assert.NotEmpty(shown);
        Assert.All(shown, p => Assert.Contains(p, before));
    }

    [Fact]
    public void The_keyboard_passes_the_banner_by_and_reaches_only_the_close_control_of_an_interstitial()
    {
        using var host = Ready();
        // Turns the focus order into control addresses, so the whole list can be compared and an
        // extra stop shows up as well as a missing one.
        List<string> Ring() => host.Runtime.eventSystem.focus.Order().Select(c => ControlDriver.AddressOf(host.Runtime, c.gameObject)).ToList();
        Assert.Equal(new[] { "BelowButton" }, Ring());
        AdManager.Instance!.Show_InterstitialAd();
        host.Advance(HouseAdPump.PassThroughSeconds + 0.1);
        // Once the ad covers the screen, the control below must have left the focus order, and the
        // close control is not there until the countdown ends.
        Assert.Empty(Ring());
        host.Advance(3.1);
        Assert.Equal(new[] { "AdClose" }, Ring());
        // Tab has only one control to go to and Enter presses it. The zero clicks at the end show
        // that closing by keyboard is not taken for a click on the ad.
        host.Runtime.input.keys.Add(Key.Tab);
        host.Step();
        host.Runtime.input.keys.Add(Key.Enter);
        host.Step(2);
        Assert.Null(host.Find("AdFullScreen"));
        Assert.Equal(0, Clicks(host));
    }

    /// <summary>
    /// Clicks are counted from the log lines, which begin with the ad's kind; a rewarded ad
    /// therefore needs its own noun.
    /// </summary>
    static int Clicks(HeadlessHost host, string noun = "Interstitial ad") => host.Logs.Count(l => l == noun + " was clicked.");

    /// <summary>
    /// Each call takes one frame, so a press and its release are always seen in separate frames.
    /// </summary>
    static void PointerAt(HeadlessHost host, System.Numerics.Vector2 at, bool down)
    {
        host.Runtime.input.pointerEvents.Add((at, down));
        host.Step();
    }

    // in the middle of the screen, where the ad's picture lies over the control below; and its call to action
    static readonly System.Numerics.Vector2 Body = new(540, 980), CallToAction = new(540, 1715);

    /// <summary>
    /// Times are seconds from the moment the ad is shown; a negative downAt means pressed before
    /// that. What counts is when the press began: down at 0.4 and up at 1.2 still belongs to the
    /// control below, although the ad covers it by the time of the release.
    /// </summary>
    [Theory]
    [InlineData("body", -0.1, 0.3, false, true)]   // began on what was under the ad, before it showed
    [InlineData("body", -0.1, 1.0, false, true)]
    [InlineData("body", 0.2, 0.3, false, true)]    // the ad's first moments: aimed at what it now covers
    [InlineData("body", 0.4, 1.2, false, true)]
    [InlineData("body", 0.9, 1.0, false, true)]
    [InlineData("body", 1.1, 1.2, false, false)]   // the picture during the countdown is no control
    [InlineData("body", 3.3, 3.4, false, false)]   // nor after it
    [InlineData("cta", 1.5, 1.6, false, false)]    // the call to action is not there yet
    [InlineData("cta", 3.3, 3.4, true, false)]
    public void An_interstitial_is_clicked_only_by_its_call_to_action_after_the_countdown(string where, double downAt, double upAt, bool clicked, bool belowPressed)
    {
        using var host = Ready();
        int below = 0;
        host.Get<Button>("BelowButton").onClick.AddListener(() => below++);
        var at = where == "cta" ? CallToAction : Body;
        if (downAt < 0) PointerAt(host, at, true);
        AdManager.Instance!.Show_InterstitialAd();
        Assert.NotNull(host.Find("AdFullScreen"));
        if (downAt >= 0) { host.Advance(downAt); PointerAt(host, at, true); }
        // Waits for the rest of the time up to the release: for 0.4 and 1.2 that is 0.8 s. A press
        // from before the ad counts from 0, so it waits the full upAt.
        host.Advance(upAt - Math.Max(downAt, 0));
        PointerAt(host, at, false);
        Assert.Equal(clicked ? 1 : 0, Clicks(host));
        Assert.Equal(belowPressed ? 1 : 0, below);
        // the call to action leads into the game: the ad closes and says what it promotes
        host.Step(2);
        // Only the click may close the ad. In the other rows it must still be up, even when the
        // press reached the control below.
        Assert.Equal(clicked, host.Find("AdFullScreen") == null);
        Assert.Equal(clicked, host.IsActive("AdToast"));
        if (clicked) Assert.Contains("Bridal Glam", host.TextOf("AdToastText"));
    }

    [Fact]
    public void A_press_right_after_a_panel_close_reaches_the_control_it_was_aimed_at()
    {
        using var host = Ready();
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 15, "the menu");
        host.Advance(3);
        host.Press("showDailyOfferPanel");
        host.Advance(0.5);
        // The button is looked up inside its panel, because "hide" alone does not say which
        // panel's control is meant.
        ControlDriver.Press(host.Runtime, host.Get("DailyTaskPanel").GetComponentsInChildren<Button>(false).First(b => b.name == "hide"));
        host.Step();
        Assert.NotNull(host.Find("AdFullScreen")); // the close asked for an interstitial, and it filled
        // Still within the first moments of the ad, so the tap must go through to the menu and
        // open the panel below instead of clicking the ad.
        host.Advance(0.8);
        var trophyRoad = host.Get("showTrophyPanel").rectTransform.WorldBounds().center;
        PointerAt(host, trophyRoad, true);
        host.Advance(0.1);
        PointerAt(host, trophyRoad, false);
        Assert.True(host.IsActive("TrophyRoadPanel"));
        Assert.Equal(0, Clicks(host));
    }

    /// <summary>
    /// Presses made by name go through the same time check as pointer events. Unlike the
    /// interstitial's picture, the picture of a rewarded ad is itself clickable: ignored at 0.3 s,
    /// counted at 0.7 s.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0)]
    [InlineData(0.7, 1)]
    public void A_driver_press_on_a_rewarded_ad_is_held_to_the_same_first_moments(double after, int clicks)
    {
        using var host = Ready();
        AdManager.Instance!.ShowRewarded(() => { });
        host.Advance(after);
        host.Press("AdFullScreen/AdCreative");
        host.Step();
        Assert.Equal(clicks, Clicks(host, "Rewarded ad"));
    }

    /// <summary>
    /// A rewarded ad has its close control from the start, so an early press on it must be ignored;
    /// otherwise a tap meant for the game would throw the reward away.
    /// </summary>
    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.7, false)]
    public void A_rewarded_ad_keeps_a_stray_close_in_its_first_moments(double after, bool stillUp)
    {
        using var host = Ready();
        AdManager.Instance!.ShowRewarded(() => { });
        host.Advance(after);
        host.Press("AdClose");
        host.Step(2);
        Assert.Equal(stillUp, host.Find("AdFullScreen") != null);
    }

    [Fact]
    public void A_banner_that_has_just_appeared_ignores_a_press_then_names_what_it_promotes()
    {
        using var host = Ready();
        // The banner from Ready has been up too long to ignore presses. Hiding and showing it
        // again starts its first moments anew.
        AdManager.Instance!.HideBanner();
        host.Step();
        AdManager.Instance.ShowSmallBanner();
        host.Step();
        host.Press("AdBanner/AdCreative");
        host.Step();
        Assert.False(host.IsActive("AdToast"));
        // Past those moments the same press counts and brings up the message.
        host.Advance(0.7);
        host.Press("AdBanner/AdCreative");
        host.Step();
        Assert.True(host.IsActive("AdToast"));
        Assert.StartsWith("Style Duel: the ", host.TextOf("AdToastText"));
    }

    /// <summary>
    /// The promoted name comes from the file name: the part before the first underscore is the ad's
    /// format, and the rest becomes capitalised words, so "banner_night_glam" gives "Night Glam".
    /// With no picture, or no underscore in the name, only the game's name is left.
    /// </summary>
    [Theory]
    [InlineData("ui/ads/interstitial_bridal_glam.png", "Style Duel: the Bridal Glam stage")]
    [InlineData("ui/ads/banner_night_glam.png", "Style Duel: the Night Glam stage")]
    [InlineData(null, "Style Duel")]
    [InlineData("ui/ads/odd.png", "Style Duel")]
    public void A_house_ad_names_what_it_promotes(string? creative, string promoted)
    {
        using var host = GameHost.Create();
        Assert.Equal(promoted, HouseAdArt.Promoted(creative));
    }

    [Theory]
    [InlineData(5.1, 1)]
    [InlineData(2.0, 0)]
    public void A_rewarded_ad_counts_down_and_rewards_only_when_watched_to_the_end(double watched, int expectedRewards)
    {
        using var host = Ready();
        int rewards = 0;
        AdManager.Instance!.ShowRewarded(() => rewards++);
        host.Step();
        Assert.Equal("Reward in 5 s", host.TextOf("AdCountdown"));
        Assert.NotNull(host.WhyNotPressable("BelowButton"));
        host.Advance(watched);
        // The countdown rounds up: after 2 s and one frame a little under 3 s are left, which
        // reads as 3.
        Assert.Equal(watched >= 5 ? "Reward earned!" : "Reward in 3 s", host.TextOf("AdCountdown"));
        host.Press("AdClose");
        host.Advance(1);
        // The reward is checked a second after the close, so one handed over late would be counted
        // too; closing after 2 s must give none.
        Assert.Equal(expectedRewards, rewards);
        Assert.Null(host.Find("AdFullScreen"));
        // the slot loads again, so the next request is answered too
        AdManager.Instance.ShowRewarded(() => rewards++);
        host.Step();
        Assert.NotNull(host.Find("AdFullScreen"));
    }

    [Fact]
    public void Offline_there_is_no_form_no_banner_and_no_reward()
    {
        using var host = Create(tweak: s => s["network.offline"] = "true");
        host.Load((int)Scenes.Splash);
        host.Advance(10);
        Assert.Null(host.Find("ConsentAccept"));
        Assert.Null(host.Find("AdBanner"));
        int rewards = 0;
        AdManager.Instance!.ShowRewarded(() => rewards++);
        // Longer than the 5 s a rewarded ad runs, so a reward would have arrived by now if an ad
        // had been served.
        host.Advance(6);
        Assert.Null(host.Find("AdFullScreen"));
        Assert.Equal(0, rewards);
        // The log line shows that ads were given up on purpose at the start, and not merely late.
        Assert.Contains("Ads: no internet at start; no ads this run", host.Logs);
    }
}
