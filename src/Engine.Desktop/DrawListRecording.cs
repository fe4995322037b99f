using System.Buffers;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// One frame's picture written out as JSON lines, in the order it is drawn: a <c>frame</c> line (window size,
/// clear colour, the letterboxed area), then a <c>quad</c> line per picture quad (the GPU texture it is drawn
/// from, the picture and its file, its source rectangle in the picture's pixels, the four corners in window
/// pixels clockwise from top-left, the premultiplied colour, blend and clip), a <c>text</c> line per line of
/// text (font, pixel size, the text, where it starts in font pixels and the matrix from font pixels to window
/// pixels, whether it is the outline pass) followed by its <c>glyph</c> lines. So another program can draw the
/// same frame with nothing of the engine.
/// </summary>
public sealed class DrawListRecording : IDisposable
{
    readonly Stream _out;
    readonly ArrayBufferWriter<byte> _buffer = new();
    readonly Utf8JsonWriter _json;
    readonly Dictionary<Texture2D, int> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Quad and glyph lines written so far.</summary>
    public int Quads { get; private set; }

    readonly string? _root;

    /// <summary>Pictures under <paramref name="contentRoot"/> are named by their path inside it.</summary>
    public DrawListRecording(Stream output, string? contentRoot = null)
    {
        _out = output;
        _root = contentRoot == null ? null : Path.GetFullPath(contentRoot);
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false, SkipValidation = true });
    }

    internal void Frame(int width, int height, XnaColor clear, Rectangle area)
    {
        Line("frame");
        _json.WritePropertyName("window"); Ints(width, height);
        _json.WritePropertyName("clear"); Colour(clear);
        _json.WritePropertyName("area"); Ints(area.X, area.Y, area.Width, area.Height);
        End();
    }

    /// <summary>A picture quad (picture null: a plain colour drawn from the one white pixel).</summary>
    internal void Quad(Texture2D texture, Texture? picture, Rect src, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3,
        XnaColor colour, bool additive, Rectangle? clip)
    {
        Line("quad");
        TextureName(texture);
        if (picture != null)
        {
            _json.WriteString("picture", Named(picture.Path));
            // a picture made at run time has no file; a recoloured one names the file it is made from
            if (picture.IsWritable) _json.WriteNull("file");
            else _json.WriteString("file", Named(picture.SourceFile));
            _json.WritePropertyName("size"); Ints(picture.width, picture.height);
            _json.WritePropertyName("src"); Floats(src.x, src.y, src.width, src.height);
        }
        Corners(p0, p1, p2, p3);
        Rest(colour, additive, clip);
        Quads++;
    }

    /// <summary>A line of text drawn from <paramref name="at"/> (font pixels); an outline pass gives its ring's pad.</summary>
    internal void Text(string font, int px, string line, Vector2 at, Matrix3x2 toWindow, XnaColor colour, int ringPad, Rectangle? clip)
    {
        Line("text");
        _json.WriteString("font", font);
        _json.WriteNumber("px", px);
        _json.WriteString("text", line);
        _json.WritePropertyName("at"); Floats(at.X, at.Y);
        _json.WritePropertyName("matrix"); Floats(toWindow.M11, toWindow.M12, toWindow.M21, toWindow.M22, toWindow.M31, toWindow.M32);
        if (ringPad > 0) _json.WriteNumber("outline", ringPad);
        Rest(colour, false, clip);
    }

    internal void Glyph(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> q, Rectangle? clip)
    {
        Line("glyph");
        TextureName(texture);
        float u0 = q[0].TextureCoordinate.X, v0 = q[0].TextureCoordinate.Y, u1 = q[2].TextureCoordinate.X, v1 = q[2].TextureCoordinate.Y;
        _json.WritePropertyName("src"); Floats(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        Corners(new(q[0].Position.X, q[0].Position.Y), new(q[1].Position.X, q[1].Position.Y), new(q[2].Position.X, q[2].Position.Y), new(q[3].Position.X, q[3].Position.Y));
        Rest(q[0].Color, false, clip);
        Quads++;
    }

    string Named(string path)
    {
        if (_root == null || !Path.IsPathRooted(path)) return path;
        var inside = Path.GetRelativePath(_root, path);
        return inside.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(inside) ? path : inside.Replace('\\', '/');
    }

    void Line(string kind)
    {
        _json.Reset();
        _buffer.Clear();
        _json.WriteStartObject();
        _json.WriteString("kind", kind);
    }

    void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _out.Write(_buffer.WrittenSpan);
        _out.WriteByte((byte)'\n');
    }

    void TextureName(Texture2D t)
    {
        if (!_textures.TryGetValue(t, out int n)) _textures[t] = n = _textures.Count + 1;
        _json.WriteString("texture", $"#{n} {t.Width}x{t.Height}");
    }

    void Corners(in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3)
    {
        _json.WritePropertyName("dst");
        _json.WriteStartArray();
        foreach (var p in (ReadOnlySpan<Vector2>)[p0, p1, p2, p3]) Floats(p.X, p.Y);
        _json.WriteEndArray();
    }

    void Rest(XnaColor colour, bool additive, Rectangle? clip)
    {
        _json.WritePropertyName("color"); Colour(colour);
        _json.WriteString("blend", additive ? "additive" : "alpha");
        _json.WritePropertyName("clip");
        if (clip is { } c) Ints(c.X, c.Y, c.Width, c.Height);
        else _json.WriteNullValue();
        End();
    }

    void Colour(XnaColor c) => Ints(c.R, c.G, c.B, c.A);

    void Ints(params ReadOnlySpan<int> v)
    {
        _json.WriteStartArray();
        foreach (var x in v) _json.WriteNumberValue(x);
        _json.WriteEndArray();
    }

    void Floats(params ReadOnlySpan<float> v)
    {
        _json.WriteStartArray();
        // a tenth of a millipixel is far below what a replay can show
        foreach (var x in v) _json.WriteNumberValue(MathF.Round(x, 4));
        _json.WriteEndArray();
    }

    public void Dispose()
    {
        _json.Dispose();
        _out.Dispose();
    }
}
