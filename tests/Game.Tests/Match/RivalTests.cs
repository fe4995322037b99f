/*
 * Checks the rival's side of a contest: which opponent and model a stored index brings on screen,
 * how a composition dresses her and fixes her score, and how her item pools are filled and drawn
 * from. The dressing tests open a contest, set aistateAssign on AIController.instance, call
 * ChooseRandomlyAccordingToRandomAiState and then read the sprites and AIScore. The pools they
 * change belong to the open contest's current level, so the contest must be open first. Part and
 * Bare share one-letter codes for the parts, and the composition cases are written in the same
 * letters.
 */
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.Match;

public class RivalTests
{
    // parts of the rival model, by the letters used in the cases below
    static SpriteRenderer?[] Part(char p, AIController ai) => p switch
    {
        'd' => new[] { ai.AIDressRef },
        'p' => new[] { ai.AIPurseRef },
        's' => new[] { ai.AIShoesRef },
        'l' => new[] { ai.AILipstickRef },
        'n' => new[] { ai.AINecklaceRef },
        'e' => new[] { ai.AIEyeShadowLeftRef, ai.AIEyeShadowRightRef },
        'r' => new[] { ai.AIEarringsLeftRef, ai.AIEarringsRigRef },
        _ => new[] { ai.AINosePinsRef },
    };

    /// <summary>
    /// The x has no arm of its own in Part and lands in the default one, as would an unknown
    /// letter. A new part needs both an arm there and a letter here.
    /// </summary>
    const string AllParts = "dpslnerx";

    // the rival met in the shuffle is the one on screen and on stage: its picture, its name, its own model
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_contest_shows_the_stored_rival_and_her_own_model(int stored, int shown)
    {
        // The same name is stored in all the cases, yet the name expected on screen is that of the
        // list entry, so the index decides. The indexes 9 and -1 lie outside the list and fall
        // back to entry 0.
        using var host = Contest.Open(p => { p.SetInt("selectedAIavatar", stored); p.SetString("selectedAIName", "Rorode"); });
        var rival = OpponentList.Read(host.Runtime.Assets)[shown];
        Assert.Equal(Path.GetFileNameWithoutExtension(rival.picture), Contest.Bar.AIAvatar!.sprite!.name);
        Assert.Equal(rival.name, host.TextOf("OpponentName"));
        // Single throws when no model or more than one has the rival's id, so a duplicate id fails
        // here too.
        var model = ModelLayout.Of(host.Runtime).Root!.Value.GetProperty("models").EnumerateArray()
            .Single(m => m.GetProperty("id").GetString() == rival.model);
        Assert.True(model.GetProperty("opponent").GetBoolean());
        var refs = Contest.Refs;
        foreach (var (part, slot) in new[] { ("face", refs.faceAI), ("body", refs.bodyAI), ("hair", refs.AIHairs) })
            Assert.Equal(Path.GetFileNameWithoutExtension(model.GetProperty("parts").GetProperty(part).GetString()), slot!.sprite!.name);
    }

    [Fact]
    public void Every_rival_has_her_own_model_with_her_own_skin_and_hair()
    {
        // A plain host is enough, since the test reads the opponent list and the layout and plays
        // no contest.
        using var host = GameHost.Create();
        var opponents = OpponentList.Read(host.Runtime.Assets);
        var models = ModelLayout.Of(host.Runtime).Root!.Value.GetProperty("models").EnumerateArray().ToList();
        var theirs = opponents.Select(o => models.Single(m => m.GetProperty("id").GetString() == o.model)).ToList();
        // Two rivals sharing a skin, or pointing at one model, would make the distinct count
        // smaller than the number of opponents.
        Assert.Equal(opponents.Count, theirs.Select(m => m.GetProperty("skin").GetString()).Distinct().Count());
        Assert.Equal(opponents.Count, theirs.Select(m => m.GetProperty("parts").GetProperty("hair").GetString()).Distinct().Count());
        Assert.All(theirs, m => Assert.True(host.Runtime.Assets.Exists(m.GetProperty("parts").GetProperty("face").GetString()!)));
    }

    /// <summary>
    /// Takes off what the opened contest already put on the rival, so a sprite found later comes
    /// from the draw under test.
    /// </summary>
    static void Bare(AIController ai) { foreach (var p in AllParts) foreach (var r in Part(p, ai)) r!.sprite = null; }

    // d dress, p purse, s shoes, l lipstick, n necklace, e eye shadow, r earrings, x nose pin
    [Theory]
    [InlineData(0, false, "d", 47)]
    [InlineData(1, false, "dps", 72)]
    [InlineData(2, false, "d", 45)]
    [InlineData(3, false, "dsp", 95)]
    [InlineData(4, false, "dln", 102)]
    [InlineData(5, false, "dspel", 155)]
    [InlineData(6, false, "dler", 123)]
    [InlineData(7, false, "dsplre", 205)]
    [InlineData(7, true, "dsplerx", 205)]
    [InlineData(8, false, "dlern", 177)]
    [InlineData(8, true, "dlerxn", 177)]
    [InlineData(9, false, "dpslner", 215)]
    [InlineData(9, true, "dpslnerx", 215)]
    public void Each_composition_dresses_its_parts_and_scores_its_fixed_score(int state, bool nosePins, string parts, int score)
    {
        // The key is stored with the value 0 and the pin is still expected, so its presence
        // unlocks the category. The score is the same with and without the pin: 205 for
        // composition 7 both times.
        using var host = Contest.Open(p => { if (nosePins) p.SetInt("NosepinsCategoryUnlocked", 0); });
        var ai = AIController.instance!;
        Bare(ai);
        ai.aistateAssign = (LevelsSO.AIState)state;
        ai.ChooseRandomlyAccordingToRandomAiState();
        Assert.Equal(score, ai.AIScore);
        // Comparing the two booleans catches both mistakes: a listed part left bare and an
        // unlisted part dressed. For "dps", d must have a sprite and l must have none.
        foreach (var p in AllParts)
            foreach (var r in Part(p, ai))
                Assert.True(parts.Contains(p) == (r!.sprite != null), $"part '{p}' of composition {state}");
        // Both sides of a pair must show one sprite; where the composition leaves the pair out,
        // both are null and this still passes.
        Assert.Same(ai.AIEyeShadowLeftRef!.sprite, ai.AIEyeShadowRightRef!.sprite);
        Assert.Same(ai.AIEarringsLeftRef!.sprite, ai.AIEarringsRigRef!.sprite);
        Assert.False(host.IsActive("AIModel"));
    }

    [Fact]
    public void The_draw_takes_any_sprite_of_its_pool_and_one_sprite_always()
    {
        var seen = new HashSet<Sprite>();
        using var host = Contest.Open();
        var ai = AIController.instance!;
        var pools = Contest.Bar.CurrentLevel!.AiItemsassign;
        Assert.True(pools.dress.Count > 1);
        ai.aistateAssign = LevelsSO.AIState.onlyFullDress;
        // Set equality needs each pool sprite to turn up and no other. With an even draw from ten
        // sprites, 200 draws miss a given one with a chance of 0.9^200, below one in a billion.
        for (int i = 0; i < 200; i++) { ai.ChooseRandomlyAccordingToRandomAiState(); seen.Add(ai.AIDressRef!.sprite!); }
        Assert.Equal(pools.dress.ToHashSet(), seen);
        var only = pools.dress[^1];
        // The pool is cut down in place, so the controller draws from the same list, now holding
        // one sprite.
        pools.dress.RemoveAll(s => s != only);
        for (int i = 0; i < 20; i++) { ai.ChooseRandomlyAccordingToRandomAiState(); Assert.Same(only, ai.AIDressRef!.sprite); }
    }

    [Fact]
    public void An_empty_pool_leaves_its_part_bare_and_the_score_stands()
    {
        using var host = Contest.Open();
        var ai = AIController.instance!;
        Bare(ai);
        // Emptied after the contest has opened, because opening it is what gives the level its
        // pools.
        Contest.Bar.CurrentLevel!.AiItemsassign.dress.Clear();
        ai.aistateAssign = LevelsSO.AIState.onlyFullDress2_Shoes_Bags;
        ai.ChooseRandomlyAccordingToRandomAiState();
        Assert.Null(ai.AIDressRef!.sprite);
        Assert.NotNull(ai.AIShoesRef!.sprite);
        // 72 is also what the table above gives for a dress, purse and shoes, so the missing dress
        // costs the rival nothing.
        Assert.Equal(72, ai.AIScore);
    }

    [Fact]
    public void Pools_take_only_unlocked_items_once_and_no_head_accessories_or_scarves()
    {
        var l = new LevelsSO();
        var a = new Sprite(new Texture("a", 1, 1), new Rect(0, 0, 1, 1), default);
        var b = new Sprite(new Texture("b", 1, 1), new Rect(0, 0, 1, 1), default);
        l.fullDress.Add(new ClassFullDress { item = a });
        l.fullDress.Add(new ClassFullDress { item = a });
        l.fullDress.Add(new ClassFullDress { item = b, locked = true });
        l.headAccessories.Add(new ClassHeadAccessories { item = b });
        l.scarves.Add(new ClassScarves { item = b });
        AIController.FillPools(l);
        // The sprite a is listed twice and enters once; b is locked as a dress and stays out. The
        // next check also covers b as an unlocked head accessory and scarf, which must reach no
        // pool.
        Assert.Equal(new[] { a }, l.AiItemsassign.dress);
        Assert.DoesNotContain(AiItemsAssign.PoolNames, n => l.AiItemsassign.Pool(n).Contains(b));
    }
}
