using Engine;

namespace Game.Services;

/// <summary>
/// Put on a panel that carries a medium-rectangle banner. All such panels share one banner for the
/// whole run; while the panel is up it checks every couple of seconds that the banner still shows.
/// </summary>
public sealed class RectBannerAd : Component
{
    sealed class Shared { public FloorBannerAd? banner; }

    public ScreenPosition bannerPosition = ScreenPosition.Center;
    public bool showAds;
    public float adTime;
    public const float AdCheckTime = 2.0f;
    public string bannerIdLf = "", bannerIdHf = "", bannerIdMf = "";

    /// <summary>The banner every panel shares.</summary>
    public static FloorBannerAd? _banner
    {
        get => GameRuntime.Current.Service<Shared>().banner;
        set => GameRuntime.Current.Service<Shared>().banner = value;
    }

    public override void Awake()
    {
        if (bannerIdLf.Length == 0) bannerIdLf = GameSettings.String("ads.ids.rectBannerLfId");
        if (bannerIdHf.Length == 0) bannerIdHf = GameSettings.String("ads.ids.rectBannerHfId");
        if (bannerIdMf.Length == 0) bannerIdMf = GameSettings.String("ads.ids.rectBannerMfId");
    }

    public override void OnEnable()
    {
        showAds = true;
        if (_banner == null)
        {
            _banner = new FloorBannerAd(AdSize.MediumRectangle, bannerIdLf, bannerIdHf, bannerIdMf,
                showHfFirst: true, isInisialized: false, isBannerEnabled: true, countryGroupId: 0, bannerPosition);
            _banner.Initialize();
            _banner.InitializeBanner();
        }
        if (showAds) ShowHere();
        AdManager.Instance?.ShowBanner(null);
    }

    void ShowHere()
    {
        _banner!.ShowBanner(null);
        _banner.SetPosition(bannerPosition);
    }

    public override void Update()
    {
        if (!showAds)
        {
            _banner?.HideBanner();
            gameObject.SetActive(false);
            return;
        }
        float now = Time.unscaledTime;
        if (now <= adTime) return;
        // next check a fixed interval after this one
        adTime = now + AdCheckTime;
        if (_banner != null && !_banner.IsBannerShowing()) ShowHere();
    }

    public override void OnDisable()
    {
        _banner?.HideBanner();
        AdManager.Instance?.ShowBanner(null);
    }

    public override void OnDestroy() => _banner?.HideBanner();
}
