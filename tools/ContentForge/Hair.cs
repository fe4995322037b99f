/*
 * Draws hair over the head, and eye shadow and blush for one side of the face. HairArt.Draw picks
 * a main hair shape by style name, paints the parts behind it, cuts a face and neck opening in the
 * main shape on a separate layer, then adds fringe, shine and buns on top. That order decides what
 * shows, so a new style has to place each part at the right stage. Strands and Curls add texture
 * clipped to a given path. Makeup is independent of the hair code and takes its positions from
 * Body; random details are seeded from shape or colour values.
 */
using ContentForge.Ui;
using SkiaSharp;

namespace ContentForge;

/// <summary>Hair styles. Each is one picture over the head: the face and neck are cut out of the
/// back mass so the hair frames the face and falls in front of the shoulders.</summary>
static class HairArt
{
    const float Cx = Body.Cx;

    /// <summary>
    /// These names are matched as text in the switches of Draw. A name with no case in a switch
    /// takes its default, where there is one, so a misspelling would give a plain sleek cap and no
    /// error.
    /// </summary>
    public static readonly string[] Styles = { "longstraight", "wavy", "bob", "ponytail", "bun", "curly", "braids", "pixie", "spacebuns", "halfup", "sidebraid", "puff", "updo" };

    /// <summary>
    /// Outline of the opening for face and neck. `hairline` is its top edge, so a larger value
    /// leaves more hair on the forehead. It runs down to 640, past the longest hair at 548, so the
    /// cut leaves no strip across the chest.
    /// </summary>
    static SKPath Window(float hairline) => Geo.Sym((0, hairline), (30, hairline + 3), (47, hairline + 18), (52, 250), (51, 292), (38, 318), (26, 334), (40, 360), (44, 640), (0, 640));

    /// <summary>
    /// `tip` colours the lower end of the hair; with null the main shape shades to a darker tone of
    /// `c` instead.
    /// </summary>
    public static void Draw(Art a, string style, SKColor c, SKColor? tip = null)
    {
        var dark = Col.Darken(c, 0.3f);
        float hairline = 200;
        SKPath mass;
        switch (style)
        {
            case "longstraight": mass = Geo.Sym((0, 160), (56, 170), (74, 230), (76, 320), (82, 440), (84, 530), (50, 540), (0, 540)); break;
            case "wavy":
            {
                var half = new List<(float, float)> { (0, 158), (58, 168), (78, 226) };
                // Even steps push the edge out by 8 and odd ones pull it in by 4, with a slow
                // widening of 1.5 per step. The half width therefore goes 88, 77.5, 91 and so on,
                // ending at 97 at height 510.
                for (int i = 0; i < 7; i++) half.Add((80 + (i % 2 == 0 ? 8 : -4) + i * 1.5f, 270 + i * 40));
                half.AddRange(new[] { (70f, 560f), (48f, 548f), (0f, 548f) });
                mass = Geo.Sym(half.ToArray());
                break;
            }
            case "bob": mass = Geo.Sym((0, 158), (60, 168), (76, 230), (78, 300), (74, 338), (56, 342), (0, 342)); hairline = 214; break;
            case "curly":
            {
                var pts = new List<SKPoint>();
                // Points go clockwise from the top, with alternating radii of 104 and 94 to make a
                // scalloped edge. The count must stay even, or two points of equal radius would
                // meet where the loop closes.
                for (int i = 0; i < 22; i++)
                {
                    double t = Math.PI * 2 * i / 22;
                    float r = (i % 2 == 0 ? 104 : 94);
                    pts.Add(new SKPoint(Cx + (float)Math.Sin(t) * r * 0.95f, 262 - (float)Math.Cos(t) * r * 1.12f));
                }
                mass = Geo.Smooth(pts, true);
                hairline = 204;
                break;
            }
            case "puff": mass = Geo.Sym((0, 172), (52, 180), (62, 220), (60, 256), (0, 256)); hairline = 196; break;
            case "pixie": mass = Geo.Sym((0, 160), (58, 170), (68, 214), (62, 262), (0, 262)); hairline = 206; break;
            default: mass = Geo.Sym((0, 164), (52, 172), (64, 214), (62, 262), (0, 262)); hairline = 200; break; // a sleek cap for tied-back styles
        }
        // Tied-back extras sit behind the cap.
        switch (style)
        {
            case "ponytail":
            {
                // Painted before the cap, so the cap hides the tail's root. It is also outside the
                // layer below, so the face opening does not cut it.
                using var tail = Geo.Closed((Cx + 40, 176), (Cx + 86, 206), (Cx + 98, 300), (Cx + 88, 420), (Cx + 74, 470), (Cx + 70, 380), (Cx + 62, 260));
                a.Shape(tail, c, outline: 2.5f, gradient: 0.2f, bottom: tip);
                Strands(a, tail, dark);
                break;
            }
            case "braids":
            case "sidebraid":
                foreach (var s in style == "braids" ? new[] { -1f, 1f } : new[] { -1f })
                    for (int i = 0; i < 9; i++)
                    {
                        // Nine overlapping ovals step down from 262 to 502, drifting outwards and
                        // getting narrower. Tip colour applies to those with i above 5, the last
                        // three.
                        float y = 262 + i * 30, x = Cx + s * (62 + i * 2.2f);
                        using var seg = Geo.Oval(x, y, 14 - i * 0.4f, 18);
                        a.Shape(seg, i % 2 == 0 ? c : Col.Darken(c, 0.08f), outline: 2, highlight: false, bottom: i > 5 ? tip : null);
                    }
                break;
            case "puff":
            {
                var pts = new List<SKPoint>();
                // The same alternating scheme as the curly outline, centred at 126. The cloud's
                // lower edge reaches about 177, just past the cap's top at 172, so the cap painted
                // next hides the join.
                for (int i = 0; i < 18; i++)
                {
                    double t = Math.PI * 2 * i / 18;
                    float r = i % 2 == 0 ? 66 : 58;
                    pts.Add(new SKPoint(Cx + (float)Math.Sin(t) * r * 1.08f, 126 - (float)Math.Cos(t) * r * 0.82f));
                }
                using var cloud = Geo.Smooth(pts, true);
                a.Shape(cloud, c, Pat.Solid, outline: 2.5f, gradient: 0.2f);
                Curls(a, cloud, Col.Lighten(c, 0.12f));
                break;
            }
        }
        var c2 = a.C;
        // The layer keeps the hair mass apart from what is already on the canvas. Without it, the
        // DstOut cut below would also erase the face and neck underneath.
        c2.SaveLayer();
        a.Shape(mass, c, outline: 3, gradient: 0.2f, bottom: tip ?? Col.Darken(c, 0.2f));
        // Texture goes on inside the layer, before the cut, so strands and curls are removed from
        // the opening together with the mass.
        Strands(a, mass, dark);
        if (style == "curly") Curls(a, mass, Col.Lighten(c, 0.12f));
        // DstOut removes what is beneath in proportion to the alpha of the paint, so the colour is
        // irrelevant but must be opaque to clear the opening fully.
        using (var win = Window(hairline))
        using (var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Color = SKColors.Black })
            c2.DrawPath(win, cut);
        // Merges the cut hair onto the canvas. Fringe and buns must come after this, or they would
        // be cut away too.
        c2.Restore();
        mass.Dispose();
        // Fringe over the forehead.
        switch (style)
        {
            case "bob":
            case "pixie":
            {
                using var f = Geo.Closed((Cx - 56, 236), (Cx - 50, 186), (Cx, 170), (Cx + 52, 184), (Cx + 58, 226), (Cx + 30, 208), (Cx - 10, 216), (Cx - 40, 222));
                a.Shape(f, c, outline: 2.5f, gradient: 0.15f);
                Strands(a, f, dark);
                break;
            }
            case "curly":
            {
                for (int i = 0; i < 6; i++)
                {
                    // Six curls, 19 apart, form a shallow arch: the heights are 212.5, 207.5 and
                    // 202.5, then the same in reverse.
                    float x = Cx - 48 + i * 19;
                    using var curl = Geo.Oval(x, 200 + Math.Abs(i - 2.5f) * 5, 13, 14);
                    a.Shape(curl, i % 2 == 0 ? c : Col.Lighten(c, 0.08f), outline: 2, highlight: false);
                }
                break;
            }
            case "longstraight":
            case "halfup":
            {
                using var f = Geo.Closed((Cx - 6, 170), (Cx - 40, 184), (Cx - 54, 228), (Cx - 48, 256), (Cx - 38, 212), (Cx - 8, 190));
                a.Shape(f, c, outline: 2.5f, highlight: false);
                using var g = Geo.Closed((Cx - 6, 170), (Cx + 40, 184), (Cx + 54, 228), (Cx + 48, 256), (Cx + 38, 212), (Cx - 2, 190));
                a.Shape(g, c, outline: 2.5f, highlight: false);
                break;
            }
            case "wavy":
            {
                using var f = Geo.Closed((Cx + 20, 170), (Cx - 30, 182), (Cx - 54, 224), (Cx - 50, 262), (Cx - 34, 218), (Cx + 6, 198), (Cx + 40, 200), (Cx + 50, 190));
                a.Shape(f, c, outline: 2.5f, gradient: 0.15f);
                break;
            }
            default:
            {
                // Sleek: a shine line from the parting.
                using var part = Geo.Curve((Cx - 4, 168), (Cx - 30, 182), (Cx - 50, 210));
                a.Stroke(part, dark, 1.6f);
                break;
            }
        }
        // Shine.
        using (var shine = Geo.Curve((Cx - 34, 186), (Cx - 12, 176), (Cx + 14, 178)))
            a.Stroke(shine, SKColors.White.WithAlpha(110), 4);
        // Parts that sit in front of the cap. `halfup` appears both here and among the fringes, so
        // it gets a parted fringe and a small bun.
        switch (style)
        {
            case "bun":
            case "halfup":
            case "updo":
            {
                // `bun` is large and centred at 150, `halfup` small and centred at 166, and `updo`
                // small, at 168 and 52 to the right. The updo also gets a loose wisp on each side.
                float by = style == "bun" ? 150 : style == "updo" ? 168 : 166, bx = style == "updo" ? Cx + 52 : Cx;
                using var bun = Geo.Oval(bx, by, style == "bun" ? 34 : 24, style == "bun" ? 28 : 20);
                a.Shape(bun, c, outline: 2.5f, gradient: 0.2f);
                using var swirl = Geo.Curve((bx - 16, by), (bx - 4, by - 10), (bx + 12, by - 4), (bx + 4, by + 8));
                a.Stroke(swirl, dark, 1.5f);
                if (style == "updo")
                    foreach (var s in new[] { -1f, 1f }) { using var t = Geo.Curve((Cx + s * 52, 226), (Cx + s * 58, 262), (Cx + s * 50, 300)); a.Stroke(t, c, 4); }
                break;
            }
            case "spacebuns":
                foreach (var s in new[] { -1f, 1f })
                {
                    using var bun = Geo.Oval(Cx + s * 46, 166, 26, 24);
                    a.Shape(bun, c, outline: 2.5f, gradient: 0.2f);
                    Curls(a, bun, Col.Lighten(c, 0.12f));
                }
                break;
            case "ponytail":
                // The hair tie covers the spot where the tail leaves the cap, and keeps its own
                // colour whatever the hair colour is.
                a.Circle(Cx + 52, 188, 7, Col.Hex("#FF6F91"), 1.5f);
                break;
        }
    }

    /// <summary>
    /// Draws five lines at sixths of the path's width, bowed away from the body's centre. The clip
    /// trims them to the shape, and Save with Restore stops that clip from affecting later drawing.
    /// </summary>
    static void Strands(Art a, SKPath within, SKColor dark)
    {
        var b = within.Bounds;
        a.C.Save();
        a.C.ClipPath(within, SKClipOperation.Intersect, true);
        for (int i = 1; i < 6; i++)
        {
            float x = b.Left + b.Width * i / 6f;
            using var s = Geo.Curve((x, b.Top + 12), (x + (x < Body.Cx ? -8 : 8), b.MidY), (x + (x < Body.Cx ? -4 : 4), b.Bottom - 6));
            a.Stroke(s, dark.WithAlpha(90), 1.4f);
        }
        a.C.Restore();
    }

    static void Curls(Art a, SKPath within, SKColor light)
    {
        var b = within.Bounds;
        a.C.Save();
        a.C.ClipPath(within, SKClipOperation.Intersect, true);
        // The seed comes from the shape's position and a fixed label, not from time or earlier
        // draws. Moving the shape or editing the label changes where the curls fall.
        var rng = new Rng(Seeds.Mix((ulong)(b.Left * 13 + b.Top * 7), "hair/curls"));
        // One curl per 300 square units of the bounding box, rounded down, so a 60 by 50 box gets
        // 10. Curls that land outside the path are clipped, so fewer may show.
        for (int i = 0; i < (int)(b.Width * b.Height / 300); i++)
        {
            float x = b.Left + rng.F() * b.Width, y = b.Top + rng.F() * b.Height;
            using var curl = Geo.Curve((x - 4, y), (x, y - 4), (x + 4, y), (x, y + 3));
            a.Stroke(curl, light.WithAlpha(140), 1.4f);
        }
        a.C.Restore();
    }
}

/// <summary>Face makeup, drawn for the viewer's left side of the face (mirrored for the right).</summary>
static class Makeup
{
    /// <summary>
    /// `style` picks the finish: 1 blends across from `c` to `acc`, 2 fades upwards into a fainter
    /// `acc`, and other values use flat `c`. Style 3 adds a wing, while 2 and 4 add glints.
    /// </summary>
    public static void EyeShadow(Art a, int style, SKColor c, SKColor acc)
    {
        float cx = Body.Cx - Body.EyeDx, y = Body.EyeY;
        using var lid = Geo.Closed((cx - 17, y + 1), (cx - 12, y - 10), (cx - 2, y - 15.5f), (cx + 9, y - 14), (cx + 16, y - 4), (cx + 14, y - 1), (cx + 3, y - 7.5f), (cx - 7, y - 6.5f));
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f) };
        var b = lid.Bounds;
        paint.Shader = style switch
        {
            1 => SKShader.CreateLinearGradient(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0), new[] { c.WithAlpha(235), acc.WithAlpha(210) }, SKShaderTileMode.Clamp),
            2 => SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom), new SKPoint(0, b.Top), new[] { c.WithAlpha(235), acc.WithAlpha(90) }, SKShaderTileMode.Clamp),
            _ => SKShader.CreateColor(c.WithAlpha(215)),
        };
        a.C.DrawPath(lid, paint);
        // The lid is painted straight onto the canvas rather than through an Art drawing method,
        // so its bounds are passed on here.
        a.Grow(b);
        if (style == 3)
        {
            // The wing reaches 26 from the eye's centre, past the lid's outer corner at 17, and
            // begins inside the lid so the two blend.
            using var wing = Geo.Closed((cx - 14, y + 1), (cx - 26, y - 9), (cx - 12, y - 5));
            a.Soft(wing, c.WithAlpha(230), 0.8f);
        }
        if (style == 4 || style == 2)
        {
            // Seeded from the two colours and the style, so glints depend on the look and not on
            // call order. The 18 dots are scaled to a box 26 wide and 8 high over the lid.
            var rng = new Rng(Seeds.Mix((ulong)(c.Red * 7 + acc.Blue * 13 + style), "hair/accessory_glints"));
            for (int i = 0; i < 18; i++) a.Circle(cx - 13 + rng.F() * 26, y - 12 + rng.F() * 8, 0.55f, SKColors.White.WithAlpha(220));
        }
    }

    /// <summary>
    /// Paints one cheek in the given style; a value without a case gets the plain soft oval.
    /// </summary>
    public static void Blush(Art a, int style, SKColor c)
    {
        float x = Body.Cx - Body.CheekDx, y = Body.CheekY;
        switch (style)
        {
            // The oval is tilted by 18 degrees about the cheek point, not its own centre, which
            // lies 2 left and 3 above.
            case 1: { using var p = Geo.Oval(x - 2, y - 3, 14, 6); p.Transform(SKMatrix.CreateRotationDegrees(-18, x, y)); a.Soft(p, c.WithAlpha(150), 3.5f); break; }
            case 2: { using var p = Geo.Heart(x, y, 7); a.Soft(p, c.WithAlpha(170), 1.5f); break; }
            case 3:
            {
                using var p = Geo.Oval(x, y, 11, 7.5f); a.Soft(p, c.WithAlpha(120), 3.5f);
                // Freckle positions depend on the blush's red and green values, so changing the
                // shade also rearranges them.
                var rng = new Rng(Seeds.Mix((ulong)(c.Red + c.Green * 3), "blush/freckles"));
                for (int i = 0; i < 7; i++) a.Circle(x - 8 + rng.F() * 16, y - 4 + rng.F() * 8, 0.8f, Col.Darken(c, 0.45f).WithAlpha(170));
                break;
            }
            case 4:
            {
                using var p = Geo.Oval(x, y, 12, 7.5f); a.Soft(p, c.WithAlpha(130), 3.5f);
                // Five stars step 3.2 to the right and alternate between 3 above and 2 below the
                // cheek point, making a zigzag from -6 to 6.8.
                for (int i = 0; i < 5; i++) { using var s = Geo.Star(x - 6 + i * 3.2f, y - 3 + (i % 2) * 5, 1.6f); a.Fill(s, SKColors.White.WithAlpha(220)); }
                break;
            }
            default: { using var p = Geo.Oval(x, y, 11.5f, 8); a.Soft(p, c.WithAlpha(150), 3.5f); break; }
        }
    }
}
