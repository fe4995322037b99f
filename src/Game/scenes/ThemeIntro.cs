/*
 * Builds the panel that introduces the current stage and wires it to a new InGameController, which
 * holds the panel, its picture, its button and its animator. The picture starts without a sprite,
 * and the stage pictures are handed over in themesSelection. Pressing the button calls
 * gc.forwardCLick and then hide on the controller, and the "hidePanel" clip made here is the
 * panel's closing movement.
 */
using Engine;

namespace Game.Scenes;

using Game.Content;
using Game.Data;
using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>The stage's introduction before dressing starts: its picture, its name, "Let's go!".</summary>
static class ThemeIntro
{
    public static void Build(GameController gc)
    {
        var go = new GameObject("InGameController").AddComponent<InGameController>();
        var p = Panel("ThemeIntroCanvas", 40, "ThemeIntro", true);
        go.containerGO = p;
        go.theme = UiKit.Image(p.transform, "theme", null);
        go.theme.preserveAspect = true;
        // the name sits under the top bar, the stage between it and the button
        go.theme.rectTransform.Place(90, Top + 290, 900, 940);
        var names = Themes.Names;
        // An empty name list leaves the title out, since indexing it would throw.
        if (names.Length > 0)
            UiKit.Text(p.transform, "ThemeName", names[References.LevelIndex(DataController.instance.selectedLevels, names.Length)], 96, Color.white, 90, Top + 160, 900, 130, font: UiKit.DisplayFont);
        // The array keeps theme order, and a missing picture leaves a null in its place, so index
        // i still means theme i.
        go.themesSelection = Enumerable.Range(0, Themes.Count).Select(i => UiKit.Sprite(Themes.IntroPicture(i))).ToArray();
        go.Button = UiKit.Button(p.transform, "LetsGo", Primary, 290, 1440, 500, 150, () => { gc.forwardCLick(); go.hide(); }, "Let's go!", 56);
        Keys(p, go.Button, go.Button);
        go.introAnimator = p.AddComponent<Animator>();
        go.introAnimator.AddState(new AnimationClip("Idle", 0), isDefault: true);
        // Tracks find their targets by child name, so "theme" has to stay equal to the name given
        // to the picture above.
        go.introAnimator.AddState(new AnimationClip("hidePanel", 0.6f).As(MotionKind.Entrance)
            .Track("theme", TrackProperty.ScaleUniform, new Keyframe(0, 1, Ease.InBack), new Keyframe(0.6f, 0.1f))
            .Track("Dim", TrackProperty.Alpha, new Keyframe(0, 1), new Keyframe(0.6f, 0)));
    }
}
