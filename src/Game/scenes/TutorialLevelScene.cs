/*
 * Assembles the tutorial scene in one pass: level data, background, dressed model, controller,
 * windows, pointing hands and a hidden practice round. TutorialLevelController receives references
 * to nearly everything built here, and the button lambdas call back into it. The order of play is
 * kept by the buttons' interactable flags: wearing a dress frees the shoes tab, wearing shoes
 * frees the makeup button, and pressing that frees the lipstick tab. Wearing a lipstick reveals
 * the practice button, whose round is run by a separate TutorialLevelManager on its own canvas.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Match;
using Game.Tutorial;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// Builds the scripted tutorial level: the model with the scene's own slots, the dress-up and makeup windows
/// with their category buttons, the instruction line, the hands, the practice round and Done.
/// </summary>
public static class TutorialLevelScene
{
    /// <summary>
    /// The model's scale, and the height that stays fixed when she is scaled.
    /// </summary>
    const float DressS = 0.85f, FeetY = 1332;

    public static void Build(Scene scene)
    {
        var rt = GameRuntime.Current;
        FlowSounds.Ensure();
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().transform.localPosition = new Vector2(540, 960);
        // the catalogue logs each fault of the file; a rejected file is stood in for from the contest's level
        var tutorial = TutorialStandIn.Or(LevelCatalogue.LoadFile(Path.Combine(rt.Assets.Root, "levels", LevelCatalogue.TutorialFile), rt.Assets.Root).Level,
            ContestLevels.Levels(rt), SaveKeys.TutorialStage.Get());
        tutorial?.LoadSprites(rt.Assets);
        if (tutorial != null) rt.Assets.Hold(cam, tutorial.Pictures);

        var back = UiKit.Canvas("BackgroundCanvas", -10);
        // A null level, a null path and an empty path all fall through to the default tutorial
        // picture.
        UiKit.Image(back.transform, "Background", UiKit.Sprite(tutorial?.levelBackgroundPath is { Length: > 0 } bg ? bg : "backgrounds/tutorial.png"), Color.white).rectTransform.Stretch();

        // the model, with the slots the wardrobe handlers dress
        var refsGo = new GameObject("References");
        var refs = refsGo.AddComponent<References>();
        var girl = new GameObject("girl");
        var model = FreeModel.Build(rt, girl, SaveKeys.FreePlayModel.Get());
        WireSlots(rt, refs, model);
        // Scaling happens about the origin, so this offset keeps the point (540, 1332) where it
        // was: 540 * 0.15 = 81 and 81 + 540 * 0.85 = 540; likewise 199.8 + 1132.2 = 1332. Change
        // the scale through DressS so that both lines stay in step.
        girl.transform.localPosition = new Vector2(540 * (1 - DressS), FeetY * (1 - DressS));
        girl.transform.localScale = new Vector2(DressS);
        new GameObject(nameof(Undo1)).AddComponent<Undo1>();

        var ctlGo = new GameObject(nameof(TutorialLevelController));
        var ctl = ctlGo.AddComponent<TutorialLevelController>();
        ctl.Tutoriallevel = tutorial;
        ctl.dressBtn = ItemCards.Template(true);
        ctl.shoesBtn = ItemCards.Template(false);
        ctl.lipstickBtn = ItemCards.Template(false);

        // ---- instruction line and Done
        var top = UiKit.Canvas("TopCanvas", 10);
        var panel = UiKit.Image(top.transform, "ObjectivePanel", "ui/skin/toast.png", 60, 190, 820, 150);
        panel.raycastTarget = false;
        ctl.ObjectivePanel = panel.gameObject;
        ctl.ObjectiveText = FlowUi.Caption(panel.transform, "ObjectiveText", "", 30, 10, 760, 120, 40, colour: Color.white);
        UiKit.Primary(top.transform, "Done", "Done", 900, 200, 160, 120, ctl.Done, 44);

        // ---- windows: the item row they share, their category buttons
        var bottom = UiKit.Canvas("BottomCanvas", 20);
        UiKit.Image(bottom.transform, "BottomBack", "ui/skin/panel.png", -20, 1350, 1120, 600).raycastTarget = false;
        var (_, row) = UiKit.ScrollRow(bottom.transform, "scrollView", 0, 1545, 1080, 330, 16);
        ctl.scrollView = row.transform;
        var dressWin = Window(bottom.transform, "DressUpWindow");
        var makeWin = Window(bottom.transform, "MakeUpWindow");
        ctl.DressUpWindow = dressWin; ctl.MakeUpWindow = makeWin;
        // The press fills the item row, adds the state buttons, disables this tab by its index and
        // then moves the tutorial on. The lambda reads ctl when pressed, so fields assigned
        // further down are already set by then.
        var dressCat = Category(dressWin.transform, "CreateDressButtons", "category_dresses", 60, () =>
        {
            ctl.CreateDressButtons(); ctl.CreateStateButtons(); ctl.DisableCurrentlySelectedButton(0); ctl.OnSelectDress();
        });
        var shoesCat = Category(dressWin.transform, "CreateShoesButtons", "category_shoes", 260, () =>
        {
            ctl.CreateShoesButtons(); ctl.CreateStateButtons(); ctl.DisableCurrentlySelectedButton(1); ctl.OnSelectShoes();
        });
        // Made without an action because its handler needs the lipstick tab, which does not exist
        // yet; the listener is added once it does.
        var makeupBtn = UiKit.Button(dressWin.transform, "OnSelectMakeup", "ui/skin/mode_tab_on.png", 720, 0, 300, 150, null, "Makeup", 44);
        var lipCat = Category(makeWin.transform, "CreateLipstickButtons", "category_lipstick", 60, () =>
        {
            ctl.CreateLipstickButtons(); ctl.CreateStateButtons(); ctl.DisableCurrentlySelectedButton(2); ctl.OnClickLipStick();
        });
        makeupBtn.onClick.AddListener(() => { ctl.OnSelectMakeup(); lipCat.interactable = true; });
        // The order must match the indices 0, 1 and 2 that the tab handlers pass to
        // DisableCurrentlySelectedButton.
        ctl.categoryButtons = new Button?[] { dressCat, shoesCat, lipCat };
        ctl.DressButtonToDisable = dressCat; ctl.ShoeButtonToDisable = shoesCat; ctl.LipstickButtonToDisable = lipCat;
        // These two are the controls that itemPressed makes interactable again, one step at a
        // time.
        ctl.ButtonsToDisable = new List<GameObject> { shoesCat.gameObject, makeupBtn.gameObject };
        makeWin.SetActive(false);

        // ---- hands
        var hands = UiKit.Canvas("HandCanvas", 40);
        // Hand points are canvas coordinates, so they must follow any move of their target. The
        // dress tab covers x 60 to 230 and y 1370 to 1520, which contains (135, 1440); the item
        // row covers y 1545 to 1875, which contains the 1700 of the equip hands. The lipstick tab
        // shares the dress tab's spot in the other window, hence the same point.
        ctl.ClickDressHand = Hand(hands.transform, "ClickDressHand", new Vector2(135, 1440));
        ctl.EquipDressHand = Hand(hands.transform, "EquipDressHand", new Vector2(150, 1700));
        ctl.ClickShoesHand = Hand(hands.transform, "ClickShoesHand", new Vector2(335, 1440));
        ctl.EquipShoesHand = Hand(hands.transform, "EquipShoesHand", new Vector2(150, 1700));
        ctl.ClickOnMakeupHand = Hand(hands.transform, "ClickOnMakeupHand", new Vector2(870, 1440));
        ctl.ClickLipstickHand = Hand(hands.transform, "ClickLipstickHand", new Vector2(135, 1440));
        ctl.EquipLipstickHand = Hand(hands.transform, "EquipLipstickHand", new Vector2(150, 1700));

        // the step after each worn item, as the scene's buttons lead; "More practice" stands beside the model's legs, clear of her face
        var practiceBtn = UiKit.Secondary(top.transform, "OpenPractice", "More practice", 690, 1210, 360, 110, ctl.OpenPractice, 40);
        practiceBtn.gameObject.SetActive(false);
        // Moves the tutorial on when an item is worn. The controller is told first and the next
        // control is unlocked after it; the lipstick is the last step and opens the practice
        // button instead. Other categories change nothing here.
        ctl.itemPressed = cat =>
        {
            switch (cat)
            {
                case Cat.Dress:
                    ctl.OnDressWorn(); shoesCat.interactable = true; break;
                case Cat.Shoes:
                    ctl.OnShoesWorn(); makeupBtn.interactable = true; break;
                case Cat.Lipstick:
                    ctl.Point(null, WellDoneText);
                    practiceBtn.gameObject.SetActive(true);
                    break;
            }
        };
        // A hand added above must join this list too, or it shows from the start.
        foreach (var h in new[] { ctl.ClickDressHand, ctl.EquipDressHand, ctl.ClickShoesHand, ctl.EquipShoesHand, ctl.ClickOnMakeupHand, ctl.ClickLipstickHand, ctl.EquipLipstickHand }) h!.SetActive(false);

        // ---- the practice round: dresses of the level, lipsticks of the last contest stage
        var practice = UiKit.Canvas("PracticeCanvas", 22);
        var mgr = practice.AddComponent<TutorialLevelManager>();
        ctl.practice = practice;
        mgr.level = tutorial;
        mgr.contestLevels = ContestLevels.Levels(rt);
        mgr.dressBtn = ItemCards.Template(true);
        mgr.lipStickBtn = ItemCards.Template(false);
        // Has the same rectangle as BottomBack, on a canvas of order 22 against 20, so the
        // practice sheet takes exactly the place of the tutorial's.
        UiKit.Image(practice.transform, "PracticeBack", "ui/skin/panel.png", -20, 1350, 1120, 600).raycastTarget = false;
        var (_, prow) = UiKit.ScrollRow(practice.transform, "practiceScroll", 0, 1545, 1080, 330, 16);
        mgr.scrollView = prow.transform;
        var pd = Window(practice.transform, "dressUpWindow");
        FlowUi.Caption(pd.transform, "PracticeDressText", "Practice: try any dress", 40, 20, 640, 110, 44, TextAnchor.MiddleLeft);
        mgr.makeUpButton = UiKit.Button(pd.transform, "OnMakeUpClick", "ui/skin/mode_tab_on.png", 720, 0, 300, 150, mgr.OnMakeUpClick, "Makeup", 44).gameObject;
        var pm = Window(practice.transform, "makeUpWindow");
        FlowUi.Caption(pm.transform, "PracticeLipText", "Now a lipstick from your last stage", 40, 20, 1000, 110, 44, TextAnchor.MiddleLeft);
        pm.SetActive(false);
        mgr.dressUpWindow = pd; mgr.makeUpWindow = pm;
        // The practice hands sit on the practice canvas because the tutorial's hand canvas is in
        // referencesToDisable below.
        mgr.dressSelectHand = Hand(practice.transform, "dressSelectHand", new Vector2(150, 1700));
        mgr.equipDressHand = Hand(practice.transform, "equipDressHand", new Vector2(150, 1700));
        mgr.selectMakeUpHand = Hand(practice.transform, "selectMakeUpHand", new Vector2(870, 1440));
        mgr.selectMakeupItemHand = Hand(practice.transform, "selectMakeupItemHand", new Vector2(150, 1700));
        foreach (var h in new[] { mgr.dressSelectHand, mgr.equipDressHand, mgr.selectMakeUpHand, mgr.selectMakeupItemHand }) h!.SetActive(false);
        // What gives way to the practice round: the tutorial's sheet, its hands and the button
        // that opened the round.
        mgr.referencesToDisable = new List<GameObject> { bottom, hands, practiceBtn.gameObject };
        mgr.referencesToEnable = new List<GameObject> { pd };
        // Hidden last, once its windows and hands are in place; ctl.practice keeps the reference
        // needed to show it.
        practice.SetActive(false);
    }

    public const string WellDoneText = "Well done! Click Done, or practise some more";

    /// <summary>
    /// A strip for the category buttons, from y 1370 to 1530, which ends 15 above the item row at
    /// 1545. It starts at x 0, so a child's x is also its x on the canvas.
    /// </summary>
    static GameObject Window(Transform parent, string name)
    {
        var w = GameObject.UI(name, parent);
        w.rectTransform.pivot = Vector2.Zero;
        w.rectTransform.Place(0, 1370, 1080, 160);
        return w;
    }

    static Button Category(Transform parent, string name, string icon, float x, Action onClick)
    {
        var b = UiKit.Button(parent, name, "ui/skin/tab_unselected.png", x, 0, 170, 150, onClick);
        // The button carries only an icon, so it is given words when some are known for that icon.
        if (UiKit.WordsFor(icon) is { } words) UiKit.Named(b, words);
        // child 0 is the icon, drawn in its own colours
        var ic = UiKit.Image(b.transform, "Icon", "ui/icons/" + icon + ".png", 25, 15, 120, 120);
        ic.raycastTarget = false;
        ic.preserveAspect = true;
        return b;
    }

    /// <summary>A pointing hand whose fingertip rests on the point, bobbing to draw the eye.</summary>
    static GameObject Hand(Transform parent, string name, Vector2 at)
    {
        var go = GameObject.UI(name, parent);
        var img = go.AddComponent<Image>();
        img.sprite = UiKit.Sprite(TutorialGameBuilder.HandPicture);
        img.raycastTarget = false;
        var r = go.rectTransform;
        r.anchorMin = r.anchorMax = Vector2.Zero;
        // The pivot is the fingertip's place within the picture: 0.22 * 180 = 39.6 across and 0.04
        // * 218 = 8.7 along the height. Setting the position therefore puts the fingertip, not the
        // corner, on the point. Another hand picture would need its own pivot.
        r.pivot = new Vector2(0.22f, 0.04f);
        r.sizeDelta = new Vector2(180, 218);
        r.localPosition = at;
        var a = go.AddComponent<Animator>();
        // The keyframes hold absolute heights, so they must include the point's own y: at 1440 the
        // hand goes to 1464 and back in 0.9 seconds. First and last values are equal, so the loop
        // has no jump. The empty path means the hand itself.
        a.AddState(new AnimationClip("tap", 0.9f, WrapMode.Loop).Track("", TrackProperty.PositionY,
            new Keyframe(0, at.Y, Ease.InOutSine), new Keyframe(0.45f, at.Y + 24, Ease.InOutSine), new Keyframe(0.9f, at.Y)).As(MotionKind.Bounce), isDefault: true);
        return go;
    }

    /// <summary>Points the handlers' model fields at the scene's own slots, as the model layout names them.</summary>
    static void WireSlots(GameRuntime rt, References refs, FreeModel model)
    {
        // One slot can feed several fields, and a slot that this model lacks is skipped, leaving
        // its fields unbound.
        foreach (var s in ModelLayout.Of(rt).slots)
            if (model.slots.TryGetValue(s.name, out var sr))
                foreach (var f in s.fields) refs.Bind(f, sr, sr.gameObject);
        // Cleared after the loop, so that a binding made there cannot leave a value in it.
        refs.defaultLipstick = null;
    }
}
