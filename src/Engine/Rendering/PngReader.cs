using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// Decodes the PNG files the content generator writes (8-bit RGBA or RGB, not interlaced, no palette or colour
/// key) through the runtime's native zlib, several times faster than the general decoder's own inflate. Anything
/// else, or anything it cannot read, gives null and goes to the general decoder, which decides what a damaged
/// file becomes. Every chunk's CRC is checked and the pixel data's own checksum (zlib's Adler-32, which the
/// runtime's inflate checks at the stream's end): a flipped bit is a damaged file, never pixels drawn wrong.
/// </summary>
public static class PngReader
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Straight-alpha RGBA rows, top to bottom, or null when the file is not of the plain kind or does not decode.
    /// With a gutter the picture is written inside a border that wide, filled with copies of its edge pixels (an
    /// atlas cell), so no unpadded copy is made; width and height stay the picture's own.
    /// </summary>
    public static byte[]? TryDecode(byte[] file, out int width, out int height, int gutter = 0)
    {
        width = height = 0;
        try { return Decode(file, out width, out height, gutter); }
        catch (InvalidDataException) { return null; }
    }

    static byte[]? Decode(byte[] file, out int width, out int height, int gutter)
    {
        width = height = 0;
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        var idat = new List<(int start, int length)>();
        int bpp = 0, pos = 8;
        bool ended = false;
        while (!ended)
        {
            if (pos + 12 > file.Length) return null;
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            if (length > int.MaxValue || pos + 12 + (long)length > file.Length) return null;
            var type = file.AsSpan(pos + 4, 4);
            int data = pos + 8;
            if (!CrcHolds(file, pos, (int)length)) return null;
            if (pos == 8)
            {
                // IHDR first: 8-bit truecolour, with or without alpha, deflate, standard filters, not interlaced
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return null;
                width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data));
                height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data + 4));
                byte depth = file[data + 8], colour = file[data + 9];
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) return null;
                if (depth != 8 || (colour != 6 && colour != 2) || file[data + 10] != 0 || file[data + 11] != 0 || file[data + 12] != 0) return null;
                bpp = colour == 6 ? 4 : 3;
            }
            else if (type.SequenceEqual("IDAT"u8)) idat.Add((data, (int)length));
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            // a palette, a colour key or any other chunk the file cannot be drawn without
            else if (type.SequenceEqual("tRNS"u8) || type.SequenceEqual("PLTE"u8) || (type[0] & 0x20) == 0) return null;
            pos = data + (int)length + 4;
        }
        if (idat.Count == 0) return null;

        // a row at a time: the filters need only the row above, so no buffer of the whole file's pixel data. RGB
        // rows are spread to four bytes a pixel before unfiltering (each channel's filter sees only that channel, so
        // the spare one changes nothing) and made opaque after
        int stride = width * bpp, rowBytes = width * 4, g = gutter, pw = width + 2 * g;
        var rgba = GC.AllocateUninitializedArray<byte>(pw * (height + 2 * g) * 4);
        var line = new byte[stride + 1];
        var spread = bpp == 4 ? null : new byte[rowBytes];
        var zeros = new byte[rowBytes];
        using (var z = new ZLibStream(new ChunkStream(file, idat), CompressionMode.Decompress))
        {
            for (int y = 0; y < height; y++)
            {
                if (z.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) != line.Length) return null;
                var row = rgba.AsSpan(((y + g) * pw + g) * 4, rowBytes);
                var up = y == 0 ? zeros : rgba.AsSpan(((y - 1 + g) * pw + g) * 4, rowBytes);
                if (spread == null)
                {
                    if (!Unfilter(line[0], line.AsSpan(1), up, row)) return null;
                    continue;
                }
                Spread(line.AsSpan(1), spread);
                if (!Unfilter(line[0], spread, up, row)) return null;
                Opaque(row);
            }
            // more pixel data than the header's size: not a file to guess about
            if (z.ReadByte() >= 0) return null;
        }
        if (g > 0) Pixels.FillGutter(rgba, width, height, g);
        return rgba;
    }

    /// <summary>
    /// Why a PNG file cannot be drawn as it is, or null when it can: a chunk whose CRC does not hold, pixel data that
    /// does not inflate or fails its checksum, or inflates to another size than the header's size and pixel kind
    /// need. The general decoder checks none of this, so files it is given are checked here first.
    /// </summary>
    public static string? Damage(byte[] file)
    {
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) return "is not a PNG file";
        var idat = new List<(int start, int length)>();
        int pos = 8, width = 0, height = 0, depth = 0, colour = 0, interlace = 0;
        while (true)
        {
            if (pos + 12 > file.Length) return "is cut off";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            if (length > int.MaxValue || pos + 12 + (long)length > file.Length) return "is cut off";
            var type = file.AsSpan(pos + 4, 4);
            int data = pos + 8;
            if (!CrcHolds(file, pos, (int)length)) return $"has a damaged {System.Text.Encoding.ASCII.GetString(type)} chunk: its CRC does not hold";
            if (pos == 8)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13) return "has no PNG header chunk";
                width = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data));
                height = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(data + 4));
                (depth, colour, interlace) = (file[data + 8], file[data + 9], file[data + 12]);
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) return $"claims a size of {width}×{height} pixels";
            }
            else if (type.SequenceEqual("IDAT"u8)) idat.Add((data, (int)length));
            else if (type.SequenceEqual("IEND"u8)) break;
            pos = data + (int)length + 4;
        }
        if (idat.Count == 0) return "has no pixel data";
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || depth is not (1 or 2 or 4 or 8 or 16) || interlace > 1) return $"has an unknown pixel format (colour type {colour}, depth {depth})";
        long want = 0;
        if (interlace == 0) want = RawBytes(width, height, channels * depth);
        else
            // the seven passes of the interlaced layout, each a picture of its own rows
            foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) })
                want += RawBytes((width - x0 + dx - 1) / dx, (height - y0 + dy - 1) / dy, channels * depth);
        long got = 0;
        try
        {
            using var z = new ZLibStream(new ChunkStream(file, idat), CompressionMode.Decompress);
            var buffer = new byte[1 << 16];
            for (int n; (n = z.Read(buffer)) > 0 && got <= want;) got += n;
        }
        catch (InvalidDataException) { return "has damaged pixel data: it does not inflate or fails its checksum"; }
        return got == want ? null : $"has pixel data of {(got > want ? "more" : "fewer")} bytes than its {width}×{height} size and pixel kind need";
    }

    static long RawBytes(int width, int height, int bitsPerPixel) =>
        width <= 0 || height <= 0 ? 0 : (long)height * (1 + ((long)width * bitsPerPixel + 7) / 8);

    // the CRC covers a chunk's type and data; it sits after the data
    static bool CrcHolds(byte[] file, int chunk, int length) =>
        (Crc32(file.AsSpan(chunk + 4, 4 + length)) == BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(chunk + 8 + length)));

    static readonly uint[] CrcTables = MakeCrcTables();

    /// <summary>The CRC-32 the PNG format puts after every chunk (eight bytes a step: a backdrop's pixel data in well under a millisecond).</summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0)
    {
        var t = CrcTables;
        crc = ~crc;
        int i = 0;
        for (; i + 8 <= data.Length; i += 8)
        {
            uint a = crc ^ BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            uint b = BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            crc = t[7 * 256 + (a & 0xFF)] ^ t[6 * 256 + ((a >> 8) & 0xFF)] ^ t[5 * 256 + ((a >> 16) & 0xFF)] ^ t[4 * 256 + (a >> 24)]
                ^ t[3 * 256 + (b & 0xFF)] ^ t[2 * 256 + ((b >> 8) & 0xFF)] ^ t[256 + ((b >> 16) & 0xFF)] ^ t[b >> 24];
        }
        for (; i < data.Length; i++) crc = t[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] MakeCrcTables()
    {
        var t = new uint[8 * 256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        for (int k = 1; k < 8; k++)
            for (int n = 0; n < 256; n++) t[k * 256 + n] = (t[(k - 1) * 256 + n] >> 8) ^ t[t[(k - 1) * 256 + n] & 0xFF];
        return t;
    }

    static void Spread(ReadOnlySpan<byte> rgb, Span<byte> rgba)
    {
        int x = 0, n = rgba.Length / 4;
        // four pixels at a time while sixteen bytes can be read; a spare lane reads as zero
        if (Vector128.IsHardwareAccelerated)
        {
            var spread = Vector128.Create((byte)0, 1, 2, 0xFF, 3, 4, 5, 0xFF, 6, 7, 8, 0xFF, 9, 10, 11, 0xFF);
            for (; x + 4 <= n && 3 * x + 16 <= rgb.Length; x += 4)
                Vector128.Shuffle(Vector128.Create(rgb.Slice(3 * x, 16)), spread).StoreUnsafe(ref MemoryMarshal.GetReference(rgba), (nuint)(4 * x));
        }
        ref byte s = ref MemoryMarshal.GetReference(rgb), d = ref MemoryMarshal.GetReference(rgba);
        for (; x < n; x++)
        {
            Unsafe.Add(ref d, 4 * x) = Unsafe.Add(ref s, 3 * x);
            Unsafe.Add(ref d, 4 * x + 1) = Unsafe.Add(ref s, 3 * x + 1);
            Unsafe.Add(ref d, 4 * x + 2) = Unsafe.Add(ref s, 3 * x + 2);
            Unsafe.Add(ref d, 4 * x + 3) = 0;
        }
    }

    static void Opaque(Span<byte> rgba)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var alpha = Vector128.Create(0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, 0xFF, 0, 0, 0, (byte)0xFF);
            ref byte r = ref MemoryMarshal.GetReference(rgba);
            for (; i + 16 <= rgba.Length; i += 16)
                (Vector128.LoadUnsafe(ref r, (nuint)i) | alpha).StoreUnsafe(ref r, (nuint)i);
        }
        for (i += 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }

    // the five filters of the format on four-byte pixels; a row before the first is all zeros. The filters chain
    // from pixel to pixel, each channel from its own, so a pixel is worked at a time
    static bool Unfilter(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> up, Span<byte> row)
    {
        int n = row.Length;
        if (filter > 4) return false;
        if (filter == 0) { line.CopyTo(row); return true; }
        if (filter == 2)
        {
            int i = 0;
            if (Vector128.IsHardwareAccelerated)
                for (; i + 16 <= n; i += 16)
                    (Vector128.Create(line.Slice(i, 16)) + Vector128.Create(up.Slice(i, 16))).StoreUnsafe(ref MemoryMarshal.GetReference(row), (nuint)i);
            for (; i < n; i++) row[i] = (byte)(line[i] + up[i]);
            return true;
        }
        Unfilter4(filter, line, up, row);
        return true;
    }

    static void Unfilter4(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> up, Span<byte> row)
    {
        var l = MemoryMarshal.Cast<byte, uint>(line);
        var u = MemoryMarshal.Cast<byte, uint>(up);
        var r = MemoryMarshal.Cast<byte, uint>(row);
        int n = r.Length;
        switch (filter)
        {
            case 1:
            {
                uint a = 0;
                for (int i = 0; i < n; i++) r[i] = a = AddBytes(l[i], a);
                break;
            }
            case 3:
            {
                uint a = 0;
                // the floor of each byte pair's mean, without carries between bytes
                for (int i = 0; i < n; i++) r[i] = a = AddBytes(l[i], (a & u[i]) + (((a ^ u[i]) & 0xFEFEFEFEu) >> 1));
                break;
            }
            default:
            {
                // the pixel stays in 16-bit lanes from one to the next (the chain through it is the loop's speed);
                // what does not lean on it (p, its size, the filtered bytes) is worked out beside it
                var a = Vector128<short>.Zero;
                var c = Vector128<short>.Zero;
                var low = Vector128.Create((short)0xFF);
                for (int i = 0; i < n; i++)
                {
                    var b = Widen(u[i]);
                    var x = Widen(l[i]);
                    var p = b - c;
                    var pa = Vector128.Abs(p);
                    var q = a - c;
                    var pb = Vector128.Abs(q);
                    var pc = Vector128.Abs(p + q);
                    var useA = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
                    var pred = Vector128.ConditionalSelect(useA, a, Vector128.ConditionalSelect(Vector128.LessThanOrEqual(pb, pc), b, c));
                    a = (pred + x) & low;
                    r[i] = Narrow(a);
                    c = b;
                }
                break;
            }
        }
    }

    static uint AddBytes(uint x, uint y) => ((x & 0x7F7F7F7Fu) + (y & 0x7F7F7F7Fu)) ^ ((x ^ y) & 0x80808080u);

    static Vector128<short> Widen(uint v) => Vector128.WidenLower(Vector128.CreateScalar(v).AsByte()).AsInt16();

    static uint Narrow(Vector128<short> v) => Vector128.Narrow(v.AsUInt16(), v.AsUInt16()).AsUInt32().ToScalar();

    /// <summary>The IDAT chunks' payloads read one after another, as the one deflate stream they are.</summary>
    sealed class ChunkStream(byte[] file, List<(int start, int length)> chunks) : Stream
    {
        int _chunk, _offset;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_chunk < chunks.Count && _offset == chunks[_chunk].length) { _chunk++; _offset = 0; }
            if (_chunk == chunks.Count || buffer.Length == 0) return 0;
            var (start, length) = chunks[_chunk];
            int n = Math.Min(buffer.Length, length - _offset);
            file.AsSpan(start + _offset, n).CopyTo(buffer);
            _offset += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
