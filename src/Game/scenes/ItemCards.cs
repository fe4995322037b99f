using Engine;

namespace Game.Scenes;

using Game.Data;
using Game.Ui;
using Game.Wardrobe;

/// <summary>The card an item sits on in the wardrobe rows (the contest's and the guided level's).</summary>
static class ItemCards
{
    /// <summary>The item rows' card and a category's tab while it is open.</summary>
    public const string Card = "ui/skin/item_card.png", SelectedTab = "ui/skin/tab_selected.png";

    const int CardWidth = ItemCard.Width, CardHeight = ItemCard.Height, IconInset = ItemCard.IconInset;

    public static Func<Transform, GameObject> Template(bool nested) => parent =>
    {
        var b = UiKit.Button(parent, "item", Card, 0, 0, CardWidth, CardHeight);
        var border = UiKit.Image(b.transform, "Border", UiKit.Sprite("ui/skin/item_card_selected.png"), Color.white.WithAlpha(0), sliced: true);
        border.rectTransform.Stretch(); border.raycastTarget = false;
        if (nested)
        {
            var frame = GameObject.UI("IconFrame", b.transform);
            frame.rectTransform.Stretch(IconInset, IconInset, IconInset, IconInset);
            var icon = UiKit.Image(frame.transform, "Icon", null); icon.preserveAspect = true; icon.raycastTarget = false;
            icon.rectTransform.Stretch();
        }
        else
        {
            var icon = UiKit.Image(b.transform, "Icon", null); icon.preserveAspect = true; icon.raycastTarget = false;
            icon.rectTransform.Stretch(IconInset, IconInset, IconInset, IconInset);
        }
        ContestUi.Icon(b.transform, "Lock", "ui/icons/lock.png", 166, 10, 64, 64).gameObject.SetActive(false);
        var tick = ContestUi.Icon(b.transform, "Tick", "ui/icons/tick.png", 10, 206, 64, 64);
        tick.gameObject.SetActive(false);
        // in the lock's corner, which a piece of one's own never needs
        ContestUi.Icon(b.transform, ItemHandler.OwnedMark, "ui/icons/owned.png", 166, 10, 64, 64).gameObject.SetActive(false);
        return b.gameObject;
    };
}
