using Engine;

namespace Game.Ui;

/// <summary>
/// Shows a mark on a control while a state of it holds (the open tab, the chosen level, the avatar in use), so
/// the state is never told by a colour alone. Checked every frame the control is shown.
/// </summary>
public sealed class StateMark : Component
{
    public GameObject? mark;
    public Func<bool> when = () => false;

    public override void OnEnable() => Refresh();
    public override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (!mark) return;
        bool on = false;
        runtime.Guard(() => on = when(), "state mark");
        if (mark!.activeSelf != on) mark.SetActive(on);
    }

    /// <summary>A mark of the given picture on the control, in its own units, shown while <paramref name="when"/> holds.</summary>
    public static GameObject On(Transform control, string name, string picture, float x, float y, float w, float h, Func<bool> when)
    {
        var img = UiKit.Image(control, name, picture, x, y, w, h);
        img.preserveAspect = true;
        img.raycastTarget = false;
        var s = control.gameObject.AddComponent<StateMark>();
        (s.mark, s.when) = (img.gameObject, when);
        img.gameObject.SetActive(false);
        return img.gameObject;
    }
}
