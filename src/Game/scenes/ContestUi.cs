using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Ui;

/// <summary>What every screen of the contest is built from: the button looks, the panels and the shared motions.</summary>
static class ContestUi
{
    public const string Primary = "ui/skin/button_primary_normal.png", Secondary = "ui/skin/button_secondary_normal.png";
    public const string Round = "ui/skin/button_round_secondary_normal.png", RoundP = "ui/skin/button_round_primary_normal.png";
    /// <summary>The shade under a panel.</summary>
    public const string Dim = "ui/skin/dim.png";
    // the ad strip covers the top of every screen, so the top bar and panel headings sit below it
    public const float Top = 175;

    public static GameObject Root(Transform parent, string name, float x, float y, float w, float h)
    {
        var g = GameObject.UI(name, parent);
        g.rectTransform.pivot = Vector2.Zero;
        g.rectTransform.Place(x, y, w, h);
        return g;
    }

    public static Image Icon(Transform parent, string name, string path, float x, float y, float w, float h)
    {
        var i = UiKit.Image(parent, name, UiKit.Sprite(path));
        i.preserveAspect = true; i.raycastTarget = false;
        i.rectTransform.Place(x, y, w, h);
        return i;
    }

    public static AnimationClip Slide(string name, string path, TrackProperty p, float from, float to, float len = 0.3f) =>
        new AnimationClip(name, len).Track(path, p, new Keyframe(0, from, Ease.OutCubic), new Keyframe(len, to)).As(MotionKind.Entrance);

    static AnimationClip ShowHide(string name, bool show, string path = "") =>
        new AnimationClip(name, 0.25f).As(MotionKind.Entrance)
            .Track(path, TrackProperty.Active, new Keyframe(0, 1), new Keyframe(0.25f, show ? 1 : 0))
            .Track(path, TrackProperty.ScaleUniform, new Keyframe(0, show ? 0.2f : 1, show ? Ease.OutBack : Ease.InBack), new Keyframe(0.25f, show ? 1 : 0.2f));

    /// <summary>
    /// Shows and hides a control through an animator on an always-active holder: on the control itself,
    /// coming back to life would restart the animator's default state and cut the show short.
    /// </summary>
    public static Animator ShowHideHolder(Component control, string show, string hide)
    {
        var go = control.gameObject;
        var holder = GameObject.UI(go.name + "Holder", go.transform.parent);
        holder.rectTransform.Stretch();
        go.transform.SetParent(holder.transform);
        var anim = holder.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 0), isDefault: true);
        anim.AddState(ShowHide(show, true, go.name));
        anim.AddState(ShowHide(hide, false, go.name));
        return anim;
    }

    /// <summary>Escape presses the panel's way back, Enter its main choice.</summary>
    public static void Keys(GameObject panel, Button? back, Button? confirm)
    {
        var k = PanelKeys.On(panel);
        k.back = back; k.confirm = confirm;
    }

    /// <summary>A hidden full-frame panel on its own canvas, shaded underneath when <paramref name="dim"/>.</summary>
    public static GameObject Panel(string canvasName, int order, string name, bool dim)
    {
        var c = UiKit.Canvas(canvasName, order);
        var p = UiKit.Container(c.transform, name);
        if (dim) { var d = UiKit.Image(p.transform, "Dim", Dim, 0, 0, 1080, 1920); d.raycastTarget = true; }
        p.SetActive(false);
        return p;
    }

    /// <summary>A shaded panel with a card of height <paramref name="h"/> centred on the frame and its title.</summary>
    public static GameObject Popup(string name, int order, string title, float h = 900)
    {
        var p = Panel(name + "Canvas", order, name, true);
        float y = (1920 - h) / 2;
        UiKit.Image(p.transform, name + "Back", "ui/skin/panel.png", 110, y, 860, h);
        UiKit.Text(p.transform, name + "Title", title, 64, UiKit.Violet, 140, y + 40, 800, 110, font: UiKit.DisplayFont);
        return p;
    }
}
