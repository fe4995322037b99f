using System.Text.Json;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bench;

/// <summary>
/// One frame as the game's `drawlist FILE` wrote it, drawn with MonoGame and FontStashSharp alone: the picture files
/// loaded full size with Texture2D.FromStream, quads drawn with SpriteBatch in the file's order, colours and clips,
/// each line of text drawn by FontStashSharp from an atlas of its own of the same font at the same size.
/// </summary>
public sealed class DrawListReplay : IDisposable
{
    // one draw in the frame's order: a sprite, or a line of text
    sealed record Op(Texture2D? Texture, Rectangle Src, Vector2 At, float Rotation, Vector2 Scale, SpriteEffects Effects, Color Colour,
        Rectangle? Clip, SpriteFontBase? Font = null, string? Text = null, int Outline = 0);

    readonly GraphicsDevice _device;
    readonly string _content;
    readonly List<Op> _ops = new();
    readonly Dictionary<string, Texture2D> _pictures = new();
    readonly Dictionary<string, FontSystem> _fonts = new();
    readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly SpriteBatch _batch;
    readonly Texture2D _white;
    // the places drawn from pictures made at run time, and the card pixels written into them
    readonly List<(Texture2D page, Rectangle at)> _places = new();
    readonly List<(Color[] px, int w, int h)> _cardPixels = new();
    double _owed;
    int _nextPlace;

    public Color ClearColour { get; private set; }
    /// <summary>The window the frame was drawn in.</summary>
    public Rectangle Window { get; }
    /// <summary>Sprites and lines of text drawn per frame.</summary>
    public int Draws => _ops.Count;

    /// <summary>The window size a draw list was drawn at, from its first line.</summary>
    public static (int width, int height) WindowOf(string list)
    {
        using var doc = JsonDocument.Parse(File.ReadLines(list).First());
        var w = doc.RootElement.GetProperty("window");
        return (w[0].GetInt32(), w[1].GetInt32());
    }

    /// <summary>
    /// Loads the frame's pictures and fonts. A picture the game made at run time (the lookbook's card page) is a
    /// texture of its size, filled from the PNG files in <paramref name="cards"/>, one per place the frame draws from it.
    /// </summary>
    public DrawListReplay(GraphicsDevice device, string list, string content, string? cards = null)
    {
        _device = device;
        _content = content;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        var (w, h) = WindowOf(list);
        Window = new Rectangle(0, 0, w, h);
        foreach (var line in File.ReadLines(list))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            switch (e.GetProperty("kind").GetString())
            {
                case "frame":
                    var c = e.GetProperty("clear");
                    ClearColour = new Color(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32(), c[3].GetInt32());
                    break;
                case "quad":
                    _ops.Add(Sprite(e));
                    if (e.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.Null && !_places.Contains((_ops[^1].Texture!, _ops[^1].Src)))
                        _places.Add((_ops[^1].Texture!, _ops[^1].Src));
                    break;
                case "text": _ops.Add(TextLine(e)); break;
                    // glyph lines are the quads a text line above makes; the font library here makes its own
            }
        }
        if (cards != null) FillCards(cards);
    }

    Texture2D Picture(JsonElement e)
    {
        var file = e.GetProperty("file");
        var picture = e.GetProperty("picture").GetString()!;
        if (_pictures.TryGetValue(picture, out var t)) return t;
        var size = e.GetProperty("size");
        if (file.ValueKind == JsonValueKind.Null) t = new Texture2D(_device, size[0].GetInt32(), size[1].GetInt32());
        else
        {
            var path = file.GetString()!;
            using var s = File.OpenRead(Path.IsPathRooted(path) ? path : Path.Combine(_content, path));
            t = Texture2D.FromStream(_device, s, DefaultColorProcessors.PremultiplyAlpha);
        }
        return _pictures[picture] = t;
    }

    Op Sprite(JsonElement e)
    {
        var d = e.GetProperty("dst");
        Vector2 p0 = Point(d[0]), p1 = Point(d[1]), p3 = Point(d[3]);
        Texture2D tex;
        Rectangle src;
        if (e.TryGetProperty("picture", out _))
        {
            tex = Picture(e);
            var s = e.GetProperty("src");
            int x = (int)MathF.Round(s[0].GetSingle()), y = (int)MathF.Round(s[1].GetSingle());
            src = new Rectangle(x, y, Math.Max(1, (int)MathF.Round(s[0].GetSingle() + s[2].GetSingle()) - x), Math.Max(1, (int)MathF.Round(s[1].GetSingle() + s[3].GetSingle()) - y));
        }
        else (tex, src) = (_white, new Rectangle(0, 0, 1, 1));
        // a quad is its source rectangle turned, scaled and maybe mirrored
        Vector2 u = p1 - p0, v = p3 - p0;
        float len = u.Length();
        float rotation = MathF.Atan2(u.Y, u.X);
        float down = len > 0 ? (v.Y * u.X - v.X * u.Y) / len : v.Length();
        var effects = down < 0 ? SpriteEffects.FlipVertically : SpriteEffects.None;
        return new Op(tex, src, p0 + (down < 0 ? v : Vector2.Zero), rotation, new Vector2(len / src.Width, MathF.Abs(down) / src.Height),
            effects, Colour(e), Clip(e));
    }

    Op TextLine(JsonElement e)
    {
        var name = e.GetProperty("font").GetString()!;
        if (!_fonts.TryGetValue(name, out var fs))
        {
            fs = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            fs.AddFont(File.ReadAllBytes(Path.Combine(_content, "fonts", name)));
            _fonts[name] = fs;
        }
        var m = e.GetProperty("matrix");
        float m11 = m[0].GetSingle(), m12 = m[1].GetSingle(), m21 = m[2].GetSingle(), m22 = m[3].GetSingle(), m31 = m[4].GetSingle(), m32 = m[5].GetSingle();
        var at = Point(e.GetProperty("at"));
        // font pixels to window pixels: where the line starts, and the matrix's turn and scale
        var start = new Vector2(at.X * m11 + at.Y * m21 + m31, at.X * m12 + at.Y * m22 + m32);
        var sx = MathF.Sqrt(m11 * m11 + m12 * m12);
        var sy = (m11 * m22 - m12 * m21) / sx;
        int outline = e.TryGetProperty("outline", out var o) ? o.GetInt32() : 0;
        return new Op(null, default, start, MathF.Atan2(m12, m11), new Vector2(sx, sy), SpriteEffects.None, Colour(e), Clip(e),
            fs.GetFont(e.GetProperty("px").GetInt32()), e.GetProperty("text").GetString(), outline);
    }

    static Vector2 Point(JsonElement p) => new(p[0].GetSingle(), p[1].GetSingle());
    static Color Colour(JsonElement e) { var c = e.GetProperty("color"); return new Color(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32(), c[3].GetInt32()); }
    static Rectangle? Clip(JsonElement e) => e.GetProperty("clip") is { ValueKind: JsonValueKind.Array } c
        ? new Rectangle(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32(), c[3].GetInt32()) : null;

    void FillCards(string dir)
    {
        foreach (var file in Directory.GetFiles(dir, "*.png").Order())
        {
            using var s = File.OpenRead(file);
            using var t = Texture2D.FromStream(_device, s, DefaultColorProcessors.PremultiplyAlpha);
            var px = new Color[t.Width * t.Height];
            t.GetData(px);
            _cardPixels.Add((px, t.Width, t.Height));
            if (_cardPixels.Count >= Math.Max(1, _places.Count) * 2) break;
        }
        for (int i = 0; i < _places.Count; i++) WriteCard(i, i);
    }

    // a card's pixels into one of the places, as large as both allow
    void WriteCard(int place, int card)
    {
        if (_cardPixels.Count == 0) return;
        var (page, at) = _places[place];
        var (px, w, h) = _cardPixels[card % _cardPixels.Count];
        var r = Rectangle.Intersect(at, new Rectangle(0, 0, page.Width, page.Height));
        r.Width = Math.Min(r.Width, w);
        r.Height = Math.Min(r.Height, h);
        if (r.Width <= 0 || r.Height <= 0) return;
        page.SetData(0, r, px, 0, r.Width * r.Height);
    }

    /// <summary>Writes cards coming into view into the page, <paramref name="perFrame"/> a frame on average.</summary>
    public void WriteCards(double perFrame)
    {
        for (_owed += perFrame; _owed >= 1 && _places.Count > 0; _owed--)
        {
            WriteCard(_nextPlace % _places.Count, _nextPlace + _places.Count);
            _nextPlace++;
        }
    }

    /// <summary>Clears the bound target and draws the frame, one SpriteBatch run per clip.</summary>
    public void Draw()
    {
        _device.Clear(ClearColour);
        Rectangle? clip = null;
        bool open = false;
        foreach (var op in _ops)
        {
            if (!open || op.Clip != clip)
            {
                if (open) _batch.End();
                clip = op.Clip;
                _device.ScissorRectangle = clip ?? Window;
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
                open = true;
            }
            if (op.Text != null)
                op.Font!.DrawText(_batch, op.Text, op.At, op.Colour, op.Rotation, Vector2.Zero, op.Scale,
                    effect: op.Outline > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None, effectAmount: op.Outline);
            else _batch.Draw(op.Texture, op.At, op.Src, op.Colour, op.Rotation, Vector2.Zero, op.Scale, op.Effects, 0);
        }
        if (open) _batch.End();
    }

    public void Dispose()
    {
        foreach (var t in _pictures.Values) t.Dispose();
        foreach (var f in _fonts.Values) f.Dispose();
        _white.Dispose();
        _batch.Dispose();
        _scissored.Dispose();
    }
}
