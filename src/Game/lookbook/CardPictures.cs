using System.Collections.Concurrent;
using Engine;

namespace Game.Lookbook;

using Game.Services;

/// <summary>
/// The lookbook cards' pictures. Each is decoded on a worker thread ahead of the scroll and written into shared pages
/// a few per frame, so neither opening the panel nor a flick through it waits for decoding or a burst of uploads;
/// the cell of a card scrolled away is reused. A picture that is missing or does not decode stays a placeholder.
/// </summary>
public sealed class CardPictures
{
    // pages of six cells rather than one large page: making a page costs the frame that first writes to it, and a
    // small one costs a quarter of a large one
    public const int Page = 1024, Gutter = 8, Levels = MipChain.PaddedLevels;
    // cells start on multiples of 2^(Levels-1), so every level of a picture starts on a whole pixel
    const int Align = 1 << (Levels - 1);
    public const int CellW = (LookShot.ThumbWidth + 2 * Gutter + Align - 1) / Align * Align;
    public const int CellH = (LookShot.ThumbHeight + 2 * Gutter + Align - 1) / Align * Align;
    const int Across = Page / CellW, PerPage = Across * (Page / CellH);
    /// <summary>Cells for the cards in view and the rows decoded ahead of them.</summary>
    public const int Cells = 5 * PerPage;
    /// <summary>Pictures written to the pages in one frame at most; the rest follow in the next frames.</summary>
    public const int UploadsPerFrame = 2;

    public enum State { Loading, Shown, None }

    sealed class Entry
    {
        public State state = State.Loading;
        public MipChain? pixels;
        public Sprite? sprite;
        public int cell = -1;
        public long wanted;
        // scrolled past before a worker got to it: the worker skips it
        public volatile bool dropped;
    }

    readonly Texture[] _pages = Enumerable.Range(0, Cells / PerPage).Select(i => Texture.Writable("lookbook/cards_" + i, Page, Page)).ToArray();
    readonly Func<long, byte[]?> _bytes;
    readonly Dictionary<long, Entry> _entries = new();
    readonly ConcurrentQueue<(long id, MipChain? pixels, string? problem)> _decoded = new();
    readonly long[] _owner = Enumerable.Repeat(-1L, Cells).ToArray();
    List<long> _wanted = new();
    long _frame;

    /// <summary>Runs decoding off the drawing thread; tests hold the work back to see the pictures arrive later.</summary>
    public Action<Action> run = work => ThreadPool.QueueUserWorkItem(_ => work());

    // pictures waiting for a worker, the most urgent first; a couple of workers, so the drawing thread keeps a core
    readonly ConcurrentQueue<(long id, Entry entry, byte[] png)> _todo = new();
    static readonly int MaxWorkers = Math.Clamp(Environment.ProcessorCount - 1, 1, 2);
    int _workers;

    /// <param name="bytes">the stored PNG of a look, null when it has none</param>
    public CardPictures(Func<long, byte[]?> bytes) => _bytes = bytes;

    /// <summary>Pictures written to the pages so far.</summary>
    public int Written { get; private set; }

    public State StateOf(long id) => _entries.TryGetValue(id, out var e) ? e.state : State.Loading;
    public Sprite? Of(long id) => _entries.TryGetValue(id, out var e) ? e.sprite : null;

    /// <summary>The looks whose pictures are wanted now, the most urgent first (at most <see cref="Cells"/>); their decodes start.</summary>
    public void Want(IReadOnlyList<long> ids)
    {
        _frame++;
        _wanted = ids.Take(Cells).ToList();
        foreach (var id in _wanted)
        {
            if (!_entries.TryGetValue(id, out var e)) Start(id, _entries[id] = e = new Entry());
            e.wanted = _frame;
        }
        // pictures of looks scrolled past before they went up are neither decoded nor kept
        foreach (var (id, e) in _entries)
            if (e.wanted < _frame && e.state == State.Loading) { e.dropped = true; _entries.Remove(id); }
    }

    void Start(long id, Entry e)
    {
        var png = _bytes(id);
        if (png == null) { e.state = State.None; return; }
        // a damaged header is known at once; damaged pixel data when the worker gets to it
        if (!Texture.TryReadPngSize(png, out _, out _, out var problem)) { Fail(id, e, problem); return; }
        _todo.Enqueue((id, e, png));
        if (Interlocked.Increment(ref _workers) <= MaxWorkers) run(Work);
        else Interlocked.Decrement(ref _workers);
    }

    void Work()
    {
        while (true)
        {
            while (_todo.TryDequeue(out var job))
                if (!job.entry.dropped) _decoded.Enqueue(Decode(job.id, job.png));
            Interlocked.Decrement(ref _workers);
            // a picture queued while this worker was leaving would otherwise wait for the next one
            if (_todo.IsEmpty) return;
            if (Interlocked.Increment(ref _workers) > MaxWorkers) { Interlocked.Decrement(ref _workers); return; }
        }
    }

    static (long, MipChain?, string?) Decode(long id, byte[] png)
    {
        try
        {
            var (px, w, h) = Pixels.DecodePng(png);
            // a picture larger than a card's (another build's size) is halved until it fits the cell
            while (w > LookShot.ThumbWidth || h > LookShot.ThumbHeight) (px, w, h) = Pixels.HalfSize(px, w, h);
            return (id, Pixels.Chain(px, w, h, Gutter, Levels), null);
        }
        // a worker thread must not die of a bad picture: whatever went wrong, the card shows a placeholder
        catch (Exception e) when (e is not OutOfMemoryException) { return (id, null, e.Message); }
    }

    void Fail(long id, Entry e, string? problem)
    {
        e.state = State.None;
        Log.Write($"Lookbook: the picture of look {id} {(problem is { Length: > 0 } p ? "does not read (" + p + ")" : "does not read")}; a placeholder stands in");
    }

    /// <summary>Takes the finished decodes and writes up to <see cref="UploadsPerFrame"/> of the wanted pictures; true when a card changed.</summary>
    public bool Pump()
    {
        bool changed = false;
        while (_decoded.TryDequeue(out var d))
        {
            if (!_entries.TryGetValue(d.id, out var e) || e.state != State.Loading) continue;
            if (d.pixels == null) { Fail(d.id, e, d.problem); changed = true; }
            else e.pixels = d.pixels;
        }
        int written = 0;
        foreach (var id in _wanted)
        {
            if (written >= UploadsPerFrame) break;
            if (!_entries.TryGetValue(id, out var e) || e.pixels == null || e.state != State.Loading) continue;
            int cell = FreeCell();
            if (cell < 0) break;
            if (_owner[cell] >= 0) _entries.Remove(_owner[cell]);
            _owner[cell] = id;
            var page = _pages[cell / PerPage];
            int x = cell % PerPage % Across * CellW, y = cell % PerPage / Across * CellH;
            page.Write(x, y, e.pixels);
            e.sprite = new Sprite(page, new Rect(x + Gutter, y + Gutter, e.pixels.Width, e.pixels.Height), new System.Numerics.Vector2(0.5f, 0.5f), 1f, "look_" + id);
            e.cell = cell;
            e.pixels = null;
            e.state = State.Shown;
            written++;
            Written++;
            changed = true;
        }
        return changed;
    }

    // an empty cell, else the one whose card was wanted longest ago and is not wanted now
    int FreeCell()
    {
        int best = -1;
        long bestWanted = long.MaxValue;
        for (int c = 0; c < Cells; c++)
        {
            if (_owner[c] < 0) return c;
            long w = _entries.TryGetValue(_owner[c], out var e) ? e.wanted : 0;
            if (w < _frame && w < bestWanted) { best = c; bestWanted = w; }
        }
        return best;
    }

    /// <summary>A deleted look's picture: its cell is free again.</summary>
    public void Forget(long id)
    {
        if (_entries.Remove(id, out var e) && e.cell >= 0) _owner[e.cell] = -1;
    }

    /// <summary>The pages leave the GPU once nothing draws from them.</summary>
    public void Release()
    {
        foreach (var p in _pages) p.Release();
    }
}
