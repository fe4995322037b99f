/*
 * Puts up a camera and one canvas: a background picture stretched over it, then the title text.
 */
using Engine;

namespace Game;

public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UiKit.Canvas("MainCanvas", 0);
        var bgSprite = UiKit.Sprite("ui/splash/splash_background.png");
        // White leaves a loaded picture's colours as they are; without a picture the pink becomes
        // a flat fill.
        var bg = UiKit.Image(canvas.transform, "Background", bgSprite, bgSprite == null ? Color.FromHex("#FFB3D9") : Color.white);
        bg.rectTransform.Stretch();
        UiKit.Text(canvas.transform, "Title", "Style Duel", 140, Color.white, 90, 300, 900, 240, font: UiKit.DisplayFont);
    }
}
