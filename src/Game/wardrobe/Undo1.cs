using Engine;

namespace Game.Wardrobe;

using Game.Data;
using Game.Match;

/// <summary>Clears the open category from the model and makes its buttons pressable again.</summary>
public sealed class Undo1 : Component
{
    /// <summary>
    /// Counts only when no gameplay bar exists; otherwise undo overwrites it with the bar's state,
    /// so a value set beforehand is lost.
    /// </summary>
    public PlayerState playerState;

    public static Undo1? instance => Handle<Undo1>.GetOrFind();
    public override void Awake() => Handle<Undo1>.Set(this);

    internal ModelSlots R => ModelSlots.Current!;

    public void undo()
    {
        playerState = CategoryBar.Current?.playerState ?? playerState;
        Log.Write("Player STATE IN Undo " + playerState);
        foreach (var c in WardrobeCategory.InState(playerState)) Clear(c);
    }

    /// <summary>
    /// The scene's undo control: like taking the open category's item off by hand, the points go too.
    /// An open list whose items the model does not wear (the starting list, before any press) is left alone.
    /// </summary>
    public void ClearOpenCategory()
    {
        if (ItemShop.LookFrozen) return;
        var bar = CategoryBar.Current;
        var state = bar?.playerState ?? playerState;
        if (bar == null || !WardrobeCategory.InState(state).Any(c => PutOn(c, bar))) return;
        bar.history?.Record();
        undo();
        foreach (var c in WardrobeCategory.InState(playerState))
        {
            CategoryKeys.Points(c).Set(0);
            if (bar != null) foreach (var h in bar.Buttons(c.cat)) h.Unselect();
        }
    }

    // one of the category's items is on the model
    bool PutOn(WardrobeCategory c, CategoryBar bar)
    {
        var slots = c.slots(R);
        return bar.Buttons(c.cat).Any(h => h.record?.item != null && slots.Any(s => s && s!.sprite == h.record.item));
    }

    /// <summary>Takes the category's item off the model (its slots show their default) and makes its buttons pressable again.</summary>
    public void Clear(WardrobeCategory c)
    {
        var r = R;
        var def = c.defaultSprite(r);
        foreach (var s in c.slots(r))
        {
            if (!s) continue;
            s!.sprite = def;
            if (c.hideSlotObjects) s.gameObject.SetActive(false);
        }
        c.afterClear?.Invoke(r);
        var bar = CategoryBar.Current;
        if (bar != null) foreach (var h in bar.Buttons(c.cat)) h.button.interactable = true;
    }

    public void Clear(Cat c) => Clear(WardrobeCategory.Of(c));

    // the clear operations by name, as the scene's controls and scripts call them
    public void UnDoTop() => Clear(Cat.Top);
    public void UnDoBottom() => Clear(Cat.Bottom);
    public void UnDoDress() => Clear(Cat.Dress);
    public void UnDoShoes() => Clear(Cat.Shoes);
    public void UnDoPurse() => Clear(Cat.Purse);
    public void UnDoLipstick() => Clear(Cat.Lipstick);
    public void UnDoEyeshadow() => Clear(Cat.EyeShadow);
    public void UnDoEyebrows() => Clear(Cat.EyeBrows);
    public void UnDoEyelashes() => Clear(Cat.Eyelashes);
    public void UnDoLens() => Clear(Cat.Lens);
    public void UnDoBlush() => Clear(Cat.Blush);
    public void UnDoEarrings() => Clear(Cat.Earrings);
    public void UnDoNosepins() => Clear(Cat.NosePins);
    public void UnDoNecklace() => Clear(Cat.Necklace);
    public void UnDoHair() => Clear(Cat.Hair);
    public void UndoBracelet() => Clear(Cat.Bracelet);
    public void UndoScarf() => Clear(Cat.Scarf);
    public void UndoHeadAccessory() => Clear(Cat.HeadAccessory);
}
