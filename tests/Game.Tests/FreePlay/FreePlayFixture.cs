using Engine;

namespace Game.Tests;

using Game.FreePlay;
using Game.Services;

static class FreePlay
{
    /// <summary>The flow's scene on a fresh profile (or a prepared one), after its first frames.</summary>
    public static HeadlessHost Open(FreePlayScenes scene, Action<PrefsStore>? prepare = null, FakeAds? ads = null, int seed = 1234, bool marker = false, Action<GameRuntime>? before = null)
    {
        var host = GameHost.Create(seed, before: before);
        prepare?.Invoke(host.Prefs);
        if (marker) openLevelSelectionPanel.Ensure();
        Ads.Current = ads ?? new FakeAds();
        host.Load((int)scene);
        host.Step(2);
        return host;
    }

    public static HeadlessHost Menu(Action<PrefsStore>? prepare = null, FakeAds? ads = null) => Open(FreePlayScenes.ChapterMenu, prepare, ads);

    /// <summary>The chapter menu opened on its chapter panel by the marker, for a named player.</summary>
    public static HeadlessHost Chapter(Action<PrefsStore>? prepare = null, FakeAds? ads = null) =>
        Open(FreePlayScenes.ChapterMenu, p => { Named(p); prepare?.Invoke(p); }, ads, marker: true);

    /// <summary>A returning player: name stored, so no welcome prompt covers the menu.</summary>
    public static void Named(PrefsStore p) => p.SetString("PlayerName", "Nia");

    public static void AdvanceUntilScene(this HeadlessHost host, FreePlayScenes scene, double maxSeconds = 5) =>
        host.AdvanceUntil(() => host.SceneName == scene.ToString(), maxSeconds, "scene " + scene);

    public static Sprite? SpriteOf(this HeadlessHost host, string name) => host.Get<Image>(name).sprite;
}

static class Dresser
{
    /// <summary>The dresser in level play (or free mode) after its first frames, the brief card closed.</summary>
    public static HeadlessHost Open(string mode = "levelMode", int level = 0, Action<PrefsStore>? prepare = null, FakeAds? ads = null)
    {
        var host = FreePlay.Open(FreePlayScenes.FreeDresser, p =>
        {
            p.SetString("Mode", mode);
            p.SetInt("selectedlevel", level);
            p.SetInt("coins", 1000);
            prepare?.Invoke(p);
        }, ads);
        if (host.IsActive("hideLevelsObjectivePanel")) { host.Press("hideLevelsObjectivePanel"); host.Advance(0.3); }
        host.Advance(0.2);
        return host;
    }

    public static void OpenList(this HeadlessHost host, int code)
    {
        host.Press("hideLastSelectedList_" + code);
        host.Advance(0.2);
    }

    public static void Submit(this HeadlessHost host, bool makeup = true)
    {
        if (makeup) { host.Press("makeupBtn"); host.Advance(0.5); }
        host.Press("previewBtn");
        host.Advance(0.5);
        host.Press("submitBtn");
        host.Step();
    }

    public static FreeModel Model => GameManager.instance!.model!;
}
