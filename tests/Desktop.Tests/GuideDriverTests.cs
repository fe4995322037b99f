/*
 * Drives a first contest by feeding press, wait and dump commands to a headless run and reading
 * what it prints. ScriptTo joins the opening script with the steps of Path up to a named one, and
 * Run plays the result with a fixed seed. The first test dumps the state after each step, so an
 * index into its dumps is also an index into Path. The theory stops at one step, presses one more
 * control and expects the run to end on that refusal.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>A first-timer's contest driven by scripts from a fresh data folder: the guide's path and its locks.</summary>
public class GuideDriverTests
{
    // from the splash through the menu's new contest and the shuffle to the guided contest, intro closed
    const string ToContest = "wait 0.5\npress ConsentAccept\nwait 10\npress StartNewGame\nwait 14\npress StartGame\nwait 8.5\npress LetsGo\nwait 1\n";

    // the guide's path, one step at a time; a dump follows each
    static readonly (string step, string lines)[] Path =
    {
        ("start", ""),
        ("dress", "press dressBtn_0\nwait 0.6\n"),
        ("makeup", "press OnMakeUpClick\nwait 1\n"),
        ("lipstick", "press lipStickBtn_0\nwait 4.9\n"),
        ("wait", "wait 0.2\n"),
        ("preview", "press ShowPreviewPanel\nwait 0.5\n"),
        ("submit", "press showSubmitPanel\nwait 15\n"),
    };

    /// <summary>
    /// Steps pile up: "makeup" also plays "start" and "dress" before it. A name that is not in Path
    /// never breaks the loop and so gives the whole path.
    /// </summary>
    static string ScriptTo(string step, bool dumps)
    {
        var s = ToContest;
        foreach (var (name, lines) in Path)
        {
            s += lines + (dumps ? "dump\n" : "");
            if (name == step) break;
        }
        return s;
    }

    static (int code, string stdout, string stderr) Run(string script)
    {
        // A new folder for each run keeps preferences saved by one run out of the next; the
        // finally removes it even when the run throws.
        var dir = Directory.CreateTempSubdirectory("style-duel-guide").FullName;
        try { return GameProcess.Run(new[] { "--headless", "--script", "-", "--data-dir", dir, "--seed", "3" }, script); }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_guides_path_releases_each_lock_in_turn_and_the_submit_leaves_GameLaunch_at_three()
    {
        var (code, stdout, stderr) = Run(ScriptTo("submit", dumps: true));
        Assert.True(code == 0, stderr);
        var dumps = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();
        // The indexes below rest on one dump for each step: 0 is "start", 4 is "wait", 6 is
        // "submit".
        Assert.Equal(Path.Length, dumps.Length);
        List<string> Pressable(int i) => dumps[i].GetProperty("interactable").EnumerateArray().Select(e => e.GetString()!).ToList();

        // the control each step releases, and the first dump where a player can press it
        var releases = new[] { "dressBtn_", "OnMakeUpClick", "lipStickBtn_", "ShowPreviewPanel", "showSubmitPanel" };
        // First throws when no dump lists the control, so a lock that never opens fails here. The
        // preview button turns up at 4, not 3: it is still shut 4.9 seconds after the lipstick
        // press and open 0.2 seconds later.
        var firstSeen = releases.Select(r => Enumerable.Range(0, dumps.Length).First(i => Pressable(i).Any(p => p.StartsWith(r, StringComparison.Ordinal)))).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, firstSeen);
        // and once its step is over it is locked again
        Assert.DoesNotContain(Pressable(1), p => p.StartsWith("dressBtn_"));
        Assert.DoesNotContain("OnMakeUpClick", Pressable(2));
        Assert.DoesNotContain("ShowPreviewPanel", Pressable(3));
        Assert.DoesNotContain(Pressable(4), p => p.StartsWith("lipStickBtn_"));
        foreach (var locked in new[] { "display", "OnDressUpClick", "hidePreviewPanel", "UndoCLick" })
            Assert.All(Enumerable.Range(0, 6), i => Assert.DoesNotContain(locked, Pressable(i)));

        var hints = dumps.Take(6).Select(d => d.GetProperty("texts").GetProperty("tutorialHint").GetString()).ToArray();
        Assert.Equal(new[] { "Pick a dress", "Now open makeup", "Choose a lipstick", "Choose a lipstick", "Tap Done to preview", "Submit!" }, hints);
        Assert.All(dumps.Take(6), d => Assert.False(d.GetProperty("prefs").TryGetProperty("GameLaunch", out _)));
        var last = dumps[^1];
        Assert.Equal(3, last.GetProperty("prefs").GetProperty("GameLaunch").GetInt32());
        Assert.Equal(0, last.GetProperty("exceptions").GetInt32());
        var active = last.GetProperty("active").EnumerateArray().Select(a => a.GetString()).ToHashSet();
        // Unequal means exactly one of the two: both panels at once fails as surely as neither.
        Assert.True(active.Contains("WinPanel") != active.Contains("LosePanel"));
        Assert.DoesNotContain("tutorialStick", active);
    }

    [Theory]
    [InlineData("start", "OnMakeUpClick", "is not interactable")]
    [InlineData("start", "ShowPreviewPanel", "is not interactable")]
    [InlineData("start", "display", "is not interactable")]
    [InlineData("start", "CreateTopsButtons", "is not visible")]
    [InlineData("dress", "dressBtn_1", "is covered by 'DisableBottomScrollView'")]
    [InlineData("dress", "OnDressUpClick", "is not interactable")]
    [InlineData("makeup", "CreateEyeShadowButtons", "is not visible")]
    [InlineData("lipstick", "ShowPreviewPanel", "is not interactable")]
    [InlineData("wait", "lipStickBtn_1", "is covered by 'DisableBottomScrollView'")]
    [InlineData("preview", "hidePreviewPanel", "is not interactable")]
    public void A_control_whose_step_is_not_reached_is_refused(string step, string control, string why)
    {
        // The refused press is the script's last line, so exit code 3 with this control's name in
        // the message ties the failure to it and not to an earlier step.
        var (code, _, stderr) = Run(ScriptTo(step, dumps: false) + $"press {control}\n");
        Assert.Equal(3, code);
        Assert.Contains($"'{control}' {why}", stderr);
    }
}
