namespace Engine.Desktop;

/// <summary>
/// Turns picture files into what goes up to the GPU: premultiplied pixels (so linear filtering leaves no dark
/// fringes) with a box-filtered mip chain, small pictures padded with a gutter of their own edge pixels for the
/// atlas. Everything here is thread-safe: the cache's workers decode ahead of the drawing thread.
/// </summary>
public static class TextureDecoder
{
    /// <summary>
    /// A picture ready for upload: premultiplied pixels and its mip chain; padded pictures carry their gutter;
    /// shift: the largest levels left out (the first level is the picture halved that many times).
    /// </summary>
    public sealed record Decoded(List<(byte[] px, int w, int h)> levels, int padding, int shift = 0);

    /// <summary>Whether a picture of this size shares atlas pages (and so is padded with a gutter).</summary>
    internal static bool Atlased(int w, int h) => w <= AtlasPage.MaxPicture && h <= AtlasPage.MaxPicture;

    /// <summary>
    /// PNG → premultiplied RGBA with a box-filtered mip chain (small pictures padded for the atlas). Thread-safe.
    /// A picture that does not decode becomes the engine's checkered square at the size the engine gave it,
    /// so sprites cut from it still line up; the one log line names it (the engine already named those
    /// whose header was bad).
    /// </summary>
    public static Decoded Decode(string path, Action<byte[]>? filter = null, int shift = 0)
    {
        byte[] px;
        MipChain? chain = null;
        if (!Texture.TryReadPngSize(path, out int w, out int h, out _))
        {
            w = h = Texture.PlaceholderSize;
            px = Texture.CheckerPixels(w, h);
        }
        else
        {
            int gutter = Atlased(w, h) ? AtlasPage.Gutter : 0;
            try
            {
                var file = File.ReadAllBytes(path);
                // the game's own small pictures are read straight into their atlas cell, gutter and all: one large
                // array less for each, which the collector would otherwise have to take back
                if (gutter > 0 && filter == null && PngReader.TryDecode(file, out int pw, out int ph, gutter) is { } padded)
                {
                    if (pw != w || ph != h) throw new InvalidDataException($"decoded as {pw}×{ph}, header says {w}×{h}");
                    chain = Pixels.ChainPadded(padded, w, h, gutter, AtlasPage.Levels);
                    px = padded;
                }
                else
                {
                    var (rgba, dw, dh) = Pixels.DecodeFile(file);
                    if (dw != w || dh != h) throw new InvalidDataException($"decoded as {dw}×{dh}, header says {w}×{h}");
                    px = rgba;
                    filter?.Invoke(px);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // a picture is decoded again for each size it is drawn at; the log names it once
                if (NamedDamaged.TryAdd(path, 0)) Log.Error($"Picture '{path}' could not be decoded ({Readable(e.Message)}); a checkered square stands in for it");
                px = Texture.CheckerPixels(w, h);
                chain = null;
            }
        }
        chain ??= Pixels.Chain(px, w, h, Atlased(w, h) ? AtlasPage.Gutter : 0, AtlasPage.Levels);
        return Fit(new Decoded(chain.levels, chain.padding), shift)!;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> NamedDamaged = new();

    /// <summary>
    /// A decoder's message as the log keeps it: its messages can carry the file's own bytes, so only printable
    /// text (and the sizes' ×) stays, at most 120 characters; one with nothing readable left says what happened.
    /// </summary>
    internal static string Readable(string message)
    {
        var clean = new string(message.Where(c => c >= ' ' && c < '\u007F' || c == '×').ToArray()).Trim();
        return clean.Length < 4 ? "its pixel data is damaged" : clean.Length > 120 ? clean[..120] + "…" : clean;
    }

    /// <summary>A decode that fails on the file (unreadable, gone, refused) gives null; its first draw names the problem.</summary>
    internal static Decoded? TryDecode(string path, int shift = 0)
    {
        try { return Decode(path, null, shift); }
        catch (Exception e) when (IsFileProblem(e)) { return null; }
    }

    internal static bool IsFileProblem(Exception e) =>
        e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException;

    /// <summary>Decodes every readable picture in parallel; unreadable ones are left for the draw to report once.</summary>
    public static IReadOnlyDictionary<string, Decoded> DecodeAll(IEnumerable<string> paths)
    {
        var result = new System.Collections.Concurrent.ConcurrentDictionary<string, Decoded>();
        Parallel.ForEach(paths.Distinct(), path =>
        {
            try { result[path] = Decode(path); }
            catch (Exception e) when (IsFileProblem(e)) { }
        });
        return result;
    }

    /// <summary>
    /// Starts decoding pictures on worker threads before any window or device exists (the first screen's,
    /// while the window opens); <see cref="TextureCache.Adopt"/> hands them to a cache for their first draw.
    /// </summary>
    public static IReadOnlyList<(Texture texture, Task<Decoded?> decoded)> DecodeAhead(IEnumerable<Texture> textures) =>
        textures.Where(t => t.PixelFilter == null).DistinctBy(t => t.Path)
            .Select(t => (t, Task.Run(() => TryDecode(t.Path)))).ToList();

    /// <summary>A decoded picture trimmed to the levels it goes up with; null when it holds fewer than wanted (decoded again).</summary>
    internal static Decoded? Fit(Decoded? d, int shift)
    {
        if (d == null || d.shift == shift) return d;
        if (d.shift > shift) return null;
        int drop = Math.Min(shift - d.shift, d.levels.Count - 1);
        return d with { levels = d.levels.GetRange(drop, d.levels.Count - drop), shift = d.shift + drop };
    }
}
