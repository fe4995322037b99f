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
    /// <summary>Backend-owned GPU object; null until first drawn.</summary>
    internal object? BackendHandle { get; set; }

    public Texture(string path, int width, int height)
    {
        Path = path;
        this.width = width;
        this.height = height;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int w, int h)> Sizes = new();

    /// <summary>Reads width and height from a PNG's IHDR chunk (once per file and run).</summary>
    public static (int w, int h) ReadPngSize(string path) => Sizes.TryGetValue(path, out var s) ? s : Sizes[path] = ReadPngHeader(path);

    static (int w, int h) ReadPngHeader(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(head) != 24 || head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            throw new InvalidDataException($"'{path}' is not a PNG file");
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return (w, h);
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

    public override string ToString() => name;
}
