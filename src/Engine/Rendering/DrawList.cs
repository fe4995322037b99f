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
    // text
    public Text? textSource;
    public string text;
    public string font;
    public float fontSize;
    public TextAnchor alignment;
    public bool wrap;
    public float lineSpacing;
    public Rect box;
    public Matrix3x2 matrix;
    public Color outline;
}

public readonly struct DrawContext
{
    public readonly Matrix3x2 matrix;
    public readonly float alpha;
    public readonly Rect? clip;
    public DrawContext(Matrix3x2 m, float a, Rect? c) { matrix = m; alpha = a; clip = c; }
}

/// <summary>The frame's drawing, built by the engine; the backend only draws it.</summary>
public sealed class DrawList
{
    public readonly List<DrawCommand> commands = new();
    public Color clearColor = new(0.1f, 0.08f, 0.14f, 1f);

    public void Clear() => commands.Clear();

    public void Quad(Texture? tex, Rect src, Rect local, Matrix3x2 m, Color color, Rect? clip)
    {
        commands.Add(new DrawCommand
        {
            kind = DrawKind.Quad, texture = tex, src = src, color = color, clip = clip,
            p0 = Vector2.Transform(new Vector2(local.x, local.y), m),
            p1 = Vector2.Transform(new Vector2(local.xMax, local.y), m),
            p2 = Vector2.Transform(new Vector2(local.xMax, local.yMax), m),
            p3 = Vector2.Transform(new Vector2(local.x, local.yMax), m),
            text = "", font = "",
        });
    }

    /// <summary>Nine quads: corners keep their size, edges and centre stretch.</summary>
    public void NineSlice(Sprite s, Rect r, Matrix3x2 m, Color color, Rect? clip)
    {
        var b = s.border; // l t r b in texture pixels; drawn 1:1 in reference units
        float l = b.X, t = b.Y, rr = b.Z, bb = b.W;
        float sx = r.width < l + rr ? r.width / Math.Max(1, l + rr) : 1, sy = r.height < t + bb ? r.height / Math.Max(1, t + bb) : 1;
        float k = Math.Min(sx, sy);
        float[] dx = { r.x, r.x + l * k, r.xMax - rr * k, r.xMax };
        float[] dy = { r.y, r.y + t * k, r.yMax - bb * k, r.yMax };
        var sr = s.rect;
        float[] ux = { sr.x, sr.x + l, sr.xMax - rr, sr.xMax };
        float[] uy = { sr.y, sr.y + t, sr.yMax - bb, sr.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var dst = new Rect(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                if (dst.width <= 0 || dst.height <= 0) continue;
                Quad(s.texture, new Rect(ux[i], uy[j], ux[i + 1] - ux[i], uy[j + 1] - uy[j]), dst, m, color, clip);
            }
    }

    public void Text(Text t, Rect box, Matrix3x2 m, Color color, Rect? clip)
    {
        commands.Add(new DrawCommand
        {
            kind = DrawKind.Text, textSource = t, text = t.text, font = t.font, fontSize = t.fontSize, alignment = t.alignment,
            wrap = t.wrap, lineSpacing = t.lineSpacing, box = box, matrix = m, color = color, clip = clip, outline = t.outlineColor,
        });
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
