using Microsoft.Xna.Framework.Graphics;
using Decoded = Engine.Desktop.TextureDecoder.Decoded;

namespace Engine.Desktop;

/// <summary>Where a picture is on the GPU, as a draw needs it.</summary>
/// <param name="Texture">The GPU texture holding it; null when its file can't be read (logged once).</param>
/// <param name="OffsetX">Where the picture starts inside the texture.</param>
/// <param name="Width">The size its places are counted in (texture coordinates are place / size): an atlas page's,
/// or the picture's own where its copy went up without its largest levels.</param>
/// <param name="Shift">The largest levels its copy went up without.</param>
public readonly record struct GpuPicture(Texture2D? Texture, int OffsetX, int OffsetY, int Width, int Height, int Shift);

/// <summary>
/// Decodes the engine's textures on first draw and keeps the GPU copy on the texture itself. Its parts:
/// <see cref="TextureDecoder"/> (files to premultiplied pixels and mip chains) with <see cref="PendingDecodes"/> (those
/// decoded on workers ahead of their first draw), <see cref="Atlas"/> (pages shared
/// by pictures up to 512 pixels a side), <see cref="LevelOfDetail"/> (the mip levels a picture goes up without),
/// <see cref="TextureResidency"/> (what is on the GPU, within a byte budget: past it the least recently drawn go;
/// a level that was left gives its pictures back at once), and the uploads: <see cref="BandedUpload"/> (a large
/// picture put up ahead in bands), <see cref="CaptureCopies"/> (full-size copies for one frame) and
/// <see cref="WritableTextures"/>. This class ties them together: what goes up ahead of a screen and the copies
/// brought back at full size.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly HashSet<string> _reported = new();
    readonly TextureResidency _res = new();
    readonly LevelOfDetail _lod = new();
    readonly Atlas _atlas;
    readonly CaptureCopies _copies;
    public Texture2D White { get; }

    // Width/Height: the size the picture's places are counted in (an atlas page's, or the picture's own when it
    // went up without its largest levels); Shift: the levels it went up without
    internal sealed record Handle(GraphicsDevice Device, Texture2D? Texture, int OffsetX, int OffsetY, Resident? Owner, int Width, int Height, int Shift);

    /// <inheritdoc cref="TextureResidency.DefaultBudget"/>
    public const long DefaultBudget = TextureResidency.DefaultBudget;

    /// <summary>Bytes the GPU copies may take before the least recently drawn are released.</summary>
    public long Budget { get => _res.Budget; set => _res.Budget = value; }
    /// <summary>Bytes the GPU copies take now.</summary>
    public long ResidentBytes => _res.Bytes;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        _atlas = new Atlas(device, _res);
        _copies = new CaptureCopies(Standalone);
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    // drawn larger than their GPU copies allow this frame: gone at the next, so their next draw loads them at full size
    readonly List<Texture> _larger = new();
    // pictures that went up in the last seconds without their largest levels, with their whole decoded chain
    readonly Dictionary<Texture, (Decoded decoded, long frame)> _uploaded = new();

    /// <summary>
    /// Marks the start of a frame drawn at this scale (target pixels per frame pixel): what is drawn from here on
    /// counts as in use. A one-off frame (a capture) changes nothing kept: pictures it shows larger than their
    /// GPU copies allow are drawn from full-size copies made for it and dropped at the next frame.
    /// </summary>
    public void BeginFrame(float scale = 0.5f, bool oneOff = false)
    {
        _res.NextFrame();
        _copies.Drop();
        // a larger window: copies with less detail than it samples load again when next drawn
        if (_lod.BeginFrame(scale, oneOff) is int grown) _res.ReleaseCoarserThan(grown);
        long frame = _res.Frame;
        foreach (var t in _larger)
            if (t.BackendHandle is Handle { Owner: { shift: > 0 } owner })
            {
                // a page's other pictures stay; its cell is left unused
                if (owner is not AtlasPage) _res.Release(owner);
                else { owner.users.Remove(t); t.BackendHandle = null; }
                // uploaded a moment ago (a pop-in grows past its first size): its whole decoded chain is still here
                if (_uploaded.Remove(t, out var whole)) _decodes.Put(t, frame, () => whole.decoded);
            }
        _larger.Clear();
        // the screen about to open may draw these larger than their kept copies allow: they go up whole ahead of it
        // (drawn small, the GPU still takes the same level) and stay full size, as one drawn larger does
        while (_wholeAhead.TryDequeue(out var ahead))
        {
            var t = ahead.texture;
            if (t.BackendHandle is not Handle { Owner: { shift: > 0 } owner } || !_lod.KeepFullSize(t.Path)) continue;
            if (owner is not AtlasPage) _res.Release(owner);
            else { owner.users.Remove(t); t.BackendHandle = null; }
            // decoded already: ready for the next upload ahead
            _decodes.Put(t, frame, () => ahead.decoded, now: true);
            _ahead.Enqueue(t);
        }
        foreach (var (t, w) in _uploaded)
            if (w.frame < frame - TextureResidency.RecentFrames) _uploaded.Remove(t);
        WritableTextures.Refresh(_res);
    }

    /// <summary>
    /// The renderer's word that a picture it drew from a copy without its largest levels was drawn larger than
    /// that copy allows: the copy goes at the next frame and the picture stays full size. Returns the full-size
    /// copy this frame draws it from (null: none could be made, the kept copy stays).
    /// </summary>
    public GpuPicture? DrawnLarger(Texture t)
    {
        if (_lod.OneOff) return null;
        if (_lod.KeepFullSize(t.Path))
        {
            _larger.Add(t);
            Log.Write($"Textures: '{t.Path}' is drawn larger than the window's scale; it goes up at full size from now on");
        }
        // the rest of this frame draws it from a full-size copy of its own (the quads batched so far still
        // draw from the kept one, so that stays until the next frame); the whole chain then goes up for good
        // next frame (BeginFrame's _larger loop) without a second decode
        var copy = _copies.For(t, () =>
        {
            var whole = _uploaded.TryGetValue(t, out var w) ? w.decoded : TextureDecoder.Decode(t.SourceFile, t.PixelFilter);
            _uploaded[t] = (whole, _res.Frame);
            return whole;
        });
        if (copy.texture == null) return null;
        return new GpuPicture(copy.texture, copy.padding, copy.padding, copy.texture.Width, copy.texture.Height, 0);
    }

    /// <summary>
    /// The GPU copy of the picture (see <see cref="GpuPicture"/>). <paramref name="drawnAt"/>: target pixels per
    /// picture pixel of the draw asking (0: not known), which decides the levels of a first upload.
    /// </summary>
    public GpuPicture Get(Texture t, float drawnAt = 0)
    {
        if (_band?.texture == t) FinishBand(t);
        if (t.BackendHandle is Handle h && h.Device == _device && h.Texture is not { IsDisposed: true })
        {
            if (_lod.TooCoarse(h.Shift) && OneOffCopy(t) is ({ } full, int pad))
                return new GpuPicture(full, pad, pad, full.Width, full.Height, 0);
            if (h.Owner != null) h.Owner.lastUsed = _res.Frame;
            if (t.HasWrites && h.Texture != null) WritableTextures.Write(h.Texture, t);
            return new GpuPicture(h.Texture, h.OffsetX, h.OffsetY, h.Width, h.Height, h.Shift);
        }
        Resident? owner = null;
        int offsetX = 0, offsetY = 0;
        if (!t.IsReleased)
            try
            {
                int s = _lod.ShiftOf(t, drawnAt);
                if (t.IsWritable) owner = WritableTextures.Make(_device, _res, t);
                else
                {
                    var whole = TakeDecoded(t, s);
                    var d = TextureDecoder.Fit(whole, s);
                    if (d == null) d = TextureDecoder.Fit(whole = TextureDecoder.Decode(t.SourceFile, t.PixelFilter), s)!;
                    if (d.shift > 0 && whole is { shift: 0 }) _uploaded[t] = (whole, _res.Frame);
                    (owner, offsetX, offsetY) = Upload(d, ownTexture: _lod.IsFullSize(t.Path));
                }
            }
            catch (Exception e)
            {
                if (_reported.Add(t.Path)) Log.Error($"Texture '{t.Path}' could not be loaded ({e.Message}); it is left out of the drawing");
            }
        var tex = Publish(t, owner, offsetX, offsetY);
        var ph = (Handle)t.BackendHandle!;
        return new GpuPicture(tex, offsetX, offsetY, ph.Width, ph.Height, ph.Shift);
    }

    Texture2D? Publish(Texture t, Resident? owner, int offsetX, int offsetY)
    {
        Texture2D? tex = null;
        int w = 1, h = 1, shift = 0;
        if (owner != null)
        {
            tex = owner.texture;
            owner.users.Add(t);
            owner.lastUsed = _res.Frame;
            shift = owner.shift;
            // a picture's own copy without its largest levels is still addressed in the picture's pixels
            (w, h) = owner is AtlasPage ? (AtlasPage.Size, AtlasPage.Size) : shift > 0 ? (t.width, t.height) : (tex.Width, tex.Height);
        }
        t.BackendHandle = new Handle(_device, tex, offsetX, offsetY, owner, w, h, shift);
        _res.Evict(owner);
        return tex;
    }

    /// <summary>Decodes, on all cores, the full-size copies a one-off frame draws these pictures from.</summary>
    public void PrepareOneOff(IEnumerable<Texture> textures)
    {
        var todo = textures.Distinct().Where(t => t.BackendHandle is Handle h && _lod.TooCoarse(h.Shift) && !_copies.Has(t)).ToList();
        if (todo.Count == 0) return;
        _copies.Prepare(todo, _lod.Detail);
    }

    // a one-off frame's full-size copy of a picture whose kept copy lacks the levels it draws at
    (Texture2D? texture, int padding) OneOffCopy(Texture t) => _copies.For(t, () => TextureDecoder.Decode(t.SourceFile, t.PixelFilter, _lod.Detail));

    // pictures a screen about to open shows, put up ahead a budget's worth a frame
    readonly Queue<Texture> _ahead = new();
    BandedUpload? _band;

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
                _res.KeepForScreen(owner);
                // kept without its largest levels from an earlier screen's smaller draw: the next screen may draw it
                // larger, so it goes up whole before that screen opens instead of being decoded in its first frame
                if (h.Shift > 0 && !_lod.IsFullSize(t.Path)) DecodeWholeAhead(t);
            }
            else if (t.BackendHandle is not Handle && t.PixelFilter == null && !t.IsWritable) _ahead.Enqueue(t);
    }

    // whole decoded chains made on workers for pictures a screen about to open may draw larger; taken at a frame's start
    readonly System.Collections.Concurrent.ConcurrentQueue<(Texture texture, Decoded decoded)> _wholeAhead = new();

    void DecodeWholeAhead(Texture t) => Task.Run(() =>
    {
        try { _wholeAhead.Enqueue((t, TextureDecoder.Decode(t.SourceFile, t.PixelFilter))); }
        catch (Exception e) when (TextureDecoder.IsFileProblem(e)) { }
    });

    /// <summary>Uploads prepared pictures whose decoding is done until the budget is spent.</summary>
    public void UploadAhead(TimeSpan budget)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < budget)
        {
            if (_band != null) { StepBand(_band); continue; }
            if (!_ahead.TryPeek(out var t)) return;
            if (t.BackendHandle is Handle || t.IsReleased || _decodes.Ready(t.Path) is not bool ready) { _ahead.Dequeue(); continue; }
            // still on a worker: the next frame looks again
            if (!ready) return;
            _ahead.Dequeue();
            // null: its first draw names the problem, or decodes it with more levels than the worker did
            int shift = _lod.ShiftOf(t);
            var d = TextureDecoder.Fit(TakeDecoded(t, shift), shift);
            if (d == null) continue;
            var (px0, w0, h0) = d.levels[0];
            if (!BandedUpload.InBands(d.padding, px0.Length))
            {
                try { var (owner, x, y) = Upload(d); Publish(t, owner, x, y); _res.KeepForScreen(owner); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException) { }
                continue;
            }
            _band = new BandedUpload(t, d, new Texture2D(_device, w0, h0, d.levels.Count > 1, SurfaceFormat.Color));
        }
    }

    void StepBand(BandedUpload b)
    {
        if (!b.Step()) return;
        _band = null;
        var owner = _res.Own(new Resident(b.target, b.Bytes) { shift = b.decoded.shift });
        Publish(b.texture, owner, 0, 0);
        _res.KeepForScreen(owner);
    }

    // a picture drawn while it is going up finishes now
    void FinishBand(Texture t)
    {
        while (_band is { } b && b.texture == t) StepBand(b);
    }

    // ownTexture: a small picture that would need a new page goes up as a texture of its own (one brought back at
    // full size later: creating a whole page is the slow part of an upload on some drivers)
    (Resident owner, int x, int y) Upload(Decoded d, bool ownTexture = false)
    {
        if (d.padding > 0 && _atlas.TryPlace(d, noNewPage: ownTexture) is { } placed) return placed;
        // a padded picture on its own starts inside its gutter
        return (_res.Own(new Resident(Standalone(d), d.levels.Sum(l => 4L * l.w * l.h)) { shift = d.shift }), d.padding, d.padding);
    }

    Texture2D Standalone(Decoded d)
    {
        var tex = NewTexture(d.levels[0].w, d.levels[0].h, d.levels.Count > 1);
        for (int level = 0; level < Math.Min(tex.LevelCount, d.levels.Count); level++)
            tex.SetData(level, null, d.levels[level].px, 0, d.levels[level].px.Length);
        return tex;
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
        foreach (var path in released) _decodes.Forget(path);
        if (_band is { } b && released.Contains(b.texture.Path)) { b.target.Dispose(); _band = null; }
        int emptied = _res.ReleaseDrawnOnlyFrom(released);
        // the decoded pixels let go are large objects, which only a full collection returns; a background
        // one leaves the drawing thread alone
        if (released.Count > 0) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Log.Write($"Textures: {released.Count} pictures released, {emptied} GPU textures with them; {_res.Bytes >> 20} MB on the GPU in {_res.All.Count} textures");
    }

    readonly PendingDecodes _decodes = new();

    // the preloaded copy, waiting for the worker that is decoding it now rather than decoding it twice
    Decoded? TakeDecoded(Texture t, int shift)
    {
        if (!_decodes.TryTake(t.Path, out var decoded)) return null;
        if (!decoded.IsValueCreated) MakeStorageFor(t, shift);
        return decoded.Value;
    }

    // A large picture's own texture, made while the drawing thread waited for the picture's decode.
    Texture2D? _made;

    // A picture not decoded yet is made room for first: the GPU storage it goes into (a large one's own texture,
    // or the atlas page a small one starts because no page has room) is created while a worker finishes it, or
    // picks it up meanwhile, instead of after. Creating a texture is the slow part of an upload on some drivers.
    void MakeStorageFor(Texture t, int shift)
    {
        if (!TextureDecoder.Atlased(t.width, t.height))
        {
            // the size it goes up at, without the levels its draws never sample
            int w = t.width, h = t.height;
            for (int i = shift; i > 0 && (w > 1 || h > 1); i--) (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            _made?.Dispose();
            _made = new Texture2D(_device, w, h, w > 1 || h > 1, SurfaceFormat.Color);
        }
        // one brought back at full size goes on its own rather than start a page (see Upload)
        else if (!_lod.IsFullSize(t.Path) && !_atlas.HasRoom(shift, t.width + 2 * AtlasPage.Gutter, t.height + 2 * AtlasPage.Gutter)) _atlas.NewPage(shift);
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
        // pictures an earlier preload decoded but nothing drew for half a minute are not kept for ever; filtered
        // copies are made when first drawn
        int queued = _decodes.Queue(textures, _res.Frame, t => t.BackendHandle is not Handle && t.PixelFilter == null && !t.IsWritable, t => _lod.ShiftOf(t));
        Log.Write($"Textures: {_res.Bytes >> 20} MB on the GPU in {_res.All.Count} textures; {queued} pictures to decode ahead of drawing");
    }

    /// <summary>Takes pictures decoded ahead (<see cref="TextureDecoder.DecodeAhead"/>) as if they had been preloaded here.</summary>
    public void Adopt(IEnumerable<(Texture texture, Task<Decoded?> decoded)> ahead)
    {
        foreach (var (t, task) in ahead)
            if (t.BackendHandle is not Handle) _decodes.Adopt(t, _res.Frame, () => task.GetAwaiter().GetResult());
    }

    /// <summary>Bytes of decoded pictures waiting for their first draw.</summary>
    public long PendingBytes => _decodes.Decoded.bytes;

    /// <summary>What is on the GPU and waiting to go up, one line a texture, largest first (for memory probes).</summary>
    public IEnumerable<string> Describe()
    {
        foreach (var line in _res.Describe()) yield return line;
        var (decoded, bytes) = _decodes.Decoded;
        yield return FormattableString.Invariant($"waiting: {_decodes.Count} pictures, {decoded} decoded, {bytes / 1048576.0:F1} MB; up ahead: {_ahead.Count}");
    }

    public void Dispose()
    {
        White.Dispose();
        _made?.Dispose();
        _res.Dispose();
    }
}
