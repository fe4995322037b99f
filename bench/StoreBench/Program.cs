using System.Diagnostics;
using Engine;
using Microsoft.Data.Sqlite;
using static Bench.Stats;

// PrefsStore against the leanest hand-written equivalent doing the same work, in the same run:
// - frames: a frame's several writes and the end-of-frame flush (one transaction) against the same
//   upserts in one explicit transaction on a kept-open connection with the store's settings
//   (WAL, synchronous=FULL); the store's commit count shows one flush per frame;
// - reads: GetInt from the store's memory against a dictionary filled from the same table.
// Usage: dotnet run -c Release --project bench/StoreBench [-- --n N --rounds R --dir DIR --per-frame K]
int n = 2000, rounds = 7, perFrame = 5;
string? root = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--n": n = int.Parse(args[i + 1]); break;
        case "--rounds": rounds = int.Parse(args[i + 1]); break;
        case "--dir": root = args[i + 1]; break;
        case "--per-frame": perFrame = int.Parse(args[i + 1]); break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}
root ??= Path.Combine(Path.GetTempPath(), "storebench-" + Guid.NewGuid().ToString("N"));
const int Keys = 200; // a game's worth of keys, so most writes update an existing row
var keys = Enumerable.Range(0, Keys).Select(i => "key" + i).ToArray();

try
{
    using var store = PrefsStore.Open(Path.Combine(root, "store"), () => new DateTime(2000, 1, 1));
    using var raw = new RawUpsert(Path.Combine(root, "raw"));

    // frames of perFrame writes each; value i keeps every write a real change
    int frames = Math.Max(1, n / perFrame);
    int next = 0;
    void Ours(int count)
    {
        for (int f = 0; f < count; f++)
        {
            for (int k = 0; k < perFrame; k++, next++) store.SetInt(keys[next % Keys], next);
            store.Flush();
        }
    }
    void Raw(int count)
    {
        for (int f = 0; f < count; f++)
        {
            raw.Begin();
            for (int k = 0; k < perFrame; k++, next++) raw.Set(keys[next % Keys], next);
            raw.Commit();
        }
    }
    // what each write committing on its own would cost: one flush per key instead of per frame
    void RawEach(int count)
    {
        for (int f = 0; f < count; f++)
            for (int k = 0; k < perFrame; k++, next++) raw.Set(keys[next % Keys], next);
    }
    var cache = raw.LoadAll();
    long sink = 0;
    void OursRead(int count) { for (int i = 0; i < count; i++) sink += store.GetInt(keys[i % Keys]); }
    void RawRead(int count) { for (int i = 0; i < count; i++) sink += cache.TryGetValue(keys[i % Keys], out var v) ? v : 0; }

    Ours(Keys / perFrame + 1); Raw(Keys / perFrame + 1); // warm up and create every row
    cache = raw.LoadAll();
    OursRead(Keys); RawRead(Keys);

    Console.WriteLine($"frames per round: {frames} of {perFrame} writes, rounds: {rounds}, settings: WAL, synchronous=FULL");
    int commitsBefore = store.Commits;
    var (wo, wb) = Interleaved(Ours, Raw, frames, rounds);
    double commitsPerFrame = (store.Commits - commitsBefore) / (double)(frames * rounds);
    Report("frame", "PrefsStore frame", "raw SQLite txn", wo, wb, frames, "  (target <= 1.5)");
    Console.WriteLine($"store commits per frame of {perFrame} writes: {commitsPerFrame:F2}  (target 1)");
    var (_, each) = Compare(_ => { }, RawEach, frames, rounds);
    Console.WriteLine($"raw, a commit per write median {each,9:F1} ms  ({each * 1000 / frames,7:F2} us/frame): {each / wb:F2} x the frame transaction");
    var (ro, rb) = Compare(OursRead, RawRead, n * 10, rounds);
    Report("read", "PrefsStore.GetInt", "dictionary of rows", ro, rb, n * 10, "");
    if (sink < 0) Console.WriteLine(sink);
    return commitsPerFrame == 1 ? 0 : 1;
}
finally
{
    if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
}

// One frame of each side in turn, so a disk that slows down for a while (another program's writes)
// slows both alike; the round's time of each side is the sum of its frames.
static (double ours, double raw) Interleaved(Action<int> ours, Action<int> raw, int count, int rounds)
{
    var a = new List<double>();
    var b = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        double ta = 0, tb = 0;
        for (int f = 0; f < count; f++)
        {
            if (f % 2 == 0) { ta += Time(() => ours(1)); tb += Time(() => raw(1)); }
            else { tb += Time(() => raw(1)); ta += Time(() => ours(1)); }
        }
        a.Add(ta);
        b.Add(tb);
    }
    return (Median(a), Median(b));
}

static (double ours, double raw) Compare(Action<int> ours, Action<int> raw, int count, int rounds)
{
    var a = new List<double>();
    var b = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        // Alternate the order so drift in the disk's behaviour does not favour one side.
        if (r % 2 == 0) { a.Add(Time(() => ours(count))); b.Add(Time(() => raw(count))); }
        else { b.Add(Time(() => raw(count))); a.Add(Time(() => ours(count))); }
    }
    return (Median(a), Median(b));
}

static void Report(string what, string oursName, string rawName, double ours, double raw, int count, string target)
{
    Console.WriteLine($"{oursName,-20} median {ours,9:F1} ms  ({ours * 1000 / count,7:F2} us/{what})");
    Console.WriteLine($"{rawName,-20} median {raw,9:F1} ms  ({raw * 1000 / count,7:F2} us/{what})");
    Console.WriteLine($"{what} ratio (ours / raw): {ours / raw:F3}{target}");
}

static double Time(Action a)
{
    var sw = Stopwatch.StartNew();
    a();
    return sw.Elapsed.TotalMilliseconds;
}

sealed class RawUpsert : IDisposable
{
    readonly SqliteConnection _conn;
    readonly SqliteCommand _cmd, _select;
    readonly SqliteParameter _key, _value;

    public RawUpsert(string dir)
    {
        Directory.CreateDirectory(dir);
        _conn = new SqliteConnection($"Data Source={Path.Combine(dir, "raw.db")};Pooling=False");
        _conn.Open();
        using (var setup = _conn.CreateCommand())
        {
            setup.CommandText = """
                PRAGMA journal_mode=WAL;
                PRAGMA synchronous=FULL;
                CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, type INTEGER NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID;
                """;
            setup.ExecuteNonQuery();
        }
        _cmd = _conn.CreateCommand();
        // the store's own table and statement, so the two sides write the same rows
        _cmd.CommandText = "INSERT INTO kv (key, type, value) VALUES ($key, 0, $value) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _key = _cmd.Parameters.Add("$key", SqliteType.Text);
        _value = _cmd.Parameters.Add("$value", SqliteType.Integer);
        _cmd.Prepare();
        _select = _conn.CreateCommand();
        _select.CommandText = "SELECT key, value FROM kv;";
        _select.Prepare();
    }

    public void Set(string key, int value)
    {
        _key.Value = key;
        _value.Value = value;
        _cmd.ExecuteNonQuery();
    }

    SqliteTransaction? _tx;

    public void Begin()
    {
        _tx = _conn.BeginTransaction();
        _cmd.Transaction = _tx;
    }

    public void Commit()
    {
        _tx!.Commit();
        _tx.Dispose();
        _tx = null;
        _cmd.Transaction = null;
    }

    /// <summary>Every row into a dictionary: what the store keeps in memory, by the bare library.</summary>
    public Dictionary<string, long> LoadAll()
    {
        var all = new Dictionary<string, long>(StringComparer.Ordinal);
        using var r = _select.ExecuteReader();
        while (r.Read()) all[r.GetString(0)] = r.GetInt64(1);
        return all;
    }

    public void Dispose()
    {
        _select.Dispose();
        _cmd.Dispose();
        _conn.Dispose();
    }
}
