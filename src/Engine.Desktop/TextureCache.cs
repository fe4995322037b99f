using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Engine.Desktop;

/// <summary>
/// Decodes the engine's textures on first draw and keeps the GPU copy on the texture itself.
/// Pixels are premultiplied on load (so linear filtering leaves no dark fringes) and get a box-filtered
/// mip chain, since the portrait window usually shows the art at half size or less. Pictures up to
/// 512 pixels a side share atlas pages, so a screen of icons, skin pieces and model parts draws in a few
/// batches instead of one per picture; each sits in a gutter of its own edge pixels so filtering and
/// the first mip levels never reach a neighbour.
/// The GPU copies live within a byte budget: past it, the pictures and atlas pages drawn longest ago are
/// released (a later draw loads them again), so visiting level after level does not add up.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly HashSet<string> _reported = new();
    public Texture2D White { get; }

    internal sealed record Handle(GraphicsDevice Device, Texture2D? Texture, int OffsetX, int OffsetY, Resident? Owner);

    public const int AtlasSize = 2048, MaxAtlased = 512, Gutter = 8, Align = 16, AtlasLevels = 5;
    /// <summary>The interface with a level and a half of pictures; past it the least recently drawn go.</summary>
    public const long DefaultBudget = 160L << 20;
    readonly List<AtlasPage> _pages = new();
    readonly List<Resident> _residents = new();
    long _frame, _bytes;

    /// <summary>A GPU texture the cache owns (a picture of its own or an atlas page) and the pictures drawn from it.</summary>
    internal class Resident(Texture2D texture, long bytes)
    {
        public readonly Texture2D texture = texture;
        public readonly long bytes = bytes;
        public readonly List<Texture> users = new();
        public long lastUsed;
    }

    sealed class AtlasPage(Texture2D texture, long bytes) : Resident(texture, bytes)
    {
        public readonly ShelfPacker packer = new(AtlasSize, Align);
    }

    /// <summary>Bytes the GPU copies may take before the least recently drawn are released.</summary>
    public long Budget { get; set; } = DefaultBudget;
    /// <summary>Bytes the GPU copies take now.</summary>
    public long ResidentBytes => _bytes;
    /// <summary>Marks the start of a frame: what is drawn from here on counts as in use.</summary>
    public void BeginFrame() => _frame++;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>The GPU texture for an engine texture, or null when its file can't be read (logged once).</summary>
    public Texture2D? Get(Texture t) => Get(t, out _, out _);

    /// <summary>The GPU texture holding the picture and where the picture starts inside it (atlas pages).</summary>
    public Texture2D? Get(Texture t, out int offsetX, out int offsetY)
    {
        if (t.BackendHandle is Handle h && h.Device == _device && h.Texture is not { IsDisposed: true })
        {
            offsetX = h.OffsetX; offsetY = h.OffsetY;
            if (h.Owner != null) h.Owner.lastUsed = _frame;
            return h.Texture;
        }
        Texture2D? tex = null;
        Resident? owner = null;
        offsetX = offsetY = 0;
        try { (owner, offsetX, offsetY) = Upload(TakeDecoded(t) ?? Decode(t.SourceFile, t.PixelFilter)); }
        catch (Exception e)
        {
            if (_reported.Add(t.Path)) Log.Error($"Texture '{t.Path}' could not be loaded ({e.Message}); it is left out of the drawing");
        }
        if (owner != null)
        {
            tex = owner.texture;
            owner.users.Add(t);
            owner.lastUsed = _frame;
        }
        t.BackendHandle = new Handle(_device, tex, offsetX, offsetY, owner);
        if (_bytes > Budget) Evict(owner);
        return tex;
    }

    void Evict(Resident? keep)
    {
        var candidates = _residents.Where(r => r != keep).ToList();
        // what the last second or two drew is likely drawn again: releasing it would only reload it
        foreach (int i in ToRelease(candidates.Select(r => (r.lastUsed, r.bytes)).ToList(), _bytes, Budget, _frame - RecentFrames))
        {
            var r = candidates[i];
            foreach (var user in r.users)
                if (user.BackendHandle is Handle uh && uh.Owner == r) user.BackendHandle = null;
            r.texture.Dispose();
            _residents.Remove(r);
            if (r is AtlasPage page) _pages.Remove(page);
            _bytes -= r.bytes;
        }
    }

    const int RecentFrames = 120;

    /// <summary>
    /// Which textures to release so the rest fit the budget: the ones drawn longest ago first, never one
    /// drawn since <paramref name="frame"/> (the current frame's may still be waiting in the batch).
    /// </summary>
    internal static List<int> ToRelease(IReadOnlyList<(long lastUsed, long bytes)> residents, long total, long budget, long frame)
    {
        var release = new List<int>();
        foreach (int i in Enumerable.Range(0, residents.Count).Where(i => residents[i].lastUsed < frame).OrderBy(i => residents[i].lastUsed))
        {
            if (total <= budget) break;
            release.Add(i);
            total -= residents[i].bytes;
        }
        return release;
    }

    /// <summary>A preloaded picture: decoded by a worker, or by the drawing thread if it is drawn first.</summary>
    sealed class Pending(Texture texture, long requested)
    {
        public readonly Texture texture = texture;
        public readonly long requested = requested;
        public readonly Lazy<Decoded?> decoded = new(() => TryDecode(texture.Path), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Pending> _pending = new();
    const int StaleFrames = 1800;

    /// <summary>A picture ready for upload: premultiplied pixels and its mip chain; padded pictures carry their gutter.</summary>
    public sealed record Decoded(List<(byte[] px, int w, int h)> levels, int padding);

    // the preloaded copy, waiting for the worker that is decoding it now rather than decoding it twice
    Decoded? TakeDecoded(Texture t) => _pending.TryRemove(t.Path, out var p) ? p.decoded.Value : null;

    /// <summary>
    /// Decodes pictures ahead of their first draw on worker threads, leaving the drawing thread free; each
    /// is uploaded when first drawn, so pictures a screen never shows never take GPU memory.
    /// </summary>
    public void Preload(IReadOnlyCollection<Texture> textures)
    {
        // pictures an earlier preload decoded but nothing drew for half a minute are not kept for ever
        var wanted = textures.Select(t => t.Path).ToHashSet();
        foreach (var (path, p) in _pending)
            if (p.requested < _frame - StaleFrames && !wanted.Contains(path)) _pending.TryRemove(path, out _);
        // filtered copies are made when first drawn
        var todo = new List<Pending>();
        foreach (var t in textures)
            if (t.BackendHandle is not Handle && t.PixelFilter == null && !_pending.ContainsKey(t.Path))
            {
                var p = new Pending(t, _frame);
                if (_pending.TryAdd(t.Path, p)) todo.Add(p);
            }
        Log.Write($"Textures: {_bytes >> 20} MB on the GPU in {_residents.Count} textures; {todo.Count} pictures to decode ahead of drawing");
        if (todo.Count == 0) return;
        // one core stays with the drawing thread
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Task.Run(() => Parallel.ForEach(todo, options, p => _ = p.decoded.Value));
    }

    static Decoded? TryDecode(string path)
    {
        try { return Decode(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Decodes every readable picture in parallel; unreadable ones are left for the draw to report once.</summary>
    public static IReadOnlyDictionary<string, Decoded> DecodeAll(IEnumerable<string> paths)
    {
        var result = new System.Collections.Concurrent.ConcurrentDictionary<string, Decoded>();
        Parallel.ForEach(paths.Distinct(), path =>
        {
            try { result[path] = Decode(path); }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException) { }
        });
        return result;
    }

    /// <summary>
    /// PNG → premultiplied RGBA with a box-filtered mip chain (small pictures padded for the atlas). Thread-safe.
    /// A picture that does not decode becomes the engine's checkered square at the size the engine gave it,
    /// so sprites cut from it still line up; the one log line names it (the engine already named those
    /// whose header was bad).
    /// </summary>
    public static Decoded Decode(string path, Action<byte[]>? filter = null)
    {
        byte[] px;
        int pad = 0;
        if (!Texture.TryReadPngSize(path, out int w, out int h, out _))
        {
            w = h = Texture.PlaceholderSize;
            px = Texture.CheckerPixels(w, h);
        }
        else
        {
            try
            {
                ImageResult img;
                using (var f = File.OpenRead(path)) img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
                if (img.Width != w || img.Height != h) throw new InvalidDataException($"decoded as {img.Width}×{img.Height}, header says {w}×{h}");
                px = img.Data;
                filter?.Invoke(px);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Picture '{path}' could not be decoded ({Readable(e.Message)}); a checkered square stands in for it");
                px = Texture.CheckerPixels(w, h);
            }
        }
        Premultiply(px);
        if (w <= MaxAtlased && h <= MaxAtlased)
        {
            (px, w, h) = Extend(px, w, h, Gutter);
            pad = Gutter;
        }
        var levels = new List<(byte[], int, int)> { (px, w, h) };
        while ((w > 1 || h > 1) && (pad == 0 || levels.Count < AtlasLevels))
        {
            (px, w, h) = HalfSize(px, w, h);
            levels.Add((px, w, h));
        }
        return new Decoded(levels, pad);
    }

    // the decoder's messages can carry the file's own bytes; the log keeps to printable text
    static string Readable(string message)
    {
        var clean = new string(message.Where(c => c >= ' ' && c < '\u007F').ToArray()).Trim();
        return clean.Length < 4 ? "its pixel data is damaged" : clean.Length > 120 ? clean[..120] + "…" : clean;
    }

    // repeats the edge pixels outwards, so sampling just past the picture's edge sees the edge, not a neighbour
    static (byte[] px, int w, int h) Extend(byte[] src, int w, int h, int g)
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

    (Resident owner, int x, int y) Upload(Decoded d)
    {
        var (px0, w0, h0) = d.levels[0];
        if (d.padding > 0)
        {
            foreach (var page in _pages)
                if (page.packer.TryPlace(w0, h0, out var x, out var y)) return Place(page, d, x, y);
            var fresh = NewPage();
            if (fresh.packer.TryPlace(w0, h0, out var fx, out var fy)) return Place(fresh, d, fx, fy);
        }
        var tex = new Texture2D(_device, w0, h0, d.levels.Count > 1, SurfaceFormat.Color);
        int n = Math.Min(tex.LevelCount, d.levels.Count);
        for (int level = 0; level < n; level++)
        {
            var (px, _, _) = d.levels[level];
            tex.SetData(level, null, px, 0, px.Length);
        }
        return (Own(new Resident(tex, d.levels.Sum(l => 4L * l.w * l.h))), 0, 0);
    }

    T Own<T>(T r) where T : Resident
    {
        _residents.Add(r);
        _bytes += r.bytes;
        return r;
    }

    (Resident, int, int) Place(AtlasPage page, Decoded d, int x, int y)
    {
        for (int level = 0; level < d.levels.Count && level < page.texture.LevelCount; level++)
        {
            var (px, w, h) = d.levels[level];
            int lx = x >> level, ly = y >> level;
            int lsize = Math.Max(1, AtlasSize >> level);
            w = Math.Min(w, lsize - lx); h = Math.Min(h, lsize - ly);
            if (w <= 0 || h <= 0) break;
            var rect = new Microsoft.Xna.Framework.Rectangle(lx, ly, w, h);
            if (w == d.levels[level].w) page.texture.SetData(level, rect, px, 0, w * h * 4);
        }
        return (page, x + d.padding, y + d.padding);
    }

    const int ClearTile = 256;
    static readonly byte[] Zeros = new byte[ClearTile * ClearTile * 4];

    AtlasPage NewPage()
    {
        var tex = new Texture2D(_device, AtlasSize, AtlasSize, true, SurfaceFormat.Color);
        // every level starts clear, so levels no picture fills never show stray memory; cleared a tile at
        // a time, since a whole page of zeros would be a large array to build and collect for each page
        long bytes = 0;
        for (int level = 0; level < tex.LevelCount; level++)
        {
            int s = Math.Max(1, AtlasSize >> level), tile = Math.Min(s, ClearTile);
            bytes += 4L * s * s;
            for (int y = 0; y < s; y += tile)
                for (int x = 0; x < s; x += tile)
                    tex.SetData(level, new Microsoft.Xna.Framework.Rectangle(x, y, tile, tile), Zeros, 0, tile * tile * 4);
        }
        var page = Own(new AtlasPage(tex, bytes));
        _pages.Add(page);
        return page;
    }

    internal static void Premultiply(byte[] rgba)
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

    // averages 2×2 blocks of premultiplied pixels; odd edges repeat their last row or column
    internal static (byte[] px, int w, int h) HalfSize(byte[] src, int w, int h)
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

    public void Dispose()
    {
        White.Dispose();
        foreach (var r in _residents) r.texture.Dispose();
        _residents.Clear();
        _pages.Clear();
        _bytes = 0;
    }
}

/// <summary>
/// Fills a square page shelf by shelf, left to right. Cells are rounded up to the alignment so the
/// first mip levels of every picture start on whole pixels.
/// </summary>
internal sealed class ShelfPacker(int size, int align)
{
    int _shelfY, _shelfHeight, _cursorX;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = (w + align - 1) / align * align;
        h = (h + align - 1) / align * align;
        x = y = 0;
        if (w > size || h > size) return false;
        if (_cursorX + w > size) { _shelfY += _shelfHeight; _shelfHeight = 0; _cursorX = 0; }
        if (_shelfY + h > size) return false;
        x = _cursorX; y = _shelfY;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
