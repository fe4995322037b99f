using FontStashSharp;
using FontStashSharp.Interfaces;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// An outlined text is drawn as two passes: a ring under the fill, then the fill. The ring is a glyph of its
/// own in the font's atlas: the glyph's coverage spread by the outline width towards the eight neighbours, the
/// same shape eight offset copies of the glyph would paint, rasterised once instead of drawn eight times.
/// </summary>
internal static class OutlineGlyphs
{
    /// <summary>The outline's width in font pixels for a face at this pixel size.</summary>
    public static float Width(float px) => Math.Max(1f, px / 18f);

    /// <summary>How far a ring glyph reaches past its glyph on each side, in whole pixels.</summary>
    public static int Pad(float width) => (int)MathF.Ceiling(width);

    // The font library rasterises a ring when a text first asks for it and tells the renderer only the whole-pixel
    // pad; the exact width rides along from the draw that asked. A face at one pixel size always asks for the same
    // width, so a ring kept in the atlas stays right.
    [ThreadStatic] static float t_width;

    /// <summary>Draws one line's ring, placed so it lies centred under the line drawn at <paramref name="origin"/>.</summary>
    public static void DrawRing(DynamicSpriteFont font, IFontStashRenderer2 into, string line, XnaVector2 origin, XnaColor stroke)
    {
        float width = Width(font.FontSize);
        int pad = Pad(width);
        t_width = width;
        try
        {
            // word by word: the library gives a space a ring glyph of its own, an empty quad drawn for nothing
            var start = RingOrigin(origin, pad);
            for (int i = 0; i < line.Length;)
            {
                if (char.IsWhiteSpace(line[i])) { i++; continue; }
                int end = i;
                while (end < line.Length && !char.IsWhiteSpace(line[end])) end++;
                float x = i == 0 ? 0 : font.MeasureString(line[..i]).X;
                font.DrawText(into, line[i..end], new XnaVector2(start.X + x, start.Y), stroke, effect: FontSystemEffect.Stroked, effectAmount: pad);
                i = end;
            }
        }
        finally { t_width = 0; }
    }

    /// <summary>
    /// Where a ring line starts: the library grows a ring glyph by the pad on the right and bottom only, so the
    /// line starts a pad earlier on both axes.
    /// </summary>
    public static XnaVector2 RingOrigin(XnaVector2 origin, int pad) => new(origin.X - pad, origin.Y - pad);

    /// <summary>The glyph rasteriser's last step: plain glyphs as the library makes them, ring glyphs from their coverage.</summary>
    public static void Render(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        int w = options.Size.X, h = options.Size.Y, pad = options.EffectAmount;
        float width = t_width > 0 && t_width <= pad ? t_width : pad;
        var ring = new byte[w * h];
        Ring(input, w, h, width, ring);
        bool premultiplied = options.PremultiplyAlpha;
        for (int i = 0; i < ring.Length; i++)
        {
            byte a = ring[i];
            int o = i * 4;
            output[o] = output[o + 1] = output[o + 2] = premultiplied ? a : (byte)255;
            output[o + 3] = a;
        }
    }

    static readonly (int dx, int dy)[] Directions = { (-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1) };

    /// <summary>
    /// The ring's coverage: at each pixel, what eight copies of the glyph moved by <paramref name="width"/> along
    /// each direction (diagonals included, read between pixels as a texture is) cover together, 1 − ∏(1 − c).
    /// </summary>
    internal static void Ring(ReadOnlySpan<byte> coverage, int w, int h, float width, Span<byte> ring)
    {
        // a glyph of a large size is too big for the stack; rings are made once per glyph and size
        var left = new float[w * h];
        Array.Fill(left, 1f);
        foreach (var (dx, dy) in Directions)
        {
            // a copy moved by (dx, dy)·width shows at p what the glyph has at p − (dx, dy)·width
            float sx = -dx * width, sy = -dy * width;
            int ix = (int)MathF.Floor(sx), iy = (int)MathF.Floor(sy);
            float fx = sx - ix, fy = sy - iy;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int x0 = x + ix, y0 = y + iy;
                    float top = Lerp(At(coverage, w, h, x0, y0), At(coverage, w, h, x0 + 1, y0), fx);
                    float bottom = Lerp(At(coverage, w, h, x0, y0 + 1), At(coverage, w, h, x0 + 1, y0 + 1), fx);
                    left[y * w + x] *= 1f - Lerp(top, bottom, fy) / 255f;
                }
        }
        for (int i = 0; i < ring.Length; i++) ring[i] = (byte)MathF.Round((1f - left[i]) * 255f);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float At(ReadOnlySpan<byte> c, int w, int h, int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0 : c[y * w + x];
}
