/*
 * Runs the contest scene headless and checks which item buttons, tabs and starting list the
 * category bar shows. Most tests pass prefs and catalogue edits to Contest.Open, which applies
 * them before the scene loads, because the bar reads them while it builds. They then open lists
 * through real controls and compare the handlers from Contest.Bar.Buttons with the edited records.
 * Waits after a press matter, since a list swap takes about half a second. Two tests at the end
 * cover stored opponent and level numbers that fall outside their ranges.
 */
using System.Collections;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Match;
using Game.Wardrobe;

public class CategoryBarTests
{
    /// <summary>
    /// The records are edited through the untyped IList so that one helper serves each category,
    /// whatever its record type.
    /// </summary>
    static IList List(LevelsSO l, Cat c) => (IList)WardrobeCategory.Of(c).records(l);

    /// <summary>
    /// Trims from the end, so the first n records keep their positions; a list already that short
    /// is left alone.
    /// </summary>
    static void Keep(IList list, int n) { while (list.Count > n) list.RemoveAt(list.Count - 1); }

    /// <summary>
    /// The middle of three records is a reward due at 5 completed levels. With 3 completed, dresses
    /// and tops list 0 and 2 (skipped), bracelets list only 0 (the list ends there), and shoes list
    /// all three regardless. At 5 the reward is due, so the limit is inclusive; eye shadow at 4 is
    /// still one short.
    /// </summary>
    [Theory]
    [InlineData(Cat.Dress, 3, new[] { 0, 2 })]
    [InlineData(Cat.Dress, 5, new[] { 0, 1, 2 })]
    [InlineData(Cat.Top, 3, new[] { 0, 2 })]
    [InlineData(Cat.Bracelet, 3, new[] { 0 })]
    [InlineData(Cat.Bracelet, 5, new[] { 0, 1, 2 })]
    [InlineData(Cat.EyeShadow, 4, new[] { 0 })]
    [InlineData(Cat.Shoes, 3, new[] { 0, 1, 2 })]
    public void A_reward_not_yet_earned_is_skipped_or_ends_the_list(Cat cat, int completed, int[] listed)
    {
        ItemRecord? reward = null;
        using var host = Contest.Open(p => { p.SetInt("levelsCompleted", completed); Contest.UnlockCategories(p); }, levels =>
        {
            var list = List(levels[0], cat);
            Keep(list, 3);
            foreach (ItemRecord r in list) r.levelCompletionReward = false;
            reward = (ItemRecord)list[1]!;
            reward.levelCompletionReward = true;
            reward.levelsPlayedAmountForReward = 5;
            // Impossible values that building the list must overwrite if it reaches this record.
            // If they survive, the record was left untouched.
            reward.index = -1;
            reward.itemPoints = -7;
        });
        Contest.OpenCategory(host, cat);
        Assert.Equal(listed, Contest.Bar.Buttons(cat).Select(h => h.record.index).ToArray());
        Assert.All(Contest.Bar.Buttons(cat), h => Assert.True(h.gameObject.activeInHierarchy));
        bool rewardListed = listed.Contains(1);
        // A listed reward has its index rewritten to its position, 1, and its points to the
        // category's; an unlisted one keeps -1 and -7.
        Assert.Equal(rewardListed ? 1 : -1, reward!.index);
        Assert.Equal(rewardListed ? WardrobeCategory.Of(cat).points : -7, reward.itemPoints);
    }

    [Fact]
    public void Every_category_tab_shows_a_picture_of_each_kind_of_piece_its_list_shows_and_names_them()
    {
        using var host = Contest.Open(Contest.UnlockCategories);
        foreach (var def in WardrobeCategory.All.Where(c => c.control != null))
        {
            Contest.OpenCategory(host, def.cat);
            host.Advance(0.6);
            // One tab can fill the bar with several categories, so the kinds are counted from the
            // buttons actually visible, not from the tab's own definition.
            var shown = WardrobeCategory.All.Where(c => Contest.Bar.Buttons(c.cat).Any(h => h.gameObject.activeInHierarchy)).ToList();
            Assert.Contains(def, shown);
            var tab = host.Get<Button>(def.control!.op);
            // The tab's own background image, inactive images and anything not named Icon are left
            // out, so only the pictures of pieces are counted.
            var pictures = tab.GetComponentsInChildren<Image>().Where(i => i.gameObject != tab.gameObject && i.gameObject.activeInHierarchy && i.gameObject.name.StartsWith("Icon", StringComparison.Ordinal)).ToList();
            Assert.True(shown.Count == pictures.Count, $"{def.control.op} shows {pictures.Count} pictures for a list of {string.Join(", ", shown.Select(c => c.cat))}");
            // a tab for several kinds of piece is named for all of them, not for the first
            if (shown.Count > 1) Assert.Equal("Accessories", tab.GetComponent<Tooltip>()!.text!());
        }
    }

    [Fact]
    public void Opening_a_category_again_makes_no_new_buttons()
    {
        using var host = Contest.Open();
        Contest.OpenCategory(host, Cat.Shoes);
        // Copied before the list is left and reopened, so the later comparison is against the
        // handlers of the first opening.
        var first = Contest.Bar.Buttons(Cat.Shoes).ToList();
        Contest.OpenCategory(host, Cat.Dress);
        Contest.OpenCategory(host, Cat.Shoes);
        Assert.Equal(first, Contest.Bar.Buttons(Cat.Shoes));
    }

    // a level with two tops starts on dresses until ten matches are done; with one bottom that control goes too
    [Theory]
    [InlineData(2, 3, 9, PlayerState.Dress, false, true)]
    [InlineData(2, 1, 9, PlayerState.Dress, false, false)]
    [InlineData(2, 1, 10, PlayerState.Top, true, true)]
    [InlineData(3, 1, 0, PlayerState.Top, true, true)]
    public void The_dress_up_mode_starts_on_tops_or_dresses(int tops, int bottoms, int completed, PlayerState start, bool topsControl, bool bottomsControl)
    {
        using var host = Contest.Open(p => p.SetInt("levelsCompleted", completed), levels =>
        {
            Keep(List(levels[0], Cat.Top), tops);
            Keep(List(levels[0], Cat.Bottom), bottoms);
            // With the reward flags cleared, no top is filtered out and the number kept is the
            // number the bar counts.
            foreach (var r in levels[0].tops) r.levelCompletionReward = false;
        });
        var bar = Contest.Bar;
        Assert.Equal(start, bar.playerState);
        Assert.Equal(topsControl, host.IsActive("CreateTopsButtons"));
        Assert.Equal(bottomsControl, host.IsActive("CreateBottomsButtons"));
        var shown = start == PlayerState.Top ? Cat.Top : Cat.Dress;
        Assert.NotEmpty(bar.Buttons(shown));
        Assert.All(bar.Buttons(shown), h => Assert.True(h.gameObject.activeInHierarchy));
        // Bottoms must stay hidden at the start in each case; this also passes when no bottom
        // button has been built.
        Assert.All(bar.Buttons(Cat.Bottom), h => Assert.False(h.gameObject.activeInHierarchy));
        // the current control is the starting one
        Assert.NotNull(host.WhyNotPressable(start == PlayerState.Top ? "CreateTopsButtons" : "CreateDressButtons"));
    }

    [Fact]
    public void A_tops_list_emptied_by_its_reward_filter_starts_on_dresses()
    {
        // Three tops would normally start on tops even at zero completed, but each is now a reward
        // due at 20, so the filter leaves none. The starting choice must therefore follow the
        // filtered list, not the catalogue's count.
        using var host = Contest.Open(p => p.SetInt("levelsCompleted", 0), levels =>
        {
            Keep(List(levels[0], Cat.Top), 3);
            foreach (var r in levels[0].tops) { r.levelCompletionReward = true; r.levelsPlayedAmountForReward = 20; }
        });
        var bar = Contest.Bar;
        Assert.Empty(bar.Buttons(Cat.Top));
        Assert.Equal(PlayerState.Dress, bar.playerState);
        Assert.NotEmpty(bar.Buttons(Cat.Dress));
        Assert.All(bar.Buttons(Cat.Dress), h => Assert.True(h.gameObject.activeInHierarchy));
        Assert.False(host.IsActive("CreateTopsButtons"));
    }

    [Fact]
    public void Switching_to_makeup_shows_the_lipsticks_after_half_a_second_and_hides_the_dress_up_buttons()
    {
        using var host = Contest.Open();
        var bar = Contest.Bar;
        host.Press("OnMakeUpClick");
        // The key reads "Dressup" once makeup is open, the reverse of what its value suggests.
        // Contest.OpenCategory relies on the same meaning.
        Assert.Equal("Dressup", host.Prefs.GetString("lastOpened"));
        // Sampled at 0.45 and then 0.55 seconds, on either side of the half-second swap: old
        // buttons still there first, lipsticks alone afterwards.
        host.Advance(0.45);
        Assert.Contains(bar.Buttons(Cat.Top).Concat(bar.Buttons(Cat.Dress)), h => h.gameObject.activeSelf);
        host.Advance(0.1);
        Assert.All(bar.Buttons(Cat.Lipstick), h => Assert.True(h.gameObject.activeInHierarchy));
        Assert.DoesNotContain(bar.totalButtons.Except(bar.Buttons(Cat.Lipstick).Select(h => h.gameObject)), b => b.activeInHierarchy);
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void An_opponent_index_outside_the_pictures_shows_the_first(int index, int shown)
    {
        using var host = Contest.Open(p => p.SetInt("selectedAIavatar", index));
        var bar = Contest.Bar;
        // Guards the cases themselves: 7 must be past the end of the pictures and 1 must be a
        // valid index.
        Assert.True(bar.avatarSpriteList.Length is > 1 and < 7);
        Assert.Same(bar.avatarSpriteList[shown], bar.AIAvatar!.sprite);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-3)]
    public void A_stored_level_outside_the_catalogue_plays_level_zero_and_keeps_the_key(int stored)
    {
        using var host = Contest.Open(p => p.SetInt("selectedLevel", stored));
        var bar = Contest.Bar;
        Assert.Equal(0, bar.lvlNum);
        Assert.Same(bar.level[0], bar.CurrentLevel);
        Assert.Same(bar.level[0].levelBackground, bar.Background!.sprite);
        Assert.Equal(stored, host.Prefs.GetInt("selectedLevel"));
        // The rival keeps its own level number, which has to fall back to zero as the bar's does.
        Assert.Equal(0, AIController.instance!.lvlNum);
        Assert.True(Contest.PlayToResult(host, 60, 50));
        // Checked again after a whole match, since finishing one must not overwrite the stored
        // value with the fallback either.
        Assert.Equal(stored, host.Prefs.GetInt("selectedLevel"));
    }
}
