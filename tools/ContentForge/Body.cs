/*
 * Defines one shared body in fixed coordinates and draws a model on it in layers: figure, face,
 * iris, brows, lips, and either a closed lid or lashes. Body supplies the measurements and outline
 * paths, and ModelArt paints them onto an Art surface using the colours and shape numbers of a
 * ModelLook. Features are placed from the Body constants, so moving one of these shifts the
 * features built on it together. Eye and brow geometry is built for the viewer's-left side and
 * mirrored for the other; DrawLens, DrawClosedEye and DrawLashes paint the left eye only. Later
 * layers cover earlier ones, so the order of drawing matters.
 */
using SkiaSharp;

namespace ContentForge;

/// <summary>
/// The one body every model shares, in dressing-view units (1080 x 1920, y down):
/// about 1150 tall from the crown (y 180) to the soles (y 1330), centred on x 540.
/// Garments are drawn against these measurements, so they fit every model.
/// </summary>
static class Body
{
    /// <summary>
    /// Cx is the axis of symmetry: the half-widths and offsets below are measured from it. Y values
    /// grow downwards, so a smaller one is higher on the body.
    /// </summary>
    public const float Cx = 540, Crown = 178, Chin = 330, FeetY = 1332;
    /// <summary>
    /// EyeDx is the distance from Cx to each eye centre, which puts the eyes at x 517 and 563.
    /// </summary>
    public const float EyeY = 258, EyeDx = 23, BrowY = 238, NoseY = 284, LipY = 305, CheekY = 288, CheekDx = 33;
    /// <summary>
    /// The ear ovals in DrawBody are centred at y 262 with a vertical radius of 15, so they end at
    /// 277, and EarLobeY sits 2 units below that.
    /// </summary>
    public const float EarDx = 56, EarLobeY = 279;
    public const float WaistY = 545, HipY = 645, CrotchY = 712, KneeY = 1005, AnkleY = 1270;

    // Torso half-width by height (viewer's right side).
    static readonly (float, float)[] Torso =
    {
        (338, 18), (356, 34), (366, 70), (378, 88), (410, 74), (445, 76), (490, 68), (545, 56), (590, 68), (645, 86), (700, 88)
    };
    /// <summary>
    /// The leg and arm tables, like Torso, hold (y, distance from Cx) pairs in ascending y. They
    /// repeat, with small differences, the outlines written out in TorsoAndLegs and Arm. Nothing
    /// links the two, so a change to a limb has to be made in both places or the measured edge will
    /// leave the drawn one.
    /// </summary>
    static readonly (float, float)[] LegOuter = { (700, 88), (820, 78), (1005, 64), (1080, 60), (1160, 56), (1270, 46), (1300, 48) };
    static readonly (float, float)[] LegInner = { (712, 0), (740, 8), (850, 14), (1005, 20), (1080, 24), (1160, 26), (1270, 24), (1300, 22) };
    static readonly (float, float)[] ArmOuter = { (372, 84), (392, 100), (450, 110), (560, 124), (640, 136), (715, 148) };
    static readonly (float, float)[] ArmInner = { (396, 72), (420, 77), (480, 88), (560, 103), (640, 114), (720, 128) };

    /// <summary>
    /// These lookups return a distance from Cx, not an x position. TorsoHalf(545) meets the table
    /// entry 56, so the waist runs from x 484 to 596.
    /// </summary>
    public static float TorsoHalf(float y) => Geo.Lerp(Torso, y);
    public static float LegOut(float y) => Geo.Lerp(LegOuter, y);
    public static float LegIn(float y) => Geo.Lerp(LegInner, y);
    public static float ArmOut(float y) => Geo.Lerp(ArmOuter, y);
    public static float ArmIn(float y) => Geo.Lerp(ArmInner, y);

    /// <summary>The hand that carries a purse (viewer's left) and the wrist that wears a bracelet (viewer's right).</summary>
    public static readonly SKPoint PurseHand = new(Cx - 142, 772);
    /// <summary>
    /// The point lies mid-wrist: near y 712 the arm's outer edge is 148 from Cx and its inner edge
    /// about 128. PurseHand is likewise central in the mirrored hand, whose edges are 127 and 157
    /// from Cx.
    /// </summary>
    public static readonly SKPoint BraceletWrist = new(Cx + 139, 712);

    /// <summary>
    /// Each pair is an offset from Cx and a y, running from crown to chin down one side; Geo.Sym
    /// supplies the other side. The head is widest at y 255, 57 units either side of the centre.
    /// </summary>
    public static SKPath HeadPath() => Geo.Sym((0, Crown), (40, 186), (55, 220), (57, 255), (52, 292), (38, 316), (18, 328), (0, Chin));

    /// <summary>
    /// Builds torso and both legs as a single closed outline, so no seam shows at the hips.
    /// </summary>
    public static SKPath TorsoAndLegs()
    {
        // The list must begin and end on the centre line (offset 0), at the neck and at the
        // crotch, because the mirrored half is joined at those two points.
        var half = new List<(float, float)>
        {
            (0, 318), (16, 318), (18, 340), (34, 356), (70, 366), (88, 378), (74, 410), (76, 445), (68, 490), (56, 545), (68, 590), (86, 645),
            (88, 700), (78, 820), (64, 1005), (60, 1080), (56, 1160), (46, 1270), (49, 1305), (44, 1328), (30, 1334), (21, 1318), (22, 1270),
            (25, 1160), (23, 1080), (19, 1005), (13, 850), (8, 740), (0, 712)
        };
        // One side goes down the outside and back up the inside of the leg; then mirror.
        var pts = half.Select(h => new SKPoint(Cx + h.Item1, h.Item2)).ToList();
        // Reversed, so the mirrored half carries on from the crotch back up to the neck and the
        // outline is walked in one direction.
        var left = half.Select(h => new SKPoint(Cx - h.Item1, h.Item2)).Reverse().ToList();
        // Drops the first and last mirrored points, since both lie on Cx and are already in pts.
        // With 29 points in half, 27 are added for 56 in total; keeping the duplicates would put
        // two identical points in a row into the smoothing.
        pts.AddRange(left.Skip(1).Take(left.Count - 2));
        return Geo.Smooth(pts, true);
    }

    /// <summary>The viewer's-right arm and hand; mirror it for the other one.</summary>
    public static SKPath Arm() => Geo.Closed(
        (Cx + 84, 370), (Cx + 99, 390), (Cx + 110, 450), (Cx + 124, 560), (Cx + 136, 640), (Cx + 148, 712),
        (Cx + 155, 740), (Cx + 157, 776), (Cx + 148, 806), (Cx + 137, 808), (Cx + 129, 788), (Cx + 127, 756),
        (Cx + 128, 722), (Cx + 114, 640), (Cx + 103, 560), (Cx + 88, 480), (Cx + 77, 420), (Cx + 72, 396));
}

/// <summary>
/// The three shape numbers select cases in EyeOpening, BrowPath and LipsPath. The models below use
/// 0 to 3; other numbers are accepted too and land in the default case of each switch.
/// </summary>
sealed record ModelLook(string Id, string Name, SKColor Skin, SKColor Lip, SKColor Brow, SKColor Eye, SKColor HairC,
    string Hair, int EyeShape, int BrowShape, int LipShape, bool Ai = false);

/// <summary>Draws the layered base parts of a model.</summary>
static class ModelArt
{
    public static readonly ModelLook[] Models =
    {
        new("lily", "Lily", Col.Hex("#F9DCC8"), Col.Hex("#E88E8E"), Col.Hex("#8A5A3C"), Col.Hex("#4A90D9"), Col.Hex("#B5562F"), "wavy", 0, 0, 0),
        new("maya", "Maya", Col.Hex("#EBC09A"), Col.Hex("#D9777A"), Col.Hex("#2B2024"), Col.Hex("#6B4226"), Col.Hex("#1E1A22"), "bob", 1, 1, 1),
        new("aisha", "Aisha", Col.Hex("#C98E5F"), Col.Hex("#B86267"), Col.Hex("#3A2418"), Col.Hex("#8A6A2A"), Col.Hex("#3B2417"), "longstraight", 2, 2, 2),
        new("zara", "Zara", Col.Hex("#7A4B30"), Col.Hex("#8E4A4E"), Col.Hex("#1B1210"), Col.Hex("#4A2A14"), Col.Hex("#17110F"), "puff", 3, 3, 3),
        // The rivals, one per opponent and in the opponents' order: each its own skin tone, face and hair,
        // so the avatar drawn from the model is the rival met on stage.
        Rival(0, "#F3D2BC", "#D96C7D", "#8A6A3A", "#3D7BC2", "#E9C46A", "ponytail", 1, 0, 2),
        Rival(1, "#E8B896", "#C65A5E", "#5A3322", "#5E8C3A", "#A0462A", "sidebraid", 0, 2, 1),
        Rival(2, "#A9714B", "#A5505A", "#2A1A12", "#5A3A1E", "#2B1B17", "curly", 2, 3, 3),
        Rival(3, "#F0CDAE", "#E07A8C", "#2B2024", "#3B2A20", "#151218", "bob", 3, 1, 0),
        Rival(4, "#FBE3D4", "#E58FA5", "#B07A5A", "#6A8FD0", "#C2405A", "updo", 0, 2, 1),
        Rival(5, "#5E3A26", "#7E3E44", "#140E0C", "#3A2212", "#0F0B0A", "pixie", 1, 3, 3),
    };

    /// <summary>
    /// Takes the id and name from Pictures by opponent index. This runs while Models is being
    /// initialised, so OpponentNames needs an entry for each index used there, 0 to 5.
    /// </summary>
    static ModelLook Rival(int i, string skin, string lip, string brow, string eye, string hair, string style, int eyeShape, int browShape, int lipShape) =>
        new(ContentForge.Ui.Art.Pictures.OpponentModel(i), ContentForge.Ui.Art.Pictures.OpponentNames[i], Col.Hex(skin), Col.Hex(lip), Col.Hex(brow),
            Col.Hex(eye), Col.Hex(hair), style, eyeShape, browShape, lipShape, Ai: true);

    public static SKColor Outline(SKColor skin) => Col.Darken(skin, 0.32f);

    /// <summary>
    /// Paints from back to front: arms, then torso and legs over the shoulder joins, then neck,
    /// ears and head. Changing the order exposes edges that a later shape is meant to hide.
    /// </summary>
    public static void DrawBody(Art a, ModelLook m)
    {
        // Soft ground shadow.
        using (var sh = Geo.Oval(Body.Cx, Body.FeetY - 2, 110, 16)) a.Soft(sh, new SKColor(40, 20, 60, 70), 6);
        var skin = m.Skin;
        using var legs = Body.TorsoAndLegs();
        using var armR = Body.Arm();
        using var armL = Geo.Mirror(armR);
        using var neck = Geo.RRect(Body.Cx - 19, 300, Body.Cx + 19, 362, 10);
        foreach (var arm in new[] { armL, armR }) a.Shape(arm, skin, outline: 3, gradient: 0.08f);
        a.Shape(legs, skin, outline: 3, gradient: 0.08f);
        // Filled without an outline after the torso, so it paints over the torso's top edge at y
        // 318, which would otherwise show as a line across the throat.
        a.Fill(neck, skin);
        // Neck shading under the chin.
        using (var ns = Geo.Oval(Body.Cx, 334, 18, 8)) a.Soft(ns, Col.Darken(skin, 0.18f).WithAlpha(120), 3);
        // The side factor mirrors each offset about Cx: -1 gives the viewer's left, 1 the right.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Geo.Oval(Body.Cx + side * Body.EarDx, 262, 8, 15);
            a.Shape(ear, skin, outline: 2.5f, highlight: false, gradient: 0.05f);
            // Knees and collarbones, lightly.
            using var knee = Geo.Curve((Body.Cx + side * 30, 1010), (Body.Cx + side * 42, 1016), (Body.Cx + side * 54, 1008));
            a.Stroke(knee, Col.Darken(skin, 0.15f).WithAlpha(150), 1.5f);
            using var clav = Geo.Curve((Body.Cx + side * 12, 370), (Body.Cx + side * 34, 374), (Body.Cx + side * 56, 370));
            a.Stroke(clav, Col.Darken(skin, 0.14f).WithAlpha(130), 1.5f);
        }
        // Comes last so that it covers the inner part of the ears and the top of the neck. The
        // ears reach 64 from Cx and the head about 57, which leaves some 7 units of ear visible.
        using var head = Body.HeadPath();
        a.Shape(head, skin, outline: 3, gradient: 0.06f);
    }

    // Eye opening: the upper lid is the same on every model so lashes and shadow fit them all;
    // the lower lid and the outer corner differ.
    public static SKPath EyeOpening(float cx, int shape)
    {
        // Half the eye's width: the corners lie 15 either side of cx.
        float w = 15, y = Body.EyeY;
        var upper = new[] { (cx - w, y + 1f), (cx - 7, y - 6.5f), (cx + 3, y - 7.5f), (cx + w, y - 1f) };
        (float lowDepth, float outerLift) = shape switch { 0 => (6.5f, 0f), 1 => (8.5f, 1f), 2 => (6f, -2.5f), _ => (7.5f, 0.5f) };
        var pts = new List<SKPoint>();
        foreach (var (px, py) in upper) pts.Add(new SKPoint(px, py));
        // Viewer-left eye: the outer corner is at the left end.
        pts[0] = new SKPoint(pts[0].X, pts[0].Y + outerLift);
        // The lower lid is added from right to left, because the upper lid ended at the right
        // corner and the outline must continue round from there.
        pts.Add(new SKPoint(cx + 4, y + lowDepth));
        pts.Add(new SKPoint(cx - 6, y + lowDepth - 0.5f));
        return Geo.Smooth(pts, true, 0.9f);
    }

    /// <summary>
    /// Repeats the upper points of EyeOpening without outerLift, starting at the outer corner. Keep
    /// the two in step, or the lashes drawn along this curve will part from the eye.
    /// </summary>
    public static SKPath UpperLid(float cx) => Geo.Curve((cx - 15, Body.EyeY + 1), (cx - 7, Body.EyeY - 6.5f), (cx + 3, Body.EyeY - 7.5f), (cx + 15, Body.EyeY - 1));

    /// <summary>
    /// Draws eye whites, lid creases and nose only. Iris, brows and lips have their own methods and
    /// go on top.
    /// </summary>
    public static void DrawFace(Art a, ModelLook m)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            float cx = Body.Cx + side * Body.EyeDx;
            // Built for the left eye on both passes; the right eye is its mirror image, which
            // keeps the outer corner pointing away from the nose.
            using var eye = EyeOpening(Body.Cx - Body.EyeDx, m.EyeShape);
            // Copied for the left eye so that e and eye are separate paths, each disposed by its
            // own using.
            using var e = side < 0 ? new SKPath(eye) : Geo.Mirror(eye);
            a.Shape(e, new SKColor(255, 255, 255), outline: 0, highlight: false, gradient: 0.02f, bottom: new SKColor(236, 232, 240));
            a.Stroke(e, Col.Darken(m.Skin, 0.45f), 1.2f);
            // Lid crease.
            using var crease = Geo.Curve((cx - side * 12, Body.EyeY - 8), (cx, Body.EyeY - 12), (cx + side * 11, Body.EyeY - 9));
            a.Stroke(crease, Col.Darken(m.Skin, 0.2f).WithAlpha(160), 1f);
        }
        // Nose: a soft shadow line and two nostril marks.
        using var nose = Geo.Curve((Body.Cx + 2, 266), (Body.Cx + 4, 279), (Body.Cx + 1, 286));
        a.Stroke(nose, Col.Darken(m.Skin, 0.2f).WithAlpha(170), 1.4f);
        using var tip = Geo.Curve((Body.Cx - 6, 286), (Body.Cx, 289), (Body.Cx + 6, 286));
        a.Stroke(tip, Col.Darken(m.Skin, 0.28f).WithAlpha(190), 1.4f);
    }

    public static void DrawLens(Art a, SKColor iris, Pat pat = Pat.Solid, SKColor? accent = null)
    {
        // Nothing clips the lens to the eye opening, so the radius has to fit by itself. It spans
        // y 251.3 to 263.7, while the lids lie near 250.5 and, for the shallowest shape, 264. A
        // larger r would spill onto the skin.
        float cx = Body.Cx - Body.EyeDx + 0.5f, cy = Body.EyeY - 0.5f, r = 6.2f;
        using var p = Geo.Oval(cx, cy, r, r);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy + 1), r,
                new[] { Col.Lighten(iris, 0.35f), iris, Col.Darken(iris, 0.35f) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            a.C.DrawPath(p, paint);
        }
        // The path was drawn straight on the canvas rather than through an Art helper, so its
        // bounds are passed on here.
        a.Grow(p.Bounds);
        var acc = accent ?? Col.Lighten(iris, 0.5f);
        // Patterns are painted before the rim, pupil and highlights, which therefore stay on top.
        // A Pat without a case leaves the plain gradient.
        switch (pat)
        {
            case Pat.Stars:
                for (int i = 0; i < 12; i++)
                {
                    // Twelve spokes 30 degrees apart, running from the pupil's edge at 2.6 to 5.6,
                    // just inside the 6.2 radius.
                    double t = i * Math.PI / 6;
                    a.Line(cx + (float)Math.Cos(t) * 2.6f, cy + (float)Math.Sin(t) * 2.6f, cx + (float)Math.Cos(t) * 5.6f, cy + (float)Math.Sin(t) * 5.6f, acc.WithAlpha(200), 0.7f);
                }
                break;
            case Pat.Stripes:
                using (var ring = Geo.Oval(cx, cy, r - 0.5f, r - 0.5f)) a.Stroke(ring, Col.Darken(iris, 0.6f), 1.2f);
                using (var ring2 = Geo.Oval(cx, cy, 3.8f, 3.8f)) a.Stroke(ring2, acc.WithAlpha(220), 0.8f);
                break;
            case Pat.Ombre:
            {
                using var paint = new SKPaint { IsAntialias = true };
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r),
                    new[] { acc.WithAlpha(0), acc.WithAlpha(200) }, SKShaderTileMode.Clamp);
                a.C.DrawPath(p, paint);
                break;
            }
            case Pat.Sequin:
                for (int i = 0; i < 7; i++)
                {
                    // Steps of 0.9 radians put the seventh dot at 5.4, leaving about 0.88 back to
                    // the first, so the ring looks evenly spaced.
                    double t = i * 0.9;
                    a.Circle(cx + (float)Math.Cos(t) * 4.2f, cy + (float)Math.Sin(t) * 4.2f, 0.55f, acc.WithAlpha(230));
                }
                break;
            // Adds nothing here because this pattern changes the pupil itself, which is drawn
            // after the switch.
            case Pat.Hearts:
                break;
        }
        a.Stroke(p, Col.Darken(iris, 0.55f), 0.9f);
        if (pat == Pat.Hearts) { using var h = Geo.Heart(cx, cy, 2.6f); a.Fill(h, new SKColor(25, 15, 30)); }
        else a.Circle(cx, cy, 2.6f, new SKColor(25, 15, 30));
        a.Circle(cx - 2.2f, cy - 2.4f, 1.5f, SKColors.White.WithAlpha(235));
        a.Circle(cx + 2.4f, cy + 2.2f, 0.7f, SKColors.White.WithAlpha(180));
    }

    /// <summary>
    /// Each case traces the upper edge from the inner end to the tail and returns along the lower
    /// edge. In shape 0 the inner end runs from y 240.5 to 243.5, so it is 3 units thick.
    /// </summary>
    public static SKPath BrowPath(int shape)
    {
        float cx = Body.Cx - Body.EyeDx, y = Body.BrowY;
        // Viewer-left brow: inner end at the right (towards the nose), tail at the left.
        return shape switch
        {
            0 => Geo.Closed((cx + 13, y + 2.5f), (cx + 2, y - 3.5f), (cx - 8, y - 4.5f), (cx - 15, y + 1), (cx - 8, y - 1.5f), (cx + 3, y - 0.3f), (cx + 13, y + 5.5f)),
            1 => Geo.Closed((cx + 13, y + 1), (cx, y - 2.2f), (cx - 15, y - 1.5f), (cx - 15.5f, y + 0.8f), (cx, y + 1.2f), (cx + 13, y + 4.5f)),
            2 => Geo.Closed((cx + 13, y + 1.5f), (cx + 3, y - 3), (cx - 9, y - 3.5f), (cx - 15, y + 0.5f), (cx - 9, y - 0.6f), (cx + 3, y + 0.5f), (cx + 13, y + 4.2f)),
            3 => Geo.Closed((cx + 13, y + 1), (cx + 2, y - 4.5f), (cx - 9, y - 5), (cx - 15.5f, y), (cx - 9, y - 0.5f), (cx + 2, y + 1.2f), (cx + 13, y + 6)),
            _ => Geo.Closed((cx + 12, y + 2), (cx + 2, y - 2.5f), (cx - 8, y - 6.5f), (cx - 15, y - 4), (cx - 8, y - 3.3f), (cx + 2, y + 0.5f), (cx + 12, y + 4.5f)),
        };
    }

    public static void DrawBrow(Art a, int shape, SKColor c, bool mirrored = false)
    {
        using var p = BrowPath(shape);
        using var q = mirrored ? Geo.Mirror(p) : new SKPath(p);
        a.Shape(q, c, outline: 0.7f, highlight: false, gradient: 0.1f);
        // Hair strokes give the brow some texture in makeup mode.
        var b = q.Bounds;
        // The spacing gives a brow about 28 units wide roughly a dozen strokes. Their slant flips
        // with mirrored, so both brows lean towards the nose.
        for (float x = b.Left + 2; x < b.Right - 1; x += 2.2f)
            a.Line(x, b.MidY + 1.2f, x + (mirrored ? -1.2f : 1.2f), b.MidY - 1.5f, Col.Lighten(c, 0.25f).WithAlpha(140), 0.4f);
    }

    /// <summary>
    /// Widen is added in full to the half-width but only at 0.4 to the heights, so lips grow mostly
    /// sideways. Shape 0 with widen 2 gives w 16, up 6.3 and low 7.3.
    /// </summary>
    public static SKPath LipsPath(int shape, float widen = 0)
    {
        float w = shape switch { 0 => 14, 1 => 15.5f, 2 => 14.5f, _ => 16 } + widen;
        float up = shape switch { 0 => 5.5f, 1 => 6.5f, 2 => 5, _ => 7 } + widen * 0.4f;
        float low = shape switch { 0 => 6.5f, 1 => 7.5f, 2 => 6, _ => 8.5f } + widen * 0.4f;
        float cx = Body.Cx, y = Body.LipY;
        var p = new SKPath();
        p.MoveTo(cx - w, y);
        p.CubicTo(cx - w * 0.7f, y - up * 0.7f, cx - w * 0.4f, y - up * 1.1f, cx - w * 0.18f, y - up);
        // The control point is lower than both peaks, which makes the dip in the middle of the
        // upper lip.
        p.QuadTo(cx, y - up * 0.55f, cx + w * 0.18f, y - up);
        p.CubicTo(cx + w * 0.4f, y - up * 1.1f, cx + w * 0.7f, y - up * 0.7f, cx + w, y);
        // A cubic reaches only three quarters of the way to its control points, so the lower lip
        // is 0.825 of low deep: about 5.4 units when low is 6.5.
        p.CubicTo(cx + w * 0.6f, y + low * 1.1f, cx - w * 0.6f, y + low * 1.1f, cx - w, y);
        p.Close();
        return p;
    }

    public static void DrawLips(Art a, ModelLook m, SKColor c, Pat finish = Pat.Solid, SKColor? accent = null, float widen = 0)
    {
        using var p = LipsPath(m.LipShape, widen);
        a.Shape(p, c, finish, accent, outline: 0.9f, highlight: false, gradient: 0.12f);
        // The line between the lips and a gloss glint on the lower lip.
        float w = p.Bounds.Width / 2;
        using var seam = Geo.Curve((Body.Cx - w + 1, Body.LipY), (Body.Cx, Body.LipY + 1.2f), (Body.Cx + w - 1, Body.LipY));
        a.Stroke(seam, Col.Darken(c, 0.45f), 0.9f);
        using var gloss = Geo.Oval(Body.Cx - 2, Body.LipY + 3.6f, w * 0.28f, 1.2f);
        a.Fill(gloss, SKColors.White.WithAlpha(finish == Pat.Solid ? (byte)90 : (byte)150));
    }

    /// <summary>
    /// Hides an open eye under a skin-coloured patch, so it has to be drawn after DrawFace and
    /// DrawLens. The patch reaches 16 to each side and 8.5 below EyeY, enough for the deepest lower
    /// lid, shape 1. A change to EyeOpening may need a larger patch.
    /// </summary>
    public static void DrawClosedEye(Art a, ModelLook m)
    {
        float cx = Body.Cx - Body.EyeDx;
        using var lid = Geo.Closed((cx - 16, Body.EyeY + 1), (cx - 7, Body.EyeY - 8.5f), (cx + 3, Body.EyeY - 9.5f), (cx + 16, Body.EyeY - 1), (cx + 5, Body.EyeY + 8.5f), (cx - 6, Body.EyeY + 8));
        a.Shape(lid, m.Skin, outline: 0, highlight: false, gradient: 0.05f);
        using var line = Geo.Curve((cx - 15, Body.EyeY + 1), (cx - 5, Body.EyeY + 5), (cx + 5, Body.EyeY + 5), (cx + 15, Body.EyeY + 0.5f));
        a.Stroke(line, new SKColor(35, 22, 30), 1.6f);
        for (int i = 0; i < 5; i++)
        {
            // Five lashes from cx - 11 to cx + 7, hanging down from the closed line and slanting
            // outwards.
            float x = cx - 11 + i * 4.5f;
            a.Line(x, Body.EyeY + 4.2f, x - 1.2f, Body.EyeY + 7.5f, new SKColor(35, 22, 30), 0.8f);
        }
    }

    /// <summary>Upper lash line for the viewer's-left eye. style picks the lash shape.</summary>
    public static void DrawLashes(Art a, int style, SKColor c)
    {
        float cx = Body.Cx - Body.EyeDx;
        using var lid = UpperLid(cx);
        float line = style switch { 2 => 2.2f, 3 => 2.0f, _ => 1.5f };
        a.Stroke(lid, c, line);
        // Only style 3 gets a wing, a wedge reaching 7 units beyond the outer corner.
        if (style == 3)
        {
            using var wing = Geo.Closed((cx - 14, Body.EyeY + 0.5f), (cx - 22, Body.EyeY - 6), (cx - 11, Body.EyeY - 3));
            a.Fill(wing, c);
        }
        using var measure = new SKPathMeasure(lid, false);
        int count = style switch { 0 => 7, 1 => 10, 2 => 9, 3 => 8, _ => 8 };
        for (int i = 0; i < count; i++)
        {
            // The half step centres each lash in its share of the lid's length, keeping lashes off
            // the corners. With 7 lashes t runs from 0.07 to 0.93, and 0 is the outer corner
            // because UpperLid starts there.
            float t = (i + 0.5f) / count;
            measure.GetPosition(measure.Length * t, out var pos);
            // Style 1 alternates between 4 and 6.2. Style 3 shortens from about 6.3 at the outer
            // corner to 3.2 at the inner one.
            float len = style switch { 0 => 3.2f, 1 => 4 + (i % 2) * 2.2f, 2 => 5.5f, 3 => 3 + (1 - t) * 3.5f, _ => 4.2f };
            // Lashes sweep outwards, more at the outer corner.
            float sweep = -1.8f - (1 - t) * 2.2f;
            using var lash = Geo.Curve((pos.X, pos.Y), (pos.X + sweep * 0.4f, pos.Y - len * 0.6f), (pos.X + sweep, pos.Y - len));
            a.Stroke(lash, c, style == 2 ? 1.1f : 0.75f);
        }
    }
}
