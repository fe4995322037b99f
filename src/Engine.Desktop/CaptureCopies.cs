using Microsoft.Xna.Framework.Graphics;
using Decoded = Engine.Desktop.TextureDecoder.Decoded;

namespace Engine.Desktop;

/// <summary>
/// Full-size copies drawn from until the next frame: a one-off frame's (a capture at a larger size than the
/// window: screenshots, the photo) for pictures whose kept copies lack the levels it draws at, and the rest of a
/// frame's for a picture just found drawn larger than its copy allows. Made once a frame, dropped at the next.
/// </summary>
internal sealed class CaptureCopies(Func<Decoded, Texture2D> upload)
{
    readonly Dictionary<Texture, (Texture2D? texture, int padding)> _copies = new();

    public bool Has(Texture t) => _copies.ContainsKey(t);

    /// <summary>Drops the last frame's copies.</summary>
    public void Drop()
    {
        foreach (var (tex, _) in _copies.Values) tex?.Dispose();
        _copies.Clear();
    }

    /// <summary>The picture's copy this frame, made once from what <paramref name="decode"/> gives (null texture: none could be made).</summary>
    public (Texture2D? texture, int padding) For(Texture t, Func<Decoded> decode)
    {
        if (_copies.TryGetValue(t, out var copy)) return copy;
        try { var d = decode(); copy = (upload(d), d.padding); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException) { copy = (null, 0); }
        return _copies[t] = copy;
    }

    /// <summary>Decodes, on all cores, the copies of these pictures with at most <paramref name="shift"/> levels left out.</summary>
    public void Prepare(IReadOnlyList<Texture> todo, int shift)
    {
        var decoded = new Decoded?[todo.Count];
        Parallel.For(0, todo.Count, i =>
        {
            try { decoded[i] = TextureDecoder.Decode(todo[i].SourceFile, todo[i].PixelFilter, shift); }
            catch (Exception e) when (TextureDecoder.IsFileProblem(e)) { }
        });
        for (int i = 0; i < todo.Count; i++) _copies[todo[i]] = decoded[i] is { } d ? (upload(d), d.padding) : (null, 0);
    }
}
