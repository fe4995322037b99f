using System.Globalization;
using Engine;

namespace Game.Match;

using Game.Content;
using Game.Data;
using Game.Language;
using Game.Tutorial;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// "Why?" on the result panels and the style meter of the preview: the look's points category by category,
/// the rival's look and one tip. It only reads the score keys; it never writes one.
/// </summary>
public sealed class ScorePanel : Component
{
    public GameObject? panel;
    public Text? heading, themeName, totalText, rivalText, tipText;
    public Image? themePicture;
    /// <summary>
    /// Build adds one hidden row per wardrobe category, and Fill matches them to the breakdown's
    /// rows by index, so no object is created while the panel is in use.
    /// </summary>
    public readonly List<(GameObject row, Text name, Slider bar, Text points)> rows = new();
    /// <summary>
    /// Stays set after the panel is hidden, which is why Update also checks that the panel is
    /// active.
    /// </summary>
    bool _live;

    /// <summary>What the panel shows now: the stored keys, the level played and the rival's drawn look.</summary>
    public static ScoreBreakdown Current()
    {
        var ai = AIController.instance;
        var level = InGameplayUIManager.instance?.CurrentLevel;
        return ScoreBreakdown.Of(k => k.Get(), level, ai?.AIScore ?? 0, ai?.aistateAssign ?? 0,
            ai is { guidedMatch: true } ? GuidedPath.Categories : null, c => WornName(level, c));
    }

    /// <summary>The name of the level's item the model wears in the category: the record whose picture is on its slot.</summary>
    public static string? WornName(LevelsSO? level, Cat c)
    {
        if (level == null || References.instance is not { } refs) return null;
        var w = WardrobeCategory.Of(c);
        var on = w.slots(refs).FirstOrDefault(s => s != null && s.sprite != null)?.sprite;
        if (on == null) return null;
        var r = w.records(level).FirstOrDefault(r => ReferenceEquals(r.item, on));
        return r == null ? null : ItemPointer.Name(c, r);
    }

    /// <summary>The result's explanation, rival included.</summary>
    public void ShowWhy() => Open(live: false);

    /// <summary>The preview's live meter: the rival stays hidden until the countdown.</summary>
    public void ShowStyleMeter() => Open(live: true);

    public void HideWhyPanel()
    {
        GameController.instance?.backwardCLick();
        if (panel) panel!.SetActive(false);
    }

    void Open(bool live)
    {
        GameController.instance?.forwardCLick();
        // Must be set before Fill runs, since Fill reads it to decide whether the rival may be
        // shown.
        _live = live;
        if (heading) heading!.text = live ? "Style meter" : "Why?";
        // Without a UI manager this falls back to 0, the first theme. An index outside the theme
        // list leaves name and picture untouched.
        int lvl = InGameplayUIManager.instance?.lvlNum ?? 0;
        if (lvl >= 0 && lvl < Themes.Count)
        {
            if (themeName) themeName!.text = Themes.Names[lvl];
            if (themePicture) themePicture!.sprite = UiKit.Sprite(Themes.CardPicture(lvl));
        }
        // Filled before it is shown, so the figures of the previous opening don't appear first.
        Fill(Current());
        if (panel) panel!.SetActive(true);
    }

    public override void Update()
    {
        // The breakdown is worked out afresh from the stored keys each frame, so a change of
        // clothes shows without any event being sent here.
        if (_live && panel && panel!.activeSelf) Fill(Current());
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    void Fill(ScoreBreakdown b)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, name, bar, points) = rows[i];
            bool on = i < b.rows.Count;
            if (row.activeSelf != on) row.SetActive(on);
            if (!on) continue;
            // the piece itself where it is known ("Yellow flip-flops"), else its category
            name.text = b.rows[i].item ?? b.rows[i].name;
            bar.value = b.rows[i].points;
            points.text = "+" + Num(b.rows[i].points);
        }
        if (totalText) totalText!.text = b.rows.Count == 0 ? "Nothing worn yet: 0 points" : Tr.Plural("Your look: {0} points", b.total);
        if (rivalText)
            rivalText!.text = _live
                ? "The rival's look is revealed after the countdown"
                : Tr.Plural("Rival: {0} points for {1}", b.rivalScore, Listed(b.rivalParts.Select(Tr.InText).ToList()));
        if (tipText) tipText!.text = b.tip?.text ?? (AIController.instance is { guidedMatch: true } ? "Every category the guide opened is worn" : "Every category of this level is worn");
    }

    // what the rival wore, as a player would say it: "top, bottom and shoes"
    static string Listed(IReadOnlyList<string> parts) =>
        parts.Count <= 1 ? string.Concat(parts) : Tr.Format("{0} and {1}", string.Join(", ", parts.Take(parts.Count - 1)), parts[^1]);

    /// <summary>Builds the hidden panel on a canvas above the result panels.</summary>
    public static ScorePanel Build()
    {
        var canvas = UiKit.Canvas("WhyCanvas", 25);
        var holder = new GameObject("ScorePanel", canvas.transform);
        var c = holder.AddComponent<ScorePanel>();
        var p = UiKit.Container(canvas.transform, "WhyPanel");
        c.panel = p;
        UiKit.Image(p.transform, "Dim", "ui/skin/dim.png", 0, 0, 1080, 1920).raycastTarget = true;
        const float X = 70, Y = 170, W = 940, H = 1600;
        UiKit.Image(p.transform, "WhyBack", "ui/skin/panel.png", X, Y, W, H);
        c.heading = UiKit.Text(p.transform, "WhyTitle", "Why?", 64, UiKit.Violet, X + 200, Y + 30, W - 400, 100, font: UiKit.DisplayFont);
        UiKit.IconButton(p.transform, "HideWhyPanel", "ui/skin/button_round_secondary_normal.png", "ui/icons/close.png", X + W - 140, Y + 20, 110, c.HideWhyPanel);
        c.themePicture = UiKit.Image(p.transform, "WhyThemePicture", (Sprite?)null);
        c.themePicture.preserveAspect = true;
        c.themePicture.raycastTarget = false;
        c.themePicture.rectTransform.Place(X + 60, Y + 140, 120, 160);
        c.themeName = UiKit.Text(p.transform, "WhyThemeName", "", 56, UiKit.Ink, X + 200, Y + 170, W - 260, 100, TextAnchor.MiddleLeft, UiKit.DisplayFont);
        // the sums and the tip first, where the eye lands; the rows below
        c.totalText = UiKit.Text(p.transform, "WhyTotal", "", 44, UiKit.Pink, X + 60, Y + 320, W - 120, 60, TextAnchor.MiddleLeft);
        c.rivalText = UiKit.Text(p.transform, "WhyRival", "", 32, UiKit.Ink, X + 60, Y + 380, W - 120, 70, TextAnchor.MiddleLeft);
        c.tipText = UiKit.Text(p.transform, "WhyTip", "", 38, UiKit.Violet, X + 60, Y + 450, W - 120, 70, TextAnchor.MiddleLeft);
        const float RowH = 52, Top = Y + 550;
        for (int i = 0; i < WardrobeCategory.All.Length; i++)
        {
            var row = GameObject.UI("WhyRow_" + i, p.transform);
            row.rectTransform.Place(X + 60, Top + i * RowH, W - 120, RowH);
            var name = UiKit.Text(row.transform, "WhyRowName", "", 34, UiKit.Ink, 0, 0, 280, RowH, TextAnchor.MiddleLeft);
            // an item's name is longer than a category's: one line, smaller where it must be
            name.wrap = false;
            name.bestFit = true;
            var bar = UiKit.Bar(row.transform, "WhyRowBar", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 290, 12, 400, 30, WardrobeCategory.All.Max(w => w.points), interactable: false);
            var pts = UiKit.Text(row.transform, "WhyRowPoints", "", 34, UiKit.Violet, 700, 0, 120, RowH, TextAnchor.MiddleRight);
            row.SetActive(false);
            c.rows.Add((row, name, bar, pts));
        }
        p.SetActive(false);
        return c;
    }
}
