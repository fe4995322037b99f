using System.Collections.Concurrent;
using Decoded = Engine.Desktop.TextureDecoder.Decoded;

namespace Engine.Desktop;

/// <summary>
/// Pictures decoded on worker threads ahead of their first draw, by file: the drawing thread takes one when it
/// first draws it, waiting for its worker rather than decoding it twice. One an earlier preload asked for and
/// nothing drew for half a minute is let go.
/// </summary>
internal sealed class PendingDecodes
{
    const int StaleFrames = 1800;

    /// <summary>A preloaded picture: decoded by a worker, or by the drawing thread if it is drawn first.</summary>
    sealed class Pending(Texture texture, long requested, int shift, Func<Decoded?>? decode = null)
    {
        public readonly long requested = requested;
        public readonly Lazy<Decoded?> decoded = new(decode ?? (() => TextureDecoder.TryDecode(texture.Path, shift)), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    readonly ConcurrentDictionary<string, Pending> _pending = new();

    public int Count => _pending.Count;

    /// <summary>Decoded pictures waiting and their bytes.</summary>
    public (int count, long bytes) Decoded
    {
        get
        {
            var done = _pending.Values.Where(p => p.decoded.IsValueCreated && p.decoded.Value != null).ToList();
            return (done.Count, done.Sum(p => p.decoded.Value!.levels.Sum(l => (long)l.px.Length)));
        }
    }

    /// <summary>
    /// The picture waits with this decode (a whole chain at hand, or one a worker is making), in place of any
    /// waiting; <paramref name="now"/> takes its pixels at once.
    /// </summary>
    public void Put(Texture t, long frame, Func<Decoded?> decoded, bool now = false)
    {
        var p = new Pending(t, frame, 0, decoded);
        if (now) _ = p.decoded.Value;
        _pending[t.Path] = p;
    }

    /// <summary>The picture waits with this decode unless one is waiting already.</summary>
    public void Adopt(Texture t, long frame, Func<Decoded?> decoded) => _pending.TryAdd(t.Path, new Pending(t, frame, 0, decoded));

    public void Forget(string path) => _pending.TryRemove(path, out _);

    /// <summary>Whether the picture's decode is done; null when it is not waiting.</summary>
    public bool? Ready(string path) => _pending.TryGetValue(path, out var p) ? p.decoded.IsValueCreated : null;

    /// <summary>Takes the picture out of the waiting ones: its decode (still on a worker when not yet created).</summary>
    public bool TryTake(string path, out Lazy<Decoded?> decoded)
    {
        bool taken = _pending.TryRemove(path, out var p);
        decoded = p?.decoded!;
        return taken;
    }

    /// <summary>
    /// Lets go of stale pictures, then has workers decode those of <paramref name="textures"/> not waiting yet
    /// (<paramref name="decodeAhead"/> says which may be), each with the levels <paramref name="shiftOf"/> gives;
    /// returns how many were queued.
    /// </summary>
    public int Queue(IReadOnlyCollection<Texture> textures, long frame, Func<Texture, bool> decodeAhead, Func<Texture, int> shiftOf)
    {
        var wanted = textures.Select(t => t.Path).ToHashSet();
        foreach (var (path, p) in _pending)
            if (p.requested < frame - StaleFrames && !wanted.Contains(path)) _pending.TryRemove(path, out _);
        var todo = new List<Pending>();
        foreach (var t in textures)
            if (decodeAhead(t) && !_pending.ContainsKey(t.Path))
            {
                var p = new Pending(t, frame, shiftOf(t));
                if (_pending.TryAdd(t.Path, p)) todo.Add(p);
            }
        if (todo.Count == 0) return 0;
        // half the cores: the drawing thread's uploads are what a level's load waits for, and half keep the decodes
        // ahead of them; more only compete with the drawing thread (on a busy machine a level took a quarter longer
        // with a worker on every core but one). The workers take the pictures one at a time in the order given (the
        // order they are drawn in), so the first ones drawn are ready first instead of waiting behind other shares
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, (Environment.ProcessorCount + 1) / 2) };
        Task.Run(() => Parallel.ForEach(Partitioner.Create(todo, EnumerablePartitionerOptions.NoBuffering), options, p => _ = p.decoded.Value));
        return todo.Count;
    }
}
