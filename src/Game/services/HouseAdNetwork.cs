using Engine;

namespace Game.Services;

using Game.Language;
using Game.Ui;

/// <summary>
/// The local ad network: serves the game's own house ads, drawn by the engine on canvases above every
/// other. Fill rate, load delay and value per unit come from the "ads.units.&lt;id&gt;" settings (else the
/// "ads.fill", "ads.loadDelay" and "ads.valueMicros" defaults); timings of the full-screen formats from
/// "ads.interstitialCloseDelay", "ads.rewardedSeconds" and "ads.rewardedInterstitialSeconds"; the interstitials'
/// frequency caps from "ads.pacing" (<see cref="AdPacing"/>).
/// Everything runs on the main thread, timed on unscaled time.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const int BannerOrder = 30000, FullScreenOrder = 30010, ConsentOrder = 30020;

    internal readonly HouseAdPump pump;
    readonly Random _random;
    readonly ConsentState _consent;
    readonly bool _consentRequired;
    bool _consentUpdated, _formNeeded;
    int _served;
    readonly Dictionary<string, int> _creativeTurn = new();
    internal HouseFullScreenAd? showing;
    /// <summary>The interstitials' frequency caps and the play time they count.</summary>
    internal readonly AdPacingState pacing = new();

    internal float InterstitialCloseDelay { get; } = Math.Max(0, GameSettings.Float("ads.interstitialCloseDelay", 3));
    internal float RewardedSeconds { get; } = Math.Max(0, GameSettings.Float("ads.rewardedSeconds", 5));
    internal float RewardedInterstitialSeconds { get; } = Math.Max(0, GameSettings.Float("ads.rewardedInterstitialSeconds", 5));
    internal string Currency { get; } = GameSettings.String("ads.currency", "USD");

    public HouseAdNetwork()
    {
        _random = new Random((int)GameSettings.Float("ads.seed", 7));
        _consent = ConsentState.Current;
        _consentRequired = GameSettings.Bool("ads.consentRequired", true);
        pump = HouseAdPump.Create(this);
    }

    public bool FullScreenBusy => showing != null;

    // ---------- consent ----------

    public void UpdateConsentInfo(ConsentRequest request, Action<AdError?> done)
    {
        pump.After(0, () =>
        {
            if (!Connectivity.InternetReachable) { done(new AdError(2, "No internet connection.")); return; }
            _consentUpdated = true;
            bool answered = _consent.Status is ConsentStatus.Obtained or ConsentStatus.Declined;
            if (!_consentRequired && !answered) _consent.Set(ConsentStatus.NotRequired);
            _formNeeded = _consentRequired && !answered;
            done(null);
        });
    }

    public void ShowConsentFormIfRequired(Action<AdError?> done)
    {
        if (!_consentUpdated) { pump.After(0, () => done(new AdError(1, "Consent information was not updated."))); return; }
        if (!_formNeeded) { pump.After(0, () => done(null)); return; }
        HouseAdArt.ConsentForm(accepted =>
        {
            _consent.Set(accepted ? ConsentStatus.Obtained : ConsentStatus.Declined);
            _formNeeded = false;
            done(null);
        });
    }

    public void ShowPrivacyOptionsForm(Action<AdError?> done)
    {
        var now = _consent.Status;
        HouseAdArt.ConsentForm(accepted =>
        {
            _consent.Set(accepted ? ConsentStatus.Obtained : ConsentStatus.Declined);
            _formNeeded = false;
            done(null);
        }, now is ConsentStatus.Obtained or ConsentStatus.Declined ? now : null);
    }

    /// <summary>Whether what is served now may be chosen from the player's data: only with a yes.</summary>
    internal bool Personal => _consent.Status == ConsentStatus.Obtained;

    /// <summary>Serving needs an answer where one is asked for; a declined answer still gets ads, just not personal ones.</summary>
    bool ConsentGathered => !_consentRequired || _consent.Status != ConsentStatus.Unknown;

    public void Initialize(Action<InitStatus> done) =>
        pump.After(0.1f, () => done(new InitStatus(new[]
        {
            new KeyValuePair<string, AdapterState>("house", ConsentGathered ? AdapterState.Ready : AdapterState.NotReady),
        })));

    // ---------- full-screen formats ----------

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done) =>
        Load(unitId, HouseFullScreenAd.Kind.Interstitial, (ad, e) => done(ad, e));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done) =>
        Load(unitId, HouseFullScreenAd.Kind.Rewarded, (ad, e) => done(ad, e));

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> done) =>
        Load(unitId, HouseFullScreenAd.Kind.RewardedInterstitial, (ad, e) => done(ad, e));

    void Load(string unitId, HouseFullScreenAd.Kind kind, Action<HouseFullScreenAd?, AdError?> done)
    {
        var prefix = kind == HouseFullScreenAd.Kind.Interstitial ? "interstitial_" : "rewarded_";
        Serve(unitId, error =>
        {
            if (error != null) { done(null, error); return; }
            var creative = NextCreative(prefix, "interstitial_");
            // a full-screen picture: it goes up while the ad waits, not in the frame the ad opens
            if (creative != null && GameRuntime.Current.StagesScenes && UiKit.Sprite(creative) is { } art) GameRuntime.Current.Assets.PrepareForScreen([art.texture]);
            done(new HouseFullScreenAd(this, kind, unitId, creative, ++_served) { personal = Personal }, null);
        });
    }

    /// <summary>Answers a load after the unit's delay: a fill, or the reason there is none.</summary>
    internal void Serve(string unitId, Action<AdError?> done)
    {
        if (unitId.Length == 0) { pump.After(0, () => done(new AdError(1, "Invalid ad unit id."))); return; }
        pump.After(UnitFloat(unitId, "loadDelay", 1f), () =>
        {
            if (!Connectivity.InternetReachable) done(new AdError(2, "No internet connection."));
            else if (!ConsentGathered) done(new AdError(2, "Consent has not been gathered."));
            else if (_random.NextDouble() >= Math.Clamp(UnitFloat(unitId, "fill", 1f), 0, 1)) done(new AdError(3, "No fill."));
            else done(null);
        });
    }

    internal float UnitFloat(string unitId, string field, float fallback) =>
        GameSettings.Float($"ads.units.{unitId}.{field}", GameSettings.Float("ads." + field, fallback));

    internal AdValue ValueOf(string unitId) => new((long)UnitFloat(unitId, "valueMicros", 1000), Currency);

    /// <summary>The creatives in ui/ads starting with the prefix, taken in turn; the fallback prefix when there are none.</summary>
    internal string? NextCreative(string prefix, string fallbackPrefix)
    {
        var dir = GameRuntime.Current.Assets.FullPath("ui/ads");
        string[] files = Directory.Exists(dir)
            ? Directory.GetFiles(dir, prefix + "*.png").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        if (files.Length == 0 && prefix != fallbackPrefix) return NextCreative(fallbackPrefix, fallbackPrefix);
        if (files.Length == 0) return null;
        int turn = _creativeTurn.TryGetValue(prefix, out var t) ? t : 0;
        _creativeTurn[prefix] = turn + 1;
        return "ui/ads/" + files[turn % files.Length];
    }

    internal void Open(HouseFullScreenAd ad, Action<Reward>? onEarned)
    {
        showing = ad;
        pump.ShowFullScreen(ad, onEarned);
    }

    internal void Closed(HouseFullScreenAd ad)
    {
        if (showing == ad) showing = null;
    }

    // ---------- banners ----------

    public IBannerView CreateBanner(string unitId, AdSize size, ScreenPosition position) => new HouseBannerView(this, unitId, size, position, null);
    public IBannerView CreateBanner(string unitId, AdSize size, int x, int y) => new HouseBannerView(this, unitId, size, ScreenPosition.Top, (x, y));

    internal static (float x, float y) Place(AdSize size, ScreenPosition p)
    {
        float w = size.width, h = size.height, W = Screen.ReferenceWidth, H = Screen.ReferenceHeight;
        return p switch
        {
            ScreenPosition.Top => ((W - w) / 2, 0),
            ScreenPosition.Bottom => ((W - w) / 2, H - h),
            ScreenPosition.TopLeft => (0, 0),
            ScreenPosition.TopRight => (W - w, 0),
            ScreenPosition.BottomLeft => (0, H - h),
            ScreenPosition.BottomRight => (W - w, H - h),
            _ => ((W - w) / 2, (H - h) / 2),
        };
    }
}

/// <summary>A loaded house ad of one of the full-screen formats; shown at most once.</summary>
public sealed class HouseFullScreenAd : IInterstitialAd, IRewardedInterstitialAd
{
    public enum Kind { Interstitial, Rewarded, RewardedInterstitial }
    enum State { Ready, Showing, Used, Destroyed }

    readonly HouseAdNetwork _net;
    public readonly Kind kind;
    public string unitId { get; }
    public readonly string? creative;
    /// <summary>Served under a yes to the consent form, so chosen from the player's data.</summary>
    public bool personal { get; internal init; }
    readonly int _serial;
    State _state = State.Ready;

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded, Clicked, Opened, Closed;
    public event Action<AdError>? FailedToOpen;

    internal HouseFullScreenAd(HouseAdNetwork net, Kind kind, string unitId, string? creative, int serial)
    {
        _net = net;
        this.kind = kind;
        this.unitId = unitId;
        this.creative = creative;
        _serial = serial;
    }

    public bool CanShowAd() => _state == State.Ready && !_net.FullScreenBusy;
    public string GetResponseInfo() => $"house #{_serial} unit '{unitId}' creative '{creative ?? "none"}' {(personal ? "personal" : "not personal")}";

    public void Show() => Show(null);

    public void Show(Action<Reward>? onEarned)
    {
        if (!CanShowAd())
        {
            var why = _state switch
            {
                State.Used or State.Showing => "The ad has already been shown.",
                State.Destroyed => "The ad was destroyed.",
                _ => "Another full-screen ad is showing.",
            };
            _net.pump.After(0, () => FailedToOpen?.Invoke(new AdError(4, why)));
            return;
        }
        if (kind == Kind.Interstitial && _net.pacing.Refusal() is { } capped)
        {
            // a capped request is answered as any unfilled one
            Log.Write($"Ads: interstitial not filled ({capped}; {_net.pacing})");
            _net.pump.After(0, () => FailedToOpen?.Invoke(new AdError(3, "No fill.")));
            return;
        }
        _state = State.Showing;
        if (kind == Kind.Interstitial) _net.pacing.Shown();
        _net.Open(this, kind == Kind.Interstitial ? null : onEarned);
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(_net.ValueOf(unitId));
    }

    public void Destroy()
    {
        if (_state == State.Showing) return; // gone once it closes
        _state = State.Destroyed;
    }

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseClosed()
    {
        _state = State.Used;
        _net.Closed(this);
        Closed?.Invoke();
    }
}

/// <summary>Marks an ad's canvas: the photo of the look leaves these out.</summary>
public sealed class AdLayer : Component { }

/// <summary>A house banner view: drawn only while it holds a loaded creative and is shown.</summary>
public sealed class HouseBannerView : IBannerView
{
    readonly HouseAdNetwork _net;
    public string unitId { get; }
    public readonly AdSize size;
    ScreenPosition _position;
    (int x, int y)? _at;
    bool _shown = true, _loaded, _destroyed, _paidForThis;
    double _visibleSince = double.NegativeInfinity;
    bool _wasVisible;
    int _loadSerial;
    internal GameObject? view;
    public string? creative { get; private set; }
    public bool personal { get; private set; }

    public event Action<AdValue>? Paid;
    public event Action? Loaded, Opened, Closed;
    public event Action<AdError>? LoadFailed;

    internal HouseBannerView(HouseAdNetwork net, string unitId, AdSize size, ScreenPosition position, (int x, int y)? at)
    {
        _net = net;
        this.unitId = unitId;
        this.size = size;
        _position = position;
        _at = at;
    }

    public bool isVisible => !_destroyed && _shown && _loaded;

    public void Load(AdRequest request)
    {
        if (_destroyed) return;
        int serial = ++_loadSerial;
        _net.Serve(unitId, error =>
        {
            if (_destroyed || serial != _loadSerial) return;
            if (error != null) { _loaded = false; Refresh(); LoadFailed?.Invoke(error); return; }
            creative = _net.NextCreative("banner_", "banner_");
            personal = _net.Personal;
            _loaded = true;
            _paidForThis = false;
            Rebuild();
            Loaded?.Invoke();
        });
    }

    public void Show() { _shown = true; Refresh(); }
    public void Hide() { _shown = false; Refresh(); }

    public void Destroy()
    {
        _destroyed = true;
        if (view != null) EngineObject.Destroy(view);
        view = null;
    }

    public void SetPosition(ScreenPosition position) { _position = position; _at = null; Rebuild(); }
    public void SetPosition(int x, int y) { _at = (x, y); Rebuild(); }

    internal (float x, float y) TopLeft => _at is { } a ? (a.x, a.y) : HouseAdNetwork.Place(size, _position);

    void Rebuild()
    {
        if (_destroyed) return;
        if (view != null) EngineObject.Destroy(view);
        view = _loaded ? HouseAdArt.Banner(this, OnPressed) : null;
        _wasVisible = false;
        Refresh();
    }

    void Refresh()
    {
        if (view == null) return;
        // a banner that appears, or shows a new picture, is new under the pointer
        if (isVisible && !_wasVisible) _visibleSince = _net.pump.Now;
        _wasVisible = isVisible;
        view.SetActive(isVisible);
        if (isVisible && !_paidForThis)
        {
            _paidForThis = true;
            Paid?.Invoke(_net.ValueOf(unitId));
        }
    }

    // a press opens the advertiser's page; here that page is the game itself, so it says so and is left at once
    void OnPressed(Button b)
    {
        if (!_net.pump.SeenLongEnough(b, _visibleSince)) return;
        Opened?.Invoke();
        _net.pump.ShowToast(HouseAdArt.Promoted(creative));
        _net.pump.After(0.5f, () => { if (!_destroyed) Closed?.Invoke(); });
    }
}

/// <summary>Drives the house network: timed answers and the full-screen ad that is up, on unscaled time.</summary>
public sealed class HouseAdPump : Component
{
    readonly List<(double at, long seq, Action action)> _timers = new();
    long _seq;
    HouseAdNetwork _net = null!;

    sealed class Up
    {
        public HouseFullScreenAd ad = null!;
        public Action<Reward>? onEarned;
        public double openedAt;
        public float seconds;
        public bool earned;
        public GameObject root = null!;
        public Text countdown = null!;
        public GameObject close = null!;
        public GameObject? countdownPill, callToAction;
    }

    Up? _up;

    internal static HouseAdPump Create(HouseAdNetwork net)
    {
        var go = new GameObject("AdNetwork");
        DontDestroyOnLoad(go);
        var pump = go.AddComponent<HouseAdPump>();
        pump._net = net;
        return pump;
    }

    internal double Now => runtime.time.unscaledTimeD;

    internal void After(float seconds, Action action) => _timers.Add((Now + Math.Max(0, seconds), _seq++, action));

    public override void Update()
    {
        for (int guard = 0; guard < 1000; guard++)
        {
            int best = -1;
            for (int i = 0; i < _timers.Count; i++)
                if (_timers[i].at <= Now + 1e-9 && (best < 0 || _timers[i].seq < _timers[best].seq)) best = i;
            if (best < 0) break;
            var t = _timers[best];
            _timers.RemoveAt(best);
            runtime.Guard(t.action, "ad network");
        }
        _net.pacing.Tick(runtime.time.unscaledDeltaTime);
        Tick();
    }

    internal void ShowFullScreen(HouseFullScreenAd ad, Action<Reward>? onEarned)
    {
        var up = new Up
        {
            ad = ad,
            onEarned = onEarned,
            openedAt = Now,
            seconds = ad.kind switch
            {
                HouseFullScreenAd.Kind.Interstitial => _net.InterstitialCloseDelay,
                HouseFullScreenAd.Kind.Rewarded => _net.RewardedSeconds,
                _ => _net.RewardedInterstitialSeconds,
            },
        };
        // the close control is held to the same first moments as the picture: a stray press must not end a rewarded ad
        var parts = HouseAdArt.FullScreen(ad, () => { if (up.close.GetComponent<Button>() is { } c && SeenLongEnough(c, up.openedAt)) Close(up); }, b => Click(up, b));
        up.root = parts.root;
        up.countdown = parts.countdown;
        up.close = parts.close;
        up.countdownPill = parts.countdownPill;
        up.callToAction = parts.callToAction;
        _up = up;
        Tick();
    }

    void Tick()
    {
        if (_up is not { } up) return;
        double left = up.seconds - (Now - up.openedAt);
        int whole = (int)Math.Ceiling(Math.Max(0, left) - 1e-9);
        if (up.ad.kind == HouseFullScreenAd.Kind.Interstitial)
        {
            // the close control comes after a few seconds; until then a countdown holds its place
            bool canClose = left <= 1e-9;
            up.close.SetActive(canClose);
            up.callToAction?.SetActive(canClose);
            up.countdownPill?.SetActive(!canClose);
            up.countdown.text = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        if (!up.earned && left <= 1e-9)
        {
            up.earned = true;
            up.onEarned?.Invoke(new Reward("reward", 1));
        }
        up.countdown.text = up.earned ? "Reward earned!" : Tr.Format("Reward in {0} s", whole);
    }

    /// <summary>Presses that begin in an ad's first moments were meant for what was under it.</summary>
    public const double ClickGuardSeconds = 0.6;

    /// <summary>
    /// An interstitial comes on its own, often just as the player reaches for the next control: a press begun in its
    /// first second goes through it to what the player aimed at.
    /// </summary>
    public const double PassThroughSeconds = 1.0;

    /// <summary>Whether a press on an ad shown since then began late enough to be meant for it.</summary>
    internal bool SeenLongEnough(Button pressed, double shownAt)
    {
        // a programmatic press begins now; a pointer press when the pointer went down
        double began = double.IsNaN(pressed.pressBeganAt) ? Now : pressed.pressBeganAt;
        if (began >= shownAt + ClickGuardSeconds) return true;
        Log.Write("Ad: a press that began before the ad could be seen is ignored");
        return false;
    }

    void Click(Up up, Button creative)
    {
        if (_up != up || !SeenLongEnough(creative, up.openedAt)) return;
        up.ad.RaiseClicked();
        // the call to action lands in the game itself; a rewarded ad stays up so its reward is not lost
        if (up.ad.kind == HouseFullScreenAd.Kind.Interstitial) Close(up);
        ShowToast(HouseAdArt.Promoted(up.ad.creative));
    }

    GameObject? _toast;

    internal void ShowToast(string what)
    {
        if (_toast != null) Destroy(_toast);
        var t = _toast = HouseAdArt.Toast(Tr.Format("{0} is waiting for you in the game", what));
        After(2.5f, () => { if (t != null && !t.isDestroyed) Destroy(t); if (_toast == t) _toast = null; });
    }

    void Close(Up up)
    {
        if (_up != up) return;
        _up = null;
        Destroy(up.root);
        up.ad.RaiseClosed();
    }
}
