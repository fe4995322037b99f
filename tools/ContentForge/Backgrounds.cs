/*
 * Paints a full-size backdrop onto a canvas the caller supplies, choosing the scene from a string
 * id. Draw is the only entry: it picks one private scene method, lets it paint, then lays a
 * vignette over the result. Scenes work back to front, starting with gradient bands from Grad and
 * adding props with P paints and Geo paths, so statement order decides what hides what. Nothing is
 * kept between calls; scenes with scattered details build their own Rng from a fixed seed key and
 * consume it in drawing order.
 */
using ContentForge.Ui;
using SkiaSharp;

namespace ContentForge;

/// <summary>The contest backdrops, 1080 x 1920. The model stands at the centre with her feet
/// near y 1330, so each scene keeps its floor line around there and its landmarks to the sides.</summary>
static class Backgrounds
{
    /// <summary>
    /// The scenes mix these constants with literal coordinates such as 540 for the centre line, so
    /// changing W or H alone would not rescale the artwork.
    /// </summary>
    const float W = 1080, H = 1920;

    /// <summary>
    /// Fills a full-width band from y0 to y1. No stop positions are passed, so the colours are
    /// spaced evenly: three colours over 0 to 980 put the middle one at 490. The shader uses canvas
    /// coordinates, which is why it takes the same y0 and y1 as the rectangle.
    /// </summary>
    static void Grad(SKCanvas c, float y0, float y1, params string[] cols)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols.Select(Col.Hex).ToArray(), SKShaderTileMode.Clamp);
        c.DrawRect(0, y0, W, y1 - y0, p);
    }

    /// <summary>
    /// Builds a new fill paint on every call, and the caller must dispose it, hence the using at
    /// each call site. The alpha argument replaces whatever alpha the parsed colour has.
    /// </summary>
    static SKPaint P(string hex, byte alpha = 255) => new() { IsAntialias = true, Color = Col.Hex(hex).WithAlpha(alpha) };

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the whole cloud, and s scales
    /// everything around it. At s = 1 the shape runs from x - 40 to x + 142.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s, byte alpha = 235)
    {
        using var p = P("#FFFFFF", alpha);
        c.DrawCircle(x, y, 40 * s, p); c.DrawCircle(x + 45 * s, y - 20 * s, 52 * s, p); c.DrawCircle(x + 100 * s, y, 42 * s, p);
        // The bar joins the puffs along the bottom. It starts at x - 40s and is 182s wide, so its
        // ends meet the outer edges of the left and right circles exactly.
        c.DrawRoundRect(x - 40 * s, y, 182 * s, 40 * s, 20 * s, 20 * s, p);
    }

    /// <summary>
    /// Coordinates are used as they stand, so the canvas must already be scaled to 1080 x 1920
    /// units. Scenes that change the clip or the matrix restore them before returning, which the
    /// vignette relies on to reach the whole picture.
    /// </summary>
    public static void Draw(SKCanvas c, string id)
    {
        // Matching is exact and case-sensitive. An unknown id, or null, throws nothing and falls
        // through to Studio.
        switch (id)
        {
            case "beach": Beach(c); break;
            case "gym": Gym(c); break;
            case "night_glam": City(c); break;
            case "cruise_dinner": Deck(c); break;
            case "bridal_glam": Wedding(c); break;
            case "picnic": Park(c); break;
            case "birthday": Party(c); break;
            case "shopping": Shops(c); break;
            case "musical_night": Stage(c); break;
            case "indian_glam": Palace(c); break;
            default: Studio(c); break;
        }
        // A soft vignette keeps the eye on the model.
        using var v = new SKPaint { IsAntialias = true };
        // The two transparent stops keep everything within 0.6 x 1250 = 750 units of (540, 800)
        // untouched; the tint then grows to alpha 70 at 1250. The bottom corners lie about 1243
        // away and get nearly all of it, while the top corners, about 965 away, get a little under
        // half.
        v.Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2, 800), 1250, new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(30, 10, 40, 70) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, H, v);
    }

    static void Beach(SKCanvas c)
    {
        Grad(c, 0, 900, "#7FD3F7", "#CDEFFD");
        using (var sun = P("#FFE066")) c.DrawCircle(860, 300, 90, sun);
        // Painted after the sun, so the translucent disc both tints the sun and forms a halo 50
        // units wide around it.
        using (var glow = P("#FFF3B0", 90)) c.DrawCircle(860, 300, 140, glow);
        Cloud(c, 120, 260, 1.1f); Cloud(c, 560, 420, 0.8f);
        Grad(c, 900, 1180, "#2EC4B6", "#1B9AAA");
        // Odd rows start 90 units further right, half the 180 step, so the ripples interlock like
        // bricks. The last row sits at 950 + 4 x 48 = 1142, still above the shore at 1180.
        using (var wave = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(150), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round })
            for (int r = 0; r < 5; r++)
                for (float x = (r % 2) * 90; x < W; x += 180)
                { using var p = Geo.Curve((x, 950 + r * 48), (x + 30, 940 + r * 48), (x + 60, 950 + r * 48)); c.DrawPath(p, wave); }
        // The foam line wavers around y 1180. It has to come before the sand, which covers
        // whatever falls below 1180 and leaves a straight lower edge with an uneven upper one.
        using (var foam = P("#FFFFFF", 220)) { using var f = Geo.Curve((0, 1180), (200, 1165), (400, 1185), (600, 1168), (800, 1186), (1080, 1170)); using var s = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 18 }; c.DrawPath(f, s); }
        Grad(c, 1180, H, "#F8E3A3", "#F4D35E");
        // Each speck takes three numbers from rng, for x, y and radius in that order. The fixed
        // seed key is there to give the same sand on each render; adding or reordering calls would
        // move the specks.
        using (var dot = P("#E0B94A", 120)) { var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Beach", 7)); for (int i = 0; i < 260; i++) c.DrawCircle(rng.F() * W, 1200 + rng.F() * 720, 2 + rng.F() * 2, dot); }
        // Palm tree on the left.
        using (var trunk = P("#9C6B3C")) { using var t = Geo.Closed((60, 1360), (110, 1360), (170, 900), (200, 640), (180, 636), (140, 900)); c.DrawPath(t, trunk); }
        // Each (dx, dy) is the leaf tip measured from the crown at (190, 640). The two middle
        // points sit halfway along, 40 above and 10 below, which gives the leaf its thickness. For
        // (-200, 60) the tip is (-10, 700) and the middle points are (90, 630) and (90, 680).
        using (var leaf = P("#2A9D5C"))
            foreach (var (dx, dy) in new[] { (-200f, 60f), (-150f, -60f), (20f, -110f), (170f, -40f), (200f, 80f) })
            { using var l = Geo.Closed((190, 640), (190 + dx * 0.5f, 640 + dy * 0.5f - 40), (190 + dx, 640 + dy), (190 + dx * 0.5f, 640 + dy * 0.5f + 10)); c.DrawPath(l, leaf); }
        using (var nut = P("#6B4226")) { c.DrawCircle(176, 660, 16, nut); c.DrawCircle(204, 664, 16, nut); }
        // Umbrella and towel on the right.
        using (var pole = P("#FFFFFF")) c.DrawRect(890, 1020, 10, 360, pole);
        for (int i = 0; i < 6; i++)
        {
            using var seg = P(i % 2 == 0 ? "#FF6F59" : "#FFFFFF");
            using var p = new SKPath();
            p.MoveTo(895, 960);
            // Angles run clockwise from the right because y grows downwards, so 180 + 30i steps
            // from the left over the top, ending with 330 to 360. Passing false keeps the arc
            // joined to the MoveTo point, so each segment closes as a single filled piece.
            p.ArcTo(new SKRect(735, 960, 1055, 1120), 180 + i * 30, 30, false);
            p.Close();
            c.DrawPath(p, seg);
        }
        using (var towel = P("#2EC4B6")) c.DrawRoundRect(700, 1480, 300, 120, 14, 14, towel);
        using (var st = P("#FFFFFF", 220)) for (int i = 0; i < 4; i++) c.DrawRect(730 + i * 70, 1480, 22, 120, st);
        using (var shell = P("#FF9F8A")) { using var s = Geo.Closed((150, 1620), (175, 1580), (200, 1620), (175, 1632)); c.DrawPath(s, shell); }
        using (var star = P("#FF6F59")) { using var s = Geo.Star(260, 1720, 30); c.DrawPath(s, star); }
        using (var gull = new SKPaint { IsAntialias = true, Color = Col.Hex("#4A5A6A"), Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round })
            foreach (var (x, y) in new[] { (400f, 200f), (470f, 250f), (700f, 160f) })
            { using var g = Geo.Curve((x - 22, y), (x - 10, y - 10), (x, y)); using var g2 = Geo.Curve((x, y), (x + 10, y - 10), (x + 22, y)); c.DrawPath(g, gull); c.DrawPath(g2, gull); }
    }

    static void Gym(SKCanvas c)
    {
        Grad(c, 0, 1200, "#E9EEF6", "#D4DCEA");
        using (var stripe = P("#3A86FF")) c.DrawRect(0, 1000, W, 40, stripe);
        using (var stripe2 = P("#FF006E")) c.DrawRect(0, 1040, W, 16, stripe2);
        // Big windows.
        for (int i = 0; i < 3; i++)
        {
            // Windows start at 60, 400 and 740. Each is 280 wide, which leaves gaps of 60 between
            // them and the same margin at both walls.
            float x = 60 + i * 340;
            using var frame = P("#9AA8BC"); c.DrawRoundRect(x, 200, 280, 560, 18, 18, frame);
            using var glass = new SKPaint { IsAntialias = true };
            // The gradient is vertical and in canvas coordinates, so it needs no x and shades the
            // three panes alike. The glass is inset by 14 on each side, and that rim is the
            // visible frame.
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 210), new SKPoint(0, 750), new[] { Col.Hex("#BDE0FE"), Col.Hex("#EAF6FF") }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(x + 14, 214, 252, 532, 10, 10, glass);
            using var bar = P("#9AA8BC"); c.DrawRect(x + 134, 214, 12, 532, bar); c.DrawRect(x + 14, 470, 252, 12, bar);
        }
        // Wooden floor.
        Grad(c, 1200, H, "#E3B778", "#C98F4A");
        using (var line = P("#B07A3A", 160)) for (float y = 1240; y < H; y += 70) c.DrawRect(0, y, W, 4, line);
        // Dumbbell rack at left, ball and mat at right.
        using (var rack = P("#333333")) { c.DrawRect(40, 1080, 220, 18, rack); c.DrawRect(50, 1098, 14, 160, rack); c.DrawRect(236, 1098, 14, 160, rack); c.DrawRect(40, 1170, 220, 14, rack); }
        // The weights span y 1040 to 1080 and so rest on the rack's top bar at 1080. For each
        // dumbbell the discs stop at x - 8 and resume at x + 8, and the handle fills exactly that
        // 16-unit gap.
        foreach (var (x, col) in new[] { (80f, "#FF006E"), (150f, "#3A86FF"), (215f, "#B5E48C") })
        { using var d = P(col); c.DrawRoundRect(x - 22, 1040, 14, 40, 5, 5, d); c.DrawRoundRect(x + 8, 1040, 14, 40, 5, 5, d); using var h = P("#555555"); c.DrawRect(x - 8, 1054, 16, 10, h); }
        using (var ball = P("#FF006E")) c.DrawCircle(900, 1260, 110, ball);
        using (var shine = P("#FFFFFF", 80)) c.DrawCircle(870, 1220, 40, shine);
        using (var mat = P("#3A86FF")) c.DrawRoundRect(640, 1560, 400, 90, 30, 30, mat);
        // The circle's radius of 45 is half the mat's height and its centre is at mid-height,
        // 1605, so it reads as the rolled-up end of the mat.
        using (var mat2 = P("#2D6FD6")) c.DrawCircle(1010, 1605, 45, mat2);
        using (var clock = P("#FFFFFF")) c.DrawCircle(880, 120, 50, clock);
        // No Stroke style is set because DrawLine strokes whatever the paint's style is; only the
        // width and the cap matter here.
        using (var hand = new SKPaint { IsAntialias = true, Color = Col.Hex("#333333"), StrokeWidth = 6, StrokeCap = SKStrokeCap.Round })
        { c.DrawLine(880, 120, 880, 88, hand); c.DrawLine(880, 120, 905, 130, hand); }
    }

    static void City(SKCanvas c)
    {
        Grad(c, 0, 1250, "#0B0A2A", "#3A1C6B");
        // One generator serves the stars, then the skyline, then the sparkles. Changing the number
        // of stars therefore also changes the buildings and everything scattered after them.
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/City", 11));
        using (var star = P("#FFFFFF", 200)) for (int i = 0; i < 120; i++) c.DrawCircle(rng.F() * W, rng.F() * 700, 1 + rng.F() * 2.2f, star);
        using (var moon = P("#F5E6B8")) c.DrawCircle(850, 240, 70, moon);
        // The crescent is made by covering part of the moon with a disc close to the sky colour at
        // that height. The disc reaches x 942 while the moon ends at 920, so its colour must
        // follow any change to the sky gradient.
        using (var moonCut = P("#1A1240")) c.DrawCircle(880, 220, 62, moonCut);
        // Skyline, two depths.
        for (int layer = 0; layer < 2; layer++)
        {
            float x = -20;
            while (x < W)
            {
                // Layer 0 is the far row: taller, lighter and painted first, so that the lower,
                // darker near row overlaps it. The width has a base of 90, which keeps x moving
                // forward and lets the loop end once it passes the right edge.
                float w = 90 + rng.F() * 90, h = (layer == 0 ? 500 : 320) + rng.F() * 320;
                float top = 1250 - h;
                // The wall is 8 units narrower than the step to the next building, which leaves a
                // slit of whatever is behind. Every wall ends at 1250, where the street begins.
                using var b = P(layer == 0 ? "#241A4A" : "#140F30"); c.DrawRect(x, top, w - 8, h, b);
                using var win = P("#FFD36E", (byte)(layer == 0 ? 170 : 230));
                // The limits keep the 14 x 20 windows inside the wall: the lowest ends above 1250
                // and the rightmost at least 8 short of the wall's edge. A building with w = 90
                // gets two columns, at x + 14 and x + 42. Every cell draws a number whether lit or
                // not, so altering the grid reshapes the buildings that follow.
                for (float wy = top + 24; wy < 1230; wy += 38)
                    for (float wx = x + 14; wx < x + w - 30; wx += 28)
                        if (rng.F() < 0.55f) c.DrawRect(wx, wy, 14, 20, win);
                x += w;
            }
        }
        Grad(c, 1250, H, "#2A2240", "#171226");
        using (var kerb = P("#4A4066")) c.DrawRect(0, 1250, W, 18, kerb);
        using (var glow = P("#D4AF37", 50)) c.DrawOval(540, 1340, 420, 60, glow);
        foreach (var x in new[] { 110f, 970f })
        {
            using var post = P("#1B1B1B"); c.DrawRect(x - 7, 900, 14, 420, post);
            // The halo goes down before the lamp so that the bulb keeps its full colour on top.
            using var lampGlow = P("#FFE9A8", 70); c.DrawCircle(x, 890, 70, lampGlow);
            using var lamp = P("#FFE9A8"); c.DrawCircle(x, 890, 24, lamp);
        }
        using (var sparkle = P("#D4AF37", 220)) for (int i = 0; i < 26; i++) { using var s = Geo.Star(rng.F() * W, 1400 + rng.F() * 500, 6 + rng.F() * 8, 0.3f, 4); c.DrawPath(s, sparkle); }
    }

    static void Deck(SKCanvas c)
    {
        Grad(c, 0, 980, "#2B2D6E", "#B55A8A", "#FFB36B");
        // The sun is centred on y 960, exactly where the sea band starts. Painting the sea next
        // hides the lower half and makes the sun appear to set. The sky runs on to 980, so the two
        // bands overlap and leave no gap.
        using (var sun = P("#FFD68A")) c.DrawCircle(300, 960, 110, sun);
        Grad(c, 960, 1120, "#2C3E70", "#14213D");
        // The reflections shrink from 110 to 50 units wide as they come nearer, and odd ones shift
        // right by 40 for a broken shimmer.
        using (var glint = P("#FFD68A", 160)) for (int i = 0; i < 7; i++) c.DrawRoundRect(230 + (i % 2) * 40, 990 + i * 18, 110 - i * 10, 6, 3, 3, glint);
        // Deck boards.
        Grad(c, 1120, H, "#C8935A", "#9C6B3C");
        // The seams converge to suggest depth: each bottom x is pulled towards 540 at the deck's
        // far edge, keeping 35% of its distance. A seam at x = 0 on the bottom edge starts at 540
        // - 189 = 351. The loop runs 400 beyond both sides because those seams slant into view
        // higher up.
        using (var seam = P("#7D5330", 170)) for (float x = -400; x < W + 400; x += 80) { using var l = Geo.Poly(false, (540 + (x - 540) * 0.35f, 1120), (x, H)); using var s = new SKPaint { IsAntialias = true, Color = Col.Hex("#7D5330").WithAlpha(160), Style = SKPaintStyle.Stroke, StrokeWidth = 4 }; c.DrawPath(l, s); }
        // White railing along the edge.
        using (var rail = P("#FFFFFF")) { c.DrawRect(0, 1000, W, 16, rail); c.DrawRect(0, 1060, W, 10, rail); for (float x = 20; x < W; x += 90) c.DrawRect(x, 1000, 12, 130, rail); }
        // Life ring.
        using (var ring = new SKPaint { IsAntialias = true, Color = Col.Hex("#C1121F"), Style = SKPaintStyle.Stroke, StrokeWidth = 30 }) c.DrawCircle(900, 1060, 60, ring);
        // The arc rectangle is the bounding box of the red circle, centre (900, 1060) and radius
        // 60, so the two must move together. Four 40-degree arcs, 90 degrees apart, leave 50
        // degrees of red between them.
        using (var ringW = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 30 })
            foreach (var a0 in new[] { 20f, 110f, 200f, 290f }) { using var arc = new SKPath(); arc.AddArc(new SKRect(840, 1000, 960, 1120), a0, 40); c.DrawPath(arc, ringW); }
        // String lights.
        using (var wire = new SKPaint { IsAntialias = true, Color = Col.Hex("#3A2A40"), Style = SKPaintStyle.Stroke, StrokeWidth = 3 })
        {
            using var w = Geo.Curve((0, 120), (270, 220), (540, 180), (810, 230), (1080, 130));
            c.DrawPath(w, wire);
            using var m = new SKPathMeasure(w, false);
            // Bulbs are placed by distance along the wire, not by x, so spacing stays even where
            // it slopes. Running i from 1 to 17 out of 18 leaves both ends bare. Each bulb hangs
            // 14 below the wire.
            for (int i = 1; i < 18; i++) { m.GetPosition(m.Length * i / 18, out var p); using var g = P("#FFE9A8", 90); c.DrawCircle(p.X, p.Y + 14, 20, g); using var b = P(i % 2 == 0 ? "#FCA311" : "#FFFFFF"); c.DrawCircle(p.X, p.Y + 14, 9, b); }
        }
        // Mast and flags at the side.
        using (var mast = P("#F0F0F0")) c.DrawRect(1000, 260, 16, 740, mast);
        foreach (var (y, col) in new[] { (300f, "#C1121F"), (380f, "#14213D"), (460f, "#FCA311") }) { using var f = P(col); using var t = Geo.Poly(true, (1000, y), (930, y + 30), (1000, y + 60)); c.DrawPath(t, f); }
        using (var table = P("#FFFFFF")) c.DrawOval(160, 1560, 130, 40, table);
        using (var leg = P("#DADADA")) c.DrawRect(150, 1560, 20, 170, leg);
        using (var candle = P("#FCA311")) c.DrawCircle(160, 1530, 12, candle);
    }

    static void Wedding(SKCanvas c)
    {
        Grad(c, 0, 1150, "#FDE8EF", "#FFF8F0");
        Grad(c, 1150, H, "#CDE7C0", "#A9D39E");
        // Bushes of radius 90 every 120 units overlap into an unbroken hedge, and their centres at
        // 1150 hide the join between sky and lawn.
        using (var hedge = P("#8CC084")) for (float x = -40; x < W; x += 120) c.DrawCircle(x, 1150, 90, hedge);
        // The flower arch behind the model.
        using (var arch = new SKPaint { IsAntialias = true, Color = Col.Hex("#FFFFFF"), Style = SKPaintStyle.Stroke, StrokeWidth = 34 })
        { using var a = new SKPath(); a.MoveTo(230, 1300); a.LineTo(230, 560); a.ArcTo(new SKRect(230, 250, 850, 870), 180, 180, false); a.LineTo(850, 1300); c.DrawPath(a, arch); }
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Wedding", 21));
        using (var leaf = P("#7FB77E"))
        using (var pink = P("#F8C8DC"))
        using (var white = P("#FFFFFF"))
        using (var rose = P("#F4A6B8"))
            for (int i = 0; i < 90; i++)
            {
                // Dividing by 89 rather than 90 makes t reach both 0 and 1, so there is a flower
                // at each foot of the arch. The divisor must stay one less than the loop count.
                double t = i / 89.0;
                float x, y;
                // Walks the arch: up the left post, over a half circle of radius 310 around (540,
                // 560), then down the right post. The 30/40/30 split roughly matches the lengths
                // 740, 974 and 740, keeping flowers about 27 units apart. For example, t = 0 gives
                // (230, 1300), t = 0.5 gives the crown at (540, 250) and t = 1 gives (850, 1300).
                if (t < 0.3) { x = 230; y = (float)(1300 - t / 0.3 * 740); }
                else if (t < 0.7) { double ang = Math.PI + (t - 0.3) / 0.4 * Math.PI; x = 540 + (float)Math.Cos(ang) * 310; y = 560 + (float)Math.Sin(ang) * 310; }
                else { x = 850; y = (float)(560 + (t - 0.7) / 0.3 * 740); }
                // The jitter is applied before anything is drawn, so the leaf, flower and centre
                // of one bloom move together.
                x += rng.F(-14, 14); y += rng.F(-14, 14);
                c.DrawOval(x + 14, y + 6, 16, 8, leaf);
                using var f = Geo.Flower(x, y, 22 + rng.F() * 8);
                c.DrawPath(f, i % 3 == 0 ? pink : i % 3 == 1 ? white : rose);
                using var mid = P("#FFD166"); c.DrawCircle(x, y, 5, mid);
            }
        // Aisle runner and chairs.
        using (var aisle = P("#FFFFFF", 235)) { using var r = Geo.Poly(true, (420, 1300), (660, 1300), (860, H), (220, H)); c.DrawPath(r, aisle); }
        using (var petal = P("#F4A6B8")) for (int i = 0; i < 50; i++) c.DrawOval(260 + rng.F() * 560, 1320 + rng.F() * 600, 7, 4, petal);
        foreach (var x in new[] { 70f, 1010f })
            for (int r = 0; r < 3; r++)
            {
                // Rows are drawn from far to near, at y 1400, 1570 and 1740, with scales 1, 1.15
                // and 1.3. At the largest scale a chair reaches 65 units either side of x, which
                // still fits inside the canvas at 70 and 1010.
                float y = 1400 + r * 170, s = 1 + r * 0.15f;
                using var chair = P("#FFFFFF"); c.DrawRoundRect(x - 50 * s, y - 90 * s, 100 * s, 110 * s, 12, 12, chair);
                using var bow = P("#F8C8DC"); using var b = Geo.Heart(x, y - 40 * s, 18 * s); c.DrawPath(b, bow);
            }
        using (var sparkle = P("#FFFFFF", 230)) for (int i = 0; i < 30; i++) { using var s = Geo.Star(rng.F() * W, rng.F() * 1000, 6 + rng.F() * 6, 0.3f, 4); c.DrawPath(s, sparkle); }
    }

    static void Park(SKCanvas c)
    {
        Grad(c, 0, 1000, "#9ED8FF", "#E4F5FF");
        using (var sun = P("#FFE066")) c.DrawCircle(180, 220, 80, sun);
        Cloud(c, 520, 200, 1f); Cloud(c, 780, 380, 0.7f); Cloud(c, 60, 480, 0.6f);
        // The sky stops at 1000 and the grass starts at 1100, so the two hills alone fill that
        // strip. Together they span the full width there; moving or shrinking one could expose
        // bare canvas. The grass then hides their lower parts.
        using (var hill = P("#8FD694")) c.DrawOval(250, 1080, 600, 200, hill);
        using (var hill2 = P("#76C87C")) c.DrawOval(900, 1100, 560, 220, hill2);
        Grad(c, 1100, H, "#8BCF6E", "#5FAF52");
        // The third value scales the whole tree, so the 0.7 one looks further away. Trunks are 260
        // x s long, which puts the feet at 1212, 1231 and 1162, all on the grass.
        foreach (var (x, y, s) in new[] { (120f, 900f, 1.2f), (960f, 880f, 1.35f), (760f, 980f, 0.7f) })
        {
            using var trunk = P("#8B5A2B"); c.DrawRect(x - 16 * s, y, 32 * s, 260 * s, trunk);
            using var crown = P("#3E9B4F"); c.DrawCircle(x, y - 40 * s, 120 * s, crown); c.DrawCircle(x - 80 * s, y + 20 * s, 80 * s, crown); c.DrawCircle(x + 80 * s, y + 20 * s, 80 * s, crown);
            using var hl = P("#5DBB63"); c.DrawCircle(x - 30 * s, y - 80 * s, 50 * s, hl);
        }
        // Winding path.
        using (var path = P("#F1E3C2")) { using var p = Geo.Closed((470, 1110), (610, 1110), (700, 1400), (900, 1920), (300, 1920), (420, 1400)); c.DrawPath(p, path); }
        // Gingham blanket with a basket.
        using (var blanket = P("#FFFFFF")) { using var b = Geo.Poly(true, (640, 1600), (1040, 1560), (1080, 1800), (700, 1860)); c.DrawPath(b, blanket); }
        using (var check = P("#E63946", 170))
        {
            // The clip repeats the blanket's four corners and must be changed along with them.
            // Without the matching Restore, the flowers, the bird and the vignette would be cut to
            // the blanket as well.
            c.Save(); using var clip = Geo.Poly(true, (640, 1600), (1040, 1560), (1080, 1800), (700, 1860)); c.ClipPath(clip, antialias: true);
            // Stripes run both ways in a translucent red, and the squares where they cross come
            // out stronger, which makes the gingham. They cover 600 to 1100 by 1500 to 1900,
            // enough to enclose the slanted blanket.
            for (float x = 600; x < 1100; x += 60) c.DrawRect(x, 1500, 30, 400, check);
            for (float y = 1500; y < 1900; y += 60) c.DrawRect(600, y, 500, 30, check);
            c.Restore();
        }
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Park", 5));
        foreach (var col in new[] { "#FF8FAB", "#FFFFFF", "#FFD166", "#CDB4DB" })
            for (int i = 0; i < 14; i++) { using var f = P(col); using var fl = Geo.Flower(rng.F() * W, 1150 + rng.F() * 700, 12); c.DrawPath(fl, f); }
        using (var bird = new SKPaint { IsAntialias = true, Color = Col.Hex("#4A5A6A"), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeCap = SKStrokeCap.Round })
        { using var g = Geo.Curve((640, 520), (652, 510), (664, 520), (676, 510), (688, 520)); c.DrawPath(g, bird); }
    }

    static void Party(SKCanvas c)
    {
        Grad(c, 0, 1200, "#FFD6E5", "#F3C4FB");
        using (var stripe = P("#FFFFFF", 90)) for (float x = 0; x < W; x += 120) c.DrawRect(x, 0, 60, 1200, stripe);
        Grad(c, 1200, H, "#CDB4DB", "#A98BC4");
        // Straddles the join at 1200, covering 10 units of wall and 10 of floor.
        using (var skirting = P("#FFFFFF")) c.DrawRect(0, 1190, W, 20, skirting);
        // Bunting.
        using (var cord = new SKPaint { IsAntialias = true, Color = Col.Hex("#8E6BB0"), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
        {
            using var w = Geo.Curve((0, 140), (540, 260), (1080, 140));
            c.DrawPath(w, cord);
            using var m = new SKPathMeasure(w, false);
            string[] cols = { "#FF8FAB", "#FFD166", "#4CC9F0", "#80ED99", "#CDB4DB" };
            for (int i = 0; i < 14; i++)
            {
                // The half step centres each flag in one of 14 equal lengths of cord, so the first
                // and last hang half a space in from the ends.
                m.GetPosition(m.Length * (i + 0.5f) / 14, out var p);
                using var f = P(cols[i % cols.Length]); using var t = Geo.Poly(true, (p.X - 30, p.Y), (p.X + 30, p.Y), (p.X, p.Y + 70)); c.DrawPath(t, f);
            }
        }
        // Balloon bunches in the corners.
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Party", 31));
        foreach (var (bx, by) in new[] { (140f, 560f), (940f, 520f) })
            for (int i = 0; i < 5; i++)
            {
                float x = bx + rng.F(-90, 90), y = by + rng.F(-120, 60);
                // The bunch index is used directly, without a modulo, so this list needs at least
                // as many colours as there are balloons in a bunch.
                string[] cols = { "#FF8FAB", "#FFD166", "#4CC9F0", "#C77DFF", "#80ED99" };
                using var str = new SKPaint { IsAntialias = true, Color = Col.Hex("#8E6BB0"), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
                // Each string starts just under its balloon, whose lower edge is y + 78, and all
                // five end at (bx, by + 500), which ties the bunch together.
                using var s = Geo.Curve((x, y + 80), (x + 10, y + 300), (bx, by + 500)); c.DrawPath(s, str);
                using var b = P(cols[i]); c.DrawOval(x, y, 62, 78, b);
                using var hl = P("#FFFFFF", 120); c.DrawOval(x - 22, y - 28, 14, 22, hl);
            }
        // Cake table.
        using (var table = P("#FFFFFF")) c.DrawRoundRect(720, 1250, 320, 30, 10, 10, table);
        using (var cloth = P("#FF8FAB")) { using var t = Geo.Closed((720, 1270), (1040, 1270), (1030, 1420), (730, 1420)); c.DrawPath(t, cloth); }
        using (var cake = P("#FFF3F8")) { c.DrawRoundRect(800, 1130, 160, 120, 14, 14, cake); c.DrawRoundRect(830, 1060, 100, 80, 12, 12, cake); }
        using (var icing = P("#FF5D8F")) { c.DrawRect(800, 1150, 160, 14, icing); c.DrawRect(830, 1075, 100, 12, icing); }
        using (var candle = P("#4CC9F0")) for (int i = 0; i < 3; i++) c.DrawRect(850 + i * 28, 1030, 8, 32, candle);
        // Flames are centred on 854 + 28i, the middle of the 8-wide candles that start at 850 +
        // 28i.
        using (var flame = P("#FFD166")) for (int i = 0; i < 3; i++) c.DrawOval(854 + i * 28, 1022, 6, 10, flame);
        string[] cc = { "#FF8FAB", "#FFD166", "#4CC9F0", "#80ED99", "#C77DFF" };
        // Every piece turns the canvas around one random pivot and is then drawn at another random
        // point, so the rotation moves it as well as tilting it. Save and Restore around each
        // piece stop the rotations from adding up.
        for (int i = 0; i < 160; i++) { using var f = P(cc[i % 5]); c.Save(); c.RotateDegrees(rng.F() * 180, rng.F() * W, rng.F() * H); c.DrawRect(rng.F() * W, rng.F() * H, 14, 7, f); c.Restore(); }
        using (var gift = P("#4CC9F0")) c.DrawRoundRect(60, 1500, 150, 130, 10, 10, gift);
        using (var rib = P("#FFD166")) { c.DrawRect(125, 1500, 20, 130, rib); c.DrawRect(60, 1555, 150, 20, rib); }
    }

    static void Shops(SKCanvas c)
    {
        Grad(c, 0, 700, "#BFE3FF", "#EAF6FF");
        Cloud(c, 400, 140, 0.8f);
        string[] walls = { "#F4ACB7", "#F7E1C8", "#A9C4E8" };
        string[] awn = { "#C19A6B", "#4A6FA5", "#1B1B1B" };
        for (int i = 0; i < 3; i++)
        {
            // Three fronts of 360 fill the 1080 width exactly. The loop count must match the
            // entries in walls and awn, which are indexed by i.
            float x = i * 360;
            using var wall = P(walls[i]); c.DrawRect(x, 240, 360, 1010, wall);
            using var trim = P("#FFFFFF"); c.DrawRect(x, 240, 360, 24, trim); c.DrawRect(x + 354, 240, 6, 1010, trim);
            // Sign.
            using var sign = P(awn[i]); c.DrawRoundRect(x + 50, 300, 260, 80, 16, 16, sign);
            using var signTxt = P("#FFFFFF"); c.DrawRoundRect(x + 90, 330, 180, 18, 9, 9, signTxt);
            // Striped awning.
            for (int k = 0; k < 6; k++) { using var s = P(k % 2 == 0 ? awn[i] : "#FFFFFF"); using var t = Geo.Poly(true, (x + 20 + k * 53.3f, 420), (x + 73 + k * 53.3f, 420), (x + 73 + k * 53.3f, 500), (x + 20 + k * 53.3f, 500)); c.DrawPath(t, s); }
            // Six steps of 53.3 span about 320 units, from x + 20 to x + 340. The circles use the
            // stripes' pitch and sit on their lower edge at 500, giving the awning a scalloped
            // hem.
            using (var sc = P(awn[i])) for (int k = 0; k < 6; k++) c.DrawCircle(x + 46 + k * 53.3f, 500, 26, sc);
            // Shop window with a display.
            using var frame = P("#FFFFFF"); c.DrawRect(x + 40, 560, 280, 420, frame);
            using var glass = new SKPaint { IsAntialias = true };
            // This gradient is diagonal, so its points must include x; otherwise each shop window
            // would show a different slice of it.
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 570), new SKPoint(x + 300, 970), new[] { Col.Hex("#E8F4FF"), Col.Hex("#C9DDF2") }, SKShaderTileMode.Clamp);
            c.DrawRect(x + 54, 574, 252, 392, glass);
            using var shine = P("#FFFFFF", 120); using (var sh = Geo.Poly(true, (x + 70, 574), (x + 120, 574), (x + 60, 700), (x + 54, 700))) c.DrawPath(sh, shine);
            string[] goods = { "#F4ACB7", "#C19A6B", "#4A6FA5", "#1B1B1B", "#FFFFFF" };
            if (i == 1)
            {
                using var dress = P("#F4ACB7"); using var d = Geo.Closed((x + 180, 640), (x + 210, 660), (x + 200, 760), (x + 240, 900), (x + 120, 900), (x + 160, 760), (x + 150, 660)); c.DrawPath(d, dress);
                using var head = P("#E8D6C4"); c.DrawCircle(x + 180, 615, 24, head);
            }
            else
                for (int g = 0; g < 3; g++)
                {
                    // The offset i * 2 gives the two bag shops different stock, and the modulo
                    // keeps the index in range. Shop 0 uses colours 0, 1 and 2, while shop 2 uses
                    // 4, 0 and 1.
                    using var bag = P(goods[(g + i * 2) % goods.Length]); c.DrawRoundRect(x + 80 + g * 70, 840, 56, 70, 8, 8, bag);
                    using var h = new SKPaint { IsAntialias = true, Color = Col.Hex("#8A6A4A"), Style = SKPaintStyle.Stroke, StrokeWidth = 5 }; c.DrawArc(new SKRect(x + 92 + g * 70, 815, x + 124 + g * 70, 860), 180, 180, false, h);
                }
            // This is a bar 12 units high, 20 below the window frame and as wide as it.
            using var door = P(awn[i]); c.DrawRect(x + 40, 1000, 280, 12, door);
        }
        Grad(c, 1250, H, "#D9D4CF", "#B8B1AA");
        using (var tile = P("#C9C2BA")) for (float y = 1290; y < H; y += 90) c.DrawRect(0, y, W, 5, tile);
        using (var kerb = P("#8F8780")) c.DrawRect(0, 1250, W, 16, kerb);
        // Shopping bags on the pavement and a potted plant.
        foreach (var (x, col) in new[] { (120f, "#F4ACB7"), (220f, "#C19A6B"), (900f, "#4A6FA5") })
        {
            using var b = P(col); c.DrawRoundRect(x - 50, 1520, 100, 130, 10, 10, b);
            using var h = new SKPaint { IsAntialias = true, Color = Col.Hex("#1B1B1B"), Style = SKPaintStyle.Stroke, StrokeWidth = 6 }; c.DrawArc(new SKRect(x - 28, 1480, x + 28, 1550), 180, 180, false, h);
        }
        using (var pot = P("#C19A6B")) c.DrawRoundRect(960, 1140, 90, 110, 12, 12, pot);
        using (var plant = P("#5FAF52")) { c.DrawCircle(1005, 1100, 60, plant); c.DrawCircle(970, 1070, 40, plant); c.DrawCircle(1040, 1060, 40, plant); }
    }

    static void Stage(SKCanvas c)
    {
        Grad(c, 0, 1250, "#1A0A1E", "#3A0E2A");
        // Spotlight beams.
        foreach (var (x, tilt) in new[] { (200f, 160f), (540f, 0f), (880f, -160f) })
        {
            using var beam = new SKPaint { IsAntialias = true };
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 80), new SKPoint(x + tilt, 1300), new[] { new SKColor(255, 240, 200, 130), new SKColor(255, 240, 200, 10) }, SKShaderTileMode.Clamp);
            // The outer beams lean inwards: the left one goes from x 200 at the top to 360 at its
            // foot, widening from 60 to 440. The feet reach 1320 but the floor, painted later from
            // 1250, cuts them off level.
            using var b = Geo.Poly(true, (x - 30, 80), (x + 30, 80), (x + tilt + 220, 1320), (x + tilt - 220, 1320));
            c.DrawPath(b, beam);
            using var lamp = P("#D4AF37"); c.DrawRoundRect(x - 40, 40, 80, 60, 14, 14, lamp);
        }
        // Curtains.
        foreach (var side in new[] { 0f, 1f })
        {
            // The right curtain mirrors the left: each x becomes 1080 - x, as with 160 and 920 or
            // the ties at 175 and 905. Keep both outlines in step. The gradient spans the
            // curtain's 260 units, and its alternating reds read as folds.
            float x0 = side == 0 ? 0 : 820;
            using var cur = new SKPaint { IsAntialias = true };
            cur.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x0 + 260, 0), new[] { Col.Hex("#6E0000"), Col.Hex("#B3121D"), Col.Hex("#6E0000"), Col.Hex("#A30F19") }, SKShaderTileMode.Repeat);
            using var p = side == 0
                ? Geo.Closed((0, 0), (260, 0), (230, 500), (160, 1000), (200, 1320), (0, 1320))
                : Geo.Closed((820, 0), (1080, 0), (1080, 1320), (880, 1320), (920, 1000), (850, 500));
            c.DrawPath(p, cur);
            using var tie = P("#D4AF37"); c.DrawOval(side == 0 ? 175 : 905, 820, 40, 16, tie);
        }
        // Ten circles of radius 54, spaced 108 apart, just touch and fill the width. Painted after
        // the beams and curtains, the valance hides their upper ends.
        using (var valance = P("#8B0000")) { c.DrawRect(0, 0, W, 120, valance); for (float x = 0; x < W; x += 108) c.DrawCircle(x + 54, 120, 54, valance); }
        using (var fringe = P("#D4AF37")) c.DrawRect(0, 110, W, 10, fringe);
        // Stage floor and footlights.
        Grad(c, 1250, H, "#8A5A34", "#5A3820");
        using (var edge = P("#D4AF37")) c.DrawRect(0, 1250, W, 12, edge);
        using (var board = P("#6E4528", 160)) for (float y = 1300; y < H; y += 80) c.DrawRect(0, y, W, 4, board);
        using (var pool = P("#FFF0C8", 70)) c.DrawOval(540, 1335, 360, 70, pool);
        for (float x = 60; x < W; x += 120) { using var g = P("#FFE9A8", 90); c.DrawCircle(x, 1262, 28, g); using var l = P("#FFE9A8"); c.DrawOval(x, 1262, 18, 9, l); }
        using (var note = P("#D4AF37", 210))
            foreach (var (x, y) in new[] { (330f, 300f), (760f, 360f), (420f, 520f), (690f, 220f) })
            { c.DrawOval(x, y, 18, 13, note); c.DrawRect(x + 13, y - 70, 6, 70, note); c.DrawRect(x + 13, y - 70, 30, 10, note); }
    }

    static void Palace(SKCanvas c)
    {
        Grad(c, 0, 1000, "#1D1B5E", "#8E2C6E", "#F08A4B");
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Palace", 41));
        using (var star = P("#FFFFFF", 180)) for (int i = 0; i < 50; i++) c.DrawCircle(rng.F() * W, rng.F() * 450, 1.5f + rng.F() * 2, star);
        using (var moon = P("#FFF2C6")) c.DrawCircle(200, 200, 50, moon);
        // Palace with domes and arches.
        using (var wall = P("#F2D7B6"))
        {
            // The wall runs to 1260, 10 units past the floor line, so the floor painted later
            // overlaps it without a gap.
            c.DrawRect(60, 620, 960, 640, wall);
            using var dome = Geo.Closed((420, 620), (430, 480), (540, 360), (650, 480), (660, 620)); c.DrawPath(dome, wall);
            foreach (var x in new[] { 170f, 910f }) { using var d = Geo.Closed((x - 70, 620), (x - 64, 530), (x, 460), (x + 64, 530), (x + 70, 620)); c.DrawPath(d, wall); c.DrawRect(x - 90, 600, 180, 30, wall); }
        }
        using (var spire = P("#FFD700")) { c.DrawRect(536, 300, 8, 70, spire); c.DrawCircle(540, 300, 10, spire); foreach (var x in new[] { 170f, 910f }) { c.DrawRect(x - 3, 410, 6, 56, spire); c.DrawCircle(x, 410, 7, spire); } }
        using (var trim = P("#C71585")) c.DrawRect(60, 620, 960, 22, trim);
        using (var arch = P("#7A2E5A"))
            foreach (var x in new[] { 150f, 330f, 750f, 930f })
            { using var a = Geo.Closed((x - 60, 1250), (x - 60, 860), (x - 40, 780), (x, 740), (x + 40, 780), (x + 60, 860), (x + 60, 1250)); c.DrawPath(a, arch); }
        // The side arches leave x 390 to 690 free, and this one fills 400 to 680. It shares their
        // foot at 1250, so all five stand on the courtyard floor.
        using (var bigArch = P("#5A1E46")) { using var a = Geo.Closed((400, 1250), (400, 860), (450, 740), (540, 690), (630, 740), (680, 860), (680, 1250)); c.DrawPath(a, bigArch); }
        using (var glow = P("#FFB347", 60)) c.DrawOval(540, 1000, 120, 220, glow);
        // Marigold garlands along the top.
        using (var m = P("#FF9933"))
        using (var m2 = P("#FFD700"))
            foreach (var (x0, x1) in new[] { (60f, 540f), (540f, 1020f) })
            {
                using var g = Geo.Curve((x0, 650), ((x0 + x1) / 2, 740), (x1, 650));
                using var mm = new SKPathMeasure(g, false);
                // Both ends are included, giving 27 blossoms per garland. The garlands meet at
                // (540, 650), where the last blossom of one (i = 26) and the first of the other (i
                // = 0) are both even, so the overlap has a single colour.
                for (int i = 0; i <= 26; i++) { mm.GetPosition(mm.Length * i / 26, out var p); c.DrawCircle(p.X, p.Y, 12, i % 2 == 0 ? m : m2); }
            }
        // Hanging lanterns.
        foreach (var x in new[] { 250f, 830f })
        {
            using var cord = P("#FFD700"); c.DrawRect(x - 2, 660, 4, 120, cord);
            using var lg = P("#FFB347", 80); c.DrawCircle(x, 820, 70, lg);
            using var l = P("#FF9933"); using var shape = Geo.Closed((x, 770), (x + 30, 800), (x + 26, 850), (x, 870), (x - 26, 850), (x - 30, 800)); c.DrawPath(shape, l);
        }
        // Tiled courtyard floor.
        Grad(c, 1250, H, "#F5E1C8", "#E2C39E");
        // Odd rows shift by 60, half the 120 column step, to stagger the diamonds. In even rows
        // the first and last are centred on x 0 and 1080, so the pattern runs off both sides.
        using (var tile = P("#C71585", 60))
            for (int r = 0; r < 8; r++)
                for (int k = 0; k < 10; k++)
                { float y = 1290 + r * 85, x = k * 120 + (r % 2) * 60; using var d = Geo.Poly(true, (x, y - 28), (x + 28, y), (x, y + 28), (x - 28, y)); c.DrawPath(d, tile); }
        // Diyas along the front.
        foreach (var x in new[] { 90f, 250f, 830f, 990f })
        {
            using var bowl = P("#B5651D"); c.DrawOval(x, 1700, 40, 16, bowl);
            using var fl = P("#FFD700"); using var f = Geo.Closed((x, 1650), (x + 10, 1676), (x, 1690), (x - 10, 1676)); c.DrawPath(f, fl);
            using var g = P("#FFB347", 70); c.DrawCircle(x, 1670, 40, g);
        }
        // One paint draws both rings. Changing its colour between the calls affects only the
        // second, since a draw call uses the paint as it is at that moment.
        using (var rangoli = new SKPaint { IsAntialias = true, Color = Col.Hex("#C71585"), Style = SKPaintStyle.Stroke, StrokeWidth = 8 })
        { c.DrawCircle(540, 1700, 110, rangoli); rangoli.Color = Col.Hex("#009B77"); c.DrawCircle(540, 1700, 80, rangoli); using var fl = Geo.Flower(540, 1700, 60, 8); using var fp = P("#FF9933"); c.DrawPath(fl, fp); using var mid = P("#FFD700"); c.DrawCircle(540, 1700, 20, mid); }
    }

    static void Studio(SKCanvas c)
    {
        Grad(c, 0, H, "#FFD9EC", "#E3D0FF");
        using (var pool = P("#FFFFFF", 140)) c.DrawOval(540, 1340, 380, 80, pool);
        // Uses the same centre and radii as the pool above, so the pink stroke outlines it; change
        // both together.
        using (var ring = new SKPaint { IsAntialias = true, Color = Col.Hex("#FF5DA2").WithAlpha(120), Style = SKPaintStyle.Stroke, StrokeWidth = 8 }) c.DrawOval(540, 1340, 380, 80, ring);
        var rng = new Rng((ulong)Seeds.Fixed("backgrounds/Studio", 51));
        using (var sp = P("#FFFFFF", 220)) for (int i = 0; i < 40; i++) { using var s = Geo.Star(rng.F() * W, rng.F() * H, 6 + rng.F() * 10, 0.3f, 4); c.DrawPath(s, sp); }
        foreach (var x in new[] { 120f, 960f })
        {
            // The pole starts at 300, inside the lamp box that ends at 330, so no gap shows. Its
            // foot at 1340 is level with the centre of the floor pool.
            using var stand = P("#7B2FF7"); c.DrawRect(x - 6, 300, 12, 1040, stand);
            using var lamp = P("#FFFFFF"); c.DrawRoundRect(x - 60, 240, 120, 90, 20, 20, lamp);
            using var glow = P("#FFF3B0", 90); c.DrawCircle(x, 290, 120, glow);
        }
    }
}
