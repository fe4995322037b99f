namespace Engine;

public enum LoadSceneMode { Single, Additive }

public static class SceneManager
{
    /// <summary>Queues a load; it takes effect at the end of the current frame.</summary>
    public static void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) => GameRuntime.Current.QueueLoad(index, null, mode);
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => GameRuntime.Current.QueueLoad(null, name, mode);
    public static Scene GetActiveScene() => GameRuntime.Current.ActiveScene;
    /// <summary>Builds a scene ahead of its load where the host does so (see <see cref="GameRuntime.StageScene"/>).</summary>
    public static void BuildAhead(int index, Func<bool>? stillValid = null) => GameRuntime.Current.StageScene(index, stillValid);
    public static int sceneCount => GameRuntime.Current.LoadedScenes.Count;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => GameRuntime.Current.SceneLoaded += value;
        remove => GameRuntime.Current.SceneLoaded -= value;
    }
}
