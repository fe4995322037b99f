using Engine;

namespace Game.Wardrobe;

using Game.Data;

/// <summary>
/// What sells items on a dressing screen, as the item buttons and the undo see it: the offer panel a locked item
/// opens, the not-enough panel, the balances a purchase changes, the clicks and the press sound, and whether the look
/// is still open to change. The contest's <c>GameController</c> is one.
/// </summary>
public abstract class ItemShop : Component
{
    public GameObject? BuyPanel, BuyPanelDiamonds, notEnoughCoinsBuyPanel;
    public Button? BuyWithDiamonds;
    public Text? BuyPanelCoinsText, BuyPanelDiamondText;
    /// <summary>The buy panel's picture and name of the item it sells; the not-enough panel's line of what is missing.</summary>
    public Image? BuyItemPicture;
    public Text? BuyItemName, notEnoughBuyText;

    /// <summary>The scene's shop: the one that woke last, or else the first one found.</summary>
    public static ItemShop? Current => Handle<ItemShop>.GetOrFind();

    /// <summary>Submit freezes the look: from then on nothing the player presses changes what is scored.</summary>
    public abstract bool lookSubmitted { get; }
    public static bool LookFrozen => Current is { lookSubmitted: true };

    /// <summary>Every coin and diamond label on screen shows the stored balances.</summary>
    public static void RefreshBalances()
    {
        var labels = coinsDiamondTrophies.instance;
        labels?.setCoins(); labels?.setDiamonds(); labels?.setTrophies();
        Current?.ShowBalances();
    }

    /// <summary>The shop's own balance labels show the stored balances.</summary>
    protected abstract void ShowBalances();
    public abstract string getCoins();
    public abstract void forwardCLick();
    public abstract void backwardCLick();
    /// <summary>The sound of an item put on or taken off.</summary>
    public abstract void ItemPressed();
}
