/*
 * Sends Escape and Enter to a headless game and checks which control each key reaches and which
 * panel closes or opens as a result. Target names the control the event system would choose, so a
 * test reads the answer first and only then sends the key through Key. Menu cases open a panel by
 * pressing named controls, contest cases get their starting state from the Contest helper, and the
 * last test loads the Game1 scene itself. Each test owns its host and disposes it at the end.
 */
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Wardrobe;

/// <summary>Escape and Enter as a desktop player uses them: the top-most panel's way back and main choice.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Null means the key has no control to press, which is the expected answer for Enter over the
    /// buy offer.
    /// </summary>
    static string? Target(HeadlessHost host, Key k) => host.Runtime.eventSystem.EscapeOrEnterTarget(k)?.name;

    /// <summary>
    /// The step handles the queued key, and the 0.4 seconds after it let a panel finish closing
    /// before the caller checks IsActive. The method hides the enum's name in expressions, so
    /// callers write Engine.Key.Escape in full.
    /// </summary>
    static void Key(HeadlessHost host, Key k) { host.Runtime.input.keys.Add(k); host.Step(); host.Advance(0.4); }

    // what opens the panel, the control Escape presses there, and the panel that closes (with nothing open,
    // Escape asks whether to leave)
    [Theory]
    [InlineData("", "showExitPanel", "")]
    [InlineData("showExitPanel", "hide", "ExitPanel")]
    [InlineData("showShopOfferPanel", "hide", "ShopPanel")]
    [InlineData("showUserProfilePanel", "closeUserSelectionPanel", "ProfilePanel")]
    [InlineData("showUserProfilePanel EditAvatar", "CLOSEAvatarsPanel", "AvaterSelectionPanel")]
    [InlineData("showSettingPanel", "hide", "Settings")]
    [InlineData("showModelSelectionPanel", "HideFromHub", "ModelSelectionPanel")]
    [InlineData("showStatsPanel", "hide", "StatsPanel")]
    [InlineData("showTrophyPanel", "hide", "TrophyRoadPanel")]
    [InlineData("showDailyOfferPanel", "hide", "DailyTaskPanel")]
    [InlineData("StartNewGame", "hide", "NewMatchCanvas")]
    [InlineData("showEvents", "hide", "EventsCanvas")]
    public void Escape_on_the_menu_presses_the_top_panels_way_back(string open, string target, string closes)
    {
        using var host = Menu.Open(p => p.SetInt("GameLaunch", 2));
        // The names are pressed in order, so "showUserProfilePanel EditAvatar" leaves the avatars
        // panel on top of the profile. An empty string presses nothing.
        foreach (var name in open.Split(' ', StringSplitOptions.RemoveEmptyEntries)) { host.Press(name); host.Advance(0.4); }
        // Without this check, a panel that never opened would pass the "stayed open" test below.
        if (closes.Length > 0) Assert.True(host.IsActive(closes), closes + " did not open");
        Assert.Equal(target, Target(host, Engine.Key.Escape));
        Key(host, Engine.Key.Escape);
        if (closes.Length > 0) Assert.False(host.IsActive(closes), closes + " stayed open");
        else Assert.True(host.IsActive("ExitPanel"));
    }

    /// <summary>
    /// Opens a contest in the named state, where an empty state presses nothing. The caller owns
    /// the returned host and must dispose it. Inside this class the method hides the helper class
    /// of the same name, hence the full Game.Tests.Contest.
    /// </summary>
    static HeadlessHost Contest(string state)
    {
        var host = Game.Tests.Contest.Open(Game.Tests.Contest.UnlockCategories, l =>
        {
            // The first shoes are free and the second locked, so pressing button 1 in the "offer"
            // state brings up the buy panel.
            var shoes = WardrobeCategory.Of(Cat.Shoes).records(l[0]);
            ((ItemRecord)shoes[0]).locked = false;
            ((ItemRecord)shoes[1]).locked = true;
        });
        switch (state)
        {
            case "pause": host.Press("display"); break;
            case "preview": host.Press("ShowPreviewPanel"); break;
            case "offer": Game.Tests.Contest.OpenCategory(host, Cat.Shoes); host.Press(Game.Tests.Contest.Bar.Buttons(Cat.Shoes)[1].name); break;
        }
        host.Advance(0.5);
        return host;
    }

    // the dressing screen pauses on Escape and is Done on Enter; each panel over it has its own pair
    [Theory]
    [InlineData("", "display", "ShowPreviewPanel", "PausePanel")]
    [InlineData("pause", "GameResumed", "GameResumed", "")]
    [InlineData("preview", "hidePreviewPanel", "showSubmitPanel", "")]
    [InlineData("offer", "BuyPanelCrossBtn", null, "")]
    public void Escape_and_Enter_in_the_contest_reach_the_top_panels_controls(string state, string back, string? confirm, string opens)
    {
        using var host = Contest(state);
        Assert.Equal(back, Target(host, Engine.Key.Escape));
        Assert.Equal(confirm, Target(host, Engine.Key.Enter));
        // The list is taken before Escape because the key changes it. With an empty state it holds
        // nothing, and the check on the panel that opens does the work.
        var open = new[] { "PausePanel", "PreviewPanel", "BuyPanel" }.Where(host.IsActive).ToList();
        Key(host, Engine.Key.Escape);
        if (opens.Length > 0) Assert.True(host.IsActive(opens));
        foreach (var p in open) Assert.False(host.IsActive(p), p + " stayed open");
    }

    [Fact]
    public void The_theme_intro_answers_Enter_and_nothing_under_it_answers_Escape_but_its_own_control()
    {
        using var host = GameHost.Create();
        host.Runtime.MakeCurrent();
        // The save is prepared before the scene loads, so the scene starts from it.
        Game.Tests.Contest.PlayedBefore(host.Prefs);
        host.Load((int)Scenes.Game1);
        host.Advance(1.2);
        Assert.Equal("LetsGo", Target(host, Engine.Key.Enter));
        Assert.Equal("LetsGo", Target(host, Engine.Key.Escape));
        Key(host, Engine.Key.Enter);
        host.Advance(1);
        Assert.False(host.IsActive("ThemeIntro"));
    }
}
