/*
 * Holds the small overlays and helpers of the contest scene, which work independently of each
 * other. InGameController and PauseController show and hide a container, and
 * HideEverythingfromScreen switches between normal play and a clear view of the model by playing
 * animations on objects owned by the category bar and the match controller. CameraViewportHandler
 * refits the camera on each update. Reset undresses the model, then brings stored points and item
 * buttons into line with it.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>The theme intro shown when the contest opens; its close control appears after a second.</summary>
public sealed class InGameController : Component
{
    public Sprite?[] themesSelection = Array.Empty<Sprite?>();
    public Image? theme;
    public Button? Button;
    public GameObject? containerGO;
    public Animator? introAnimator;

    public static InGameController? instance => Handle<InGameController>.GetOrFind();
    public override void Awake() => Handle<InGameController>.Set(this);

    public void display()
    {
        if (containerGO) containerGO!.SetActive(true);
        if (theme) theme!.sprite = InGameplayUIManager.Pick(themesSelection, DataController.instance.selectedLevels, "theme picture");
        // The button is hidden again on each display, so a repeated intro also makes the player
        // wait the second in ShowClose().
        if (Button) Button!.gameObject.SetActive(false);
        StartCoroutine(ShowClose());
    }

    IEnumerator ShowClose()
    {
        yield return new WaitForSeconds(1f);
        if (Button) Button!.gameObject.SetActive(true);
    }

    public void hide()
    {
        if (Button) Button!.gameObject.SetActive(false);
        if (introAnimator) { introAnimator!.enabled = true; introAnimator.Play("hidePanel"); }
        StartCoroutine(Close());
        Ads.Current?.Banner(null);
    }

    IEnumerator Close()
    {
        // Waits for "hidePanel" to play before the container disappears; the time has to be kept
        // in step with the length of that animation.
        yield return new WaitForSeconds(0.7f);
        if (containerGO) containerGO!.SetActive(false);
    }
}

/// <summary>The pause overlay, with the player's avatar when the scene gives it a picture slot.</summary>
public sealed class PauseController : Component
{
    public Image? userAVatar;
    public GameObject? containerGO;

    public static PauseController? instance => Handle<PauseController>.GetOrFind();
    public override void Awake() => Handle<PauseController>.Set(this);

    public override void OnEnable()
    {
        // The events are static and can outlive this component, so each subscription made on
        // enabling is removed in OnDisable(). Otherwise a disabled overlay would still be called,
        // and enabling it again would add a second call.
        GameController.gamePaused += pauseClicked;
        GameController.gameResumed += resumeClicked;
        if (userAVatar)
        {
            // Without a category bar the list is empty, Pick() returns null and the slot is left
            // without a picture.
            var list = InGameplayUIManager.instance?.avatarSpriteList ?? Array.Empty<Sprite?>();
            userAVatar!.sprite = InGameplayUIManager.Pick(list, DataController.instance.CurrentAvatar, "player avatar");
        }
    }

    public override void OnDisable()
    {
        GameController.gamePaused -= pauseClicked;
        GameController.gameResumed -= resumeClicked;
    }

    public void display() { if (containerGO) containerGO!.SetActive(true); }
    public void hide() { if (containerGO) containerGO!.SetActive(false); }
    public void pauseClicked() { }
    public void resumeClicked() { }
}

/// <summary>Hides the lists, the submit control and the top panel so the look can be seen and captured.</summary>
public sealed class HideEverythingfromScreen : Component
{
    /// <summary>
    /// True while the lists are hidden and the capture button is shown; decision() flips it on each
    /// call.
    /// </summary>
    public bool isOpen;

    public void decision()
    {
        // The stored word names the mode that is not open, so "Makeup" means dress-up is showing.
        // A missing key falls back to "Dressup" and is handled as makeup mode.
        bool dressUp = Prefs.GetString("lastOpened", "Dressup") == "Makeup";
        var bar = InGameplayUIManager.instance;
        var gc = GameController.instance;
        if (isOpen)
        {
            // Only dress-up also moves the model, into the preview and back; in makeup mode just
            // the scroll list is animated.
            if (dressUp) { bar?.girl?.Play("previewToDressup"); bar?.dressUpScroll?.Play("DressUpScrollShow"); }
            else bar?.makeUpScroll?.Play("MakeupScrollShow");
            gc?.SubmitNuttonAnimator?.Play("SubmitButton");
            gc?.CaptureButtonAnimator?.Play("hideCapture");
            gc?.topPanelAnimator?.Play("topPanel");
            isOpen = false;
        }
        else
        {
            if (dressUp) { bar?.girl?.Play("PreviewScreenM"); bar?.dressUpScroll?.Play("DressUpScrollIHide"); }
            else bar?.makeUpScroll?.Play("MakeupScrollHide");
            gc?.SubmitNuttonAnimator?.Play("hideSubmitButton");
            gc?.CaptureButtonAnimator?.Play("showCapture");
            gc?.topPanelAnimator?.Play("hideTopPanel");
            isOpen = true;
        }
    }
}

/// <summary>Keeps the scene's visible width fixed whatever the screen's proportions.</summary>
public sealed class CameraViewportHandler : Component
{
    public float sceneWidth = Screen.ReferenceWidth;
    public Camera? _camera;
    public Func<(int w, int h)> screenSize = () => (Screen.width, Screen.height);

    public override void Start() => _camera ??= GetComponent<Camera>();

    public override void Update()
    {
        var (w, h) = screenSize();
        // A size of zero would divide by zero or collapse the view, so the camera keeps its last
        // setting until the size is usable.
        if (_camera == null || w <= 0 || h <= 0) return;
        // The orthographic size is half the visible height. For a sceneWidth of 10 on a 500 by
        // 1000 screen it is 10 / 500 * 0.5 * 1000 = 10, so 20 units are visible in height and, at
        // half that proportion, 10 in width.
        _camera.orthographicSize = sceneWidth / w * 0.5f * h;
    }
}

/// <summary>Puts the player's model back to its bare default look.</summary>
public sealed class Reset : Component
{
    public void ResetCharacterState()
    {
        var r = References.instance;
        var undo = Undo1.instance;
        // Both are needed before anything is changed, so the model, the points and the buttons are
        // either all reset or all left alone.
        if (r == null || undo == null) return;
        // the slot changes are the clear operations of these categories, in the same order
        undo.UnDoTop(); undo.UnDoBottom();
        if (r.defaultTop) r.defaultTop!.SetActive(true);
        if (r.defaultBottom) r.defaultBottom!.SetActive(true);
        undo.UnDoShoes(); undo.UnDoDress(); undo.UnDoPurse(); undo.UnDoLipstick();
        undo.UnDoEyebrows(); undo.UnDoEyelashes(); undo.UnDoEyeshadow();
        undo.UnDoNecklace(); undo.UnDoEarrings(); undo.UnDoNosepins(); undo.UnDoHair(); undo.UnDoLens(); undo.UnDoBlush();
        // the score follows what the model wears
        var bar = InGameplayUIManager.instance;
        foreach (var c in Cleared)
        {
            var cat = WardrobeCategory.Of(c);
            // The points are zeroed even when there is no category bar; only the button marks
            // depend on it. Lists that were not built yet are empty and are passed over.
            Prefs.SetInt(cat.pointsKey, 0);
            if (bar != null) foreach (var h in bar.Buttons(c)) h.Unselect();
        }
    }

    /// <summary>
    /// Keep this in step with the UnDo calls above: a category undone there but missing here would
    /// keep its points and its selected button.
    /// </summary>
    static readonly Cat[] Cleared =
    {
        Cat.Top, Cat.Bottom, Cat.Shoes, Cat.Dress, Cat.Purse, Cat.Lipstick, Cat.EyeBrows, Cat.Eyelashes, Cat.EyeShadow, Cat.Necklace,
        Cat.Earrings, Cat.NosePins, Cat.Hair, Cat.Lens, Cat.Blush,
    };
}
