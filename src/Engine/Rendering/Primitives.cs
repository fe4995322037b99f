using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>Linear RGBA colour, components 0..1 (not premultiplied).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, s.Length == 8 ? P(6) / 255f : 1f);
    }
}

/// <summary>Axis-aligned rectangle; y grows downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public Rect Intersect(Rect o)
    {
        float x0 = Math.Max(x, o.x), y0 = Math.Max(y, o.y);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>
/// An image file known to the engine. Only its size is read here (from the PNG header);
/// the backend decodes and uploads the pixels the first time it draws it.
/// </summary>
public sealed class Texture
{
    public string Path { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>The file was missing or damaged: a checkered square of <see cref="PlaceholderSize"/> stands in for it.</summary>
    public bool IsPlaceholder { get; private init; }
    /// <summary>Backend-owned GPU object; null until first drawn.</summary>
    internal object? BackendHandle { get; set; }

    public const int PlaceholderSize = 64;
    /// <summary>Larger than any picture we ship and the most a GPU texture is sure to hold.</summary>
    public const int MaxSide = 8192;
    /// <summary>The file the pixels come from: the path itself, unless this is a filtered copy.</summary>
    public string SourceFile { get; }
    /// <summary>Run once on the decoded straight-alpha RGBA pixels of a filtered copy (a recolouring).</summary>
    public Action<byte[]>? PixelFilter { get; }
    /// <summary>
    /// The most frame pixels per picture pixel the game lays this picture out at (0: not known), as an item's
    /// icon in its card; a backend may keep fewer levels of it where the window draws the frame small. One
    /// drawn larger after all is still drawn right.
    /// </summary>
    public float LaidOutAtMost { get; set; }

    public Texture(string path, int width, int height)
    {
        Path = SourceFile = path;
        this.width = width;
        this.height = height;
    }

    public static Texture Placeholder(string path) => new(path, PlaceholderSize, PlaceholderSize) { IsPlaceholder = true };

    // pixels written at run time and not yet taken by the backend, by where they go
    Dictionary<(int x, int y), MipChain>? _writes;

    /// <summary>
    /// A texture with no file: the game writes its pixels a rectangle at a time (pictures made at run time, such as
    /// the lookbook's cards), and the backend uploads each write when it next draws the texture. Only what was written
    /// may be drawn: the first <see cref="MipChain.PaddedLevels"/> levels start undefined, the smaller ones clear.
    /// </summary>
    public static Texture Writable(string key, int width, int height) => new(key, width, height) { _writes = new() };

    public bool IsWritable => _writes != null;

    /// <summary>Puts a prepared picture (gutter included) with its top-left at x, y; a later write to the same place replaces one not yet uploaded.</summary>
    public void Write(int x, int y, MipChain pixels)
    {
        if (_writes == null) throw new InvalidOperationException($"'{Path}' is read from a file, not written");
        var (w, h) = (pixels.levels[0].w, pixels.levels[0].h);
        if (x < 0 || y < 0 || x + w > width || y + h > height) throw new ArgumentOutOfRangeException(nameof(x), $"a {w}×{h} picture at {x}, {y} is outside '{Path}'");
        _writes[(x, y)] = pixels;
    }

    internal bool HasWrites => _writes is { Count: > 0 };

    /// <summary>A written texture nothing will draw again: the backend gives its GPU copy back.</summary>
    public void Release()
    {
        IsReleased = true;
        _writes?.Clear();
    }

    public bool IsReleased { get; private set; }

    /// <summary>The writes waiting for upload; they are handed over once.</summary>
    internal List<(int x, int y, MipChain pixels)> TakeWrites()
    {
        var writes = _writes!;
        var list = writes.Select(kv => (kv.Key.x, kv.Key.y, kv.Value)).ToList();
        writes.Clear();
        return list;
    }

    /// <summary>A copy of a picture whose pixels pass through a filter; the key names the copy.</summary>
    public Texture(Texture source, string key, Action<byte[]> filter) : this(source.Path + "#" + key, source.width, source.height)
    {
        SourceFile = source.SourceFile;
        PixelFilter = filter;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int w, int h)> Sizes = new();

    /// <summary>
    /// Width and height from a PNG's header chunk (read once per file and run). Checks the parts of a PNG that cost nothing to read: the signature, the header chunk (a sane size
    /// and pixel format) and the end chunk, which a cut-off file lacks. Why it failed goes to problem.
    /// </summary>
    public static bool TryReadPngSize(string path, out int w, out int h, out string? problem)
    {
        problem = null;
        if (Sizes.TryGetValue(path, out var s)) { (w, h) = s; return true; }
        w = h = 0;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            problem = CheckPng(f, out w, out h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : $"cannot be read ({e.Message})";
        }
        if (problem != null) return false;
        Sizes[path] = (w, h);
        return true;
    }

    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> PngEnd => [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The same checks on PNG bytes held in memory (a picture kept in the save).</summary>
    public static bool TryReadPngSize(byte[] png, out int w, out int h, out string? problem)
    {
        using var m = new MemoryStream(png, writable: false);
        problem = CheckPng(m, out w, out h);
        return problem == null;
    }

    static string? CheckPng(Stream f, out int w, out int h)
    {
        w = h = 0;
        Span<byte> head = stackalloc byte[29];
        if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(PngSignature))
            return "is not a PNG file";
        if (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[8..]) != 13 || !head[12..16].SequenceEqual("IHDR"u8))
            return "has no PNG header chunk";
        w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return $"claims a size of {w}×{h} pixels";
        byte depth = head[24], colour = head[25];
        bool known = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known) return $"has an unknown pixel format (colour type {colour}, depth {depth})";
        if (f.Length < head.Length + 4 + PngEnd.Length) return "is cut off";
        Span<byte> tail = stackalloc byte[12];
        f.Seek(-tail.Length, SeekOrigin.End);
        if (f.ReadAtLeast(tail, tail.Length, throwOnEndOfStream: false) < tail.Length || !tail.SequenceEqual(PngEnd))
            return "is cut off (no end chunk)";
        return null;
    }

    /// <summary>The stand-in for a damaged picture: opaque pink and white squares, eight across, rows top to bottom.</summary>
    public static byte[] CheckerPixels(int w, int h)
    {
        var px = new byte[w * h * 4];
        int cell = Math.Max(1, Math.Min(w, h) / 8);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool pink = ((x / cell) + (y / cell)) % 2 == 0;
                int o = (y * w + x) * 4;
                px[o] = 255;
                px[o + 1] = pink ? (byte)0x5D : (byte)255;
                px[o + 2] = pink ? (byte)0xA2 : (byte)255;
                px[o + 3] = 255;
            }
        return px;
    }
}

/// <summary>A region of a texture with a pivot (0..1 of the region, from its top-left).</summary>
public sealed class Sprite
{
    public Texture texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    /// <summary>Texture pixels per world unit, for sprites drawn by a SpriteRenderer.</summary>
    public float pixelsPerUnit { get; }
    public string name { get; set; }
    /// <summary>Nine-slice insets in texture pixels: left, top, right, bottom.</summary>
    public Vector4 border { get; set; }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 1f, string? name = null)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? System.IO.Path.GetFileNameWithoutExtension(texture.Path);
    }

    public static Sprite Whole(Texture t, Vector2? pivot = null, float pixelsPerUnit = 1f, string? name = null) =>
        new(t, new Rect(0, 0, t.width, t.height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The same region and pivot on a filtered copy of the texture.</summary>
    public Sprite Filtered(string key, Action<byte[]> filter) =>
        new(new Texture(texture, key, filter), rect, pivot, pixelsPerUnit, name + "_" + key) { border = border };

    public override string ToString() => name;
}
