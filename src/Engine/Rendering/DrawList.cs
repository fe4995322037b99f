using System.Numerics;

namespace Engine;

public enum DrawKind { Quad, Text }

/// <summary>
/// One thing to draw, in reference-screen units. A quad carries its four corners (top-left, top-right,
/// bottom-right, bottom-left) and the texture region; a null texture is a plain coloured quad.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture? texture;
    public Rect src;
    public Vector2 p0, p1, p2, p3;
    public Color color;
    public Rect? clip;
    /// <summary>Added to what is under it (colour times strength in alpha) instead of blended over it.</summary>
    public bool additive;
    /// <summary>The text's layout request (text commands only), kept aside so quads stay small.</summary>
    public TextCommand? textCommand;

    public Text? textSource => textCommand?.source;
    public string text => textCommand?.text ?? "";
    public string font => textCommand?.font ?? "";
    public float fontSize => textCommand?.fontSize ?? 0;
    public TextAnchor alignment => textCommand?.alignment ?? TextAnchor.MiddleCenter;
    public bool wrap => textCommand?.wrap ?? false;
    public float lineSpacing => textCommand?.lineSpacing ?? 1;
    public Rect box => textCommand?.box ?? default;
    public Matrix3x2 matrix => textCommand?.matrix ?? Matrix3x2.Identity;
    public Color outline => textCommand?.outline ?? Color.clear;
    public bool bestFit => textCommand?.bestFit ?? false;
    public float nodeScale => textCommand?.nodeScale ?? 1;
    public float textScale => textCommand?.textScale ?? 1;
}

public sealed class TextCommand
{
    public Text? source;
    public string text = "";
    public string font = "";
    public float fontSize;
    public TextAnchor alignment;
    public bool wrap;
    public float lineSpacing = 1;
    public Rect box;
    public Matrix3x2 matrix;
    public Color outline;
    public bool bestFit;
    /// <summary>How much the objects' own scales enlarge the text (see <see cref="DrawContext.nodeScale"/>).</summary>
    public float nodeScale = 1;
    /// <summary>How much larger than built the text is drawn (the player's text size, already in <see cref="fontSize"/>).</summary>
    public float textScale = 1;
}

public readonly struct DrawContext
{
    public readonly Matrix3x2 matrix;
    public readonly float alpha;
    public readonly Rect? clip;
    /// <summary>The object's own rect in its frame (UI objects).</summary>
    public readonly Rect rect;
    /// <summary>The part of the matrix's scale that comes from the objects' own scales (1 when none is scaled).</summary>
    public readonly float nodeScale;
    public DrawContext(Matrix3x2 m, float a, Rect? c, Rect r = default, float nodeScale = 1) { matrix = m; alpha = a; clip = c; rect = r; this.nodeScale = nodeScale; }
}

/// <summary>The frame's drawing, built by the engine; the backend only draws it.</summary>
public sealed class DrawList
{
    DrawCommand[] _items = new DrawCommand[256];
    int _count;
    public Color clearColor = new(0.1f, 0.08f, 0.14f, 1f);
    /// <summary>How much larger than built every text is drawn (the player's text size; 1 = as built).</summary>
    public float textScale = 1;

    /// <summary>This frame's commands in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(_items, 0, _count);
    public int Count => _count;

    // text requests are reused from frame to frame; a command is only read within its frame
    readonly List<TextCommand> _texts = new();
    int _textCount;

    public void Clear()
    {
        // drop references to last frame's textures and texts, keep the room
        Array.Clear(_items, 0, _count);
        _count = 0;
        for (int i = 0; i < _textCount; i++) _texts[i].source = null;
        _textCount = 0;
    }

    ref DrawCommand Next()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[_count++];
    }

    /// <summary>Turns the quads from this index on into light added at the given strength.</summary>
    public void MakeAdditive(int from, float strength)
    {
        for (int i = from; i < _count; i++)
        {
            ref var c = ref _items[i];
            if (c.kind != DrawKind.Quad) continue;
            c.additive = true;
            c.color = c.color.WithAlpha(c.color.a * strength);
        }
    }

    public void Quad(Texture? tex, in Rect src, in Rect local, in Matrix3x2 m, in Color color, in Rect? clip)
    {
        ref var c = ref Next();
        c.kind = DrawKind.Quad;
        c.additive = false;
        c.texture = tex;
        c.src = src;
        c.color = color;
        c.clip = clip;
        // corners from the matrix's axes: two products instead of four transforms
        var ax = new Vector2(m.M11, m.M12) * local.width;
        var ay = new Vector2(m.M21, m.M22) * local.height;
        var p0 = new Vector2(local.x * m.M11 + local.y * m.M21 + m.M31, local.x * m.M12 + local.y * m.M22 + m.M32);
        c.p0 = p0;
        c.p1 = p0 + ax;
        c.p2 = p0 + ax + ay;
        c.p3 = p0 + ay;
    }

    /// <summary>Nine quads: corners keep their size, edges and centre stretch.</summary>
    public void NineSlice(Sprite s, Rect r, Matrix3x2 m, Color color, Rect? clip)
    {
        var b = s.border; // l t r b in texture pixels; drawn 1:1 in reference units
        float l = b.X, t = b.Y, rr = b.Z, bb = b.W;
        float sx = r.width < l + rr ? r.width / Math.Max(1, l + rr) : 1, sy = r.height < t + bb ? r.height / Math.Max(1, t + bb) : 1;
        float k = Math.Min(sx, sy);
        Span<float> dx = stackalloc float[] { r.x, r.x + l * k, r.xMax - rr * k, r.xMax };
        Span<float> dy = stackalloc float[] { r.y, r.y + t * k, r.yMax - bb * k, r.yMax };
        var sr = s.rect;
        Span<float> ux = stackalloc float[] { sr.x, sr.x + l, sr.xMax - rr, sr.xMax };
        Span<float> uy = stackalloc float[] { sr.y, sr.y + t, sr.yMax - bb, sr.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var dst = new Rect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (dst.width <= 0 || dst.height <= 0) continue;
                Quad(s.texture, new Rect(ux[i], uy[j], ux[i + 1] - ux[i], uy[j + 1] - uy[j]), dst, m, color, clip);
            }
    }

    public void Text(Text t, Rect box, Matrix3x2 m, Color color, Rect? clip, float nodeScale = 1)
    {
        if (_textCount == _texts.Count) _texts.Add(new TextCommand());
        var tc = _texts[_textCount++];
        tc.source = t; tc.text = t.shown; tc.font = t.font; tc.fontSize = t.fontSize * textScale; tc.alignment = t.alignment;
        tc.wrap = t.wrap; tc.lineSpacing = t.lineSpacing; tc.box = box; tc.matrix = m; tc.outline = t.outlineColor; tc.bestFit = t.bestFit; tc.nodeScale = nodeScale; tc.textScale = textScale;
        Next() = new DrawCommand { kind = DrawKind.Text, color = color, clip = clip, textCommand = tc };
    }
}

/// <summary>What a backend must do to show a frame.</summary>
public interface IRenderBackend
{
    void Draw(DrawList list);
}

/// <summary>Measures text for layout decisions (best fit). The headless host uses a simple estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, string font, float size);
}

public sealed class EstimateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, string font, float size) => new(text.Length * size * 0.55f, size * 1.2f);
}
