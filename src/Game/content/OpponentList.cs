using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The rivals a match can deal (content/ui/opponents.json): name, picture and the rival model (its id in
/// the model layout) that stands on stage for them, in the file's order.
/// </summary>
public static class OpponentList
{
    public const string File = "ui/opponents.json";

    /// <summary>The list, or the one default rival when the file is missing or unreadable (logged).</summary>
    public static List<(string name, string picture, string model)> Read(Assets assets)
    {
        var list = new List<(string, string, string)>();
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            foreach (var o in doc.RootElement.EnumerateArray())
                list.Add((o.GetProperty("name").GetString() ?? "", "ui/" + o.GetProperty("picture").GetString(),
                    o.TryGetProperty("model", out var m) ? m.GetString() ?? "" : ""));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Menu: the opponent list '{File}' is unreadable ({e.Message}); using one opponent");
        }
        if (list.Count == 0) list.Add(("Bella", "ui/opponents/opponent_0.png", ""));
        return list;
    }

    /// <summary>The rival at a stored index; an index outside the list meets the first (logged).</summary>
    public static (string name, string picture, string model) At(List<(string name, string picture, string model)> list, int index)
    {
        if (index >= 0 && index < list.Count) return list[index];
        Log.Write($"Opponent index {index} is outside the list of {list.Count}; meeting the first");
        return list[0];
    }
}
