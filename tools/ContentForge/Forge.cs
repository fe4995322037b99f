/*
 * Draws the wardrobe as PNG pictures and writes the layout and level files that refer to them by
 * relative path. A full run empties the output folders, collects drawing jobs, runs them in
 * parallel, and then writes the JSON and the review sheets, since the item words are worked out
 * with the finished pictures at hand. Each part is recorded in dressing-view units, cropped around
 * what was drawn, and saved with a pivot that ties it back to its slot's anchor. The parallel jobs
 * share the pivot cache and the lazily loaded typefaces, so the cache is a concurrent dictionary
 * and the typefaces load under a lock. Picture paths come from small static helpers, which keeps
 * the drawing code and the JSON in step.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ContentForge;

/// <summary>A place on the model where a part is drawn. Anchors are in dressing-view units.</summary>
sealed record Slot(string Name, float X, float Y, int Order, float Ppu, string[] Fields, string[] MirrorFields)
{
    /// <summary>
    /// A two-sided slot is drawn once, for one side; WriteLayout lists it a second time, flipped
    /// about x 540, for the other.
    /// </summary>
    public bool TwoSided => MirrorFields.Length > 0;
}

/// <summary>Draws the wardrobe: models, items, icons, backgrounds, theme pictures, level files and review sheets.</summary>
sealed class WardrobeForge
{
    readonly string _content, _review;
    /// <summary>
    /// Reaches the output through Catalogue.Prices in WriteLevel; the drawing methods here do not
    /// use it.
    /// </summary>
    readonly int _seed;
    /// <summary>
    /// Pivots by picture path relative to the content folder, exactly as passed to SavePart.
    /// Parallel jobs add to it, hence the concurrent type; PivotOf reads it.
    /// </summary>
    readonly ConcurrentDictionary<string, SKPoint> _pivots = new();

    public WardrobeForge(string content, string review, int seed) { _content = content; _review = review; _seed = seed; }

    /// <summary>The model's own slots; each category's row brings its slot.</summary>
    static readonly Slot[] ModelSlots =
    {
        new("hairs", 540, 200, 0, 1, new[] { "hairs", "hairsAI" }, Array.Empty<string>()),
        new("body", 540, 1332, 10, 1, new[] { "body", "bodyAI" }, Array.Empty<string>()),
        new("defaultBottom", 540, 540, 30, 1, new[] { "defaultBottom", "AIBottom" }, Array.Empty<string>()),
        new("defaultTop", 540, 360, 40, 1, new[] { "defaultTop", "AITop" }, Array.Empty<string>()),
        new("face", 540, 258, 70, 2, new[] { "face", "faceAI" }, Array.Empty<string>()),
        new("closedEye", 517, 256, 78, 2, new[] { "closedEye1" }, new[] { "closedEye2" }),
        new("eyebrowsBoth", 540, 238, 80, 2, new[] { "eyebrows", "eyebrowsAI" }, Array.Empty<string>()),
        new("lips", 540, 305, 84, 2, new[] { "lips", "lipsAI" }, Array.Empty<string>()),
        new("defaultHair", 540, 250, 91, 1, new[] { "defaultHairReference" }, Array.Empty<string>()),
        new("hat", 540, 190, 98, 1, new[] { "hatReference" }, Array.Empty<string>()),
    };

    /// <summary>Every slot, lowest order first, as the layout file lists them.</summary>
    public static readonly Slot[] Slots = ModelSlots.Concat(Catalogue.Cats.Select(c => c.Slot)).OrderBy(s => s.Order).ToArray();

    /// <summary>
    /// Matches the exact, case-sensitive slot name and throws when there is none, so a mistyped
    /// slot stops the run instead of misplacing a part.
    /// </summary>
    public static Slot SlotOf(string name) => Slots.First(s => s.Name == name);

    /// <summary>
    /// The full run. The order matters: folders first, then pictures, then the level files, whose
    /// words are given the item pictures' paths, and the review sheets last.
    /// </summary>
    public void Run()
    {
        // Only folders listed here are wiped. The fonts folder in the same content directory is
        // left alone, and the lettering needs it later in the run.
        foreach (var d in new[] { "models", "items", "backgrounds", "themes", "levels", "layout" })
        {
            var full = Path.Combine(_content, d);
            // Old pictures of a previous run would linger under new names; start clean.
            if (Directory.Exists(full)) Directory.Delete(full, true);
            // WriteLayout and WriteLevel write their text straight into layout and levels without
            // creating them, so the empty folders must exist by then.
            Directory.CreateDirectory(full);
        }
        Directory.CreateDirectory(_review);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Jobs may run in any order and at the same time, so a job must not rely on another's
        // output and each needs its own file names.
        var jobs = new List<Action>();
        foreach (var m in ModelArt.Models) jobs.Add(() => DrawModel(m));
        jobs.Add(DrawSharedDefaults);
        // The guided level goes through the same loops as the themes; its negative Index makes
        // CountFor use TutorialCount, which is 0 for many categories and so adds no jobs for them.
        var themes = Themes.All.Append(Themes.Tutorial).ToArray();
        foreach (var t in themes)
            foreach (var c in Catalogue.Cats)
                for (int i = 0; i < Catalogue.CountFor(t, c); i++)
                {
                    // A for loop has one i shared by every closure made in it. Without the copy,
                    // jobs that run later would see a value i has since moved on to and draw the
                    // wrong item.
                    var (tt, cc, ii) = (t, c, i);
                    jobs.Add(() => DrawItem(tt, cc, ii));
                }
        foreach (var t in themes) { var tt = t; jobs.Add(() => DrawBackground(tt)); }
        // Adds to the same list, so it has to come before the list is run.
        FreePlayArt.AddJobs(this, jobs);
        // Blocks until every job has ended. A job that throws surfaces here as an
        // AggregateException, before any layout or level file is written.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j => j());
        Console.WriteLine($"  pictures drawn in {sw.Elapsed.TotalSeconds:F1} s");
        WriteLayout();
        foreach (var t in themes) WriteLevel(t);
        FreePlayLevels.Write(_content);
        FreePlayArt.WriteWords(_content);
        Parallel.ForEach(themes, t => Review.LevelSheets(this, t));
        Review.ModelSheet(this);
        Review.SceneSheet(this);
        Parallel.ForEach(ModelArt.Models, m => Review.ModelPictures(this, m));
        // The stopwatch is not restarted, so this figure includes the drawing time printed
        // earlier.
        Console.WriteLine($"  level files and review sheets done in {sw.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// A small part of the wardrobe, as the full run draws it: one model, the first item of each category
    /// of the first theme with its icon, and that theme's background and pictures.
    /// </summary>
    internal void DrawSample()
    {
        // Unlike Run, nothing is deleted and no layout, level file or review sheet is written;
        // SavePng creates the folders the sample needs.
        var t = Themes.All[0];
        var jobs = new List<Action> { () => DrawModel(ModelArt.Models[0]), () => DrawBackground(t) };
        // The filter skips a category the theme has no items of, for which item 0 would not exist.
        foreach (var c in Catalogue.Cats.Where(c => Catalogue.CountFor(t, c) > 0)) jobs.Add(() => DrawItem(t, c, 0));
        Parallel.ForEach(jobs, j => j());
    }

    public string Content => _content;
    public string ReviewDir => _review;

    // ------------------------------------------------------------ saving

    static SKRectI Crop(SKRect b, SKPoint anchor)
    {
        // The anchor is kept inside the crop so the pivot stays within 0..1.
        b = SKRect.Union(b, new SKRect(anchor.X - 1, anchor.Y - 1, anchor.X + 1, anchor.Y + 1));
        // Rounds outwards to whole units and adds a margin of 2, so soft edges are not cut: bounds
        // from 500.3 to 579.6 become 498 to 582, 84 units wide. With the anchor's square included
        // the crop cannot have zero size, which SavePart relies on when it divides by it.
        return new SKRectI((int)Math.Floor(b.Left) - 2, (int)Math.Floor(b.Top) - 2, (int)Math.Ceiling(b.Right) + 2, (int)Math.Ceiling(b.Bottom) + 2);
    }

    /// <summary>
    /// Creates the target folder if needed, so callers can pass any new path under the content or
    /// review folder.
    /// </summary>
    public static void SavePng(SKBitmap bmp, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var pix = bmp.PeekPixels();
        // The strongest compression setting, slow but lossless. The file is opened after encoding
        // has succeeded, so a failed encode leaves an existing picture untouched.
        using var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException($"could not encode {path}");
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>Rasterises a part cropped around what was drawn and writes its pivot (the slot's anchor) beside it.</summary>
    internal void SavePart(SKPicture pic, SKRect bounds, Slot slot, string rel)
    {
        var anchor = new SKPoint(slot.X, slot.Y);
        var r = Crop(bounds, anchor);
        // Whole pixels per unit: a fraction would be cut off here, while the layout file would
        // still state the full value. The slots use 1, or 2 for face parts.
        int s = (int)slot.Ppu;
        using var bmp = new SKBitmap(r.Width * s, r.Height * s, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // Scale comes before translate so that the shift is counted in units. With 2 pixels
            // per unit and a crop starting at 498, x 517 lands on pixel (517 - 498) * 2 = 38.
            c.Scale(s);
            c.Translate(-r.Left, -r.Top);
            c.DrawPicture(pic);
        }
        SavePng(bmp, Path.Combine(_content, rel));
        // Both sides of the division are in units, so the pivot does not depend on pixels per
        // unit. An anchor at 540 in a crop from 498 to 582 gives 42 / 84 = 0.5.
        var pivot = new SKPoint((anchor.X - r.Left) / r.Width, (anchor.Y - r.Top) / r.Height);
        // Written after the PNG because SavePng has created the folder by then. The invariant
        // culture keeps a decimal point on every machine, which PivotOf expects when it parses the
        // file.
        File.WriteAllText(Path.Combine(_content, Path.ChangeExtension(rel, ".pivot")),
            pivot.X.ToString("0.######", CultureInfo.InvariantCulture) + " " + pivot.Y.ToString("0.######", CultureInfo.InvariantCulture) + "\n");
        _pivots[rel] = pivot;
    }

    /// <summary>
    /// Runs the drawing on a fresh Art in model coordinates, then hands its picture and bounds to
    /// SavePart. The slot name decides the anchor and resolution, so it must match the part that is
    /// drawn.
    /// </summary>
    void Part(string rel, string slot, Action<Art> draw)
    {
        using var a = new Art();
        draw(a);
        var b = a.Bounds;
        using var pic = a.End();
        SavePart(pic, b, SlotOf(slot), rel);
    }

    /// <summary>An item button's picture: the item large on a soft round card.</summary>
    internal static void SaveIcon(SKPicture pic, SKRect b, string path, SKColor tint, bool pair, int size = 200, bool card = true)
    {
        using var bmp = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            float mid = size / 2f;
            if (card)
            {
                // Flat fills keep the many icons small on disk; the rim gives the card its edge.
                using var face = new SKPaint { IsAntialias = true, Color = Col.Lighten(tint, 0.8f) };
                c.DrawCircle(mid, mid, size * 0.46f, face);
                // At size 200 the rim is 5 wide on a radius of 92, reaching 94.5 from the centre
                // and so staying inside the 100 available.
                using var rim = new SKPaint { IsAntialias = true, Color = Col.Lighten(tint, 0.55f), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.025f };
                c.DrawCircle(mid, mid, size * 0.46f, rim);
                using var inner = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.012f };
                c.DrawCircle(mid, mid, size * 0.425f, inner);
            }
            // A pair needs two widths plus a gap of 12, measured in the picture's units, so the
            // gap scales with the item.
            float w = pair ? b.Width * 2 + 12 : b.Width;
            // The tighter direction decides, and small items are enlarged. At size 200 the room is
            // 144: a 60 by 120 item gets min(2.4, 1.2) = 1.2, and as a pair, 132 wide, about 1.09.
            float scale = Math.Min(size * 0.72f / w, size * 0.72f / b.Height);
            c.Save();
            c.Translate(mid, mid);
            c.Scale(scale);
            // The item is composed on its own layer and then laid on the card, so blending or
            // erasing inside the picture acts on the item and not on the card below.
            c.SaveLayer();
            if (pair)
            {
                // Puts the picture's right edge 6 units left of the centre, and centres it
                // vertically.
                c.Save(); c.Translate(-b.Right - 6, -b.MidY); c.DrawPicture(pic); c.Restore();
                // The flip comes first, so the same shift now goes right: the copy is a mirror
                // image whose near edge sits 6 units right of the centre.
                c.Save(); c.Scale(-1, 1); c.Translate(-b.Right - 6, -b.MidY); c.DrawPicture(pic); c.Restore();
            }
            else { c.Translate(-b.MidX, -b.MidY); c.DrawPicture(pic); }
            // Two restores for two saves: this one merges the layer into the card, the next drops
            // the centring and scale.
            c.Restore();
            c.Restore();
        }
        SavePng(bmp, path);
    }

    // ------------------------------------------------------------ models

    public static string ModelDir(ModelLook m) => "models/" + m.Id;

    /// <summary>
    /// The file names and slots used here must agree with the parts that WriteLayout lists for each
    /// model; change both together.
    /// </summary>
    void DrawModel(ModelLook m)
    {
        string d = ModelDir(m);
        Part(d + "/body.png", "body", a => ModelArt.DrawBody(a, m));
        Part(d + "/face.png", "face", a => ModelArt.DrawFace(a, m));
        Part(d + "/hairs.png", "hairs", a =>
        {
            // The hairs slot has order 0, the lowest, so this cap lies behind the body and face.
            using var cap = Geo.Sym((0, 170), (50, 178), (60, 214), (58, 240), (0, 236));
            a.Shape(cap, Col.Darken(m.HairC, 0.1f), outline: 0, highlight: false);
        });
        // Both brows go into one picture anchored on the face's centre line. The next part holds a
        // single brow, because the eyebrows slot is two-sided and the layout shows its partner
        // flipped.
        Part(d + "/eyebrows.png", "eyebrowsBoth", a => { ModelArt.DrawBrow(a, m.BrowShape, m.Brow); ModelArt.DrawBrow(a, m.BrowShape, m.Brow, mirrored: true); });
        Part(d + "/eyebrow_default.png", "eyebrows", a => ModelArt.DrawBrow(a, m.BrowShape, m.Brow));
        Part(d + "/lips.png", "lips", a => ModelArt.DrawLips(a, m, m.Lip));
        // Lipstick has order 86 and lips 84, so this lighter default covers the model's own lips
        // where both are shown.
        Part(d + "/lipstick_default.png", "lipstick", a => ModelArt.DrawLips(a, m, Col.Lighten(m.Lip, 0.08f)));
        Part(d + "/eye_closed.png", "closedEye", a => ModelArt.DrawClosedEye(a, m));
        Part(d + "/eyelashes_default.png", "eyelashes", a => ModelArt.DrawLashes(a, 0, new SKColor(30, 20, 26)));
        Part(d + "/lens_default.png", "lens", a => ModelArt.DrawLens(a, m.Eye));
        // Opponents carry their default hair in the slot that wardrobe hair uses, the others in
        // defaultHair. The two slots share an anchor but differ in order, and WriteLayout makes
        // the same choice when it names the part.
        Part(d + "/hair_default.png", m.Ai ? "hair" : "defaultHair", a => HairArt.Draw(a, m.Hair, m.HairC));
    }

    /// <summary>
    /// Drawn once, independent of any model's look; WriteLayout points every model at these two
    /// files.
    /// </summary>
    void DrawSharedDefaults()
    {
        var under = Col.Hex("#B9A7E8");
        Part("models/shared/default_top.png", "defaultTop", a =>
        {
            using var p = Garments.Bodice(Neck.Strapless, 560, 0, 2);
            a.Shape(p, under, outline: 2.5f);
        });
        Part("models/shared/default_bottom.png", "defaultBottom", a =>
        {
            using var p = Garments.Trousers(738, 3, 0, top: 530);
            a.Shape(p, Col.Darken(under, 0.12f), outline: 2.5f);
        });
    }

    // ------------------------------------------------------------ items

    public static string ItemRel(Theme t, CatDef c, int i, string suffix = "") => $"items/{t.Id}/{c.Key}_{i:00}{suffix}.png";

    /// <summary>
    /// Records the item once and replays it for the part, the icon and, where the category has a
    /// Texture, a 64-pixel copy without a card. The part alone gets a pivot, as the other two are
    /// centred in their squares.
    /// </summary>
    void DrawItem(Theme t, CatDef c, int i)
    {
        using var a = new Art();
        ItemArt.Draw(a, t, c, i);
        var b = a.Bounds;
        using var pic = a.End();
        SavePart(pic, b, c.Slot, ItemRel(t, c, i));
        SaveIcon(pic, b, Path.Combine(_content, ItemRel(t, c, i, "_icon")), CardTint(t, i), c.PairIcon);
        if (c.Texture != null)
            SaveIcon(pic, b, Path.Combine(_content, ItemRel(t, c, i, "_tex")), SKColors.White, false, 64, card: false);
    }

    /// <summary>A palette colour for the icon card, skipping white, which would not show a card at all.</summary>
    static SKColor CardTint(Theme t, int i)
    {
        // Very light colours drop out, since SaveIcon lightens the tint further for the card.
        var usable = t.Palette.Where(c => Col.Luma(c) < 0.9f).ToArray();
        // Neighbouring items step through the usable colours, starting at the second: with three
        // of them, items 0, 1 and 2 take entries 1, 2 and 0. A palette with nothing usable falls
        // back to one fixed colour.
        return usable.Length == 0 ? Col.Hex("#CDB4DB") : usable[(i + 1) % usable.Length];
    }

    // ------------------------------------------------------------ backgrounds and theme pictures

    public static string BackgroundRel(Theme t) => $"backgrounds/{t.Id}.png";
    /// <summary>
    /// This path and the card's come from the game's content code by theme index, so the forge does
    /// not choose the names itself. DrawBackground skips both for a negative Index.
    /// </summary>
    public static string ThemePictureRel(Theme t) => Game.Content.Themes.IntroPicture(t.Index);
    public static string ThemeCardRel(Theme t) => Game.Content.Themes.CardPicture(t.Index);

    /// <summary>
    /// Records the scene once and replays it at full size and, for a themed level, into the two
    /// smaller theme pictures, so they match the background.
    /// </summary>
    void DrawBackground(Theme t)
    {
        using var rec = new SKPictureRecorder();
        var c = rec.BeginRecording(new SKRect(0, 0, 1080, 1920));
        Backgrounds.Draw(c, t.Id);
        using var pic = rec.EndRecording();
        using (var bmp = new SKBitmap(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Opaque))
        {
            // The bitmap has no transparency, so anything the scene leaves unpainted comes out
            // white.
            using (var cv = new SKCanvas(bmp)) { cv.Clear(SKColors.White); cv.DrawPicture(pic); }
            SavePng(bmp, Path.Combine(_content, BackgroundRel(t)));
        }
        // The guided level has a background but no intro or card picture.
        if (t.Index < 0) return;
        ThemePicture(pic, t, 720, 960, 0.62f, ThemePictureRel(t), 96);
        ThemePicture(pic, t, 300, 400, 0.34f, ThemeCardRel(t), 46);
    }

    /// <summary>
    /// Loaded on first use and then shared by every caller, so a caller must not dispose it; the
    /// same goes for the caption face.
    /// </summary>
    SKTypeface? _display;

    SKTypeface? _label;

    /// <summary>A plain face for the review sheets' captions.</summary>
    public SKTypeface LabelFace()
    {
        var p = Path.Combine(_content, "fonts", "Quicksand-Bold.ttf");
        // The assignment happens under the lock, so parallel callers end up with one loaded face.
        // A missing font file gives the default typeface rather than an error.
        lock (this) _label ??= File.Exists(p) ? SKTypeface.FromFile(p) : SKTypeface.Default;
        return _label;
    }

    /// <summary>The game's display face, for theme names; the default face if it is missing.</summary>
    public SKTypeface DisplayFace()
    {
        // Skips the lock once the face is loaded. Several background jobs can pass this check
        // together the first time, so the assignment inside the lock tests for null again.
        if (_display != null) return _display;
        var p = Path.Combine(_content, "fonts", "lobster.otf");
        lock (this) _display ??= File.Exists(p) ? SKTypeface.FromFile(p) : SKTypeface.Default;
        return _display;
    }

    void ThemePicture(SKPicture scene, Theme t, int w, int h, float scale, string rel, float textSize)
    {
        using var bmp = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            float r = w * 0.08f;
            // Clipping to rounded corners leaves the area outside them transparent, which is why
            // this bitmap has alpha and the full background does not.
            using var clip = new SKPath(); clip.AddRoundRect(new SKRect(0, 0, w, h), r, r);
            c.Save();
            c.ClipPath(clip, antialias: true);
            c.Save();
            // Frame the scene's landmarks: the upper part of the backdrop, scaled to fill.
            float s = Math.Max(w / 1080f, h / (1920f * 0.72f));
            c.Translate(w / 2f, 0);
            c.Scale(s);
            // Together with the shift and scale before it, this brings the scene's point (540, 60)
            // to the top middle of the picture. At 720 by 960, scene heights from 60 to about 1442
            // are visible.
            c.Translate(-540, -60);
            c.DrawPicture(scene);
            c.Restore();
            using var band = new SKPaint { IsAntialias = true };
            // Darkens the lower part so the white name stands out. Clamp keeps everything above
            // 62% of the height fully transparent.
            band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.62f), new SKPoint(0, h), new[] { SKColors.Transparent, new SKColor(60, 20, 90, 200) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, band);
            c.Restore();
            using var rim = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.025f };
            // Inset by half the stroke so that the whole rim stays inside the bitmap: at width 720
            // the stroke is 18 and the inset 9.
            c.DrawRoundRect(new SKRect(rim.StrokeWidth / 2, rim.StrokeWidth / 2, w - rim.StrokeWidth / 2, h - rim.StrokeWidth / 2), r, r, rim);
            using var font = new SKFont(DisplayFace(), textSize);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var edge = new SKPaint { IsAntialias = true, Color = Col.Hex("#7B2FF7"), Style = SKPaintStyle.Stroke, StrokeWidth = textSize * 0.12f, StrokeJoin = SKStrokeJoin.Round };
            float tw = font.MeasureText(t.Name);
            // Shrinks a long name to 90% of the width: at width 720, a name measuring 810 at size
            // 96 is set at 96 * 648 / 810 = 76.8. It is measured again because centring needs the
            // new width.
            if (tw > w * 0.9f) { font.Size = textSize * w * 0.9f / tw; tw = font.MeasureText(t.Name); }
            float y = h - h * 0.09f;
            // The outline goes first, so the fill covers its inner half and the letters keep their
            // full shape.
            c.DrawText(t.Name, (w - tw) / 2, y, font, edge);
            c.DrawText(t.Name, (w - tw) / 2, y, font, fill);
        }
        SavePng(bmp, Path.Combine(_content, rel));
    }

    // ------------------------------------------------------------ layout and levels

    void WriteLayout()
    {
        // Slots is already sorted by order, so the file lists the lowest first, with each mirrored
        // entry directly after its partner.
        var slots = new JsonArray();
        foreach (var s in Slots)
        {
            slots.Add(new JsonObject
            {
                ["slot"] = s.Name, ["anchor"] = new JsonArray(s.X, s.Y), ["order"] = s.Order, ["pixelsPerUnit"] = s.Ppu, ["mirrored"] = false,
                ["fields"] = new JsonArray(s.Fields.Select(f => (JsonNode)f).ToArray()),
            });
            // The mirrored anchor is reflected in the 1080-wide view: closedEye at 517 gets a
            // partner at 563. It keeps the same order and resolution because it shows the same
            // sprite.
            if (s.TwoSided)
                slots.Add(new JsonObject
                {
                    ["slot"] = s.Name + "Mirror", ["anchor"] = new JsonArray(1080 - s.X, s.Y), ["order"] = s.Order, ["pixelsPerUnit"] = s.Ppu, ["mirrored"] = true,
                    ["fields"] = new JsonArray(s.MirrorFields.Select(f => (JsonNode)f).ToArray()),
                });
        }
        var models = new JsonArray();
        foreach (var m in ModelArt.Models)
        {
            string d = ModelDir(m);
            // The keys are slot names, and each picture must have been saved with that slot's
            // anchor, as DrawModel and DrawSharedDefaults do, or its pivot will not fit.
            var parts = new JsonObject
            {
                ["body"] = d + "/body.png", ["face"] = d + "/face.png", ["hairs"] = d + "/hairs.png", ["eyebrowsBoth"] = d + "/eyebrows.png",
                ["lips"] = d + "/lips.png", ["closedEye"] = d + "/eye_closed.png",
                ["defaultTop"] = "models/shared/default_top.png", ["defaultBottom"] = "models/shared/default_bottom.png",
                ["eyebrows"] = d + "/eyebrow_default.png", ["eyelashes"] = d + "/eyelashes_default.png", ["lens"] = d + "/lens_default.png",
                ["lipstick"] = d + "/lipstick_default.png", [m.Ai ? "hair" : "defaultHair"] = d + "/hair_default.png",
            };
            // SKColor's text form starts with # and two alpha digits; cutting three characters
            // leaves the six colour digits, so #fff2c6a0 is written as #f2c6a0.
            models.Add(new JsonObject
            {
                ["id"] = m.Id, ["name"] = m.Name, ["opponent"] = m.Ai, ["skin"] = "#" + m.Skin.ToString()[3..],
                ["preview"] = d + "/preview.png", ["portrait"] = d + "/portrait.png", ["parts"] = parts,
            });
        }
        var root = new JsonObject
        {
            ["about"] = "Where each part of a fashion model is drawn. Units are the dressing view's reference units (1080 x 1920, origin top-left, y down): " +
                        "the model is about 1150 units tall, centred on x 540 with the soles at y 1332. Every part picture carries a '.pivot' file beside it " +
                        "(x y, 0..1 from the picture's top-left) that lands on its slot's anchor, so a sprite placed at the anchor is in place. " +
                        "A picture's pixels per unit is its slot's pixelsPerUnit (2 for the face close-up parts). A mirrored slot shows the same sprite as its partner, " +
                        "flipped horizontally about the anchor. Higher order draws on top. 'fields' name the scene slots that use the anchor; " +
                        "model 'parts' give each slot's default picture.",
            ["referenceSize"] = new JsonArray(1080, 1920),
            ["modelHeight"] = 1150, ["centreX"] = 540, ["feetY"] = 1332,
            ["slots"] = slots, ["models"] = models,
        };
        File.WriteAllText(Path.Combine(_content, "layout", "model_layout.json"), root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    public static string LevelFile(Theme t) => t.Index < 0 ? "tutorial.json" : Game.Content.Themes.LevelFile(t.Index);

    /// <summary>
    /// Writes one level file from the catalogue rows. JsonObject keeps insertion order, so the
    /// order of the assignments below is the field order in the file.
    /// </summary>
    void WriteLevel(Theme t)
    {
        // Level numbers start at 1 for theme 0, with 0 for the guided level. The diamond reward
        // cycles through 2 to 5 by index, so index 5 gives 3. The category locks are true in
        // themed levels and false in the guided one.
        var lvl = new JsonObject
        {
            ["LevelNumber"] = t.Index < 0 ? 0 : t.Index + 1,
            ["levelCoinsReward"] = 100,
            ["levelDiamondReward"] = t.Index < 0 ? 0 : 2 + t.Index % 4,
            ["objectiveText"] = t.Objective,
            ["levelBackground"] = BackgroundRel(t),
            ["categoriesToLock"] = new JsonObject(Catalogue.Cats.Where(c => c.LockField != null)
                .Select(c => KeyValuePair.Create(c.LockField!, (JsonNode?)(t.Index >= 0)))),
        };
        // Every pool name gets an array up front, so a pool that no category fills still appears
        // in the file, empty.
        var pools = Catalogue.PoolOrder.ToDictionary(p => p, _ => new JsonArray());
        foreach (var c in Catalogue.Cats)
        {
            // May be 0 in the guided level; the category's list is then still written, as an empty
            // array.
            int n = Catalogue.CountFor(t, c);
            var prices = Catalogue.Prices(t, c, n, _seed);
            var list = new JsonArray();
            var words = Enumerable.Range(0, n).Select(i => ItemWords.Of(t, c, i, Path.Combine(_content, ItemRel(t, c, i)))).ToArray();
            // Must run before the loop below, which copies the names and colours out of words into
            // the records.
            ItemWords.Unique(words, i => ItemWords.Shade(t, c, i));
            for (int i = 0; i < n; i++)
            {
                var pr = prices[i];
                var rec = new JsonObject { ["index"] = i, [c.IconField] = ItemRel(t, c, i, "_icon"), [c.ItemField] = ItemRel(t, c, i) };
                rec["name"] = words[i].Name;
                rec["colour"] = words[i].Colour;
                rec["tags"] = new JsonArray(words[i].Tags.Select(w => (JsonNode)w).ToArray());
                if (c.Colourways)
                    rec["colourways"] = new JsonArray(words[i].Colourways.Select(w => (JsonNode)w).ToArray());
                if (c.Texture == "afterItem") rec["texture"] = ItemRel(t, c, i, "_tex");
                rec["priceInCoins"] = pr.Coins;
                rec["priceInDiamonds"] = pr.Diamonds;
                rec["itemPoints"] = 10;
                // A reward item is not marked locked; its own flag on the next line and the level
                // count after it carry that rule.
                rec["locked"] = pr.Sale is not (Catalogue.Sale.Free or Catalogue.Sale.Reward);
                rec["levelCompletionReward"] = pr.Sale == Catalogue.Sale.Reward;
                // A free item may still carry a count; it only counts when the reward flag is set.
                rec["levelsPlayedAmountForReward"] = pr.Sale == Catalogue.Sale.Reward ? pr.RewardAt : (i == 1 ? 20 : 0);
                // Texture sits here or right after the item picture, depending on the category:
                // lipstick has it here, eye shadow there. The file is the _tex picture DrawItem
                // saves.
                if (c.Texture == "afterReward") rec["texture"] = ItemRel(t, c, i, "_tex");
                rec["adCount"] = pr.Ads;
                list.Add(rec);
            }
            lvl[c.List] = list;
            // The opponent starts with the first item and, where there is one, a locked piece the player has not bought.
            if (c.Pool != null && c.OpponentStarts && n > 0)
            {
                // Prices keeps item 0 out of its shuffle, so this first piece is a free one.
                pools[c.Pool].Add(ItemRel(t, c, 0));
                // Finds the first item sold for coins, diamonds or ads, passing over rewards: with
                // Free, Free, Reward, Coins it is item 3. FindIndex gives -1 when there is none,
                // which the next line's test filters out.
                int locked = Array.FindIndex(prices, p => p.Sale is Catalogue.Sale.Coins or Catalogue.Sale.Diamonds or Catalogue.Sale.DiamondOnly or Catalogue.Sale.Ads);
                if (locked > 0) pools[c.Pool].Add(ItemRel(t, c, locked));
            }
        }
        // The guided level has no purse, eye shadow or jewellery of its own; its opponent borrows the beach pieces.
        if (t.Index < 0)
            foreach (var c in Catalogue.Cats.Where(c => c.Pool != null && c.OpponentStarts && pools[c.Pool].Count == 0))
                pools[c.Pool!].Add(ItemRel(Themes.All[0], c, 0));
        // Copies the pools in PoolOrder, so their order in the file does not depend on the order
        // in which the categories filled them.
        var ai = new JsonObject();
        foreach (var p in Catalogue.PoolOrder) ai[p] = pools[p];
        lvl["AiItemsassign"] = ai;
        File.WriteAllText(Path.Combine(_content, "levels", LevelFile(t)), lvl.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>
    /// Answers from memory for parts this instance has saved, and otherwise reads the .pivot file
    /// beside the picture, which holds six decimals and must exist. Pass the same relative path
    /// that was given to SavePart.
    /// </summary>
    public SKPoint PivotOf(string rel)
    {
        if (_pivots.TryGetValue(rel, out var p)) return p;
        var parts = File.ReadAllText(Path.Combine(_content, Path.ChangeExtension(rel, ".pivot"))).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new SKPoint(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
