using Microsoft.Xna.Framework.Graphics;
using Decoded = Engine.Desktop.TextureDecoder.Decoded;

namespace Engine.Desktop;

/// <summary>
/// A large picture put up ahead of its screen a band of rows at a time, so no frame spends long on one upload;
/// drawn before it is all up, it finishes at once.
/// </summary>
internal sealed class BandedUpload(Texture texture, Decoded decoded, Texture2D target)
{
    /// <summary>The bytes one band writes.</summary>
    public const int BandBytes = 256 << 10;
    public readonly Texture texture = texture;
    public readonly Decoded decoded = decoded;
    public readonly Texture2D target = target;
    int _level, _row;

    /// <summary>Whether a picture goes up in bands: one of its own (atlased pictures are small) larger than a band.</summary>
    internal static bool InBands(int padding, int firstLevelBytes) => padding == 0 && firstLevelBytes > BandBytes;

    /// <summary>The rows of a level this wide the next band writes, at least one, at most the rows left.</summary>
    internal static int RowsPerBand(int width, int rowsLeft) => Math.Clamp(BandBytes / (4 * width), 1, rowsLeft);

    /// <summary>Writes the next band; true once every level is up.</summary>
    public bool Step()
    {
        var (px, w, h) = decoded.levels[_level];
        int rows = RowsPerBand(w, h - _row);
        target.SetData(_level, new Microsoft.Xna.Framework.Rectangle(0, _row, w, rows), px, _row * w * 4, rows * w * 4);
        _row += rows;
        if (_row < h) return false;
        _row = 0;
        return ++_level >= Math.Min(target.LevelCount, decoded.levels.Count);
    }

    /// <summary>The texture's bytes once up (every level the decode holds).</summary>
    public long Bytes => decoded.levels.Sum(l => 4L * l.w * l.h);
}
