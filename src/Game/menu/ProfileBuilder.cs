/*
 * Builds the profile window in code and connects its controls to two controllers that share one
 * holder object. Build creates the controllers first, because the page methods store controls in
 * their fields and bind presses to their methods. The main page, avatar picker, settings page and
 * language page are containers side by side in the same window; the last three end inactive, and
 * the controllers switch pages by toggling them. Coordinates are fixed numbers counted within the
 * 900 by 1400 window, so moving one row means checking the ones below it.
 */
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Host;
using Game.Language;
using Game.Services;
using Game.Ui;

/// <summary>
/// The profile window wired to <see cref="UserProfileController"/> and <see cref="SettingsController"/>:
/// its main page, the avatar picker and the settings page.
/// </summary>
public static class ProfileBuilder
{
    /// <summary>
    /// Returns the settings controller so that the caller can finish wiring it; the profile
    /// controller is reached through menu.profilePanel instead. The avatar list is shared with the
    /// profile, not copied, and must hold at least one entry and no more entries than there are
    /// thresholds.
    /// </summary>
    public static SettingsController Build(MenuController menu, List<Sprite?> avatars, Image profilePicMenu)
    {
        var holder = new GameObject(nameof(UserProfileController));
        var profile = holder.AddComponent<UserProfileController>();
        menu.profilePanel = profile;
        var settings = holder.AddComponent<SettingsController>();
        var (canvas, win) = UiKit.Window("ProfilePanel", 30, "Profile", 90, UiKit.WindowTop, 900, 1400);
        profile.containerGO = canvas;
        profile.popTarget = win;
        profile.Avatars = avatars;
        // ToList gives the profile its own copy of the thresholds, while AvatarPicker reads the
        // shared ones for its captions; the two agree as long as neither is changed afterwards.
        profile.avatarUnlockafter = Rewards.AvatarThresholds.ToList();
        profile.ProfilePicMenu = profilePicMenu;
        profile.title = win.Find("TitleRibbon")!.Find("Title")!.gameObject.GetComponent<Text>();
        MainPage(win, profile, avatars);
        AvatarPicker(win, profile, avatars);
        SettingsPage(win, profile, settings);
        return settings;
    }

    static void MainPage(Transform win, UserProfileController profile, List<Sprite?> avatars)
    {
        var main = UiKit.Container(win, "MainPanel");
        profile.MainPanel = main;
        var picCard = UiKit.Image(main.transform, "ProfilePicFrame", "ui/skin/button_round_secondary_normal.png", 320, 120, 260, 260);
        picCard.raycastTarget = false;
        // Indexing entry 0 directly throws on an empty avatar list, though a null sprite in that
        // entry is allowed by the list's type.
        profile.ProfilePic = UiKit.Image(picCard.transform, "ProfilePic", avatars[0]);
        profile.ProfilePic.raycastTarget = false;
        profile.ProfilePic.rectTransform.Stretch(14, 14, 14, 14);
        UiKit.IconButton(main.transform, "EditAvatar", "ui/skin/button_round_primary_normal.png", "ui/icons/edit.png", 540, 300, 100, profile.EditAvatar);

        profile._userName = UiKit.NameField(main.transform, "_userName", "Your name", 150, 420, 600, 120);
        profile.nameHint = UiKit.Caption(main.transform, "nameHint", "", 100, 540, 700, 56, 34, TextAnchor.MiddleCenter, UiKit.Pink);
        // The hint line starts empty and hidden, so the space between the name field and the value
        // rows stays blank until there is something to say.
        profile.nameHint.gameObject.SetActive(false);

        profile._totalgames = UiKit.ValueRow(main.transform, "Contests", "_totalgames", 600, 380);
        profile._totalwin = UiKit.ValueRow(main.transform, "Wins", "_totalwin", 730, 380);
        profile._highestscore = UiKit.ValueRow(main.transform, "Best score", "_highestscore", 860, 380);
        UiKit.Secondary(main.transform, "SettingsOpen", "Settings", 250, 1030, 400, 130, profile.SettingsOpen);
        UiKit.CloseButton(win, 900, "closeUserSelectionPanel", profile.closeUserSelectionPanel);
    }

    static void AvatarPicker(Transform win, UserProfileController profile, List<Sprite?> avatars)
    {
        var thresholds = Rewards.AvatarThresholds;
        var picker = UiKit.Container(win, "AvaterSelectionPanel");
        profile.AvaterSelectionPanel = picker;
        // a page over the profile has its own keys: Escape and Enter are its Done
        var keys = PanelKeys.On(picker);
        UiKit.Caption(picker.transform, "PickerText", "Win contests to unlock more looks", 60, 110, 780, 80, 40, TextAnchor.MiddleCenter);
        for (int i = 0; i < avatars.Count; i++)
        {
            // A for loop has one variable for all its turns, so the press and tick functions need
            // this copy. Capturing i itself would make each of them see avatars.Count once the
            // loop has ended.
            int idx = i;
            var (x, y) = UiKit.Cell(i, 4, 70, 220, 195, 300);
            var b = UiKit.Button(picker.transform, "AvatarSelection_" + UiKit.Num(i), "ui/skin/button_round_secondary_normal.png", x, y, 175, 175, () => profile.AvatarSelection(idx));
            // Each avatar starts locked: the button is disabled, its picture hidden and the lock
            // drawn. The picture's active state doubles as the unlocked sign that the tick below
            // reads, so unlocking has to show the picture as well as enable the button.
            b.interactable = false;
            var face = UiKit.Image(b.transform, "Picture", avatars[i]);
            face.raycastTarget = false;
            face.rectTransform.Stretch(10, 10, 10, 10);
            face.gameObject.SetActive(false);
            var lockOverlay = UiKit.Image(b.transform, "Lock", "ui/icons/lock.png", 45, 45, 85, 85);
            lockOverlay.raycastTarget = false;
            // The tick's condition is a function, so it can follow later changes of the chosen
            // avatar. Its 64 units from x 115 reach 179, a little past the 175 wide button's
            // corner.
            StateMark.On(b.transform, "Chosen", "ui/icons/tick.png", 115, -5, 64, 64, () => face.gameObject.activeSelf && DataController.instance.CurrentAvatar == idx);
            // Thresholds are matched to avatars by position, so a list shorter than the avatars
            // throws here.
            int wins = thresholds[i];
            // The caption is 195 wide against the button's 175, and starting 10 to the left keeps
            // it centred. "Free" remains for a threshold of 0; a higher one, such as 5, binds "Win
            // 5" as a function so the text can be made again in another language.
            var unlockText = UiKit.Caption(picker.transform, "Unlock_" + UiKit.Num(i), "Free", x - 10, y + 180, 195, 60, 34, TextAnchor.MiddleCenter);
            if (wins > 0) Tr.Bind(unlockText, () => Tr.Format("Win {0}", wins));
            // Added in loop order, so a button's position in AvatarButtons is its avatar's index.
            profile.AvatarButtons.Add(b);
        }
        keys.back = UiKit.Primary(picker.transform, "CLOSEAvatarsPanel", "Done", 250, 1050, 400, 140, profile.CLOSEAvatarsPanel);
        picker.SetActive(false);
    }

    static void SettingsPage(Transform win, UserProfileController profile, SettingsController settings)
    {
        var page = UiKit.Container(win, "Settings");
        profile.Settings = page;
        var keys = PanelKeys.On(page);
        const float Step = 120, Row = 110;
        // Makes a row with two buttons on the same spot, of which SettingsController.Show leaves
        // one active. Pressing the "on" picture asks for 0 and pressing "off" asks for 1, so a
        // press flips the state. Only the "on" object is returned; the "off" one is fetched by
        // name afterwards.
        GameObject Switch(string label, string icon, string onName, string offName, float y, Action<int> change)
        {
            UiKit.Image(page.transform, label + "Row", "ui/skin/name_plate.png", 100, y, 700, Row).raycastTarget = false;
            UiKit.Image(page.transform, label + "Icon", "ui/icons/" + icon + ".png", 130, y + 10, 90, 90).raycastTarget = false;
            UiKit.Caption(page.transform, label + "Caption", label, 240, y + 15, 340, 80);
            var on = UiKit.Named(UiKit.Button(page.transform, onName, "ui/skin/toggle_on.png", 590, y + 10, 180, 90, () => change(0)), () => Tr.Format("{0}: on", Tr.T(label)));
            UiKit.Named(UiKit.Button(page.transform, offName, "ui/skin/toggle_off.png", 590, y + 10, 180, 90, () => change(1)), () => Tr.Format("{0}: off", Tr.T(label)));
            return on.gameObject;
        }
        // Finds an "off" button by the name given to Switch, so it must run after that call and
        // with the same spelling; a name that is not found fails here.
        GameObject Off(string name) => page.transform.Find(name)!.gameObject;
        float y = 100;
        settings.MusicOn = Switch("Music", "music_on", "MusicOn", "MusicOff", y, settings.MusicChange);
        settings.MusicOff = Off("MusicOff");
        // The step is added while the arguments are evaluated, so each row moves y on before it is
        // drawn: Music at 100, Sound at 220, and so on to Reduce motion at 700.
        settings.SoundOn = Switch("Sound", "sound_on", "SoundOn", "SoundOff", y += Step, settings.SoundChange);
        settings.SoundOff = Off("SoundOff");
        settings.CaptionsOn = Switch("Captions", "captions", "CaptionsOn", "CaptionsOff", y += Step, settings.CaptionsChange);
        settings.CaptionsOff = Off("CaptionsOff");
        settings.VibrationOn = Switch("Vibration", "vibration_on", "VibrationOn", "VibrationOff", y += Step, settings.VibrationChange);
        settings.VibrationOff = Off("VibrationOff");
        settings.FullscreenOn = Switch("Full screen", "fullscreen", "FullscreenOn", "FullscreenOff", y += Step, settings.FullscreenChange);
        settings.FullscreenOff = Off("FullscreenOff");
        settings.ReduceMotionOn = Switch("Reduce motion", "reduce_motion", "ReduceMotionOn", "ReduceMotionOff", y += Step, settings.ReduceMotionChange);
        settings.ReduceMotionOff = Off("ReduceMotionOff");
        // text size: one control stepping through the sizes, showing the one in use
        y += Step;
        UiKit.Image(page.transform, "Text sizeRow", "ui/skin/name_plate.png", 100, y, 700, Row).raycastTarget = false;
        UiKit.Image(page.transform, "Text sizeIcon", "ui/icons/text_size.png", 130, y + 10, 90, 90).raycastTarget = false;
        UiKit.Caption(page.transform, "Text sizeCaption", "Text size", 240, y + 15, 340, 80);
        // SettingsController.ShowTextSize writes the size in use over this label.
        settings.TextSizeChoice = UiKit.Secondary(page.transform, "TextSizeChoice", "100 %", 590, y + 10, 180, 90, settings.NextTextSize, 44);
        LanguageRow(page.transform, settings, y += Step, Row);
        y += Step;
        UiKit.Primary(page.transform, "RateUs", "Rate us", 100, y, 335, Row, settings.RateUs, 50);
        UiKit.Secondary(page.transform, "Privacy", "Privacy", 465, y, 335, Row, settings.Privacy, 50);
        // "More games" and Back share a row; Back alone sits in its middle when no maker's page is configured
        bool moreGames = StoreLinks.Configured(StoreLinks.DeveloperPage);
        y += Step;
        // Built even when no page is configured; SettingsController.Awake then hides it by the
        // same StoreLinks test. The two tests must agree, since the centred Back (250 to 650)
        // would overlap this button (100 to 435).
        settings.moreGamesButton = UiKit.Secondary(page.transform, "MoreGames", "More games", 100, y, 335, Row, settings.MoreGames, 50).gameObject;
        keys.back = moreGames
            ? UiKit.Secondary(page.transform, "hide", "Back", 465, y, 335, Row, settings.hide)
            : UiKit.Secondary(page.transform, "hide", "Back", 250, y, 400, Row, settings.hide);
        settings.version = Product.Version;
        // under Back, still on the window's card (which ends near y 1354)
        settings.versionText = UiKit.Caption(page.transform, "VersionText", "", 100, y + Row + 5, 700, 44, 28, TextAnchor.MiddleCenter);
        // rating is nobody's default choice: Enter does nothing here
        keys.confirm = null;
        // The language page hangs on the window and not on the settings page: LanguageOpen
        // deactivates the settings page, which would take a child page down with it.
        LanguagePage(win, settings);
        page.SetActive(false);
    }

    // the row names the language in its own words; its press opens the list of languages
    static void LanguageRow(Transform page, SettingsController settings, float y, float h)
    {
        UiKit.Image(page, "LanguageRow", "ui/skin/name_plate.png", 100, y, 700, h).raycastTarget = false;
        UiKit.Caption(page, "LanguageCaption", "Language", 130, y + 15, 300, 80);
        var open = UiKit.Secondary(page, "LanguageOpen", "", 440, y + 10, 330, 90, settings.LanguageOpen, 40);
        // The label is created empty and kept in the controller, where ShowLanguage fills in the
        // current language's name.
        settings.languageName = open.GetComponentInChildren<Text>(true)!;
    }

    static void LanguagePage(Transform win, SettingsController settings)
    {
        var page = UiKit.Container(win, "LanguagePage");
        settings.languagePage = page;
        var keys = PanelKeys.On(page);
        UiKit.Caption(page.transform, "LanguageTitle", "Language", 100, 110, 700, 90, 56, TextAnchor.MiddleCenter);
        var offered = Languages.Offered;
        for (int i = 0; i < offered.Count; i++)
        {
            // Read now, for the press function: reading offered[i] at press time would use the
            // loop's final i, one past the end of the list.
            var code = offered[i].Code;
            // each language is named in its own words, whatever the game speaks now
            UiKit.Secondary(page.transform, "LanguageChoose_" + UiKit.Num(i), offered[i].Name, 150, 230 + i * 135, 600, 115, () => settings.LanguageChoose(code), 46);
        }
        // Back sits 50 below the last choice, whatever the number of languages. Seven languages
        // put its lower edge at 230 + 945 + 30 + 120 = 1325, still on the card; an eighth would
        // push it to 1460.
        keys.back = UiKit.Secondary(page.transform, "LanguageClose", "Back", 250, 230 + offered.Count * 135 + 30, 400, 120, settings.LanguageClose);
        page.SetActive(false);
    }
}
