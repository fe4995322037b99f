using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Builds the main menu: the hub, its panels, match setup with the versus screen, and the wheel.
/// Controls are named after the field that holds them or the first operation their press runs.
/// </summary>
public static class MenuSceneBuilder
{
    public static readonly string[] ThemeNames =
        { "Beach", "Gym", "Night Glam", "Cruise Dinner", "Bridal Glam", "Picnic", "Birthday", "Shopping", "Musical Night", "Indian Glam" };
    static readonly string[] ThemeColours =
        { "#2EC4B6", "#3A86FF", "#5A189A", "#14213D", "#F8C8DC", "#E63946", "#FF8FAB", "#C19A6B", "#8B0000", "#C71585" };

    /// <summary>Contests won that unlock each avatar.</summary>
    public static readonly int[] AvatarThresholds = { 0, 1, 2, 4, 6, 8, 12, 16 };
    public static readonly int[] SectorCoins = { 25, 50, 75, 100, 150, 200, 300, 500 };

    static readonly Color Dim = new(0.16f, 0.06f, 0.28f, 0.6f);

    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        MenuSounds.Controller();

        var avatars = Enumerable.Range(0, 8).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToList();
        var (oppSprites, oppNames) = Opponents();
        var models = PlayerModels();

        var hub = BuildHub(avatars, models);
        BuildExit();
        BuildShop(hub.menu);
        BuildProfile(avatars, hub.profilePicMenu);
        BuildModels(models);
        BuildStats(hub.menu);
        BuildDailyTask(hub.menu);
        BuildTrophyRoad();
        BuildNewMatch(oppSprites, oppNames, avatars);
        BuildLoading(avatars);
        hub.menu.levelsSelection = BuildLevelsSelection(oppSprites, oppNames, avatars);
        // the shuffle's wait values go by opponent index, so it deals among the first five only
        hub.menu.cardsShufflingSetup = BuildCardsShuffling(oppSprites.Take(5).ToList(), oppNames.Take(5).ToList(), avatars);
        hub.menu.spinWheelData.Add(BuildEvents(hub.menu));
    }

    // ---------- content ----------

    static (List<Sprite?>, List<string>) Opponents()
    {
        var sprites = new List<Sprite?>();
        var names = new List<string>();
        var assets = GameRuntime.Current.Assets;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(assets.FullPath("ui/opponents.json")));
            foreach (var o in doc.RootElement.EnumerateArray())
            {
                names.Add(o.GetProperty("name").GetString() ?? "");
                sprites.Add(UiKit.Sprite("ui/" + o.GetProperty("picture").GetString()));
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Menu: opponent list unreadable ({e.Message}); using one opponent");
        }
        if (names.Count == 0) { names.Add("Bella"); sprites.Add(UiKit.Sprite("ui/opponents/opponent_0.png")); }
        return (sprites, names);
    }

    /// <summary>The player's models in the wardrobe's order (content/layout/model_layout.json), as preview pictures.</summary>
    static List<Sprite?> PlayerModels()
    {
        var list = new List<Sprite?>();
        var assets = GameRuntime.Current.Assets;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(assets.FullPath("layout/model_layout.json")));
            foreach (var m in doc.RootElement.GetProperty("models").EnumerateArray())
            {
                if (m.TryGetProperty("opponent", out var o) && o.GetBoolean()) continue;
                list.Add(UiKit.Sprite(m.GetProperty("preview").GetString() ?? ""));
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Menu: model list unreadable ({e.Message})");
        }
        if (list.Count == 0) list.Add(null);
        return list;
    }

    static Sprite? ThemePicture(int i)
    {
        var slug = ThemeNames[i].ToLowerInvariant().Replace(' ', '_');
        var path = $"themes/{slug}_card.png";
        return GameRuntime.Current.Assets.Exists(path) ? UiKit.Sprite(path) : null;
    }

    // ---------- shared pieces ----------

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    static GameObject Holder<T>(out T component) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        component = go.AddComponent<T>();
        return go;
    }

    /// <summary>A panel canvas: a dimmed backdrop that stops presses and a window that pops in.</summary>
    static (GameObject canvas, RectTransform window) Window(string name, int order, string title, float x, float y, float w, float h)
    {
        var canvas = UiKit.Canvas(name, order);
        UiKit.Image(canvas.transform, "Dim", null, Dim).rectTransform.Stretch();
        var win = GameObject.UI("Window", canvas.transform);
        win.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        win.rectTransform.Place(x, y, w, h);
        UiKit.Image(win.transform, "Frame", UiKit.Sprite("ui/skin/panel.png"), sliced: true).rectTransform.Stretch();
        var ribbon = UiKit.Image(win.transform, "TitleRibbon", "ui/skin/top_bar.png", w / 2 - 280, -40, 560, 130);
        ribbon.raycastTarget = false;
        var t = UiKit.Text(ribbon.transform, "Title", title, 60, Color.white, font: UiKit.DisplayFont);
        t.rectTransform.Stretch(20, 10, 20, 30);
        canvas.SetActive(false);
        return (canvas, win.rectTransform);
    }

    static Button Close(Transform window, float w, string name, Action onClick, bool back = false) =>
        UiKit.IconButton(window, name, "ui/skin/button_round_secondary_normal.png", back ? "ui/icons/back.png" : "ui/icons/close.png", w - 110, -20, 120, onClick);

    static Text Pill(Transform parent, string icon, string labelName, float x, float y, float w)
    {
        UiKit.Image(parent, labelName + "Pill", "ui/skin/counter_pill.png", x, y, w, 84).raycastTarget = false;
        var ic = UiKit.Image(parent, labelName + "Icon", "ui/icons/" + icon + ".png", x - 14, y - 10, 104, 104);
        ic.raycastTarget = false;
        ic.preserveAspect = true;
        return UiKit.Text(parent, labelName, "0", 44, UiKit.Ink, x + 90, y + 8, w - 110, 68, TextAnchor.MiddleCenter);
    }

    static Button Primary(Transform parent, string name, string label, float x, float y, float w, float h, Action? onClick, float size = 60) =>
        UiKit.Button(parent, name, "ui/skin/button_primary_normal.png", x, y, w, h, onClick, label, size);

    static Button Secondary(Transform parent, string name, string label, float x, float y, float w, float h, Action onClick, float size = 48) =>
        UiKit.Button(parent, name, "ui/skin/button_secondary_normal.png", x, y, w, h, onClick, label, size, UiKit.Violet);

    static Text Caption(Transform parent, string name, string text, float x, float y, float w, float h, float size = 44, TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null) =>
        UiKit.Text(parent, name, text, size, colour ?? UiKit.Ink, x, y, w, h, align);

    /// <summary>A small looping bob that draws the eye to a hint.</summary>
    static void Bob(GameObject go)
    {
        var a = go.AddComponent<Animator>();
        a.AddState(new AnimationClip("Bob", 1.2f, WrapMode.Loop).Track("", TrackProperty.ScaleUniform,
            new Keyframe(0, 1f, Ease.InOutSine), new Keyframe(0.6f, 1.06f, Ease.InOutSine), new Keyframe(1.2f, 1f)), isDefault: true);
    }

    // ---------- hub ----------

    static (MenuController menu, Image profilePicMenu) BuildHub(List<Sprite?> avatars, List<Sprite?> models)
    {
        Holder(out MenuController menu);
        var canvas = UiKit.Canvas("MainCanvas", 0);
        menu.containerGO = canvas;
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();

        // the counters sit below the strip the banner takes at the top of the screen
        UiKit.Image(c, "TopBar", "ui/skin/top_bar.png", 0, 180, 1080, 170).raycastTarget = false;
        var profileBtn = UiKit.Button(c, "showUserProfilePanel", "ui/skin/button_round_secondary_normal.png", 24, 200, 130, 130, menu.showUserProfilePanel);
        var pic = UiKit.Image(profileBtn.transform, "ProfilePicMenu", avatars[0]);
        pic.raycastTarget = false;
        pic.rectTransform.Stretch(10, 10, 10, 10);
        menu.coins = Pill(c, "coin", "coins", 190, 224, 240);
        menu.gems = Pill(c, "diamond", "gems", 460, 224, 220);
        menu.trophytxt = Pill(c, "trophy", "trophytxt", 710, 224, 200);
        UiKit.IconButton(c, "showExitPanel", "ui/skin/button_round_secondary_normal.png", "ui/icons/close.png", 950, 215, 100, menu.showExitPanel);

        var title = UiKit.Image(c, "Title", UiKit.Sprite("ui/splash/title.png"));
        title.preserveAspect = true;
        title.raycastTarget = false;
        title.rectTransform.Place(270, 360, 540, 250);

        var stage = UiKit.Image(c, "ModelStage", "ui/skin/card.png", 290, 630, 500, 560);
        stage.raycastTarget = false;
        var model = UiKit.Image(stage.transform, "ModelPreview", null);
        model.preserveAspect = true;
        model.raycastTarget = false;
        model.rectTransform.Stretch(30, 30, 30, 60);
        ProfilePicture.Follow(model, models, () => DataController.instance.modelCharacter, "Model");

        void Side(string name, string icon, string label, float x, float y, Action a)
        {
            var b = UiKit.IconButton(c, name, "ui/skin/button_round_primary_normal.png", "ui/icons/" + icon + ".png", x, y, 150, a);
            UiKit.Text(c, name + "Label", label, 34, UiKit.Ink, x - 25, y + 150, 200, 50);
        }
        Side("showDailyOfferPanel", "tasks", "Tasks", 50, 610, menu.showDailyOfferPanel);
        Side("showTrophyPanel", "trophy", "Trophy Road", 50, 820, menu.showTrophyPanel);
        Side("showEvents", "wheel", "Lucky Wheel", 50, 1030, menu.showEvents);
        Side("showShopOfferPanel", "shop", "Shop", 880, 610, menu.showShopOfferPanel);
        Side("showStatsPanel", "statistics", "Stats", 880, 820, menu.showStatsPanel);
        Side("showModelSelectionPanel", "mode_dressup", "Models", 880, 1030, menu.showModelSelectionPanel);
        Side("showSettingPanel", "settings", "Settings", 880, 1240, menu.showSettingPanel);
        Side("showDecor", "star", "Decor", 50, 1240, menu.showDecor);

        Primary(c, "StartNewGame", "Play", 220, 1420, 640, 200, menu.StartNewGame, 84);
        var free = Secondary(c, "WatchAdToGetGems", "Free diamonds +10", 240, 1660, 600, 130, menu.WatchAdToGetGems, 42);
        var badge = UiKit.Image(free.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 90, 90);
        badge.raycastTarget = false;

        // the first-time hint points at Play and lets presses through
        var hint = GameObject.UI("firstTImePanel", c);
        hint.rectTransform.pivot = new Vector2(0.5f, 1f);
        hint.rectTransform.Place(190, 1250, 700, 150);
        var toast = UiKit.Image(hint.transform, "Bubble", UiKit.Sprite("ui/skin/toast.png"), sliced: true);
        toast.rectTransform.Stretch();
        toast.raycastTarget = false;
        var ht = UiKit.Text(toast.transform, "HintText", "Tap Play for your first style duel!", 42, Color.white);
        ht.rectTransform.Stretch(30, 10, 30, 20);
        Bob(hint);
        hint.SetActive(false);
        menu.firstTImePanel = hint;
        return (menu, pic);
    }

    // ---------- small panels ----------

    static void BuildExit()
    {
        Holder(out ExitController exit);
        var (canvas, win) = Window("ExitPanel", 60, "Leaving?", 140, 640, 800, 560);
        exit.containerGO = canvas;
        exit.popTarget = win;
        Caption(win, "ExitText", "Your rivals will miss you!\nCome back soon for more duels.", 140, 150, 720, 180, 44, TextAnchor.MiddleCenter).rectTransform.Place(60, 130, 680, 180);
        Secondary(win, "ExitGame", "Quit", 60, 370, 320, 130, exit.ExitGame);
        Primary(win, "hide", "Stay", 420, 370, 320, 130, exit.hide);
    }

    static void BuildShop(MenuController menu)
    {
        Holder(out ShopController shop);
        var (canvas, win) = Window("ShopPanel", 30, "Shop", 90, 380, 900, 1000);
        shop.containerGO = canvas;
        shop.popTarget = win;
        menu.shopcoins = Pill(win, "coin", "shopcoins", 120, 130, 280);
        menu.shopgems = Pill(win, "diamond", "shopgems", 500, 130, 280);
        var offer = UiKit.Image(win, "CoinOffer", "ui/skin/card.png", 150, 280, 600, 440);
        offer.raycastTarget = false;
        var coin = UiKit.Image(offer.transform, "OfferIcon", "ui/icons/coin.png", 200, 40, 200, 200);
        coin.raycastTarget = false;
        Caption(offer.transform, "OfferText", "+100 coins", 0, 250, 600, 90, 64, TextAnchor.MiddleCenter, UiKit.Violet);
        var watch = Primary(win, "WatchAdReward", "Watch ad", 200, 760, 500, 150, shop.WatchAdReward);
        UiKit.Image(watch.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 90, 90).raycastTarget = false;
        Close(win, 900, "hide", shop.hide);
    }

    // ---------- profile and settings ----------

    static void BuildProfile(List<Sprite?> avatars, Image profilePicMenu)
    {
        var holder = new GameObject(nameof(UserProfileController));
        var profile = holder.AddComponent<UserProfileController>();
        var settings = holder.AddComponent<SettingsController>();
        var (canvas, win) = Window("ProfilePanel", 30, "Profile", 90, 220, 900, 1400);
        profile.containerGO = canvas;
        profile.popTarget = win;
        profile.Avatars = avatars;
        profile.avatarUnlockafter = AvatarThresholds.ToList();
        profile.ProfilePicMenu = profilePicMenu;

        // main page
        var main = UiKit.Container(win, "MainPanel");
        profile.MainPanel = main;
        var picCard = UiKit.Image(main.transform, "ProfilePicFrame", "ui/skin/button_round_secondary_normal.png", 320, 120, 260, 260);
        picCard.raycastTarget = false;
        profile.ProfilePic = UiKit.Image(picCard.transform, "ProfilePic", avatars[0]);
        profile.ProfilePic.raycastTarget = false;
        profile.ProfilePic.rectTransform.Stretch(14, 14, 14, 14);
        UiKit.IconButton(main.transform, "EditAvatar", "ui/skin/button_round_primary_normal.png", "ui/icons/edit.png", 540, 300, 100, profile.EditAvatar);

        var field = UiKit.Image(main.transform, "_userName", "ui/skin/text_field.png", 150, 420, 600, 120);
        var input = field.gameObject.AddComponent<InputField>();
        input.targetGraphic = field;
        input.textComponent = UiKit.Text(field.transform, "Text", "", 48, UiKit.Ink);
        input.textComponent.rectTransform.Stretch(40, 10, 40, 14);
        input.textComponent.wrap = false;
        input.textComponent.bestFit = true;
        var ph = UiKit.Text(field.transform, "Placeholder", "Your name", 46, UiKit.Ink.WithAlpha(0.4f));
        ph.rectTransform.Stretch(40, 10, 40, 14);
        input.placeholder = ph;
        input.onEndEdit.AddListener(_ => { });
        profile._userName = input;

        Text Row(string caption, string name, float y)
        {
            UiKit.Image(main.transform, name + "Row", "ui/skin/name_plate.png", 120, y, 660, 110).raycastTarget = false;
            Caption(main.transform, name + "Caption", caption, 170, y + 12, 380, 80);
            return Caption(main.transform, name, "0", 540, y + 12, 200, 80, 48, TextAnchor.MiddleRight, UiKit.Violet);
        }
        profile._totalgames = Row("Contests", "_totalgames", 600);
        profile._totalwin = Row("Wins", "_totalwin", 730);
        profile._highestscore = Row("Best score", "_highestscore", 860);
        Secondary(main.transform, "SettingsOpen", "Settings", 250, 1030, 400, 130, profile.SettingsOpen);
        Close(win, 900, "closeUserSelectionPanel", profile.closeUserSelectionPanel);

        // avatar picker
        var picker = UiKit.Container(win, "AvaterSelectionPanel");
        profile.AvaterSelectionPanel = picker;
        Caption(picker.transform, "PickerText", "Win contests to unlock more looks", 60, 110, 780, 80, 40, TextAnchor.MiddleCenter);
        for (int i = 0; i < avatars.Count; i++)
        {
            int idx = i;
            float x = 70 + (i % 4) * 195, y = 220 + (i / 4) * 300;
            var b = UiKit.Button(picker.transform, "AvatarSelection_" + Num(i), "ui/skin/button_round_secondary_normal.png", x, y, 175, 175, () => profile.AvatarSelection(idx));
            b.interactable = false;
            var face = UiKit.Image(b.transform, "Picture", avatars[i]);
            face.raycastTarget = false;
            face.rectTransform.Stretch(10, 10, 10, 10);
            face.gameObject.SetActive(false);
            var lockOverlay = UiKit.Image(b.transform, "Lock", "ui/icons/lock.png", 45, 45, 85, 85);
            lockOverlay.raycastTarget = false;
            Caption(picker.transform, "Unlock_" + Num(i), AvatarThresholds[i] == 0 ? "Free" : "Win " + Num(AvatarThresholds[i]), x - 10, y + 180, 195, 60, 34, TextAnchor.MiddleCenter);
            profile.AvatarButtons.Add(b);
        }
        Primary(picker.transform, "CLOSEAvatarsPanel", "Done", 250, 1050, 400, 140, profile.CLOSEAvatarsPanel);
        picker.SetActive(false);

        // settings page
        var page = UiKit.Container(win, "Settings");
        profile.Settings = page;
        GameObject Switch(string label, string icon, string onName, string offName, float y, Action<int> change)
        {
            UiKit.Image(page.transform, label + "Row", "ui/skin/name_plate.png", 100, y, 700, 140).raycastTarget = false;
            UiKit.Image(page.transform, label + "Icon", "ui/icons/" + icon + ".png", 130, y + 20, 100, 100).raycastTarget = false;
            Caption(page.transform, label + "Caption", label, 250, y + 30, 300, 80);
            var on = UiKit.Button(page.transform, onName, "ui/skin/toggle_on.png", 580, y + 25, 180, 100, () => change(0));
            var off = UiKit.Button(page.transform, offName, "ui/skin/toggle_off.png", 580, y + 25, 180, 100, () => change(1));
            return on.gameObject;
        }
        settings.MusicOn = Switch("Music", "music_on", "MusicOn", "MusicOff", 140, settings.MusicChange);
        settings.MusicOff = page.transform.Find("MusicOff")!.gameObject;
        settings.SoundOn = Switch("Sound", "sound_on", "SoundOn", "SoundOff", 310, settings.SoundChange);
        settings.SoundOff = page.transform.Find("SoundOff")!.gameObject;
        settings.VibrationOn = Switch("Vibration", "vibration_on", "VibrationOn", "VibrationOff", 480, settings.VibrationChange);
        settings.VibrationOff = page.transform.Find("VibrationOff")!.gameObject;
        Primary(page.transform, "RateUs", "Rate us", 150, 700, 600, 140, settings.RateUs, 54);
        Secondary(page.transform, "MoreGames", "More games", 150, 870, 600, 140, settings.MoreGames, 50);
        Secondary(page.transform, "hide", "Back", 250, 1060, 400, 130, settings.hide);
        page.SetActive(false);
    }

    static void BuildModels(List<Sprite?> models)
    {
        Holder(out ModelSelectionController ctl);
        var (canvas, win) = Window("ModelSelectionPanel", 30, "Models", 90, 230, 900, 1450);
        ctl.containerGO = canvas;
        ctl.popTarget = win;
        ctl.models = models;
        var stage = UiKit.Image(win, "ModelStage", "ui/skin/card.png", 200, 120, 500, 640);
        stage.raycastTarget = false;
        ctl.ModelImageReference = UiKit.Image(stage.transform, "ModelImageReference", models[0]);
        ctl.ModelImageReference.preserveAspect = true;
        ctl.ModelImageReference.raycastTarget = false;
        ctl.ModelImageReference.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ctl.ModelImageReference.rectTransform.Stretch(30, 30, 30, 30);
        for (int i = 0; i < models.Count; i++)
        {
            int idx = i;
            float x = 70 + i * 200;
            var b = UiKit.Button(win, "showModel_" + Num(i), "ui/skin/item_card.png", x, 820, 170, 200, () => ctl.showModel(idx));
            var face = UiKit.Image(b.transform, "Picture", models[i]);
            face.preserveAspect = true;
            face.raycastTarget = false;
            face.rectTransform.Stretch(14, 14, 14, 20);
            var frame = UiKit.Image(b.transform, "Border", UiKit.Sprite("ui/icons/selection_border.png"), sliced: true);
            frame.raycastTarget = false;
            frame.rectTransform.Stretch(-8, -8, -8, -8);
            frame.gameObject.SetActive(false);
            ctl.modelsIconBorders.Add(frame.gameObject);
        }
        Primary(win, "hide", "Choose & play", 200, 1120, 500, 160, ctl.hide, 56);
    }

    static void BuildStats(MenuController menu)
    {
        Holder(out StatsController stats);
        var (canvas, win) = Window("StatsPanel", 30, "Statistics", 90, 260, 900, 1300);
        stats.containerGO = canvas;
        stats.popTarget = win;
        menu.statscoins = Pill(win, "coin", "statscoins", 120, 120, 280);
        menu.statsgems = Pill(win, "diamond", "statsgems", 500, 120, 280);
        Text Row(string caption, string name, float y)
        {
            UiKit.Image(win, name + "Row", "ui/skin/name_plate.png", 120, y, 660, 110).raycastTarget = false;
            Caption(win, name + "Caption", caption, 170, y + 12, 400, 80);
            return Caption(win, name, "0", 540, y + 12, 200, 80, 48, TextAnchor.MiddleRight, UiKit.Violet);
        }
        stats._levels = Row("Contests completed", "_levels", 260);
        stats.__wins = Row("Wins", "__wins", 390);
        stats._failed = Row("Losses", "_failed", 520);

        Caption(win, "TrackTitle", "Milestone rewards", 100, 680, 700, 70, 46, TextAnchor.MiddleCenter, UiKit.Violet);
        stats.rewardsSlider = UiKit.Bar(win, "rewardsSlider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 110, 840, 680, 52, 30, interactable: false);
        stats.unlockSprite = UiKit.Sprite("ui/milestones/stats_unlock.png");
        stats.unlockBGSprite = UiKit.Sprite("ui/milestones/stats_unlock_bg.png");
        for (int i = 0; i < 3; i++)
        {
            int idx = i;
            float cx = 110 + 680 * (i + 1) / 3f;
            var node = UiKit.Button(win, "showRewards_" + Num(i), "ui/milestones/stats_lock_bg.png", cx - 70, 796, 140, 140, () => stats.showRewards(idx));
            stats.lockBGImages.Add(node.GetComponent<Image>()!);
            var lk = UiKit.Image(node.transform, "Lock", "ui/milestones/stats_lock.png", 30, 30, 80, 80);
            lk.raycastTarget = false;
            stats.lockImages.Add(lk);
            Caption(win, "Milestone_" + Num(i), Num(StatsController.Milestones[i]), cx - 70, 950, 140, 60, 40, TextAnchor.MiddleCenter, UiKit.Violet);

            var popup = GameObject.UI("rewardsAlert_" + Num(i), win);
            popup.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            popup.rectTransform.Place(100, 300, 700, 700);
            UiKit.Image(popup.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
            UiKit.Image(popup.transform, "Badge", "ui/milestones/milestone_" + Num(StatsController.Milestones[i]) + ".png", 70, 60, 240, 240).raycastTarget = false;
            UiKit.Image(popup.transform, "Reward", "ui/milestones/reward_" + Num(StatsController.Milestones[i]) + ".png", 390, 60, 240, 240).raycastTarget = false;
            Caption(popup.transform, "Text", $"Complete {StatsController.Milestones[i]} contests\nto claim this reward!", 40, 330, 620, 160, 44, TextAnchor.MiddleCenter);
            Primary(popup.transform, "HideRewardsAlerts", "OK", 200, 530, 300, 120, stats.HideRewardsAlerts);
            popup.SetActive(false);
            stats.rewardsAlerts.Add(popup);
        }
        Close(win, 900, "hide", stats.hide);
    }

    static void BuildDailyTask(MenuController menu)
    {
        Holder(out DailyTask task);
        var (canvas, win) = Window("DailyTaskPanel", 30, "Tasks", 90, 300, 900, 1200);
        task.containerGO = canvas;
        var anim = win.gameObject.AddComponent<Animator>();
        anim.AddState(Pop.Clip("DailyTask"), isDefault: true);
        task.animator = anim;
        menu.dailycoins = Pill(win, "coin", "dailycoins", 120, 120, 280);
        menu.dailygems = Pill(win, "diamond", "dailygems", 500, 120, 280);
        (Text, Slider) Row(string what, string reward, string icon, string label, float y, float max)
        {
            UiKit.Image(win, label + "Card", "ui/skin/card.png", 80, y, 740, 260).raycastTarget = false;
            Caption(win, label + "Caption", what, 120, y + 30, 480, 70, 44);
            UiKit.Image(win, label + "RewardIcon", "ui/icons/" + icon + ".png", 610, y + 30, 70, 70).raycastTarget = false;
            Caption(win, label + "Reward", reward, 680, y + 30, 120, 70, 40, TextAnchor.MiddleLeft, UiKit.Violet);
            var bar = UiKit.Bar(win, label + "Slider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 120, y + 140, 500, 52, max, interactable: false);
            var t = Caption(win, label, "0/" + Num((int)max), 640, y + 126, 160, 80, 44, TextAnchor.MiddleCenter, UiKit.Violet);
            return (t, bar);
        }
        (task.completeGames5, task.completeGames5Slider) = Row("Complete 5 contests", "15", "coin", "completeGames5", 240, 5);
        (task.win1Game, task.win1GameSlider) = Row("Win 1 contest", "4", "diamond", "win1Game", 530, 1);
        (task.buy1ItemByGems, task.buy1ItemByGemsSlider) = Row("Buy 1 item with diamonds", "300", "coin", "buy1ItemByGems", 820, 1);
        Close(win, 900, "hide", task.hide);
    }

    static void BuildTrophyRoad()
    {
        Holder(out TrophyRoadMap road);
        var (canvas, win) = Window("TrophyRoadPanel", 30, "Trophy Road", 60, 230, 960, 1600);
        road.containerGO = canvas;
        road.popTarget = win;
        UiKit.Image(win, "TrophyIcon", "ui/icons/trophy.png", 300, 110, 120, 120).raycastTarget = false;
        Caption(win, "TrophyCount", Num(DataController.instance.trophy), 430, 120, 300, 100, 72, TextAnchor.MiddleLeft, UiKit.Amber);

        int done = DataController.instance.levels;
        var road0 = UiKit.Bar(win, "RoadProgress", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 110, 370, 740, 52, 30, interactable: false);
        road0.value = done;
        for (int i = 0; i < 3; i++)
        {
            int m = StatsController.Milestones[i];
            float cx = 110 + 740 * (i + 1) / 3f;
            var badge = UiKit.Image(win, "RoadMilestone_" + Num(m), "ui/milestones/milestone_" + Num(m) + ".png", cx - 90, 270, 180, 180);
            badge.raycastTarget = false;
            if (done < m) badge.color = new Color(1, 1, 1, 0.55f);
            Caption(win, "RoadText_" + Num(m), done >= m ? "Reached!" : $"{Math.Min(done, m)}/{m}", cx - 110, 460, 220, 60, 36, TextAnchor.MiddleCenter, UiKit.Violet);
        }

        Caption(win, "LevelsTitle", "Levels", 100, 580, 760, 80, 52, TextAnchor.MiddleCenter, UiKit.Violet);
        var grid = GameObject.UI("LevelGrid", win);
        grid.rectTransform.Place(60, 680, 840, 720);
        Holder(out LevelMenuController lm);
        lm.containerGO = grid.AddComponent<CanvasGroup>();
        for (int j = 0; j < ThemeNames.Length; j++)
        {
            float x = 20 + (j % 5) * 165, y = 20 + (j / 5) * 330;
            var b = UiKit.Button(grid.transform, "Level_" + Num(j + 1), "ui/skin/item_card.png", x, y, 150, 180);
            var label = UiKit.Text(b.transform, "LevelText", Num(j + 1), 64, UiKit.Violet, font: UiKit.DisplayFont);
            label.rectTransform.Stretch(0, 10, 0, 20);
            lm.LevelText.Add(label);
            var lockBadge = UiKit.Image(grid.transform, "lockButton_" + Num(j + 1), "ui/icons/tick.png", x + 95, y - 10, 64, 64);
            lockBadge.raycastTarget = false;
            lockBadge.gameObject.SetActive(false);
            Caption(grid.transform, "LevelTheme_" + Num(j + 1), ThemeNames[j], x - 10, y + 185, 170, 90, 30, TextAnchor.UpperCenter);
            lm.levelButtons.Add(b);
            lm.lockButtons.Add(lockBadge.gameObject);
        }
        Close(win, 960, "hide", road.hide);
    }

    // ---------- match setup ----------

    static void BuildNewMatch(List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        Holder(out NewMatchPanel panel);
        var canvas = UiKit.Canvas("NewMatchCanvas", 40);
        canvas.SetActive(false);
        panel.containerGO = canvas;
        panel.avatarSprites = oppSprites;
        panel.avatarNames = oppNames;
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();
        UiKit.IconButton(c, "hide", "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 30, 195, 120, panel.hide);

        var heading = GameObject.UI("Heading", c);
        heading.rectTransform.Place(190, 185, 700, 140);
        var ribbon = UiKit.Image(heading.transform, "Ribbon", UiKit.Sprite("ui/skin/top_bar.png"), sliced: true);
        ribbon.rectTransform.Stretch();
        ribbon.raycastTarget = false;
        UiKit.Text(heading.transform, "HeadingText", "Style Duel!", 80, Color.white, font: UiKit.DisplayFont).rectTransform.Stretch(20, 10, 20, 40);
        panel.headingAnimator = Pop.Animator(heading);

        var me = UiKit.Image(c, "PlayerCard", "ui/skin/card.png", 60, 350, 400, 460);
        me.raycastTarget = false;
        var myPic = UiKit.Image(me.transform, "PlayerAvatar", null);
        myPic.rectTransform.Place(70, 40, 260, 260);
        myPic.raycastTarget = false;
        panel.username = UiKit.Text(me.transform, "username", "", 46, UiKit.Ink, 20, 330, 360, 100);
        panel.username.bestFit = true;

        var box = GameObject.UI("OpponentBox", c);
        box.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        box.rectTransform.Place(620, 350, 400, 460);
        UiKit.Image(box.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
        panel.avatarImage = UiKit.Image(box.transform, "avatarImage", oppSprites[0]);
        panel.avatarImage.rectTransform.Place(70, 40, 260, 260);
        panel.avatarImage.raycastTarget = false;
        panel.avatarNameText = UiKit.Text(box.transform, "avatarNameText", oppNames[0], 46, UiKit.Ink, 20, 330, 360, 100);
        panel.avatarsAnimator = Pop.Animator(box);
        UiKit.Image(c, "VsBadge", "ui/skin/vs_badge.png", 440, 480, 200, 200).raycastTarget = false;

        var themes = GameObject.UI("Themes", c);
        themes.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        themes.rectTransform.Place(0, 850, 1080, 620);
        UiKit.Text(themes.transform, "ThemesTitle", "Theme", 56, UiKit.Ink, 0, 0, 1080, 80, font: UiKit.DisplayFont);
        for (int i = 0; i < ThemeNames.Length; i++)
        {
            float x = 62 + (i % 5) * 194, y = 100 + (i / 5) * 260;
            ThemeCard(themes.transform, "ThemeCard_" + Num(i), i, x, y, 180, 240);
            var frame = UiKit.Image(themes.transform, "themeBorder_" + Num(i), UiKit.Sprite("ui/icons/selection_border.png"), sliced: true);
            frame.raycastTarget = false;
            frame.rectTransform.Place(x - 10, y - 10, 200, 260);
            frame.gameObject.SetActive(false);
            panel.themeBorder.Add(frame.gameObject);
        }
        panel.themeAnimator = Pop.Animator(themes);

        var start = Primary(c, "StartGame", "Start", 240, 1570, 600, 190, panel.StartGame, 80);
        start.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        start.rectTransform.Place(240, 1570, 600, 190);
        panel.startButton = start;
        panel.startBtnAnimator = Pop.Animator(start.gameObject);
        start.gameObject.SetActive(false);
        ProfilePicture.Follow(myPic, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
    }

    static void BuildLoading(List<Sprite?> avatars)
    {
        Holder(out LoadingController loading);
        var loadingPanel = UiKit.Canvas("LoadingPanel", 80);
        UiKit.Image(loadingPanel.transform, "Backdrop", UiKit.Sprite("ui/skin/loading_panel.png"), Color.white).rectTransform.Stretch();
        var spinner = UiKit.Image(loadingPanel.transform, "Spinner", UiKit.Sprite("ui/skin/loading_spinner.png"));
        spinner.rectTransform.PlaceCentre(540, 900, 200, 200);
        var spin = spinner.gameObject.AddComponent<Animator>();
        spin.AddState(new AnimationClip("Spin", 1f, WrapMode.Loop).Track("", TrackProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 360)), isDefault: true);
        UiKit.Text(loadingPanel.transform, "LoadingText", "Loading…", 56, UiKit.Ink, 0, 1060, 1080, 100);
        loadingPanel.SetActive(false);
        loading.LoadingPanel = loadingPanel;

        var vs = UiKit.Canvas("VSPanel", 70);
        UiKit.Image(vs.transform, "Frame", UiKit.Sprite("ui/skin/vs_frame.png"), Color.white).rectTransform.Stretch();
        var content = GameObject.UI("VSContent", vs.transform);
        content.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        content.rectTransform.Stretch();
        var mine = UiKit.Image(content.transform, "PlayerAvatar", null);
        mine.rectTransform.PlaceCentre(540, 420, 380, 380);
        ProfilePicture.Follow(mine, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
        loading.userName = UiKit.Text(content.transform, "userName", "", 64, Color.white, 90, 640, 900, 110);
        UiKit.Image(content.transform, "VsBadge", UiKit.Sprite("ui/skin/vs_badge.png")).rectTransform.PlaceCentre(540, 960, 300, 300);
        loading._selectedAvatarimage = UiKit.Image(content.transform, "_selectedAvatarimage", null);
        loading._selectedAvatarimage.rectTransform.PlaceCentre(540, 1440, 380, 380);
        loading.AvatarName = UiKit.Text(content.transform, "AvatarName", "", 64, Color.white, 90, 1660, 900, 110);
        loading.VSPanelAnimator = Pop.Animator(content);
        loading.containerGO = vs;
        vs.SetActive(false);
    }

    // ---------- card-style match setups ----------

    /// <summary>What both card setups share: canvas, back control, heading, the two contestants and Start.</summary>
    static (levelsSelectionController ctl, Transform canvas) CardSetupCanvas<T>(string name, string heading, List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars, out T shuffle)
        where T : CardShuffle, new()
    {
        var holder = new GameObject(name + "Setup");
        var ctl = holder.AddComponent<levelsSelectionController>();
        shuffle = holder.AddComponent<T>();
        ctl.shuffle = shuffle;
        var canvas = UiKit.Canvas(name + "Canvas", 45);
        canvas.SetActive(false);
        ctl.containerGO = canvas;
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();
        UiKit.IconButton(c, "hide", "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 30, 200, 120, ctl.hide);

        var head = GameObject.UI("Heading", c);
        head.rectTransform.Place(190, 190, 700, 140);
        var ribbon = UiKit.Image(head.transform, "Ribbon", UiKit.Sprite("ui/skin/top_bar.png"), sliced: true);
        ribbon.rectTransform.Stretch();
        ribbon.raycastTarget = false;
        UiKit.Text(head.transform, "HeadingText", heading, 72, Color.white, font: UiKit.DisplayFont).rectTransform.Stretch(20, 10, 20, 36);
        ctl.panelAnimator = Pop.Animator(head);

        // the player's side of the duel, under the card
        var me = UiKit.Image(c, "PlayerCard", "ui/skin/card.png", 80, 1130, 400, 420);
        me.raycastTarget = false;
        var myPic = UiKit.Image(me.transform, "PlayerAvatar", null);
        myPic.rectTransform.Place(80, 30, 240, 240);
        myPic.raycastTarget = false;
        ProfilePicture.Follow(myPic, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
        ctl.username = UiKit.Text(me.transform, "username", "", 46, UiKit.Ink, 20, 290, 360, 100);
        ctl.username.bestFit = true;

        var opp = GameObject.UI("avatarSelectionPanel", c);
        opp.rectTransform.Place(600, 1130, 400, 420);
        UiKit.Image(opp.transform, "Card", UiKit.Sprite("ui/skin/card.png"), sliced: true).rectTransform.Stretch();
        shuffle.avatarImage = UiKit.Image(opp.transform, "avatarImage", oppSprites[0]);
        shuffle.avatarImage.rectTransform.Place(80, 30, 240, 240);
        shuffle.avatarImage.raycastTarget = false;
        shuffle.avatarNameText = UiKit.Text(opp.transform, "avatarNameText", oppNames[0], 46, UiKit.Ink, 20, 290, 360, 100);
        UiKit.Image(opp.transform, "VsBadge", "ui/skin/vs_badge.png", -160, 110, 200, 200).raycastTarget = false;
        opp.SetActive(false);
        shuffle.avatarSelectionPanel = opp;
        shuffle.avatarSprites = oppSprites;
        shuffle.avatarNames = oppNames;

        var start = Primary(c, "StartGame", "Start", 240, 1620, 600, 190, ctl.StartGame, 80);
        start.gameObject.SetActive(false);
        shuffle.startButton = start.gameObject;
        return (ctl, c);
    }

    /// <summary>The fade that hides the deal; it lets presses through.</summary>
    static Image TransitionCover(Transform c)
    {
        var cover = UiKit.Image(c, "TransitionPanelImage", null, Color.white.WithAlpha(0));
        cover.rectTransform.Stretch();
        cover.raycastTarget = false;
        return cover;
    }

    static Image ThemeCard(Transform parent, string name, int theme, float x, float y, float w, float h)
    {
        var card = UiKit.Image(parent, name, "ui/skin/card.png", x, y, w, h);
        card.raycastTarget = false;
        var art = ThemePicture(theme);
        var face = UiKit.Image(card.transform, "Art", art, art == null ? Color.FromHex(ThemeColours[theme]) : Color.white);
        face.raycastTarget = false;
        float inset = w * 0.09f;
        face.rectTransform.Stretch(inset, inset, inset, h / 3);
        var label = UiKit.Text(card.transform, "ThemeName", ThemeNames[theme], h / 8, UiKit.Ink, 8, h * 2 / 3, w - 16, h * 0.29f);
        label.bestFit = true;
        return card;
    }

    static levelsSelectionController BuildLevelsSelection(List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        var (ctl, c) = CardSetupCanvas("LevelsSelection", "Card Draw", oppSprites, oppNames, avatars, out LevelsSelection deal);
        const float cw = 240, ch = 320, gap = 260;
        var row = GameObject.UI("ScrollList", c);
        row.rectTransform.pivot = Vector2.Zero;
        row.rectTransform.Place(0, 640, gap * ThemeNames.Length, ch);
        for (int i = 0; i < ThemeNames.Length; i++)
        {
            ThemeCard(row.transform, "LevelCard_" + Num(i), i, 20 + i * gap, 0, cw, ch);
            deal.levelCards.Add(ThemePicture(i));
        }
        var sweep = row.AddComponent<Animator>();
        sweep.AddState(new AnimationClip("Sweep", 1.5f, WrapMode.PingPong).Track("", TrackProperty.PositionX,
            new Keyframe(0, 0, Ease.InOutSine), new Keyframe(1.5f, 1080 - gap * ThemeNames.Length)), isDefault: true);
        row.SetActive(false);
        deal.ScrollList = row;

        var bg = UiKit.Image(c, "FinalCardImageBG", "ui/skin/card.png", 310, 620, 460, 600);
        bg.raycastTarget = false;
        deal.FinalCardImage = UiKit.Image(bg.transform, "FinalCardImage", null);
        deal.FinalCardImage.rectTransform.Stretch(30, 30, 30, 30);
        deal.FinalCardImage.raycastTarget = false;
        bg.gameObject.SetActive(false);
        deal.FinalCardImageBG = bg.gameObject;
        deal.TransitionPanelImage = TransitionCover(c);
        return ctl;
    }

    static levelsSelectionController BuildCardsShuffling(List<Sprite?> oppSprites, List<string> oppNames, List<Sprite?> avatars)
    {
        var (ctl, c) = CardSetupCanvas("CardsShuffling", "Card Shuffle", oppSprites, oppNames, avatars, out cardsShuffling deal);
        const float cw = 420, ch = 560, gap = 540;
        var view = GameObject.UI("scrollViewRect", c);
        view.rectTransform.Place(0, 620, 1080, ch);
        deal.scrollViewRect = view.rectTransform;
        var content = GameObject.UI("cardsContentPanel", view.transform);
        content.rectTransform.pivot = Vector2.Zero;
        int count = ThemeNames.Length + cardsShuffling.Repeats;
        content.rectTransform.Place(0, 0, gap * count, ch);
        for (int i = 0; i < count; i++)
            deal.cards.Add(ThemeCard(content.transform, "card_" + Num(i), i % ThemeNames.Length, 60 + i * gap, 0, cw, ch).gameObject);
        // the repeats at the end make the wrap seamless: at the loop point they sit where the first cards started
        var scroll = content.AddComponent<Animator>();
        scroll.AddState(new AnimationClip("Scroll", 2.5f, WrapMode.Loop).Track("", TrackProperty.PositionX,
            new Keyframe(0, 0), new Keyframe(2.5f, -gap * ThemeNames.Length)), isDefault: true);
        scroll.enabled = false;
        deal.cardsContentPanel = scroll;
        deal.pickedCardPosition = new Vector2(540, ch / 2);
        deal.TransitionPanelImage = TransitionCover(c);
        return ctl;
    }

    // ---------- events and the wheel ----------

    static GameObject BuildEvents(MenuController menu)
    {
        Holder(out EventsController events);
        var canvas = UiKit.Canvas("EventsCanvas", 30);
        events.containerGO = canvas;
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();
        UiKit.Text(c, "EventsTitle", "Events", 90, Color.white, 0, 190, 1080, 150, font: UiKit.DisplayFont);
        var card = UiKit.Button(c, "SpinBtnClick", "ui/skin/card.png", 240, 370, 600, 600, () => menu.SpinBtnClick(true));
        UiKit.Image(card.transform, "WheelIcon", "ui/icons/wheel.png", 140, 60, 320, 320).raycastTarget = false;
        UiKit.Text(card.transform, "WheelText", "Lucky Wheel", 72, UiKit.Violet, 0, 420, 600, 120, font: UiKit.DisplayFont);
        void SetupCard(string name, string title, string blurb, int theme, float x, Action open)
        {
            var b = UiKit.Button(c, name, "ui/skin/card.png", x, 1010, 440, 640, open);
            ThemeCard(b.transform, "Preview", theme, 110, 50, 220, 293);
            UiKit.Text(b.transform, "Title", title, 56, UiKit.Violet, 10, 370, 420, 90, font: UiKit.DisplayFont);
            UiKit.Text(b.transform, "Blurb", blurb, 36, UiKit.Ink, 30, 460, 380, 130);
        }
        SetupCard("showLevelsSelection", "Card Draw", "A duel on a card\ndrawn from the deck", 2, 80, menu.showLevelsSelection);
        SetupCard("showCardsShuffling", "Card Shuffle", "Stop the shuffle,\nmeet your rival", 6, 560, menu.showCardsShuffling);
        UiKit.IconButton(c, "hide", "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 30, 200, 120, events.hide);

        var screen = GameObject.UI("SpinWheelScreen", c);
        screen.rectTransform.Stretch();
        UiKit.Image(screen.transform, "Backdrop", UiKit.Sprite("ui/splash/splash_background.png"), Color.white).rectTransform.Stretch();
        UiKit.Text(screen.transform, "WheelTitle", "Lucky Wheel", 90, Color.white, 0, 190, 1080, 150, font: UiKit.DisplayFont);

        var wheelGo = GameObject.UI("WheelController", screen.transform);
        wheelGo.rectTransform.Stretch();
        var wheel = wheelGo.AddComponent<WheelController>();
        wheel.spinSound = ClipOrNull("audio/sfx/wheel_spin.wav");
        var hit = ClipOrNull("audio/sfx/wheel_hit.wav");

        const float cx = 540, cy = 880;
        var lampA = UiKit.Image(wheelGo.transform, "LampRingA", UiKit.Sprite("ui/wheel/lamp_ring_a.png"));
        lampA.rectTransform.PlaceCentre(cx, cy, 860, 860);
        var lampB = UiKit.Image(wheelGo.transform, "LampRingB", UiKit.Sprite("ui/wheel/lamp_ring_b.png"));
        lampB.rectTransform.PlaceCentre(cx, cy, 860, 860);
        wheel.lampA = lampA;
        wheel.lampB = lampB;
        var reel = UiKit.Image(wheelGo.transform, "Reel", UiKit.Sprite("ui/wheel/reel.png"));
        reel.rectTransform.PlaceCentre(cx, cy, 760, 760);
        wheel.Reel = reel.transform;
        wheel.winSectorParent = reel.transform;
        var tpl = UiKit.Image(wheelGo.transform, "winSectorTemplate", UiKit.Sprite("ui/wheel/win_highlight.png"));
        tpl.gameObject.SetActive(false);
        wheel.winSectorTemplate = tpl.gameObject;

        string[] groups = { "tops", "bottoms", "dresses", "shoes" };
        for (int g = 0; g < 4; g++)
        {
            wheel.spinItems[g].itemsName = WheelController.Categories[g];
            for (int i = 0; i < SectorCoins.Length; i++)
            {
                // sectors run counter-clockwise, so turning clockwise by k sectors moves k ahead
                float angle = -i * 360f / SectorCoins.Length;
                float rad = angle * MathF.PI / 180f;
                var item = UiKit.Image(reel.transform, $"{groups[g]}_{i}", UiKit.Sprite($"ui/wheel/sector_{groups[g]}_{i}.png"));
                item.raycastTarget = false;
                item.rectTransform.PlaceCentre(380 + MathF.Sin(rad) * 250, 380 - MathF.Cos(rad) * 250, 130, 130);
                item.transform.localRotation = angle;
                var s = item.gameObject.AddComponent<Sector>();
                s.coins = SectorCoins[i];
                s.bigWin = i == SectorCoins.Length - 1;
                s.hitSound = hit;
                s.coinsText = UiKit.Text(item.transform, "Coins", "", 30, UiKit.Ink, 0, 120, 130, 44);
                item.gameObject.SetActive(g == 0);
                wheel.spinItems[g].items.Add(item.gameObject);
            }
        }
        UiKit.Image(wheelGo.transform, "Hub", "ui/skin/button_round_primary_normal.png", cx - 70, cy - 70, 140, 140).raycastTarget = false;
        var pointer = UiKit.Image(wheelGo.transform, "Pointer", UiKit.Sprite("ui/wheel/pointer.png"));
        pointer.rectTransform.pivot = new Vector2(0.5f, 0.1f);
        pointer.rectTransform.Place(cx - 55, cy - 470, 110, 155);
        pointer.raycastTarget = false;
        wheel.pointer = pointer.transform;
        var wiggle = pointer.gameObject.AddComponent<Animator>();
        wiggle.AddState(new AnimationClip("Tick", 0.16f, WrapMode.Loop).Track("", TrackProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(0.08f, -14), new Keyframe(0.16f, 0)), isDefault: true);
        wiggle.enabled = false;
        wheel.pointerAnimator = wiggle;

        for (int g = 0; g < 4; g++)
        {
            string cat = WheelController.Categories[g];
            var tab = UiKit.Button(wheelGo.transform, "SpinItemsSelection_" + cat, "ui/skin/tab_unselected.png", 120 + g * 220, 1360, 180, 180, () => wheel.SpinItemsSelection(cat));
            var sel = UiKit.Image(tab.transform, "Selected", UiKit.Sprite("ui/skin/tab_selected.png"));
            sel.raycastTarget = false;
            sel.rectTransform.Stretch();
            sel.gameObject.SetActive(g == 0);
            wheel.selectionImage.Add(sel.gameObject);
            UiKit.Image(tab.transform, "Icon", "ui/icons/category_" + groups[g] + ".png", 35, 35, 110, 110).raycastTarget = false;
        }

        var free = Primary(wheelGo.transform, "SpinBtn", "Free spin", 240, 1600, 600, 170, wheel.FreeSpin, 64);
        wheel.SpinBtn = free.gameObject;
        var ad = Primary(wheelGo.transform, "SpinAdBtn", "Spin", 240, 1600, 600, 170, wheel.WatchAdToSpin, 64);
        UiKit.Image(ad.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 100, 100).raycastTarget = false;
        ad.gameObject.SetActive(false);
        wheel.SpinAdBtn = ad.gameObject;
        wheel.closeButton = UiKit.IconButton(wheelGo.transform, "closeButton", "ui/skin/button_round_secondary_normal.png", "ui/icons/back.png", 30, 200, 120);
        wheel.CloseButtonClickEvent = () => { if (!wheel.isSpinning) menu.SpinBtnClick(false); };

        // the claim panel pays the won sector's coins
        var (claim, claimWin) = ClaimPanel(wheelGo.transform);
        wheel.ClaimPanel = claim;
        int pending = 0;
        var wonPic = claimWin.Find("WonItem")!.gameObject.GetComponent<Image>()!;
        var wonText = claimWin.Find("WonCoins")!.gameObject.GetComponent<Text>()!;
        wheel.resultEvent = wheel.RewardGranted;
        wheel.SpinResultEvent = (coinsWon, big) =>
        {
            pending = coinsWon;
            var s = wheel.sectors[wheel.currSector];
            wonPic.sprite = s.GetComponent<Image>()?.sprite;
            wonText.text = (big ? "Jackpot! +" : "+") + Num(coinsWon);
        };
        var claimBtn = claimWin.Find("ClaimBtn")!.gameObject.GetComponent<Button>()!;
        claimBtn.onClick.AddListener(() =>
        {
            if (pending > 0) DataController.instance.AddCoins(pending);
            pending = 0;
            MenuController.instance?.getCoins();
        });
        claimBtn.onClick.AddListener(wheel.ClaimBtn);

        screen.SetActive(false);
        canvas.SetActive(false);
        return screen;
    }

    static (GameObject panel, Transform window) ClaimPanel(Transform parent)
    {
        var panel = GameObject.UI("ClaimPanel", parent);
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        panel.rectTransform.Stretch();
        UiKit.Image(panel.transform, "Dim", null, Dim).rectTransform.Stretch();
        var win = GameObject.UI("Window", panel.transform);
        win.rectTransform.Place(140, 520, 800, 820);
        UiKit.Image(win.transform, "Frame", UiKit.Sprite("ui/skin/panel.png"), sliced: true).rectTransform.Stretch();
        UiKit.Text(win.transform, "ClaimTitle", "You won!", 80, UiKit.Violet, 0, 60, 800, 120, font: UiKit.DisplayFont);
        UiKit.Image(win.transform, "Glow", "ui/fx/star_burst.png", 200, 170, 400, 400).raycastTarget = false;
        UiKit.Image(win.transform, "WonItem", "ui/wheel/sector_tops_0.png", 275, 245, 250, 250).raycastTarget = false;
        UiKit.Text(win.transform, "WonCoins", "", 64, UiKit.Gold, 0, 510, 800, 100);
        UiKit.Image(win.transform, "CoinIcon", "ui/icons/coin.png", 250, 525, 70, 70).raycastTarget = false;
        Primary(win.transform, "ClaimBtn", "Claim", 200, 640, 400, 140, null, 60);
        panel.SetActive(false);
        return (panel, win.transform);
    }

    static AudioClip? ClipOrNull(string path) =>
        GameRuntime.Current.Assets.Exists(path) ? GameRuntime.Current.Assets.LoadClip(path) : null;
}
