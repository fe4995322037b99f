using System.Text.Json;
using Engine;

namespace Game.Services;

using Game.Content;
using Game.Ui;

/// <summary>
/// The words of the house ads, kept beside their pictures rather than painted into them, so
/// that they show in the player's language.
/// </summary>
public static class HouseAdWords
{
    /// <summary>The table: each picture's name ("ads/banner_beach") and its lines.</summary>
    public static Dictionary<string, AdLine[]> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, AdLine[]>>(System.IO.File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // the pictures still show, only wordless
            Log.Write($"Ads: the ads' words could not be read ({e.GetType().Name}: {e.Message}); the ads show without them");
            return [];
        }
    }

    // a few lines of JSON, read as an ad is built (never per frame)
    static AdLine[] Of(string creative) =>
        Read(GameRuntime.Current.Assets.FullPath(AdWords.File)).TryGetValue("ads/" + Path.GetFileNameWithoutExtension(creative), out var lines) ? lines : [];

    /// <summary>
    /// Puts the lines of a creative over its picture: <paramref name="parent"/> covers the picture, drawn
    /// <paramref name="scale"/> times its size.
    /// </summary>
    public static void Draw(Transform parent, string? creative, float scale)
    {
        if (creative == null) return;
        int i = 0;
        foreach (var l in Of(creative))
        {
            float w = l.maxWidth * scale, size = l.size * scale;
            // a box around the line's middle: Text centres its words in it, a little above the baseline
            float h = size * 1.6f, mid = (l.baseline - l.size * 0.35f) * scale;
            var t = UiKit.Text(parent, "AdWords" + i++, l.text, size, Color.FromHex(l.fill), l.cx * scale - w / 2, mid - h / 2, w, h,
                font: l.display ? UiKit.DisplayFont : UiKit.UiFont);
            t.outlineColor = Color.FromHex(l.outline);
            t.wrap = false;
            // a longer language shrinks into the room the picture leaves
            t.bestFit = true;
            t.raycastTarget = false;
        }
    }
}
