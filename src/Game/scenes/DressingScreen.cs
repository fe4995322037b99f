using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Match;
using Game.Services;
using Game.Ui;
using Game.Wardrobe;

/// <summary>The contest's interface: dressing screen, preview, versus screen, results and popups.</summary>
sealed class DressingScreen(GameController gc, InGameplayUIManager bar, Reset reset, HideEverythingfromScreen clean, CaptureLook capture)
{
    const string Primary = "ui/skin/button_primary_normal.png", Secondary = "ui/skin/button_secondary_normal.png";
    const string Round = "ui/skin/button_round_secondary_normal.png", RoundP = "ui/skin/button_round_primary_normal.png";
    readonly coinsDiamondTrophies _labels = new GameObject("coinsDiamondTrophies").AddComponent<coinsDiamondTrophies>();
    /// <summary>The rivals in the shuffle's order (the top bar's avatar is picked from them) and the one met.</summary>
    public List<(string name, string picture, string model)> opponents = new();
    public string rivalName = "";
    /// <summary>The score explained, opened from the preview and the result panels.</summary>
    public ScorePanel? why;
    /// <summary>"Save look" in the preview and on the result panels.</summary>
    public LookSaver? saver;
    public DressingHistory? history;
    /// <summary>The preview's own controls beside back and submit; the first-match guide keeps them locked.</summary>
    public readonly List<Button> PreviewExtras = new();
    // the ad strip covers the top of every screen, so the top bar and panel headings sit below it
    const float Top = 175;

    // what the first-match guide locks, covers and points at
    public Button PauseBtn = null!, DressTab = null!, MakeupTab = null!, DoneBtn = null!, PreviewBackBtn = null!, SubmitBtn = null!;
    public readonly List<Button> SideControls = new();
    public GameObject DressRows = null!, MakeupRows = null!, BottomRows = null!;

    static GameObject Root(Transform parent, string name, float x, float y, float w, float h)
    {
        var g = GameObject.UI(name, parent);
        g.rectTransform.pivot = Vector2.Zero;
        g.rectTransform.Place(x, y, w, h);
        return g;
    }

    static Image Icon(Transform parent, string name, string path, float x, float y, float w, float h)
    {
        var i = UiKit.Image(parent, name, UiKit.Sprite(path));
        i.preserveAspect = true; i.raycastTarget = false;
        i.rectTransform.Place(x, y, w, h);
        return i;
    }

    static AnimationClip Slide(string name, string path, TrackProperty p, float from, float to, float len = 0.3f) =>
        new AnimationClip(name, len).Track(path, p, new Keyframe(0, from, Ease.OutCubic), new Keyframe(len, to)).As(MotionKind.Entrance);

    static AnimationClip ShowHide(string name, bool show, string path = "") =>
        new AnimationClip(name, 0.25f).As(MotionKind.Entrance)
            .Track(path, TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.25f, show ? 1 : 0))
            .Track(path, TrackProperty.ScaleUniform, new Keyframe(0, show ? 0.2f : 1, show ? Ease.OutBack : Ease.InBack), new Keyframe(0.25f, show ? 1 : 0.2f));

    /// <summary>
    /// Shows and hides a control through an animator on an always-active holder: on the control itself,
    /// coming back to life would restart the animator's default state and cut the show short.
    /// </summary>
    static Animator ShowHideHolder(Component control, string show, string hide)
    {
        var go = control.gameObject;
        var holder = GameObject.UI(go.name + "Holder", go.transform.parent);
        holder.rectTransform.Stretch();
        go.transform.SetParent(holder.transform);
        var anim = holder.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        anim.AddState(ShowHide(show, true, go.name));
        anim.AddState(ShowHide(hide, false, go.name));
        return anim;
    }

    /// <summary>The screen part by part (the contest's builder yields between them).</summary>
    public IEnumerable<object?> Steps()
    {
        var main = UiKit.Canvas("GameCanvas", 0);
        var play = UiKit.Container(main.transform, "gamePlayPanel");
        gc.gamePlayPanel = play;
        TopBar(main.transform);
        yield return null;
        SideColumn(play.transform);
        yield return null;
        Rows(play.transform);
        yield return null;
        Preview();
        yield return null;
        Versus();
        yield return null;
        Results();
        yield return null;
        Popups();
        yield return null;
        Intro();
        yield return null;
        Pause();
        yield return null;
        Milestones();
        // with no panel open, Escape pauses and Enter is Done
        Keys(play, PauseBtn, DoneBtn);
    }

    /// <summary>Escape presses the panel's way back, Enter its main choice.</summary>
    static void Keys(GameObject panel, Button? back, Button? confirm)
    {
        var k = PanelKeys.On(panel);
        k.back = back; k.confirm = confirm;
    }

    Text Counter(Transform parent, string name, string icon, float x, Color col)
    {
        UiKit.Image(parent, name + "Pill", "ui/skin/counter_pill.png", x, 40, 210, 76);
        Icon(parent, name + "Icon", icon, x + 6, 38, 80, 80);
        var t = UiKit.Text(parent, name, "0", 40, UiKit.Ink, x + 84, 44, 120, 68, TextAnchor.MiddleLeft);
        t.bestFit = true;
        return t;
    }

    void TopBar(Transform canvas)
    {
        var top = Root(canvas, "TopPanel", 0, Top, 1080, 150);
        UiKit.Image(top.transform, "TopBarBack", "ui/skin/top_bar.png", 0, 0, 1080, 150);
        var coins = Counter(top.transform, "coinsText", "ui/icons/coin.png", 20, UiKit.Gold);
        gc.coinsText = coins;
        _labels.coins.Add(coins);
        _labels.diamonds.Add(Counter(top.transform, "diamondsText", "ui/icons/diamond.png", 245, UiKit.Cyan));
        _labels.trophies.Add(Counter(top.transform, "trophiesText", "ui/icons/trophy.png", 470, UiKit.Amber));
        var avatar = UiKit.Image(top.transform, "AIAvatar", "ui/skin/card.png", 780, 22, 110, 110);
        bar.AIAvatar = avatar;
        bar.avatarSpriteList = opponents.Select(o => UiKit.Sprite(o.picture)).ToArray();
        UiKit.Text(top.transform, "VsLabel", "VS", 44, Color.white, 695, 40, 80, 70, font: UiKit.DisplayFont);
        PauseBtn = UiKit.IconButton(top.transform, "display", RoundP, "ui/icons/pause.png", 930, 22, 110, () => { gc.forwardCLick(); PauseController.instance?.display(); });
        KeyShortcut.Bind(PauseBtn, PadButton.Start);
        var anim = top.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        anim.AddState(Slide("hideTopPanel", "", TrackProperty.PositionY, Top, -170));
        anim.AddState(Slide("topPanel", "", TrackProperty.PositionY, -170, Top));
        gc.topPanelAnimator = anim;
    }

    void SideColumn(Transform play)
    {
        float x = 940, y = Top + 170, s = 120, gap = 136;
        var done = UiKit.Button(play, "ShowPreviewPanel", Primary, 760, 1200, 300, 120, null, "Done", 50);
        done.onClick.AddListener(gc.ShowPreviewPanel);
        DoneBtn = done;
        gc.SubmitNuttonAnimator = ShowHideHolder(done, "SubmitButton", "hideSubmitButton");

        var preview = UiKit.IconButton(play, "decision", Round, "ui/icons/preview.png", x, y, s, () => { gc.forwardCLick(); clean.decision(); });
        KeyShortcut.Bind(preview, PadButton.Y);
        SideControls.Add(preview);
        SideControls.Add(UiKit.IconButton(play, "ResetCharacterState", Round, "ui/icons/reset_look.png", x, y + gap, s, () => { gc.forwardCLick(); reset.ResetCharacterState(); }));
        // it takes off the open list's piece; "Undo" is the small step back beside it
        SideControls.Add(UiKit.Named(UiKit.IconButton(play, "UndoCLick", Round, "ui/icons/undo.png", x, y + 2 * gap, s, () => { gc.UndoCLick(); Undo1.instance?.ClearOpenCategory(); }), "Take it off"));
        // a step back and forward through the contest's looks, small beside the category undo
        float sy = y + 2 * gap, ss = 62;
        var (back, forward) = UiKit.HistoryPair(play, Round, new Vector2(x - ss - 8, sy - 2), new Vector2(x - ss - 8, sy + ss - 2), ss,
            () => { gc.UndoCLick(); history?.Undo(); }, () => { gc.UndoCLick(); history?.Redo(); });
        SideControls.Add(back);
        SideControls.Add(forward);
        var cap = UiKit.IconButton(play, "CaptureScreenshot", RoundP, "ui/icons/camera.png", x, y + 3 * gap, s, () => { gc.forwardCLick(); capture.CaptureScreenshot(); });
        gc.CaptureButtonAnimator = ShowHideHolder(cap, "showCapture", "hideCapture");
        cap.gameObject.SetActive(false);
        capture.ThingsToHide.Add(cap.gameObject);
    }

    static (ScrollRect scroll, GameObject content) Row(Transform parent, string name, float x, float y, float w, float h, float spacing) =>
        UiKit.ScrollRow(parent, name, x, y, w, h, spacing);

    void Rows(Transform play)
    {
        var bottom = Root(play, "BottomScrollView", 0, 1350, 1080, 570);
        // the panel's rounded sides and foot lie off screen, so the rows read as one sheet
        var back = UiKit.Image(bottom.transform, "RowBack", "ui/skin/panel.png", -40, 0, 1160, 640);

        var dress = Root(bottom.transform, "DressUpScroll", 0, 0, 1080, 570);
        var makeup = Root(bottom.transform, "MakeupScroll", 1080, 0, 1080, 570);
        (DressRows, MakeupRows, BottomRows) = (dress, makeup, bottom);
        bar.dressUpScroll = ScrollAnimator(dress, "DressUpScrollShow", "DressUpScrollIHide", -1080);
        bar.makeUpScroll = ScrollAnimator(makeup, "MakeupScrollShow", "MakeupScrollHide", 1080);
        var (_, dressCats) = Row(dress.transform, "DressCategories", 186, 20, 894, 150, 10);
        var (_, makeupCats) = Row(makeup.transform, "MakeupCategories", 186, 20, 894, 150, 10);
        var (dressItems, dressContent) = Row(dress.transform, "DressItems", 0, 190, 1080, 360, 18);
        var (makeupItems, makeupContent) = Row(makeup.transform, "MakeupItems", 0, 190, 1080, 360, 18);
        dressContent.name = "ItemScrollView"; makeupContent.name = "ItemScrollViewMakeup";
        bar.ItemScrollView = dressContent; bar.ItemScrollViewMakeup = makeupContent;
        bar.bottomScrollRect = dressItems; bar.makeupScrollRect = makeupItems;
        var bottomAnim = bottom.AddComponent<Animator>();
        bottomAnim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        bottomAnim.AddState(new AnimationClip("hideBottomScroll", 0.8f).As(MotionKind.Entrance)
            .Track("DressUpScroll/DressItems", TrackProperty.PositionY, new Keyframe(0, 190, Ease.InCubic), new Keyframe(0.25f, 600), new Keyframe(0.5f, 600, Ease.OutBack), new Keyframe(0.8f, 190))
            .Track("MakeupScroll/MakeupItems", TrackProperty.PositionY, new Keyframe(0, 190, Ease.InCubic), new Keyframe(0.25f, 600), new Keyframe(0.5f, 600, Ease.OutBack), new Keyframe(0.8f, 190)));
        bar.BottomScrollViewAnimator = bottomAnim;
        var sheet = bottom.AddComponent<SheetFollowsRows>();
        sheet.rows = new[] { dress.transform, makeup.transform };
        sheet.parts = new[] { back.transform, ModeTabs(bottom.transform).transform };

        // category controls: dress-up first, makeup second; the index is the control's place in categoryButtons
        void Cat(GameObject row, CategoryControl control, Action open, Action? offer = null, IntKey? unlockKey = null)
        {
            var (op, index) = (control.op, control.index);
            var b = UiKit.IconButton(row.transform, op, "ui/skin/tab_unselected.png", control.icon, 0, 0, 130);
            b.rectTransform.sizeDelta = new Vector2(130, 130);
            if (control.shared.Length > 0) SharedIcons(b, control);
            b.disabledSprite = UiKit.Sprite(SelectedTab);
            b.onClick.AddListener(() =>
            {
                gc.forwardCLick();
                // a locked category only offers its purchase; the list opens when it is bought
                // (a test build sells it on every press)
                if (offer != null && (CheckIfTestBuild.IsTestBuild || !unlockKey!.Exists)) { offer(); return; }
                open();
                bar.CreateStateButtons();
                bar.DisableCurrentlySelectedButton(index);
            });
            if (index < bar.categoryButtons.Length) bar.categoryButtons[index] = b;
            if (unlockKey != null)
            {
                var l = Icon(b.transform, "CategoryLock", "ui/icons/lock.png", 80, 4, 46, 46);
                l.gameObject.AddComponent<FollowKey>().key = unlockKey;
            }
        }
        // the shoulder buttons step along the tabs in this order: the dress-up row, then makeup's
        var padTabs = bottom.AddComponent<PadTabs>();
        foreach (var c in WardrobeCategory.All.Where(c => c.control != null).OrderBy(c => c.makeup).ThenBy(c => c.control!.place))
        {
            var def = c;
            Cat(def.makeup ? makeupCats : dressCats, def.control!, () => bar.Open(def.state),
                def.locked == null ? null : () => gc.shop.Offer(def.cat), def.locked == null ? null : CategoryKeys.CategoryUnlocked(def));
            if (bar.categoryButtons.ElementAtOrDefault(def.control!.index) is { } tab) padTabs.tabs.Add(tab);
        }
        GameObject ControlOf(Cat c) => bar.categoryButtons[WardrobeCategory.Of(c).control!.index]!.gameObject;
        bar.topbtn = ControlOf(Game.Wardrobe.Cat.Top);
        bar.bottombtn = ControlOf(Game.Wardrobe.Cat.Bottom);
        var zero = DisableButtonsWithZeroItems.instance;
        if (zero != null) { zero.tops = bar.topbtn; zero.bottom = bar.bottombtn; zero.dress = ControlOf(Game.Wardrobe.Cat.Dress); }

        foreach (var c in WardrobeCategory.All) bar.templates[c.template] = ItemTemplate(c.nestedIcon);
        capture.ThingsToHide.Add(bottom);
        capture.ThingsToHide.Add(play.gameObject);
    }

    // a control whose list holds several categories shows each one's icon, smaller, in a cluster: its own at the
    // top, the others below it side by side
    static void SharedIcons(Button b, CategoryControl control)
    {
        var icons = new[] { control.icon }.Concat(control.shared).ToArray();
        b.transform.Find("Icon")?.gameObject.SetActive(false);
        const float Size = 50, Gap = 4, Tab = 130;
        int below = icons.Length - 1;
        for (int i = 0; i < icons.Length; i++)
        {
            float x = i == 0 ? (Tab - Size) / 2 : (Tab - below * Size - (below - 1) * Gap) / 2 + (i - 1) * (Size + Gap), y = i == 0 ? 14 : Tab - Size - 14;
            var icon = UiKit.Image(b.transform, "Icon_" + UiKit.Num(i), icons[i], x, y, Size, Size);
            icon.raycastTarget = false;
            icon.preserveAspect = true;
        }
        if (control.words != null) UiKit.Named(b, control.words);
    }

    // after the rows, so a sliding row passes under the tabs; the open mode's tab is the filled one
    GameObject ModeTabs(Transform bottom)
    {
        var tabs = Root(bottom, "ModeTabs", 10, 10, 170, 170);
        Button dressTab = null!, makeupTab = null!;
        void Show(bool makeup)
        {
            Look(dressTab, !makeup);
            Look(makeupTab, makeup);
        }
        dressTab = UiKit.Button(tabs.transform, "OnDressUpClick", "ui/skin/mode_tab_on.png", 0, 0, 170, 82, () => { gc.forwardCLick(); bar.OnDressUpClick(); Show(false); }, "Dress", 34);
        makeupTab = UiKit.Button(tabs.transform, "OnMakeUpClick", "ui/skin/mode_tab_off.png", 0, 88, 170, 82, () => { gc.forwardCLick(); bar.OnMakeUpClick(); Show(true); }, "Makeup", 34);
        Show(false);
        (DressTab, MakeupTab) = (dressTab, makeupTab);
        return tabs;
    }

    static void Look(Button tab, bool on)
    {
        tab.SetRestingLook(UiKit.Sprite(on ? "ui/skin/mode_tab_on.png" : "ui/skin/mode_tab_off.png"), Color.white);
        tab.pressedSprite = null;
        if (tab.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } t) t.color = on ? Color.white : UiKit.Violet;
    }

    static Animator ScrollAnimator(GameObject root, string show, string hide, float away)
    {
        var a = root.AddComponent<Animator>();
        a.AddState(new AnimationClip("Idle", 0), isDefault: true);
        a.AddState(Slide(show, "", TrackProperty.PositionX, away, 0));
        a.AddState(Slide(hide, "", TrackProperty.PositionX, 0, away));
        return a;
    }

    /// <summary>The item rows' card, a category's tab while it is open, and the shade under a panel.</summary>
    public const string ItemCard = "ui/skin/item_card.png", SelectedTab = "ui/skin/tab_selected.png", Dim = "ui/skin/dim.png";

    // an item card and the inset its icon keeps from the card's edge
    const int CardWidth = 240, CardHeight = 280, IconInset = 14;

    /// <summary>The scale an item's icon is drawn at in its card: fitted into the card inside its inset, keeping its shape.</summary>
    public static float IconScale(Texture icon) =>
        Math.Min((CardWidth - 2f * IconInset) / icon.width, (CardHeight - 2f * IconInset) / icon.height);

    public static Func<Transform, GameObject> ItemTemplate(bool nested) => parent =>
    {
        var b = UiKit.Button(parent, "item", ItemCard, 0, 0, CardWidth, CardHeight);
        var border = UiKit.Image(b.transform, "Border", UiKit.Sprite("ui/skin/item_card_selected.png"), Color.white.WithAlpha(0), sliced: true);
        border.rectTransform.Stretch(); border.raycastTarget = false;
        if (nested)
        {
            var frame = GameObject.UI("IconFrame", b.transform);
            frame.rectTransform.Stretch(IconInset, IconInset, IconInset, IconInset);
            var icon = UiKit.Image(frame.transform, "Icon", null); icon.preserveAspect = true; icon.raycastTarget = false;
            icon.rectTransform.Stretch();
        }
        else
        {
            var icon = UiKit.Image(b.transform, "Icon", null); icon.preserveAspect = true; icon.raycastTarget = false;
            icon.rectTransform.Stretch(IconInset, IconInset, IconInset, IconInset);
        }
        Icon(b.transform, "Lock", "ui/icons/lock.png", 166, 10, 64, 64).gameObject.SetActive(false);
        var tick = Icon(b.transform, "Tick", "ui/icons/tick.png", 10, 206, 64, 64);
        tick.gameObject.SetActive(false);
        return b.gameObject;
    };

    GameObject Panel(string canvasName, int order, string name, bool dim)
    {
        var c = UiKit.Canvas(canvasName, order);
        var p = UiKit.Container(c.transform, name);
        if (dim) { var d = UiKit.Image(p.transform, "Dim", Dim, 0, 0, 1080, 1920); d.raycastTarget = true; }
        p.SetActive(false);
        return p;
    }

    void Preview()
    {
        var p = Panel("PreviewCanvas", 5, "PreviewPanel", false);
        gc.PreviewPanel = p;
        // under the top bar, which stays in the preview
        UiKit.Image(p.transform, "PreviewTitleBack", "ui/skin/name_plate.png", 240, Top + 165, 600, 120);
        UiKit.Text(p.transform, "PreviewTitle", "Your Look", 66, UiKit.Violet, 240, Top + 165, 600, 120, font: UiKit.DisplayFont);
        PreviewBackBtn = UiKit.IconButton(p.transform, "hidePreviewPanel", Round, "ui/icons/back.png", 30, Top + 165, 120, gc.hidePreviewPanel);
        SubmitBtn = UiKit.Button(p.transform, "showSubmitPanel", Primary, 290, 1720, 500, 150, gc.showSubmitPanel, "Submit", 60);
        if (why != null) PreviewExtras.Add(UiKit.Secondary(p.transform, "ShowStyleMeter", "Style meter", 120, 1590, 400, 110, why.ShowStyleMeter, 44));
        if (saver != null) PreviewExtras.Add(UiKit.Secondary(p.transform, "SaveLook", "Save look", 560, 1590, 400, 110, saver.SaveLook, 44));
        Keys(p, PreviewBackBtn, SubmitBtn);
    }

    void Versus()
    {
        var p = Panel("VersusCanvas", 5, "SubmitPanel", false);
        gc.SubmitPanel = p;
        var anim = p.AddComponent<Animator>();
        gc._submitPanelAnimator = anim;
        UiKit.Image(p.transform, "VsFrame", "ui/skin/vs_frame.png", 90, Top + 10, 900, 260);
        Icon(p.transform, "VsBadge", "ui/skin/vs_badge.png", 440, Top + 60, 200, 160);
        var timer = Root(p.transform, "TimerHolder", 340, Top + 290, 400, 150);
        UiKit.Image(timer.transform, "TimerBack", "ui/skin/counter_pill.png", 0, 0, 400, 150);
        gc.timerText = UiKit.Text(timer.transform, "timerText", "00:00", 80, UiKit.Violet, 0, 0, 400, 150);
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        anim.AddState(new AnimationClip("hideTimer", 0.3f).As(MotionKind.Entrance)
            .Track("TimerHolder", TrackProperty.ScaleUniform, new Keyframe(0, 1, Ease.InBack), new Keyframe(0.3f, 0))
            .Track("TimerHolder", TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.3f, 0)));
        UiKit.Text(p.transform, "PlayerName", DataController.instance.userName, 44, Color.white, 110, Top + 80, 330, 80);
        UiKit.Text(p.transform, "OpponentName", rivalName, 44, Color.white, 640, Top + 80, 330, 80);
        UiKit.Image(p.transform, "GirlScoreBack", "ui/skin/counter_pill.png", 90, 1680, 400, 140);
        UiKit.Image(p.transform, "AIScoreBack", "ui/skin/counter_pill.png", 590, 1680, 400, 140);
        gc.GirlScoreText = UiKit.Text(p.transform, "GirlScoreText", "0", 80, UiKit.Pink, 90, 1680, 400, 140);
        gc.AIScoreText = UiKit.Text(p.transform, "AIScoreText", "0", 80, UiKit.Violet, 590, 1680, 400, 140);
        for (int i = 0; i < 2; i++)
        {
            var fx = GameObject.UI("winParticles" + (i + 1), p.transform);
            fx.rectTransform.PlaceCentre(i == 0 ? 290 : 790, 500, 10, 10);
            var pe = fx.AddComponent<ParticleEffect>();
            for (int k = 0; k < 6; k++) if (UiKit.Sprite($"ui/fx/confetti_{k}.png") is { } s) pe.sprites.Add(s);
            pe.count = 40; pe.size = 44; pe.speed = 700; pe.gravity = 900; pe.duration = 2.2f;
            fx.SetActive(false);
            gc.winParticles.Add(fx);
        }
    }

    const float RewardGroupWidth = 250;

    void Results()
    {
        (GameObject panel, GameObject bg) Result(string name, string art, string title, string user, string aiName, int reward, bool win)
        {
            var bg = Panel(name + "Canvas", 20, name + "BG", true);
            var panel = Panel(name + "PanelCanvas", 21, name, false);
            UiKit.Image(panel.transform, name + "Art", art, 90, 360, 900, 1100);
            // on the art's ribbon, clear of its stars and cloud
            UiKit.Text(panel.transform, name + "Title", title, 88, Color.white, 190, 540, 700, 120, font: UiKit.DisplayFont);
            // below the art's ribbon, on its white card (which ends near y 1420)
            UiKit.Text(panel.transform, name + "YouLabel", "You", 44, UiKit.Ink, 150, 720, 360, 60);
            UiKit.Text(panel.transform, name + "RivalLabel", "Rival", 44, UiKit.Ink, 570, 720, 360, 60);
            var u = UiKit.Text(panel.transform, user, "0", 90, UiKit.Pink, 150, 775, 360, 120);
            var a = UiKit.Text(panel.transform, aiName, "0", 90, UiKit.Violet, 570, 775, 360, 120);
            if (win) { gc.UserScoreTextt = u; gc.AIScoreTextt = a; } else { gc.UserScoreTextt1 = u; gc.AIScoreTextt1 = a; }
            // what the contest paid, one group per kind: coins always, a trophy and diamonds when earned
            (GameObject group, Text amount) Earned(string kind, string icon, string text)
            {
                var g = Root(panel.transform, name + kind + "Reward", 0, 900, RewardGroupWidth, 100);
                Icon(g.transform, name + kind + "Icon", icon, 0, 0, 100, 100);
                var t = UiKit.Text(g.transform, text, "+0", 64, UiKit.Gold, 110, 0, RewardGroupWidth - 110, 100, TextAnchor.MiddleLeft);
                t.bestFit = true;
                return (g, t);
            }
            var (coinGroup, paid) = Earned("Coin", "ui/icons/coin.png", win ? "winRewardText" : "loseRewardText");
            paid.text = "+" + reward;
            if (win)
            {
                gc.winRewardText = paid;
                var trophy = Earned("Trophy", "ui/icons/trophy.png", "winTrophyText");
                var diamond = Earned("Diamond", "ui/icons/diamond.png", "winDiamondText");
                gc.winRewardGroups = new[] { coinGroup, trophy.group, diamond.group };
                (gc.winTrophyText, gc.winDiamondText) = (trophy.amount, diamond.amount);
                ResultRewards.Arrange(gc.winRewardGroups);
            }
            else
            {
                gc.loseRewardText = paid;
                ResultRewards.Arrange(new[] { coinGroup });
            }
            UiKit.Text(panel.transform, name + "TotalLabel", "Total", 40, UiKit.Ink, 290, 1000, 240, 60, TextAnchor.MiddleRight);
            var coins = UiKit.Text(panel.transform, win ? "wincoinsText" : "losecoinsText", "0", 40, UiKit.Ink, 550, 1000, 240, 60, TextAnchor.MiddleLeft);
            var dbl = UiKit.Button(panel.transform, win ? "doubleRewardsBtnWin" : "doubleRewardsBtnLose", Secondary, 240, 1080, 600, 140, win ? gc.showWinAds : gc.showLoseAd, "Double reward", 46, UiKit.Violet);
            Icon(dbl.transform, "AdBadge", "ui/icons/ad_badge.png", 10, 30, 90, 90);
            var home = UiKit.Button(panel.transform, win ? "homeBtnWinPanel" : "homeBtnLosePanel", Primary, 290, 1245, 500, 140, null, null);
            var ht = UiKit.Text(home.transform, win ? "homeBtnWinText" : "homeBtnLoseText", "Home", 56, Color.white);
            var below = new List<Component> { home };
            if (why != null) below.Add(UiKit.Secondary(panel.transform, "ShowWhy", "Why?", 220, 1480, 300, 110, why.ShowWhy, 48));
            if (saver != null) below.Add(UiKit.Secondary(panel.transform, "SaveLook", "Save look", 560, 1480, 300, 110, saver.SaveLook, 44));
            // once the double reward is taken, what lies under it moves up into its place
            CloseUp.Under(dbl.gameObject, home.rectTransform.localPosition.Y - dbl.rectTransform.localPosition.Y, below.ToArray());
            ht.rectTransform.Stretch(12, 6, 12, 10);
            // a result has no way back; Enter goes home
            Keys(panel, null, home);
            if (win) { gc.wincoinsText = coins; gc.doubleRewardsBtnWin = dbl; gc.homeBtnWinPanel = home; gc.homeBtnWinText = ht; }
            else { gc.losecoinsText = coins; gc.doubleRewardsBtnLose = dbl; gc.homeBtnLosePanel = home; gc.homeBtnLoseText = ht; }
            return (panel, bg);
        }
        (gc.WinPanel, gc.WinPanelBG) = Result("WinPanel", "ui/skin/win_panel.png", "You Win!", "UserScoreTextt", "AIScoreTextt", Rewards.WinCoins, true);
        (gc.LosePanel, gc.LosePanelBG) = Result("LosePanel", "ui/skin/lose_panel.png", "So Close!", "UserScoreTextt1", "AIScoreTextt1", Rewards.LossCoins, false);
    }

    // under a 130-unit button, part of it so it shows and hides with it
    static void Caption(Transform button, string name, string text) =>
        UiKit.Text(button, name, text, 36, UiKit.Ink, 0, 135, 600, 55).raycastTarget = false;

    GameObject Popup(string name, int order, string title, float h = 900)
    {
        var p = Panel(name + "Canvas", order, name, true);
        float y = (1920 - h) / 2;
        UiKit.Image(p.transform, name + "Back", "ui/skin/panel.png", 110, y, 860, h);
        UiKit.Text(p.transform, name + "Title", title, 64, UiKit.Violet, 140, y + 40, 800, 110, font: UiKit.DisplayFont);
        return p;
    }

    void Popups()
    {
        // the buy panel's children keep the order the handlers read: frame, ads, coins, close, label, diamonds;
        // each way to pay has its caption right under it, saying what that way gives
        var buy = Panel("BuyPanelCanvas", 30, "BuyPanel", false);
        var frame = Root(buy.transform, "Frame", 0, 0, 1080, 1920);
        UiKit.Image(frame.transform, "Dim", Dim, 0, 0, 1080, 1920);
        UiKit.Image(frame.transform, "BuyBack", "ui/skin/panel.png", 110, 430, 860, 1140);
        UiKit.Text(frame.transform, "BuyTitle", "Unlock this item", 64, UiKit.Violet, 140, 470, 800, 110, font: UiKit.DisplayFont);
        // what is for sale: its picture, a lock on its corner, and its name
        var picture = Icon(frame.transform, "BuyItemPicture", "ui/icons/lock.png", 260, 590, 150, 150);
        gc.BuyItemPicture = picture;
        Icon(frame.transform, "BuyLock", "ui/icons/lock.png", 375, 575, 64, 64);
        var itemName = UiKit.Text(frame.transform, "BuyItemName", "", 56, UiKit.Ink, 440, 590, 400, 150, TextAnchor.MiddleLeft);
        itemName.bestFit = true;
        gc.BuyItemName = itemName;
        var ads = UiKit.Button(buy.transform, "AdsButton", Secondary, 240, 760, 600, 130, null, "Watch ad", 46, UiKit.Violet);
        Icon(ads.transform, "AdBadge", "ui/icons/ad_badge.png", 10, 20, 90, 90);
        var coins = UiKit.Button(buy.transform, "coinsButton", Primary, 240, 970, 600, 130, null, null);
        Icon(coins.transform, "CoinIcon", "ui/icons/coin.png", 150, 20, 90, 90);
        gc.BuyPanelCoinsText = UiKit.Text(coins.transform, "BuyPanelCoinsText", "0", 54, Color.white, 250, 5, 250, 120, TextAnchor.MiddleLeft);
        Caption(coins.transform, "coinsCaption", "Buy: yours for good");
        gc.BuyPanelCrossBtn = UiKit.IconButton(buy.transform, "BuyPanelCrossBtn", Round, "ui/icons/close.png", 860, 390, 120);
        UiKit.Text(buy.transform, "textAds", "Use forever", 36, UiKit.Ink, 240, 895, 600, 55).raycastTarget = false;
        var dia = UiKit.Button(buy.transform, "BuyWithDiamonds", Primary, 240, 1180, 600, 130, null, null);
        Icon(dia.transform, "DiamondIcon", "ui/icons/diamond.png", 150, 20, 90, 90);
        UiKit.Text(dia.transform, "Price", "0", 54, Color.white, 250, 5, 250, 120, TextAnchor.MiddleLeft);
        Caption(dia.transform, "diamondsCaption", "Buy: yours for good");
        gc.BuyWithDiamonds = dia;
        gc.BuyPanel = buy;
        Keys(buy, gc.BuyPanelCrossBtn, null);
        var dOnly = Panel("BuyPanelDiamondsCanvas", 31, "BuyPanelDiamonds", false);
        var plate = Root(dOnly.transform, "DiamondsOnlyPlate", 240, 1390, 600, 110);
        UiKit.Image(plate.transform, "DiamondsOnlyBack", "ui/skin/name_plate.png", 0, 0, 600, 110);
        Icon(plate.transform, "DiamondsOnlyIcon", "ui/icons/diamond.png", 30, 10, 90, 90);
        gc.BuyPanelDiamondText = UiKit.Text(plate.transform, "BuyPanelDiamondText", "0", 50, UiKit.Violet, 130, 5, 440, 100, TextAnchor.MiddleLeft);
        gc.BuyPanelDiamonds = dOnly;
        // the ways to pay close up, so a way not offered leaves no gap
        buy.AddComponent<PayPathStack>().paths = new[] { coins.rectTransform, dia.rectTransform, plate.rectTransform };

        var ne = Popup("notEnoughCoinsBuyPanel", 32, "Not enough!", 600);
        gc.notEnoughBuyText = UiKit.Text(ne.transform, "NotEnoughText", "Earn more coins and diamonds in contests.", 44, UiKit.Ink, 160, 820, 760, 160);
        var neOk = UiKit.Button(ne.transform, "closeNotEnoughCoinsBuyPanel", Primary, 340, 1030, 400, 130, () => { gc.backwardCLick(); ne.SetActive(false); }, "OK", 50);
        Keys(ne, neOk, neOk);
        gc.notEnoughCoinsBuyPanel = ne;

        // the offer shows which category it sells: the shop sets the icon of the control that was pressed
        var cat = Popup("purchaseCategoryPanel", 30, "Unlock category", 800);
        var icon = UiKit.Image(cat.transform, "CategoryIcon", (Sprite?)null);
        icon.preserveAspect = true; icon.raycastTarget = false;
        icon.rectTransform.Place(440, 680, 200, 200);
        gc.shop.categoryIcon = icon;
        gc.shop.categoryName = UiKit.Text(cat.transform, "CategoryName", "", 50, UiKit.Ink, 190, 870, 700, 60);
        Icon(cat.transform, "CategoryCoin", "ui/icons/coin.png", 330, 940, 110, 110);
        gc.shop.purchaseCoinsText = UiKit.Text(cat.transform, "purchaseCoinsText", "0", 70, UiKit.Gold, 450, 940, 300, 110, TextAnchor.MiddleLeft);
        Keys(cat, UiKit.IconButton(cat.transform, "closePurchaseCategoryPanel", Round, "ui/icons/close.png", 860, 520, 120, gc.shop.closePurchaseCategoryPanel),
            UiKit.Button(cat.transform, "UnlockCategory", Primary, 290, 1070, 500, 140, gc.shop.UnlockCategory, "Buy", 54));
        gc.shop.purchaseCategoryPanel = cat;

        var nc = Popup("NotEnoughCoinsPanel", 33, "Not enough coins", 600);
        gc.shop.notEnoughCoinsText = UiKit.Text(nc.transform, "NotEnoughCoinsText", "Win contests to earn more coins.", 44, UiKit.Ink, 160, 820, 760, 160);
        var ncOk = UiKit.Button(nc.transform, "closeNotEnoughCoinsPanel", Primary, 340, 1030, 400, 130, gc.shop.closeNotEnoughCoinsPanel, "OK", 50);
        Keys(nc, ncOk, ncOk);
        gc.shop.NotEnoughCoinsPanel = nc;

        var unclick = Panel("UnclickableCanvas", 45, "UnclickablePanel", false);
        var block = UiKit.Image(unclick.transform, "Blocker", null, Color.clear); block.rectTransform.Stretch();
        gc.UnclickablePanel = unclick;

        var toast = Panel("ToastCanvas", 46, "toast", false);
        UiKit.Image(toast.transform, "ToastBack", "ui/skin/toast.png", 90, 1500, 900, 220);
        capture.toastText = UiKit.Text(toast.transform, "toastText", "", 34, Color.white, 120, 1510, 840, 200);
        foreach (var t in toast.GetComponentsInChildren<Graphic>(true)) t.raycastTarget = false;
        capture.toast = toast;

        var soon = Panel("ComingSoonCanvas", 44, "comingSoon", false);
        UiKit.Image(soon.transform, "ComingSoonBack", "ui/skin/toast.png", 240, 900, 600, 140);
        UiKit.Text(soon.transform, "ComingSoonText", "Coming soon!", 50, Color.white, 240, 900, 600, 140);
        bar.comingSoon = soon;

        var load = Panel("LoadingCanvas", 60, "loadingPanel", false);
        UiKit.Image(load.transform, "LoadingBack", "ui/skin/loading_panel.png", 0, 0, 1080, 1920);
        UiKit.Text(load.transform, "LoadingText", "Loading…", 60, Color.white, 140, 1100, 800, 120);
        gc.loadingPanel = load;
    }

    void Intro()
    {
        var go = new GameObject("InGameController").AddComponent<InGameController>();
        var p = Panel("ThemeIntroCanvas", 40, "ThemeIntro", true);
        go.containerGO = p;
        go.theme = UiKit.Image(p.transform, "theme", null);
        go.theme.preserveAspect = true;
        // the name sits under the top bar, the stage between it and the button
        go.theme.rectTransform.Place(90, Top + 290, 900, 940);
        var names = Themes.Names;
        if (names.Length > 0)
            UiKit.Text(p.transform, "ThemeName", names[References.LevelIndex(DataController.instance.selectedLevels, names.Length)], 96, Color.white, 90, Top + 160, 900, 130, font: UiKit.DisplayFont);
        go.themesSelection = Enumerable.Range(0, Themes.Count).Select(i => UiKit.Sprite(Themes.IntroPicture(i))).ToArray();
        go.Button = UiKit.Button(p.transform, "LetsGo", Primary, 290, 1440, 500, 150, () => { gc.forwardCLick(); go.hide(); }, "Let's go!", 56);
        Keys(p, go.Button, go.Button);
        go.introAnimator = p.AddComponent<Animator>();
        go.introAnimator.AddState(new AnimationClip("Idle", 0), isDefault: true);
        go.introAnimator.AddState(new AnimationClip("hidePanel", 0.6f).As(MotionKind.Entrance)
            .Track("theme", TrackProperty.ScaleUniform, new Keyframe(0, 1, Ease.InBack), new Keyframe(0.6f, 0.1f))
            .Track("Dim", TrackProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.6f, 0)));
    }

    void Pause()
    {
        var p = Popup("PausePanel", 35, "Paused", 1100);
        // on the overlay itself, so each showing picks up the player's avatar;
        // labels and bars keep clear of the card's rounded edge, the knob included at full volume
        var pc = p.AddComponent<PauseController>();
        pc.containerGO = p;
        pc.userAVatar = UiKit.Image(p.transform, "userAVatar", "ui/skin/card.png", 460, 580, 160, 160);
        pc.playerAvatars = Enumerable.Range(0, Rewards.AvatarThresholds.Length).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToArray();
        UiKit.Text(p.transform, "SoundLabel", "Sound", 40, UiKit.Ink, 200, 770, 210, 80, TextAnchor.MiddleLeft);
        UiKit.Text(p.transform, "MusicLabel", "Music", 40, UiKit.Ink, 200, 880, 210, 80, TextAnchor.MiddleLeft);
        var sfx = UiKit.Bar(p.transform, "soundSlider", "ui/skin/slider_track.png", "ui/skin/slider_fill.png", 420, 790, 420, 44, 1, interactable: true);
        var mus = UiKit.Bar(p.transform, "musicSlider", "ui/skin/slider_track.png", "ui/skin/slider_fill.png", 420, 900, 420, 44, 1, interactable: true);
        sfx.SetValueWithoutNotify(DataController.instance.sfxVolume);
        mus.SetValueWithoutNotify(DataController.instance.musicVolume);
        sfx.onValueChanged.AddListener(_ => gc.setSfx());
        mus.onValueChanged.AddListener(_ => gc.setMusic());
        gc.soundSlider = sfx; gc.musicSlider = mus;
        var resume = UiKit.Button(p.transform, "GameResumed", Primary, 290, 1010, 500, 130, () => { gc.GameResumed(); pc.hide(); }, "Resume", 50);
        Keys(p, resume, resume);
        UiKit.Button(p.transform, "GameRestart", Secondary, 290, 1160, 500, 130, gc.GameRestart, "Restart", 50, UiKit.Violet);
        UiKit.Button(p.transform, "GamePaused", Secondary, 290, 1310, 500, 130, gc.GamePaused, "Main menu", 50, UiKit.Violet);
    }

    void Milestones()
    {
        var lr = new GameObject("LevelesRewards").AddComponent<LevelesRewards>();
        var p = Popup("RewardsPanel", 50, "Milestone reward!", 1200);
        lr.RewardsPanel = p;
        lr.levelsReward = new Image?[] { UiKit.Image(p.transform, "levelsReward0", "ui/skin/card.png", 190, 620, 320, 320), UiKit.Image(p.transform, "levelsReward1", "ui/skin/card.png", 570, 620, 320, 320) };
        foreach (var i in lr.levelsReward) i!.preserveAspect = true;
        lr.level10 = new[] { UiKit.Sprite("ui/milestones/milestone_10.png"), UiKit.Sprite("ui/milestones/reward_10.png") };
        lr.level20 = new[] { UiKit.Sprite("ui/milestones/milestone_20.png"), UiKit.Sprite("ui/milestones/reward_20.png") };
        lr.level30 = new[] { UiKit.Sprite("ui/milestones/milestone_30.png"), UiKit.Sprite("ui/milestones/reward_30.png") };
        for (int k = 0; k < 2; k++)
        {
            var fx = GameObject.UI(k == 0 ? "particlesEffect1W" : "particlesEffect2W", p.transform);
            fx.rectTransform.PlaceCentre(k == 0 ? 300 : 780, 600, 10, 10);
            var pe = fx.AddComponent<ParticleEffect>();
            if (UiKit.Sprite("ui/fx/star_burst.png") is { } s) pe.sprites.Add(s);
            fx.SetActive(false);
            if (k == 0) lr.particlesEffect1W = fx; else lr.particlesEffect2W = fx;
        }
        var cont = UiKit.Button(p.transform, "hideRewardsPanel", Primary, 290, 1200, 500, 140, lr.hideRewardsPanel, "Continue", 54);
        Keys(p, cont, cont);
    }
}
