using Engine;

namespace Game.FreePlay;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.Language;
using Game.Menu;
using Game.Services;

/// <summary>
/// The chapter menu: main panel with the profile, the mode choice, the chapter panel, settings, exit and store
/// links. Panels are plain objects switched on and off; sounds come from the flow's holder.
/// </summary>
public sealed class MenuManager : Component
{
    public const string DefaultName = PlayerName.Default;

    public GameObject? MainMenuPanel, SettingsPanel, ExitPanel, LoadingPanel, ProfileSelectionPanel, ModeSelectionPanel, chapterSelectionPanel, enterNameFirstPanel;
    public Text? UserName;
    public InputField? enterName;
    public Slider? musicSlider, sfxSlider, Slider;
    public GameObject? progressBar;
    public Image? profilePic;
    public List<Sprite?> profilePictures = new();
    /// <summary>The picture picker's buttons, locked as the profile's pictures are (by contests won).</summary>
    public List<Button> profilePicButtons = new();
    public float MaxTime = 1.5f;

    public static MenuManager? instance => Handle<MenuManager>.GetOrFind();
    public static event Action? OnMusicOn { add => FlowEvents.Of.menuMusic += value; remove => FlowEvents.Of.menuMusic -= value; }
    public static event Action? OnSfxOff { add => FlowEvents.Of.menuSfx += value; remove => FlowEvents.Of.menuSfx -= value; }

    public override void Awake() => Handle<MenuManager>.Set(this);

    public override void Start()
    {
        Time.timeScale = 1;
        Handle<MenuManager>.Set(this);
        TakeProfile();
        if (UserName) UserName!.text = StoredName();
        SaveKeys.NewUser.SetIfMissing(0);
        SaveKeys.ProfilePicture.SetIfMissing(0);
        SaveKeys.FreePlayModel.SetIfMissing(1);
        if (SaveKeys.PlayerName.Exists && enterName) enterName!.text = SaveKeys.PlayerName.Get();
        else Show(enterNameFirstPanel, true);
        if (openLevelSelectionPanel.instance != null) Show(chapterSelectionPanel, true);
        var store = dataController.instance;
        if (store != null)
        {
            musicSlider?.SetValueWithoutNotify(store.getMusicValue());
            sfxSlider?.SetValueWithoutNotify(store.getSfxValue());
        }
        var s = soundManager.instance;
        if (s != null)
        {
            if (s.mainMenuMusic && !s.mainMenuMusic!.isPlaying) s.mainMenuMusic.Play();
            s.gamePlayMusic?.Stop();
        }
        ShowProfilePic();
        Ads.Current?.Banner(null);
    }

    /// <summary>
    /// One player in both flows: the profile's name fills free play's the first time, and the profile's picture,
    /// once chosen there, is free play's too.
    /// </summary>
    static void TakeProfile()
    {
        if (!SaveKeys.PlayerName.Exists && SaveKeys.UserName.Exists)
        {
            var name = PlayerName.Clean(SaveKeys.UserName.Get(""));
            if (name.Length > 0)
            {
                SaveKeys.PlayerName.Set(name);
                DataController.instance.setUserName(name);
            }
        }
        if (SaveKeys.CurrentAvatar.Exists) SaveKeys.ProfilePicture.Set(SaveKeys.CurrentAvatar.Get());
    }

    /// <summary>Whether the profile's picture i is open: its number of contests won reached.</summary>
    public static bool PictureOpen(int i) => i >= 0 && i < Rewards.AvatarThresholds.Length && Counts.Read(SaveKeys.GamesWon) >= Rewards.AvatarThresholds[i];

    void ShowPictureLocks()
    {
        for (int i = 0; i < profilePicButtons.Count; i++)
        {
            var b = profilePicButtons[i];
            if (!b) continue;
            bool open = PictureOpen(i);
            b.interactable = open;
            if (b.transform.Find("Lock") is { } lk) lk.gameObject.SetActive(!open);
        }
    }

    static string StoredName()
    {
        var n = SaveKeys.PlayerName.Get(DefaultName);
        return string.IsNullOrEmpty(n) ? DefaultName : n;
    }

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    void Hide(params GameObject?[] panels) { foreach (var p in panels) Show(p, false); }
    static void Sound(Func<soundManager, AudioSource?> pick) => FlowSounds.Play(pick);

    // ---------------------------------------------------------------- mode choice

    public void Play()
    {
        Show(ModeSelectionPanel, true);
        Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel, chapterSelectionPanel);
        Sound(s => s.selectButtonClick);
    }

    public void playCutScene(string mode)
    {
        SaveKeys.Mode.Set(mode);
        if (mode == FlowKit.FreeMode)
        {
            Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel, chapterSelectionPanel, ModeSelectionPanel);
            Loading(() => FlowScenes.Load(FlowScenes.Dresser));
            return;
        }
        Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel);
        if (mode == FlowKit.TutorialMode)
        {
            // the scripted tutorial level has its own scene
            Hide(chapterSelectionPanel, ModeSelectionPanel);
            Loading(FlowScenes.LoadTutorialLevel);
            return;
        }
        if (SaveKeys.SkipCutScene.Get() == 1)
        {
            Hide(chapterSelectionPanel, ModeSelectionPanel);
            Loading(() => FlowScenes.Load(FlowScenes.CutScene));
        }
        else
        {
            Show(chapterSelectionPanel, true);
            Hide(ModeSelectionPanel, LoadingPanel);
        }
    }

    void Loading(Func<bool> load)
    {
        Show(LoadingPanel, true);
        StartCoroutine(FlowKit.FakeLoading(Slider, MaxTime, () =>
        {
            if (load()) return;
            // nothing to load: back to the menu rather than a loading screen for ever
            Hide(LoadingPanel);
            Show(MainMenuPanel, true);
        }));
    }

    /// <summary>Bound to no control: the flow has no mini game scene.</summary>
    public void playMiniGame() => FlowScenes.Load(FlowScenes.MiniGame);

    public void BackToMainMenu()
    {
        Sound(s => s.backButtonClick);
        FlowScenes.BackToMainMenu();
    }

    // ---------------------------------------------------------------- panels

    public void closeModeSelctionPanel() { Show(MainMenuPanel, true); Hide(ModeSelectionPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel, chapterSelectionPanel); }
    public void openChapterSelectionPanel() { Show(chapterSelectionPanel, true); Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel, ModeSelectionPanel); Sound(s => s.selectButtonClick); }
    public void closelevelSelectionPanel() { Show(ModeSelectionPanel, true); Hide(MainMenuPanel, chapterSelectionPanel); Sound(s => s.backButtonClick); }
    public void closeSubChaptersSelectionPanel() { Show(chapterSelectionPanel, true); Hide(MainMenuPanel); Sound(s => s.backButtonClick); }
    public void closeCharacterSelectionPanel() => Show(chapterSelectionPanel, true);
    public void hideCharacterSelectionPanel() => Show(MainMenuPanel, true);
    // the name field takes the typing as the panel opens, as the lookbook's rename box does
    public void openProfileSelectionPanel()
    {
        ShowPictureLocks();
        Show(ProfileSelectionPanel, true);
        enterName?.Focus();
        Sound(s => s.forwardButtonClick);
    }
    public void closeProfileSelectionPanel() { Show(MainMenuPanel, true); Hide(ProfileSelectionPanel); }
    public void closeProfilePanel() { Hide(ProfileSelectionPanel); Sound(s => s.selectButtonClick); }
    public void openLevelSelectionpanel() => Hide(enterNameFirstPanel);

    public void closeEnterNameFirst()
    {
        Hide(ProfileSelectionPanel);
        saveNameInPref();
        if (UserName) UserName!.text = StoredName();
        Sound(s => s.selectButtonClick);
    }

    public void showSettingsPanel() { Show(SettingsPanel, true); Sound(s => s.forwardButtonClick); }
    public void hideSettingPanel() { Hide(SettingsPanel); Sound(s => s.backButtonClick); }
    public void showExitPanel() { Show(ExitPanel, true); Sound(s => s.forwardButtonClick); }
    public void hideExitPanel() { Hide(ExitPanel); Sound(s => s.backButtonClick); }
    public void showStoryPanel() => Sound(s => s.forwardButtonClick);
    public void hideStoryPanel() => Sound(s => s.backButtonClick);

    public void ExitGame()
    {
        Sound(s => s.selectButtonClick);
        Application.Quit();
    }

    public void selectProfilePic(int index)
    {
        if (!PictureOpen(index)) { Log.Write($"Free play: picture {index} is locked for this profile"); return; }
        SaveKeys.ProfilePicture.Set(index);
        DataController.instance.CurrentAvatar = index;
        ShowProfilePic();
    }

    void ShowProfilePic()
    {
        if (!profilePic || profilePictures.Count == 0) return;
        int i = SaveKeys.ProfilePicture.Get();
        profilePic!.sprite = profilePictures[i >= 0 && i < profilePictures.Count ? i : 0];
    }

    public void makeEditTextInteractable() { if (enterName) enterName!.interactable = true; }
    public void makeEditTextNonInteractable() { if (enterName) enterName!.interactable = false; }

    /// <summary>Stores the typed name by the main menu's rules; nothing usable typed keeps the stored one.</summary>
    public void saveNameInPref()
    {
        if (!enterName) return;
        var name = PlayerName.Clean(enterName!.text);
        if (name.Length > 0)
        {
            SaveKeys.PlayerName.Set(name);
            DataController.instance.setUserName(name);
        }
        enterName.SetTextWithoutNotify(SaveKeys.PlayerName.Get());
        if (UserName) UserName!.text = StoredName();
    }

    /// <summary>The game's own rating, asked when no store page is configured (the scene gives it).</summary>
    public Action? rateInGame;

    public void RateUs() { Sound(s => s.forwardButtonClick); StoreLinks.Rate(() => rateInGame?.Invoke()); }
    public void More() { Sound(s => s.forwardButtonClick); StoreLinks.Open(StoreLinks.DeveloperPage); }

    public void setMusic()
    {
        if (musicSlider) dataController.instance?.setMusicValue(musicSlider!.value);
        Sound(s => s.sliderSound);
        FlowEvents.Raise(FlowEvents.Of.menuMusic);
    }

    public void setSfx()
    {
        if (sfxSlider) dataController.instance?.setSfxValue(sfxSlider!.value);
        Sound(s => s.sliderSound);
        FlowEvents.Raise(FlowEvents.Of.menuSfx);
    }
}

/// <summary>The chapter panel: twenty level buttons that unlock one after another, or early for coins.</summary>
public sealed class levelsManager : Component
{
    public const string LockedToast = "You need to complete previous levels in order to unlock this...!";
    public const string NoCoinsToast = "You don't have enough coins...!";

    public List<Image> subChaptersButtons = new();
    public List<GameObject> subChaptersButtonsLocks = new();
    /// <summary>Per level, the "Unlock for N coins" control and the completed tick.</summary>
    public List<GameObject> unlockButtons = new(), completedTicks = new();
    /// <summary>Per level, its three star pictures (lit up to the best the level's brief has earned), and the total.</summary>
    public List<Image[]> starImages = new();
    public Text? starsTotal;
    public Sprite? selectedBgChpter, unselectedBgChpter;
    public Text? coins;
    public int[] coinsForEachChapter = Array.Empty<int>();
    public GameObject? loadingPanel, toastmessage;

    public static levelsManager? instance => Handle<levelsManager>.GetOrFind();

    /// <summary>Present once level i has been completed (an early unlock opens a level without completing it).</summary>

    public override void Awake() => Handle<levelsManager>.Set(this);

    public override void Start()
    {
        if (CheckIfTestBuild.IsTestBuild)
        {
            SaveKeys.Chapters.SetIfMissing(6);
            SaveKeys.SubChapters.SetIfMissing(30);
        }
        SaveKeys.Coins.SetIfMissing(1100);
        SaveKeys.Chapters.SetIfMissing(0);
        SaveKeys.SubChapters.SetIfMissing(0);
        Refresh();
        Highlight(Math.Min(FlowKit.SelectedLevel(int.MaxValue), subChaptersButtons.Count - 1));
    }

    int SubChapters => Counts.Read(SaveKeys.SubChapters);

    /// <summary>Coins, locks, unlock offers and ticks from the stored values.</summary>
    public void Refresh()
    {
        int c = Counts.Read(SaveKeys.Coins, 1100);
        if (coins) coins!.text = c == 0 ? "000000" : c.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int sub = SubChapters;
        for (int i = 0; i < subChaptersButtonsLocks.Count; i++)
        {
            bool locked = sub < i;
            if (subChaptersButtonsLocks[i]) subChaptersButtonsLocks[i].SetActive(locked);
            // only the next locked level is offered: the ones after it open in turn
            if (i < unlockButtons.Count && unlockButtons[i]) unlockButtons[i].SetActive(locked && i == sub + 1 && i < coinsForEachChapter.Length);
            if (i < completedTicks.Count && completedTicks[i]) completedTicks[i].SetActive(SaveKeys.FreeLevelDone.Int(i).Exists);
        }
        ShowStars();
    }

    void ShowStars()
    {
        var best = BriefStars.Of(runtime);
        for (int i = 0; i < starImages.Count; i++)
        {
            int n = best.Best(i);
            for (int k = 0; k < starImages[i].Length; k++)
                if (starImages[i][k]) starImages[i][k].color = k < n ? Color.white : new Color(1, 1, 1, 0.3f);
        }
        if (starsTotal) starsTotal!.text = best.Total.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
            (BriefJudge.MaxStars * starImages.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Highlight(int index)
    {
        for (int i = 0; i < subChaptersButtons.Count; i++)
        {
            var img = subChaptersButtons[i];
            if (!img) continue;
            img.sprite = i == index ? selectedBgChpter : unselectedBgChpter;
            img.GetComponent<Button>()?.SetRestingLook(img.sprite, img.color);
        }
    }

    public void PlayGamesss(int i)
    {
        FlowSounds.Play(s => s.selectButtonClick);
        if (i < 0 || i >= subChaptersButtons.Count) { Log.Write($"Free play: level {i} is not on the chapter panel"); return; }
        if (SubChapters < i) { FlowKit.Toast(toastmessage, LockedToast); return; }
        Highlight(i);
        var m = MenuManager.instance;
        if (m != null)
            foreach (var p in new[] { m.MainMenuPanel, m.SettingsPanel, m.ExitPanel, m.ProfileSelectionPanel, m.ModeSelectionPanel, m.chapterSelectionPanel, m.enterNameFirstPanel })
                if (p) p!.SetActive(false);
        if (loadingPanel) loadingPanel!.SetActive(true);
        // the level is played as a level even when free dressing was the last choice
        if (SaveKeys.Mode.Get() == FlowKit.FreeMode) SaveKeys.Mode.Set(FlowKit.LevelMode);
        SaveKeys.FreePlayLevel.Set(i);
        Invoke(playGame, 0.4f);
        Ads.Current?.ShowInterstitial();
    }

    public void playGame()
    {
        if (FlowScenes.Load(FlowScenes.Dresser)) return;
        if (loadingPanel) loadingPanel!.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>The box that asks before an early unlock: the level, its price and the balance after.</summary>
    public GameObject? unlockPanel;
    public Text? unlockTitle, unlockPrice, unlockAfter;
    public Button? unlockConfirm;
    int _pending = -1;

    /// <summary>The one locked level an early unlock is offered for: the next one.</summary>
    int NextLocked => SubChapters + 1;

    /// <summary>Asks before unlocking level i early for its price; only the next locked level can be unlocked.</summary>
    public void cutMoney(int i)
    {
        SaveKeys.FreeLevels.SetIfMissing(0);
        if (i < 0 || i >= coinsForEachChapter.Length) { Log.Write($"Free play: level {i} has no unlock price"); return; }
        if (SubChapters >= i) { Refresh(); return; }
        if (i != NextLocked) { FlowKit.Toast(toastmessage, LockedToast); return; }
        int price = coinsForEachChapter[i], have = Counts.Read(SaveKeys.Coins);
        _pending = i;
        if (unlockTitle) unlockTitle!.text = Tr.Format("Unlock level {0}?", i + 1);
        if (unlockPrice) unlockPrice!.text = Tr.Plural("Price: {0} coins", price);
        if (unlockAfter) unlockAfter!.text = have >= price ? Tr.Format("Coins after: {0}", have - price) : Tr.Plural("You need {0} more coins", price - have);
        if (unlockConfirm) unlockConfirm!.interactable = have >= price;
        FlowSounds.Play(s => s.selectButtonClick);
        if (unlockPanel) unlockPanel!.SetActive(true);
        else confirmUnlock();
    }

    /// <summary>Unlock in the box: charges the price once, only when the balance covers it.</summary>
    public void confirmUnlock()
    {
        int i = _pending;
        _pending = -1;
        if (unlockPanel) unlockPanel!.SetActive(false);
        if (i < 0 || i >= coinsForEachChapter.Length || i != NextLocked) { Refresh(); return; }
        if (!GameManager.removeCoin(coinsForEachChapter[i]))
        {
            FlowKit.Toast(toastmessage, NoCoinsToast);
            FlowSounds.Play(s => s.backButtonClick);
            return;
        }
        SaveKeys.SubChapters.Set(i);
        FlowSounds.Play(s => s.chapterUnlock);
        Refresh();
    }

    public void cancelUnlock()
    {
        _pending = -1;
        if (unlockPanel) unlockPanel!.SetActive(false);
        FlowSounds.Play(s => s.backButtonClick);
    }
}

/// <summary>The result panel of a level: on to the next level, or home to the chapter menu.</summary>
public sealed class stageClear : Component
{
    public Button? nextBtn, homeBtn;

    void Lock() { if (nextBtn) nextBtn!.interactable = false; if (homeBtn) homeBtn!.interactable = false; }

    public void claimReward()
    {
        Time.timeScale = 1;
        Lock();
        int count = FreePlayLevels.Of(GameRuntime.Current).Count;
        int next = Math.Max(0, SaveKeys.FreePlayLevel.Get());
        if (next < Math.Min(20, count)) Invoke(() => FlowScenes.Load(FlowScenes.Dresser), 1f);
        else FlowScenes.Load(FlowScenes.Loading);
        FlowSounds.Play(s => s.selectButtonClick);
    }

    public void goHome()
    {
        Lock();
        FlowSounds.Play(s => s.backButtonClick);
        FlowScenes.Load(FlowScenes.Menu);
        Ads.Current?.ShowInterstitial();
    }
}
