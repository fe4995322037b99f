namespace Engine;

public enum LoadSceneMode { Single, Additive }

public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.Where(r => !r.isDestroyed).ToList();
    public override string ToString() => name;
}

/// <summary>A registered scene: its index, its name, and the builder that creates its objects in code.</summary>
public sealed record SceneEntry(int index, string name, Action<Scene> builder);

public static class SceneManager
{
    /// <summary>Queues a load; it takes effect at the end of the current frame.</summary>
    public static void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) => GameRuntime.Current.QueueLoad(index, null, mode);
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => GameRuntime.Current.QueueLoad(null, name, mode);
    public static Scene GetActiveScene() => GameRuntime.Current.ActiveScene;
    public static int sceneCount => GameRuntime.Current.LoadedScenes.Count;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => GameRuntime.Current.SceneLoaded += value;
        remove => GameRuntime.Current.SceneLoaded -= value;
    }
}
