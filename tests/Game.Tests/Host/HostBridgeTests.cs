/*
 * Checks which calls the game makes on its host library, and how app services start, by running
 * the game headless and reading back what was recorded. Start installs a RecordingHostLibrary
 * through a hook that runs before the game is configured, then loads the splash scene. The
 * recorder plays library, entry and preferences at once, so the calls to all three land in one
 * ordered list. Tests advance game time, keep the list's length as a mark, and compare what was
 * added after it. The app services tests work on AppServicesPlatform.Sdk and the host's logs
 * instead.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Host;
using Game.Menu;

/// <summary>A host library that writes down every call it gets, with the game time it came at.</summary>
sealed class RecordingHostLibrary : IHostLibrary, IHostEntry, IHostPreferences
{
    public readonly List<(double at, string call)> Calls = new();
    /// <summary>
    /// Two recorders given the same dictionary share their preferences, which is how a test carries
    /// them from one game run to the next.
    /// </summary>
    public readonly Dictionary<string, object> Stored;
    readonly bool _entry, _prefs;
    readonly Func<double> _now;
    /// <summary>
    /// Compared by reference in A, so the log shows whether the game passed on the very object it
    /// got from CurrentActivity.
    /// </summary>
    public static readonly object Activity = new();

    /// <summary>
    /// With entry or prefs false, the matching getInstance returns null, but the request itself is
    /// still logged.
    /// </summary>
    public RecordingHostLibrary(Func<double> now, bool entry = true, bool prefs = true, Dictionary<string, object>? stored = null)
    {
        _now = now; _entry = entry; _prefs = prefs; Stored = stored ?? new();
    }

    void Rec(string call) => Calls.Add((_now(), call));
    static string A(object? activity) => activity == Activity ? "activity" : "none";
    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, so a logged float
    /// can be compared as text.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public object? CurrentActivity => Activity;
    public IHostEntry? EntryInstance(object? activity) { Rec($"entry.getInstance({A(activity)})"); return _entry ? this : null; }
    public IHostPreferences? PreferencesInstance(object? activity) { Rec($"prefs.getInstance({A(activity)})"); return _prefs ? this : null; }

    public void CurrentLoadedScene(object? activity, string sceneName, string loadedLevel, string unlockedLevels) =>
        Rec($"CurrentLoadedScene({A(activity)},{sceneName},{loadedLevel},{unlockedLevels})");
    public void SetHandler(object? activity) => Rec($"SetHandler({A(activity)})");
    public void updateWaitTime(long milliseconds) => Rec($"updateWaitTime({milliseconds})");
    public void ReadyToClose(object? activity, long delay) => Rec($"ReadyToClose({A(activity)},{delay})");
    public void CancelToClose(object? activity) => Rec($"CancelToClose({A(activity)})");

    /// <summary>
    /// A stored value of another type counts as absent: the type pattern fails and the default is
    /// returned.
    /// </summary>
    public string getString(string key, string defaultValue) { Rec($"getString({key})"); return Stored.TryGetValue(key, out var v) && v is string s ? s : defaultValue; }
    /// <summary>
    /// The default is logged along with the key, which is where the 0 in getInt(isSavedStatistis,0)
    /// comes from.
    /// </summary>
    public int getInt(string key, int defaultValue) { Rec($"getInt({key},{defaultValue})"); return Stored.TryGetValue(key, out var v) && v is int i ? i : defaultValue; }
    public float getFloat(string key, float defaultValue) { Rec($"getFloat({key})"); return Stored.TryGetValue(key, out var v) && v is float f ? f : defaultValue; }
    public void putString(string key, string value) { Rec($"putString({key},{value})"); Stored[key] = value; }
    public void putInt(string key, int value) { Rec($"putInt({key},{value})"); Stored[key] = value; }
    public void putFloat(string key, float value) { Rec($"putFloat({key},{F(value)})"); Stored[key] = value; }
    public bool contains(string key) { Rec($"contains({key})"); return Stored.ContainsKey(key); }
    public void remove(string key) { Rec($"remove({key})"); Stored.Remove(key); }
    public void clear() { Rec("clear"); Stored.Clear(); }
    public void apply() => Rec("apply");

    public List<string> Names => Calls.Select(c => c.call).ToList();
}

public class HostBridgeTests
{
    static (HeadlessHost host, RecordingHostLibrary lib) Start(bool entry = true, bool prefs = true, Dictionary<string, object>? stored = null)
    {
        // Both variables are captured by the lambdas below before they hold a value. The
        // recorder's clock reads host only when a call is logged, so a library call made before
        // Create has returned would meet a null host.
        HeadlessHost host = null!;
        RecordingHostLibrary lib = null!;
        host = GameHost.Create(before: rt =>
        {
            lib = new RecordingHostLibrary(() => host.Time, entry, prefs, stored);
            // HostPlatform.Library is set without naming a runtime, so this runtime is made
            // current first.
            rt.MakeCurrent();
            HostPlatform.Library = lib;
        });
        host.Load((int)Scenes.Splash);
        return (host, lib);
    }

    /// <summary>
    /// The calls of a first run, up to the first scene report: nothing is stored, so getInt gives
    /// back its default 0, and the flag is then written as 1 and applied.
    /// </summary>
    static readonly string[] SetUpCalls =
    {
        "entry.getInstance(activity)", "prefs.getInstance(activity)", "getInt(isSavedStatistis,0)", "putInt(isSavedStatistis,1)", "apply",
    };

    [Fact]
    public void The_host_hears_every_scene_four_handler_calls_and_one_wait_time()
    {
        var (host, lib) = Start();
        using var _ = host;
        host.Advance(3.5);
        Assert.Equal(SetUpCalls.Concat(new[]
        {
            "CurrentLoadedScene(activity,Splash,-2,-2)", "SetHandler(activity)",
            "updateWaitTime(2300)", "SetHandler(activity)", "SetHandler(activity)", "SetHandler(activity)",
        }), lib.Names);
        var handlers = lib.Calls.Where(c => c.call.StartsWith("SetHandler")).Select(c => c.at).ToList();
        // Rounding to one decimal absorbs the small offset of the frame on which a call lands.
        Assert.Equal(new[] { 0.0, 1, 2, 3 }, handlers.Select(t => Math.Round(t, 1)));
        Assert.Equal(1.0, Math.Round(lib.Calls.Single(c => c.call.StartsWith("updateWaitTime")).at, 1));

        // The whole list after this mark is compared below, so a fifth handler call or a second
        // wait time would show up beside the two scene reports and fail the test.
        int mark = lib.Calls.Count;
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 15, "the menu");
        host.Step();
        host.Load((int)Scenes.Game1);
        host.Advance(5);
        Assert.Equal(new[] { "CurrentLoadedScene(activity,MainMenu,-2,-2)", "CurrentLoadedScene(activity,Game1,-2,-2)" }, lib.Names.Skip(mark));
        Assert.Single(host.Runtime.FindObjectsOfType<UseOfPrefListner>(true));
    }

    [Fact]
    public void A_scene_added_over_another_reports_the_active_scene_not_the_added_one()
    {
        var (host, lib) = Start();
        using var _ = host;
        // The added scene holds one named object, so IsActive can prove that the additive load
        // took place before the log is judged.
        host.Runtime.RegisterScene(90, "Overlay", _ => new GameObject("OverlayThing"));
        host.Advance(0.5);
        // The mark falls at half a second, between the handler calls due at 0 and 1, so the scene
        // report stands alone after it.
        int mark = lib.Calls.Count;
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        host.Step(2);
        Assert.True(host.IsActive("OverlayThing"));
        Assert.Equal(new[] { "CurrentLoadedScene(activity,Splash,-2,-2)" }, lib.Names.Skip(mark));
    }

    [Fact]
    public void A_reloaded_splash_brings_a_second_starter_that_removes_itself()
    {
        var (host, lib) = Start();
        using var _ = host;
        // By 3.5 seconds the first starter has made its last handler call, so what follows the
        // mark is due to the reload.
        host.Advance(3.5);
        int mark = lib.Calls.Count;
        host.Load((int)Scenes.Splash);
        host.Advance(3.5);
        // the scene load is reported; the second starter neither reports nor calls the handler again
        Assert.Equal(new[] { "CurrentLoadedScene(activity,Splash,-2,-2)" }, lib.Names.Skip(mark));
        Assert.Single(host.Runtime.FindObjectsOfType<UseOfPrefListner>(true));
        Assert.Single(host.Runtime.FindObjectsOfType<AppServicesInitializer>(true));
    }

    [Fact]
    public void The_first_run_step_happens_once_per_installation_of_the_host_preferences()
    {
        // This dictionary outlives the first host and acts as the installation's preferences: the
        // first run stores 1 under isSavedStatistis, and the second run reads it and leaves out
        // putInt and apply.
        var stored = new Dictionary<string, object>();
        var (first, lib1) = Start(stored: stored);
        first.Advance(0.1);
        first.Dispose();
        var (second, lib2) = Start(stored: stored);
        using var _ = second;
        second.Advance(0.1);
        Assert.Contains("putInt(isSavedStatistis,1)", lib1.Names);
        Assert.Equal(new[] { "entry.getInstance(activity)", "prefs.getInstance(activity)", "getInt(isSavedStatistis,0)", "CurrentLoadedScene(activity,Splash,-2,-2)", "SetHandler(activity)" }, lib2.Names);
    }

    /// <summary>
    /// The pair true, true is not listed because the tests that call Start with its defaults
    /// already run with both parts present.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_library_or_its_preferences_their_calls_are_skipped(bool entry, bool prefs)
    {
        var (host, lib) = Start(entry, prefs);
        using var _ = host;
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 15, "the menu");
        host.Step(2);
        // The game makes no closing calls by itself, so they are made here by hand. They must not
        // throw when the entry is null, and the last assertion checks that they log nothing when
        // both parts are missing.
        PrefListner.ReadyToClose(500);
        PrefListner.CancelToClose();
        // The getInstance requests are filtered out because they are logged even when they return
        // null.
        var calls = lib.Names.Where(c => !c.Contains("getInstance")).ToList();
        Assert.Equal(entry, calls.Any(c => c.StartsWith("CurrentLoadedScene") || c.StartsWith("SetHandler")));
        Assert.Equal(prefs, calls.Any(c => c.Contains("isSavedStatistis")));
        if (!entry && !prefs) Assert.Empty(calls);
    }

    [Fact]
    public void On_the_desktop_the_library_is_absent_and_the_game_runs_unchanged()
    {
        using var host = GameHost.Create();
        host.Load((int)Scenes.Splash);
        Assert.IsType<AbsentHostLibrary>(HostPlatform.Library);
        host.AdvanceUntil(() => host.SceneName == "MainMenu", 15, "the menu");
        host.Step(2);
        Assert.Null(PrefListner.hostInitializer);
        Assert.Equal("1", PrefListner.appId);
        // With no host preferences to read, the default passed in comes straight back.
        Assert.Equal(7, AppPreferences.GetInt("anything", 7));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Closing_calls_pass_through_only_when_asked()
    {
        var (host, lib) = Start();
        using var _ = host;
        // Twelve seconds of normal running must log no closing call, so the last two entries can
        // only come from the explicit calls below.
        host.Advance(12);
        Assert.DoesNotContain(lib.Names, c => c.Contains("Close"));
        PrefListner.ReadyToClose(500);
        PrefListner.CancelToClose();
        Assert.Equal(new[] { "ReadyToClose(activity,500)", "CancelToClose(activity)" }, lib.Names.TakeLast(2));
    }

    sealed class ReadySdk : IAppServicesSdk
    {
        /// <summary>
        /// Counts the dependency checks. The answer is delivered before CheckAndFixDependencies
        /// returns, so no waiting is involved.
        /// </summary>
        public int checks;
        public void CheckAndFixDependencies(Action<DependencyStatus> done) { checks++; done(DependencyStatus.Available); }
        /// <summary>
        /// Created once by the initializer and then kept, so Assert.Same can tell whether this very
        /// object was handed over.
        /// </summary>
        public object? DefaultInstance { get; } = new();
    }

    [Fact]
    public void App_services_on_the_desktop_report_unavailable_once_and_never_claim_success()
    {
        using var host = GameHost.Create();
        host.Load((int)Scenes.Splash);
        host.Step(2);
        // The second splash load gives the start-up another chance to log; Assert.Single then
        // shows that the message came only once.
        host.Load((int)Scenes.Splash);
        host.Step(2);
        var line = Assert.Single(host.Logs, l => l.StartsWith("App services"));
        Assert.Contains("Unavailable", line);
        Assert.Null(AppServicesInitializer.Instance!.app);
    }

    [Fact]
    public void App_services_that_are_available_hand_over_their_default_app()
    {
        var sdk = new ReadySdk();
        using var host = GameHost.Create(before: rt => { rt.MakeCurrent(); AppServicesPlatform.Sdk = sdk; });
        host.Load((int)Scenes.Splash);
        host.Step(2);
        Assert.Equal(1, sdk.checks);
        Assert.Same(sdk.DefaultInstance, AppServicesInitializer.Instance!.app);
        Assert.DoesNotContain(host.Logs, l => l.StartsWith("App services"));
    }
}
