using Engine;

namespace Game.Scenes;

using Game.Lookbook;
using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The look shown whole before it is submitted: back to dressing, submit, and the look's extras.</summary>
static class PreviewScreen
{
    /// <summary>The ways back and on, and the controls beside them (the first-match guide keeps those locked).</summary>
    public readonly record struct Built(Button Back, Button Submit, List<Button> Extras);

    public static Built Build(GameController gc, ScorePanel? why, LookSaver? saver)
    {
        var p = Panel("PreviewCanvas", 5, "PreviewPanel", false);
        gc.PreviewPanel = p;
        // under the top bar, which stays in the preview
        UiKit.Image(p.transform, "PreviewTitleBack", "ui/skin/name_plate.png", 240, Top + 165, 600, 120);
        UiKit.Text(p.transform, "PreviewTitle", "Your Look", 66, UiKit.Violet, 240, Top + 165, 600, 120, font: UiKit.DisplayFont);
        var back = UiKit.IconButton(p.transform, "hidePreviewPanel", Round, "ui/icons/back.png", 30, Top + 165, 120, gc.hidePreviewPanel);
        var submit = UiKit.Button(p.transform, "showSubmitPanel", Primary, 290, 1720, 500, 150, gc.showSubmitPanel, "Submit", 60);
        var extras = new List<Button>();
        if (why != null) extras.Add(UiKit.Secondary(p.transform, "ShowStyleMeter", "Style meter", 120, 1590, 400, 110, why.ShowStyleMeter, 44));
        if (saver != null) extras.Add(UiKit.Secondary(p.transform, "SaveLook", "Save look", 560, 1590, 400, 110, saver.SaveLook, 44));
        Keys(p, back, submit);
        return new Built(back, submit, extras);
    }
}
