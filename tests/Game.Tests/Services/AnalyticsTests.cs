/*
 * Checks the analytics events by reading back the JSON lines that they leave in the host's data
 * folder. Start builds a host, sets the consent and adds the manager, in that order; a test then
 * sends events and parses the file through Lines. The tests cover the shape of an event, the
 * consent rule, the roll-over to a second file and the revenue reports of ads. Each test owns the
 * host it gets and disposes it.
 */
using System.Text.Json;
using Engine;

namespace Game.Tests;

using Game.Services;

public class AnalyticsTests
{
    /// <summary>
    /// A missing file gives an empty list, so a test can treat "nothing was ever written" like "no
    /// such event". Each line is parsed on its own, so one that is not complete JSON fails the
    /// test.
    /// </summary>
    static List<JsonElement> Lines(string dir, string file = JsonLinesAnalytics.FileName)
    {
        var path = Path.Combine(dir, file);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : new();
    }

    /// <summary>
    /// Consent is set before the manager exists, so its first frame already runs under it. Unknown
    /// is not set at all, which leaves the host as it started. The caller must dispose the host.
    /// </summary>
    static (HeadlessHost host, AnalyticsManager manager) Start(ConsentStatus consent, Action<GameRuntime>? before = null)
    {
        var host = GameHost.Create(before: before);
        if (consent != ConsentStatus.Unknown) ConsentState.Current.Set(consent);
        var m = new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        // The event test also looks for the log line of each event, so the debug output is
        // switched on here.
        m.showDebug = true;
        host.Step();
        return (host, m);
    }

    /// <summary>
    /// Level events get a built name: "VSAI" with level 3 is stored as "_VSAI_L3" with the status
    /// in a field of its own, while the log puts the status in front, as in "Start_VSAI_L3". A null
    /// status means that the field must be absent.
    /// </summary>
    [Theory]
    [InlineData("custom", "Game_Start", 0, "design", "Game_Start", null, "Game_Start")]
    [InlineData("custom", "Game_Win", 0, "design", "Game_Win", null, "Game_Win")]
    [InlineData("custom", "Game_Loss", 0, "design", "Game_Loss", null, "Game_Loss")]
    [InlineData("start", "VSAI", 3, "progression", "_VSAI_L3", "start", "Start_VSAI_L3")]
    [InlineData("complete", "VSAI", 3, "progression", "_VSAI_L3", "complete", "Complete_VSAI_L3")]
    [InlineData("fail", "Tutorial", 1, "progression", "_Tutorial_L1", "fail", "Fail_Tutorial_L1")]
    public void Each_event_is_one_json_line_in_the_data_folder(string call, string arg, int level, string kind, string name, string? status, string logLine)
    {
        var (host, m) = Start(ConsentStatus.Obtained);
        using var _ = host;
        switch (call)
        {
            case "custom": m.CustomEvent(arg); break;
            case "start": m.LevelStart(arg, level); break;
            case "complete": m.LevelComplete(arg, level); break;
            default: m.LevelFailed(arg, level); break;
        }
        var lines = Lines(host.DataDir);
        // The session line comes first without being asked for, so one event makes two lines.
        Assert.Equal(2, lines.Count);
        Assert.Equal("session", lines[0].GetProperty("kind").GetString());
        var e = lines[1];
        Assert.Equal(kind, e.GetProperty("kind").GetString());
        Assert.Equal(name, e.GetProperty("name").GetString());
        var fields = e.GetProperty("fields");
        Assert.Equal(status, fields.TryGetProperty("status", out var s) ? s.GetString() : null);
        // Both times are cut to whole seconds, so a fraction in the stored time does not matter.
        Assert.Equal(LocalClock.Now.ToString("yyyy-MM-ddTHH:mm:ss"), DateTime.Parse(e.GetProperty("time").GetString()!).ToString("yyyy-MM-ddTHH:mm:ss"));
        Assert.Contains(logLine, host.Logs);
    }

    [Theory]
    [InlineData(ConsentStatus.Obtained, true)]
    [InlineData(ConsentStatus.NotRequired, true)]
    [InlineData(ConsentStatus.Declined, false)]
    [InlineData(ConsentStatus.Unknown, false)]
    public void Events_are_recorded_only_with_consent(ConsentStatus consent, bool recorded)
    {
        var (host, m) = Start(consent);
        using var _ = host;
        m.CustomEvent("Game_Start");
        // Looks for the event by name and not for an empty file, so the check does not depend on
        // whether a session line was written.
        Assert.Equal(recorded, Lines(host.DataDir).Any(l => l.GetProperty("name").GetString() == "Game_Start"));
    }

    [Fact]
    public void A_full_file_rolls_over_keeping_two_files_at_most()
    {
        var (host, m) = Start(ConsentStatus.Obtained, rt => rt.Settings["analytics.maxFileBytes"] = "1000");
        using var _ = host;
        // Sixty events are far more than two files of 1000 bytes can hold, so the oldest must have
        // been dropped by the end.
        for (int i = 0; i < 60; i++) m.CustomEvent("Event_" + i);
        var files = Directory.GetFiles(host.DataDir, "analytics*").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { JsonLinesAnalytics.OldFileName, JsonLinesAnalytics.FileName }, files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(host.DataDir, f!)).Length, 1, 1000));
        // the two files hold the newest events, in order, with nothing lost between them
        var names = Lines(host.DataDir, JsonLinesAnalytics.OldFileName).Concat(Lines(host.DataDir)).Select(l => l.GetProperty("name").GetString()).ToList();
        Assert.Equal("Event_59", names[^1]);
        // The first surviving number depends on the length of the lines, so it is read from the
        // old file. If that were Event_45, the two files together would have to hold Event_45 to
        // Event_59 without a gap. The session line must be gone by then, or the parse fails.
        int first = int.Parse(names[0]!["Event_".Length..]);
        Assert.Equal(Enumerable.Range(first, 60 - first).Select(i => "Event_" + i), names);
    }

    [Fact]
    public void A_registered_ad_reports_each_payment_under_its_unit()
    {
        var (host, _) = Start(ConsentStatus.Obtained);
        using var __ = host;
        // This network only backs the fake ad and is not installed as the platform's; the ad is
        // registered with the analytics directly.
        var net = new ScriptedAdNetwork();
        var ad = new FakeAd(net, "rewarded", "r-hf");
        AnalyticsPlatform.Sdk.RegisterAdRevenue("r-hf", ad);
        ad.Show(_ => { });
        // Single also fails if one show is reported twice.
        var e = Lines(host.DataDir).Single(l => l.GetProperty("kind").GetString() == "ad_revenue");
        Assert.Equal("r-hf", e.GetProperty("name").GetString());
        // The amount is in millionths of the currency unit, so 1500 is 0.0015 USD.
        Assert.Equal(1500, e.GetProperty("fields").GetProperty("valueMicros").GetInt64());
        Assert.Equal("USD", e.GetProperty("fields").GetProperty("currency").GetString());
    }
}
