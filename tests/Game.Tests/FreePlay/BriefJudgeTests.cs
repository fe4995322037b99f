/*
 * Tests how a free-play look is scored, from the text of an ask to the stars. BriefAsk.Parse turns
 * a line such as "shoes: sandals" into a list name and words, BriefJudge.Judge pairs each ask with
 * the worn piece that meets it, and BriefJudge.Stars turns the count into one to three stars. The
 * looks are plain data judged against the same three asks, so no host is needed.
 */
using Game;

namespace Game.Tests;

using Game.FreePlay;

/// <summary>Free-play looks judged against a brief's asks: which asks the worn pieces meet, and the stars that gives.</summary>
public class BriefJudgeTests
{
    static readonly BriefAsk[] Asks =
    {
        BriefAsk.Parse("dress: pink or white")!,
        BriefAsk.Parse("shoes: sandals")!,
        BriefAsk.Parse("lipstick: pink")!,
    };

    /// <summary>
    /// Names the piece from its colour and category, so P("dress", "pink") is called "pink dress".
    /// </summary>
    static WornPiece P(string category, string colour, params string[] tags) => new(category, $"{colour} {category}", colour, tags);

    // every list the free dresser has, none of them in an asked colour or with an asked tag
    static readonly WornPiece[] EveryCategoryNoAsk = FreeList.All.Select(l => l.slot).Distinct()
        .Select(s => P(s, "black", "formal", "boots")).ToArray();

    /// <summary>
    /// The third value has one mark per ask, in the order of Asks. "x--" means the white dress met
    /// the first ask and the black heels missed "sandals"; one of three gives 1 star. A pink top
    /// and white "sandals" bottoms meet nothing, because the category has to match too.
    /// </summary>
    public static TheoryData<string, WornPiece[], string, int> Looks => new()
    {
        { "nothing worn", Array.Empty<WornPiece>(), "---", 1 },
        { "every category, none of the asks", EveryCategoryNoAsk, "---", 1 },
        { "the colour on the wrong list", new[] { P("top", "pink"), P("bottom", "white", "sandals") }, "---", 1 },
        { "one of three", new[] { P("dress", "white", "breezy"), P("shoes", "black", "heels") }, "x--", 1 },
        { "two of three, by colour and by tag", new[] { P("dress", "pink"), P("shoes", "brown", "sandals", "beach") }, "xx-", 2 },
        { "all three, the first meeting piece named", new[] { P("dress", "red"), P("dress", "white"), P("shoes", "gold", "sandals"), P("lipstick", "pink") }, "xxx", 3 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_look_meets_the_asks_its_pieces_answer_and_earns_stars_by_how_many(string _, WornPiece[] worn, string met, int stars)
    {
        var (judged, got) = BriefJudge.Judge(Asks, worn);
        Assert.Equal(met, string.Concat(judged.Select(j => j.met ? 'x' : '-')));
        Assert.Equal(stars, got);
        foreach (var j in judged.Where(j => j.met))
        {
            Assert.Equal(j.ask.category, j.metBy!.category);
            // Of several pieces that would do, the first in worn order must be named, as the same
            // object. In the last look the red dress is passed over and the white one is named.
            Assert.Same(worn.First(j.ask.MetBy), j.metBy);
        }
    }

    /// <summary>
    /// Exactly half is enough for two stars, so 2 of 4 gives 2, while 1 of 3 falls short and gives
    /// 1.
    /// </summary>
    [Theory]
    // asks met → stars: all is three, at least half is two, less is one
    [InlineData(0, 2, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 4, 2)]
    [InlineData(4, 4, 3)]
    public void Stars_follow_the_share_of_asks_met(int met, int asks, int stars) => Assert.Equal(stars, BriefJudge.Stars(met, asks));

    /// <summary>
    /// Spaces are trimmed, capitals lowered and a repeated word kept once. Text without the colon,
    /// the list name or the words gives null, as does "evening dress" for a list.
    /// </summary>
    [Theory]
    [InlineData("dress: pink or white", "dress", "pink white")]
    [InlineData("  Shoes :  Sandals ", "shoes", "sandals")]
    [InlineData("lipstick: pink or pink", "lipstick", "pink")]
    [InlineData("dress pink", null, null)]
    [InlineData(": pink", null, null)]
    [InlineData("dress: ", null, null)]
    [InlineData("evening dress: pink", null, null)]
    public void An_ask_reads_as_a_list_and_its_words(string text, string? category, string? words)
    {
        var a = BriefAsk.Parse(text);
        Assert.Equal(category, a?.category);
        Assert.Equal(words, a == null ? null : string.Join(" ", a.words));
    }
}
