using Engine;

namespace Bench;

using Game.Data;
using Game.Services;

/// <summary>A lookbook of many saved looks, each with a picture of its own, written as the game writes them.</summary>
public static class LookbookLooks
{
    /// <summary>Adds the looks (oldest first) and returns their pictures in that order.</summary>
    public static List<byte[]> Fill(Game.Lookbook.Lookbook book, int count)
    {
        var pictures = new List<byte[]>();
        int w = Game.Services.LookShot.ThumbWidth, h = Game.Services.LookShot.ThumbHeight;
        var px = new byte[w * h * 4];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < px.Length; k += 4) { px[k] = (byte)(i * 7 + k / 4096); px[k + 1] = (byte)(i * 13); px[k + 2] = (byte)(k / 2048); px[k + 3] = 255; }
            pictures.Add(Engine.Desktop.Png.Encode(px, w, h));
            book.Add($"Look {i}", 0, i % 10, Game.Lookbook.SavedLook.FromContest, new DateTime(2026, 3, 1).AddHours(i),
                new Dictionary<string, Game.Data.LookItem> { ["Dress"] = new("items/dress.png"), ["Shoes"] = new("items/shoes.png", 2) }, pictures[^1]);
        }
        return pictures;
    }
}
