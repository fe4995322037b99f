/*
 * Creates the whole free-play menu in one pass, from camera to dialogs. Build makes a MenuManager
 * first and a levelsManager with the chapter panel, because the buttons are bound to their methods
 * and the finished controls are stored in their fields. Those two components act on the controls
 * afterwards; nothing here reacts to a press beyond forwarding it. UnlockBox completes the
 * levelsManager with its confirmation window, so it needs that component to exist already.
 */
using System.Globalization;
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.FreePlay;
using Game.Language;
using Game.Menu;
using Game.Services;
using Game.Ui;

/// <summary>
/// Builds the free-play chapter menu: the main panel, mode choice, chapter panel with twenty levels, profile,
/// settings, exit and loading. Controls are named after the field that holds them or the first operation
/// their press runs (with the bound argument after an underscore).
/// </summary>
public static class ChapterMenuScene
{
    /// <summary>
    /// An upper bound, not a promise: fewer buttons appear when fewer levels are loaded. At four to
    /// a row, twenty make five rows, the last starting at y 1570 with its unlock buttons ending at
    /// 1836. Raising it needs a new grid layout, and the texts that say "twenty" must change with
    /// it.
    /// </summary>
    public const int LevelButtons = 20;
    public const string LevelsUnavailable = "The levels could not be loaded. Free Dressing and the Tutorial still play.";

    /// <summary>
    /// Used for object names and the level numbers on the buttons. The invariant culture keeps a
    /// name such as PlayGamesss_3 the same whatever the device's language.
    /// </summary>
    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void Build(Scene scene)
    {
        var rt = GameRuntime.Current;
        new GameObject("Main Camera").AddComponent<Camera>();
        FlowSounds.Ensure();
        // May hold no levels at all. The chapter panel then shows a message instead of a grid, and
        // everything else is still built.
        var levels = FreePlayLevels.Of(rt);
        var m = new GameObject(nameof(MenuManager)).AddComponent<MenuManager>();
        // One list serves the main picture, MenuManager and the picker below. Its order matters,
        // because the picker passes a position in this list to selectProfilePic.
        var avatars = Enumerable.Range(0, 8).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToList();
        m.profilePictures = avatars;

        // ---- main panel
        var main = FlowUi.Screen("MainMenuPanel", 0, "Free Play", null, null);
        m.MainMenuPanel = main;
        var c = main.transform;
        var picBtn = UiKit.Named(UiKit.Button(c, "openProfileSelectionPanel", "ui/skin/button_round_secondary_normal.png", 390, 420, 300, 300, m.openProfileSelectionPanel), "Choose a picture");
        m.profilePic = UiKit.Image(picBtn.transform, "profilePic", avatars[0]);
        // Takes the picture out of hit testing so that presses land on the button beneath it. The
        // other decorations laid over buttons are treated the same way.
        m.profilePic.raycastTarget = false;
        m.profilePic.rectTransform.Stretch(18, 18, 18, 18);
        UiKit.Image(c, "NamePlate", "ui/skin/name_plate.png", 240, 750, 600, 120).raycastTarget = false;
        m.UserName = FlowUi.Caption(c, "UserName", MenuManager.DefaultName, 260, 760, 560, 96, 54, colour: UiKit.Violet);
        // a name of twenty wide letters stays on its one line, smaller
        m.UserName.wrap = false;
        m.UserName.bestFit = true;
        FlowUi.Caption(c, "Tagline", "Dress up, make up and shine on twenty stages!", 90, 900, 900, 120, 44);
        UiKit.Primary(c, "Play", "Play", 240, 1060, 600, 190, m.Play, 84);
        // the round buttons with their labels under them, spread evenly; "More games" only where the settings
        // name the maker's page, as on the main menu
        var round = new List<(string name, string icon, Action action, string label, string caption)>
        {
            ("showSettingsPanel", "settings", m.showSettingsPanel, "SettingsLabel", "Settings"),
            ("RateUs", "star", m.RateUs, "RateLabel", "Rate us"),
        };
        if (StoreLinks.Configured(StoreLinks.DeveloperPage)) round.Add(("More", "gift", m.More, "MoreLabel", "More games"));
        // Added after the optional entry, so Exit ends the row whether it holds three buttons or
        // four.
        round.Add(("showExitPanel", "close", m.showExitPanel, "ExitLabel", "Exit"));
        const float RoundGap = 215, RoundMiddle = 547.5f;
        for (int i = 0; i < round.Count; i++)
        {
            var (name, icon, action, label, caption) = round[i];
            // Centres the row on RoundMiddle; the 75 is half a button's width. Three buttons get x
            // 257.5, 472.5 and 687.5, four get 150, 365, 580 and 795. Dividing by 2f keeps the
            // half step that an even count needs.
            float x = RoundMiddle + (i - (round.Count - 1) / 2f) * RoundGap - 75;
            FlowUi.Round(c, name, icon, x, 1340, 150, action, primary: true);
            // The caption is 50 wider than its button, so starting 25 further left keeps the two
            // centred on each other.
            FlowUi.Caption(c, label, caption, x - 25, 1495, 200, 50, 34);
        }
        UiKit.Secondary(c, "BackToMainMenu", "Style Duel menu", 290, 1640, 500, 130, m.BackToMainMenu, 44);

        // ---- mode choice
        var mode = FlowUi.Screen("ModeSelectionPanel", 10, "Choose a mode", "closeModeSelctionPanel", m.closeModeSelctionPanel);
        m.ModeSelectionPanel = mode;
        void ModeCard(string modeName, string label, string hint, string icon, float y)
        {
            // The mode name goes into both the object's name and the call. Each ModeCard call has
            // its own parameter, so the three lambdas do not share a value.
            var b = UiKit.Button(mode.transform, "playCutScene_" + modeName, "ui/skin/card.png", 140, y, 800, 300, () => m.playCutScene(modeName));
            UiKit.Image(b.transform, "Icon", "ui/icons/" + icon + ".png", 40, 60, 180, 180).raycastTarget = false;
            FlowUi.Caption(b.transform, "Label", label, 250, 50, 520, 110, 64, TextAnchor.MiddleLeft, UiKit.Violet, UiKit.DisplayFont);
            FlowUi.Caption(b.transform, "Hint", hint, 250, 160, 520, 100, 36, TextAnchor.MiddleLeft);
        }
        ModeCard(FlowKit.FreeMode, "Free Dressing", "No goals: style anything you like", "mode_dressup", 450);
        ModeCard(FlowKit.LevelMode, "Levels", "Twenty styling briefs with coin rewards", "star", 800);
        ModeCard(FlowKit.TutorialMode, "Tutorial", "Learn to dress and make up step by step", "tasks", 1150);
        mode.SetActive(false);

        // ---- chapter panel
        var chapter = FlowUi.Screen("chapterSelectionPanel", 10, "Levels", "closelevelSelectionPanel", m.closelevelSelectionPanel, "levels");
        m.chapterSelectionPanel = chapter;
        // Its per-level lists are filled by the loop below, one entry per pass, so index i means
        // the same level in each of them. Skipping an entry for one level would shift the ones
        // after it.
        var lm = chapter.AddComponent<levelsManager>();
        lm.coins = UiKit.Pill(chapter.transform, "coin", "coins", 740, 340, 300);
        lm.starsTotal = UiKit.Pill(chapter.transform, "star", "starsTotal", 440, 340, 260);
        lm.coinsForEachChapter = levels.coinsForEachChapter;
        // The "Current" mark on each button compares the button's sprite with this one, so a level
        // shows as chosen while its image holds this sprite. Changing the face by another sprite
        // would lose the mark.
        lm.selectedBgChpter = UiKit.Sprite("ui/skin/button_round_primary_normal.png");
        lm.unselectedBgChpter = UiKit.Sprite("ui/skin/button_round_secondary_normal.png");
        // a button only for a level the file holds; none at all says why on the panel (the file's fault is logged)
        if (levels.Count == 0)
            FlowUi.Caption(chapter.transform, "levelsUnavailable", LevelsUnavailable, 90, 700, 900, 300, 48);
        // Takes the smaller count: a file of 12 levels gives 12 buttons, one of 25 gives 20, and
        // an empty one skips the loop.
        for (int i = 0; i < Math.Min(LevelButtons, levels.Count); i++)
        {
            // A for loop has a single variable for all its passes. Without this copy the lambdas
            // would all see the final value of i when pressed.
            int idx = i;
            // Integer division picks the row and the remainder picks the column: i = 5 is column 1
            // of row 1, at x 315, y 745.
            float x = 70 + (i % 4) * 245, y = 470 + (i / 4) * 275;
            var b = UiKit.Button(chapter.transform, "PlayGamesss_" + Num(i), "ui/skin/button_round_secondary_normal.png", x, y, 200, 200, () => lm.PlayGamesss(idx));
            var img = b.GetComponent<Image>()!;
            lm.subChaptersButtons.Add(img);
            // Level numbers read from 1 while indices start at 0. The zero size is only a
            // placeholder that Stretch replaces with the button's own area.
            FlowUi.Caption(b.transform, "Number", Num(i + 1), 0, 0, 0, 0, 80, colour: UiKit.Ink, font: UiKit.DisplayFont).rectTransform.Stretch(10, 10, 10, 20);
            var lk = UiKit.Image(b.transform, "Lock", "ui/icons/lock.png", 120, -10, 90, 90);
            lk.raycastTarget = false;
            lm.subChaptersButtonsLocks.Add(lk.gameObject);
            // Shares its place with the lock, so the two would cover each other if both were
            // shown.
            var tick = UiKit.Image(b.transform, "Done", "ui/icons/tick.png", 120, -10, 90, 90);
            tick.raycastTarget = false;
            lm.completedTicks.Add(tick.gameObject);
            // the chosen level: its mark beside the colour of its face
            StateMark.On(b.transform, "Current", "ui/icons/current.png", -10, -10, 80, 80, () => img.sprite == lm.selectedBgChpter);
            // the best stars the level's brief has earned, along the button's foot
            var stars = new Image[BriefJudge.MaxStars];
            for (int k = 0; k < stars.Length; k++)
            {
                stars[k] = UiKit.Image(b.transform, "Star_" + Num(k), "ui/icons/star.png", 30 + k * 50, 140, 48, 48);
                stars[k].raycastTarget = false;
            }
            lm.starImages.Add(stars);
            // The price list can be shorter than the level list; "?" then stands in instead of an
            // index error that would stop the build.
            string price = i < levels.coinsForEachChapter.Length ? Tr.Num(levels.coinsForEachChapter[i]) : "?";
            // A child of the panel rather than of the level button, so it is shown and hidden
            // separately. It starts 4 units above the level button's lower edge and is 10 wider on
            // both sides.
            var unlock = UiKit.Button(chapter.transform, "cutMoney_" + Num(i), "ui/skin/counter_pill.png", x - 10, y + 196, 220, 70, () => lm.cutMoney(idx), Tr.Format("Unlock {0}", price), 30, UiKit.Ink);
            lm.unlockButtons.Add(unlock.gameObject);
        }
        lm.toastmessage = FlowUi.Toast(chapter.transform, "toastmessage", 1740);
        chapter.SetActive(false);
        UnlockBox(lm);

        // ---- loading
        var (loading, bar) = FlowUi.LoadingScreen("LoadingPanel", 60);
        m.LoadingPanel = loading;
        // Both managers hold the same loading screen, so a change to it by either is seen by the
        // other.
        lm.loadingPanel = loading;
        m.Slider = bar;
        m.progressBar = bar.gameObject;

        // ---- profile
        var (profile, pw) = UiKit.Window("ProfileSelectionPanel", 30, "Profile", 90, 300, 900, 1200);
        m.ProfileSelectionPanel = profile;
        FlowUi.Caption(pw, "NameCaption", "Your name", 150, 130, 600, 70, 44);
        var input = UiKit.NameField(pw, "enterName", "Type your name", 150, 210, 600, 120);
        input.characterLimit = PlayerName.MaxLength;
        m.enterName = input;
        FlowUi.Caption(pw, "PicCaption", "Your picture", 150, 380, 600, 70, 44);
        for (int i = 0; i < avatars.Count; i++)
        {
            // Copied for the same reason as in the level grid: the press and the name function
            // both run after i has moved on.
            int idx = i;
            var b = UiKit.Named(UiKit.Button(pw, "selectProfilePic_" + Num(i), "ui/skin/button_round_secondary_normal.png", 70 + (i % 4) * 195, 470 + (i / 4) * 210, 175, 175, () => m.selectProfilePic(idx)), () => Tr.Format("Picture {0}", idx + 1));
            var face = UiKit.Image(b.transform, "Picture", avatars[i]);
            face.raycastTarget = false;
            face.rectTransform.Stretch(10, 10, 10, 10);
            // No field keeps this lock. Only the button is stored, so code that changes the lock
            // has to find it among the button's children.
            UiKit.Image(b.transform, "Lock", "ui/icons/lock.png", 95, 95, 70, 70).raycastTarget = false;
            m.profilePicButtons.Add(b);
        }
        UiKit.Primary(pw, "closeEnterNameFirst", "Done", 250, 960, 400, 150, m.closeEnterNameFirst);
        UiKit.CloseButton(pw, 900, "closeProfileSelectionPanel", m.closeProfileSelectionPanel);

        // ---- first visit: ask for a name
        var (first, fw) = UiKit.Window("enterNameFirstPanel", 40, "Welcome!", 140, 640, 800, 560);
        m.enterNameFirstPanel = first;
        FlowUi.Caption(fw, "WelcomeText", "Tell us your name and pick a picture to start styling.", 60, 120, 680, 200, 44);
        // One press runs both operations in this order, and the button is named after the first.
        UiKit.Primary(fw, "openLevelSelectionpanel", "Choose name", 150, 370, 500, 140, () => { m.openLevelSelectionpanel(); m.openProfileSelectionPanel(); }, 52);

        // ---- settings
        var (settings, sw) = UiKit.Window("SettingsPanel", 30, "Settings", 90, 560, 900, 700);
        m.SettingsPanel = settings;
        m.musicSlider = FlowUi.Volume(sw, "musicSlider", "Music", "music_on", 140, m.setMusic);
        m.sfxSlider = FlowUi.Volume(sw, "sfxSlider", "Sound", "sound_on", 400, m.setSfx);
        UiKit.CloseButton(sw, 900, "hideSettingPanel", m.hideSettingPanel);

        // ---- exit
        var (exit, ew) = UiKit.Window("ExitPanel", 50, "Leaving?", 140, 640, 800, 560);
        m.ExitPanel = exit;
        FlowUi.Caption(ew, "ExitText", "Your looks will wait for you!", 60, 130, 680, 180, 44);
        UiKit.Secondary(ew, "ExitGame", "Quit", 60, 370, 320, 130, m.ExitGame);
        UiKit.Primary(ew, "hideExitPanel", "Stay", 420, 370, 320, 130, m.hideExitPanel);

        // "Rate us" answers as on the main menu: the in-game rating without a store page, a word when a page will not open
        var rating = RatingDialog.Build();
        // Passes the method uncalled, so the dialog opens only when MenuManager invokes it.
        m.rateInGame = rating.display;
        MenuToast.Build();
    }

    // asks before a level is unlocked for coins: the level, the price and the balance after
    static void UnlockBox(levelsManager lm)
    {
        // The title, price and balance texts start empty, so they have to be filled through the
        // levelsManager's fields for each level offered.
        var (box, w) = UiKit.Window("unlockLevelPanel", 50, "Unlock level", 140, 640, 800, 640);
        lm.unlockPanel = box;
        lm.unlockTitle = FlowUi.Caption(w, "unlockLevelTitle", "", 60, 110, 680, 90, 54, colour: UiKit.Violet, font: UiKit.DisplayFont);
        var coin = UiKit.Image(w, "unlockLevelCoin", "ui/icons/coin.png", 110, 225, 80, 80);
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        lm.unlockPrice = FlowUi.Caption(w, "unlockLevelPrice", "", 200, 220, 540, 90, 46, TextAnchor.MiddleLeft);
        lm.unlockAfter = FlowUi.Caption(w, "unlockLevelAfter", "", 60, 320, 680, 80, 42);
        lm.unlockConfirm = UiKit.Primary(w, "confirmUnlock", "Unlock", 70, 450, 320, 130, lm.confirmUnlock, 52);
        // Cancel, not Unlock, is the button handed to AsBack, so going back does not confirm a
        // purchase.
        UiKit.AsBack(UiKit.Secondary(w, "cancelUnlock", "Cancel", 410, 450, 320, 130, lm.cancelUnlock, 48));
    }
}
