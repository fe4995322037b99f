using StbImageSharp;

namespace Engine;

/// <summary>A picture ready for the GPU: premultiplied RGBA levels, largest first; padded pictures carry a gutter of their own edge pixels.</summary>
public sealed record MipChain(List<(byte[] px, int w, int h)> levels, int padding)
{
    /// <summary>Levels a padded picture gets: past them its gutter is gone and a neighbour on the same page would bleed in.</summary>
    public const int PaddedLevels = 5;

    public int Width => levels[0].w - 2 * padding;
    public int Height => levels[0].h - 2 * padding;
}

/// <summary>Pixel work that needs no GPU, so it can run on a worker thread: decoding PNG bytes and building mip chains.</summary>
public static class Pixels
{
    /// <summary>Straight-alpha RGBA rows, top to bottom; throws <see cref="InvalidDataException"/> for bytes that do not decode.</summary>
    public static (byte[] rgba, int w, int h) DecodePng(byte[] png)
    {
        if (!Texture.TryReadPngSize(png, out int w, out int h, out var problem)) throw new InvalidDataException(problem);
        ImageResult img;
        try { img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException(e.Message, e); }
        if (img.Width != w || img.Height != h) throw new InvalidDataException($"decoded as {img.Width}×{img.Height}, header says {w}×{h}");
        return (img.Data, w, h);
    }

    /// <summary>
    /// Premultiplies the pixels (so linear filtering leaves no dark fringes) and halves them down to 1×1, or to
    /// <paramref name="paddedLevels"/> levels when a gutter is added (an atlas cell: deeper levels would reach a neighbour).
    /// </summary>
    public static MipChain Chain(byte[] rgba, int w, int h, int gutter, int paddedLevels)
    {
        Premultiply(rgba);
        var px = rgba;
        if (gutter > 0) (px, w, h) = Extend(px, w, h, gutter);
        var levels = new List<(byte[], int, int)> { (px, w, h) };
        while ((w > 1 || h > 1) && (gutter == 0 || levels.Count < paddedLevels))
        {
            (px, w, h) = HalfSize(px, w, h);
            levels.Add((px, w, h));
        }
        return new MipChain(levels, gutter);
    }

    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>Repeats the edge pixels outwards, so sampling just past the picture's edge sees the edge, not a neighbour.</summary>
    public static (byte[] px, int w, int h) Extend(byte[] src, int w, int h, int g)
    {
        int nw = w + 2 * g, nh = h + 2 * g;
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
        {
            int sy = Math.Clamp(y - g, 0, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int sx = Math.Clamp(x - g, 0, w - 1);
                Buffer.BlockCopy(src, (sy * w + sx) * 4, dst, (y * nw + x) * 4, 4);
            }
        }
        return (dst, nw, nh);
    }

    /// <summary>Averages 2×2 blocks of premultiplied pixels; odd edges repeat their last row or column.</summary>
    public static (byte[] px, int w, int h) HalfSize(byte[] src, int w, int h)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
        return (dst, nw, nh);
    }
}
