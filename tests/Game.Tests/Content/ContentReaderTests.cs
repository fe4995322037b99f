using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Content;

using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Scenes;
using Game.Services;

/// <summary>Each content file damaged in the ways that once threw past its reader: the file's one log line, and every scene keeps its controls.</summary>
public class ContentReaderTests
{
    // a lone surrogate escape inside the first text of the key: valid JSON, not valid UTF-16
    static Func<string, string> LoneSurrogate(string key) => t => new Regex($"(\"{key}\"\\s*:\\s*\")").Replace(t, "$1\\ud800", 1);

    // the first occurrence of the key given again beside itself
    static Func<string, string> Twice(string key, string value) => t => new Regex($"(\"{key}\"\\s*:)").Replace(t, $"\"{key}\": {value}, $1", 1);

    public static TheoryData<string, string, Func<string, string>?> Damage => new()
    {
        // file, what, edit of its text (null: a folder in its place)
        { "levels/level_05_picnic.json", "a lone surrogate in another level", LoneSurrogate("objectiveText") },
        { "levels/level_05_picnic.json", "a key twice in another level", Twice("levelCoinsReward", "5") },
        { "levels/level_05_picnic.json", "a folder for another level", null },
        { "ui/opponents.json", "a lone surrogate in a rival's name", LoneSurrogate("name") },
        { "ui/opponents.json", "a folder", null },
        { "audio/clips.json", "a lone surrogate in a clip's name", LoneSurrogate("format") },
        { "audio/clips.json", "a folder", null },
        { "ui/ui.json", "a folder", null },
        { "ui/ui.json", "a lone surrogate", LoneSurrogate("note") },
        { "layout/model_layout.json", "a folder", null },
    };

    static List<string> Pressables(HeadlessHost host) => ControlDriver.Pressable(host.Runtime).OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>The menu's, the contest's (level 0) and free play's chapter menu's controls, each scene fresh.</summary>
    static (List<string> menu, List<string> contest, List<string> chapters) Scenes3(Func<HeadlessHost> make, List<List<string>>? logs = null)
    {
        List<string> menu, contest, chapters;
        logs ??= new();
        using (var host = make())
        {
            Contest.PlayedBefore(host.Prefs);
            host.Load((int)Scenes.MainMenu);
            host.Step(2);
            menu = Pressables(host);
            logs.Add(host.Logs.ToList());
        }
        using (var host = make())
        {
            Contest.PlayedBefore(host.Prefs);
            host.Prefs.SetInt("selectedLevel", 0);
            host.Load((int)Scenes.Game1);
            host.Advance(1.2);
            host.Press("LetsGo");
            host.Advance(1);
            contest = Pressables(host);
            logs.Add(host.Logs.ToList());
        }
        using (var host = make())
        {
            FreePlay.Named(host.Prefs);
            openLevelSelectionPanel.Ensure();
            host.Load((int)FreePlayScenes.ChapterMenu);
            host.Step(2);
            chapters = Pressables(host);
            logs.Add(host.Logs.ToList());
        }
        return (menu, contest, chapters);
    }

    static readonly Lazy<(List<string> menu, List<string> contest, List<string> chapters)> Intact = new(() => Scenes3(() => GameHost.Create()));

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_one_log_line_and_every_scene_keeps_its_controls(string file, string what, Func<string, string>? edit)
    {
        using var content = new DamagedContent((file, edit == null ? null : DamagedContent.Edited(file, edit)));
        if (edit == null) content.Folder(file);
        var logs = new List<List<string>>();
        var damaged = Scenes3(() => content.Host(), logs);
        var intact = Intact.Value;
        Assert.Contains("ShowPreviewPanel", damaged.contest);
        Assert.True(damaged.contest.Count > 15, what);
        Assert.Equal(intact.menu, damaged.menu);
        Assert.Equal(intact.contest, damaged.contest);
        Assert.Equal(intact.chapters, damaged.chapters);
        var name = Path.GetFileName(file);
        // a running game that reads the file says so once, however many readers take parts of it
        var said = logs.Select(game => game.Count(l => l.Contains(name) && l.StartsWith("ERROR", StringComparison.Ordinal))).ToList();
        Assert.True(said.Any(n => n == 1) && said.All(n => n <= 1), $"{what}: {string.Join(", ", said)} lines; {string.Join("\n", logs.SelectMany(g => g).Where(l => l.Contains(name)))}");
    }
}

public class SettingsFileTests
{
    public static TheoryData<string, Func<string, string>?, string> Damage => new()
    {
        { "a lone surrogate in a text", t => t.Replace("\"testBuild\": false", "\"testBuild\": \"\\ud800\""), "not valid UTF-16 at testBuild" },
        { "a key twice", t => t.Replace("\"testBuild\": false", "\"testBuild\": false, \"testBuild\": true"), "the key 'testBuild' twice" },
        { "a folder", null, "a folder stands in its place" },
    };

    // the executable reads the settings before anything else: a throw here ended the game at start
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_settings_file_leaves_every_default_with_one_error_line(string what, Func<string, string>? edit, string why)
    {
        const string file = "settings.json";
        using var content = new DamagedContent((file, edit == null ? null : DamagedContent.Edited(file, edit)));
        if (edit == null) content.Folder(file);
        using var host = GameHost.Create();
        var before = host.Runtime.Settings.ToDictionary();
        GameSettings.Load(host.Runtime, Path.Combine(content.Root, file));
        Assert.Equal(before, host.Runtime.Settings);
        var line = Assert.Single(host.Logs, l => l.Contains(file));
        Assert.StartsWith("ERROR", line);
        Assert.True(line.Contains(why) && line.EndsWith("using defaults"), $"{what}: {line}");
    }
}

public class TextBoundsTests
{
    static readonly string Long = string.Concat(Enumerable.Repeat("Rosalind ", 12_000));

    public static TheoryData<string, Func<string, string>, Func<HeadlessHost, string>, int> LongTexts => new()
    {
        // file, its edit, the text as the game holds it, the most it may hold
        { "ui/opponents.json", t => t.Replace("\"Bella\"", $"\"{Long}\""), h => OpponentList.Read(h.Runtime.Assets)[0].name, TextBounds.NameLength },
        { FreePlayLevels.File, t => new Regex("(\"levelsName\": \")").Replace(t, "$1" + Long, 1), h => FreePlayLevels.Of(h.Runtime).levelsName[0], TextBounds.NameLength },
        { FreePlayLevels.File, t => new Regex("(\"levelObjectives\": \")").Replace(t, "$1" + Long, 1), h => FreePlayLevels.Of(h.Runtime).levelObjectives[0], TextBounds.LineLength },
        { "levels/level_00_beach.json", t => new Regex("(\"objectiveText\": \")").Replace(t, "$1" + Long, 1), h => ContestScene.Levels(h.Runtime)[0].objectiveText, TextBounds.LineLength },
    };

    // a name of a hundred thousand characters once made every screen that showed it lay it out again each frame
    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_long_text_from_a_content_file_is_cut_to_what_the_layout_shows_and_logged(string file, Func<string, string> edit, Func<HeadlessHost, string> read, int most)
    {
        using var content = new DamagedContent((file, DamagedContent.Edited(file, edit)));
        using var host = content.Host();
        var text = read(host);
        Assert.Equal(most, TextElements.Count(text));
        Assert.StartsWith("Rosalind Ros", text);
        Assert.Contains(host.Logs, l => l.Contains($"cut to {most}") && l.Contains(file.Split('/')[^1]));
    }

    [Theory]
    // the bound counts characters as the player sees them: a pair of surrogates or a letter with its accent is one
    [InlineData("👗", 30, 24)]
    [InlineData("e\u0301", 30, 24)]
    [InlineData("a", 24, 24)]
    public void The_cut_falls_between_whole_characters(string unit, int repeat, int kept)
    {
        var text = string.Concat(Enumerable.Repeat(unit, repeat));
        var cut = TextBounds.Name(text, "test");
        Assert.Equal(kept, TextElements.Count(cut));
        Assert.Equal(string.Concat(Enumerable.Repeat(unit, kept)), cut);
    }
}
