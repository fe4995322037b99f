using System.Text.RegularExpressions;
using Engine;
using Game;

namespace Game.Tests.Data;

using Game.Data;
using Game.Match;
using Game.Services;
using Game.Wardrobe;

public class SaveKeysTests
{
    /// <summary>Every stored name the game wrote while played at random over every scene, across restarts.</summary>
    static SortedSet<string> KeysOfRandomPlay(int seed, int steps)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        SaveRule record = (_, after) => { seen.UnionWith(after.Keys); return null; };
        var r = new RandomPlay((s, dir, start) => GameHost.Create(s, dir, start), null, SaveRules.All.Append(record).ToArray()).Run(seed, steps);
        Assert.True(r.Failure == null, r.Failure?.ToString());
        return seen;
    }

    /// <summary>
    /// From the menu through the shuffle to a won contest with every locked category and a diamond item bought, and an
    /// interstitial counted: the stored names at the end.
    /// </summary>
    static IReadOnlyCollection<string> KeysOfAWonContest()
    {
        using var host = Menu.Open(p =>
        {
            Contest.PlayedBefore(p);
            p.SetInt(SaveKeys.Coins.Name, 100_000);
            p.SetInt(SaveKeys.Gold.Name, 1000);
        });
        host.Press("StartNewGame");
        host.AdvanceUntil(() => host.IsActive("StartGame"), 14, "the Start button");
        host.Press("StartGame");
        host.AdvanceUntil(() => ControlDriver.Pressable(host.Runtime).Contains("LetsGo"), 20, "the contest");
        host.Press("LetsGo");
        host.Advance(1);
        var shop = GameController.instance!.shop;
        foreach (var c in WardrobeCategory.All.Where(c => c.locked != null))
        {
            shop.Offer(c.cat);
            shop.UnlockCategory();
        }
        DataController.instance.RemoveGold(1);
        Assert.True(Contest.PlayToResult(host, 1000, 1));
        // an interstitial counted as the house network counts one when it opens
        new AdPacingState().Shown();
        host.Advance(1);
        return host.Prefs.Snapshot().Keys.ToList();
    }

    [Fact]
    public void Every_key_the_game_writes_is_in_the_table()
    {
        var written = KeysOfRandomPlay(5, 2600);
        // what random play does not reach: the window's place (written by the desktop window) and a whole contest played
        // to its result with every category bought
        written.UnionWith(typeof(WindowKeys).GetFields().Select(f => (string)f.GetRawConstantValue()!));
        written.UnionWith(KeysOfAWonContest());
        var unknown = written.Where(k => CategoryKeys.Find(k) == null).ToList();
        Assert.True(unknown.Count == 0, "stored but not in SaveKeys: " + string.Join(", ", unknown));
        // the walk reached what it set out to
        Assert.Contains(CategoryKeys.CategoryUnlocked(WardrobeCategory.Of(Cat.NosePins)).Name, written);
        Assert.Contains(SaveKeys.PendingCategory.Name, written);
    }

    [Fact]
    public void Each_stored_name_is_in_the_table_once()
    {
        var names = CategoryKeys.All.Select(k => k.Name).ToList();
        Assert.Empty(names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
        // a single key a family also holds would be described twice
        Assert.DoesNotContain(names, n => CategoryKeys.Families.Any(f => f.Holds(n)));
        // the three "selected level" keys differ only in case and belong to three flows
        Assert.Equal(new[] { "selectedLevel", "selectedlevel", "SelectedLevel" }, new[] { SaveKeys.ContestLevel, SaveKeys.FreePlayLevel, SaveKeys.TutorialStage }.Select(k => k.Name));
    }

    static readonly string Root = Path.GetDirectoryName(GameHost.Content)!;

    // a store call whose key is written out in place ("coins", "Unlocked" + n, $"...")
    static readonly Regex RawKey = new(@"\.(GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey)\(\s*[$@]*""", RegexOptions.Compiled);
    // the game's static store access, which only the table uses
    static readonly Regex StaticStore = new(@"(?<![\w.])Prefs\.(GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|DeleteKey)\(", RegexOptions.Compiled);

    /// <summary>The offending lines of a source text, as "line: text".</summary>
    public static IEnumerable<string> Offences(string text, bool gameCode)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var l = lines[i];
            // the host library's own preferences are not the save
            if (l.Contains("AppPreferences.", StringComparison.Ordinal)) continue;
            if (RawKey.IsMatch(l) || (gameCode && StaticStore.IsMatch(l))) yield return $"{i + 1}: {l.Trim()}";
        }
    }

    public static TheoryData<string, bool, bool> Samples => new()
    {
        { "host.Prefs.SetInt(\"coins\", 5);", false, true },
        { "if (Prefs.HasKey(\"Unlocked\" + n)) return;", false, true },
        { "p.GetString($\"{x}Points\", \"\");", false, true },
        { "Prefs.SetInt(key, 1);", true, true },
        { "Prefs.SetInt(key, 1);", false, false },
        { "SaveKeys.Coins.Set(host.Prefs, 5);", true, false },
        { "AppPreferences.SetInt(\"isSavedStatistis\", 1);", true, false },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_source_rule_tells_a_raw_key_from_a_table_key(string line, bool gameCode, bool offends) =>
        Assert.Equal(offends, Offences(line, gameCode).Any());

    [Fact]
    public void No_store_call_outside_the_table_names_a_key_in_place()
    {
        var table = Path.Combine(Root, "src", "Game", "data", "SaveKeys.cs");
        Assert.True(File.Exists(table), "the sources are not beside the content folder: " + Root);
        var found = new List<string>();
        foreach (var dir in new[] { "src", "bench" })
            foreach (var f in Directory.EnumerateFiles(Path.Combine(Root, dir), "*.cs", SearchOption.AllDirectories))
            {
                if (f == table || f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
                bool game = f.StartsWith(Path.Combine(Root, "src", "Game") + Path.DirectorySeparatorChar, StringComparison.Ordinal);
                found.AddRange(Offences(File.ReadAllText(f), game).Select(o => Path.GetRelativePath(Root, f) + ":" + o));
            }
        Assert.True(found.Count == 0, "store calls that bypass SaveKeys:\n" + string.Join("\n", found));
    }
}
