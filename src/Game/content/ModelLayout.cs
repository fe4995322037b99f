using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The models' layout (content/layout/model_layout.json): each model's parts and preview, and the slots
/// the parts are drawn in. Read once per running game; the menu and the contest share it.
/// </summary>
public sealed class ModelLayout
{
    public const string File = "layout/model_layout.json";

    /// <summary>The file's root, or null when it is missing or unreadable (logged once).</summary>
    public JsonElement? Root { get; private init; }

    public static ModelLayout Of(GameRuntime rt)
    {
        var cached = rt.TryService<ModelLayout>();
        if (cached != null) return cached;
        var layout = new ModelLayout { Root = Read(rt.Assets) };
        rt.SetService(layout);
        return layout;
    }

    static JsonElement? Read(Assets assets)
    {
        if (!assets.Exists(File)) { Log.Write($"Models: '{File}' is missing; the models are not drawn"); return null; }
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Write($"Models: '{File}' could not be read ({e.Message})");
            return null;
        }
    }

    /// <summary>The preview pictures of the player's models in the wardrobe's order (the rival left out).</summary>
    public List<string> PlayerPreviews()
    {
        var list = new List<string>();
        if (Root is not { } root) return list;
        try
        {
            foreach (var m in root.GetProperty("models").EnumerateArray())
            {
                if (m.TryGetProperty("opponent", out var o) && o.GetBoolean()) continue;
                list.Add(m.GetProperty("preview").GetString() ?? "");
            }
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Log.Write($"Menu: model list unreadable ({e.Message})");
        }
        return list;
    }
}
