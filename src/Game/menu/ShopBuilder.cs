/*
 * Creates the shop window in code and ties it to a ShopController. Build stores that controller on
 * the menu, gives it the canvas and window it works on, and passes its methods as click handlers.
 * The coin and gem pills go to the menu instead, because the counters are its fields.
 */
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Language;
using Game.Ui;

/// <summary>The shop window wired to <see cref="ShopController"/>: the counters and the coin offer for an ad.</summary>
public static class ShopBuilder
{
    public static void Build(MenuController menu)
    {
        UiKit.Holder(out ShopController shop);
        menu.shop = shop;
        var (canvas, win) = UiKit.Window("ShopPanel", 30, "Shop", 90, UiKit.WindowTop, 900, 1000);
        shop.containerGO = canvas;
        shop.popTarget = win;
        menu.shopcoins = UiKit.Pill(win, "coin", "shopcoins", 120, 130, 280);
        menu.shopgems = UiKit.Pill(win, "diamond", "shopgems", 500, 130, 280);
        var offer = UiKit.Image(win, "CoinOffer", "ui/skin/card.png", 150, 280, 600, 440);
        offer.raycastTarget = false;
        var coin = UiKit.Image(offer.transform, "OfferIcon", "ui/icons/coin.png", 200, 40, 200, 200);
        coin.raycastTarget = false;
        // The caption reads Rewards.ShopAdCoins, the same value GetReward pays out, so the promise
        // and the payout change together.
        Tr.Bind(UiKit.Caption(offer.transform, "OfferText", "", 0, 250, 600, 90, 64, TextAnchor.MiddleCenter, UiKit.Violet), () => Tr.Plural("+{0} coins", Rewards.ShopAdCoins));
        var watch = UiKit.Primary(win, "WatchAdReward", "Watch ad", 200, 760, 500, 150, shop.WatchAdReward);
        UiKit.Image(watch.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 90, 90).raycastTarget = false;
        UiKit.CloseButton(win, 900, "hide", shop.hide);
    }
}
