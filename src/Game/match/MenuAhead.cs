using System.Collections;
using Engine;

namespace Game.Match;

using Game.Audio;
using Game.Data;

/// <summary>
/// The main menu built ahead where the window draws in real time, while the screen before it plays on: asked for
/// by the splash and by the contest's ways home; the menu's own builder is the scene table's.
/// </summary>
public static class MenuAhead
{
    /// <summary>
    /// Where the window draws in real time: builds the menu ahead and decodes its music on a worker, while the
    /// screen before it plays on (the splash, a loading panel), so opening the menu holds no frame.
    /// </summary>
    public static void Build()
    {
        Read();
        if (GameRuntime.Current.StagesScenes) SceneManager.BuildAhead((int)Scenes.MainMenu);
    }

    /// <summary>
    /// The menu's sounds opened and its music decoded, and the level catalogue its wheel offers from read, on
    /// workers: started a moment before the menu is built ahead, its steps then find them ready (a second call finds
    /// them ready too).
    /// </summary>
    public static Task? Read()
    {
        var rt = GameRuntime.Current;
        return rt.StagesScenes ? Task.WhenAll(ClipList.LoadAhead(rt.Assets, "menu", rt.Audio), ContestLevels.ReadAhead(rt)!) : null;
    }

    /// <summary>
    /// Builds the menu ahead after <paramref name="seconds"/> and once what it reads is ready (for a few seconds at
    /// most): its steps then read no file in the frame they run in.
    /// </summary>
    public static IEnumerator BuildAfter(Task read, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        for (int frames = 0; !read.IsCompleted && frames < 300; frames++) yield return null;
        SceneManager.BuildAhead((int)Scenes.MainMenu);
    }
}
