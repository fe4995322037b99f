/*
 * Draws looks with SurpriseLook.Choose and scores them against each level's asks with BriefJudge,
 * then checks the free mode look for its colours. Where the real button matters, the tests open
 * the dresser, press it and read the result from Dresser.Model. That model is also what shows
 * whether Undo and the lipstick tool leave the right things on.
 */
using Engine;
using Game;
using Xunit.Abstractions;

namespace Game.Tests;

using Game.FreePlay;
using Game.Scenes;

/// <summary>The free dresser's surprise look: it meets the level's asks, is one colour and a neutral in free mode, and is one step back.</summary>
public class SurpriseLookTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_level_s_surprise_meets_all_its_asks()
    {
        using var host = GameHost.Create(3);
        var levels = FreePlayLevels.Of(host.Runtime);
        var faults = new List<string>();
        // Each level is drawn three times because the picks can differ between draws. Faults are
        // collected instead of asserted at once, so one run names all the failing levels.
        for (int i = 0; i < levels.Count; i++)
            for (int round = 0; round < 3; round++)
            {
                var picks = SurpriseLook.Choose(host.Runtime, levels.asks[i]);
                var (judged, stars) = BriefJudge.Judge(levels.asks[i], picks.Select(p => p.Piece).ToList());
                if (stars != BriefJudge.MaxStars) faults.Add($"level {i + 1}: {stars} stars, missing {string.Join(", ", judged.Where(j => !j.met).Select(j => j.ask))}");
                // Full stars alone would not prove that the model is dressed, so a dress, top or
                // bottom is required as well.
                if (picks.Count(p => p.list.slot is "dress" or "top" or "bottom") == 0) faults.Add($"level {i + 1}: nothing to wear but accessories");
                if (round == 0)
                    output.WriteLine($"{i + 1}. {levels.levelsName[i]}: {stars} stars — " + string.Join("; ", judged.Select(j => $"{j.ask} ← {j.metBy?.name}")));
            }
        Assert.Empty(faults);
    }

    [Fact]
    public void A_free_mode_surprise_is_one_colour_with_a_neutral_and_goes_back_in_one_step()
    {
        using var host = Dresser.Open(mode: "freeMode");
        // A copy of the sprite in each slot, taken before the button is pressed, to compare with
        // after Undo.
        var before = Dresser.Model.slots.ToDictionary(s => s.Key, s => s.Value.sprite);
        for (int round = 0; round < 5; round++)
        {
            var picks = SurpriseLook.Choose(host.Runtime, Array.Empty<BriefAsk>());
            // Single throws unless the look has exactly one dress.
            var colour = picks.Single(p => p.list.slot == "dress").Piece.colour;
            Assert.DoesNotContain(colour, SurpriseLook.Neutrals);
            // Distinct folds matching shoes and purse into one colour; two different colours give
            // a count of 2 and fail.
            var neutral = picks.Where(p => p.list.slot is "shoes" or "purse").Select(p => p.Piece.colour).Distinct().ToList();
            Assert.True(neutral.Count == 1 && SurpriseLook.Neutrals.Contains(neutral[0]), $"shoes and bag in {string.Join(", ", neutral)}");
        }
        host.Press("SurpriseLook");
        host.Step();
        Assert.NotNull(Dresser.Model.Worn("dress"));
        Assert.NotNull(Dresser.Model.Worn("shoes"));
        // One press has to bring back all the slots, however many the surprise filled.
        host.Press("Undo");
        host.Step();
        Assert.Equal(before, Dresser.Model.slots.ToDictionary(s => s.Key, s => s.Value.sprite));
        host.AssertNoEngineExceptions();
    }
    [Fact]
    public void The_lipstick_tool_after_a_surprise_puts_on_the_surprises_shade()
    {
        using var host = Dresser.Open(mode: "freeMode");
        host.Press("SurpriseLook");
        host.Step();
        var worn = Dresser.Model.Worn("lipstick");
        Assert.NotNull(worn);
        host.Press("makeupBtn");
        host.Advance(0.6);
        host.OpenList(1);
        // the surprise picks from the wardrobe's lists, not from this row's cards
        host.Get<LipstickTool>("lipstickDrag").Apply();
        host.Step();
        host.AssertNoEngineExceptions();
        // No card was chosen in the row, so the tool has to take its shade from what the model
        // already wears.
        Assert.Equal(worn!.texture.Path, Dresser.Model.Worn("lipstick")?.texture.Path);
    }
}
