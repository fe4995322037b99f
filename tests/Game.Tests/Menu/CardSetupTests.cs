/*
 * Plays the two card setups, the drawn theme and the shuffled cards, in a headless menu from
 * opening to the Start button. Run plays one deal for a given seed, checks that the picks stored
 * in the prefs are the ones on screen, and returns them with the opponent names that were shown.
 * Two tests judge such finished deals; the reopening test drives its own host, as it has to
 * interrupt a deal halfway.
 */
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Menu;

public class CardSetupTests
{
    public const string Draw = "LevelsSelection", Shuffle = "CardsShuffling";

    static CardShuffle Deal(string setup) =>
        setup == Draw ? GameObject.FindObjectOfType<LevelsSelection>()! : GameObject.FindObjectOfType<cardsShuffling>()!;

    /// <summary>One whole deal: the picks, and every opponent name the flicker put on screen, in order.</summary>
    static (int level, int opponent, List<string> shown, CardShuffle deal) Run(string setup, int seed)
    {
        var host = Menu.Open(seed: seed);
        try
        {
            host.OpenCardSetup(setup);
            var deal = Deal(setup);
            var shown = new List<string>();
            string start = setup + "Canvas/StartGame";
            // At 60 frames a second this allows 20 seconds. A deal that never ends leaves the loop
            // quietly and fails at the assertion below, with its message.
            for (int f = 0; f < 60 * 20 && !host.IsActive(start); f++)
            {
                host.Step();
                // A name can stay up for several frames, so only a change is recorded. The count
                // is tested first because shown[^1] would throw on an empty list.
                if (deal.avatarSelectionPanel.activeSelf && (shown.Count == 0 || shown[^1] != deal.avatarNameText.text))
                    shown.Add(deal.avatarNameText.text);
            }
            Assert.True(host.IsActive(start), "Start never appeared");
            Assert.Null(host.WhyNotPressable(start));
            Assert.Equal("VSAI", host.Prefs.GetString("Mode", ""));
            // The fallback of -1 marks a key that was never stored; used as an index it throws
            // instead of passing for pick 0.
            int level = host.Prefs.GetInt("selectedLevel", -1), opp = host.Prefs.GetInt("selectedAIavatar", -1);
            Assert.Equal(deal.avatarNames[opp], host.Prefs.GetString("selectedAIName", ""));
            // the theme on screen is the stored one
            if (deal is LevelsSelection d)
            {
                Assert.Same(d.levelCards[level], d.FinalCardImage.sprite);
                Assert.True(d.FinalCardImageBG.activeSelf);
                Assert.False(d.ScrollList.activeSelf);
            }
            else
                Assert.Equal(new[] { level }, Enumerable.Range(0, ((cardsShuffling)deal).cards.Count).Where(i => ((cardsShuffling)deal).cards[i].activeSelf));
            // The host is disposed before the caller gets the deal, so the tests read only its
            // lists and their counts afterwards.
            return (level, opp, shown, deal);
        }
        finally { host.Dispose(); }
    }

    [Theory]
    [InlineData(Draw)]
    [InlineData(Shuffle)]
    public void The_flicker_runs_on_into_the_drawn_opponent_and_every_theme_and_opponent_comes_up(string setup)
    {
        var runs = Enumerable.Range(1, 40).Select(seed => Run(setup, seed)).ToList();
        foreach (var (_, opp, shown, deal) in runs)
        {
            // With five names, index 4 is followed by (4 + 1) % 5 = 0. IndexOf finds the first
            // match, so the names have to differ from each other.
            var names = deal.avatarNames;
            // consecutive names, wrapping, ending on the stored opponent: no jump at the end
            for (int i = 1; i < shown.Count; i++)
                Assert.Equal(names[(names.IndexOf(shown[i - 1]) + 1) % names.Count], shown[i]);
            Assert.Equal(names[opp], shown[^1]);
        }
        int opponents = runs[0].deal.avatarNames.Count;
        // Sorted and without duplicates, the picks must equal 0 to n - 1 exactly: a missing index
        // fails just as one out of range does.
        Assert.Equal(Enumerable.Range(0, opponents), runs.Select(r => r.opponent).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, Themes.Count), runs.Select(r => r.level).Distinct().Order());
    }

    [Fact]
    public void The_shuffle_never_deals_the_repeat_cards_and_deals_among_at_most_five_opponents()
    {
        var (_, _, _, deal) = Run(Shuffle, 7);
        var cards = ((cardsShuffling)deal).cards;
        Assert.Equal(Themes.Count + cardsShuffling.Repeats, cards.Count);
        Assert.InRange(deal.avatarNames.Count, 1, deal.waitTime.Length);
    }

    [Theory]
    [InlineData(Draw)]
    [InlineData(Shuffle)]
    public void Reopening_drops_the_running_deal_and_Start_waits_for_the_new_one(string setup)
    {
        using var host = Menu.Open();
        host.OpenCardSetup(setup);
        // Nine seconds leave the deal unfinished, as the check below confirms, so there is a
        // running one to drop.
        host.Advance(9);
        string start = setup + "Canvas/StartGame";
        Assert.False(host.IsActive(start));
        host.Press(setup + "Canvas/hide");
        host.Press("show" + setup);
        var deal = Deal(setup);
        // the new deal is still behind its three-second wait; the old one must not be fading or flickering
        host.Advance(3.5);
        Assert.Equal(0, deal.TransitionPanelImage.color.a);
        Assert.False(deal.avatarSelectionPanel.activeSelf);
        Assert.False(host.IsActive(start));
        host.AdvanceUntil(() => host.IsActive(start), 12, "the Start button");
    }
}
