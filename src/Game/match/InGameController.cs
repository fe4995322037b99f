/*
 * Shows the picture of the selected theme over the contest and takes it away again. display opens
 * the container and holds the close button back for a second; hide plays the closing animation and
 * switches the container off once it has had time to run.
 */
using System.Collections;
using Engine;

namespace Game.Match;

using Game.Data;
using Game.Services;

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
        // Enabled first, since a disabled animator would not advance the animation.
        if (introAnimator) { introAnimator!.enabled = true; introAnimator.Play("hidePanel"); }
        StartCoroutine(Close());
        Ads.Current?.Banner(null);
    }

    IEnumerator Close()
    {
        // Switching the container off at once would cut the closing animation short.
        yield return new WaitForSeconds(0.7f);
        if (containerGO) containerGO!.SetActive(false);
    }
}
