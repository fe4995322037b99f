using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>
/// Textures the game writes into while it runs (a page of cards it draws itself): their pixels exist only on
/// the GPU, so they are never evicted, and are released once every picture drawn from them is.
/// </summary>
internal static class WritableTextures
{
    /// <summary>The texture for a writable picture, with the writes made so far.</summary>
    public static Resident Make(GraphicsDevice device, TextureResidency residency, Texture t)
    {
        var tex = new Texture2D(device, t.width, t.height, true, SurfaceFormat.Color);
        // the levels writes fill are left as they are: only what was written is ever drawn from them
        var r = residency.Own(new Resident(tex, Atlas.Clear(tex, AtlasPage.Levels)) { pinned = true });
        Write(tex, t);
        return r;
    }

    /// <summary>
    /// At a frame's start, before anything of it is drawn (a write to a texture the frame already draws with makes
    /// the driver finish that drawing first): each written texture takes its pictures' new writes, or goes when
    /// they are all released.
    /// </summary>
    public static void Refresh(TextureResidency residency)
    {
        var written = residency.Written;
        for (int i = written.Count - 1; i >= 0; i--)
        {
            var r = written[i];
            if (r.users.TrueForAll(u => u.IsReleased)) { residency.Release(r); continue; }
            foreach (var u in r.users)
                if (u.HasWrites) Write(r.texture, u);
        }
    }

    // each write's levels into the matching levels of the texture (places are cell-aligned, so levels line up)
    public static void Write(Texture2D tex, Texture t)
    {
        foreach (var (x, y, chain) in t.TakeWrites())
            for (int level = 0; level < chain.levels.Count && level < tex.LevelCount; level++)
            {
                var (px, w, h) = chain.levels[level];
                if (LevelRect(x, y, w, h, level, t.width, t.height) is not { } rect) break;
                tex.SetData(level, rect, px, 0, w * h * 4);
            }
    }

    /// <summary>
    /// Where a write at (x, y) lands on a level of a texture this size: the place halved per level; null when it
    /// would reach past the level's edge (that level and the smaller ones are left out).
    /// </summary>
    internal static Microsoft.Xna.Framework.Rectangle? LevelRect(int x, int y, int w, int h, int level, int width, int height)
    {
        int lx = x >> level, ly = y >> level;
        int lsize = Math.Max(1, width >> level), lhigh = Math.Max(1, height >> level);
        return lx + w > lsize || ly + h > lhigh ? null : new Microsoft.Xna.Framework.Rectangle(lx, ly, w, h);
    }
}
