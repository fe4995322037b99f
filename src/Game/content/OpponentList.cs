using System.Text.Json;
using Engine;

namespace Game.Content;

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
        var list = ContentFile.Read(assets, File, "Menu", "using one opponent", root =>
        {
            var read = new List<(string, string, string)>();
            int i = 0;
            foreach (var o in root.EnumerateArray())
            {
                var at = $"[{i++}]";
                read.Add((TextBounds.Name(ContentFile.Text(o.GetProperty("name"), at + ".name"), $"{File}{at}.name"),
                    "ui/" + ContentFile.Text(o.GetProperty("picture"), at + ".picture"),
                    o.TryGetProperty("model", out var m) ? ContentFile.Text(m, at + ".model") : ""));
            }
            return read;
        }, () => new List<(string, string, string)>());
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
