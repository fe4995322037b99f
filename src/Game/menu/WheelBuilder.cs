/*
 * Builds the whole lucky wheel screen and connects it to a WheelController. Build lays out the
 * lamps and reel, places a full ring of sectors for each of the four categories on the same reel,
 * then adds the pointer, tabs, spin buttons and claim panel. Only one category's ring is active at
 * a time, starting with the first, and its tab is the one lit. The controller receives the parts
 * as fields and the results as callbacks, which fill the claim panel from the winning sector.
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Audio;
using Game.Data;
using Game.Language;
using Game.Ui;

/// <summary>The lucky wheel screen wired to <see cref="WheelController"/>: lamps, reel and sectors, category tabs, spin controls and the claim panel.</summary>
public static class WheelBuilder
{
    /// <summary>Sector pictures of each category tab, in <see cref="WheelController.Categories"/> order.</summary>
    static readonly string[] Groups = { "tops", "bottoms", "dresses", "shoes" };

    /// <summary>
    /// Returns the screen inactive, so the caller decides when it is shown. The menu is used only
    /// by the close action.
    /// </summary>
    public static GameObject Build(Transform parent, MenuController menu)
    {
        var screen = GameObject.UI("SpinWheelScreen", parent);
        screen.rectTransform.Stretch();
        UiKit.Image(screen.transform, "Backdrop", UiKit.Sprite(UiKit.Backdrop("wheel")), Color.white).rectTransform.Stretch();
        UiKit.Text(screen.transform, "WheelTitle", "Lucky Wheel", 90, Color.white, 0, 190, 1080, 150, font: UiKit.DisplayFont);

        var wheelGo = GameObject.UI("WheelController", screen.transform);
        wheelGo.rectTransform.Stretch();
        var wheel = wheelGo.AddComponent<WheelController>();
        var assets = GameRuntime.Current.Assets;
        wheel.spinSound = ClipList.Named(assets, "wheel", "spinSound");
        var hit = ClipList.Named(assets, "wheel", "hitSound");

        // Lamps, reel, hub and pointer are all placed from this one centre; the sectors use the
        // reel's own coordinates instead.
        const float cx = 540, cy = 880;
        var lampA = UiKit.Image(wheelGo.transform, "LampRingA", UiKit.Sprite("ui/wheel/lamp_ring_a.png"));
        lampA.rectTransform.PlaceCentre(cx, cy, 860, 860);
        var lampB = UiKit.Image(wheelGo.transform, "LampRingB", UiKit.Sprite("ui/wheel/lamp_ring_b.png"));
        lampB.rectTransform.PlaceCentre(cx, cy, 860, 860);
        wheel.lampA = lampA;
        wheel.lampB = lampB;
        var reel = UiKit.Image(wheelGo.transform, "Reel", UiKit.Sprite("ui/wheel/reel.png"));
        reel.rectTransform.PlaceCentre(cx, cy, 760, 760);
        wheel.Reel = reel.transform;
        // The parent for win highlights is the reel itself, so a highlight placed there turns
        // along with the sectors.
        wheel.winSectorParent = reel.transform;
        // The template stays inactive and is only handed to the controller.
        var tpl = UiKit.Image(wheelGo.transform, "winSectorTemplate", UiKit.Sprite("ui/wheel/win_highlight.png"));
        tpl.gameObject.SetActive(false);
        wheel.winSectorTemplate = tpl.gameObject;

        int sectors = WheelController.SectorCount;
        var rt = GameRuntime.Current;
        // Here g indexes Groups, Categories, WheelStock.Cats and spinItems alike, so all four must
        // keep the same order or a tab would show another category's prizes.
        for (int g = 0; g < Groups.Length; g++)
        {
            wheel.spinItems[g].itemsName = WheelController.Categories[g];
            var cat = WheelStock.Cats[g];
            var offer = WheelStock.Offer(rt, cat, sectors);
            for (int i = 0; i < sectors; i++)
            {
                // sectors run counter-clockwise, so turning clockwise by k sectors moves k ahead
                float angle = -i * 360f / sectors;
                // Offsets use sine for x and minus cosine for y, so sector 0 is at the top. With 8
                // sectors, for instance, i = 2 gives -90 degrees and a centre of (145, 380), left
                // of the reel's middle at (380, 380).
                float rad = angle * MathF.PI / 180f;
                // The payout depends on the sector index and not on the category, so switching
                // tabs changes the items but not the coins.
                var (coins, big) = WheelController.Payout(i);
                // An empty offer makes the whole category a coin ring. A non-empty one is read at
                // every index, so it must hold at least as many entries as there are sectors.
                var record = offer.Count > 0 ? offer[i] : null;
                var item = record != null ? ItemSector(reel.transform, $"{Groups[g]}_{i}", record) : SectorPicture(reel.transform, $"{Groups[g]}_{i}", coins, big);
                item.rectTransform.PlaceCentre(380 + MathF.Sin(rad) * 235, 380 - MathF.Cos(rad) * 235, 150, 150);
                item.transform.localRotation = angle;
                // The sector carries its own prize data, which the claim panel reads back after a
                // spin.
                var s = item.gameObject.AddComponent<Sector>();
                (s.coins, s.bigWin) = (coins, big);
                (s.item, s.itemCat) = (record, cat);
                s.hitSound = hit;
                s.coinsText = UiKit.Text(item.transform, "Coins", "", 40, big ? UiKit.Gold : UiKit.Ink, -10, 118, 170, 54);
                s.coinsText.outlineColor = big ? UiKit.Ink : Color.white;
                // Only item sectors get an owned mark; on coin sectors ownedMark is not assigned
                // here.
                if (record != null)
                {
                    var mark = UiKit.Image(item.transform, "Owned", "ui/icons/owned.png", 104, 0, 46, 46);
                    mark.raycastTarget = false;
                    s.ownedMark = mark.gameObject;
                }
                // Every category's ring occupies the same places on the reel, so all but the first
                // are switched off; the first tab is lit to match.
                item.gameObject.SetActive(g == 0);
                wheel.spinItems[g].items.Add(item.gameObject);
            }
        }
        UiKit.Image(wheelGo.transform, "Hub", "ui/skin/button_round_primary_normal.png", cx - 70, cy - 70, 140, 140).raycastTarget = false;
        var pointer = UiKit.Image(wheelGo.transform, "Pointer", UiKit.Sprite("ui/wheel/pointer.png"));
        // The pivot lies near one end instead of the middle, so the tick animation swings the
        // pointer about that end.
        pointer.rectTransform.pivot = new Vector2(0.5f, 0.1f);
        pointer.rectTransform.Place(cx - 55, cy - 470, 110, 155);
        pointer.raycastTarget = false;
        wheel.pointer = pointer.transform;
        var wiggle = pointer.gameObject.AddComponent<Animator>();
        // One tick goes from 0 to -14 degrees and back in 0.16 seconds, looping for as long as the
        // animator is enabled.
        wiggle.AddState(new AnimationClip("Tick", 0.16f, WrapMode.Loop).Track("", TrackProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(0.08f, -14), new Keyframe(0.16f, 0)), isDefault: true);
        // Disabled at first so the pointer rests until the controller's pointerAnimator is
        // enabled.
        wiggle.enabled = false;
        wheel.pointerAnimator = wiggle;

        Tabs(wheelGo.transform, wheel);
        var free = UiKit.Primary(wheelGo.transform, "SpinBtn", "Free spin", 240, 1600, 600, 170, wheel.FreeSpin, 64);
        wheel.SpinBtn = free.gameObject;
        // Shares its exact rectangle with the free spin button, so only one of the two should be
        // active; the free one starts visible.
        var ad = UiKit.Primary(wheelGo.transform, "SpinAdBtn", "Spin", 240, 1600, 600, 170, wheel.WatchAdToSpin, 64);
        UiKit.Image(ad.transform, "AdBadge", "ui/icons/ad_badge.png", -30, -24, 100, 100).raycastTarget = false;
        ad.gameObject.SetActive(false);
        wheel.SpinAdBtn = ad.gameObject;
        wheel.closeButton = UiKit.BackButton(wheelGo.transform, "closeButton", null);
        // The close action is ignored while the wheel is spinning, so the screen cannot be left
        // through it in mid-spin.
        wheel.CloseButtonClickEvent = () => { if (!wheel.isSpinning) menu.SpinBtnClick(false); };

        var (claim, claimWin) = ClaimPanel(wheelGo.transform);
        wheel.ClaimPanel = claim;
        // These parts are looked up by the names ClaimPanel gives them. Renaming one there without
        // changing it here makes Find return null and breaks the build of the screen.
        var wonPic = claimWin.Find("WonItem")!.gameObject.GetComponent<Image>()!;
        var wonText = claimWin.Find("WonCoins")!.gameObject.GetComponent<Text>()!;
        var wonName = claimWin.Find("WonItemName")!.gameObject.GetComponent<Text>()!;
        wheel.resultEvent = wheel.RewardGranted;
        // The lambda reads currSector and wonNewItem when it is called, so the controller must
        // have set both for this spin before raising the event.
        wheel.SpinResultEvent = (coinsWon, big) =>
        {
            var s = wheel.sectors[wheel.currSector];
            // The sprite comes from the sector's transparent holder image, which is why both
            // sector builders give the holder the prize picture.
            wonPic.sprite = s.GetComponent<Image>()?.sprite;
            // A coin sector has no item, so its name line is blank. The name is translated first
            // and then inserted into the translated sentence.
            wonName.text = s.item == null ? "" : Tr.Format(wheel.wonNewItem ? "{0} is yours for good!" : "{0}: you have it already", Tr.T(WheelStock.NameOf(s.itemCat, s.item)));
            wonText.text = Tr.Plural(big ? "Jackpot! +{0} coins" : "+{0} coins", coinsWon);
        };
        var claimBtn = claimWin.Find("ClaimBtn")!.gameObject.GetComponent<Button>()!;
        // The claim button is created without a handler because ClaimPanel does not know the
        // wheel; both of its actions are attached here.
        claimBtn.onClick.AddListener(wheel.ShowWonBalance);
        claimBtn.onClick.AddListener(wheel.ClaimBtn);

        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// A sector's picture is its prize: a coin for the small ones, a stack that grows with the amount,
    /// the gift of coins for the jackpot.
    /// </summary>
    static Image SectorPicture(Transform reel, string name, int coins, bool big)
    {
        var main = UiKit.Sprite(big ? "ui/icons/gift.png" : "ui/icons/coin.png");
        // the sector's own picture names the prize for the claim panel; its children draw it
        var holder = UiKit.Image(reel, name, main, Color.clear);
        holder.raycastTarget = false;
        // One coin of the stack is the front picture, so 150 coins, a stack of three, leaves two
        // behind. The jackpot has two beside its gift whatever the amount.
        int behind = big ? 2 : StackOf(coins) - 1;
        for (int k = 0; k < behind; k++)
        {
            // further coins peek out from behind the front one, left and right in turn, rising
            float side = k % 2 == 0 ? -1 : 1;
            var c = UiKit.Image(holder.transform, "StackCoin_" + UiKit.Num(k), UiKit.Sprite("ui/icons/coin.png"));
            c.raycastTarget = false;
            c.preserveAspect = true;
            // Jackpot coins flank the gift near its foot. In a stack, k / 2 is whole-number
            // division, so coins 0 and 1 form a level pair at x 15 and 75, and coin 2 moves out to
            // x 3 and up by 14.
            if (big) c.rectTransform.Place(side < 0 ? -25 : 95, 70, 80, 80);
            else c.rectTransform.Place(45 + side * (30 + 12 * (k / 2)), -8 - 14 * (k / 2), 60, 60);
        }
        // Added after the stack so that it is drawn over the coins behind it.
        var front = UiKit.Image(holder.transform, "Prize", main);
        front.raycastTarget = false;
        front.preserveAspect = true;
        front.rectTransform.Place(big ? 15 : 30, big ? 0 : 20, big ? 120 : 90, big ? 120 : 90);
        return holder;
    }

    /// <summary>The four category tabs under the wheel; the lit one is the list the sectors show.</summary>
    static void Tabs(Transform parent, WheelController wheel)
    {
        // Icons and labels follow the order of WheelController.Categories, since the loop pairs
        // all three by index.
        string[] icons = { "ui/icons/category_tops.png", "ui/icons/category_bottoms.png", "ui/icons/category_dresses.png", "ui/icons/category_shoes.png" };
        string[] labels = { "Tops", "Bottoms", "Dresses", "Shoes" };
        for (int g = 0; g < icons.Length; g++)
        {
            // A fresh local per pass, so each tab's click selects its own category.
            var category = WheelController.Categories[g];
            // Tabs are 210 wide with gaps of 30: they start at 75, 315, 555 and 795 and end at
            // 1005, leaving 75 on both sides of the 1080 width.
            float x = 75 + g * 240;
            var tab = UiKit.Button(parent, "SpinItemsSelection_" + category, "ui/skin/card.png", x, 1330, 210, 210, () => wheel.SpinItemsSelection(category));
            Face(tab.transform, icons[g], labels[g], UiKit.Violet);
            // the highlight is the lit tab's whole face drawn over the plain one, ringed
            var lit = UiKit.Image(tab.transform, "selectionImage", UiKit.Sprite("ui/skin/tab_selected.png"), Color.white, sliced: true);
            lit.rectTransform.Stretch();
            lit.raycastTarget = false;
            var ring = UiKit.Image(lit.transform, "Border", UiKit.Sprite("ui/icons/selection_border.png"), Color.white, sliced: true);
            ring.rectTransform.Stretch(-10, -10, -10, -10);
            ring.raycastTarget = false;
            // The lit plate covers the plain icon and label, so they are drawn again on top of it
            // in white; hiding the plate brings the plain ones back.
            Face(lit.transform, icons[g], labels[g], Color.white);
            lit.gameObject.SetActive(g == 0);
            wheel.selectionImage.Add(lit.gameObject);
        }

        static void Face(Transform t, string icon, string label, Color ink)
        {
            // The icon is centred on the 210 wide tab: 45 + 120 + 45.
            var i = UiKit.Image(t, "Icon", icon, 45, 18, 120, 120);
            i.raycastTarget = false;
            i.preserveAspect = true;
            // kept off the tab's sides, where a longer word or a larger size would touch them
            UiKit.Text(t, "Label", label, 38, ink, 12, 140, 186, 56).raycastTarget = false;
        }
    }

    /// <summary>A sector that gives an item: the item's own icon, so the picture is what the sector gives.</summary>
    static Image ItemSector(Transform reel, string name, ItemRecord record)
    {
        var pic = UiKit.Sprite(record.iconPath);
        // The holder is transparent and its children draw the sector, but it still needs the icon
        // because the claim panel copies the sprite from here.
        var holder = UiKit.Image(reel, name, pic, Color.clear);
        holder.raycastTarget = false;
        var card = UiKit.Image(holder.transform, "Card", "ui/skin/item_card.png", 10, 0, 130, 130);
        card.raycastTarget = false;
        var front = UiKit.Image(holder.transform, "Prize", pic);
        front.raycastTarget = false;
        front.preserveAspect = true;
        front.rectTransform.Place(15, 5, 120, 120);
        return holder;
    }

    /// <summary>Coins drawn on a sector: one up to 50, two up to 100, three up to 200, then four.</summary>
    public static int StackOf(int coins) => coins <= 50 ? 1 : coins <= 100 ? 2 : coins <= 200 ? 3 : 4;

    /// <summary>
    /// Builds the hidden claim window with placeholder contents and returns the panel, for showing
    /// and hiding, along with the inner window, in which Build finds the named parts.
    /// </summary>
    static (GameObject panel, Transform window) ClaimPanel(Transform parent)
    {
        var panel = GameObject.UI("ClaimPanel", parent);
        panel.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        panel.rectTransform.Stretch();
        UiKit.Image(panel.transform, "Dim", null, UiKit.Dim).rectTransform.Stretch();
        var win = GameObject.UI("Window", panel.transform);
        win.rectTransform.Place(140, 520, 800, 820);
        UiKit.Image(win.transform, "Frame", UiKit.Sprite("ui/skin/panel.png"), sliced: true).rectTransform.Stretch();
        UiKit.Text(win.transform, "ClaimTitle", "You won!", 80, UiKit.Violet, 0, 60, 800, 120, font: UiKit.DisplayFont);
        UiKit.Image(win.transform, "Glow", "ui/fx/star_burst.png", 200, 170, 400, 400).raycastTarget = false;
        // The coin is only a starting picture; the spin result replaces it with the winning
        // sector's sprite.
        var won = UiKit.Image(win.transform, "WonItem", "ui/icons/coin.png", 275, 245, 250, 250);
        won.raycastTarget = false;
        won.preserveAspect = true;
        // the picture above shows the prize; the lines say which item and how many coins, with nothing drawn over them
        var wonName = UiKit.Text(win.transform, "WonItemName", "", 44, UiKit.Violet, 40, 495, 720, 64);
        // Item names vary in length and language, so the text shrinks to stay within its 720 wide
        // line.
        wonName.bestFit = true;
        var wonText = UiKit.Text(win.transform, "WonCoins", "", 60, UiKit.Gold, 40, 555, 720, 80);
        wonText.outlineColor = UiKit.Ink;
        wonText.bestFit = true;
        UiKit.Primary(win.transform, "ClaimBtn", "Claim", 200, 640, 400, 140, null, 60);
        panel.SetActive(false);
        return (panel, win.transform);
    }
}
