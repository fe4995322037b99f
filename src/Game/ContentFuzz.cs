using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Engine;

namespace Game;

using Game.Audio;
using Game.Content;
using Game.Data;
using Game.FreePlay;
using Game.Menu;
using Game.Services;

/// <summary>What one seed of the content exerciser damaged and whether the game held: null Failure when it did.</summary>
public sealed record ContentFuzzResult(int Seed, IReadOnlyList<string> Damage, string? Failure, bool Hung, int Steps);

/// <summary>
/// Damages a copy of the content the ways a disk, an editor or a download damage files, then plays it: every scene
/// loaded in turn must keep its controls and catch no exception, and random play over all of them must break no
/// rule of the save. A seed names the damage, so a failure reproduces. The copy links every untouched file to the
/// real one, so it costs milliseconds.
/// </summary>
public static class ContentFuzz
{
    /// <summary>The content's JSON files, each read by its own reader.</summary>
    public static readonly string[] JsonFiles =
        new[] { "settings.json", "levels/" + LevelCatalogue.TutorialFile, FreePlayLevels.File, ModelLayout.File, "ui/ui.json", OpponentList.File, ClipList.File }
            .Concat(Enumerable.Range(0, Themes.Count).Select(i => "levels/" + Themes.LevelFile(i))).ToArray();

    /// <summary>Pictures whose damage shows: the model's parts, a backdrop, a coin every screen draws, a button skin.</summary>
    public static readonly string[] Pictures =
    {
        "models/lily/eyebrows.png", "models/lily/eyebrow_default.png", "models/lily/lens_default.png", "models/lily/body.png",
        "backgrounds/beach.png", "ui/icons/coin.png", "ui/skin/button_primary_normal.png",
    };

    public enum JsonDamage { Truncated, BytesFlipped, Bom, Utf16, Utf32, InvalidUtf8, Nested, HugeNumber, NotWhole, DotDotPath, LoneSurrogate, KeyTwice, WrongKind, LongText, Empty, Missing, Folder }

    public enum PictureDamage { Missing, Folder, Grey16, PixelBitFlipped, Truncated }

    /// <summary>
    /// One seed: a copy of <paramref name="content"/> with one to three files damaged, each scene loaded, then
    /// <paramref name="steps"/> random steps. A seed still running after <paramref name="limit"/> is a hang.
    /// </summary>
    public static ContentFuzzResult Run(string content, int seed, int steps, TimeSpan limit)
    {
        var rng = new Random(seed);
        var root = Directory.CreateTempSubdirectory("style-duel-fuzz-content").FullName;
        var damage = new List<string>();
        try
        {
            Mirror(content, root);
            int n = 1 + rng.Next(3);
            for (int i = 0; i < n; i++) damage.Add(Damage(root, rng));
            var work = Task.Run(() => Play(root, seed, steps));
            if (!work.Wait(limit)) return new ContentFuzzResult(seed, damage, $"still running after {limit.TotalSeconds:0} s", true, 0);
            return new ContentFuzzResult(seed, damage, work.Result, false, steps);
        }
        catch (AggregateException e) { return new ContentFuzzResult(seed, damage, "crashed: " + e.InnerException, false, 0); }
        finally
        {
            try { Directory.Delete(root, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The folders of the content, and a link to each of its files.</summary>
    static void Mirror(string content, string root)
    {
        foreach (var d in Directory.GetDirectories(content, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(root, Path.GetRelativePath(content, d)));
        foreach (var f in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
            File.CreateSymbolicLink(Path.Combine(root, Path.GetRelativePath(content, f)), f);
    }

    static string Damage(string root, Random rng)
    {
        bool picture = rng.Next(5) == 0;
        var rel = picture ? Pictures[rng.Next(Pictures.Length)] : JsonFiles[rng.Next(JsonFiles.Length)];
        var at = Path.Combine(root, rel);
        if (!File.Exists(at) && !Directory.Exists(at)) return $"{rel}: already gone";
        // a file damaged twice is damaged from what it is now
        if (Directory.Exists(at)) return $"{rel}: already a folder";
        var now = File.ReadAllBytes(at);
        File.Delete(at);
        string kind;
        byte[]? bytes;
        if (picture)
        {
            var d = (PictureDamage)rng.Next(Enum.GetValues<PictureDamage>().Length);
            kind = d.ToString();
            bytes = Picture(now, d, rng);
        }
        else
        {
            var d = (JsonDamage)rng.Next(Enum.GetValues<JsonDamage>().Length);
            kind = d.ToString();
            bytes = Json(now, d, rng);
        }
        if (bytes == null)
        {
            if (kind == nameof(JsonDamage.Folder) || kind == nameof(PictureDamage.Folder)) Directory.CreateDirectory(at);
        }
        else File.WriteAllBytes(at, bytes);
        return $"{rel}: {kind}";
    }

    static readonly Regex Strings = new("\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.Compiled);
    static readonly Regex Numbers = new("(?<=[:\\[,]\\s*)-?\\d+(?:\\.\\d+)?(?:[eE][+-]?\\d+)?", RegexOptions.Compiled);
    static readonly Regex Keys = new("\"(?:[^\"\\\\]|\\\\.)*\"\\s*:", RegexOptions.Compiled);
    static readonly Regex Values = new("(?<=:\\s*)(?:\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d[\\d.eE+-]*|true|false|null|\\[|\\{)", RegexOptions.Compiled);

    /// <summary>The file's bytes damaged one way; null for a file removed (or a folder in its place).</summary>
    public static byte[]? Json(byte[] file, JsonDamage d, Random rng)
    {
        var text = Encoding.UTF8.GetString(file);
        string Replace(Regex r, Func<System.Text.RegularExpressions.Match, string> with)
        {
            var all = r.Matches(text);
            if (all.Count == 0) return text;
            var m = all[rng.Next(all.Count)];
            return text[..m.Index] + with(m) + text[(m.Index + m.Length)..];
        }
        byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
        switch (d)
        {
            case JsonDamage.Truncated: return file[..rng.Next(file.Length)];
            case JsonDamage.BytesFlipped:
            {
                var b = (byte[])file.Clone();
                for (int i = 0, n = 1 + rng.Next(4); i < n && b.Length > 0; i++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return b;
            }
            case JsonDamage.Bom: return [0xEF, 0xBB, 0xBF, .. file];
            case JsonDamage.Utf16: return [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)];
            case JsonDamage.Utf32: return [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(text)];
            case JsonDamage.InvalidUtf8:
            {
                var b = Utf8(Replace(Strings, m => m.Value.Insert(1, "\u0001")));
                // the marker's byte becomes bytes no UTF-8 text holds
                int at = Array.IndexOf(b, (byte)1);
                return at < 0 ? b : [.. b[..at], 0xC0, 0xFF, 0x80, .. b[(at + 1)..]];
            }
            case JsonDamage.Nested: return Utf8(Replace(Values, _ => new string('[', 5000) + new string(']', 5000)));
            // a file without numbers gets one where a value was
            case JsonDamage.HugeNumber: return Utf8(Replace(Numbers.IsMatch(text) ? Numbers : Values, _ => new[] { "2147483648", "-2147483649", "1e39", "1e400", "99999999999999999999999" }[rng.Next(5)]));
            case JsonDamage.NotWhole: return Utf8(Numbers.IsMatch(text) ? Replace(Numbers, m => m.Value + ".5") : Replace(Values, _ => "0.5"));
            case JsonDamage.DotDotPath: return Utf8(Replace(Strings, _ => new[] { "\"../../../../etc/passwd\"", "\"/etc/hostname\"", "\"..\\\\..\\\\x.png\"", "\"\"" }[rng.Next(4)]));
            case JsonDamage.LoneSurrogate: return Utf8(Replace(Strings, m => m.Value.Insert(1 + rng.Next(m.Value.Length - 1), rng.Next(2) == 0 ? "\\ud800" : "\\udfff")));
            case JsonDamage.KeyTwice: return Utf8(Replace(Keys, m => m.Value + " 1, " + m.Value));
            case JsonDamage.WrongKind: return Utf8(Replace(Values, m => new[] { "7", "\"x\"", "null", "true", "[]", "{}" }[rng.Next(6)] + (m.Value is "[" or "{" ? "," + m.Value : "")));
            case JsonDamage.LongText: return Utf8(Replace(Strings, m => m.Value.Insert(1, new string('W', 100_000))));
            case JsonDamage.Empty: return Array.Empty<byte>();
            default: return null;
        }
    }

    /// <summary>The picture's bytes damaged one way; null for a file removed (or a folder in its place).</summary>
    public static byte[]? Picture(byte[] file, PictureDamage d, Random rng)
    {
        switch (d)
        {
            case PictureDamage.Truncated: return file[..rng.Next(file.Length)];
            case PictureDamage.Grey16 when file.Length > 33:
            {
                // the header claims 16-bit grey, its CRC made to hold: only the pixel data's size can tell
                var b = (byte[])file.Clone();
                b[24] = 16;
                b[25] = 0;
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(29), PngReader.Crc32(b.AsSpan(12, 17)));
                return b;
            }
            case PictureDamage.PixelBitFlipped when file.Length > 60:
            {
                var b = (byte[])file.Clone();
                b[41 + rng.Next(b.Length - 60)] ^= (byte)(1 << rng.Next(8));
                return b;
            }
            case PictureDamage.Missing or PictureDamage.Folder: return null;
            default: return file;
        }
    }

    static readonly (int scene, string[] controls)[] Tour =
    {
        ((int)Data.Scenes.MainMenu, Array.Empty<string>()),
        ((int)Data.Scenes.Game1, new[] { "ShowPreviewPanel" }),
        ((int)FreePlayScenes.ChapterMenu, new[] { "closelevelSelectionPanel" }),
        ((int)FreePlayScenes.FreeDresser, Array.Empty<string>()),
        ((int)FreePlayScenes.StoryScene, Array.Empty<string>()),
        ((int)FreePlayScenes.TutorialLevel, new[] { "CreateDressButtons" }),
    };

    /// <summary>The damaged content played: null when it held, else what broke.</summary>
    static string? Play(string root, int seed, int steps)
    {
        void Configure(GameRuntime rt)
        {
            GameSettings.Load(rt, Path.Combine(root, "settings.json"));
            GameSetup.Configure(rt);
        }
        var data = Directory.CreateTempSubdirectory("style-duel-fuzz-save").FullName;
        try
        {
            // the first start: the consent form, then the menu
            using (var host = new HeadlessHost(root, seed, data, null, Configure) { AllowExceptions = true })
            {
                host.Load((int)Data.Scenes.Splash);
                for (int i = 0; i < 20 * 60 && !host.IsActive("ConsentDecline") && host.SceneName == "Splash"; i++) host.Step();
                if (host.IsActive("ConsentDecline")) host.Press("ConsentDecline");
                for (int i = 0; i < 20 * 60 && host.SceneName != "MainMenu"; i++) host.Step();
                if (Broken(host, "the first start") is { } why) return why;
                if (host.SceneName != "MainMenu") return $"the first start did not reach the menu (stayed in {host.SceneName})";
            }
            foreach (var (scene, controls) in Tour)
            {
                using var host = new HeadlessHost(root, seed, data, null, Configure) { AllowExceptions = true };
                SaveKeys.PlayerName.Set(host.Prefs, "Nia");
                // past the guided first match, which locks the preview until its step
                SaveKeys.GameLaunch.Set(host.Prefs, 2);
                if (scene == (int)FreePlayScenes.ChapterMenu) openLevelSelectionPanel.Ensure();
                if (scene == (int)FreePlayScenes.TutorialLevel) SaveKeys.Mode.Set(host.Prefs, FlowKit.TutorialMode);
                host.Load(scene);
                host.Advance(1.2);
                if (scene == (int)Data.Scenes.Game1 && ControlDriver.Pressable(host.Runtime).Contains("LetsGo")) host.Press("LetsGo");
                host.Advance(1);
                var name = host.Runtime.SceneList.First(e => e.index == scene).name;
                if (Broken(host, name) is { } why) return why;
                var pressable = ControlDriver.Pressable(host.Runtime);
                if (host.SceneName == name && pressable.Count == 0) return $"{name} has no control to press";
                foreach (var c in controls)
                    if (host.SceneName == name && !pressable.Contains(c)) return $"{name} lacks its control {c} (has {string.Join(", ", pressable.Take(12))})";
            }
            var play = new RandomPlay((s, dir, start) => new HeadlessHost(root, s, dir, start, Configure), null, SaveRules.All) { DumpEvery = 41 };
            var r = play.Run(seed, steps);
            return r.Failure?.ToString();
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static string? Broken(HeadlessHost host, string where) =>
        host.Runtime.ExceptionCount > 0 ? $"{where}: the engine caught {host.Runtime.ExceptionCount} exception(s): {host.Runtime.Exceptions[0]}" : null;
}
