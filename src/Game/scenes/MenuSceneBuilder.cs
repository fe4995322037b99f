using System.Collections;
using Engine;

namespace Game.Scenes;

using Game.Audio;
using Game.Content;
using Game.Lookbook;
using Game.Menu;
using Game.Studio;
using Game.Ui;

/// <summary>
/// Builds the main menu: the hub, its panels, match setup with the versus screen, and the wheel.
/// Each panel has its builder beside its controller in menu/; controls are named after the field that
/// holds them or the first operation their press runs.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// Where the window draws in real time: builds the menu ahead and decodes its music on a worker, while the
    /// screen before it plays on (the splash, a loading panel), so opening the menu holds no frame.
    /// </summary>
    public static void Ahead()
    {
        ReadAhead();
        if (GameRuntime.Current.StagesScenes) SceneManager.BuildAhead((int)Scenes.MainMenu);
    }

    /// <summary>
    /// The menu's sounds opened and its music decoded, and the level catalogue its wheel offers from read, on
    /// workers: started a moment before the menu is built ahead, its steps then find them ready (a second call finds
    /// them ready too).
    /// </summary>
    public static Task? ReadAhead()
    {
        var rt = GameRuntime.Current;
        return rt.StagesScenes ? Task.WhenAll(ClipList.LoadAhead(rt.Assets, "menu", rt.Audio), ContestScene.ReadAhead(rt)!) : null;
    }

    /// <summary>
    /// Builds the menu ahead after <paramref name="seconds"/> and once what it reads is ready (for a few seconds at
    /// most): its steps then read no file in the frame they run in.
    /// </summary>
    public static IEnumerator BuildAheadAfter(Task read, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        for (int frames = 0; !read.IsCompleted && frames < 300; frames++) yield return null;
        SceneManager.BuildAhead((int)Scenes.MainMenu);
    }

    /// <summary>
    /// The menu's parts, one panel or two a step, so the window can build it ahead a few steps a frame while the
    /// splash or the loading panel plays (the whole menu at once held one frame for a tenth of a second or more).
    /// </summary>
    public static IEnumerable<object?> Steps(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        MenuSounds.Controller();
        yield return null;

        var avatars = Enumerable.Range(0, Rewards.AvatarThresholds.Length).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToList();
        var opponents = OpponentList.Read(GameRuntime.Current.Assets);
        var oppSprites = opponents.Select(o => UiKit.Sprite(o.picture)).ToList();
        var oppNames = opponents.Select(o => o.name).ToList();
        var models = PlayerModels();
        yield return null;

        var hub = HubBuilder.Build(avatars, models);
        yield return null;
        ExitPanelBuilder.Build();
        ShopBuilder.Build(hub.menu);
        yield return null;
        ProfileBuilder.Build(avatars, hub.profilePicMenu);
        ModelSelectionBuilder.Build(models);
        yield return null;
        StatsBuilder.Build(hub.menu);
        DailyTaskBuilder.Build(hub.menu);
        yield return null;
        TrophyRoadBuilder.Build(avatars);
        yield return null;
        NewMatchBuilder.Build(oppSprites, oppNames, avatars);
        yield return null;
        LoadingBuilder.Build(avatars);
        hub.menu.levelsSelection = CardSetupBuilder.BuildLevelsSelection(oppSprites, oppNames, avatars);
        yield return null;
        // the shuffle's wait values go by opponent index, so it deals among the first five only
        hub.menu.cardsShufflingSetup = CardSetupBuilder.BuildCardsShuffling(oppSprites.Take(5).ToList(), oppNames.Take(5).ToList(), avatars);
        yield return null;
        hub.menu.spinWheelData.Add(EventsBuilder.Build(hub.menu));
        yield return null;
        LookbookPanel.Build();
        PhotoStudio.Build();
        RatingDialog.Build();
        MenuToast.Build();
    }

    /// <summary>The player's models in the wardrobe's order, as preview pictures (one empty slot when none).</summary>
    static List<Sprite?> PlayerModels()
    {
        var list = ModelLayout.Of(GameRuntime.Current).PlayerPreviews().Select(UiKit.Sprite).ToList();
        if (list.Count == 0) list.Add(null);
        return list;
    }
}
