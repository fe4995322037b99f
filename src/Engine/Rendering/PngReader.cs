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
/// file becomes.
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
