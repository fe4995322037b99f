using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Audio;

/// <summary>
/// The one open/close pattern of the menu's panels: a canvas switched on by display and off by hide.
/// Panels whose hide is not silent say so; the hub hides several at once without sound stacking,
/// because the click pools drop repeats inside their minimum interval.
/// </summary>
public abstract class MenuPanel : Component
{
    public GameObject containerGO = null!;
    /// <summary>The part that pops in when the panel opens (its window); none for full-screen panels.</summary>
    public Transform? popTarget;
    protected virtual bool backSoundOnHide => false;

    public virtual void display()
    {
        containerGO.SetActive(true);
        if (popTarget != null) Pop.In(popTarget);
    }

    public virtual void hide()
    {
        if (backSoundOnHide) MenuSounds.Play(MenuSounds.Backward);
        containerGO.SetActive(false);
    }

    public bool isOpen => containerGO && containerGO.activeSelf;
}

/// <summary>Entrance animations: a quick scale-up with a slight overshoot.</summary>
public static class Pop
{
    public const float Seconds = 0.25f;

    public static void In(Transform t)
    {
        t.localScale = new Vector2(0.6f);
        Tween.Scale(t, 1f, Seconds).SetEase(Ease.OutBack).SetMotion(MotionKind.Entrance);
    }

    /// <summary>The animator state the menu's named entrance animators play when enabled.</summary>
    public static AnimationClip Clip(string name = "Pop") =>
        new AnimationClip(name, Seconds).Track("", TrackProperty.ScaleUniform,
            new Keyframe(0, 0.6f, Ease.OutBack), new Keyframe(Seconds, 1f)).As(MotionKind.Entrance);

    /// <summary>An entrance animator on the object, disabled and hidden until its step enables it.</summary>
    public static Animator Animator(GameObject go, string state = "Pop")
    {
        var a = go.AddComponent<Animator>();
        a.AddState(Clip(state), isDefault: true);
        Arm(a);
        return a;
    }

    /// <summary>Back to "not yet shown": disabled and scaled away, so enabling it pops it in again.</summary>
    public static void Arm(Animator a)
    {
        a.enabled = false;
        a.transform.localScale = Vector2.Zero;
    }

    /// <summary>Enables the animator, which plays its entrance state from the start.</summary>
    public static void Play(Animator a)
    {
        if (a.enabled && a.defaultState != null) a.Play(a.defaultState);
        a.enabled = true;
    }
}
