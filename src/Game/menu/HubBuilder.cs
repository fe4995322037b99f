using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Language;
using Game.Lookbook;
using Game.Ui;

/// <summary>The hub wired to <see cref="MenuController"/>: counters, the model on stage, the side controls and Play.</summary>
public static class HubBuilder
{
    public static (MenuController menu, Image profilePicMenu) Build(List<Sprite?> avatars, List<Sprite?> models)
    {
        UiKit.Holder(out MenuController menu);
        var canvas = UiKit.Canvas("MainCanvas", 0);
        menu.containerGO = canvas;
        var c = canvas.transform;
        UiKit.Image(c, "Background", UiKit.Sprite(UiKit.Backdrop("hub")), Color.white).rectTransform.Stretch();

        // the counters sit below the strip the banner takes at the top of the screen
        UiKit.Image(c, "TopBar", "ui/skin/top_bar.png", 0, 180, 1080, 170).raycastTarget = false;
        var profileBtn = UiKit.Named(UiKit.Button(c, "showUserProfilePanel", "ui/skin/button_round_secondary_normal.png", 24, 200, 130, 130, menu.showUserProfilePanel), "Profile");
        var pic = UiKit.Image(profileBtn.transform, "ProfilePicMenu", avatars[0]);
        pic.raycastTarget = false;
        pic.rectTransform.Stretch(10, 10, 10, 10);
        menu.coins = UiKit.Pill(c, "coin", "coins", 190, 224, 230);
        menu.gems = UiKit.Pill(c, "diamond", "gems", 455, 224, 225);
        menu.trophytxt = UiKit.Pill(c, "trophy", "trophytxt", 715, 224, 220);
        // with no panel open, Escape asks whether to leave
        PanelKeys.On(canvas).back = UiKit.IconButton(c, "showExitPanel", "ui/skin/button_round_secondary_normal.png", "ui/icons/close.png", 950, 215, 100, menu.showExitPanel);

        var title = UiKit.Image(c, "Title", UiKit.Sprite("ui/splash/title.png"));
        title.preserveAspect = true;
        title.raycastTarget = false;
        title.rectTransform.Place(270, 360, 540, 250);

        var stage = UiKit.Image(c, "ModelStage", "ui/skin/card.png", 290, 630, 500, 560);
        stage.raycastTarget = false;
        var model = UiKit.Image(stage.transform, "ModelPreview", null);
        model.preserveAspect = true;
        model.raycastTarget = false;
        model.rectTransform.Stretch(30, 30, 30, 60);
        ProfilePicture.Follow(model, models, () => DataController.instance.modelCharacter, "Model");

        void Side(string name, string icon, string label, float x, float y, Action a)
        {
            // its label and tooltip name the page it opens, in that page's title's words
            UiKit.Named(UiKit.IconButton(c, name, "ui/skin/button_round_primary_normal.png", "ui/icons/" + icon + ".png", x, y, 150, a), label);
            // wider than its button, centred under it: room for a longer word or a larger text size
            UiKit.OneLine(UiKit.Text(c, name + "Label", label, 34, UiKit.Ink, x - 45, y + 150, 240, 50));
        }
        Side("showDailyOfferPanel", "tasks", "Tasks", 50, 610, menu.showDailyOfferPanel);
        Side("showTrophyPanel", "trophy", "Trophy Road", 50, 820, menu.showTrophyPanel);
        Side("showEvents", "wheel", "Events", 50, 1030, menu.showEvents);
        Side("showShopOfferPanel", "shop", "Shop", 880, 610, menu.showShopOfferPanel);
        Side("showStatsPanel", "statistics", "Statistics", 880, 820, menu.showStatsPanel);
        Side("showModelSelectionPanel", "mode_dressup", "Models", 880, 1030, menu.showModelSelectionPanel);
        Side("showSettingPanel", "settings", "Settings", 880, 1240, menu.showSettingPanel);
        Side("showDecor", "star", "Photo Studio", 50, 1240, menu.showDecor);
        Side("showLookbook", "camera", "Lookbook", 50, 400, () => menu.lookbook?.showLookbook());

        // the second way to play: the free-play flow's chapter menu
        UiKit.Secondary(c, "OpenFreePlay", "Free Play", 300, 1268, 480, 130, FlowScenes.OpenFreePlay, 54);
        UiKit.Primary(c, "StartNewGame", "Play", 220, 1420, 640, 200, menu.StartNewGame, 84);
        // low enough to leave the first-time hint its room under Play
        var free = UiKit.Secondary(c, "WatchAdToGetGems", "", 240, 1780, 600, 120, menu.WatchAdToGetGems, 42);
        Tr.Bind(free.GetComponentInChildren<Text>(true)!, () => Tr.Format("Free diamonds +{0}", Rewards.FreeDiamonds));
        // the badge hangs over the button's corner
        UiKit.Badge(free, "AdBadge", "ui/icons/ad_badge.png", -24, 90, x: -30);

        // the first-time hint points at Play and lets presses through
        var hint = GameObject.UI("firstTImePanel", c);
        // right under Play, pointing up at it: clear of the model's stage and of every control, bob included
        hint.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hint.rectTransform.Place(240, 1632, 600, 114);
        var toast = UiKit.Image(hint.transform, "Bubble", UiKit.Sprite("ui/skin/toast.png"), sliced: true);
        toast.rectTransform.Stretch();
        toast.raycastTarget = false;
        var ht = UiKit.Text(toast.transform, "HintText", "Click Play for your first style duel!", 40, Color.white);
        ht.bestFit = true;
        ht.rectTransform.Stretch(30, 10, 30, 20);
        UiKit.Bob(hint);
        hint.SetActive(false);
        menu.firstTImePanel = hint;
        return (menu, pic);
    }
}
