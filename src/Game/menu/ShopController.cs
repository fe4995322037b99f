/*
 * Offers a rewarded ad and adds its coins to the player's data through a callback, then calls the
 * menu's getCoins.
 */
using Engine;

namespace Game.Menu;

using Game.Content;
using Game.Data;
using Game.Services;

/// <summary>The shop: coins for a rewarded ad.</summary>
public sealed class ShopController : MenuPanel
{
    public static ShopController? instance => Handle<ShopController>.GetOrFind();
    public override void Awake() => Handle<ShopController>.Set(this);
    protected override bool backSoundOnHide => true;

    /// <summary>
    /// Adds no coins itself; with no current ad service the click does nothing.
    /// </summary>
    public void WatchAdReward() => Ads.Current?.ShowRewarded(GetReward);

    public void GetReward()
    {
        DataController.instance.AddCoins(Rewards.ShopAdCoins);
        MenuController.instance?.getCoins();
    }
}
