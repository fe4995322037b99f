/*
 * Runs full-screen ads as a loop over a fixed set of slots, with the banners delegated to
 * FloorBannerAd. Start chains consent, form and network start-up through callbacks, and
 * Initialization then sets the state to Ready and requests every slot. Request starts a load,
 * Loaded stores the ad or sets a retry time, Update fires due retries, and closing a shown ad
 * requests its slot again. The show methods only pick from what the slots hold; they do not start
 * a load themselves. Start must run before Request, because it sets the network, the main-thread
 * queue and the unit ids.
 */
using System.Collections;
using Engine;

namespace Game.Services;

/// <summary>
/// The one place the game shows ads from. It gets the player's consent, starts the network, keeps one
/// loaded ad of every format and floor tier ready, and answers show requests from what is ready.
/// Lives from the splash until the app closes; every network callback is handed to the main thread first.
/// </summary>
public sealed class AdManager : Component, IAdManager
{
    public enum Format { Interstitial, Rewarded, RewardedInterstitial }

    /// <summary>One tier of one full-screen format: its unit, its loaded ad and its reload state.</summary>
    public sealed class Slot
    {
        public readonly Format format;
        public readonly string tier;
        /// <summary>
        /// Empty means the tier has no unit: Request then leaves the slot empty and schedules no
        /// retry.
        /// </summary>
        internal string unitId = "";
        /// <summary>
        /// Owned by the slot: Request and OnDestroy destroy it before letting go. It stays here
        /// while on screen, which is how Attach's handlers recognise their own ad.
        /// </summary>
        public IFullScreenAd? ad;
        /// <summary>
        /// Number of the latest request. Loaded compares it with the number its load started with,
        /// so a late answer cannot overwrite a newer one.
        /// </summary>
        internal int generation;
        /// <summary>
        /// Failed loads in a row. Only a successful load sets it back to 0; Request leaves it
        /// alone, so the back-off keeps growing across retries.
        /// </summary>
        internal int failures;
        /// <summary>
        /// Due time on the unscaled clock, in seconds. NaN means no retry is scheduled, so test it
        /// with IsNaN, as NaN equals nothing.
        /// </summary>
        internal double retryAt = double.NaN;
        internal Slot(Format format, string tier) { this.format = format; this.tier = tier; }
        public bool loading { get; internal set; }
        public override string ToString() => $"{format} {tier}";
    }

    /// <summary>
    /// With these values RetryDelay gives 5, 10, 20, 40, 80 and 160 s for failures 1 to 6; the
    /// seventh would be 320 s and is held at 300.
    /// </summary>
    public const float FirstRetrySeconds = 5f, MaxRetrySeconds = 300f;

    readonly Slot _interstitialLf = new(Format.Interstitial, "Lf"), _interstitialMf = new(Format.Interstitial, "Mf"),
        _interstitialHf = new(Format.Interstitial, "Hf"), _interstitialCustom = new(Format.Interstitial, "Custom");
    readonly Slot _rewardedInterstitialLf = new(Format.RewardedInterstitial, "Lf"), _rewardedInterstitialMf = new(Format.RewardedInterstitial, "Mf"),
        _rewardedInterstitialHf = new(Format.RewardedInterstitial, "Hf");
    readonly Slot _rewardedLf = new(Format.Rewarded, "Lf"), _rewardedMf = new(Format.Rewarded, "Mf"), _rewardedHf = new(Format.Rewarded, "Hf");

    /// <summary>
    /// Start copies the full-screen ids into the slots, and each banner reads its ids when it is
    /// first created, so the ids must be filled in before then.
    /// </summary>
    public AdIds adId = new();
    public bool showDebugs;
    public FloorBannerAd? smartBannerAd;
    public FloorBannerAd? rectBannerAd;

    IAdNetwork _network = null!;
    MainThreadQueue _main = null!;
    /// <summary>
    /// Set in Awake on a surplus manager. Start and OnDestroy then do nothing, and Instance passes
    /// it over.
    /// </summary>
    bool _duplicate;

    /// <summary>
    /// Update retries loads only in Ready. Offline and ConsentFailed end the start-up chain, and
    /// nothing in this class restarts it.
    /// </summary>
    public enum State { NotStarted, Offline, ConsentFailed, Initialising, Ready }
    public State state { get; private set; } = State.NotStarted;

    /// <summary>The live manager; when unset, the first one in the loaded scenes, which is then kept across loads.</summary>
    public static AdManager? Instance
    {
        get
        {
            var m = Handle<AdManager>.Get();
            if (m != null) return m;
            // Inactive objects are searched too, so a manager can be found before its own Awake
            // has run. Awake then meets itself in the handle and must not take itself for a
            // duplicate.
            m = FindObjectsOfType<AdManager>(includeInactive: true).FirstOrDefault(a => !a._duplicate);
            if (m == null) return null;
            Handle<AdManager>.Set(m);
            DontDestroyOnLoad(m.gameObject);
            return m;
        }
    }

    // built once: the slot list is walked every frame
    Slot[]? _interstitialOrder, _rewardedOrder, _slots;
    /// <summary>
    /// Order of preference for showing: Show_InterstitialAd takes the first showable one, so Lf is
    /// used only when the other three have nothing.
    /// </summary>
    Slot[] InterstitialOrder => _interstitialOrder ??= new[] { _interstitialCustom, _interstitialHf, _interstitialMf, _interstitialLf };
    /// <summary>
    /// Both rewarded formats share one list. Tier counts before format: a rewarded interstitial at
    /// Hf is preferred to a plain rewarded ad at Mf.
    /// </summary>
    Slot[] RewardedOrder => _rewardedOrder ??= new[] { _rewardedHf, _rewardedInterstitialHf, _rewardedMf, _rewardedInterstitialMf, _rewardedLf, _rewardedInterstitialLf };
    /// <summary>
    /// Must stay backed by a Slot array, because Update casts it back to one.
    /// </summary>
    public IReadOnlyList<Slot> Slots => _slots ??= InterstitialOrder.Concat(RewardedOrder).ToArray();

    public override void Awake()
    {
        var existing = Handle<AdManager>.Get();
        if (existing != null && existing != this)
        {
            // a later scene brought its own manager: the first keeps its ads
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        Handle<AdManager>.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        if (_duplicate) return;
        Time.timeScale = 1;
        // The network is looked up once and kept, so a replacement has to be put into AdPlatform
        // before this runs.
        _network = AdPlatform.Network;
        _main = MainThreadQueue.Of(runtime);
        AssignUnits();
        // Checked after the network and queue are set, so ShowPrivacyOptions still works in an
        // offline run.
        if (!Connectivity.InternetReachable)
        {
            state = State.Offline;
            Log.Write("Ads: no internet at start; no ads this run");
            return;
        }
        state = State.Initialising;
        // Each step starts only from the success callback of the one before it, so no ad is
        // requested by this chain until consent is settled and the network reports itself
        // initialised.
        _network.UpdateConsentInfo(new ConsentRequest(tagUnderAgeOfConsent: false), _main.Wrap<AdError?>(updateError =>
        {
            if (updateError != null) { ConsentFailed("update", updateError); return; }
            _network.ShowConsentFormIfRequired(_main.Wrap<AdError?>(formError =>
            {
                if (formError != null) { ConsentFailed("form", formError); return; }
                _network.Initialize(_main.Wrap<InitStatus>(_ => StartCoroutine(InitializeSoon())));
            }));
        }));
    }

    void ConsentFailed(string step, AdError error)
    {
        state = State.ConsentFailed;
        Log.Write($"Ads: consent {step} failed ({error}); no ads this run");
    }

    IEnumerator InitializeSoon()
    {
        // real time, so a paused game cannot hold the ads back
        yield return new WaitForSecondsRealtime(0.3f);
        Initialization();
    }

    void AssignUnits()
    {
        _interstitialLf.unitId = adId.interstitialIdLf;
        _interstitialMf.unitId = adId.interstitialIdMf;
        _interstitialHf.unitId = adId.interstitialIdHf;
        _interstitialCustom.unitId = adId.interstitialCustomId;
        _rewardedInterstitialLf.unitId = adId.interstitialRewardLfId;
        _rewardedInterstitialMf.unitId = adId.interstitialRewardMfId;
        _rewardedInterstitialHf.unitId = adId.interstitialRewardHfId;
        _rewardedLf.unitId = adId.rewardedLfId;
        _rewardedMf.unitId = adId.rewardedMfId;
        _rewardedHf.unitId = adId.rewardedHfId;
    }

    /// <summary>
    /// Calling this again drops every loaded full-screen ad and loads it anew, since Request
    /// empties the slot first. It needs the fields that Start sets.
    /// </summary>
    public void Initialization()
    {
        state = State.Ready;
        Request(_interstitialLf);
        Request(_interstitialMf);
        Request(_interstitialHf);
        Request(_interstitialCustom);
        InitializeBanner();
        smartBannerAd?.ShowBanner(null);
        Request(_rewardedLf);
        Request(_rewardedHf);
        Request(_rewardedMf);
        Request(_rewardedInterstitialLf);
        Request(_rewardedInterstitialMf);
        Request(_rewardedInterstitialHf);
        if (showDebugs) Log.Write("<color=green> Ads Initialized </color>");
    }

    public override void Update()
    {
        if (state != State.Ready) return;
        // Unscaled time, matching the clock Loaded uses for retryAt, so retries still come due
        // while the game's time scale is 0.
        double now = runtime.time.unscaledTimeD;
        var slots = (Slot[])Slots;
        // Request clears retryAt, so one failure leads to one retry. The 1e-9 s margin keeps
        // rounding from pushing a retry that is due now to the next frame.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is var s && !double.IsNaN(s.retryAt) && s.retryAt <= now + 1e-9) Request(s);
    }

    // ---------- the player's choice ----------

    /// <summary>
    /// Opens the consent choice again (the settings' Privacy). The answer is stored where the first one is, and a
    /// changed answer holds at once: every ad loaded under the old one is loaded again under the new one.
    /// </summary>
    public void ShowPrivacyOptions()
    {
        // The field is null until Start has run, although its declared type does not say so.
        if (_network == null) { Log.Write("Ads: the privacy choice is not ready yet"); return; }
        // Read before the form opens; afterwards only the new answer could be seen, and an
        // unchanged one would reload everything for nothing.
        var before = ConsentState.Current.Status;
        _network.ShowPrivacyOptionsForm(_main.Wrap<AdError?>(error =>
        {
            if (error != null) { Log.Write($"Ads: the privacy choice could not be shown ({error})"); return; }
            var now = ConsentState.Current.Status;
            if (now == before) return;
            Log.Write($"Ads: consent changed from {before} to {now}");
            if (state == State.Ready) ReloadUnderNewConsent();
        }));
    }

    void ReloadUnderNewConsent()
    {
        // Loads in flight are restarted too, and the new generation discards their old answers.
        // Slots waiting for a retry are left alone: their next load comes after the change anyway.
        foreach (var slot in Slots)
            if (slot.ad != null || slot.loading) Request(slot);
        if (smartBannerAd == null) return;
        // Must be read before InitializeBanner starts the banner over, so that only a banner that
        // was visible is shown again.
        bool showing = smartBannerAd.IsBannerShowing();
        smartBannerAd.InitializeBanner();
        if (showing) smartBannerAd.ShowBanner(null);
    }

    // ---------- requesting ----------

    /// <summary>Empties the tier's slot and loads it again with a fresh default request.</summary>
    public void Request(Slot slot)
    {
        if (slot.ad != null) { slot.ad.Destroy(); slot.ad = null; }
        slot.retryAt = double.NaN;
        // Raised before the empty-unit exit, so an answer still on its way is outdated in that
        // case too. If request 3 is in flight and this makes it 4, the answer carrying 3 is
        // destroyed in Loaded.
        int gen = ++slot.generation;
        if (slot.unitId.Length == 0) { slot.loading = false; return; } // no unit for this tier
        if (showDebugs && slot.format == Format.Rewarded) Log.Write("Loading the rewarded ad.");
        if (showDebugs && slot.format == Format.RewardedInterstitial) Log.Write("Loading the rewarded interstitial ad.");
        slot.loading = true;
        var unit = slot.unitId;
        var request = AdRequest.Default();
        // The three load calls differ only in the ad type they hand back; all of them end in
        // Loaded with the slot and generation captured here.
        switch (slot.format)
        {
            case Format.Interstitial:
                _network.LoadInterstitial(unit, request, _main.Wrap<IInterstitialAd?, AdError?>((ad, e) => Loaded(slot, gen, ad, e)));
                break;
            case Format.Rewarded:
                _network.LoadRewarded(unit, request, _main.Wrap<IRewardedAd?, AdError?>((ad, e) => Loaded(slot, gen, ad, e)));
                break;
            default:
                _network.LoadRewardedInterstitial(unit, request, _main.Wrap<IRewardedInterstitialAd?, AdError?>((ad, e) => Loaded(slot, gen, ad, e)));
                break;
        }
    }

    void Loaded(Slot slot, int gen, IFullScreenAd? ad, AdError? error)
    {
        // Leaves loading untouched, because that flag now describes the newer request.
        if (gen != slot.generation || isDestroyed)
        {
            // an answer to a request that has since been replaced
            ad?.Destroy();
            return;
        }
        slot.loading = false;
        // An ad that arrives together with an error counts as a failure and is destroyed below.
        if (ad != null && error == null)
        {
            slot.ad = ad;
            slot.failures = 0;
            Attach(slot, ad);
            AnalyticsPlatform.Sdk.RegisterAdRevenue(slot.unitId, ad);
            if (slot.format == Format.Interstitial) Log.Write("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            return;
        }
        ad?.Destroy();
        if (slot.format == Format.Interstitial) Log.Error("interstitial ad failed to load an ad with error : " + error);
        // try again later, backing off, rather than leave the tier empty for the rest of the run
        float delay = RetryDelay(++slot.failures);
        slot.retryAt = runtime.time.unscaledTimeD + delay;
        if (showDebugs) Log.Write($"{slot} ad will be requested again in {delay:0} s.");
    }

    /// <summary>5 s after the first failure, doubling each time, at most 5 minutes.</summary>
    public static float RetryDelay(int failures) =>
        (float)Math.Min(MaxRetrySeconds, FirstRetrySeconds * Math.Pow(2, Math.Max(0, failures - 1)));

    static string Noun(Format f) => f switch
    {
        Format.Interstitial => "Interstitial ad",
        Format.Rewarded => "Rewarded ad",
        _ => "Rewarded interstitial ad",
    };

    /// <summary>
    /// Handlers are attached once per loaded ad and not removed. They run later on the main thread,
    /// so Current is checked when they run, not when the ad raised the event.
    /// </summary>
    void Attach(Slot slot, IFullScreenAd ad)
    {
        var noun = Noun(slot.format);
        // a handler that fires after its slot moved on belongs to an ad the slot no longer holds
        bool Current() => slot.ad == ad;
        ad.Paid += _main.Wrap<AdValue>(v => Log.Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, noun + " paid {0} {1}.", v.valueMicros, v.currencyCode)));
        ad.ImpressionRecorded += _main.Wrap(() => Log.Write(noun + " recorded an impression."));
        ad.Clicked += _main.Wrap(() => Log.Write(noun + " was clicked."));
        ad.Opened += _main.Wrap(() => Log.Write(noun + " full screen content opened."));
        ad.Closed += _main.Wrap(() =>
        {
            // Destroys the ad just shown and loads its replacement, so the tier fills up again for
            // the next show.
            if (Current()) Request(slot);
            Log.Write(noun + " full screen content closed.");
        });
        // Requests again at once, without the back-off, which applies only to failed loads.
        ad.FailedToOpen += _main.Wrap<AdError>(e =>
        {
            if (Current()) Request(slot);
            Log.Error(noun + " failed to open full screen content with error : " + e);
        });
    }

    // ---------- showing ----------

    public void Show_InterstitialAd()
    {
        // At most one ad is tried per call. If its Show throws, the error is logged and lower
        // tiers are not tried; with nothing showable the call does nothing.
        foreach (var slot in InterstitialOrder)
        {
            if (slot.ad is not IInterstitialAd ad || !SafeCanShow(ad)) continue;
            try { ad.Show(); }
            catch (Exception e) { Log.Write("Ads: showing an interstitial failed: " + e.Message); }
            return;
        }
    }

    /// <summary>
    /// Gives no signal when no ad is ready or the reward is not earned: the callback is simply not
    /// called.
    /// </summary>
    public void ShowRewarded(Action rewardCallback)
    {
        foreach (var slot in RewardedOrder)
        {
            // Also matches rewarded interstitials, since their interface extends IRewardedAd.
            if (slot.ad is not IRewardedAd ad || !SafeCanShow(ad)) continue;
            // Belongs to this one call and is touched only by the wrapped callback on the main
            // thread, so it needs no lock.
            bool rewarded = false;
            // the reward runs once, on the main thread, whatever the network reports after
            var onEarned = _main.Wrap<Reward>(_ =>
            {
                if (rewarded) return;
                rewarded = true;
                rewardCallback?.Invoke();
            });
            try { ad.Show(onEarned); }
            catch (Exception e) { Log.Write("Ads: showing a rewarded ad failed: " + e.Message); }
            return;
        }
    }

    /// <summary>
    /// A check that throws counts as not showable, so the callers' loops move on to the next tier.
    /// </summary>
    static bool SafeCanShow(IFullScreenAd ad)
    {
        try { return ad.CanShowAd(); }
        catch (Exception) { return false; }
    }

    /// <summary>Whether a slot holds an ad that can be shown (for tests and the debug overlay).</summary>
    public bool IsReady(Format format, string tier) => Slots.First(s => s.format == format && s.tier == tier).ad is { } a && SafeCanShow(a);

    // ---------- banners ----------

    public void InitializeBanner()
    {
        // Created once; later calls only initialise the same object again, so changed ids or a
        // changed screen width have no effect on it.
        smartBannerAd ??= new FloorBannerAd(AdSize.AnchoredAdaptive(Screen.width), adId.bannerId, adId.bannerHfId, adId.bannerMfId,
            showHfFirst: true, isInisialized: true, isBannerEnabled: true, countryGroupId: 0, ScreenPosition.Top);
        smartBannerAd.InitializeBanner();
    }

    /// <summary>
    /// Before the banner exists the callback runs at once with Skipped, so a caller waiting for it
    /// is not left hanging.
    /// </summary>
    public void ShowBanner(Action<AdsResult>? callback)
    {
        if (smartBannerAd != null) smartBannerAd.ShowBanner(callback);
        else callback?.Invoke(AdsResult.Skipped);
    }

    /// <summary>
    /// The result is dropped, so onShown also runs when the answer is Skipped; it does not prove
    /// that a banner is visible.
    /// </summary>
    void IAdManager.Banner(Action? onShown) => ShowBanner(onShown == null ? null : _ => onShown());
    void IAdManager.ShowInterstitial() => Show_InterstitialAd();

    public void HideBanner() => smartBannerAd?.HideBanner();
    public void ShowSmallBanner() => smartBannerAd?.ShowBanner(null);
    public bool IsBannerLoaded() => smartBannerAd?.IsBannerLoaded() ?? false;
    public bool IsBannerShowing() => smartBannerAd?.IsBannerShowing() ?? false;

    /// <summary>
    /// The position counts only on the call that creates the banner. A later call with other
    /// coordinates initialises the existing one where it is.
    /// </summary>
    public void InitializeRectBanner(int positionX, int positionY)
    {
        rectBannerAd ??= new FloorBannerAd(AdSize.MediumRectangle, adId.rectBannerLfId, adId.rectBannerHfId, adId.rectBannerMfId,
            showHfFirst: true, isInisialized: false, isBannerEnabled: true, countryGroupId: 0, positionX, positionY);
        rectBannerAd.InitializeBanner();
    }

    void InitializeRectBanner(ScreenPosition position)
    {
        rectBannerAd ??= new FloorBannerAd(AdSize.MediumRectangle, adId.rectBannerLfId, adId.rectBannerHfId, adId.rectBannerMfId,
            showHfFirst: true, isInisialized: true, isBannerEnabled: true, countryGroupId: 0, position);
        rectBannerAd.InitializeBanner();
    }

    public void ShowRectBanner() => rectBannerAd?.ShowBanner(null);
    public void HideRectBanner() => rectBannerAd?.HideBanner();
    public bool IsRectBannerLoaded() => rectBannerAd?.IsBannerLoaded() ?? false;
    public bool IsRectBannerShowing() => rectBannerAd?.IsBannerShowing() ?? false;

    public override void OnDestroy()
    {
        // A duplicate requested nothing and created no banners, so it has nothing to release.
        if (_duplicate) return;
        foreach (var s in Slots)
        {
            s.ad?.Destroy();
            s.ad = null;
            // Makes loads still in flight outdated, so Loaded destroys their ads. Clearing ad
            // above likewise stops a late close event from requesting the slot again.
            s.generation++;
        }
        smartBannerAd?.DestroyAll();
        rectBannerAd?.DestroyAll();
    }
}
