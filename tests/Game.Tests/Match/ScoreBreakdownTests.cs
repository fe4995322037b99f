using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Scenes;
using Game.Wardrobe;

/// <summary>The score explained: rows that add up to the total shown, and the tip that names the best bare category.</summary>
public class ScoreBreakdownTests
{
    public static TheoryData<Cat[]> WornSets => new()
    {
        Array.Empty<Cat>(),
        new[] { Cat.Dress },
        new[] { Cat.Top, Cat.Bottom, Cat.Shoes, Cat.Lipstick },
        new[] { Cat.Dress, Cat.Purse, Cat.Necklace, Cat.Blush, Cat.NosePins, Cat.EyeBrows, Cat.Hair, Cat.Scarf },
        // a dress worn after a top: the top's points go, and the list must not keep them
        new[] { Cat.Top, Cat.Dress, Cat.Earrings },
    };

    [Theory, MemberData(nameof(WornSets))]
    public void The_rows_add_up_to_the_total_on_the_lose_panel(Cat[] worn)
    {
        using var host = Contest.Open(Contest.UnlockCategories, levels =>
        {
            foreach (var c in worn) foreach (var l in levels) if (WardrobeCategory.Of(c).records(l) is IList { Count: > 0 } list) ((ItemRecord)list[0]!).locked = false;
        });
        foreach (var c in worn)
        {
            Contest.OpenCategory(host, c);
            host.Press(Contest.Bar.Buttons(c)[0].name);
            host.Advance(0.3);
        }
        // the rival wins with every look the player can make here, so the lose panel shows
        AIController.instance!.AIScore = 10_000;
        host.Press("ShowPreviewPanel");
        host.Advance(0.5);
        host.Press("ShowStyleMeter");
        var meter = Shown(host);
        host.Press("HideWhyPanel");
        host.Press("showSubmitPanel");
        host.AdvanceUntil(() => host.IsActive("LosePanel"), 20, "the lose panel");
        host.Press("LosePanel/ShowWhy");
        var why = Shown(host);

        int shown = int.Parse(host.TextOf("UserScoreTextt1")!, CultureInfo.InvariantCulture);
        Assert.Equal(shown, why.Sum(r => r.points));
        Assert.Equal(meter, why);
        // each row names the piece worn, by its own name
        var level = Contest.Bar.CurrentLevel!;
        Assert.Equal(worn.Except(worn.Contains(Cat.Dress) ? new[] { Cat.Top, Cat.Bottom } : Array.Empty<Cat>())
            .Select(c => WardrobeCategory.Of(c).records(level)[0].name).Order(), why.Select(r => r.name).Order());
        Assert.All(why, r => Assert.False(string.IsNullOrEmpty(r.name)));
        // a number inside a sentence is grouped the language's way
        var rival = host.TextOf("WhyRival")!;
        Assert.Contains("10,000", rival);
        // the rival's line says what the rival wore, not which of its stock looks it was
        Assert.All(AIController.PartsOf(AIController.instance!.aistateAssign), p => Assert.Contains(p, rival));
        Assert.DoesNotMatch(@"look \d|of 10", rival);
        host.AssertNoEngineExceptions();
    }

    static List<(string name, int points)> Shown(HeadlessHost host)
    {
        Assert.True(host.IsActive("WhyPanel"));
        return Enumerable.Range(0, WardrobeCategory.All.Length).Where(i => host.IsActive("WhyRow_" + i))
            .Select(i => (host.TextOf($"WhyRow_{i}/WhyRowName")!, int.Parse(host.TextOf($"WhyRow_{i}/WhyRowPoints")!.TrimStart('+'), CultureInfo.InvariantCulture)))
            .ToList();
    }

    // worn, categories the level has no items for, the tip's category and what it adds
    public static TheoryData<Cat[], Cat[], Cat?, int> Tips => new()
    {
        { Array.Empty<Cat>(), Array.Empty<Cat>(), Cat.Dress, 50 },
        // shoes and purse are worth the same: the one listed first is named
        { new[] { Cat.Dress }, Array.Empty<Cat>(), Cat.Shoes, 45 },
        // a dress would take the top and the bottom off: it adds nothing
        { new[] { Cat.Top, Cat.Bottom }, Array.Empty<Cat>(), Cat.Shoes, 45 },
        // a dress over a lone top adds only the difference
        { new[] { Cat.Top, Cat.Shoes, Cat.Purse, Cat.Blush, Cat.EyeBrows, Cat.NosePins, Cat.Eyelashes, Cat.Necklace, Cat.Earrings, Cat.Hair, Cat.Lens, Cat.EyeShadow, Cat.Lipstick, Cat.Bracelet, Cat.HeadAccessory }, new[] { Cat.Bottom }, Cat.Dress, 25 },
        { new[] { Cat.Dress, Cat.Shoes, Cat.Purse }, Array.Empty<Cat>(), Cat.Blush, 40 },
        // a category this level has nothing for is never the tip
        { new[] { Cat.Dress, Cat.Shoes, Cat.Purse }, new[] { Cat.Blush }, Cat.EyeBrows, 39 },
        { Enum.GetValues<Cat>().Except(new[] { Cat.Top, Cat.Bottom }).ToArray(), Array.Empty<Cat>(), null, 0 },
    };

    [Theory, MemberData(nameof(Tips))]
    public void The_tip_names_the_bare_category_worth_most_here(Cat[] worn, Cat[] absent, Cat? tip, int gain)
    {
        using var host = GameHost.Create(1);
        host.Runtime.MakeCurrent();
        var level = ContestScene.Levels(host.Runtime)[0].CopyAuthored();
        foreach (var c in absent) ((IList)WardrobeCategory.Of(c).records(level)).Clear();
        var keys = worn.ToDictionary(c => WardrobeCategory.Of(c).pointsKey, c => WardrobeCategory.Of(c).points);
        var b = ScoreBreakdown.Of(k => keys.GetValueOrDefault(k.Name), level, 95, LevelsSO.AIState.onlyTop_Bottom2_Shoes_Bags);
        Assert.Equal(tip, b.tip?.cat);
        Assert.Equal(gain, b.tip?.gain ?? 0);
        if (tip is { } t) Assert.Equal($"could have added {gain} points", b.tip!.text[^$"could have added {gain} points".Length..]);
        Assert.Equal(keys.Values.Sum(), b.total);
        Assert.Equal(4, b.rivalLook);
    }
}
