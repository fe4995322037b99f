/*
 * Drives the free-play dresser in a headless host: a test opens it with seeded prefs, opens lists
 * and presses items, then checks what is worn, stored, heard and shown. OpenList takes a list's
 * code from FreeList, such as 0 for the tops, 1 for the lipsticks and 10 for the dresses.
 * Dresser.Model knows the piece worn in each slot, and GameManager.instance.rows leads from a
 * list's code and a button's index to the item. A look counts only after the makeup page has been
 * visited, which the pref "makeupBtnClicked" records. Page changes and zooms run on the host's
 * clock, so tests advance it before they go on.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Match;
using Game.Scenes;
using Game.Wardrobe;

public class DresserTests
{
    /// <summary>
    /// Gives the names of the clips logged since the mark; the copy into a list keeps later sounds
    /// out of a result already taken.
    /// </summary>
    static List<string> Played(HeadlessHost host, int mark) => host.Audio.Log.Skip(mark).Select(p => p.clip).ToList();

    /// <summary>
    /// The heading is the stored index plus one, after the index is held to 0..19: 25 reads "Level
    /// 20" and -4 reads "Level 1". Free mode ignores the stored 3 altogether.
    /// </summary>
    [Theory]
    // mode, stored level, heading, level shown (null: free mode, no objective)
    [InlineData("freeMode", 3, "Free Mode", null)]
    [InlineData("levelMode", 0, "Level 1", 0)]
    [InlineData("levelMode", 4, "Level 5", 4)]
    [InlineData("levelMode", 25, "Level 20", 19)]
    [InlineData("levelMode", -4, "Level 1", 0)]
    public void The_dresser_starts_with_the_levels_texts_or_as_free_mode(string mode, int stored, string heading, int? entry)
    {
        using var host = FreePlay.Open(FreePlayScenes.FreeDresser, p => { p.SetString("Mode", mode); p.SetInt("selectedlevel", stored); }, marker: true);
        var levels = FreePlayLevels.Of(host.Runtime);
        Assert.Equal(heading, host.TextOf("subChapter"));
        // The visit began with the marker set, so null here means that the dresser itself removed
        // it.
        Assert.Null(openLevelSelectionPanel.instance);
        // The fallback is -1, so a 0 shows that the flag was really written as the visit began and
        // not just left missing.
        Assert.Equal(0, host.Prefs.GetInt("makeupBtnClicked", -1));
        Assert.Equal(0, host.Prefs.GetInt("currentPanel", -1));
        Assert.Equal(0, host.Prefs.GetInt("previewBtnClicked", -1));
        var s = soundManager.instance!;
        Assert.True(s.gamePlayMusic!.isPlaying);
        Assert.False(s.mainMenuMusic!.isPlaying);
        Assert.Equal(entry != null, host.IsActive("objectivePanel"));
        Assert.Equal(entry != null, host.IsActive("levelsObjectivePanel"));
        // The free mode row ends here, as it has no level whose texts could be compared.
        if (entry is not { } a) return;
        Assert.Equal(levels.levelsName[a], host.TextOf("ObjectivesName"));
        Assert.Equal(levels.levelsName[a], host.TextOf("ObjectivesHeading"));
        Assert.Equal(levels.levelObjectives[a], host.TextOf("Objectives"));
        Assert.Equal(levels.levelObjectives[a], host.TextOf("ObjectivesBody"));
    }

    [Fact]
    public void Submitting_before_the_makeup_page_shows_the_toast_pays_nothing_and_still_plays_the_sound()
    {
        // Level 2 is also the newest open one, so an accepted look would be paid. Only the missing
        // makeup visit can hold the payment back.
        using var host = Dresser.Open(level: 2, prepare: p => p.SetInt("subChapters", 2));
        int mark = host.Audio.Log.Count;
        host.Submit(makeup: false);
        Assert.Equal(preview.NoMakeupToast, host.TextOf("toastMessage/Text"));
        Assert.True(host.IsActive("toastMessage"));
        // Dresser.Open leaves the player with 1000 coins, the base for the coin checks in this
        // class; an unchanged 1000 means that nothing was paid.
        Assert.Equal(1000, host.Prefs.GetInt("coins", 0));
        Assert.Equal(2, host.Prefs.GetInt("selectedlevel", -1));
        Assert.Equal(2, host.Prefs.GetInt("subChapters", -1));
        Assert.False(host.IsActive("playResult"));
        Assert.Contains(Played(host, mark), c => c.Contains("level_complete"));
    }

    /// <summary>
    /// A level pays only when it equals the newest open one: 3 with 3 open pays 125, while 1 with 3
    /// open pays nothing. The completed count takes the paid level's index if that is larger than
    /// the stored count, so 0 becomes 3 but 7 stays 7.
    /// </summary>
    [Theory]
    // level played, unlocked before, coins paid, unlocked after, stored completed count, completed after
    [InlineData(3, 3, 125, 4, 0, 3)]   // the newest level: paid, the next one opens
    [InlineData(1, 3, 0, 3, 0, 0)]     // an earlier level again: nothing paid, nothing opened
    [InlineData(3, 3, 125, 4, 7, 7)]   // the contest's larger count is kept
    [InlineData(19, 19, 525, 20, 0, 19)]
    public void An_accepted_look_pays_a_new_level_once_and_always_moves_the_level_on(int level, int unlocked, int paid, int unlockedAfter, int completed, int completedAfter)
    {
        var ads = new FakeAds();
        using var host = Dresser.Open(level: level, ads: ads, prepare: p => { p.SetInt("subChapters", unlocked); p.SetInt("levelsCompleted", completed); });
        host.Submit();
        Assert.Equal(1000 + paid, host.Prefs.GetInt("coins", 0));
        Assert.Equal(unlockedAfter, host.Prefs.GetInt("subChapters", -1));
        // This moves on even after the last level, so 20 gets stored; whoever reads the key must
        // hold it to the range.
        Assert.Equal(level + 1, host.Prefs.GetInt("selectedlevel", -1));
        Assert.Equal(completedAfter, host.Prefs.GetInt("levelsCompleted", 0));
        Assert.True(host.Prefs.HasKey(SaveKeys.FreeLevelDone.NameOf(level)));
        Assert.True(host.IsActive("playResult"));
        // Any of the three texts will do, so the test does not depend on which one is picked.
        Assert.Contains(host.TextOf("levelCompleteQuote"), new[] { "Nice...!", "Great....!", "Fantastic...!" });
        // the result shows what was paid, and the balance counts up to it; a level that paid nothing shows no coins
        Assert.Equal(paid > 0, host.IsActive("levelReward"));
        if (paid > 0)
        {
            Assert.Equal("+" + paid, host.TextOf("levelRewardText"));
            // The prefs already hold the new total while the label still shows the old one. The
            // count is display only, and leaving early cannot lose coins.
            Assert.Equal("1000", host.TextOf("levelCoinsText"));
            // The extra tenth of a second carries the clock past the end of the count, so the
            // label has reached its final number.
            host.Advance(ResultRewards.CountSeconds + 0.1);
            Assert.Equal((1000 + paid).ToString(), host.TextOf("levelCoinsText"));
        }
        Assert.Equal(1, ads.Interstitials);
        // one payment per look: submit stays off until the preview closes
        Assert.NotNull(host.WhyNotPressable("submitBtn"));
        Assert.False(host.Get<Button>("submitBtn").interactable);
        // The paid rows have already waited for the coin count, so they need less time here than
        // the unpaid one.
        host.Advance(paid > 0 ? 0.1 : 1);
        // The flag is cleared after an accepted look, so the next one needs its own visit to the
        // makeup page.
        Assert.Equal(0, host.Prefs.GetInt("makeupBtnClicked", -1));
    }

    [Fact]
    public void A_level_without_a_listed_reward_pays_nothing_but_still_completes()
    {
        using var host = Dresser.Open(level: 3, prepare: p => p.SetInt("subChapters", 3));
        // The list is cut to two rewards, which puts level 3 past its end. The lookup must treat
        // that as a payment of 0 and still open level 4.
        host.Get("GameManager").GetComponent<preview>()!.coinToAdd = new[] { 10, 20 };
        host.Submit();
        Assert.Equal(1000, host.Prefs.GetInt("coins", 0));
        Assert.Equal(4, host.Prefs.GetInt("subChapters", -1));
    }

    [Fact]
    public void Free_mode_pays_nothing_and_offers_no_next_level()
    {
        // Level 0 would be the newest level here and would pay in level mode, so the mode alone is
        // what stops the payment.
        using var host = Dresser.Open("freeMode", prepare: p => p.SetInt("subChapters", 0));
        host.Submit();
        Assert.Equal(1000, host.Prefs.GetInt("coins", 0));
        Assert.Equal(0, host.Prefs.GetInt("selectedlevel", -1));
        Assert.True(host.IsActive("playResult"));
        Assert.False(host.IsActive("nextBtn"));
        Assert.True(host.IsActive("homeBtn"));
    }

    /// <summary>
    /// The stored number picks the clip, and each preview moves it on by one, with 6 followed by 0.
    /// A number outside the range starts again from 0, so 9 gives 0 and then 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5, 6, 0 })]
    [InlineData(5, new[] { 5, 6, 0 })]
    [InlineData(9, new[] { 0, 1 })]   // outside 0..6 reads as 0
    [InlineData(-2, new[] { 0, 1 })]
    public void Previews_cycle_through_the_seven_voices(int stored, int[] clips)
    {
        using var host = Dresser.Open(prepare: p => p.SetInt("randomNumber", stored));
        var pv = host.Get("GameManager").GetComponent<preview>()!;
        Assert.Equal(preview.Voices, pv.previewClips.Count);
        foreach (var want in clips)
        {
            int mark = host.Audio.Log.Count;
            host.Press("previewBtn");
            host.Step();
            // Single also fails if the press plays a second sound along with the voice.
            Assert.Equal(pv.previewClips[want]!.name, Played(host, mark).Single());
            host.Press("backBtn");
            host.Advance(0.5);
        }
    }

    [Theory]
    [InlineData("freeMode")]
    [InlineData("levelMode")]
    public void A_visit_starts_with_no_list_open_and_no_tab_lit(string mode)
    {
        using var host = Dresser.Open(mode);
        host.Advance(0.5);
        var gm = GameManager.instance!;
        Assert.All(FreeList.All, l => Assert.False(host.IsActive(l.field), l.field + " is open"));
        // The tab array can hold empty places, so nulls are filtered out before the sprites are
        // compared.
        Assert.All(gm.categories.Where(t => t != null), t => Assert.NotSame(gm.selectedBg, t!.sprite));
        // A missing key and a stored -1 both pass here, and either way no list counts as selected.
        Assert.Equal(-1, host.Prefs.GetInt("lastSelected", -1));
        Assert.True(host.IsActive("pickListHint"));
        // the first tab pressed opens its list and lights alone
        host.OpenList(0);
        Assert.True(host.IsActive("shirtList"));
        Assert.False(host.IsActive("pickListHint"));
        Assert.Single(gm.categories, t => t != null && t.sprite == gm.selectedBg);
    }

    [Fact]
    public void Pressing_an_item_wears_it_with_a_sparkle_and_again_takes_it_off()
    {
        using var host = Dresser.Open();
        host.OpenList(0);
        host.Press("shirtBtn_1");
        var m = Dresser.Model;
        // A top is put on first, so that the dress has something to replace.
        Assert.NotNull(m.Worn("top"));
        host.OpenList(10);
        int mark = host.Audio.Log.Count;
        host.Press("dressBtn_0");
        Assert.Equal("dress_00", m.Worn("dress")!.name);
        Assert.Null(m.Worn("top"));
        // The default garments are drawn only while nothing covers them, so a dress must hide them
        // as well as take off the top.
        Assert.False(m.slots["defaultTop"].enabled);
        Assert.True(m.sparkles["dress"].gameObject.activeSelf);
        Assert.Contains(Played(host, mark), c => c.Contains("item_sparkle"));
        host.Press("dressBtn_0");
        Assert.Null(m.Worn("dress"));
        // Taking the dress off does not bring the earlier top back; the default garments return so
        // that the figure is not left bare.
        Assert.True(m.slots["defaultTop"].enabled);
        Assert.True(m.slots["defaultBottom"].enabled);
    }

    [Fact]
    public void Every_list_holds_items_from_every_theme_and_opens_by_its_tab()
    {
        using var host = Dresser.Open();
        var themes = ContestScene.Levels(host.Runtime).Length;
        foreach (var l in FreeList.All)
        {
            var items = l.Items(host.Runtime);
            // Lists with a source draw the same number of items from each contest theme. The
            // others hold pictures of their own and need only reach eight.
            if (l.source != null) Assert.Equal(themes * FreeList.PerTheme, items.Count);
            else Assert.True(items.Count >= 8, $"{l.field} has {items.Count} pictures");
            // A list can be opened only on its own page, and "currentPanel" is 1 on the makeup
            // page. The button is pressed only when the next list lies on the other page.
            if (l.makeup != (host.Prefs.GetInt("currentPanel", 0) == 1)) host.Press(l.makeup ? "makeupBtn" : "showDressupItems");
            host.Advance(0.5);
            host.OpenList(l.code);
            if (l.index == FreeList.NoIndex) Assert.True(host.IsActive(l.field));
            Assert.Equal(l.code, host.Prefs.GetInt("lastSelected", -1));
            Assert.True(host.IsActive(l.template + "_0"), l.template);
            // Pressing the last item shows that the buttons were made for the whole list and not
            // just for its start.
            host.Press($"{l.template}_{items.Count - 1}");
        }
        // Checked once at the end, so an exception raised behind any of the presses above fails
        // the test.
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void Every_dresser_item_and_colourway_is_named_with_a_palette_colour_names_unique_per_list()
    {
        using var host = Dresser.Open();
        foreach (var l in FreeList.All)
        {
            var items = l.Items(host.Runtime);
            Assert.All(items, i =>
            {
                Assert.True(i.name.Length > 2 && ItemStyle.IsColour(i.colour) && i.tags.Length > 0, $"{l.field}[{i.index}]: '{i.name}' {i.colour}");
                Assert.All(i.tags, t => Assert.True(ItemStyle.IsTag(t), t));
            });
            // Names are compared without regard to case, so two that differ only in capitals count
            // as the same.
            var twice = items.GroupBy(i => i.name.ToLowerInvariant()).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, $"{l.field}: {string.Join(", ", twice)}");
            if (!l.variations) continue;
            // a colourway is named and coloured by the family it is turned to
            var it = items.First(i => i.colourwayColours.Length == Colourways.Shifts.Length && i.colourwayColours[0] != i.colour && i.name.StartsWith(ItemStyle.Word(i.colour) + " ", StringComparison.Ordinal));
            // Only the leading colour word is exchanged and the rest of the name is kept: a "Pink
            // Gown" turned to blue would read "Blue Gown".
            Assert.Equal(ItemStyle.Word(it.colourwayColours[0]) + it.name[ItemStyle.Word(it.colour).Length..], it.NameOf(0));
            Assert.Equal(it.colourwayColours[0], it.ColourOf(0));
            // Index -1 stands for the garment as it is, before any turn.
            Assert.Equal(it.name, it.NameOf(-1));
        }
    }

    [Fact]
    public void A_garment_opens_five_colourways_made_once_from_its_own_pixels()
    {
        using var host = Dresser.Open();
        host.OpenList(10);
        var gm = GameManager.instance!;
        // the tops' colour lists come first (twenty tops), then the dresses'
        const string name = "dressBtn_2/openVariations_22";
        // Variation lists are numbered across all garments, so dress 2 has number 20 + 2 = 22. The
        // press opens the list and makes the colourways.
        host.Press(name);
        var it = gm.rows[10][2].item;
        Assert.True(it.colourways!.Count >= 5);
        Assert.All(it.colourways, c => Assert.NotNull(c.item.texture.PixelFilter));
        // Each colourway needs a texture path of its own, or two of them could not be told apart
        // by path.
        Assert.Equal(it.colourways.Count, it.colourways.Select(c => c.item.texture.Path).Distinct().Count());
        host.Press("dressBtn_2_3");
        Assert.Same(it.colourways[3].item, Dresser.Model.Worn("dress"));
        // The list object is kept so that after closing and reopening, a check by reference can
        // show that it was not built again.
        var first = it.colourways;
        host.Press(name);
        Assert.False(host.IsActive("variations_22"));
        host.Press(name);
        Assert.Same(first, it.colourways);
        Assert.True(host.IsActive("dressBtn_2_4"));
    }

    /// <summary>
    /// Each pixel is four bytes in the order red, green, blue, alpha; the flag says whether a
    /// colourway may change it.
    /// </summary>
    public static TheoryData<byte[], bool> Pixels => new()
    {
        { new byte[] { 230, 30, 60, 255 }, true },    // strong pink: turned
        { new byte[] { 40, 120, 200, 255 }, true },   // blue: turned
        { new byte[] { 241, 194, 160, 255 }, false }, // light skin
        { new byte[] { 141, 85, 54, 255 }, false },   // deep skin
        { new byte[] { 10, 10, 12, 255 }, false },    // black
        { new byte[] { 250, 250, 250, 255 }, false }, // white
        { new byte[] { 128, 128, 130, 255 }, false }, // grey
        { new byte[] { 230, 30, 60, 0 }, false },     // transparent
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Colourways_turn_colours_and_leave_skin_black_white_and_grey(byte[] pixel, bool changes)
    {
        for (int j = 0; j < Colourways.Shifts.Length; j++)
        {
            // The filter writes into the array it is given, so it works on a copy and the row's
            // own pixel stays as the reference for each shift.
            var px = (byte[])pixel.Clone();
            Colourways.Filter(j)(px);
            // Transparency must come through untouched, or the garment's outline would change
            // along with its colour.
            Assert.Equal(pixel[3], px[3]);
            Assert.Equal(changes, !px.AsSpan(0, 3).SequenceEqual(pixel.AsSpan(0, 3)));
        }
    }

    [Fact]
    public void Another_tab_or_page_closes_the_hair_cut_list_and_the_hidden_lipstick_cannot_be_picked_up()
    {
        using var host = Dresser.Open();
        var tool = host.Get<DragHandle>("lipstickDrag");
        // The dresser opens on the clothes page, where the lipstick exists but is hidden; a hidden
        // tool must not react to the pointer either.
        Assert.False(tool.IsInteractable());
        host.OpenList(23);
        Assert.True(host.IsActive("hairCutBtn_0"));
        host.OpenList(0);
        Assert.False(host.IsActive("hairCutList"));
        host.OpenList(23);
        host.Press("makeupBtn");
        host.Advance(0.5);
        Assert.False(host.IsActive("hairCutList"));
        host.OpenList(1);
        Assert.True(tool.IsInteractable());
        // List 9 is on the makeup page too, so the tool depends on the open list and not only on
        // the page.
        host.OpenList(9);
        Assert.False(tool.IsInteractable());
    }

    [Fact]
    public void The_makeup_page_zooms_the_face_and_arms_submission()
    {
        using var host = Dresser.Open();
        host.Press("makeupBtn");
        // The zoom is an animation, so its end state and scale can be read only after it has had
        // time to play.
        host.Advance(0.6);
        Assert.Equal("zoomGirlFace", host.Get<Animator>("girl").currentState);
        Assert.True(host.Get("girl").transform.localScale.X > 2);
        Assert.Equal(1, host.Prefs.GetInt("makeupBtnClicked", 0));
        Assert.Equal(1, host.Prefs.GetInt("currentPanel", 0));
        // The page opens on list 9 and not on the lipsticks, which is why the lipstick's parts are
        // still hidden on the next line.
        Assert.Equal(9, host.Prefs.GetInt("lastSelected", -1));
        Assert.False(host.IsActive("lipstickBg"));
        host.OpenList(1);
        Assert.True(host.IsActive("lipstickBg"));
        Assert.True(host.IsActive("lipstickDrag/Tube"));
        host.OpenList(3);
        Assert.False(host.IsActive("lipstickBg"));
        Assert.False(host.IsActive("lipstickDrag/Tube"));
        host.Press("showDressupItems");
        host.Advance(0.6);
        Assert.Equal("zoomOutGirlFace", host.Get<Animator>("girl").currentState);
        Assert.True(host.Get("girl").transform.localScale.X < 1);
    }

    /// <summary>
    /// Plays a whole drag through the input state: press, five moves of a fifth of the way each,
    /// release. Every stage gets its own step, because a press and release within one step would
    /// leave no frame in which the tool is dragged.
    /// </summary>
    static void DragTool(HeadlessHost host, Vector2 to)
    {
        var rt = host.Runtime;
        var tool = host.Get("lipstickDrag").rectTransform;
        var from = tool.WorldBounds().center;
        rt.input.pointer = from;
        rt.input.pointerEvents.Add((from, true));
        // The held flag has to stay on through all the moves, as the press event alone covers only
        // the first step.
        rt.input.pointerHeld = true;
        host.Step();
        for (int i = 1; i <= 5; i++) { rt.input.pointer = Vector2.Lerp(from, to, i / 5f); host.Step(); }
        rt.input.pointerHeld = false;
        rt.input.pointerEvents.Add((to, false));
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dragging_the_lipstick_to_the_lips_puts_the_chosen_shade_on(bool toLips)
    {
        using var host = Dresser.Open();
        host.Press("makeupBtn");
        host.Advance(0.6);
        host.OpenList(1);
        host.Press("lipstickBtn_4");
        host.Press("lipstickBtn_4"); // worn, then taken off again: the shade stays chosen
        var m = Dresser.Model;
        Assert.Null(m.Worn("lipstick"));
        // Taken after the button presses, so their sounds are not mistaken for the brush of the
        // drag.
        int mark = host.Audio.Log.Count;
        // The other target is a point away from the lips, where letting go must put nothing on and
        // make no brush sound.
        DragTool(host, toLips ? LipstickTool.LipsOnScreen() : new Vector2(100, 300));
        Assert.Equal(toLips, m.Worn("lipstick") == GameManager.instance!.rows[1][4].item.item);
        Assert.Equal(toLips, Played(host, mark).Any(c => c.Contains("makeup_brush")));
        var back = host.Get("lipstickDrag").rectTransform.WorldBounds();
        // The tool returns to its resting place after a hit and after a miss, ready for the next
        // drag.
        Assert.Equal((880f, 990f), (back.x, back.y));
    }

    [Fact]
    public void A_lipstick_tool_with_fewer_children_than_eight_is_hidden_without_a_fault()
    {
        using var host = Dresser.Open();
        var gm = GameManager.instance!;
        var tool = gm.lipstickDrag!;
        // Goes from the last child down, so a removal cannot shift the index of a child still to
        // be removed.
        for (int i = tool.transform.childCount - 1; i >= 3; i--) EngineObject.Destroy(tool.transform.GetChild(i).gameObject);
        // Destroyed children leave the parent only once a step has run, so the count is checked
        // after it.
        host.Step();
        Assert.Equal(3, tool.transform.childCount);
        // These presses go through the changes of page, list and preview that show or hide the
        // tool's parts, where code counting on eight children would fail.
        host.Press("makeupBtn");
        host.Advance(0.5);
        host.OpenList(1);
        host.Press("showDressupItems");
        host.Press("previewBtn");
        host.Step();
        Assert.Equal(0, host.Runtime.ExceptionCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(tool.transform.GetChild(i).gameObject.activeSelf));
    }

    [Fact]
    public void The_dressers_music_slider_sets_both_music_sources()
    {
        using var host = Dresser.Open();
        host.Press("openSettingsPanel");
        host.Get<Slider>("musicSlider").value = 0.4f;
        var s = soundManager.instance!;
        Assert.Equal(0.4f, s.mainMenuMusic!.volume);
        Assert.Equal(0.4f, s.gamePlayMusic!.volume);
        Assert.Equal(0.4f, host.Prefs.GetFloat("music_mus", -1));
    }

    [Theory]
    [InlineData(5, FreePlayScenes.FreeDresser, false)]
    [InlineData(19, FreePlayScenes.ChapterMenu, true)]
    public void The_next_level_control_plays_on_or_after_the_last_level_returns_to_the_chapters(int level, FreePlayScenes next, bool panel)
    {
        // the levels before it were played earlier
        using var host = Dresser.Open(level: level, prepare: p => { p.SetInt("subChapters", level); for (int i = 0; i < level; i++) p.SetInt(SaveKeys.FreeLevelDone.NameOf(i), 0); });
        host.Submit();
        host.Press("nextBtn");
        host.Advance(1.5);
        Assert.Equal(next.ToString(), host.SceneName);
        if (!panel)
        {
            // Level 5 was played, so index 6 comes next and the heading reads "Level 7", two above
            // the index played.
            Assert.Equal($"Level {level + 2}", host.TextOf("subChapter"));
            return;
        }
        Assert.True(host.IsActive("chapterSelectionPanel"));
        var lm = levelsManager.instance!;
        // The earlier levels were prepared with the value 0, so a tick depends on the key being
        // there and not on what it holds. The last tick comes from the look just submitted.
        Assert.All(lm.completedTicks, t => Assert.True(t.activeSelf));
        Assert.All(lm.subChaptersButtonsLocks, l => Assert.False(l.activeSelf));
        // The stored level is now 20, past the end, and the highlight is held to the last button.
        Assert.Same(lm.selectedBgChpter, lm.subChaptersButtons[19].sprite);
    }
}
