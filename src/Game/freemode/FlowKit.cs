using System.Collections;
using Engine;

namespace Game.FreePlay;

using Game.Data;

/// <summary>The flow's four volume notifications, kept per running game so parallel games never share them.</summary>
public sealed class FlowEvents
{
    public Action? dresserMusic, dresserSfx, menuMusic, menuSfx;
    public static FlowEvents Of => GameRuntime.Current.Service<FlowEvents>();

    public static void Raise(Action? a)
    {
        if (a == null) return;
        foreach (Action h in a.GetInvocationList()) GameRuntime.Current.Guard(h, "volume notification");
    }
}

/// <summary>Steps the flow's scenes share: the toast, the fake loading bar, the key defaults and clamps.</summary>
public static class FlowKit
{
    public const string FreeMode = SaveKeys.FreeModeValue;
    /// <summary>The mode name written when a level is played from free mode.</summary>
    public const string LevelMode = "levelMode";
    public const string TutorialMode = "Tutorial";
    public const string ToastState = "toastMessage";

    /// <summary>Sets the toast's first child's text, shows it and plays its state.</summary>
    public static void Toast(GameObject? toast, string text)
    {
        if (!toast) return;
        if (toast!.transform.childCount > 0 && toast.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.text = text;
        toast.SetActive(true);
        toast.GetComponent<Animator>()?.Play(ToastState);
    }

    /// <summary>The toast's state: it rises in, stays, and hides itself.</summary>
    public static AnimationClip ToastClip() =>
        new AnimationClip(ToastState, 2.2f)
            .Track("", TrackProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.2f, 1), new Keyframe(1.9f, 1), new Keyframe(2.2f, 0))
            .Track("", TrackProperty.Active, new Keyframe(0, 1), new Keyframe(2.2f, 0));

    /// <summary>"selectedlevel" as an index of the levels that exist (0 when there are none).</summary>
    public static int SelectedLevel(int count) => Math.Clamp(SaveKeys.FreePlayLevel.Get(), 0, Math.Max(0, count - 1));

    /// <summary>
    /// The fake loading bar: j from 0 by 0.1 every 0.1 s, the bar at j / maxTime; the scene loads once j passes 1.6
    /// (16 steps).
    /// </summary>
    public static IEnumerator FakeLoading(Slider? bar, float maxTime, Action load)
    {
        float j = 0;
        while (true)
        {
            if (bar) bar!.value = Math.Clamp(j / maxTime, 0, 1);
            yield return new WaitForSeconds(0.1f);
            j += 0.1f;
            if (j > 1.6f) break;
        }
        load();
    }

    /// <summary>Keeps the larger of the stored count and the flow's own, so neither flow lowers the other's.</summary>
    public static void RaiseLevelsCompleted(int n)
    {
        Counts.Raise(SaveKeys.LevelsCompleted, n);
    }
}
