using Engine;

namespace Game.Tests;

using Game.Content;
using Game.FreePlay;
using Game.Wardrobe;

/// <summary>The twenty free-play briefs as the content has them: each asks two to four things in the palette's and the vocabulary's words, and each can be met from the dresser's own lists.</summary>
public class BriefWardrobeTests
{
    [Fact]
    public void Every_brief_asks_two_to_four_things_and_a_look_from_the_dresser_meets_them_all()
    {
        using var host = GameHost.Create(1);
        var levels = FreePlayLevels.Of(host.Runtime);
        Assert.Empty(levels.Errors);
        Assert.Equal(20, levels.Count);
        var faults = new List<string>();
        for (int i = 0; i < levels.Count; i++)
        {
            var asks = levels.asks[i];
            if (asks.Length is < 2 or > 4) faults.Add($"level {i + 1} asks {asks.Length} things");
            // the best look: for every ask, the first piece of its list that meets it
            var look = new List<WornPiece>();
            foreach (var a in asks)
            {
                foreach (var w in a.words.Where(w => !ItemStyle.IsColour(w) && !ItemStyle.IsTag(w)))
                    faults.Add($"level {i + 1}: '{w}' in '{a}' is neither a colour family nor a tag");
                var lists = FreeList.All.Where(l => l.slot == a.category).ToList();
                if (lists.Count == 0) { faults.Add($"level {i + 1}: no dresser list dresses '{a.category}'"); continue; }
                var piece = lists.SelectMany(l => l.Items(host.Runtime)).Select(it => new WornPiece(a.category, it.name, it.colour, it.tags)).FirstOrDefault(a.MetBy);
                if (piece != null) look.Add(piece);
            }
            var (judged, stars) = BriefJudge.Judge(asks, look);
            foreach (var j in judged.Where(j => !j.met)) faults.Add($"level {i + 1}: nothing in the dresser meets '{j.ask}'");
            if (asks.Length >= 2 && stars != BriefJudge.MaxStars) faults.Add($"level {i + 1}: its best look earns {stars} stars");
        }
        Assert.Empty(faults);
    }
}
