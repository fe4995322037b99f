/*
 * Builds six overlays up front, each hidden on a canvas of its own, and hands every one to the
 * component that holds it: the shop, the game controller, the top bar or the look capture. The two
 * offers come from Popup, which adds a shade, a card and a title; the others start from a bare
 * Panel. The canvas orders set the stacking, from 30 for the category offer to 60 for the loading
 * cover.
 */
using Engine;

namespace Game.Scenes;

using Game.Lookbook;
using Game.Match;
using Game.Ui;
using Game.Wardrobe;
using static ContestUi;

/// <summary>
/// The contest's smaller overlays: a locked category's offer and its "not enough coins", the input blocker,
/// the toast, "coming soon" and the loading cover.
/// </summary>
static class ContestPopups
{
    /// <summary>
    /// Needs gc.shop assigned beforehand, since its fields are filled and its methods are wired to
    /// buttons here.
    /// </summary>
    public static void Build(GameController gc, InGameplayUIManager bar, CaptureLook capture)
    {
        // the offer shows which category it sells: the shop sets the icon of the control that was pressed
        var cat = Popup("purchaseCategoryPanel", 30, "Unlock category", 800);
        var icon = UiKit.Image(cat.transform, "CategoryIcon", (Sprite?)null);
        icon.preserveAspect = true; icon.raycastTarget = false;
        icon.rectTransform.Place(440, 680, 200, 200);
        gc.shop.categoryIcon = icon;
        gc.shop.categoryName = UiKit.Text(cat.transform, "CategoryName", "", 50, UiKit.Ink, 190, 870, 700, 60);
        Icon(cat.transform, "CategoryCoin", "ui/icons/coin.png", 330, 940, 110, 110);
        gc.shop.purchaseCoinsText = UiKit.Text(cat.transform, "purchaseCoinsText", "0", 70, UiKit.Gold, 450, 940, 300, 110, TextAnchor.MiddleLeft);
        // Popup centres the card, so a height of 800 puts it at y = (1920 - 800) / 2 = 560, down
        // to 1360. Positions here are in frame units, not relative to the card, so a new height
        // means moving the contents too.
        Keys(cat, UiKit.IconButton(cat.transform, "closePurchaseCategoryPanel", Round, "ui/icons/close.png", 860, 520, 120, gc.shop.closePurchaseCategoryPanel),
            UiKit.Button(cat.transform, "UnlockCategory", Primary, 290, 1070, 500, 140, gc.shop.UnlockCategory, "Buy", 54));
        gc.shop.purchaseCategoryPanel = cat;

        var nc = Popup("NotEnoughCoinsPanel", 33, "Not enough coins", 600);
        gc.shop.notEnoughCoinsText = UiKit.Text(nc.transform, "NotEnoughCoinsText", "Win contests to earn more coins.", 44, UiKit.Ink, 160, 820, 760, 160);
        var ncOk = UiKit.Button(nc.transform, "closeNotEnoughCoinsPanel", Primary, 340, 1030, 400, 130, gc.shop.closeNotEnoughCoinsPanel, "OK", 50);
        // With a single button, Escape and Enter both press OK.
        Keys(nc, ncOk, ncOk);
        gc.shop.NotEnoughCoinsPanel = nc;

        var unclick = Panel("UnclickableCanvas", 45, "UnclickablePanel", false);
        var block = UiKit.Image(unclick.transform, "Blocker", null, Color.clear); block.rectTransform.Stretch();
        gc.UnclickablePanel = unclick;

        var toast = Panel("ToastCanvas", 46, "toast", false);
        UiKit.Image(toast.transform, "ToastBack", "ui/skin/toast.png", 90, 1500, 900, 220);
        capture.toastText = UiKit.Text(toast.transform, "toastText", "", 34, Color.white, 120, 1510, 840, 200);
        // Runs after the back and text exist, and passes true because the panel is already
        // inactive; otherwise its graphics would be skipped and could catch presses meant for
        // controls beneath.
        foreach (var t in toast.GetComponentsInChildren<Graphic>(true)) t.raycastTarget = false;
        capture.toast = toast;

        var soon = Panel("ComingSoonCanvas", 44, "comingSoon", false);
        UiKit.Image(soon.transform, "ComingSoonBack", "ui/skin/toast.png", 240, 900, 600, 140);
        UiKit.Text(soon.transform, "ComingSoonText", "Coming soon!", 50, Color.white, 240, 900, 600, 140);
        bar.comingSoon = soon;

        var load = Panel("LoadingCanvas", 60, "loadingPanel", false);
        UiKit.Image(load.transform, "LoadingBack", "ui/skin/loading_panel.png", 0, 0, 1080, 1920);
        UiKit.Text(load.transform, "LoadingText", "Loading…", 60, Color.white, 140, 1100, 800, 120);
        gc.loadingPanel = load;
    }
}
