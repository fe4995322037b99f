/*
 * Builds PNG files in memory and holds PngReader and Pixels to slower, plainer reckonings of the
 * same results. Png writes a file from raw pixels with chosen filters and faults, and Noise
 * supplies repeatable bytes for it. Sound files must decode to what ImageResult gives; files of
 * another kind must come back null from TryDecode, and damaged ones must also be named by Damage
 * and refused by DecodeFile. Crc and PlainChain do the checksum and the mip chain in the simplest
 * way, as the measure for the fast versions.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The game's own PNG reading and mip chains give exactly the pixels of the general decoder and the plain sums.</summary>
public class PictureDecodingTests
{
    // a small PNG writer: each row with the filter given for it, the pixel data split over many IDAT chunks
    static byte[] Png(byte[] pixels, int w, int h, int bpp, Func<int, int> filterOfRow, Action<List<(string type, byte[] data)>>? edit = null,
                      int colour = -1, int depth = 8, int interlace = 0, int extraRows = 0, int rowsWritten = -1)
    {
        int stride = w * bpp;
        var raw = new MemoryStream();
        var prev = new byte[stride];
        // rowsWritten cuts the data short and extraRows adds to it while the header still claims h
        // rows; y % h lets an extra row start again from the top.
        for (int y = 0; y < (rowsWritten < 0 ? h : rowsWritten) + extraRows; y++)
        {
            var row = pixels.AsSpan(y % h * stride, stride);
            int f = filterOfRow(y);
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same byte one pixel to the left, the one above, and the
                // one above left; outside the picture they count as 0.
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // With the estimate a + b - c, the distance to a is |b - c|, to b |a - c|, and to
                // c the size of the two differences' sum. For a=10, b=20, c=12 these are 8, 2 and
                // 6, so b is chosen. Ties go to a, then b, and the order of the tests keeps that
                // rule.
                int p = b - c, q = a - c;
                int paeth = Math.Abs(p) <= Math.Abs(q) && Math.Abs(p) <= Math.Abs(p + q) ? a : Math.Abs(q) <= Math.Abs(p + q) ? b : c;
                // A filter number past 4 predicts 0 but is still written at the head of the row,
                // which is how the unknown filter case is made.
                int pred = f switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => paeth, _ => 0 };
                // The cast wraps modulo 256, as the format asks: 3 less 10 is stored as 249, and
                // adding 10 back gives 3.
                raw.WriteByte((byte)(row[i] - pred));
            }
            row.CopyTo(prev);
        }
        var z = new MemoryStream();
        // The stream has to be closed before z is read, because closing writes the last block and
        // the checksum.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        // Thirteen bytes: width, height, depth, colour type, compression, filter method and
        // interlace. Bytes 10 and 11 stay 0, the only values the standard defines for them.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)(colour >= 0 ? colour : bpp == 4 ? 6 : 2);
        ihdr[12] = (byte)interlace;
        var chunks = new List<(string, byte[])> { ("IHDR", ihdr) };
        // Pieces of 7 bytes split rows across chunks, so a reader has to join the data before it
        // can inflate it.
        chunks.AddRange(z.ToArray().Chunk(7).Select(c => ("IDAT", c)));
        chunks.Add(("IEND", Array.Empty<byte>()));
        // The edit comes before lengths and CRCs are worked out, so an edited chunk is still well
        // formed and only its content is wrong.
        edit?.Invoke(chunks);
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        foreach (var (type, data) in chunks)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
            file.Write(head);
            file.Write(data);
            var crc = new byte[4];
            // The CRC covers the type and the data but not the length, hence the slice from 4.
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4).ToArray().Concat(data)));
            file.Write(crc);
        }
        return file.ToArray();
    }

    /// <summary>
    /// The format's CRC-32 one bit at a time, with no table, so it shares no shortcut with the
    /// reader it checks.
    /// </summary>
    static uint Crc(IEnumerable<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// The same seed gives the same bytes on every call, so a failing case can be repeated.
    /// </summary>
    static byte[] Noise(int length, int seed)
    {
        var px = new byte[length];
        new Random(seed).NextBytes(px);
        return px;
    }

    public static TheoryData<int, int> Filters => new()
    {
        // bytes per pixel, filter of every row (5: each row another)
        { 4, 0 }, { 4, 1 }, { 4, 2 }, { 4, 3 }, { 4, 4 }, { 4, 5 },
        { 3, 0 }, { 3, 1 }, { 3, 2 }, { 3, 3 }, { 3, 4 }, { 3, 5 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Every_filter_decodes_to_the_general_decoders_pixels(int bpp, int filter)
    {
        const int w = 9, h = 8;
        // rows of any bytes, then rows of a few values, where the Paeth filter's ties decide
        var pixels = Noise(w * h * bpp, 31 * bpp + filter);
        for (int i = pixels.Length / 2; i < pixels.Length; i++) pixels[i] &= 3;
        // For 5 the rows run through filters 0 to 4 and begin again, so a row is also decoded
        // above and below rows of other filters.
        var png = Png(pixels, w, h, bpp, y => filter == 5 ? y % 5 : filter);
        // RGBA is asked for even from 3-byte files, so the reader must fill in an alpha of 255
        // there.
        var expected = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        var px = PngReader.TryDecode(png, out int dw, out int dh);

        Assert.NotNull(px);
        Assert.Equal((expected.Width, expected.Height), (dw, dh));
        Assert.Equal(expected.Data, px);
        // read straight into an atlas cell: the same pixels inside a border of their edge copies
        Assert.Equal(Pixels.Extend(expected.Data, w, h, 3).px, PngReader.TryDecode(png, out _, out _, gutter: 3));
    }

    /// <summary>
    /// Each file is sound but outside what the reader takes, or broken. Two are less plain: 0x78FF
    /// is not a multiple of 31, so the zlib header check fails; and a cut at 60 bytes keeps the
    /// signature (8), IHDR (25), one IDAT (19) and just the 8-byte head of the next, which promises
    /// data that never comes.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> LeftToTheGeneralDecoder => new()
    {
        { "palette", () => Png(Noise(12, 1), 4, 3, 1, _ => 0, colour: 3) },
        { "16 bits a channel", () => Png(Noise(96, 2), 4, 3, 8, _ => 0, colour: 6, depth: 16) },
        { "interlaced", () => Png(Noise(48, 3), 4, 3, 4, _ => 1, interlace: 1) },
        { "colour key", () => Png(Noise(36, 4), 4, 3, 3, _ => 2, c => c.Insert(1, ("tRNS", new byte[6]))) },
        { "unknown filter", () => Png(Noise(48, 5), 4, 3, 4, y => y == 2 ? 5 : 0) },
        { "pixel data cut short", () => Png(Noise(48, 6), 4, 3, 4, _ => 4, rowsWritten: 2) },
        { "more pixel data than the size", () => Png(Noise(48, 7), 4, 3, 4, _ => 3, extraRows: 1) },
        { "compressed bytes damaged", () => Png(Noise(48, 8), 4, 3, 4, _ => 0, c => c[1] = ("IDAT", [0x78, 0xFF, 0, 0, 0, 0, 0])) },
        { "no pixel data", () => Png(Noise(48, 9), 4, 3, 4, _ => 0, c => c.RemoveAll(x => x.type == "IDAT")) },
        { "chunk longer than the file", () => Png(Noise(48, 10), 4, 3, 4, _ => 0)[..60] },
        { "not a PNG", () => Noise(80, 11) },
    };

    [Theory]
    [MemberData(nameof(LeftToTheGeneralDecoder))]
    public void Files_of_another_kind_or_damaged_are_left_to_the_general_decoder(string kind, Func<byte[]> file)
    {
        Assert.True(PngReader.TryDecode(file(), out _, out _) == null, kind);
    }

    /// <summary>
    /// Changes one bit in a copy, leaving the array it was given as it was.
    /// </summary>
    static byte[] Flipped(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    // flips one bit of the pixel data, the chunks' CRCs made to hold again: only the stream's own checksum can tell
    static void FlipPixelData(List<(string type, byte[] data)> chunks)
    {
        // The third IDAT, byte 3, is byte 17 of the compressed stream, well past the two zlib
        // header bytes.
        int i = chunks.FindIndex(c => c.type == "IDAT") + 2;
        chunks[i] = ("IDAT", Flipped(chunks[i].data, 3));
    }

    static byte[] Plain() => Png(Noise(64 * 4 * 8, 12), 64, 8, 4, _ => 0);

    /// <summary>
    /// Offset 20 is the first byte of the height, so that flip claims an enormous picture and the
    /// CRC must catch it. In the grey case a row would take 1 + 64 * 2 = 129 bytes where 257 were
    /// written, so the eight rows hold 2056 bytes against 1032 expected.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Damaged => new()
    {
        { "a bit flipped in the pixel data", () => Flipped(Plain(), Plain().Length / 2), "CRC does not hold" },
        { "a bit flipped in the header", () => Flipped(Plain(), 20), "IHDR chunk: its CRC" },
        { "pixel data damaged, CRCs rewritten", () => Png(Noise(64 * 4 * 8, 12), 64, 8, 4, _ => 0, FlipPixelData), "pixel data" },
        // the header of an 8-bit colour picture made to claim 16-bit grey: the general decoder would draw it
        { "16-bit grey claimed over colour data", () => Png(Noise(64 * 4 * 8, 13), 64, 8, 4, _ => 0, c => c[0] = ("IHDR", [.. c[0].data[..8], 16, 0, 0, 0, 0])), "more bytes" },
        { "pixel data cut short", () => Png(Noise(48, 6), 4, 3, 4, _ => 4, rowsWritten: 2), "fewer bytes" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_files_are_named_and_never_decoded_as_they_come(string kind, Func<byte[]> file, string cause)
    {
        var bytes = file();
        Assert.True(PngReader.TryDecode(bytes, out _, out _) == null, kind);
        Assert.Contains(cause, PngReader.Damage(bytes));
        // The decoder must refuse with the same cause that Damage gives, not fall back to the
        // general decoder, which may draw a damaged file.
        var e = Assert.Throws<InvalidDataException>(() => Pixels.DecodeFile(bytes));
        Assert.Contains(cause, e.Message);
    }

    [Theory]
    [MemberData(nameof(LeftToTheGeneralDecoder))]
    public void Only_whole_files_of_another_kind_pass_the_checks(string kind, Func<byte[]> file)
    {
        // the interlaced one holds rows laid out plainly, more bytes than its seven passes take; a bad filter byte is the general decoder's to refuse
        bool whole = kind is "palette" or "16 bits a channel" or "colour key" or "unknown filter";
        // Holds both ways: a whole file must have no damage reported, and each of the others must
        // have some.
        Assert.True(whole == (PngReader.Damage(file()) == null), kind);
    }

    [Fact]
    public void The_chunk_check_is_the_formats_CRC()
    {
        var data = Noise(1000, 14);
        // Lengths around 8 would show a slip where a checksum taking eight bytes at a time passes
        // to single ones; 0 covers the empty input.
        foreach (var n in new[] { 0, 1, 7, 8, 9, 1000 })
            Assert.Equal(Crc(data.Take(n)), PngReader.Crc32(data.AsSpan(0, n)));
        Assert.Equal(0xAE426082u, PngReader.Crc32("IEND"u8));
        // Passing the CRC of the first half as the second argument carries on from it, so two
        // halves must equal the whole.
        Assert.Equal(Crc(data), PngReader.Crc32(data.AsSpan(500), PngReader.Crc32(data.AsSpan(0, 500))));
    }

    // the mip chain as plain per-byte sums, to hold the packed arithmetic of the real one to
    static List<byte[]> PlainChain(byte[] rgba, int w, int h, int g, int paddedLevels)
    {
        // Colour is multiplied by alpha before any averaging, or the colour left in clear pixels
        // would bleed into smaller levels. Adding 127 rounds to nearest: 200 at alpha 128 gives
        // 25727 / 255, which is 100.
        var px = (byte[])rgba.Clone();
        for (int i = 0; i < px.Length; i += 4)
            for (int k = 0; k < 3; k++) px[i + k] = (byte)((px[i + k] * px[i + 3] + 127) / 255);
        if (g > 0)
        {
            // The border repeats the nearest edge pixel, through the clamps: 6x11 with a gutter of
            // 8 becomes 22x27, and that padded picture is level 0.
            int nw = w + 2 * g, nh = h + 2 * g;
            var e = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                    Array.Copy(px, (Math.Clamp(y - g, 0, h - 1) * w + Math.Clamp(x - g, 0, w - 1)) * 4, e, (y * nw + x) * 4, 4);
            (px, w, h) = (e, nw, nh);
        }
        var levels = new List<byte[]> { px };
        // Without a gutter the chain runs down to 1x1, so 13x5 gives 6x2, 3x1, 1x1, four levels in
        // all. With one it also stops at paddedLevels, level 0 included.
        while ((w > 1 || h > 1) && (g == 0 || levels.Count < paddedLevels))
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var d = new byte[nw * nh * 4];
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                    for (int k = 0; k < 4; k++)
                    {
                        int sum = 0;
                        // Min matters only once a side is 1, where its single row or column is
                        // read twice. On an odd side the last one is dropped: a width of 13 reads
                        // columns 0 to 11.
                        foreach (var (sx, sy) in new[] { (2 * x, 2 * y), (2 * x + 1, 2 * y), (2 * x, 2 * y + 1), (2 * x + 1, 2 * y + 1) })
                            sum += px[(Math.Min(sy, h - 1) * w + Math.Min(sx, w - 1)) * 4 + k];
                        // Adding 2 before the shift rounds halves up: a sum of 10 gives 3.
                        d[(y * nw + x) * 4 + k] = (byte)((sum + 2) >> 2);
                    }
            (px, w, h) = (d, nw, nh);
            levels.Add(px);
        }
        return levels;
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 9, 0)]
    [InlineData(13, 5, 0)]
    [InlineData(6, 11, 8)]
    [InlineData(1, 3, 8)]
    [InlineData(37, 21, 3)]
    public void Mip_chains_match_the_plain_sums_for_odd_sizes_and_every_kind_of_alpha(int w, int h, int gutter)
    {
        var rgba = Noise(w * h * 4, w * 100 + h);
        // runs of opaque and of clear pixels (the clear ones with colour left in them), then partly covered ones
        for (int i = 0; i < rgba.Length; i += 4) rgba[i + 3] = (i / 4 % 16) switch { < 8 => 255, < 12 => 0, _ => rgba[i + 3] };

        // Chain gets a copy, so the plain sums below start from untouched pixels whatever it does
        // to its input.
        var chain = Pixels.Chain((byte[])rgba.Clone(), w, h, gutter, MipChain.PaddedLevels);

        var plain = PlainChain(rgba, w, h, gutter, MipChain.PaddedLevels);
        // The counts are compared first, so a chain that is too short or too long fails here and
        // not by an index error or unnoticed.
        Assert.Equal(plain.Count, chain.levels.Count);
        for (int level = 0; level < plain.Count; level++) Assert.Equal(plain[level], chain.levels[level].px);
    }
}
