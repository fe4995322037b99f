using Engine;

namespace Game;

/// <summary>Music, sound and vibration switches, and the two store links.</summary>
public sealed class SettingsController : Component
{
    public GameObject MusicOn = null!, MusicOff = null!, SoundOn = null!, SoundOff = null!, VibrationOn = null!, VibrationOff = null!;
    /// <summary>Hidden while the settings name no maker's page: a control that opens nothing is not shown.</summary>
    public GameObject? moreGamesButton;

    public static SettingsController? instance => Handle<SettingsController>.GetOrFind();

    public override void Awake()
    {
        Handle<SettingsController>.Set(this);
        // show what is stored without writing it back: a stored 0.7 stays 0.7
        var profile = DataController.instance;
        Show(MusicOn, MusicOff, profile.musicVolume > 0 ? 1 : 0);
        Show(SoundOn, SoundOff, profile.sfxVolume > 0 ? 1 : 0);
        Show(VibrationOn, VibrationOff, profile.VibrationChanged > 0 ? 1 : 0);
        if (moreGamesButton) moreGamesButton!.SetActive(StoreLinks.Configured(StoreLinks.DeveloperPage));
    }

    static void Show(GameObject on, GameObject off, int value)
    {
        if (value != 0 && value != 1) return;
        on.SetActive(value == 1);
        off.SetActive(value == 0);
    }

    public void MusicChange(int v) { DataController.instance.musicVolume = v; Show(MusicOn, MusicOff, v); }
    public void SoundChange(int v) { DataController.instance.sfxVolume = v; Show(SoundOn, SoundOff, v); }
    public void VibrationChange(int v) { DataController.instance.VibrationChanged = v; Show(VibrationOn, VibrationOff, v); }

    /// <summary>The store page when one is configured; otherwise the game asks for its rating itself.</summary>
    public void RateUs()
    {
        if (StoreLinks.Configured(StoreLinks.AppPage)) StoreLinks.Open(StoreLinks.AppPage);
        else RatingDialog.instance?.display();
    }

    public void MoreGames() => StoreLinks.Open(StoreLinks.DeveloperPage);

    public void hide() => UserProfileController.instance?.CloseSettings();
}
