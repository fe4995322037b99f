/*
 * Captures each slot renderer's sprite and the chosen lipstick when Take is called, so that
 * Restore can put the look back and Same can compare two captures.
 */
using Engine;

namespace Game.FreePlay;

using Game.Wardrobe;

/// <summary>What the dresser's model shows in every slot, and the shade the lipstick tool carries.</summary>
public sealed class FreeLook : LookSnapshot
{
    readonly GameManager _gm;
    readonly (SpriteRenderer slot, Sprite? sprite)[] _slots;
    readonly FreeItem? _lipstick;

    FreeLook(GameManager gm, FreeModel m)
    {
        _gm = gm;
        _slots = m.slots.Values.Select(r => (r, r.sprite)).ToArray();
        _lipstick = gm.chosenLipstick;
    }

    public static FreeLook? Take(GameManager gm) => gm.model == null ? null : new FreeLook(gm, gm.model);

    public bool Same(FreeLook other) =>
        _lipstick == other._lipstick && _slots.Length == other._slots.Length && _slots.Zip(other._slots).All(p => p.First == p.Second);

    public override void Restore()
    {
        // A slot renderer that no longer exists is skipped.
        foreach (var (slot, sprite) in _slots) if (slot) slot.sprite = sprite;
        _gm.chosenLipstick = _lipstick;
        // Refresh comes last so that it sees the restored sprites.
        _gm.model?.Refresh();
    }
}
