/*
 * Draws the free-play pieces (eyeliners, contours, foundations, hair cuts) and the story frames,
 * and derives the words that describe the pieces. AddJobs only queues closures; when a job runs,
 * Item records one piece as vector art and has it saved as a part and an icon, while Story paints
 * a whole frame into a bitmap. The tables of styles and colours are shared by both halves: the
 * drawing jobs and Words read the same row by the same index, and that index is also the number in
 * the file name. Words points ItemWords at the saved pictures, so the drawing jobs belong before
 * WriteWords and Names.
 */
using ContentForge.Ui;
using SkiaSharp;

namespace ContentForge;

/// <summary>
/// The free-play flow's own pictures: eyeliners, contours, foundations and hair cuts for the lists the contest
/// lacks, and the story's illustrated frames. Every piece is drawn from its own name, so adding one changes no
/// other file.
/// </summary>
static class FreePlayArt
{
    // anchors as the dresser places them: eyeliner over the lashes, contour on the cheek, foundation on the face
    static readonly Slot Eyeliner = new("eyeliner", 517, 252, 77, 2, Array.Empty<string>(), new[] { "eyelinerMirror" });
    static readonly Slot Contour = new("contour", 507, 290, 71, 2, Array.Empty<string>(), new[] { "contourMirror" });
    /// <summary>
    /// DrawFoundation covers both halves of the face itself, so this slot names no mirror, whereas
    /// eyeliner and contour are drawn on one side and do name one.
    /// </summary>
    static readonly Slot Foundation = new("foundation", 540, 258, 71, 2, Array.Empty<string>(), Array.Empty<string>());

    /// <summary>
    /// Every table below must hold at least this many rows: a shorter one throws an index error
    /// when its job runs, and rows past the eighth would be ignored. A row's position is its
    /// picture number, so reordering rows changes which art a file such as eyeliner_03.png holds.
    /// </summary>
    public const int Count = 8;
    const string Dir = "items/freeplay";

    /// <summary>
    /// The style number selects both the case in DrawLiner and the word in LinerStyles. Two rows
    /// may share a style in different colours, as rows 2 and 5 do with style 2.
    /// </summary>
    static readonly (int style, string colour)[] Liners =
    {
        (0, "#1A1018"), (1, "#1A1018"), (2, "#2B1B12"), (3, "#14213D"), (4, "#046307"), (2, "#5A189A"), (5, "#D4AF37"), (3, "#0F7C8C"),
    };

    /// <summary>
    /// The style number selects both the case in DrawContour and the word in ContourStyles. Only
    /// styles 2 and 3 paint the glow; in the other styles the shade alone decides the look.
    /// </summary>
    static readonly (int style, string shade, string glow)[] Contours =
    {
        (0, "#A0673F", "#FFE9C8"), (1, "#8A6A5C", "#FFF4E6"), (2, "#B86B77", "#FFE0EA"), (0, "#5E3523", "#F6D7A7"),
        (3, "#9A6B4F", "#FFFFFF"), (3, "#A0673F", "#FFD36E"), (4, "#C08052", "#FFF1D0"), (5, "#B5774B", "#FFE6C0"),
    };

    static readonly (string tone, bool dewy)[] Foundations =
    {
        ("#FBE3D4", false), ("#F3D3B5", true), ("#E7B995", false), ("#D29A6A", true), ("#B57A4B", false), ("#8A5634", true), ("#F7C6C7", true), ("#E9C27A", true),
    };

    /// <summary>
    /// The style string goes to HairArt.Draw as it stands, and Words turns some of these strings
    /// into readable nouns, so a renamed style has to be followed there too.
    /// </summary>
    static readonly (string style, string colour)[] Cuts =
    {
        ("pixie", "#F48FB1"), ("bob", "#B39DDB"), ("puff", "#B5562B"), ("updo", "#ECE3D0"), ("spacebuns", "#26A69A"), ("ponytail", "#E0B050"), ("halfup", "#1F2A44"), ("bun", "#B3123B"),
    };

    public static void AddJobs(WardrobeForge f, List<Action> jobs)
    {
        // Queues four jobs per index, 32 in all, and the four story frames after them make 36.
        // Nothing is drawn here.
        for (int i = 0; i < Count; i++)
        {
            // The jobs run later and a for loop has a single shared variable, so each closure
            // needs its own copy. Capturing i directly would let a job run after the loop see 8,
            // which is past the end of the tables.
            int k = i;
            jobs.Add(() => Item(f, "eyeliner", k, Eyeliner, a => DrawLiner(a, Liners[k].style, Col.Hex(Liners[k].colour)), true));
            jobs.Add(() => Item(f, "contour", k, Contour, a => DrawContour(a, Contours[k].style, Col.Hex(Contours[k].shade), Col.Hex(Contours[k].glow)), true));
            jobs.Add(() => Item(f, "foundation", k, Foundation, a => DrawFoundation(a, Col.Hex(Foundations[k].tone), Foundations[k].dewy), false));
            jobs.Add(() => Item(f, "haircut", k, WardrobeForge.SlotOf("hair"), a => HairArt.Draw(a, Cuts[k].style, Col.Hex(Cuts[k].colour)), false));
        }
        // The copy into k is needed for the same reason as above: a late job would otherwise see
        // the final value of i.
        for (int i = 0; i < StoryFrames; i++) { int k = i; jobs.Add(() => Story(f, k)); }
    }

    /// <summary>
    /// Indexed by the style number in Liners, so the order must match the cases in DrawLiner: 4 is
    /// the smoky band and 5 the line with glints.
    /// </summary>
    static readonly string[] LinerStyles = { "fine", "bold", "winged", "double-winged", "smoky", "glinting" };
    /// <summary>
    /// Indexed by the style number in Contours. Entry 5 belongs to the default case of DrawContour,
    /// so a seventh style needs a word here and a case of its own there.
    /// </summary>
    static readonly string[] ContourStyles = { "sweep", "sculpt", "rosy lift", "strobe", "bronzed", "sun-kissed" };

    /// <summary>
    /// The words of the flow's own pieces (name, colour family, tags, and for hair cuts the colourways' families),
    /// written beside their pictures as <c>items.json</c>, one list per kind in picture order.
    /// </summary>
    public static void WriteWords(string content)
    {
        var root = new System.Text.Json.Nodes.JsonObject();
        // Words returns each list in index order and arrays keep that order, so the record at
        // position 3 of "contour" describes contour_03.png. No number is stored in the record,
        // which makes the position the only link.
        foreach (var (kind, list) in Words(content))
        {
            var arr = new System.Text.Json.Nodes.JsonArray();
            foreach (var (parts, colour, tags, colourways) in list)
            {
                var rec = new System.Text.Json.Nodes.JsonObject
                {
                    ["name"] = parts.English, ["colour"] = colour,
                    ["tags"] = new System.Text.Json.Nodes.JsonArray(tags.Select(t => (System.Text.Json.Nodes.JsonNode)t).ToArray()),
                };
                // The key is left out entirely when there are no colourways, so a reader of the
                // file must expect it to be missing; of the four kinds only hair cuts carry it.
                if (colourways != null) rec["colourways"] = new System.Text.Json.Nodes.JsonArray(colourways.Select(w => (System.Text.Json.Nodes.JsonNode)w).ToArray());
                arr.Add(rec);
            }
            root[kind] = arr;
        }
        // File.WriteAllText does not create folders, so items/freeplay must already exist under
        // content. An existing items.json is replaced as a whole.
        File.WriteAllText(Path.Combine(content, Dir, "items.json"), root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    /// <summary>The names of the flow's own pieces, per kind, with the colour families their colourways turn to.</summary>
    public static IEnumerable<(string kind, List<(NameParts, string[])> items)> Names(string content) =>
        Words(content).Select(k => (k.kind, k.list.Select(w => (w.parts, w.colourways ?? Array.Empty<string>())).ToList()));

    /// <summary>
    /// The one source for both WriteWords and Names, which keeps the written names and the listed
    /// names in step. The lists are worked out again on each call.
    /// </summary>
    static List<(string kind, List<(NameParts parts, string colour, string[] tags, string[]? colourways)> list)> Words(string content)
    {
        // Builds the list for one kind. The of callback supplies the noun, key colour and tags for
        // an index, and the colourways flag decides whether shifted families are worked out or
        // null is stored.
        List<(NameParts, string, string[], string[]?)> List(string kind, Func<int, (string name, SKColor key, string[] tags)> of, bool colourways)
        {
            var list = new List<(NameParts, string, string[], string[]?)>();
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            for (int i = 0; i < Count; i++)
            {
                var (noun, key, tags) = of(i);
                // The path repeats the pattern Item builds for the part, so a change to the file
                // naming must be made in both. The colour word comes from this call, with the
                // table's colour passed along as the key.
                var (colour, typical) = ItemWords.Covering(Path.Combine(content, $"{Dir}/{kind}_{i:00}.png"), key);
                var name = new NameParts(colour, noun) { Cat = kind };
                // Keeps names unique within a kind, ignoring case. Add returns false for a name
                // already taken, so the second piece with the same words gets Number 2, the next
                // tries 2 and then 3, and so on. The loop ends only because a new Number changes
                // English.
                for (int k = 2; !seen.Add(name.English); k++) name = name with { Number = k };
                list.Add((name, colour, tags, colourways ? ItemWords.ShiftedFamilies(typical) : null));
            }
            return list;
        }
        // Style 5 is tested before the >= 2 test, which would otherwise swallow it and lose the
        // "sparkly" tag. A hair cut is tagged "party" when its table colour has a saturation above
        // 0.5: #F48FB1 gives (244 - 143) / 244, about 0.41, so it is natural, while the dark
        // #1F2A44 gives (68 - 31) / 68, about 0.54, and counts as party. The "is var c" pattern
        // always matches and merely names the colour for use in the test.
        return new()
        {
            ("eyeliner", List("eyeliner", i => (LinerStyles[Liners[i].style] + " eyeliner", Col.Hex(Liners[i].colour), Liners[i].style == 5 ? new[] { "sparkly", "glam" } : Liners[i].style >= 2 ? new[] { "glam" } : new[] { "natural" }), false)),
            ("contour", List("contour", i => (ContourStyles[Contours[i].style] + " contour", Col.Hex(Contours[i].shade), new[] { "natural" }), false)),
            ("foundation", List("foundation", i => ((Foundations[i].dewy ? "dewy" : "matte") + " foundation", Col.Hex(Foundations[i].tone), new[] { "natural" }), false)),
            ("haircut", List("haircut", i => (Cuts[i].style switch { "spacebuns" => "space buns", "halfup" => "half-up hair", "puff" => "puff hair", "pixie" => "pixie cut", _ => Cuts[i].style }, Col.Hex(Cuts[i].colour),
                Col.Hex(Cuts[i].colour) is var c && Game.FreePlay.Colourways.ToHsv(c.Red, c.Green, c.Blue).s > 0.5f ? new[] { "party" } : new[] { "natural" }), true)),
        };
    }

    /// <summary>
    /// Runs one piece from drawing to disk. The same picture and bounds go to both SavePart and
    /// SaveIcon, so the part and its icon come from one drawing. Pair is true for the kinds drawn
    /// on one side of the face.
    /// </summary>
    static void Item(WardrobeForge f, string list, int i, Slot slot, Action<Art> draw, bool pair)
    {
        string rel = $"{Dir}/{list}_{i:00}.png";
        using var a = new Art();
        draw(a);
        var b = a.Bounds;
        using var pic = a.End();
        // SavePart takes the path relative to the content folder, while SaveIcon below takes the
        // full path.
        f.SavePart(pic, b, slot, rel);
        WardrobeForge.SaveIcon(pic, b, Path.Combine(f.Content, $"{Dir}/{list}_{i:00}_icon.png"), Col.Hex("#CDB4DB"), pair);
    }

    // ------------------------------------------------------------ face pieces (viewer's left side)

    static void DrawLiner(Art a, int style, SKColor c)
    {
        // The outer corner of this eye lies toward smaller x, which is why the wings below reach
        // from cx - 14 out to between cx - 21 and cx - 25.
        float cx = Body.Cx - Body.EyeDx, y = Body.EyeY;
        using var lid = ModelArt.UpperLid(cx);
        // Styles 0 and 1 have no case in the switch below, so this width, 1.2 against 2.6, is all
        // that sets them apart.
        float w = style switch { 0 => 1.2f, 1 => 2.6f, 5 => 1.6f, _ => 1.9f };
        a.Stroke(lid, c, w);
        switch (style)
        {
            case 2: // classic wing
            {
                using var wing = Geo.Closed((cx - 14, y + 0.5f), (cx - 25, y - 8), (cx - 11, y - 3.5f));
                a.Fill(wing, c);
                break;
            }
            case 3: // double wing with a lower line
            {
                using var wing = Geo.Closed((cx - 14, y + 0.5f), (cx - 24, y - 7), (cx - 11, y - 3.5f));
                a.Fill(wing, c);
                using var low = Geo.Curve((cx - 16, y + 1.5f), (cx - 24, y - 2));
                a.Stroke(low, c, 1.2f);
                using var under = Geo.Curve((cx - 13, y + 4), (cx - 3, y + 7), (cx + 9, y + 5.5f));
                a.Stroke(under, c.WithAlpha(200), 1.1f);
                break;
            }
            case 4: // smoky: a soft band over the line and under the eye
            {
                using var band = Geo.Closed((cx - 16, y + 1), (cx - 8, y - 8), (cx + 4, y - 9), (cx + 16, y - 2), (cx + 4, y - 4), (cx - 7, y - 3));
                a.Soft(band, c.WithAlpha(150), 1.6f);
                using var under = Geo.Curve((cx - 14, y + 4), (cx - 2, y + 8), (cx + 12, y + 5));
                a.Stroke(under, c.WithAlpha(170), 1.8f);
                break;
            }
            case 5: // gold line with glints
            {
                var rng = new Rng(Seeds.Mix(0x6C696E65, "freeplay/eyeliner_glints"));
                // Nine glints spaced 3.3 apart run from cx - 13 to cx + 13.4. The sine is 0 at
                // both ends and 1 at i = 4, so the row arches 2.5 higher in the middle to follow
                // the lid, and the random term then shifts each one slightly.
                for (int i = 0; i < 9; i++) a.Circle(cx - 13 + i * 3.3f, y - 5.5f - (float)Math.Sin(i / 8.0 * Math.PI) * 2.5f + rng.F() * 1.2f, 0.9f, SKColors.White.WithAlpha(235));
                using var wing = Geo.Closed((cx - 14, y + 0.5f), (cx - 21, y - 5), (cx - 11, y - 3));
                a.Fill(wing, c);
                break;
            }
        }
    }

    static void DrawContour(Art a, int style, SKColor shade, SKColor glow)
    {
        // All offsets below are taken from this anchor on one cheek, so moving it shifts every
        // contour style together.
        float x = Body.Cx - Body.CheekDx, y = Body.CheekY + 2;
        switch (style)
        {
            case 0: // sweep under the cheekbone
            {
                using var p = Geo.Oval(x - 6, y + 6, 17, 5);
                // The pivot is the cheek anchor, not the oval's own centre, so the turn also moves
                // the oval: an offset of (-6, +6) ends near (-3, +8). Transform changes the path
                // in place and so has to come before the fill.
                p.Transform(SKMatrix.CreateRotationDegrees(-24, x, y));
                a.Soft(p, shade.WithAlpha(150), 3f);
                break;
            }
            case 1: // sculpt along the jaw and temple
            {
                using var jaw = Geo.Curve((x - 16, y - 28), (x - 18, y - 6), (x - 8, y + 24), (x + 10, y + 36));
                a.Stroke(jaw, shade.WithAlpha(120), 7);
                using var p = Geo.Oval(x - 4, y + 5, 14, 4.5f);
                p.Transform(SKMatrix.CreateRotationDegrees(-22, x, y));
                a.Soft(p, shade.WithAlpha(140), 2.5f);
                break;
            }
            case 2: // rosy lift: shade below, glow above
            {
                using var p = Geo.Oval(x - 3, y + 7, 15, 4.5f);
                p.Transform(SKMatrix.CreateRotationDegrees(-20, x, y));
                a.Soft(p, shade.WithAlpha(150), 2.5f);
                using var g = Geo.Oval(x + 2, y - 6, 11, 3.5f);
                g.Transform(SKMatrix.CreateRotationDegrees(-20, x, y));
                a.Soft(g, glow.WithAlpha(190), 2f);
                break;
            }
            case 3: // highlight strobe on the cheekbone
            {
                using var g = Geo.Oval(x + 1, y - 5, 13, 3.8f);
                g.Transform(SKMatrix.CreateRotationDegrees(-20, x, y));
                a.Soft(g, glow.WithAlpha(220), 1.8f);
                using var p = Geo.Oval(x - 6, y + 8, 14, 4);
                p.Transform(SKMatrix.CreateRotationDegrees(-24, x, y));
                a.Soft(p, shade.WithAlpha(90), 3f);
                // The seed is built from the glow colour, so the two strobe rows scatter their
                // glints differently: #FFFFFF gives 255 + 255 * 5 + 7 = 1537 and #FFD36E gives
                // 1317. Changing a glow therefore moves its glints as well.
                var rng = new Rng(Seeds.Mix((ulong)(glow.Red + glow.Green * 5 + 7), "freeplay/contour_glints"));
                for (int i = 0; i < 6; i++) a.Circle(x - 8 + rng.F() * 18, y - 8 + rng.F() * 5, 0.7f, SKColors.White.WithAlpha(240));
                break;
            }
            case 4: // bronzed: a broad warm wash
            {
                using var p = Geo.Oval(x - 2, y - 2, 18, 12);
                a.Soft(p, shade.WithAlpha(110), 5f);
                using var t = Geo.Oval(x - 6, y - 30, 10, 6);
                a.Soft(t, shade.WithAlpha(90), 4f);
                break;
            }
            default: // sun-kissed: freckles over a soft sweep
            {
                using var p = Geo.Oval(x - 2, y + 2, 15, 6);
                a.Soft(p, shade.WithAlpha(100), 3f);
                // Seeded from the shade, so a new shade rearranges the freckles as well as
                // recolouring them.
                var rng = new Rng(Seeds.Mix((ulong)(shade.Red * 3 + shade.Blue), "freeplay/contour_freckles"));
                for (int i = 0; i < 11; i++) a.Circle(x - 4 + rng.F() * 20, y - 8 + rng.F() * 12, 0.9f, Col.Darken(shade, 0.35f).WithAlpha(200));
                break;
            }
        }
    }

    static void DrawFoundation(Art a, SKColor tone, bool dewy)
    {
        using var face = Geo.Sym((0, 203), (28, 206), (45, 220), (50, 250), (49, 290), (37, 316), (19, 330), (0, 334));
        // Alpha 120 of 255 lays the tone on at a little under half strength, so the skin beneath
        // still shows through.
        a.Soft(face, tone.WithAlpha(120), 2.5f);
        if (!dewy) return;
        // a dewy finish: soft sheen on the forehead, nose and cheekbones
        using var brow = Geo.Oval(Body.Cx, 216, 20, 6);
        a.Soft(brow, SKColors.White.WithAlpha(110), 3f);
        using var nose = Geo.Oval(Body.Cx, 278, 3, 9);
        a.Soft(nose, SKColors.White.WithAlpha(120), 2f);
        foreach (var side in new[] { -1, 1 })
        {
            // Placed at 30 units either side of the centre line, because this piece has to supply
            // both cheeks itself.
            using var cheek = Geo.Oval(Body.Cx + side * 30, 280, 9, 4);
            a.Soft(cheek, SKColors.White.WithAlpha(120), 2.5f);
        }
    }

    // ------------------------------------------------------------ story frames

    public const int StoryFrames = 4;
    /// <summary>
    /// The story art is laid out on a canvas 1080 wide and 1920 high and shrunk by 720 / 1080; 1280
    /// divided by that same factor is 1920. Changing the shape of the frame would crop the art or
    /// leave a gap below it.
    /// </summary>
    public const int FrameW = 720, FrameH = 1280;
    public static string FrameRel(int i) => $"story/frame_{i}.png";

    static void Story(WardrobeForge f, int i)
    {
        using var bmp = new SKBitmap(FrameW, FrameH, SKColorType.Rgba8888, SKAlphaType.Opaque);
        // The inner block disposes the canvas before the bitmap is saved, so drawing is finished
        // by then.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            // The f suffix matters: integer division would give 0 and collapse the drawing. The
            // scale is set before the backdrop and the recorded art, so both use the same
            // 1080-wide units.
            c.Scale(FrameW / 1080f);
            // The last arm catches every index from 3 up, as does the default below, so raising
            // StoryFrames alone would just repeat the last frame. A new frame needs an arm in both
            // switches.
            Backgrounds.Draw(c, i switch { 0 => "shopping", 1 => "bridal_glam", 2 => "night_glam", _ => "musical_night" });
            using var a = new Art();
            switch (i)
            {
                case 0: Invitation(a); break;
                case 1: Vanity(a); break;
                case 2: Runway(a, false); break;
                default: Runway(a, true); break;
            }
            using var pic = a.End();
            c.DrawPicture(pic);
        }
        WardrobeForge.SavePng(bmp, Path.Combine(f.Content, FrameRel(i)));
    }

    static void Invitation(Art a)
    {
        // an envelope, open, with the show's card rising out of it
        using var back = Geo.RRect(190, 820, 890, 1280, 30);
        a.Shape(back, Col.Hex("#FF8FAB"));
        using var card = Geo.RRect(250, 560, 830, 1120, 28);
        a.Shape(card, Col.Hex("#FFFFF0"), outline: 4);
        using var band = Geo.RRect(250, 640, 830, 700, 0);
        a.Fill(band, Col.Hex("#CDB4DB"));
        using var star = Geo.Star(540, 860, 120);
        a.Shape(star, Col.Hex("#FFD166"));
        for (int k = 0; k < 5; k++) { using var s = Geo.Star(320 + k * 110, 1020, 22); a.Shape(s, Col.Hex("#FF5DA2"), outline: 2); }
        // Drawn after the card so that the pocket covers the card's lower corners and the card
        // seems to sit inside. The row of small stars at y 1020 stays clear of the slanted edge.
        using var front = Geo.Poly(true, (190, 1000), (540, 1180), (890, 1000), (890, 1280), (190, 1280));
        a.Shape(front, Col.Hex("#FF6F91"));
        using var seal = Geo.Heart(540, 1130, 50);
        a.Shape(seal, Col.Hex("#C1121F"));
    }

    static void Vanity(Art a)
    {
        // a mirror ringed with bulbs and the makeup laid out before it
        using var frame = Geo.RRect(220, 360, 860, 1060, 60);
        a.Shape(frame, Col.Hex("#F7E7CE"), outline: 5);
        using var glass = Geo.RRect(270, 410, 810, 1010, 40);
        a.Shape(glass, Col.Hex("#BDE0FE"), gradient: 0.3f);
        for (int k = 0; k < 6; k++)
        {
            // Both rows sit midway in the 50-unit rim between frame and glass. The centres run
            // from 245 to 835, 25 units in from either side of the frame.
            a.Circle(245 + k * 118, 385, 26, Col.Hex("#FFF3B0"), 3);
            a.Circle(245 + k * 118, 1035, 26, Col.Hex("#FFF3B0"), 3);
        }
        using var table = Geo.RRect(120, 1060, 960, 1140, 20);
        a.Shape(table, Col.Hex("#C19A6B"));
        // lipstick, brush, palette
        using var tube = Geo.RRect(300, 930, 350, 1062, 8);
        a.Shape(tube, Col.Hex("#D4AF37"));
        using var bullet = Geo.Closed((305, 930), (320, 870), (345, 890), (345, 930));
        a.Shape(bullet, Col.Hex("#C71585"));
        using var handle = Geo.RRect(470, 880, 490, 1062, 8);
        a.Shape(handle, Col.Hex("#5A189A"));
        using var tuft = Geo.Oval(480, 860, 22, 36);
        a.Shape(tuft, Col.Hex("#F8C8DC"));
        using var palette = Geo.RRect(600, 990, 800, 1062, 16);
        a.Shape(palette, Col.Hex("#333333"));
        string[] pans = { "#FF8FAB", "#FFD166", "#CDB4DB", "#A8DADC" };
        for (int k = 0; k < 4; k++) a.Circle(630 + k * 47, 1026, 17, Col.Hex(pans[k]), 2);
    }

    /// <summary>
    /// Serves the last two frames, which differ only in their backdrop and in whether the camera
    /// flashes are added.
    /// </summary>
    static void Runway(Art a, bool flashes)
    {
        using var walk = Geo.Poly(true, (440, 900), (640, 900), (900, 1920), (180, 1920));
        a.Shape(walk, Col.Hex("#5A189A"), gradient: 0.3f);
        foreach (var x in new[] { 200f, 880f })
        {
            using var beam = Geo.Poly(true, (x - 20, 0), (x + 20, 0), (x + 240 * Math.Sign(540 - x), 1500), (x + 20 * Math.Sign(540 - x), 1500));
            a.Soft(beam, SKColors.White.WithAlpha(70), 18);
        }
        // the model, dressed for the show, walking the stage
        var m = ModelArt.Models[0];
        a.C.Save();
        // Together with the scale this pins the model's point (540, 200) to (540, 700) on the
        // stage: 540 * 0.62 + 205.2 = 540 and 200 * 0.62 + 576 = 700. A new scale must replace
        // 0.62 in all three places or the figure drifts.
        a.C.Translate(540 - 540 * 0.62f, 700 - 200 * 0.62f);
        a.C.Scale(0.62f);
        ModelArt.DrawBody(a, m);
        // Painted between body and face so that the gown covers the body, while the face and then
        // the hair stay on top of it.
        using var gown = Geo.Sym((22, 345), (48, 370), (52, 460), (46, 545), (150, 1240), (0, 1260));
        a.Shape(gown, Col.Hex("#D4AF37"), Pat.Solid, outline: 3);
        ModelArt.DrawFace(a, m);
        HairArt.Draw(a, m.Hair, m.HairC);
        // Ends the model's shift and scale, so the flashes below are placed in full frame units.
        a.C.Restore();
        if (!flashes) return;
        var rng = new Rng(Seeds.Mix(0x666C617368, "freeplay/story_flashes"));
        for (int k = 0; k < 12; k++)
        {
            // Position and size come from one random sequence in the order x, y, size, so an extra
            // call to F in this loop would rearrange the stars that follow.
            float x = 60 + rng.F() * 960, y = 1350 + rng.F() * 450;
            using var s = Geo.Star(x, y, 28 + rng.F() * 20, 0.35f, 4);
            a.Fill(s, SKColors.White.WithAlpha(230));
        }
    }
}
