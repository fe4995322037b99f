using System.Diagnostics;
using Engine;
using Microsoft.Data.Sqlite;

// PrefsStore.SetInt against the leanest hand-written equivalent: one prepared upsert on a kept-open
// connection with the store's own settings (WAL, synchronous=FULL, autocommit per write).
// Usage: dotnet run -c Release --project bench/StoreBench [-- --n N --rounds R --dir DIR]
int n = 2000, rounds = 7;
string? root = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--n": n = int.Parse(args[i + 1]); break;
        case "--rounds": rounds = int.Parse(args[i + 1]); break;
        case "--dir": root = args[i + 1]; break;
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

    void Ours(int count) { for (int i = 0; i < count; i++) store.SetInt(keys[i % Keys], i); }
    void Raw(int count) { for (int i = 0; i < count; i++) raw.Set(keys[i % Keys], i); }
    // Reads never wait on the disk, so they show what the wrapper itself costs.
    long sink = 0;
    void OursRead(int count) { for (int i = 0; i < count; i++) sink += store.GetInt(keys[i % Keys]); }
    void RawRead(int count) { for (int i = 0; i < count; i++) sink += raw.Get(keys[i % Keys]); }

    Ours(Keys); Raw(Keys); // warm up and create every row
    OursRead(Keys); RawRead(Keys);

    Console.WriteLine($"operations per round: {n}, rounds: {rounds}, settings: WAL, synchronous=FULL");
    var (wo, wb) = Compare(Ours, Raw, n, rounds);
    Report("write", "PrefsStore.SetInt", "raw SQLite upsert", wo, wb, n, "  (target <= 1.5)");
    var (ro, rb) = Compare(OursRead, RawRead, n * 10, rounds);
    Report("read", "PrefsStore.GetInt", "raw SQLite select", ro, rb, n * 10, "");
    if (sink < 0) Console.WriteLine(sink);
    return 0;
}
finally
{
    if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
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

static double Median(List<double> xs)
{
    var s = xs.OrderBy(x => x).ToArray();
    return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
}

sealed class RawUpsert : IDisposable
{
    readonly SqliteConnection _conn;
    readonly SqliteCommand _cmd, _select;
    readonly SqliteParameter _key, _value, _selectKey;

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
                CREATE TABLE IF NOT EXISTS kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID;
                """;
            setup.ExecuteNonQuery();
        }
        _cmd = _conn.CreateCommand();
        _cmd.CommandText = "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
        _key = _cmd.Parameters.Add("$key", SqliteType.Text);
        _value = _cmd.Parameters.Add("$value", SqliteType.Integer);
        _cmd.Prepare();
        _select = _conn.CreateCommand();
        _select.CommandText = "SELECT value FROM kv WHERE key = $key;";
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);
        _select.Prepare();
    }

    public void Set(string key, int value)
    {
        _key.Value = key;
        _value.Value = value;
        _cmd.ExecuteNonQuery();
    }

    public long Get(string key)
    {
        _selectKey.Value = key;
        return _select.ExecuteScalar() is long v ? v : 0;
    }

    public void Dispose()
    {
        _select.Dispose();
        _cmd.Dispose();
        _conn.Dispose();
    }
}
