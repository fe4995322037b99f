using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.Host;
using Game.Match;
using Game.Menu;
using Game.Services;
using Game.Ui;

public static class SplashScene
{
    const string Background = "ui/splash/splash_background.png", Title = "ui/splash/title.png",
        BarBack = "ui/skin/progress_back.png", BarFill = "ui/skin/progress_fill.png";

    /// <summary>What the splash shows; the window decodes them while it opens.</summary>
    public static readonly IReadOnlyList<string> Pictures = [Background, Title, BarBack, BarFill];

    /// <summary>Texts shown over the splash in faces of their own (a first start's consent form); the window opens their faces while it opens.</summary>
    public static IReadOnlyList<TextAhead> Texts => HouseAdArt.ConsentTexts;

    static readonly Rect TitleBox = new(90, 420, 900, 420);
    static readonly Color Fallback = Color.FromHex("#FF8FC8");

    /// <summary>
    /// The splash's background and title where the scene puts them, for the window to show the moment it
    /// is up, before the game itself has started; the scene then draws the same with its bar and text.
    /// </summary>
    public static DrawList FirstFrame(Assets assets)
    {
        var list = new DrawList { clearColor = Fallback };
        var full = new Rect(0, 0, Screen.ReferenceWidth, Screen.ReferenceHeight);
        if (assets.Exists(Background))
        {
            var bg = assets.LoadTexture(Background);
            list.Quad(bg, new Rect(0, 0, bg.width, bg.height), full, Matrix3x2.Identity, Color.white, null);
        }
        else list.Quad(null, default, full, Matrix3x2.Identity, Fallback, null);
        if (assets.Exists(Title))
        {
            var t = assets.LoadTexture(Title);
            if (t.width > 0 && t.height > 0)
                list.Quad(t, new Rect(0, 0, t.width, t.height), Image.Fit(TitleBox, (float)t.width / t.height), Matrix3x2.Identity, Color.white, null);
        }
        return list;
    }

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
        var bgSprite = UiKit.Sprite(Background);
        var bg = UiKit.Image(canvas.transform, "Background", bgSprite, bgSprite == null ? Fallback : Color.white);
        bg.rectTransform.Stretch();
        var title = UiKit.Sprite(Title);
        if (title != null)
        {
            var t = UiKit.Image(canvas.transform, "Title", title);
            t.preserveAspect = true;
            t.rectTransform.Place(TitleBox.x, TitleBox.y, TitleBox.width, TitleBox.height);
        }
        else UiKit.Text(canvas.transform, "Title", "Style Duel", 150, Color.white, 90, 480, 900, 260, font: UiKit.DisplayFont);

        // decoded while the splash shows: the consent form's pictures, which a first start shows over the splash's
        // second frame, and the hub's own backdrop, so the menu's arrival does not wait for it
        var assets = GameRuntime.Current.Assets;
        assets.Preload(HouseAdArt.ConsentPictures.Append(UiKit.Backdrop("hub")).Where(assets.Exists).Select(assets.LoadTexture));

        var bar = UiKit.Bar(canvas.transform, "Slider", BarBack, BarFill, 190, 1600, 700, 56, 100, interactable: false);
        UiKit.Text(canvas.transform, "LoadingText", "Loading…", 44, UiKit.Ink, 190, 1670, 700, 70);
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.Slider = bar;
    }
}
