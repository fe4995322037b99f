using Engine;

namespace Game;

/// <summary>What the game asks of the ad manager. Callers treat a missing manager as "no ads".</summary>
public interface IAdManager
{
    /// <summary>Shows the banner; the callback (if any) runs once it is shown.</summary>
    void Banner(Action? onShown);
    /// <summary>Shows a rewarded ad; the action runs once when the reward is earned and never otherwise.</summary>
    void ShowRewarded(Action onReward);
    void ShowInterstitial();
}

/// <summary>The ad manager of the running game, if one exists.</summary>
public static class Ads
{
    sealed class Slot { public IAdManager? manager; }
    public static IAdManager? Current
    {
        get => GameRuntime.Current.Service<Slot>().manager;
        set => GameRuntime.Current.Service<Slot>().manager = value;
    }
}
