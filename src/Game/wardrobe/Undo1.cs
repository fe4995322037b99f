/*
 * Empties the open category's slots on the model, puts default clothes, hair or face sprites back,
 * and switches the category's item buttons on again. undo takes the state from the gameplay bar,
 * picks the matching operations and runs them, without touching stored points or history.
 * ClearOpenCategory wraps it for the scene's control and adds the frozen check, the history
 * record, the points reset and the unselecting. Rows of WardrobeCategory call single operations
 * directly through their clear delegates.
 */
using Engine;

namespace Game;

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

    internal References R => References.instance!;

    public void undo()
    {
        playerState = InGameplayUIManager.instance?.playerState ?? playerState;
        Log.Write("Player STATE IN Undo " + playerState);
        foreach (var op in ClearOps(playerState)) op();
    }

    /// <summary>
    /// Accessories clears four slots because its lists share one state. A state without an arm,
    /// such as Foundation or Eyeliner, gets an empty list, and undo then changes nothing.
    /// </summary>
    IEnumerable<Action> ClearOps(PlayerState s) => s switch
    {
        PlayerState.Top => new Action[] { UnDoTop },
        PlayerState.Bottom => new Action[] { UnDoBottom },
        PlayerState.Dress => new Action[] { UnDoDress },
        PlayerState.Shoes => new Action[] { UnDoShoes },
        PlayerState.Purse => new Action[] { UnDoPurse },
        PlayerState.Accessories => new Action[] { UndoScarf, UndoBracelet, UndoHat, UndoHeadAccessory },
        PlayerState.Necklace => new Action[] { UnDoNecklace },
        PlayerState.Lipstick => new Action[] { UnDoLipstick },
        PlayerState.EyeShadow => new Action[] { UnDoEyeshadow },
        PlayerState.EyeBrows => new Action[] { UnDoEyebrows },
        PlayerState.Lens => new Action[] { UnDoLens },
        PlayerState.Hair => new Action[] { UnDoHair },
        PlayerState.Blush => new Action[] { UnDoBlush },
        PlayerState.Earrings => new Action[] { UnDoEarrings },
        PlayerState.NosePins => new Action[] { UnDoNosepins },
        PlayerState.Eyelashes => new Action[] { UnDoEyelashes },
        _ => Array.Empty<Action>(),
    };

    /// <summary>
    /// The scene's undo control: like taking the open category's item off by hand, the points go too.
    /// An open list whose items the model does not wear (the starting list, before any press) is left alone.
    /// </summary>
    public void ClearOpenCategory()
    {
        if (GameController.LookFrozen) return;
        var bar = InGameplayUIManager.instance;
        var state = bar?.playerState ?? playerState;
        if (bar == null || !WardrobeCategory.InState(state).Any(c => PutOn(c, bar))) return;
        // Recorded while the item is still worn; after undo the slots would already be empty.
        DressingHistory.instance?.Record();
        undo();
        // undo has just refreshed playerState, so the loop covers the state that was cleared. For
        // Accessories it zeroes three points keys.
        foreach (var c in WardrobeCategory.InState(playerState))
        {
            Prefs.SetInt(c.pointsKey, 0);
            if (bar != null) foreach (var h in bar.Buttons(c.cat)) h.Unselect();
        }
    }

    // one of the category's items is on the model
    bool PutOn(WardrobeCategory c, InGameplayUIManager bar)
    {
        var slots = c.slots(R);
        // The null test on item matters: an emptied slot also holds null and would otherwise match
        // a record without a picture.
        return bar.Buttons(c.cat).Any(h => h.record?.item != null && slots.Any(s => s && s!.sprite == h.record.item));
    }

    static void Set(SpriteRenderer? s, Sprite? v) { if (s) s!.sprite = v; }
    static void Show(GameObject? g, bool on) { if (g) g!.SetActive(on); }
    static bool Empty(SpriteRenderer? s) => !s || s!.sprite == null;

    /// <summary>
    /// Needed where a press leaves its button switched off, as bottoms do; without it that item
    /// could not be pressed again after an undo.
    /// </summary>
    void Enable(Cat c)
    {
        var bar = InGameplayUIManager.instance;
        if (bar == null) return;
        foreach (var h in bar.Buttons(c)) h.button.interactable = true;
    }

    /// <summary>
    /// The default top returns only when no dress is worn, or it would show together with the
    /// dress.
    /// </summary>
    public void UnDoTop() { Set(R.topReference, null); if (Empty(R.dressReference)) Show(R.defaultTop, true); Enable(Cat.Top); }
    public void UnDoBottom() { Set(R.bottomReference, null); if (Empty(R.dressReference)) Show(R.defaultBottom, true); Enable(Cat.Bottom); }

    /// <summary>
    /// Each default returns only where its own slot is empty: with a top still set and no bottom,
    /// just the default bottom is shown.
    /// </summary>
    public void UnDoDress()
    {
        Set(R.dressReference, null);
        if (Empty(R.topReference)) Show(R.defaultTop, true);
        if (Empty(R.bottomReference)) Show(R.defaultBottom, true);
        Enable(Cat.Dress);
    }

    public void UnDoShoes() { Set(R.shoesReferences, null); Enable(Cat.Shoes); }
    public void UnDoPurse() { Set(R.purseReference, null); Enable(Cat.Purse); }
    // the lipstick worn and the lipstick cleared are one slot
    public void UnDoLipstick() { Set(R.lipStickReference, null); Set(R.lipsNew, null); Enable(Cat.Lipstick); }
    public void UnDoEyeshadow() { Set(R.eyeshadow1Reference, null); Set(R.eyeshadow2Reference, null); Enable(Cat.EyeShadow); }
    /// <summary>
    /// Brows, lashes and lenses fall back to a default sprite instead of null, the same one their
    /// table row names in defaultSprite.
    /// </summary>
    public void UnDoEyebrows() { Set(R.eyebrows1Reference, R.defaulteyebrowSprite); Set(R.eyebrows2Reference, R.defaulteyebrowSprite); Enable(Cat.EyeBrows); }
    public void UnDoEyelashes() { Set(R.eyelashes1Reference, R.defaultEyeLashes); Set(R.eyelashes2Reference, R.defaultEyeLashes); Enable(Cat.Eyelashes); }
    public void UnDoLens() { Set(R.lens1Reference, R.lensDefault); Set(R.lens2Reference, R.lensDefault); Enable(Cat.Lens); }
    public void UnDoBlush() { Set(R.blush1Reference, null); Set(R.blush2Reference, null); Enable(Cat.Blush); }

    public void UnDoEarrings()
    {
        Set(R.earrings1Reference, null); Set(R.earrings2Reference, null);
        Show(R.earrings1Reference?.gameObject, false); Show(R.earrings2Reference?.gameObject, false);
        Enable(Cat.Earrings);
    }

    public void UnDoNosepins() { Set(R.nosepinsReference, null); Show(R.nosepinsReference?.gameObject, false); Enable(Cat.NosePins); }
    public void UnDoNecklace() { Set(R.necklaceReference, null); Show(R.necklaceReference?.gameObject, false); Enable(Cat.Necklace); }

    public void UnDoHair()
    {
        Set(R.hairReference, null);
        Show(R.defaultHairReference?.gameObject, true);
        Show(R.hairReference?.gameObject, false);
        Enable(Cat.Hair);
    }

    /// <summary>
    /// Cat has no hat list, so there are no buttons to switch on here.
    /// </summary>
    public void UndoHat() => Set(R.hatReference, null);
    public void UndoBracelet() { Set(R.braceletReference, null); Enable(Cat.Bracelet); }
    public void UndoScarf() { Set(R.scarfReference, null); Enable(Cat.Scarf); }
    public void UndoHeadAccessory() { Set(R.headAccessoryReference, null); Enable(Cat.HeadAccessory); }
}
