using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>
/// The menu screens' own backdrops: the same soft gradient and light as the splash, each with a motif of its
/// screen in the margins, and nothing of the splash (no dresses, no VS coin) behind their controls.
/// </summary>
public static class Backdrops
{
    public const int W = 1080, H = 1920;

    /// <summary>The screens that have one, by picture name (ui/backdrops/NAME.png).</summary>
    public static readonly string[] Names = { "hub", "levels", "cards", "events", "wheel", "lookbook", "freeplay", "duel" };

    public static void Draw(Book book)
    {
        foreach (var name in Names)
            book.Draw("backdrops/" + name, W, H, c => Draw(c, name, book.Rng("backdrops/" + name)));
    }

    static void Draw(SKCanvas c, string name, Random rng)
    {
        switch (name)
        {
            case "hub": Hub(c, rng); break;
            case "levels": Levels(c, rng); break;
            case "cards": Cards(c, rng); break;
            case "events": Events(c, rng); break;
            case "wheel": Wheel(c, rng); break;
            case "lookbook": Lookbook(c, rng); break;
            case "freeplay": FreePlay(c, rng); break;
            default: Duel(c, rng); break;
        }
        for (int i = 0; i < 16; i++)
        {
            // sparkles keep to the sides, where no control sits
            float x = rng.Next(2) == 0 ? (float)rng.NextDouble() * 170 : W - (float)rng.NextDouble() * 170;
            Skin.Sparkle(c, x, 160 + (float)rng.NextDouble() * 1700, 10 + (float)rng.NextDouble() * 20, White, rng.Next(2) == 0 ? Gold : Pink);
        }
    }

    static void Base(SKCanvas c, Random rng, SKColor top, SKColor middle, SKColor bottom, SKColor glow)
    {
        Backdrop(c, W, H, top, middle, bottom);
        Spot(c, 540, 820, 760, glow.WithAlpha(130));
        Skin.Bokeh(c, W, H, rng, 22);
    }

    // the splash's light and stage without its dresses and coin, for the hub, whose model stands in the middle
    static void Hub(SKCanvas c, Random rng)
    {
        Backdrop(c, W, H, Hex("#FFC2E0"), Pink, Hex("#B04BF5"), Violet);
        Spot(c, 540, 760, 720, Hex("#FFF0F8").WithAlpha(150));
        Skin.Bokeh(c, W, H, rng, 30);
        using var stage = Oval(540, 1620, 520, 120);
        Shadow(c, stage, 20, 10, 80);
        Shape(c, stage, Hex("#FFE3F1"), Hex("#E2C6FF"), 6f, Hex("#8A4FE0"));
    }

    // a trail of stars winding up the sides, for the levels grid
    static void Levels(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#DDF6FF"), Hex("#C3B5FF"), Hex("#8F5CF0"), Hex("#FFFFFF"));
        foreach (var side in new[] { 0f, 1f })
        {
            for (int i = 0; i < 14; i++)
            {
                float t = i / 13f, y = 1820 - t * 1560;
                float x = 70 + 45 * MathF.Sin(t * 9 + side * 2);
                if (side > 0) x = W - x;
                using var dot = Circle(x, y, 9);
                Flat(c, dot, White.WithAlpha(190));
                if (i % 4 != 2) continue;
                using var star = Star(x, y, 38, 17, 5, -90, 5);
                Shape(c, star, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
            }
        }
    }

    // a deck of cards fanned in the corners, for the card draw and the shuffle
    static void Cards(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#E9DBFF"), Hex("#B98CFF"), Violet, Hex("#FFF4FF"));
        foreach (var (x, y, turn) in new[] { (-40f, 1560f, -18f), (40f, 1610f, -6f), (900f, 1560f, 16f), (960f, 1620f, 28f), (-110f, 420f, 12f), (1000f, 440f, -14f) })
            Card(c, x, y, turn, rng.Next(2) == 0 ? Pink : Violet);
    }

    static void Card(SKCanvas c, float x, float y, float turn, SKColor mark)
    {
        using var card = Rotated(RoundRect(x, y, 190, 270, 26), turn, x + 95, y + 135);
        Shadow(c, card, 12, 10, 60);
        Shape(c, card, White, Lilac, 4f, DeepViolet);
        using var heart = Rotated(Heart(x + 95, y + 135, 44), turn, x + 95, y + 135);
        Shape(c, heart, Lighter(mark, 0.2f), mark, 3f, Darker(mark, 0.3f), false);
    }

    // bunting across the foot and confetti, for the events
    static void Events(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#FFD6EA"), Hex("#FF9BC8"), Hex("#C84BE8"), Hex("#FFF3F9"));
        var flags = new[] { Pink, Gold, Cyan, Violet, Hex("#FF8A5B") };
        using (var line = Thick(4, b => { b.MoveTo(0, 1740); b.QuadTo(540, 1830, 1080, 1740); })) Flat(c, line, White.WithAlpha(220));
        for (int i = 0; i < 11; i++)
        {
            float x = 20 + i * 100, t = x / 1080f, y = 1740 + 4 * 45 * t * (1 - t);
            using var flag = SoftPoly(6, (x, y), (x + 80, y), (x + 40, y + 90));
            Shape(c, flag, Lighter(flags[i % flags.Length], 0.25f), flags[i % flags.Length], 3f);
        }
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Next(2) == 0 ? (float)rng.NextDouble() * 200 : W - (float)rng.NextDouble() * 200;
            using var bit = Rotated(RoundRect(x, 300 + (float)rng.NextDouble() * 1350, 26, 12, 5), rng.Next(180), x + 13, 0);
            Flat(c, bit, flags[rng.Next(flags.Length)].WithAlpha(200));
        }
    }

    // soft rays from the wheel's centre, for the lucky wheel
    static void Wheel(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#D9C2FF"), Hex("#A45CF0"), Hex("#5A1FB8"), Hex("#FFE9FF"));
        for (int i = 0; i < 16; i += 2)
        {
            using var ray = Wedge(540, 880, 1500, i * 22.5f, 22.5f);
            Flat(c, ray, White.WithAlpha(34));
        }
        Spot(c, 540, 880, 520, Hex("#FFF6D6").WithAlpha(120));
        foreach (var (x, y, r) in new[] { (90f, 1830f, 46f), (990f, 1840f, 40f), (150f, 420f, 34f), (940f, 400f, 38f) })
        {
            using var star = Star(x, y, r, r * 0.45f, 5, -90, 6);
            Shape(c, star, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
        }
    }

    // photographs pinned round the edges, for the lookbook
    static void Lookbook(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#FFE7DD"), Hex("#FFB8CF"), Hex("#E07BC0"), Hex("#FFF8F4"));
        var tints = new[] { Hex("#CFF3FF"), Hex("#FFE9B8"), Hex("#E4D4FF"), Hex("#D6F5E3") };
        int k = 0;
        foreach (var (x, y, turn) in new[] { (-30f, 320f, -10f), (890f, 300f, 9f), (-40f, 1500f, 8f), (900f, 1540f, -12f) })
        {
            using var frame = Rotated(RoundRect(x, y, 220, 250, 10), turn, x + 110, y + 125);
            Shadow(c, frame, 10, 8, 60);
            Shape(c, frame, White, Hex("#FFF6F0"), 3f, Hex("#B0728F"), false);
            using var photo = Rotated(RoundRect(x + 18, y + 18, 184, 170, 6), turn, x + 110, y + 125);
            Shape(c, photo, Lighter(tints[k % tints.Length], 0.3f), tints[k % tints.Length], 0f, highlight: false);
            using var heart = Rotated(Heart(x + 110, y + 100, 34), turn, x + 110, y + 125);
            Flat(c, heart, Pink.WithAlpha(200));
            k++;
        }
    }

    // a clothes rail with hangers over a boutique floor, for free play's home
    static void FreePlay(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#D8F4FF"), Hex("#B9C6FF"), Hex("#8C6BF0"), Hex("#FFFFFF"));
        using (var floor = Oval(540, 1800, 640, 150)) Shape(c, floor, Hex("#F3EAFF"), Hex("#D9C6FF"), 5f, Hex("#8A4FE0"));
        // a short rail at each side, clear of the controls in the middle
        const float railY = 560;
        foreach (var (from, to) in new[] { (20f, 215f), (865f, 1060f) })
            using (var rail = Thick(10, b => { b.MoveTo(from, railY); b.LineTo(to, railY); })) Shape(c, rail, Hex("#FFE27A"), Gold, 3f, Hex("#B37800"), false);
        var tops = new[] { Pink, Cyan, Gold, Hex("#FF8A5B"), Violet };
        for (int i = 0; i < 5; i++)
        {
            float x = i < 3 ? 70 + i * 55 : 920 + (i - 3) * 70;
            using var hook = Thick(5, b => { b.MoveTo(x, railY); b.QuadTo(x + 14, railY - 20, x, railY - 32); });
            Stroke(c, hook, Hex("#B37800"), 5);
            c.Save(); c.Translate(x - 48, railY); c.Scale(0.75f);
            Icons.Category(c, "tops", tops[i], Lighter(tops[i], 0.5f));
            c.Restore();
        }
    }

    // two spotlights, one for each side of the duel, on a stage
    static void Duel(SKCanvas c, Random rng)
    {
        Base(c, rng, Hex("#FFC2E0"), Hex("#E27BD8"), Hex("#7B2FF7"), Hex("#FFF0F8"));
        foreach (var (x, tint) in new[] { (260f, Pink), (820f, Cyan) })
        {
            using var beam = Poly((x - 60, 0), (x + 60, 0), (x + 260, 1700), (x - 260, 1700));
            Flat(c, beam, Lighter(tint, 0.6f).WithAlpha(60));
        }
        using var stage = Oval(540, 1700, 560, 130);
        Shadow(c, stage, 20, 10, 80);
        Shape(c, stage, Hex("#FFE3F1"), Hex("#E2C6FF"), 6f, Hex("#8A4FE0"));
    }
}
