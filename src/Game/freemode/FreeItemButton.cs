using Engine;

namespace Game.FreePlay;

using Game.Language;
using Game.Wardrobe;

/// <summary>An item button of the dresser: its press puts its item (or colourway) on the model.</summary>
public sealed class FreeItemButton : Component
{
    public FreeList list = null!;
    public FreeItem item = null!;
    /// <summary>The dresser the card wears its item on.</summary>
    public GameManager? dresser;
    /// <summary>-1 for the item itself, else the colourway.</summary>
    public int colourway = -1;

    public Sprite? LoadItem()
    {
        if (item.item == null && item.itemPath.Length > 0)
        {
            float ppu = dresser?.model?.ppu.GetValueOrDefault(list.slot, 1) ?? 1;
            try { item.item = GameRuntime.Current.Assets.LoadSprite(item.itemPath, ppu); }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Log.Write($"Free play: picture '{item.itemPath}' could not be read ({e.Message})");
            }
        }
        return item.item;
    }

    /// <summary>The picture a press puts on: the item's, or its colourway's.</summary>
    Sprite? Picture()
    {
        var pic = LoadItem();
        if (colourway >= 0) pic = item.colourways != null && colourway < item.colourways.Count ? item.colourways[colourway].item : null;
        return pic;
    }

    public void Press()
    {
        var gm = dresser;
        if (gm == null) return;
        gm.Wear(list, item, Picture());
    }

    /// <summary>A press now would take the item off: the model wears this very picture.</summary>
    public bool isWorn => dresser?.model is { } m && Picture() is { } pic && m.Worn(list.slot) == pic;

    /// <summary>The item and its colourways; free play sells nothing, so everything is free to wear.</summary>
    public string TooltipText()
    {
        // the copies are made when the colour list first opens; until then it will hold one per shift
        int ways = !list.variations ? 0 : item.colourways?.Count ?? Colourways.Shifts.Length;
        string? detail = colourway >= 0 ? Tr.Format("Colourway {0} of {1}", colourway + 1, ways)
            : ways > 0 ? Tr.Plural("{0} colourways", ways) : null;
        return ItemPointer.Words(ItemPointer.Name(item.NameOf(colourway), list.name, item.index + 1), Tr.T("Free"), detail);
    }
}
