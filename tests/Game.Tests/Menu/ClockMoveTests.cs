using System.Globalization;
using Engine;

namespace Game.Tests;

using Game.Data;
using Game.Menu;
using Game.Wardrobe;

/// <summary>The free spin and an unlock by ads under a player who moves the clock.</summary>
public class ClockMoveTests
{
    const double Year = 24 * 365;

    /// <summary>
    /// Steps, run in order: "spin" (the free spin is offered; take it and claim), "free" / "ad" (which spin the
    /// wheel offers when opened again), "unlock" (an unlock by ads starts now), "on" / "over" (whether it still
    /// holds), "+H" / "-H" (the clock moved by H hours, the game standing still), "play H" (H hours of running),
    /// "restart" (the game closed and opened again on the same save, the clock where it was).
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "back a day and return, twice", "spin, -25, ad, +25, ad, -25, ad, +25, ad, play 23.9, ad, play 0.2, free" },
        { "back a day, restart, return", "spin, -25, restart, ad, +25, restart, ad, play 24.1, free" },
        { "forward a year, spin, correct", $"+{Year}, spin, -{Year}, ad, restart, play 23.9, ad, play 0.2, free" },
        { "back a year", $"spin, -{Year}, ad, play 23.9, ad, play 0.2, free, spin, +{Year}, ad" },
        { "an hour back", "spin, -1, play 23.9, ad, play 0.2, free" },
        { "an hour forward is taken as time gone", "spin, +1, play 22.9, ad, play 0.2, free" },
        { "an honest day", "spin, play 23.9, ad, play 0.2, free" },
        { "unlock, back a day and return, twice", "unlock, -25, on, +25, on, -25, on, +25, on, play 23.9, on, play 0.2, over" },
        { "unlock, back a day, restart", "unlock, -25, restart, on, play 23.9, on, play 0.2, over" },
        { "forward a year, unlock, correct", $"+{Year}, unlock, -{Year}, on, restart, play 23.9, on, play 0.2, over" },
        { "unlock, back a year", $"unlock, -{Year}, on, play 23.9, on, play 0.2, over" },
        { "unlock, forward a year", $"unlock, +{Year}, over" },
        { "unlock, an hour either way", "unlock, +1, on, -1, on, -1, play 22.9, on, play 0.2, over" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_the_clock_never_brings_a_free_spin_sooner_nor_stretches_or_ends_an_unlock(string what, string steps)
    {
        var dir = Directory.CreateTempSubdirectory("style-duel-clock").FullName;
        var at = HeadlessHost.DefaultStart;
        HeadlessHost Start() { var h = GameHost.Create(dataDir: dir, start: at); h.Load((int)Scenes.MainMenu); h.Step(2); return h; }
        var host = Start();
        DateTime? unlock = null;
        int spins = 0;
        try
        {
            var all = steps.Split(',');
            for (int i = 0; i < all.Length; i++)
            {
                var step = all[i].Trim();
                string where = $"{what}: at step {i + 1} '{step}' of '{steps}'";
                if (step == "restart") { at = host.Clock.Now; host.Dispose(); host = Start(); continue; }
                if (step is "+" or "-" || step[0] is '+' or '-') { host.Clock.Move(TimeSpan.FromHours(double.Parse(step, CultureInfo.InvariantCulture))); continue; }
                if (step.StartsWith("play ", StringComparison.Ordinal))
                {
                    // long running in frames of a minute, then back to the usual step
                    host.StepSeconds = 60;
                    host.Advance(double.Parse(step[5..], CultureInfo.InvariantCulture) * 3600);
                    host.StepSeconds = 1 / 60.0;
                    continue;
                }
                switch (step)
                {
                    case "spin":
                        OpenWheel(host);
                        Assert.True(host.IsActive("SpinBtn"), where);
                        int coins = host.Prefs.GetInt("coins", 0);
                        host.Press("SpinBtn");
                        host.AdvanceUntil(() => host.IsActive("ClaimPanel"), 4, "the claim panel");
                        host.Press("ClaimBtn");
                        Assert.True(host.Prefs.GetInt("coins", 0) > coins, where);
                        spins++;
                        break;
                    case "free" or "ad":
                        OpenWheel(host);
                        Assert.True(host.IsActive(step == "free" ? "SpinBtn" : "SpinAdBtn"), where);
                        Assert.False(host.IsActive(step == "free" ? "SpinAdBtn" : "SpinBtn"), where);
                        break;
                    case "unlock": unlock = PlayClock.Now; break;
                    case "on" or "over":
                        Assert.True(ItemHandler.AdUnlockOver(unlock!.Value) == (step == "over"), where);
                        break;
                    default: throw new ArgumentException($"unknown step '{step}'");
                }
            }
            host.AssertNoEngineExceptions();
        }
        finally { host.Dispose(); Directory.Delete(dir, true); }
    }

    static void OpenWheel(HeadlessHost host)
    {
        host.Load((int)Scenes.MainMenu);
        host.Step(2);
        host.Press("showEvents");
        host.Press("SpinBtnClick");
        host.Step();
    }

    [Fact]
    public void A_spin_stored_a_year_ahead_by_an_older_save_holds_the_free_spin_for_a_day_of_play()
    {
        var stored = HeadlessHost.DefaultStart.AddYears(1).Ticks.ToString(CultureInfo.InvariantCulture);
        using var host = Menu.Open(p => { p.SetInt("OneTimeSpinUsed", 0); p.SetString("LastActivationTime", stored); });
        OpenWheel(host);
        Assert.True(host.IsActive("SpinAdBtn"));
        // a day on the clock is not a day of play
        host.Clock.Move(TimeSpan.FromHours(24.5));
        OpenWheel(host);
        Assert.True(host.IsActive("SpinAdBtn"));
        Assert.Equal(stored, host.Prefs.GetString("LastActivationTime", ""));
        host.StepSeconds = 60;
        host.Advance(24.1 * 3600);
        host.StepSeconds = 1 / 60.0;
        OpenWheel(host);
        Assert.True(host.IsActive("SpinBtn"));
    }
}
