using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Wardrobe;

/// <summary>An ad manager that grants or withholds every rewarded ad and counts what it was asked.</summary>
sealed class FakeAdManager(bool grant) : IAdManager
{
    public bool grant = grant;
    public int rewarded, interstitials, banners;
    public void Banner(Action? onShown) { banners++; onShown?.Invoke(); }
    public void ShowRewarded(Action onReward) { rewarded++; if (grant) onReward(); }
    public void ShowInterstitial() => interstitials++;
}

/// <summary>
/// Opens the contest scene headless, past the theme intro, on the shipped catalogue (changed in memory when asked).
/// The player has played before unless a test asks for a first-timer, whose match is the guided one.
/// </summary>
static class Contest
{
    public static HeadlessHost Open(Action<PrefsStore>? prefs = null, Action<LevelsSO[]>? levels = null, int seed = 1234,
        IAdManager? ads = null, DateTime? start = null, string? dataDir = null, bool firstTimer = false, Action<GameRuntime>? before = null)
    {
        var host = GameHost.Create(seed, dataDir, start, before);
        host.Runtime.MakeCurrent();
        if (ads != null) Ads.Current = ads;
        if (!firstTimer) PlayedBefore(host.Prefs);
        prefs?.Invoke(host.Prefs);
        levels?.Invoke(ContestScene.Levels(host.Runtime));
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        host.Press("LetsGo");
        host.Advance(1);
        return host;
    }

    /// <summary>Submits with the player's points and the rival's score fixed, and waits for the result panel.</summary>
    public static bool PlayToResult(HeadlessHost host, int player, int rival)
    {
        foreach (var c in WardrobeCategory.All) host.Prefs.SetInt(c.pointsKey, 0);
        host.Prefs.SetInt("DressPoints", player);
        AIController.instance!.AIScore = rival;
        host.Press("ShowPreviewPanel");
        host.Press("showSubmitPanel");
        host.AdvanceUntil(() => host.IsActive("WinPanel") || host.IsActive("LosePanel"), 20, "the result");
        return host.IsActive("WinPanel");
    }

    /// <summary>One look submitted before: the contest is not the guided one.</summary>
    public static void PlayedBefore(PrefsStore p) => p.SetInt("GameLaunch", 2);

    public static InGameplayUIManager Bar => InGameplayUIManager.instance!;
    public static References Refs => References.instance!;

    /// <summary>Opens a category through its control as a player would, and waits for its list to show.</summary>
    public static void OpenCategory(HeadlessHost host, Cat c)
    {
        var def = WardrobeCategory.Of(c);
        bool makeup = def.makeup;
        bool inMakeup = host.Prefs.GetString("lastOpened", "Dressup") == "Dressup";
        if (makeup != inMakeup) { host.Press(makeup ? "OnMakeUpClick" : "OnDressUpClick"); host.Advance(0.6); }
        // the open category's control is not pressable: it is already showing
        if (Bar.playerState == def.state && host.WhyNotPressable(Control(c)) != null) return;
        host.Press(Control(c));
        host.Advance(0.6);
    }

    /// <summary>The control that opens the category: its own, or that of the category its list shares.</summary>
    public static string Control(Cat c) => WardrobeCategory.InState(WardrobeCategory.Of(c).state).First(x => x.control != null).control!.op;

    /// <summary>The three makeup categories sold for coins, already bought.</summary>
    public static void UnlockCategories(PrefsStore p)
    {
        p.SetInt("BlushCategoryUnlocked", 0); p.SetInt("NosepinsCategoryUnlocked", 0); p.SetInt("EyebrowsCategoryUnlocked", 0);
    }
}
