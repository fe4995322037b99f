using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;

namespace ContentForge.Ui.Art;

/// <summary>Border insets for nine-slice drawing, in pixels of the picture.</summary>
public sealed record Slice(int left, int top, int right, int bottom);

public sealed record Piece(string name, string file, string group, int width, int height,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] Slice? slice);

/// <summary>
/// Collects every picture drawn: writes the PNG, remembers it for ui.json and keeps
/// the image for the review sheet.
/// </summary>
public sealed class Book : IDisposable
{
    readonly string _root;
    readonly List<(Piece piece, SKImage image)> _pieces = new();
    public Fonts Fonts { get; }
    public int Seed { get; }

    public Book(string uiDir, Fonts fonts, int seed)
    {
        _root = uiDir;
        Fonts = fonts;
        Seed = seed;
    }

    public IReadOnlyList<(Piece piece, SKImage image)> Pieces => _pieces;

    /// <summary>The game's content folder, above the interface folder.</summary>
    public string ContentDir => Path.GetDirectoryName(Path.GetFullPath(_root))!;

    /// <summary>A random source per piece, so adding a piece never changes the others.</summary>
    public Random Rng(string name) => new(Seeds.For(Seed, name));

    /// <summary>Draws a picture of w × h pixels and saves it as name.png (name may hold folders).</summary>
    public void Draw(string name, int w, int h, Action<SKCanvas> draw, Slice? slice = null)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        var image = surface.Snapshot();
        var file = name + ".png";
        var full = Path.Combine(_root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var fs = File.Create(full))
            data.SaveTo(fs);
        if (slice != null && (slice.left + slice.right >= w || slice.top + slice.bottom >= h))
            throw new InvalidOperationException($"{name}: slice {slice} leaves no centre in {w}x{h}");
        var group = name.Contains('/') ? name[..name.IndexOf('/')] : "";
        _pieces.Add((new Piece(name, file, group, w, h, slice), image));
    }

    public void WriteManifest(string extraName, object extra)
    {
        var doc = new Dictionary<string, object>
        {
            ["version"] = 1,
            ["seed"] = Seed,
            ["note"] = "Pieces with a slice are drawn nine-slice: the border insets (pixels) keep their size, the centre stretches.",
            ["pieces"] = _pieces.Select(p => p.piece).ToList(),
            [extraName] = extra,
        };
        File.WriteAllText(Path.Combine(_root, "ui.json"), JsonSerializer.Serialize(doc, Json.Options) + "\n");
    }

    public void Dispose()
    {
        foreach (var (_, image) in _pieces) image.Dispose();
        _pieces.Clear();
    }
}

public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}

/// <summary>The faces used for lettering: the rounded UI face and the display face.</summary>
public sealed class Fonts : IDisposable
{
    public SKTypeface Ui { get; }
    public SKTypeface UiMedium { get; }
    public SKTypeface Display { get; }
    public SKTypeface Round { get; }

    public Fonts(string fontsDir)
    {
        Ui = Load(fontsDir, "quicksand-bold");
        UiMedium = Load(fontsDir, "quicksand-medium");
        Display = Load(fontsDir, "lobster");
        Round = Load(fontsDir, "comfortaa-bold");
    }

    // font files are matched by name start, so "Lobster-Regular.otf" and "lobster.otf" both serve
    static SKTypeface Load(string dir, string stem)
    {
        var path = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault(f => Path.GetFileName(f).StartsWith(stem, StringComparison.OrdinalIgnoreCase))
            : null;
        if (path == null) throw new FileNotFoundException($"no font '{stem}*.ttf/otf' in the content fonts folder {dir}");
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"font {path} could not be read");
    }

    /// <summary>Lettering as a path, so it takes the same fill, outline and highlight as any shape.</summary>
    public static SKPath TextPath(SKTypeface face, string text, float size, float cx, float baseline, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(face, size) { Subpixel = true };
        var w = font.MeasureText(text);
        if (w > maxWidth) { font.Size = size * maxWidth / w; w = font.MeasureText(text); }
        return font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
    }

    public static void Text(SKCanvas c, SKTypeface face, string text, float size, float cx, float baseline, SKColor colour, float maxWidth = float.MaxValue)
    {
        using var path = TextPath(face, text, size, cx, baseline, maxWidth);
        Ink.Flat(c, path, colour);
    }

    public void Dispose()
    {
        Ui.Dispose(); UiMedium.Dispose(); Display.Dispose(); Round.Dispose();
    }
}
