using System.Text.Json;
using Engine;

namespace Game.Content;

using Game.Data;
using Game.Wardrobe;

/// <summary>What loading one level file gave: the level, or null and the reasons it was rejected.</summary>
public sealed record LevelLoadResult(string File, LevelsSO? Level, IReadOnlyList<string> Errors)
{
    public bool Ok => Level != null && Errors.Count == 0;
}

/// <summary>The ten themed levels in index order (null where a file was rejected), the guided level, and every problem found.</summary>
public sealed record CatalogueLoadResult(LevelsSO?[] Levels, LevelsSO? Tutorial, IReadOnlyList<string> Errors)
{
    public bool Ok => Errors.Count == 0 && Tutorial != null && Levels.All(l => l != null);
}

/// <summary>
/// Reads and checks the level files under content/levels. Every problem is named by file and field path
/// (e.g. "level_03_cruise_dinner.json: tops[2].priceInCoins: negative value -5") and written to the log.
/// The load calls never throw for bad content or missing files: they return a result with the errors,
/// and the caller decides what to show instead. Pictures are only checked to exist here; they are
/// loaded with <see cref="LevelsSO.LoadSprites"/> when a level is played.
/// </summary>
public static class LevelCatalogue
{
    public const string TutorialFile = "tutorial.json";

    static readonly string[] LevelTopFields = { "LevelNumber", "levelCoinsReward", "levelDiamondReward", "objectiveText", "levelBackground", "categoriesToLock" };
    static readonly string[] CategoryFlags = { "blushCategoryLocked", "eyebrowsCategoryLocked", "nosepinsCategoryLocked" };

    /// <summary>Loads content/levels: level_NN_*.json for indexes 0..9 in order, and tutorial.json.</summary>
    public static CatalogueLoadResult Load(string contentRoot)
    {
        var errors = new List<string>();
        var levels = new LevelsSO?[Themes.Count];
        var dir = Path.Combine(contentRoot, "levels");
        string[] files;
        try { files = Directory.Exists(dir) ? Directory.GetFiles(dir, "level_*.json") : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { files = Array.Empty<string>(); Report(errors, $"levels: cannot list the folder: {e.Message}"); }
        foreach (var path in files.OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (name.Length < 9 || !int.TryParse(name.AsSpan(6, 2), out int idx) || name[8] != '_' && name[8] != '.')
            { Report(errors, $"{name}: file name does not start with level_NN_"); continue; }
            if (idx < 0 || idx >= levels.Length) { Report(errors, $"{name}: level index {idx} is outside 0..{levels.Length - 1}"); continue; }
            if (levels[idx] != null) { Report(errors, $"{name}: a second file for level {idx}"); continue; }
            var r = LoadFile(path, contentRoot);
            errors.AddRange(r.Errors);
            levels[idx] = r.Level;
        }
        for (int i = 0; i < levels.Length; i++)
            if (levels[i] == null && !errors.Any(e => e.StartsWith($"level_{i:00}", StringComparison.Ordinal)))
                Report(errors, Directory.Exists(Path.Combine(dir, Themes.LevelFile(i)))
                    ? $"{Themes.LevelFile(i)}: a folder stands in its place"
                    : $"levels: no level file for index {i} ({Themes.Names[i]})");
        var tut = LoadFile(Path.Combine(dir, TutorialFile), contentRoot);
        errors.AddRange(tut.Errors);
        return new CatalogueLoadResult(levels, tut.Level, errors);
    }

    /// <summary>Reads and checks one level file. Never throws; see <see cref="LevelLoadResult"/>.</summary>
    // A level file that checked out is read once per run: later contests get fresh records copied from
    // the checked ones. A file that changes on disk (time or size) is read and checked again.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string path, string root), (DateTime written, long size, LevelsSO level)> Checked = new();

    public static LevelLoadResult LoadFile(string path, string contentRoot)
    {
        var name = Path.GetFileName(path);
        var full = Path.GetFullPath(path);
        FileInfo info;
        try { info = new FileInfo(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { info = null!; }
        if (info is { Exists: true } && Checked.TryGetValue((full, contentRoot), out var hit) && hit.written == info.LastWriteTimeUtc && hit.size == info.Length)
            return new LevelLoadResult(name, hit.level.CopyAuthored(), Array.Empty<string>());
        var result = Read(path, name, contentRoot);
        if (result.Ok && result.Level != null && info is { Exists: true })
            Checked[(full, contentRoot)] = (info.LastWriteTimeUtc, info.Length, result.Level.CopyAuthored());
        return result;
    }

    static LevelLoadResult Read(string path, string name, string contentRoot)
    {
        if (ContentFile.ReadText(path, out var problem) is not { } json)
        {
            var errors = new List<string>();
            Report(errors, $"{name}: cannot read the file ({problem})");
            return new LevelLoadResult(name, null, errors);
        }
        return Parse(name, json, contentRoot);
    }

    /// <summary>Checks level text as if it were the file <paramref name="fileName"/>. Never throws.</summary>
    public static LevelLoadResult Parse(string fileName, string json, string contentRoot)
    {
        var errors = new List<string>();
        LevelsSO? level = null;
        using (var doc = ContentFile.Parse(json, out var problem))
        {
            if (doc == null) Report(errors, $"{fileName}: {problem}");
            else
                // whatever the checks above miss stays with this file: the other levels load as they are
                try { level = new Reader(fileName, contentRoot, errors).Level(doc.RootElement); }
                catch (Exception e) when (e is not OutOfMemoryException) { Report(errors, $"{fileName}: could not be read ({ContentFile.Short(e.Message)})"); }
        }
        if (errors.Count > 0) level = null;
        return new LevelLoadResult(fileName, level, errors);
    }

    static void Report(List<string> errors, string msg)
    {
        errors.Add(msg);
        // the contest's catalogue and the tutorial level both read the tutorial's file
        ContentFile.ErrorOnce("Levels: " + msg, "Levels: " + msg);
    }

    /// <summary>Walks one file, collecting every problem rather than stopping at the first.</summary>
    sealed class Reader
    {
        readonly string _file, _root;
        readonly List<string> _errors;

        public Reader(string file, string root, List<string> errors) { _file = file; _root = root; _errors = errors; }

        void Err(string field, string what) => Report(_errors, $"{_file}: {field}: {what}");

        static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "null",
        };

        bool Expect(JsonElement e, JsonValueKind kind, string field, string wanted)
        {
            if (e.ValueKind == kind) return true;
            Err(field, $"expected {wanted}, found {Kind(e)}");
            return false;
        }

        /// <summary>Reports unknown and missing fields of an object.</summary>
        void Fields(JsonElement obj, string path, IReadOnlyCollection<string> known, IEnumerable<string> required)
        {
            foreach (var p in obj.EnumerateObject())
                if (!known.Contains(p.Name)) Err(Join(path, p.Name), "unknown field");
            foreach (var r in required)
                if (!obj.TryGetProperty(r, out _)) Err(Join(path, r), "missing field");
        }

        static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;

        int Int(JsonElement obj, string name, string path, bool nonNegative, int fallback = 0)
        {
            if (!obj.TryGetProperty(name, out var v)) return fallback;
            // the field's path is only spelled out for an error: most files have none
            if (v.ValueKind != JsonValueKind.Number) { Err(Join(path, name), $"expected a whole number, found {Kind(v)}"); return fallback; }
            if (!v.TryGetInt32(out int n)) { Err(Join(path, name), $"expected a whole number, found {v.GetRawText()}"); return fallback; }
            if (nonNegative && n < 0) { Err(Join(path, name), $"negative value {n}"); return fallback; }
            return n;
        }

        bool Bool(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) return false;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Err(Join(path, name), $"expected true or false, found {Kind(v)}");
            return false;
        }

        string Text(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) return "";
            return Expect(v, JsonValueKind.String, Join(path, name), "text") ? v.GetString()! : "";
        }

        /// <summary>
        /// One word of a fixed list. A word the game does not know loses only itself, with a log line: the item
        /// still dresses, it just matches no filter.
        /// </summary>
        string? Word(JsonElement obj, string name, string path, Func<string, bool> known, string what)
        {
            if (!obj.TryGetProperty(name, out var v)) return null;
            if (!Expect(v, JsonValueKind.String, Join(path, name), "text")) return null;
            var w = v.GetString()!;
            if (known(w)) return w;
            Log.Error($"Levels: {_file}: {Join(path, name)}: '{ContentFile.Short(w, 30)}' is no {what} the game knows; left out");
            return null;
        }

        string[] Words(JsonElement obj, string name, string path, Func<string, bool> known, string what)
        {
            if (!obj.TryGetProperty(name, out var v)) return Array.Empty<string>();
            if (!Expect(v, JsonValueKind.Array, Join(path, name), "a list of words")) return Array.Empty<string>();
            var list = new List<string>();
            int i = 0;
            foreach (var e in v.EnumerateArray())
            {
                string at = $"{Join(path, name)}[{i++}]";
                if (!Expect(e, JsonValueKind.String, at, "text")) continue;
                var w = e.GetString()!;
                if (known(w)) list.Add(w);
                else Log.Error($"Levels: {_file}: {at}: '{ContentFile.Short(w, 30)}' is no {what} the game knows; left out");
            }
            return list.ToArray();
        }

        /// <summary>A picture path: relative to the content folder, inside it, and present.</summary>
        string? Picture(JsonElement v, string field)
        {
            if (!Expect(v, JsonValueKind.String, field, "a picture path")) return null;
            var p = v.GetString()!;
            if (p.Length == 0) { Err(field, "empty picture path"); return null; }
            if (Path.IsPathRooted(p) || (p.Contains("..", StringComparison.Ordinal) && p.Replace('\\', '/').Split('/').Contains(".."))) { Err(field, $"picture path '{p}' must stay inside the content folder"); return null; }
            if (!ContentFiles.Exists(_root, p)) { Err(field, $"missing picture file '{p}'"); return null; }
            return p;
        }

        string? Picture(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) return null;
            // a good path needs no field name; only a bad one is checked again to report where
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } p && !Path.IsPathRooted(p)
                && !p.Contains("..", StringComparison.Ordinal) && ContentFiles.Exists(_root, p))
                return p;
            return Picture(v, Join(path, name));
        }

        public LevelsSO? Level(JsonElement root)
        {
            if (!Expect(root, JsonValueKind.Object, "(file)", "an object")) return null;
            var known = LevelTopFields.Concat(WardrobeCategory.Lists.Select(l => l.Name)).Append("AiItemsassign").ToHashSet();
            Fields(root, "", known, known);
            var lvl = new LevelsSO
            {
                sourceFile = _file,
                LevelNumber = Int(root, "LevelNumber", "", false),
                levelCoinsReward = Int(root, "levelCoinsReward", "", true),
                levelDiamondReward = Int(root, "levelDiamondReward", "", true),
                objectiveText = TextBounds.Line(Text(root, "objectiveText", ""), $"{_file}: objectiveText"),
                levelBackgroundPath = Picture(root, "levelBackground", "") ?? "",
            };
            if (root.TryGetProperty("categoriesToLock", out var cat) && Expect(cat, JsonValueKind.Object, "categoriesToLock", "an object"))
            {
                Fields(cat, "categoriesToLock", CategoryFlags, CategoryFlags);
                lvl.categoriesToLock.blushCategoryLocked = Bool(cat, "blushCategoryLocked", "categoriesToLock");
                lvl.categoriesToLock.eyebrowsCategoryLocked = Bool(cat, "eyebrowsCategoryLocked", "categoriesToLock");
                lvl.categoriesToLock.nosepinsCategoryLocked = Bool(cat, "nosepinsCategoryLocked", "categoriesToLock");
            }
            foreach (var def in WardrobeCategory.Lists)
            {
                if (!root.TryGetProperty(def.Name, out var arr) || !Expect(arr, JsonValueKind.Array, def.Name, "a list")) continue;
                int i = 0;
                foreach (var e in arr.EnumerateArray())
                {
                    var r = Record(def, e, $"{def.Name}[{i}]");
                    if (r != null) { r.index = i; def.Add(lvl, r); }
                    i++;
                }
            }
            if (root.TryGetProperty("AiItemsassign", out var ai) && Expect(ai, JsonValueKind.Object, "AiItemsassign", "an object"))
            {
                Fields(ai, "AiItemsassign", AiItemsAssign.PoolNames, AiItemsAssign.PoolNames);
                foreach (var pool in AiItemsAssign.PoolNames)
                {
                    if (!ai.TryGetProperty(pool, out var arr) || !Expect(arr, JsonValueKind.Array, "AiItemsassign." + pool, "a list of picture paths")) continue;
                    int i = 0;
                    foreach (var e in arr.EnumerateArray())
                    {
                        var p = Picture(e, $"AiItemsassign.{pool}[{i++}]");
                        if (p != null) lvl.AiItemsassign.authoredPaths[pool].Add(p);
                    }
                }
            }
            return lvl;
        }

        static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (HashSet<string> known, string[] required)> RecordFieldSets = new();

        static (HashSet<string> known, string[] required) RecordFields(ListDef def) => RecordFieldSets.GetOrAdd(def.Name, _ =>
        {
            var known = new List<string> { "index", def.IconField, def.ItemField, "priceInCoins", "priceInDiamonds", "itemPoints", "locked", "levelCompletionReward", "levelsPlayedAmountForReward", "adCount" };
            var required = known.Where(f => f is not ("index" or "itemPoints")).ToArray();
            if (def.HasTexture) known.Add("texture");
            // the words came later: a file without them still loads
            known.AddRange(new[] { "name", "colour", "tags", "colourways" });
            return (known.ToHashSet(StringComparer.Ordinal), required);
        });

        ItemRecord? Record(ListDef def, JsonElement e, string path)
        {
            if (!Expect(e, JsonValueKind.Object, path, "an item record")) return null;
            var (known, required) = RecordFields(def);
            Fields(e, path, known, required);
            var r = def.Make();
            r.iconPath = Picture(e, def.IconField, path) ?? "";
            r.itemPath = Picture(e, def.ItemField, path) ?? "";
            if (def.HasTexture && e.TryGetProperty("texture", out _)) r.texturePath = Picture(e, "texture", path);
            r.priceInCoins = Int(e, "priceInCoins", path, true);
            r.priceInDiamonds = Int(e, "priceInDiamonds", path, true);
            r.itemPoints = Int(e, "itemPoints", path, false);
            Int(e, "index", path, true);
            r.locked = Bool(e, "locked", path);
            r.levelCompletionReward = Bool(e, "levelCompletionReward", path);
            r.levelsPlayedAmountForReward = Int(e, "levelsPlayedAmountForReward", path, true);
            r.adCount = Int(e, "adCount", path, true);
            r.name = TextBounds.Line(Text(e, "name", path).Trim(), $"{_file}: {path}.name");
            r.colour = Word(e, "colour", path, ItemStyle.IsColour, "colour") ?? "";
            r.tags = Words(e, "tags", path, ItemStyle.IsTag, "tag");
            r.colourways = Words(e, "colourways", path, ItemStyle.IsColour, "colour");
            return r;
        }
    }
}

/// <summary>
/// The content folder's files, listed once per run: checking a level's two thousand picture paths one
/// system call at a time cost more than parsing the level. A path not in the list is checked on disk,
/// so files added since are still found.
/// </summary>
internal static class ContentFiles
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, HashSet<string>> Listed = new();

    public static bool Exists(string root, string relative)
    {
        var set = Listed.GetOrAdd(root, static r =>
        {
            var files = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                foreach (var f in Directory.EnumerateFiles(r, "*", SearchOption.AllDirectories))
                    files.Add(Path.GetRelativePath(r, f).Replace('\\', '/'));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return files;
        });
        return set.Contains(relative.Replace('\\', '/')) || File.Exists(Path.Combine(root, relative));
    }
}
