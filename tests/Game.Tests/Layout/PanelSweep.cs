using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.Lookbook;
using Game.Menu;

/// <summary>
/// Every registered screen and every panel on it, opened one at a time on a profile holding the longest
/// texts the game shows (the longest theme and level names, a 20-character name of wide letters, 9-digit
/// balances), checked by <see cref="LayoutSweep"/> at each window size, at whatever text size the profile
/// stores. A pass in another language reruns it with its own profile.
/// </summary>
public static class PanelSweep
{
    public const string WideName = "WMWMWMWMWMWMWMWMWMWM";
    public const int Balance = 999_999_999;

    /// <summary>The longest texts where the profile keeps them, and a saved look named with the longest name.</summary>
    public static void Longest(HeadlessHost host)
    {
        var p = host.Prefs;
        Lookbook.Of(host.Runtime).Add(WideName, 0, 0, SavedLook.FromContest, host.Clock.Now, new Dictionary<string, LookItem>(), null);
        p.SetString("PlayerName", WideName);
        p.SetString("userName", WideName);
        foreach (var k in new[] { "coins", "gold", "trophy" }) p.SetInt(k, Balance);
        int theme = Enumerable.Range(0, Themes.Count).MaxBy(i => Themes.Names[i].Length);
        p.SetInt("selectedLevel", theme);
        p.SetInt("GameLaunch", 2);
    }

    /// <summary>One screen's faults: the screen as it opens, then each of its panels opened on it.</summary>
    public static List<string> Scene(HeadlessHost host, string where, LayoutSweep sweep)
    {
        var faults = new List<string>();
        Check(host, where, sweep, faults, null);
        foreach (var panel in Panels(host.Runtime))
        {
            var opened = Open(panel);
            if (opened == null) continue;
            host.Advance(0.6);
            Check(host, $"{where} / {panel.name}", sweep, faults, panel);
            opened();
            host.Advance(0.1);
        }
        return faults;
    }

    static void Check(HeadlessHost host, string where, LayoutSweep sweep, List<string> faults, GameObject? panel)
    {
        foreach (var (w, h) in LayoutSweep.Windows)
            foreach (var f in sweep.Texts(host.Runtime, LayoutSweep.ScaleOf(w, h), panel))
                faults.Add($"{where} at {w}×{h}: {f}");
        foreach (var f in LayoutSweep.Unnamed(host.Runtime, panel))
            faults.Add($"{where}: {f}");
    }

    /// <summary>Screens shown inside a panel without keys of their own.</summary>
    public static readonly string[] Pages = { "SpinWheelScreen" };

    /// <summary>The panels of the loaded scenes: every object carrying keys of its own, and every page, that is not shown now.</summary>
    static List<GameObject> Panels(GameRuntime rt) =>
        rt.FindObjectsOfType<PanelKeys>(true).Select(k => k.gameObject)
            .Concat(Pages.SelectMany(p => rt.FindByPath(p, includeInactive: true)))
            .Where(g => !g.activeInHierarchy && !g.isDestroyed).Distinct().ToList();

    // shows the panel and whatever holds it; the returned action puts them back as they were
    static Action? Open(GameObject panel)
    {
        var shown = new List<GameObject>();
        for (var t = panel.transform; t != null; t = t.parent)
            if (!t.gameObject.activeSelf) shown.Add(t.gameObject);
        var menu = panel.GetComponentsInChildren<MenuPanel>(true).FirstOrDefault(m => m.containerGO == panel)
            ?? GameRuntime.Current.FindObjectsOfType<MenuPanel>(true).FirstOrDefault(m => m.containerGO == panel);
        if (menu != null) menu.display();
        foreach (var g in shown) g.SetActive(true);
        return () => { foreach (var g in shown) g.SetActive(false); };
    }
}
