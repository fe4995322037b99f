using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;
using Game.Language;
using Game.Services;
using Game.Ui;

/// <summary>Music, sound and vibration switches, the display switches, the privacy choice and the two store links.</summary>
public sealed class SettingsController : Component
{
    public GameObject MusicOn = null!, MusicOff = null!, SoundOn = null!, SoundOff = null!, VibrationOn = null!, VibrationOff = null!;
    public GameObject FullscreenOn = null!, FullscreenOff = null!, ReduceMotionOn = null!, ReduceMotionOff = null!;
    public GameObject CaptionsOn = null!, CaptionsOff = null!;
    /// <summary>Steps through the text sizes; its label names the one in use.</summary>
    public Button? TextSizeChoice;
    /// <summary>Hidden while the settings name no maker's page: a control that opens nothing is not shown.</summary>
    public GameObject? moreGamesButton;
    /// <summary>The language row's label (the language in its own words), the list of languages, the version line.</summary>
    public Text? languageName, versionText;
    public GameObject? languagePage;
    public string version = "";

    public static SettingsController? instance => Handle<SettingsController>.GetOrFind();

    public override void Awake()
    {
        Handle<SettingsController>.Set(this);
        // show what is stored without writing it back: a stored 0.7 stays 0.7
        var profile = DataController.instance;
        Show(MusicOn, MusicOff, profile.musicVolume > 0 ? 1 : 0);
        Show(SoundOn, SoundOff, profile.sfxVolume > 0 ? 1 : 0);
        Show(VibrationOn, VibrationOff, profile.VibrationChanged > 0 ? 1 : 0);
        Show(ReduceMotionOn, ReduceMotionOff, ReduceMotion.Current.On ? 1 : 0);
        ShowCaptions();
        ShowFullscreen();
        ShowTextSize();
        ShowLanguage();
        if (moreGamesButton) moreGamesButton!.SetActive(StoreLinks.Configured(StoreLinks.DeveloperPage));
    }

    // F11 switches too: the switch follows the window whichever way it was changed
    public override void Update() => ShowFullscreen();

    int _fullscreenShown = -1;

    void ShowFullscreen()
    {
        int v = runtime.Platform.Fullscreen ? 1 : 0;
        if (v == _fullscreenShown) return;
        _fullscreenShown = v;
        Show(FullscreenOn, FullscreenOff, v);
    }

    static void Show(GameObject on, GameObject off, int value)
    {
        if (!on || !off) return;
        if (value != 0 && value != 1) return;
        on.SetActive(value == 1);
        off.SetActive(value == 0);
    }

    public void MusicChange(int v) { DataController.instance.musicVolume = v; Show(MusicOn, MusicOff, v); }
    // captions the player never set follow the sound, so their switch moves with it
    public void SoundChange(int v) { DataController.instance.sfxVolume = v; Show(SoundOn, SoundOff, v); ShowCaptions(); }
    public void VibrationChange(int v) { DataController.instance.VibrationChanged = v; Show(VibrationOn, VibrationOff, v); }

    public void FullscreenChange(int v)
    {
        if (v is not (0 or 1)) return;
        runtime.Platform.SetFullscreen(v == 1);
        ShowFullscreen();
    }

    public void CaptionsChange(int v)
    {
        if (v is not (0 or 1)) return;
        Captions.Current.On = v == 1;
        ShowCaptions();
    }

    void ShowCaptions() => Show(CaptionsOn, CaptionsOff, Captions.Current.On ? 1 : 0);

    public void ReduceMotionChange(int v)
    {
        if (v is not (0 or 1)) return;
        ReduceMotion.Current.On = v == 1;
        Show(ReduceMotionOn, ReduceMotionOff, v);
    }

    /// <summary>The next larger text size, from the largest back to the smallest; applies from the next frame.</summary>
    public void NextTextSize()
    {
        var sizes = TextSize.Choices;
        var current = TextSize.Current;
        current.Percent = sizes[(Array.IndexOf(sizes, current.Percent) + 1) % sizes.Length];
        ShowTextSize();
    }

    void ShowTextSize()
    {
        if (TextSizeChoice?.GetComponentInChildren<Text>(true) is { } label) label.text = UiKit.Num(TextSize.Current.Percent) + " %";
    }

    void ShowLanguage()
    {
        if (languageName) languageName!.text = Catalogue.Of(runtime).Language.Name;
        if (versionText) versionText!.text = Tr.Format("Version {0}", version);
    }

    /// <summary>The list of languages over the settings page.</summary>
    public void LanguageOpen()
    {
        if (!languagePage) return;
        languagePage!.SetActive(true);
        UserProfileController.instance?.Settings.SetActive(false);
    }

    public void LanguageClose()
    {
        if (!languagePage) return;
        languagePage!.SetActive(false);
        UserProfileController.instance?.Settings.SetActive(true);
    }

    /// <summary>Speaks the language from this frame on (every label at once), keeps it, and goes back to the settings.</summary>
    public void LanguageChoose(string code)
    {
        LanguageSetting.Choose(code);
        ShowLanguage();
        LanguageClose();
    }

    /// <summary>Opens the ad consent choice again; the answer counts from then on.</summary>
    public void Privacy() => AdManager.Instance?.ShowPrivacyOptions();

    /// <summary>The menu's rating dialog, for "Rate us" where no store page opens.</summary>
    public RatingDialog? rating;

    public void RateUs() => StoreLinks.Rate(() => rating?.display());

    public void MoreGames() => StoreLinks.Open(StoreLinks.DeveloperPage);

    public void hide() => UserProfileController.instance?.CloseSettings();
}
