namespace Engine;

/// <summary>
/// Runs a game without a window: a manual clock stepping fixed frames, the silent audio backend,
/// a temporary data folder and a fixed seed. Tests and the headless driver use it; nothing sleeps.
/// <see cref="AssertNoEngineExceptions"/> fails when the engine caught an exception, unless <see cref="AllowExceptions"/>
/// is set; disposing checks it too, or, inside <see cref="DeferExceptionChecks"/>, leaves it to the end of the scope.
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
    readonly List<HeadlessHost>? _deferredIn = Deferred.Value;
    static readonly AsyncLocal<List<HeadlessHost>?> Deferred = new();
    readonly bool _ownsDataDir;
    public static readonly DateTime DefaultStart = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public HeadlessHost(string contentRoot, int seed = 1234, string? dataDir = null, DateTime? start = null, Action<GameRuntime>? setup = null, Action<StoreStep>? storeSteps = null)
    {
        if (_deferredIn != null) lock (_deferredIn) _deferredIn.Add(this);
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "headless-game-" + Guid.NewGuid().ToString("N"));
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
        for (int i = 0; i < frames; i++) Runtime.Frame(StepSeconds);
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
            Runtime.Frame(dt);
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

    /// <summary>Fails, listing them, when the engine caught exceptions (unless they are allowed).</summary>
    public void AssertNoEngineExceptions()
    {
        if (!AllowExceptions && Runtime.ExceptionCount > 0)
            throw new InvalidOperationException($"the engine caught {Runtime.ExceptionCount} exception(s):\n{string.Join("\n", Runtime.Exceptions)}");
    }

    /// <summary>
    /// Until the returned scope ends, hosts made in this flow do not check in Dispose; ending the scope checks
    /// them all. A test hook opens one around each test, so a failed assertion is reported beside the engine's
    /// exceptions instead of being replaced by them.
    /// </summary>
    public static bool ChecksDeferred => Deferred.Value != null;

    public static IDisposable DeferExceptionChecks()
    {
        var hosts = new List<HeadlessHost>();
        var outer = Deferred.Value;
        Deferred.Value = hosts;
        return new CheckAtEnd(hosts, outer);
    }

    sealed class CheckAtEnd(List<HeadlessHost> hosts, List<HeadlessHost>? outer) : IDisposable
    {
        public void Dispose()
        {
            if (Deferred.Value == hosts) Deferred.Value = outer;
            var failed = new List<Exception>();
            HeadlessHost[] made;
            lock (hosts) made = hosts.ToArray();
            foreach (var h in made)
            {
                try { h.AssertNoEngineExceptions(); }
                catch (InvalidOperationException e) { failed.Add(e); }
            }
            if (failed.Count == 1) throw failed[0];
            if (failed.Count > 1) throw new AggregateException(failed);
        }
    }

    public void Dispose()
    {
        Runtime.Prefs?.Dispose();
        if (Log.ThreadSink == (Action<string>)Logs.Add) Log.ThreadSink = null;
        Log.ThreadSink = null;
        if (_ownsDataDir) { try { Directory.Delete(DataDir, true); } catch (IOException) { } }
        if (_deferredIn == null) AssertNoEngineExceptions();
    }
}
