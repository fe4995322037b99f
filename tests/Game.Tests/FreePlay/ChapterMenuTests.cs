/*
 * Drives the free-play home and its chapter panel in a headless host: controls are pressed by
 * name, then the tests read back the screen, the stored prefs, the audio log and the scene name.
 * Most tests seed the prefs through the callback they pass when opening, so the values are in
 * place when the scene starts. Live objects come from singletons such as levelsManager.instance,
 * read once the host has the scene up. Stored levels count from 0 while the texts count from 1.
 * Some tests also call a method directly, to show that it keeps the rule itself and does not lean
 * on its button being off.
 */
using Engine;
using Game.Tests.Content;

namespace Game.Tests;

using Game.Audio;
using Game.Data;
using Game.FreePlay;
using Game.Menu;
using Game.Scenes;
using Game.Services;
using Game.Ui;

/// <summary>
/// Three prefs keys recur here. "selectedlevel" is the level to highlight and play, "coins" is the
/// balance, and "subChapters" is the index of the newest open level: at 4, levels 0 to 4 are open
/// and level 5 is the next to unlock.
/// </summary>
public class ChapterMenuTests
{
    [Fact]
    public void A_first_start_shows_profile_1_1100_coins_level_0_highlighted_and_locks_from_level_1()
    {
        // Nothing is seeded, so the name shown is the fallback and the name panel comes up by
        // itself.
        using var host = FreePlay.Menu();
        Assert.Equal("Profile 1", host.TextOf("UserName"));
        Assert.True(host.IsActive("enterNameFirstPanel"));
        host.Press("openLevelSelectionpanel");
        host.Press("closeEnterNameFirst");
        host.Press("Play");
        host.Press("playCutScene_levelMode");
        // the story is still to come on a first start; the chapter panel opens from the marker
        openLevelSelectionPanel.Ensure();
        // The marker must exist before this load, since the scene decides from it whether to open
        // the chapter panel.
        host.Load((int)FreePlayScenes.ChapterMenu);
        host.Step(2);
        var lm = levelsManager.instance!;
        Assert.Equal("1100", host.TextOf("coins"));
        // The fallback here is 0, so 1100 can only come from a stored value: the starting balance
        // is saved and not merely drawn.
        Assert.Equal(1100, host.Prefs.GetInt("coins", 0));
        Assert.Same(lm.selectedBgChpter, lm.subChaptersButtons[0].sprite);
        // The highlight is a choice between two shared sprites, so comparing by reference is
        // enough, and checking the rest rules out a second lit button.
        Assert.All(lm.subChaptersButtons.Skip(1), b => Assert.Same(lm.unselectedBgChpter, b.sprite));
        Assert.False(lm.subChaptersButtonsLocks[0].activeSelf);
        Assert.All(lm.subChaptersButtonsLocks.Skip(1), l => Assert.True(l.activeSelf));
    }

    /// <summary>
    /// The stored level is held to 0..19, the twenty buttons of the panel: 25 lights button 19 and
    /// -3 lights button 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(19, 19)]
    [InlineData(25, 19)]
    [InlineData(-3, 0)]
    public void The_highlight_follows_the_stored_level_clamped_to_the_panel(int stored, int highlighted)
    {
        using var host = FreePlay.Chapter(p => p.SetInt("selectedlevel", stored));
        var lm = levelsManager.instance!;
        for (int i = 0; i < lm.subChaptersButtons.Count; i++)
            Assert.Same(i == highlighted ? lm.selectedBgChpter : lm.unselectedBgChpter, lm.subChaptersButtons[i].sprite);
    }

    [Fact]
    public void Pressing_a_locked_level_shows_the_toast_and_changes_nothing_else()
    {
        // With "subChapters" at 2 the levels 0 to 2 are open, which makes button 3 the first
        // locked one.
        using var host = FreePlay.Chapter(p => p.SetInt("subChapters", 2));
        // The whole store is compared before and after, so a write to any key, be it the mode, the
        // coins or the level, fails the test.
        var before = host.Prefs.Snapshot();
        // The log keeps growing, so its length before the press marks where this press's own
        // sounds begin.
        var mark = host.Audio.Log.Count;
        var lm = levelsManager.instance!;
        host.Press("PlayGamesss_3");
        host.Step();
        Assert.Equal(levelsManager.LockedToast, host.TextOf("toastmessage/Text"));
        Assert.True(host.IsActive("toastmessage"));
        Assert.Equal(before, host.Prefs.Snapshot());
        Assert.Contains(host.Audio.Log.Skip(mark), p => p.clip.Contains("select_pop"));
        // Three seconds outlast both the toast and the fake loading bar of about 1.6 seconds, so a
        // level that had started by mistake would show as a changed scene.
        host.Advance(3);
        Assert.Equal(nameof(FreePlayScenes.ChapterMenu), host.SceneName);
        Assert.False(host.IsActive("toastmessage"));
    }

    [Theory]
    // coins, levels open, the box's answer, coins after, open after, what the box said
    [InlineData(1100, 4, "confirmUnlock", 700, 5, "Coins after: 700")]
    [InlineData(400, 4, "confirmUnlock", 0, 5, "Coins after: 0")]        // exactly the price
    [InlineData(1100, 4, "cancelUnlock", 1100, 4, "Coins after: 700")]
    [InlineData(399, 4, "cancelUnlock", 399, 4, "You need 1 more coin")]  // one short: Unlock is off, the box says what is missing
    [InlineData(0, 4, "cancelUnlock", 0, 4, "You need 400 more coins")]
    public void An_early_unlock_asks_first_and_charges_once_on_Unlock(int coins, int open, string answer, int coinsAfter, int openAfter, string after)
    {
        using var host = FreePlay.Chapter(p => { p.SetInt("coins", coins); p.SetInt("subChapters", open); });
        var lm = levelsManager.instance!;
        // The rows above are worked out from this price, 150 + 250 = 400: 1100 leaves 700, 400
        // leaves 0 and 399 is one short. If the level data changes, this line fails first and
        // tells why.
        Assert.Equal(150 + 50 * 5, lm.coinsForEachChapter[5]);
        host.Press("cutMoney_5");
        // nothing is charged before the answer
        Assert.Equal(coins, host.Prefs.GetInt("coins", -1));
        Assert.True(host.IsActive("unlockLevelPanel"));
        // Index 5 is shown as level 6. The text for the balance afterwards is there before any
        // answer, so the cancelled row with 1100 coins also reads 700.
        Assert.Equal(("Unlock level 6?", "Price: 400 coins", after), (host.TextOf("unlockLevelTitle"), host.TextOf("unlockLevelPrice"), host.TextOf("unlockLevelAfter")));
        // WhyNotPressable gives null for a control that can be pressed, so Unlock must be on from
        // exactly 400 coins upwards.
        Assert.Equal(coins >= 400, host.WhyNotPressable("confirmUnlock") == null);
        host.Press(answer);
        // Called on the object because the box is closed by now. In the cancelled rows it also
        // proves that Cancel dropped the purchase: with 1100 coins a leftover one would take the
        // balance to 700.
        lm.confirmUnlock(); // a second Unlock (a double press) finds nothing pending
        Assert.False(host.IsActive("unlockLevelPanel"));
        // The fallback of -1 matches no expected balance, so a missing key cannot pass for 0
        // coins.
        Assert.Equal(coinsAfter, host.Prefs.GetInt("coins", -1));
        Assert.Equal(openAfter, host.Prefs.GetInt("subChapters", -1));
        Assert.Equal(openAfter < 5, lm.subChaptersButtonsLocks[5].activeSelf);
        // This holds in the cancelled rows too, so the presence of the key does not mean that a
        // level was bought.
        Assert.True(host.Prefs.HasKey("freeLevels"));
        // opened early is not completed
        Assert.All(lm.completedTicks, t => Assert.False(t.activeSelf));
        // An empty balance is drawn as six zeros, any other as the plain number.
        Assert.Equal(coinsAfter == 0 ? "000000" : coinsAfter.ToString(), host.TextOf("coins"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    public void Only_the_next_locked_level_offers_an_unlock_and_a_later_one_cannot_be_bought(int open)
    {
        // With this many coins the price cannot be what keeps a level off sale, which leaves only
        // the order of the levels.
        using var host = FreePlay.Chapter(p => { p.SetInt("coins", 100_000); p.SetInt("subChapters", open); });
        var lm = levelsManager.instance!;
        // Every unlock button is tried, so the comparison fails on an extra offer as well as on a
        // missing one. With 4 open the list must be just 5.
        var offered = Enumerable.Range(0, lm.unlockButtons.Count).Where(i => host.WhyNotPressable("cutMoney_" + i) == null).ToList();
        Assert.Equal(new[] { open + 1 }, offered);
        // a level further on, asked for all the same, is refused with the locked toast and costs nothing
        lm.cutMoney(open + 2);
        Assert.False(host.IsActive("unlockLevelPanel"));
        Assert.Equal(levelsManager.LockedToast, host.TextOf("toastmessage/Text"));
        // The refusal must leave nothing pending, so confirming now may change neither the coins
        // nor the open levels.
        lm.confirmUnlock();
        Assert.Equal((100_000, open), (host.Prefs.GetInt("coins", -1), host.Prefs.GetInt("subChapters", -1)));
        // an open level is free and nothing is asked
        lm.cutMoney(open);
        Assert.False(host.IsActive("unlockLevelPanel"));
        Assert.Equal(100_000, host.Prefs.GetInt("coins", -1));
    }

    [Fact]
    public void The_fake_loading_bar_takes_16_steps_of_a_tenth_of_a_second()
    {
        using var host = GameHost.Create();
        var values = new List<float>();
        int loads = 0;
        double loadedAt = 0;
        var bar = GameRuntime.Instantiate(() => UiKit.Bar(UiKit.Canvas("C", 0).transform, "Slider", null, null, 0, 0, 100, 10, 1, false));
        // The listener has to be attached before the coroutine starts, or the first changes of the
        // bar would be missed.
        bar.onValueChanged.AddListener(values.Add);
        bar.StartCoroutine(FlowKit.FakeLoading(bar, 1.5f, () => { loads++; loadedAt = host.Time; }));
        double start = host.Time;
        host.Advance(3);
        // The clock ran for almost twice the length of the bar, so a callback that fired again
        // would be counted.
        Assert.Equal(1, loads);
        // Values of 0 are filtered out, so the 15 values above 0 and the one step at 0 make 16.
        Assert.Equal(16, values.Count(v => v > 0) + 1);
        Assert.Equal(1f, values.Last());
        // Sixteen steps of 0.1 seconds come to 1.6; the range leaves room for the host's frame
        // length.
        Assert.InRange(loadedAt - start, 1.59, 1.62);
    }

    /// <summary>
    /// In levelMode a "skipCutScene" of 1 loads StoryScene and 0 opens the chapter panel, so take
    /// the meaning from these rows and not from the key's name.
    /// </summary>
    [Theory]
    // mode, skipCutScene, scene the bar loads (null: the chapter panel opens at once)
    [InlineData("freeMode", 1, FreePlayScenes.FreeDresser)]
    [InlineData("levelMode", 1, FreePlayScenes.StoryScene)]
    [InlineData("levelMode", 0, null)]
    [InlineData("Tutorial", 1, FreePlayScenes.TutorialLevel)]
    public void The_mode_choice_stores_the_mode_and_goes_where_it_leads(string mode, int skip, FreePlayScenes? target)
    {
        using var host = FreePlay.Menu(p => { FreePlay.Named(p); p.SetInt("skipCutScene", skip); });
        host.Press("Play");
        host.Press("playCutScene_" + mode);
        // The mode is stored by the press itself, before any loading, and in the row that loads
        // nothing too.
        Assert.Equal(mode, host.Prefs.GetString("Mode", ""));
        if (target == null)
        {
            Assert.True(host.IsActive("chapterSelectionPanel"));
            Assert.False(host.IsActive("LoadingPanel"));
            return;
        }
        Assert.True(host.IsActive("LoadingPanel"));
        host.AdvanceUntilScene(target.Value);
    }

    /// <summary>
    /// Only the free mode is turned into "levelMode"; "VSAI" must survive the press, so the mode
    /// cannot simply be overwritten.
    /// </summary>
    [Theory]
    [InlineData("freeMode", "levelMode")]
    [InlineData("levelMode", "levelMode")]
    [InlineData("VSAI", "VSAI")]
    public void A_pressed_level_is_always_played_as_a_level(string modeBefore, string modeAfter)
    {
        var ads = new FakeAds();
        using var host = FreePlay.Chapter(p => { p.SetString("Mode", modeBefore); p.SetInt("subChapters", 3); }, ads);
        host.Press("PlayGamesss_2");
        Assert.Equal(modeAfter, host.Prefs.GetString("Mode", ""));
        Assert.Equal(2, host.Prefs.GetInt("selectedlevel", -1));
        // The fake starts at zero and is handed in when the host opens, so this counts the ads of
        // the whole visit up to the press: exactly one.
        Assert.Equal(1, ads.Interstitials);
        Assert.True(host.IsActive("LoadingPanel"));
        host.AdvanceUntilScene(FreePlayScenes.FreeDresser, 1);
        host.Step(2);
        Assert.Equal("Level 3", host.TextOf("subChapter"));
    }

    /// <summary>
    /// Outer blanks and control characters go, and the name is cut at 20 characters. A name with
    /// nothing visible in it keeps the old one, while invisible marks around visible letters stay,
    /// as in the Arabic row.
    /// </summary>
    [Theory]
    [InlineData("  Nia  ", "Nia")]
    [InlineData("A\tB\u0007C", "ABC")]
    [InlineData("   ", "Old")]
    [InlineData("\u200B\u200B\u200B", "Old")]
    [InlineData(" \u200F\u2060\u3164\u200B ", "Old")]
    [InlineData("\u200Bنورة\u200F", "\u200Bنورة\u200F")]
    [InlineData("Zoë Ma\u0301ria", "Zoë Ma\u0301ria")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void The_flow_stores_names_by_the_main_menu_rules(string typed, string stored)
    {
        using var host = FreePlay.Menu(p => p.SetString("PlayerName", "Old"));
        host.Press("openProfileSelectionPanel");
        // The text is set on the field directly, so control characters reach the cleaning done on
        // closing whatever typing would let through.
        host.Get<InputField>("enterName").text = typed;
        host.Press("closeEnterNameFirst");
        Assert.Equal(stored, host.Prefs.GetString("PlayerName", ""));
        Assert.Equal(stored, host.TextOf("UserName"));
        // Ties each row to PlayerName.Clean, so the table cannot drift from the shared rule. An
        // empty result from Clean means that the old name is kept.
        Assert.Equal(PlayerName.Clean(typed) is { Length: > 0 } c ? c : "Old", stored);
    }

    // from the home's picture, or from the first visit's "Choose name": the field takes the typing at once
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_name_panel_takes_the_typing_as_it_opens(bool firstVisit)
    {
        using var host = FreePlay.Menu(p => { if (!firstVisit) p.SetString("PlayerName", "Old"); });
        host.Press(firstVisit ? "openLevelSelectionpanel" : "openProfileSelectionPanel");
        // The field is never clicked: one step after opening, the typed text must already have
        // landed in it.
        host.Runtime.input.typed = "Mia";
        host.Step();
        var field = host.Get<InputField>("enterName");
        Assert.True(field.isFocused);
        // Typing goes on after the name that is there, which gives "OldMia"; it does not replace
        // it.
        Assert.Equal(firstVisit ? "Mia" : "OldMia", field.text);
    }

    // the profile's stored name and picture (null: none), what free play had; what free play shows and asks
    [Theory]
    [InlineData("Mila", 3, null, "Mila", 3, false)]     // the profile's player, greeted by name with her picture
    [InlineData("Mila", null, null, "Mila", 0, false)]
    [InlineData(null, 2, null, "Profile 1", 2, true)]    // no name anywhere: the name is asked for
    [InlineData("Mila", 3, "Nia", "Nia", 3, false)]      // a name free play already had stays
    [InlineData(null, null, null, "Profile 1", 0, true)]
    public void Free_play_takes_the_profiles_name_and_picture(string? profileName, int? avatar, string? freeName, string shown, int picture, bool asked)
    {
        // "username" and "CurrentAvatar" are the profile's keys and "PlayerName" is free play's
        // own, which wins when both names are stored.
        using var host = FreePlay.Menu(p =>
        {
            if (profileName != null) p.SetString("username", profileName);
            if (avatar is { } a) p.SetInt("CurrentAvatar", a);
            if (freeName != null) p.SetString("PlayerName", freeName);
        });
        Assert.Equal(shown, host.TextOf("UserName"));
        Assert.Equal(asked, host.IsActive("enterNameFirstPanel"));
        // Without a stored avatar the first picture is used, which is the 0 in the rows.
        Assert.Same(MenuManager.instance!.profilePictures[picture], host.SpriteOf("profilePic"));
        // The profile's name must be copied into free play's key and not just displayed.
        if (profileName != null && freeName == null) Assert.Equal(profileName, host.Prefs.GetString("PlayerName", ""));
    }

    // one player: before a name is chosen, the contest's versus setup and free play's home call the player alike,
    // and a name stored under either flow's key shows in both
    [Theory]
    [InlineData(null, null, "Profile 1")]
    [InlineData("User123", null, "User123")]
    [InlineData(null, "Nia", "Nia")]
    public void A_player_has_one_name_in_both_flows(string? profileName, string? freeName, string shown)
    {
        // One function seeds both hosts, so the two flows are compared from the same stored state.
        void Prepare(PrefsStore p)
        {
            if (profileName != null) p.SetString("username", profileName);
            if (freeName != null) p.SetString("PlayerName", freeName);
        }
        using var free = FreePlay.Menu(Prepare);
        Assert.Equal(shown, free.TextOf("UserName"));
        using var menu = Menu.Open(Prepare);
        menu.Press("StartNewGame");
        Assert.Equal(shown, menu.TextOf("PlayerCard/username"));
    }

    /// <summary>
    /// Each win opens one more picture on top of the first, up to the eight there are: 2 wins open
    /// 3, and 16 wins open 8 and not 17.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(16, 8)]
    public void Free_play_pictures_open_with_the_profiles_wins_and_a_choice_is_the_profiles_too(int wins, int open)
    {
        using var host = FreePlay.Menu(p => { FreePlay.Named(p); p.SetInt("gamesWin", wins); });
        host.Press("openProfileSelectionPanel");
        var pressable = Enumerable.Range(0, 8).Where(i => host.WhyNotPressable("selectProfilePic_" + i) == null).ToList();
        Assert.Equal(Enumerable.Range(0, open), pressable);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(i >= open, host.IsActive($"selectProfilePic_{i}/Lock")));
        // a locked one asked for all the same is refused
        MenuManager.instance!.selectProfilePic(open);
        // With 16 wins "open" is 8, one past the last picture, so that row also covers an index
        // out of range. The value must be a stored 0, as a missing key would read -1.
        Assert.Equal(0, host.Prefs.GetInt("selectedProfilePic", -1));
        host.Press("selectProfilePic_" + (open - 1));
        // A choice is written under both keys, which is how the profile comes to share it.
        Assert.Equal((open - 1, open - 1), (host.Prefs.GetInt("selectedProfilePic", -1), host.Prefs.GetInt("CurrentAvatar", -1)));
    }

    [Fact]
    public void Store_links_are_the_main_menus_own()
    {
        static void Links(GameRuntime rt)
        {
            rt.Settings["store.host"] = "shop.example";
            // The id holds a space, an ampersand and an equals sign, so the two menus agree only
            // if they treat such characters alike when building the address.
            rt.Settings["store.appId"] = "com.studio.style duel&x=1";
            rt.Settings["store.developerId"] = "Studio";
        }
        using var main = Menu.Open(before: Links);
        main.Press("showSettingPanel");
        main.Press("RateUs");
        main.Press("MoreGames");
        using var host = FreePlay.Open(FreePlayScenes.ChapterMenu, FreePlay.Named, before: Links);
        host.Press("RateUs");
        host.Press("More");
        // Without this count two empty lists would be equal, and the next line would pass with no
        // link opened.
        Assert.Equal(2, main.Platform.Opened.Count);
        Assert.Equal(main.Platform.Opened, host.Platform.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void More_games_shows_on_the_free_play_home_only_where_the_settings_name_the_makers_page_as_on_the_main_menu(bool named)
    {
        void Links(GameRuntime rt)
        {
            // the shipped settings name no store at all
            if (!named) return;
            rt.Settings["store.host"] = "shop.example";
            rt.Settings["store.developerId"] = "Studio";
        }
        using var main = Menu.Open(before: Links);
        main.Press("showSettingPanel");
        using var host = FreePlay.Open(FreePlayScenes.ChapterMenu, FreePlay.Named, before: Links);
        Assert.Equal(named, main.IsActive("MoreGames"));
        // The button and its label are separate objects, so both must follow the setting or a
        // label would stand alone.
        Assert.Equal((named, named), (host.IsActive("More"), host.IsActive("MoreLabel")));
        // every round button left stands over its own label
        foreach (var (button, label) in new[] { ("showSettingsPanel", "SettingsLabel"), ("RateUs", "RateLabel"), ("showExitPanel", "ExitLabel") })
            Assert.Equal(host.Get(button).rectTransform.WorldBounds().center.X, host.Get(label).rectTransform.WorldBounds().center.X, 1);
    }

    [Fact]
    public void Leaving_for_the_main_menu_stops_the_flow_music_and_drops_the_marker()
    {
        using var host = FreePlay.Chapter();
        var s = soundManager.instance!;
        Assert.True(s.mainMenuMusic!.isPlaying);
        // The way out goes back one panel at a time, from the chapters to the modes to the home,
        // and only there is the main menu offered.
        host.Press("closelevelSelectionPanel");
        host.Press("closeModeSelctionPanel");
        host.Press("BackToMainMenu");
        host.Step(3);
        Assert.Equal(nameof(Scenes.MainMenu), host.SceneName);
        // A marker left behind would open the chapter panel on the next visit instead of the home.
        Assert.Null(openLevelSelectionPanel.instance);
        Assert.False(s.mainMenuMusic.isPlaying);
        Assert.False(s.gamePlayMusic!.isPlaying);
        Assert.True(MenuSoundController.instance!.menuMusicSource!.isPlaying);
        host.Press("OpenFreePlay");
        host.Step(3);
        Assert.Equal(nameof(FreePlayScenes.ChapterMenu), host.SceneName);
        Assert.True(s.mainMenuMusic.isPlaying);
        // The sound manager outlives the scene changes: the return must find the same object and
        // not make a second one with its own music.
        Assert.Same(s, soundManager.instance);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 1f)] // a disabled holder no longer follows
    public void Moving_a_music_slider_in_either_scene_sets_both_music_sources(bool enabled, float expected)
    {
        using var host = FreePlay.Menu(FreePlay.Named);
        var s = soundManager.instance!;
        s.enabled = enabled;
        host.Press("showSettingsPanel");
        host.Get<Slider>("musicSlider").value = 0.25f;
        // The setting is saved whether or not the manager is enabled; only the volumes of its
        // sources depend on that.
        Assert.Equal(0.25f, host.Prefs.GetFloat("music_mus", -1));
        Assert.Equal(expected, s.mainMenuMusic!.volume);
        Assert.Equal(expected, s.gamePlayMusic!.volume);
        host.Get<Slider>("sfxSlider").value = 0.5f;
        Assert.Equal(enabled ? 0.5f : 1f, s.levelComplete!.volume);
        Assert.All(s.cutSceneSounds, c => Assert.Equal(enabled ? 0.5f : 1f, c!.volume));
    }

    static byte[] Text(string t) => System.Text.Encoding.UTF8.GetBytes(t);

    /// <summary>
    /// Each row carries a function, so the damaged bytes are made when the row runs. The last
    /// number is how many level buttons may be left.
    /// </summary>
    public static TheoryData<string, Func<byte[]?>, string, int> DamagedLevels => new()
    {
        // what, the file (null: a folder in its place), what the one log line says, level buttons
        { "cut off", () => DamagedContent.Original(FreePlayLevels.File)[..300], "not valid JSON", 0 },
        { "not JSON", () => Text("levels, twenty of them"), "not valid JSON", 0 },
        { "levels not a list", () => Text("""{ "levels": { "a": 1 } }"""), "'levels' is missing or not a list", 0 },
        { "empty", () => Array.Empty<byte>(), "not valid JSON", 0 },
        { "a lone surrogate in a name", () => DamagedContent.Edited(FreePlayLevels.File, t => t.Replace("\"levelsName\": \"", "\"levelsName\": \"\\udc00")), "not valid UTF-16", 0 },
        { "a folder", () => null, "a folder stands in its place", 0 },
        { "three levels", () => Text("{ \"levels\": [" + string.Join(",", Enumerable.Repeat("""{ "levelsName": "A", "levelObjectives": "B", "coinToAdd": 10, "coinsForEachChapter": 20, "backdrop": "backgrounds/beach.png" }""", 3)) + "] }"), "", 3 },
    };

    // a damaged file once left twenty buttons into levels that were not there, and said nothing
    [Theory]
    [MemberData(nameof(DamagedLevels))]
    public void A_damaged_level_file_is_said_on_the_panel_and_no_button_leads_past_its_levels(string what, Func<byte[]?> file, string logged, int buttons)
    {
        var bytes = file();
        using var content = new DamagedContent((FreePlayLevels.File, bytes));
        if (bytes == null) content.Folder(FreePlayLevels.File);
        using var host = content.Host();
        FreePlay.Named(host.Prefs);
        // More levels are open than any file here has, so a missing button can only come from the
        // level list and not from a lock.
        host.Prefs.SetInt("subChapters", 30);
        // The host is built by hand around the damaged content, so the ads have to be set here as
        // well.
        Ads.Current = new FakeAds();
        openLevelSelectionPanel.Ensure();
        host.Load((int)FreePlayScenes.ChapterMenu);
        host.Step(2);
        Assert.True(host.IsActive("chapterSelectionPanel"), what);
        var pressable = ControlDriver.Pressable(host.Runtime);
        // Sorting by length and then by name gives number order, with _2 before _10, to match the
        // expected range.
        Assert.Equal(Enumerable.Range(0, buttons).Select(i => "PlayGamesss_" + i), pressable.Where(n => n.StartsWith("PlayGamesss_", StringComparison.Ordinal)).OrderBy(n => n.Length).ThenBy(n => n));
        Assert.Contains("closelevelSelectionPanel", pressable);
        Assert.Equal(buttons == 0, host.IsActive("levelsUnavailable"));
        // The file with three levels is short but valid, so neither the notice nor a log line is
        // expected for it.
        if (buttons > 0) return;
        Assert.Equal(ChapterMenuScene.LevelsUnavailable, host.TextOf("levelsUnavailable"));
        // Exactly one line may name the file, so the fault must not be logged again by each reader
        // of the levels.
        var line = Assert.Single(host.Logs, l => l.Contains("freeplay.json"));
        Assert.StartsWith("ERROR", line);
        Assert.Contains(logged, line);
    }
}
