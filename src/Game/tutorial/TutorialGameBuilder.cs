using System.Numerics;
using Engine;

namespace Game.Tutorial;

using Game.Data;
using Game.Match;
using Game.Scenes;
using Game.Ui;
using Game.Wardrobe;

/// <summary>The dressing screen's parts the first-match guide locks, covers and points at.</summary>
sealed record GuideTargets(Button PauseBtn, Button DressTab, Button MakeupTab, Button DoneBtn, Button PreviewBackBtn, Button SubmitBtn,
    IReadOnlyList<Button> PreviewExtras, IReadOnlyList<Button> SideControls, GameObject DressRows, GameObject MakeupRows, GameObject BottomRows);

/// <summary>
/// Builds the first-match guide into the contest scene, asleep: the scene start wakes it only for a
/// first-timer. The locks' veils sit in the rows they cover, so they slide with them.
/// </summary>
static class TutorialGameBuilder
{
    public const string HandPicture = "ui/tutorial/pointing_hand.png";
    // the hand picture's fingertip, as a fraction of its size
    static readonly Vector2 Fingertip = new(0.22f, 0.96f);
    const float HandW = 220, HandH = 266;

    static readonly (string state, string hint)[] States =
    {
        (TutorialGame.DressState, "Pick a dress"),
        (TutorialGame.MakeupState, "Now open makeup"),
        (TutorialGame.LipstickState, "Choose a lipstick"),
        (TutorialGame.PreviewState, "Tap Done to preview"),
        (TutorialGame.SubmitState, "Submit!"),
    };

    public static GameObject Build(GuideTargets ui, InGameplayUIManager bar)
    {
        var canvas = UiKit.Canvas("TopCanvas", 25);
        canvas.SetActive(false);
        var guide = canvas.AddComponent<TutorialGame>();

        var stick = GameObject.UI("tutorialStick", canvas.transform);
        var handImg = stick.AddComponent<Image>();
        handImg.sprite = UiKit.Sprite(HandPicture);
        handImg.raycastTarget = false;
        var rt = stick.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Fingertip;
        rt.sizeDelta = new Vector2(HandW, HandH);
        rt.localPosition = new Vector2(540, 1100);
        var hand = stick.AddComponent<PointingHand>();

        var pill = UiKit.Image(canvas.transform, "tutorialHintBack", "ui/skin/toast.png", 0, 0, 560, 96);
        pill.raycastTarget = false;
        hand.hintBack = pill.rectTransform;
        hand.hint = UiKit.Text(pill.transform, "tutorialHint", "", 44, Color.white);
        hand.hint.rectTransform.Stretch(16, 4, 16, 8);
        hand.hint.wrap = false;
        hand.hint.bestFit = true;

        var anim = canvas.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        foreach (var (state, hint) in States)
            anim.AddState(new AnimationClip(state, 0.35f)
                .Event(0, () => hand.Glide(hint))
                .Track("tutorialHintBack", TrackProperty.ScaleUniform, new Keyframe(0, 0.6f, Ease.OutBack), new Keyframe(0.35f, 1)));

        guide.tutorialStick = stick;
        guide.TopCanvas = anim;
        guide.pauseBtn = ui.PauseBtn;
        guide.makeupBtn = ui.MakeupTab;
        guide.dressupBtn = ui.DressTab;
        guide.previewBtn = ui.DoneBtn;
        guide.previewpanelBackBtn = ui.PreviewBackBtn;
        guide.submitBtn = ui.SubmitBtn;
        guide.lockedThroughout.AddRange(ui.SideControls);
        // the preview's style meter and save control sit beside submit, where the hand points from
        guide.hiddenThroughout.AddRange(ui.PreviewExtras);
        var path = TutorialGame.Path.Select(c => WardrobeCategory.Of(c).control).ToHashSet();
        guide.offPath.AddRange(WardrobeCategory.All.Where(c => c.control != null && !path.Contains(c.control))
            .Select(c => bar.categoryButtons.ElementAtOrDefault(c.control!.index)).OfType<Button>().Distinct());
        guide.bottomScroll = bar.bottomScrollRect;
        // the category rows are covered, the item rows only between steps
        guide.dressupScrollDisabled = Veil(ui.DressRows.transform, "dressupScrollDisabled", 186, 20, 894, 150);
        guide.makeupScrollDisabled = Veil(ui.MakeupRows.transform, "makeupScrollDisabled", 186, 20, 894, 150);
        guide.DisableBottomScrollView = Veil(ui.BottomRows.transform, "DisableBottomScrollView", 0, WardrobeRows.ItemsY, 1080, WardrobeRows.ItemsH);
        // the filter rows would hide the piece the hand points at
        if (bar.dressFilters) guide.hiddenRows.Add(bar.dressFilters!.gameObject);
        if (bar.makeupFilters) guide.hiddenRows.Add(bar.makeupFilters!.gameObject);

        ui.MakeupTab.onClick.AddListener(() => { if (TutorialGame.Guiding) guide.lipstickBtnClick(); });
        ui.SubmitBtn.onClick.AddListener(() => { if (TutorialGame.Guiding) guide.Submitted(); });
        return canvas;
    }

    // a pale sheet that catches presses, so what lies under it reads as resting
    static GameObject Veil(Transform parent, string name, float x, float y, float w, float h)
    {
        var img = UiKit.Image(parent, name, null, Color.white.WithAlpha(0.45f));
        img.rectTransform.pivot = Vector2.Zero;
        img.rectTransform.Place(x, y, w, h);
        // Presses land on the veil, so the buttons beneath need no change to their own
        // interactable state.
        img.raycastTarget = true;
        img.gameObject.SetActive(false);
        return img.gameObject;
    }
}
