/*
 * Draws the accessories as vector shapes in the coordinates of the shared body, where y grows
 * downwards. Each public method stands alone: it switches on the family name, builds paths with
 * Geo around a Body anchor or the centre line Cx, and hands them to Art from back to front, so the
 * order of calls decides what covers what. c is the main colour, acc the accent and pat the fabric
 * pattern, though some families override them. A name without its own case falls to the default
 * branch instead of raising an error, and nothing is kept between calls.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>Shoes, bags, jewellery, head pieces and scarves, each placed on the shared body.</summary>
static class Accessories
{
    /// <summary>
    /// Centre line of the figure. Symmetric pieces are written as Cx plus and minus the same
    /// offset, and Geo.Sym takes just one half as offsets from it.
    /// </summary>
    const float Cx = Body.Cx;

    // ---------------------------------------------------------------- shoes (both feet in one picture)
    public static void Shoes(Art a, string family, SKColor c, SKColor acc, Pat pat)
    {
        // Both feet come from one set of coordinates, written for the side where x is greater than
        // Cx. The second pass, with side -1, mirrors them.
        foreach (var side in new[] { 1f, -1f })
        {
            // Takes ownership of the path it is given. With side 1 it returns that same path;
            // otherwise it disposes it and returns the mirrored copy. Either way the caller has
            // one path to dispose, so wrap the new path directly and don't keep another reference
            // to it.
            SKPath M(SKPath p) { if (side > 0) return p; var m = Geo.Mirror(p); p.Dispose(); return m; }
            // Adds the offset without looking at side. Paths are flipped afterwards by M, but
            // lines, gems and circles take bare points, so those calls must choose the sign of the
            // offset themselves.
            float X(float dx) => Cx + dx;
            switch (family)
            {
                case "sneakers":
                case "runners":
                case "hightops":
                {
                    // A smaller y is higher up the leg, so hightops start 47 units above the other
                    // two. The laces are placed from top and move with it.
                    float top = family == "hightops" ? 1215 : 1262;
                    using var shoe = M(Geo.Closed((X(15), top), (X(54), top + 4), (X(58), 1300), (X(57), 1330), (X(46), 1344), (X(20), 1344), (X(12), 1320), (X(13), 1290)));
                    a.Shape(shoe, c, pat, acc);
                    // Drawn after the upper, whose lower edge at 1344 it covers with a strip from
                    // 1332 to 1347.
                    using var sole = M(Geo.RRect(X(12), 1332, X(58), 1347, 6));
                    a.Shape(sole, family == "runners" ? acc : SKColors.White, outline: 2, highlight: false);
                    using var swoosh = M(Geo.Curve((X(50), 1326), (X(36), 1318), (X(22), 1300)));
                    a.Stroke(swoosh, acc, 3.5f);
                    // Three crosses 9 units apart, at top + 10, + 19 and + 28. Each is two lines
                    // between offsets 24 and 44 that swap ends, with the sign picked by side
                    // because M can't flip a line.
                    for (int i = 0; i < 3; i++)
                    {
                        float y = top + 10 + i * 9;
                        a.Line(X(side > 0 ? 24 : -24), y, X(side > 0 ? 44 : -44), y + 5, SKColors.White, 1.8f);
                        a.Line(X(side > 0 ? 44 : -44), y, X(side > 0 ? 24 : -24), y + 5, SKColors.White, 1.8f);
                    }
                    break;
                }
                case "sandals":
                case "flipflops":
                case "kolhapuri":
                case "slides":
                {
                    // All four open families share this sole and differ only in what goes over the
                    // foot. It is drawn first so that the straps lie on top.
                    using var sole = M(Geo.Closed((X(18), 1318), (X(52), 1316), (X(55), 1336), (X(44), 1346), (X(24), 1346), (X(15), 1334)));
                    // Kolhapuri soles stay tan whatever c is; the other families take a darker
                    // shade of c.
                    a.Shape(sole, family == "kolhapuri" ? Col.Hex("#B7793A") : Col.Darken(c, 0.15f), outline: 2, highlight: false);
                    if (family == "flipflops")
                    {
                        using var thong = M(Geo.Curve((X(20), 1300), (X(32), 1314), (X(48), 1298)));
                        a.Stroke(thong, c, 4.5f);
                        // Sits on the middle point of the thong, offset 32 at y 1314, with the
                        // sign chosen by side.
                        a.Circle(X(side * 0 + (side > 0 ? 32 : -32)), 1314, 3, acc);
                    }
                    else if (family == "slides")
                    {
                        using var band = M(Geo.Closed((X(17), 1296), (X(54), 1294), (X(56), 1316), (X(16), 1318)));
                        a.Shape(band, c, pat, acc, outline: 2);
                    }
                    else
                    {
                        // Sandals and kolhapuri both get these two straps and a gem on the lower
                        // one. Kolhapuri then adds an accent arch over them.
                        using var s1 = M(Geo.RRect(X(18), 1300, X(53), 1308, 3));
                        a.Shape(s1, c, outline: 1.5f, highlight: false);
                        using var s2 = M(Geo.RRect(X(20), 1280, X(50), 1287, 3));
                        a.Shape(s2, c, outline: 1.5f, highlight: false);
                        a.Gem(X(side > 0 ? 36 : -36), 1304, 3.5f, acc);
                        if (family == "kolhapuri") { using var t = M(Geo.Curve((X(22), 1318), (X(32), 1292), (X(46), 1318))); a.Stroke(t, acc, 2.5f); }
                    }
                    break;
                }
                case "boots":
                case "kneeboots":
                {
                    float top = family == "kneeboots" ? 995 : 1150;
                    // The outline is one closed loop, so the points must go in walking order:
                    // across the top, down the outer leg, round the foot, then up the inner leg.
                    // The margins of 6 outside and 4 inside make the boot wider than the leg, so
                    // no skin shows at its edges.
                    var pts = new List<(float, float)> { (X(Body.LegIn(top) - 4), top), (X(Body.LegOut(top) + 6), top) };
                    // Samples the leg every 60 units so the shaft follows the calf. Boots, with
                    // top 1150, get one point at 1210; kneeboots, with top 995, get four from 1055
                    // to 1235. The limit of 1270 leaves the ankle to the fixed foot points.
                    for (float y = top + 60; y < 1270; y += 60) pts.Add((X(Body.LegOut(y) + 6), y));
                    pts.AddRange(new[] { (X(54f), 1300f), (X(55f), 1332f), (X(44f), 1346f), (X(20f), 1346f), (X(14f), 1320f), (X(18f), 1270f) });
                    // Runs upwards to continue the loop. Stopping 20 units short of top keeps the
                    // last point from crowding the first one: boots get only 1230, kneeboots 1230,
                    // 1170, 1110 and 1050.
                    for (float y = 1230; y > top + 20; y -= 60) pts.Add((X(Body.LegIn(y) - 4), y));
                    using var boot = M(Geo.Smooth(pts.Select(p => new SKPoint(p.Item1, p.Item2)).ToList(), true, 0.6f));
                    a.Shape(boot, c, pat, acc);
                    // One unit wider than the shaft on each side, so the cuff covers the boot's
                    // top edge completely.
                    using var cuff = M(Geo.RRect(X(Body.LegIn(top) - 5), top, X(Body.LegOut(top) + 7), top + 14, 5));
                    a.Shape(cuff, Col.Mix(c, acc, 0.4f), outline: 2, highlight: false);
                    using var sole = M(Geo.RRect(X(15), 1338, X(56), 1348, 4));
                    a.Shape(sole, Col.Darken(c, 0.4f), outline: 1, highlight: false);
                    break;
                }
                default: // pumps, heels, flats, wedges, juttis, maryjanes, loafers, platforms, strappy
                {
                    // Pointed families narrow the toe from 22 units (offsets 26 to 48) to 8 (32 to
                    // 40) and lower it from 1346 to 1352.
                    bool pointed = family is "pumps" or "juttis" or "heels" or "strappy";
                    // Height of the shoe's opening. Straps, bows and gems below are placed from
                    // it, so changing a value here moves that family's trim as well. Loafers come
                    // highest up the foot at 1284, flats lowest at 1300.
                    float vamp = family switch { "loafers" => 1284, "flats" => 1300, "maryjanes" => 1298, _ => 1296 };
                    using var shoe = M(Geo.Closed((X(17), vamp), (X(35), vamp + 5), (X(52), vamp - 2), (X(55), 1322), (X(pointed ? 40 : 48), 1343), (X(pointed ? 32 : 26), pointed ? 1352 : 1346), (X(16), 1330)));
                    // Strappy shoes show a sole and two thin straps in place of the closed upper,
                    // and leave the case here, so none of the later trims apply to them.
                    if (family == "strappy")
                    {
                        using var sole = M(Geo.Closed((X(18), 1322), (X(52), 1320), (X(50), 1342), (X(32), 1352), (X(17), 1336)));
                        a.Shape(sole, c, outline: 2, highlight: false);
                        foreach (var y in new[] { 1282f, 1304f })
                        {
                            using var st = M(Geo.RRect(X(18), y, X(52), y + 6, 3));
                            a.Shape(st, c, pat, acc, outline: 1.5f, highlight: false);
                        }
                        a.Gem(X(side > 0 ? 35 : -35), 1285, 3.5f, acc);
                        break;
                    }
                    a.Shape(shoe, c, pat, acc);
                    // The thick sole goes over the bottom of the upper. Wedges have a fixed
                    // striped tan one that ignores c; platforms use a plain, darker c.
                    if (family == "wedges" || family == "platforms")
                    {
                        using var w = M(Geo.RRect(X(14), 1330, X(57), 1350, 5));
                        a.Shape(w, family == "wedges" ? Col.Hex("#D9B77E") : Col.Darken(c, 0.2f), family == "wedges" ? Pat.Stripes : Pat.Solid, Col.Hex("#B48A50"), outline: 2, highlight: false);
                    }
                    if (family is "flats" or "maryjanes")
                    {
                        // The strap lies above the opening, from 1286 to 1293 with this family's
                        // vamp of 1298. Maryjanes also get the bow that follows.
                        if (family == "maryjanes") { using var st = M(Geo.RRect(X(16), vamp - 12, X(54), vamp - 5, 3)); a.Shape(st, Col.Darken(c, 0.1f), outline: 1.5f, highlight: false); }
                        // One closed path forms both loops: it starts at the knot, goes round one
                        // side, returns to the knot as its fourth point and goes round the other.
                        // Both knot points must move together.
                        using var bow = M(Geo.Closed((X(35), vamp + 6), (X(25), vamp), (X(26), vamp + 13), (X(35), vamp + 6), (X(45), vamp), (X(44), vamp + 13)));
                        a.Shape(bow, acc, outline: 1.2f, highlight: false);
                    }
                    if (family == "loafers") { using var st = M(Geo.RRect(X(22), vamp + 10, X(48), vamp + 17, 3)); a.Shape(st, acc, outline: 1.2f, highlight: false); }
                    // Gems at offsets 26, 35 and 44, negated for the other foot. The middle one
                    // hangs 4 lower, giving heights 1310, 1314 and 1310.
                    if (family == "juttis")
                        for (int i = 0; i < 3; i++) a.Gem(X(side > 0 ? 26 + i * 9 : -26 - i * 9), vamp + 14 + (i == 1 ? 4 : 0), 3, acc);
                    if (family is "pumps" or "heels") a.Gem(X(side > 0 ? 35 : -35), vamp + 8, 3.2f, acc);
                    break;
                }
            }
        }
    }

    // ---------------------------------------------------------------- purses, held in the viewer's left hand
    public static void Purse(Art a, string family, SKColor c, SKColor acc, Pat pat)
    {
        // The hand is the origin for every bag. Handles rise above y so the hand appears to grip
        // them, and bodies start about 30 below; the clutches have no handle and begin near y
        // itself.
        var h = Body.PurseHand;
        float x = h.X, y = h.Y;
        switch (family)
        {
            case "tote":
            case "shopper":
            {
                // The handle ends at y + 40 but the body starts at y + 30. Drawing the body second
                // hides the ends.
                using var handle = Geo.Curve((x - 30, y + 40), (x - 22, y - 20), (x + 22, y - 20), (x + 30, y + 40));
                a.Stroke(handle, Col.Darken(c, 0.25f), 6);
                using var body = Geo.Poly(true, (x - 50, y + 30), (x + 50, y + 30), (x + 58, y + 140), (x - 58, y + 140));
                a.Shape(body, c, pat, acc);
                if (family == "shopper") { using var logo = Geo.Heart(x, y + 85, 14); a.Shape(logo, acc, outline: 1.5f, highlight: false); }
                break;
            }
            case "basket":
            case "picnicbasket":
            {
                // Frame and weave keep fixed straw colours, so c, pat and acc are seen only in the
                // cloth and the clasp-free rim stays the same for each colourway.
                using var handle = Geo.Curve((x - 44, y + 40), (x - 30, y - 24), (x + 30, y - 24), (x + 44, y + 40));
                a.Stroke(handle, Col.Hex("#A47840"), 7);
                using var body = Geo.Closed((x - 56, y + 30), (x + 56, y + 30), (x + 50, y + 110), (x, y + 122), (x - 50, y + 110));
                a.Shape(body, Col.Hex("#D9B77E"), Pat.Gingham, Col.Hex("#A47840"));
                using var cloth = Geo.Closed((x - 58, y + 26), (x + 58, y + 26), (x + 40, y + 50), (x - 40, y + 50));
                // Covers the rim, which lies at y + 30. A picnicbasket always has a gingham cloth
                // and ignores pat; a basket uses the pattern it was given.
                a.Shape(cloth, c, family == "picnicbasket" ? Pat.Gingham : pat, acc, outline: 2);
                break;
            }
            case "clutch":
            case "minaudiere":
            case "bowclutch":
            {
                using var body = family == "minaudiere" ? Geo.Closed((x - 40, y + 4), (x + 40, y + 4), (x + 46, y + 30), (x, y + 44), (x - 46, y + 30)) : Geo.RRect(x - 48, y - 8, x + 48, y + 40, 10);
                a.Shape(body, c, family == "minaudiere" ? Pat.Sequin : pat, acc);
                // The bow is again one path that passes through its knot twice. Of the other two
                // families only the clutch draws a flap; the minaudiere keeps its sequins
                // uncovered.
                if (family == "bowclutch") { using var bow = Geo.Closed((x, y + 16), (x - 22, y), (x - 22, y + 32), (x, y + 16), (x + 22, y), (x + 22, y + 32)); a.Shape(bow, acc, outline: 2); }
                else { using var flap = Geo.Poly(true, (x - 48, y - 6), (x + 48, y - 6), (x, y + 22)); if (family == "clutch") a.Shape(flap, Col.Darken(c, 0.1f), outline: 2, highlight: false); }
                a.Gem(x, y + 20, 5, acc);
                break;
            }
            case "potli":
            {
                using var cord = Geo.Curve((x - 8, y + 40), (x - 4, y - 8), (x + 4, y - 8), (x + 8, y + 40));
                a.Stroke(cord, acc, 3);
                using var body = Geo.Closed((x - 20, y + 36), (x + 20, y + 36), (x + 46, y + 90), (x + 34, y + 128), (x - 34, y + 128), (x - 46, y + 90));
                // A solid request becomes paisley, so a potli is never plain; any other pattern is
                // kept.
                a.Shape(body, c, pat == Pat.Solid ? Pat.Paisley : pat, acc);
                // Shares the body's top edge at y + 36 and widens upwards from 20 to 30 units each
                // side, which reads as gathered cloth above the cord.
                using var frill = Geo.Closed((x - 20, y + 36), (x - 30, y + 22), (x + 30, y + 22), (x + 20, y + 36));
                a.Shape(frill, acc, outline: 1.5f);
                // Three tassels hang from the flat bottom at y + 128, which spans 34 units each
                // side. They start 22 apart and end 24 apart, so they splay slightly.
                for (int i = -1; i <= 1; i++) { a.Line(x + i * 22, y + 128, x + i * 24, y + 150, acc, 2.5f); a.Gem(x + i * 24, y + 152, 4, acc); }
                break;
            }
            case "duffel":
            {
                using var handle = Geo.Curve((x - 26, y + 36), (x - 18, y - 16), (x + 18, y - 16), (x + 26, y + 36));
                a.Stroke(handle, Col.Darken(c, 0.3f), 7);
                using var body = Geo.RRect(x - 70, y + 28, x + 70, y + 92, 30);
                a.Shape(body, c, pat, acc);
                using var stripe = Geo.RRect(x - 70, y + 54, x + 70, y + 64, 2);
                a.Shape(stripe, acc, outline: 1, highlight: false);
                break;
            }
            case "bucket":
            case "round":
            case "heartbag":
            case "shell":
            {
                // These four differ only in their body shape; bucket is the name that reaches the
                // last arm of the switch. A new shape must begin above y + 38 near the handle's
                // ends, or they will show.
                using var handle = Geo.Curve((x - 26, y + 38), (x - 16, y - 14), (x + 16, y - 14), (x + 26, y + 38));
                a.Stroke(handle, acc, 4);
                using SKPath body = family switch
                {
                    "round" => Geo.Oval(x, y + 80, 48, 48),
                    "heartbag" => Geo.Heart(x, y + 78, 46),
                    "shell" => Geo.Closed((x - 54, y + 90), (x - 40, y + 40), (x, y + 28), (x + 40, y + 40), (x + 54, y + 90), (x, y + 112)),
                    _ => Geo.Poly(true, (x - 40, y + 30), (x + 40, y + 30), (x + 50, y + 130), (x - 50, y + 130)),
                };
                a.Shape(body, c, pat, acc);
                // Five ribs fan out from one point near the base to offsets -40, -20, 0, 20 and 40
                // near the upper edge.
                if (family == "shell") for (int i = -2; i <= 2; i++) a.Line(x, y + 108, x + i * 20, y + 44, Col.Darken(c, 0.25f), 2);
                if (family == "round") { using var ring = Geo.Oval(x, y + 80, 30, 30); a.Stroke(ring, acc, 3); }
                break;
            }
            default: // handbag
            {
                using var handle = Geo.Curve((x - 30, y + 36), (x - 20, y - 12), (x + 20, y - 12), (x + 30, y + 36));
                a.Stroke(handle, Col.Darken(c, 0.3f), 6);
                using var body = Geo.Closed((x - 48, y + 30), (x + 48, y + 30), (x + 58, y + 112), (x, y + 116), (x - 58, y + 112));
                a.Shape(body, c, pat, acc);
                // Reuses the body's top edge so the two line up, and ends at y + 62, just under
                // the clasp gem.
                using var flap = Geo.Closed((x - 48, y + 30), (x + 48, y + 30), (x + 40, y + 62), (x - 40, y + 62));
                a.Shape(flap, Col.Darken(c, 0.08f), outline: 2, highlight: false);
                a.Gem(x, y + 60, 5, acc);
                break;
            }
        }
    }

    // ---------------------------------------------------------------- bracelets on the viewer's right wrist
    public static void Bracelet(Art a, string family, SKColor c, SKColor acc)
    {
        var w = Body.BraceletWrist;
        // Turns pieces 9 degrees anticlockwise about the wrist to follow the arm. The pivot is the
        // wrist itself, so a piece centred there tilts without shifting.
        var tilt = SKMatrix.CreateRotationDegrees(-9, w.X, w.Y);
        // Changes the path in place and returns the same object, so the caller's using still
        // disposes it. Gems and lines drawn from bare points are not tilted.
        SKPath T(SKPath p) { p.Transform(tilt); return p; }
        switch (family)
        {
            case "bangles":
            case "kada":
            case "glassbangles":
            {
                int n = family == "kada" ? 2 : family == "glassbangles" ? 6 : 4;
                for (int i = 0; i < n; i++)
                {
                    // Kada rings are thick and sit at -10 and +4 from the wrist. The thin ones are
                    // 5.5 apart: four bangles reach +6.5 and six glassbangles +17.5.
                    float y = w.Y - 10 + i * (family == "kada" ? 14 : 5.5f);
                    using var ring = T(Geo.Oval(w.X, y, 17, 5));
                    a.Stroke(ring, i % 2 == 0 ? c : acc, family == "kada" ? 7 : 3.6f);
                    if (family == "kada") for (int k = -2; k <= 2; k++) a.Gem(w.X + k * 6, y + 4.5f, 2, acc);
                }
                break;
            }
            case "sweatband":
            {
                using var band = T(Geo.RRect(w.X - 17, w.Y - 14, w.X + 17, w.Y + 14, 8));
                a.Shape(band, c, Pat.Stripes, acc, outline: 2);
                break;
            }
            case "fitband":
            case "watch":
            {
                using var band = T(Geo.RRect(w.X - 15, w.Y - 5, w.X + 15, w.Y + 5, 4));
                a.Shape(band, c, outline: 1.5f, highlight: false);
                // The face is 18 units square, so a corner radius of 9 turns the watch into a
                // circle, while 4 leaves the fitband a rounded square.
                using var face = T(Geo.RRect(w.X - 9, w.Y - 9, w.X + 9, w.Y + 9, family == "watch" ? 9 : 4));
                a.Shape(face, family == "watch" ? acc : new SKColor(30, 30, 40), outline: 2);
                if (family == "fitband") a.Line(w.X - 5, w.Y, w.X + 5, w.Y, acc, 2); else a.Line(w.X, w.Y, w.X + 4, w.Y - 4, Col.Darken(acc, 0.6f), 1.2f);
                break;
            }
            case "cuff":
            {
                using var band = T(Geo.RRect(w.X - 18, w.Y - 12, w.X + 18, w.Y + 12, 5));
                a.Shape(band, c, Pat.Solid, acc, outline: 2);
                a.Gem(w.X, w.Y, 5, acc);
                break;
            }
            default: // beads, pearls, charm, chain, tennis, friendship, shells
            {
                // For most of these families the curve is just a guide for placing beads; it
                // becomes visible only where it is stroked.
                using var line = T(Geo.Curve((w.X - 17, w.Y - 2), (w.X, w.Y + 4), (w.X + 17, w.Y - 2)));
                if (family is "chain" or "charm") a.Stroke(line, c, 2.5f);
                using var m = new SKPathMeasure(line, false);
                // Families with a count of 0 skip the bead loop and rely on their own strokes
                // instead. A new family needs a count here or a stroke of its own to be visible.
                int n = family switch { "pearls" => 7, "tennis" => 9, "beads" => 7, "friendship" => 0, "shells" => 4, _ => 0 };
                for (int i = 0; i < n; i++)
                {
                    // The half step centres each bead in its share of the curve and leaves a
                    // margin at both ends: with 4 shells they fall at 12.5%, 37.5%, 62.5% and
                    // 87.5% of the length.
                    m.GetPosition(m.Length * (i + 0.5f) / n, out var p);
                    if (family == "shells") { using var s = Geo.Closed((p.X - 4, p.Y + 3), (p.X, p.Y - 4), (p.X + 4, p.Y + 3)); a.Shape(s, i % 2 == 0 ? c : acc, outline: 1, highlight: false); }
                    else a.Gem(p.X, p.Y, family == "tennis" ? 2.2f : 3.2f, i % 2 == 0 ? c : acc);
                }
                // A narrow accent stroke over a wide one in c leaves 1.5 units of c on each side.
                // Both curves use the same points and must stay equal.
                if (family == "friendship") { a.Stroke(line, c, 5); using var l2 = T(Geo.Curve((w.X - 17, w.Y - 2), (w.X, w.Y + 4), (w.X + 17, w.Y - 2))); a.Stroke(l2, acc, 2); }
                if (family == "charm") { using var heart = Geo.Heart(w.X + 2, w.Y + 11, 5); a.Shape(heart, acc, outline: 1, highlight: false); a.Gem(w.X - 9, w.Y + 8, 3, acc); }
                break;
            }
        }
    }

    // ---------------------------------------------------------------- head pieces, over the hair
    public static void Head(Art a, string family, SKColor c, SKColor acc, Pat pat)
    {
        switch (family)
        {
            case "sunhat":
            case "strawhat":
            {
                // The crown's base is at the brim's centre height, 196, so the crown has to be
                // drawn second to stand in front of the far edge. The band then covers the join.
                using var brim = Geo.Oval(Cx, 196, family == "sunhat" ? 150 : 118, 28);
                a.Shape(brim, c, family == "strawhat" ? Pat.Gingham : pat, Col.Darken(c, 0.2f));
                using var crown = Geo.Closed((Cx - 66, 196), (Cx - 60, 140), (Cx, 118), (Cx + 60, 140), (Cx + 66, 196));
                a.Shape(crown, c, family == "strawhat" ? Pat.Gingham : pat, Col.Darken(c, 0.2f));
                using var band = Geo.Closed((Cx - 66, 180), (Cx, 186), (Cx + 66, 180), (Cx + 66, 196), (Cx, 200), (Cx - 66, 196));
                a.Shape(band, acc, outline: 2, highlight: false);
                if (family == "sunhat") { using var f = Geo.Flower(Cx + 50, 186, 16); a.Shape(f, Col.Lighten(acc, 0.3f), outline: 1.5f); a.Circle(Cx + 50, 186, 4, Col.Hex("#FFD166")); }
                break;
            }
            case "cap":
            case "visor":
            case "captainhat":
            {
                // A visor is the cap without its dome; band, peak and badge are shared.
                if (family != "visor")
                {
                    using var dome = Geo.Closed((Cx - 66, 206), (Cx - 60, 150), (Cx, 128), (Cx + 60, 150), (Cx + 66, 206));
                    // The captainhat keeps a white dome, and c colours its band and peak instead.
                    a.Shape(dome, family == "captainhat" ? SKColors.White : c, pat, acc);
                }
                using var band = Geo.Closed((Cx - 68, 192), (Cx, 198), (Cx + 68, 192), (Cx + 68, 210), (Cx, 214), (Cx - 68, 210));
                a.Shape(band, family == "captainhat" ? c : Col.Darken(c, 0.1f), outline: 2, highlight: false);
                using var peak = Geo.Closed((Cx - 60, 208), (Cx, 216), (Cx + 60, 208), (Cx + 50, 226), (Cx, 232), (Cx - 50, 226));
                a.Shape(peak, family == "captainhat" ? Col.Darken(c, 0.3f) : c, outline: 2.5f);
                if (family == "captainhat") { using var e = Geo.Star(Cx, 176, 12); a.Shape(e, acc, outline: 1.5f); }
                else a.Circle(Cx, 170, 6, acc, 1.5f);
                break;
            }
            case "headband":
            case "sweatband":
            {
                using var band = Geo.Curve((Cx - 62, 232), (Cx - 52, 190), (Cx, 174), (Cx + 52, 190), (Cx + 62, 232));
                // The darker stroke is 4 units wider than the one laid over it, for both families,
                // which leaves a 2-unit rim on each side.
                a.Stroke(band, Col.Darken(c, 0.35f), family == "sweatband" ? 19 : 13);
                a.Stroke(band, c, family == "sweatband" ? 15 : 9);
                if (family == "sweatband") { using var s = Geo.Curve((Cx - 60, 230), (Cx - 50, 190), (Cx, 175), (Cx + 50, 190), (Cx + 60, 230)); a.Stroke(s, acc, 3); }
                else { using var bow = Geo.Closed((Cx + 40, 186), (Cx + 22, 168), (Cx + 24, 202), (Cx + 40, 186), (Cx + 60, 170), (Cx + 58, 204)); a.Shape(bow, acc, pat, c, outline: 2); }
                break;
            }
            case "tiara":
            case "crown":
            {
                using var band = Geo.Curve((Cx - 56, 200), (Cx, 180), (Cx + 56, 200));
                a.Stroke(band, c, 5);
                int n = family == "crown" ? 5 : 7;
                for (int i = 0; i < n; i++)
                {
                    // Runs symmetrically about 0: five crown spikes give -0.4 to 0.4, so x goes
                    // from Cx - 41.6 to Cx + 41.6. Both counts are odd, which puts one spike
                    // exactly on the centre line.
                    float t = (i + 0.5f) / n - 0.5f;
                    float x = Cx + t * 104, y = 186 + t * t * 60;
                    // Crown spikes are all 30 high. Tiara spikes shrink outwards, from 26 in the
                    // middle to about 13 at the ends. The squared term in y lowers the outer bases
                    // to follow the arched band.
                    float hgt = family == "crown" ? 30 : 26 - Math.Abs(t) * 30;
                    using var spike = Geo.Poly(true, (x - 7, y + 4), (x, y - hgt), (x + 7, y + 4));
                    a.Shape(spike, c, outline: 1.5f, highlight: false);
                    a.Gem(x, y - hgt + 4, family == "crown" ? 4 : 3, acc);
                }
                // Lies on the middle spike, so it relies on n being odd.
                a.Gem(Cx, 166, 6, acc);
                break;
            }
            case "veil":
            {
                // s mirrors the panel by flipping each offset from Cx. The alpha of 150 out of 255
                // lets the hair and clothes show through.
                foreach (var s in new[] { -1f, 1f })
                {
                    using var panel = Geo.Closed((Cx + s * 40, 186), (Cx + s * 70, 200), (Cx + s * 100, 420), (Cx + s * 150, 760), (Cx + s * 104, 780), (Cx + s * 78, 440), (Cx + s * 60, 260));
                    a.Shape(panel, c.WithAlpha(150), Pat.Solid, acc, outline: 1.5f);
                    // Retraces the panel's hem, from offset 150 at y 760 to 104 at 780; keep the
                    // two in step.
                    using var lace = Geo.Curve((Cx + s * 150, 760), (Cx + s * 126, 774), (Cx + s * 104, 780));
                    a.Stroke(lace, acc, 3);
                }
                using var comb = Geo.Curve((Cx - 46, 196), (Cx, 176), (Cx + 46, 196));
                a.Stroke(comb, acc, 6);
                // Seven pearls follow the comb's arch, from y 186 in the centre down to 193.8 at
                // offsets of 39.
                for (int i = -3; i <= 3; i++) a.Gem(Cx + i * 13, 186 + Math.Abs(i) * 2.6f, 3.5f, SKColors.White);
                break;
            }
            case "flowercrown":
            {
                using var vine = Geo.Curve((Cx - 62, 214), (Cx - 44, 186), (Cx, 174), (Cx + 44, 186), (Cx + 62, 214));
                a.Stroke(vine, Col.Hex("#5A9E5A"), 4);
                using var m = new SKPathMeasure(vine, false);
                for (int i = 0; i < 7; i++)
                {
                    // Spaces seven flowers by distance along the vine, half a step in from the
                    // ends, so the fourth is at its midpoint. Even positions take c, which gives
                    // four in c and three in acc.
                    m.GetPosition(m.Length * (i + 0.5f) / 7, out var p);
                    using var f = Geo.Flower(p.X, p.Y, 11);
                    a.Shape(f, i % 2 == 0 ? c : acc, outline: 1.2f, highlight: false);
                    a.Circle(p.X, p.Y, 3, Col.Hex("#FFD166"));
                }
                break;
            }
            case "bow":
            case "scrunchie":
            {
                float x = Cx + 44, y = 180;
                // Both loops meet at x, y, which the path visits twice; the circle drawn next
                // hides that crossing as the knot.
                using var bow = Geo.Closed((x, y), (x - 32, y - 22), (x - 34, y + 20), (x, y), (x + 32, y - 22), (x + 34, y + 20));
                a.Shape(bow, c, pat, acc, outline: 2.5f);
                a.Circle(x, y, 7, Col.Darken(c, 0.1f), 2);
                break;
            }
            case "beret":
            {
                using var b = Geo.Closed((Cx - 72, 196), (Cx - 64, 150), (Cx + 10, 130), (Cx + 80, 160), (Cx + 76, 190), (Cx, 204));
                a.Shape(b, c, pat, acc);
                a.Circle(Cx + 10, 128, 5, Col.Darken(c, 0.2f));
                break;
            }
            case "partyhat":
            {
                // The tip is at Cx + 8 over a base from Cx - 34 to Cx + 42, and the pompom centre
                // is 2 units above it. Move the two together.
                using var cone = Geo.Poly(true, (Cx - 34, 186), (Cx + 8, 76), (Cx + 42, 182));
                a.Shape(cone, c, Pat.Stripes, acc);
                using var pom = Geo.Flower(Cx + 8, 74, 16, 7);
                a.Shape(pom, acc, outline: 1.5f);
                break;
            }
            case "fascinator":
            {
                float x = Cx + 40, y = 176;
                using var disc = Geo.Oval(x, y, 26, 12);
                a.Shape(disc, c, outline: 2);
                // Each feather reaches further than the last: the tips go from 30 across and 50 up
                // to 46 across and 62 up.
                for (int i = 0; i < 3; i++) { using var f = Geo.Curve((x, y), (x + 10 + i * 6, y - 30 - i * 8), (x + 30 + i * 8, y - 50 - i * 6)); a.Stroke(f, acc, 3); }
                using var net = Geo.Oval(x - 8, y + 14, 22, 14);
                // Filled at low alpha and without an outline, so the face stays visible through
                // the net.
                a.Fill(net, c.WithAlpha(90));
                a.Gem(x, y, 4, acc);
                break;
            }
            case "bandana":
            {
                // The last point, at Cx and 200, lifts the lower edge in the middle so the cloth
                // arches over the forehead. As with the potli, solid becomes paisley.
                using var b = Geo.Closed((Cx - 62, 214), (Cx - 52, 176), (Cx, 160), (Cx + 52, 176), (Cx + 62, 214), (Cx, 200));
                a.Shape(b, c, pat == Pat.Solid ? Pat.Paisley : pat, acc);
                using var knot = Geo.Closed((Cx + 60, 210), (Cx + 84, 224), (Cx + 70, 246), (Cx + 62, 228));
                a.Shape(knot, c, outline: 2);
                break;
            }
            case "maangtikka":
            case "mathapatti":
            {
                a.Line(Cx, 178, Cx, 214, c, 2.5f);
                // Beads at 182, 189, 196, 203 and 210, so the last one meets the top of the drop.
                for (float y = 182; y < 212; y += 7) a.Gem(Cx, y, 2.2f, acc);
                using var drop = Geo.Closed((Cx, 210), (Cx + 9, 224), (Cx, 238), (Cx - 9, 224));
                a.Shape(drop, c, outline: 1.5f);
                a.Gem(Cx, 224, 4.5f, acc);
                if (family == "mathapatti")
                    foreach (var s in new[] { -1f, 1f })
                    {
                        using var ch = Geo.Curve((Cx, 200), (Cx + s * 30, 202), (Cx + s * 56, 222));
                        a.Stroke(ch, c, 2.5f);
                        using var m = new SKPathMeasure(ch, false);
                        // Places gems at one to four fifths of the chain. The ends are left out,
                        // since the side chains both start at the same point on the centre line.
                        for (int i = 1; i < 5; i++) { m.GetPosition(m.Length * i / 5, out var p); a.Gem(p.X, p.Y + 3, 2.4f, acc); }
                    }
                break;
            }
            default: // hairclips, comb, pins
            {
                for (int i = 0; i < 3; i++)
                {
                    float x = Cx - 50 + i * 9, y = 200 - i * 12;
                    using var clip = Geo.RRect(x - 12, y - 3, x + 12, y + 3, 3);
                    // Turned about its own centre, so the comb's gem at x, y stays in the middle
                    // without being turned as well.
                    clip.Transform(SKMatrix.CreateRotationDegrees(-30, x, y));
                    a.Shape(clip, i == 1 ? acc : c, outline: 1.5f, highlight: false);
                    if (family == "comb") a.Gem(x, y, 3, acc);
                }
                break;
            }
        }
    }

    // ---------------------------------------------------------------- scarves at the neck
    public static void Scarf(Art a, string family, SKColor c, SKColor acc, Pat pat)
    {
        switch (family)
        {
            case "neckerchief":
            case "sailortie":
            {
                using var band = Geo.Sym((0, 350), (22, 336), (30, 350), (20, 366), (0, 372));
                a.Shape(band, c, pat, acc, outline: 2);
                // Starts at 364, above the band's lowest point of 372, so no gap opens between
                // them. The knot drawn afterwards covers the join. The sailortie hangs 30 units
                // longer.
                using var tri = Geo.Poly(true, (Cx - 22, 364), (Cx + 22, 364), (Cx + 6, family == "sailortie" ? 440 : 410));
                a.Shape(tri, c, pat, acc, outline: 2);
                a.Circle(Cx, 368, 7, Col.Darken(c, 0.1f), 2);
                break;
            }
            case "long":
            case "infinity":
            case "towel":
            {
                using var loop = Geo.Sym((0, 340), (28, 332), (44, 352), (36, 384), (0, 396));
                using var hole = Geo.Sym((0, 352), (18, 348), (22, 360), (0, 370));
                // Cutting the hole out leaves the neck visible inside the loop.
                using var ring = Geo.Diff(loop, hole);
                a.Shape(ring, c, family == "towel" ? Pat.Stripes : pat, acc, outline: 2.5f);
                if (family != "infinity")
                    foreach (var (x0, len) in new[] { (Cx - 22f, 540f), (Cx + 12f, 500f) })
                    {
                        // Despite its name, len is the y of the bottom edge, not a length: the
                        // tails end at 540 and 500, so they hang unevenly. A towel ends both at
                        // 470.
                        using var tail = Geo.RRect(x0, 376, x0 + 26, family == "towel" ? 470 : len, 6);
                        a.Shape(tail, c, family == "towel" ? Pat.Stripes : pat, acc, outline: 2);
                        // Five fringe threads, at 3, 8, 13, 18 and 23 across the 26-unit tail,
                        // each hanging 8 below the edge.
                        for (float x = x0 + 3; x < x0 + 25; x += 5) a.Line(x, family == "towel" ? 470 : len, x, (family == "towel" ? 470 : len) + 8, Col.Darken(c, 0.2f), 1.5f);
                    }
                break;
            }
            case "boa":
            case "stole":
            case "dupatta":
            {
                // Traces the outer edge over the shoulders from one end to the other, then returns
                // along the inner edge. The stole and dupatta draw it; the boa follows a curve of
                // its own.
                using var drape = Geo.Closed((Cx - 100, 470), (Cx - 96, 390), (Cx - 50, 366), (Cx, 380), (Cx + 50, 366), (Cx + 96, 390), (Cx + 100, 470), (Cx + 84, 470), (Cx + 74, 404), (Cx, 410), (Cx - 74, 404), (Cx - 84, 470));
                if (family == "boa")
                {
                    using var m = new SKPathMeasure(Geo.Curve((Cx - 96, 560), (Cx - 92, 390), (Cx, 396), (Cx + 92, 390), (Cx + 96, 560)), false);
                    for (int i = 0; i < 40; i++)
                    {
                        // Dividing by 39 puts the first of the 40 puffs at the start of the curve
                        // and the last at its end. They overlap into one mass, with every third
                        // puff lighter to give depth.
                        m.GetPosition(m.Length * i / 39f, out var p);
                        using var puff = Geo.Flower(p.X, p.Y, 13, 6);
                        a.Shape(puff, i % 3 == 0 ? Col.Lighten(c, 0.2f) : c, outline: 0, highlight: false);
                    }
                }
                else
                {
                    a.Shape(drape, c.WithAlpha(family == "dupatta" ? (byte)220 : (byte)255), pat, acc, outline: 2);
                    foreach (var s in new[] { -1f, 1f })
                    {
                        // Begins at 460, 10 units above the drape's ends, so that the two pieces
                        // overlap.
                        using var tail = Geo.Closed((Cx + s * 84, 460), (Cx + s * 100, 460), (Cx + s * 112, 700), (Cx + s * 88, 700));
                        a.Shape(tail, c.WithAlpha(family == "dupatta" ? (byte)220 : (byte)255), pat, acc, outline: 2);
                        a.Line(Cx + s * 88, 700, Cx + s * 112, 700, acc, 5);
                    }
                }
                break;
            }
            default: // twilly: a slim silk tie with a bow at the side
            {
                using var band = Geo.Sym((0, 346), (22, 334), (26, 344), (0, 358));
                a.Shape(band, c, pat, acc, outline: 2);
                using var bow = Geo.Closed((Cx + 18, 352), (Cx + 4, 338), (Cx + 4, 366), (Cx + 18, 352), (Cx + 34, 340), (Cx + 32, 366));
                a.Shape(bow, c, pat, acc, outline: 2);
                using var t1 = Geo.Poly(true, (Cx + 16, 356), (Cx + 24, 356), (Cx + 14, 410), (Cx + 6, 404));
                a.Shape(t1, c, pat, acc, outline: 1.5f);
                break;
            }
        }
    }

    // ---------------------------------------------------------------- necklaces
    public static void Necklace(Art a, string family, SKColor c, SKColor acc)
    {
        switch (family)
        {
            case "choker":
            {
                using var band = Geo.Sym((0, 336), (20, 332), (21, 342), (0, 346));
                a.Shape(band, c, outline: 1.5f, highlight: false);
                a.Gem(Cx, 348, 5, acc);
                break;
            }
            case "pearls":
            case "beads":
            case "shells":
            {
                // A guide for the beads that is never stroked itself, so their spacing alone makes
                // the string.
                using var line = Geo.Curve((Cx - 28, 348), (Cx - 18, 392), (Cx, 402), (Cx + 18, 392), (Cx + 28, 348));
                using var m = new SKPathMeasure(line, false);
                int n = family == "shells" ? 9 : 16;
                for (int i = 0; i < n; i++)
                {
                    // Dividing by n - 1 puts a bead at both ends of the curve, where the string
                    // meets the neck. n must stay above 1.
                    m.GetPosition(m.Length * i / (n - 1f), out var p);
                    if (family == "shells") { using var s = Geo.Closed((p.X - 5, p.Y + 4), (p.X, p.Y - 5), (p.X + 5, p.Y + 4)); a.Shape(s, i % 2 == 0 ? c : acc, outline: 1, highlight: false); }
                    else a.Gem(p.X, p.Y, family == "pearls" ? 3.6f : 3.2f, family == "pearls" ? c : (i % 2 == 0 ? c : acc));
                }
                break;
            }
            case "layered":
            case "ranihaar":
            {
                int n = family == "ranihaar" ? 3 : 2;
                for (int i = 0; i < n; i++)
                {
                    // Lowest point of each strand: 392, 418 and, for the ranihaar, 444. Each
                    // strand is also 6 units wider per side, so they nest without crossing.
                    float d = 392 + i * 26;
                    using var line = Geo.Curve((Cx - 26 - i * 6, 346), (Cx - 18 - i * 6, d - 8), (Cx, d), (Cx + 18 + i * 6, d - 8), (Cx + 26 + i * 6, 346));
                    a.Stroke(line, c, family == "ranihaar" ? 4 : 2);
                    if (family == "ranihaar") { using var m = new SKPathMeasure(line, false); for (int k = 1; k < 8; k++) { m.GetPosition(m.Length * k / 8, out var p); a.Gem(p.X, p.Y + 1, 2.6f, k % 2 == 0 ? acc : c); } }
                }
                // The drop's top at 440 overlaps the third strand at 444, so it seems to hang from
                // it; changing the spacing of the strands means moving the drop.
                if (family == "ranihaar") { using var drop = Geo.Closed((Cx, 440), (Cx + 12, 458), (Cx, 478), (Cx - 12, 458)); a.Shape(drop, c, outline: 1.5f); a.Gem(Cx, 458, 6, acc); }
                else { using var star = Geo.Star(Cx, 424, 8); a.Shape(star, acc, outline: 1.2f); }
                break;
            }
            case "collar":
            case "bib":
            {
                using var band = Geo.Sym((0, 352), (24, 338), (40, 356), (38, 372), (0, family == "bib" ? 410 : 388));
                using var inner = Geo.Sym((0, 346), (20, 336), (24, 344), (0, 356));
                // Subtracting the neck opening leaves a crescent that lies on the chest.
                using var ring = Geo.Diff(band, inner);
                a.Shape(ring, c, Pat.Sequin, acc, outline: 2);
                // Gem heights are 370, 376, 382, 376 and 370, dipping in the middle like the
                // collar.
                for (int i = -2; i <= 2; i++) a.Gem(Cx + i * 14, 370 + (2 - Math.Abs(i)) * 6, 4.5f, acc);
                break;
            }
            default: // pendant, heart, locket, medallion
            {
                // The lowest point is 404, where the tops of the pendants drawn next begin, so
                // each appears to hang from the chain.
                using var chain = Geo.Curve((Cx - 24, 344), (Cx - 14, 392), (Cx, 404), (Cx + 14, 392), (Cx + 24, 344));
                a.Stroke(chain, c, 1.8f);
                using SKPath pend = family switch
                {
                    "heart" => Geo.Heart(Cx, 414, 10),
                    "locket" => Geo.Oval(Cx, 416, 9, 12),
                    "medallion" => Geo.Oval(Cx, 416, 12, 12),
                    _ => Geo.Closed((Cx, 402), (Cx + 8, 414), (Cx, 428), (Cx - 8, 414)),
                };
                // A pendant is itself the stone and takes acc, so its gem is a lighter acc to
                // stand out. The others are metal in c with a gem in acc; the heart has none.
                a.Shape(pend, family == "pendant" ? acc : c, outline: 1.5f);
                if (family != "heart") a.Gem(Cx, 415, 3.5f, family == "pendant" ? Col.Lighten(acc, 0.3f) : acc);
                break;
            }
        }
    }

    // ---------------------------------------------------------------- earrings (viewer's left lobe; mirrored on the right)
    public static void Earring(Art a, string family, SKColor c, SKColor acc)
    {
        // The lobe is the attachment point for each earring: pieces hang down from y, and x is
        // their centre.
        float x = Body.Cx - Body.EarDx - 1, y = Body.EarLobeY;
        switch (family)
        {
            case "studs": a.Gem(x, y, 4, c); break;
            case "star": { using var s = Geo.Star(x, y + 2, 7); a.Shape(s, c, outline: 1, highlight: false); break; }
            case "heart": { using var s = Geo.Heart(x, y + 2, 6); a.Shape(s, c, outline: 1, highlight: false); break; }
            case "hoops":
            case "bighoops":
            {
                float r = family == "bighoops" ? 17 : 10;
                // The centre is one radius below the lobe, so a hoop of any size touches it at the
                // top.
                using var ring = Geo.Oval(x, y + r, r * 0.8f, r);
                a.Stroke(ring, Col.Darken(c, 0.3f), 4.2f);
                a.Stroke(ring, c, 2.6f);
                break;
            }
            case "drops":
            case "pearldrop":
            {
                a.Gem(x, y, 2.6f, acc);
                a.Line(x, y + 2, x, y + 14, c, 1.4f);
                // The line ends at y + 14, where a pearl of radius 6 centred at y + 20 begins.
                if (family == "pearldrop") a.Gem(x, y + 20, 6, c);
                else { using var d = Geo.Closed((x, y + 12), (x + 6, y + 24), (x, y + 32), (x - 6, y + 24)); a.Shape(d, c, outline: 1, highlight: false); a.Gem(x, y + 24, 2.5f, acc); }
                break;
            }
            case "chandelier":
            {
                a.Gem(x, y, 3, acc);
                using var fan = Geo.Closed((x, y + 4), (x + 10, y + 20), (x + 8, y + 34), (x - 8, y + 34), (x - 10, y + 20));
                a.Shape(fan, c, outline: 1.2f, highlight: false);
                // Three pendants start at the fan's lower edge and splay a little, from 7 units
                // apart to 8.
                for (int i = -1; i <= 1; i++) { a.Line(x + i * 7, y + 34, x + i * 8, y + 44, c, 1.2f); a.Gem(x + i * 8, y + 46, 2.6f, acc); }
                break;
            }
            case "jhumka":
            case "chandbali":
            {
                a.Gem(x, y, 3.5f, acc);
                if (family == "jhumka")
                {
                    using var bell = Geo.Closed((x, y + 6), (x + 9, y + 18), (x + 11, y + 28), (x - 11, y + 28), (x - 9, y + 18));
                    a.Shape(bell, c, Pat.Dots, acc, outline: 1.2f);
                    for (int i = -2; i <= 2; i++) a.Gem(x + i * 4.4f, y + 31, 1.6f, acc);
                }
                else
                {
                    // The smaller oval is cut from higher up, so it removes the top and leaves 11
                    // units at the bottom: a crescent with its horns upwards.
                    using var moon = Geo.Diff(Geo.Oval(x, y + 20, 13, 13), Geo.Oval(x, y + 12, 11, 10));
                    a.Shape(moon, c, outline: 1.2f, highlight: false);
                    for (int i = -2; i <= 2; i++) a.Gem(x + i * 5, y + 34 - Math.Abs(i), 1.8f, acc);
                }
                break;
            }
            case "tassel":
            {
                a.Gem(x, y, 3, acc);
                using var cap = Geo.RRect(x - 3, y + 3, x + 3, y + 10, 2);
                a.Shape(cap, c, outline: 0.8f, highlight: false);
                // Five threads spread from 2.4 units either side at the cap to 4.4 at the ends.
                // For i = -1 the remainder is -1, not 1, but the test against 0 still gives acc.
                for (int i = -2; i <= 2; i++) a.Line(x + i * 1.2f, y + 10, x + i * 2.2f, y + 34, i % 2 == 0 ? c : acc, 1.4f);
                break;
            }
            default: // shell or flower
            {
                // Only flower is tested, so any other name that gets here becomes a shell.
                using var f = family == "flower" ? Geo.Flower(x, y + 3, 9) : Geo.Closed((x - 7, y + 6), (x, y - 4), (x + 7, y + 6), (x, y + 10));
                a.Shape(f, c, outline: 1, highlight: false);
                a.Circle(x, y + 3, 2.2f, acc);
                break;
            }
        }
    }

    // ---------------------------------------------------------------- nose pins (one side, viewer's right nostril)
    public static void NosePin(Art a, string family, SKColor c, SKColor acc)
    {
        float x = Body.Cx + 6.5f, y = Body.NoseY + 1;
        switch (family)
        {
            case "ring":
            case "nath":
            {
                // A nath has a radius of 6 against 3.6 for a ring; both are centred slightly off
                // the piercing, so the hoop passes close to it.
                using var ring = Geo.Oval(x + 1, y + 3, family == "nath" ? 6 : 3.6f, family == "nath" ? 6 : 3.6f);
                a.Stroke(ring, c, 1.2f);
                if (family == "nath")
                {
                    a.Gem(x + 5, y + 7, 1.6f, acc);
                    // Rises outwards across the cheek from the ring, ending 50 units to the side
                    // and 22 up.
                    using var chain = Geo.Curve((x + 6, y + 5), (x + 26, y - 4), (x + 42, y - 12), (x + 50, y - 22));
                    a.Stroke(chain, c, 0.7f);
                }
                break;
            }
            case "star": { using var s = Geo.Star(x, y, 3.2f); a.Shape(s, c, outline: 0.5f, highlight: false); break; }
            case "flower": { using var f = Geo.Flower(x, y, 4); a.Shape(f, c, outline: 0.5f, highlight: false); a.Circle(x, y, 1, acc); break; }
            case "heart": { using var h = Geo.Heart(x, y, 2.8f); a.Shape(h, c, outline: 0.5f, highlight: false); break; }
            // Pearls are slightly larger than other plain pins; acc plays no part here.
            default: a.Gem(x, y, family == "pearl" ? 2.6f : 2, c); break;
        }
    }
}
