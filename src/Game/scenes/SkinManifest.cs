/*
 * Parses the JSON skin manifest into three dictionaries that the caller owns, keyed by asset path
 * under ui/. A missing file or malformed JSON is logged and not thrown, so the caller carries on
 * with whatever was filled in.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

internal static class SkinManifest
{
    const string File = "ui/ui.json";

    /// <summary>Reads { "pieces": { path: { "border": [l,t,r,b], "pressed": path, "disabled": path } } }.</summary>
    public static void Read(Assets assets, Dictionary<string, Vector4> borders, Dictionary<string, string> pressed, Dictionary<string, string> disabled)
    {
        if (!assets.Exists(File)) { Log.Write($"UI: '{File}' is missing; pieces are drawn unstretched"); return; }
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            if (!doc.RootElement.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Object) return;
            foreach (var p in pieces.EnumerateObject())
            {
                // Names "skin/a.png" and "/skin/a.png" both give the key "ui/skin/a.png", and the
                // later entry wins.
                var path = "ui/" + p.Name.TrimStart('/');
                // An array of another length is skipped, but a non-number inside four throws and
                // ends the whole read.
                if (p.Value.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                    borders[path] = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (p.Value.TryGetProperty("pressed", out var pr) && pr.ValueKind == JsonValueKind.String) pressed[path] = "ui/" + pr.GetString();
                if (p.Value.TryGetProperty("disabled", out var di) && di.ValueKind == JsonValueKind.String) disabled[path] = "ui/" + di.GetString();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Pieces stored before the failure stay in the dictionaries.
            Log.Write($"UI: '{File}' could not be read ({e.Message}); pieces are drawn unstretched");
        }
    }
}
