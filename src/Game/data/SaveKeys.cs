using System.Globalization;
using System.Reflection;
using Engine;

namespace Game.Data;

/// <summary>
/// One stored value: its name in the save (never changed: saves, scripts and tests read it), its type, the value a
/// read gives while it is not stored, and who writes it. Reads and writes go to the running game's store, or to the
/// store given (before a game runs on it).
/// </summary>
public abstract class SaveKey
{
    public string Name { get; }
    public string Writer { get; }
    public abstract Type Type { get; }
    public abstract object DefaultValue { get; }

    protected SaveKey(string name, string writer) { Name = name; Writer = writer; }

    public bool Exists => Prefs.HasKey(Name);
    public bool ExistsIn(PrefsStore s) => s.HasKey(Name);
    public void Delete() => Prefs.DeleteKey(Name);
    public void DeleteIn(PrefsStore s) => s.DeleteKey(Name);
    public override string ToString() => Name;
}

/// <summary>A stored value of type T: reads give the default while it is not stored.</summary>
public abstract class SaveKey<T>(string name, T defaultValue, string writer) : SaveKey(name, writer)
{
    public T Default { get; } = defaultValue;
    public override Type Type => typeof(T);
    public override object DefaultValue => Default!;

    static PrefsStore Store => GameRuntime.Current.Prefs ?? throw new InvalidOperationException("no store is open");
    protected abstract T Read(PrefsStore s, T defaultValue);
    protected abstract void Write(PrefsStore s, T v);

    public T Get() => Read(Store, Default);
    public T Get(T defaultValue) => Read(Store, defaultValue);
    public T Get(PrefsStore s) => Read(s, Default);
    public void Set(T v) => Write(Store, v);
    public void Set(PrefsStore s, T v) => Write(s, v);
    /// <summary>Writes v only when nothing is stored yet.</summary>
    public void SetIfMissing(T v) { if (!Exists) Set(v); }
}

public sealed class IntKey(string name, int defaultValue, string writer) : SaveKey<int>(name, defaultValue, writer)
{
    protected override int Read(PrefsStore s, int defaultValue) => s.GetInt(Name, defaultValue);
    protected override void Write(PrefsStore s, int v) => s.SetInt(Name, v);
}

public sealed class FloatKey(string name, float defaultValue, string writer) : SaveKey<float>(name, defaultValue, writer)
{
    protected override float Read(PrefsStore s, float defaultValue) => s.GetFloat(Name, defaultValue);
    protected override void Write(PrefsStore s, float v) => s.SetFloat(Name, v);
}

public sealed class StringKey(string name, string defaultValue, string writer) : SaveKey<string>(name, defaultValue, writer)
{
    protected override string Read(PrefsStore s, string defaultValue) => s.GetString(Name, defaultValue);
    protected override void Write(PrefsStore s, string v) => s.SetString(Name, v);
}

/// <summary>Keys made of a prefix and a whole number (an item's ownership, a level's tick), all of one type.</summary>
public sealed class KeyFamily(string prefix, Type type, object defaultValue, string writer)
{
    public string Prefix { get; } = prefix;
    public Type Type { get; } = type;
    public string Writer { get; } = writer;

    public string NameOf(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);
    public IntKey Int(int index) => new(NameOf(index), (int)defaultValue, Writer);
    public StringKey String(int index) => new(NameOf(index), (string)defaultValue, Writer);

    /// <summary>Whether a stored name is one of this family's: the prefix and digits after it.</summary>
    public bool Holds(string name) =>
        name.Length > Prefix.Length && name.StartsWith(Prefix, StringComparison.Ordinal) && name.AsSpan(Prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;

    public override string ToString() => Prefix + "<n>";
}

/// <summary>
/// Every key the game stores, each once. The wardrobe's per-category keys are named by the category rows; the
/// wardrobe makes them (CategoryKeys), so the save knows nothing of the wardrobe.
/// </summary>
public static class SaveKeys
{
    const string ContestProfile = "contest profile (DataController)", Result = "contest result (GameController)";

    // ---- balances and counters (through Counts) ----
    public static readonly IntKey Coins = new("coins", 0, "contest profile and free play (GameManager, chapter menu)");
    public static readonly IntKey Gold = new("gold", 0, ContestProfile);
    public static readonly IntKey Trophies = new("trophy", 0, ContestProfile);
    public static readonly IntKey LevelsCompleted = new("levelsCompleted", 0, "contest result and free play's level end (FlowKit)");
    public static readonly IntKey GamesWon = new("gamesWin", 0, Result);
    public static readonly IntKey GamesLost = new("gamesFailed", 0, Result);
    public static readonly IntKey TotalGames = new("TotalGames", 0, Result);
    public static readonly IntKey TotalWin = new("TotalWin", 0, "nothing now (DataController.TotalWin has no caller that sets it)");
    public static readonly IntKey HighestScore = new("HighestScore", 0, Result);
    /// <summary>Contests started, from 1 on a fresh save: 1 means the guided first contest is still ahead.</summary>
    public static readonly IntKey GameLaunch = new("GameLaunch", 1, "contest start (GameController, TutorialGame)");

    // ---- contest profile ----
    /// <summary>The contest's stage, drawn by the shuffle.</summary>
    public static readonly IntKey ContestLevel = new("selectedLevel", 0, "theme shuffle (DataController.setSelectedLevels)");
    public static readonly IntKey OpponentAvatar = new("selectedAIavatar", 0, "opponent card (CardSetup, NewMatchPanel)");
    public static readonly StringKey OpponentName = new("selectedAIName", "Rorode", ContestProfile);
    public static readonly IntKey ContestModel = new("selectedModel", 0, "model choice (DataController.setModelCharacter)");
    public static readonly IntKey CurrentAvatar = new("CurrentAvatar", 0, "profile panel (UserProfileController)");
    public static readonly StringKey UserName = new("username", Data.PlayerName.Default, "name panel (DataController.setUserName)");
    public static readonly StringKey UserAge = new("userage", "00", "nothing now; kept for stored data");
    /// <summary>Set by the first purchase with diamonds, which also grants its coin bonus.</summary>
    public static readonly IntKey FirstDiamondPurchase = new("ItemByGems", 0, ContestProfile);
    public static readonly IntKey Energy = new("totalEnergy", 10, "nothing now; kept for stored data");
    public static readonly StringKey FirstTime = new("firstTime", "", "main menu (MenuController)");
    public static readonly StringKey LastOpened = new("lastOpened", "Dressup", "category bar (InGameplayUIManager)");
    /// <summary>The locked category last offered, so the offer survives a restart.</summary>
    public static readonly StringKey PendingCategory = new("lastSelectedCategory", "nosepin", "category shop (CategoryShop)");
    public static readonly IntKey SpinUsed = new("OneTimeSpinUsed", 0, "wheel (WheelController)");
    public static readonly StringKey SpinTime = new("LastActivationTime", "", "wheel (WheelController)");
    public static readonly IntKey Rating = new("gameRating", 0, "rating dialog (RatingDialog)");
    /// <summary>Ticks of the play time, stored while the local clock reads behind it.</summary>
    public static readonly StringKey PlayClock = new("PlayClock", "", "play clock (PlayClock)");

    // ---- settings ----
    public static readonly FloatKey SfxVolume = new("sfx", 1, "contest settings (DataController)");
    public static readonly FloatKey MusicVolume = new("music", 1, "contest settings (DataController)");
    public static readonly FloatKey Vibration = new("Vibration", 1, "contest settings (DataController)");
    public static readonly FloatKey MenuSfx = new("MenuSfxSliderValue", 1, "chapter-flow effects slider (MainMenuSoundController; no scene builds it now)");
    public static readonly FloatKey MenuMusic = new("MenuMusicSliderValue", 1, "chapter-flow music slider (MainMenuMusicController; no scene builds it now)");
    public static readonly IntKey AdsConsent = new("AdsConsent", 0, "consent form (ConsentState)");
    public static readonly IntKey ReduceMotion = new("ReduceMotion", 0, "settings page (ReduceMotion)");
    /// <summary>Every text's size, in percent of the size it is built at: 100, 125 or 150.</summary>
    public static readonly IntKey TextSize = new("TextSize", 100, "settings page (TextSize)");
    /// <summary>Captions under what the game says aloud: 1 on, 0 off; while unset they follow the sound (on when it is off).</summary>
    public static readonly IntKey Captions = new("Captions", 0, "settings page (Captions)");
    /// <summary>The language chosen in Settings ("en", "de", "pt-BR", ...); while unset the game follows the system.</summary>
    public static readonly StringKey Language = new("Language", "", "settings page (LanguageSetting)");
    public static readonly IntKey WindowWidth = new(WindowKeys.Width, 0, "desktop window (WindowPlacement)");
    public static readonly IntKey WindowHeight = new(WindowKeys.Height, 0, "desktop window (WindowPlacement)");
    public static readonly IntKey WindowX = new(WindowKeys.X, 0, "desktop window (WindowPlacement)");
    public static readonly IntKey WindowY = new(WindowKeys.Y, 0, "desktop window (WindowPlacement)");
    public static readonly IntKey WindowFullscreen = new(WindowKeys.Fullscreen, 0, "desktop window (WindowPlacement)");

    // ---- ad pacing ----
    public static readonly FloatKey AdPlaySeconds = new("adPlaySeconds", 0, "ad pacing (AdPacing)");
    public static readonly FloatKey AdLastShownAt = new("adLastShownAt", 0, "ad pacing (AdPacing)");
    public static readonly IntKey AdLastContest = new("adLastContest", -1, "ad pacing (AdPacing)");
    public static readonly IntKey AdShownInContest = new("adShownInContest", 0, "ad pacing (AdPacing)");

    // ---- free play ----
    public static readonly FloatKey FreePlayMusic = new("music_mus", 1, "free play's sound store (dataController)");
    public static readonly FloatKey FreePlaySound = new("sound_sfx", 1, "free play's sound store (dataController)");
    /// <summary>Free play's level on the chapter menu (not the contest's <see cref="ContestLevel"/>).</summary>
    public static readonly IntKey FreePlayLevel = new("selectedlevel", 0, "chapter menu and level end (MenuManager, preview)");
    /// <summary>The tutorial level's stage; nothing in the game writes it any more (a save from an earlier build may hold it).</summary>
    public static readonly IntKey TutorialStage = new("SelectedLevel", 0, "nothing now; read by the tutorial level");
    public static readonly IntKey Chapters = new("chapters", 0, "chapter menu (MenuManager)");
    /// <summary>Free-play levels open.</summary>
    public static readonly IntKey SubChapters = new("subChapters", 0, "chapter menu and level end (MenuManager, preview)");
    public static readonly IntKey FreeLevels = new("freeLevels", 0, "chapter menu (MenuManager)");
    /// <summary>The flow's mode when none is stored: free dressing. The flow's other modes are its own.</summary>
    public const string FreeModeValue = "freeMode";
    public static readonly StringKey Mode = new("Mode", FreeModeValue, "free play's flow (MenuManager, MenuController, lookbook)");
    public static readonly StringKey PlayerName = new("PlayerName", "", "free play's name field (MenuManager)");
    public static readonly IntKey NewUser = new("new_user", 0, "chapter menu (MenuManager)");
    public static readonly IntKey ProfilePicture = new("selectedProfilePic", 0, "free play's profile (MenuManager)");
    public static readonly IntKey FreePlayModel = new("selectedCharacter", 1, "chapter menu (MenuManager)");
    public static readonly IntKey SkipCutScene = new("skipCutScene", 1, "nothing now; read by the chapter menu");
    public static readonly IntKey MakeupOpened = new("makeupBtnClicked", 0, "free dresser (GameManagerDresser, preview)");
    public static readonly IntKey PreviewOpened = new("previewBtnClicked", 0, "free dresser (GameManagerDresser, preview)");
    public static readonly IntKey CurrentPanel = new("currentPanel", 0, "free dresser (GameManagerDresser)");
    /// <summary>The dresser's list last opened, by its list code.</summary>
    public static readonly IntKey LastList = new("lastSelected", 0, "free dresser (GameManagerDresser)");
    /// <summary>Which compliment the preview speaks next.</summary>
    public static readonly IntKey VoiceTurn = new("randomNumber", 0, "free dresser's preview (preview)");

    // ---- the photo studio's last choices (StudioChoices) ----
    public static readonly IntKey StudioLook = new("StudioLook", 0, "photo studio (StudioChoices)");
    public static readonly IntKey StudioStage = new("StudioStage", 0, "photo studio (StudioChoices)");
    public static readonly IntKey StudioFrame = new("StudioFrame", 0, "photo studio (StudioChoices)");
    public static readonly IntKey StudioStickers = new("StudioStickers", 0, "photo studio (StudioChoices)");
    public static readonly FloatKey StudioX = new("StudioX", 0, "photo studio (StudioChoices)");
    public static readonly FloatKey StudioY = new("StudioY", 0, "photo studio (StudioChoices)");
    public static readonly FloatKey StudioScale = new("StudioScale", 0, "photo studio (StudioChoices)");

    // ---- families ----
    public static readonly KeyFamily FreeLevelDone = new("freeLevelDone", typeof(int), 0, "free play's level end (preview)");
    /// <summary>The level grid's unlock flags; nothing in the game writes them any more.</summary>
    public static readonly KeyFamily LevelUnlocked = new("Unlocked", typeof(int), 0, "nothing now; read by the level grid");

    /// <summary>Every single key of the table (the wardrobe's per-category keys are the wardrobe's).</summary>
    public static IEnumerable<SaveKey> All =>
        typeof(SaveKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(SaveKey).IsAssignableFrom(f.FieldType))
            .Select(f => (SaveKey)f.GetValue(null)!);

    /// <summary>Every family of the table.</summary>
    public static IEnumerable<KeyFamily> Families => new[] { FreeLevelDone, LevelUnlocked };

    /// <summary>What the table says of a stored name among the given keys and families: its key or its family, or null.</summary>
    public static object? Find(string name, IEnumerable<SaveKey> keys, IEnumerable<KeyFamily> families) =>
        (object?)keys.FirstOrDefault(k => k.Name == name) ?? families.FirstOrDefault(f => f.Holds(name));
}
