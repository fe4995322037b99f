using Engine;

namespace Game.FreePlay;

using Game.Audio;
using Game.Data;
using Game.Scenes;

/// <summary>Where the free-play flow's scenes sit in the game's scene list, after the contest's three.</summary>
public enum FreePlayScenes { ChapterMenu = 3, FreeDresser = 4, StoryScene = 5, TutorialLevel = 6 }

/// <summary>
/// The flow's own scene numbers (0 menu, 2 dresser, 3 story, 4 mini game) and its "Loading" name, turned into
/// the game's scenes through one table. The mini game has no scene: asking for it logs and stays put.
/// "Loading" (reached after the last level) returns to the chapter panel.
/// </summary>
public static class FlowScenes
{
    public const int Menu = 0, Dresser = 2, CutScene = 3, MiniGame = 4;
    public const string Loading = "Loading";

    static readonly Dictionary<int, FreePlayScenes> Table = new()
    {
        [Menu] = FreePlayScenes.ChapterMenu,
        [Dresser] = FreePlayScenes.FreeDresser,
        [CutScene] = FreePlayScenes.StoryScene,
    };

    /// <summary>The game scene behind a flow index, or null when the flow has none there.</summary>
    public static FreePlayScenes? SceneOf(int flowIndex) => Table.TryGetValue(flowIndex, out var s) ? s : null;

    public static bool Load(int flowIndex)
    {
        if (SceneOf(flowIndex) is not { } s)
        {
            Log.Write($"Free play: flow scene {flowIndex} does not exist; staying here");
            return false;
        }
        return LoadGameScene(s);
    }

    public static bool Load(string name)
    {
        if (name != Loading)
        {
            Log.Write($"Free play: no flow scene named '{name}'; staying here");
            return false;
        }
        openLevelSelectionPanel.Ensure();
        return Load(Menu);
    }

    /// <summary>From the main menu into the flow; the menu's music goes with its scene.</summary>
    public static void OpenFreePlay()
    {
        MenuSounds.Play(MenuSounds.Forward);
        SceneManager.LoadScene((int)FreePlayScenes.ChapterMenu);
    }

    public static bool LoadTutorialLevel() => LoadGameScene(FreePlayScenes.TutorialLevel);

    static bool LoadGameScene(FreePlayScenes s)
    {
        if (!GameRuntime.Current.SceneList.Any(e => e.index == (int)s))
        {
            Log.Write($"Free play: the {s} scene is not in this build; staying here");
            return false;
        }
        SceneManager.LoadScene((int)s);
        return true;
    }

    /// <summary>Leaves the flow for the main menu: its music stops and the chapter marker goes.</summary>
    public static void BackToMainMenu()
    {
        var s = soundManager.instance;
        if (s != null) { s.mainMenuMusic?.Stop(); s.gamePlayMusic?.Stop(); }
        var marker = openLevelSelectionPanel.instance;
        if (marker != null) EngineObject.Destroy(marker.gameObject);
        SceneManager.LoadScene(nameof(Scenes.MainMenu));
    }
}

/// <summary>While it exists, the chapter menu opens on its chapter panel; the dresser removes it.</summary>
public sealed class openLevelSelectionPanel : Component
{
    public static openLevelSelectionPanel? instance => Handle<openLevelSelectionPanel>.Get();

    public override void Awake()
    {
        Handle<openLevelSelectionPanel>.Set(this);
        DontDestroyOnLoad(gameObject);
    }

    public static void Ensure()
    {
        if (instance == null) GameRuntime.Instantiate(() => new GameObject(nameof(openLevelSelectionPanel)).AddComponent<openLevelSelectionPanel>());
    }
}
