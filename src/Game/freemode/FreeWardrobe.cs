using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.FreePlay;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Menu;
using Game.Wardrobe;

/// <summary>One item of a dresser list: its pictures, and its colourways once first shown.</summary>
public sealed class FreeItem
{
    public int index;
    public string iconPath = "", itemPath = "";
    public Sprite? icon, item;
    /// <summary>What the item is (empty where the content gives no words), as on its level record.</summary>
    public string name = "", colour = "";
    public string[] tags = Array.Empty<string>();
    /// <summary>The colour family of each colourway, in <see cref="Colourways.Shifts"/> order.</summary>
    public string[] colourwayColours = Array.Empty<string>();

    /// <summary>The colourway's name: the item's with its colour word turned ("Teal wrap dress"), or the item's own.</summary>
    public string NameOf(int colourway) => colourway >= 0 && colourway < colourwayColours.Length ? ItemStyle.Recoloured(name, colour, colourwayColours[colourway]) : name;

    /// <summary>The colourway's colour family, or the item's own for -1.</summary>
    public string ColourOf(int colourway) => colourway >= 0 && colourway < colourwayColours.Length ? colourwayColours[colourway] : colour;

    /// <summary>Recoloured copies of the item, made the first time its colour list opens.</summary>
    public List<(Sprite icon, Sprite item)>? colourways;
}

/// <summary>
/// The dresser's nineteen lists: the code written to "lastSelected", the tab index, the list field, its animation
/// state, the item-button template, the page, the model slots it dresses, and where its
/// items come from (a contest wardrobe category across every theme, or the flow's own pictures).
/// </summary>
public sealed record FreeList(int code, int index, string field, string state, string template, bool makeup,
    string slot, Cat? source, string? art, bool variations, string tabIcon)
{
    /// <summary>Items taken from each theme's wardrobe, so every theme is in every list.</summary>
    public const int PerTheme = 2;
    public const int NoIndex = -1;
    /// <summary>A code no list has: selecting it closes every list and lights no tab.</summary>
    public const int NoList = -1;
    /// <summary>Codes of the lists the dresser's own steps name: the first of each page, the lipstick (its tool) and the hair cut.</summary>
    public const int ShirtCode = 0, LipstickCode = 1, FoundationCode = 9, HairCutCode = 23;

    public static FreeList Lipstick => ByCode(LipstickCode)!;
    public static FreeList HairCut => ByCode(HairCutCode)!;

    public static readonly FreeList[] All =
    {
        new(0, 0, "shirtList", "showShirts", "shirtBtn", false, "top", Cat.Top, null, true, "category_tops"),
        new(1, 1, "lipstickList", "showLipsticklist", "lipstickBtn", true, "lipstick", Cat.Lipstick, null, false, "category_lipstick"),
        new(2, 2, "eyeLinerList", "showLiner", "eyeLinerBtn", true, "eyeliner", null, "eyeliner", false, "category_eyeliner"),
        new(3, 3, "eyeShadowList", "showEyeShadow", "eyeShadowBtn", true, "eyeshadow", Cat.EyeShadow, null, false, "category_eye_shadow"),
        new(4, 4, "lensList", "showLens", "lensBtn", true, "lens", Cat.Lens, null, false, "category_lenses"),
        new(5, 5, "eyeLashesList", "showLashes", "eyeLashesBtn", true, "eyelashes", Cat.Eyelashes, null, false, "category_eyelashes"),
        new(6, 6, "eyeBrowsList", "showBrows", "eyeBrowsBtn", true, "eyebrows", Cat.EyeBrows, null, false, "category_eyebrows"),
        new(7, 7, "blushList", "showBlush", "blushBtn", true, "blush", Cat.Blush, null, false, "category_blush"),
        new(8, 8, "contourList", "showContour", "contourBtn", true, "contour", null, "contour", false, "category_contour"),
        new(9, 9, "foundationList", "showFoundation", "foundationBtn", true, "foundation", null, "foundation", false, "category_foundation"),
        new(10, 10, "fullDressesList", "showFullDresses", "dressBtn", false, "dress", Cat.Dress, null, true, "category_dresses"),
        new(11, 11, "pantList", "showPants", "pantBtn", false, "bottom", Cat.Bottom, null, true, "category_bottoms"),
        new(12, 12, "hairsList", "showHairs", "hairBtn", false, "hair", Cat.Hair, null, true, "category_hair"),
        new(17, 13, "shoeWedgeList", "showShoeWedge", "shoeBtn", false, "shoes", Cat.Shoes, null, true, "category_shoes"),
        new(18, 14, "NecklaceList", "showNecklace", "necklaceBtn", false, "necklace", Cat.Necklace, null, false, "category_necklaces"),
        new(20, 15, "EarringLongList", "showEarringsLong", "earringBtn", false, "earrings", Cat.Earrings, null, false, "category_earrings"),
        new(22, 16, "nosePinList", "showPins", "nosePinBtn", true, "nosepin", Cat.NosePins, null, false, "category_nose_pins"),
        new(24, 17, "bagList", "showPins", "bagBtn", false, "purse", Cat.Purse, null, true, "category_purses"),
        new(23, NoIndex, "hairCutList", "showHairCutList", "hairCutBtn", false, "hair", null, "haircut", true, "category_haircut"),
    };

    /// <summary>The list's name in words: its wardrobe category's, or its own pictures' ("Haircut").</summary>
    public string name => source is { } c ? ScoreBreakdown.NameOf(c) : char.ToUpperInvariant(art![0]) + art[1..];

    public static FreeList? ByCode(int code) => All.FirstOrDefault(l => l.code == code);
    public static FreeList? ByIndex(int index) => All.FirstOrDefault(l => l.index == index);

    /// <summary>The list's items: a few from every theme's wardrobe, or the flow's own numbered pictures.</summary>
    public List<FreeItem> Items(GameRuntime rt)
    {
        var items = new List<FreeItem>();
        if (source is { } cat)
        {
            var category = WardrobeCategory.Of(cat);
            var levels = ContestLevels.Levels(rt);
            for (int l = 0; l < levels.Length; l++)
                foreach (var r in category.records(levels[l]).Take(PerTheme))
                    if (r.itemPath.Length > 0 && rt.Assets.Exists(r.itemPath) && rt.Assets.Exists(r.iconPath))
                    {
                        // two themes may each have a "Black jumpsuit": the list says whose
                        string name = r.name;
                        if (name.Length > 0 && items.Any(i => string.Equals(i.name, name, StringComparison.OrdinalIgnoreCase)) && l < Themes.Count)
                            name += " (" + Themes.Names[l] + ")";
                        items.Add(new FreeItem
                        {
                            index = items.Count, iconPath = r.iconPath, itemPath = r.itemPath,
                            name = name, colour = r.colour, tags = r.tags, colourwayColours = r.colourways,
                        });
                    }
        }
        else if (art != null)
        {
            var words = FreeArtWords.Of(rt, art);
            for (int i = 0; ; i++)
            {
                var item = $"items/freeplay/{art}_{i.ToString("00", CultureInfo.InvariantCulture)}.png";
                var icon = item[..^4] + "_icon.png";
                if (!rt.Assets.Exists(item) || !rt.Assets.Exists(icon)) break;
                var w = i < words.Count ? words[i] : default;
                items.Add(new FreeItem
                {
                    index = i, iconPath = icon, itemPath = item,
                    name = w.name ?? "", colour = w.colour ?? "", tags = w.tags ?? Array.Empty<string>(), colourwayColours = w.colourways ?? Array.Empty<string>(),
                });
            }
        }
        return items;
    }
}

/// <summary>
/// The dresser's model: its part slots from the model layout, plus the flow's own face slots (eyeliner, contour,
/// foundation). Wearing and taking off happen here, so no contest scene object is needed.
/// </summary>
public sealed class FreeModel : Component
{
    public readonly Dictionary<string, SpriteRenderer> slots = new();
    public readonly Dictionary<string, float> ppu = new();
    public readonly Dictionary<string, ParticleEffect> sparkles = new();
    /// <summary>The look the model was built in, which the dresser's reset brings back.</summary>
    public FreeLook? start;

    // anchors in dressing-view units, like the layout's face parts
    static readonly (string slot, float x, float y, int order, float mx)[] FlowSlots =
    {
        ("foundation", 540, 258, 71, float.NaN),
        ("contour", 507, 290, 71, 573),
        ("eyeliner", 517, 252, 77, 563),
    };

    public static FreeModel Build(GameRuntime rt, GameObject girl, int selected)
    {
        var m = girl.AddComponent<FreeModel>();
        var layout = ModelLayout.Of(rt);
        var players = layout.players.ToList();
        if (players.Count == 0) return m;
        if (selected < 0 || selected >= players.Count) { Log.Write($"Free play: model {selected} is outside the {players.Count} models; showing the first"); selected = 0; }
        foreach (var s in layout.slots)
        {
            var sr = m.Add(s.name, s.anchor.X, s.anchor.Y, s.order, s.pixelsPerUnit, s.mirrored);
            string baseSlot = s.name.EndsWith("Mirror", StringComparison.Ordinal) ? s.name[..^6] : s.name;
            sr.sprite = ModelLayout.Part(rt.Assets, players[selected].parts, baseSlot, m.ppu[s.name]);
        }
        foreach (var (slot, x, y, order, mx) in FlowSlots)
        {
            m.Add(slot, x, y, order, 2, false);
            if (!float.IsNaN(mx)) m.Add(slot + "Mirror", mx, y, order, 2, true);
        }
        // the default lipstick and the closed lids stay off until something puts them on
        foreach (var off in new[] { "lipstick", "hair", "closedEye", "closedEyeMirror" }) if (m.slots.TryGetValue(off, out var r)) r.sprite = null;
        var fx = rt.Assets.Exists("ui/fx/sparkle.png") ? rt.Assets.LoadSprite("ui/fx/sparkle.png") : null;
        foreach (var l in FreeList.All)
        {
            if (m.sparkles.ContainsKey(l.slot) || !m.slots.TryGetValue(l.slot, out var at)) continue;
            var g = new GameObject(l.slot + "Particles", girl.transform);
            g.transform.localPosition = at.transform.localPosition + new Vector2(0, SparkleDrop(l.slot));
            var pe = g.AddComponent<ParticleEffect>();
            if (fx != null) pe.sprites.Add(fx);
            pe.count = 14; pe.size = l.makeup ? 20 : 40; pe.speed = l.makeup ? 120 : 260; pe.gravity = 120; pe.duration = 0.8f;
            g.SetActive(false);
            m.sparkles[l.slot] = pe;
        }
        m.Refresh();
        return m;
    }

    // from the slot's anchor (neckline, waist, soles) to the middle of what it shows
    static float SparkleDrop(string slot) => slot switch { "dress" => 300, "top" => 90, "bottom" => 150, "shoes" => -30, "purse" => 50, _ => 0 };

    SpriteRenderer Add(string slot, float x, float y, int order, float pixelsPerUnit, bool mirrored)
    {
        var go = new GameObject(slot, transform);
        go.transform.localPosition = new Vector2(x, y);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        sr.flipX = mirrored;
        slots[slot] = sr;
        ppu[slot] = pixelsPerUnit;
        return sr;
    }

    public Sprite? Worn(string slot) => slots.TryGetValue(slot, out var r) ? r.sprite : null;

    /// <summary>Puts the picture on its slot (and the slot's mirror), or takes the slot off with null.</summary>
    public void Set(string slot, Sprite? sprite)
    {
        foreach (var s in new[] { slot, slot + "Mirror" })
            if (slots.TryGetValue(s, out var r)) r.sprite = sprite;
        if (sprite != null)
        {
            // a dress replaces top and bottom, and either of those replaces a dress
            if (slot == "dress") { Set("top", null); Set("bottom", null); }
            if (slot is "top" or "bottom") Set("dress", null);
        }
        Refresh();
    }

    public void Sparkle(string slot)
    {
        if (!sparkles.TryGetValue(slot, out var pe)) return;
        pe.gameObject.SetActive(false);
        pe.gameObject.SetActive(true);
    }

    /// <summary>The model's own top, bottom and hair show wherever nothing is worn over them.</summary>
    public void Refresh()
    {
        bool dress = Worn("dress") != null;
        Show("defaultTop", !dress && Worn("top") == null);
        Show("defaultBottom", !dress && Worn("bottom") == null);
        Show("defaultHair", Worn("hair") == null);
    }

    void Show(string slot, bool on) { if (slots.TryGetValue(slot, out var r)) r.enabled = on; }
}
