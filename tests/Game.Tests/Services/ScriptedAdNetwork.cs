
/*
 * Plays the ad network and the analytics service for tests, so that a test decides when each
 * callback comes and what it carries. A load passes through Request, which records a Load and
 * leaves it waiting unless AnswerAtOnce names its unit. Fill or Fail then answers it, and Fill
 * hands back the FakeAd whose events the test raises next. Banners skip Request: CreateBanner
 * lists a FakeBanner that the test fills or fails itself. Ad, banner, consent and init callbacks
 * go through Raise, so OffThread covers them together.
 */
namespace Game.Tests;

using Game.Services;

/// <summary>
/// An ad network a test drives by hand: loads wait until the test fills or fails them (or a unit is
/// scripted to answer at once), shown ads earn, close or fail on command. With <see cref="OffThread"/>
/// every callback is raised from a worker thread, as a phone's network would.
/// </summary>
sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Null stands for success: the consent callbacks pass these on as they are, so a test sets one
    /// before the call that should report it.
    /// </summary>
    public AdError? ConsentUpdateError, ConsentFormError;
    /// <summary>
    /// HoldInit is read when Initialize is called, so set it before the game starts its ads.
    /// </summary>
    public bool HoldInit, OffThread;
    public int ConsentUpdates, FormShows, Inits;
    public IReadOnlyList<KeyValuePair<string, AdapterState>> Adapters = new[] { new KeyValuePair<string, AdapterState>("house", AdapterState.Ready) };
    public readonly Dictionary<string, bool> AnswerAtOnce = new(); // unit → fill (true) or fail (false)
    /// <summary>
    /// Answered loads stay in the list, which is why Pending has to filter them and LoadsOf counts
    /// past requests too.
    /// </summary>
    public readonly List<Load> Loads = new();
    public readonly List<FakeBanner> Banners = new();
    /// <summary>
    /// Stamps Load.at when a request arrives; it reads 0 until a test supplies a clock.
    /// </summary>
    public Func<double> Clock = () => 0;
    Action<InitStatus>? _heldInit;

    /// <summary>
    /// Waits for the worker to end, so a test can assert on the next line in both modes. An
    /// exception from a callback comes out of Wait wrapped in an AggregateException, but unwrapped
    /// when run directly.
    /// </summary>
    public void Raise(Action a)
    {
        if (OffThread) Task.Run(a).Wait();
        else a();
    }

    public sealed class Load
    {
        public string format = "", unit = "";
        public double at;
        public bool answered;
        internal Action<FakeAd?, AdError?> done = null!;
        internal ScriptedAdNetwork net = null!;
        public FakeAd Fill() { var ad = new FakeAd(net, format, unit); Answer(ad, null); return ad; }
        public void Fail(string why = "No fill.") => Answer(null, new AdError(3, why));
        /// <summary>
        /// Marked answered before the callback runs, so if the callback loads the same unit again,
        /// Pending finds the new load and not this one.
        /// </summary>
        void Answer(FakeAd? ad, AdError? e) { answered = true; net.Raise(() => done(ad, e)); }
    }

    public void UpdateConsentInfo(ConsentRequest request, Action<AdError?> done) { ConsentUpdates++; Raise(() => done(ConsentUpdateError)); }
    public void ShowConsentFormIfRequired(Action<AdError?> done) { FormShows++; Raise(() => done(ConsentFormError)); }
    /// <summary>
    /// Shares its counter and its error with the consent form above, so FormShows is the sum of
    /// both kinds.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<AdError?> done) { FormShows++; Raise(() => done(ConsentFormError)); }

    public void Initialize(Action<InitStatus> done)
    {
        Inits++;
        if (HoldInit) { _heldInit = done; return; }
        Raise(() => done(new InitStatus(Adapters)));
    }

    /// <summary>
    /// Needs an Initialize held by HoldInit beforehand. Adapters is read here, not when the game
    /// asked, so a test may change it while init is held.
    /// </summary>
    public void FinishInit() { var d = _heldInit!; _heldInit = null; Raise(() => d(new InitStatus(Adapters))); }

    void Request(string format, string unit, Action<FakeAd?, AdError?> done)
    {
        var l = new Load { format = format, unit = unit, at = Clock(), done = done, net = this };
        // Listed before any immediate answer, so the callback already sees its own request
        // counted.
        Loads.Add(l);
        if (AnswerAtOnce.TryGetValue(unit, out var fill)) { if (fill) l.Fill(); else l.Fail(); }
    }

    /// <summary>
    /// One FakeAd class serves the three full-screen formats; only its format string tells them
    /// apart.
    /// </summary>
    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done) => Request("interstitial", unitId, (a, e) => done(a, e));
    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done) => Request("rewarded", unitId, (a, e) => done(a, e));
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> done) => Request("rewardedInterstitial", unitId, (a, e) => done(a, e));

    public IBannerView CreateBanner(string unitId, AdSize size, ScreenPosition position) { var b = new FakeBanner(this, unitId, size); Banners.Add(b); return b; }
    /// <summary>
    /// The coordinates are dropped, so a test cannot tell from the FakeBanner where it was placed.
    /// </summary>
    public IBannerView CreateBanner(string unitId, AdSize size, int x, int y) => CreateBanner(unitId, size, ScreenPosition.Top);

    /// <summary>The last unanswered load of a unit.</summary>
    public Load Pending(string unit) => Loads.Last(l => l.unit == unit && !l.answered);
    public int LoadsOf(string unit) => Loads.Count(l => l.unit == unit);

    /// <summary>Fills the named units and fails every other load still waiting.</summary>
    public Dictionary<string, FakeAd> FillOnly(IEnumerable<string> units)
    {
        var set = units.ToHashSet();
        var ads = new Dictionary<string, FakeAd>();
        // The waiting loads are copied first, because an answer may make the game load again and
        // add to Loads during the loop. Loads added that way stay unanswered. If one unit waits
        // twice, both are filled and the later ad is the one returned.
        foreach (var l in Loads.Where(l => !l.answered).ToList())
            if (set.Contains(l.unit)) ads[l.unit] = l.Fill();
            else l.Fail();
        return ads;
    }
}

sealed class FakeAd : IInterstitialAd, IRewardedInterstitialAd
{
    readonly ScriptedAdNetwork _net;
    public readonly string format;
    public string unitId { get; }
    public bool canShow = true, destroyed;
    public int shows;
    /// <summary>
    /// Kept from the latest Show; an interstitial's Show passes null, so Earn then raises nothing.
    /// </summary>
    Action<Reward>? _onEarned;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded, Clicked, Opened, Closed;
    public event Action<AdError>? FailedToOpen;

    public FakeAd(ScriptedAdNetwork net, string format, string unit) { _net = net; this.format = format; unitId = unit; }

    public bool CanShowAd() => canShow && !destroyed;
    public string GetResponseInfo() => "fake " + unitId;
    public void Destroy() => destroyed = true;
    public void Show() => Show(null);

    public void Show(Action<Reward>? onEarned)
    {
        shows++;
        _onEarned = onEarned;
        // Showing stops short of Closed and of the reward, which wait for Close and Earn, so a
        // test can try either order or leave one out.
        _net.Raise(() => { Opened?.Invoke(); ImpressionRecorded?.Invoke(); Paid?.Invoke(new AdValue(1500, "USD")); });
    }

    public void Earn() => _net.Raise(() => _onEarned?.Invoke(new Reward("reward", 1)));
    public void Close() => _net.Raise(() => Closed?.Invoke());
    public void FailToOpen(string why) => _net.Raise(() => FailedToOpen?.Invoke(new AdError(4, why)));
    public void Click() => _net.Raise(() => Clicked?.Invoke());
}

sealed class FakeBanner : IBannerView
{
    readonly ScriptedAdNetwork _net;
    public string unitId { get; }
    public readonly AdSize size;
    public bool visible = true, destroyed;
    public int loads;

    public event Action<AdValue>? Paid;
    public event Action? Loaded, Opened, Closed;
    public event Action<AdError>? LoadFailed;

    public FakeBanner(ScriptedAdNetwork net, string unit, AdSize size) { _net = net; unitId = unit; this.size = size; }

    /// <summary>
    /// Only counts the request; Loaded or LoadFailed comes when the test calls Fill or Fail.
    /// </summary>
    public void Load(AdRequest request) => loads++;
    public void Show() => visible = true;
    public void Hide() => visible = false;
    public void Destroy() => destroyed = true;
    public void SetPosition(ScreenPosition position) { }
    public void SetPosition(int x, int y) { }

    /// <summary>
    /// Leaves visible alone, so a banner that was hidden and turns visible after a fill was shown
    /// by the game.
    /// </summary>
    public void Fill() => _net.Raise(() => { Loaded?.Invoke(); Paid?.Invoke(new AdValue(500, "USD")); });
    public void Fail() => _net.Raise(() => LoadFailed?.Invoke(new AdError(3, "No fill.")));
    public void Open() => _net.Raise(() => Opened?.Invoke());
    public void Close() => _net.Raise(() => Closed?.Invoke());
}

/// <summary>Keeps what would have gone to analytics, for tests that are not about the file.</summary>
sealed class RecordingAnalytics : IAnalyticsSdk
{
    /// <summary>
    /// Kept in call order as plain text, for example "design x" for DesignEvent("x"); ad revenue
    /// goes to its own list.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<string> RevenueUnits = new();
    public void Initialize() => Events.Add("init");
    public void DesignEvent(string name) => Events.Add("design " + name);
    public void ProgressionEvent(ProgressionStatus status, string progression) => Events.Add($"progression {status} {progression}");
    public void RegisterAdRevenue(string unitId, IAdObject ad) => RevenueUnits.Add(unitId);
}
