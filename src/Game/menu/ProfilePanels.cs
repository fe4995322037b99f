/*
 * Runs the menu's profile, settings, model choice and statistics panels, and activates the chosen
 * model in the contest scene. The panels read and write player values through
 * DataController.instance and the "gamesWin" preference, then redraw their widgets. Each
 * controller registers itself with Handle in Awake, and its static instance lets other classes
 * reach it, as SettingsController.hide does to turn the profile's pages. PlayerName, ListPick and
 * StoreLinks hold the rules for unusable input: clean it, fall back to entry 0, or open nothing.
 * Awake and display use most widget fields without null checks, so those must be assigned first.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>What a typed player name becomes before it is stored.</summary>
public static class PlayerName
{
    /// <summary>
    /// Counted in UTF-16 units, as string.Length does; Awake also sets it as the input field's
    /// limit.
    /// </summary>
    public const int MaxLength = 20;

    /// <summary>Control characters removed, trimmed, cut to the limit; empty means "keep the stored name".</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(typed.Length);
        // Control characters are dropped, not replaced by a space: "A", tab, "B" becomes "AB".
        foreach (var ch in typed) if (!char.IsControl(ch)) sb.Append(ch);
        // Trimmed after the removal, so spaces that stood behind a control character go as well.
        var s = sb.ToString().Trim();
        // The cut can end on a space, so the end is trimmed again: 19 letters, a space and more
        // text become just the 19 letters.
        if (s.Length > MaxLength) s = s[..MaxLength].TrimEnd();
        return s;
    }
}

/// <summary>An entry of a list by index, entry 0 for an index outside it (logged).</summary>
static class ListPick
{
    public static T? At<T>(IReadOnlyList<T> list, int index, string what)
    {
        // Comes before the range check because an empty list has no entry 0 to fall back on; the
        // caller gets null for reference types, with nothing logged.
        if (list.Count == 0) return default;
        if (index < 0 || index >= list.Count)
        {
            Log.Write($"{what} index {index} is outside the list of {list.Count}; showing the first");
            index = 0;
        }
        return list[index];
    }
}

/// <summary>The profile panel: name, counters, avatar and its picker, and the settings page.</summary>
public sealed class UserProfileController : MenuPanel
{
    /// <summary>
    /// Avatars, avatarUnlockafter and AvatarButtons are parallel: one index means the same avatar
    /// in all three.
    /// </summary>
    public List<Sprite?> Avatars = new();
    public List<int> avatarUnlockafter = new();
    public List<Button> AvatarButtons = new();
    public InputField _userName = null!;
    public Text _totalgames = null!, _totalwin = null!, _highestscore = null!;
    public Image ProfilePic = null!;
    public Image? ProfilePicMenu;
    public GameObject MainPanel = null!, AvaterSelectionPanel = null!, Settings = null!;
    /// <summary>
    /// Only raised by EditAvatar, never lowered, so buttons once enabled stay within the count.
    /// </summary>
    public int unlockedavaters;

    public static UserProfileController? instance => Handle<UserProfileController>.GetOrFind();

    public override void Awake()
    {
        Handle<UserProfileController>.Set(this);
        _userName.characterLimit = PlayerName.MaxLength;
        displayNameAndAge();
    }

    /// <summary>
    /// The event is static and would go on calling a disabled panel, so OnDisable must remove
    /// exactly the handler added here.
    /// </summary>
    public override void OnEnable() => DataController.userNameChanged += displayNameAndAge;
    public override void OnDisable() => DataController.userNameChanged -= displayNameAndAge;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Redraws the name, the three counters and the avatar from stored values, replacing any
    /// unsaved text in the name field. SetTextWithoutNotify keeps this refresh from counting as the
    /// player's typing.
    /// </summary>
    public void displayNameAndAge()
    {
        var profile = DataController.instance;
        _userName.SetTextWithoutNotify(profile.userName);
        _totalgames.text = Num(profile.TotalGames);
        // The same win count that EditAvatar and AvatarSelection compare with the unlock
        // thresholds.
        _totalwin.text = Num(Prefs.GetInt("gamesWin", 0));
        _highestscore.text = Num(profile.HighestScore);
        // A stored index outside the list shows avatar 0; an empty list gives null and clears the
        // picture.
        var pic = ListPick.At(Avatars, profile.CurrentAvatar, "Avatar");
        ProfilePic.sprite = pic;
        if (ProfilePicMenu) ProfilePicMenu!.sprite = pic;
    }

    /// <summary>
    /// Refreshes before the base call, so the panel opens with current values.
    /// </summary>
    public override void display()
    {
        displayNameAndAge();
        base.display();
    }

    /// <summary>Opens the panel straight on its settings page.</summary>
    public void displaySettings()
    {
        // Order matters: display opens the panel, then SettingsOpen swaps the page.
        display();
        SettingsOpen();
    }

    /// <summary>
    /// Puts the pages back to the main one, so the next display does not reopen on the picker or
    /// settings.
    /// </summary>
    public override void hide()
    {
        base.hide();
        Settings.SetActive(false);
        AvaterSelectionPanel.SetActive(false);
        MainPanel.SetActive(true);
    }

    /// <summary>
    /// The typed name is stored only on this way out; hide alone does not save it. A name that
    /// cleans to nothing, such as three spaces, is dropped and the stored name put back in the
    /// field.
    /// </summary>
    public void closeUserSelectionPanel()
    {
        var name = PlayerName.Clean(_userName.text);
        if (name.Length > 0) DataController.instance.setUserName(name);
        else _userName.SetTextWithoutNotify(DataController.instance.userName);
        hide();
    }

    /// <summary>How many picker buttons are enabled: one per threshold reached, at least one.</summary>
    public static int UnlockedCount(IReadOnlyList<int> thresholds, int wins) =>
        Math.Max(1, thresholds.Count(t => wins >= t));

    /// <summary>
    /// Enables the first unlockedavaters buttons. With thresholds 0, 5, 10 and 7 wins, two are
    /// reached, so buttons 0 and 1 open. Because it counts thresholds rather than checking each
    /// button's own, the thresholds need to be in ascending order.
    /// </summary>
    public void EditAvatar()
    {
        MainPanel.SetActive(false);
        AvaterSelectionPanel.SetActive(true);
        if (avatarUnlockafter.Count > 0)
            unlockedavaters = Math.Max(unlockedavaters, UnlockedCount(avatarUnlockafter, Prefs.GetInt("gamesWin", 0)));
        for (int i = 0; i < unlockedavaters && i < AvatarButtons.Count; i++)
        {
            var b = AvatarButtons[i];
            b.interactable = true;
            // Child 0 is the picture and child 1 the lock, the order in which the picker is built;
            // the count checks let a button without them pass.
            if (b.transform.childCount > 0 && b.transform.GetChild(0).gameObject.GetComponent<Image>() is { } pic)
            {
                pic.sprite = i < Avatars.Count ? Avatars[i] : null;
                pic.gameObject.SetActive(true);
            }
            if (b.transform.childCount > 1) b.transform.GetChild(1).gameObject.SetActive(false);
        }
    }

    public void CLOSEAvatarsPanel()
    {
        MainPanel.SetActive(true);
        AvaterSelectionPanel.SetActive(false);
    }

    public void AvatarSelection(int index)
    {
        if (index < 0 || index >= Avatars.Count || index >= avatarUnlockafter.Count)
        {
            Log.Write($"Avatar choice {index} is outside the list of {Avatars.Count}; ignored");
            return;
        }
        // Checks this avatar's own threshold again, whatever the button's state. Reaching it
        // exactly is enough: 5 wins open a threshold of 5.
        if (Prefs.GetInt("gamesWin", 0) < avatarUnlockafter[index]) return;
        DataController.instance.CurrentAvatar = index;
        ProfilePic.sprite = Avatars[index];
    }

    public void SettingsOpen()
    {
        MainPanel.SetActive(false);
        AvaterSelectionPanel.SetActive(false);
        Settings.SetActive(true);
    }
}

/// <summary>Music, sound and vibration switches, and the two store links.</summary>
public sealed class SettingsController : Component
{
    public GameObject MusicOn = null!, MusicOff = null!, SoundOn = null!, SoundOff = null!, VibrationOn = null!, VibrationOff = null!;

    public static SettingsController? instance => Handle<SettingsController>.GetOrFind();

    public override void Awake()
    {
        Handle<SettingsController>.Set(this);
        // show what is stored without writing it back: a stored 0.7 stays 0.7
        var profile = DataController.instance;
        // Any volume above 0 shows as on, so 0.7 and 1 look alike.
        Show(MusicOn, MusicOff, profile.musicVolume > 0 ? 1 : 0);
        Show(SoundOn, SoundOff, profile.sfxVolume > 0 ? 1 : 0);
        Show(VibrationOn, VibrationOff, profile.VibrationChanged > 0 ? 1 : 0);
    }

    /// <summary>
    /// Shows exactly one of the pair; a value other than 0 or 1 leaves both as they were.
    /// </summary>
    static void Show(GameObject on, GameObject off, int value)
    {
        if (value != 0 && value != 1) return;
        on.SetActive(value == 1);
        off.SetActive(value == 0);
    }

    /// <summary>
    /// The switch value is itself written as the volume, so turning music off and on again writes
    /// 1, not an earlier 0.7.
    /// </summary>
    public void MusicChange(int v) { DataController.instance.musicVolume = v; Show(MusicOn, MusicOff, v); }
    public void SoundChange(int v) { DataController.instance.sfxVolume = v; Show(SoundOn, SoundOff, v); }
    public void VibrationChange(int v) { DataController.instance.VibrationChanged = v; Show(VibrationOn, VibrationOff, v); }

    public void RateUs() => StoreLinks.Open(StoreLinks.AppPage);
    public void MoreGames() => StoreLinks.Open(StoreLinks.DeveloperPage);

    /// <summary>
    /// Turns back to the profile's main page and leaves the profile panel open; does nothing when
    /// there is no profile controller.
    /// </summary>
    public void hide()
    {
        var p = UserProfileController.instance;
        if (p == null) return;
        p.Settings.SetActive(false);
        p.MainPanel.SetActive(true);
    }
}

/// <summary>
/// Links to the game's store page and the maker's page: https only, host and ids from the settings
/// ("store.host", "store.appId", "store.developerId"), the id escaped into the query.
/// </summary>
public static class StoreLinks
{
    public const string AppPage = "/store/apps/details";
    public const string DeveloperPage = "/store/apps/dev";

    /// <summary>
    /// Returns the full https address, or null after logging which setting is unusable. Missing
    /// settings need no separate test, as they fail the blank checks below.
    /// </summary>
    public static string? Build(string path)
    {
        var s = GameRuntime.Current.Settings;
        s.TryGetValue("store.host", out var host);
        // Any path other than AppPage takes the developer id.
        s.TryGetValue(path == AppPage ? "store.appId" : "store.developerId", out var id);
        // Only a DNS name passes; an IP address, or a value with a scheme or path in it, is
        // refused.
        if (string.IsNullOrWhiteSpace(host) || Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            Log.Write($"Store link: setting store.host '{host}' is not a host name; no link opened");
            return null;
        }
        if (string.IsNullOrWhiteSpace(id))
        {
            Log.Write($"Store link: no id for {path} in the settings; no link opened");
            return null;
        }
        // Escaping keeps the id a single query value: "a&b" becomes "a%26b" instead of starting a
        // second parameter.
        return new UriBuilder(Uri.UriSchemeHttps, host) { Path = path, Query = "id=" + Uri.EscapeDataString(id.Trim()) }.Uri.AbsoluteUri;
    }

    public static void Open(string path)
    {
        var url = Build(path);
        if (url != null) Application.OpenURL(url);
    }
}

/// <summary>Which fashion model the player dresses.</summary>
public sealed class ModelSelectionController : MenuPanel
{
    public List<Sprite?> models = new();
    public List<GameObject> modelsIconBorders = new();
    public Image ModelImageReference = null!;

    public static ModelSelectionController? instance => Handle<ModelSelectionController>.GetOrFind();

    public override void Awake()
    {
        Handle<ModelSelectionController>.Set(this);
        Mark(DataController.instance.modelCharacter);
    }

    /// <summary>
    /// Draws a choice for both Awake and showModel. An index outside the list falls back to model 0
    /// here because a stored value must still show something, while showModel refuses such a
    /// choice.
    /// </summary>
    void Mark(int index)
    {
        hideBorders();
        if (index < 0 || index >= models.Count) { Log.Write($"Model index {index} is outside the list of {models.Count}; showing the first"); index = 0; }
        // Needed after the fallback too, since index 0 does not exist in an empty list.
        if (models.Count == 0) return;
        ModelImageReference.sprite = models[index];
        // There may be fewer borders than models; a model without one is shown unmarked.
        if (index < modelsIconBorders.Count) modelsIconBorders[index].SetActive(true);
        Pop.In(ModelImageReference.transform);
    }

    /// <summary>
    /// A choice outside the list is logged and leaves the stored model alone, though the click
    /// sound has already played.
    /// </summary>
    public void showModel(int index)
    {
        MenuSounds.Play(MenuSounds.Forward);
        if (index < 0 || index >= models.Count) { Log.Write($"Model choice {index} is outside the list of {models.Count}; ignored"); return; }
        DataController.instance.setModelCharacter(index);
        Mark(index);
    }

    public void hideBorders() { foreach (var b in modelsIconBorders) b.SetActive(false); }

    /// <summary>The panel's own close: on to a new contest with the chosen model.</summary>
    public override void hide()
    {
        // Closing confirms the choice and starts a contest; use HideFromHub to close the panel
        // without starting one.
        HideFromHub();
        MenuController.instance?.StartNewGame();
    }

    public void HideFromHub()
    {
        MenuSounds.Play(MenuSounds.Backward);
        containerGO.SetActive(false);
    }
}

/// <summary>Contests played, won and lost, and the 10/20/30 milestone track.</summary>
public sealed class StatsController : MenuPanel
{
    public Text _levels = null!, __wins = null!, _failed = null!;
    public Slider rewardsSlider = null!;
    public List<Image> lockImages = new(), lockBGImages = new();
    public Sprite? unlockSprite, unlockBGSprite;
    public List<GameObject> rewardsAlerts = new();

    /// <summary>
    /// Ascending, because the count from Reached is used as the number of leading locks to open: 25
    /// matches gives 2, so locks 0 and 1 change.
    /// </summary>
    public static readonly int[] Milestones = { 10, 20, 30 };

    public static StatsController? instance => Handle<StatsController>.GetOrFind();
    protected override bool backSoundOnHide => true;

    /// <summary>
    /// Sets the slider and locks once, from the levels stored at that moment; the three counts are
    /// refreshed at each display.
    /// </summary>
    public override void Awake()
    {
        Handle<StatsController>.Set(this);
        int c = DataController.instance.levels;
        rewardsSlider.value = c;
        for (int i = 0; i < Reached(c) && i < lockImages.Count && i < lockBGImages.Count; i++)
        {
            lockImages[i].sprite = unlockSprite;
            lockBGImages[i].sprite = unlockBGSprite;
        }
    }

    /// <summary>How many milestones a completed-match count has reached.</summary>
    public static int Reached(int completed) => Milestones.Count(m => completed >= m);

    /// <summary>
    /// Closes milestone popups first, so the panel does not reopen with an old one on top.
    /// </summary>
    public override void display()
    {
        HideRewardsAlerts();
        base.display();
        var profile = DataController.instance;
        _levels.text = profile.levels.ToString(CultureInfo.InvariantCulture);
        __wins.text = profile.wins.ToString(CultureInfo.InvariantCulture);
        _failed.text = profile.failed.ToString(CultureInfo.InvariantCulture);
    }

    public void showRewards(int index)
    {
        MenuSounds.Play(MenuSounds.Forward);
        HideRewardsAlerts();
        // An index outside the list shows the first popup; an empty list gives null and nothing
        // opens.
        var popup = ListPick.At(rewardsAlerts, index, "Milestone");
        if (popup) { popup!.SetActive(true); Pop.In(popup.transform); }
    }

    public void HideRewardsAlerts() { foreach (var a in rewardsAlerts) a.SetActive(false); }
}

/// <summary>
/// In the contest scene: activates the chosen model. Add it with one object per model in both lists;
/// a stored index outside them shows model 0.
/// </summary>
public sealed class SelectedModel : Component
{
    /// <summary>
    /// Parallel lists, one entry per model; the length of referencesModel decides which stored
    /// indexes are valid.
    /// </summary>
    public List<GameObject> referencesModel = new();
    public List<GameObject> girlModel = new();

    /// <summary>The model index the scene shows for a stored value.</summary>
    public int Shown(int stored) => stored >= 0 && stored < referencesModel.Count ? stored : 0;

    /// <summary>
    /// Only activates and never deactivates, so the other models must already be inactive in the
    /// scene. With three models, a stored 7 shows model 0.
    /// </summary>
    public override void Start()
    {
        int i = DataController.instance.modelCharacter;
        Log.Write("SELECTED_MODEL: " + i.ToString(CultureInfo.InvariantCulture));
        int shown = Shown(i);
        // The range is tested again because Shown returns 0 even for an empty list, and girlModel
        // may be shorter.
        if (shown < referencesModel.Count && referencesModel[shown]) referencesModel[shown].SetActive(true);
        if (shown < girlModel.Count && girlModel[shown]) girlModel[shown].SetActive(true);
    }
}
