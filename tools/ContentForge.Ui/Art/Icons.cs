/*
 * Draws the game's icons in a 128 box and hands them to a Book, which saves and lists them.
 * Symbols yields pairs of a name and a drawing; Draw runs through them all, then adds the
 * selection border and a tab icon per category, while Symbol finds one by name and draws it on a
 * caller's canvas. Category takes its two colours from the caller, and three symbols reuse it
 * under a moved or scaled canvas. Within a drawing, shapes are painted back to front, so later
 * ones cover the ends of earlier ones and the order of statements matters.
 */
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// 128 × 128 icons. Symbols are white with a deep violet outline so they read on the
/// gradient buttons and on white cards alike; things with a colour of their own
/// (coins, diamonds, trophies, wardrobe items) keep it.
/// </summary>
/// <summary>A wardrobe category's tab icon: the drawing <see cref="Icons.Category"/> knows by name, in its two colours.</summary>
public sealed record CategoryIcon(string Name, SKColor Main, SKColor Accent);

public static class Icons
{
    /// <summary>
    /// Coordinates in the drawings are written for a 128 box centred on 64, 64. Changing this alone
    /// would crop or pad the pictures, not scale them.
    /// </summary>
    public const int Size = 128;
    const float Line = 5f;
    static readonly SKColor GlyphTop = White, GlyphBottom = Hex("#E6D8FF"), GlyphLine = DeepViolet;

    /// <summary>Draws a named symbol icon into the 128 box (used by pictures that show an icon large).</summary>
    public static void Symbol(SKCanvas c, string name)
    {
        // The match is exact, and drawings that do not match are not run. Names are those in
        // Symbols, so neither selection_border nor a name such as category_tops is found here.
        foreach (var (n, draw) in Symbols())
            if (n == name) { draw(c); return; }
        throw new ArgumentException($"no icon {name}");
    }

    /// <summary>Draws the symbols and, in the order given (the category bar's), each wardrobe category's tab icon.</summary>
    public static void Draw(Book book, IReadOnlyList<CategoryIcon> categories)
    {
        foreach (var (name, draw) in Symbols())
            book.Draw("icons/" + name, Size, Size, draw);
        // Insets of 42 on each side leave a centre of 128 - 84 = 44 pixels to stretch; Book.Draw
        // throws if they left none.
        book.Draw("icons/selection_border", Size, Size, c => Skin.GradientRing(c, new SKRect(8, 8, 120, 120), 30, 8), new Slice(42, 42, 42, 42));
        foreach (var cat in categories)
            book.Draw("icons/category_" + cat.Name, Size, Size, c => Category(c, cat.Name, cat.Main, cat.Accent));
    }

    static void Glyph(SKCanvas c, SKPath p) => Shape(c, p, GlyphTop, GlyphBottom, Line, GlyphLine);

    /// <summary>
    /// Laid over a finished symbol for its off state, so it must be called last. The red band is 11
    /// wide on a white one of 22, which leaves 5.5 of white on each side; the violet stroke then
    /// follows the white band's edge.
    /// </summary>
    static void Slash(SKCanvas c)
    {
        using var white = Thick(22, b => { b.MoveTo(24, 24); b.LineTo(104, 104); });
        Flat(c, white, White);
        using var red = Thick(11, b => { b.MoveTo(24, 24); b.LineTo(104, 104); });
        Shape(c, red, Red, 0f, highlight: false);
        Stroke(c, white, GlyphLine, 3);
    }

    /// <summary>A thick arc ending in an arrow head, turning the way of the sweep.</summary>
    static SKPath ArcArrow(float cx, float cy, float r, float startDeg, float sweepDeg, float width, float head)
    {
        var body = Thick(Arc(cx, cy, r, startDeg, sweepDeg), width, SKStrokeCap.Butt);
        // The head is built from the arc's end point e, the unit vector d along the way of travel
        // and the unit vector n pointing away from the centre. For restart (centre 64, 66, radius
        // 36, from -20 by 290) the end is at 270 degrees, the top: e is 64, 30 and d points right,
        // so with a head of 18 the tip is at 82, 30 and the base runs from y 13.8 to 46.2. A
        // negative sweep turns d round; a sweep of 0 makes it zero and flattens the head.
        var t = (startDeg + sweepDeg) * MathF.PI / 180f;
        float ex = cx + MathF.Cos(t) * r, ey = cy + MathF.Sin(t) * r, s = MathF.Sign(sweepDeg);
        float dx = -MathF.Sin(t) * s, dy = MathF.Cos(t) * s, nx = MathF.Cos(t), ny = MathF.Sin(t);
        using var tip = SoftPoly(2, (ex + dx * head, ey + dy * head), (ex + nx * head * 0.9f, ey + ny * head * 0.9f), (ex - nx * head * 0.9f, ey - ny * head * 0.9f));
        return Union(body, tip);
    }

    /// <summary>
    /// Runs lazily, making each pair as the caller asks for it. A name is both the file under
    /// icons/ and the key for Symbol, so it must be unique: a second use would overwrite the first
    /// file and never be found by Symbol.
    /// </summary>
    static IEnumerable<(string, Action<SKCanvas>)> Symbols()
    {
        yield return ("coin", Coin);
        yield return ("diamond", c => Diamond(c, 64, 66, 1f));
        yield return ("trophy", Trophy);
        yield return ("star", c => { using var s = Star(64, 66, 54, 24, 5, -90, 6); Shape(c, s, Hex("#FFE27A"), Gold, Line, Hex("#B37800")); });
        yield return ("settings", c => { using var g = Gear(64, 64, 52, 38, 8, 15); Glyph(c, g); });
        yield return ("home", c =>
        {
            using var house = SoftPoly(5, (64, 16), (112, 60), (98, 60), (98, 108), (30, 108), (30, 60), (16, 60));
            using var door = RoundRect(53, 72, 22, 36, 6);
            using var p = Minus(house, door);
            Glyph(c, p);
        }
        );
        yield return ("pause", c => { using var p = Union(RoundRect(30, 24, 26, 80, 9), RoundRect(72, 24, 26, 80, 9)); Glyph(c, p); });
        yield return ("resume", c => { using var p = SoftPoly(10, (38, 20), (106, 64), (38, 108)); Glyph(c, p); });
        yield return ("restart", c => { using var p = ArcArrow(64, 66, 36, -20, 290, 16, 18); Glyph(c, p); });
        yield return ("undo", c =>
        {
            // The arc starts at the bottom, 66, 102, where the straight tail also starts, and runs
            // up the right side to just past the top, so the head points left. Both are 16 wide
            // and join into one outline.
            using var p = Union(ArcArrow(66, 72, 30, 90, -190, 16, 18), Thick(16, b => { b.MoveTo(66, 102); b.LineTo(44, 102); }, SKStrokeCap.Round));
            Glyph(c, p);
        }
        );
        yield return ("reset_look", c =>
        {
            // Sweeping 300 degrees back from -70 ends at -370, the same as -10, which leaves a gap
            // of 60 degrees at the upper right with the head pointing up into it.
            using var ring = ArcArrow(64, 64, 50, -70, -300, 10, 14);
            Glyph(c, ring);
            // Shrinks the dress about 64, 66 so that its hem, 22 to 106 in the full drawing, spans
            // about 38 to 90 and stays inside the ring, whose inner edge has radius 45. Restore
            // must follow, or later drawing on the canvas would be shrunk too.
            c.Save(); c.Scale(0.62f, 0.62f, 64, 66);
            Category(c, "dresses", Pink, Gold);
            c.Restore();
        }
        );
        yield return ("preview", Eye);
        yield return ("camera", c =>
        {
            // The hump overlaps the body by 10 (y 38 to 48), so the union is one shape with one
            // outline. The lens below is centred on the body alone: (38 + 108) / 2 = 73.
            using var body = Union(RoundRect(14, 38, 100, 70, 16), RoundRect(42, 24, 44, 24, 8));
            Glyph(c, body);
            using var lens = Circle(64, 73, 24);
            Shape(c, lens, Lighter(Violet, 0.3f), DeepViolet, 4f, GlyphLine);
            using var glint = Circle(56, 65, 6);
            Flat(c, glint, White.WithAlpha(220));
            using var flash = Circle(96, 52, 6);
            Shape(c, flash, Pink, 0f, highlight: false);
        }
        );
        yield return ("back", c => { using var p = SoftPoly(5, (16, 64), (60, 20), (60, 46), (110, 46), (110, 82), (60, 82), (60, 108)); Glyph(c, p); });
        yield return ("close", c =>
        {
            using var p = Union(Thick(22, b => { b.MoveTo(32, 32); b.LineTo(96, 96); }), Thick(22, b => { b.MoveTo(96, 32); b.LineTo(32, 96); }));
            Glyph(c, p);
        }
        );
        yield return ("lock", Lock);
        yield return ("tick", c =>
        {
            using var disc = Circle(64, 64, 52);
            Shape(c, disc, Hex("#6BE8A6"), Green, Line, Hex("#14804A"));
            using var chk = Thick(15, b => { b.MoveTo(36, 66); b.LineTo(56, 86); b.LineTo(94, 44); });
            Shape(c, chk, White, Hex("#E8FFF2"), 3f, Hex("#14804A"), false);
        }
        );
        yield return ("ad_badge", c =>
        {
            using var tv = RoundRect(12, 26, 104, 78, 20);
            Shape(c, tv, Pink, Violet, Line, DeepViolet);
            using var play = SoftPoly(5, (52, 46), (84, 65), (52, 84));
            Shape(c, play, White, Hex("#FFE6F3"), 3f, DeepViolet, false);
            Skin.Sparkle(c, 104, 26, 20, White, Gold);
        }
        );
        yield return ("music_on", c => Notes(c));
        yield return ("music_off", c => { Notes(c); Slash(c); });
        // Both arcs run from -50 to 50 degrees, so they open to the right evenly about y 64; they
        // reach x 94 and 110, beyond the speaker, which ends at 64.
        yield return ("sound_on", c => { Speaker(c); using var w = Union(Thick(9, b => b.AddArc(new SKRect(50, 42, 94, 86), -50, 100)), Thick(9, b => b.AddArc(new SKRect(40, 26, 110, 102), -50, 100))); Glyph(c, w); });
        yield return ("sound_off", c =>
        {
            Speaker(c);
            using var x = Union(Thick(10, b => { b.MoveTo(82, 48); b.LineTo(110, 80); }), Thick(10, b => { b.MoveTo(110, 48); b.LineTo(82, 80); }));
            Shape(c, x, Red, 4f, GlyphLine, false);
        }
        );
        // The zigzags swing 7 either way of x 20 and 108, which keeps them off the phone's sides
        // at 38 and 90.
        yield return ("vibration_on", c => { Phone(c); using var z = Union(Zigzag(20), Zigzag(108)); Glyph(c, z); });
        yield return ("vibration_off", c => { Phone(c); Slash(c); });
        // four corners pushed out to the edges
        yield return ("fullscreen", c =>
        {
            using var p = Union(
                Thick(14, b => { b.MoveTo(20, 50); b.LineTo(20, 20); b.LineTo(50, 20); }, SKStrokeCap.Round),
                Thick(14, b => { b.MoveTo(78, 20); b.LineTo(108, 20); b.LineTo(108, 50); }, SKStrokeCap.Round),
                Thick(14, b => { b.MoveTo(108, 78); b.LineTo(108, 108); b.LineTo(78, 108); }, SKStrokeCap.Round),
                Thick(14, b => { b.MoveTo(50, 108); b.LineTo(20, 108); b.LineTo(20, 78); }, SKStrokeCap.Round));
            Glyph(c, p);
        }
        );
        // a wave that settles into a calm line
        yield return ("reduce_motion", c =>
        {
            using var p = Thick(13, b => { b.MoveTo(14, 64); b.CubicTo(24, 18, 38, 18, 46, 64); b.CubicTo(54, 98, 64, 98, 72, 70); b.CubicTo(78, 58, 88, 64, 114, 64); });
            Glyph(c, p);
        }
        );
        // a small letter beside a large one: the text size
        yield return ("text_size", c =>
        {
            // The stroke is a sixth of the height, so the large letter is bolder in proportion:
            // about 7.7 for 46 and 14.3 for 86. At the crossbar's height, 36%, the legs are at 18%
            // and 82% of the width; the bar runs from 22% to 78%, and the stroke's thickness
            // closes the small gaps.
            static SKPath Letter(float x, float baseY, float h, float w) => Thick(h / 6, b =>
            {
                b.MoveTo(x, baseY); b.LineTo(x + w / 2, baseY - h); b.LineTo(x + w, baseY);
                b.MoveTo(x + w * 0.22f, baseY - h * 0.36f); b.LineTo(x + w * 0.78f, baseY - h * 0.36f);
            }, SKStrokeCap.Round);
            using var p = Union(Letter(14, 104, 46, 38), Letter(52, 108, 86, 64));
            Glyph(c, p);
        }
        );
        // a speech bubble holding two lines of words: what is said, written out
        yield return ("captions", c =>
        {
            using var bubble = Union(RoundRect(12, 18, 104, 74, 20), SoftPoly(4, (30, 84), (54, 84), (28, 112)));
            Glyph(c, bubble);
            using var lines = Union(Thick(9, b => { b.MoveTo(32, 44); b.LineTo(96, 44); }), Thick(9, b => { b.MoveTo(32, 66); b.LineTo(76, 66); }));
            Flat(c, lines, Violet);
        }
        );
        // a hanger: the piece is in the player's wardrobe
        yield return ("owned", c =>
        {
            using var hanger = Thick(14, b =>
            {
                b.MoveTo(50, 30); b.QuadTo(50, 14, 64, 14); b.QuadTo(78, 14, 78, 28); b.QuadTo(78, 38, 64, 46);
                b.LineTo(14, 94); b.LineTo(114, 94); b.LineTo(64, 46);
            });
            Glyph(c, hanger);
        }
        );
        // a map pin: the one chosen or open now
        yield return ("current", c =>
        {
            // One closed curve from the point at 64, 118 round the head and back. Each x on the
            // right mirrors one on the left about 64 (22 and 106, 41 and 87), so move them in
            // pairs.
            using var pin = Build(b =>
            {
                b.MoveTo(64, 118); b.CubicTo(40, 88, 22, 70, 22, 50); b.CubicTo(22, 26, 41, 10, 64, 10);
                b.CubicTo(87, 10, 106, 26, 106, 50); b.CubicTo(106, 70, 88, 88, 64, 118); b.Close();
            });
            Glyph(c, pin);
            using var dot = Circle(64, 50, 17);
            Shape(c, dot, Pink, Violet, 4f, GlyphLine, false);
        }
        );
        yield return ("gift", Gift);
        yield return ("wheel", c => MiniWheel(c, 64, 68, 46));
        yield return ("shop", c =>
        {
            using var handle = Thick(8, b => b.AddArc(new SKRect(42, 18, 86, 62), 180, 180));
            Shape(c, handle, Violet, 3f, GlyphLine, false);
            using var bag = SoftPoly(8, (22, 42), (106, 42), (100, 112), (28, 112));
            Shape(c, bag, Pink, Violet, Line, GlyphLine);
            using var heart = Heart(64, 78, 14);
            Shape(c, heart, White, Hex("#FFE0EF"), 0f, highlight: false);
        }
        );
        yield return ("statistics", c =>
        {
            // Left edge, top and colour of each bar. The height is 106 - y, so the bars are 36, 60
            // and 82 tall and all stand on 106, the top edge of the 8 wide base line at 110.
            var bars = new[] { (22f, 70f, Pink), (53f, 46f, Violet), (84f, 24f, Cyan) };
            foreach (var (x, y, col) in bars) { using var b = RoundRect(x, y, 24, 106 - y, 8); Shape(c, b, col, Line, GlyphLine); }
            using var baseLine = Thick(8, b => { b.MoveTo(14, 110); b.LineTo(114, 110); });
            Shape(c, baseLine, GlyphTop, GlyphBottom, 3f, GlyphLine, false);
        }
        );
        yield return ("tasks", c =>
        {
            using var board = RoundRect(24, 18, 80, 98, 14);
            Glyph(c, board);
            using var clip = RoundRect(46, 10, 36, 20, 7);
            Shape(c, clip, Violet, 3f, GlyphLine);
            for (int i = 0; i < 3; i++)
            {
                float y = 46 + i * 22;
                using var t = Thick(6, b => { b.MoveTo(36, y); b.LineTo(42, y + 6); b.LineTo(52, y - 5); });
                Shape(c, t, Green, 0f, highlight: false);
                using var l = Thick(7, b => { b.MoveTo(60, y); b.LineTo(92, y); });
                Flat(c, l, Hex("#C7B0F0"));
            }
        }
        );
        yield return ("profile", c =>
        {
            using var p = Union(Circle(64, 44, 24), Build(b => { b.MoveTo(20, 112); b.CubicTo(20, 80, 42, 72, 64, 72); b.CubicTo(86, 72, 108, 80, 108, 112); b.Close(); }));
            Glyph(c, p);
        }
        );
        yield return ("edit", Pencil);
        yield return ("mode_dressup", c =>
        {
            using var hanger = Thick(8, b =>
            {
                b.MoveTo(54, 24); b.QuadTo(54, 12, 64, 12); b.QuadTo(74, 12, 74, 22); b.QuadTo(74, 30, 64, 36);
                b.LineTo(18, 62); b.LineTo(110, 62); b.LineTo(64, 36);
            });
            Glyph(c, hanger);
            // The scale applies to the dress first and the move after it, so the shift is a full
            // 26 pixels. The strap tops go from y 12 to about 56 and the hem's corners from 108 to
            // 119, which hangs the dress from the bar at 62.
            c.Save(); c.Translate(0, 26); c.Scale(0.66f, 0.66f, 64, 64);
            Category(c, "dresses", Pink, Gold);
            c.Restore();
        }
        );
        yield return ("mode_makeup", c =>
        {
            // Takes the tube from x 40 to 88 to about 29 to 67 and leaves the right side to the
            // brush, which is painted afterwards, over it.
            c.Save(); c.Translate(-16, 4); c.Scale(0.8f, 0.8f, 64, 64);
            Category(c, "lipstick", Hex("#E0245E"), Gold);
            c.Restore();
            Brush(c);
        }
        );
    }

    static void Coin(SKCanvas c)
    {
        using var disc = Circle(64, 64, 52);
        Shape(c, disc, Hex("#FFE58A"), Gold, Line, Hex("#B37800"));
        using var ring = Ring(64, 64, 39, 5);
        Flat(c, ring, Hex("#E6A700"));
        // Centred 2 below the disc's centre: a five-pointed star reaches its full radius upwards
        // but about 0.81 of it downwards, so 24 gives about 42 to 85, close to even about 64.
        using var star = Star(64, 66, 24, 11, 5, -90, 2);
        Shape(c, star, Hex("#FFF1B8"), Hex("#FFD23F"), 3f, Hex("#C98F00"), false);
    }

    /// <summary>
    /// P maps a point of the 128 design to the caller's place and scale, with 64, 64 landing on cx,
    /// cy. The outline and facet widths scale as well, so at 0.24, as on the tiara, the gem is
    /// about 20 wide with an outline of 1.2.
    /// </summary>
    public static void Diamond(SKCanvas c, float cx, float cy, float s)
    {
        (float, float) P(float x, float y) => (cx + (x - 64) * s, cy + (y - 64) * s);
        using var gem = Poly(P(22, 48), P(42, 24), P(86, 24), P(106, 48), P(64, 108));
        Shape(c, gem, Hex("#B8F4FF"), Cyan, Line * s, Hex("#1B86B0"));
        // Separate open lines with no area to fill, so they are stroked: one across at y 48, and
        // others running from it to the top edge and down to the point.
        using var facets = Build(b =>
        {
            void L((float, float) a, (float, float) z) { b.MoveTo(a.Item1, a.Item2); b.LineTo(z.Item1, z.Item2); }
            L(P(22, 48), P(106, 48)); L(P(42, 24), P(52, 48)); L(P(52, 48), P(64, 108)); L(P(86, 24), P(76, 48));
            L(P(76, 48), P(64, 108)); L(P(52, 48), P(64, 24)); L(P(64, 24), P(76, 48));
        });
        Stroke(c, facets, White.WithAlpha(170), 3 * s);
    }

    static void Trophy(SKCanvas c)
    {
        var line = Hex("#A8660A");
        using var handles = Union(Thick(9, b => b.AddArc(new SKRect(16, 28, 50, 64), 90, 180)), Thick(9, b => b.AddArc(new SKRect(78, 28, 112, 64), -90, 180)));
        Shape(c, handles, Amber, 4f, line, false);
        using var cup = Build(b => { b.MoveTo(34, 20); b.LineTo(94, 20); b.LineTo(92, 48); b.CubicTo(90, 72, 76, 82, 64, 82); b.CubicTo(52, 82, 38, 72, 36, 48); b.Close(); });
        using var stem = Union(RoundRect(56, 78, 16, 20, 4), RoundRect(36, 94, 56, 18, 6));
        // The stem goes before the cup, whose foot at y 82 then covers the stem's top at 78.
        Shape(c, stem, Hex("#FFD36B"), Amber, Line, line);
        Shape(c, cup, Hex("#FFE08A"), Amber, Line, line);
        using var star = Star(64, 46, 14, 6, 5, -90, 1);
        Flat(c, star, Hex("#FFF4C9"));
    }

    static void Eye(SKCanvas c)
    {
        // A quadratic curve goes halfway to its control point, so controls at y 8 and 120 give an
        // almond from 36 to 92. The iris, 40 to 88, just fits inside.
        using var almond = Build(b => { b.MoveTo(10, 64); b.QuadTo(64, 8, 118, 64); b.QuadTo(64, 120, 10, 64); b.Close(); });
        Glyph(c, almond);
        using var iris = Circle(64, 64, 24);
        Shape(c, iris, Hex("#B77BFF"), Violet, 4f, GlyphLine, false);
        using var pupil = Circle(64, 64, 11);
        Flat(c, pupil, Ink900);
        using var glint = Circle(56, 56, 6);
        Flat(c, glint, White);
    }

    static void Lock(SKCanvas c)
    {
        // The legs run down to y 66 with square ends, and the body, painted next from 56, hides
        // them. ArcTo continues the same line over the top from 40, 48 to 88, 48.
        using var shackle = Thick(12, b => { b.MoveTo(40, 66); b.LineTo(40, 48); b.ArcTo(new SKRect(40, 24, 88, 72), 180, 180, false); b.LineTo(88, 66); }, SKStrokeCap.Butt);
        Shape(c, shackle, Hex("#F1EEF7"), Hex("#A9A2BC"), 4f, Hex("#6E6784"));
        using var body = RoundRect(24, 56, 80, 60, 16);
        Shape(c, body, Hex("#FFE08A"), Hex("#FFB000"), Line, Hex("#A8660A"));
        using var hole = Union(Circle(64, 80, 9), Poly((59, 82), (69, 82), (71, 100), (57, 100)));
        Flat(c, hole, Hex("#7A4B00"));
    }

    static void Notes(SKCanvas c)
    {
        using var beam = SoftPoly(3, (46, 28), (104, 16), (104, 32), (46, 44));
        using var stems = Union(RoundRect(42, 32, 10, 66, 4), RoundRect(96, 20, 10, 66, 4));
        using var heads = Union(Rotated(Oval(36, 96, 18, 13), -20, 36, 96), Rotated(Oval(90, 86, 18, 13), -20, 90, 86));
        using var p = Union(beam, stems, heads);
        Glyph(c, p);
    }

    static void Speaker(SKCanvas c)
    {
        using var p = SoftPoly(5, (14, 48), (36, 48), (64, 22), (64, 106), (36, 80), (14, 80));
        Glyph(c, p);
    }

    static void Phone(SKCanvas c)
    {
        using var body = RoundRect(38, 14, 52, 100, 12);
        Glyph(c, body);
        using var screen = RoundRect(46, 26, 36, 70, 5);
        Shape(c, screen, Hex("#C9A8FF"), Violet, 0f, highlight: false);
        using var btn = Circle(64, 104, 4);
        Flat(c, btn, GlyphLine);
    }

    static SKPath Zigzag(float x) => Thick(7, b =>
    {
        b.MoveTo(x, 40);
        for (int i = 0; i < 4; i++) b.LineTo(x + (i % 2 == 0 ? 7 : -7), 50 + i * 12);
    });

    static void Gift(SKCanvas c)
    {
        var line = Hex("#A01E5E");
        using var bowL = Rotated(Oval(48, 34, 18, 11), 30, 48, 34);
        using var bowR = Rotated(Oval(80, 34, 18, 11), -30, 80, 34);
        using var bow = Union(bowL, bowR);
        Shape(c, bow, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
        using var box = RoundRect(22, 60, 84, 52, 8);
        Shape(c, box, Pink, 5f, line);
        using var lid = RoundRect(16, 44, 96, 24, 8);
        Shape(c, lid, Lighter(Pink, 0.3f), Pink, 5f, line);
        using var ribbon = Union(RoundRect(57, 44, 14, 68, 3));
        Shape(c, ribbon, Hex("#FFE27A"), Gold, 3f, Hex("#B37800"), false);
    }

    public static void MiniWheel(SKCanvas c, float cx, float cy, float r)
    {
        var cols = new[] { Pink, White, Violet, Hex("#FFD6EA") };
        for (int i = 0; i < 8; i++)
        {
            // Starting half a sector back (22.5) centres the first sector on the top, from -112.5
            // to -67.5 degrees, under the pointer. Four colours over eight sectors repeat once, so
            // opposite sectors match.
            using var w = Wedge(cx, cy, r, i * 45 - 90 - 22.5f, 45);
            var col = cols[i % 4];
            Shape(c, w, Lighter(col, 0.2f), col, 0f, highlight: false);
        }
        using var rim = Ring(cx, cy, r, 9);
        Shape(c, rim, Hex("#FFE27A"), Gold, 3f, Hex("#B37800"), false);
        using var hub = Circle(cx, cy, r * 0.2f);
        Shape(c, hub, White, Lilac, 3f, GlyphLine, false);
        // Placed from the rim in fixed pixels, unlike the hub, which grows with r: for the icon
        // (centre y 68, radius 46) it runs from y 8 down to 32, over the wheel's top at 22.
        using var ptr = SoftPoly(2, (cx - 11, cy - r - 14), (cx + 11, cy - r - 14), (cx, cy - r + 10));
        Shape(c, ptr, Red, 3f, GlyphLine, false);
    }

    static void Pencil(SKCanvas c)
    {
        // The pencil is drawn upright and turned 45 degrees clockwise about the centre, which
        // takes its point from 64, 116 to about 27, 101, the lower left.
        c.Save(); c.RotateDegrees(45, 64, 64);
        using var body = RoundRect(50, 14, 28, 70, 4);
        Shape(c, body, Hex("#FFE27A"), Gold, 4f, GlyphLine);
        using var eraser = RoundRect(50, 6, 28, 18, 6);
        Shape(c, eraser, Pink, 4f, GlyphLine);
        using var tip = SoftPoly(2, (50, 84), (78, 84), (64, 116));
        Shape(c, tip, Hex("#FBE3C8"), Hex("#F1C69B"), 4f, GlyphLine, false);
        using var lead = Poly((59, 104), (69, 104), (64, 116));
        Flat(c, lead, GlyphLine);
        c.Restore();
    }

    static void Brush(SKCanvas c)
    {
        // Turning an upright brush by 35 degrees takes the bristles' point from 87, 4 to about
        // 117, 28 and the handle's end from 87, 118 to about 52, 121. The ferrule covers the
        // handle's top, and the bristles then cover the ferrule's.
        c.Save(); c.RotateDegrees(35, 64, 64);
        using var handle = RoundRect(80, 54, 14, 64, 7);
        Shape(c, handle, Violet, 4f, GlyphLine);
        using var ferrule = RoundRect(78, 40, 18, 18, 3);
        Shape(c, ferrule, Hex("#F1EEF7"), Hex("#A9A2BC"), 4f, GlyphLine, false);
        using var bristle = Build(b => { b.MoveTo(78, 42); b.CubicTo(72, 26, 80, 8, 87, 4); b.CubicTo(94, 8, 102, 26, 96, 42); b.Close(); });
        Shape(c, bristle, Hex("#FFD1E6"), Pink, 4f, GlyphLine);
        c.Restore();
    }

    /// <summary>Category pictures, also used at other colours for the wheel's sectors.</summary>
    public static void Category(SKCanvas c, string cat, SKColor main, SKColor accent)
    {
        // Outlines are darker shades of the given colours, so a recoloured drawing brings its own
        // matching edge. The drawings use fixed places; callers move or scale the canvas instead.
        var line = Darker(main, 0.45f);
        var aLine = Darker(accent, 0.45f);
        switch (cat)
        {
            case "dresses":
            {
                // Painted first: the strap ends at y 28 lie under the bodice, whose neckline dips
                // from 24 to 28.
                using var straps = Union(Thick(5, b => { b.MoveTo(52, 28); b.LineTo(50, 12); }), Thick(5, b => { b.MoveTo(76, 28); b.LineTo(78, 12); }));
                Shape(c, straps, main, 3f, line, false);
                using var d = Build(b =>
                {
                    b.MoveTo(50, 24); b.QuadTo(64, 32, 78, 24); b.LineTo(82, 46); b.QuadTo(84, 54, 78, 60);
                    b.LineTo(106, 108); b.QuadTo(64, 122, 22, 108); b.LineTo(50, 60); b.QuadTo(44, 54, 46, 46); b.Close();
                });
                Shape(c, d, main, Line, line);
                using var belt = RoundRect(47, 55, 34, 8, 4);
                Shape(c, belt, accent, 2.5f, aLine, false);
                break;
            }
            case "tops":
            {
                using var t = Build(b =>
                {
                    b.MoveTo(44, 20); b.QuadTo(64, 38, 84, 20); b.LineTo(110, 36); b.LineTo(98, 62); b.LineTo(88, 57);
                    b.LineTo(90, 108); b.LineTo(38, 108); b.LineTo(40, 57); b.LineTo(30, 62); b.LineTo(18, 36); b.Close();
                });
                Shape(c, t, main, Line, line);
                using var neck = Thick(5, b => { b.MoveTo(46, 23); b.QuadTo(64, 38, 82, 23); });
                Flat(c, neck, accent);
                break;
            }
            case "bottoms":
            {
                // One outline for both legs, with 64, 54 as the fork between them; the seam below
                // stops at 52, just above it.
                using var p = SoftPoly(3, (34, 18), (94, 18), (102, 112), (76, 112), (64, 54), (52, 112), (26, 112));
                Shape(c, p, main, Line, line);
                using var band = RoundRect(33, 18, 62, 11, 3);
                Shape(c, band, Darker(main, 0.15f), 3f, line, false);
                using var seam = Thick(3, b => { b.MoveTo(64, 30); b.LineTo(64, 52); });
                Flat(c, seam, accent);
                using var button = Circle(64, 24, 3.5f);
                Flat(c, button, accent);
                break;
            }
            case "shoes":
            {
                using var heel = SoftPoly(2, (88, 64), (100, 62), (98, 108), (90, 108));
                Shape(c, heel, Darker(main, 0.2f), 4f, line, false);
                using var s = Build(b =>
                {
                    b.MoveTo(12, 96); b.CubicTo(12, 82, 36, 80, 54, 68); b.CubicTo(66, 60, 80, 44, 96, 40);
                    b.LineTo(108, 40); b.QuadTo(114, 40, 114, 48); b.LineTo(114, 62); b.LineTo(90, 66);
                    b.CubicTo(72, 80, 52, 100, 34, 102); b.LineTo(20, 102); b.QuadTo(12, 102, 12, 96); b.Close();
                });
                Shape(c, s, main, Line, line);
                using var bow = Star(46, 76, 9, 4, 4, 45, 1);
                Shape(c, bow, accent, 2.5f, aLine, false);
                break;
            }
            case "purses":
            {
                using var handle = Thick(8, b => b.AddArc(new SKRect(38, 20, 90, 72), 180, 180));
                Shape(c, handle, accent, 3f, aLine, false);
                using var bag = SoftPoly(9, (20, 50), (108, 50), (98, 110), (30, 110));
                Shape(c, bag, main, Line, line);
                // The control point at 92 brings the flap's lowest point to (52 + 92) / 2 = 72,
                // where the clasp is centred; move one and the other must follow.
                using var flap = Build(b => { b.MoveTo(22, 52); b.LineTo(106, 52); b.QuadTo(64, 92, 22, 52); b.Close(); });
                Shape(c, flap, Lighter(main, 0.15f), Darker(main, 0.1f), 3f, line, false);
                using var clasp = Circle(64, 72, 7);
                Shape(c, clasp, accent, 3f, aLine, false);
                break;
            }
            case "bracelets":
            {
                // The hole's centre is 6 higher than the band's, so the band is 8 thick at the
                // back (34 to 42) and 20 at the front (82 to 102), like a ring seen from above.
                using var band = Minus(Oval(64, 68, 48, 34), Oval(64, 62, 34, 20));
                Shape(c, band, main, Line, line);
                for (int i = 0; i < 5; i++)
                {
                    // Angles of 27, 58.5, 90, 121.5 and 153 degrees; y grows downwards, so the
                    // beads lie along the front, even about the middle one at 64, 97.
                    var a = MathF.PI * (0.15f + i * 0.175f);
                    using var bead = Circle(64 + MathF.Cos(a) * 41, 70 + MathF.Sin(a) * 27, 7);
                    Shape(c, bead, accent, 2.5f, aLine, false);
                }
                break;
            }
            case "head_accessories":
            {
                using var t = Build(b =>
                {
                    b.MoveTo(16, 94); b.LineTo(26, 58); b.LineTo(44, 74); b.LineTo(64, 28); b.LineTo(84, 74);
                    b.LineTo(102, 58); b.LineTo(112, 94); b.QuadTo(64, 78, 16, 94); b.Close();
                });
                Shape(c, t, main, Line, Darker(main, 0.45f));
                Diamond(c, 64, 66, 0.24f);
                foreach (var x in new[] { 30f, 98f })
                {
                    using var g = Circle(x, 76, 7);
                    Shape(c, g, accent, 2.5f, aLine, false);
                }
                using var top = Circle(64, 26, 7);
                Shape(c, top, Pink, 2.5f, Darker(Pink, 0.4f), false);
                break;
            }
            case "scarves":
            {
                // The tails start between y 52 and 58, behind the loop, which is 24 wide and dips
                // to 52 in the middle, so it hides their tops.
                using var tails = Union(SoftPoly(4, (50, 54), (70, 58), (62, 112), (40, 110)), SoftPoly(4, (62, 58), (80, 52), (92, 104), (72, 108)));
                Shape(c, tails, Darker(main, 0.08f), Line, line);
                using var loop = Thick(24, b => { b.MoveTo(30, 34); b.QuadTo(64, 70, 98, 34); });
                Shape(c, loop, main, Line, line);
                using var stripes = Union(Thick(5, b => { b.MoveTo(44, 98); b.LineTo(64, 100); }), Thick(5, b => { b.MoveTo(74, 96); b.LineTo(90, 92); }));
                Flat(c, stripes, accent);
                break;
            }
            case "lipstick":
            {
                using var bullet = Build(b => { b.MoveTo(48, 58); b.LineTo(48, 34); b.QuadTo(48, 22, 62, 14); b.LineTo(80, 26); b.LineTo(80, 58); b.Close(); });
                Shape(c, bullet, main, Line, line);
                // Bullet, collar and tube overlap by 4 each time (54 to 58, 70 to 74), and the
                // later part covers the join.
                using var mid = RoundRect(44, 54, 40, 20, 4);
                Shape(c, mid, Hex("#F1EEF7"), Hex("#A9A2BC"), 4f, Hex("#6E6784"));
                using var tube = RoundRect(40, 70, 48, 44, 8);
                Shape(c, tube, accent, Line, aLine);
                break;
            }
            case "blush":
            {
                using var lid = Oval(64, 70, 50, 42);
                Shape(c, lid, accent, Line, aLine);
                using var pan = Oval(64, 70, 36, 29);
                Shape(c, pan, Lighter(main, 0.25f), main, 3f, line);
                using var heart = Heart(64, 70, 12);
                Flat(c, heart, Lighter(main, 0.5f));
                Skin.Sparkle(c, 98, 34, 14, White, Pink);
                break;
            }
            case "eye_shadow":
            {
                using var box = RoundRect(14, 32, 100, 66, 16);
                Shape(c, box, Lighter(accent, 0.15f), accent, Line, Darker(accent, 0.5f));
                // The first and last pans follow main, while the four between keep fixed colours.
                // They fill three columns and two rows: i = 4 gives column 1 and row 1, so 64, 78.
                var pans = new[] { main, Pink, Gold, Cyan, Hex("#FF8A5B"), Lighter(main, 0.4f) };
                for (int i = 0; i < 6; i++)
                {
                    using var p = Circle(32 + (i % 3) * 32, 52 + (i / 3) * 26, 11);
                    Shape(c, p, pans[i], 2.5f, Darker(pans[i], 0.4f), false);
                }
                break;
            }
            case "eyebrows":
            {
                foreach (var mirror in new[] { false, true })
                {
                    using var brow = Build(b => { b.MoveTo(10, 74); b.QuadTo(30, 40, 58, 50); b.QuadTo(34, 48, 14, 80); b.Close(); });
                    using var thick = Union(brow, Thick(10, b => { b.MoveTo(14, 76); b.QuadTo(32, 46, 56, 52); }));
                    // The brow is drawn for the left and mirrored about x 64 for the right. Op on
                    // the path with itself gives the same area in a new object, so p and thick can
                    // each be disposed by their own using.
                    using var p = mirror ? Mirrored(thick, 64) : thick.Op(thick, SKPathOp.Union)!;
                    // A light halo: the stroke of 8 lies half outside the brow, and the fill
                    // painted next covers the inner half.
                    Stroke(c, p, White.WithAlpha(210), 8);
                    Shape(c, p, main, 3f, Darker(main, 0.5f), false);
                }
                using var lids = Union(Thick(5, b => { b.MoveTo(18, 92); b.QuadTo(36, 104, 54, 92); }), Thick(5, b => { b.MoveTo(74, 92); b.QuadTo(92, 104, 110, 92); }));
                Flat(c, lids, Hex("#C99A7A"));
                break;
            }
            case "eyelashes":
            {
                using var lid = Build(b => { b.MoveTo(16, 56); b.QuadTo(64, 96, 112, 56); b.QuadTo(64, 74, 16, 56); b.Close(); });
                Shape(c, lid, accent, 3f, Darker(accent, 0.4f), false);
                using var lashes = Build(b =>
                {
                    b.MoveTo(16, 56); b.QuadTo(64, 96, 112, 56);
                    for (int i = 0; i < 7; i++)
                    {
                        // Roots along the lid's lower edge: the sum comes to 56 + 78.4 t (1 - t),
                        // while the curve itself is 56 + 80 t (1 - t). The middle lash, t = 0.5,
                        // therefore starts at 75.6 against the curve's 76, just inside the line.
                        float t = (i + 1) / 8f, x = 16 + 96 * t, y = 56 + 40 * 2 * t * (1 - t) * 0.98f * 2 * 0.5f;
                        // Lashes lean away from the middle, from -8.25 at the first to 8.25 at the
                        // last, and the middle one hangs straight.
                        float dx = (t - 0.5f) * 22;
                        b.MoveTo(x, y); b.QuadTo(x + dx * 0.4f, y + 12, x + dx, y + 22);
                    }
                });
                // a light edge keeps the dark lashes readable on the gradient tab
                Stroke(c, lashes, White.WithAlpha(210), 11);
                Stroke(c, lashes, main, 6);
                break;
            }
            case "lenses":
            {
                using var rim = Circle(64, 64, 50);
                Shape(c, rim, White.WithAlpha(200), Hex("#DDEBFF"), Line, Darker(accent, 0.3f));
                using var iris = Circle(64, 64, 38);
                using (var paint = new SKPaint { IsAntialias = true })
                {
                    // Light up to 20% of the radius, main at 70% and accent at the edge. The
                    // gradient's centre and its 38 are those of the iris circle, so change them
                    // together.
                    paint.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 38, new[] { Lighter(main, 0.5f), main, accent }, new[] { 0.2f, 0.7f, 1f }, SKShaderTileMode.Clamp);
                    c.DrawPath(iris, paint);
                }
                using var spokes = Build(b =>
                {
                    for (int i = 0; i < 16; i++)
                    {
                        var a = i * MathF.Tau / 16;
                        b.MoveTo(64 + MathF.Cos(a) * 18, 64 + MathF.Sin(a) * 18); b.LineTo(64 + MathF.Cos(a) * 34, 64 + MathF.Sin(a) * 34);
                    }
                });
                Stroke(c, spokes, Lighter(main, 0.6f).WithAlpha(150), 2.5f);
                Stroke(c, iris, accent, 4);
                using var pupil = Circle(64, 64, 14);
                Flat(c, pupil, Ink900);
                using var glint = Circle(54, 52, 8);
                Flat(c, glint, White.WithAlpha(230));
                break;
            }
            case "hair":
            {
                using var hair = Union(Circle(64, 52, 42), RoundRect(22, 50, 84, 66, 26));
                Shape(c, hair, main, Line, line);
                using var face = Oval(64, 66, 26, 32);
                Shape(c, face, Lighter(accent, 0.2f), accent, 3f, Darker(accent, 0.35f), false);
                using var fringe = Build(b => { b.MoveTo(36, 58); b.CubicTo(38, 26, 70, 20, 92, 50); b.CubicTo(80, 40, 60, 40, 36, 58); b.Close(); });
                Shape(c, fringe, main, 3f, line, false);
                break;
            }
            case "earrings":
            {
                foreach (var x in new[] { 40f, 88f })
                {
                    // The chain's ends at y 28 and 52 are covered by what is painted next: the
                    // stud, which reaches 34, and the drop, which starts at 50.
                    using var chain = Thick(3, b => { b.MoveTo(x, 28); b.LineTo(x, 52); });
                    Flat(c, chain, aLine);
                    using var stud = Circle(x, 26, 8);
                    Shape(c, stud, accent, 3f, aLine, false);
                    using var drop = Build(b => { b.MoveTo(x, 50); b.CubicTo(x + 20, 72, x + 18, 100, x, 100); b.CubicTo(x - 18, 100, x - 20, 72, x, 50); b.Close(); });
                    Shape(c, drop, main, Line, line);
                }
                break;
            }
            case "necklaces":
            {
                // Part of an ellipse centred on 64, 27 with radii 50 and 57, from 15 to 165
                // degrees, so its ends stop at about y 42 and it hangs to 84. The beads use the
                // same centre and radii and must change with it.
                using var chain = Thick(5, b => b.AddArc(new SKRect(14, -30, 114, 84), 15, 150));
                Shape(c, chain, accent, 2.5f, aLine, false);
                for (int i = 0; i < 6; i++)
                {
                    // Angles from 25 to 155 in steps of 26, even about 90, where no bead falls:
                    // the drop hangs there.
                    var a = (25 + i * 26) * MathF.PI / 180;
                    using var bead = Circle(64 + MathF.Cos(a) * 50, 27 + MathF.Sin(a) * 57, 5);
                    Shape(c, bead, White, Lilac, 2f, aLine, false);
                }
                using var drop = Build(b => { b.MoveTo(64, 80); b.CubicTo(84, 96, 80, 118, 64, 118); b.CubicTo(48, 118, 44, 96, 64, 80); b.Close(); });
                Shape(c, drop, main, Line, line);
                break;
            }
            case "nose_pins":
            {
                using var nose = Build(b =>
                {
                    b.MoveTo(56, 12); b.CubicTo(56, 50, 46, 70, 30, 88); b.CubicTo(22, 98, 34, 110, 46, 104);
                    b.CubicTo(56, 112, 72, 112, 82, 104); b.CubicTo(94, 110, 106, 98, 98, 88); b.CubicTo(82, 70, 72, 50, 72, 12); b.Close();
                });
                Shape(c, nose, main, Line, Darker(main, 0.35f));
                using var nostril = Union(Oval(48, 98, 7, 4), Oval(80, 98, 7, 4));
                Flat(c, nostril, Darker(main, 0.3f));
                using var stud = Circle(90, 86, 10);
                Shape(c, stud, Hex("#FFE27A"), accent, 3f, aLine);
                Skin.Sparkle(c, 104, 72, 16, White, Gold);
                break;
            }
            // Throws for a misspelt or new category rather than leaving an empty picture.
            default: throw new ArgumentException($"no drawing for category {cat}");
        }
    }
}
