/*
 * Checks the "Rate us" and "More games" buttons, the in-game rating dialog and the way back from
 * the settings page. The link tests go through Open, which puts the store settings in place before
 * the menu loads, so one set of cases serves both the main menu and free play. A press then leads
 * to an opened page, to the rating dialog when no store is configured, or to a toast when a page
 * cannot be opened. The platform records the addresses, so nothing leaves the test.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.FreePlay;
using Game.Menu;
using Game.Services;
using Game.Ui;

public class StoreLinkTests
{
    // the main menu's settings page, or free play's home
    static HeadlessHost Open(string host, string appId, string devId, bool opensFail = false, Action<PrefsStore>? prefs = null, bool freePlay = false)
    {
        // Runs before the scene loads, because the settings decide which buttons the menu shows.
        void Links(GameRuntime rt)
        {
            rt.Settings["store.host"] = host;
            rt.Settings["store.appId"] = appId;
            rt.Settings["store.developerId"] = devId;
        }
        // In free play the profile is prepared by FreePlay.Named first, so a test's own
        // preferences are applied last and win.
        var h = freePlay ? FreePlay.Open(FreePlayScenes.ChapterMenu, p => { FreePlay.Named(p); prefs?.Invoke(p); }, before: Links) : Menu.Open(prefs, before: Links);
        h.Platform.OpenFails = opensFail;
        // Free play has its buttons on the home screen, while the main menu keeps them on the
        // settings page.
        if (!freePlay) h.Press("showSettingPanel");
        return h;
    }

    public static TheoryData<bool, string, string, string, bool, string, bool, string> Cases()
    {
        var data = new TheoryData<bool, string, string, string, bool, string, bool, string>();
        // Both menus must answer alike, so the four cases are added once for each, eight rows in
        // total.
        foreach (bool freePlay in new[] { false, true })
        {
            // where, host, app id, developer id, opener fails | after "Rate us": what opened, rating dialog shown, toast
            data.Add(freePlay, "", "", "", false, "", true, "");
            data.Add(freePlay, "store.test", "com.demo.app", "Demo Studio", false, "https://store.test/store/apps/details?id=com.demo.app", false, "");
            data.Add(freePlay, "store.test", "com.demo.app", "", true, "https://store.test/store/apps/details?id=com.demo.app", false, StoreLinks.FailedHint);
            // a host that is not a host name opens nothing and says so
            data.Add(freePlay, "store test/..", "com.demo.app", "", false, "", false, StoreLinks.FailedHint);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rate_us_opens_the_configured_page_or_asks_in_game_and_a_failed_open_is_answered(
        bool freePlay, string host, string appId, string devId, bool fails, string opened, bool dialog, string toast)
    {
        using var h = Open(host, appId, devId, fails, freePlay: freePlay);
        // The button for the maker's page appears only when a developer id is set, whatever the
        // host is.
        Assert.Equal(devId.Length > 0, h.IsActive(freePlay ? "More" : "MoreGames"));
        h.Press("RateUs");
        h.Step(2);
        // An empty string means that nothing was opened. A failing opener still records the
        // address, which tells a page that was tried from one that was never asked for.
        Assert.Equal(opened, string.Join(' ', h.Platform.Opened));
        Assert.Equal(dialog, h.IsActive("RatingCanvas"));
        Assert.Equal(toast.Length > 0, h.IsActive("menuToast"));
        if (toast.Length > 0)
        {
            Assert.Equal(toast, h.TextOf("menuToastText"));
            // A tenth of a second past its display time, the toast must be gone by itself.
            h.Advance(MenuToast.Seconds + 0.1);
            Assert.False(h.IsActive("menuToast"));
        }
    }

    [Fact]
    public void More_games_opens_the_makers_page_when_one_is_configured()
    {
        using var h = Open("store.test", "com.demo.app", "Demo Studio & Co");
        h.Press("MoreGames");
        // Spaces become %20 and "&" becomes %26, so the whole name stays one value of the query.
        Assert.Equal("https://store.test/store/apps/dev?id=Demo%20Studio%20%26%20Co", h.Platform.Opened.Single());
    }

    [Fact]
    public void The_in_game_rating_is_stored_thanked_and_shown_again()
    {
        using var h = Open("", "", "");
        // With no store configured, the press opens the dialog instead of a page.
        h.Press("RateUs");
        Assert.Equal(RatingDialog.Ask, h.TextOf("ratingMessage"));
        h.Press("RateStars_4");
        // The rating is stored at the tap on the star, before the dialog is closed.
        Assert.Equal(4, h.Prefs.GetInt(SaveKeys.Rating.Name, 0));
        Assert.Equal(RatingDialog.Thanks, h.TextOf("ratingMessage"));
        h.Press("CloseRating");
        Assert.False(h.IsActive("RatingCanvas"));
        h.Press("RateUs");
        // A lit star is plain white. Four stars were chosen, so the first four are lit and the
        // fifth is not.
        var lit = EngineObject.FindObjectOfType<RatingDialog>(includeInactive: true)!.stars.Select(s => s.color == Color.white).ToArray();
        Assert.Equal(new[] { true, true, true, true, false }, lit);
    }

    [Fact]
    public void A_stored_rating_outside_one_to_five_asks_again()
    {
        // A stored 9 cannot be shown on five stars, so it is treated as no rating: the dialog
        // asks, leaves its stars off and logs the value.
        using var h = Open("", "", "", prefs: p => p.SetInt(SaveKeys.Rating.Name, 9));
        h.Press("RateUs");
        Assert.Equal(RatingDialog.Ask, h.TextOf("ratingMessage"));
        Assert.All(EngineObject.FindObjectOfType<RatingDialog>(includeInactive: true)!.stars, s => Assert.Equal(RatingDialog.StarOff, s.color));
        Assert.Contains(h.Logs, l => l.Contains("outside 1..5"));
    }

    /// <summary>
    /// The page can be opened from the main canvas or from the profile, and its back button must
    /// lead to the right one.
    /// </summary>
    [Theory]
    [InlineData("showSettingPanel", "MainCanvas")]
    [InlineData("showUserProfilePanel", "MainPanel")]
    public void The_settings_page_is_titled_settings_and_its_back_returns_where_it_was_opened_from(string from, string backTo)
    {
        using var h = Menu.Open();
        h.Press(from);
        if (from == "showUserProfilePanel")
        {
            Assert.Equal(UserProfileController.ProfileTitle, UserProfileController.instance!.title!.text);
            h.Press("SettingsOpen");
        }
        Assert.Equal(UserProfileController.SettingsTitle, UserProfileController.instance!.title!.text);
        // The path names the hide button under Settings, since other panels may have one too.
        h.Press("Settings/hide");
        Assert.Equal(from == "showUserProfilePanel", h.IsActive("ProfilePanel"));
        Assert.True(h.IsActive(backTo));
        Assert.False(h.IsActive("Settings"));
        // Both pages share one title label, so going back must restore the profile's text.
        if (from == "showUserProfilePanel") Assert.Equal(UserProfileController.ProfileTitle, UserProfileController.instance.title.text);
    }
}
