using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A photo of a saved look from the lookbook: the look put on a model of its own on the look's backdrop, kept off the
/// screen, and drawn offscreen like the contest's photo; the stage goes once the picture is saved.
/// </summary>
public static class LookPhoto
{
    // the preview's pose: the whole model, a little larger than while dressing
    const float Scale = 1.02f;
    static readonly Vector2 Pose = new(540 * (1 - Scale), 322);

    public static void Take(GameRuntime rt, SavedLook look, Action<string> notify)
    {
        var levels = ContestScene.Levels(rt);
        string backdrop = look.source == SavedLook.FromContest && look.level >= 0 && look.level < levels.Length && levels[look.level].levelBackgroundPath.Length > 0
            ? levels[look.level].levelBackgroundPath : FreePlayLevels.DefaultBackdrop;
        var back = UiKit.Canvas(LookShot.Backdrop, -10);
        UiKit.Image(back.transform, "Background", UiKit.Sprite(backdrop), Color.white).rectTransform.Stretch();
        var girl = new GameObject("PhotoModel");
        var model = FreeModel.Build(rt, girl, look.model);
        LookPieces.Wear(look, model, rt);
        // placed for a camera centred on the reference frame, wherever this scene's camera stands
        var cam = Camera.main;
        var shift = cam != null ? cam.transform.position - new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f) : Vector2.Zero;
        girl.transform.localPosition = Pose + shift;
        girl.transform.localScale = new Vector2(Scale);
        rt.HiddenFromDraw.Add(back);
        rt.HiddenFromDraw.Add(girl);
        var capture = girl.AddComponent<CaptureLook>();
        capture.notify = notify;
        capture.done = () =>
        {
            rt.HiddenFromDraw.Remove(back);
            rt.HiddenFromDraw.Remove(girl);
            EngineObject.Destroy(back);
            EngineObject.Destroy(girl);
        };
        capture.CaptureScreenshot();
    }
}
