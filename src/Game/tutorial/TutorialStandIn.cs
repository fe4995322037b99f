using Engine;

namespace Game.Tutorial;

using Game.Content;
using Game.Data;
using Game.Match;

/// <summary>
/// The tutorial level when content/levels/tutorial.json is rejected: the first free dresses, shoes and lipsticks of
/// the contest level the practice plays (the stored one, else level 0), as many as the tutorial shows, so every step
/// has an item to wear instead of a list that is empty while the text asks for a dress.
/// </summary>
public static class TutorialStandIn
{
    /// <summary>Items of each kind the tutorial offers.</summary>
    public const int Dresses = 3, Shoes = 2, Lipsticks = 3;

    /// <summary>The loaded tutorial level, or the stand-in with its one error line.</summary>
    public static LevelsSO? Or(LevelsSO? tutorial, LevelsSO[] contestLevels, int storedLevel)
    {
        if (tutorial != null) return tutorial;
        if (contestLevels.Length == 0)
        {
            Log.Error($"Tutorial: '{LevelCatalogue.TutorialFile}' could not be used and no contest level loaded; the tutorial has no items");
            return null;
        }
        int index = References.LevelIndex(storedLevel, contestLevels.Length);
        var from = contestLevels[index];
        // the tutorial's own backdrop stays
        var level = new LevelsSO { sourceFile = from.sourceFile };
        foreach (var r in Free(from.fullDress, Dresses)) level.fullDress.Add((ClassFullDress)r.CopyAuthored());
        foreach (var r in Free(from.shoes, Shoes)) level.shoes.Add((ClassShoes)r.CopyAuthored());
        foreach (var r in Free(from.lipStick, Lipsticks)) level.lipStick.Add((ClassLipstick)r.CopyAuthored());
        Log.Error($"Tutorial: '{LevelCatalogue.TutorialFile}' could not be used (see above); the tutorial offers the first free dresses, shoes and lipsticks of level {index} ({(index < Themes.Count ? Themes.Names[index] : "?")})");
        return level;
    }

    static IEnumerable<ItemRecord> Free(IEnumerable<ItemRecord> records, int most) => records.Where(r => !r.locked).Take(most);
}
