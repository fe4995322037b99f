using Engine;

namespace Game;

public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var services = new GameObject("DataController");
        services.AddComponent<DataController>();
        new GameObject("SceneMngmtController").AddComponent<SceneMngmtController>();
        // the ad manager is live from the splash on: it asks for consent (the form shows over the splash
        // without holding it up), starts the network and shows the top banner
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        ads.adId = AdIds.FromSettings();
        ads.showDebugs = GameSettings.Bool("ads.showDebugs", false);
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>().showDebug = GameSettings.Bool("analytics.showDebug", false);
        new GameObject("CheckIfTestBuild").AddComponent<CheckIfTestBuild>().testBuild = GameSettings.Bool("testBuild", false);
        new GameObject("AppServicesInitializer").AddComponent<AppServicesInitializer>().showDebugs = GameSettings.Bool("appServices.showDebugs", false);
        new GameObject("UseOfPrefListner").AddComponent<UseOfPrefListner>();
        new GameObject("Main Camera").AddComponent<Camera>();

        var canvas = UiKit.Canvas("SplashCanvas", 0);
        var bgSprite = UiKit.Sprite("ui/splash/splash_background.png");
        var bg = UiKit.Image(canvas.transform, "Background", bgSprite, bgSprite == null ? Color.FromHex("#FF8FC8") : Color.white);
        bg.rectTransform.Stretch();
        var title = UiKit.Sprite("ui/splash/title.png");
        if (title != null)
        {
            var t = UiKit.Image(canvas.transform, "Title", title);
            t.preserveAspect = true;
            t.rectTransform.Place(90, 420, 900, 420);
        }
        else UiKit.Text(canvas.transform, "Title", "Style Duel", 150, Color.white, 90, 480, 900, 260, font: UiKit.DisplayFont);

        var bar = UiKit.Bar(canvas.transform, "Slider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 190, 1600, 700, 56, 100, interactable: false);
        UiKit.Text(canvas.transform, "LoadingText", "Loading…", 44, UiKit.Ink, 190, 1670, 700, 70);
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.Slider = bar;
    }
}
