/*
 * Paints the game's standing pictures with the Ink and Paths helpers: avatars, opponents, medals
 * and rewards, the prize wheel, the splash screen and the house ads. Draw is the entry point; it
 * hands book.Draw a piece name, a pixel size and a callback that paints on the canvas, directly or
 * through Milestones, Wheel and Ads. The rival portraits have to be on disk before it runs, since
 * the opponent pictures are built from them. Apart from fixed palettes there is no shared state;
 * variation comes from book.Rng under fixed names and from index arithmetic over the palettes.
 * AdPieces also ties the ad pictures to the JSON of words that Ads writes beside them.
 */
using SkiaSharp;
using static ContentForge.Ui.Art.Ink;
using static ContentForge.Ui.Art.Paths;

namespace ContentForge.Ui.Art;

/// <summary>Avatars, opponents, milestone and statistics pictures, the wheel, the splash and the house ads.</summary>
public static class Pictures
{
    /// <summary>
    /// Width and height of avatar and opponent pictures. Portrait and ModelPortrait place their
    /// parts with literal coordinates around (128, 128) and a disc radius of 120, so changing this
    /// number alone would leave the art at its old size in a corner of the canvas.
    /// </summary>
    public const int AvatarSize = 256;

    /// <summary>Opponent names, in the order of their pictures. Six keeps every opponent reachable by the shuffle.</summary>
    public static readonly string[] OpponentNames = { "Bella", "Sophia", "Jasmine", "Mia", "Chloe", "Zara" };

    /// <summary>The id of the rival model that stands on stage for opponent i; its portrait is the opponent's avatar.</summary>
    public static string OpponentModel(int i) => "rival_" + i;

    /// <summary>
    /// Draw picks from these with (i * 5 + 1) % 6, which gives 1, 0, 5, 4, 3, 2, 1, 0 for the eight
    /// avatars, so all six tones appear. The step must share no factor with the length, or some
    /// tones would drop out.
    /// </summary>
    static readonly SKColor[] SkinTones = { Hex("#FCE3D2"), Hex("#F6CFB2"), Hex("#E8B48F"), Hex("#C98E67"), Hex("#9C6644"), Hex("#6F4530") };
    /// <summary>
    /// Indexed directly by avatar number without a modulo, so it needs at least eight entries to
    /// match the loop in Draw.
    /// </summary>
    static readonly SKColor[] HairColours = { Hex("#2B1B17"), Hex("#5A3825"), Hex("#8B5A2B"), Hex("#D9A45B"), Hex("#F2D27A"), Hex("#B8323C"), Hex("#6A3FB5"), Hex("#1F1A3A") };
    static readonly SKColor[] Backdrops = { Hex("#FFD1E6"), Hex("#E4D4FF"), Hex("#CFF3FF"), Hex("#FFE9B8"), Hex("#D6F5E3"), Hex("#FFDCCF") };
    /// <summary>
    /// Picked with (i * 3) % 8, giving 0, 3, 6, 1, 4, 7, 2, 5: each avatar gets a different top,
    /// and neighbours don't follow the order of this list.
    /// </summary>
    static readonly SKColor[] Tops = { Pink, Violet, Cyan, Hex("#FF8A5B"), Hex("#2EC4B6"), Hex("#E63946"), Hex("#FFD166"), Hex("#4A6FA5") };

    /// <summary>
    /// Draw casts the avatar number to this enum, so the order decides which avatar wears which
    /// style, and reordering it also pairs styles with other hair colours. A ninth style would need
    /// the avatar loop extended before it showed up.
    /// </summary>
    public enum HairStyle { Long, Bob, Ponytail, Bun, Curly, Pixie, Waves, Braid }

    /// <summary>
    /// Holds the base colours and switches for one drawn avatar. Back is the disc behind the head
    /// and Top the clothing; Portrait derives the lighter gradient ends and the darker outlines
    /// from these, so only one colour per part is stored.
    /// </summary>
    public sealed record Face(SKColor Skin, SKColor Hair, HairStyle Style, SKColor Back, SKColor Top, SKColor Lips, SKColor Eyes, bool Earrings, bool Bow);

    /// <summary>The palettes of the level themes, used by the wheel sectors and the house ads.</summary>
    public static readonly (string name, SKColor[] colours)[] Themes =
    {
        (Name(0), new[] { Hex("#2EC4B6"), Hex("#FF6F59"), Hex("#F4D35E"), White }),
        (Name(1), new[] { Hex("#3A86FF"), Hex("#FF006E"), Hex("#333333"), Hex("#B5E48C") }),
        (Name(2), new[] { Hex("#111111"), Hex("#D4AF37"), Hex("#5A189A"), Hex("#C0C0C0") }),
        (Name(3), new[] { Hex("#14213D"), White, Hex("#C1121F"), Hex("#FCA311") }),
        (Name(4), new[] { Hex("#FFFFF0"), Hex("#F8C8DC"), Hex("#F7E7CE"), Hex("#DADADA") }),
        (Name(5), new[] { Hex("#E63946"), Hex("#A8DADC"), Hex("#FFE8A3"), Hex("#BDE0FE") }),
        (Name(6), new[] { Hex("#FF8FAB"), Hex("#CDB4DB"), Hex("#FFD166"), Hex("#7BE0A4") }),
        (Name(7), new[] { Hex("#C19A6B"), Hex("#111111"), White, Hex("#4A6FA5"), Hex("#F4ACB7") }),
        (Name(8), new[] { Hex("#8B0000"), Hex("#046307"), Hex("#0F52BA"), Hex("#D4AF37") }),
        (Name(9), new[] { Hex("#C71585"), Hex("#FF9933"), Hex("#009B77"), Hex("#FFD700"), Hex("#4169E1") }),
    };

    /// <summary>
    /// Finds a palette by theme name. First throws when no entry matches, so callers pass names
    /// that come from Name, the same source that fills the Themes table.
    /// </summary>
    static SKColor[] Theme(string name) => Themes.First(t => t.name == name).colours;
    /// <summary>
    /// The number is an index into the game's theme list, so the rows of the Themes table are tied
    /// to that list's order: reordering the list would attach these palettes to other names.
    /// </summary>
    static string Name(int theme) => Game.Content.Themes.Names[theme];

    /// <summary>
    /// Runs through all picture groups in turn. It throws FileNotFoundException at the first rival
    /// portrait that can't be loaded, in which case the milestones, wheel, splash, ads and hand are
    /// not drawn, although the avatars already are.
    /// </summary>
    public static void Draw(Book book)
    {
        // One generator serves the whole avatar loop and gives one number per face, for the
        // earrings. Adding another random choice inside the loop would shift the earrings of the
        // avatars after it.
        var rng = book.Rng("avatars");
        for (int i = 0; i < 8; i++)
        {
            // The bow goes to avatars 1, 4 and 7, which are the Bob, Curly and Braid styles.
            var face = new Face(SkinTones[(i * 5 + 1) % SkinTones.Length], HairColours[i], (HairStyle)i, Backdrops[i % Backdrops.Length],
                Tops[(i * 3) % Tops.Length], Hex("#E0457B"), Hex("#3B2A20"), rng.Next(2) == 0, i % 3 == 1);
            book.Draw($"avatars/avatar_{i}", AvatarSize, AvatarSize, c => Portrait(c, face, Violet));
        }
        // each opponent's avatar is the portrait of its rival model (drawn by the wardrobe part, which runs first)
        var rings = new[] { Hex("#FF6F59"), Hex("#FF8FAB"), Hex("#3A86FF"), Hex("#9B5DE5"), Hex("#2EC4B6"), Hex("#E63946") };
        // Runs over the names, so the ring colours above need at least as many entries as
        // OpponentNames; a seventh name without a seventh ring would fail on the index.
        for (int i = 0; i < OpponentNames.Length; i++)
        {
            var file = Path.Combine(book.ContentDir, "models", OpponentModel(i), "portrait.png");
            // A file that exists but can't be decoded also yields null here, so it ends in the
            // same exception as an absent one. The image is disposed at the end of each pass, so
            // the callback that uses it must have run by the time book.Draw returns.
            using var portrait = File.Exists(file) ? SKImage.FromEncodedData(file) : null;
            if (portrait == null) throw new FileNotFoundException($"the rival portrait {file} is missing: draw the wardrobe first");
            var ring = rings[i];
            book.Draw($"opponents/opponent_{i}", AvatarSize, AvatarSize, c => ModelPortrait(c, portrait, ring));
        }

        Milestones(book);
        Wheel(book);
        book.Draw("splash/splash_background", 1080, 1920, c => Splash(c, book));
        book.Draw("splash/title", 960, 440, c => Title(c, book.Fonts));
        Ads(book);
        book.Draw("tutorial/pointing_hand", HandW, HandH, c => PointingHand(c, book.Rng("tutorial/pointing_hand")));
    }

    // the guide's hand: the game puts the fingertip, at (0.22, 0.96) of the picture, on the control
    const int HandW = 256, HandH = 310;

    /// <summary>
    /// A cartoon glove pointing down and a little left, the cuff in the primary gradient, over a soft
    /// shadow. Drawn upright with the fingertip at the origin, then turned onto the fingertip's spot.
    /// </summary>
    static void PointingHand(SKCanvas c, Random rng)
    {
        // The finger's rounded end touches y = 0 and the rest of the hand lies at positive y. That
        // puts the fingertip on the origin, the point that the rotation and scale below leave in
        // place.
        using var finger = RoundRect(-24, 0, 48, 170, 24);
        using var palm = RoundRect(-138, 104, 162, 150, 46);
        // the three folded fingers sit as knuckles across the back of the hand
        using var k1 = RoundRect(-64, 112, 62, 52, 26);
        using var k2 = RoundRect(-108, 124, 56, 50, 25);
        using var k3 = RoundRect(-140, 140, 50, 46, 23);
        using var thumb = Build(b => b.AddRoundRect(new SKRect(-150, 176, -60, 222), 23, 23, SKPathDirection.Clockwise));
        using var glove = Union(finger, palm, k1, k2, k3, thumb);
        using var cuff = RoundRect(-128, 240, 144, 58, 22);
        using var all = Union(glove, cuff);

        c.Save();
        // Moves the origin to about (56, 298) on the 256 by 310 picture. This has to come before
        // the rotation and scale, so that both pivot on the fingertip and the random tilt never
        // shifts the spot that touches the control.
        c.Translate(HandW * 0.22f, HandH * 0.96f);
        // a few degrees either way per drawing, fixed by the piece's own seed
        c.RotateDegrees(200 + (float)(rng.NextDouble() * 2 - 1));
        c.Scale(0.84f);
        // The offset is negative because it is applied in the turned coordinates. At 200 degrees
        // and scale 0.84, a local (0, -10) becomes roughly (-3, +8) on the picture, so the shadow
        // still falls downwards.
        Shadow(c, all, 9, -10, 80);
        // The cuff goes first because the palm reaches y = 254 while the cuff starts at 240; the
        // glove drawn afterwards hides that overlap and looks tucked into it.
        Shape(c, cuff, Pink, Violet, 5f, DeepViolet);
        Shape(c, glove, White, Hex("#E6D8FF"), 5f, DeepViolet, highlight: false);
        // the knuckles and the thumb drawn again over the palm, so their outlines read as folds
        foreach (var part in new[] { k3, k2, k1, thumb }) Shape(c, part, White, Hex("#EDE4FF"), 4f, DeepViolet, highlight: false);
        // Drawn again after the knuckles, because the first knuckle spans x -64 to -2 and would
        // otherwise cut across the finger, whose left edge is at -24. The nail must follow, or
        // this fill would cover it.
        Shape(c, finger, White, Hex("#E6D8FF"), 5f, DeepViolet);
        using var nail = RoundRect(-13, 10, 26, 30, 12);
        Flat(c, nail, Hex("#F3ECFF"));
        Stroke(c, nail, Hex("#B9A3E6"), 2.5f);
        // A translucent strip over the first 12 units of the cuff, drawn last so that it also lies
        // over the end of the palm.
        using var band = RoundRect(-128, 240, 144, 12, 6);
        Flat(c, band, White.WithAlpha(120));
        c.Restore();
    }

    /// <summary>A model's head and shoulders on the avatar card: soft backdrop, the portrait inside the disc, the ring.</summary>
    public static void ModelPortrait(SKCanvas c, SKImage portrait, SKColor ring)
    {
        const float cx = 128;
        using var disc = Circle(cx, 128, 120);
        // The backdrop is the ring colour moved 60% of the way to white, so each opponent's card
        // needs only one colour.
        var back = Lighter(ring, 0.6f);
        Shape(c, disc, Lighter(back, 0.35f), back, 0f, highlight: false);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The target rectangle is 268 units square and reaches past the canvas, so the disc's clip
        // forms the visible edge and not the image's own border. The image is stretched to fill
        // it, so a portrait that isn't square would come out distorted.
        using var paint = new SKPaint { IsAntialias = true };
        // a little above centre, so the hair's crown shows and the shoulders fill the foot of the disc
        c.DrawImage(portrait, new SKRect(-6, -2, 262, 266), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        c.Restore();
        // Drawn after Restore so the clip doesn't cut the ring; it also covers the edge where the
        // clipped portrait ends.
        using var rim = Ring(cx, 128, 120, 10);
        Shape(c, rim, Lighter(ring, 0.3f), ring, 3f, Darker(ring, 0.35f), false);
    }

    /// <summary>
    /// Builds a face from back to front inside the disc: back hair, body, neck, ears, head,
    /// features, front hair, bow. The order does the masking, as each layer hides the raw edge of
    /// the one before; moving the front hair ahead of the head, for example, would lose the fringe
    /// behind the forehead. The clip trims shoulders and long hair to the disc, and the ring is
    /// drawn after it is lifted. Coordinates assume the 256 canvas.
    /// </summary>
    public static void Portrait(SKCanvas c, Face f, SKColor ring)
    {
        const float cx = 128;
        using var disc = Circle(cx, 128, 120);
        Shape(c, disc, Lighter(f.Back, 0.35f), f.Back, 0f, highlight: false);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        var hairLine = Darker(f.Hair, 0.35f);
        var skinLine = Darker(f.Skin, 0.3f);

        // Pixie has no back hair, so BackHair returns null for it; a using statement accepts null,
        // and the check skips the drawing.
        using (var back = BackHair(f.Style)) if (back != null) Shape(c, back, Lighter(f.Hair, 0.12f), f.Hair, 4f, hairLine, false);
        using (var body = Build(b => { b.MoveTo(28, 262); b.CubicTo(34, 206, 80, 194, 128, 194); b.CubicTo(176, 194, 222, 206, 228, 262); b.Close(); }))
            Shape(c, body, f.Top, 4f);
        using (var neck = Build(b => { b.MoveTo(110, 150); b.LineTo(146, 150); b.LineTo(148, 196); b.QuadTo(128, 208, 108, 196); b.Close(); }))
            Shape(c, neck, Darker(f.Skin, 0.08f), Darker(f.Skin, 0.14f), 3f, skinLine, false);
        // The ears are centred at x 74 and 182, exactly the sides of the head oval (128 - 54 and
        // 128 + 54). The head is drawn next and covers their inner halves. The earrings reuse the
        // same two x values, so these numbers move together.
        using (var ears = Union(Oval(74, 128, 10, 15), Oval(182, 128, 10, 15))) Shape(c, ears, f.Skin, 3f, skinLine, false);
        using (var head = Oval(cx, 118, 54, 64)) Shape(c, head, Lighter(f.Skin, 0.2f), f.Skin, 4f, skinLine);
        if (f.Earrings)
            foreach (var x in new[] { 74f, 182f })
            {
                using var e = Circle(x, 146, 6);
                Shape(c, e, Hex("#FFE27A"), Gold, 2f, Hex("#B37800"), false);
            }
        // blush, eyes, brows, nose, smile
        Spot(c, 98, 140, 14, Hex("#FF7AA8").WithAlpha(90));
        Spot(c, 158, 140, 14, Hex("#FF7AA8").WithAlpha(90));
        foreach (var x in new[] { 106f, 150f })
        {
            using var eye = Oval(x, 124, 7, 9);
            Flat(c, eye, f.Eyes);
            using var glint = Circle(x - 2.5f, 120.5f, 2.5f);
            Flat(c, glint, White);
            // Points away from the middle of the face, so one piece of code flicks both lashes
            // outwards: the left eye's ends at x = 92, the right eye's at x = 164.
            var side = x < cx ? -1 : 1;
            using var lash = Build(b => { b.MoveTo(x - 10, 118); b.QuadTo(x, 110, x + 10, 118); b.MoveTo(x + side * 9, 117); b.LineTo(x + side * 14, 113); });
            Stroke(c, lash, Ink900, 3);
            using var brow = Build(b => { b.MoveTo(x - 12, 106); b.QuadTo(x, 97, x + 12, 104); });
            Stroke(c, brow, Darker(f.Hair, 0.2f), 4);
        }
        using (var nose = Build(b => { b.MoveTo(128, 132); b.QuadTo(124, 142, 130, 145); })) Stroke(c, nose, skinLine, 3);
        using (var lips = Build(b => { b.MoveTo(114, 156); b.QuadTo(128, 150, 142, 156); b.QuadTo(128, 170, 114, 156); b.Close(); }))
            Shape(c, lips, Lighter(f.Lips, 0.2f), f.Lips, 2f, Darker(f.Lips, 0.3f), false);
        using (var front = FrontHair(f.Style)) Shape(c, front, Lighter(f.Hair, 0.15f), f.Hair, 4f, hairLine);
        if (f.Bow)
        {
            using var bow = Union(Rotated(Oval(166, 66, 16, 10), 30, 166, 66), Rotated(Oval(190, 80, 16, 10), 30, 190, 80));
            Shape(c, bow, Pink, 3f);
            using var knot = Circle(178, 73, 6);
            Shape(c, knot, Darker(Pink, 0.1f), 2f, highlight: false);
        }
        c.Restore();
        using var rim = Ring(cx, 128, 120, 10);
        Shape(c, rim, Lighter(ring, 0.3f), ring, 3f, Darker(ring, 0.35f), false);
    }

    /// <summary>
    /// Returns the hair behind the head as a new path that the caller disposes, or null for a style
    /// without an arm, which at present is Pixie. Curly sets twelve circles 30 degrees apart on an
    /// ellipse around (128, 116) and adds a large circle to fill the middle; i = 3, for instance,
    /// lands at (128, 188).
    /// </summary>
    static SKPath? BackHair(HairStyle s) => s switch
    {
        HairStyle.Long => Union(Circle(128, 110, 76), RoundRect(54, 110, 148, 150, 48)),
        HairStyle.Waves => Union(Circle(128, 110, 78), Circle(72, 170, 34), Circle(184, 170, 34), Circle(80, 214, 30), Circle(176, 214, 30)),
        HairStyle.Bob => RoundRect(60, 48, 136, 130, 56),
        HairStyle.Ponytail => Union(Circle(128, 108, 70), Rotated(Oval(200, 150, 24, 56), -15, 200, 150)),
        HairStyle.Bun => Union(Circle(128, 108, 68), Circle(128, 40, 30)),
        HairStyle.Curly => Union(Enumerable.Range(0, 12).Select(i =>
            Circle(128 + MathF.Cos(i * MathF.Tau / 12) * 70, 116 + MathF.Sin(i * MathF.Tau / 12) * 72, 30)).Append(Circle(128, 116, 72)).ToArray()),
        HairStyle.Braid => Union(Circle(128, 108, 70), Circle(70, 176, 18), Circle(66, 206, 16), Circle(64, 234, 14)),
        _ => null,
    };

    /// <summary>
    /// Never returns null: Long, Ponytail, Bun, Waves and Braid share the last arm, and so would a
    /// newly added style. The caller relies on this and passes the result to Shape unchecked.
    /// </summary>
    static SKPath FrontHair(HairStyle s) => s switch
    {
        HairStyle.Pixie => Build(b => { b.MoveTo(72, 128); b.CubicTo(60, 50, 130, 30, 170, 52); b.CubicTo(196, 70, 190, 110, 184, 124); b.CubicTo(170, 84, 130, 70, 100, 92); b.CubicTo(86, 100, 78, 112, 72, 128); b.Close(); }),
        HairStyle.Bob => Build(b => { b.MoveTo(72, 150); b.CubicTo(60, 60, 120, 40, 150, 50); b.CubicTo(196, 62, 196, 120, 184, 150); b.CubicTo(182, 110, 170, 90, 160, 84); b.CubicTo(130, 96, 100, 92, 84, 84); b.CubicTo(78, 100, 76, 120, 72, 150); b.Close(); }),
        HairStyle.Curly => Union(Circle(92, 68, 24), Circle(124, 56, 26), Circle(158, 64, 24), Circle(180, 90, 18), Circle(76, 92, 18)),
        _ => Build(b => { b.MoveTo(72, 130); b.CubicTo(62, 52, 124, 36, 154, 48); b.CubicTo(190, 60, 192, 100, 186, 130); b.CubicTo(176, 98, 152, 78, 112, 82); b.CubicTo(94, 86, 80, 104, 72, 130); b.Close(); }),
    };

    /// <summary>
    /// The numbers go into the file names and also select the arm in Reward, so a new milestone
    /// here needs an arm there or it gets the trophy picture.
    /// </summary>
    static void Milestones(Book book)
    {
        var tones = new[] { (10, Hex("#FF9E7A")), (20, Hex("#B9B0E8")), (30, Gold) };
        foreach (var (n, tone) in tones)
        {
            book.Draw($"milestones/milestone_{n}", 320, 320, c => Medal(c, book.Fonts, n.ToString(), tone));
            book.Draw($"milestones/reward_{n}", 256, 256, c => Reward(c, n));
        }
        // The scale pivots on (64, 64), the middle of the 128 canvas, so the icon shrinks in
        // place: at 0.8 its square runs from 12.8 to 115.2.
        book.Draw("milestones/stats_lock", 128, 128, c => { c.Scale(0.8f, 0.8f, 64, 64); Icons.Symbol(c, "lock"); });
        book.Draw("milestones/stats_lock_bg", 160, 160, c => { using var d = Circle(80, 78, 66); Shadow(c, d, 6, 4, 50); Shape(c, d, Hex("#E7E1F0"), Hex("#C8BED8"), 4f, Hex("#9C90B2")); });
        book.Draw("milestones/stats_unlock", 128, 128, c => { c.Scale(0.85f, 0.85f, 64, 64); Icons.Symbol(c, "star"); });
        book.Draw("milestones/stats_unlock_bg", 160, 160, c =>
        {
            using var d = Circle(80, 78, 66);
            Glow(c, d, Gold.WithAlpha(160), 10);
            Shape(c, d, Pink, Violet, 4f, Darker(Violet, 0.35f));
        });
    }

    /// <summary>
    /// Paints the ribbon tails first, then the scalloped edge, the face and the number. The tails
    /// start at y = 170, within the 92 radius of the face, so their straight tops stay hidden and
    /// only the notched ends hang out below.
    /// </summary>
    static void Medal(SKCanvas c, Fonts fonts, string text, SKColor tone)
    {
        foreach (var (x, col) in new[] { (120f, Pink), (200f, Violet) })
        {
            using var tail = SoftPoly(3, (x - 34, 170), (x + 34, 170), (x + 34, 306), (x, 284), (x - 34, 306));
            Shape(c, tail, col, 4f);
        }
        using var edge = Star(160, 140, 126, 112, 18, -90, 6);
        Shadow(c, edge, 10, 8, 80);
        Shape(c, edge, Lighter(tone, 0.35f), tone, 5f, Darker(tone, 0.45f));
        using var face = Circle(160, 140, 92);
        Shape(c, face, Lighter(tone, 0.55f), Lighter(tone, 0.1f), 4f, Darker(tone, 0.3f));
        using var number = Fonts.TextPath(fonts.Ui, text, 110, 160, 178, 150);
        Shadow(c, number, 3, 4, 80, DeepViolet);
        Shape(c, number, White, Lilac, 6f, DeepViolet, false);
    }

    static void Reward(SKCanvas c, int n)
    {
        using var d = Circle(128, 128, 116);
        Shape(c, d, Hex("#FFF4FB"), Hex("#F1E4FF"), 4f, Hex("#D7C2F7"), false);
        Spot(c, 128, 128, 110, Hex("#FFE9A8").WithAlpha(140));
        // Centres an icon on (x, y), given that icons are drawn on a 128 square with its middle at
        // 64. At (128, 120) and scale 1.3 it translates by (44.8, 36.8), and 64 * 1.3 = 83.2
        // brings the middle back to (128, 120).
        void At(float x, float y, float s, Action<SKCanvas> draw) { c.Save(); c.Translate(x - 64 * s, y - 64 * s); c.Scale(s); draw(c); c.Restore(); }
        switch (n)
        {
            case 10:
                At(128, 120, 1.3f, k => Icons.Symbol(k, "gift"));
                At(70, 180, 0.7f, k => Icons.Symbol(k, "coin"));
                At(186, 186, 0.6f, k => Icons.Symbol(k, "coin"));
                break;
            case 20:
                At(128, 124, 1.2f, k => Icons.Category(k, "dresses", Violet, Gold));
                At(70, 186, 0.6f, k => Icons.Symbol(k, "diamond"));
                At(190, 180, 0.7f, k => Icons.Symbol(k, "diamond"));
                break;
            // Serves milestone 30, and any number other than 10 and 20.
            default:
                At(128, 130, 1.3f, k => Icons.Symbol(k, "trophy"));
                At(128, 44, 0.6f, k => Icons.Category(k, "head_accessories", Gold, Cyan));
                break;
        }
        Skin.Sparkle(c, 200, 60, 20, White, Gold);
        Skin.Sparkle(c, 50, 80, 14, White, Pink);
    }

    /// <summary>
    /// Side of the reel and of the win highlight. They share it, and the same centre, so that the
    /// highlight fits when laid over the reel.
    /// </summary>
    const int Reel = 720;

    static void Wheel(Book book)
    {
        var cols = new[] { Pink, Hex("#FFF4FA"), Violet, Hex("#FFD6EA"), Hex("#FF8FC1"), White, Hex("#A16BFF"), Hex("#FFE3F0") };
        book.Draw("wheel/reel", Reel, Reel, c =>
        {
            float cx = Reel / 2f, r = 340;
            using var outer = Circle(cx, cx, r + 8);
            Shadow(c, outer, 14, 8, 80);
            for (int i = 0; i < 8; i++)
            {
                // Starting half a sector before -90 degrees centres sector 0 on the top of the
                // wheel; the others follow clockwise every 45 degrees. The separators and the win
                // highlight repeat this start angle, so all three have to change together.
                using var w = Wedge(cx, cx, r, -90 - 22.5f + i * 45, 45);
                Shape(c, w, Lighter(cols[i], 0.18f), cols[i], 0f, highlight: false);
            }
            using var seps = Build(b =>
            {
                for (int i = 0; i < 8; i++)
                {
                    var a = (-90 - 22.5f + i * 45) * MathF.PI / 180;
                    b.MoveTo(cx, cx); b.LineTo(cx + MathF.Cos(a) * r, cx + MathF.Sin(a) * r);
                }
            });
            Stroke(c, seps, White, 6);
            // One fainter highlight (60 instead of the default 110) crosses the whole wheel, which
            // is why the wedges turn theirs off. It comes before the rim and hub, so those keep
            // their own shine.
            Highlight(c, outer, 60);
            using var rim = Ring(cx, cx, r, 22);
            Shape(c, rim, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
            using var hub = Circle(cx, cx, 54);
            Shape(c, hub, White, Lilac, 5f, DeepViolet);
            using var hubStar = Star(cx, cx, 30, 13, 5, -90, 3);
            Shape(c, hubStar, Pink, Violet, 0f, highlight: false);
        });
        book.Draw("wheel/pointer", 120, 170, c =>
        {
            // A drop with its tip at (60, 164), pointing down, and its widest part at y = 60,
            // where it spans x 8 to 112.
            using var p = Build(b => { b.MoveTo(60, 164); b.CubicTo(20, 110, 8, 90, 8, 60); b.CubicTo(8, 28, 32, 8, 60, 8); b.CubicTo(88, 8, 112, 28, 112, 60); b.CubicTo(112, 90, 100, 110, 60, 164); b.Close(); });
            Shadow(c, p, 6, 5, 80);
            Shape(c, p, Hex("#FF7D9C"), Red, 5f, Hex("#A0203C"));
            using var dot = Circle(60, 58, 20);
            Shape(c, dot, Hex("#FFE27A"), Gold, 4f, Hex("#B37800"));
        });
        foreach (var (suffix, lit) in new[] { ("a", 0), ("b", 1) })
            book.Draw($"wheel/lamp_ring_{suffix}", 800, 800, c => LampRing(c, lit));
        book.Draw("wheel/win_highlight", Reel, Reel, c =>
        {
            // Covers one sector only, the one centred at the top, where sector 0 stands on the
            // unturned reel.
            using var w = Wedge(Reel / 2f, Reel / 2f, 338, -90 - 22.5f, 45);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Reel / 2f, Reel / 2f), 338, new[] { White.WithAlpha(40), Hex("#FFF3B0").WithAlpha(170) }, SKShaderTileMode.Clamp);
            c.DrawPath(w, paint);
            Glow(c, w, Gold.WithAlpha(200), 12);
            Stroke(c, w, Hex("#FFF3B0"), 8);
        });
        // sector pictures: four groups, eight colourways each from the theme palettes
        var groups = new[] { ("tops", "tops"), ("bottoms", "bottoms"), ("dresses", "dresses"), ("shoes", "shoes") };
        foreach (var (group, cat) in groups)
            for (int i = 0; i < 8; i++)
            {
                // The length of the group name shifts the starting palette, and a step of 3 over
                // ten themes gives eight different palettes per group: "tops" uses 4, 7, 0, 3, 6,
                // 9, 2, 5. Names of equal length, such as bottoms and dresses, get the same run.
                var pal = Themes[(i * 3 + group.Length) % Themes.Length].colours;
                // Passes over white or near-white as the main colour. Palette 4 starts with
                // #FFFFF0, so its garment takes #F8C8DC and the last entry, #DADADA, becomes the
                // accent.
                var main = pal[0] == White || pal[0] == Hex("#FFFFF0") ? pal[1] : pal[0];
                var accent = pal[pal.Length - 1] == main ? pal[1] : pal[pal.Length - 1];
                book.Draw($"wheel/sector_{group}_{i}", 128, 128, c => Icons.Category(c, cat, main, accent));
            }
    }

    /// <summary>
    /// Lights the lamps whose index has the parity given in lit: 0 lights the even ones, 1 the odd
    /// ones. The two pictures therefore complement each other, and swapping them makes the lights
    /// appear to alternate. Sixteen lamps keep this pattern unbroken around the ring; an odd count
    /// would put two equal neighbours together.
    /// </summary>
    static void LampRing(SKCanvas c, int lit)
    {
        using var ring = Ring(400, 400, 372, 44);
        Shape(c, ring, Pink, Violet, 4f, DeepViolet);
        for (int i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16 - MathF.PI / 2;
            float x = 400 + MathF.Cos(a) * 372, y = 400 + MathF.Sin(a) * 372;
            var on = i % 2 == lit;
            if (on) Spot(c, x, y, 30, Hex("#FFF3B0").WithAlpha(200));
            using var lamp = Circle(x, y, 12);
            Shape(c, lamp, on ? White : Hex("#E8D8FF"), on ? Hex("#FFE27A") : Hex("#B99BE8"), 3f, on ? Hex("#C98F00") : DeepViolet, false);
        }
    }

    static void Splash(SKCanvas c, Book book)
    {
        // Bokeh and the sparkle loop at the end share this generator, so a change in how many
        // numbers Bokeh draws would also move the sparkles.
        var rng = book.Rng("splash");
        Backdrop(c, 1080, 1920, Hex("#FFC2E0"), Pink, Hex("#B04BF5"), Violet);
        Spot(c, 540, 760, 720, Hex("#FFF0F8").WithAlpha(150));
        Skin.Bokeh(c, 1080, 1920, rng, 30);
        using (var stage = Oval(540, 1620, 520, 120)) { Shadow(c, stage, 20, 10, 80); Shape(c, stage, Hex("#FFE3F1"), Hex("#E2C6FF"), 6f, Hex("#8A4FE0")); }
        // two dresses on show, one for each side of the duel
        void Dress(float x, float y, float s, SKColor main, SKColor accent)
        {
            // Places the middle of the 128-unit icon on (x, y), as in Reward. At 4.2 an icon is
            // about 538 wide, so the two squares overlap between x 511 and 569 and the second
            // dress lies on top there.
            c.Save(); c.Translate(x - 64 * s, y - 64 * s); c.Scale(s);
            Icons.Category(c, "dresses", main, accent);
            c.Restore();
        }
        Dress(300, 1300, 4.2f, Hex("#FF8FC1"), Gold);
        Dress(780, 1300, 4.2f, Hex("#9B5DE5"), Cyan);
        using (var vs = Circle(540, 1360, 80)) { Shadow(c, vs, 10, 8, 80); Shape(c, vs, Hex("#FFE27A"), Gold, 6f, Hex("#B37800")); }
        using (var v = Fonts.TextPath(book.Fonts.Display, "VS", 100, 540, 1394)) Shape(c, v, Pink, Violet, 5f, White);
        for (int i = 0; i < 22; i++)
            Skin.Sparkle(c, (float)rng.NextDouble() * 1080, 150 + (float)rng.NextDouble() * 1500, 12 + (float)rng.NextDouble() * 26, White, rng.Next(2) == 0 ? Gold : Pink);
    }

    static void Title(SKCanvas c, Fonts fonts)
    {
        using var style = Fonts.TextPath(fonts.Display, "Style", 250, 470, 230);
        using var duel = Fonts.TextPath(fonts.Display, "Duel", 210, 540, 410);
        // Both words get their shadow and thick edge before either face is filled. Finishing one
        // word at a time would let the edge of "Duel" run over the face of "Style" above it.
        foreach (var word in new[] { style, duel })
        {
            Shadow(c, word, 8, 10, 110, DeepViolet);
            using var edge = Thick(word, 26);
            Shape(c, edge, White, Lilac, 5f, DeepViolet, false);
        }
        Shape(c, style, White, Hex("#FFC4E2"), 0f);
        Shape(c, duel, Hex("#FFE27A"), Gold, 0f);
        Skin.Sparkle(c, 835, 70, 40, White, Gold);
        Skin.Sparkle(c, 120, 300, 26, White, Pink);
        using var heart = Heart(800, 330, 34);
        Shape(c, heart, Pink, 5f, DeepViolet);
    }

    /// <summary>
    /// Takes its list from AdPieces for both the pictures and the word file, so the JSON keys match
    /// the piece names. ToDictionary throws if two entries share a name, so a theme can appear only
    /// once per kind of ad.
    /// </summary>
    static void Ads(Book book)
    {
        foreach (var (piece, _) in AdPieces())
        {
            // Cuts at the first underscore, so the kind before it must not contain one, while a
            // slug may. The slug is then matched against the game's themes, and First throws if
            // none fits.
            var slug = piece[(piece.IndexOf('_') + 1)..];
            int theme = Enumerable.Range(0, Game.Content.Themes.Count).First(i => Game.Content.Themes.Slug(i) == slug);
            if (piece.StartsWith("ads/banner_", StringComparison.Ordinal))
                book.Draw(piece, 1080, 170, c => Banner(c, Theme(Name(theme))));
            else
                book.Draw(piece, 1080, 1920, c => FullAd(c, book, Name(theme), piece.StartsWith("ads/rewarded_", StringComparison.Ordinal)));
        }
        // the words go beside the pictures, not into them: the game draws them in the player's language
        File.WriteAllText(Path.Combine(book.ContentDir, Game.Content.AdWords.File),
            System.Text.Json.JsonSerializer.Serialize(AdPieces().ToDictionary(p => p.piece, p => p.lines), Json.Options) + "\n");
    }

    /// <summary>Every house ad picture with the lines of words the game draws over it, in the order they are drawn.</summary>
    public static IReadOnlyList<(string piece, Game.Content.AdLine[] lines)> AdPieces()
    {
        // The text positions belong to the layouts in Banner and FullAd. "Play" stands at x = 955,
        // the middle of the banner button (860 + 190 / 2), and the full-page call at x = 540, the
        // middle of its button (240 + 600 / 2). Moving a button means moving its words here.
        var list = new List<(string, Game.Content.AdLine[])>();
        foreach (var (i, headline) in new[] { (9, $"New: {Name(9)} looks!"), (2, $"Shine in {Name(2)}!"), (0, $"{Name(0)} looks are here!") })
            list.Add(($"ads/banner_{Game.Content.Themes.Slug(i)}", new[] { AdLettering.Plain(headline, false, 56, 530, 104, 600), AdLettering.Plain("Play", false, 44, 955, 101, 170) }));
        foreach (var (kind, i, sub, cta) in new[] { ("interstitial", 9, "New looks in Style Duel", "Play now"), ("interstitial", 4, "Dress the bride, win the duel", "Play now"), ("rewarded", 8, "Watch to unlock stage gowns", "Watch to the end") })
            list.Add(($"ads/{kind}_{Game.Content.Themes.Slug(i)}", new[]
            {
                AdLettering.Headline(Name(i), 170, 540, 360, 940, Pick(Theme(Name(i))).accent), AdLettering.Plain(sub, false, 64, 540, 470, 940),
                AdLettering.Plain(cta, false, 72, 540, 1720, 560), AdLettering.Plain("Style Duel", true, 70, 540, 1860, 940),
            }));
        return list;
    }

    /// <summary>
    /// Chooses the colours of an ad. A first colour whose channels add up to more than 600 is too
    /// light for the main role, so the second is used: #FFFFF0 gives 750, while #C71585 gives 353
    /// and stays. The accent is normally the first entry that differs from the first colour and
    /// isn't white; palettes need at least two entries.
    /// </summary>
    static (SKColor main, SKColor accent) Pick(SKColor[] pal) =>
        (pal[0].Red + pal[0].Green + pal[0].Blue > 600 ? pal[1] : pal[0], pal[^1] == pal[0] ? pal[1] : pal.First(p => p != pal[0] && p != White));

    // the headline's room runs from the dress to the button; the button's word sits on the button
    static void Banner(SKCanvas c, SKColor[] pal)
    {
        var (main, accent) = Pick(pal);
        using var strip = RoundRect(6, 6, 1068, 158, 32);
        Shape(c, strip, Lighter(main, 0.15f), Darker(main, 0.15f), 4f);
        Spot(c, 140, 85, 120, Lighter(accent, 0.3f).WithAlpha(150));
        // The strip already carries the main colour, so the dress is painted in the accent, with
        // the palette's last but one entry as its trim, to stand out.
        c.Save(); c.Translate(80, 22); c.Scale(1f); Icons.Category(c, "dresses", accent, pal[^2]); c.Restore();
        using var cta = RoundRect(860, 40, 190, 90, 45);
        Shadow(c, cta, 5, 4, 80);
        ShapeH(c, cta, Pink, Violet, 3, White);
    }

    // the stage's name and the line under it stand at the top, the call on the button, the game's name at the foot
    static void FullAd(SKCanvas c, Book book, string theme, bool rewarded)
    {
        // Looks the palette up by theme name, so an unknown name throws here before anything is
        // painted.
        var pal = Theme(theme);
        var (main, accent) = Pick(pal);
        Backdrop(c, 1080, 1920, Lighter(main, 0.55f), Lighter(main, 0.1f), Darker(main, 0.25f));
        Skin.Bokeh(c, 1080, 1920, book.Rng("ad" + theme), 24);
        Spot(c, 540, 1000, 600, Lighter(accent, 0.5f).WithAlpha(120));
        // Each entry is x, y, scale and palette offset. The larger middle dress comes last so that
        // it stands in front of the two at its sides.
        var dresses = new[] { (290f, 1060f, 3.4f, 0), (790f, 1060f, 3.4f, 2), (540f, 1000f, 4.4f, 1) };
        foreach (var (x, y, s, k) in dresses)
        {
            // Uses palette entry k, or the next one if that is white or near-white; the modulo
            // wraps the index round for short palettes. With palette 4 and k = 0, #FFFFF0 is
            // passed over for #F8C8DC, and the trim is entry 2, #F7E7CE.
            var m = pal[k % pal.Length] == White || pal[k % pal.Length] == Hex("#FFFFF0") ? pal[(k + 1) % pal.Length] : pal[k % pal.Length];
            var a = pal[(k + 2) % pal.Length];
            c.Save(); c.Translate(x - 64 * s, y - 64 * s); c.Scale(s);
            Icons.Category(c, "dresses", m, a);
            c.Restore();
        }
        if (rewarded)
        {
            // At scale 2 the badge is 256 wide, so starting at 540 - 128 centres it. It spans y
            // 1330 to 1586 and ends just above the button at 1620.
            c.Save(); c.Translate(540 - 128, 1330); c.Scale(2f); Icons.Symbol(c, "ad_badge"); c.Restore();
        }
        using var button = RoundRect(240, 1620, 600, 150, 48);
        Shadow(c, button, 10, 8, 90);
        ShapeH(c, button, Pink, Violet, 5, White);
    }
}
