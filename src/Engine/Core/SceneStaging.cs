using System.Diagnostics;

namespace Engine;

/// <summary>
/// Building a scene ahead: while the current scene plays on (a loading panel, a versus screen), the next
/// scene's builder runs a few of its steps each frame within <see cref="StagingBudget"/>. Its objects wait,
/// unwoken and out of every lookup and drawing, in a scene that is not loaded yet; the load then only swaps
/// it in and wakes it. The scene is the same as one built at the load: the same builder, the same order,
/// the same wake-up. Only hosts that draw in real time stage (<see cref="StagesScenes"/>); headless runs
/// build at the load, so their frames stay as they were.
/// </summary>
public sealed partial class GameRuntime
{
    sealed class Staged(SceneEntry entry, Scene scene, IEnumerator<object?> steps, Func<bool>? stillValid)
    {
        public readonly SceneEntry entry = entry;
        public readonly Scene scene = scene;
        public readonly IEnumerator<object?> steps = steps;
        public readonly Func<bool>? stillValid = stillValid;
        public readonly List<GameObject> objects = new();
        // built: the builder has run out; done: what its first frames show has been queued too
        public bool built, done;
    }

    Staged? _staged;

    /// <summary>Whether <see cref="StageScene"/> builds ahead; off by default, on in the window.</summary>
    public bool StagesScenes { get; set; }

    /// <summary>Time a frame may spend building ahead; a step is never cut, so steps are kept short.</summary>
    public TimeSpan StagingBudget { get; set; } = TimeSpan.FromMilliseconds(3);

    /// <summary>True while a scene is being built ahead and is not finished.</summary>
    public bool IsStaging => _staged is { done: false };

    /// <summary>
    /// Starts building a scene ahead of its load. <paramref name="stillValid"/> is asked at the load: when the
    /// state the scene was built from has changed since, it is dropped and built again there.
    /// </summary>
    public void StageScene(int index, Func<bool>? stillValid = null)
    {
        if (!StagesScenes) return;
        var entry = Find(index, null);
        if (entry == null) { Log.Error($"Scene '{index}' couldn't be built ahead because it is not in the scene list"); return; }
        DropStaged();
        var scene = new Scene(entry.name, entry.index);
        IEnumerator<object?> steps;
        var prevBuilding = _building;
        _building = scene;
        try { steps = entry.steps(scene).GetEnumerator(); }
        finally { _building = prevBuilding; }
        _staged = new Staged(entry, scene, steps, stillValid);
    }

    /// <summary>Runs steps of the staged scene until this frame's budget is spent.</summary>
    void StepStaged()
    {
        if (_staged is not { done: false } st) return;
        long start = Stopwatch.GetTimestamp();
        do Step(st);
        while (!st.done && Stopwatch.GetElapsedTime(start) < StagingBudget);
    }

    // one step of the builder, with its objects going to the staged scene and their wake-up held back
    void Step(Staged st)
    {
        if (st.built) { Prepare(st); return; }
        var prevBuilding = _building;
        _building = st.scene;
        _batchDepth++;
        int mark = _batchObjects.Count;
        try { st.built = !st.steps.MoveNext(); }
        catch (Exception e)
        {
            // as at a load: what was built stays, the rest is left out
            CountException(e, $"building scene '{st.entry.name}'");
            st.built = true;
        }
        finally
        {
            _building = prevBuilding;
            _batchDepth--;
            st.objects.AddRange(_batchObjects.Skip(mark));
            _batchObjects.RemoveRange(mark, _batchObjects.Count - mark);
            if (st.built) st.steps.Dispose();
        }
    }

    // the scene's pictures go up while the current scene still plays, so its first frame loads nothing; its
    // texts' glyphs are rasterised too, those shown at once first, then those of panels it opens as it starts.
    // A step of its own after the build: over a whole scene it takes as long as a step of the build
    void Prepare(Staged st)
    {
        Assets.PrepareForScreen(Assets.PicturesOf(st.objects.Where(go => go.activeInHierarchy)));
        var texts = Assets.TextsOf(st.objects).ToList();
        Assets.PrepareTexts(texts.Where(t => t.gameObject.activeInHierarchy).Concat(texts.Where(t => !t.gameObject.activeInHierarchy)));
        st.done = true;
    }

    /// <summary>The staged scene when it is the one being loaded and still valid, finished; else null (and dropped).</summary>
    Staged? TakeStaged(SceneEntry entry, LoadSceneMode mode)
    {
        if (_staged is not { } st) return null;
        if (mode == LoadSceneMode.Additive && st.entry != entry) return null;
        _staged = null;
        bool valid = st.entry == entry && Valid(st);
        if (!valid)
        {
            Drop(st);
            return null;
        }
        while (!st.done) Step(st);
        return st;
    }

    bool Valid(Staged st)
    {
        try { return st.stillValid?.Invoke() ?? true; }
        catch (Exception e) { CountException(e, $"checking the scene '{st.entry.name}' built ahead"); return false; }
    }

    void DropStaged()
    {
        if (_staged is { } st) { _staged = null; Drop(st); }
    }

    void Drop(Staged st)
    {
        if (!st.done) st.steps.Dispose();
        foreach (var root in st.scene.roots.ToArray()) DestroyNow(root);
    }
}
