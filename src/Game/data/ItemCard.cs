using Engine;

namespace Game.Data;

/// <summary>
/// The size of an item's card, which the item rows draw and the level's loading reads for how large an icon is
/// ever drawn (so a small window decodes fewer of its levels).
/// </summary>
public static class ItemCard
{
    // an item card and the inset its icon keeps from the card's edge
    public const int Width = 240, Height = 280, IconInset = 14;

    /// <summary>The scale an item's icon is drawn at in its card: fitted into the card inside its inset, keeping its shape.</summary>
    public static float IconScale(Texture icon) =>
        Math.Min((Width - 2f * IconInset) / icon.width, (Height - 2f * IconInset) / icon.height);
}
