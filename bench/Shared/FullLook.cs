// The look the benchmarks dress: every category worn, each with its first item, which is free on every level.
// The dress and the top with bottom exclude each other, so the dress goes on first and gives way to those two.
using Engine;
using Game.Data;
using Game.Wardrobe;

static class FullLook
{
    /// <summary>Seconds to wait, then the control to press; a category control is skipped when its list is already open.</summary>
    public static readonly (double wait, string name, bool category)[] Steps =
    {
        (1.0, "CreateDressButtons", true), (1.0, "dressBtn_0", false),
        (1.0, "CreateShoesButtons", true), (1.0, "shoesBtn_0", false),
        (1.0, "CreatePurseButtons", true), (1.0, "purseBtn_0", false),
        (1.0, "CreateBraceletButtons", true), (1.0, "braceletBtn_0", false), (0.5, "headAccessoryBtn_0", false), (0.5, "scarfBtn_0", false),
        (1.0, "CreateNecklaceButtons", true), (1.0, "necklaceBtn_0", false),
        (1.0, "CreateEarringsButtons", true), (1.0, "earringsBtn_0", false),
        (1.0, "CreateHairButtons", true), (1.0, "hairBtn_0", false),
        (1.0, "CreateTopsButtons", true), (1.0, "topBtn_0", false),
        (1.0, "CreateBottomsButtons", true), (1.0, "bottomBtn_0", false),
        (1.0, "OnMakeUpClick", false),
        (2.0, "CreateLipStickButtons", true), (1.0, "lipStickBtn_0", false),
        (1.0, "CreateEyeShadowButtons", true), (1.0, "eyeShadowBtn_0", false),
        (1.0, "CreateEyelashesButtons", true), (1.0, "eyelashesBtn_0", false),
        (1.0, "CreateLensButtons", true), (1.0, "lensBtn_0", false),
        (1.0, "CreateBlushButtons", true), (1.0, "blushBtn_0", false),
        (1.0, "CreateEyebrowsButtons", true), (1.0, "eyeBrowsBtn_0", false),
        (1.0, "CreateNosePinsButtons", true), (1.0, "nosePinsBtn_0", false),
        (1.0, "OnDressUpClick", false),
    };

    /// <summary>A returning player who bought the three categories sold for coins, so their lists open.</summary>
    public static void UnlockCategories(PrefsStore prefs)
    {
        foreach (var c in WardrobeCategory.All)
            if (c.locked != null) CategoryKeys.CategoryUnlocked(c).Set(prefs, 0);
    }

    /// <summary>The categories that score nothing once the look is on; every one but the dress should score.</summary>
    public static List<string> NotWorn(PrefsStore prefs) =>
        WardrobeCategory.All.Where(c => c.cat != Cat.Dress && CategoryKeys.Points(c).Get(prefs) == 0).Select(c => c.cat.ToString()).ToList();
}
