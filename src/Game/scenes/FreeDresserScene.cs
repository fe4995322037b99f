/*
 * Assembles the free-play dressing scene in one pass and wires it to two components on one object,
 * GameManager for dressing and preview for showing and submitting the look. Build reads the saved
 * mode, level and model, makes the girl, then lets each helper create one canvas or window and
 * store its controls in the fields of those two components. From then on the buttons call their
 * methods, and named animator states move the girl and the panels. The model has to exist before
 * its look is captured, while several callbacks look up their target when they run, so those
 * targets may be built later.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.FreePlay;
using Game.Lookbook;
using Game.Match;
using Game.Menu;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// Builds the free dresser: the level's backdrop, the flow's model full length, the top bar with the objective,
/// the side controls, the sheet of tabs and lists with the lipstick tool (<see cref="FreeDresserSheet"/>), the
/// preview with submit, the result panel, settings and the toast.
/// </summary>
public static class FreeDresserScene
{
    // the dressing pose leaves the top bar and the objective strip clear of the hair; scaled about the feet
    const float DressS = 0.76f, MakeupS = 2.5f, PreviewS = 1.02f, FeetY = 1332;
    /// <summary>
    /// An offset of pivot * (1 - scale) keeps the pivot still. For dressing that is 540 * 0.24 =
    /// 129.6 across and 1332 * 0.24 = 319.68 down, so x 540 lands on 540 * 0.76 + 129.6 = 540
    /// again. The makeup pose also keeps x 540 in place, as 540 * 2.5 - 810 = 540.
    /// </summary>
    static readonly Vector2 DressPos = new(540 * (1 - DressS), FeetY * (1 - DressS)), MakeupPos = new(-810, 55), PreviewPos = new(540 * (1 - PreviewS), 322);

    public static void Build(Scene scene)
    {
        var rt = GameRuntime.Current;
        FlowSounds.Ensure();
        var levels = FreePlayLevels.Of(rt);
        // Free mode drops the level's trimmings: it takes the default backdrop, a plain title and
        // a shorter result panel without stars or asks.
        bool free = SaveKeys.Mode.Get() == FlowKit.FreeMode;
        int lvl = FlowKit.SelectedLevel(levels.Count);
        var cam = new GameObject("Main Camera");
        // The middle of the 1080 by 1920 layout, which lets world positions be compared with
        // interface positions one to one.
        cam.transform.localPosition = new Vector2(540, 960);
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraViewportHandler>();

        var back = UiKit.Canvas("BackgroundCanvas", -10);
        var backdrop = free ? FreePlayLevels.DefaultBackdrop : FreePlayLevels.Entry(levels.backdrops, lvl, FreePlayLevels.DefaultBackdrop);
        UiKit.Image(back.transform, "Background", UiKit.Sprite(backdrop), Color.white).rectTransform.Stretch();

        var gm = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        // The preview component shares the manager's object and reaches it through dresser; the
        // helpers below fill fields on both.
        var pv = gm.gameObject.AddComponent<preview>();
        pv.dresser = gm;
        gm.levelsName = levels.levelsName;
        gm.levelObjectives = levels.levelObjectives;
        pv.coinToAdd = levels.coinToAdd;
        pv.previewClips = FlowSounds.PreviewClips();

        // ---- the model
        var girlGo = new GameObject("girl");
        gm.model = FreeModel.Build(rt, girlGo, SaveKeys.FreePlayModel.Get());
        // Captured straight after the model is built and before any control exists, so it holds
        // the look the scene opens with. It reads through gm, so gm.model must already be
        // assigned.
        gm.model.start = FreeLook.Take(gm);
        var history = new GameObject(nameof(DressingHistory)).AddComponent<DressingHistory>();
        // A delegate rather than a snapshot: each call captures the look as it is at that moment.
        history.take = () => FreeLook.Take(gm);
        gm.history = history;
        girlGo.transform.localPosition = DressPos;
        girlGo.transform.localScale = new Vector2(DressS);
        // Both components share one pose animator, because dressing zooms to the face and back
        // while the preview moves the same girl.
        gm.girl = pv.girl = GirlStates(girlGo);
        // A second animator on the girl, apart from the pose one. Its clip shifts both lenses 2
        // units to the right and back within 0.6 seconds, ending where it began.
        gm.lensAnimation = girlGo.AddComponent<Animator>();
        gm.lensAnimation.AddState(new AnimationClip("lensMovement2", 0.6f)
            .Track("lens", TrackProperty.PositionX, new Keyframe(0, 517.5f), new Keyframe(0.3f, 519.5f, Ease.InOutSine), new Keyframe(0.6f, 517.5f))
            .Track("lensMirror", TrackProperty.PositionX, new Keyframe(0, 562.5f), new Keyframe(0.3f, 564.5f, Ease.InOutSine), new Keyframe(0.6f, 562.5f)));

        TopBar(gm, pv, free);
        FreeDresserSheet.Build(rt, gm, pv);
        Side(gm, pv, history);
        Preview(gm, pv, free);
        Settings(gm);
        // One toast serves both components, on order 80, above the settings window's 70. Preview
        // has already run by now, which works because its notify callback reads gm.toastMessage
        // when called.
        gm.toastMessage = pv.toastMessage = FlowUi.Toast(UiKit.Canvas("ToastCanvas", 80).transform, "toastMessage", 1180);
        // under the preview's Submit, clear of the look and of every control
        CaptionStrip.Build("VoiceCaption", 110, 1814, 860, 100);
    }

    // ------------------------------------------------------------ model poses

    static Animator GirlStates(GameObject girl)
    {
        // Each state is a move to a fixed pose. The two preview states share a target, but there
        // are two ways back: hidePreview returns to the full-length dressing pose and
        // hidePreviewMakeup to the close-up of the face, so the caller must pick the one that
        // matches the open page.
        var pose = girl.AddComponent<ModelPose>();
        var a = girl.AddComponent<Animator>();
        a.AddState(new AnimationClip("Idle", 0), isDefault: true);
        void State(string name, Vector2 pos, float s) => a.AddState(pose.Move(name, pos, s));
        State("zoomGirlFace", MakeupPos, MakeupS);
        State("zoomOutGirlFace", DressPos, DressS);
        State("preview", PreviewPos, PreviewS);
        State("previewMakeup", PreviewPos, PreviewS);
        State("hidePreview", DressPos, DressS);
        State("hidePreviewMakeup", MakeupPos, MakeupS);
        return a;
    }

    // ------------------------------------------------------------ panels

    static AnimationClip Slide(string name, float from, float to) =>
        new AnimationClip(name, 0.3f).Track("", TrackProperty.PositionY, new Keyframe(0, from, Ease.OutCubic), new Keyframe(0.3f, to)).As(MotionKind.Entrance);

    static void TopBar(GameManager gm, preview pv, bool free)
    {
        var canvas = UiKit.Canvas("TopCanvas", 10);
        var bar = GameObject.UI("topBar", canvas.transform);
        bar.rectTransform.pivot = Vector2.Zero;
        // The height covers the objective strip too, which ends at 330 + 120 = 450.
        bar.rectTransform.Place(0, 0, 1080, 460);
        pv.topBar = bar.AddComponent<Animator>();
        pv.topBar.AddState(new AnimationClip("Idle", 0), isDefault: true);
        // The bar is 460 high, so -470 puts it wholly above the screen with 10 units to spare;
        // showTopBar ends at 0, the y it was placed at.
        pv.topBar.AddState(Slide("hideTopBar", 0, -470));
        pv.topBar.AddState(Slide("showTopBar", -470, 0));
        var t = bar.transform;
        UiKit.Image(t, "TopBarBack", "ui/skin/top_bar.png", 0, 150, 1080, 170).raycastTarget = false;
        FlowUi.Round(t, "home", "home", 24, 170, 130, gm.home);
        gm.subChapter = FlowUi.Caption(t, "subChapter", free ? "Free Mode" : "Level", 170, 175, 360, 110, 58, colour: Color.white, font: UiKit.DisplayFont);
        var coins = UiKit.Pill(t, "coin", "coins", 560, 192, 250);
        coins.gameObject.AddComponent<FollowCoins>().label = coins;
        FlowUi.Round(t, "Restart", "restart", 830, 175, 110, gm.Restart);
        FlowUi.Round(t, "openSettingsPanel", "settings", 950, 175, 110, gm.openSettingsPanel);

        // the objective strip under the bar, and the level's opening card
        var strip = UiKit.Image(t, "objectivePanel", "ui/skin/name_plate.png", 40, 330, 1000, 120);
        strip.raycastTarget = false;
        gm.objectivePanel = strip.gameObject;
        gm.ObjectivesName = FlowUi.Caption(strip.transform, "ObjectivesName", "", 30, 8, 940, 46, 34, colour: UiKit.Violet);
        gm.Objectives = FlowUi.Caption(strip.transform, "Objectives", "", 30, 54, 940, 56, 32);

        var (card, win) = UiKit.Window("levelsObjectivePanel", 50, "Your brief", 140, 560, 800, 640);
        // The brief is open from the start of the scene; its button calls
        // gm.hideLevelsObjectivePanel.
        card.SetActive(true);
        gm.levelsObjectivePanel = card;
        // Both clips below fade the card's root, so the group sits there and the window fades with
        // its contents.
        card.AddComponent<CanvasGroup>();
        var anim = card.AddComponent<Animator>();
        anim.AddState(new AnimationClip("showObjectivesPanel", Pop.Seconds).As(MotionKind.Entrance)
            .Track("Window", TrackProperty.ScaleUniform, new Keyframe(0, 0.6f, Ease.OutBack), new Keyframe(Pop.Seconds, 1))
            .Track("", TrackProperty.Alpha, new Keyframe(0, 0), new Keyframe(Pop.Seconds, 1)));
        // Alpha and Active both reach 0 at 0.2 seconds, so the card leaves the scene as its fade
        // ends and no invisible panel is left over the controls.
        anim.AddState(new AnimationClip("hideObjectivePanel", 0.2f).As(MotionKind.Entrance)
            .Track("", TrackProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.2f, 0))
            .Track("", TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.2f, 0)));
        gm.ObjectivesHeading = FlowUi.Caption(win, "ObjectivesHeading", "", 40, 110, 720, 100, 60, colour: UiKit.Violet, font: UiKit.DisplayFont);
        gm.ObjectivesBody = FlowUi.Caption(win, "ObjectivesBody", "", 60, 220, 680, 200, 44);
        UiKit.Primary(win, "hideLevelsObjectivePanel", "Let's style!", 170, 460, 460, 140, gm.hideLevelsObjectivePanel, 52);
    }

    /// <summary>Keeps a label on the stored coin balance.</summary>
    sealed class FollowCoins : Component
    {
        public Text? label;
        /// <summary>
        /// A start value no real balance is expected to hold, so the first update writes the label
        /// even when the balance is 0.
        /// </summary>
        int _shown = int.MinValue;
        public override void Update()
        {
            int c = Counts.Read(SaveKeys.Coins);
            // The balance is read each frame but the text is rebuilt only on a change. While the
            // label is missing _shown stays as it was, so the text is written once a label is set.
            if (c == _shown || !label) return;
            _shown = c;
            label!.text = UiKit.Num(c);
        }
    }

    /// <summary>
    /// Dressing modes and preview go on the right at x 930, the look's own controls on the left at
    /// x 30. The buttons made here stay direct children of the canvas, because FollowActive
    /// switches direct children.
    /// </summary>
    static void Side(GameManager gm, preview pv, DressingHistory history)
    {
        var canvas = UiKit.Canvas("SideCanvas", 12);
        pv.christmasGifts.Clear();
        var t = canvas.transform;
        var prev = FlowUi.Round(t, "previewBtn", "preview", 930, 520, 130, pv.previews, primary: true);
        gm.previewBtn = prev.gameObject;
        // The pulse is added switched off; whoever wants attention drawn to the button enables its
        // animator.
        Bob(gm.previewBtn, "previewBtnAnimation");
        var mk = FlowUi.Round(t, "makeupBtn", "mode_makeup", 930, 680, 130, gm.showMakeupItems, primary: true);
        gm.makeupBtn = mk.gameObject;
        Bob(gm.makeupBtn, "makeupButtonAnimation");
        FlowUi.Round(t, "showDressupItems", "mode_dressup", 930, 840, 130, gm.showDressupItems, primary: true);
        // the look's own controls on the other side: reset, then a step back and forward
        FlowUi.Round(t, "ResetLook", "reset_look", 30, 520, 120, gm.ResetLook);
        // The click sound is played here because these two call the history directly, not a method
        // of the manager.
        UiKit.HistoryPair(t, FlowUi.RoundSkin, new Vector2(30, 680), new Vector2(30, 820), 120,
            () => { FlowSounds.Play(s => s.selectButtonClick); history.Undo(); }, () => { FlowSounds.Play(s => s.selectButtonClick); history.Redo(); });
        UiKit.Named(FlowUi.Round(t, "SurpriseLook", "gift", 30, 960, 120, gm.SurpriseLook), "Surprise look");
        // preview hides the side controls with the lists
        canvas.AddComponent<FollowActive>().target = () => pv.bottomCanvas;
    }

    sealed class FollowActive : Component
    {
        /// <summary>
        /// Looked up anew on each frame, so the object may be created after this component or be
        /// replaced.
        /// </summary>
        public Func<GameObject?> target = () => null;
        public override void LateUpdate()
        {
            var t = target();
            // A missing target counts as active, so the controls stay visible until there is
            // something to follow.
            bool on = !t || t!.activeSelf;
            // The children are switched and not this object, which has to stay active to turn them
            // back on. A child hidden by other code is shown again on the next LateUpdate while
            // the target is active, so a single side button can't be hidden this way.
            for (int i = 0; i < transform.childCount; i++) if (transform.GetChild(i).gameObject.activeSelf != on) transform.GetChild(i).gameObject.SetActive(on);
        }
    }

    /// <summary>
    /// Grows the object from 1 to 1.12 and back in a second; first and last keys are equal, so the
    /// loop has no jump.
    /// </summary>
    static void Bob(GameObject go, string state)
    {
        var a = go.AddComponent<Animator>();
        a.AddState(new AnimationClip(state, 1f, WrapMode.Loop).Track("", TrackProperty.ScaleUniform,
            new Keyframe(0, 1f, Ease.InOutSine), new Keyframe(0.5f, 1.12f, Ease.InOutSine), new Keyframe(1f, 1f)).As(MotionKind.Bounce));
        a.enabled = false;
    }

    static void Preview(GameManager gm, preview pv, bool free)
    {
        var canvas = UiKit.Canvas("PreviewCanvas", 30);
        var bg = GameObject.UI("backgroundPreview", canvas.transform);
        bg.rectTransform.Stretch();
        pv.backgroundPreview = bg.AddComponent<Animator>();
        // These two clips only switch the panel on or off; the visible movement comes from the
        // girl's pose and the top bar.
        pv.backgroundPreview.AddState(new AnimationClip("showPreviewBg", 0.01f).Track("", TrackProperty.Active, new Keyframe(0, 1)));
        pv.backgroundPreview.AddState(new AnimationClip("hidePreviewBg", 0.01f).Track("", TrackProperty.Active, new Keyframe(0, 0)));
        var glow = UiKit.Image(bg.transform, "Spotlight", "ui/fx/glow.png", 90, 200, 900, 1200, Color.white.WithAlpha(0.5f));
        glow.raycastTarget = false;
        pv.backBtn = FlowUi.Round(bg.transform, "backBtn", "back", 40, 200, 130, pv.hidepreviews);
        pv.submitBtn = UiKit.Primary(bg.transform, "submitBtn", "Submit look", 240, 1640, 600, 170, pv.submitLooks, 64);
        var saver = gm.gameObject.AddComponent<LookSaver>();
        saver.source = SavedLook.FromFreePlay;
        // Fixed at -1 in both modes, so a look saved while playing a level doesn't carry that
        // level's number.
        saver.level = () => -1;
        saver.model = () => SaveKeys.FreePlayModel.Get();
        // Evaluated when the look is saved, so it describes what is worn then; without a model it
        // yields an empty collection.
        saver.pieces = () => gm.model != null ? LookPieces.Free(gm.model, GameRuntime.Current) : new();
        saver.notify = text => FlowKit.Toast(gm.toastMessage, text);
        UiKit.Secondary(bg.transform, "SaveLook", "Save look", 660, 205, 380, 120, saver.SaveLook, 46);
        var photo = gm.gameObject.AddComponent<CaptureLook>();
        // Copies the delegate, so saver.notify has to be assigned before this line.
        photo.notify = saver.notify;
        FlowUi.Round(bg.transform, "CaptureScreenshot", "camera", 500, 200, 130, photo.CaptureScreenshot);
        gm.gameObject.AddComponent<WearSavedLook>().dresser = gm;
        var sa = pv.submitBtn.gameObject.AddComponent<Animator>();
        // Marked as the default state and left enabled, so this pulse needs no one to start it,
        // unlike the side buttons' one.
        sa.AddState(new AnimationClip("submitPulse", 1f, WrapMode.Loop).Track("", TrackProperty.ScaleUniform,
            new Keyframe(0, 1f, Ease.InOutSine), new Keyframe(0.5f, 1.06f, Ease.InOutSine), new Keyframe(1f, 1f)).As(MotionKind.Bounce), isDefault: true);
        bg.SetActive(false);

        // a level's result has room for its stars and one line per ask
        float extra = free ? 0 : BriefRows * 80 + 100;
        // In a level extra is 4 * 80 + 100 = 420, giving a window at y 260 with height 1300; in
        // free mode it is 470 and 880. Moving up by half the extra keeps the centre at 910 in
        // both.
        var (result, win) = UiKit.Window("playResult", 60, free ? "Lovely!" : "Level complete", 140, 470 - extra / 2, 800, 880 + extra);
        pv.playResult = result;
        var sc = result.AddComponent<stageClear>();
        pv.levelCompleteQuote = FlowUi.Caption(win, "levelCompleteQuote", "", 40, 130, 720, 160, 80, colour: UiKit.Violet, font: UiKit.DisplayFont);
        // A level moves this line from 300 to 400, below the stars, which fill 300 to 390.
        var resultText = FlowUi.Caption(win, "ResultText", free ? "What a look! Style another?" : "Your look won the brief.", 60, 300 + (free ? 0 : 100), 680, 120, 42);
        if (!free) BriefRowsOn(result, win, resultText);
        // what the level paid, and the balance counting up to it
        var reward = GameObject.UI("levelReward", win);
        // In a level this is 845, just under the last ask, which ends at 525 + 3 * 80 + 76 = 841.
        // Changing the row pitch or BriefRows means checking this gap again.
        reward.rectTransform.Place(60, 425 + extra, 680, 100);
        var coin = UiKit.Image(reward.transform, "levelRewardIcon", "ui/icons/coin.png", 40, 10, 80, 80);
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        pv.levelRewardText = FlowUi.Caption(reward.transform, "levelRewardText", "+0", 130, 0, 180, 100, 56, TextAnchor.MiddleLeft, UiKit.Gold);
        // "Total" takes a longer word in other languages: kept whole on one line, it shrinks rather than splits
        UiKit.OneLine(FlowUi.Caption(reward.transform, "levelCoinsLabel", "Total", 320, 0, 175, 100, 40, TextAnchor.MiddleRight));
        pv.levelCoinsText = FlowUi.Caption(reward.transform, "levelCoinsText", "0", 505, 0, 175, 100, 40, TextAnchor.MiddleLeft);
        pv.levelReward = reward;
        reward.SetActive(false);
        var next = UiKit.Primary(win, "nextBtn", "Next level", 150, 560 + extra, 500, 140, sc.claimReward, 54);
        pv.nextBtn = next.gameObject;
        // The result logic needs the buttons as well as their clicks, so both are handed to
        // stageClear after it is added.
        sc.nextBtn = next;
        sc.homeBtn = UiKit.Secondary(win, "homeBtn", "Chapters", 200, 720 + extra, 400, 120, sc.goHome, 46);
    }

    /// <summary>The most asks a brief makes: the result panel has a line for each.</summary>
    public const int BriefRows = 4;

    static void BriefRowsOn(GameObject result, RectTransform win, Text summary)
    {
        var br = result.AddComponent<BriefResult>();
        br.summary = summary;
        // One star per point of BriefJudge.MaxStars, 100 units apart from x 255; the order in
        // br.stars is left to right.
        for (int k = 0; k < BriefJudge.MaxStars; k++)
        {
            var star = UiKit.Image(win, "BriefStar_" + UiKit.Num(k), "ui/icons/star.png", 255 + k * 100, 300, 90, 90);
            star.raycastTarget = false;
            br.stars.Add(star);
        }
        for (int k = 0; k < BriefRows; k++)
        {
            var row = GameObject.UI("BriefAsk_" + UiKit.Num(k), win);
            row.rectTransform.Place(40, 525 + k * 80, 720, 76);
            // Tick and cross lie on the same spot, and both go to BriefResult with the row so that
            // it can set them per ask.
            var tick = UiKit.Image(row.transform, "Met", "ui/icons/tick.png", 0, 8, 60, 60);
            var cross = UiKit.Image(row.transform, "NotMet", "ui/icons/close.png", 0, 8, 60, 60);
            tick.raycastTarget = cross.raycastTarget = false;
            var line = FlowUi.Caption(row.transform, "AskLine", "", 76, 0, 644, 76, 32, TextAnchor.MiddleLeft);
            // A long ask shrinks to fit its single line, since a second line would run into the
            // next row 80 units below.
            line.wrap = false;
            line.bestFit = true;
            br.rows.Add((row, tick, cross, line));
        }
    }

    static void Settings(GameManager gm)
    {
        var (panel, win) = UiKit.Window("settingPanel", 70, "Settings", 90, 560, 900, 700);
        gm.settingPanel = panel;
        // The sliders are kept on the manager because setMusic and setSfx receive no value from
        // the change event.
        gm.musicSlider = FlowUi.Volume(win, "musicSlider", "Music", "music_on", 140, gm.setMusic);
        gm.sfxSlider = FlowUi.Volume(win, "sfxSlider", "Sound", "sound_on", 400, gm.setSfx);
        UiKit.CloseButton(win, 900, "closeSettingsPanel", gm.closeSettingsPanel);
    }
}
