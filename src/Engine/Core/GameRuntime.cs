namespace Engine;

/// <summary>
/// One running game: its clock, scenes, objects, routines, input and services. The host (desktop window
/// or headless) owns it and calls <see cref="Tick"/> once per frame. Game code reaches it through the
/// static facades (Time, SceneManager, ...), which read <see cref="Current"/>.
/// </summary>
public sealed partial class GameRuntime
{
    [ThreadStatic] static GameRuntime? _current;

    public static GameRuntime Current
    {
        get => _current ?? throw new InvalidOperationException("no game runtime is running on this thread");
        set { _current = value; }
    }

    public static bool HasCurrent => _current != null;

    /// <summary>The runtime made current on this very thread, if any (the same as <see cref="HasCurrent"/> and <see cref="Current"/> read).</summary>
    public static GameRuntime? OnThisThread => _current;

    public readonly TimeState time = new();
    public Scheduler Scheduler { get; }
    public GameRandom Random { get; }
    public IClock Clock { get; set; }
    public Assets Assets { get; set; }
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();
    public IPlatform Platform { get; set; } = new NullPlatform();
    /// <summary>The game's words for the texts it draws (see <see cref="ITextCatalogue"/>); none: texts show as written.</summary>
    public ITextCatalogue? textCatalogue { get; set; }
    public string DataPath { get; set; } = "";
    /// <summary>The game's name, set by the game at start-up; the engine knows no game of its own.</summary>
    public string ProductName { get; set; } = "";
    public PrefsStore? Prefs { get; set; }
    public Dictionary<string, string> Settings { get; } = new();
    public readonly InputState input = new();
    public readonly TweenRunner tweens;
    /// <summary>The player's "Reduce motion", which tweens, animators and particle effects ask.</summary>
    public readonly Motion motion = new();
    public readonly EventSystem eventSystem;

    public int ExceptionCount { get; private set; }
    public List<string> Exceptions { get; } = new();
    public event Action<Exception, string>? ExceptionCaught;

    readonly List<SceneEntry> _sceneList = new();
    readonly List<Scene> _loaded = new();
    public Scene SurvivorScene { get; } = new("DontDestroyOnLoad", -1);
    Scene _active;
    Scene? _building;
    int _batchDepth;
    readonly List<GameObject> _batchObjects = new();

    readonly List<Component> _components = new();
    Component[] _snapshot = Array.Empty<Component>();
    int _snapshotVersion = -1, _componentsVersion;
    internal readonly List<LayoutGroup> _layouts = new();
    /// <summary>Bumped whenever parents, components or destroyed objects change, so cached lookups know to redo.</summary>
    internal int hierarchyVersion;
    /// <summary>Bumped whenever an object is switched on or off, re-parented or destroyed (active flags are cached).</summary>
    internal int activeVersion;
    internal readonly List<Canvas> _canvases = new();
    internal readonly List<SpriteRenderer> _sprites = new();

    Component[] _updaters = Array.Empty<Component>(), _lateUpdaters = Array.Empty<Component>();

    /// <summary>The components as they stood at the start of this step; rebuilt only after adds and removes.</summary>
    Component[] Snapshot()
    {
        if (_snapshotVersion != _componentsVersion)
        {
            _snapshot = _components.ToArray();
            _updaters = _snapshot.Where(c => Overrides.Of(c.GetType()).update).ToArray();
            _lateUpdaters = _snapshot.Where(c => Overrides.Of(c.GetType()).late).ToArray();
            _snapshotVersion = _componentsVersion;
        }
        return _snapshot;
    }

    /// <summary>Which per-frame callbacks a component type has, so frames skip the ones that do nothing.</summary>
    static class Overrides
    {
        static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> Cache = new();

        public static (bool update, bool late) Of(Type t) => Cache.GetOrAdd(t, static type =>
        {
            bool Has(string name) => type.GetMethod(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return (Has(nameof(Component.Update)), Has(nameof(Component.LateUpdate)));
        });
    }
    readonly List<EngineObject> _destroyQueue = new();
    (int? index, string? name, LoadSceneMode mode)? _pendingLoad;
    readonly List<(int? index, string? name, LoadSceneMode mode)> _pendingAdditive = new();
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public bool QuitRequested { get; internal set; }

    public GameRuntime(string contentRoot, int seed, IClock? clock = null)
    {
        Scheduler = new Scheduler(this);
        Random = new GameRandom(seed);
        Clock = clock ?? new SystemClock();
        Assets = new Assets(contentRoot);
        tweens = new TweenRunner(this);
        eventSystem = new EventSystem(this);
        _active = new Scene("Untitled", -1) { isLoaded = true };
        _loaded.Add(_active);
        SurvivorScene.isLoaded = true;
    }

    /// <summary>
    /// Makes this runtime current on this thread only: a worker sees a game only when handed one, so parallel
    /// games never reach each other's objects through a thread that belongs to neither.
    /// </summary>
    public void MakeCurrent() => _current = this;

    /// <summary>This thread stops seeing this runtime (its game is over); another runtime made current here stays.</summary>
    public void LeaveThread() { if (_current == this) _current = null; }

    // ---------- scenes ----------
    public void RegisterScene(int index, string name, Action<Scene> builder) => RegisterScene(index, name, s => AllAtOnce(builder, s));
    /// <summary>A scene whose builder yields between its parts, so it can be built ahead a few parts a frame.</summary>
    public void RegisterScene(int index, string name, Func<Scene, IEnumerable<object?>> steps) => _sceneList.Add(new SceneEntry(index, name, steps));

    static IEnumerable<object?> AllAtOnce(Action<Scene> builder, Scene s)
    {
        builder(s);
        yield break;
    }
    public IReadOnlyList<SceneEntry> SceneList => _sceneList;
    public Scene ActiveScene => _active;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    internal void QueueLoad(int? index, string? name, LoadSceneMode mode)
    {
        if (Find(index, name) == null)
        {
            Log.Error($"Scene '{name ?? index?.ToString()}' couldn't be loaded because it is not in the scene list");
            return;
        }
        if (mode == LoadSceneMode.Single) _pendingLoad = (index, name, mode);
        else _pendingAdditive.Add((index, name, mode));
    }

    SceneEntry? Find(int? index, string? name) =>
        index is int i ? _sceneList.FirstOrDefault(s => s.index == i) : _sceneList.FirstOrDefault(s => s.name == name);

    /// <summary>Loads a scene now (hosts use this for the first scene; game code goes through SceneManager).</summary>
    public void LoadSceneNow(int? index, string? name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = Find(index, name) ?? throw new ArgumentException($"no scene '{name ?? index?.ToString()}'");
        // what the leaving scene wrote is saved before the next one starts; a load at the end of a frame
        // leaves it to the frame's own flush, so a frame costs one flush at most
        if (!_inFrame) Prefs?.Flush();
        // a scene built ahead is taken as built, what is left of it built now; any other load drops it
        var staged = TakeStaged(entry, mode);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                foreach (var root in s.roots.ToArray()) DestroyNow(root);
                s.isLoaded = false;
                _sceneChanges++;
            }
            _loaded.Clear();
            eventSystem.Reset();
        }
        var scene = staged?.scene ?? new Scene(entry.name, entry.index);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) _active = scene;
        BeginBatch();
        try
        {
            if (staged != null) _batchObjects.AddRange(staged.objects);
            else
            {
                var prevBuilding = _building;
                _building = scene;
                try { foreach (var _ in entry.steps(scene)) { } }
                catch (Exception e) { CountException(e, $"building scene '{entry.name}'"); }
                finally { _building = prevBuilding; }
            }
        }
        finally { EndBatch(); }
        scene.isLoaded = true;
        _sceneChanges++;
        var handlers = SceneLoaded;
        if (handlers != null)
            foreach (Action<Scene, LoadSceneMode> h in handlers.GetInvocationList())
                Guard(() => h(scene, mode), "sceneLoaded");
    }

    // ---------- objects ----------
    internal void AddRoot(GameObject go)
    {
        var scene = _building ?? _active;
        go._scene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) { go._scene?.roots.Remove(go); }

    internal int RootIndex(GameObject go) => go._scene?.roots.IndexOf(go) ?? 0;

    internal void MarkSurvivor(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root._scene == SurvivorScene) return;
        root._scene?.roots.Remove(root);
        root._scene = SurvivorScene;
        SurvivorScene.roots.Add(root);
        _sceneChanges++;
    }

    int _sceneChanges;
    Camera? _mainCamera;
    (int, int, int, int) _mainCameraStamp = (-1, -1, -1, -1);

    /// <summary>The first live, active camera; looked for again only after objects, flags or scenes change.</summary>
    internal Camera? MainCamera()
    {
        var stamp = (activeVersion, _componentsVersion, _readyChanges, _sceneChanges);
        if (stamp != _mainCameraStamp)
        {
            _mainCamera = null;
            foreach (var c in FindObjectsOfType<Camera>(includeInactive: false)) { _mainCamera = c; break; }
            _mainCameraStamp = stamp;
        }
        return _mainCamera;
    }

    internal void OnObjectCreated(GameObject go) { if (_batchDepth > 0) _batchObjects.Add(go); }

    /// <summary>Defers lifecycle calls until the batch ends, so builders can wire fields before Awake.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var objs = _batchObjects.ToArray();
        _batchObjects.Clear();
        foreach (var go in objs)
            if (!go.isDestroyed && go.activeInHierarchy)
                foreach (var c in go.components.ToArray()) Activate(c);
    }

    /// <summary>Creates objects through a factory with lifecycle deferred until it returns (a prefab).</summary>
    public static T Instantiate<T>(Func<T> factory)
    {
        var rt = Current;
        rt.BeginBatch();
        try { return factory(); }
        finally { rt.EndBatch(); }
    }

    readonly List<Component> _pendingStart = new(), _startingNow = new();
    // bumped when a component wakes or is switched on or off, which may let a waiting one start
    int _readyChanges;
    (int, int, int) _startStamp = (-1, -1, -1);

    internal void OnComponentAdded(Component c)
    {
        hierarchyVersion++;
        _components.Add(c);
        _pendingStart.Add(c);
        _componentsVersion++;
        if (c is LayoutGroup lg) _layouts.Add(lg);
        else if (c is Canvas cv) _canvases.Add(cv);
        else if (c is SpriteRenderer sr) _sprites.Add(sr);
        if (_batchDepth > 0) return;
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    void Activate(Component c)
    {
        if (c._destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c._awoken)
        {
            c._awoken = true;
            _readyChanges++;
            Guard(c.Awake, c, "Awake");
        }
        if (c.enabled && !c._enabledCalled && !c._destroyed && c.gameObject.activeInHierarchy)
        {
            c._enabledCalled = true;
            Guard(c.OnEnable, c, "OnEnable");
        }
    }

    void Deactivate(Component c)
    {
        if (!c._enabledCalled) return;
        c._enabledCalled = false;
        Guard(c.OnDisable, c, "OnDisable");
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (_batchDepth > 0 && nowActive) return; // woken when the batch ends
        foreach (var g in ActiveChain(go, nowActive))
            foreach (var c in g.components.ToArray())
            {
                if (nowActive) Activate(c);
                else Deactivate(c);
            }
        if (!nowActive) Scheduler.StopForObject(go);
    }

    // objects under go whose own flags let the change reach them
    static IEnumerable<GameObject> ActiveChain(GameObject go, bool nowActive)
    {
        yield return go;
        foreach (var child in go.transform.children.ToArray())
        {
            if (!child.gameObject.activeSelf) continue;
            foreach (var g in ActiveChain(child.gameObject, nowActive)) yield return g;
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        _readyChanges++;
        if (_batchDepth > 0 || !c.gameObject.activeInHierarchy) return;
        if (c.enabled) Activate(c);
        else Deactivate(c);
    }

    internal void QueueDestroy(EngineObject o) { if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o); }

    /// <summary>Destroys at once (used for scene unloads); game code uses Destroy, which waits for the end of the frame.</summary>
    public void DestroyNow(EngineObject o)
    {
        if (o._destroyed) return;
        hierarchyVersion++;
        activeVersion++;
        if (o is Component c)
        {
            Deactivate(c);
            if (c._awoken) Guard(c.OnDestroy, c, "OnDestroy");
            c._destroyed = true;
            c.gameObject.components.Remove(c);
            _components.Remove(c);
            _componentsVersion++;
            if (c is LayoutGroup lg) _layouts.Remove(lg);
            tweens.KillFor(c);
            return;
        }
        var go = (GameObject)o;
        var all = go.SelfAndDescendants().ToList();
        if (go.activeInHierarchy)
            foreach (var g in all)
                if (g.activeInHierarchy)
                    foreach (var comp in g.components.ToArray()) Deactivate(comp);
        foreach (var g in all)
            foreach (var comp in g.components.ToArray())
            {
                if (comp._awoken) Guard(comp.OnDestroy, comp, "OnDestroy");
                comp._destroyed = true;
                tweens.KillFor(comp);
            }
        go.transform.DetachForDestroy();
        foreach (var g in all)
        {
            g._destroyed = true;
            tweens.KillFor(g);
        }
        _components.RemoveAll(c2 => c2._destroyed);
        _layouts.RemoveAll(c2 => c2._destroyed);
        _canvases.RemoveAll(c2 => c2._destroyed);
        _sprites.RemoveAll(c2 => c2._destroyed);
        _componentsVersion++;
        Scheduler.StopForObject(go);
    }

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in Snapshot())
        {
            if (c._destroyed || c is not T t) continue;
            if (!includeInactive && !c.isActiveAndEnabled) continue;
            var scene = c.gameObject.scene;
            if (!scene.isLoaded) continue;
            yield return t;
        }
    }

    /// <summary>Every object in loaded scenes (and survivors), in scene order, depth first.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in _loaded.ToArray().Append(SurvivorScene))
            foreach (var root in s.roots.ToArray())
                foreach (var g in root.SelfAndDescendants())
                    yield return g;
    }

    /// <summary>Objects matching a name or a "Parent/Child" path (the last parts of their path).</summary>
    public IEnumerable<GameObject> FindByPath(string path, bool includeInactive)
    {
        var parts = path.Split('/');
        foreach (var g in AllObjects())
        {
            if (g.isDestroyed || g.name != parts[^1]) continue;
            if (!includeInactive && !g.activeInHierarchy) continue;
            var t = g.transform.parent;
            bool ok = true;
            for (int i = parts.Length - 2; i >= 0 && ok; i--)
            {
                if (t == null || t.gameObject.name != parts[i]) ok = false;
                else t = t.parent;
            }
            if (ok) yield return g;
        }
    }

    // ---------- frame ----------
    /// <summary>One frame as every host runs it: the frame, then the frame's input is used up.</summary>
    public void Frame(double dt)
    {
        Tick(dt);
        input.Clear();
    }

    /// <summary>Runs one frame of dt seconds of real time; its input stays readable until cleared.</summary>
    public void Tick(double dt)
    {
        MakeCurrent();
        // pictures of a scene left last frame, unless the scene that replaced it holds them too
        Assets.ApplyReleases();
        time.Advance(dt);
        eventSystem.Process();
        // only components that have not started yet are visited; they leave the list once started
        // a component waiting on an inactive panel can only become ready when something wakes, switches
        // on or is added, so the list is looked at again only then
        var startStamp = (activeVersion, _componentsVersion, _readyChanges);
        if (_pendingStart.Count > 0 && startStamp != _startStamp)
        {
            _startStamp = startStamp;
            _startingNow.Clear();
            _startingNow.AddRange(_pendingStart);
            foreach (var c in _startingNow)
            {
                if (c._started || c._destroyed || !c._awoken || !c.isActiveAndEnabled) continue;
                c._started = true;
                _startedCount++;
                try { c.Start(); } catch (Exception e) { Caught(e, c, "Start"); }
            }
            _pendingStart.RemoveAll(c => c._started || c._destroyed);
        }
        Snapshot();
        _liveUpdaters.Run(this, _updaters, late: false);
        Scheduler.RunInvokes();
        Scheduler.RunFrame(endOfFrame: false);
        tweens.Update();
        Snapshot();
        _liveLateUpdaters.Run(this, _lateUpdaters, late: true);
        StepStaged();
        LayoutPass();
        FrameRendered?.Invoke();
        _inFrame = true;
        try { EndFrame(); }
        finally { _inFrame = false; }
        // the frame's writes land together, so an action is saved whole or not at all
        Prefs?.Flush();
    }

    bool _inFrame;

    // what decides whether a component's Update or LateUpdate runs: started, enabled, alive, active in the hierarchy
    (int, int, int, int) LiveStamp => (activeVersion, _componentsVersion, _readyChanges, _startedCount);
    int _startedCount;
    readonly LiveList _liveUpdaters = new(), _liveLateUpdaters = new();

    /// <summary>
    /// The components of an update list that would run, kept while nothing that decides it changes: most
    /// components with an Update or LateUpdate sit on hidden panels, and a frame visits only the others.
    /// </summary>
    sealed class LiveList
    {
        int[] _at = Array.Empty<int>();
        int _count;
        Component[]? _of;
        (int, int, int, int) _stamp = (-1, -1, -1, -1);

        public void Run(GameRuntime rt, Component[] all, bool late)
        {
            var stamp = rt.LiveStamp;
            if (stamp != _stamp || !ReferenceEquals(all, _of))
            {
                if (_at.Length < all.Length) _at = new int[all.Length];
                _count = 0;
                for (int i = 0; i < all.Length; i++)
                    if (all[i]._started && all[i].isActiveAndEnabled) _at[_count++] = i;
                (_stamp, _of) = (stamp, all);
            }
            for (int j = 0; j < _count; j++)
            {
                int i = _at[j];
                rt.Call(all[i], late);
                // a call switched something on or off, started or destroyed: the rest are asked one by one, as before
                if (rt.LiveStamp != stamp)
                {
                    for (i++; i < all.Length; i++) rt.Call(all[i], late);
                    _stamp = (-1, -1, -1, -1);
                    return;
                }
            }
        }
    }

    void Call(Component c, bool late)
    {
        if (!c._started || !c.isActiveAndEnabled) return;
        if (late)
            try { c.LateUpdate(); } catch (Exception e) { Caught(e, c, "LateUpdate"); }
        else
            try { c.Update(); } catch (Exception e) { Caught(e, c, "Update"); }
    }

    /// <summary>Raised after updates, before end-of-frame routines: the host renders here.</summary>
    public event Action? FrameRendered;

    void EndFrame()
    {
        Scheduler.RunFrame(endOfFrame: true);
        for (int guard = 0; guard < 8 && _destroyQueue.Count > 0; guard++)
        {
            var q = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in q) DestroyNow(o);
        }
        if (_pendingLoad is { } load)
        {
            _pendingLoad = null;
            LoadSceneNow(load.index, load.name, LoadSceneMode.Single);
        }
        foreach (var add in _pendingAdditive.ToArray())
        {
            _pendingAdditive.Remove(add);
            LoadSceneNow(add.index, add.name, LoadSceneMode.Additive);
        }
    }

    public void SetFocus(bool focused)
    {
        Application.isFocused = focused;
        // a paused game may never come back: what it holds is saved now
        if (!focused) Prefs?.Flush();
        foreach (var c in _components.ToArray())
            if (c._awoken && !c._destroyed)
            {
                // leaving: focus is lost before the pause; returning: the pause ends before focus comes back
                if (focused) Guard(() => c.OnApplicationPause(false), c, "OnApplicationPause");
                Guard(() => c.OnApplicationFocus(focused), c, "OnApplicationFocus");
                if (!focused) Guard(() => c.OnApplicationPause(true), c, "OnApplicationPause");
            }
    }

    // ---------- exceptions ----------
    void Guard(Action a, Component c, string what)
    {
        try { a(); }
        catch (Exception e) { Caught(e, c, what); }
    }

    void Caught(Exception e, Component c, string what) => CountException(e, $"{what} of {c.GetType().Name} on '{c.gameObject.name}'");

    public void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { CountException(e, what); }
    }

    public void CountException(Exception e, string where)
    {
        ExceptionCount++;
        Exceptions.Add($"{where}: {e}");
        Log.Exception(e, where);
        ExceptionCaught?.Invoke(e, where);
    }
}
