using System.Globalization;
using Engine;

namespace Game.Match;

using Game.Data;
using Game.Services;
using Game.Ui;
using Game.Wardrobe;

/// <summary>
/// Sells the makeup categories that start locked (<see cref="WardrobeCategory.locked"/>): a press on a locked
/// category offers it, and Buy unlocks it for coins in every level. The contest's controller owns one.
/// </summary>
public sealed class CategoryShop
{
    public GameObject? purchaseCategoryPanel, NotEnoughCoinsPanel;
    public Text? purchaseCoinsText, categoryName, notEnoughCoinsText;
    public Image? categoryIcon;
    readonly GameController _gc;

    public CategoryShop(GameController gc) => _gc = gc;

    static DataController Data => DataController.instance;

    public static bool IsUnlocked(WardrobeCategory c) => CategoryKeys.CategoryUnlocked(c).Exists;

    /// <summary>Shows the offer of a locked category (a test build sells it straight away).</summary>
    public void Offer(Cat cat)
    {
        var c = WardrobeCategory.Of(cat);
        if (c.locked is not { } lk) return;
        if (CheckIfTestBuild.IsTestBuild) { Buy(c); return; }
        if (IsUnlocked(c)) return;
        SaveKeys.PendingCategory.Set(lk.value);
        if (purchaseCoinsText) purchaseCoinsText!.text = lk.price.ToString(CultureInfo.InvariantCulture);
        if (categoryIcon && c.control != null) categoryIcon!.sprite = UiKit.Sprite(c.control.icon);
        if (categoryName) categoryName!.text = ScoreBreakdown.NameOf(cat);
        Show(purchaseCategoryPanel, true);
    }

    /// <summary>Buys the category last offered (stored, so the offer survives a restart).</summary>
    public void UnlockCategory()
    {
        _gc.forwardCLick();
        var value = SaveKeys.PendingCategory.Get();
        var c = WardrobeCategory.All.FirstOrDefault(c => c.locked?.value == value);
        if (c != null) Buy(c);
        else Log.Write("The stored category to buy names no category; nothing bought");
        _gc.getCoins();
    }

    void Buy(WardrobeCategory c)
    {
        var lk = c.locked!;
        if (Data.coins < lk.price)
        {
            if (notEnoughCoinsText) notEnoughCoinsText!.text = ItemPointer.Missing(lk.price, Data.coins, ItemPointer.Unit.Coins);
            Show(NotEnoughCoinsPanel, true);
            return;
        }
        foreach (var l in References.instance?.levels ?? Array.Empty<LevelsSO>()) lk.unlock(l.categoriesToLock);
        CategoryKeys.CategoryUnlocked(c).Set(0);
        Data.RemoveCoins(lk.price);
        Haptics.Purchase();
        GameController.RefreshBalances();
        var bar = InGameplayUIManager.instance;
        if (bar != null)
        {
            bar.Open(c.state);
            bar.CreateStateButtons();
            bar.DisableCurrentlySelectedButton(c.control!.index);
        }
        Show(purchaseCategoryPanel, false);
    }

    public void closePurchaseCategoryPanel() { _gc.backwardCLick(); Show(purchaseCategoryPanel, false); }
    public void closeNotEnoughCoinsPanel() { _gc.backwardCLick(); Show(NotEnoughCoinsPanel, false); }

    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
}
