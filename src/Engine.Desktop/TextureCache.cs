using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Decodes the engine's textures on first draw and keeps the GPU copy on the texture itself.
/// Pixels are premultiplied on load (so linear filtering leaves no dark fringes) and get a box-filtered
/// mip chain, since the portrait window usually shows the art at half size or less. Pictures up to
/// 512 pixels a side share atlas pages, so a screen of icons, skin pieces and model parts draws in a few
/// batches instead of one per picture; each sits in a gutter of its own edge pixels so filtering and
/// the first mip levels never reach a neighbour.
/// A picture goes up without the levels its draws never sample (drawn at half size or less, without the
/// full-size one), a quarter of the memory for the same pixels on the screen: one as wide as the frame by the
/// window's scale (it is laid out across the frame), another by its first draw or by the size the game lays it
/// out at. One drawn larger is brought back at full size, and a capture at a larger size draws from full-size
/// copies of its own.
/// The GPU copies live within a byte budget: past it, the pictures and atlas pages drawn longest ago are
/// released (a later draw loads them again), so visiting level after level does not add up; a level that
/// was left gives its pictures back at once.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly HashSet<string> _reported = new();
    public Texture2D White { get; }

    // Width/Height: the size the picture's places are counted in (an atlas page's, or the picture's own when it
    // went up without its largest levels); Shift: the levels it went up without
    internal sealed record Handle(GraphicsDevice Device, Texture2D? Texture, int OffsetX, int OffsetY, Resident? Owner, int Width, int Height, int Shift);

    public const int AtlasSize = 2048, MaxAtlased = 512, Gutter = 8, Align = 16, AtlasLevels = MipChain.PaddedLevels;
    /// <summary>
    /// A screen's interface pages and pictures with a level's; past it the least recently drawn go (a level
    /// that was left goes as a whole, see <see cref="Release(IReadOnlyCollection{Texture})"/>).
    /// </summary>
    public const long DefaultBudget = 64L << 20;
    readonly List<AtlasPage> _pages = new();
    readonly List<Resident> _residents = new();
    long _frame, _bytes;

    /// <summary>A GPU texture the cache owns (a picture of its own or an atlas page) and the pictures drawn from it.</summary>
    internal class Resident(Texture2D texture, long bytes)
    {
        public readonly Texture2D texture = texture;
        // an atlas page counts the rows its pictures fill (the rest is never resident where textures live in process memory)
        public long bytes = bytes;
        public readonly List<Texture> users = new();
        public long lastUsed;
        public bool pinned;
        /// <summary>Levels of its picture it went up without (see <see cref="ShiftFor"/>).</summary>
        public int shift;
    }

    // a page holds its pictures' levels from its shift down: its first level is the pictures halved that many
    // times, while places on it are still counted in full-size pixels
    sealed class AtlasPage(Texture2D texture, long bytes) : Resident(texture, bytes)
    {
        public readonly ShelfPacker packer = new(AtlasSize, Align);
        /// <summary>Rows of the levels pictures fill that are cleared so far, from the top.</summary>
        public int clearedRows;
    }

    /// <summary>Bytes the GPU copies may take before the least recently drawn are released.</summary>
    public long Budget { get; set; } = DefaultBudget;
    /// <summary>Bytes the GPU copies take now.</summary>
    public long ResidentBytes => _bytes;
    /// <summary>
    /// Marks the start of a frame drawn at this scale (target pixels per frame pixel): what is drawn from here on
    /// counts as in use. A one-off frame (a capture) changes nothing kept: pictures it shows larger than their
    /// GPU copies allow are drawn from full-size copies made for it and dropped at the next frame.
    /// </summary>
    public void BeginFrame(float scale = 0.5f, bool oneOff = false)
    {
        _frame++;
        foreach (var (tex, _) in _temporary.Values) tex?.Dispose();
        _temporary.Clear();
        _detail = oneOff ? ShiftFor(scale) : int.MaxValue;
        if (!oneOff) { _windowScale = scale; WindowScale(ShiftFor(scale)); }
        foreach (var t in _larger)
            if (t.BackendHandle is Handle { Owner: { shift: > 0 } owner })
            {
                // a page's other pictures stay; its cell is left unused
                if (owner is not AtlasPage) Release(owner);
                else { owner.users.Remove(t); t.BackendHandle = null; }
                // uploaded a moment ago (a pop-in grows past its first size): its whole decoded chain is still here
                if (_uploaded.Remove(t, out var whole)) _pending[t.Path] = new Pending(t, _frame, 0, () => whole.decoded);
            }
        _larger.Clear();
        // the screen about to open may draw these larger than their kept copies allow: they go up whole ahead of it
        // (drawn small, the GPU still takes the same level) and stay full size, as one drawn larger does
        while (_wholeAhead.TryDequeue(out var ahead))
        {
            var t = ahead.texture;
            if (t.BackendHandle is not Handle { Owner: { shift: > 0 } owner } || !_fullSize.Add(t.Path)) continue;
            if (owner is not AtlasPage) Release(owner);
            else { owner.users.Remove(t); t.BackendHandle = null; }
            var whole = new Pending(t, _frame, 0, () => ahead.decoded);
            _ = whole.decoded.Value; // decoded already: ready for the next upload ahead
            _pending[t.Path] = whole;
            _ahead.Enqueue(t);
        }
        foreach (var (t, w) in _uploaded)
            if (w.frame < _frame - RecentFrames) _uploaded.Remove(t);
        for (int i = _written.Count - 1; i >= 0; i--)
        {
            var r = _written[i];
            if (r.users.TrueForAll(u => u.IsReleased)) { Release(r); continue; }
            // before anything of the frame is drawn: a write to a texture the frame already draws with makes the
            // driver finish that drawing first
            foreach (var u in r.users)
                if (u.HasWrites) Write(r.texture, u);
        }
    }

    // the levels the window's scale never samples from a full-screen picture; _detail: the most a one-off frame allows
    int _windowShift, _detail = int.MaxValue;
    float _windowScale;
    // full-screen pictures once drawn larger than the window's scale: full size from then on
    readonly HashSet<string> _fullSize = new();
    // drawn larger than their GPU copies allow this frame: gone at the next, so their next draw loads them at full size
    readonly List<Texture> _larger = new();
    // pictures that went up in the last seconds without their largest levels, with their whole decoded chain
    readonly Dictionary<Texture, (Decoded decoded, long frame)> _uploaded = new();
    // a one-off frame's full-size copies
    readonly Dictionary<Texture, (Texture2D? texture, int padding)> _temporary = new();

    void WindowScale(int shift)
    {
        if (shift == _windowShift) return;
        int was = _windowShift;
        _windowShift = shift;
        // a larger window: copies with less detail than it samples load again when next drawn
        if (shift < was) ReleaseCoarserThan(shift);
    }

    // apart from WindowScale, which runs every frame: the closure over the shift is made only when the window grows
    void ReleaseCoarserThan(int shift)
    {
        foreach (var r in _residents.Where(r => r.shift > shift).ToList()) Release(r);
    }

    /// <summary>
    /// The levels a picture laid out across the frame never has sampled in a window of this scale, since the
    /// GPU takes the nearest level: 0 down to a scale of 0.71, then 1 down to 0.35, and so on.
    /// </summary>
    internal static int ShiftFor(float scale)
    {
        if (!(scale > 0)) return 0;
        double lod = -Math.Log2(scale);
        return lod > 0.5 ? Math.Min(MaxShift, (int)Math.Ceiling(lod + 0.5) - 1) : 0;
    }
    const int MaxShift = 3;

    /// <summary>Whether a picture drawn at this many target pixels per picture pixel would sample a level its copy lacks.</summary>
    internal static bool DrawnLargerThanItsLevels(float pixelsPerTexel, int shift) => shift > 0 && ShiftFor(pixelsPerTexel) < shift;

    /// <summary>
    /// Levels a picture goes up without now: one as wide as the frame those the window's scale never samples;
    /// another, uploaded at its first draw, those that draw does not sample, at most as many (how large a picture
    /// put up ahead will be drawn is not known unless the game says how large it lays it out: it keeps them all);
    /// never one drawn larger before.
    /// </summary>
    int ShiftOf(Texture t, float drawnAt = 0) =>
        _fullSize.Contains(t.Path) ? 0 : LevelsLeftOut(t.width, drawnAt, t.LaidOutAtMost, _windowScale, Math.Min(_windowShift, _detail));

    /// <summary>
    /// <see cref="ShiftOf"/> for a picture this wide, drawn first at <paramref name="drawnAt"/> target pixels per
    /// picture pixel (0: put up ahead), laid out at most at <paramref name="laidOutAtMost"/> frame pixels per
    /// picture pixel (0: not known), in a window of this scale, leaving out at most <paramref name="most"/> levels.
    /// </summary>
    internal static int LevelsLeftOut(int width, float drawnAt, float laidOutAtMost, float windowScale, int most)
    {
        if (width >= Screen.ReferenceWidth) return most;
        // a draw growing in (a pop-in) is smaller than the picture's size in its layout
        float at = Math.Max(drawnAt, laidOutAtMost * windowScale);
        return at > 0 ? Math.Min(most, ShiftFor(at)) : 0;
    }

    /// <summary>
    /// The renderer's word that a picture it drew from a copy without its largest levels was drawn larger than
    /// that copy allows: the copy goes at the next frame and the picture stays full size. Returns the full-size
    /// copy this frame draws it from (null: none could be made, the kept copy stays), where the picture starts in
    /// it and the size its places are counted in.
    /// </summary>
    public Texture2D? DrawnLarger(Texture t, out int offsetX, out int offsetY, out int width, out int height)
    {
        (offsetX, offsetY, width, height) = (0, 0, 1, 1);
        if (_detail != int.MaxValue) return null;
        if (_fullSize.Add(t.Path))
        {
            _larger.Add(t);
            Log.Write($"Textures: '{t.Path}' is drawn larger than the window's scale; it goes up at full size from now on");
        }
        // the rest of this frame draws it from a full-size copy of its own (the quads batched so far still
        // draw from the kept one, so that stays until the next frame); the whole chain then goes up for good
        // next frame (BeginFrame's _larger loop) without a second decode
        var copy = FullSize(t, () =>
        {
            var whole = _uploaded.TryGetValue(t, out var w) ? w.decoded : Decode(t.SourceFile, t.PixelFilter);
            _uploaded[t] = (whole, _frame);
            return whole;
        });
        if (copy.texture == null) return null;
        (offsetX, offsetY, width, height) = (copy.padding, copy.padding, copy.texture.Width, copy.texture.Height);
        return copy.texture;
    }

    // written textures: never evicted (their pixels exist only on the GPU), released when their owner says so
    readonly List<Resident> _written = new();

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>The GPU texture for an engine texture, or null when its file can't be read (logged once).</summary>
    public Texture2D? Get(Texture t) => Get(t, out _, out _, out _, out _, out _);

    /// <inheritdoc cref="Get(Texture, out int, out int, out int, out int, out int, float)"/>
    public Texture2D? Get(Texture t, out int offsetX, out int offsetY, out int width, out int height, out int shift) =>
        Get(t, out offsetX, out offsetY, out width, out height, out shift, 0);

    /// <summary>
    /// The GPU texture holding the picture, where the picture starts inside it and the size its places are
    /// counted in (texture coordinates are place / size): an atlas page's, or the picture's own where its copy
    /// went up without its largest levels (<paramref name="shift"/> of them). <paramref name="drawnAt"/>: target
    /// pixels per picture pixel of the draw asking (0: not known), which decides the levels of a first upload.
    /// </summary>
    public Texture2D? Get(Texture t, out int offsetX, out int offsetY, out int width, out int height, out int shift, float drawnAt)
    {
        if (_band?.texture == t) FinishBand(t);
        if (t.BackendHandle is Handle h && h.Device == _device && h.Texture is not { IsDisposed: true })
        {
            if (h.Shift > _detail && FullSize(t) is ({ } full, int pad))
            {
                (offsetX, offsetY, width, height, shift) = (pad, pad, full.Width, full.Height, 0);
                return full;
            }
            (offsetX, offsetY, width, height, shift) = (h.OffsetX, h.OffsetY, h.Width, h.Height, h.Shift);
            if (h.Owner != null) h.Owner.lastUsed = _frame;
            if (t.HasWrites && h.Texture != null) Write(h.Texture, t);
            return h.Texture;
        }
        Resident? owner = null;
        offsetX = offsetY = 0;
        if (!t.IsReleased)
            try
            {
                int s = ShiftOf(t, drawnAt);
                if (t.IsWritable) (owner, offsetX, offsetY) = (Writable(t), 0, 0);
                else
                {
                    var whole = TakeDecoded(t, s);
                    var d = Fit(whole, s);
                    if (d == null) d = Fit(whole = Decode(t.SourceFile, t.PixelFilter), s)!;
                    if (d.shift > 0 && whole is { shift: 0 }) _uploaded[t] = (whole, _frame);
                    (owner, offsetX, offsetY) = Upload(d, ownTexture: _fullSize.Contains(t.Path));
                }
            }
            catch (Exception e)
            {
                if (_reported.Add(t.Path)) Log.Error($"Texture '{t.Path}' could not be loaded ({e.Message}); it is left out of the drawing");
            }
        var tex = Publish(t, owner, offsetX, offsetY);
        var ph = (Handle)t.BackendHandle!;
        (width, height, shift) = (ph.Width, ph.Height, ph.Shift);
        return tex;
    }

    Texture2D? Publish(Texture t, Resident? owner, int offsetX, int offsetY)
    {
        Texture2D? tex = null;
        int w = 1, h = 1, shift = 0;
        if (owner != null)
        {
            tex = owner.texture;
            owner.users.Add(t);
            owner.lastUsed = _frame;
            shift = owner.shift;
            // a picture's own copy without its largest levels is still addressed in the picture's pixels
            (w, h) = owner is AtlasPage ? (AtlasSize, AtlasSize) : shift > 0 ? (t.width, t.height) : (tex.Width, tex.Height);
        }
        t.BackendHandle = new Handle(_device, tex, offsetX, offsetY, owner, w, h, shift);
        if (_bytes > Budget) Evict(owner);
        return tex;
    }

    /// <summary>Decodes, on all cores, the full-size copies a one-off frame draws these pictures from.</summary>
    public void PrepareOneOff(IEnumerable<Texture> textures)
    {
        var todo = textures.Distinct().Where(t => t.BackendHandle is Handle h && h.Shift > _detail && !_temporary.ContainsKey(t)).ToList();
        if (todo.Count == 0) return;
        int detail = _detail;
        var decoded = new Decoded?[todo.Count];
        Parallel.For(0, todo.Count, i =>
        {
            try { decoded[i] = Decode(todo[i].SourceFile, todo[i].PixelFilter, detail); }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException) { }
        });
        for (int i = 0; i < todo.Count; i++) _temporary[todo[i]] = decoded[i] is { } d ? (Standalone(d), d.padding) : (null, 0);
    }

    // a one-off frame's full-size copy of a picture whose kept copy lacks the levels it draws at
    (Texture2D? texture, int padding) FullSize(Texture t) => FullSize(t, () => Decode(t.SourceFile, t.PixelFilter, _detail));

    // a copy drawn from until the next frame, made once a frame from what decode gives
    (Texture2D? texture, int padding) FullSize(Texture t, Func<Decoded> decode)
    {
        if (_temporary.TryGetValue(t, out var copy)) return copy;
        try { var d = decode(); copy = (Standalone(d), d.padding); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException) { copy = (null, 0); }
        return _temporary[t] = copy;
    }

    // a decoded picture trimmed to the levels it goes up with; null when it holds fewer than wanted (decoded again)
    internal static Decoded? Fit(Decoded? d, int shift)
    {
        if (d == null || d.shift == shift) return d;
        if (d.shift > shift) return null;
        int drop = Math.Min(shift - d.shift, d.levels.Count - 1);
        return d with { levels = d.levels.GetRange(drop, d.levels.Count - drop), shift = d.shift + drop };
    }

    // pictures a screen about to open shows, put up ahead a budget's worth a frame
    readonly Queue<Texture> _ahead = new();
    // a large picture going up a band of rows at a time
    sealed class Banded(Texture texture, Decoded decoded, Texture2D target)
    {
        public readonly Texture texture = texture;
        public readonly Decoded decoded = decoded;
        public readonly Texture2D target = target;
        public int level, row;
    }
    Banded? _band;
    const int BandBytes = 256 << 10;

    /// <summary>
    /// Pictures the next screen shows at once: decoded on workers now and put on the GPU a little each
    /// frame by <see cref="UploadAhead"/>, so that screen's first frame uploads nothing.
    /// </summary>
    public void PrepareForScreen(IReadOnlyCollection<Texture> textures)
    {
        Preload(textures);
        foreach (var t in textures)
            if (t.BackendHandle is Handle { Owner: { } owner } h)
            {
                KeepForScreen(owner);
                // kept without its largest levels from an earlier screen's smaller draw: the next screen may draw it
                // larger, so it goes up whole before that screen opens instead of being decoded in its first frame
                if (h.Shift > 0 && !_fullSize.Contains(t.Path)) DecodeWholeAhead(t);
            }
            else if (t.BackendHandle is not Handle && t.PixelFilter == null && !t.IsWritable) _ahead.Enqueue(t);
    }

    // whole decoded chains made on workers for pictures a screen about to open may draw larger; taken at a frame's start
    readonly System.Collections.Concurrent.ConcurrentQueue<(Texture texture, Decoded decoded)> _wholeAhead = new();

    void DecodeWholeAhead(Texture t) => Task.Run(() =>
    {
        try { _wholeAhead.Enqueue((t, Decode(t.SourceFile, t.PixelFilter))); }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException) { }
    });

    // a picture put up for a screen about to open counts as drawn for a while: without it, the uploads of
    // the next scene built meanwhile would evict it as the least recently used, and that screen's first
    // frame would load it again
    const int AheadFrames = 600;
    void KeepForScreen(Resident owner) => owner.lastUsed = Math.Max(owner.lastUsed, _frame + AheadFrames);

    /// <summary>Uploads prepared pictures whose decoding is done until the budget is spent.</summary>
    public void UploadAhead(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
        {
            if (_band != null) { StepBand(_band); continue; }
            if (!_ahead.TryPeek(out var t)) return;
            if (t.BackendHandle is Handle || t.IsReleased || !_pending.TryGetValue(t.Path, out var p)) { _ahead.Dequeue(); continue; }
            // still on a worker: the next frame looks again
            if (!p.decoded.IsValueCreated) return;
            _ahead.Dequeue();
            // null: its first draw names the problem, or decodes it with more levels than the worker did
            int shift = ShiftOf(t);
            var d = Fit(TakeDecoded(t, shift), shift);
            if (d == null) continue;
            var (px0, w0, h0) = d.levels[0];
            if (d.padding > 0 || px0.Length <= BandBytes)
            {
                try { var (owner, x, y) = Upload(d); Publish(t, owner, x, y); KeepForScreen(owner); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException) { }
                continue;
            }
            _band = new Banded(t, d, new Texture2D(_device, w0, h0, d.levels.Count > 1, SurfaceFormat.Color));
        }
    }

    void StepBand(Banded b)
    {
        var (px, w, h) = b.decoded.levels[b.level];
        int rows = Math.Clamp(BandBytes / (4 * w), 1, h - b.row);
        b.target.SetData(b.level, new Microsoft.Xna.Framework.Rectangle(0, b.row, w, rows), px, b.row * w * 4, rows * w * 4);
        b.row += rows;
        if (b.row < h) return;
        b.row = 0;
        if (++b.level < Math.Min(b.target.LevelCount, b.decoded.levels.Count)) return;
        _band = null;
        var owner = Own(new Resident(b.target, b.decoded.levels.Sum(l => 4L * l.w * l.h)) { shift = b.decoded.shift });
        Publish(b.texture, owner, 0, 0);
        KeepForScreen(owner);
    }

    // a picture drawn while it is going up finishes now
    void FinishBand(Texture t)
    {
        while (_band is { } b && b.texture == t) StepBand(b);
    }

    Resident Writable(Texture t)
    {
        var tex = new Texture2D(_device, t.width, t.height, true, SurfaceFormat.Color);
        // the levels writes fill are left as they are: only what was written is ever drawn from them
        var r = Own(new Resident(tex, Clear(tex, AtlasLevels)) { pinned = true });
        _written.Add(r);
        Write(tex, t);
        return r;
    }

    // each write's levels into the matching levels of the texture (places are cell-aligned, so levels line up)
    static void Write(Texture2D tex, Texture t)
    {
        foreach (var (x, y, chain) in t.TakeWrites())
            for (int level = 0; level < chain.levels.Count && level < tex.LevelCount; level++)
            {
                var (px, w, h) = chain.levels[level];
                int lx = x >> level, ly = y >> level;
                int lsize = Math.Max(1, t.width >> level), lhigh = Math.Max(1, t.height >> level);
                if (lx + w > lsize || ly + h > lhigh) break;
                tex.SetData(level, new Microsoft.Xna.Framework.Rectangle(lx, ly, w, h), px, 0, w * h * 4);
            }
    }

    void Evict(Resident? keep)
    {
        var candidates = _residents.Where(r => r != keep && !r.pinned).ToList();
        // what the last second or two drew is likely drawn again: releasing it would only reload it
        foreach (int i in ToRelease(candidates.Select(r => (r.lastUsed, r.bytes)).ToList(), _bytes, Budget, _frame - RecentFrames))
            Release(candidates[i]);
    }

    void Release(Resident r)
    {
        foreach (var user in r.users)
            if (user.BackendHandle is Handle uh && uh.Owner == r) user.BackendHandle = null;
        r.texture.Dispose();
        _residents.Remove(r);
        _written.Remove(r);
        if (r is AtlasPage page) _pages.Remove(page);
        _bytes -= r.bytes;
    }

    /// <summary>
    /// Drops the pixels of pictures no screen needs now (a level that was left): decoded copies still
    /// waiting for a first draw, and the GPU textures they were drawn from. An atlas page goes only when
    /// every picture on it is in the set; one shared with other pictures stays. A released picture that is
    /// drawn again is loaded again.
    /// </summary>
    public void Release(IReadOnlyCollection<Texture> textures)
    {
        var released = textures.Select(t => t.Path).ToHashSet();
        foreach (var path in released) _pending.TryRemove(path, out _);
        if (_band is { } b && released.Contains(b.texture.Path)) { b.target.Dispose(); _band = null; }
        var owners = _residents.Where(r => !r.pinned && r.users.Any(u => released.Contains(u.Path))).ToList();
        var emptied = Emptied(owners.Select(r => r.users.Select(u => u.Path).ToList()).ToList(), released);
        foreach (int i in emptied) Release(owners[i]);
        // the decoded pixels let go are large objects, which only a full collection returns; a background
        // one leaves the drawing thread alone
        if (released.Count > 0) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Log.Write($"Textures: {released.Count} pictures released, {emptied.Count} GPU textures with them; {_bytes >> 20} MB on the GPU in {_residents.Count} textures");
    }

    /// <summary>Which of the textures, each with the pictures drawn from it, hold nothing but released pictures.</summary>
    internal static List<int> Emptied(IReadOnlyList<IReadOnlyCollection<string>> users, IReadOnlySet<string> released) =>
        Enumerable.Range(0, users.Count).Where(i => users[i].All(released.Contains)).ToList();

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
    sealed class Pending(Texture texture, long requested, int shift, Func<Decoded?>? decode = null)
    {
        public readonly Texture texture = texture;
        public readonly long requested = requested;
        public readonly Lazy<Decoded?> decoded = new(decode ?? (() => TryDecode(texture.Path, shift)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Pending> _pending = new();
    const int StaleFrames = 1800;

    /// <summary>
    /// A picture ready for upload: premultiplied pixels and its mip chain; padded pictures carry their gutter;
    /// shift: the largest levels left out (the first level is the picture halved that many times).
    /// </summary>
    public sealed record Decoded(List<(byte[] px, int w, int h)> levels, int padding, int shift = 0);

    // the preloaded copy, waiting for the worker that is decoding it now rather than decoding it twice
    Decoded? TakeDecoded(Texture t, int shift)
    {
        if (!_pending.TryRemove(t.Path, out var p)) return null;
        if (!p.decoded.IsValueCreated) MakeStorageFor(t, shift);
        return p.decoded.Value;
    }

    // A large picture's own texture, made while the drawing thread waited for the picture's decode.
    Texture2D? _made;

    // A picture not decoded yet is made room for first: the GPU storage it goes into (a large one's own texture,
    // or the atlas page a small one starts because no page has room) is created while a worker finishes it, or
    // picks it up meanwhile, instead of after. Creating a texture is the slow part of an upload on some drivers.
    void MakeStorageFor(Texture t, int shift)
    {
        if (t.width > MaxAtlased || t.height > MaxAtlased)
        {
            // the size it goes up at, without the levels its draws never sample
            int w = t.width, h = t.height;
            for (int i = shift; i > 0 && (w > 1 || h > 1); i--) (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            _made?.Dispose();
            _made = new Texture2D(_device, w, h, w > 1 || h > 1, SurfaceFormat.Color);
        }
        // one brought back at full size goes on its own rather than start a page (see Upload)
        else if (!_fullSize.Contains(t.Path) && !_pages.Exists(p => p.shift == shift && p.packer.Fits(t.width + 2 * Gutter, t.height + 2 * Gutter))) NewPage(shift);
    }

    Texture2D NewTexture(int w, int h, bool mips)
    {
        var made = _made;
        _made = null;
        if (made != null && made.Width == w && made.Height == h && made.LevelCount > 1 == mips) return made;
        made?.Dispose();
        return new Texture2D(_device, w, h, mips, SurfaceFormat.Color);
    }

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
            if (t.BackendHandle is not Handle && t.PixelFilter == null && !t.IsWritable && !_pending.ContainsKey(t.Path))
            {
                var p = new Pending(t, _frame, ShiftOf(t));
                if (_pending.TryAdd(t.Path, p)) todo.Add(p);
            }
        Log.Write($"Textures: {_bytes >> 20} MB on the GPU in {_residents.Count} textures; {todo.Count} pictures to decode ahead of drawing");
        if (todo.Count == 0) return;
        // half the cores: the drawing thread's uploads are what a level's load waits for, and half keep the decodes
        // ahead of them; more only compete with the drawing thread (on a busy machine a level took a quarter longer
        // with a worker on every core but one). The workers take the pictures one at a time in the order given (the
        // order they are drawn in), so the first ones drawn are ready first instead of waiting behind other shares
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, (Environment.ProcessorCount + 1) / 2) };
        Task.Run(() => Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(todo, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), options, p => _ = p.decoded.Value));
    }

    /// <summary>
    /// Starts decoding pictures on worker threads before any window or device exists (the first screen's,
    /// while the window opens); <see cref="Adopt"/> hands them to a cache for their first draw.
    /// </summary>
    public static IReadOnlyList<(Texture texture, Task<Decoded?> decoded)> DecodeAhead(IEnumerable<Texture> textures) =>
        textures.Where(t => t.PixelFilter == null).DistinctBy(t => t.Path)
            .Select(t => (t, Task.Run(() => TryDecode(t.Path)))).ToList();

    /// <summary>Takes pictures decoded ahead as if they had been preloaded here.</summary>
    public void Adopt(IEnumerable<(Texture texture, Task<Decoded?> decoded)> ahead)
    {
        foreach (var (t, task) in ahead)
            if (t.BackendHandle is not Handle) _pending.TryAdd(t.Path, new Pending(t, _frame, 0, () => task.GetAwaiter().GetResult()));
    }

    static Decoded? TryDecode(string path, int shift = 0)
    {
        try { return Decode(path, null, shift); }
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
            int gutter = w <= MaxAtlased && h <= MaxAtlased ? Gutter : 0;
            try
            {
                var file = File.ReadAllBytes(path);
                // the game's own small pictures are read straight into their atlas cell, gutter and all: one large
                // array less for each, which the collector would otherwise have to take back
                if (gutter > 0 && filter == null && PngReader.TryDecode(file, out int pw, out int ph, gutter) is { } padded)
                {
                    if (pw != w || ph != h) throw new InvalidDataException($"decoded as {pw}×{ph}, header says {w}×{h}");
                    chain = Pixels.ChainPadded(padded, w, h, gutter, AtlasLevels);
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
        chain ??= Pixels.Chain(px, w, h, w <= MaxAtlased && h <= MaxAtlased ? Gutter : 0, AtlasLevels);
        return Fit(new Decoded(chain.levels, chain.padding), shift)!;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> NamedDamaged = new();

    // the decoder's messages can carry the file's own bytes; the log keeps to printable text (and the sizes' ×)
    static string Readable(string message)
    {
        var clean = new string(message.Where(c => c >= ' ' && c < '\u007F' || c == '×').ToArray()).Trim();
        return clean.Length < 4 ? "its pixel data is damaged" : clean.Length > 120 ? clean[..120] + "…" : clean;
    }

    // ownTexture: a small picture that would need a new page goes up as a texture of its own (one brought back at
    // full size later: creating a whole page is the slow part of an upload on some drivers)
    (Resident owner, int x, int y) Upload(Decoded d, bool ownTexture = false)
    {
        var (px0, w0, h0) = d.levels[0];
        if (d.padding > 0)
        {
            // places are counted in full-size pixels on every page
            int fw = d.levels[0].w << d.shift, fh = d.levels[0].h << d.shift;
            foreach (var page in _pages)
                if (page.shift == d.shift && page.packer.TryPlace(fw, fh, out var x, out var y)) return Place(page, d, x, y);
            if (!ownTexture)
            {
                var fresh = NewPage(d.shift);
                if (fresh.packer.TryPlace(fw, fh, out var fx, out var fy)) return Place(fresh, d, fx, fy);
            }
        }
        // a padded picture on its own starts inside its gutter
        return (Own(new Resident(Standalone(d), d.levels.Sum(l => 4L * l.w * l.h)) { shift = d.shift }), d.padding, d.padding);
    }

    Texture2D Standalone(Decoded d)
    {
        var tex = NewTexture(d.levels[0].w, d.levels[0].h, d.levels.Count > 1);
        for (int level = 0; level < Math.Min(tex.LevelCount, d.levels.Count); level++)
            tex.SetData(level, null, d.levels[level].px, 0, d.levels[level].px.Length);
        return tex;
    }

    T Own<T>(T r) where T : Resident
    {
        _residents.Add(r);
        _bytes += r.bytes;
        return r;
    }

    (Resident, int, int) Place(AtlasPage page, Decoded d, int x, int y)
    {
        ClearRows(page, y + ((d.levels[0].h << d.shift) + Align - 1) / Align * Align);
        for (int level = 0; level < d.levels.Count && level < page.texture.LevelCount; level++)
        {
            var (px, w, h) = d.levels[level];
            int full = level + page.shift;
            int lx = x >> full, ly = y >> full;
            int lsize = Math.Max(1, AtlasSize >> full);
            w = Math.Min(w, lsize - lx); h = Math.Min(h, lsize - ly);
            if (w <= 0 || h <= 0) break;
            var rect = new Microsoft.Xna.Framework.Rectangle(lx, ly, w, h);
            if (w == d.levels[level].w) page.texture.SetData(level, rect, px, 0, w * h * 4);
        }
        return (page, x + d.padding, y + d.padding);
    }

    const int ClearTile = 256;
    static readonly byte[] Zeros = new byte[ClearTile * ClearTile * 4];

    AtlasPage NewPage(int shift)
    {
        var tex = new Texture2D(_device, AtlasSize >> shift, AtlasSize >> shift, true, SurfaceFormat.Color);
        // the levels pictures fill are cleared shelf by shelf as pictures arrive (ClearRows), so rows of a
        // page nothing is placed in are never written and, where textures live in process memory, never
        // resident; the smaller levels are cleared now
        long all = Clear(tex, AtlasLevels - shift), filled = 0;
        for (int level = 0; level < AtlasLevels - shift; level++) filled += 4L * (tex.Width >> level) * (tex.Height >> level);
        var page = Own(new AtlasPage(tex, all - filled) { shift = shift });
        _pages.Add(page);
        return page;
    }

    // clears the levels pictures fill, from the rows cleared so far down to the given full-size row
    void ClearRows(AtlasPage page, int rows)
    {
        rows = Math.Min(rows, AtlasSize);
        if (rows <= page.clearedRows) return;
        for (int level = 0; level < AtlasLevels - page.shift && level < page.texture.LevelCount; level++)
        {
            int full = level + page.shift, from = page.clearedRows >> full, to = (rows + (1 << full) - 1) >> full;
            ClearBand(page.texture, level, from, to);
            long grown = 4L * (page.texture.Width >> level) * Math.Max(0, to - from);
            page.bytes += grown;
            _bytes += grown;
        }
        page.clearedRows = rows;
    }

    // every level starts clear, so levels no picture fills never show stray memory; cleared a tile at a time,
    // since a whole page of zeros would be a large array to build and collect for each page. Returns the bytes.
    static long Clear(Texture2D tex, int fromLevel)
    {
        long bytes = 0;
        for (int level = 0; level < tex.LevelCount; level++)
        {
            int sw = Math.Max(1, tex.Width >> level), sh = Math.Max(1, tex.Height >> level);
            bytes += 4L * sw * sh;
            if (level >= fromLevel) ClearBand(tex, level, 0, sh);
        }
        return bytes;
    }

    // rows [fromRow, toRow) of a level, a tile at a time
    static void ClearBand(Texture2D tex, int level, int fromRow, int toRow)
    {
        int sw = Math.Max(1, tex.Width >> level);
        for (int y = fromRow; y < toRow; y += ClearTile)
            for (int x = 0; x < sw; x += ClearTile)
            {
                int tw = Math.Min(ClearTile, sw - x), th = Math.Min(ClearTile, toRow - y);
                tex.SetData(level, new Microsoft.Xna.Framework.Rectangle(x, y, tw, th), Zeros, 0, tw * th * 4);
            }
    }

    /// <summary>Bytes of decoded pictures waiting for their first draw.</summary>
    public long PendingBytes => _pending.Values.Where(p => p.decoded.IsValueCreated).Sum(p => p.decoded.Value?.levels.Sum(l => (long)l.px.Length) ?? 0);

    /// <summary>What is on the GPU and waiting to go up, one line a texture, largest first (for memory probes).</summary>
    public IEnumerable<string> Describe()
    {
        foreach (var r in _residents.OrderByDescending(r => r.bytes))
        {
            string kind = r is AtlasPage page ? $"page{(page.shift > 0 ? $" without its {page.shift} largest levels" : "")}, rows cleared {page.clearedRows}" : r.pinned ? "written" : r.shift > 0 ? $"picture without its {r.shift} largest levels" : "picture";
            string drawn = r.lastUsed > _frame ? $"kept {r.lastUsed - _frame} frames ahead" : $"drawn {_frame - r.lastUsed} frames ago";
            string names = string.Join(" ", r.users.Take(4).Select(u => System.IO.Path.GetFileNameWithoutExtension(u.Path))) + (r.users.Count > 4 ? $" +{r.users.Count - 4}" : "");
            yield return FormattableString.Invariant($"{r.bytes / 1048576.0,6:F1} MB {r.texture.Width}x{r.texture.Height} {kind}, {drawn}: {names}");
        }
        var waiting = _pending.Values.Where(p => p.decoded.IsValueCreated && p.decoded.Value != null).ToList();
        yield return FormattableString.Invariant($"waiting: {_pending.Count} pictures, {waiting.Count} decoded, {PendingBytes / 1048576.0:F1} MB; up ahead: {_ahead.Count}");
    }

    public void Dispose()
    {
        White.Dispose();
        _made?.Dispose();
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

    /// <summary>Whether <see cref="TryPlace"/> would find room, without placing anything.</summary>
    public bool Fits(int w, int h)
    {
        w = (w + align - 1) / align * align;
        h = (h + align - 1) / align * align;
        if (w > size || h > size) return false;
        int shelfY = _cursorX + w > size ? _shelfY + _shelfHeight : _shelfY;
        return shelfY + h <= size;
    }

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
