/*
 * Switches the contest screen between its normal controls and a clear view with the capture
 * button, by playing paired show and hide animations. One press of decision goes one way, the next
 * goes back, and isOpen remembers which.
 */
using Engine;

namespace Game.Match;

using Game.Data;

/// <summary>Hides the lists, the submit control and the top panel so the look can be seen and captured.</summary>
public sealed class HideEverythingfromScreen : Component
{
    /// <summary>
    /// True while the controls are hidden.
    /// </summary>
    public bool isOpen;
    public InGameplayUIManager? bar;
    public GameController? gc;

    public void decision()
    {
        // The saved word names the mode the player can switch to, so "Makeup" means the dress-up
        // lists are the ones on screen.
        bool dressUp = SaveKeys.LastOpened.Get() == "Makeup";
        if (isOpen)
        {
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
