using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Services;

/// <summary>An ad manager that records requests and completes rewarded ads only when told to.</summary>
sealed class FakeAds : IAdManager
{
    public int Banners, Interstitials;
    public readonly List<Action> Pending = new();
    public bool CompleteRewarded = true;

    public void Banner(Action? onShown) => Banners++;
    public void ShowInterstitial() => Interstitials++;
    public void ShowRewarded(Action onReward)
    {
        if (CompleteRewarded) onReward();
        else Pending.Add(onReward);
    }
}

static class Menu
{
    /// <summary>The menu on a fresh profile (or a prepared one), after its first frames.</summary>
    public static HeadlessHost Open(Action<PrefsStore>? prepare = null, FakeAds? ads = null, int seed = 1234, Action<GameRuntime>? before = null)
    {
        var host = GameHost.Create(seed, before: before);
        prepare?.Invoke(host.Prefs);
        if (ads != null) Ads.Current = ads;
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        return host;
    }

    /// <summary>Opens a card-style setup from the events canvas, as a player would.</summary>
    public static void OpenCardSetup(this HeadlessHost host, string setup)
    {
        host.Press("showEvents");
        host.Press("show" + setup);
    }

    /// <summary>Clip names played since the mark, in order.</summary>
    public static List<string> PlayedSince(this HeadlessHost host, int mark) =>
        host.Audio.Log.Skip(mark).Select(p => p.clip).ToList();
}
