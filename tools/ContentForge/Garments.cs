/*
 * Draws dresses, tops and bottoms as layered vector shapes on a shared figure. Dress, Top and
 * Bottom are the entry points that paint; Bodice and Trousers build outlines and return them, and
 * the caller disposes the path. Half outlines hold distances from the centre line Cx and are
 * mirrored, while y is an absolute height that grows downwards. Painting runs back to front: skirt
 * or legs, sleeves, bodice, neckline pieces, then trims, so reordering calls changes what hides
 * what. No state is kept here between calls; the shared state is the canvas behind Art, and Border
 * depends on the pixels already there.
 */
using SkiaSharp;

namespace ContentForge;

enum Neck { Strapless, Sweetheart, Straps, Tank, Crew, Vneck, Halter, Off, Racer, Square, Sailor, Collar, Hood, OneShoulder }
enum Sleeve { None, Cap, Short, Puff, Long, Bell, Flutter }
/// <summary>
/// Pants and Sharara are built in Dress from Trousers, while the other shapes go to DrawSkirt. A
/// value without its own outline there, None included, gets the same outline as Knee. A new value
/// therefore needs an arm in DrawSkirt, and perhaps a bodice length in Dress.
/// </summary>
enum Skirt { None, Mini, Knee, Midi, MaxiA, Column, Pencil, Mermaid, Ball, Tutu, Skater, Kaftan, HighLow, Tiered, Lehenga, Anarkali, Pleated, Wrap, Pants, Sharara, Saree }

/// <summary>What a garment is made of; dresses, tops and the kurta part of some sets share it.</summary>
sealed record Cut(Neck Neck, Sleeve Sleeve, Skirt Skirt, float Hem = 0, bool Sash = false, bool Buttons = false, bool Drape = false,
    float Flare = 0, bool Pocket = false, bool SideStripe = false, bool Peplum = false, bool Laces = false);

/// <summary>Dresses, tops and bottoms, drawn on the shared body with a little ease.</summary>
static class Garments
{
    const float Cx = Body.Cx;

    /// <summary>
    /// Layers one outfit from a Cut. `c` is the main colour and `acc` colours the pattern and
    /// trims.
    /// </summary>
    public static void Dress(Art a, Cut cut, SKColor c, SKColor acc, Pat pat)
    {
        // Height where the bodice stops. For most shapes the skirt starts 2 units above it, so the
        // bodice, painted later, covers the join. Lehenga and Saree end the bodice at 505 but
        // start the skirt at 528, which leaves a bare strip at the midriff.
        float bodiceBottom = cut.Skirt switch { Skirt.Kaftan => 450, Skirt.Anarkali => 472, Skirt.Lehenga => 505, Skirt.Saree => 505, _ => Body.WaistY };
        // A sharara is flared trousers under a long tunic, so the tunic is handed to Top with its
        // hem forced to 830, and the border at 818 to 834 lands on that hem. Legs come first
        // because the tunic must overlap them. A patterned outfit gets striped legs, a solid one
        // stays solid.
        if (cut.Skirt == Skirt.Sharara)
        {
            using var pants = Trousers(1284, 10, 70, flareFrom: 760);
            a.Shape(pants, Col.Darken(c, 0.12f), pat == Pat.Solid ? Pat.Solid : Pat.Stripes, Col.Lighten(acc, 0.2f));
            Top(a, cut with { Hem = 830, Skirt = Skirt.None }, c, acc, pat);
            Border(a, 818, 834, acc);
            return;
        }
        if (cut.Skirt == Skirt.Pants)
        {
            using var legs = Trousers(1268, 5, 6);
            a.Shape(legs, c, pat, acc);
            // Trouser stripes are painted here, before sleeves and bodice, and run down to 1260,
            // just above the 1268 hem. The later stripe step excludes Pants so that they are not
            // drawn twice.
            if (cut.SideStripe) SideStripes(a, 560, 1260, acc);
        }
        else
        {
            DrawSkirt(a, cut.Skirt, cut.Skirt == Skirt.Lehenga || cut.Skirt == Skirt.Saree ? 528 : bodiceBottom - 2, c, acc, pat);
        }
        // Sleeves go under the bodice, which then hides their inner edge at the armhole. The last
        // argument affects the Long sleeve alone: 700 for Anarkali and Kaftan, and 0 to accept the
        // default length of 712.
        DrawSleeves(a, cut.Sleeve, c, acc, pat, cut.Skirt == Skirt.Anarkali || cut.Skirt == Skirt.Kaftan ? 700 : 0);
        using (var bodice = Bodice(cut.Neck, bodiceBottom, 0, 3))
            a.Shape(bodice, cut.Skirt == Skirt.Lehenga || cut.Skirt == Skirt.Saree ? Col.Mix(c, acc, 0.35f) : c, pat, acc);
        NeckDetails(a, cut.Neck, c, acc);
        if (cut.Sash) Sash(a, c, acc);
        if (cut.Buttons) Buttons(a, 400, bodiceBottom - 10, acc);
        // A mini's stripes reach 760, short of its side hem at 775; on other skirts they stop at
        // 540, near the waist.
        if (cut.SideStripe && cut.Skirt != Skirt.Pants) SideStripes(a, 420, cut.Skirt == Skirt.Mini ? 760 : 540, acc);
        if (cut.Pocket) Pocket(a, c, 650);
        // Border tints pixels that are already painted, so both bands have to follow the skirt and
        // bodice. For a Lehenga the second band covers 497 to 509, around the bodice's lower edge
        // at 505.
        if (cut.Skirt is Skirt.Lehenga or Skirt.Anarkali) { Border(a, 1252, 1290, acc); Border(a, bodiceBottom - 8, bodiceBottom + 4, acc); }
        // The drape comes last because it crosses the finished front. A saree gets one whatever
        // the Drape flag says, in the garment's own colour; other cuts use a lightened accent.
        if (cut.Drape || cut.Skirt == Skirt.Saree) Drape(a, cut.Skirt == Skirt.Saree ? c : Col.Lighten(acc, 0.25f), acc, cut.Skirt == Skirt.Saree);
    }

    /// <summary>
    /// Layers a top in the same order as Dress: sleeves, body, neckline pieces, trims. A Hem of 0,
    /// the record's default, means 595. The Skirt value is not read, so Dress can pass its own Cut
    /// through.
    /// </summary>
    public static void Top(Art a, Cut cut, SKColor c, SKColor acc, Pat pat)
    {
        float hem = cut.Hem > 0 ? cut.Hem : 595;
        DrawSleeves(a, cut.Sleeve, c, acc, pat, 0);
        using (var body = Bodice(cut.Neck, hem, cut.Flare, 4)) a.Shape(body, c, pat, acc);
        if (cut.Peplum)
        {
            // The peplum starts 50 above the hem, over the body, and falls past it. With the
            // default hem of 595 its sides run from 545 to 617 and its centre reaches 621.
            using var pep = Geo.Sym((62, hem - 50), (96, hem - 10), (104, hem + 22), (0, hem + 26));
            a.Shape(pep, c, pat, acc);
        }
        NeckDetails(a, cut.Neck, c, acc);
        if (cut.Buttons) Buttons(a, 392, hem - 10, acc);
        if (cut.SideStripe) SideStripes(a, 410, hem - 4, acc);
        if (cut.Pocket) Pocket(a, c, hem - 50);
        // Each pass draws one X, 18 wide and 10 high, at steps of 16. With a hem of 595 the rows
        // run from 430 to 574, ten in all, and the last X ends at 584, clear of the edge.
        if (cut.Laces)
            for (float y = 430; y < hem - 15; y += 16) { a.Line(Cx - 9, y, Cx + 9, y + 10, acc, 2); a.Line(Cx + 9, y, Cx - 9, y + 10, acc, 2); }
        if (cut.Sash) Sash(a, c, acc);
    }

    /// <summary>Neckline, shoulders and the torso down to `bottom`.</summary>
    public static SKPath Bodice(Neck neck, float bottom, float flare, float ease)
    {
        // Right half of the outline, listed from the top centre outwards and then down the side.
        // Points must keep that order, since the path joins them as listed. The neck tables end at
        // heights between 398 and 414, above the first torso sample at 445.
        var half = new List<(float, float)>();
        switch (neck)
        {
            case Neck.Strapless: half.AddRange(new[] { (0f, 404f), (40f, 398f), (78f, 401f) }); break;
            case Neck.Sweetheart: half.AddRange(new[] { (0f, 414f), (20f, 400f), (46f, 395f), (78f, 402f) }); break;
            case Neck.Straps: half.AddRange(new[] { (0f, 410f), (42f, 398f), (78f, 403f) }); break;
            case Neck.Off: half.AddRange(new[] { (0f, 398f), (80f, 398f) }); break;
            case Neck.Tank: half.AddRange(new[] { (0f, 394f), (22f, 372f), (30f, 357f), (52f, 361f), (60f, 388f), (78f, 410f) }); break;
            case Neck.Racer: half.AddRange(new[] { (0f, 380f), (17f, 362f), (25f, 352f), (36f, 356f), (50f, 398f), (78f, 412f) }); break;
            case Neck.Crew:
            case Neck.Sailor:
            case Neck.Hood:
                half.AddRange(new[] { (0f, 352f), (22f, 344f), (40f, 357f), (72f, 366f), (90f, 380f), (82f, 412f) }); break;
            case Neck.Collar:
            case Neck.Vneck:
                half.AddRange(new[] { (0f, 425f), (14f, 380f), (24f, 348f), (42f, 357f), (72f, 366f), (90f, 380f), (82f, 412f) }); break;
            case Neck.Square: half.AddRange(new[] { (0f, 394f), (30f, 394f), (33f, 362f), (56f, 364f), (64f, 390f), (80f, 410f) }); break;
            case Neck.Halter: half.AddRange(new[] { (0f, 402f), (12f, 352f), (21f, 346f), (48f, 392f), (79f, 414f) }); break;
            case Neck.OneShoulder: half.AddRange(new[] { (0f, 396f), (40f, 398f), (78f, 402f) }); break;
        }
        foreach (float y in new[] { 445f, 490f, 545f, 590f, 640f, 700f, 760f, 830f })
        {
            // Sampling stops within 8 units of the hem so that no side point crowds the hem
            // corner. For a bottom of 595 the samples are 445, 490 and 545; 590 is past the limit
            // of 587, and the corner at 595 follows.
            if (y >= bottom - 8) break;
            if (y <= half[^1].Item2 + 6) continue;
            // Flare starts at the waist and grows with depth: 30 units below it adds half of
            // `flare`, and 60 units adds all of it. `ease` is added at each height to hold the
            // cloth off the body.
            half.Add((Body.TorsoHalf(y) + ease + (y > Body.WaistY ? flare * (y - Body.WaistY) / 60f : 0), y));
        }
        // Half width at the hem. Bottoms beyond 700 reuse the torso width at 700 plus 6, so the
        // 830 tunic takes its hem from there; shorter ones measure the torso at the hem itself,
        // and add flare if the hem is below the waist.
        float hw = bottom > 700 ? Body.TorsoHalf(700) + ease + 6 + flare : Body.TorsoHalf(bottom) + ease + (bottom > Body.WaistY ? flare : 0);
        half.Add((hw, bottom));
        // The centre of the hem sits 3 units lower than its corners, giving it a slight downward
        // curve.
        half.Add((0, bottom + 3));
        var p = Geo.Sym(half.ToArray());
        if (neck == Neck.OneShoulder)
        {
            // One strap over the viewer's left shoulder.
            using var strap = Geo.Closed((Cx - 66, 402), (Cx - 78, 372), (Cx - 58, 360), (Cx - 30, 372), (Cx + 10, 402));
            // Joining the strap to the body makes one path, so fill, pattern and outline run
            // across without a seam. The strap reaches down to 402, below the body's top edge, so
            // the two overlap. The union is a new path, which is why the first one is disposed
            // before returning.
            var u = Geo.Union(p, strap);
            p.Dispose();
            return u;
        }
        return p;
    }

    /// <summary>
    /// Adds the parts of a neckline that lie on top of the bodice, so it must run after the bodice
    /// is painted. Necklines without a case here are complete from the Bodice outline alone.
    /// </summary>
    static void NeckDetails(Art a, Neck neck, SKColor c, SKColor acc)
    {
        switch (neck)
        {
            case Neck.Straps:
                foreach (var s in new[] { -1f, 1f })
                {
                    // The strap's foot at 402 lies below the bodice edge, which is at 398 there,
                    // so no gap shows. `s` is the side, -1 or 1, and mirrors each x offset.
                    using var strap = Geo.Poly(true, (Cx + s * 44, 402), (Cx + s * 50, 402), (Cx + s * 52, 363), (Cx + s * 46, 362));
                    a.Shape(strap, c, outline: 1.5f, highlight: false);
                }
                break;
            case Neck.Halter:
            {
                using var band = Geo.Sym((0, 336), (20, 340), (22, 350), (0, 346));
                a.Shape(band, Col.Darken(c, 0.1f), outline: 1.5f, highlight: false);
                break;
            }
            case Neck.Off:
            {
                // The band extends 116 units from the centre, well past the bodice's 80, so it
                // also covers the tops of the arms and the sleeves painted before it.
                using var band = Geo.Sym((0, 388), (60, 386), (112, 392), (116, 412), (60, 414), (0, 412));
                a.Shape(band, Col.Lighten(c, 0.1f), outline: 2.5f);
                using var ruffle = Geo.Curve((Cx - 112, 412), (Cx - 60, 416), (Cx, 414), (Cx + 60, 416), (Cx + 112, 412));
                a.Stroke(ruffle, Col.Darken(c, 0.3f), 1.5f);
                break;
            }
            case Neck.Sailor:
            {
                using var collar = Geo.Sym((0, 420), (22, 348), (46, 356), (74, 372), (70, 400), (0, 440));
                a.Shape(collar, SKColors.White, outline: 2.5f);
                using var edge = Geo.Curve((Cx - 64, 392), (Cx - 30, 410), (Cx, 428), (Cx + 30, 410), (Cx + 64, 392));
                a.Stroke(edge, acc, 3);
                using var tie = Geo.Closed((Cx, 430), (Cx - 14, 460), (Cx - 4, 462), (Cx, 446), (Cx + 4, 462), (Cx + 14, 460));
                a.Shape(tie, acc, outline: 1.5f);
                break;
            }
            case Neck.Collar:
                foreach (var s in new[] { -1f, 1f })
                {
                    // Each flap starts at 24 from the centre and height 346, beside the V
                    // opening's upper point at 24, 348. Collar and Vneck share one bodice outline,
                    // and these flaps tell them apart.
                    using var col = Geo.Poly(true, (Cx + s * 24, 346), (Cx + s * 44, 356), (Cx + s * 30, 392), (Cx + s * 12, 384));
                    a.Shape(col, Col.Lighten(c, 0.25f), outline: 2, highlight: false);
                }
                break;
            case Neck.Hood:
            {
                using var hood = Geo.Sym((0, 344), (30, 336), (60, 352), (54, 372), (26, 360), (0, 360));
                a.Shape(hood, Col.Darken(c, 0.12f), outline: 2.5f);
                a.Line(Cx - 8, 362, Cx - 10, 420, acc, 2.5f);
                a.Line(Cx + 8, 362, Cx + 10, 420, acc, 2.5f);
                break;
            }
        }
    }

    /// <summary>
    /// Paints one skirt from `top` down. The half outlines list the waist first and the hem centre
    /// last, and later steps read the hem height from that last point. Wrap and Tutu have their own
    /// drawing and return early. HighLow's hem centre is at 945 while its sides drop to 1250, which
    /// makes the front short.
    /// </summary>
    static void DrawSkirt(Art a, Skirt s, float top, SKColor c, SKColor acc, Pat pat)
    {
        (float, float)[] half = s switch
        {
            Skirt.Mini => new[] { (58f, top), (92f, 650f), (116f, 775f), (0f, 782f) },
            Skirt.Pleated => new[] { (58f, top), (96f, 650f), (122f, 775f), (0f, 782f) },
            Skirt.Skater => new[] { (58f, top), (112f, 640f), (122f, 760f), (0f, 770f) },
            Skirt.Knee => new[] { (58f, top), (93f, 650f), (128f, 960f), (0f, 968f) },
            Skirt.Midi => new[] { (58f, top), (95f, 650f), (148f, 1100f), (0f, 1110f) },
            Skirt.MaxiA or Skirt.Tiered => new[] { (58f, top), (96f, 650f), (172f, 1284f), (0f, 1292f) },
            Skirt.Column => new[] { (58f, top), (89f, 645f), (92f, 720f), (86f, 1000f), (86f, 1284f), (0f, 1290f) },
            Skirt.Pencil => new[] { (58f, top), (89f, 645f), (90f, 720f), (82f, 962f), (0f, 966f) },
            Skirt.Mermaid => new[] { (58f, top), (90f, 645f), (88f, 800f), (76f, 1000f), (104f, 1180f), (168f, 1290f), (0f, 1296f) },
            Skirt.Ball => new[] { (58f, top), (104f, 630f), (122f, 790f), (176f, 950f), (246f, 1290f), (0f, 1298f) },
            Skirt.Tutu => new[] { (58f, top), (118f, 600f), (124f, 792f), (0f, 800f) },
            Skirt.Kaftan => new[] { (82f, top), (98f, 650f), (150f, 1284f), (0f, 1290f) },
            Skirt.HighLow => new[] { (58f, top), (96f, 650f), (150f, 1000f), (162f, 1250f), (90f, 1090f), (0f, 945f) },
            Skirt.Lehenga => new[] { (56f, top), (108f, 670f), (124f, 800f), (236f, 1290f), (0f, 1298f) },
            Skirt.Anarkali => new[] { (74f, top), (110f, 650f), (124f, 800f), (232f, 1284f), (0f, 1292f) },
            Skirt.Saree => new[] { (56f, top), (92f, 650f), (104f, 1000f), (112f, 1288f), (0f, 1292f) },
            _ => new[] { (58f, top), (93f, 650f), (128f, 960f), (0f, 968f) },
        };
        if (s == Skirt.Wrap)
        {
            // A wrap is lopsided, so the whole outline is spelled out instead of mirrored. Its hem
            // climbs from 1010 on the right to 905 on the left, and the fold line follows the
            // overlap up to the knot.
            using var w = Geo.Closed((Cx, top + 1), (Cx + 58, top), (Cx + 94, 650), (Cx + 132, 1010), (Cx + 40, 1000), (Cx - 60, 950), (Cx - 122, 905), (Cx - 94, 650), (Cx - 58, top));
            a.Shape(w, c, pat, acc);
            using var fold = Geo.Curve((Cx + 30, top + 4), (Cx + 10, 700), (Cx - 40, 900), (Cx - 70, 935));
            a.Stroke(fold, Col.Darken(c, 0.35f), 2.5f);
            using var knot = Geo.Oval(Cx + 40, top + 14, 12, 9);
            a.Shape(knot, Col.Darken(c, 0.08f), outline: 2);
            return;
        }
        if (s == Skirt.Tutu)
        {
            for (int layer = 0; layer < 3; layer++)
            {
                // Layers are painted longest first, so each shorter one leaves a rim of the one
                // beneath. `grow` goes 28, 14, 0 and the side hem 792, 776, 760. The first two are
                // translucent and plain; the last is opaque and carries the pattern.
                float grow = (2 - layer) * 14;
                using var l = Geo.Sym((58, top), (112 + grow * 0.4f, 600), (120 + grow * 0.2f, 792 - layer * 16), (0, 800 - layer * 16));
                a.Shape(l, Col.Lighten(c, layer * 0.12f).WithAlpha(layer == 2 ? (byte)255 : (byte)200), layer == 2 ? pat : Pat.Solid, acc, outline: 2);
            }
            return;
        }
        using (var sk = Geo.Sym(half)) a.Shape(sk, c, pat, acc);
        var hemY = half[^1].Item2;
        if (s == Skirt.Tiered)
            foreach (float y in new[] { 800f, 1040f })
            {
                // The two pairs are height and half width, copied from the Tiered outline, so
                // seams end on the skirt's edge: about 114 at 800 and 143 at 1040. If that outline
                // changes, these numbers must change with it.
                float w = Geo.Lerp(new[] { (650f, 96f), (1284f, 172f) }, y);
                using var seam = Geo.Curve((Cx - w, y), (Cx, y + 6), (Cx + w, y));
                a.Stroke(seam, Col.Darken(c, 0.3f), 3);
                using var frill = Geo.Curve((Cx - w + 4, y + 8), (Cx, y + 14), (Cx + w - 4, y + 8));
                a.Stroke(frill, Col.Lighten(c, 0.35f), 2);
            }
        if (s is Skirt.Pleated or Skirt.Saree or Skirt.Lehenga)
        {
            // The skirt is split into n strips and the lines between them are drawn, so 7 gives
            // six pleats and 9 gives eight.
            int n = s == Skirt.Pleated ? 7 : 9;
            for (int i = 1; i < n; i++)
            {
                float t = i / (float)n - 0.5f;
                // Lines fan out from a spread of 100 at the waist to this spread at the hem. Each
                // value is a little under the full hem width (244, 224 and 472), which keeps the
                // outer lines inside the cloth. For Pleated, i = 1 gives t of about -0.36, so its
                // line runs from 36 to 86 left of centre.
                float bottomW = s == Skirt.Pleated ? 240 : s == Skirt.Saree ? 210 : 450;
                a.Line(Cx + t * 100, top + 10, Cx + t * bottomW, hemY - 14, Col.Darken(c, 0.22f).WithAlpha(170), 1.8f);
            }
        }
        if (s == Skirt.Ball || s == Skirt.Mermaid)
        {
            using var fold = Geo.Curve((Cx - 20, 700), (Cx - 36, 1000), (Cx - 60, hemY - 10));
            a.Stroke(fold, Col.Lighten(c, 0.3f).WithAlpha(160), 2.5f);
            using var fold2 = Geo.Curve((Cx + 30, 720), (Cx + 60, 1000), (Cx + 100, hemY - 12));
            a.Stroke(fold2, Col.Darken(c, 0.2f).WithAlpha(160), 2.5f);
        }
    }

    /// <summary>
    /// Builds the right sleeve, mirrors it for the left and paints both alike. `longTo` sets the
    /// wrist height for the Long sleeve, with 0 or less meaning 712; the other shapes ignore it.
    /// </summary>
    static void DrawSleeves(Art a, Sleeve s, SKColor c, SKColor acc, Pat pat, float longTo)
    {
        if (s == Sleeve.None) return;
        SKPath right;
        switch (s)
        {
            case Sleeve.Cap:
                right = Geo.Closed((Cx + 72, 366), (Cx + 93, 372), (Cx + 106, 396), (Cx + 109, 422), (Cx + 80, 426), (Cx + 74, 404)); break;
            case Sleeve.Puff:
                right = Geo.Closed((Cx + 68, 364), (Cx + 98, 366), (Cx + 120, 398), (Cx + 118, 440), (Cx + 104, 454), (Cx + 80, 450), (Cx + 72, 410)); break;
            case Sleeve.Flutter:
                right = Geo.Closed((Cx + 70, 364), (Cx + 98, 370), (Cx + 124, 410), (Cx + 130, 448), (Cx + 110, 440), (Cx + 96, 452), (Cx + 80, 440), (Cx + 72, 406)); break;
            case Sleeve.Short:
                right = SleeveTube(475, 0); break;
            case Sleeve.Bell:
                right = Geo.Closed((Cx + 70, 364), (Cx + 98, 372), (Cx + 115, 450), (Cx + 130, 560), (Cx + 160, 680), (Cx + 172, 728), (Cx + 118, 730), (Cx + 110, 640), (Cx + 98, 560), (Cx + 86, 470), (Cx + 72, 410)); break;
            default:
                right = SleeveTube(longTo > 0 ? longTo : 712, 0); break;
        }
        using var left = Geo.Mirror(right);
        foreach (var sl in new[] { left, right }) a.Shape(sl, c, pat, acc);
        if (s == Sleeve.Long || s == Sleeve.Short)
        {
            // The cuff height must equal the `to` given to SleeveTube above, and the 5 and 4 below
            // repeat its ease. Changing one without the other would pull the cuff off the sleeve's
            // end.
            float y = s == Sleeve.Short ? 475 : (longTo > 0 ? longTo : 712);
            foreach (var side in new[] { -1f, 1f })
            {
                float o = Body.ArmOut(y) + 5, i = Body.ArmIn(y) - 4;
                using var cuff = Geo.Poly(true, (Cx + side * i, y - 10), (Cx + side * o, y - 10), (Cx + side * o, y), (Cx + side * i, y));
                a.Shape(cuff, Col.Mix(c, acc, 0.5f), outline: 1.5f, highlight: false);
            }
        }
        // The path is assigned in several switch arms and so has no `using`; it is released here
        // once both sleeves and cuffs are done.
        right.Dispose();
    }

    /// <summary>
    /// Traces down the outer arm, across the wrist and back up the inner arm, so the points form
    /// one loop. For `to` = 475 the outer samples are 380, 425 and 470, then the end; the inner
    /// edge has 430 alone. Stopping above 420 keeps the inner samples below the underarm point at
    /// 410. `flare` widens the outer edge at the wrist.
    /// </summary>
    static SKPath SleeveTube(float to, float flare)
    {
        var pts = new List<SKPoint> { new(Cx + 70, 364) };
        for (float y = 380; y < to; y += 45) pts.Add(new SKPoint(Cx + Body.ArmOut(y) + 5, y));
        pts.Add(new SKPoint(Cx + Body.ArmOut(to) + 5 + flare, to));
        pts.Add(new SKPoint(Cx + Body.ArmIn(to) - 4, to));
        for (float y = to - 45; y > 420; y -= 45) pts.Add(new SKPoint(Cx + Body.ArmIn(y) - 4, y));
        pts.Add(new SKPoint(Cx + 72, 410));
        return Geo.Smooth(pts, true, 0.7f);
    }

    /// <summary>Both legs from the waist to `hem`; ease loosens the fit, flare widens the hem.</summary>
    public static SKPath Trousers(float hem, float ease, float flare, float top = 528, float flareFrom = 900)
    {
        // Right half of the trousers: waist, outer leg down, hem, inner leg up, crotch. Down to
        // 700 the side follows the torso, and after that the leg.
        var r = new List<(float, float)> { (0, top), (60, top), (72, 590), (Body.TorsoHalf(645) + ease, 645), (Body.TorsoHalf(700) + ease, 700) };
        // Flare is 0 at `flareFrom` and reaches its full value at 1284, so `flareFrom` must be
        // below 1284 or the division fails to make sense. With a flare of 70 from 720, height 1080
        // gets 360/564 of it, about 45. Shorts ending at 770 skip this loop.
        for (float y = 780; y < hem; y += 100)
            r.Add((Body.LegOut(y) + ease + Math.Max(0, (y - flareFrom) / (1284 - flareFrom)) * flare, y));
        float fh = Math.Max(0, (hem - flareFrom) / (1284 - flareFrom)) * flare;
        r.Add((Body.LegOut(hem) + ease + fh, hem));
        // The inner edge moves towards the centre by half the ease and a quarter of the flare. The
        // floor of 4 keeps the two legs at least 8 apart at the hem, however loose the cut.
        float innerHem = Math.Max(4, Body.LegIn(hem) - ease * 0.5f - fh * 0.25f);
        r.Add((innerHem, hem));
        // Inner points climb from the hem to just below 760, with a floor of 3.5 per side. Short
        // hems such as 860 or 770 add none and go straight from hem to crotch.
        for (float y = hem - 100; y > 760; y -= 100) r.Add((Math.Max(3.5f, Body.LegIn(y) - ease * 0.5f), y));
        r.Add((0, Body.CrotchY + 10));
        var pts = r.Select(h => new SKPoint(Cx + h.Item1, h.Item2)).ToList();
        var left = r.Select(h => new SKPoint(Cx - h.Item1, h.Item2)).Reverse().ToList();
        // The mirrored half runs from crotch to waist. Its first and last points lie on the centre
        // line and are already in the list, so both are dropped; duplicates would give the
        // smoothing two equal neighbours.
        pts.AddRange(left.Skip(1).Take(left.Count - 2));
        return Geo.Smooth(pts, true, 0.6f);
    }

    /// <summary>
    /// Paints a separate skirt or pair of trousers chosen by `family`, then the waistband. The
    /// names are matched exactly, and one without a case gets the waistband alone.
    /// </summary>
    public static void Bottom(Art a, string family, SKColor c, SKColor acc, Pat pat)
    {
        switch (family)
        {
            case "shorts":
            case "denimshorts":
            case "bikeshorts":
            {
                float hem = family == "bikeshorts" ? 860 : family == "denimshorts" ? 752 : 770;
                using var p = Trousers(hem, family == "bikeshorts" ? 3 : 10, family == "bikeshorts" ? 0 : 14, flareFrom: 700);
                a.Shape(p, c, pat, acc);
                // Short threads for a frayed hem, 7 apart, from 2 above the edge to 5 below. Those
                // within 14 of the centre are skipped, since that is the gap between the legs.
                if (family == "denimshorts")
                    for (float x = -90; x < 95; x += 7) if (Math.Abs(x) > 14) a.Line(Cx + x, hem - 2, Cx + x + 1, hem + 5, Col.Lighten(c, 0.5f), 1.3f);
                if (family == "bikeshorts") SideStripes(a, 560, hem - 5, acc);
                break;
            }
            case "leggings":
            case "joggers":
            case "jeans":
            case "wideleg":
            case "cigarette":
            case "sailorpants":
            case "capris":
            case "dhoti":
            case "cargo":
            {
                float hem = family switch { "capris" => 1130, "cigarette" => 1245, "joggers" => 1262, "leggings" => 1268, _ => 1284 };
                float ease = family switch { "leggings" => 2.5f, "cigarette" => 5, "jeans" => 8, "joggers" => 14, "cargo" => 14, "dhoti" => 26, _ => 12 };
                // A negative flare narrows the leg: the dhoti has 26 of ease, but from 1000 down
                // it loses up to 10, leaving 16 on the outer edge at the 1284 hem.
                float flare = family switch { "wideleg" => 70, "sailorpants" => 50, "dhoti" => -10, _ => 0 };
                using var p = Trousers(hem, ease, flare, flareFrom: family == "dhoti" ? 1000 : 720);
                a.Shape(p, c, pat, acc);
                if (family is "jeans" or "cargo")
                {
                    a.Line(Cx - 2, 540, Cx - 2, 690, Col.Darken(c, 0.35f), 1.5f);
                    foreach (var s in new[] { -1f, 1f })
                    {
                        using var pk = Geo.Curve((Cx + s * 30, 540), (Cx + s * 48, 580), (Cx + s * 70, 575));
                        a.Stroke(pk, acc, 1.8f);
                        if (family == "cargo")
                        {
                            // Side pockets sit on the outer thigh of each leg.
                            float ox = Cx + s * (Body.LegOut(850) + 2);
                            // The pocket extends 30 inwards from the outer edge, which is
                            // leftwards on one leg and rightwards on the other. Min and Max keep
                            // the left side smaller than the right in both cases.
                            using var cp = Geo.RRect(Math.Min(ox, ox - s * 30), 820, Math.Max(ox, ox - s * 30), 880, 4);
                            a.Shape(cp, Col.Darken(c, 0.08f), outline: 2, highlight: false);
                        }
                    }
                }
                if (family == "joggers") foreach (var s in new[] { -1f, 1f })
                {
                    // Repeats the hem edges that Trousers computes when flare is 0, as it is for
                    // joggers, so the cuff fits the leg; the extra 1 on each side covers the
                    // outline.
                    float o = Body.LegOut(hem) + ease, i = Math.Max(4, Body.LegIn(hem) - ease / 2);
                    using var cuff = Geo.RRect(Cx + (s < 0 ? -o : i) - 1, hem - 16, Cx + (s < 0 ? -i : o) + 1, hem + 1, 4);
                    a.Shape(cuff, Col.Darken(c, 0.15f), outline: 2, highlight: false);
                }
                if (family is "leggings" or "joggers") SideStripes(a, 560, hem - 20, acc);
                if (family == "sailorpants")
                    foreach (var s in new[] { -1f, 1f }) for (int i = 0; i < 3; i++) a.Gem(Cx + s * 40, 560 + i * 24, 4, acc);
                if (family == "dhoti") { using var f = Geo.Curve((Cx - 10, 560), (Cx - 40, 800), (Cx - 30, 1100)); a.Stroke(f, Col.Darken(c, 0.3f), 2.5f); using var f2 = Geo.Curve((Cx + 10, 560), (Cx + 44, 820), (Cx + 36, 1120)); a.Stroke(f2, Col.Darken(c, 0.3f), 2.5f); }
                break;
            }
            case "mini":
            case "pleated":
            case "midi":
            case "maxi":
            case "tulle":
            case "pencil":
            case "sarong":
            case "lehengaskirt":
            case "tiered":
            case "skater":
            {
                var s = family switch
                {
                    "mini" => Skirt.Mini,
                    "pleated" => Skirt.Pleated,
                    "midi" => Skirt.Midi,
                    "maxi" => Skirt.MaxiA,
                    "tulle" => Skirt.Tutu,
                    "pencil" => Skirt.Pencil,
                    "sarong" => Skirt.Wrap,
                    "lehengaskirt" => Skirt.Lehenga,
                    "tiered" => Skirt.Tiered,
                    _ => Skirt.Skater,
                };
                // Tulle paints its own long layers here instead of using DrawSkirt's short tutu.
                // Side hems rise 1080, 1050, 1020, so each later layer uncovers the one below, and
                // the last is opaque and patterned.
                if (family == "tulle")
                {
                    for (int layer = 0; layer < 3; layer++)
                    {
                        using var l = Geo.Sym((60, 526), (112 + layer * 6, 640), (150 - layer * 8, 1080 - layer * 30), (0, 1090 - layer * 30));
                        a.Shape(l, Col.Lighten(c, layer * 0.12f).WithAlpha(layer == 2 ? (byte)255 : (byte)190), layer == 2 ? pat : Pat.Solid, acc, outline: 2);
                    }
                }
                else DrawSkirt(a, s, 526, c, acc, pat);
                if (family == "lehengaskirt") Border(a, 1252, 1290, acc);
                break;
            }
        }
        // Waistband over every bottom.
        using var band = Geo.Sym((0, 524), (60, 524), (62, 540), (0, 541));
        // Painted last because it covers the raw top edges, which start at 526 for skirts and 528
        // for trousers.
        a.Shape(band, Col.Darken(c, 0.15f), outline: 2, highlight: false);
    }

    static void Sash(Art a, SKColor c, SKColor acc)
    {
        using var band = Geo.Sym((0, 534), (58, 532), (60, 554), (0, 556));
        a.Shape(band, acc, outline: 2, highlight: false);
        // The outline passes through (30, 544) twice, making two loops that meet there; the small
        // circle then covers the crossing as a knot.
        using var bow = Geo.Closed((Cx + 30, 544), (Cx + 10, 530), (Cx + 8, 558), (Cx + 30, 544), (Cx + 52, 530), (Cx + 52, 558));
        a.Shape(bow, Col.Lighten(acc, 0.1f), outline: 1.5f);
        a.Circle(Cx + 30, 544, 4, Col.Darken(acc, 0.1f));
    }

    /// <summary>
    /// Draws the front edge and a column of buttons 5 units to its right, the first 10 below y0 and
    /// the rest 34 apart while above y1. A default top passes 392 and 585, giving six buttons from
    /// 402 to 572.
    /// </summary>
    static void Buttons(Art a, float y0, float y1, SKColor acc)
    {
        a.Line(Body.Cx, y0, Body.Cx, y1, Col.Darken(acc, 0.3f).WithAlpha(140), 1.5f);
        for (float y = y0 + 10; y < y1; y += 34) a.Gem(Body.Cx + 5, y, 3.5f, acc);
    }

    static void SideStripes(Art a, float y0, float y1, SKColor acc)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            var pts = new List<(float, float)>();
            // Above 700 the stripe sits 2 inside the torso edge; from 700 down it sits 1 outside
            // the leg edge. Samples are 40 apart, and y1 is added separately so that the stripe
            // ends exactly there.
            for (float y = y0; y < y1; y += 40) pts.Add((Body.Cx + s * (y < 700 ? Body.TorsoHalf(y) - 2 : Body.LegOut(y) + 1), y));
            pts.Add((Body.Cx + s * (y1 < 700 ? Body.TorsoHalf(y1) - 2 : Body.LegOut(y1) + 1), y1));
            // If y0 is not above y1 the loop adds nothing and one point remains, which cannot make
            // a stripe.
            if (pts.Count < 2) continue;
            using var p = Geo.Curve(pts.ToArray());
            a.Stroke(p, acc, 4.5f, round: false);
        }
    }

    static void Pocket(Art a, SKColor c, float y)
    {
        using var p = Geo.RRect(Body.Cx - 36, y, Body.Cx + 36, y + 40, 8);
        a.Shape(p, Col.Darken(c, 0.06f), outline: 2, highlight: false);
    }

    /// <summary>An embroidered band across the figure at the given heights.</summary>
    static void Border(Art a, float y0, float y1, SKColor acc)
    {
        var c = a.C;
        c.Save();
        // The band is clipped to whatever is already drawn, so it follows the garment's edge.
        using var paint = new SKPaint { IsAntialias = true, Color = acc, BlendMode = SKBlendMode.SrcATop };
        // SrcATop colours pixels in proportion to their existing coverage and leaves transparent
        // ones empty, so a rectangle 600 wide shows up just where something has been painted. That
        // includes sleeves or legs within the same heights, not the skirt alone.
        c.DrawRect(Body.Cx - 300, y0, 600, y1 - y0, paint);
        paint.Color = Col.Lighten(acc, 0.5f);
        // Beads sit 12 apart along the middle, with a radius of 18% of the band height and at
        // least 1.5. The 38-high hem band gets about 6.8, so neighbours touch; a 12-high band gets
        // about 2.2.
        for (float x = Body.Cx - 300; x < Body.Cx + 300; x += 12) c.DrawCircle(x, (y0 + y1) / 2, Math.Max(1.5f, (y1 - y0) * 0.18f), paint);
        c.Restore();
    }

    static void Drape(Art a, SKColor c, SKColor acc, bool saree)
    {
        // A dupatta or pallu over the viewer's left shoulder, across to the opposite hip.
        using var band = Geo.Closed((Cx - 86, 370), (Cx - 40, 372), (Cx + 30, 460), (Cx + 96, 590), (Cx + 84, 640), (Cx + 10, 560), (Cx - 70, 450), (Cx - 96, 400));
        // A saree's cloth is opaque and sequinned, while other drapes are dotted and slightly
        // see-through, so the garment shows beneath. The hanging tail is painted after this band
        // and covers its shoulder end, and the accent edges come last.
        a.Shape(band, c.WithAlpha(saree ? (byte)255 : (byte)215), saree ? Pat.Sequin : Pat.Dots, acc, outline: 2);
        using var tail = Geo.Closed((Cx - 92, 372), (Cx - 108, 400), (Cx - 124, 640), (Cx - 138, 880), (Cx - 106, 890), (Cx - 100, 640), (Cx - 88, 420));
        a.Shape(tail, c.WithAlpha(saree ? (byte)255 : (byte)215), Pat.Solid, acc, outline: 2);
        using var edge = Geo.Curve((Cx - 86, 400), (Cx, 500), (Cx + 88, 615));
        a.Stroke(edge, acc, 4);
        using var tailEdge = Geo.Curve((Cx - 136, 872), (Cx - 108, 880));
        a.Stroke(tailEdge, acc, 6);
    }
}
