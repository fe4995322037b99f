// A bare MonoGame program that draws one frame of the game as the game's `drawlist FILE` wrote it: the same
// picture files, loaded full size with Texture2D.FromStream, drawn with SpriteBatch in the same order, colours and
// clips, and the text as glyph quads from FontStashSharp atlases of the same fonts at the same sizes; in a window of
// the frame's size, uncapped. It is the baseline FrameBench and FirstFrameBench hold the game's frames against.
//   dotnet run -c Release --project bench/BareFrame -- DRAWLIST [--content DIR] [--frames N] [--warmup N] [--shot FILE] [--first]
//   --frames N   frames measured (default 600), after --warmup N (default 120); prints each frame's time, Draw to Draw
//   --shot FILE  saves the frame as PNG (its fourth, once the window's surface has its size), then leaves
//   --first      prints when the first frame was shown, from process start, then leaves
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

string? list = null, content = null, shot = null;
int frames = 600, warmup = 120;
bool first = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content": content = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup": warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--shot": shot = args[++i]; break;
        case "--first": first = true; break;
        default:
            if (list != null || args[i].StartsWith('-')) { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
            list = args[i];
            break;
    }
}
if (list == null) { Console.Error.WriteLine("usage: BareFrame DRAWLIST [--content DIR] [--frames N] [--warmup N] [--shot FILE] [--first]"); return 2; }
content ??= FindContent();
using (var g = new BareFrame(list, content, frames, warmup, shot, first)) g.Run();
return 0;

static string FindContent()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "content", "fonts"))) return Path.Combine(d.FullName, "content");
    throw new DirectoryNotFoundException("content folder not found (use --content DIR)");
}

sealed class BareFrame : Game
{
    // one draw in the frame's order: a sprite, or a line of text
    sealed record Op(Texture2D? Texture, Rectangle Src, Vector2 At, float Rotation, Vector2 Scale, SpriteEffects Effects, Color Colour,
        Rectangle? Clip, SpriteFontBase? Font = null, string? Text = null, int Outline = 0);

    readonly GraphicsDeviceManager _gdm;
    readonly string _list, _content;
    readonly int _frames, _warmup;
    readonly string? _shot;
    readonly bool _first;
    readonly List<Op> _ops = new();
    readonly Dictionary<string, Texture2D> _pictures = new();
    readonly Dictionary<string, FontSystem> _fonts = new();
    readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly List<double> _ms = new();
    Color _clear;
    Rectangle _window;
    SpriteBatch? _batch;
    Texture2D? _white;
    long _last;
    int _drawn;

    public BareFrame(string list, string content, int frames, int warmup, string? shot, bool first)
    {
        (_list, _content, _frames, _warmup, _shot, _first) = (list, content, frames, warmup, shot, first);
        using (var doc = JsonDocument.Parse(File.ReadLines(list).First()))
        {
            var w = doc.RootElement.GetProperty("window");
            _window = new Rectangle(0, 0, w[0].GetInt32(), w[1].GetInt32());
        }
        _gdm = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _window.Width, PreferredBackBufferHeight = _window.Height,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData(new[] { Color.White });
        foreach (var line in File.ReadLines(_list))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            switch (e.GetProperty("kind").GetString())
            {
                case "frame":
                    var c = e.GetProperty("clear");
                    _clear = new Color(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32(), c[3].GetInt32());
                    break;
                case "quad": _ops.Add(Sprite(e)); break;
                case "text": _ops.Add(TextLine(e)); break;
                    // glyph lines are the quads a text line above makes; the font library here makes its own
            }
        }
    }

    Texture2D Picture(JsonElement e)
    {
        var file = e.GetProperty("file");
        var picture = e.GetProperty("picture").GetString()!;
        if (_pictures.TryGetValue(picture, out var t)) return t;
        var size = e.GetProperty("size");
        if (file.ValueKind == JsonValueKind.Null)
        {
            // a picture the game makes at run time: a texture of its size
            t = new Texture2D(GraphicsDevice, size[0].GetInt32(), size[1].GetInt32());
        }
        else
        {
            var path = file.GetString()!;
            using var s = File.OpenRead(Path.IsPathRooted(path) ? path : Path.Combine(_content, path));
            t = Texture2D.FromStream(GraphicsDevice, s, DefaultColorProcessors.PremultiplyAlpha);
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
        else (tex, src) = (_white!, new Rectangle(0, 0, 1, 1));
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

    protected override void Update(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        if (_drawn > _warmup && _last != 0) _ms.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
        if (_ms.Count >= _frames) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(_clear);
        Rectangle? clip = null;
        bool open = false;
        foreach (var op in _ops)
        {
            if (!open || op.Clip != clip)
            {
                if (open) _batch!.End();
                clip = op.Clip;
                GraphicsDevice.ScissorRectangle = clip ?? _window;
                _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
                open = true;
            }
            if (op.Text != null)
                op.Font!.DrawText(_batch!, op.Text, op.At, op.Colour, op.Rotation, Vector2.Zero, op.Scale,
                    effect: op.Outline > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None, effectAmount: op.Outline);
            else _batch!.Draw(op.Texture, op.At, op.Src, op.Colour, op.Rotation, Vector2.Zero, op.Scale, op.Effects, 0);
        }
        if (open) _batch!.End();
        // the window's surface learns its real size at the first swaps
        if (_shot != null && _drawn == 3) Save(_shot);
        _drawn++;
        base.Draw(gameTime);
    }

    void Save(string file)
    {
        var px = new Color[_window.Width * _window.Height];
        GraphicsDevice.GetBackBufferData(px);
        for (int i = 0; i < px.Length; i++) px[i].A = 255;
        using var t = new Texture2D(GraphicsDevice, _window.Width, _window.Height);
        t.SetData(px);
        using (var s = File.Create(file)) t.SaveAsPng(s, _window.Width, _window.Height);
        Exit();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn != 1 || !_first) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame shown {since.TotalMilliseconds:0} ms after process start"));
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_ms.Count > 0) Console.WriteLine("frames " + string.Join(' ', _ms.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture))));
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        foreach (var t in _pictures.Values) t.Dispose();
        foreach (var f in _fonts.Values) f.Dispose();
        _white?.Dispose();
        _batch?.Dispose();
        _scissored.Dispose();
    }
}
