/*
 * A named node in the object tree that owns one transform and a list of components. Construction
 * places it under a parent or among the scene's roots, then reports it to the runtime. Switching
 * it or adding components changes state here first, then calls the runtime, which runs the
 * lifecycle callbacks. Lookups walk the same tree through the transforms, up or down.
 */
namespace Engine;

public sealed class GameObject : EngineObject
{
    public string name;
    public string tag = "";
    public Transform transform { get; }
    internal readonly List<Component> components = new();
    bool _activeSelf = true;
    internal Scene? _scene;
    internal readonly GameRuntime runtime;
    internal int drawIndex, drawStamp;

    /// <summary>
    /// Needs a current runtime on this thread. While a batch is open, OnObjectCreated records the
    /// object so its components wake when the batch ends.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool rect = false)
    {
        runtime = GameRuntime.Current;
        this.name = name;
        transform = rect ? new RectTransform(this) : new Transform(this);
        if (parent != null) transform.SetParentInternal(parent);
        else runtime.AddRoot(this);
        runtime.OnObjectCreated(this);
    }

    /// <summary>A UI object (with a RectTransform) under the given parent.</summary>
    public static GameObject UI(string name, Transform? parent) => new(name, parent, rect: true);

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform");

    /// <summary>
    /// Only a root's _scene is read, so moving a root to another scene carries its whole subtree
    /// along.
    /// </summary>
    public Scene scene => transform.root.gameObject._scene ?? runtime.SurvivorScene;

    public bool activeSelf => _activeSelf;

    bool _activeCache;
    /// <summary>
    /// The runtime's version starts at 0 and counts up, so -1 makes the first read compute the
    /// flag.
    /// </summary>
    int _activeCacheVersion = -1;

    public bool activeInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            // cached until any object is switched on or off, re-parented or destroyed
            if (_activeCacheVersion == runtime.activeVersion) return _activeCache;
            bool active = true;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) { active = false; break; }
            _activeCache = active;
            _activeCacheVersion = runtime.activeVersion;
            return active;
        }
    }

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        // Read before the flag changes, and the version is bumped before the second read, or the
        // cache would return the old answer. Under an inactive parent, SetActive(true) gives false
        // both times: the flag is kept but no callback runs until the parent is switched on.
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        runtime.activeVersion++;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) runtime.OnHierarchyActiveChanged(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type t)
    {
        var c = (Component)(Activator.CreateInstance(t) ?? throw new InvalidOperationException($"cannot create {t}"));
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made by the caller (one whose constructor takes what it needs).</summary>
    public T Attach<T>(T c) where T : Component
    {
        AttachComponent(c);
        return c;
    }

    void AttachComponent(Component c)
    {
        // Set before the runtime is told, because outside a batch an active object's component
        // gets Awake and OnEnable inside OnComponentAdded, before AddComponent returns.
        c.gameObject = this;
        components.Add(c);
        runtime.OnComponentAdded(c);
    }

    /// <summary>
    /// Returns the first match in the order added; disabled components count, and T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c._destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checked when enumeration begins, not at the call. Without includeInactive, an inactive
        // child ends its whole branch.
        if (_destroyed || (!includeInactive && !activeInHierarchy)) yield break;
        foreach (var c in components)
            if (!c._destroyed && c is T t) yield return t;
        // Copied so the caller may re-parent or destroy children between results.
        foreach (var child in transform.children.ToArray())
            foreach (var t in child.gameObject.GetComponentsInChildren<T>(includeInactive))
                yield return t;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and all descendants, depth first in child order.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in transform.children.ToArray())
            foreach (var g in child.gameObject.SelfAndDescendants())
                yield return g;
    }

    /// <summary>Finds a live object by name or "Parent/Child" path in every loaded scene.</summary>
    public static GameObject? Find(string nameOrPath) => GameRuntime.Current.FindByPath(nameOrPath, includeInactive: false).FirstOrDefault();

    public override string ToString() => name;
}
