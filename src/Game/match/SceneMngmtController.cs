/*
 * Keeps its object alive across scene changes, so the loader outlasts the scene it leaves; the
 * additive flag chooses between adding a scene and replacing the current one.
 */
using Engine;

namespace Game.Match;

/// <summary>Loads scenes by name for panels that leave the contest.</summary>
public sealed class SceneMngmtController : Component
{
    public static SceneMngmtController? instance => Handle<SceneMngmtController>.GetOrFind();

    public override void Awake()
    {
        Handle<SceneMngmtController>.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    public void LoadScene(string sceneName, bool additive) =>
        SceneManager.LoadScene(sceneName, additive ? LoadSceneMode.Additive : LoadSceneMode.Single);
}
