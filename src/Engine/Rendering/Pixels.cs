using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
        byte[] px;
        int dw, dh;
        try { (px, dw, dh) = DecodeFile(png); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException(e.Message, e); }
        if (dw != w || dh != h) throw new InvalidDataException($"decoded as {dw}×{dh}, header says {w}×{h}");
        return (px, w, h);
    }

    /// <summary>
    /// Straight-alpha RGBA rows of a picture file: the plain PNG files the game ships through <see cref="PngReader"/>,
    /// any other kind through the general decoder, once <see cref="PngReader.Damage"/> finds the file whole (the
    /// general decoder would draw a damaged one as it comes). Throws <see cref="InvalidDataException"/> naming the
    /// damage, or what the general decoder throws.
    /// </summary>
    public static (byte[] rgba, int w, int h) DecodeFile(byte[] file)
    {
        if (PngReader.TryDecode(file, out int w, out int h) is { } px) return (px, w, h);
        if (PngReader.Damage(file) is { } damage) throw new InvalidDataException(damage);
        var img = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        return (img.Data, img.Width, img.Height);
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
        return Levels(px, w, h, gutter, paddedLevels);
    }

    /// <summary>
    /// <see cref="Chain"/> for pixels decoded inside their gutter already (<see cref="PngReader"/> with a gutter):
    /// premultiplying the copies of the edge pixels gives what premultiplying first and copying after would.
    /// </summary>
    public static MipChain ChainPadded(byte[] padded, int w, int h, int gutter, int paddedLevels)
    {
        Premultiply(padded);
        return Levels(padded, w + 2 * gutter, h + 2 * gutter, gutter, paddedLevels);
    }

    static MipChain Levels(byte[] px, int w, int h, int gutter, int paddedLevels)
    {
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
        int i = 0;
        // runs of opaque or clear pixels, four at a time: most of a picture is one or the other
        if (Vector128.IsHardwareAccelerated)
        {
            var alpha = Vector128.Create(0xFF000000u);
            for (; i + 16 <= rgba.Length; i += 16)
            {
                var a = Vector128.Create(rgba.AsSpan(i, 16)).AsUInt32() & alpha;
                if (a == alpha) continue;
                if (a == Vector128<uint>.Zero) { rgba.AsSpan(i, 16).Clear(); continue; }
                Premultiply(rgba, i, i + 16);
            }
        }
        Premultiply(rgba, i, rgba.Length);
    }

    static void Premultiply(byte[] rgba, int from, int to)
    {
        for (int i = from; i < to; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>
    /// Fills the border of a picture held g pixels inside its buffer ((w + 2g) × (h + 2g)) with copies of its edge
    /// pixels, as <see cref="Extend"/> makes it.
    /// </summary>
    public static void FillGutter(byte[] px, int w, int h, int g)
    {
        int nw = w + 2 * g, nh = h + 2 * g;
        var all = MemoryMarshal.Cast<byte, uint>(px.AsSpan(0, nw * nh * 4));
        for (int y = g; y < g + h; y++)
        {
            var d = all.Slice(y * nw, nw);
            d[..g].Fill(d[g]);
            d[(g + w)..].Fill(d[g + w - 1]);
        }
        for (int y = 0; y < g; y++)
        {
            all.Slice(g * nw, nw).CopyTo(all.Slice(y * nw, nw));
            all.Slice((g + h - 1) * nw, nw).CopyTo(all.Slice((g + h + y) * nw, nw));
        }
    }

    /// <summary>Repeats the edge pixels outwards, so sampling just past the picture's edge sees the edge, not a neighbour.</summary>
    public static (byte[] px, int w, int h) Extend(byte[] src, int w, int h, int g)
    {
        int nw = w + 2 * g, nh = h + 2 * g;
        var dst = GC.AllocateUninitializedArray<byte>(nw * nh * 4);
        for (int y = 0; y < h; y++)
            src.AsSpan(y * w * 4, w * 4).CopyTo(dst.AsSpan(((y + g) * nw + g) * 4));
        FillGutter(dst, w, h, g);
        return (dst, nw, nh);
    }

    /// <summary>Averages 2×2 blocks of premultiplied pixels; odd edges repeat their last row or column.</summary>
    public static (byte[] px, int w, int h) HalfSize(byte[] src, int w, int h)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        var dst = GC.AllocateUninitializedArray<byte>(nw * nh * 4);
        var from = MemoryMarshal.Cast<byte, uint>(src.AsSpan(0, w * h * 4));
        var to = MemoryMarshal.Cast<byte, uint>(dst.AsSpan());
        for (int y = 0; y < nh; y++)
        {
            var r0 = from.Slice(Math.Min(2 * y, h - 1) * w, w);
            var r1 = from.Slice(Math.Min(2 * y + 1, h - 1) * w, w);
            var o = to.Slice(y * nw, nw);
            int x = Vector128.IsHardwareAccelerated ? HalfRow(r0, r1, o) : 0;
            for (; x < nw; x++)
            {
                int x0 = 2 * x, x1 = Math.Min(2 * x + 1, w - 1);
                o[x] = Mean(r0[x0], r0[x1], r1[x0], r1[x1]);
            }
        }
        return (dst, nw, nh);
    }

    // four pixels of a halved row at a time from eight of each source row, in 16-bit lanes; returns how far it got
    static int HalfRow(ReadOnlySpan<uint> r0, ReadOnlySpan<uint> r1, Span<uint> o)
    {
        var bytes0 = MemoryMarshal.AsBytes(r0);
        var bytes1 = MemoryMarshal.AsBytes(r1);
        var outBytes = MemoryMarshal.AsBytes(o);
        var two = Vector128.Create((ushort)2);
        // each pixel's lanes beside its neighbour's: the sum of a pair of pixels lands in the low half
        var swap = Vector128.Create((ushort)4, 5, 6, 7, 0, 1, 2, 3);
        // after that both halves hold the pair's sum, so one vector's low half beside another's is a lane select
        // (a select is precompiled; taking halves apart is not, and left this loop to the JIT's slowest tier)
        var low = Vector128.Create((ushort)0xFFFF, 0xFFFF, 0xFFFF, 0xFFFF, 0, 0, 0, 0);
        int x = 0;
        for (; x + 4 <= o.Length && 2 * x + 8 <= r0.Length; x += 4)
        {
            var a = Vector128.Create(bytes0.Slice(8 * x, 16));
            var b = Vector128.Create(bytes0.Slice(8 * x + 16, 16));
            var c = Vector128.Create(bytes1.Slice(8 * x, 16));
            var d = Vector128.Create(bytes1.Slice(8 * x + 16, 16));
            var s0 = Vector128.WidenLower(a) + Vector128.WidenLower(c);
            var s1 = Vector128.WidenUpper(a) + Vector128.WidenUpper(c);
            var s2 = Vector128.WidenLower(b) + Vector128.WidenLower(d);
            var s3 = Vector128.WidenUpper(b) + Vector128.WidenUpper(d);
            s0 += Vector128.Shuffle(s0, swap);
            s1 += Vector128.Shuffle(s1, swap);
            s2 += Vector128.Shuffle(s2, swap);
            s3 += Vector128.Shuffle(s3, swap);
            var first = (Vector128.ConditionalSelect(low, s0, s1) + two) >> 2;
            var second = (Vector128.ConditionalSelect(low, s2, s3) + two) >> 2;
            Vector128.Narrow(first, second).StoreUnsafe(ref MemoryMarshal.GetReference(outBytes), (nuint)(4 * x));
        }
        return x;
    }

    // the rounded mean of four pixels, byte by byte: alternate bytes side by side in 16-bit lanes, which four
    // bytes and the rounding cannot overflow
    static uint Mean(uint a, uint b, uint c, uint d)
    {
        const uint Even = 0x00FF00FFu;
        uint lo = (a & Even) + (b & Even) + (c & Even) + (d & Even) + 0x00020002u;
        uint hi = ((a >> 8) & Even) + ((b >> 8) & Even) + ((c >> 8) & Even) + ((d >> 8) & Even) + 0x00020002u;
        return ((lo >> 2) & Even) | (((hi >> 2) & Even) << 8);
    }
}
