namespace ContentForge.Tests;

/// <summary>Which families a category's items take in a theme: the theme's own, else the category row's.</summary>
public sealed class ThemeFamiliesTests
{
    static readonly CatDef Bracelet = Catalogue.Of("bracelet") with { Families = new[] { "rowcuff", "rowchain" } };

    [Theory]
    // The theme names its own: the row's are not used.
    [InlineData(true, 0, "themebead")]
    [InlineData(true, 1, "themecharm")]
    [InlineData(true, 2, "themebead")]
    // The theme names none (a category added after the theme was written): the row's take turns.
    [InlineData(false, 0, "rowcuff")]
    [InlineData(false, 1, "rowchain")]
    [InlineData(false, 3, "rowchain")]
    public void ItemsTakeTheThemesFamilies_OrTheRowsWhereTheThemeNamesNone(bool themeNames, int item, string family)
    {
        var families = new Dictionary<string, string[]> { ["dress"] = new[] { "slip" } };
        if (themeNames) families["bracelet"] = new[] { "themebead", "themecharm" };
        var theme = Themes.Tutorial with { Families = families };

        Assert.Equal(family, ItemArt.Family(theme, Bracelet, item));
    }

    [Fact]
    public void ACategoryNeitherTheThemeNorItsRowNamesFamiliesFor_HasNoFamily()
    {
        var theme = Themes.Tutorial with { Families = new() };

        Assert.Equal("", ItemArt.Family(theme, Catalogue.Of("lipstick"), 2));
    }
}
