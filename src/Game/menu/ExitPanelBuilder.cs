using Engine;

namespace Game.Menu;

using Game.Ui;

/// <summary>The "Leaving?" window wired to <see cref="ExitController"/>.</summary>
public static class ExitPanelBuilder
{
    public static void Build(MenuController menu)
    {
        UiKit.Holder(out ExitController exit);
        menu.exit = exit;
        var (canvas, win) = UiKit.Window("ExitPanel", 60, "Leaving?", 140, 640, 800, 560);
        exit.containerGO = canvas;
        exit.popTarget = win;
        UiKit.Caption(win, "ExitText", "Your rivals will miss you!\nCome back soon for more duels.", 140, 150, 720, 180, 44, TextAnchor.MiddleCenter).rectTransform.Place(60, 130, 680, 180);
        UiKit.Secondary(win, "ExitGame", "Quit", 60, 370, 320, 130, exit.ExitGame);
        // staying is the way back out of the question
        UiKit.AsBack(UiKit.Primary(win, "hide", "Stay", 420, 370, 320, 130, exit.hide));
    }
}
