/*
 * Tests the prize wheel: its sounds, the daily free spin against the ad spin, the item categories
 * and where the reel stops. OpenWheel goes through the events canvas and returns the current
 * controller, so it must be called again after the menu scene is reloaded. SpinAndClaim plays one
 * spin to its claim panel and closes it. The free spin depends on LastActivationTime, stored as
 * ticks in text, and the tests set that value or move the host's clock.
 */
using System.Globalization;
using Engine;
using Game;

namespace Game.Tests;

public class WheelTests
{
    static WheelController OpenWheel(HeadlessHost host)
    {
        host.Press("showEvents");
        host.Press("SpinBtnClick");
        host.Step();
        return WheelController.Instance!;
    }

    static void SpinAndClaim(HeadlessHost host, string button)
    {
        host.Press(button);
        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        host.Press("ClaimBtn");
    }

    [Fact]
    public void The_wheel_takes_its_spin_and_hit_sounds_from_the_clip_list()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        // Inactive objects are searched too, so the sector is found even if its group is hidden.
        var hit = EngineObject.FindObjectOfType<Sector>(includeInactive: true)!.hitSound;
        // loaded from the files the list names, not the silence a missing file gives
        Assert.Equal(("wheel_spin", "wheel_hit"), (wheel.spinSound?.name, hit?.name));
        Assert.True(wheel.spinSound!.length > 1 && hit!.length > 1, $"spin {wheel.spinSound.length} s, hit {hit?.length} s");
    }

    [Theory]
    [InlineData("23", false)]
    [InlineData("25", true)]
    [InlineData("not a time", true)]
    public void The_free_spin_returns_24_hours_after_it_was_used(string hoursAgo, bool free)
    {
        var start = HeadlessHost.DefaultStart;
        // Numbers become the ticks of that many hours before the host's start, written
        // culture-free. Text that is not a number is stored as it is, and an unreadable time must
        // leave the free spin available.
        string stored = int.TryParse(hoursAgo, out var h) ? start.AddHours(-h).Ticks.ToString(CultureInfo.InvariantCulture) : hoursAgo;
        using var host = Menu.Open(p => { p.SetInt("OneTimeSpinUsed", 0); p.SetString("LastActivationTime", stored); });
        OpenWheel(host);
        Assert.Equal(free, host.IsActive("SpinBtn"));
        Assert.Equal(!free, host.IsActive("SpinAdBtn"));
        // the check only reads the time
        Assert.Equal(stored, host.Prefs.GetString("LastActivationTime", ""));
    }

    [Fact]
    public void A_free_spin_then_the_ad_spin_each_reported_and_reopening_the_menu_does_not_push_the_free_spin_back()
    {
        var ads = new FakeAds();
        var analytics = new RecordingAnalytics();
        using var host = Menu.Open(ads: ads, before: _ => AnalyticsPlatform.Sdk = analytics);
        new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        var wheel = OpenWheel(host);
        SpinAndClaim(host, "SpinBtn");
        Assert.True(host.IsActive("SpinAdBtn"));
        // A fresh profile is expected to hold 500 coins, and the claim adds the coins of the
        // sector won.
        Assert.Equal(500 + wheel.GetWin().coins, host.Prefs.GetInt("coins", 0));
        host.Press("SpinAdBtn");
        // The ad completes at once, so the wheel is already turning when this second request
        // arrives.
        wheel.StartSpin();
        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
        host.Press("ClaimBtn");
        // the request made while turning is not a spin
        Assert.Equal(2, analytics.Events.Count(e => e == "design Spin_Started"));

        // The two moves add up to 24.5 hours. If opening the menu at 12 hours rewrote the stored
        // time, only 12.5 hours would have passed at the second check and the free spin would
        // still be missing.
        host.Clock.Move(TimeSpan.FromHours(12));
        host.Load((int)Scenes.MainMenu); host.Step(2);
        OpenWheel(host);
        Assert.True(host.IsActive("SpinAdBtn"));
        host.Clock.Move(TimeSpan.FromHours(12.5));
        host.Load((int)Scenes.MainMenu); host.Step(2);
        OpenWheel(host);
        Assert.True(host.IsActive("SpinBtn"));
    }

    [Fact]
    public void A_spin_or_a_category_change_while_the_wheel_turns_is_ignored()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        int results = 0;
        wheel.SpinResultEvent += (_, _) => results++;
        host.Press("SpinBtn");
        host.Advance(0.5);
        Assert.True(wheel.isSpinning);
        wheel.StartSpin();
        // A category change accepted here would swap the sectors under a moving reel; the names
        // must still begin with tops_ at the end.
        wheel.SpinItemsSelection("Shoes");
        host.Advance(3);
        Assert.Equal(1, results);
        Assert.All(wheel.sectors, s => Assert.StartsWith("tops_", s.name));
    }

    [Fact]
    public void Shoes_leaves_only_shoe_sectors_and_the_spin_stops_the_won_one_under_the_pointer()
    {
        using var host = Menu.Open(ads: new FakeAds());
        var wheel = OpenWheel(host);
        wheel.SpinItemsSelection("Shoes");
        Assert.Equal(8, wheel.sectorsCount);
        Assert.All(wheel.sectors, s => Assert.StartsWith("shoes_", s.name));
        for (int spin = 0; spin < 3; spin++)
        {
            // The first round uses the free spin and later ones the ad spin, so the button is
            // chosen by which is showing.
            SpinAndClaim(host, host.IsActive("SpinBtn") ? "SpinBtn" : "SpinAdBtn");
            var won = wheel.sectors[wheel.currSector];
            Assert.StartsWith("shoes_", won.name);
            // sector i sits i sectors counter-clockwise, so the reel stands at i × 45° when it is on top
            float off = ((wheel.Reel.localRotation - wheel.currSector * 45f) % 360f + 360f) % 360f;
            Assert.True(off < 0.01f || off > 359.99f, $"reel at {wheel.Reel.localRotation} for sector {wheel.currSector}");
        }
    }

    [Fact]
    public void An_unknown_category_hides_every_group_and_a_spin_then_does_nothing()
    {
        using var host = Menu.Open();
        var wheel = OpenWheel(host);
        wheel.SpinItemsSelection("Hats");
        Assert.Equal(0, wheel.sectorsCount);
        host.Press("SpinBtn");
        host.Advance(2);
        Assert.False(wheel.isSpinning);
        // The missing key shows that pressing spin on an empty wheel did not use up the free spin.
        Assert.False(host.Prefs.HasKey("OneTimeSpinUsed"));
    }

    [Fact]
    public void An_ad_spin_that_is_not_completed_starts_nothing()
    {
        var ads = new FakeAds { CompleteRewarded = false };
        // A last use at the host's start time means no hours have passed, so the ad button is the
        // one on offer.
        using var host = Menu.Open(p => { p.SetInt("OneTimeSpinUsed", 0); p.SetString("LastActivationTime", HeadlessHost.DefaultStart.Ticks.ToString(CultureInfo.InvariantCulture)); }, ads);
        var wheel = OpenWheel(host);
        host.Press("SpinAdBtn");
        host.Step();
        Assert.False(wheel.isSpinning);
        // The request was made and its reward callback is still waiting, so the wheel stands still
        // because the ad is unfinished, not because the press was lost.
        Assert.Single(ads.Pending);
    }
}
