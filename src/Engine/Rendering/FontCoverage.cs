using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Which characters a font file can draw, read from its character map. The same answer on every host,
/// so a name field can refuse what the window would show as nothing.
/// </summary>
public sealed class FontCoverage
{
    static readonly ConcurrentDictionary<string, FontCoverage> Cache = new();
    readonly List<(int first, int last)> _ranges;

    FontCoverage(List<(int, int)> ranges) => _ranges = ranges;

    /// <summary>The coverage of a font file; a missing or unreadable file covers nothing (logged once).</summary>
    public static FontCoverage Of(string path) => Cache.GetOrAdd(Path.GetFullPath(path), p =>
    {
        try { return new FontCoverage(ReadCmap(File.ReadAllBytes(p))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Error($"Font '{p}' has no readable character map ({e.Message}); treating it as covering nothing");
            return new FontCoverage(new());
        }
    });

    public bool Covers(int codepoint)
    {
        int lo = 0, hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var (a, b) = _ranges[mid];
            if (codepoint < a) hi = mid - 1;
            else if (codepoint > b) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>True when every character of s has a glyph (s is expected to be well formed).</summary>
    public bool CoversAll(string s)
    {
        foreach (var r in s.EnumerateRunes()) if (!Covers(r.Value)) return false;
        return true;
    }

    /// <summary>Ranges of mapped characters from the best Unicode subtable (format 12, else format 4).</summary>
    static List<(int, int)> ReadCmap(byte[] f)
    {
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(o, 2));
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(o, 4));
        int tables = U16(4), cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (U32(rec) == 0x636D6170) cmap = (int)U32(rec + 8); // 'cmap'
        }
        if (cmap < 0) throw new InvalidDataException("no cmap table");
        var (best, bestFormat) = FontMetrics.UnicodeSubtable(f, cmap);
        var ranges = new List<(int, int)>();
        if (bestFormat == 12)
        {
            uint groups = U32(best + 12);
            for (int g = 0; g < groups; g++) ranges.Add(((int)U32(best + 16 + g * 12), (int)U32(best + 20 + g * 12)));
        }
        else
        {
            // segments map to glyph 0 (nothing) when their delta or glyph array says so; those are left out
            int segs = U16(best + 6) / 2, ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2), ro = U16(offsets + s * 2);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph = ro == 0 ? (c + delta) & 0xFFFF : GlyphAt(offsets + s * 2 + ro + (c - start) * 2, delta);
                    if (glyph == 0) continue;
                    if (ranges.Count > 0 && ranges[^1].Item2 == c - 1) ranges[^1] = (ranges[^1].Item1, c);
                    else ranges.Add((c, c));
                }
            }
        }
        ranges.Sort();
        return ranges;

        int GlyphAt(int o, int delta) { int g = U16(o); return g == 0 ? 0 : (g + delta) & 0xFFFF; }
    }
}
