using Engine;

namespace Game;

/// <summary>
/// Builds the main menu: the hub, its panels, match setup with the versus screen, and the wheel.
/// Each panel has its builder beside its controller in menu/; controls are named after the field that
/// holds them or the first operation their press runs.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        MenuSounds.Controller();

        var avatars = Enumerable.Range(0, Rewards.AvatarThresholds.Length).Select(i => UiKit.Sprite($"ui/avatars/avatar_{i}.png")).ToList();
        var opponents = OpponentList.Read(GameRuntime.Current.Assets);
        var oppSprites = opponents.Select(o => UiKit.Sprite(o.picture)).ToList();
        var oppNames = opponents.Select(o => o.name).ToList();
        var models = PlayerModels();

        var hub = HubBuilder.Build(avatars, models);
        ExitPanelBuilder.Build();
        ShopBuilder.Build(hub.menu);
        ProfileBuilder.Build(avatars, hub.profilePicMenu);
        ModelSelectionBuilder.Build(models);
        StatsBuilder.Build(hub.menu);
        DailyTaskBuilder.Build(hub.menu);
        TrophyRoadBuilder.Build(avatars);
        NewMatchBuilder.Build(oppSprites, oppNames, avatars);
        LoadingBuilder.Build(avatars);
        hub.menu.levelsSelection = CardSetupBuilder.BuildLevelsSelection(oppSprites, oppNames, avatars);
        // the shuffle's wait values go by opponent index, so it deals among the first five only
        hub.menu.cardsShufflingSetup = CardSetupBuilder.BuildCardsShuffling(oppSprites.Take(5).ToList(), oppNames.Take(5).ToList(), avatars);
        hub.menu.spinWheelData.Add(EventsBuilder.Build(hub.menu));
        LookbookPanel.Build();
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
