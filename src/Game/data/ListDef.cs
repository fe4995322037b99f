namespace Game.Data;

/// <summary>A level list: its field name, the record's two picture fields, where its texture field sits, the item picture's pixels per unit, and the list on a level.</summary>
public sealed record ListDef(string Name, string IconField, string ItemField, float ItemPixelsPerUnit, bool HasTexture, Func<ItemRecord> Make, Action<LevelsSO, ItemRecord> Add,
    Func<LevelsSO, IReadOnlyList<ItemRecord>> Records);
