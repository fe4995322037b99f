using Engine;

namespace Game;

public static class ContestScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UiKit.Canvas("GameCanvas", 0);
        var bg = UiKit.Image(canvas.transform, "Background", null, Color.FromHex("#BDE0FE"));
        bg.rectTransform.Stretch();
    }
}
