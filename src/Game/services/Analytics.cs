using System.Text;
using System.Text.Json;
using Engine;

namespace Game.Services;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>The analytics service as the game uses it.</summary>
public interface IAnalyticsSdk
{
    void Initialize();
    void DesignEvent(string name);
    void ProgressionEvent(ProgressionStatus status, string progression);
    /// <summary>Reports what a loaded ad earns, under its unit, for as long as it lives.</summary>
    void RegisterAdRevenue(string unitId, IAdObject ad);
}

/// <summary>The runtime's analytics service: the JSON-lines writer unless a test puts another in.</summary>
public static class AnalyticsPlatform
{
    sealed class Holder { public IAnalyticsSdk? sdk; }

    public static IAnalyticsSdk Sdk
    {
        get
        {
            var h = GameRuntime.Current.Service<Holder>();
            return h.sdk ??= JsonLinesAnalytics.ForRuntime();
        }
        set => GameRuntime.Current.Service<Holder>().sdk = value;
    }
}

/// <summary>
/// Appends one JSON object per line to analytics.jsonl in the data folder: time, kind, name, fields.
/// When the file would pass its cap it becomes analytics.1.jsonl (dropping the older one), so at most
/// two files are kept. Nothing is written unless the player's consent allows it. Safe from any thread.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl", OldFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    readonly object _gate = new();
    readonly string _path, _oldPath;
    readonly IClock _clock;
    readonly Func<bool> _allowed;
    readonly long _maxBytes;
    bool _failed;

    public JsonLinesAnalytics(string dataDir, IClock clock, Func<bool> allowed, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.Combine(dataDir, FileName);
        _oldPath = Path.Combine(dataDir, OldFileName);
        _clock = clock;
        _allowed = allowed;
        _maxBytes = Math.Max(256, maxBytes);
    }

    public static JsonLinesAnalytics ForRuntime()
    {
        var rt = GameRuntime.Current;
        var consent = ConsentState.Current;
        long cap = (long)GameSettings.Float("analytics.maxFileBytes", DefaultMaxBytes);
        return new JsonLinesAnalytics(rt.DataPath, rt.Clock, () => consent.AllowsRecording, cap);
    }

    public void Initialize() => Write("session", "start", null);
    public void DesignEvent(string name) => Write("design", name, null);

    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        Write("progression", progression, new() { ["status"] = status.ToString().ToLowerInvariant() });

    public void RegisterAdRevenue(string unitId, IAdObject ad)
    {
        ad.Paid += v => Write("ad_revenue", unitId, new()
        {
            ["valueMicros"] = v.valueMicros,
            ["currency"] = v.currencyCode,
            ["format"] = ad switch
            {
                IRewardedInterstitialAd => "rewarded_interstitial",
                IRewardedAd => "rewarded",
                IInterstitialAd => "interstitial",
                IBannerView => "banner",
                _ => "other",
            },
        });
    }

    void Write(string kind, string name, Dictionary<string, object>? fields)
    {
        if (!_allowed()) return;
        var line = Line(_clock.Now, kind, name, fields);
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                var dir = Path.GetDirectoryName(_path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var existing = File.Exists(_path) ? new FileInfo(_path).Length : 0;
                if (existing > 0 && existing + Encoding.UTF8.GetByteCount(line) > _maxBytes) File.Move(_path, _oldPath, overwrite: true);
                File.AppendAllText(_path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // one line about it, then quiet: analytics must never disturb play
                _failed = true;
                Log.Write($"Analytics: cannot write {FileName} ({e.Message}); events of this run are dropped");
            }
        }
    }

    static string Line(DateTime time, string kind, string name, Dictionary<string, object>? fields)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("fields");
            if (fields != null)
                foreach (var (k, v) in fields)
                {
                    if (v is long l) w.WriteNumber(k, l);
                    else w.WriteString(k, v.ToString());
                }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}

/// <summary>The game's one door to analytics. Callers ask for <see cref="instance"/> and send nothing when it is absent.</summary>
public sealed class AnalyticsManager : Component
{
    public bool showDebug;

    /// <summary>The first manager found in the loaded scenes; kept once found.</summary>
    public static AnalyticsManager? instance => Handle<AnalyticsManager>.GetOrFind();

    public override void Start()
    {
        DontDestroyOnLoad(gameObject);
        AnalyticsPlatform.Sdk.Initialize();
    }

    public void CustomEvent(string name)
    {
        AnalyticsPlatform.Sdk.DesignEvent(name);
        if (showDebug) Log.Write(name);
    }

    public void LevelStart(string Mode, int Level) => Progression(ProgressionStatus.Start, "Start", Mode, Level);
    public void LevelComplete(string Mode, int Level) => Progression(ProgressionStatus.Complete, "Complete", Mode, Level);
    public void LevelFailed(string Mode, int Level) => Progression(ProgressionStatus.Fail, "Fail", Mode, Level);

    /// <summary>"_" + mode + "_L" + level, e.g. "_VSAI_L3".</summary>
    public static string ProgressionName(string mode, int level) =>
        "_" + mode + "_L" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void Progression(ProgressionStatus status, string word, string mode, int level)
    {
        var name = ProgressionName(mode, level);
        AnalyticsPlatform.Sdk.ProgressionEvent(status, name);
        if (showDebug) Log.Write(word + name);
    }
}
