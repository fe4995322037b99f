namespace Engine;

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

/// <summary>
/// A registered scene: its index, its name, and the builder that creates its objects in code, as steps: a
/// scene built ahead (<see cref="GameRuntime.StageScene"/>) is built a few steps a frame.
/// </summary>
public sealed record SceneEntry(int index, string name, Func<Scene, IEnumerable<object?>> steps);
