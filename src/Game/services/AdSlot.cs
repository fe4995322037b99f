using Engine;

namespace Game.Services;

/// <summary>What banner show requests report back. Failed is never produced.</summary>
public enum AdsResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>What the game asks of the ad manager. Callers treat a missing manager as "no ads".</summary>
public interface IAdManager
{
    /// <summary>Shows the main banner now if loaded, else once it loads. The action, if any, runs when the banner reports back (at once when there is none).</summary>
    void Banner(Action? onShown);
    /// <summary>Shows a rewarded ad; the action runs once when the reward is earned and never otherwise.</summary>
    void ShowRewarded(Action onReward);
    /// <summary>Shows an interstitial if one is ready; returns at once either way.</summary>
    void ShowInterstitial();
}

/// <summary>The ad manager of the running game, if one exists (a test may put its own in).</summary>
public static class Ads
{
    sealed class Slot { public IAdManager? manager; }

    public static IAdManager? Current
    {
        get => GameRuntime.Current.Service<Slot>().manager ?? AdManager.Instance;
        set => GameRuntime.Current.Service<Slot>().manager = value;
    }
}

/// <summary>The runtime's ad network: the house network unless a test puts another in.</summary>
public static class AdPlatform
{
    sealed class Holder { public IAdNetwork? network; }

    public static IAdNetwork Network
    {
        get
        {
            var h = GameRuntime.Current.Service<Holder>();
            return h.network ??= new HouseAdNetwork();
        }
        set => GameRuntime.Current.Service<Holder>().network = value;
    }
}

/// <summary>Ad unit ids, from the "ads.ids" settings. An empty id means the tier has no unit.</summary>
public sealed class AdIds
{
    public string bannerId = "", bannerMfId = "", bannerHfId = "";
    public string rectBannerLfId = "", rectBannerMfId = "", rectBannerHfId = "";
    public string interstitialIdLf = "", interstitialIdMf = "", interstitialIdHf = "", interstitialCustomId = "";
    public string interstitialRewardLfId = "", interstitialRewardMfId = "", interstitialRewardHfId = "";
    public string rewardedLfId = "", rewardedMfId = "", rewardedHfId = "";

    public static AdIds FromSettings()
    {
        static string Id(string field) => GameSettings.String("ads.ids." + field).Trim();
        return new AdIds
        {
            bannerId = Id(nameof(bannerId)), bannerMfId = Id(nameof(bannerMfId)), bannerHfId = Id(nameof(bannerHfId)),
            rectBannerLfId = Id(nameof(rectBannerLfId)), rectBannerMfId = Id(nameof(rectBannerMfId)), rectBannerHfId = Id(nameof(rectBannerHfId)),
            interstitialIdLf = Id(nameof(interstitialIdLf)), interstitialIdMf = Id(nameof(interstitialIdMf)),
            interstitialIdHf = Id(nameof(interstitialIdHf)), interstitialCustomId = Id(nameof(interstitialCustomId)),
            interstitialRewardLfId = Id(nameof(interstitialRewardLfId)), interstitialRewardMfId = Id(nameof(interstitialRewardMfId)),
            interstitialRewardHfId = Id(nameof(interstitialRewardHfId)),
            rewardedLfId = Id(nameof(rewardedLfId)), rewardedMfId = Id(nameof(rewardedMfId)), rewardedHfId = Id(nameof(rewardedHfId)),
        };
    }
}
