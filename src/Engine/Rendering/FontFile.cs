using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Checks a TrueType/OpenType file before it reaches the font rasteriser, which reads tables through raw
/// offsets and takes the whole process down on a damaged file. Every table the rasteriser reads must be
/// listed, lie inside the file and match its checksum; glyph offsets must stay inside the glyph table.
/// </summary>
public static class FontFile
{
    static readonly string[] Required = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Why the bytes are not a usable font, or null when they are.</summary>
    public static string? Check(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12) return "is too short to be a font";
        uint version = U32(f, 0);
        if (version == 0x74746366) return "is a font collection, not a single font"; // 'ttcf'
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return "is not a TrueType or OpenType font";
        int count = U16(f, 4);
        if (count == 0 || count > 200) return $"lists {count} tables";
        if (12 + 16 * count > f.Length) return "is cut off inside its table directory";

        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int r = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(f.Slice(r, 4));
            uint sum = U32(f, r + 4), offset = U32(f, r + 8), length = U32(f, r + 12);
            if ((ulong)offset + length > (ulong)f.Length) return $"is cut off: table '{tag}' runs past the end of the file";
            // the head table's checksum covers a field that holds the whole file's adjustment
            if (tag != "head" && Sum(f.Slice((int)offset, (int)length)) != sum) return $"has a damaged '{tag}' table (checksum)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var t in Required)
            if (!tables.ContainsKey(t)) return $"has no '{t}' table";
        bool outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca") || tables.ContainsKey("CFF ") || tables.ContainsKey("CFF2");
        if (!outlines) return "has no glyph outlines";

        var head = tables["head"];
        if (head.length < 54 || U32(f, head.offset + 12) != 0x5F0F3CF5) return "has a damaged 'head' table";
        var maxp = tables["maxp"];
        if (maxp.length < 6) return "has a damaged 'maxp' table";
        int glyphs = U16(f, maxp.offset + 4);
        if (glyphs == 0) return "has no glyphs";
        var hhea = tables["hhea"];
        if (hhea.length < 36) return "has a damaged 'hhea' table";
        int metrics = U16(f, hhea.offset + 34);
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].length < 4 * metrics + 2 * (glyphs - metrics)) return "has a damaged 'hmtx' table";
        if (CheckCmap(f, tables["cmap"]) is string cmap) return cmap;
        if (tables.TryGetValue("loca", out var loca) && tables.TryGetValue("glyf", out var glyf))
        {
            bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(f[(head.offset + 50)..]) == 1;
            int entry = longOffsets ? 4 : 2;
            if (loca.length < entry * (glyphs + 1)) return "has a damaged 'loca' table";
            long previous = 0;
            for (int i = 0; i <= glyphs; i++)
            {
                long at = longOffsets ? U32(f, loca.offset + 4 * i) : 2L * U16(f, loca.offset + 2 * i);
                if (at < previous || at > glyf.length) return $"has a damaged 'loca' table (glyph {i} lies outside the glyphs)";
                previous = at;
            }
        }
        return null;
    }

    /// <summary>Why the file is not a usable font (missing, unreadable or damaged), or null when it is.</summary>
    public static string? CheckFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "is missing"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
        return Check(bytes);
    }

    static string? CheckCmap(ReadOnlySpan<byte> f, (int offset, int length) cmap)
    {
        if (cmap.length < 4) return "has a damaged 'cmap' table";
        int n = U16(f, cmap.offset + 2);
        if (4 + 8 * n > cmap.length) return "has a damaged 'cmap' table";
        for (int i = 0; i < n; i++)
        {
            uint sub = U32(f, cmap.offset + 4 + 8 * i + 4);
            if (sub + 4 > (uint)cmap.length) return "has a damaged 'cmap' table (a subtable lies outside it)";
            int at = cmap.offset + (int)sub, format = U16(f, at);
            // formats 8 to 13 carry a 32-bit length after a reserved field, 14 right after the format
            int lengthAt = format switch { 14 => 2, >= 8 => 4, _ => 2 };
            bool wide = format >= 8;
            if (sub + lengthAt + (wide ? 4 : 2) > cmap.length) return "has a damaged 'cmap' table (a subtable is cut off)";
            long length = wide ? U32(f, at + lengthAt) : U16(f, at + lengthAt);
            if (sub + length > cmap.length) return "has a damaged 'cmap' table (a subtable runs past it)";
        }
        return null;
    }

    // the sum of the table as big-endian 32-bit words, the last one padded with zeros
    static uint Sum(ReadOnlySpan<byte> t)
    {
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= t.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(t[i..]);
        if (i < t.Length)
        {
            Span<byte> last = stackalloc byte[4];
            t[i..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f[at..]);
    static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f[at..]);
}
