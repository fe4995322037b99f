using System.Numerics;

namespace Engine;

public enum WrapMode { Once, Loop, PingPong, ClampForever }

public enum TrackProperty { Position, PositionX, PositionY, Scale, ScaleUniform, Rotation, Alpha, Active, Sprite }

public readonly record struct Keyframe(float time, Vector2 value, Ease ease = Ease.Linear, Sprite? sprite = null)
{
    public Keyframe(float time, float value, Ease ease = Ease.Linear) : this(time, new Vector2(value, 0), ease) { }
}

/// <summary>Keyframes of one property of the animator's object or of a descendant by path ("" = itself).</summary>
public sealed class AnimationTrack
{
    public string path = "";
    public TrackProperty property;
    public readonly List<Keyframe> keys = new();

    public AnimationTrack(string path, TrackProperty property, params Keyframe[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys.AddRange(keys.OrderBy(k => k.time));
    }

    internal Vector2 Sample(float t, out Sprite? sprite, out bool flag)
    {
        sprite = null; flag = false;
        if (keys.Count == 0) return Vector2.Zero;
        // sampled every frame: a loop, not a predicate that would capture t
        int i = keys.Count - 1;
        while (i > 0 && keys[i].time > t) i--;
        var a = keys[i];
        sprite = a.sprite;
        flag = a.value.X > 0.5f;
        if (i == keys.Count - 1 || t <= a.time) return a.value;
        var b = keys[i + 1];
        float span = b.time - a.time;
        float k = span <= 0 ? 1 : (t - a.time) / span;
        return Vector2.Lerp(a.value, b.value, Easing.Apply(a.ease, k));
    }
}

public sealed class AnimationClip
{
    public string name;
    public float length;
    public WrapMode wrapMode = WrapMode.Once;
    /// <summary>What the state is for: entrances and bounces are calmed when the player reduces motion.</summary>
    public MotionKind motion;
    public readonly List<AnimationTrack> tracks = new();
    /// <summary>Timed calls within the clip (time in seconds, action).</summary>
    public readonly List<(float time, Action action)> events = new();

    public AnimationClip(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        this.name = name;
        this.length = Math.Max(0, length);
        wrapMode = wrap;
    }

    public AnimationClip Track(string path, TrackProperty prop, params Keyframe[] keys)
    {
        tracks.Add(new AnimationTrack(path, prop, keys));
        return this;
    }

    public AnimationClip Event(float time, Action a) { events.Add((time, a)); return this; }

    public AnimationClip As(MotionKind kind) { motion = kind; return this; }
}
