/*
 * Builds a PNG in memory as a signature followed by IHDR, a single IDAT and an empty IEND. Encode
 * prepares each payload and WriteChunk frames it with length, type and checksum, so the order of
 * its calls is the order in the file.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Desktop;

/// <summary>Writes 8-bit RGBA PNG files (screenshots, gallery pictures).</summary>
public static class Png
{
    /// <summary>Encodes straight-alpha RGBA pixels, rows top to bottom.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // A buffer longer than the image passes; the bytes past the last row are ignored.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes is not a {width}×{height} RGBA image");
        using var outStream = new MemoryStream();
        outStream.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: deflate, the standard filter set, no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        WriteChunk(outStream, "IHDR", ihdr);

        using (var idat = new MemoryStream())
        {
            // Must be disposed before idat is read, since closing it writes the last compressed
            // bytes and the zlib checksum.
            using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                var row = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    // "up" filter: screens are mostly flat colour and vertical gradients
                    var cur = rgba.Slice(y * stride, stride);
                    row[0] = 2;
                    // The row above the first counts as zeros, so its differences are the pixels
                    // themselves.
                    if (y == 0) cur.CopyTo(row.AsSpan(1));
                    else
                    {
                        var prev = rgba.Slice((y - 1) * stride, stride);
                        // Differences wrap modulo 256: 10 below 250 stores 16, and a reader's 250
                        // + 16 wraps back to 10.
                        for (int i = 0; i < stride; i++) row[i + 1] = (byte)(cur[i] - prev[i]);
                    }
                    z.Write(row);
                }
            }
            WriteChunk(outStream, "IDAT", idat.ToArray());
        }
        WriteChunk(outStream, "IEND", []);
        return outStream.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, so the type's CRC seeds the
        // data's.
        uint crc = PngReader.Crc32(data, PngReader.Crc32(head[4..]));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
