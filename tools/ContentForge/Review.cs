/*
 * Draws PNG contact sheets and model pictures by layering item pictures that have already been
 * written to the content folder. Every dressed figure takes the same path: Defaults maps slot
 * names to picture paths for one model, Wear changes that map, and Compose draws the map slot by
 * slot, with Tile adding a cropped, scaled frame around it where a sheet needs cells. The
 * WardrobeForge passed in supplies the folders, pivots and label font, so item pictures must exist
 * and their pivots must be known before any of this runs. SceneSheet reads files that LevelSheets
 * saves, so it has to come after LevelSheets has run for every theme, the tutorial included.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>Review sheets: every item worn by the models, the icons of each level, and the models themselves.
/// They are put together from the written pictures and pivots, the same way the game places them.</summary>
static class Review
{
    static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);


    /// <summary>
    /// Decodes each picture once per sheet run and owns the bitmaps: callers must not dispose what
    /// Get returns, nor use it after the cache is disposed. A file rewritten after its first Get is
    /// not read again.
    /// </summary>
    sealed class Pictures : IDisposable
    {
        readonly Dictionary<string, SKBitmap> _cache = new();
        readonly string _root;
        public Pictures(string root) => _root = root;
        public SKBitmap Get(string rel)
        {
            if (!_cache.TryGetValue(rel, out var b)) _cache[rel] = b = SKBitmap.Decode(Path.Combine(_root, rel));
            return b;
        }
        public void Dispose() { foreach (var b in _cache.Values) b.Dispose(); }
    }

    /// <summary>
    /// Builds a fresh map on each call, so a caller can dress it with Wear without touching another
    /// figure. Keys must match slot names, since Compose looks them up by name. The default hair
    /// sits under "hair" when m.Ai is set, so an item for that slot overwrites it; otherwise it
    /// sits under "defaultHair" and goes only when an item's Replaces names it.
    /// </summary>
    public static Dictionary<string, string> Defaults(ModelLook m)
    {
        string d = WardrobeForge.ModelDir(m);
        var l = new Dictionary<string, string>
        {
            ["hairs"] = d + "/hairs.png", ["body"] = d + "/body.png", ["defaultBottom"] = "models/shared/default_bottom.png",
            ["defaultTop"] = "models/shared/default_top.png", ["face"] = d + "/face.png", ["lens"] = d + "/lens_default.png",
            ["eyelashes"] = d + "/eyelashes_default.png", ["eyebrows"] = d + "/eyebrow_default.png", ["lips"] = d + "/lips.png",
            ["lipstick"] = d + "/lipstick_default.png", [m.Ai ? "hair" : "defaultHair"] = d + "/hair_default.png",
        };
        return l;
    }

    /// <summary>Puts on an item the way the wardrobe does: a dress replaces the underlayer, a hair style the default hair.</summary>
    public static void Wear(Dictionary<string, string> look, CatDef cat, string rel)
    {
        look[cat.Slot.Name] = rel;
        // Removal affects only what is worn at this moment, so the order of Wear calls matters: an
        // item put on later can take off an earlier one.
        foreach (var s in cat.Replaces) look.Remove(s);
    }

    /// <summary>
    /// Draws in the 1080-wide coordinates of the slots; callers set the canvas transform first to
    /// crop or shrink the figure.
    /// </summary>
    static void Compose(WardrobeForge f, Pictures pics, SKCanvas c, Dictionary<string, string> look)
    {
        // Layering comes from the slot's Order and not from the order in which items were put on;
        // slots with equal Order keep their order in Slots.
        foreach (var slot in WardrobeForge.Slots.OrderBy(s => s.Order))
        {
            if (!look.TryGetValue(slot.Name, out var rel)) continue;
            var bmp = pics.Get(rel);
            var pv = f.PivotOf(rel);
            // Dividing pixels by the slot's Ppu gives the size in canvas units, so pictures of
            // different resolution can share one figure.
            float w = bmp.Width / slot.Ppu, h = bmp.Height / slot.Ppu;
            foreach (var mirrored in slot.TwoSided ? new[] { false, true } : new[] { false })
            {
                // The second copy is reflected about the centre line x = 540: a slot at 400 gets
                // its twin at 680.
                float ax = mirrored ? 1080 - slot.X : slot.X;
                c.Save();
                // Flips around the anchor itself, so the pivot stays on ax while the picture
                // extends the other way.
                if (mirrored) { c.Translate(ax, 0); c.Scale(-1, 1); c.Translate(-ax, 0); }
                using var img = SKImage.FromBitmap(bmp);
                // Places the pivot, a fraction of the picture's size measured from its top left,
                // exactly on the slot's point. With w = 100, pv.X = 0.25 and ax = 400, the picture
                // spans 375 to 475; its mirrored twin spans 605 to 705.
                c.DrawImage(img, new SKRect(ax - pv.X * w, slot.Y - pv.Y * h, ax - pv.X * w + w, slot.Y - pv.Y * h + h), Smooth);
                c.Restore();
            }
        }
    }

    /// <summary>
    /// Shows the view rectangle of the figure inside dest. The two axes scale separately, so both
    /// rectangles need the same proportions to avoid stretching: BodyView is 580 by 1320, which
    /// fits a 174 by 396 tile at 0.3 both ways.
    /// </summary>
    static void Tile(WardrobeForge f, Pictures pics, SKCanvas c, Dictionary<string, string> look, SKRect view, SKRect dest, SKColor bg)
    {
        c.Save();
        c.ClipRect(dest);
        using (var p = new SKPaint { Color = bg }) c.DrawRect(dest, p);
        c.Translate(dest.Left, dest.Top);
        c.Scale(dest.Width / view.Width, dest.Height / view.Height);
        c.Translate(-view.Left, -view.Top);
        Compose(f, pics, c, look);
        c.Restore();
        // Drawn after Restore, so the outline is neither clipped nor scaled and stays one pixel
        // wide.
        using var frame = new SKPaint { Color = new SKColor(0, 0, 0, 40), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        c.DrawRect(dest, frame);
    }

    static readonly SKRect BodyView = new(250, 60, 830, 1380), FaceView = new(430, 160, 650, 380);

    public static void LevelSheets(WardrobeForge f, Theme t)
    {
        using var pics = new Pictures(f.Content);
        var items = new List<(CatDef c, int i)>();
        foreach (var c in Catalogue.Cats) for (int i = 0; i < Catalogue.CountFor(t, c); i++) items.Add((c, i));
        var bg = Col.Lighten(t.Palette[0], 0.85f);
        using var label = new SKFont(f.LabelFace(), 13);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(40, 30, 50) };

        // Lays the list out row by row and saves one picture; an empty list writes no file.
        void Sheet(string name, List<(CatDef c, int i)> list, SKRect view, int tw, int th, int cols)
        {
            if (list.Count == 0) return;
            // Rounds up so a part-filled last row gets its space: 25 items in 12 columns give 36 /
            // 12 = 3 rows. Each row is 18 pixels taller than its tile to hold the label.
            int rows = (list.Count + cols - 1) / cols;
            using var bmp = new SKBitmap(cols * tw, rows * (th + 18), SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.White);
                for (int k = 0; k < list.Count; k++)
                {
                    var (cat, i) = list[k];
                    // Varies the model from cell to cell; the remainder wraps the sum back into
                    // the model list.
                    var m = ModelArt.Models[(k + i) % ModelArt.Models.Length];
                    var look = Defaults(m);
                    Wear(look, cat, WardrobeForge.ItemRel(t, cat, i));
                    float x = k % cols * tw, y = k / cols * (th + 18);
                    Tile(f, pics, c, look, view, new SKRect(x, y, x + tw, y + th), bg);
                    c.DrawText($"{cat.Key} {i} {ItemArt.Family(t, cat, i)} / {m.Id}", x + 4, y + th + 14, label, ink);
                }
            }
            WardrobeForge.SavePng(bmp, Path.Combine(f.ReviewDir, $"{t.Id}_{name}.png"));
        }

        Sheet("wear", items.Where(x => x.c.Sheets.HasFlag(Sheets.Wear)).ToList(), BodyView, 174, 396, 12);
        Sheet("face", items.Where(x => x.c.Sheets.HasFlag(Sheets.Face)).ToList(), FaceView, 200, 200, 10);

        // Icons, one row per category.
        int size = 100, colsI = 6;
        var cats = Catalogue.Cats.Where(c => Catalogue.CountFor(t, c) > 0).ToList();
        using (var bmp = new SKBitmap(colsI * size + 110, cats.Count * size, SKColorType.Rgba8888, SKAlphaType.Premul))
        {
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.White);
                for (int r = 0; r < cats.Count; r++)
                {
                    c.DrawText(cats[r].Key, 4, r * size + size / 2f, label, ink);
                    for (int i = 0; i < Catalogue.CountFor(t, cats[r]); i++)
                    {
                        var icon = pics.Get(WardrobeForge.ItemRel(t, cats[r], i, "_icon"));
                        using var img = SKImage.FromBitmap(icon);
                        c.DrawImage(img, new SKRect(110 + i * size, r * size, 110 + (i + 1) * size, (r + 1) * size), Smooth);
                    }
                }
            }
            WardrobeForge.SavePng(bmp, Path.Combine(f.ReviewDir, $"{t.Id}_icons.png"));
        }
        // The background with a dressed model on it, as the contest shows it.
        using (var bmp = new SKBitmap(540, 960, SKColorType.Rgba8888, SKAlphaType.Premul))
        {
            using (var c = new SKCanvas(bmp))
            {
                var back = pics.Get(WardrobeForge.BackgroundRel(t));
                // Painted before the scaling below, because this rectangle is in output pixels
                // while the figure uses coordinates twice as large.
                c.DrawBitmap(back, new SKRect(0, 0, 540, 960));
                c.Save();
                c.Scale(0.5f);
                // A negative Index counts as 0, and the rest cycle through the first four models:
                // Index 6 picks model 2.
                var look = Defaults(ModelArt.Models[Math.Max(0, t.Index) % 4]);
                foreach (var cat in Catalogue.Cats.Where(c => c.Sheets.HasFlag(Sheets.Scene) && Catalogue.CountFor(t, c) > 0))
                    Wear(look, cat, WardrobeForge.ItemRel(t, cat, 0));
                Compose(f, pics, c, look);
                c.Restore();
            }
            WardrobeForge.SavePng(bmp, Path.Combine(f.ReviewDir, $"{t.Id}_scene.png"));
        }
    }

    /// <summary>All backdrops side by side, each with a dressed model, to judge them at a glance.</summary>
    public static void SceneSheet(WardrobeForge f)
    {
        var themes = Themes.All.Append(Themes.Tutorial).ToArray();
        int w = 270, h = 480, cols = 6;
        // The division happens before the multiplication, which gives whole rows: 13 themes make
        // 18 / 6 = 3 rows, 1440 pixels high.
        using var bmp = new SKBitmap(cols * w, (themes.Length + cols - 1) / cols * h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            for (int k = 0; k < themes.Length; k++)
            {
                using var scene = SKImage.FromEncodedData(Path.Combine(f.ReviewDir, $"{themes[k].Id}_scene.png"));
                c.DrawImage(scene, new SKRect(k % cols * w, k / cols * h, (k % cols + 1) * w, (k / cols + 1) * h), Smooth);
            }
        }
        WardrobeForge.SavePng(bmp, Path.Combine(f.ReviewDir, "scenes.png"));
    }

    /// <summary>
    /// One column per model in three rows: default look, a shared outfit, and the face close up.
    /// </summary>
    public static void ModelSheet(WardrobeForge f)
    {
        using var pics = new Pictures(f.Content);
        int n = ModelArt.Models.Length, tw = 240, th = 546;
        using var bmp = new SKBitmap(n * tw, th * 2 + 240, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            for (int k = 0; k < n; k++)
            {
                var m = ModelArt.Models[k];
                Tile(f, pics, c, Defaults(m), BodyView, new SKRect(k * tw, 0, (k + 1) * tw, th), new SKColor(245, 240, 250));
                // The same outfit on every model shows the shared body.
                var look = Defaults(m);
                var t = Themes.All[k % Themes.All.Length];
                foreach (var cat in Catalogue.Cats.Where(c => c.Sheets.HasFlag(Sheets.Models)))
                    Wear(look, cat, WardrobeForge.ItemRel(Themes.All[2], cat, 1));
                Tile(f, pics, c, look, BodyView, new SKRect(k * tw, th, (k + 1) * tw, 2 * th), new SKColor(245, 240, 250));
                Tile(f, pics, c, Defaults(m), FaceView, new SKRect(k * tw, 2 * th, (k + 1) * tw, 2 * th + 240), new SKColor(245, 240, 250));
            }
        }
        WardrobeForge.SavePng(bmp, Path.Combine(f.ReviewDir, "models.png"));
    }

    /// <summary>The model-selection picture and a head portrait of each model, kept with the game's content.</summary>
    public static void ModelPictures(WardrobeForge f, ModelLook m)
    {
        using var pics = new Pictures(f.Content);
        var look = Defaults(m);
        // Each view has the proportions of its output, so nothing is stretched: 488 by 1220
        // becomes 400 by 1000, and 220 by 220 becomes 256 by 256.
        foreach (var (name, view, w, h) in new[] { ("preview", new SKRect(296, 150, 784, 1370), 400, 1000), ("portrait", new SKRect(430, 140, 650, 360), 256, 256) })
        {
            using var bmp = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var c = new SKCanvas(bmp))
            {
                // Leaves the area around the model see-through, unlike the white review sheets.
                c.Clear(SKColors.Transparent);
                c.Scale(w / view.Width, h / view.Height);
                c.Translate(-view.Left, -view.Top);
                Compose(f, pics, c, look);
            }
            WardrobeForge.SavePng(bmp, Path.Combine(f.Content, WardrobeForge.ModelDir(m), name + ".png"));
        }
    }
}
