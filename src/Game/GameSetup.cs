using Engine;

namespace Game;

/// <summary>Registers the game's scenes and services on a runtime; the executable and the tests start here.</summary>
public static class GameSetup
{
    public static void Configure(GameRuntime rt)
    {
        rt.ProductName = Product.Name;
        rt.eventSystem.focus.ringSprite = "ui/icons/selection_border.png";
        rt.eventSystem.tooltips.bubbleSprite = "ui/skin/toast.png";
        rt.RegisterScene((int)Scenes.Splash, nameof(Scenes.Splash), SplashScene.Build);
        rt.RegisterScene((int)Scenes.MainMenu, nameof(Scenes.MainMenu), MenuSceneBuilder.Steps);
        rt.RegisterScene((int)Scenes.Game1, nameof(Scenes.Game1), ContestScene.Steps);
        rt.RegisterScene((int)FreePlayScenes.ChapterMenu, nameof(FreePlayScenes.ChapterMenu), ChapterMenuScene.Build);
        rt.RegisterScene((int)FreePlayScenes.FreeDresser, nameof(FreePlayScenes.FreeDresser), FreeDresserScene.Build);
        rt.RegisterScene((int)FreePlayScenes.StoryScene, nameof(FreePlayScenes.StoryScene), StoryScene.Build);
        rt.RegisterScene((int)FreePlayScenes.TutorialLevel, nameof(FreePlayScenes.TutorialLevel), TutorialLevelScene.Build);
        SaveNotices.Attach(rt);
        ReduceMotion.Attach(rt);
        PlayClock.Attach(rt);
    }
}
