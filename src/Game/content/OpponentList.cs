using System.Text.Json;
using Engine;

namespace Game;

/// <summary>The rivals a match can deal (content/ui/opponents.json): name and picture, in the file's order.</summary>
public static class OpponentList
{
    public const string File = "ui/opponents.json";

    /// <summary>The list, or the one default rival when the file is missing or unreadable (logged).</summary>
    public static List<(string name, string picture)> Read(Assets assets)
    {
        var list = new List<(string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            foreach (var o in doc.RootElement.EnumerateArray())
                list.Add((o.GetProperty("name").GetString() ?? "", "ui/" + o.GetProperty("picture").GetString()));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Menu: opponent list unreadable ({e.Message}); using one opponent");
        }
        if (list.Count == 0) list.Add(("Bella", "ui/opponents/opponent_0.png"));
        return list;
    }
}
