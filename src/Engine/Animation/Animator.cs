using System.Numerics;

namespace Engine;

/// <summary>
/// Plays named states. Play(state) starts from the beginning; Play(state, 1) sets it to its end.
/// Enabling the animator starts its default state. An unknown state is logged, not thrown.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> _states = new();
    public string? defaultState;
    public float speed = 1f;
    /// <summary>Advance on real time (menus that animate while the game is paused).</summary>
    public bool unscaledTime;
    AnimationClip? _current;
    float _time;
    int _lastEventIndex;

    public AnimationClip AddState(AnimationClip clip, bool isDefault = false)
    {
        _states[clip.name] = clip;
        if (isDefault || defaultState == null)
        {
            defaultState = clip.name;
            // added after the animator woke: start the default state as enabling would have
            if (_enabledCalled && _current == null) Play(clip.name);
        }
        return clip;
    }

    public bool HasState(string name) => _states.ContainsKey(name);
    public string? currentState => _current?.name;
    public float normalizedTime => _current == null || _current.length <= 0 ? 1 : _time / _current.length;
    public bool isPlaying => _current != null && (_current.wrapMode != WrapMode.Once || _time < _current.length);

    bool _applying;

    public override void OnEnable()
    {
        // a state whose own track switches this object on keeps playing; any other enable starts over
        if (_applying) return;
        if (defaultState != null && _states.ContainsKey(defaultState)) Play(defaultState);
    }

    public void Play(string state) => Play(state, -1, 0f);

    public void Play(string state, int layer, float normalizedTime)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Error($"Animator on '{name}': state '{state}' could not be found");
            return;
        }
        _current = clip;
        _time = Math.Clamp(normalizedTime, 0, 1) * clip.length;
        _lastEventIndex = 0;
        while (_lastEventIndex < clip.events.Count && clip.events[_lastEventIndex].time < _time) _lastEventIndex++;
        Apply();
    }

    public void SetTrigger(string state) => Play(state);

    public override void Update()
    {
        if (_current == null) return;
        float dt = (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        // a one-off state that has run through needs no more asking
        if (_current.motion != MotionKind.Timed && (_current.wrapMode != WrapMode.Once || _time < _current.length))
        {
            var m = runtime.motion;
            // a looping bounce keeps its resting pose; a one-off runs through in a share of its length
            if (m.Still(_current.motion, _current.wrapMode != WrapMode.Once)) { _time = 0; Apply(); return; }
            if (_current.length > 0) dt *= _current.length / m.Length(_current.motion, _current.length);
        }
        _time += dt;
        var events = _current.events;
        while (_lastEventIndex < events.Count && events[_lastEventIndex].time <= Math.Min(_time, _current.length))
        {
            var (_, a) = events[_lastEventIndex++];
            runtime.Guard(a, $"animation event of '{name}'");
        }
        if (_current.wrapMode == WrapMode.Loop && _current.length > 0 && _time >= _current.length)
        {
            _time %= _current.length;
            _lastEventIndex = 0;
        }
        Apply();
    }

    /// <summary>Applies the state's pose at its current time.</summary>
    void Apply()
    {
        _applying = true;
        try { ApplyPose(); }
        finally { _applying = false; }
    }

    void ApplyPose()
    {
        var clip = _current!;
        float t = clip.wrapMode switch
        {
            WrapMode.PingPong when clip.length > 0 => PingPong(_time, clip.length),
            WrapMode.Loop when clip.length > 0 => _time % clip.length,
            _ => Math.Min(_time, clip.length),
        };
        foreach (var tr in clip.tracks)
        {
            var target = tr.path.Length == 0 ? transform : transform.Find(tr.path);
            if (target == null) continue;
            var v = tr.Sample(t, out var sprite, out var flag);
            switch (tr.property)
            {
                case TrackProperty.Position: target.localPosition = v; break;
                case TrackProperty.PositionX: target.localPosition = target.localPosition with { X = v.X }; break;
                case TrackProperty.PositionY: target.localPosition = target.localPosition with { Y = v.X }; break;
                case TrackProperty.Scale: target.localScale = v; break;
                case TrackProperty.ScaleUniform: target.localScale = new Vector2(v.X); break;
                case TrackProperty.Rotation: target.localRotation = v.X; break;
                case TrackProperty.Alpha: SetAlpha(target.gameObject, v.X); break;
                case TrackProperty.Active: target.gameObject.SetActive(flag); break;
                case TrackProperty.Sprite:
                    if (target.gameObject.GetComponent<Image>() is { } img) img.sprite = sprite;
                    else if (target.gameObject.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
                    break;
            }
        }
    }

    static float PingPong(float t, float len) { float m = t % (2 * len); return m <= len ? m : 2 * len - m; }

    static void SetAlpha(GameObject go, float a)
    {
        if (go.GetComponent<CanvasGroup>() is { } g) { g.alpha = a; return; }
        if (go.GetComponent<Graphic>() is { } gr) { gr.color = gr.color.WithAlpha(a); return; }
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.color = sr.color.WithAlpha(a);
    }
}
