using Engine;

namespace Game.Scenes;

using Game.Match;
using Game.Ui;
using static ContestUi;

/// <summary>Buying a locked item: its picture and name, the ways to pay, the diamonds-only plate, and "not enough".</summary>
static class BuyPanel
{
    // under a 130-unit button, part of it so it shows and hides with it
    static void Caption(Transform button, string name, string text) =>
        UiKit.Text(button, name, text, 36, UiKit.Ink, 0, 135, 600, 55).raycastTarget = false;

    public static void Build(GameController gc)
    {
        // the buy panel's children keep the order the handlers read: frame, ads, coins, close, label, diamonds;
        // each way to pay has its caption right under it, saying what that way gives
        var buy = Panel("BuyPanelCanvas", 30, "BuyPanel", false);
        var frame = Root(buy.transform, "Frame", 0, 0, 1080, 1920);
        UiKit.Image(frame.transform, "Dim", Dim, 0, 0, 1080, 1920);
        UiKit.Image(frame.transform, "BuyBack", "ui/skin/panel.png", 110, 430, 860, 1140);
        UiKit.Text(frame.transform, "BuyTitle", "Unlock this item", 64, UiKit.Violet, 140, 470, 800, 110, font: UiKit.DisplayFont);
        // what is for sale: its picture, a lock on its corner, and its name
        var picture = Icon(frame.transform, "BuyItemPicture", "ui/icons/lock.png", 260, 590, 150, 150);
        gc.BuyItemPicture = picture;
        Icon(frame.transform, "BuyLock", "ui/icons/lock.png", 375, 575, 64, 64);
        var itemName = UiKit.Text(frame.transform, "BuyItemName", "", 56, UiKit.Ink, 440, 590, 400, 150, TextAnchor.MiddleLeft);
        itemName.bestFit = true;
        gc.BuyItemName = itemName;
        var ads = UiKit.Button(buy.transform, "AdsButton", Secondary, 240, 760, 600, 130, null, "Watch ad", 46, UiKit.Violet);
        UiKit.Badge(ads, "AdBadge", "ui/icons/ad_badge.png", 20, 90);
        var coins = UiKit.Button(buy.transform, "coinsButton", Primary, 240, 970, 600, 130, null, null);
        Icon(coins.transform, "CoinIcon", "ui/icons/coin.png", 150, 20, 90, 90);
        gc.BuyPanelCoinsText = UiKit.Text(coins.transform, "BuyPanelCoinsText", "0", 54, Color.white, 250, 5, 250, 120, TextAnchor.MiddleLeft);
        Caption(coins.transform, "coinsCaption", "Buy: yours for good");
        gc.BuyPanelCrossBtn = UiKit.IconButton(buy.transform, "BuyPanelCrossBtn", Round, "ui/icons/close.png", 860, 390, 120);
        UiKit.Text(buy.transform, "textAds", "Use forever", 36, UiKit.Ink, 240, 895, 600, 55).raycastTarget = false;
        var dia = UiKit.Button(buy.transform, "BuyWithDiamonds", Primary, 240, 1180, 600, 130, null, null);
        Icon(dia.transform, "DiamondIcon", "ui/icons/diamond.png", 150, 20, 90, 90);
        UiKit.Text(dia.transform, "Price", "0", 54, Color.white, 250, 5, 250, 120, TextAnchor.MiddleLeft);
        Caption(dia.transform, "diamondsCaption", "Buy: yours for good");
        gc.BuyWithDiamonds = dia;
        gc.BuyPanel = buy;
        Keys(buy, gc.BuyPanelCrossBtn, null);
        var dOnly = Panel("BuyPanelDiamondsCanvas", 31, "BuyPanelDiamonds", false);
        var plate = Root(dOnly.transform, "DiamondsOnlyPlate", 240, 1390, 600, 110);
        UiKit.Image(plate.transform, "DiamondsOnlyBack", "ui/skin/name_plate.png", 0, 0, 600, 110);
        Icon(plate.transform, "DiamondsOnlyIcon", "ui/icons/diamond.png", 30, 10, 90, 90);
        gc.BuyPanelDiamondText = UiKit.Text(plate.transform, "BuyPanelDiamondText", "0", 50, UiKit.Violet, 130, 5, 440, 100, TextAnchor.MiddleLeft);
        gc.BuyPanelDiamonds = dOnly;
        // the ways to pay close up, so a way not offered leaves no gap
        buy.AddComponent<PayPathStack>().paths = new[] { coins.rectTransform, dia.rectTransform, plate.rectTransform };

        var ne = Popup("notEnoughCoinsBuyPanel", 32, "Not enough!", 600);
        gc.notEnoughBuyText = UiKit.Text(ne.transform, "NotEnoughText", "Earn more coins and diamonds in contests.", 44, UiKit.Ink, 160, 820, 760, 160);
        var neOk = UiKit.Button(ne.transform, "closeNotEnoughCoinsBuyPanel", Primary, 340, 1030, 400, 130, () => { gc.backwardCLick(); ne.SetActive(false); }, "OK", 50);
        Keys(ne, neOk, neOk);
        gc.notEnoughCoinsBuyPanel = ne;
    }
}
