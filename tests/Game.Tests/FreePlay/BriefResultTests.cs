using Engine;
using Game;

namespace Game.Tests;

using Game.FreePlay;

/// <summary>A free-play level's look judged on submit: the result lists each ask met or not with the piece that met it, the stars are kept, the coins paid as before.</summary>
public class BriefResultTests
{
    [Fact]
    public void A_submitted_look_is_judged_against_its_level_s_asks_and_its_best_stars_are_kept()
    {
        // level 2 asks "dress: breezy or teal or coral" and "shoes: sandals"
        using var host = Dresser.Open(level: 1, prepare: p => p.SetInt("subChapters", 1));
        var dresses = FreeList.All.First(l => l.slot == "dress");
        var asks = FreePlayLevels.Of(host.Runtime).asks[1];
        var dress = dresses.Items(host.Runtime).First(i => asks[0].MetBy(new WornPiece("dress", i.name, i.colour, i.tags)));
        Dresser.Model.Set("dress", host.Runtime.Assets.LoadSprite(dress.itemPath));
        var shoes = FreeList.All.First(l => l.slot == "shoes").Items(host.Runtime).First(i => !asks[1].MetBy(new WornPiece("shoes", i.name, i.colour, i.tags)));
        Dresser.Model.Set("shoes", host.Runtime.Assets.LoadSprite(shoes.itemPath));
        host.Submit();

        Assert.True(host.IsActive("BriefAsk_0/Met") && !host.IsActive("BriefAsk_0/NotMet"));
        Assert.EndsWith(" — " + dress.name, host.TextOf("BriefAsk_0/AskLine"));
        Assert.True(host.IsActive("BriefAsk_1/NotMet") && !host.IsActive("BriefAsk_1/Met"));
        Assert.Equal("Shoes: sandals", host.TextOf("BriefAsk_1/AskLine"));
        Assert.False(host.IsActive("BriefAsk_2"));
        Assert.Equal("1 of 2 asks met", host.TextOf("ResultText"));
        Assert.Equal(new[] { 1f, 1f, 0.3f }, Enumerable.Range(0, 3).Select(k => MathF.Round(host.Get<Image>("BriefStar_" + k).color.a, 2)));
        Assert.Equal(2, BriefStars.Of(host.Runtime).Best(1));
        // the coins are the level's, stars or not
        Assert.Equal(1000 + FreePlayLevels.Of(host.Runtime).coinToAdd[1], host.Prefs.GetInt("coins", 0));
        host.AssertNoEngineExceptions();
    }
}
