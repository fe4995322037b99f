using Microsoft.Xna.Framework.Graphics;
using Decoded = Engine.Desktop.TextureDecoder.Decoded;

namespace Engine.Desktop;

/// <summary>
/// An atlas page: pictures up to <see cref="MaxPicture"/> pixels a side share it, so a screen of icons, skin pieces
/// and model parts draws in a few batches instead of one per picture; each sits in a gutter of its own edge pixels
/// so filtering and the first mip levels never reach a neighbour. A page holds its pictures' levels from its shift
/// down: its first level is the pictures halved that many times, while places on it are still counted in full-size
/// pixels.
/// </summary>
internal sealed class AtlasPage(Texture2D texture, long bytes) : Resident(texture, bytes)
{
    public const int Size = 2048, MaxPicture = 512, Gutter = 8, Align = 16, Levels = MipChain.PaddedLevels;
    public readonly ShelfPacker packer = new(Size, Align);
    /// <summary>Rows of the levels pictures fill that are cleared so far, from the top.</summary>
    public int clearedRows;

    /// <summary>
    /// Where a picture placed at (x, y) in full-size pixels lands on a level of a page without its
    /// <paramref name="pageShift"/> largest levels, its size cut to the level's edge; null once it falls off the level.
    /// </summary>
    internal static (int x, int y, int w, int h)? LevelCell(int x, int y, int w, int h, int level, int pageShift)
    {
        int full = level + pageShift;
        int lx = x >> full, ly = y >> full;
        int lsize = Math.Max(1, Size >> full);
        w = Math.Min(w, lsize - lx); h = Math.Min(h, lsize - ly);
        return w <= 0 || h <= 0 ? null : (lx, ly, w, h);
    }

    /// <summary>
    /// The rows [from, to) of a level to clear so that everything above full-size row <paramref name="rows"/> is
    /// clear, when the rows above <paramref name="cleared"/> are already.
    /// </summary>
    internal static (int from, int to) RowsToClear(int cleared, int rows, int level, int pageShift)
    {
        int full = level + pageShift;
        return (cleared >> full, (rows + (1 << full) - 1) >> full);
    }
}

/// <summary>Puts padded pictures on atlas pages: finds a page with room, starts one, clears what pictures fill.</summary>
internal sealed class Atlas(GraphicsDevice device, TextureResidency residency)
{
    /// <summary>
    /// Places a padded picture on a page of its shift with room, or on a new one unless <paramref name="noNewPage"/>;
    /// null when it goes on a texture of its own instead. Returns where the picture starts (inside its gutter).
    /// </summary>
    public (Resident owner, int x, int y)? TryPlace(Decoded d, bool noNewPage)
    {
        // places are counted in full-size pixels on every page
        int fw = d.levels[0].w << d.shift, fh = d.levels[0].h << d.shift;
        foreach (var page in residency.Pages)
            if (page.shift == d.shift && page.packer.TryPlace(fw, fh, out var x, out var y)) return Place(page, d, x, y);
        if (noNewPage) return null;
        var fresh = NewPage(d.shift);
        return fresh.packer.TryPlace(fw, fh, out var fx, out var fy) ? Place(fresh, d, fx, fy) : null;
    }

    /// <summary>Whether a page of this shift has room for a picture this size (gutter included).</summary>
    public bool HasRoom(int shift, int w, int h) => residency.Pages.Any(p => p.shift == shift && p.packer.Fits(w, h));

    (Resident, int, int) Place(AtlasPage page, Decoded d, int x, int y)
    {
        ClearRows(page, y + ((d.levels[0].h << d.shift) + AtlasPage.Align - 1) / AtlasPage.Align * AtlasPage.Align);
        for (int level = 0; level < d.levels.Count && level < page.texture.LevelCount; level++)
        {
            var (px, w, h) = d.levels[level];
            if (AtlasPage.LevelCell(x, y, w, h, level, page.shift) is not { } cell) break;
            var (lx, ly, cw, ch) = cell;
            var rect = new Microsoft.Xna.Framework.Rectangle(lx, ly, cw, ch);
            if (cw == w) page.texture.SetData(level, rect, px, 0, cw * ch * 4);
        }
        return (page, x + d.padding, y + d.padding);
    }

    public AtlasPage NewPage(int shift)
    {
        var tex = new Texture2D(device, AtlasPage.Size >> shift, AtlasPage.Size >> shift, true, SurfaceFormat.Color);
        // the levels pictures fill are cleared shelf by shelf as pictures arrive (ClearRows), so rows of a
        // page nothing is placed in are never written and, where textures live in process memory, never
        // resident; the smaller levels are cleared now
        long all = Clear(tex, AtlasPage.Levels - shift), filled = 0;
        for (int level = 0; level < AtlasPage.Levels - shift; level++) filled += 4L * (tex.Width >> level) * (tex.Height >> level);
        return residency.Own(new AtlasPage(tex, all - filled) { shift = shift });
    }

    // clears the levels pictures fill, from the rows cleared so far down to the given full-size row
    void ClearRows(AtlasPage page, int rows)
    {
        rows = Math.Min(rows, AtlasPage.Size);
        if (rows <= page.clearedRows) return;
        for (int level = 0; level < AtlasPage.Levels - page.shift && level < page.texture.LevelCount; level++)
        {
            var (from, to) = AtlasPage.RowsToClear(page.clearedRows, rows, level, page.shift);
            ClearBand(page.texture, level, from, to);
            residency.Grow(page, 4L * (page.texture.Width >> level) * Math.Max(0, to - from));
        }
        page.clearedRows = rows;
    }

    const int ClearTile = 256;
    static readonly byte[] Zeros = new byte[ClearTile * ClearTile * 4];

    /// <summary>
    /// Clears every level from <paramref name="fromLevel"/> on, so levels no picture fills never show stray memory;
    /// a tile at a time, since a whole page of zeros would be a large array to build and collect for each page.
    /// Returns the bytes of all the texture's levels.
    /// </summary>
    public static long Clear(Texture2D tex, int fromLevel)
    {
        long bytes = 0;
        for (int level = 0; level < tex.LevelCount; level++)
        {
            int sw = Math.Max(1, tex.Width >> level), sh = Math.Max(1, tex.Height >> level);
            bytes += 4L * sw * sh;
            if (level >= fromLevel) ClearBand(tex, level, 0, sh);
        }
        return bytes;
    }

    // rows [fromRow, toRow) of a level, a tile at a time
    static void ClearBand(Texture2D tex, int level, int fromRow, int toRow)
    {
        int sw = Math.Max(1, tex.Width >> level);
        for (int y = fromRow; y < toRow; y += ClearTile)
            for (int x = 0; x < sw; x += ClearTile)
            {
                int tw = Math.Min(ClearTile, sw - x), th = Math.Min(ClearTile, toRow - y);
                tex.SetData(level, new Microsoft.Xna.Framework.Rectangle(x, y, tw, th), Zeros, 0, tw * th * 4);
            }
    }
}

/// <summary>
/// Fills a square page shelf by shelf, left to right. Cells are rounded up to the alignment so the
/// first mip levels of every picture start on whole pixels.
/// </summary>
internal sealed class ShelfPacker(int size, int align)
{
    int _shelfY, _shelfHeight, _cursorX;

    /// <summary>Whether <see cref="TryPlace"/> would find room, without placing anything.</summary>
    public bool Fits(int w, int h)
    {
        w = (w + align - 1) / align * align;
        h = (h + align - 1) / align * align;
        if (w > size || h > size) return false;
        int shelfY = _cursorX + w > size ? _shelfY + _shelfHeight : _shelfY;
        return shelfY + h <= size;
    }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        w = (w + align - 1) / align * align;
        h = (h + align - 1) / align * align;
        x = y = 0;
        if (w > size || h > size) return false;
        if (_cursorX + w > size) { _shelfY += _shelfHeight; _shelfHeight = 0; _cursorX = 0; }
        if (_shelfY + h > size) return false;
        x = _cursorX; y = _shelfY;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
