using System.Numerics;
using Engine;

namespace Game.Lookbook;

using Game.FreePlay;
using Game.Match;
using Game.Services;
using Game.Ui;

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
        var levels = ContestLevels.Levels(rt);
        string backdrop = look.source == SavedLook.FromContest && look.level >= 0 && look.level < levels.Length && levels[look.level].levelBackgroundPath.Length > 0
            ? levels[look.level].levelBackgroundPath : FreePlayLevels.DefaultBackdrop;
        return Stage(rt, look, backdrop, backdropName, modelName, pose, scale);
    }

    /// <summary>The same on a backdrop picture of the caller's choosing (the studio's stage).</summary>
    public static (GameObject backdrop, GameObject model) Stage(GameRuntime rt, SavedLook look, string backdrop, string backdropName, string modelName, Vector2 pose, float scale)
    {
        var back = UiKit.Canvas(backdropName, -10);
        UiKit.Image(back.transform, "Background", UiKit.Sprite(backdrop), Color.white).rectTransform.Stretch();
        var girl = new GameObject(modelName);
        var model = FreeModel.Build(rt, girl, look.model);
        LookPieces.Wear(look, model, rt);
        Place(girl, pose, scale);
        return (back, girl);
    }

    /// <summary>Switches off the scene's canvases drawn under a view at <paramref name="below"/> (but the stage's own), so a stage stands on its own backdrop; <see cref="StepBack"/> undoes it.</summary>
    public static void StepAside(GameRuntime rt, List<Canvas> covered, int below, params GameObject?[] keep)
    {
        foreach (var c in rt.FindObjectsOfType<Canvas>(false))
            if (c.enabled && c.gameObject.transform.parent == null && c.sortingOrder < below && !keep.Contains(c.gameObject))
            {
                c.enabled = false;
                covered.Add(c);
            }
    }

    public static void StepBack(List<Canvas> covered)
    {
        foreach (var c in covered)
            if (c) c.enabled = true;
        covered.Clear();
    }

    /// <summary>Puts a stage's model at a pose in reference units and a size.</summary>
    public static void Place(GameObject girl, Vector2 pose, float scale)
    {
        // placed for a camera centred on the reference frame, wherever this scene's camera stands
        var cam = Camera.main;
        var shift = cam != null ? cam.transform.position - new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f) : Vector2.Zero;
        girl.transform.localPosition = pose + shift;
        girl.transform.localScale = new Vector2(scale);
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
