namespace Engine;

/// <summary>
/// Runs a game without a window: a manual clock stepping fixed frames, the silent audio backend,
/// a temporary data folder and a fixed seed. Tests and the headless driver use it; nothing sleeps.
/// Disposing fails when the engine caught an exception, unless <see cref="AllowExceptions"/> is set.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public GameRuntime Runtime { get; }
    public double StepSeconds { get; set; } = 1 / 60.0;
    public string DataDir { get; }
    public ManualClock Clock { get; }
    public SilentAudioBackend Audio { get; }
    public NullPlatform Platform { get; } = new();
    public List<string> Logs { get; } = new();
    public bool AllowExceptions { get; set; }
    readonly bool _ownsDataDir;
    public static readonly DateTime DefaultStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public HeadlessHost(string contentRoot, int seed = 1234, string? dataDir = null, DateTime? start = null, Action<GameRuntime>? setup = null, Action<StoreStep>? storeSteps = null)
    {
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "style-duel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Log.ThreadSink = Logs.Add;
        Runtime = new GameRuntime(contentRoot, seed);
        Runtime.MakeCurrent();
        Clock = new ManualClock(start ?? DefaultStart, () => Runtime.time.unscaledTimeD);
        Runtime.Clock = Clock;
        Audio = new SilentAudioBackend(() => Runtime.time.unscaledTimeD);
        Runtime.Audio = Audio;
        Runtime.Platform = Platform;
        Runtime.DataPath = DataDir;
        Runtime.Prefs = new PrefsStore(DataDir, () => Clock.Now, storeSteps);
        setup?.Invoke(Runtime);
    }

    public double Time => Runtime.time.unscaledTimeD;

    /// <summary>Loads a registered scene now, as the host does for the first scene.</summary>
    public HeadlessHost Load(int index) { Runtime.MakeCurrent(); Runtime.LoadSceneNow(index, null); return this; }
    public HeadlessHost Load(string name) { Runtime.MakeCurrent(); Runtime.LoadSceneNow(null, name); return this; }

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++) { Runtime.Tick(StepSeconds); Runtime.input.Clear(); }
    }

    /// <summary>Advances by whole frames of the fixed step (the last one shortened to land exactly).</summary>
    public void Advance(double seconds)
    {
        Runtime.MakeCurrent();
        double left = seconds;
        while (left > 1e-9)
        {
            double dt = Math.Min(StepSeconds, left);
            if (left - dt < 1e-9) dt = left;
            Runtime.Tick(dt);
            Runtime.input.Clear();
            left -= dt;
        }
    }

    /// <summary>Advances until the predicate holds, failing after the given seconds.</summary>
    public void AdvanceUntil(Func<bool> condition, double maxSeconds, string what)
    {
        double end = Time + maxSeconds;
        while (!condition())
        {
            if (Time >= end) throw new TimeoutException($"{what} did not happen within {maxSeconds} s");
            Step();
        }
    }

    public void Press(string name) => ControlDriver.Press(Runtime, name);
    public string? WhyNotPressable(string name) => ControlDriver.WhyNotPressable(Runtime, name, out _);
    public GameObject? Find(string name) => ControlDriver.Find(Runtime, name);
    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no object '{name}'");
    public T Get<T>(string name) where T : class => Get(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");
    public string? TextOf(string name) => Find(name)?.GetComponent<Text>()?.text;
    public bool IsActive(string name) => Find(name)?.activeInHierarchy ?? false;
    public PrefsStore Prefs => Runtime.Prefs!;
    public string Dump() => ControlDriver.Dump(Runtime, Time);
    public string SceneName => Runtime.ActiveScene.name;

    public void Dispose()
    {
        Runtime.Prefs?.Dispose();
        if (Log.ThreadSink == (Action<string>)Logs.Add) Log.ThreadSink = null;
        Log.ThreadSink = null;
        if (_ownsDataDir) { try { Directory.Delete(DataDir, true); } catch (IOException) { } }
        if (!AllowExceptions && Runtime.ExceptionCount > 0)
            throw new InvalidOperationException($"the engine caught {Runtime.ExceptionCount} exception(s):\n{string.Join("\n", Runtime.Exceptions)}");
    }
}
