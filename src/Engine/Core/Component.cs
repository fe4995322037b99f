using System.Collections;

namespace Engine;

/// <summary>
/// Base of every behaviour. Lifecycle, in order:
/// <list type="number">
/// <item>Awake: once, the first time the object is active (after the scene or prefab that made it is fully wired).</item>
/// <item>OnEnable: each time the component becomes enabled and its object active in the hierarchy.</item>
/// <item>Start: once, before its first Update ("when the scene starts").</item>
/// <item>Update, then LateUpdate: every frame while enabled and active.</item>
/// <item>OnDisable: when disabled, deactivated, or before being destroyed.</item>
/// <item>OnDestroy: once, at the end of the frame in which it was destroyed (only if it was ever awake).</item>
/// </list>
/// OnApplicationFocus and OnApplicationPause reach every live component when the window gains or loses focus.
/// Exceptions thrown from any of these are caught, logged and counted by the runtime; the frame goes on.
/// </summary>
internal enum DrawRole : byte { None, Drawn, Canvas, Group, Mask }

public abstract class Component : EngineObject
{
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.rectTransform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal bool _awoken, _started, _enabledCalled;
    bool _enabled = true;

    /// <summary>What the frame builder does with this component, decided once by its type (it walks every shown object each frame).</summary>
    internal readonly DrawRole drawRole;

    protected Component() => drawRole = this switch
    {
        Graphic or SpriteRenderer => DrawRole.Drawn,
        Canvas => DrawRole.Canvas,
        CanvasGroup => DrawRole.Group,
        RectMask => DrawRole.Mask,
        _ => DrawRole.None,
    };

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !_destroyed && gameObject.activeInHierarchy;

    protected GameRuntime runtime => gameObject.runtime;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationFocus(bool focus) { }
    public virtual void OnApplicationPause(bool pause) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Runs a routine owned by this component; it ends when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{name}' is inactive");
            return Coroutine.Finished;
        }
        return runtime.Scheduler.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? c) { if (c != null) runtime.Scheduler.Stop(c); }
    public void StopAllCoroutines() => runtime.Scheduler.StopAll(this);

    /// <summary>Calls the action after the given game seconds, unless this object is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => runtime.Scheduler.Invoke(this, action, seconds, realtime: false);
    public void CancelInvoke() => runtime.Scheduler.CancelInvokes(this);
    public bool IsInvoking() => runtime.Scheduler.HasInvokes(this);

    /// <summary>Shows the object for the given game seconds; a newer call restarts the wait (it cancels this component's other invokes).</summary>
    public void ShowFor(GameObject? shown, float seconds)
    {
        if (shown) shown!.SetActive(true);
        CancelInvoke();
        Invoke(() => { if (shown) shown!.SetActive(false); }, seconds);
    }
}
