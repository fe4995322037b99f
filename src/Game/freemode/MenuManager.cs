/*
 * Drives free play's opening menu, from the stored profile to the scene load that leaves it. Start
 * first brings the main profile's name and picture into free play's saved values, then fills the
 * labels, sliders, picture and music. The button handlers switch panels through Show and Hide, and
 * playCutScene stores the chosen mode before it opens the chapter panel or hands a scene load to
 * Loading. A new name or picture is written both to SaveKeys and to DataController, so the two
 * flows agree on the player.
 */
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
    /// <summary>
    /// Indexed by the stored ProfilePicture value, the same index that profilePicButtons and
    /// PictureOpen use, so reordering this list changes the picture a saved profile shows.
    /// </summary>
    public List<Sprite?> profilePictures = new();
    /// <summary>The picture picker's buttons, locked as the profile's pictures are (by contests won).</summary>
    public List<Button> profilePicButtons = new();
    public float MaxTime = 1.5f;

    public static MenuManager? instance => Handle<MenuManager>.GetOrFind();
    /// <summary>
    /// Subscribers are kept in FlowEvents, not in this component. Despite the names, setMusic and
    /// setSfx raise these on each call, whatever the slider's value.
    /// </summary>
    public static event Action? OnMusicOn { add => FlowEvents.Of.menuMusic += value; remove => FlowEvents.Of.menuMusic -= value; }
    public static event Action? OnSfxOff { add => FlowEvents.Of.menuSfx += value; remove => FlowEvents.Of.menuSfx -= value; }

    public override void Awake() => Handle<MenuManager>.Set(this);

    public override void Start()
    {
        // The time scale is global, so a scene left while paused would otherwise leave the menu's
        // timing frozen.
        Time.timeScale = 1;
        Handle<MenuManager>.Set(this);
        // Must run before the name label, the picture default and the name check below, since all
        // three depend on the keys it may fill.
        TakeProfile();
        if (UserName) UserName!.text = StoredName();
        SaveKeys.NewUser.SetIfMissing(0);
        SaveKeys.ProfilePicture.SetIfMissing(0);
        SaveKeys.FreePlayModel.SetIfMissing(1);
        if (SaveKeys.PlayerName.Exists && enterName) enterName!.text = SaveKeys.PlayerName.Get();
        else Show(enterNameFirstPanel, true);
        // A live openLevelSelectionPanel is only a signal here: its presence makes the menu start
        // with the chapter panel open.
        if (openLevelSelectionPanel.instance != null) Show(chapterSelectionPanel, true);
        var store = dataController.instance;
        if (store != null)
        {
            // Set without notifying, so a handler bound to the slider does not store the value
            // again or play the slider sound while the menu loads.
            musicSlider?.SetValueWithoutNotify(store.getMusicValue());
            sfxSlider?.SetValueWithoutNotify(store.getSfxValue());
        }
        var s = soundManager.instance;
        if (s != null)
        {
            // Music that is already playing is left alone, so coming back to the menu does not
            // restart the track.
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
        // A name free play already holds wins. If Clean leaves nothing of the profile's name, no
        // name is stored and Start goes on to show enterNameFirstPanel.
        if (!SaveKeys.PlayerName.Exists && SaveKeys.UserName.Exists)
        {
            var name = PlayerName.Clean(SaveKeys.UserName.Get(""));
            if (name.Length > 0)
            {
                SaveKeys.PlayerName.Set(name);
                DataController.instance.setUserName(name);
            }
        }
        // Unlike the name, the picture is copied at each Start, so a stored CurrentAvatar replaces
        // whatever ProfilePicture held.
        if (SaveKeys.CurrentAvatar.Exists) SaveKeys.ProfilePicture.Set(SaveKeys.CurrentAvatar.Get());
    }

    /// <summary>Whether the profile's picture i is open: its number of contests won reached.</summary>
    public static bool PictureOpen(int i) => i >= 0 && i < Rewards.AvatarThresholds.Length && Counts.Read(SaveKeys.GamesWon) >= Rewards.AvatarThresholds[i];

    void ShowPictureLocks()
    {
        for (int i = 0; i < profilePicButtons.Count; i++)
        {
            var b = profilePicButtons[i];
            // An empty slot is skipped without shifting the rest: button i still stands for
            // picture i.
            if (!b) continue;
            bool open = PictureOpen(i);
            b.interactable = open;
            if (b.transform.Find("Lock") is { } lk) lk.gameObject.SetActive(!open);
        }
    }

    static string StoredName()
    {
        // The default covers a missing key, and the check below covers a key that holds an empty
        // string.
        var n = SaveKeys.PlayerName.Get(DefaultName);
        return string.IsNullOrEmpty(n) ? DefaultName : n;
    }

    /// <summary>
    /// An unset panel is skipped, so handlers can name panels that the scene does not supply.
    /// </summary>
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
        // Stored before any panel or scene change, because the level buttons and the tutorial read
        // the mode back from SaveKeys.
        SaveKeys.Mode.Set(mode);
        if (mode == FlowKit.FreeMode)
        {
            Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel, chapterSelectionPanel, ModeSelectionPanel);
            Loading(() => FlowScenes.Load(FlowScenes.Dresser));
            return;
        }
        // The chapter and mode panels are left out because each branch below settles them in its
        // own way.
        Hide(MainMenuPanel, ExitPanel, SettingsPanel, ProfileSelectionPanel);
        if (mode == FlowKit.TutorialMode)
        {
            // the scripted tutorial level has its own scene
            Hide(chapterSelectionPanel, ModeSelectionPanel);
            Loading(FlowScenes.LoadTutorialLevel);
            return;
        }
        // A stored 1 loads the cut scene; any other value stays in the menu and opens the chapter
        // panel.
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

    /// <summary>
    /// The load is passed as a delegate so that it runs only when FakeLoading calls back. Callers
    /// hide their panels first, which is why a load that returns false has to bring the main panel
    /// back.
    /// </summary>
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
    /// <summary>
    /// Shows the main panel and hides nothing, whatever the name suggests.
    /// </summary>
    public void hideCharacterSelectionPanel() => Show(MainMenuPanel, true);
    // the name field takes the typing as the panel opens, as the lookbook's rename box does
    public void openProfileSelectionPanel()
    {
        // Locks are worked out at each opening, as the count of contests won may have grown since
        // the last one.
        ShowPictureLocks();
        Show(ProfileSelectionPanel, true);
        enterName?.Focus();
        Sound(s => s.forwardButtonClick);
    }
    public void closeProfileSelectionPanel() { Show(MainMenuPanel, true); Hide(ProfileSelectionPanel); }
    public void closeProfilePanel() { Hide(ProfileSelectionPanel); Sound(s => s.selectButtonClick); }
    /// <summary>
    /// Opens nothing itself: it dismisses the name prompt that Start may have shown.
    /// </summary>
    public void openLevelSelectionpanel() => Hide(enterNameFirstPanel);

    public void closeEnterNameFirst()
    {
        Hide(ProfileSelectionPanel);
        saveNameInPref();
        // saveNameInPref returns early when there is no name field, so the label is refreshed here
        // for that case too.
        if (UserName) UserName!.text = StoredName();
        Sound(s => s.selectButtonClick);
    }

    public void showSettingsPanel() { Show(SettingsPanel, true); Sound(s => s.forwardButtonClick); }
    public void hideSettingPanel() { Hide(SettingsPanel); Sound(s => s.backButtonClick); }
    public void showExitPanel() { Show(ExitPanel, true); Sound(s => s.forwardButtonClick); }
    public void hideExitPanel() { Hide(ExitPanel); Sound(s => s.backButtonClick); }
    /// <summary>
    /// The story handlers only play a sound; no panel is switched.
    /// </summary>
    public void showStoryPanel() => Sound(s => s.forwardButtonClick);
    public void hideStoryPanel() => Sound(s => s.backButtonClick);

    public void ExitGame()
    {
        Sound(s => s.selectButtonClick);
        Application.Quit();
    }

    public void selectProfilePic(int index)
    {
        // Checked again here because the method can be called without going through a locked
        // button.
        if (!PictureOpen(index)) { Log.Write($"Free play: picture {index} is locked for this profile"); return; }
        SaveKeys.ProfilePicture.Set(index);
        // The profile's avatar has to follow, since TakeProfile copies the stored avatar over
        // ProfilePicture at the next Start.
        DataController.instance.CurrentAvatar = index;
        ShowProfilePic();
    }

    void ShowProfilePic()
    {
        // The empty list must be ruled out first, because the fallback below reads entry 0.
        if (!profilePic || profilePictures.Count == 0) return;
        int i = SaveKeys.ProfilePicture.Get();
        // An index outside the list falls back to the first picture: with 5 pictures, a stored 7
        // shows picture 0.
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
        // Puts the stored name back in the field, so the player sees the cleaned form, or the
        // earlier name when nothing usable was typed. No change event is sent.
        enterName.SetTextWithoutNotify(SaveKeys.PlayerName.Get());
        if (UserName) UserName!.text = StoredName();
    }

    /// <summary>The game's own rating, asked when no store page is configured (the scene gives it).</summary>
    public Action? rateInGame;

    /// <summary>
    /// The lambda reads rateInGame only when it is invoked, so the scene may assign it late, and an
    /// unset one does nothing.
    /// </summary>
    public void RateUs() { Sound(s => s.forwardButtonClick); StoreLinks.Rate(() => rateInGame?.Invoke()); }
    public void More() { Sound(s => s.forwardButtonClick); StoreLinks.Open(StoreLinks.DeveloperPage); }

    public void setMusic()
    {
        // Stored before the event is raised, so a listener that reads the setting back gets the
        // new value. Without a slider, the sound and the event still happen.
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
