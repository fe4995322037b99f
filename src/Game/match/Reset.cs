using Engine;

namespace Game.Match;

using Game.Data;
using Game.Wardrobe;

/// <summary>Puts the player's model back to its bare default look.</summary>
public sealed class Reset : Component
{
    public DressingHistory? history;
    public References? refs;
    public Undo1? undo;
    public InGameplayUIManager? bar;

    public void ResetCharacterState()
    {
        if (GameController.LookFrozen) return;
        var (r, undo) = (refs, this.undo);
        if (r == null || undo == null) return;
        history?.Record();
        var cleared = WardrobeCategory.All.Where(c => c.clearedOnReset).ToList();
        foreach (var c in cleared) undo.Clear(c);
        // the score follows what the model wears
        foreach (var c in cleared)
        {
            CategoryKeys.Points(c).Set(0);
            if (bar != null) foreach (var h in bar.Buttons(c.cat)) h.Unselect();
        }
    }
}
