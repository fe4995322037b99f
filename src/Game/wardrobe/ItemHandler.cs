using System.Globalization;
using Engine;

namespace Game.Wardrobe;

using Game.Data;
using Game.Language;
using Game.Match;
using Game.Services;

/// <summary>
/// One item button's behaviour: wear, take off, try on a locked item with the buy panel, unlock with coins,
/// diamonds or ads. Every category runs these same steps; what differs comes from its <see cref="WardrobeCategory"/>.
/// </summary>
public abstract class ItemHandler : Component
{
    /// <summary>How long an unlock by ads lasts for an item that also has a coin price.</summary>
    public static readonly TimeSpan TimedUnlock = TimeSpan.FromHours(24);

    public abstract WardrobeCategory category { get; }
    /// <summary>The category a named handler class is for; null for the plain handler, which is told its category.</summary>
    internal virtual Cat? Handles => null;
    public ItemRecord record = null!;
    public int adCount;
    public GameObject? borderImage, tickImage;
    public Button button = null!;
    /// <summary>The card's mark of a piece the player owns (bought, won or unlocked by ads).</summary>
    public const string OwnedMark = "Owned";
    GameObject? _lock, _owned;
    // the look just before this locked item went on as a try-on; closing the offer puts it back
    LookSnapshot? _beforeTryOn;

    ModelSlots R => ModelSlots.Current!;
    ItemShop? GC => ItemShop.Current;
    List<ItemHandler> Siblings => CategoryBar.Current?.Buttons(category.cat) ?? new List<ItemHandler> { this };

    public override void Awake()
    {
        // The handler that wakes last in a category holds the handle, until BuyWithAds or a reward
        // changes it.
        ItemHandles.Set(category.cat, this);
        button ??= GetComponent<Button>()!;
        SetSelected(false);
    }

    /// <summary>
    /// GetReferences goes first because it finds the lock marker and sets adCount, both of which
    /// the ownership check may change.
    /// </summary>
    public override void Start()
    {
        GetReferences();
        CheckIfItemBoughtOrNot();
    }

    public void GetReferences()
    {
        if (record == null) { Log.Write($"{GetType().Name} on '{name}' has no record; the button does nothing"); return; }
        var iconHolder = transform.childCount > 1 ? transform.GetChild(1) : null;
        if (category.nestedIcon && iconHolder != null && iconHolder.childCount > 0) iconHolder = iconHolder.GetChild(0);
        if (iconHolder?.gameObject.GetComponent<Image>() is { } icon) icon.sprite = record.icon;
        adCount = record.adCount;
        _lock = transform.childCount > 2 ? transform.GetChild(2).gameObject : null;
        _owned = transform.Find(OwnedMark)?.gameObject;
        // every marker follows the record from the first frame
        SetLock(record.locked);
    }

    internal void SetSelected(bool on)
    {
        // The border stays active and is hidden by its alpha, while the tick is switched on and
        // off.
        if (borderImage?.GetComponent<Image>() is { } b) b.color = Color.white.WithAlpha(on ? 1 : 0);
        if (tickImage) tickImage!.SetActive(on);
    }

    void SetLock(bool on)
    {
        if (_lock) _lock!.SetActive(on);
        if (_owned) _owned!.SetActive(!on && CategoryKeys.Owned(category, record).Exists);
    }

    SpriteRenderer?[] Slots => category.slots(R);

    /// <summary>
    /// An empty slot does not count as showing the item, even if the record has no sprite either.
    /// </summary>
    bool Shows(SpriteRenderer? s) => s && s!.sprite != null && s.sprite == record.item;

    // ---------------------------------------------------------------- ownership

    public void CheckIfItemBoughtOrNot()
    {
        if (record == null) return;
        var c = category;
        if (CheckIfTestBuild.IsTestBuild) { record.locked = false; SetLock(false); AddItemToAiWhenUnlocked(); return; }
        if (!CategoryKeys.Owned(c, record).Exists)
        {
            SetLock(record.locked);
            return;
        }
        if (record.priceInCoins != 0 && CategoryKeys.AdUnlocked(c, record).Exists && AdUnlockEnded(CategoryKeys.AdUnlocked(c, record).Get()))
        {
            record.locked = true;
            CategoryKeys.AdUnlocked(c, record).Delete();
            CategoryKeys.Owned(c, record).Delete();
            adCount += 1;
            SetLock(true);
            return;
        }
        record.locked = false;
        SetLock(false);
        AddItemToAiWhenUnlocked();
    }

    bool AdUnlockEnded(string stored)
    {
        if (!DateTime.TryParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
        {
            Log.Write($"{GetType().Name}: ad unlock time '{stored}' of item {record.index} does not read back; treating it as ended");
            return true;
        }
        return AdUnlockOver(at);
    }

    /// <summary>
    /// An unlock by ads lasts a day of play time (<see cref="PlayClock"/>): setting the clock back neither ends
    /// it early nor makes it last longer than a day of waiting.
    /// </summary>
    public static bool AdUnlockOver(DateTime start) => PlayClock.Since(start) > TimedUnlock;

    public void AddItemToAiWhenUnlocked()
    {
        var bar = CategoryBar.Current;
        if (bar == null || record.item == null) return;
        var level = bar.CurrentLevel;
        if (level == null) return;
        var pool = category.pool(level.AiItemsassign);
        if (!pool.Contains(record.item)) pool.Add(record.item);
    }

    // ---------------------------------------------------------------- press

    /// <summary>Wears the item, or takes it off when the model already wears it.</summary>
    public void Switch()
    {
        if (record == null) return;
        if (ItemShop.LookFrozen) { Log.Write("The look is submitted; items stay as they are"); return; }
        var c = category;
        var r = R;
        var history = CategoryBar.Current?.history;
        bool tryOn = record.locked;
        var before = tryOn || history != null ? ContestLook.Take(r, CategoryBar.Current) : null;
        foreach (var o in c.replaces) CategoryKeys.Points(WardrobeCategory.Of(o)).Set(0);
        c.beforePress?.Invoke(r);
        foreach (var h in Siblings) h.SetSelected(false);
        if (c.refreshOnPress) CheckIfItemBoughtOrNot();
        GC?.ItemPressed();
        var slots = Slots;
        var (wear, takeOff) = WearOrTakeOff(slots);
        if (wear || takeOff) history?.Push(before);
        if (wear) Wear(c, r, slots, tryOn ? before : null);
        else if (takeOff) TakeOff(c, r);
        c.afterPress?.Invoke(r);
        if (c.disableAfterPress) button.interactable = false;
    }

    // what a press does now: put the item on, take it off, or (lenses showing another pair) neither
    (bool wear, bool takeOff) WearOrTakeOff(SpriteRenderer?[] slots)
    {
        bool first = Shows(slots[0]);
        bool all = slots.All(Shows);
        // Pair wears until every slot shows the item: with one of two slots matching, a press
        // fills both, and the next press takes both off. The default case looks at the first slot
        // alone.
        switch (category.test)
        {
            case WearTest.Pair: return (!all, all);
            case WearTest.Lens:
                // Lens wears when the first slot shows something else or the second is empty. If
                // the first matches and the second holds another sprite, the result is neither; if
                // both match, the item comes off. With a single slot the second counts as empty,
                // so a press always wears.
                bool secondEmpty = slots.Length < 2 || !slots[1] || slots[1]!.sprite == null;
                bool wear = !first || secondEmpty;
                return (wear, !wear && all);
            default: return (!first, first);
        }
    }

    /// <summary>A press now would take the item off: the model wears it.</summary>
    public bool isWorn => record != null && ModelSlots.Current != null && WearOrTakeOff(Slots).takeOff;

    /// <summary>The words beside the button: the item, what it costs or that it is the player's, and what it scores here.</summary>
    public string? TooltipText()
    {
        if (record == null) return null;
        return ItemPointer.Words(ItemPointer.Name(category.cat, record), PriceText(), Tr.Plural("{0} points", record.itemPoints));
    }

    /// <summary>For sale, free, or the player's (bought, or unlocked by ads while that lasts).</summary>
    public Standing standing => record.locked ? Standing.Locked : CategoryKeys.Owned(category, record).Exists ? Standing.Owned : Standing.Free;

    string PriceText()
    {
        if (standing != Standing.Locked) return Tr.T(standing == Standing.Owned ? "Owned" : "Free");
        string? coins = record.priceInCoins > 0 ? Tr.Plural("{0} coins", record.priceInCoins) : null;
        string? diamonds = record.priceInDiamonds > 0 ? Tr.Plural("{0} diamonds", record.priceInDiamonds) : null;
        if (coins != null && diamonds != null) return Tr.Format("{0} or {1}", coins, diamonds);
        if (coins != null || diamonds != null) return coins ?? diamonds!;
        return adCount > 0 ? Tr.Plural("Watch {0} ads", adCount) : Tr.T("Locked");
    }

    void Wear(WardrobeCategory c, ModelSlots r, SpriteRenderer?[] slots, LookSnapshot? before)
    {
        if (c.refreshOnPress) CloseBuyPanel();
        _beforeTryOn = before;
        foreach (var fx in c.effects(r))
            if (fx) { fx!.SetActive(false); fx.SetActive(true); }
        foreach (var s in slots) if (s) s!.sprite = record.item;
        c.onWear?.Invoke(r);
        CategoryKeys.Points(c).Set(record.itemPoints);
        SetSelected(true);
        ShowBuyingOptionsIfItemLocked();
    }

    void TakeOff(WardrobeCategory c, ModelSlots r)
    {
        c.beforeTakeOff?.Invoke(r);
        var undo = Undo1.instance;
        if (c.takeOffInstead != null) c.takeOffInstead(r);
        else if (undo != null) undo.Clear(c);
        else Log.Write($"{GetType().Name}: no undo object in the scene; the item stays on");
        c.afterTakeOff?.Invoke(r);
        CategoryKeys.Points(c).Set(0);
        SetSelected(false);
        CloseBuyPanel();
    }

    // ---------------------------------------------------------------- buy panel

    public void ShowBuyingOptionsIfItemLocked()
    {
        if (!record.locked) return;
        var gc = GC;
        if (gc == null || !gc.BuyPanel) { Log.Write($"{GetType().Name}: no buy panel in the scene"); return; }
        var panel = gc.BuyPanel!.transform;
        if (panel.childCount < 5) { Log.Write("Buy panel is missing its buttons"); return; }
        var ads = panel.GetChild(1).gameObject.GetComponent<Button>()!;
        var coins = panel.GetChild(2).gameObject.GetComponent<Button>()!;
        var close = panel.GetChild(3).gameObject.GetComponent<Button>()!;
        var diamonds = gc.BuyWithDiamonds!;
        foreach (var b in new[] { ads, coins, close, diamonds }) b.onClick.RemoveAllListeners();
        var label = panel.GetChild(4).gameObject.GetComponent<Text>();
        bool diamondOnly = category.diamondOnlyOffer && record.priceInCoins == 0 && record.priceInDiamonds != 0;
        if (diamondOnly)
        {
            if (gc.BuyPanelDiamondText) gc.BuyPanelDiamondText!.text = Num(record.priceInDiamonds);
            if (gc.BuyPanelDiamonds) gc.BuyPanelDiamonds!.SetActive(true);
        }
        // a way to pay that costs nothing is no offer: only the ways with a price show
        coins.gameObject.SetActive(record.priceInCoins > 0);
        coins.interactable = record.priceInCoins > 0;
        if (label) label!.text = record.priceInCoins != 0 ? "Use for 24 hours" : "Use forever";
        diamonds.gameObject.SetActive(record.priceInDiamonds > 0);
        diamonds.interactable = record.priceInDiamonds > 0;
        // the click first, bound here because every preparation clears the panel's press actions
        foreach (var b in new[] { ads, coins, diamonds }) b.onClick.AddListener(gc.forwardCLick);
        close.onClick.AddListener(gc.backwardCLick);
        ads.onClick.AddListener(BuyWithAds);
        coins.onClick.AddListener(BuyWithCoins);
        close.onClick.AddListener(CloseBuyPanel);
        diamonds.onClick.AddListener(BuyWithDiamonds);
        if (gc.BuyPanelCoinsText) gc.BuyPanelCoinsText!.text = Num(record.priceInCoins);
        if (diamonds.transform.Find("Price")?.gameObject.GetComponent<Text>() is { } dp) dp.text = Num(record.priceInDiamonds);
        if (gc.notEnoughCoinsBuyPanel) gc.notEnoughCoinsBuyPanel!.SetActive(false);
        // the offer shows what it sells
        if (gc.BuyItemPicture) gc.BuyItemPicture!.sprite = record.icon;
        if (gc.BuyItemName) gc.BuyItemName!.text = ItemPointer.Name(category.cat, record);
        gc.BuyPanel.SetActive(true);
    }

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void BuyWithCoins()
    {
        var data = DataController.instance;
        if (record.priceInCoins <= 0) return;
        if (data.coins < record.priceInCoins)
        {
            if (category.logsSales) Log.Write("Unaffordable");
            ShowNotEnough(ItemPointer.Missing(record.priceInCoins, data.coins, ItemPointer.Unit.Coins));
        }
        else
        {
            data.RemoveCoins(record.priceInCoins);
            Own();
            if (category.logsSales) Log.Write("Bought");
            CloseBuyPanel();
            GC?.getCoins();
            ItemShop.RefreshBalances();
        }
        CheckIfItemBoughtOrNot();
    }

    public void BuyWithDiamonds()
    {
        var data = DataController.instance;
        if (record.priceInDiamonds <= 0) return;
        if (data.golds < record.priceInDiamonds)
        {
            Log.Write("BUY_WITH_DIAMONDS_NOT");
            ShowNotEnough(ItemPointer.Missing(record.priceInDiamonds, data.golds, ItemPointer.Unit.Diamonds));
        }
        else
        {
            data.RemoveGold(record.priceInDiamonds);
            Own();
            CloseBuyPanel();
            GC?.getCoins();
            ItemShop.RefreshBalances();
            Log.Write("BUY_WITH_DIAMONDS");
        }
        CheckIfItemBoughtOrNot();
    }

    // a purchase is permanent: a stale ad-unlock time must not relock it
    void Own()
    {
        CategoryKeys.Owned(category, record).Set(0);
        CategoryKeys.AdUnlocked(category, record).Delete();
        record.locked = false;
        Haptics.Purchase();
    }

    void ShowNotEnough(string missing)
    {
        if (GC?.notEnoughBuyText is { } t && t) t.text = missing;
        if (GC?.notEnoughCoinsBuyPanel is { } p && p) p.SetActive(true);
    }

    public void BuyWithAds()
    {
        if (category.handleOnAds) ItemHandles.Set(category.cat, this);
        var ads = Ads.Current;
        if (ads == null) { Log.Write("No ad manager: the rewarded unlock is not offered"); return; }
        // Nothing is unlocked here; the item changes when the ad manager calls BuyItemAfterAds.
        ads.ShowRewarded(BuyItemAfterAds);
    }

    public void BuyItemAfterAds()
    {
        var gc = GC;
        if (gc?.BuyPanel is { } p && p) p.SetActive(false);
        if (gc?.BuyPanelDiamonds is { } d && d) d.SetActive(false);
        if (category.clearHandleOnReward && ItemHandles.Get(category.cat) == this) ItemHandles.Set(category.cat, null);
        // the try-on stays on as the worn item
        _beforeTryOn = null;
        adCount -= 1;
        if (category.logsAdViews) Log.Write("INSIDE: " + record.index);
        if (adCount <= 0)
        {
            CategoryKeys.Owned(category, record).Set(0);
            CategoryKeys.AdUnlocked(category, record).Set(PlayClock.Now.ToString("o", CultureInfo.InvariantCulture));
            record.locked = false;
            if (category.closeOfferOnAdUnlock) CloseBuyPanel();
        }
        CheckIfItemBoughtOrNot();
    }

    /// <summary>
    /// Every call goes on to ResetItemIfNotBought, so an item that should stay on must be unlocked,
    /// or its kept look dropped and the panel hidden another way, before this runs.
    /// </summary>
    public void CloseBuyPanel()
    {
        var gc = GC;
        if (gc?.BuyPanelDiamonds is { } d && d) d.SetActive(false);
        if (gc?.BuyPanel is { } p && p) p.SetActive(false);
        ResetItemIfNotBought();
    }

    /// <summary>
    /// Takes a still-locked try-on off, but only while the model still shows it: the look worn before
    /// the try-on comes back with its points.
    /// </summary>
    public void ResetItemIfNotBought()
    {
        var before = _beforeTryOn;
        _beforeTryOn = null;
        if (record == null || !record.locked) return;
        var slots = Slots;
        if (!Shows(slots[0])) return;
        if (before != null) { before.Restore(); CategoryBar.Current?.history?.Withdraw(before); return; }
        var r = R;
        var def = category.defaultSprite(r);
        foreach (var s in slots)
        {
            if (!s) continue;
            s!.sprite = def;
            if (category.hideSlotObjects) s.gameObject.SetActive(false);
        }
        category.afterPutBack?.Invoke(r);
        foreach (var h in Siblings) h.button.interactable = true;
        SetSelected(false);
        CategoryKeys.Points(category).Set(0);
    }

    public void DisableCurrentlySelectedButton(int _)
    {
        // Opens all siblings before locking this button, because the siblings can include this
        // one.
        foreach (var h in Siblings) h.button.interactable = true;
        button.interactable = false;
    }

    /// <summary>Hides this button's border and tick (the undo control does this for the open category).</summary>
    public void Unselect() => SetSelected(false);
    /// <summary>
    /// Reads the tick alone, so a button without one reports false even with its border showing.
    /// </summary>
    public bool isSelected => tickImage && tickImage!.activeSelf;
}
