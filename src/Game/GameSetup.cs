/*
 * Prepares a runtime before its first scene loads: fonts and sprites, then the scene table, then
 * the services that attach to it. ContentFuzz runs it for its headless hosts right after loading
 * the settings, and only then asks for scenes by number.
 */
using Engine;

namespace Game;

using Game.Data;
using Game.FreePlay;
using Game.Host;
using Game.Scenes;
using Game.Services;
using Game.Ui;

/// <summary>Registers the game's scenes and services on a runtime; the executable and the tests start here.</summary>
public static class GameSetup
{
    public static void Configure(GameRuntime rt)
    {
        rt.ProductName = Product.Name;
        // Both fonts are static on Text, so they apply to the whole process, not only to rt.
        Text.DefaultFont = UiKit.UiFont;
        Text.FallbackFont = UiKit.FallbackFont;
        rt.eventSystem.focus.ringSprite = "ui/icons/selection_border.png";
        rt.eventSystem.tooltips.bubbleSprite = "ui/skin/toast.png";
        // Both scene enums feed one table keyed by number, so their values must not overlap.
        rt.RegisterScene((int)Data.Scenes.Splash, nameof(Data.Scenes.Splash), SplashScene.Build);
        rt.RegisterScene((int)Data.Scenes.MainMenu, nameof(Data.Scenes.MainMenu), MenuSceneBuilder.Steps);
        rt.RegisterScene((int)Data.Scenes.Game1, nameof(Data.Scenes.Game1), ContestScene.Steps);
        rt.RegisterScene((int)FreePlayScenes.ChapterMenu, nameof(FreePlayScenes.ChapterMenu), ChapterMenuScene.Build);
        rt.RegisterScene((int)FreePlayScenes.FreeDresser, nameof(FreePlayScenes.FreeDresser), FreeDresserScene.Build);
        rt.RegisterScene((int)FreePlayScenes.StoryScene, nameof(FreePlayScenes.StoryScene), StoryScene.Build);
        rt.RegisterScene((int)FreePlayScenes.TutorialLevel, nameof(FreePlayScenes.TutorialLevel), TutorialLevelScene.Build);
        LanguageSetting.Attach(rt);
        SaveNotices.Attach(rt);
        ReduceMotion.Attach(rt);
        TextSize.Attach(rt);
        PlayClock.Attach(rt);
    }
}
