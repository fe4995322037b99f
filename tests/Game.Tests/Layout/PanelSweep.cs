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
    public static List<string> Scene(HeadlessHost host, string where, LayoutSweep sweep) =>
        Scene(host, where, (at, panel, faults) => Check(host, at, sweep, faults, panel));

    /// <summary>A check of the screen as it opens (no panel), then of each of its panels opened on it; the faults it adds.</summary>
    public static List<string> Scene(HeadlessHost host, string where, Action<string, GameObject?, List<string>> check)
    {
        var faults = new List<string>();
        check(where, null, faults);
        foreach (var panel in Panels(host.Runtime))
        {
            var opened = Open(panel);
            if (opened == null) continue;
            host.Advance(0.6);
            check($"{where} / {panel.name}", panel, faults);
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
        foreach (var (w, h) in LayoutSweep.Windows)
            foreach (var f in OffTheCard(host.Runtime, sweep, LayoutSweep.ScaleOf(w, h), panel))
                faults.Add($"{where} at {w}×{h}: {f}");
    }

    /// <summary>
    /// Texts of a menu window (<see cref="Game.Ui.UiKit.Window"/>) drawn past its card: outside the opaque part of
    /// the window's frame picture, whose shadow and clear edge are part of the picture's rectangle.
    /// </summary>
    public static List<string> OffTheCard(GameRuntime rt, LayoutSweep sweep, float windowScale, GameObject? within = null)
    {
        var faults = new List<string>();
        var frames = rt.FindObjectsOfType<Image>(false).Where(i => i.name == "Frame" && i.transform.parent?.gameObject.name == "Window" && i.sprite != null).ToList();
        if (frames.Count == 0) return faults;
        var drawn = sweep.Lay(rt, windowScale);
        foreach (var frame in frames)
        {
            var window = frame.transform.parent!;
            if (within != null && !Under(window, within.transform) && !Under(within.transform, window)) continue;
            var (l, t, r, b) = ClearEdges(frame.sprite!);
            var all = frame.rectTransform.WorldBounds();
            var card = new Rect(all.x + l, all.y + t, all.width - l - r, all.height - t - b);
            foreach (var text in drawn)
            {
                // a text on a picture of its own (the title ribbon, a button) is held to that picture's sides
                if (!Under(text.source.transform, window) || !text.upright || OnOwnPicture(text.source.transform, window)) continue;
                var ink = text.ink;
                if (ink.x < card.x - 0.5f || ink.y < card.y - 0.5f || ink.xMax > card.xMax + 0.5f || ink.yMax > card.yMax + 0.5f)
                    faults.Add($"{ControlDriver.AddressOf(rt, text.source.gameObject)} '{text.text}' is drawn past its window's card");
            }
        }
        return faults;
    }

    static readonly Dictionary<string, (float, float, float, float)> Edges = new();

    // how far in from each side of the picture its card starts: the first half-opaque pixel along the middle row and column
    static (float l, float t, float r, float b) ClearEdges(Sprite sprite)
    {
        var file = sprite.texture.SourceFile;
        lock (Edges)
            if (Edges.TryGetValue(file, out var known)) return known;
        var px = PngReader.TryDecode(File.ReadAllBytes(file), out int w, out int h) ?? throw new InvalidDataException($"'{file}' does not decode");
        bool Solid(int x, int y) => px[(y * w + x) * 4 + 3] >= 128;
        int l = 0, t = 0, r = 0, b = 0;
        while (l < w / 2 && !Solid(l, h / 2)) l++;
        while (r < w / 2 && !Solid(w - 1 - r, h / 2)) r++;
        while (t < h / 2 && !Solid(w / 2, t)) t++;
        while (b < h / 2 && !Solid(w / 2, h - 1 - b)) b++;
        var edges = ((float)l, (float)t, (float)r, (float)b);
        lock (Edges) Edges[file] = edges;
        return edges;
    }

    static bool OnOwnPicture(Transform t, Transform window)
    {
        for (var p = t.parent; p != null && p != window; p = p.parent)
            if (p.gameObject.GetComponent<Image>() is { sprite: not null }) return true;
        return false;
    }

    static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.parent) if (p == ancestor) return true;
        return false;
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
