/*
 * Draws the widget, full-screen and effect pictures of the interface in code and hands each to the
 * book under a name, with a canvas size and, if it may stretch, nine-slice insets. Draw is the
 * entry point: it covers the buttons in each look, then the fixed list of widgets, and finishes
 * with Effects. The private painters mostly follow one pattern, building a path, casting its
 * shadow and then filling and outlining it, so later calls cover earlier ones. Card, GradientRing,
 * Bokeh and Sparkle are public so that other pictures can share them.
 */
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;

namespace ContentForge.Ui.Art;

/// <summary>Buttons, panels, bars and the other widget pieces; the stretchable ones carry nine-slice insets.</summary>
public static class Skin
{
    /// <summary>
    /// The lower-cased member names become the suffixes of the button pieces, so renaming one
    /// renames its pictures; the review sheet looks for the normal ones by name.
    /// </summary>
    public enum Look { Normal, Pressed, Disabled }

    /// <summary>
    /// Shared by both button shapes, which keeps a disabled button the same colour whether it is
    /// primary or secondary.
    /// </summary>
    static readonly SKColor DisabledTop = Hex("#DCD3EA"), DisabledBottom = Hex("#B9ACCF");
    static readonly SKColor CardLine = Hex("#DCCBFA");

    public static void Draw(Book book)
    {
        // Each pass has its own look variable, so a callback keeps the look it was created with
        // even if it runs later.
        foreach (Look look in Enum.GetValues<Look>())
        {
            var suffix = look.ToString().ToLowerInvariant();
            book.Draw($"skin/button_primary_{suffix}", 300, 140, c => Button(c, 300, 140, true, look), new Slice(44, 40, 44, 52));
            book.Draw($"skin/button_secondary_{suffix}", 300, 140, c => Button(c, 300, 140, false, look), new Slice(44, 40, 44, 52));
            // The round buttons carry no insets, because stretching the middle bands would pull
            // the circle out of shape.
            book.Draw($"skin/button_round_primary_{suffix}", 150, 150, c => RoundButton(c, 150, true, look));
            book.Draw($"skin/button_round_secondary_{suffix}", 150, 150, c => RoundButton(c, 150, false, look));
        }

        // The insets reach past the transparent margin and the rounded corner: left is 40 margin +
        // 48 radius + 12 spare = 100, and bottom is 48 + 48 + 12 = 108. A larger radius or margin
        // needs larger insets, or the corners stretch.
        book.Draw("skin/panel", 640, 640, c => Card(c, new SKRect(40, 32, 600, 592), 48, 22, 12), new Slice(100, 92, 100, 108));
        book.Draw("skin/card", 320, 320, c => Card(c, new SKRect(20, 16, 300, 296), 32, 10, 6), new Slice(56, 52, 56, 62));
        book.Draw("skin/item_card", 264, 304, c => Card(c, new SKRect(12, 10, 252, 290), 32, 8, 5), new Slice(48, 46, 48, 54));
        // Uses the same canvas, rectangle and insets as the plain item card, so swapping one for
        // the other moves nothing but adds the ring.
        book.Draw("skin/item_card_selected", 264, 304, c => { Card(c, new SKRect(12, 10, 252, 290), 32, 8, 5); GradientRing(c, new SKRect(12, 10, 252, 290), 32, 7); },
            new Slice(48, 46, 48, 54));
        book.Draw("skin/top_bar", 400, 170, TopBar, new Slice(64, 24, 64, 76));
        book.Draw("skin/counter_pill", 280, 84, c => Pill(c, new SKRect(4, 6, 276, 78), White.WithAlpha(235), Hex("#F4ECFF"), CardLine), new Slice(44, 38, 44, 38));
        book.Draw("skin/progress_back", 420, 52, c => Track(c, new SKRect(6, 6, 414, 46)), new Slice(26, 24, 26, 24));
        // The fill has the same rectangle and insets as the track behind it, so the two line up
        // when laid over each other at one size. Change them as a pair; the slider track and fill
        // follow the same rule.
        book.Draw("skin/progress_fill", 420, 52, c => FillBar(c, new SKRect(6, 6, 414, 46)), new Slice(26, 24, 26, 24));
        book.Draw("skin/slider_track", 420, 36, c => Track(c, new SKRect(6, 8, 414, 28)), new Slice(18, 16, 18, 16));
        book.Draw("skin/slider_fill", 420, 36, c => FillBar(c, new SKRect(6, 8, 414, 28)), new Slice(18, 16, 18, 16));
        book.Draw("skin/slider_knob", 84, 84, Knob);
        book.Draw("skin/toggle_on", 180, 100, c => Toggle(c, true));
        book.Draw("skin/toggle_off", 180, 100, c => Toggle(c, false));
        book.Draw("skin/text_field", 520, 120, TextField, new Slice(44, 44, 44, 44));
        book.Draw("skin/toast", 640, 130, c => { using var p = Paths.RoundRect(14, 10, 612, 104, 52); Shadow(c, p, 8, 5, 60); Shape(c, p, Hex("#3A1C6B").WithAlpha(235), Ink900.WithAlpha(235), 3f, Hex("#5B2FA8")); },
            new Slice(64, 60, 64, 66));
        book.Draw("skin/tab_selected", 150, 150, c => Tab(c, true));
        book.Draw("skin/tab_unselected", 150, 150, c => Tab(c, false));
        book.Draw("skin/mode_tab_on", 320, 120, c => { using var p = Paths.RoundRect(10, 10, 300, 96, 48); Shadow(c, p, 6, 5, 60); ShapeH(c, p, Pink, Violet); },
            new Slice(56, 52, 56, 60));
        book.Draw("skin/mode_tab_off", 320, 120, c => { using var p = Paths.RoundRect(10, 10, 300, 96, 48); Shadow(c, p, 6, 5, 40); Shape(c, p, White, Lilac, 3f, CardLine); },
            new Slice(56, 52, 56, 60));
        book.Draw("skin/name_plate", 460, 110, c => Pill(c, new SKRect(8, 10, 452, 98), White, Hex("#F6EEFF"), Violet), new Slice(54, 50, 54, 50));
        book.Draw("skin/badge_dot", 48, 48, c => { using var p = Paths.Circle(24, 24, 18); Shape(c, p, Red, 3f); });
        // A single flat colour, so a tiny picture can cover an area of any size without visible
        // stretching.
        book.Draw("skin/dim", 16, 16, c => c.Clear(Ink900.WithAlpha(150)), new Slice(4, 4, 4, 4));

        book.Draw("skin/loading_panel", 1080, 1920, LoadingPanel);
        book.Draw("skin/loading_spinner", 200, 200, Spinner);
        // The whole book is passed because the frame takes its random generator from it.
        book.Draw("skin/vs_frame", 1080, 1920, c => VsFrame(c, book));
        book.Draw("skin/vs_badge", 320, 320, c => VsBadge(c, book.Fonts));
        book.Draw("skin/win_panel", 920, 1100, c => ResultPanel(c, true));
        book.Draw("skin/lose_panel", 920, 1100, c => ResultPanel(c, false));

        Effects(book);
    }

    static void Button(SKCanvas c, int w, int h, bool primary, Look look)
    {
        // Pressing moves the face down 4 px while the lip stays put. At height 140 the face spans
        // 8 to 118 normally and 12 to 122 pressed.
        float lift = look == Look.Pressed ? 4 : 0;
        var face = new SKRect(10, 8 + lift, w - 10, h - 22 + lift);
        using var p = Paths.RoundRect(face, 32);
        // the lip under the face gives the "raised" read; pressing sinks into it
        using var lip = Paths.RoundRect(new SKRect(face.Left, face.Top + 8 - lift, face.Right, face.Bottom + 8 - lift), 32);
        // The shadow falls from the lip, the lowest part, and tightens when pressed so the button
        // seems nearer the surface.
        Shadow(c, lip, look == Look.Pressed ? 4 : 8, look == Look.Pressed ? 2 : 5, 70);
        // The disabled case has to come first: a disabled primary button would also match the case
        // below it.
        switch (look, primary)
        {
            case (Look.Disabled, _):
                Flat(c, lip, Hex("#9F92B6"));
                Shape(c, p, DisabledTop, DisabledBottom, 3f, Hex("#9F92B6"), highlight: false);
                break;
            case (_, true):
                var dark = look == Look.Pressed ? 0.18f : 0f;
                Flat(c, lip, Darker(Violet, 0.45f));
                ShapeH(c, p, Darker(Pink, dark), Darker(Violet, dark), 3, Darker(Violet, 0.4f));
                break;
            default:
                Flat(c, lip, Hex("#C7B3EE"));
                var t = look == Look.Pressed ? Hex("#EFE7FC") : White;
                Shape(c, p, t, look == Look.Pressed ? Hex("#DCCDF6") : Hex("#F1EAFF"), 3f, Hex("#B79BEA"));
                break;
        }
    }

    static void RoundButton(SKCanvas c, int size, bool primary, Look look)
    {
        // The lip's centre works out to size / 2 in each look, as lift is added to the face and
        // taken off again for the lip. At size 150 the radius is 61.5 and the face centre is 69,
        // or 73 when pressed.
        float lift = look == Look.Pressed ? 4 : 0, cx = size / 2f, r = size * 0.41f, cy = size / 2f - 6 + lift;
        using var p = Paths.Circle(cx, cy, r);
        using var lip = Paths.Circle(cx, cy + 6 - lift, r);
        Shadow(c, lip, look == Look.Pressed ? 4 : 7, 4, 70);
        if (look == Look.Disabled)
        {
            Flat(c, lip, Hex("#9F92B6"));
            Shape(c, p, DisabledTop, DisabledBottom, 3f, Hex("#9F92B6"), false);
        }
        else if (primary)
        {
            var dark = look == Look.Pressed ? 0.18f : 0f;
            Flat(c, lip, Darker(Violet, 0.45f));
            Shape(c, p, Darker(Pink, dark), Darker(Violet, dark), 3f, Darker(Violet, 0.4f));
        }
        else
        {
            Flat(c, lip, Hex("#C7B3EE"));
            Shape(c, p, look == Look.Pressed ? Hex("#EFE7FC") : White, look == Look.Pressed ? Hex("#DCCDF6") : Hex("#F1EAFF"), 3f, Hex("#B79BEA"));
        }
    }

    /// <summary>
    /// The rectangle is the card itself, not the canvas. The caller has to leave room around it for
    /// the blur and the downward offset, or the shadow is cut off at the picture's edge.
    /// </summary>
    public static void Card(SKCanvas c, SKRect r, float radius, float blur, float dy)
    {
        using var p = Paths.RoundRect(r, radius);
        Shadow(c, p, blur, dy, 60);
        Shape(c, p, White, Hex("#FAF6FF"), 3f, CardLine);
    }

    /// <summary>
    /// The stroke is centred on the rectangle's edge, so half the width lies outside it: a width of
    /// 7 adds 3.5 px around the card, and the glow spreads further still.
    /// </summary>
    public static void GradientRing(SKCanvas c, SKRect r, float radius, float width)
    {
        using var p = Paths.RoundRect(r, radius);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), new[] { Pink, Violet }, SKShaderTileMode.Clamp);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = Pink.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width) };
        // The glow goes first so that the crisp gradient line lies on top of it.
        c.DrawPath(p, glow);
        c.DrawPath(p, paint);
    }

    static void Pill(SKCanvas c, SKRect r, SKColor top, SKColor bottom, SKColor line)
    {
        // Half the height as radius makes the ends full semicircles: the counter pill is 72 high
        // and gets 36, which its side insets of 44 cover along with the 4 px margin.
        using var p = Paths.RoundRect(r, r.Height / 2);
        Shadow(c, p, 5, 3, 45);
        Shape(c, p, top, bottom, 3f, line);
    }

    static void TopBar(SKCanvas c)
    {
        // The shape touches the top and both sides of the 400 px canvas, so the bar meets the
        // screen edges without a gap. Only the bottom corners are rounded, and the 30 px below are
        // left for the shadow.
        using var p = Paths.Build(b =>
        {
            b.MoveTo(0, 0); b.LineTo(400, 0); b.LineTo(400, 100);
            b.QuadTo(400, 140, 360, 140); b.LineTo(40, 140); b.QuadTo(0, 140, 0, 100); b.Close();
        });
        Shadow(c, p, 10, 8, 70);
        // No outline here, as it would also run along the top and sides; the open path below
        // strokes the bottom edge alone and must repeat the same curve points.
        ShapeH(c, p, Pink, Violet, 0, highlight: false);
        using var edge = Paths.Build(b => { b.MoveTo(0, 100); b.QuadTo(0, 140, 40, 140); b.LineTo(360, 140); b.QuadTo(400, 140, 400, 100); });
        Stroke(c, edge, Darker(Violet, 0.35f), 3);
    }

    static void Track(SKCanvas c, SKRect r)
    {
        using var p = Paths.RoundRect(r, r.Height / 2);
        Shape(c, p, Hex("#D9CCF3"), Hex("#EEE6FB"), 3f, Hex("#BCA6E6"), false);
        // inner shadow along the top edge so the track reads as sunk
        c.Save(); c.ClipPath(p, SKClipOperation.Intersect, true);
        using var sh = new SKPaint { IsAntialias = true, Color = Hex("#5B2FA8").WithAlpha(60), Style = SKPaintStyle.Stroke, StrokeWidth = 6, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        // Reaches 6 px below the track so that its lower stroke falls outside the clip. What
        // remains visible is mainly the blurred line near the top, which makes the groove look
        // sunk.
        using var inner = Paths.RoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom + 6), r.Height / 2);
        c.DrawPath(inner, sh);
        // Lifts the clip set above; without it, later drawing on this canvas would be confined to
        // the track.
        c.Restore();
    }

    static void FillBar(SKCanvas c, SKRect r)
    {
        using var p = Paths.RoundRect(r, r.Height / 2);
        ShapeH(c, p, Pink, Violet, 3, Darker(Violet, 0.35f));
    }

    static void Knob(SKCanvas c)
    {
        // The centre sits 2 px above the middle of the 84 px canvas, leaving 14 px under the knob
        // for its shadow and 10 px over it.
        using var p = Paths.Circle(42, 40, 30);
        Shadow(c, p, 6, 4, 80);
        Shape(c, p, White, Hex("#EFE6FF"), 4f, Violet);
        using var dot = Paths.Circle(42, 40, 11);
        Shape(c, dot, Pink, Violet, 0f, highlight: false);
    }

    static void Toggle(SKCanvas c, bool on)
    {
        using var p = Paths.RoundRect(10, 8, 160, 80, 40);
        Shadow(c, p, 5, 4, 50);
        if (on) ShapeH(c, p, Pink, Violet, 3, Darker(Violet, 0.35f));
        else Shape(c, p, Hex("#E4DCF0"), Hex("#CFC3E3"), 3f, Hex("#A898C4"), false);
        // 50 and 130 are the centres of the pill's round ends (10 + 40 and 170 - 40), and 48 is
        // its middle line. Radius 31 inside 40 leaves an even 9 px rim at either end.
        using var k = Paths.Circle(on ? 130 : 50, 48, 31);
        Shadow(c, k, 4, 3, 70);
        Shape(c, k, White, Hex("#F1EAFF"), 3f, on ? Darker(Violet, 0.2f) : Hex("#A898C4"));
    }

    static void TextField(SKCanvas c)
    {
        var r = new SKRect(8, 8, 512, 108);
        // The 8 px margin and 32 px radius add up to 40, which the piece's insets of 44 enclose on
        // each side.
        using var p = Paths.RoundRect(r, 32);
        Shadow(c, p, 4, 3, 35);
        Shape(c, p, Hex("#F7F2FF"), White, 4f, Hex("#B892F5"), false);
    }

    static void Tab(SKCanvas c, bool selected)
    {
        using var p = Paths.RoundRect(12, 10, 126, 122, 36);
        Shadow(c, p, 6, 5, 55);
        if (selected) Shape(c, p, Pink, Violet, 3f, Darker(Violet, 0.35f));
        else Shape(c, p, White, Hex("#F1EAFF"), 3f, CardLine);
    }

    static void LoadingPanel(SKCanvas c)
    {
        Backdrop(c, 1080, 1920, Hex("#FFE3F1"), Hex("#E9D9FF"), Hex("#C9A8FF"));
        // The generator is seeded by name and number here instead of coming from the book, unlike
        // the versus frame.
        Bokeh(c, 1080, 1920, new Random(Seeds.Fixed("loading_panel", 7)), 26);
    }

    /// <summary>Soft out-of-focus discs, the shared backdrop texture of full-screen pictures.</summary>
    public static void Bokeh(SKCanvas c, int w, int h, Random rng, int count)
    {
        // Each disc takes five random values in a fixed order: colour, x, y, radius and alpha.
        // Adding, dropping or reordering a draw changes the discs that follow, so the same seed
        // would give another picture.
        for (int i = 0; i < count; i++)
        {
            var col = rng.Next(3) switch { 0 => White, 1 => Pink, _ => Violet };
            // Radius runs from 40 to just under 180 and alpha from 30 to 79. Centres stay within
            // the canvas, but discs may run over its edges.
            Spot(c, (float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 40 + (float)rng.NextDouble() * 140, col.WithAlpha((byte)(30 + rng.Next(50))));
        }
    }

    static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            // Starts at the top and steps 30 degrees clockwise, since y grows downwards.
            var a = -MathF.PI / 2 + i * MathF.Tau / 12;
            using var dot = Paths.Circle(100 + MathF.Cos(a) * 70, 100 + MathF.Sin(a) * 70, 8 + i * 0.9f);
            // Size and alpha rise along the ring to give a tail: the radius goes from 8 to 17.9
            // and alpha from 60 to 236. With more than 13 dots at this step the alpha would pass
            // 255 and wrap in the byte cast.
            var col = Mix(Pink, Violet, i / 11f).WithAlpha((byte)(60 + i * 16));
            Shape(c, dot, Lighter(col, 0.2f), col, 0f, highlight: false);
        }
    }

    static void VsFrame(SKCanvas c, Book book)
    {
        Backdrop(c, 1080, 1920, Hex("#FF7AB6"), Hex("#FF5DA2"));
        // The slanted edge crosses the middle of the screen at y 960, halfway between 1060 and
        // 860, so both sides get equal area.
        using var lower = Paths.Poly((0, 1060), (1080, 860), (1080, 1920), (0, 1920));
        Shape(c, lower, Hex("#9B55FF"), Violet, 0f, highlight: false);
        Bokeh(c, 1080, 1920, book.Rng("vs"), 20);
        // Follows the slanted edge extended 20 px past each side, which keeps the band's ends off
        // the canvas. It is drawn after both halves and the discs to cover the seam.
        using var band = Paths.Thick(34, b => { b.MoveTo(-20, 1064); b.LineTo(1100, 856); });
        Glow(c, band, White.WithAlpha(200), 24);
        Flat(c, band, White);
        foreach (var (x, y, col) in new[] { (540f, 560f, Pink), (540f, 1400f, Violet) })
        {
            using var ring = Paths.Ring(x, y, 210, 26);
            Shadow(c, ring, 14, 10, 80);
            Shape(c, ring, White, Hex("#F1E6FF"), 3f, Darker(col, 0.3f));
        }
    }

    static void VsBadge(SKCanvas c, Fonts fonts)
    {
        using var disc = Paths.Circle(160, 156, 128);
        Shadow(c, disc, 14, 10, 90);
        Shape(c, disc, Hex("#FFE27A"), Gold, 6f, Hex("#B37800"));
        // Turning the letters into a path lets them take the same shadow, gradient and outline
        // calls as any other shape.
        using var vs = Fonts.TextPath(fonts.Display, "VS", 170, 160, 214);
        Shadow(c, vs, 4, 5, 90, DeepViolet);
        Shape(c, vs, Pink, Violet, 7f, White);
    }

    static void ResultPanel(SKCanvas c, bool win)
    {
        var body = new SKRect(60, 250, 860, 1060);
        // The card goes down first because the ribbon overlaps its top edge at y 250.
        Card(c, body, 56, 26, 14);
        var ribbonTop = win ? Hex("#FF7DB6") : Hex("#A9B8FF");
        var ribbonBottom = win ? Violet : Hex("#6F78D8");
        // ribbon tails behind, then the band
        foreach (var side in new[] { -1, 1 })
        {
            // side mirrors one set of offsets about x 460. On the right x is 840, giving an inner
            // edge at 810, tips at 910 and a notch at 870.
            float x = 460 + side * 380;
            using var tail = Paths.Poly((x - side * 30, 250), (x + side * 70, 250), (x + side * 30, 300), (x + side * 70, 350), (x - side * 30, 350));
            Shape(c, tail, Darker(ribbonTop, 0.15f), Darker(ribbonBottom, 0.2f), 4f);
        }
        using var band = Paths.Build(b =>
        {
            // Both long edges bow up by the same amount, to 175 and 295 at the centre, so the band
            // stays 120 px high along its length. It hides the upper part of the tails' inner
            // ends.
            b.MoveTo(100, 200); b.QuadTo(460, 150, 820, 200); b.LineTo(820, 320); b.QuadTo(460, 270, 100, 320); b.Close();
        });
        Shadow(c, band, 10, 8, 80);
        Shape(c, band, ribbonTop, ribbonBottom, 5f);
        if (win)
        {
            for (int i = -1; i <= 1; i++)
            {
                // The middle star is larger and higher, at (460, 95) with radius 80; the others
                // sit 170 px to either side with radius 62, tilted 12 degrees outwards.
                float cx = 460 + i * 170, cy = i == 0 ? 95 : 130, s = i == 0 ? 80 : 62;
                using var star = Paths.Star(cx, cy, s, s * 0.48f, 5, -90 + i * 12, 6);
                Shadow(c, star, 6, 5, 70);
                Shape(c, star, Hex("#FFE27A"), Gold, 5f, Hex("#C98A00"));
            }
        }
        else
        {
            // Merged into one outline first; separate shapes would show their borders and shadows
            // inside the cloud.
            using var cloud = Paths.Union(Paths.Circle(400, 120, 56), Paths.Circle(470, 96, 70), Paths.Circle(545, 125, 52), Paths.RoundRect(360, 110, 230, 70, 35));
            Shadow(c, cloud, 6, 5, 50);
            Shape(c, cloud, White, Hex("#DCE2FF"), 5f, Hex("#8C97DD"));
        }
    }

    static void Effects(Book book)
    {
        var confetti = new[] { Pink, Violet, Gold, Cyan, Hex("#7BE0A4"), Hex("#FF8A5B") };
        for (int i = 0; i < confetti.Length; i++)
        {
            // A for loop shares one i across its passes, so the callback captures copies; if run
            // after the loop it would otherwise see 6. The index pairs each colour with a shape,
            // and a colour added at the end would fall through to the heart.
            var col = confetti[i]; int k = i;
            book.Draw($"fx/confetti_{i}", 48, 48, c =>
            {
                using SKPath p = k switch
                {
                    0 => Paths.Rotated(Paths.RoundRect(10, 17, 28, 14, 3), 25, 24, 24),
                    1 => Paths.Circle(24, 24, 12),
                    2 => Paths.SoftPoly(3, (24, 8), (40, 38), (8, 38)),
                    3 => Paths.Thick(7, b => { b.MoveTo(8, 30); b.QuadTo(16, 10, 24, 24); b.QuadTo(32, 38, 40, 16); }),
                    4 => Paths.Star(24, 25, 17, 8, 5, -90, 2),
                    _ => Paths.Heart(24, 24, 14),
                };
                Shape(c, p, col, 2f);
            });
        }
        book.Draw("fx/sparkle", 96, 96, c => Sparkle(c, 48, 48, 44, White, Hex("#FFE9A8")));
        book.Draw("fx/sparkle_small", 48, 48, c => Sparkle(c, 24, 24, 22, White, Lighter(Pink, 0.4f)));
        book.Draw("fx/glow", 128, 128, c => Spot(c, 64, 64, 62, Hex("#FFF3FB").WithAlpha(230)));
        book.Draw("fx/star_burst", 1024, 1024, c =>
        {
            // Sixteen steps of 22.5 degrees complete the circle, and the 11.25 passed to each
            // wedge is half a step.
            for (int i = 0; i < 16; i++)
            {
                using var ray = Paths.Wedge(512, 512, 512, i * 22.5f, 11.25f);
                using var paint = new SKPaint { IsAntialias = true };
                // The outer stop repeats the colour at zero alpha, so rays fade out by radius 512
                // and the canvas edge does not cut them visibly.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(512, 512), 512, new[] { Hex("#FFF6C8").WithAlpha(200), Hex("#FFF6C8").WithAlpha(0) }, SKShaderTileMode.Clamp);
                c.DrawPath(ray, paint);
            }
        });
    }

    /// <summary>Four-point twinkle with a soft core; shared by the sparkle particles and the pictures.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor core, SKColor tint)
    {
        // The soft glow comes first so the bright star stays sharp over it.
        Spot(c, cx, cy, r * 0.75f, tint.WithAlpha(150));
        using var p = Paths.Build(b =>
        {
            // The four tips lie at distance r, and control points only 0.12 r from the centre on
            // each axis pull the sides inwards. For r 44 that is about 5.3 px, which gives thin
            // points.
            b.MoveTo(cx, cy - r);
            b.QuadTo(cx + r * 0.12f, cy - r * 0.12f, cx + r, cy);
            b.QuadTo(cx + r * 0.12f, cy + r * 0.12f, cx, cy + r);
            b.QuadTo(cx - r * 0.12f, cy + r * 0.12f, cx - r, cy);
            b.QuadTo(cx - r * 0.12f, cy - r * 0.12f, cx, cy - r);
            b.Close();
        });
        Flat(c, p, core);
    }
}
