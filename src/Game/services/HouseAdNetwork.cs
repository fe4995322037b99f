using Engine;

namespace Game.Services;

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
        var files = Creatives(prefix);
        if (files.Length == 0 && prefix != fallbackPrefix) return NextCreative(fallbackPrefix, fallbackPrefix);
        if (files.Length == 0) return null;
        int turn = _creativeTurn.TryGetValue(prefix, out var t) ? t : 0;
        _creativeTurn[prefix] = turn + 1;
        return files[turn % files.Length];
    }

    /// <summary>The creatives in ui/ads starting with the prefix, in the order they are taken.</summary>
    internal static string[] Creatives(string prefix)
    {
        var dir = GameRuntime.Current.Assets.FullPath("ui/ads");
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir, prefix + "*.png").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).Select(f => "ui/ads/" + f).ToArray()
            : Array.Empty<string>();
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
