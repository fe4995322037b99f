using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game.Content;

internal static class SkinManifest
{
    const string File = "ui/ui.json";

    /// <summary>
    /// Reads { "pieces": [ { "file": path, "slice": { left, top, right, bottom } } ] }. A piece whose file
    /// ends in "_normal" has its pressed and disabled looks beside it as "_pressed" and "_disabled".
    /// </summary>
    public static void Read(Assets assets, Dictionary<string, Vector4> borders, Dictionary<string, string> pressed, Dictionary<string, string> disabled)
    {
        // read whole before any of it is handed out: a fault half way leaves no half-stretched skin
        (Dictionary<string, Vector4> b4, HashSet<string> files) read = ContentFile.Read(assets, File, "UI", "pieces are drawn unstretched", root =>
        {
            var b4 = new Dictionary<string, Vector4>();
            var files = new HashSet<string>();
            if (!root.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) return (b4, files);
            int i = 0;
            foreach (var p in pieces.EnumerateArray())
            {
                var at = $"pieces[{i++}]";
                if (!p.TryGetProperty("file", out var f) || f.ValueKind != JsonValueKind.String) continue;
                var path = "ui/" + f.GetString()!.TrimStart('/');
                files.Add(path);
                if (p.TryGetProperty("slice", out var b) && b.ValueKind == JsonValueKind.Object)
                    b4[path] = new Vector4(ContentFile.Float(b.GetProperty("left"), at + ".slice.left"), ContentFile.Float(b.GetProperty("top"), at + ".slice.top"),
                        ContentFile.Float(b.GetProperty("right"), at + ".slice.right"), ContentFile.Float(b.GetProperty("bottom"), at + ".slice.bottom"));
            }
            return (b4, files);
        }, () => (new Dictionary<string, Vector4>(), new HashSet<string>()));
        foreach (var (path, b) in read.b4) borders[path] = b;
        foreach (var path in read.files)
        {
            if (!path.EndsWith("_normal.png", StringComparison.Ordinal)) continue;
            var stem = path[..^"_normal.png".Length];
            if (read.files.Contains(stem + "_pressed.png")) pressed[path] = stem + "_pressed.png";
            if (read.files.Contains(stem + "_disabled.png")) disabled[path] = stem + "_disabled.png";
        }
    }
}
