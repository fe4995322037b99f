using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game.Content;

using Game.FreePlay;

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

    /// <summary>The same layout with further slots (a category's place on the model).</summary>
    public ModelLayout With(params Slot[] more) => new() { Root = Root, slots = slots.Concat(more).ToList(), models = models };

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
        return ContentFile.Read(assets, File, "Models", "the models are not drawn", root =>
        {
            var slots = root.GetProperty("slots").EnumerateArray().Select((s, i) =>
            {
                var at = $"slots[{i}]";
                var a = s.GetProperty("anchor");
                return new Slot(ContentFile.Text(s.GetProperty("slot"), at + ".slot"),
                    new Vector2(ContentFile.Float(a[0], at + ".anchor[0]"), ContentFile.Float(a[1], at + ".anchor[1]")),
                    ContentFile.Float(s.GetProperty("pixelsPerUnit"), at + ".pixelsPerUnit"), ContentFile.Int(s.GetProperty("order"), at + ".order"),
                    ContentFile.Bool(s.GetProperty("mirrored"), at + ".mirrored"),
                    s.GetProperty("fields").EnumerateArray().Select((f, k) => ContentFile.Text(f, $"{at}.fields[{k}]")).ToArray());
            }).ToList();
            var models = root.GetProperty("models").EnumerateArray().Select((m, i) => new Model(
                m.TryGetProperty("id", out var id) ? ContentFile.Text(id, $"models[{i}].id") : "",
                m.TryGetProperty("opponent", out var o) && ContentFile.Bool(o, $"models[{i}].opponent"),
                m.TryGetProperty("preview", out var p) ? ContentFile.Text(p, $"models[{i}].preview") : "",
                m.GetProperty("parts").EnumerateObject().ToDictionary(e => e.Name, e => ContentFile.Text(e.Value, $"models[{i}].parts.{e.Name}")))).ToList();
            return new ModelLayout { Root = root.Clone(), slots = slots, models = models };
        }, () => new ModelLayout());
    }

    /// <summary>
    /// The picture the layout names for a model's part, null only where it names none. A part whose file is missing or
    /// damaged is the checkered stand-in with its log line, never left out quietly: a model without eyebrows looks
    /// finished, a checkered square says something is wrong.
    /// </summary>
    public static Sprite? Part(Assets assets, IReadOnlyDictionary<string, string> parts, string slot, float pixelsPerUnit) =>
        parts.TryGetValue(slot, out var p) && p.Length > 0 ? assets.LoadSprite(p, pixelsPerUnit) : null;

    /// <summary>The preview pictures of the player's models in the wardrobe's order (the rivals left out).</summary>
    public List<string> PlayerPreviews() => players.Select(m => m.preview).ToList();
}
