using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Engine.Desktop;

/// <summary>
/// Decodes the engine's textures on first draw and keeps the GPU copy on the texture itself.
/// Pixels are premultiplied on load (so linear filtering leaves no dark fringes) and get a box-filtered
/// mip chain, since the portrait window usually shows the art at half size or less.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly List<Texture2D> _owned = new();
    readonly HashSet<string> _reported = new();
    public Texture2D White { get; }

    sealed record Handle(GraphicsDevice Device, Texture2D? Texture);

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        _owned.Add(White);
    }

    /// <summary>The GPU texture for an engine texture, or null when its file can't be read (logged once).</summary>
    public Texture2D? Get(Texture t)
    {
        if (t.BackendHandle is Handle h && h.Device == _device && h.Texture is not { IsDisposed: true })
            return h.Texture;
        Texture2D? tex = null;
        try { tex = Load(t.Path); }
        catch (Exception e)
        {
            if (_reported.Add(t.Path)) Log.Error($"Texture '{t.Path}' could not be loaded ({e.Message}); it is left out of the drawing");
        }
        t.BackendHandle = new Handle(_device, tex);
        return tex;
    }

    Texture2D Load(string path)
    {
        ImageResult img;
        using (var f = File.OpenRead(path)) img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        var px = img.Data;
        Premultiply(px);
        int w = img.Width, h = img.Height;
        int levels = 1;
        for (int s = Math.Max(w, h); s > 1; s >>= 1) levels++;
        var tex = new Texture2D(_device, w, h, levels > 1, SurfaceFormat.Color);
        levels = tex.LevelCount;
        tex.SetData(0, null, px, 0, px.Length);
        for (int level = 1; level < levels; level++)
        {
            (px, w, h) = HalfSize(px, w, h);
            tex.SetData(level, null, px, 0, px.Length);
        }
        _owned.Add(tex);
        return tex;
    }

    internal static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    // averages 2×2 blocks of premultiplied pixels; odd edges repeat their last row or column
    internal static (byte[] px, int w, int h) HalfSize(byte[] src, int w, int h)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
        return (dst, nw, nh);
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
    }
}
