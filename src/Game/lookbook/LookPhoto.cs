using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A saved look put on a model of its own on the look's backdrop: shown full size when a lookbook entry is opened, and
/// photographed from there, kept off the screen and drawn offscreen like the contest's photo.
/// </summary>
public static class LookPhoto
{
    // the preview's pose: the whole model, a little larger than while dressing
    public const float Scale = 1.02f;
    public static readonly Vector2 Pose = new(540 * (1 - Scale), 322);

    /// <summary>The backdrop canvas (drawn under everything) and the model wearing the look, at a pose in reference units.</summary>
    public static (GameObject backdrop, GameObject model) Stage(GameRuntime rt, SavedLook look, string backdropName, string modelName, Vector2 pose, float scale)
    {
        var levels = ContestScene.Levels(rt);
        string backdrop = look.source == SavedLook.FromContest && look.level >= 0 && look.level < levels.Length && levels[look.level].levelBackgroundPath.Length > 0
            ? levels[look.level].levelBackgroundPath : FreePlayLevels.DefaultBackdrop;
        var back = UiKit.Canvas(backdropName, -10);
        UiKit.Image(back.transform, "Background", UiKit.Sprite(backdrop), Color.white).rectTransform.Stretch();
        var girl = new GameObject(modelName);
        var model = FreeModel.Build(rt, girl, look.model);
        LookPieces.Wear(look, model, rt);
        // placed for a camera centred on the reference frame, wherever this scene's camera stands
        var cam = Camera.main;
        var shift = cam != null ? cam.transform.position - new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f) : Vector2.Zero;
        girl.transform.localPosition = pose + shift;
        girl.transform.localScale = new Vector2(scale);
        return (back, girl);
    }

    public static void Take(GameRuntime rt, SavedLook look, Action<string> notify)
    {
        var (back, girl) = Stage(rt, look, LookShot.Backdrop, "PhotoModel", Pose, Scale);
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
