/*
 * Carries one banner from creation through load, show, hide and replacement. InitializeBanner
 * drops the old view, builds one for the unit that ChosenUnit picks and starts its load; the
 * network's answer then arrives in OnLoaded or OnLoadFailed. A failure blanks the id just tried
 * and runs InitializeBanner again, so the next pick falls one tier lower. Showing and loading are
 * independent: a show asked for too early is remembered and carried out by OnLoaded. The fields
 * are shared by callers and callbacks without a lock, which is why callbacks go through the main
 * thread queue.
 */
using Engine;

namespace Game.Services;

/// <summary>
/// One banner view with its floor tiers: it tries the high floor unit, then the mid floor, then the
/// plain unit, one load at a time; a tier that failed is blanked and not tried again by this banner.
/// Every network callback is handed to the main thread first.
/// </summary>
public sealed class FloorBannerAd
{
    public ScreenPosition BannerPosition;
    public int positionX, positionY;
    public bool useCustomSize;
    public AdSize adSize;
    public string mBannerId = "";
    public string mBannerIdHf = "";
    public string mBannerIdMf = "";
    public bool mShowHfFirst;
    public int countryGroupId;
    public bool isInisialized;
    /// <summary>
    /// While false, no view is created or loaded and ShowBanner only records the request;
    /// HideBanner and DestroyAll still work.
    /// </summary>
    public bool IsBannerEnabled;
    public IBannerView? mBannerAd;
    public bool mIsBannerLoaded;
    public bool mIsBannerShowing;
    /// <summary>
    /// Survives a change of view, so a show requested while the high floor unit loads is honoured
    /// by whichever tier finally loads.
    /// </summary>
    public bool isBannerNeedToShow;
    /// <summary>
    /// Used once: the first open or close event takes it, and each ShowBanner call replaces it,
    /// even with null.
    /// </summary>
    public Action<AdsResult>? mBannerCallback;

    readonly IAdNetwork _network;
    readonly IAnalyticsSdk _analytics;
    readonly MainThreadQueue _main;

    public FloorBannerAd(AdSize size, string bannerId, string bannerIdHf, string bannerIdMf, bool showHfFirst, bool isInisialized,
        bool isBannerEnabled, int countryGroupId, ScreenPosition position)
        : this(size, bannerId, bannerIdHf, bannerIdMf, showHfFirst, isInisialized, isBannerEnabled, countryGroupId)
    {
        BannerPosition = position;
        useCustomSize = false;
        Initialize();
    }

    public FloorBannerAd(AdSize size, string bannerId, string bannerIdHf, string bannerIdMf, bool showHfFirst, bool isInisialized,
        bool isBannerEnabled, int countryGroupId, int positionX, int positionY)
        : this(size, bannerId, bannerIdHf, bannerIdMf, showHfFirst, isInisialized, isBannerEnabled, countryGroupId)
    {
        this.positionX = positionX;
        this.positionY = positionY;
        useCustomSize = true;
        Initialize();
    }

    /// <summary>
    /// Leaves Initialize to the public constructors, which call it once the placement is set. Null
    /// ids become empty so the tier tests can read their length.
    /// </summary>
    FloorBannerAd(AdSize size, string bannerId, string bannerIdHf, string bannerIdMf, bool showHfFirst, bool isInisialized,
        bool isBannerEnabled, int countryGroupId)
    {
        adSize = size;
        mBannerId = bannerId ?? "";
        mBannerIdHf = bannerIdHf ?? "";
        mBannerIdMf = bannerIdMf ?? "";
        mShowHfFirst = showHfFirst;
        this.isInisialized = isInisialized;
        IsBannerEnabled = isBannerEnabled;
        this.countryGroupId = countryGroupId;
        _network = AdPlatform.Network;
        _analytics = AnalyticsPlatform.Sdk;
        _main = MainThreadQueue.Of(GameRuntime.Current);
    }

    /// <summary>Asks the network to start unless it already counts as started; the last adapter reported decides.</summary>
    public void Initialize()
    {
        if (isInisialized) return;
        _network.Initialize(_main.Wrap<InitStatus>(status =>
        {
            // An empty adapter list leaves the flag unchanged, so the next Initialize asks again.
            foreach (var adapter in status.adapters) isInisialized = adapter.Value == AdapterState.Ready;
        }));
    }

    public bool IsInitialized() => isInisialized;

    /// <summary>
    /// With all three ids set, mShowHfFirst gives high, mid, plain. Without it, group 1 gives high
    /// then plain, group 2 gives mid then plain, and other groups go straight to plain.
    /// </summary>
    bool UsesHf => mBannerIdHf.Length > 0 && (mShowHfFirst || countryGroupId == 1);
    bool UsesMf => mBannerIdMf.Length > 0 && (mShowHfFirst || countryGroupId == 2);
    string ChosenUnit => UsesHf ? mBannerIdHf : UsesMf ? mBannerIdMf : mBannerId;

    public void InstanceBanner(string unitId)
    {
        if (unitId.Length == 0) return; // no unit for this tier
        var view = useCustomSize ? _network.CreateBanner(unitId, adSize, positionX, positionY) : _network.CreateBanner(unitId, adSize, BannerPosition);
        mBannerAd = view;
        // a new view has loaded nothing yet, whatever the old one had
        mIsBannerLoaded = false;
        _analytics.RegisterAdRevenue(unitId, view);
        // Each handler captures its own view, so an event still queued after a replacement can be
        // told apart from the current view's.
        view.Loaded += _main.Wrap(() => OnLoaded(view));
        view.LoadFailed += _main.Wrap<AdError>(e => OnLoadFailed(view, e));
        view.Opened += _main.Wrap(() => OnOpened(view));
        view.Closed += _main.Wrap(() => OnClosed(view));
    }

    public void InitializeBanner()
    {
        Initialize();
        if (!IsBannerEnabled) return;
        if (mBannerAd != null)
        {
            mBannerAd.Hide();
            mBannerAd.Destroy();
            mBannerAd = null;
        }
        InstanceBanner(ChosenUnit);
        // Still null when the chosen unit id was empty, because the old view was cleared above.
        if (mBannerAd == null) return;
        LoadBanner();
        // Keeps the new view off screen until OnLoaded decides whether a show is waiting.
        mBannerAd.Hide();
        mIsBannerShowing = false;
    }

    public void LoadBanner()
    {
        Initialize();
        if (!IsBannerEnabled) return;
        // InitializeBanner calls back into this method, but only once a view exists, so the
        // recursion stops after one level.
        if (mBannerAd == null) InitializeBanner();
        if (mBannerAd == null || mIsBannerLoaded) return;
        mBannerAd.Load(BuildRequest());
    }

    public AdRequest BuildRequest() => AdRequest.Default();

    public void ShowBanner(Action<AdsResult>? callback)
    {
        mBannerCallback = callback;
        if (mBannerAd != null && IsBannerEnabled && mIsBannerLoaded)
        {
            mBannerAd.Show();
            mIsBannerShowing = true;
        }
        else isBannerNeedToShow = true;
    }

    public void HideBanner()
    {
        // a hide also withdraws a show that was waiting for the load
        isBannerNeedToShow = false;
        if (mBannerAd == null) return;
        mBannerAd.Hide();
        mIsBannerShowing = false;
    }

    public void SetPosition(ScreenPosition position) => mBannerAd?.SetPosition(position);

    public bool IsBannerLoaded() => mBannerAd != null && IsBannerEnabled && mIsBannerLoaded;
    public bool IsBannerShowing() => mBannerAd != null && IsBannerEnabled && mIsBannerShowing;

    /// <summary>
    /// Clearing the view also makes its late events ignored. Blanked tiers, a waiting show and the
    /// callback are kept for the next view.
    /// </summary>
    public void DestroyAll()
    {
        if (mBannerAd == null) return;
        mBannerAd.Hide();
        mIsBannerShowing = false;
        mBannerAd.Destroy();
        mBannerAd = null;
        mIsBannerLoaded = false;
    }

    // events of a view that has since been replaced are ignored
    void OnLoaded(IBannerView view)
    {
        if (view != mBannerAd) return;
        mIsBannerLoaded = true;
        if (isBannerNeedToShow)
        {
            // asked for before it loaded: show it now rather than leave it hidden
            isBannerNeedToShow = false;
            view.Show();
            mIsBannerShowing = true;
        }
        else
        {
            mIsBannerShowing = false;
            view.Hide();
        }
    }

    void OnLoadFailed(IBannerView view, AdError error)
    {
        if (view != mBannerAd) return;
        mIsBannerLoaded = false;
        if (UsesHf)
        {
            Log.Error($"Banner high floor unit failed to load ({error}); falling back to the mid floor");
            // Must be blanked before InitializeBanner, since ChosenUnit would otherwise pick the
            // same id again. When the plain unit fails, neither branch runs and the view stays
            // unloaded until LoadBanner is called.
            mBannerIdHf = "";
            InitializeBanner();
        }
        else if (UsesMf)
        {
            Log.Error($"Banner mid floor unit failed to load ({error}); falling back to the plain unit");
            mBannerIdMf = "";
            InitializeBanner();
        }
    }

    void OnOpened(IBannerView view)
    {
        if (view != mBannerAd || mBannerCallback == null) return;
        var cb = mBannerCallback;
        // Cleared before the call, so a callback that calls ShowBanner again keeps its new
        // callback.
        mBannerCallback = null;
        cb(AdsResult.Finished);
    }

    /// <summary>
    /// Reports Skipped only if no open event took the callback first; opened then closed yields
    /// just Finished.
    /// </summary>
    void OnClosed(IBannerView view)
    {
        if (view != mBannerAd || mBannerCallback == null) return;
        var cb = mBannerCallback;
        mBannerCallback = null;
        cb(AdsResult.Skipped);
    }
}
