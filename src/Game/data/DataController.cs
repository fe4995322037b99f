using Engine;

namespace Game.Data;

using Game.Content;

/// <summary>
/// The profile store: typed access to the player's persisted values. Integers are read from the store on
/// every read; only the name, age, opponent name and the three settings floats are cached.
/// </summary>
public sealed class DataController : Component
{
    sealed class Events
    {
        public Action? userNameChanged;
        public Action<float>? sfxVolumeChanged;
        public Action<float>? musicVolumeChanged;
        public Action<float>? vibrationChanged;
    }

    static Events Ev => GameRuntime.Current.Service<Events>();

    public static event Action? userNameChanged { add => Ev.userNameChanged += value; remove => Ev.userNameChanged -= value; }
    public static event Action<float>? sfxVolumeChanged { add => Ev.sfxVolumeChanged += value; remove => Ev.sfxVolumeChanged -= value; }
    public static event Action<float>? musicVolumeChanged { add => Ev.musicVolumeChanged += value; remove => Ev.musicVolumeChanged -= value; }
    public static event Action<float>? _VibrationChanged { add => Ev.vibrationChanged += value; remove => Ev.vibrationChanged -= value; }

    string _userName = "", _userAge = "", _selectedAIName = "";
    float _sfxVolume = -1, _musicVolume = -1, _Vibration = -1;

    /// <summary>
    /// The live store. When no scene holds one yet (a scene loaded on its own), one is made and kept
    /// across loads, so callers never meet a missing store.
    /// </summary>
    public static DataController instance
    {
        get
        {
            var d = Handle<DataController>.GetOrFind();
            if (d != null) return d;
            var go = new GameObject("DataController");
            d = go.AddComponent<DataController>();
            DontDestroyOnLoad(go);
            return d;
        }
    }

    public override void Awake()
    {
        Handle<DataController>.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    // ---- integers, read every time; balances and counters through Counts, which holds them at 0 and the top ----
    public int coins => Counts.Read("coins");
    public int golds => Counts.Read("gold");
    public int trophy => Counts.Read("trophy");
    public int levels => Counts.Read("levelsCompleted");
    public int selectedLevels => Prefs.GetInt("selectedLevel", 0);
    public int selectedAIavatar => Prefs.GetInt("selectedAIavatar", 0);
    public int wins => Counts.Read("gamesWin");
    public int failed => Counts.Read("gamesFailed");
    public int modelCharacter => Prefs.GetInt("selectedModel", 0);
    public int TotalGames { get => Counts.Read("TotalGames"); set => Prefs.SetInt("TotalGames", value); }
    public int CurrentAvatar { get => Prefs.GetInt("CurrentAvatar", 0); set => Prefs.SetInt("CurrentAvatar", value); }
    public int HighestScore { get => Counts.Read("HighestScore"); set => Prefs.SetInt("HighestScore", value); }
    public int TotalWin { get => Counts.Read("TotalWin"); set => Prefs.SetInt("TotalWin", value); }

    public int AddCoins(int n) => Counts.Add("coins", n);

    /// <summary>Held at 0: callers compare the balance with the price first.</summary>
    public int RemoveCoins(int n) => Counts.Add("coins", -(long)n);

    public int AddGold(int n) => Counts.Add("gold", n);

    /// <summary>The first call ever also grants the one-time coin bonus for buying with diamonds.</summary>
    public int RemoveGold(int n)
    {
        if (!Prefs.HasKey("ItemByGems"))
        {
            Prefs.SetInt("ItemByGems", 1);
            AddCoins(Rewards.FirstDiamondPurchaseCoins);
        }
        return Counts.Add("gold", -(long)n);
    }

    public int AddTrophies(int n) => Counts.Add("trophy", n);

    public int setLevelsCompleted(int n) { Prefs.SetInt("levelsCompleted", n); return n; }
    public int setSelectedLevels(int n) { Prefs.SetInt("selectedLevel", n); return n; }
    public int setSelectedAIavatar(int n) { Prefs.SetInt("selectedAIavatar", n); return n; }
    public int setGamesWin(int n) { Prefs.SetInt("gamesWin", n); return n; }
    public int setGamesFailed(int n) { Prefs.SetInt("gamesFailed", n); return n; }

    public int setModelCharacter(int n)
    {
        Prefs.SetInt("selectedModel", n);
        Raise(Ev.userNameChanged);
        return n;
    }

    // ---- strings, reloaded while the cache is empty ----
    public string userName
    {
        get { if (_userName.Length == 0) _userName = Prefs.GetString("username", "User123"); return _userName; }
    }

    public string userAge
    {
        get { if (_userAge.Length == 0) _userAge = Prefs.GetString("userage", "00"); return _userAge; }
    }

    public string selectedAIName
    {
        get { if (_selectedAIName.Length == 0) _selectedAIName = Prefs.GetString("selectedAIName", "Rorode"); return _selectedAIName; }
    }

    public string setUserName(string s)
    {
        _userName = s;
        Prefs.SetString("username", s);
        Raise(Ev.userNameChanged);
        return s;
    }

    public string setUserAge(string s) { _userAge = s; Prefs.SetString("userage", s); return s; }
    public string setselectedAIName(string s) { _selectedAIName = s; Prefs.SetString("selectedAIName", s); return s; }

    // ---- floats, loaded once ----
    /// <summary>A stored setting outside 0..1 (or not a number) is read as the default, with a log line.</summary>
    static float Setting(string key)
    {
        float v = Prefs.GetFloat(key, 1);
        if (v is >= 0 and <= 1) return v;
        Log.Write($"Profile: stored '{key}' = {v} is outside 0..1; using 1");
        return 1;
    }

    public float sfxVolume
    {
        get { if (_sfxVolume == -1) _sfxVolume = Setting("sfx"); return _sfxVolume; }
        set { if (value == _sfxVolume) return; _sfxVolume = value; Prefs.SetFloat("sfx", value); Raise(Ev.sfxVolumeChanged, value); }
    }

    public float musicVolume
    {
        get { if (_musicVolume == -1) _musicVolume = Setting("music"); return _musicVolume; }
        set { if (value == _musicVolume) return; _musicVolume = value; Prefs.SetFloat("music", value); Raise(Ev.musicVolumeChanged, value); }
    }

    public float VibrationChanged
    {
        get { if (_Vibration == -1) _Vibration = Setting("Vibration"); return _Vibration; }
        set { if (value == _Vibration) return; _Vibration = value; Prefs.SetFloat("Vibration", value); Raise(Ev.vibrationChanged, value); }
    }

    // ---- keys kept for stored data; nothing in the game acts on them ----
    public static int totalEnergy { get => Prefs.GetInt("totalEnergy", 10); set => Prefs.SetInt("totalEnergy", value); }
    public static string nextEnergyTime { get => Prefs.GetString("nextEnergyTime", ""); set => Prefs.SetString("nextEnergyTime", value); }
    public static string nextEnergyAddedTime { get => Prefs.GetString("nextEnergyAddedTime", ""); set => Prefs.SetString("nextEnergyAddedTime", value); }
    public void unlockLevel(string levelId) => Prefs.SetInt("levelUnlocked_" + levelId, 1);
    public string lastSelectedLevel { get => Prefs.GetString("lastSelectedLevel", ""); set => Prefs.SetString("lastSelectedLevel", value); }
    public string lastSelectedGameMode { get => Prefs.GetString("lastSelectedGameMode", ""); set => Prefs.SetString("lastSelectedGameMode", value); }
    public int getMaxSpeedUpgradeLevelForCar(string model) => Prefs.GetInt("carMaxSpeed_" + model, 0);
    public void increaseMaxSpeedUpgradeLevel(string model) => Prefs.SetInt("carMaxSpeed_" + model, getMaxSpeedUpgradeLevelForCar(model) + 1);

    static void Raise(Action? a)
    {
        if (a == null) return;
        foreach (Action h in a.GetInvocationList()) GameRuntime.Current.Guard(h, "userNameChanged subscriber");
    }

    static void Raise(Action<float>? a, float v)
    {
        if (a == null) return;
        foreach (Action<float> h in a.GetInvocationList()) GameRuntime.Current.Guard(() => h(v), "volume subscriber");
    }
}

/// <summary>The currency labels of the contest scene.</summary>
public sealed class coinsDiamondTrophies : Component
{
    public List<Text> coins = new();
    public List<Text> diamonds = new();
    public List<Text> trophies = new();

    public static coinsDiamondTrophies? instance => Handle<coinsDiamondTrophies>.GetOrFind();

    public override void Awake() => Handle<coinsDiamondTrophies>.SetIfFree(this);

    public override void Start()
    {
        setCoins();
        setDiamonds();
        setTrophies();
    }

    public void setCoins() { var v = DataController.instance.coins.ToString(System.Globalization.CultureInfo.InvariantCulture); foreach (var t in coins) if (t) t.text = v; }

    public void setDiamonds()
    {
        int g = DataController.instance.golds;
        Log.Write("GOLD_CURRENT: " + g);
        var v = g.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var t in diamonds) if (t) t.text = v;
    }

    public void setTrophies() { var v = DataController.instance.trophy.ToString(System.Globalization.CultureInfo.InvariantCulture); foreach (var t in trophies) if (t) t.text = v; }
}

/// <summary>The free-mode flow's own volume store, separate from the contest's.</summary>
public sealed class dataController : Component
{
    public const string MUSIC = "music_mus";
    public const string SOUND = "sound_sfx";

    public static dataController? instance => Handle<dataController>.Get();

    public override void Awake()
    {
        if (Handle<dataController>.SetIfFree(this)) DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        if (!Prefs.HasKey(MUSIC)) Prefs.SetFloat(MUSIC, 1);
        if (!Prefs.HasKey(SOUND)) Prefs.SetFloat(SOUND, 1);
    }

    public void setMusicValue(float v) => Prefs.SetFloat(MUSIC, v);
    public float getMusicValue() => Prefs.GetFloat(MUSIC, 1);
    public void setSfxValue(float v) => Prefs.SetFloat(SOUND, v);
    public float getSfxValue() => Prefs.GetFloat(SOUND, 1);
}

/// <summary>Key names of the chapter flow.</summary>
public static class PrefsStoreStringConst
{
    public const string SelectedChapter = "selectedChapters";
    public const string chapters = "chapters";
    public const string subChaptersHoliday = "subChaptersHoliday";
    public const string selectedlevel = "selectedlevel";
    public const string selectedHolidaylevel = "selectedHolidaylevel";
    public const string ChapterMode = "ChapterMode";
    public const string subChapters = "subChapters";
    public const string freeLevels = "freeLevels";
    public const string coins = "coins";
    public const string levelsCompleted = "levelsCompleted";
    public const string levelsHolidayCompleted = "levelsHolidayCompleted";
}
