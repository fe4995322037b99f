using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;

namespace Engine;

/// <summary>
/// How wide a line is in a font file, read from its character map and advance widths: the same numbers on
/// every host, so layout can be checked without a window. Sizes are scaled as the window's rasteriser
/// scales them: a pixel size is the height from the highest ascender to the lowest descender.
/// </summary>
public sealed class FontMetrics
{
    static readonly ConcurrentDictionary<string, FontMetrics?> Cache = new();

    readonly Dictionary<int, int> _glyphOf;
    readonly ushort[] _advances;
    readonly int _ascender, _descender, _lineGap;
    readonly Func<int, int, int> _kern;
    // measures the characters this face lacks, as the window draws them from its fallback face
    FontMetrics? _fallback;
    static readonly ConcurrentDictionary<(string, string), FontMetrics?> WithFallbacks = new();

    FontMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int ascender, int descender, int lineGap, Func<int, int, int> kern)
    {
        _kern = kern;
        _glyphOf = glyphOf;
        _advances = advances;
        _ascender = ascender;
        _descender = descender;
        _lineGap = lineGap;
    }

    /// <summary>The metrics of a font file, or null when it is missing or unreadable (logged once).</summary>
    public static FontMetrics? Of(string path) => Cache.GetOrAdd(Path.GetFullPath(path), p =>
    {
        try { return Read(File.ReadAllBytes(p)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Error($"Font '{p}' has no readable metrics ({e.Message}); its texts cannot be measured");
            return null;
        }
    });

    /// <summary>The metrics of a face whose missing characters come from a fallback face (the window's own rule).</summary>
    public static FontMetrics? Of(string path, string? fallbackPath)
    {
        var face = Of(path);
        if (face == null || string.IsNullOrEmpty(fallbackPath) || Path.GetFullPath(fallbackPath) == Path.GetFullPath(path) || !File.Exists(fallbackPath)) return face;
        return WithFallbacks.GetOrAdd((Path.GetFullPath(path), Path.GetFullPath(fallbackPath)), _ =>
            Of(fallbackPath) is { } fallback ? new FontMetrics(face._glyphOf, face._advances, face._ascender, face._descender, face._lineGap, face._kern) { _fallback = fallback } : face);
    }

    float Scale(float px) => px / Math.Max(1, _ascender - _descender);

    /// <summary>The distance from one line's top to the next at this pixel size.</summary>
    public float LineHeight(float px) => (_ascender - _descender + _lineGap) * Scale(px);

    /// <summary>
    /// The advance of one line of text at a whole pixel size, placed in whole pixels as the rasteriser places
    /// it: each glyph's advance rounded, each pair's kerning cut towards zero (a character the font lacks
    /// advances as its missing glyph).
    /// </summary>
    public float Width(string line, int px)
    {
        float k = Scale(px), width = 0;
        int previous = -1;
        StringBuilder? run = null;
        foreach (var r in TextElements.WellFormed(line).EnumerateRunes())
        {
            if (r.Value is '\n' or '\r') continue;
            if (!_glyphOf.ContainsKey(r.Value) && _fallback is { } fb && fb._glyphOf.ContainsKey(r.Value))
            {
                // a run of the fallback's characters is kerned within itself, as the rasteriser kerns it
                (run ??= new StringBuilder()).Append(r.ToString());
                previous = -1;
                continue;
            }
            if (run is { Length: > 0 }) { width += _fallback!.Width(run.ToString(), px); run.Clear(); }
            int g = _glyphOf.TryGetValue(r.Value, out var found) ? found : 0;
            if (previous >= 0) width += MathF.Truncate(_kern(previous, g) * k);
            width += MathF.Round(_advances[Math.Min(g, _advances.Length - 1)] * k);
            previous = g;
        }
        if (run is { Length: > 0 }) width += _fallback!.Width(run.ToString(), px);
        return width;
    }

    static FontMetrics Read(byte[] f)
    {
        if (FontFile.Check(f) is string damage) throw new InvalidDataException(damage);
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(o, 2));
        short S16(int o) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(o, 2));
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(o, 4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0, n = U16(4); i < n; i++)
        {
            int rec = 12 + i * 16;
            tables[Encoding.ASCII.GetString(f, rec, 4)] = (int)U32(rec + 8);
        }
        int hhea = tables["hhea"], hmtx = tables["hmtx"], maxp = tables["maxp"];
        int glyphs = U16(maxp + 4), metrics = U16(hhea + 34);
        var advances = new ushort[glyphs];
        for (int g = 0; g < glyphs; g++) advances[g] = U16(hmtx + 4 * Math.Min(g, metrics - 1));
        Func<int, int, int> kern = tables.TryGetValue("GPOS", out var gpos) ? (a, b) => PairKerning(f, gpos, a, b) : (_, _) => 0;
        return new FontMetrics(Glyphs(f, tables["cmap"], U16, U32), advances, S16(hhea + 4), S16(hhea + 6), S16(hhea + 8), kern);
    }

    /// <summary>
    /// The horizontal adjustment of a glyph pair from the position table's pair lookups: the first subtable
    /// that covers the left glyph answers. Only the left glyph's advance is read, as the rasteriser does.
    /// </summary>
    static int PairKerning(byte[] f, int gpos, int left, int right)
    {
        int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(o, 2));
        int S16(int o) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(o, 2));
        int lookups = gpos + U16(gpos + 8);
        for (int i = 0, n = U16(lookups); i < n; i++)
        {
            int lookup = lookups + U16(lookups + 2 + 2 * i);
            if (U16(lookup) != 2) continue;
            for (int j = 0, subs = U16(lookup + 4); j < subs; j++)
            {
                int t = lookup + U16(lookup + 6 + 2 * j);
                int format = U16(t), coverage = Coverage(t + U16(t + 2), left);
                if (coverage < 0 || U16(t + 4) != 4 || U16(t + 6) != 0) continue;
                if (format == 1)
                {
                    if (coverage >= U16(t + 8)) continue;
                    int set = t + U16(t + 10 + 2 * coverage);
                    for (int p = 0, pairs = U16(set); p < pairs; p++)
                        if (U16(set + 2 + 4 * p) == right) return S16(set + 4 + 4 * p);
                }
                else if (format == 2)
                {
                    int c1 = ClassOf(t + U16(t + 8), left), c2 = ClassOf(t + U16(t + 10), right);
                    int count1 = U16(t + 12), count2 = U16(t + 14);
                    if (c1 >= count1 || c2 >= count2) return 0;
                    return S16(t + 16 + 2 * (c1 * count2 + c2));
                }
            }
        }
        return 0;

        int Coverage(int c, int glyph)
        {
            int format = U16(c), count = U16(c + 2);
            for (int k = 0; k < count; k++)
            {
                if (format == 1 && U16(c + 4 + 2 * k) == glyph) return k;
                if (format == 2)
                {
                    int at = c + 4 + 6 * k, first = U16(at), last = U16(at + 2);
                    if (glyph >= first && glyph <= last) return U16(at + 4) + glyph - first;
                }
            }
            return -1;
        }

        int ClassOf(int c, int glyph)
        {
            int format = U16(c);
            if (format == 1)
            {
                int first = U16(c + 2), count = U16(c + 4);
                return glyph >= first && glyph < first + count ? U16(c + 6 + 2 * (glyph - first)) : 0;
            }
            for (int k = 0, count = U16(c + 2); k < count; k++)
            {
                int at = c + 4 + 6 * k;
                if (glyph >= U16(at) && glyph <= U16(at + 2)) return U16(at + 4);
            }
            return 0;
        }
    }

    /// <summary>Where the best Unicode subtable of a character map starts (format 12, else format 4), and its format.</summary>
    internal static (int at, int format) UnicodeSubtable(byte[] f, int cmap)
    {
        int U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(o, 2));
        int best = -1, bestFormat = 0;
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2), sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 4, 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int format = U16(sub);
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = sub; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        return (best, bestFormat);
    }

    /// <summary>Character to glyph from the best Unicode subtable (format 12, else format 4).</summary>
    static Dictionary<int, int> Glyphs(byte[] f, int cmap, Func<int, ushort> U16, Func<int, uint> U32)
    {
        var (best, bestFormat) = UnicodeSubtable(f, cmap);
        var map = new Dictionary<int, int>();
        if (bestFormat == 12)
        {
            for (uint g = 0, groups = U32(best + 12); g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                uint first = U32(at), last = U32(at + 4), glyph = U32(at + 8);
                // the largest group a real font holds is a script's worth; anything wider is damage
                if (last < first || last - first > 0x10000) continue;
                for (uint c = first; c <= last; c++) map[(int)c] = (int)(glyph + c - first);
            }
            return map;
        }
        int segs = U16(best + 6) / 2, ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, offsets = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2), ro = U16(offsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + s * 2 + ro + (c - start) * 2);
                if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }
}
