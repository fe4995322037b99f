/*
 * Fills three dictionaries that the caller passes in with the stretch borders and alternate looks
 * of UI pieces, taken from one JSON manifest. A first pass over the pieces collects their paths
 * and slice borders, and a second pairs normal looks with their pressed and disabled ones. The
 * paths stored carry the "ui/" prefix, so a lookup has to use it too.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

internal static class SkinManifest
{
    const string File = "ui/ui.json";

    /// <summary>
    /// Reads { "pieces": [ { "file": path, "slice": { left, top, right, bottom } } ] }. A piece whose file
    /// ends in "_normal" has its pressed and disabled looks beside it as "_pressed" and "_disabled".
    /// </summary>
    public static void Read(Assets assets, Dictionary<string, Vector4> borders, Dictionary<string, string> pressed, Dictionary<string, string> disabled)
    {
        if (!assets.Exists(File)) { Log.Write($"UI: '{File}' is missing; pieces are drawn unstretched"); return; }
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            if (!doc.RootElement.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) return;
            var files = new HashSet<string>();
            foreach (var p in pieces.EnumerateArray())
            {
                if (!p.TryGetProperty("file", out var f) || f.ValueKind != JsonValueKind.String) continue;
                var path = "ui/" + f.GetString()!.TrimStart('/');
                files.Add(path);
                // The order is X left, Y top, Z right, W bottom; a piece without a slice gets no
                // entry, and a path listed twice keeps the later slice.
                if (p.TryGetProperty("slice", out var b) && b.ValueKind == JsonValueKind.Object)
                    borders[path] = new Vector4(b.GetProperty("left").GetSingle(), b.GetProperty("top").GetSingle(),
                        b.GetProperty("right").GetSingle(), b.GetProperty("bottom").GetSingle());
            }
            // Pairing waits until all paths are known, because a pressed look may be listed after
            // its normal one.
            foreach (var path in files)
            {
                if (!path.EndsWith("_normal.png", StringComparison.Ordinal)) continue;
                // "ui/btn_normal.png" gives the stem "ui/btn", which finds "ui/btn_pressed.png"
                // only if the manifest lists it.
                var stem = path[..^"_normal.png".Length];
                if (files.Contains(stem + "_pressed.png")) pressed[path] = stem + "_pressed.png";
                if (files.Contains(stem + "_disabled.png")) disabled[path] = stem + "_disabled.png";
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Write($"UI: '{File}' could not be read ({e.Message}); pieces are drawn unstretched");
        }
    }
}
