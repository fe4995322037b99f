using Engine;
using Xunit.Abstractions;

namespace Game.Tests;

using Game.Data;
using Game.Language;
using Game.Services;
using Game.Tutorial;
using Game.Wardrobe;

public sealed class PanelSweepTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Screens() => new[] { "Splash", "MainMenu", "Game1", "ChapterMenu", "FreeDresser", "StoryScene", "TutorialLevel" }.Select(s => new object[] { s });

    // every screen in English at each text size the settings offer, in the test language (every text about
    // 40 % longer, bracketed) at the built size and the largest, and in each translation at the largest: the test
    // language is measured in the Latin face, so a translation's own words (Cyrillic in its wider fallback face, a
    // long German or Spanish line) are only checked in that translation
    public static IEnumerable<object[]> ScreensAndSizes() => Screens().SelectMany(s =>
        new[] { (100, Languages.English), (125, Languages.English), (150, Languages.English), (100, Languages.Pseudo), (150, Languages.Pseudo) }
            .Concat(Languages.Offered.Where(l => l.Code != Languages.English).Select(l => (150, l.Code)))
            .Select(c => new object[] { s[0], c.Item1, c.Item2 }));

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void Every_text_fits_on_every_panel_at_both_window_sizes(string scene, int textSize, string language)
    {
        using var host = GameHost.Create();
        PanelSweep.Longest(host);
        SaveKeys.TextSize.Set(host.Prefs, textSize);
        Catalogue.Of(host.Runtime).Use(language);
        Ads.Current = new FakeAds();
        host.Load(scene);
        host.Advance(1.5);
        var faults = PanelSweep.Scene(host, scene, new LayoutSweep(GameHost.Content));
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }
}

public sealed class BackdropTests
{
    public static IEnumerable<object[]> Screens() => PanelSweepTests.Screens();

    // the splash's picture (two dresses and the VS coin) belongs to the splash alone
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_menu_screen_has_a_backdrop_of_its_own(string scene)
    {
        using var host = GameHost.Create();
        Ads.Current = new FakeAds();
        host.Load(scene);
        host.Step(2);
        var splash = Path.GetFullPath(Path.Combine(GameHost.Content, "ui/splash/splash_background.png"));
        var borrowed = host.Runtime.FindObjectsOfType<Image>(true)
            .Where(i => i.sprite?.texture is { } t && Path.GetFullPath(t.SourceFile) == splash && scene != "Splash")
            .Select(i => ControlDriver.AddressOf(host.Runtime, i.gameObject)).ToList();
        Assert.Empty(borrowed);
    }
}

public sealed class OverlaySweepTests(ITestOutputHelper output)
{
    static readonly LayoutSweep Sweep = new(GameHost.Content);

    static bool Under(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform; t != null; t = t.parent) if (t.gameObject == ancestor) return true;
        return false;
    }

    // what an overlay covers at both window sizes, leaving out the overlay's own parts
    List<string> Covered(HeadlessHost host, GameObject overlay, string what, GameObject own, IEnumerable<GameObject>? keepClear = null, Func<GameObject, bool>? ignore = null)
    {
        var faults = new List<string>();
        foreach (var (w, h) in LayoutSweep.Windows)
            foreach (var f in Sweep.Covers(host.Runtime, LayoutSweep.ScaleOf(w, h), LayoutSweep.Extent(overlay), what, keepClear, g => Under(g, own) || (ignore?.Invoke(g) ?? false)))
                faults.Add($"at {w}×{h}: {f}");
        foreach (var f in faults) output.WriteLine(f);
        return faults;
    }

    public static TheoryData<string> GuideSteps => new() { "start", "dress", "makeup", "lipstick+5", "preview" };

    // faded out by a group: not drawn, so nothing to keep in sight
    static bool Faded(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, alpha: <= 0.01f }) return true;
        return false;
    }

    // every control a player sees besides the guide's own, the locked ones too: a locked tab still says which
    // list is open, a locked button what the screen offers; a control as large as the screen is the stage
    static List<GameObject> InSight(HeadlessHost host, GameObject own) =>
        host.Runtime.FindObjectsOfType<Selectable>(false)
            .Where(c => c is not ScrollRect && c.enabled && !Under(c.gameObject, own) && !Faded(c.gameObject))
            .Where(c => c.rectTransform.WorldBounds() is var b && b.width * b.height < 0.5f * Screen.ReferenceWidth * Screen.ReferenceHeight)
            .Select(c => c.gameObject).ToList();

    [Theory, MemberData(nameof(GuideSteps))]
    public void The_guides_hand_and_hint_leave_every_control_and_label_in_sight(string step)
    {
        using var host = Contest.Open(firstTimer: true);
        GuideTests.WalkTo(host, step);
        host.Advance(PointingHand.GlideSeconds + 0.1);
        var guide = host.Get("TopCanvas");
        // and the model's face, where the makeup just put on shows
        var keep = InSight(host, guide).Concat(new[] { host.Get("face"), host.Get("lipsNew") }).ToList();
        var faults = Covered(host, host.Get("tutorialStick"), "the hand", guide, keep)
            .Concat(Covered(host, host.Get("tutorialHintBack"), "the hint", guide, keep)).ToList();
        Assert.Empty(faults);
    }

    [Fact]
    public void The_menus_first_hint_leaves_the_model_and_every_control_in_sight()
    {
        using var host = Menu.Open();
        var hint = host.Get("firstTImePanel");
        Assert.True(hint.activeInHierarchy);
        Assert.Empty(Covered(host, hint, "the first hint", hint, new[] { host.Get("ModelPreview") }));
    }

    // the longest compliment, at the largest text size and in the longer test language too
    [Theory]
    [InlineData(100, Languages.English)]
    [InlineData(150, Languages.English)]
    [InlineData(150, Languages.Pseudo)]
    public void A_voices_caption_leaves_the_look_and_every_control_in_sight_and_fits_its_strip(int textSize, string language)
    {
        using var host = Dresser.Open(prepare: p => { p.SetFloat("sfx", 0); p.SetInt("randomNumber", 6); SaveKeys.TextSize.Set(p, textSize); });
        Catalogue.Of(host.Runtime).Use(language);
        host.Press("previewBtn");
        host.Advance(0.4);
        var caption = host.Get("VoiceCaption");
        Assert.True(caption.activeInHierarchy);
        var own = host.Get("VoiceCaptionCanvas");
        var look = host.Runtime.FindObjectsOfType<SpriteRenderer>(false).Where(r => Under(r.gameObject, host.Get("girl"))).Select(r => r.gameObject);
        Assert.NotEmpty(look);
        Assert.Empty(Covered(host, caption, "the caption", own, InSight(host, own).Concat(look)));
        foreach (var (w, h) in LayoutSweep.Windows)
            Assert.Empty(Sweep.Texts(host.Runtime, LayoutSweep.ScaleOf(w, h), own));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void An_items_tooltip_hides_nothing_of_its_row(int textSize)
    {
        using var host = Contest.Open(p => SaveKeys.TextSize.Set(p, textSize));
        Contest.OpenCategory(host, Cat.Dress);
        var items = Contest.Bar.Buttons(Cat.Dress);
        foreach (var item in new[] { items[0], items[1], items[^1] })
        {
            var at = ControlDriver.PointOn(host.Runtime, item.name) ?? throw new InvalidOperationException($"{item.name} is not drawn");
            host.Runtime.input.pointerOver = true;
            host.Runtime.input.pointer = at;
            host.Step();
            host.Advance(0.6);
            var tips = host.Runtime.eventSystem.tooltips;
            Assert.Equal(item.name, tips.shownFor?.name);
            var row = item.transform.parent!.gameObject;
            var bubble = host.Get("TooltipCanvas");
            var faults = Covered(host, host.Get("Tooltip"), $"the tooltip of {item.name}", bubble, ignore: g => !Under(g, row));
            Assert.Empty(faults);
            foreach (var (w, h) in LayoutSweep.Windows)
                Assert.Empty(Sweep.Texts(host.Runtime, LayoutSweep.ScaleOf(w, h), bubble));
            host.Runtime.input.pointerOver = false;
            host.Step();
        }
    }
}

public sealed class LevelResultSweepTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Languages150() => Languages.Offered.Select(l => new object[] { l.Code });

    // the level result's reward row (what the level paid, "Total" and the balance) shows only once a new level pays
    [Theory]
    [MemberData(nameof(Languages150))]
    public void The_free_dressers_level_result_fits_every_language_at_the_largest_text_size(string language)
    {
        using var host = Dresser.Open(level: 19, prepare: p => { p.SetInt("subChapters", 19); SaveKeys.TextSize.Set(p, 150); });
        Catalogue.Of(host.Runtime).Use(language);
        host.Submit();
        host.Advance(1);
        Assert.True(host.IsActive("levelReward"));
        var result = host.Runtime.FindByPath("playResult", includeInactive: true).Single();
        var sweep = new LayoutSweep(GameHost.Content);
        var faults = LayoutSweep.Windows.SelectMany(w => sweep.Texts(host.Runtime, LayoutSweep.ScaleOf(w.width, w.height), result)).ToList();
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }
}

public sealed class HubAdBadgeTests
{
    public static IEnumerable<object[]> Cases() =>
        new[] { new object[] { Languages.English, 100 } }.Concat(Languages.Offered.Select(l => new object[] { l.Code, 150 }));

    // the free diamonds button wears its ad badge over its corner: a long label must not run under it
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_free_diamonds_label_keeps_clear_of_its_ad_badge(string language, int textSize)
    {
        using var host = GameHost.Create();
        SaveKeys.TextSize.Set(host.Prefs, textSize);
        Catalogue.Of(host.Runtime).Use(language);
        Ads.Current = new FakeAds();
        host.Load("MainMenu");
        host.Advance(1.5);
        var btn = host.Get("WatchAdToGetGems");
        var label = btn.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        var badge = btn.transform.Find("AdBadge")!.gameObject.rectTransform.WorldBounds();
        foreach (var (w, h) in LayoutSweep.Windows)
        {
            var ink = new LayoutSweep(GameHost.Content).Lay(host.Runtime, LayoutSweep.ScaleOf(w, h)).Single(t => t.source == label).ink;
            Assert.True(ink.x >= badge.xMax || ink.y >= badge.yMax, $"at {w}×{h} the label starts at {ink.x:0}, under the badge (to {badge.xMax:0}, foot {badge.yMax:0}; ink top {ink.y:0})");
        }
    }
}
