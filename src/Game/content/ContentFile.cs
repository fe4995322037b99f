using System.Text.Json;
using Engine;

namespace Game.Content;

/// <summary>A content file's field that does not hold what its reader needs; the message says where and what.</summary>
public sealed class ContentException(string message) : Exception(message);

/// <summary>
/// The one way a content file (settings, levels, the tutorial, free play, the layout, the rivals, the clip list,
/// the interface pieces) is read: its text, parsed and checked, then taken apart by its reader. Whatever fails in
/// any of these steps stays with that file: one log line and the reader's fallback, the rest of the content loads.
/// Checked before a reader sees the file: every text and key decodes (a lone surrogate escape would throw later,
/// wherever the text is first asked for) and no object has a key twice (the readers' dictionaries would throw).
/// </summary>
public static class ContentFile
{
    /// <summary>Comments and trailing commas are allowed: they change nothing a reader takes.</summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's text, or null and why not (missing, a folder in its place, unreadable), said so that "could not be read (why)" reads.</summary>
    public static string? ReadText(string path, out string problem)
    {
        problem = "";
        try
        {
            if (Directory.Exists(path)) { problem = "a folder stands in its place"; return null; }
            if (!File.Exists(path)) { problem = "it is missing"; return null; }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The parsed and checked document, or null and why not. The caller disposes it.</summary>
    public static JsonDocument? Parse(string json, out string problem)
    {
        problem = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message.TrimEnd('.')}";
            return null;
        }
        if (Check(doc.RootElement, "") is { } bad)
        {
            doc.Dispose();
            problem = bad;
            return null;
        }
        return doc;
    }

    // depth is bounded by the parser's own limit, so the walk cannot run deep
    static string? Check(JsonElement e, string at)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return Decodes(e) ? null : $"text that is not valid UTF-16 at {Where(at)}: a lone surrogate";
            case JsonValueKind.Array:
            {
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (Check(item, $"{at}[{i++}]") is { } bad) return bad;
                return null;
            }
            case JsonValueKind.Object:
            {
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException) { return $"a key that is not valid UTF-16 in {Where(at)}: a lone surrogate"; }
                    var path = at.Length == 0 ? name : at + "." + name;
                    if (!keys.Add(name)) return $"the key '{Short(name)}' twice in {Where(at)}";
                    if (Check(p.Value, path) is { } bad) return bad;
                }
                return null;
            }
            default:
                return null;
        }
    }

    static bool Decodes(JsonElement e)
    {
        try { e.GetString(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    static string Where(string at) => at.Length == 0 ? "the top level" : Short(at);

    public static string Short(string s, int most = 80) => s.Length > most ? s[..most] + "…" : s;

    /// <summary>
    /// Reads, checks and takes apart one file (<paramref name="name"/> as the content names it) with
    /// <paramref name="take"/>; a failure of any step (a <see cref="ContentException"/> or any other fault of the
    /// reader on this file) is the one log line "Area: 'file' could not be read (why); fallback" (once per running
    /// game for the same file and fault) and <paramref name="fallback"/>'s value.
    /// </summary>
    public static T Read<T>(string path, string name, string area, string fallbackWords, Func<JsonElement, T> take, Func<T> fallback)
    {
        var text = ReadText(path, out var problem);
        if (text != null)
        {
            using var doc = Parse(text, out problem);
            if (doc != null)
                try { return take(doc.RootElement); }
                catch (Exception e) when (e is not OutOfMemoryException) { problem = Short(e.Message); }
        }
        // several readers take parts of one file (the clip list's sections): the running game says it once
        ErrorOnce(path + "\n" + problem, $"{area}: '{name}' could not be read ({problem}); {fallbackWords}");
        return fallback();
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, HashSet<string>> Said = new();

    /// <summary>An error line the running game writes once for the same key (a file read again by another scene).</summary>
    public static void ErrorOnce(string key, string line)
    {
        if (GameRuntime.HasCurrent)
        {
            var said = Said.GetOrCreateValue(GameRuntime.Current);
            lock (said) if (!said.Add(key)) return;
        }
        Log.Error(line);
    }

    /// <summary><see cref="Read{T}"/> of a file below the content folder.</summary>
    public static T Read<T>(Assets assets, string relative, string area, string fallbackWords, Func<JsonElement, T> take, Func<T> fallback) =>
        Read(assets.FullPath(relative), relative, area, fallbackWords, take, fallback);

    /// <summary>A whole number in the range of an int; anything else is the file's fault, said with where.</summary>
    public static int Int(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) ? n
            : throw new ContentException($"{at}: expected a whole number, found {Short(e.GetRawText())}");

    /// <summary>A finite number that fits a float.</summary>
    public static float Float(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f
            : throw new ContentException($"{at}: expected a number, found {Short(e.GetRawText())}");

    /// <summary>A text (already checked to decode).</summary>
    public static string Text(JsonElement e, string at) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException($"{at}: expected text, found {Short(e.GetRawText())}");

    /// <summary>true or false.</summary>
    public static bool Bool(JsonElement e, string at) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new ContentException($"{at}: expected true or false, found {Short(e.GetRawText())}");
}
