using Engine;

namespace Game.Host;

/// <summary>
/// Tells the host library which scene is showing and hands it the handler call and the wait time.
/// Its state is set up on first use in a running game; every call is skipped without the entry object.
/// </summary>
public static class PrefListner
{
    sealed class State
    {
        public bool setUp, listening;
        public string appId = "";
        public IHostEntry? hostInitializer;
        public object? mActivity;
    }

    const string NotTracked = "-2";

    static State S
    {
        get
        {
            var s = GameRuntime.Current.Service<State>();
            if (!s.setUp) SetUp(s);
            return s;
        }
    }

    static void SetUp(State s)
    {
        s.setUp = true;
        s.appId = "1";
        var library = HostPlatform.Library;
        s.mActivity = library.CurrentActivity;
        s.hostInitializer = library.EntryInstance(s.mActivity);
        // once per installation of the host's preferences
        if (AppPreferences.GetInt("isSavedStatistis", 0) == 0)
        {
            SaveStatistics();
            AppPreferences.SetInt("isSavedStatistis", 1);
            AppPreferences.Save();
        }
    }

    public static string appId => S.appId;
    public static IHostEntry? hostInitializer => S.hostInitializer;
    public static object? mActivity => S.mActivity;

    static void SaveStatistics() { }

    /// <summary>Reports the active scene now and after every scene load.</summary>
    public static void StartListening()
    {
        var s = S;
        if (s.hostInitializer == null) return;
        ReportScene(s);
        if (s.listening) return;
        s.listening = true;
        // the active scene's name, which for an added scene is not the one just loaded
        SceneManager.sceneLoaded += (_, _) => ReportScene(S);
    }

    static void ReportScene(State s) =>
        s.hostInitializer?.CurrentLoadedScene(s.mActivity, SceneManager.GetActiveScene().name, NotTracked, NotTracked);

    public static void SetHandler() { var s = S; s.hostInitializer?.SetHandler(s.mActivity); }
    public static void UpdateWaitTime(long milliseconds) => S.hostInitializer?.updateWaitTime(milliseconds);
    public static void ReadyToClose(long delay) { var s = S; s.hostInitializer?.ReadyToClose(s.mActivity, delay); }
    public static void CancelToClose() { var s = S; s.hostInitializer?.CancelToClose(s.mActivity); }

    public static string getLoadedLevel() => NotTracked;
    public static string getUnlockedLevels() => NotTracked;
}

/// <summary>Starts the bridge when its scene starts and keeps one copy alive for the whole run.</summary>
public sealed class UseOfPrefListner : Component
{
    public const long WaitTime = 2300;
    bool _duplicate;

    public static UseOfPrefListner? instance => Handle<UseOfPrefListner>.Get();

    public override void Awake()
    {
        if (Handle<UseOfPrefListner>.SetIfFree(this)) return;
        // a reloaded scene brought a second copy: the first already started the bridge
        _duplicate = true;
        Destroy(gameObject);
    }

    public override void Start()
    {
        if (_duplicate) return;
        DontDestroyOnLoad(gameObject);
        PrefListner.StartListening();
        SetHandler();
        Invoke(SetWaitTimer, 1);
        Invoke(SetHandler, 2);
        Invoke(SetHandler, 3);
    }

    public void SetWaitTimer()
    {
        PrefListner.UpdateWaitTime(WaitTime);
        SetHandler();
    }

    public void SetHandler() => PrefListner.SetHandler();
}
