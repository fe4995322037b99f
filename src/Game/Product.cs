namespace Game;

/// <summary>The game's name and its data folder's name, which the executable hands to the engine at start-up.</summary>
public static class Product
{
    public const string Name = "Style Duel";
    public const string DataFolder = "style-duel";
}
