using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Engine.Desktop;

/// <summary>
/// Decodes the engine's textures on first draw and keeps the GPU copy on the texture itself.
/// Pixels are premultiplied on load (so linear filtering leaves no dark fringes) and get a box-filtered
/// mip chain, since the portrait window usually shows the art at half size or less.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly List<Texture2D> _owned = new();
    readonly HashSet<string> _reported = new();
    public Texture2D White { get; }

    internal sealed record Handle(GraphicsDevice Device, Texture2D? Texture);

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
        try { tex = _decoded.TryRemove(t.Path, out var ready) ? Upload(ready) : Upload(Decode(t.Path)); }
        catch (Exception e)
        {
            if (_reported.Add(t.Path)) Log.Error($"Texture '{t.Path}' could not be loaded ({e.Message}); it is left out of the drawing");
        }
        t.BackendHandle = new Handle(_device, tex);
        return tex;
    }

    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Decoded> _decoded = new();

    /// <summary>A picture ready for upload: premultiplied pixels and its mip chain.</summary>
    public sealed record Decoded(List<(byte[] px, int w, int h)> levels);

    /// <summary>Decodes pictures on all cores ahead of their first draw; the upload stays on the drawing thread.</summary>
    public void Preload(IReadOnlyCollection<Texture> textures)
    {
        var todo = textures.Where(t => t.BackendHandle is not Handle && !_decoded.ContainsKey(t.Path)).Select(t => t.Path);
        foreach (var (path, d) in DecodeAll(todo)) _decoded[path] = d;
    }

    /// <summary>Decodes every readable picture in parallel; unreadable ones are left for the draw to report once.</summary>
    public static IReadOnlyDictionary<string, Decoded> DecodeAll(IEnumerable<string> paths)
    {
        var result = new System.Collections.Concurrent.ConcurrentDictionary<string, Decoded>();
        Parallel.ForEach(paths.Distinct(), path =>
        {
            try { result[path] = Decode(path); }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException) { }
        });
        return result;
    }

    /// <summary>PNG → premultiplied RGBA with a box-filtered mip chain. Thread-safe.</summary>
    public static Decoded Decode(string path)
    {
        ImageResult img;
        using (var f = File.OpenRead(path)) img = ImageResult.FromStream(f, ColorComponents.RedGreenBlueAlpha);
        var px = img.Data;
        Premultiply(px);
        int w = img.Width, h = img.Height;
        var levels = new List<(byte[], int, int)> { (px, w, h) };
        while (w > 1 || h > 1)
        {
            (px, w, h) = HalfSize(px, w, h);
            levels.Add((px, w, h));
        }
        return new Decoded(levels);
    }

    Texture2D Upload(Decoded d)
    {
        var (px0, w0, h0) = d.levels[0];
        var tex = new Texture2D(_device, w0, h0, d.levels.Count > 1, SurfaceFormat.Color);
        int n = Math.Min(tex.LevelCount, d.levels.Count);
        for (int level = 0; level < n; level++)
        {
            var (px, _, _) = d.levels[level];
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
