/*
 * Captures a dressing look in full when constructed and writes it back on Restore.
 * ItemHandler.Switch takes one before a press changes anything, for the undo history or to put
 * back a locked try-on. Coins, ownership and locks are left out, so restoring never reverses a
 * purchase.
 */
using Engine;

namespace Game.Wardrobe;

using Game.Data;

/// <summary>What the player's model wears, the points of every category and the state of every item button.</summary>
internal sealed class ContestLook : LookSnapshot
{
    readonly (SpriteRenderer slot, Sprite? sprite, bool shown)[] _slots;
    readonly (GameObject obj, bool on)[] _objects;
    readonly (IntKey key, int points)[] _points;
    readonly (ItemHandler h, bool selected, bool pressable)[] _buttons;

    ContestLook(ModelSlots r, CategoryBar? bar)
    {
        // Distinct keeps a renderer shared by several categories to one entry. ToArray reads the
        // values now; a lazy query would see the look after the change.
        _slots = WardrobeCategory.All.SelectMany(c => c.slots(r)).Where(s => s).Select(s => s!).Distinct()
            .Select(s => (s, s.sprite, s.gameObject.activeSelf)).ToArray();
        _objects = new[] { r.defaultTop, r.defaultBottom, r.defaultHairReference?.gameObject }.Where(g => g).Select(g => (g!, g!.activeSelf)).ToArray();
        _points = WardrobeCategory.All.Select(c => (CategoryKeys.Points(c), CategoryKeys.Points(c).Get())).ToArray();
        _buttons = bar == null ? Array.Empty<(ItemHandler, bool, bool)>()
            : WardrobeCategory.All.SelectMany(c => bar.Buttons(c.cat)).Where(h => h).Select(h => (h, h.isSelected, h.button.interactable)).ToArray();
    }

    /// <summary>
    /// Without a model there is no look, and DressingHistory.Push ignores the null.
    /// </summary>
    public static ContestLook? Take(ModelSlots? r, CategoryBar? bar) => r == null ? null : new ContestLook(r, bar);

    public override void Restore()
    {
        // Objects may have gone since the capture, so each is tested again before it is written.
        foreach (var (slot, sprite, shown) in _slots) if (slot) { slot.sprite = sprite; slot.gameObject.SetActive(shown); }
        foreach (var (obj, on) in _objects) if (obj) obj.SetActive(on);
        foreach (var (key, points) in _points) key.Set(points);
        foreach (var (h, selected, pressable) in _buttons) if (h) { h.SetSelected(selected); h.button.interactable = pressable; }
    }
}
