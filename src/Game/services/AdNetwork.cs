namespace Game.Services;

/// <summary>Where a banner view sits on the screen when no x/y is given.</summary>
public enum ScreenPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner's size in reference units (1080 wide = a phone's full width).</summary>
public readonly record struct AdSize(int width, int height, bool adaptive)
{
    // 300 x 250 points at three units per point
    public static readonly AdSize MediumRectangle = new(900, 750, false);

    /// <summary>A strip anchored to an edge, as wide as asked, its height fitted to portrait.</summary>
    public static AdSize AnchoredAdaptive(int width) => new(width, Math.Clamp((int)MathF.Round(width * 0.1575f), 150, 270), true);
}

/// <summary>Targeting for one load; the game only ever sends the default one.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();
}

public sealed record AdError(int code, string message)
{
    public override string ToString() => message;
}

/// <summary>What one impression earned.</summary>
public readonly record struct AdValue(long valueMicros, string currencyCode);

public readonly record struct Reward(string type, double amount);

public sealed record ConsentRequest(bool tagUnderAgeOfConsent);

public enum AdapterState { NotReady, Ready }

/// <summary>Adapter states in the network's own order.</summary>
public sealed record InitStatus(IReadOnlyList<KeyValuePair<string, AdapterState>> adapters);

/// <summary>Anything the network serves: it knows its unit and reports what it earned.</summary>
public interface IAdObject
{
    string unitId { get; }
    event Action<AdValue>? Paid;
}

public interface IFullScreenAd : IAdObject
{
    bool CanShowAd();
    void Destroy();
    string GetResponseInfo();
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToOpen;
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<Reward> onEarned);
}

public interface IRewardedInterstitialAd : IRewardedAd { }

public interface IBannerView : IAdObject
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    void SetPosition(ScreenPosition position);
    void SetPosition(int x, int y);
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? Opened;
    event Action? Closed;
}

/// <summary>
/// The phone's ad network as the game uses it. Callbacks may arrive on any thread; the game hands
/// them to the main thread before acting on them.
/// </summary>
public interface IAdNetwork
{
    void UpdateConsentInfo(ConsentRequest request, Action<AdError?> done);
    /// <summary>Shows the consent form when the network still needs an answer; done when it is dismissed or not needed.</summary>
    void ShowConsentFormIfRequired(Action<AdError?> done);
    /// <summary>Shows the consent form again, whatever was answered before, so the player can change the answer; done when it is dismissed.</summary>
    void ShowPrivacyOptionsForm(Action<AdError?> done);
    void Initialize(Action<InitStatus> done);
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> done);
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> done);
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> done);
    IBannerView CreateBanner(string unitId, AdSize size, ScreenPosition position);
    IBannerView CreateBanner(string unitId, AdSize size, int x, int y);
}
