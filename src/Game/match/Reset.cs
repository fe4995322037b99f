using Engine;

namespace Game;

/// <summary>Puts the player's model back to its bare default look.</summary>
public sealed class Reset : Component
{
    public void ResetCharacterState()
    {
        if (GameController.LookFrozen) return;
        var r = References.instance;
        var undo = Undo1.instance;
        if (r == null || undo == null) return;
        DressingHistory.instance?.Record();
        // the slot changes are the clear operations of these categories, in the same order
        undo.UnDoTop(); undo.UnDoBottom();
        if (r.defaultTop) r.defaultTop!.SetActive(true);
        if (r.defaultBottom) r.defaultBottom!.SetActive(true);
        undo.UnDoShoes(); undo.UnDoDress(); undo.UnDoPurse(); undo.UnDoLipstick();
        undo.UnDoEyebrows(); undo.UnDoEyelashes(); undo.UnDoEyeshadow();
        undo.UnDoNecklace(); undo.UnDoEarrings(); undo.UnDoNosepins(); undo.UnDoHair(); undo.UnDoLens(); undo.UnDoBlush();
        // the score follows what the model wears
        var bar = InGameplayUIManager.instance;
        foreach (var c in Cleared)
        {
            var cat = WardrobeCategory.Of(c);
            Prefs.SetInt(cat.pointsKey, 0);
            if (bar != null) foreach (var h in bar.Buttons(c)) h.Unselect();
        }
    }

    static readonly Cat[] Cleared =
    {
        Cat.Top, Cat.Bottom, Cat.Shoes, Cat.Dress, Cat.Purse, Cat.Lipstick, Cat.EyeBrows, Cat.Eyelashes, Cat.EyeShadow, Cat.Necklace,
        Cat.Earrings, Cat.NosePins, Cat.Hair, Cat.Lens, Cat.Blush,
    };
}
