using Engine;

namespace Game.Data;

using Game.Content;

/// <summary>
/// The profile store: typed access to the player's persisted values. Integers are read from the store on
/// every read; only the name, age, opponent name and the three settings floats are cached.
/// </summary>
public sealed class DataController : Component
{
    /// <summary>
    /// Handlers live in a service object fetched through GameRuntime.Current, not in static fields,
    /// so the static events below act on whichever runtime is current at the time of the call.
    /// </summary>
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

    /// <summary>
    /// An empty string marks a value as not yet loaded, so an empty name is looked up in Prefs
    /// again on the next read.
    /// </summary>
    string _userName = "", _userAge = "", _selectedAIName = "";
    /// <summary>
    /// -1 marks a setting as not yet loaded. Setting only returns values in 0..1, so a loaded value
    /// cannot be mistaken for the mark.
    /// </summary>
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
            // The new object has to survive scene loads, or its cached values and registration
            // would go with the scene that happened to ask first.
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
    public int coins => Counts.Read(SaveKeys.Coins);
    public int golds => Counts.Read(SaveKeys.Gold);
    public int trophy => Counts.Read(SaveKeys.Trophies);
    public int levels => Counts.Read(SaveKeys.LevelsCompleted);
    public int selectedLevels => SaveKeys.ContestLevel.Get();
    public int selectedAIavatar => SaveKeys.OpponentAvatar.Get();
    public int wins => Counts.Read(SaveKeys.GamesWon);
    public int failed => Counts.Read(SaveKeys.GamesLost);
    public int modelCharacter => SaveKeys.ContestModel.Get();
    public int TotalGames { get => Counts.Read(SaveKeys.TotalGames); set => SaveKeys.TotalGames.Set(value); }
    public int CurrentAvatar { get => SaveKeys.CurrentAvatar.Get(); set => SaveKeys.CurrentAvatar.Set(value); }
    public int HighestScore { get => Counts.Read(SaveKeys.HighestScore); set => SaveKeys.HighestScore.Set(value); }
    public int TotalWin { get => Counts.Read(SaveKeys.TotalWin); set => SaveKeys.TotalWin.Set(value); }

    public int AddCoins(int n) => Counts.Add(SaveKeys.Coins, n);

    /// <summary>Held at 0: callers compare the balance with the price first.</summary>
    public int RemoveCoins(int n) => Counts.Add(SaveKeys.Coins, -(long)n);

    public int AddGold(int n) => Counts.Add(SaveKeys.Gold, n);

    /// <summary>The first call ever also grants the one-time coin bonus for buying with diamonds.</summary>
    public int RemoveGold(int n)
    {
        if (!SaveKeys.FirstDiamondPurchase.Exists)
        {
            SaveKeys.FirstDiamondPurchase.Set(1);
            AddCoins(Rewards.FirstDiamondPurchaseCoins);
        }
        return Counts.Add(SaveKeys.Gold, -(long)n);
    }

    public int AddTrophies(int n) => Counts.Add(SaveKeys.Trophies, n);

    public int setLevelsCompleted(int n) { SaveKeys.LevelsCompleted.Set(n); return n; }
    public int setSelectedLevels(int n) { SaveKeys.ContestLevel.Set(n); return n; }
    public int setSelectedAIavatar(int n) { SaveKeys.OpponentAvatar.Set(n); return n; }
    public int setGamesWin(int n) { SaveKeys.GamesWon.Set(n); return n; }
    public int setGamesFailed(int n) { SaveKeys.GamesLost.Set(n); return n; }

    public int setModelCharacter(int n)
    {
        SaveKeys.ContestModel.Set(n);
        Raise(Ev.userNameChanged);
        return n;
    }

    // ---- strings, reloaded while the cache is empty ----
    public string userName
    {
        // one player: a name chosen only in free play (an older save) is the profile's too
        get
        {
            if (_userName.Length == 0) _userName = !SaveKeys.UserName.Exists && SaveKeys.PlayerName.Exists ? SaveKeys.PlayerName.Get() : SaveKeys.UserName.Get();
            return _userName;
        }
    }

    public string userAge
    {
        get { if (_userAge.Length == 0) _userAge = SaveKeys.UserAge.Get(); return _userAge; }
    }

    public string selectedAIName
    {
        get { if (_selectedAIName.Length == 0) _selectedAIName = SaveKeys.OpponentName.Get(); return _selectedAIName; }
    }

    public string setUserName(string s)
    {
        _userName = s;
        SaveKeys.UserName.Set(s);
        Raise(Ev.userNameChanged);
        return s;
    }

    public string setselectedAIName(string s) { _selectedAIName = s; SaveKeys.OpponentName.Set(s); return s; }

    // ---- floats, loaded once ----
    /// <summary>A stored setting outside 0..1 (or not a number) is read as the default, with a log line.</summary>
    static float Setting(FloatKey key)
    {
        float v = key.Get();
        if (v is >= 0 and <= 1) return v;
        Log.Write($"Profile: stored '{key.Name}' = {v} is outside 0..1; using 1");
        return 1;
    }

    public float sfxVolume
    {
        get { if (_sfxVolume == -1) _sfxVolume = Setting(SaveKeys.SfxVolume); return _sfxVolume; }
        set { if (value == _sfxVolume) return; _sfxVolume = value; SaveKeys.SfxVolume.Set(value); Raise(Ev.sfxVolumeChanged, value); }
    }

    public float musicVolume
    {
        get { if (_musicVolume == -1) _musicVolume = Setting(SaveKeys.MusicVolume); return _musicVolume; }
        set { if (value == _musicVolume) return; _musicVolume = value; SaveKeys.MusicVolume.Set(value); Raise(Ev.musicVolumeChanged, value); }
    }

    public float VibrationChanged
    {
        get { if (_Vibration == -1) _Vibration = Setting(SaveKeys.Vibration); return _Vibration; }
        set { if (value == _Vibration) return; _Vibration = value; SaveKeys.Vibration.Set(value); Raise(Ev.vibrationChanged, value); }
    }

    // ---- kept for stored data; nothing in the game acts on it ----
    public static int totalEnergy { get => SaveKeys.Energy.Get(); set => SaveKeys.Energy.Set(value); }

    static void Raise(Action? a)
    {
        if (a == null) return;
        // Each handler is passed to Guard separately, since calling the combined delegate would
        // stop at the first one that throws. The list is fixed when the loop starts, so handlers
        // that subscribe or unsubscribe meanwhile do not affect this round.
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

    /// <summary>
    /// Can be null when no such component exists; unlike DataController.instance, nothing is
    /// created here.
    /// </summary>
    public static coinsDiamondTrophies? instance => Handle<coinsDiamondTrophies>.GetOrFind();

    public override void Awake() => Handle<coinsDiamondTrophies>.SetIfFree(this);

    public override void Start()
    {
        setCoins();
        setDiamonds();
        setTrophies();
    }

    /// <summary>
    /// Invariant formatting keeps the digits and minus sign the same under every system language.
    /// List entries that test false are skipped, so one empty slot does not stop the others.
    /// </summary>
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
    public static dataController? instance => Handle<dataController>.Get();

    public override void Awake()
    {
        // Only the component that obtains the handle is kept across scene loads; a duplicate stays
        // with its own scene.
        if (Handle<dataController>.SetIfFree(this)) DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        SaveKeys.FreePlayMusic.SetIfMissing(1);
        SaveKeys.FreePlaySound.SetIfMissing(1);
    }

    public void setMusicValue(float v) => SaveKeys.FreePlayMusic.Set(v);
    public float getMusicValue() => SaveKeys.FreePlayMusic.Get();
    public void setSfxValue(float v) => SaveKeys.FreePlaySound.Set(v);
    public float getSfxValue() => SaveKeys.FreePlaySound.Get();
}
