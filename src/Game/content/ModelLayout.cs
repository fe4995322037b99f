using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The models' layout (content/layout/model_layout.json): the slots the parts are drawn in and each model's
/// parts and preview. Read once per running game; the menu and the contest share it. A missing or damaged
/// file is logged once and reads as no models.
/// </summary>
public sealed class ModelLayout
{
    public const string File = "layout/model_layout.json";

    /// <summary>A place on the model: its anchor, resolution, draw order, whether it mirrors its partner, and the scene fields it fills.</summary>
    public sealed record Slot(string name, Vector2 anchor, float pixelsPerUnit, int order, bool mirrored, string[] fields);

    /// <summary>A model: its id, whether it is a rival's, its preview picture and its default picture per slot.</summary>
    public sealed record Model(string id, bool opponent, string preview, IReadOnlyDictionary<string, string> parts);

    /// <summary>The file as read, for fields the typed view leaves out; null when it is missing or unreadable.</summary>
    public JsonElement? Root { get; private init; }
    public IReadOnlyList<Slot> slots { get; private init; } = Array.Empty<Slot>();
    public IReadOnlyList<Model> models { get; private init; } = Array.Empty<Model>();

    public IEnumerable<Model> players => models.Where(m => !m.opponent);
    public IEnumerable<Model> rivals => models.Where(m => m.opponent);

    public static ModelLayout Of(GameRuntime rt)
    {
        var cached = rt.TryService<ModelLayout>();
        if (cached != null) return cached;
        var layout = Read(rt.Assets);
        rt.SetService(layout);
        return layout;
    }

    static ModelLayout Read(Assets assets)
    {
        if (!assets.Exists(File)) { Log.Write($"Models: '{File}' is missing; the models are not drawn"); return new ModelLayout(); }
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(assets.FullPath(File)));
            var root = doc.RootElement;
            var slots = root.GetProperty("slots").EnumerateArray().Select(s =>
            {
                var a = s.GetProperty("anchor");
                return new Slot(s.GetProperty("slot").GetString()!, new Vector2(a[0].GetSingle(), a[1].GetSingle()),
                    s.GetProperty("pixelsPerUnit").GetSingle(), s.GetProperty("order").GetInt32(), s.GetProperty("mirrored").GetBoolean(),
                    s.GetProperty("fields").EnumerateArray().Select(f => f.GetString()!).ToArray());
            }).ToList();
            var models = root.GetProperty("models").EnumerateArray().Select(m => new Model(
                m.TryGetProperty("id", out var id) ? id.GetString() ?? "" : "",
                m.TryGetProperty("opponent", out var o) && o.GetBoolean(),
                m.TryGetProperty("preview", out var p) ? p.GetString() ?? "" : "",
                m.GetProperty("parts").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString() ?? ""))).ToList();
            return new ModelLayout { Root = root.Clone(), slots = slots, models = models };
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Write($"Models: '{File}' could not be read ({e.Message}); the models are not drawn");
            return new ModelLayout();
        }
    }

    /// <summary>The preview pictures of the player's models in the wardrobe's order (the rivals left out).</summary>
    public List<string> PlayerPreviews() => players.Select(m => m.preview).ToList();
}
