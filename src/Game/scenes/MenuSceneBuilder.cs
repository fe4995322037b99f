using System.Collections;
using Engine;

namespace Game.Scenes;

using Game.Audio;
using Game.Content;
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
        ExitPanelBuilder.Build(hub.menu);
        ShopBuilder.Build(hub.menu);
        yield return null;
        var settings = ProfileBuilder.Build(hub.menu, avatars, hub.profilePicMenu);
        ModelSelectionBuilder.Build(hub.menu, models);
        yield return null;
        StatsBuilder.Build(hub.menu);
        DailyTaskBuilder.Build(hub.menu);
        yield return null;
        TrophyRoadBuilder.Build(avatars);
        yield return null;
        NewMatchBuilder.Build(hub.menu, oppSprites, oppNames, avatars);
        yield return null;
        LoadingBuilder.Build(avatars);
        hub.menu.levelsSelection = CardSetupBuilder.BuildLevelsSelection(oppSprites, oppNames, avatars);
        yield return null;
        // the shuffle's wait values go by opponent index, so it deals among the first five only
        hub.menu.cardsShufflingSetup = CardSetupBuilder.BuildCardsShuffling(oppSprites.Take(5).ToList(), oppNames.Take(5).ToList(), avatars);
        yield return null;
        hub.menu.spinWheelData.Add(EventsBuilder.Build(hub.menu));
        yield return null;
        hub.menu.lookbook = LookbookPanel.Build();
        yield return null;
        hub.menu.decor = PhotoStudio.Build();
        yield return null;
        settings.rating = RatingDialog.Build();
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
