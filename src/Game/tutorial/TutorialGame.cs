using System.Collections;
using Engine;

namespace Game.Tutorial;

using Game.Data;
using Game.Match;
using Game.Services;
using Game.Wardrobe;

/// <summary>
/// Walks a first-time player through the first contest: pick a dress, open makeup, pick a lipstick,
/// preview, submit. The hand points at each control in turn while the others stay locked. The step
/// lives in which controls are clickable and which hand state plays; there is no step counter.
/// </summary>
public sealed class TutorialGame : MatchGuide
{
    public Button? pauseBtn, makeupBtn, dressupBtn, previewBtn, previewpanelBackBtn;
    public GameObject? dressupScrollDisabled, makeupScrollDisabled, DisableBottomScrollView;
    public ScrollRect? bottomScroll;
    public GameObject? tutorialStick;
    public Animator? TopCanvas;
    /// <summary>Where the last step points: the preview's submit control.</summary>
    public Button? submitBtn;
    /// <summary>Controls no step needs (the side column); locked for the whole guided match.</summary>
    public List<Button> lockedThroughout = new();
    /// <summary>Controls of the guided path's screens that no step needs and that would crowd its hand: hidden for the guided match.</summary>
    public List<Button> hiddenThroughout = new();
    /// <summary>
    /// The tabs of lists the guide never opens: faded out in their places for the guided match, so the hand has
    /// room above the items and the open list's tab keeps its place.
    /// </summary>
    public List<Button> offPath = new();
    /// <summary>Rows no step needs (the lists' filters): hidden for the guided match.</summary>
    public List<GameObject> hiddenRows = new();

    public const float PreviewDelay = 5f;
    public const string DressState = "tutorialStickDress", MakeupState = "tutorialStickMakeupBtn", LipstickState = "tutorialStickMakeuptolipstick",
        PreviewState = "tutorialStickPreview", SubmitState = "tutorialStickPreviewToSubmit";

    /// <summary>The categories the guide opens (<see cref="GuidedPath"/>).</summary>
    public static Cat[] Path => GuidedPath.Categories;

    Coroutine? _previewWait;
    readonly HashSet<Button> _bound = new();

    /// <summary>The guide of this match, if it woke; never looked up, so a sleeping guide stays asleep.</summary>
    public static TutorialGame? instance => Current as TutorialGame;

    PointingHand? Hand => tutorialStick ? tutorialStick!.GetComponent<PointingHand>() : null;

    public override void Start()
    {
        Show(dressupScrollDisabled, true);
        foreach (var b in new[] { makeupBtn, dressupBtn, previewBtn, previewpanelBackBtn, pauseBtn }.Concat(lockedThroughout)) Lock(b, true);
        foreach (var b in hiddenThroughout) if (b) b.gameObject.SetActive(false);
        Fade(offPath, true);
        // the makeup shows on her face: the hint does not sit over it
        if (Hand is { } hand && References.instance is { } model)
            foreach (var part in new[] { model.face, model.lipsNew }) if (part) hand.keepInSight.Add(part!.gameObject);
        foreach (var r in hiddenRows) if (r) r.SetActive(false);
        Show(DisableBottomScrollView, false);
        if (bottomScroll) { bottomScroll!.horizontal = false; bottomScroll.vertical = false; }
        Ads.Current?.Banner(null);
        var dresses = InGameplayUIManager.instance?.Buttons(Cat.Dress) ?? new List<ItemHandler>();
        Bind(dresses, makeupBtnClick);
        StartCoroutine(PointAtDress(dresses));
    }

    // the item handlers settle what is owned in their first frame; the hand goes to a dress that is free then
    IEnumerator PointAtDress(List<ItemHandler> dresses)
    {
        yield return null;
        var free = FirstFree(dresses);
        if (free == null)
        {
            Log.Write("Guide: the level has no dress to wear for free; the guide goes on to makeup");
            makeupBtnClick();
            yield break;
        }
        if (bottomScroll)
        {
            bottomScroll!.horizontal = true;
            bottomScroll.ScrollIntoView(free.rectTransform);
            bottomScroll.horizontal = false;
        }
        Point(DressState, Free(dresses));
    }

    static ItemHandler? FirstFree(List<ItemHandler> items) => items.FirstOrDefault(h => h && h.record is { locked: false });

    // any item worn without paying ends the step: the hand may point at whichever of them it has room beside
    static List<RectTransform> Free(List<ItemHandler> items) =>
        items.Where(h => h && h.record is { locked: false }).Select(h => h.rectTransform).ToList();

    /// <summary>Step 2, after a dress is taken: the makeup control opens.</summary>
    public void makeupBtnClick()
    {
        Lock(makeupBtn, false);
        Show(DisableBottomScrollView, true);
        Point(MakeupState, makeupBtn?.rectTransform);
    }

    /// <summary>Step 3, when the makeup page opens: only the lipstick list stays open.</summary>
    public void lipstickBtnClick()
    {
        Show(makeupScrollDisabled, true);
        Lock(makeupBtn, true);
        Show(DisableBottomScrollView, false);
        var lipsticks = InGameplayUIManager.instance?.Buttons(Cat.Lipstick) ?? new List<ItemHandler>();
        Bind(lipsticks, lipstickSubcategoryClick);
        var free = FirstFree(lipsticks);
        if (free == null)
        {
            Log.Write("Guide: the level has no lipstick to wear for free; the preview opens after the wait");
            lipstickSubcategoryClick();
            return;
        }
        Point(LipstickState, Free(lipsticks));
    }

    /// <summary>Step 4, after a lipstick is taken: the preview opens after a few seconds, once.</summary>
    public void lipstickSubcategoryClick()
    {
        if (_previewWait != null) return;
        _previewWait = StartCoroutine(OpenPreviewLater());
    }

    IEnumerator OpenPreviewLater()
    {
        yield return new WaitForSeconds(PreviewDelay);
        Show(DisableBottomScrollView, true);
        Lock(previewBtn, false);
        Point(PreviewState, previewBtn?.rectTransform);
    }

    /// <summary>Step 5, when the preview panel has opened.</summary>
    public override void SubmitBtn() => Point(SubmitState, submitBtn?.rectTransform);

    /// <summary>Step 6, the look is submitted: the guide is done and the player is no longer a first-timer.</summary>
    public void Submitted()
    {
        // the submit control can be pressed again while the versus screen comes up
        if (!tutorialStick || !tutorialStick!.activeSelf) return;
        tutorialStick.SetActive(false);
        Fade(offPath, false);
        Counts.Add(SaveKeys.GameLaunch, 1);
    }

    // a press that opened the buy panel tried the item on; only a worn (or taken off) item ends the step
    void Bind(List<ItemHandler> items, Action step)
    {
        foreach (var h in items)
        {
            if (!h || !_bound.Add(h.button)) continue;
            h.button.onClick.AddListener(() =>
            {
                var buy = GameController.instance?.BuyPanel;
                if (buy && buy!.activeSelf) return;
                step();
            });
        }
    }

    void Point(string state, RectTransform? target) => Point(state, target != null ? new List<RectTransform> { target } : new());

    void Point(string state, List<RectTransform> choices)
    {
        if (Hand is { } hand)
        {
            hand.target = choices.FirstOrDefault();
            hand.choices.Clear();
            hand.choices.AddRange(choices);
        }
        TopCanvas?.Play(state);
    }

    // faded: not drawn, its place in the row kept (the row's veil takes the presses meant for it)
    static void Fade(List<Button> buttons, bool faded)
    {
        foreach (var b in buttons)
            if (b) (b.gameObject.GetComponent<CanvasGroup>() ?? b.gameObject.AddComponent<CanvasGroup>()).alpha = faded ? 0 : 1;
    }

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    static void Lock(Button? b, bool locked) { if (b) b!.interactable = !locked; }
}
