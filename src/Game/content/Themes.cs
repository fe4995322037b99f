namespace Game.Content;

/// <summary>The contest themes by level index: their names, card colours and picture files.</summary>
public static class Themes
{
    public static readonly string[] Names =
        { "Beach", "Gym", "Night Glam", "Cruise Dinner", "Bridal Glam", "Picnic", "Birthday", "Shopping", "Musical Night", "Indian Glam" };

    /// <summary>What a theme card shows when its picture is missing.</summary>
    public static readonly string[] Colours =
        { "#2EC4B6", "#3A86FF", "#5A189A", "#14213D", "#F8C8DC", "#E63946", "#FF8FAB", "#C19A6B", "#8B0000", "#C71585" };

    public static int Count => Names.Length;

    /// <summary>A theme's file-name stem: "Night Glam" is "night_glam" in level and picture names.</summary>
    public static string Slug(int index) => Names[index].ToLowerInvariant().Replace(' ', '_');

    public static string CardPicture(int index) => $"themes/{Slug(index)}_card.png";
    public static string LevelFile(int index) => $"level_{index:00}_{Slug(index)}.json";
    public static string IntroPicture(int index) => $"themes/{Slug(index)}_intro.png";
}
