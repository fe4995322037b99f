/*
 * Drives the main menu headlessly and checks what the profile, settings, statistics, model, task
 * and milestone screens store and show. A test seeds the saved preferences through Menu.Open
 * before the scene loads, presses buttons by name as a player would, then reads the preferences,
 * the labels and which objects are active. Preferences are therefore both the input and the main
 * evidence, and a value seeded after the menu has loaded would miss whatever it reads at start.
 * The restart test opens two hosts in turn on one data folder instead, because it needs settings
 * that outlive a host.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Services;

public class ProfileTests
{
    /// <summary>
    /// Exactly twenty letters, a to t, which is the longest name kept. It is a constant so that the
    /// attributes below can join it to other text.
    /// </summary>
    const string Twenty = "abcdefghijklmnopqrst";

    /// <summary>Half a pair left by an older limit is stored as a replacement mark, never as half a pair.</summary>
    public static IEnumerable<object[]> SplitPair() => new[] { new object[] { "abcdefghijklmnopqrs\uD83D", "abcdefghijklmnopqrs\uFFFD" } };

    /// <summary>
    /// Control characters are dropped without a gap, so a tab and a bell between A, B and C give
    /// "ABC", while markup is kept as plain text. The emoji row has nineteen letters and a
    /// surrogate pair: twenty characters but twenty-one UTF-16 units, so a cut by units would split
    /// the pair.
    /// </summary>
    [Theory]
    [InlineData("  Nia  ", "Nia")]
    [InlineData("A\tB\u0007C", "ABC")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", Twenty)]
    // trimmed before the limit, so leading spaces cost nothing
    [InlineData("     " + Twenty, Twenty)]
    // counted and cut by what reads as one character: a pair or a letter with its accent stays whole
    [InlineData("abcdefghijklmnopqrs\U0001F600xyz", "abcdefghijklmnopqrs\U0001F600")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301",
        "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    [InlineData("<b>Bold</b>", "<b>Bold</b>")]
    [MemberData(nameof(SplitPair), DisableDiscoveryEnumeration = true)]
    public void Closing_the_profile_stores_the_cleaned_name(string typed, string stored)
    {
        // The old name differs from the expected results, so a close that stored nothing would
        // fail.
        using var host = Menu.Open(p => p.SetString("username", "Old"));
        host.Press("showUserProfilePanel");
        var field = host.Get<InputField>("_userName");
        field.characterLimit = 0; // what the player could type is cut by the panel, not the field
        field.text = typed;
        // Closing is what cleans and stores the name; until then the typed text lives only in the
        // field.
        host.Press("closeUserSelectionPanel");
        Assert.Equal(stored, host.Prefs.GetString("username", ""));
        Assert.False(host.IsActive("ProfilePanel"));
        // Opening the panel again shows that the field is filled with the cleaned name and not
        // with what was typed.
        host.Press("showUserProfilePanel");
        Assert.Equal(stored, host.Get<InputField>("_userName").text);
    }

    /// <summary>
    /// Zero-width spaces are not removed by an ordinary trim, yet a name made only of them has
    /// nothing to see, so it counts as empty like the blank rows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u200B\u200B\u200B")]
    public void An_empty_name_is_refused_with_a_hint_and_the_kept_name_comes_back(string typed)
    {
        using var host = Menu.Open(p => p.SetString("username", "Old"));
        host.Press("showUserProfilePanel");
        host.Get<InputField>("_userName").text = typed;
        host.Press("closeUserSelectionPanel");
        Assert.Equal("Old", host.Prefs.GetString("username", ""));
        // A refused close leaves the panel open, because the hint is shown on it.
        Assert.True(host.IsActive("ProfilePanel"));
        Assert.Equal(PlayerName.EmptyHint, host.TextOf("nameHint"));
        // The kept name is put back in the field, which is why the second close below succeeds
        // without any typing.
        Assert.Equal("Old", host.Get<InputField>("_userName").text);
        // the next close leaves with the kept name, and the hint is gone when the panel opens again
        host.Press("closeUserSelectionPanel");
        Assert.False(host.IsActive("ProfilePanel"));
        host.Press("showUserProfilePanel");
        Assert.False(host.IsActive("nameHint"));
    }

    /// <summary>Keystrokes as the window delivers them: one string per frame.</summary>
    public static IEnumerable<object[]> Typing() => new[]
    {
        // an emoji as the twentieth character: the face cannot draw it, so it is refused with the hint
        new object[] { new[] { "abcdefghijklmnopqrs", "\U0001F600" }, "abcdefghijklmnopqrs", true },
        // the pair arriving in two keystrokes is still one refused character
        new object[] { new[] { "Ann", "\uD83D", "\uDE00" }, "Ann", true },
        // a character typed after a refusal takes the hint away
        new object[] { new[] { "Ann", "\U0001F600", "a" }, "Anna", false },
        new object[] { new[] { "Zo\u00EB", "\b", "\u00E9" }, "Zo\u00E9", false },
        // backspace takes a letter with its accent
        new object[] { new[] { "Rene\u0301", "\b" }, "Ren", false },
        new object[] { new[] { Twenty, "u", "v" }, Twenty, false },
    };

    // not enumerated at discovery: a lone surrogate would not survive being written into the test's name
    [Theory]
    [MemberData(nameof(Typing), DisableDiscoveryEnumeration = true)]
    public void Typing_keeps_whole_characters_and_refuses_what_the_face_cannot_draw(string[] keys, string shown, bool hinted)
    {
        using var host = Menu.Open();
        // The panel has to be open before the field can be pressed, and the press gives the field
        // the keyboard. The text is emptied afterwards so that only the keys of the row count.
        host.Press("showUserProfilePanel");
        host.Press("_userName");
        host.Get<InputField>("_userName").text = "";
        // One step per string makes each arrive in its own frame. In the "Ann" row the two halves
        // of the emoji come in separate frames, so the first half must be held or dropped without
        // ever showing as a character.
        foreach (var k in keys) { host.Runtime.input.typed += k; host.Step(); }
        Assert.Equal(shown, host.Get<InputField>("_userName").text);
        // Going over the limit is not a refusal: after twenty letters, "u" and "v" are dropped and
        // no hint appears. The hint belongs to characters that cannot be drawn.
        Assert.Equal(hinted, host.IsActive("nameHint"));
        if (hinted) Assert.Equal(PlayerName.RefusedHint, host.TextOf("nameHint"));
        // What the field shows is also what gets stored, so closing has nothing left to change in
        // these rows.
        host.Press("closeUserSelectionPanel");
        Assert.Equal(shown, host.Prefs.GetString("username", ""));
    }

    /// <summary>
    /// The rows show that the first avatar needs no win, one win opens a second and three wins a
    /// third. Sixteen wins open eight, and 99 wins open no more than that.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    [InlineData(16, 8)]
    [InlineData(99, 8)]
    public void The_picker_enables_one_button_per_threshold_reached(int wins, int enabled)
    {
        using var host = Menu.Open(p => p.SetInt("gamesWin", wins));
        host.Press("showUserProfilePanel");
        host.Press("EditAvatar");
        // The buttons are read after the picker has opened, when their state reflects the stored
        // wins.
        var buttons = UserProfileController.instance!.AvatarButtons;
        Assert.Equal(enabled, buttons.Count(b => b.interactable));
        // every enabled avatar can be chosen; the first locked one cannot
        host.Press($"AvatarSelection_{enabled - 1}");
        // Buttons count from 0, so the last enabled one is enabled - 1. With 3 wins, three buttons
        // are enabled and AvatarSelection_2 stores 2.
        Assert.Equal(enabled - 1, host.Prefs.GetInt("CurrentAvatar", -1));
        // When the enabled count equals the whole list there is no locked avatar to try, and the
        // index would lie past the end.
        if (enabled < buttons.Count)
        {
            // The controller is called directly, not through the disabled button, so its own check
            // has to refuse the choice. With 3 wins, asking for 3 leaves 2 stored.
            UserProfileController.instance.AvatarSelection(enabled);
            Assert.Equal(enabled - 1, host.Prefs.GetInt("CurrentAvatar", -1));
        }
    }

    [Fact]
    public void Stored_indexes_outside_their_lists_show_entry_0_and_display_never_writes_the_match_count()
    {
        // One index is past the end and the other is negative, so both sides of the range are
        // covered.
        using var host = Menu.Open(p => { p.SetInt("CurrentAvatar", 42); p.SetInt("selectedModel", -3); p.SetInt("levelsCompleted", 3); });
        host.Press("showUserProfilePanel");
        var profile = UserProfileController.instance!;
        Assert.Same(profile.Avatars[0], host.Get<Image>("ProfilePic").sprite);
        Assert.Same(ModelSelectionController.instance!.models[0], host.Get<Image>("ModelImageReference").sprite);
        // Showing the profile may read the count of completed levels but must leave the seeded 3
        // as it was.
        Assert.Equal(3, host.Prefs.GetInt("levelsCompleted", 0));
    }

    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0f, false)]
    public void Settings_show_the_stored_values_without_writing_them(float stored, bool on)
    {
        using var host = Menu.Open(p => { p.SetFloat("music", stored); p.SetFloat("sfx", stored); });
        // These checks run after the menu has loaded but before the settings open. The fallback of
        // -1 cannot be mistaken for a stored volume, and 0.7 must survive as it is, not become a
        // plain "on" of 1.
        Assert.Equal(stored, host.Prefs.GetFloat("music", -1));
        Assert.Equal(stored, host.Prefs.GetFloat("sfx", -1));
        // Vibration has no stored value here and shows as on below, so the default must come from
        // reading and not from writing the key.
        Assert.False(host.Prefs.HasKey("Vibration"));
        host.Press("showSettingPanel");
        // A volume above zero counts as on: 0.7 shows MusicOn and 0 shows MusicOff.
        Assert.Equal(on, host.IsActive("MusicOn"));
        Assert.Equal(!on, host.IsActive("MusicOff"));
        Assert.True(host.IsActive("VibrationOn"));
    }

    [Fact]
    public void Settings_toggles_persist_across_a_restart()
    {
        // A new GUID gives the run its own folder, so saves from another run cannot leak in.
        var dir = Path.Combine(Path.GetTempPath(), "style-duel-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes of the first host before the second opens the same folder, so the
            // second can only know what was saved.
            using (var host = GameHost.Create(dataDir: dir))
            {
                host.Load((int)Scenes.MainMenu); host.Step(2);
                host.Press("showSettingPanel");
                // The button is named after the state it shows, and pressing it switches to the
                // other one. MusicOn therefore turns the music off and stores 0, while
                // ReduceMotionOff turns the reduction on and stores 1.
                host.Press("MusicOn");
                host.Press("VibrationOn");
                host.Press("ReduceMotionOff");
                Assert.Equal(0f, host.Prefs.GetFloat("music", -1));
                Assert.Equal(1, host.Prefs.GetInt(SaveKeys.ReduceMotion.Name, -1));
                Assert.True(host.IsActive("MusicOff") && host.IsActive("ReduceMotionOn"));
            }
            using (var host = GameHost.Create(dataDir: dir))
            {
                host.Load((int)Scenes.MainMenu); host.Step(2);
                host.Press("showSettingPanel");
                // Sound was not touched in the first run, so it must still be on beside the three
                // changed settings.
                Assert.True(host.IsActive("MusicOff") && host.IsActive("VibrationOff") && host.IsActive("SoundOn") && host.IsActive("ReduceMotionOn"));
                // The stored choice also has to reach the running game, not just the button.
                Assert.True(host.Runtime.motion.IsReduced);
                // Turning the music back on stores full volume, 1.
                host.Press("MusicOff");
                Assert.Equal(1f, host.Prefs.GetFloat("music", -1));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// The id must be escaped as one query value: an unescaped "&amp;" in "style duel&amp;x=1"
    /// would end the id and start a second parameter. A host carrying a path, or an empty one,
    /// opens nothing.
    /// </summary>
    [Theory]
    [InlineData("RateUs", "shop.example", "com.studio.style duel&x=1", "https://shop.example/store/apps/details?id=com.studio.style%20duel%26x%3D1")]
    [InlineData("MoreGames", "shop.example", "Studio", "https://shop.example/store/apps/dev?id=Studio")]
    [InlineData("RateUs", "evil.example/path?", "x", null)]
    [InlineData("RateUs", "", "x", null)]
    public void Store_links_are_https_with_the_escaped_id_from_the_settings(string button, string storeHost, string id, string? opened)
    {
        // The settings are written before the menu loads. The same id goes into both keys because
        // a row presses only one of the two buttons.
        using var host = Menu.Open(before: rt =>
        {
            rt.Settings["store.host"] = storeHost;
            rt.Settings["store.appId"] = id;
            rt.Settings["store.developerId"] = id;
        });
        host.Press("showSettingPanel");
        host.Press(button);
        // Comparing whole lists also proves that one press opens one page, or none where null is
        // expected. Uri puts the opened address in its normal escaped form first.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, host.Platform.Opened.Select(u => new Uri(u).AbsoluteUri));
    }

    /// <summary>
    /// The rows sit on the edges: 9 contests unlock nothing and 10 unlock the first, while 29 still
    /// give two and 30 give three.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 2)]
    [InlineData(30, 3)]
    public void The_milestone_track_unlocks_at_10_20_and_30_contests(int completed, int unlocked)
    {
        using var host = Menu.Open(p => p.SetInt("levelsCompleted", completed));
        var stats = StatsController.instance!;
        // An unlocked milestone is recognised by its picture, the sprite swapped in for the lock.
        Assert.Equal(unlocked, stats.lockImages.Count(i => i.sprite == stats.unlockSprite));
        Assert.Equal(Math.Min(completed, 30), stats.rewardsSlider.value);
        host.Press("showStatsPanel");
        Assert.Equal(completed.ToString(), host.TextOf("_levels"));
    }

    [Fact]
    public void A_chosen_model_is_stored_and_the_contest_scene_shows_it_or_model_0()
    {
        using var host = Menu.Open();
        host.Press("showModelSelectionPanel");
        host.Press("showModel_2");
        Assert.Equal(2, host.Prefs.GetInt("selectedModel", -1));
        // The component is built by hand, and its lists must be filled before the first step, when
        // it picks the model to show. The objects start inactive, so an active one was switched on
        // by it.
        var sm = new GameObject("SelectedModel").AddComponent<SelectedModel>();
        for (int i = 0; i < 4; i++)
        {
            var a = new GameObject("ref" + i); a.SetActive(false); sm.referencesModel.Add(a);
            var b = new GameObject("girl" + i); b.SetActive(false); sm.girlModel.Add(b);
        }
        host.Step();
        Assert.Equal(new[] { false, false, true, false }, sm.girlModel.Select(g => g.activeSelf));
        // An index outside the four models falls back to 0, on either side of the range.
        Assert.Equal(0, sm.Shown(9));
        Assert.Equal(0, sm.Shown(-1));
    }

    [Theory]
    [InlineData(0, 0, 0, "0/5", "0/1", "0/1")]
    [InlineData(3, 0, 1, "3/5", "0/1", "1/1")]
    [InlineData(5, 1, 1, "5/5", "1/1", "1/1")]
    [InlineData(6, 4, 1, "5/5", "1/1", "1/1")]
    public void Task_labels_count_up_to_their_targets_and_hold_there(int played, int won, int byGems, string l1, string l2, string l3)
    {
        var ads = new FakeAds();
        // The gem purchase key is written only when the row has one, so the other row covers a
        // missing key.
        using var host = Menu.Open(p => { p.SetInt("TotalGames", played); p.SetInt("gamesWin", won); if (byGems > 0) p.SetInt("ItemByGems", byGems); }, ads);
        host.Press("showDailyOfferPanel");
        Assert.Equal(new[] { l1, l2, l3 }, new[] { "completeGames5", "win1Game", "buy1ItemByGems" }.Select(host.TextOf));
        // The slider holds at the target just as the label does: 6 games played give 5.
        Assert.Equal(Math.Min(played, 5), host.Get<Slider>("completeGames5Slider").value);
        // Requests are counted from here because opening the menu or the panel may already have
        // made some.
        int before = ads.Interstitials;
        host.Press("hide");
        Assert.Equal(before + 1, ads.Interstitials);
    }

    [Fact]
    public void Without_unlock_flags_only_the_first_level_button_is_interactable()
    {
        // A stored flag of 0 must count the same as no flag, so Unlocked2 adds no button. The
        // expected interactable indexes are 0 and 3.
        using var host = Menu.Open(p => p.SetInt("Unlocked2", 0));
        var grid = LevelMenuController.instance!;
        Assert.Equal(new[] { 0, 3 }, Enumerable.Range(0, grid.levelButtons.Count).Where(j => grid.levelButtons[j].interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_milestone_popup_lies_over_every_milestone_node_and_its_OK_closes_it(int milestone)
    {
        using var host = Menu.Open();
        host.Press("showStatsPanel");
        host.Press("showRewards_" + milestone);
        // The tap position is taken from the button's bounds, which are only final once the popup
        // has stopped growing.
        host.Advance(1); // past the pop-in, so the popup stands where a player sees it
        Assert.True(host.IsActive("rewardsAlert_" + milestone));
        // a player's tap anywhere on OK (it spans the row of nodes) reaches the popup, never a node
        var ok = host.Get($"rewardsAlert_{milestone}/HideRewardsAlerts").rectTransform.WorldBounds();
        // The taps land 8 units inside the left edge, in the middle and 8 units inside the right
        // edge.
        foreach (var x in new[] { ok.x + 8, ok.x + ok.width / 2, ok.xMax - 8 })
        {
            var p = new System.Numerics.Vector2(x, ok.y + ok.height / 2);
            host.Runtime.input.pointer = p;
            // Press and release are queued for one frame at one point, which makes a tap. Raw
            // input is used so that hit testing decides what receives it.
            host.Runtime.input.pointerEvents.Add((p, true));
            host.Runtime.input.pointerEvents.Add((p, false));
            host.Step(2);
            Assert.False(host.IsActive("rewardsAlert_" + milestone), $"a tap at x {x} left the popup open");
            // A tap that fell through to a node would open that node's popup, so the other two are
            // checked as well.
            Assert.All(Enumerable.Range(0, 3), i => Assert.False(host.IsActive("rewardsAlert_" + i)));
            host.Press("showRewards_" + milestone);
            host.Advance(1);
        }
    }
}
