using System.Text.RegularExpressions;
using Engine;
using Xunit.Abstractions;

namespace Game.Tests.Language;

using Game.Data;
using Game.Language;
using Game.Services;

/// <summary>
/// Every screen and panel in the test language: a text drawn without its brackets was not taken from the catalogue.
/// Numbers, player-typed names and the languages' own names are what they are in every language.
/// </summary>
public sealed class PseudoSweepTests(ITestOutputHelper output)
{
    static readonly Regex Figure = new(@"^[\d\s.,:+\-−×x%/·|()]*$");

    static bool Exempt(string shown) =>
        Figure.IsMatch(shown) || shown.Contains(PanelSweep.WideName) || shown == "User123" || shown == "WMWM|"
        || Languages.Offered.Any(l => l.Name == shown);

    /// <summary>
    /// True when each line of a shown text belongs to a bracketed run: a run opens with "[" at a line's start and closes
    /// with "]" at a line's end, so a line joined from outside the catalogue ("Name\n45 points") shows.
    /// </summary>
    public static bool FromCatalogue(string shown)
    {
        bool open = false;
        foreach (var line in shown.Split('\n'))
        {
            if (!open && !line.StartsWith('[')) { if (Exempt(line)) continue; return false; }
            open = !line.EndsWith(']');
        }
        return !open;
    }

    /// <summary>
    /// The texts of the frame (under one panel, or all) drawn without their brackets. Both window sizes draw the one
    /// frame of the reference size scaled (letterboxed), so one frame answers for both.
    /// </summary>
    public static List<string> Unbracketed(GameRuntime rt, GameObject? panel, string where)
    {
        var faults = new List<string>();
        foreach (ref readonly var c in rt.BuildFrame().Commands)
        {
            if (c.kind != DrawKind.Text || c.textSource is not { } t || string.IsNullOrWhiteSpace(c.text)) continue;
            if (panel != null && !Under(t.transform, panel.transform)) continue;
            if (FromCatalogue(c.text) || Exempt(c.text) || t.gameObject.GetComponentInParent<InputField>() is { }) continue;
            var fault = $"{where}: {ControlDriver.AddressOf(rt, t.gameObject)} shows '{c.text.Replace("\n", "\\n")}'";
            if (!faults.Contains(fault)) faults.Add(fault);
        }
        // the words a control shows when the pointer rests on it
        foreach (var tip in rt.FindObjectsOfType<Tooltip>(false))
        {
            if (!tip.gameObject.activeInHierarchy || (panel != null && !Under(tip.transform, panel.transform))) continue;
            string? words = null;
            try { words = tip.text?.Invoke(); }
            catch (Exception e) { faults.Add($"{where}: the tooltip of {ControlDriver.AddressOf(rt, tip.gameObject)} threw {e.GetType().Name}"); }
            if (words == null) continue;
            var shown = Text.ShownBy(rt, words);
            if (!FromCatalogue(shown) && !Exempt(shown)) faults.Add($"{where}: the tooltip of {ControlDriver.AddressOf(rt, tip.gameObject)} shows '{shown.Replace("\n", "\\n")}'");
        }
        return faults;
    }

    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
    }

    static HeadlessHost InPseudo(int seed = 1234, string? dir = null, DateTime? start = null) =>
        GameHost.Create(seed, dir, start, rt => rt.SetService(new SystemLanguage(() => Languages.Pseudo)));

    // everything random play meets on every screen, step after step: toasts, results, the wheel's prizes, tooltips
    [Fact]
    public void Every_text_random_play_meets_comes_from_the_catalogue()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        SaveRule check = (_, _) =>
        {
            // random play also picks languages in the settings; those speak their own words
            if (GameRuntime.OnThisThread is { } rt && Catalogue.Of(rt).Language.Code == Languages.Pseudo)
                foreach (var f in Unbracketed(rt, null, rt.ActiveScene.name)) faults.Add(f);
            return null;
        };
        var r = new RandomPlay((s, dir, start) => InPseudo(s, dir, start), null, SaveRules.All.Append(check).ToArray()).Run(3, 2600);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }

    // the guided first contest, step by step: its hints are no panel of their own
    [Theory, MemberData(nameof(OverlaySweepTests.GuideSteps), MemberType = typeof(OverlaySweepTests))]
    public void Every_hint_of_the_guided_contest_comes_from_the_catalogue(string step)
    {
        using var host = Contest.Open(firstTimer: true, before: rt => rt.SetService(new SystemLanguage(() => Languages.Pseudo)));
        GuideTests.WalkTo(host, step);
        host.Advance(0.6);
        var faults = Unbracketed(host.Runtime, null, step);
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }

    [Fact]
    public void The_drivers_dump_keeps_the_english_source_and_names_the_words_drawn_beside_it()
    {
        using var host = InPseudo();
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        using var dump = System.Text.Json.JsonDocument.Parse(host.Dump());
        Assert.Equal("Settings", dump.RootElement.GetProperty("texts").GetProperty("showSettingPanelLabel").GetString());
        Assert.Equal(Game.Language.Pseudo.Of("Settings"), dump.RootElement.GetProperty("shown").GetProperty("showSettingPanelLabel").GetString());
        // a number shows as it is, so it is not repeated
        Assert.False(dump.RootElement.GetProperty("shown").TryGetProperty("coins", out _));
    }

    // the panels above meet stand-in ads; the house network's draw their words over their pictures
    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Every_word_over_a_house_ad_comes_from_the_catalogue(string format)
    {
        using var host = HouseAdsTests.Ready(runtime: rt => rt.SetService(new SystemLanguage(() => Languages.Pseudo)));
        if (format == "interstitial") AdManager.Instance!.Show_InterstitialAd();
        if (format == "rewarded") AdManager.Instance!.ShowRewarded(() => { });
        host.Step();
        var creative = host.Get<Engine.Image>(format == "banner" ? "AdBanner/AdCreative" : "AdFullScreen/AdCreative");
        var picture = creative.sprite!.name;
        Assert.StartsWith(format + "_", picture);
        var lines = HouseAdWords.Read(Path.Combine(GameHost.Content, Game.Content.AdWords.File))["ads/" + picture];
        Assert.NotEmpty(lines);
        var drawn = new List<string>();
        foreach (ref readonly var c in host.Runtime.BuildFrame().Commands)
            if (c.kind == DrawKind.Text && c.textSource is { } t && t.transform.parent == creative.transform) drawn.Add(c.text);
        Assert.Equal(lines.Select(l => Game.Language.Pseudo.Of(l.text)).Order(), drawn.Order());
        // the whole ad, its "Ad" mark and buttons too
        var faults = Unbracketed(host.Runtime, host.Get(format == "banner" ? "AdBanner" : "AdFullScreen"), format);
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(PanelSweepTests.Screens), MemberType = typeof(PanelSweepTests))]
    public void Every_text_on_every_panel_comes_from_the_catalogue(string scene)
    {
        using var host = InPseudo();
        PanelSweep.Longest(host);
        Ads.Current = new FakeAds();
        host.Load(scene);
        host.Advance(1.5);
        var faults = PanelSweep.Scene(host, scene, (where, panel, list) => list.AddRange(Unbracketed(host.Runtime, panel, where)));
        foreach (var f in faults) output.WriteLine(f);
        Assert.Empty(faults);
    }
}
